/*
 * Plays the ending scene in a full session and checks that it always comes back to the menu
 * without a fault. One test reads it step by step, noting lines, lit lamps and the last words as
 * they pass; one leaves the reading to the pilot; one skips by key. The scene ends by changing the
 * active scene, so the loop and the checks watch ActiveName.
 */
using LanternRoad.Content.Levels;
using LanternRoad.Playtest;

namespace LanternRoad.Tests.Stages;

/// <summary>The ending, played by keys as a player would: read to its end, or skipped; both lead back to the menu.</summary>
public sealed class EndingTests
{
    [Fact]
    public void Read_line_by_line_the_ending_lights_the_road_shows_its_last_words_and_returns_to_the_menu()
    {
        using var session = new Session(seed: 2);
        session.Start(BuildList.Ending);
        var said = new List<string>();
        int litRoad = 0;
        bool endShown = false;
        var say = SceneObject.FindOfType<SayDialog>()!;
        float started = session.World.Clock.Now;
        // The limit of 300 seconds of game time keeps a stuck ending from looping for ever.
        while (session.World.Scenes.ActiveName == BuildList.Ending && session.World.Clock.Now - started < 300f)
        {
            session.World.Run(EndingRoute.Reading);
            // The menu may have loaded during the run above, and the dialogue and lamps belong to
            // the scene that is gone.
            if (session.World.Scenes.ActiveName != BuildList.Ending) break;
            // A line can stay up for several rounds, so it is added only when it differs from the
            // last one noted.
            if (say.IsAlive() && say.IsSaying && (said.Count == 0 || said[^1] != say.Line)) said.Add(say.Line);
            // The highest count is kept, and a round without RoadLights counts as 0.
            litRoad = Math.Max(litRoad, SceneObject.FindOfType<RoadLights>()?.LitCount ?? 0);
            endShown |= SceneObject.Find("TheEnd")?.Active == true;
            session.Tap(Key.Enter);
        }
        Assert.Equal(BuildList.Menu, session.World.Scenes.ActiveName);
        Assert.Null(session.Fault());
        // Every line was read in turn, none skipped by the keys that go on.
        Assert.Equal(Enumerable.Range(1, 9).Select(i => Content.Text.Texts.Get("ending." + i, Content.Text.Texts.English)), said);
        // One lamp fewer than the road has entries is expected: a road of 6 would light 5.
        Assert.Equal(Ending.Road.Length - 1, litRoad);
        Assert.True(endShown);
        Assert.True(session.World.Clock.Now - started > 40f, "the ending is watched, not rushed");
    }

    [Fact]
    public void The_pilot_reads_the_ending_through_by_its_route_and_is_finished_when_the_menu_is_back()
    {
        var result = Assert.Single(Pilot.Play(BuildList.Ending, seed: 1, die: false));
        Assert.True(result.Finished && result.Errors == 0, result.ToString());
        Assert.True(result.PlaySeconds > 40f, result.ToString());
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Gamepad7)]
    public void Skipped_the_ending_fades_out_to_the_menu_and_leaves_the_finished_slot_alone(Key key)
    {
        using var session = new Session(seed: 4);
        var record = Resources.Load<Game.Startup.iosDatabase>(Game.Startup.iosDatabase.ResourcePath)!;
        // The value serves as a mark: the same record is read again at the end, and another number
        // would mean the skip had written to the slot.
        record.Current.Nextsceneindex = 13;
        session.Start(BuildList.Ending);
        session.World.Run(3f);
        var button = SceneObject.Find("Skipbutton")!;
        var leave = SceneObject.FindOfType<EndingLeave>()!;
        Assert.True(button.Active);
        session.Tap(key);
        Assert.False(button.Active);
        Assert.True(leave.Leaving);
        // The cutscene flag must drop at once, while the fade is still running.
        Assert.False(Cutscenes.IsCutsceneRunning);
        session.World.Run(EndingLeave.FadeTime + 1f);
        Assert.Equal(BuildList.Menu, session.World.Scenes.ActiveName);
        Assert.Equal(13, record.Current.Nextsceneindex);
        Assert.Null(session.Fault());
    }
}
