/*
 * Two hero-driven playthroughs of scripted stage pieces, where walking and the action button set
 * everything off. The callback given to KitLevel builds the objects and hands them out through
 * captured locals, which are filled once the constructor returns. Each test then alternates moves
 * with timed runs, because the scripts change state over seconds and each check belongs to a
 * moment in that sequence. Playerctroller.on_off is static and tells whether the switch still
 * holds the hero.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Tests.Stages;

/// <summary>Stage scripts played by the real hero: a gear lever, the double door and a temple door switch.</summary>
public sealed class ScriptPlayTests
{
    [Fact]
    public void Walking_into_a_gear_lever_turns_its_gear_and_the_double_door_opens_for_the_story()
    {
        stage07_rotatoctroll lever = null!;
        stage08_door door = null!;
        Flowchart story = null!;
        using var level = new KitLevel(s =>
        {
            lever = ScriptKit.GearLever(s.Palette, new Vector2(3f, 0f), new Vector2(3f, 4f));
            var say = new SceneObject("Say");
            story = say.Add<Flowchart>();
            door = ScriptKit.DoubleDoor(s.Palette, new Vector2(12f, 0f), say, new Vector2(8f, 0f), new Vector2(9.5f, 0f));
        }, spawn: (0f, 0f));
        var gear = lever.GEAR!;
        // The lever stands at x = 3, so arriving there is the trigger and no key is pressed for
        // it.
        level.RunTo(3f);
        level.Run(2.2f);
        Assert.Equal(20f, gear.Transform.LocalEulerAngles.Z, 1);
        Assert.False(Playerctroller.on_off);

        level.RunTo(10f);
        level.Run(3.5f);
        Assert.True(story.GetBooleanVariable(stage08_door.MainDoorVariable));
        Assert.False(door.IsAlive());
        level.RunTo(14f);
        Assert.True(level.Position.X > 13.5f);
        level.NoErrors();
    }

    [Fact]
    public void The_action_button_at_a_temple_switch_places_him_holds_him_a_second_and_swings_the_door()
    {
        Stage06_Switch sw = null!;
        SceneObject door = null!;
        using var level = new KitLevel(s =>
        {
            door = s.Wall(9f, 9.5f, 0f, 3f);
            var cam = new SceneObject("TargetCam").Add<VirtualCamera>();
            cam.Priority = 0;
            sw = ScriptKit.TempleDoorSwitch(s.Palette, new Vector2(4f, 0f), door, new Vector3(0f, 90f, 0f), cam.Object);
        }, spawn: (0f, 0f));
        level.RunTo(4f);
        level.PressAction();
        level.Run(0.2f);
        // The switch at x = 4 sets him 0.05 to its left, at 3.95.
        Assert.Equal(4f - 0.05f, level.Position.X, 2);
        Assert.True(Playerctroller.on_off);
        Assert.Equal(11, sw.targetcam!.Get<VirtualCamera>()!.Priority);
        // The collider is already off here, while the turn to 90 degrees is checked only about 5.5
        // seconds later.
        Assert.False(door.Get<Collider2D>()!.Enabled);
        level.Run(1f);
        Assert.False(Playerctroller.on_off);
        level.Run(2f);
        Assert.Equal(9, sw.targetcam!.Get<VirtualCamera>()!.Priority);
        level.Run(2.5f);
        Assert.Equal(90f, door.Transform.LocalEulerAngles.Y, 1);
        level.RunTo(11f);
        Assert.True(level.Position.X > 10.5f);
        level.NoErrors();
    }
}
