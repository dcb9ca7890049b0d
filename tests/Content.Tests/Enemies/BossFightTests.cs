using LanternRoad.Content.Kit;
using LanternRoad.Game.Enemies;

namespace LanternRoad.Tests.Enemies;

/// <summary>Each boss of the kit, in an arena, through all its phases to the win, with a fall of the hero on the way.</summary>
public sealed class BossFightTests
{
    [Fact]
    public void The_crank_can_be_won_after_the_hero_falls_while_it_is_wound_up()
    {
        CrankBoss crank = null!;
        using var arena = new BossArena(new Vector3(-6f, 0f, 0f), -20f, 20f, 0f, a => crank = BossKit.Crank(new Vector3(2f, 0f, 0f), -3f, 6f, a.Stage));
        arena.World.Run(0.5f);
        arena.StrikeUntil(crank.Object, () => crank.IsAngry);
        arena.HeroFalls();
        Assert.False(crank.IsAngry);
        Assert.Equal(crank.EnemyLifeFull, crank.EnemyLife);
        arena.StrikeUntil(crank.Object, () => crank.isDead, pause: 0.45f);
        arena.AssertWon(crank.Get<BossManager>()!);
    }

    [Fact]
    public void The_golem_goes_through_its_three_states_and_a_fall_of_the_hero_in_mid_leap_does_not_stall_it()
    {
        GolemBoss golem = null!;
        using var arena = new BossArena(new Vector3(-4f, 0f, 0f), -20f, 20f, 0f, a => golem = BossKit.Golem(new Vector3(4f, 0f, 0f), a.Hero, a.Stage));
        BossKit.StartGolem(golem);
        arena.World.Run(1.2f);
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

    [Theory]
    [InlineData(1.2f)]
    [InlineData(3.2f)]
    [InlineData(5f)]
    public void After_a_fall_the_golem_keeps_one_rhythm_and_stands_for_its_blow_after_every_landing(float fallAt)
    {
        GolemBoss golem = null!;
        using var arena = new BossArena(new Vector3(-4f, 0f, 0f), -20f, 20f, 0f, a => golem = BossKit.Golem(new Vector3(4f, 0f, 0f), a.Hero, a.Stage));
        BossKit.StartGolem(golem);
        arena.World.Run(fallAt);
        arena.HeroFalls();
        // A second leap begun while the first rhythm runs would keep it in the air nearly all the time.
        float landed = float.NaN, until = Time.Now + 30f;
        int leaps = 0;
        bool flying = golem.InFlight;
        while (Time.Now < until)
        {
            arena.World.Frame();
            if (flying && !golem.InFlight) landed = Time.Now;
            if (!flying && golem.InFlight)
            {
                leaps++;
                if (!float.IsNaN(landed)) Assert.True(Time.Now - landed >= GolemBoss.AttackAfterLanding, $"leap {leaps} came {Time.Now - landed:F2} s after a landing");
            }
            flying = golem.InFlight;
        }
        Assert.InRange(leaps, 4, 8);
        Assert.Equal(0, arena.World.Log.ErrorCount);
    }

    [Fact]
    public void The_octopus_leaps_in_its_second_step_and_can_be_won_after_the_hero_falls_under_it()
    {
        OctopusBoss octopus = null!;
        using var arena = new BossArena(new Vector3(100f, -27.8f, 0f), 92f, 116f, -27.8f, a =>
        {
            octopus = BossKit.Octopus(OctopusBoss.StartPosition, 94f, 114f, a.Stage);
            var events = new SceneObject(MonsterNames.StageEventTrigger).Add<LanternRoad.Game.Stages.EventTigger>();
            events.stage02Wall = new SceneObject("stage02Wall");
        });
        arena.World.Run(1f);
        arena.StrikeUntil(octopus.Object, () => octopus.State == OctopusBoss.Step2);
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
    public void The_spider_leaps_rains_and_calms_and_can_be_won_after_the_hero_falls_while_it_flies()
    {
        SpiderBoss spider = null!;
        using var arena = new BossArena(new Vector3(8f, 0f, 0f), -12f, 12f, 0f, a =>
        {
            var rock = new SceneObject("Rock") { Layer = LanternRoad.Game.Layers.Ground };
            rock.Transform.Position = new Vector3(-7f, 1f, 0f);
            rock.Add<BoxCollider2D>().Size = new Vector2(2f, 2f);
            var top = new SceneObject("Rock top");
            top.Transform.Position = new Vector3(-7f, 2.1f, 0f);
            BossKit.SpiderNest();
            var cams = new SceneObject("Cameras");
            cams.Add<LanternRoad.Game.Stages.EventTigger>();
            spider = BossKit.Spider(new Vector3(0f, 0f, 0f), -9f, 9f, top.Transform, new SceneObject("Wall"), cams, a.Stage);
        });
        arena.World.Run(0.5f);
        arena.StrikeUntil(spider.Object, () => spider.angry, pause: 0.6f);
        arena.World.Run(0.9f);
        arena.HeroFalls();
        arena.World.Run(5f);
        Assert.False(spider.angry);
        Assert.Equal(1f, spider.Get<Body2D>()!.GravityScale);

        arena.World.Run(1f);
        arena.StrikeUntil(spider.Object, () => spider.angry, pause: 0.6f);
        arena.World.Run(16f);
        Assert.False(spider.angry);
        arena.StrikeUntil(spider.Object, () => spider.isDead, pause: 0.6f);
        arena.AssertWon(spider.Get<BossManager>()!);
    }

    [Fact]
    public void The_hippo_dashes_changes_phase_leaps_and_can_be_won_after_the_hero_falls_while_it_is_in_the_air()
    {
        HippoBoss hippo = null!;
        using var arena = new BossArena(new Vector3(0f, 0f, 0f), -14f, 14f, 0f, a =>
        {
            var left = new SceneObject("Dash left");
            left.Transform.Position = new Vector3(-9f, 0f, 0f);
            var right = new SceneObject("Dash right");
            right.Transform.Position = new Vector3(9f, 0f, 0f);
            var leaps = new[] { -6f, 0f, 6f }.Select(x =>
            {
                var p = new SceneObject("Leap");
                p.Transform.Position = new Vector3(x, 0f, 0f);
                return p.Transform;
            }).ToArray();
            hippo = BossKit.Hippo(new Vector3(9f, 0f, 0f), left, right, leaps, a.Stage);
        });
        BossKit.StartHippo(hippo);
        arena.World.Run(17f);
        Assert.Equal(hippo.dashpostionB, hippo.DashPostion);

        arena.StrikeUntil(hippo.Object, () => hippo.bossState != HippoBoss.State1);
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
        KnightBoss knight = null!;
        using var arena = new BossArena(new Vector3(129f, 14.992f, 0f), 116f, 135f, 14.992f, a =>
        {
            BossKit.KunaiParent();
            var left = new SceneObject("Leap left");
            left.Transform.Position = new Vector3(120f, 14.992f, 0f);
            var right = new SceneObject("Leap right");
            right.Transform.Position = new Vector3(130f, 14.992f, 0f);
            knight = BossKit.Knight(KnightBoss.RestPosition, a.Hero, left, right, a.Stage);
        });
        BossKit.StartKnight(knight);
        // Strikes at 2, 7.5 and 13 s on the beat, then the run behind the shield.
        arena.World.Run(19.5f);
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

        BossKit.StartKnight(knight);
        arena.StrikeUntil(knight.Object, () => knight.isdead, pause: 0.3f);
        arena.World.Run(3f);
        arena.AssertWon(knight.Get<BossManager>()!);
    }
}
