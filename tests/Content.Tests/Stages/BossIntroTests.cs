/*
 * Builds one of three stages in a KitLevel, finds the director of its boss intro and checks the
 * clips on its timeline. It then walks the hero into the trigger and follows
 * Playerctroller.control: off while the director plays and the talk runs, on again when Enter has
 * led through the talk and the director has stopped.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Content.Levels;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Tests.Stages;

/// <summary>A boss intro: its timeline's clip holds the hero from the trigger to the end of the talk, then gives him back.</summary>
public sealed class BossIntroTests
{
    public static TheoryData<string> Stages => new() { Greenwood.Name, TideCaves.Name, SunkenTemple.Name };

    static StageScene Scene(string name) => name switch
    {
        Greenwood.Name => new Greenwood(),
        TideCaves.Name => new TideCaves(),
        _ => new SunkenTemple(),
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void Walking_into_the_intro_holds_the_hero_through_the_talk_and_its_end_gives_him_back(string stage)
    {
        // The last character of the name is the stage's number: a name ending in 2 gives
        // FirstStage + 1.
        int index = BuildList.FirstStage + int.Parse(stage[^1..]) - 1;
        using var level = new KitLevel(Scene(stage), stage, index);
        var director = SceneObject.FindAllOfType<PlayableDirector>().Single(d => d.Name.EndsWith("timelinebossstart"));
        var assets = director.Timeline!.Tracks.SelectMany(t => t.Clips).Select(c => c.Asset.GetType()).ToList();
        Assert.Contains(typeof(PlayerControlAsset), assets);
        Assert.Contains(stage == TideCaves.Name ? typeof(stage02bossPlayableAsset) : typeof(stage01PlayableAsset), assets);

        // The hippo's intro has an area of its own ahead of the fight's; the others start at the stage's trigger.
        var start = SceneObject.Find("Hippo intro") ?? SceneObject.Find(EventTigger.ObjectName)!;
        var at = start.Transform.Position;
        // He is set down 1.2 units short of the trigger, so that the key press has to carry him
        // into it.
        level.Hero.Transform.Position = new Vector3(at.X - 1.2f, at.Y + 0.9f, 0f);
        level.Run(0.5f);
        level.World.Input.Press(Key.D);
        Assert.True(level.RunUntil(() => director.State == DirectorState.Playing, 3f), "the intro never started");
        level.World.Input.Release(Key.D);
        level.Run(0.5f);
        Assert.False(Playerctroller.control);
        float x = level.Position.X;
        level.Hold(Key.A, 0.5f);
        // Holding a movement key for half a second must not shift him while the intro has him.
        Assert.Equal(x, level.Position.X, 0.05f);

        // At most 40 presses 0.6 seconds apart, 24 seconds in all, so a talk that does not end
        // fails the next check instead of hanging.
        for (int i = 0; i < 40 && !Playerctroller.control; i++) level.Tap(Key.Enter, 0.6f);
        Assert.True(Playerctroller.control, "the talk ended without giving the hero back");
        Assert.Equal(DirectorState.Stopped, director.State);
        level.NoErrors();
    }
}
