using LanternRoad.Playtest;

namespace LanternRoad.Tests;

public sealed class PilotTests
{
    [Theory]
    [InlineData("stage01")]
    [InlineData("stage02")]
    [InlineData("stage03")]
    [InlineData("stage04")]
    [InlineData("stage05")]
    [InlineData("stage07")]
    [InlineData("stage08")]
    public void The_pilot_plays_a_stage_to_its_exit_by_keys_without_dying_and_it_takes_two_minutes_or_more(string stage)
    {
        var result = Assert.Single(Pilot.Play(stage, seed: 1, die: false));
        Assert.True(result.Finished, result.ToString());
        Assert.Equal(0, result.Deaths);
        Assert.Equal(0, result.Errors);
        Assert.True(result.PlaySeconds >= 120f, result.ToString());
    }

    [Fact]
    public void Killed_once_after_every_checkpoint_and_in_the_crank_fight_the_pilot_relives_and_still_finishes()
    {
        var result = Assert.Single(Pilot.Play("stage01", seed: 2, die: true));
        Assert.True(result.Finished, result.ToString());
        // Four checkpoints after the start, and the fight.
        Assert.True(result.Deaths >= 5, result.ToString());
        Assert.Equal(0, result.Errors);
    }

    /// <summary>
    /// The whole road by keys: start-up, the menu, the intro, each stage through its exit, the ending and the menu
    /// again; once straight through, once with deaths and the game quit after every stage and continued from its
    /// slot. It runs up to the first stage that has no route yet, and past the last one to the ending.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_whole_game_plays_from_start_up_through_the_menu_and_every_stage_to_the_ending(bool dieAndRestart)
    {
        var results = Pilot.Play(Pilot.All, seed: 3, die: dieAndRestart, restart: dieAndRestart);
        var played = results.Where(r => r.Fault != Pilot.NoRoute).ToList();
        Assert.All(played, r => Assert.True(r.Finished && r.Errors == 0, r.ToString()));
        Assert.Equal("stage01", played[0].Stage);
        Assert.True(results[^1].Stage == "ending" || results[^1].Fault == Pilot.NoRoute, results[^1].ToString());
        // The ride has no checkpoints, so it is the one stage where a run asked to die may not.
        if (dieAndRestart) Assert.All(played.Where(r => r.Stage is not ("ending" or "stage05")), r => Assert.True(r.Deaths > 0, r.ToString()));
    }

    [Fact]
    public void Killed_after_every_clock_tower_checkpoint_the_pilot_relives_and_still_climbs_to_the_top()
    {
        var result = Assert.Single(Pilot.Play("stage07", seed: 2, die: true));
        Assert.True(result.Finished, result.ToString());
        // Five checkpoints after the start, the last two in the belfry's locked fight.
        Assert.True(result.Deaths >= 5, result.ToString());
        Assert.Equal(0, result.Errors);
    }

    [Fact]
    public void Killed_after_every_citadel_checkpoint_and_in_the_knight_fight_the_pilot_relives_and_still_finishes()
    {
        var result = Assert.Single(Pilot.Play("stage08", seed: 2, die: true));
        Assert.True(result.Finished, result.ToString());
        // Five checkpoints after the start, and the fight.
        Assert.True(result.Deaths >= 6, result.ToString());
        Assert.Equal(0, result.Errors);
    }

    [Fact]
    public void Brought_down_on_the_ride_the_rider_relives_where_he_is_and_still_reaches_the_great_lantern()
    {
        var result = Assert.Single(Pilot.Play("stage05", seed: 2, die: true));
        Assert.True(result.Finished, result.ToString());
        Assert.Equal(1, result.Deaths);
        Assert.Equal(0, result.Errors);
    }
}
