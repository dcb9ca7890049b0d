/*
 * Runs one scenario over several kinds of moving platform, chosen by the names in Rides. The
 * level's builder makes the platform that the name calls for and hands it out through plat, and
 * the hero is dropped on it. Once he is parented to it, 150 frames are measured for sinking,
 * sliding, speed, landing and pose, and the results are judged together afterwards. The jump comes
 * last, because it measures from the lowest standing height found before.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Tests.Stages;

/// <summary>The hero standing still on a kit platform that carries him, whichever way it goes, and jumping off it.</summary>
public sealed class PlatformRideTests
{
    /// <summary>
    /// A new name needs a branch in the builder below, since a name not matched there is built as
    /// the sinking platform.
    /// </summary>
    public static TheoryData<string> Rides => ["rising", "sinking", "sideways", "diagonal path", "turning arm"];

    [Theory]
    [MemberData(nameof(Rides))]
    public void He_stands_landed_on_a_moving_platform_without_sinking_or_jitter_and_jumps_off_it(string ride)
    {
        SceneObject plat = null!;
        using var level = new KitLevel(s =>
        {
            if (ride == "turning arm")
            {
                // Round and round a pivot at the end of an arm, held level by turning the other way.
                var arm = new SceneObject("Arm");
                // The pivot lies 2.5 to the left of the platform, which makes that the radius of
                // its circle.
                arm.Transform.Position = new Vector3(2.5f, 5f, 0f);
                var held = s.Platform((5f, 5f), 2.4f);
                held.Transform.SetParent(arm.Transform);
                var turn = arm.Add<EaserRotiaon>();
                (turn.Roundtype, turn.right, turn.moveplat, turn.time, turn.ease) = (RoundType.All, true, held.Object, 4f, Ease.Linear);
                plat = held.Object;
                return;
            }
            if (ride == "diagonal path")
            {
                var path = s.PathPlatform((5f, 5f), 2.4f, 1.5f, back: true, (5f, 5f), (8f, 8f));
                // It waits until he has landed on it.
                path.time = 1f;
                plat = path.Object;
                return;
            }
            var moving = s.Platform((5f, 5f), 2.4f, xSpeed: ride == "sideways" ? 1.6f : 0f, ySpeed: ride == "sideways" ? 0f : 1.2f,
                maxLeft: ride == "sideways" ? 100f : float.NegativeInfinity, maxBottom: ride == "rising" ? 100f : float.NegativeInfinity);
            // Held still until he has landed; the test switches it on after the first half second.
            moving.Enabled = false;
            plat = moving.Object;
        }, spawn: (5f, 5.2f));
        level.Run(0.5f);
        Assert.Equal(plat.Transform, level.Hero.Transform.Parent);
        // Matches only a movePlat that is switched off, as the rising, sinking and sideways rides
        // leave theirs.
        if (plat.Get<movePlat>() is { Enabled: false } shuttle) shuttle.Enabled = true;
        var start = plat.Transform.Position;
        // Where along the platform he landed; any change from it counts as sliding.
        float offsetX = level.Position.X - start.X;
        float lowest = float.MaxValue, highest = float.MinValue, drift = 0f, fastest = 0f;
        var faults = new List<string>();
        for (int frame = 0; frame < 150; frame++)
        {
            level.World.Frame();
            float height = level.Position.Y - plat.Transform.Position.Y;
            (lowest, highest) = (MathF.Min(lowest, height), MathF.Max(highest, height));
            drift = MathF.Max(drift, MathF.Abs(level.Position.X - plat.Transform.Position.X - offsetX));
            fastest = MathF.Max(fastest, level.Hero.Get<Body2D>()!.Velocity.Length());
            // Faults are gathered and not asserted at once, so a failure shows up to five of them
            // with their frames.
            if (level.Hero.Transform.Parent != plat.Transform) faults.Add($"frame {frame}: let go of the platform");
            if (!Playerctroller.Grounded || Playerctroller.drop) faults.Add($"frame {frame}: not landed");
            if (Playerctroller.anim!.GetInteger(Playerctroller.PlayState) != Pose.Standing) faults.Add($"frame {frame}: pose {Playerctroller.anim.GetInteger(Playerctroller.PlayState)}");
        }
        var moved = plat.Transform.Position - start;
        // Standing on a platform that never moved would pass everything else. At 1.2 a second, 150
        // frames carry the slowest shuttle about 3.
        Assert.True(moved.Length() > 2.5f, $"the platform moved only {moved}");
        Assert.Empty(faults.Take(5));
        // His box is 1.5 high about his middle: his feet stay on the top, a hair above it.
        Assert.InRange(lowest, 0.75f, 0.78f);
        Assert.True(highest - lowest < 0.005f, $"he bobbed from {lowest} to {highest} above it");
        Assert.True(drift < 0.01f, $"he slid {drift} along it");
        Assert.True(fastest < 0.2f, $"he was thrown about at {fastest} on it");

        // And he jumps off it as high as from the ground, and lets go of it.
        level.World.Input.Tap(Key.Space);
        float rise = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            level.World.Frame();
            // Measured against the platform and not the world, so on a rising one he has to
            // outclimb it.
            rise = MathF.Max(rise, level.Position.Y - plat.Transform.Position.Y - lowest);
        }
        Assert.True(rise > 1.5f, $"he jumped only {rise} off it");
        Assert.Null(level.Hero.Transform.Parent);
        level.NoErrors();
    }
}
