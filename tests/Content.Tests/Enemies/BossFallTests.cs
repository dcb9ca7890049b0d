using LanternRoad.Content.Kit;
using LanternRoad.Game.Enemies;

namespace LanternRoad.Tests.Enemies;

/// <summary>
/// Each boss, with the hero falling once in each of its phases in turn: whatever it is doing then, it settles,
/// and after the relive the fight goes on to the win.
/// </summary>
public sealed class BossFallTests
{
    /// <summary>A boss in its arena: how to tell each phase, whether it is beaten, and what starts it again.</summary>
    sealed record Fight(BossArena Arena, SceneObject Boss, Func<bool>[] Phases, Func<bool> Beaten, Action? Restart = null, float Pause = 0.5f);

    static Fight Crank()
    {
        var arena = BossArena.Crank(out var crank);
        return new Fight(arena, crank.Object, [() => crank.EnemyLife < crank.EnemyLifeFull, () => crank.IsAngry], () => crank.isDead, Pause: 0.45f);
    }

    static Fight Golem()
    {
        var arena = BossArena.Golem(out var golem);
        return new Fight(arena, golem.Object,
            [() => golem.State == GolemBoss.State1Name, () => golem.State == GolemBoss.State2Name, () => golem.State == GolemBoss.State3Name],
            () => golem.IsDead);
    }

    static Fight Octopus()
    {
        var arena = BossArena.Octopus(out var octopus);
        return new Fight(arena, octopus.Object,
            // Its third step is reached only by a jump back that no clip of ours calls, as the dash would fight the leaps.
            [() => octopus.State == OctopusBoss.Step1, () => octopus.State == OctopusBoss.Step2],
            () => octopus.IsDead, Pause: 0.4f);
    }

    static Fight Spider()
    {
        var arena = BossArena.Spider(out var spider);
        return new Fight(arena, spider.Object, [() => !spider.angry, () => spider.angry], () => spider.isDead, Pause: 0.6f);
    }

    static Fight Hippo()
    {
        var arena = BossArena.Hippo(out var hippo);
        return new Fight(arena, hippo.Object, [() => hippo.bossState == HippoBoss.State1, () => hippo.bossState != HippoBoss.State1],
            () => hippo.isdead, Pause: 0.3f);
    }

    static Fight Knight()
    {
        var arena = BossArena.Knight(out var knight);
        // A fall puts the knight back at rest, out of the arena, until the hero comes in again.
        return new Fight(arena, knight.Object, [() => knight.bossState == KnightBoss.State1, () => knight.bossState == KnightBoss.State2Name],
            () => knight.isdead, () => { if (!knight.Object.Active) BossKit.StartKnight(knight); }, Pause: 0.3f);
    }

    public static TheoryData<string, int> Phases => new()
    {
        { "crank", 0 }, { "crank", 1 },
        { "golem", 0 }, { "golem", 1 }, { "golem", 2 },
        { "octopus", 0 }, { "octopus", 1 },
        { "spider", 0 }, { "spider", 1 },
        { "hippo", 0 }, { "hippo", 1 },
        { "knight", 0 }, { "knight", 1 },
    };

    [Theory]
    [MemberData(nameof(Phases))]
    public void A_fall_of_the_hero_in_any_phase_leaves_a_fight_that_can_still_be_won(string boss, int phase)
    {
        var fight = boss switch
        {
            "crank" => Crank(),
            "golem" => Golem(),
            "octopus" => Octopus(),
            "spider" => Spider(),
            "hippo" => Hippo(),
            _ => Knight(),
        };
        using var arena = fight.Arena;
        arena.World.Run(1f);
        arena.StrikeUntil(fight.Boss, fight.Phases[phase], fight.Pause);
        // Let the phase get under way, so that the fall comes while it acts, in the air as on the ground.
        arena.World.Run(1.5f);
        arena.HeroFalls();
        WinAfterTheFall(fight, $"the {boss} was not beaten after a fall in phase {phase}");
    }

    static void WinAfterTheFall(Fight fight, string failure)
    {
        var arena = fight.Arena;
        arena.World.Run(6f);
        fight.Restart?.Invoke();
        float until = Time.Now + 400f;
        while (!fight.Beaten())
        {
            Assert.True(Time.Now < until, failure);
            arena.Magic(fight.Boss);
            arena.World.Run(fight.Pause);
            fight.Restart?.Invoke();
        }
        arena.World.Run(3f);
        arena.AssertWon(fight.Boss.Get<BossManager>()!);
    }

    /// <summary>
    /// The knight leaves the floor in his second phase: straight up on the beat to throw blades, and in a leap to one
    /// side of the hall, unbeatable until he lands. The hero falls while he is up; or falls so that the reset five
    /// seconds later finds him still in the leap (the time of the leap is taken from a first fight that runs alike).
    /// </summary>
    [Theory]
    [InlineData("jump", false)]
    [InlineData("leap", false)]
    [InlineData("leap", true)]
    public void The_knight_can_still_be_won_after_a_fall_while_he_is_in_the_air(string air, bool resetInTheAir)
    {
        static bool Up(KnightBoss k, string air) => air == "leap" ? k.Jumping : !k.isGround && !k.Jumping;

        // Seconds from the second phase to the first time he is up after the lead that a reset needs.
        float lead = resetInTheAir ? KnightBoss.ResetDelay + 0.5f : 0f, upAfter;
        {
            var probe = Knight();
            using var arena = probe.Arena;
            var knight = probe.Boss.Get<KnightBoss>()!;
            arena.World.Run(1f);
            arena.StrikeUntil(probe.Boss, probe.Phases[1], probe.Pause);
            float from = Time.Now;
            while (!(Time.Now - from > lead && Up(knight, air)))
            {
                Assert.True(Time.Now - from < 60f, $"the knight never went up in a {air}");
                arena.World.RunFrames(1);
            }
            upAfter = Time.Now - from;
        }

        var fight = Knight();
        using (fight.Arena)
        {
            var arena = fight.Arena;
            var knight = fight.Boss.Get<KnightBoss>()!;
            bool reset = false;
            knight.resetEvent.Add(() => reset = true);
            arena.World.Run(1f);
            arena.StrikeUntil(fight.Boss, fight.Phases[1], fight.Pause);
            arena.World.Run(resetInTheAir ? upAfter - KnightBoss.ResetDelay + 0.2f : upAfter);
            if (!resetInTheAir) Assert.True(Up(knight, air));
            arena.HeroFalls();
            if (resetInTheAir)
            {
                // The reset puts him back at rest at once: what he was doing is read in the frame before.
                bool upAtReset = false;
                float until = Time.Now + KnightBoss.ResetDelay;
                while (!reset && Time.Now < until)
                {
                    upAtReset = knight.Jumping;
                    arena.World.RunFrames(1);
                }
                Assert.True(reset && upAtReset, "the reset did not come while the knight was in the leap");
            }
            WinAfterTheFall(fight, $"the knight was not beaten after a fall in his {air}");
        }
    }
}
