/*
 * Follows a hero through a pair of teleporter pads at x = 3 and x = 14, using the up key. The trip
 * is a timed sequence that takes his control, moves him and then releases him, so the tests sample
 * it between those moments. The other cases are a pad that is switched off and a death in the
 * middle of the trip, after which the pads must work again.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Tests.Stages;

/// <summary>The clock tower's teleporters played by keys.</summary>
public sealed class TeleporterTests
{
    const float FromX = 3f, ToX = 14f;

    static KitLevel Tower(bool on = true) => new(s => LaneKit.Teleporters(new Vector2(FromX, 0f), new Vector2(ToX, 0f), s.Palette, on), spawn: (0f, 0f));

    [Fact]
    public void Up_on_a_pad_puts_him_on_the_paired_pad_two_seconds_later_and_frees_him_two_after_that()
    {
        using var level = Tower();
        level.RunTo(FromX);
        level.World.Input.Press(Key.W);
        level.Run(0.1f);
        level.World.Input.Release(Key.W);
        Assert.False(Playerctroller.control);
        Assert.Equal(FromX, level.Position.X, 2);
        Assert.Equal(0f, level.Position.Z);
        // About 1.6 seconds after the key he is still on the first pad with its beam at full
        // height. By 2.2 he is on the second, by 4.2 he is free, and by 5.3 the beam is low again.
        level.Run(1.5f);
        Assert.Equal(FromX, level.Position.X, 1);
        var pad = SceneObject.FindAllOfType<stage07_transport>()[0];
        Assert.Equal(stage07_transport.BeamHigh, pad.transportlight!.Transform.LocalScale.Y, 3);
        level.Run(0.6f);
        Assert.Equal(ToX, level.Position.X, 1);
        Assert.False(Playerctroller.control);
        // The pad that carried him still holds him, and says so, until it gives him back.
        Assert.True(pad.Carrying);
        level.Run(2f);
        Assert.True(Playerctroller.control);
        Assert.False(pad.Carrying);
        Assert.True(Playerctroller.Grounded);
        level.Run(1.1f);
        Assert.Equal(stage07_transport.BeamLow, pad.transportlight!.Transform.LocalScale.Y, 3);

        // He walks on from where he came out.
        level.Hold(Key.D, 1f);
        Assert.True(level.Position.X > ToX + 2f);
        level.NoErrors();
    }

    [Fact]
    public void A_pad_that_is_off_does_nothing()
    {
        using var level = Tower(on: false);
        level.RunTo(FromX);
        level.Hold(Key.W, 3f);
        Assert.True(Playerctroller.control);
        // With zero decimals both values are rounded to whole numbers, so he may stand up to about
        // half a unit from the pad's centre.
        Assert.Equal(FromX, level.Position.X, 0);
        level.NoErrors();
    }

    [Fact]
    public void Dying_while_carried_leaves_a_hero_who_relives_and_can_teleport_again()
    {
        using var level = Tower();
        level.RunTo(FromX);
        // Only a fraction of a second into the trip, so he dies before the pad has moved him.
        level.Tap(Key.W, 0.2f);
        Assert.False(Playerctroller.control);
        level.DieAndRelive();
        level.Run(2f);
        Assert.True(Playerctroller.control);
        // He relives near the spawn at x = 0, not on either pad.
        Assert.Equal(0f, level.Position.X, 0);
        level.RunTo(FromX);
        // The 4.5 seconds outlast the whole trip of about four, so he has both arrived and been
        // released when checked.
        level.Tap(Key.W, 4.5f);
        Assert.Equal(ToX, level.Position.X, 1);
        Assert.True(Playerctroller.control);
        level.NoErrors();
    }
}
