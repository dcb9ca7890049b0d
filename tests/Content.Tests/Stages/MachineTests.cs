/*
 * Sets single machines of the level kit into small stages and watches them over time: the fire
 * arm, the ferry with its lever and bars, the winched raft, and the levers for a crate and a door.
 * The build callback given to KitLevel hands the parts out through captured locals, so these can
 * be used only once the constructor has returned. Several tests pass RunUntil a condition that
 * returns false throughout, which turns it into a sampler that looks at the machine for a fixed
 * time.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Tests.Stages;

/// <summary>The machines of the mine and the caves, each worked by the hero as a player works it.</summary>
public sealed class MachineTests
{
    /// <summary>
    /// The fire is lit for longer than the 8.1 seconds of watching in the first row and dark for
    /// longer than that in the second, so no change of fire falls inside the test.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f, 2)]
    [InlineData(0f, 100f, 0)]
    public void The_fire_arm_burns_him_as_its_pot_sweeps_low_only_while_its_fire_is_lit_and_passes_over_him_when_high_held_upright(
        float burns, float dark, int expected)
    {
        EaserRotiaon arm = null!;
        using var level = new KitLevel(s => arm = LevelKit.FireArm(new Vector2(5f, 2.3f), 1.9f, 2f, burns: burns, dark: dark), spawn: (5f, 0f));
        var pot = arm.moveplat!.Transform;
        float lowest = float.MaxValue, highest = float.MinValue, tilt = 0f;
        int burnt = 0, health = Playerctroller.playerhealth;
        level.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, pot.Position.Y);
            highest = MathF.Max(highest, pot.Position.Y);
            // The signed difference keeps a pot at 359 degrees from counting as far over: it is
            // tilted by 1.
            tilt = MathF.Max(tilt, MathF.Abs(Mathx.DeltaAngle(pot.EulerAngles.Z, 0f)));
            // Counts drops in health, not their size. Health is taken anew at each look, so one
            // burn adds one.
            if (Playerctroller.playerhealth < health) burnt++;
            health = Playerctroller.playerhealth;
            return false;
        }, 8.1f);
        // The arm turns about height 2.3 with a reach of 1.9, so the pot's path runs from 0.4 up
        // to 4.2. He stands at x 5, right under the pivot.
        Assert.InRange(lowest, 0.3f, 0.5f);
        Assert.InRange(highest, 4.1f, 4.3f);
        Assert.True(tilt < 2f, $"tilted {tilt}");
        // Two full turns over him, one burn each while its fire burns: it never holds him; with the fire out, none.
        Assert.Equal(expected, burnt);
        level.NoErrors();
    }

    [Fact]
    public void The_ferry_waits_behind_bars_until_its_lever_is_struck_and_then_shuttles_over_the_trough()
    {
        movePlat ferry = null!;
        onoff lever = null!;
        trunon bars = null!;
        using var level = new KitLevel(s =>
        {
            s.Ground(-10f, 4f, 0f);
            // The floor stops at 4 and begins again at 10, leaving the trough to the ferry. It
            // starts at 5.05, just inside its limits of 5 and 9.
            ferry = s.Platform((5.05f, 0f), 1.8f, xSpeed: 1.2f, maxLeft: 5f, maxRight: 9f);
            lever = s.Lever((2.6f, 0f), ferry);
            bars = LevelKit.Barrier(new Vector2(3.85f, 0f), 4f, lever);
            s.Ground(10f, 30f, 0f);
        }, spawn: (1f, 0f), ground: false);
        // Walking on, he meets the bars; the ferry stays put.
        level.Hold(Key.D, 2f);
        // The bars at 3.85 hold him, and the lever at 2.6 is close enough that the action key
        // strikes it from where he was stopped.
        Assert.InRange(level.Position.X, 2.5f, 3.7f);
        Assert.Equal(5.05f, ferry.Transform.Position.X, 0.01f);
        level.PressAction();
        level.Run(1.2f);
        Assert.True(lever.turnon);
        Assert.False(bars.Get<BoxCollider2D>()!.Enabled);
        Assert.False(bars.eff!.Active);
        float left = float.MaxValue, right = float.MinValue;
        // From 5 to 9 at speed 1.2 takes about 3.3 seconds, so eight seconds hold a trip out and
        // back and both limits are seen.
        level.RunUntil(() =>
        {
            left = MathF.Min(left, ferry.Transform.Position.X);
            right = MathF.Max(right, ferry.Transform.Position.X);
            return false;
        }, 8f);
        Assert.InRange(left, 4.9f, 5.1f);
        Assert.InRange(right, 8.9f, 9.1f);
        level.NoErrors();
    }

    [Fact]
    public void The_rafts_winch_hauls_it_from_bank_to_bank_and_rests_it_at_each()
    {
        Pathmove raft = null!;
        using var level = new KitLevel(s =>
        {
            raft = s.PathPlatform((2f, 0f), 1.8f, 1.5f, back: true, (2f, 0f), (4.5f, 0f), (7f, 0f));
            // The second argument is the time of one haul: 5 units from 2 to 7 at speed 1.5, about
            // 3.33 seconds. Change it together with the path or the speed.
            LevelKit.Winch(raft, 5f / 1.5f, 1.6f);
        }, spawn: (-5f, 0f));
        var xs = new List<float>();
        level.RunUntil(() =>
        {
            xs.Add(raft.Transform.Position.X);
            return false;
        }, 20f);
        // Every rest is a second and a half long, and at one bank or the other.
        var rests = new List<(float x, int frames)>();
        // A rest is a run of samples with exactly the same x, stored when the raft moves off
        // again. A rest still going on at the end is therefore left out, and so are pauses of 30
        // samples or fewer.
        for (int i = 1, still = 0; i < xs.Count; i++)
        {
            if (xs[i] == xs[i - 1]) still++;
            else
            {
                if (still > 30) rests.Add((xs[i - 1], still));
                still = 0;
            }
        }
        Assert.True(rests.Count >= 3, string.Join(", ", rests));
        Assert.All(rests, r =>
        {
            Assert.True(MathF.Abs(r.x - 2f) < 0.05f || MathF.Abs(r.x - 7f) < 0.05f, $"rests at {r.x}");
            Assert.InRange(r.frames, 85, 100);
        });
        level.NoErrors();
    }

    [Fact]
    public void The_raft_carries_the_hero_who_steps_on_at_the_near_bank_to_the_far_one()
    {
        Pathmove raft = null!;
        using var level = new KitLevel(s =>
        {
            s.Ground(-10f, 1f, 0f);
            raft = s.PathPlatform((2f, 0f), 1.8f, 1.5f, back: true, (2f, 0f), (4.5f, 0f), (7f, 0f));
            LevelKit.Winch(raft, 5f / 1.5f, 1.6f);
            s.Ground(8f, 30f, 0f);
        }, spawn: (0.5f, 0f), ground: false);
        // NaN equals nothing, so the first sample can't pass for a rest; the raft has to be seen
        // twice at the same x near the bank.
        float last = float.NaN;
        Assert.True(level.RunUntil(() =>
        {
            float x = raft.Transform.Position.X;
            bool resting = MathF.Abs(x - 2f) < 0.1f && x == last;
            last = x;
            return resting;
        }, 12f));
        level.World.Input.Press(Key.D);
        // He walks until he is 0.1 short of the raft's middle, and the key is let go so that from
        // here the raft alone moves him.
        level.RunUntil(() => level.Position.X > raft.Transform.Position.X - 0.1f, 2f);
        level.World.Input.Release(Key.D);
        var trace = new System.Text.StringBuilder();
        int n = 0;
        level.RunUntil(() =>
        {
            // One look in fifteen is noted, just to show both paths if the check below fails.
            if (n++ % 15 == 0) trace.Append($"{raft.Transform.Position} {level.Position}; ");
            return raft.Transform.Position.X > 6.8f;
        }, 10f);
        Assert.True(MathF.Abs(level.Position.X - raft.Transform.Position.X) < 0.9f, trace.ToString());
        // The height above the raft shows that he stands on it. Being near it in x would also hold
        // for a hero who had fallen into the gap.
        Assert.InRange(level.Position.Y - raft.Transform.Position.Y, 0.7f, 0.82f);
    }

    [Fact]
    public void The_crate_lever_puts_a_pushed_crate_back_where_it_began_and_the_ledge_lever_raises_the_door()
    {
        pullbox crate = null!;
        onoffressetpostion reset = null!;
        uPdOOR lever = null!;
        SceneObject door = null!;
        using var level = new KitLevel(s =>
        {
            crate = s.Box((4f, 0f), 1f, 9f, "Crate");
            reset = s.BoxResetLever((1f, 0f), crate);
            door = s.Door((14f, 0f), 6f);
            lever = s.Lever((11f, 0f), door, 2.4f);
        }, spawn: (2f, 0f));
        level.Hold(Key.D, 3f);
        Assert.True(crate.Transform.Position.X > 5f, crate.Transform.Position.ToString());
        // Called directly, not struck by the hero, so this covers the reset itself. The lever's
        // flag must still be on after 0.1 seconds and off again 1.1 seconds later.
        reset.ResetBox();
        level.Run(0.1f);
        Assert.Equal(4f + 0f, crate.Transform.Position.X, 0.05f);
        Assert.True(reset.anim!.GetBool(LevelKit.LeverOn));
        level.Run(1.1f);
        Assert.False(reset.anim!.GetBool(LevelKit.LeverOn));
        // Over the crate and on to the door's lever: struck, it raises the door to its height, and no further.
        level.Hero.Transform.Position = new Vector3(11f, 0.8f, 0f);
        level.Run(0.3f);
        level.PressAction();
        level.Run(7f);
        Assert.InRange(door.Transform.Position.Y, 2.35f, 2.45f);
        // The same band two seconds later shows that the door has stopped at 2.4 and was not
        // merely passing.
        level.Run(2f);
        Assert.InRange(door.Transform.Position.Y, 2.35f, 2.45f);
        level.NoErrors();
    }
}
