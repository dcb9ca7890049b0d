/*
 * Has Pilot.Play run whole stages from a fixed seed and judges the one result each run returns:
 * finished, deaths, errors and seconds played.
 */
using LanternRoad.Playtest;

namespace LanternRoad.Tests;

public sealed class PilotTests
{
    [Theory]
    [InlineData("stage01")]
    [InlineData("stage02")]
    public void The_pilot_plays_a_stage_to_its_exit_by_keys_without_dying_and_it_takes_two_minutes_or_more(string stage)
    {
        // Assert.Single fails unless the run gave exactly one result, and hands that result on to
        // the checks below.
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
}
