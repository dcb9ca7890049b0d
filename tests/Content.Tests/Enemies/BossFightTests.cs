/*
 * Plays boss fights by script: BossArena builds a stage with one boss, World.Run lets game time
 * pass, and StrikeUntil keeps hitting the boss until a condition on it holds. The tests that end
 * in AssertWon share one order: bring the boss to a chosen moment, call HeroFalls, check that the
 * boss is back at its beginning, then strike on to its death. The moment of the fall is the point
 * of these tests, so the run times before it belong to the bosses' own timing. The golem's rhythm
 * test leaves its checks to GolemRhythm.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Game.Enemies;

namespace LanternRoad.Tests.Enemies;

/// <summary>Each boss of the kit, in an arena, through all its phases to the win, with a fall of the hero on the way.</summary>
public sealed class BossFightTests
{
    [Fact]
    public void The_crank_can_be_won_after_the_hero_falls_while_it_is_wound_up()
    {
        using var arena = BossArena.Crank(out var crank);
        arena.World.Run(0.5f);
        arena.StrikeUntil(crank.Object, () => crank.IsAngry);
        arena.HeroFalls();
        // The fall has to end the anger and refill the life as well, so the strikes that follow
        // must take the whole life down again.
        Assert.False(crank.IsAngry);
        Assert.Equal(crank.EnemyLifeFull, crank.EnemyLife);
        arena.StrikeUntil(crank.Object, () => crank.isDead, pause: 0.45f);
        arena.AssertWon(crank.Get<BossManager>()!);
    }

    [Fact]
    public void The_golem_goes_through_its_three_states_and_a_fall_of_the_hero_in_mid_leap_does_not_stall_it()
    {
        using var arena = BossArena.Golem(out var golem);
        arena.World.Run(1.2f);
        // Proves that 1.2 s really lies within a leap; if the golem's timing changes, the test
        // stops here instead of letting the hero fall at a moment that tests nothing.
        Assert.True(golem.InFlight);
        arena.HeroFalls();
        arena.World.Run(3f);
        Assert.False(golem.InFlight);
        Assert.Equal(GolemBoss.State1Name, golem.State);

        arena.StrikeUntil(golem.Object, () => golem.State == GolemBoss.State2Name);
        arena.StrikeUntil(golem.Object, () => golem.State == GolemBoss.State3Name);
        arena.StrikeUntil(golem.Object, () => golem.IsDead);
        arena.AssertWon(golem.Get<BossManager>()!);
    }

    /// <summary>
    /// At 1.2 s the golem is in its leap, as the test before asserts for the same arena; the other
    /// two cases place the fall later in the round.
    /// </summary>
    [Theory]
    [InlineData(1.2f)]
    [InlineData(3.2f)]
    [InlineData(5f)]
    public void After_a_fall_the_golem_keeps_one_rhythm_and_strikes_once_after_every_touchdown(float fallAt)
    {
        using var arena = BossArena.Golem(out var golem);
        arena.World.Run(fallAt);
        arena.HeroFalls();
        int leaps = GolemRhythm.Watch(arena.World, golem, 30f);
        // Watch checks only the leaps it sees, so a stalled golem would pass it with none. Over 30
        // s, 4 to 8 leaps mean one every 3.75 to 7.5 s on average.
        Assert.InRange(leaps, 4, 8);
        Assert.Equal(0, arena.World.Log.ErrorCount);
    }

    [Fact]
    public void The_octopus_leaps_in_its_second_step_and_can_be_won_after_the_hero_falls_under_it()
    {
        using var arena = BossArena.Octopus(out var octopus);
        arena.World.Run(1f);
        arena.StrikeUntil(octopus.Object, () => octopus.State == OctopusBoss.Step2);
        // Zero gravity marks the leap that the hero is to fall under. The limit of 10 s of game
        // time ends the wait if it never comes.
        float until = Time.Now + 10f;
        while (octopus.Get<Body2D>()!.GravityScale != 0f && Time.Now < until) arena.World.Frame();
        arena.World.Run(0.7f);
        arena.HeroFalls();
        arena.World.Run(5f);
        Assert.Equal(OctopusBoss.Step1, octopus.State);
        arena.StrikeUntil(octopus.Object, () => octopus.IsDead, pause: 0.4f);
        arena.AssertWon(octopus.Get<BossManager>()!);
    }

    [Fact]
    public void Worn_down_in_its_leaps_the_octopus_jumps_back_to_its_start_and_dashes_from_wall_to_wall()
    {
        using var arena = BossArena.Octopus(out var octopus);
        arena.World.Run(1f);
        arena.StrikeUntil(octopus.Object, () => octopus.State == OctopusBoss.Step2);
        // Still strong enough, it only leaps.
        Assert.True(octopus.EnemyLife > 0.4f * octopus.EnemyLifeFull);
        // The condition below is also a probe: |= keeps a Step3Start that has already passed when
        // the strikes end. IsDead is in it so that a boss killed early ends the wait and leaves
        // the verdict to the asserts.
        bool sawStart = false;
        arena.StrikeUntil(octopus.Object, () =>
        {
            sawStart |= octopus.State == OctopusBoss.Step3Start;
            return octopus.State == OctopusBoss.Step3 || octopus.IsDead;
        }, pause: 0.8f);
        Assert.True(sawStart);
        Assert.Equal(OctopusBoss.Step3, octopus.State);
        Assert.True(octopus.EnemyLife <= 0.4f * octopus.EnemyLifeFull);
        // Both extremes start at the opposite end of the float range, so the first frame sets
        // them. The ranges below, around X 94 and 114, demand that the octopus reaches both ends
        // of a run of about 20 units and passes neither.
        float left = float.MaxValue, right = float.MinValue, until = Time.Now + 9f;
        while (Time.Now < until)
        {
            arena.World.Frame();
            left = MathF.Min(left, octopus.Transform.Position.X);
            right = MathF.Max(right, octopus.Transform.Position.X);
        }
        Assert.InRange(left, 93.5f, 94.5f);
        Assert.InRange(right, 113.5f, 114.5f);
        Assert.Equal(0, arena.World.Log.ErrorCount);
    }

    [Fact]
    public void The_spider_leaps_rains_and_calms_and_can_be_won_after_the_hero_falls_while_it_flies()
    {
        using var arena = BossArena.Spider(out var spider);
        arena.World.Run(0.5f);
        arena.StrikeUntil(spider.Object, () => spider.angry, pause: 0.6f);
        arena.World.Run(0.9f);
        arena.HeroFalls();
        arena.World.Run(5f);
        Assert.False(spider.angry);
        // Being calm does not show that the flight was ended too; the body must also have its
        // normal weight again.
        Assert.Equal(1f, spider.Get<Body2D>()!.GravityScale);

        arena.World.Run(1f);
        arena.StrikeUntil(spider.Object, () => spider.angry, pause: 0.6f);
        // No blow and no fall comes in these 16 s, so here the anger has to run out by itself,
        // unlike the calm after the reset above.
        arena.World.Run(16f);
        Assert.False(spider.angry);
        arena.StrikeUntil(spider.Object, () => spider.isDead, pause: 0.6f);
        arena.AssertWon(spider.Get<BossManager>()!);
    }

    [Fact]
    public void The_hippo_dashes_changes_phase_leaps_and_can_be_won_after_the_hero_falls_while_it_is_in_the_air()
    {
        using var arena = BossArena.Hippo(out var hippo);
        arena.World.Run(17f);
        Assert.Equal(hippo.dashpostionB, hippo.DashPostion);

        arena.StrikeUntil(hippo.Object, () => hippo.bossState != HippoBoss.State1);
        // The limit keeps the loop from running for ever, and the assert after it tells a leap
        // from a timeout.
        float until = Time.Now + 20f;
        while (!hippo.Jumping && Time.Now < until) arena.World.Frame();
        Assert.True(hippo.Jumping);
        arena.HeroFalls();
        arena.World.Run(5f);
        Assert.False(hippo.Jumping);
        Assert.Equal(HippoBoss.State1, hippo.bossState);

        arena.StrikeUntil(hippo.Object, () => hippo.isdead, pause: 0.3f);
        arena.World.Run(3f);
        arena.AssertWon(hippo.Get<BossManager>()!);
    }

    [Fact]
    public void The_knight_runs_changes_phase_leaps_and_can_be_won_after_the_hero_falls()
    {
        using var arena = BossArena.Knight(out var knight);
        // Strikes at 2, 7.5 and 13 s on the beat, then the run behind the shield.
        arena.World.Run(19.5f);
        // The strikes are 5.5 s apart, so the next turn comes at 18.5 s: at 19.5 s the knight is
        // behind his shield, and at 21.5 s he has dropped it and is past X 131.
        Assert.True(knight.isblock);
        arena.World.Run(2f);
        Assert.False(knight.isblock);
        Assert.True(knight.Transform.Position.X > 131f);

        arena.StrikeUntil(knight.Object, () => knight.bossState == KnightBoss.State2Name, pause: 0.3f);
        arena.World.Run(12f);
        arena.HeroFalls();
        arena.World.Run(5f);
        Assert.False(knight.Object.Active);
        Assert.Equal(KnightBoss.State1, knight.bossState);

        // The reset leaves the knight inactive, so he has to be started again before he can be
        // fought.
        BossKit.StartKnight(knight);
        arena.StrikeUntil(knight.Object, () => knight.isdead, pause: 0.3f);
        arena.World.Run(3f);
        arena.AssertWon(knight.Get<BossManager>()!);
    }
}
