/*
 * Runs the random-input monkey and the pilot against real stages and checks both where they take
 * over and how they give up. The first tests use MonkeyRun, which returns one report line per
 * starting place and a fault that is null on success. The others open a Session themselves and
 * replace its Driver, which steps the world, so that a chosen state is forced after each frame.
 */
using LanternRoad.Content.Levels;
using LanternRoad.Game.Player;
using LanternRoad.Playtest;

namespace LanternRoad.Tests;

public sealed class MonkeyTests
{
    [Fact]
    public void The_monkey_plays_from_the_start_and_then_from_each_checkpoint_that_the_pilot_lights_in_turn()
    {
        var (lines, fault, _) = MonkeyRun.Play(BuildList.Stage(1), seed: 7, minutes: 0.25f);
        Assert.Null(fault);
        // The start and the four checkpoints after it, each further along the road than the one before.
        Assert.Equal(5, lines.Count);
        // Takes the x coordinate from the text after " at (", whose five characters are skipped.
        // The invariant culture keeps the decimal point readable on any machine.
        var xs = lines.Select(l => float.Parse(l[(l.IndexOf(" at (", StringComparison.Ordinal) + 5)..].Split(',')[0],
            System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(xs.Order().ToList(), xs);
        // Sorted order alone would accept equal positions, so the whole advance must also exceed
        // 100.
        Assert.True(xs[^1] - xs[0] > 100f, string.Join("\n", lines));
    }

    [Fact]
    public void On_the_ride_the_monkey_also_takes_over_a_third_and_two_thirds_of_the_way_along_the_road()
    {
        var (lines, fault, _) = MonkeyRun.Play(LongRide.Name, seed: 7, minutes: 0.15f);
        Assert.Null(fault);
        Assert.Equal(MonkeyRun.RideStarts + 1, lines.Count);
        // Whole-number division picks the piece: 100 pieces would give 33 and 66. The trailing
        // space stops 33 from matching 330.
        Assert.Contains($"from ride piece {LongRide.TerrainNumber / 3} ", lines[1]);
        Assert.Contains($"from ride piece {2 * LongRide.TerrainNumber / 3} ", lines[2]);
    }

    [Fact]
    public void A_hero_whose_control_never_comes_back_fails_the_monkey()
    {
        using var session = new Session(seed: 3);
        session.Start(BuildList.Stage(1));
        session.Driver = () =>
        {
            session.World.Frame();
            // Set after the frame, so control given back during it is gone before anyone looks.
            Playerctroller.control = false;
        };
        var fault = new Monkey(session, 3).Play(minutes: 0.75f);
        Assert.NotNull(fault);
        Assert.StartsWith("control did not come back", fault);
    }

    /// <summary>The waits count game time, which a paused game never advances: they must end, and say why.</summary>
    [Fact]
    public void A_game_that_stays_paused_ends_the_pilot_and_the_monkey_with_a_plain_fault_instead_of_waiting_forever()
    {
        using var session = new Session(seed: 4);
        session.Start(BuildList.Stage(1));
        session.Driver = () =>
        {
            session.World.Frame();
            Time.Scale = 0f;
        };
        var pilot = new Pilot(session);
        // The goal never comes true, so only the fault can end this call. The monkey then runs in
        // the same session, still paused.
        var result = pilot.PlayUntil(BuildList.Stage(1), () => false);
        Assert.False(result.Finished);
        Assert.StartsWith("game time stood still", result.Fault);
        Assert.StartsWith("game time stood still", new Monkey(session, 4).Play(minutes: 1f));
    }
}
