/*
 * Plays out fights with three bosses and one leaping monster in an Arena, checking changes of
 * state, timed attacks and recovery after the hero falls. The Crank, Golem and Octopus helpers run
 * inside the Arena's build delegate, where they assemble a boss and wire it to a BossManager.
 * Tests then strike with Swing or Magic and let simulated time pass. The hero's fall is a static
 * flag on Playerctroller, shared between tests, so they depend on the Arena constructor clearing
 * it and on test parallelization being off.
 */
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using LanternRoad.Game;

namespace LanternRoad.Tests.Enemies;

public sealed class BossFightTests
{
    /// <summary>
    /// Takes the arena as a parameter because it is called while the Arena constructor is still
    /// running, before the test's own variable is assigned. The limits let the boss walk two units
    /// to either side of x.
    /// </summary>
    static CrankBoss Crank(Arena a, float x)
    {
        var o = Arena.BossBody("Crank", new Vector3(x, 0f, 0f), new Vector2(1.6f, 2.4f));
        var crank = o.Add<CrankBoss>();
        crank.EnemyLife = 200;
        crank.attackWeapon = Arena.Weapon(o, circle: true);
        crank.minX = x - 2f;
        crank.maxX = x + 2f;
        crank.WalkingSpeedX = 1f;
        crank.RuningSpeedX = 2f;
        // A layer mask, not a layer number: only the bit of the player's layer is set.
        crank.playerLayer = 1 << Layers.Player;
        crank.attackRange = 1.5f;
        crank.attackTime = 0.6f;
        crank.attackRate = 1.2f;
        crank.weaponDamage = 10;
        crank.M = o.GetInChildren<Renderer>()!;
        crank.angrySound = Arena.Sound(o, 0.3f);
        a.Manager(o);
        return crank;
    }

    [Fact]
    public void The_fifth_calm_blow_winds_the_crank_up_and_a_blow_right_after_does_nothing()
    {
        CrankBoss crank = null!;
        using var arena = new Arena(a => crank = Crank(a, 0f));
        arena.World.RunFrames(5);
        // Four blows must leave it calm, so that the fifth is shown to be the one that tips it.
        // The hero stands at -20, far outside the crank's beat of -2 to 2.
        for (int i = 0; i < 4; i++)
        {
            arena.Swing(crank.Object);
            arena.World.Run(0.4f);
        }
        Assert.False(crank.IsAngry);
        arena.Swing(crank.Object);
        Assert.True(crank.IsAngry);
        // Anger doubles the manager's weapon damage from 10 to 20 and lifts the walking speed from
        // 1 to the running speed of 2.
        Assert.Equal(20, crank.Get<BossManager>()!.weaponDamage);
        Assert.Equal(2f, crank.WalkingSpeedX);
        int life = crank.EnemyLife;
        // This blow follows with no pause, unlike the earlier ones, and must take no life.
        arena.Swing(crank.Object);
        Assert.Equal(life, crank.EnemyLife);

        // Long enough for the anger to run out by itself, after which the damage must be back at
        // 10 and not stay doubled.
        arena.World.Run(8.5f);
        Assert.False(crank.IsAngry);
        Assert.Equal(10, crank.Get<BossManager>()!.weaponDamage);
        Assert.Equal(0, arena.ErrorCount);
    }

    [Fact]
    public void The_heros_fall_calms_the_crank_and_gives_it_full_life_where_it_stands_and_it_can_still_be_beaten()
    {
        CrankBoss crank = null!;
        using var arena = new Arena(a => crank = Crank(a, 0f));
        arena.World.RunFrames(5);
        for (int i = 0; i < 5; i++)
        {
            arena.Swing(crank.Object);
            arena.World.Run(0.4f);
        }
        Assert.True(crank.IsAngry);
        // One second of the hero being dead has to end the anger and refill the life without
        // waiting for the anger to time out.
        arena.HeroFalls();
        Assert.False(crank.IsAngry);
        Assert.Equal(crank.EnemyLifeFull, crank.EnemyLife);

        arena.World.Run(0.5f);
        // The number of shots is left open: the loop ends when the boss reports its death, which
        // shows that the reset did not leave it unhittable.
        while (!crank.isDead)
        {
            arena.Magic(crank.Object);
            arena.World.Run(0.4f);
        }
        Assert.True(crank.Get<BossManager>()!.iswin);
        // Beating the boss leaves the hub's score untouched.
        Assert.Equal(0, arena.Hub.scoreNumber);
        Assert.Equal(0, arena.ErrorCount);
    }

    static GolemBoss Golem(Arena a, float x, int life = 100, float y = 0f)
    {
        var o = Arena.BossBody("Golem", new Vector3(x, y, 0f), new Vector2(2f, 2.4f));
        var golem = o.Add<GolemBoss>();
        golem.EnemyLife = life;
        golem.EnemyLifeFull = life;
        // The hero already exists here, because Arena makes him before it calls the delegate.
        golem.player = a.Hero;
        golem.time = 1f;
        golem.attackWeapon = Arena.Weapon(o);
        var manager = a.Manager(o);
        // The manager must be made first, since its Bossdie is one of the handlers. The golem's
        // own dead is added ahead of it.
        golem.deadEvent.Add(golem.dead);
        golem.deadEvent.Add(manager.Bossdie);
        return golem;
    }

    /// <summary>
    /// From 100 life, a blow of 30 leaves 70, exactly seven tenths, and the first state holds; 31
    /// leaves 69 and the second begins.
    /// </summary>
    [Theory]
    [InlineData(30, "State1")]
    [InlineData(31, "State2")]
    public void The_golems_second_state_begins_only_below_seven_tenths(int damage, string state)
    {
        GolemBoss golem = null!;
        using var arena = new Arena(a => golem = Golem(a, 0f));
        arena.Sword.Get<SwordState>()!.SwordDamage = damage;
        arena.World.RunFrames(5);
        arena.Swing(golem.Object);
        Assert.Equal(state, golem.State);
    }

    [Fact]
    public void Every_touchdown_of_the_golem_a_drop_or_a_leap_is_followed_two_seconds_later_by_the_blow_of_its_state()
    {
        GolemBoss golem = null!;
        using var arena = new Arena(a => golem = Golem(a, 0f, y: 1f), heroX: 4f);
        var anim = golem.GetInChildren<Animator>()!;
        // Steps single frames until the golem touches ground and returns that moment, so the
        // delays are measured from the landing itself. The limit of five seconds turns a golem
        // that never lands into a failed assertion.
        float LandAndWait()
        {
            float until = Time.Now + 5f;
            while (!golem.IsOnGround && Time.Now < until) arena.World.Frame();
            Assert.True(golem.IsOnGround);
            return Time.Now;
        }

        // Dropped, not leaping: the first state's blow all the same.
        float landed = LandAndWait();
        // Stops a tenth of a second before the blow is due; the next run ends a tenth after it,
        // which brackets the moment.
        arena.World.Run(GolemBoss.AttackAfterLanding - 0.1f - (Time.Now - landed));
        Assert.False(anim.GetBool(MonsterAnim.BossAttack1));
        arena.World.Run(0.2f);
        Assert.True(anim.GetBool(MonsterAnim.BossAttack1));

        // In the second state a leap's landing brings the second blow, once.
        arena.Sword.Get<SwordState>()!.SwordDamage = 35;
        arena.Swing(golem.Object);
        Assert.Equal(GolemBoss.State2Name, golem.State);
        golem.Jump2Player();
        // The golem must be off the ground before landing is awaited, or the wait could end at
        // once on the ground it leapt from.
        arena.World.Run(0.7f);
        Assert.True(golem.InFlight);
        landed = LandAndWait();
        Assert.False(golem.InFlight);
        arena.World.Run(GolemBoss.AttackAfterLanding + 0.1f - (Time.Now - landed));
        Assert.True(anim.GetBool(MonsterAnim.BossAttack2));
        Assert.Equal(0, arena.ErrorCount);
    }

    [Fact]
    public void A_golem_reset_in_mid_leap_lands_it_hittable_and_it_leaps_again()
    {
        GolemBoss golem = null!;
        using var arena = new Arena(a => golem = Golem(a, 0f), heroX: 4f);
        arena.World.RunFrames(5);
        golem.Jump2Player();
        arena.World.Run(0.7f);
        Assert.True(golem.InFlight);
        Playerctroller.deaded = true;
        // Keeps the hero dead long enough for the leap to be broken off and the golem to come
        // down.
        arena.World.Run(3.2f);
        Playerctroller.deaded = false;
        Assert.False(golem.InFlight);
        Assert.False(golem.IsUnbeatable);
        // Flight state, invulnerability and gravity all have to be restored, not just the
        // position.
        Assert.Equal(1f, golem.Get<Body2D>()!.GravityScale);

        arena.World.Run(1f);
        // A second full leap shows that nothing left from the broken one blocks it: up after 0.7
        // seconds, down within two more.
        golem.Jump2Player();
        arena.World.Run(0.7f);
        Assert.True(golem.InFlight);
        arena.World.Run(2f);
        Assert.False(golem.InFlight);
        Assert.Equal(0, arena.ErrorCount);
    }

    static OctopusBoss Octopus(Arena a)
    {
        var o = Arena.BossBody("Enemy_Octopus BOSS", OctopusBoss.StartPosition, new Vector2(2f, 2f));
        var octopus = o.Add<OctopusBoss>();
        octopus.EnemyLife = octopus.EnemyLifeFull = 100;
        octopus.moveL = 96f;
        octopus.moveR = 112f;
        octopus.time = 1.2f;
        octopus.Attack1Time = 2f;
        octopus.pointA = o.Transform;
        octopus.attackWeapon = Arena.Weapon(o);
        octopus.Impact = Arena.Sound(o, 0.2f);
        var wall = new SceneObject("Wall");
        wall.Transform.LocalPosition = new Vector3(120f, -18.8f, 0f);
        a.Manager(o, stageEvents: true);
        // Manager creates the trigger object when stageEvents is true, so this lookup has to come
        // after that call.
        SceneObject.Find(MonsterNames.StageEventTrigger)!.Get<EventTigger>()!.stage02Wall = wall;
        // The top of this floor is at -27.8, the same height at which the test puts the hero's
        // feet.
        Arena.Floor(90f, 118f, -27.8f);
        return octopus;
    }

    [Fact]
    public void The_octopus_starts_leaping_at_exactly_seven_tenths_and_a_fall_of_the_hero_sends_it_home()
    {
        OctopusBoss octopus = null!;
        using var arena = new Arena(a => octopus = Octopus(a), heroX: 100f);
        arena.Hero.Transform.Position = new Vector3(100f, -27.8f, 0f);
        arena.Sword.Get<SwordState>()!.SwordDamage = 30;
        arena.World.Run(1f);
        arena.Swing(octopus.Object);
        // 100 - 30 leaves exactly 70. Here the boundary already counts as the second step, while
        // the golem needs to fall below it.
        Assert.Equal(OctopusBoss.Step2, octopus.State);

        arena.HeroFalls(0.5f);
        Assert.Equal(octopus.EnemyLifeFull, octopus.EnemyLife);
        // Life is refilled at once, but the way home takes time, so step and position are checked
        // only after five seconds.
        arena.World.Run(5f);
        Assert.Equal(OctopusBoss.Step1, octopus.State);
        Assert.Equal(OctopusBoss.StartPosition.X, octopus.Transform.Position.X, 1);
        // A positive X scale means that the body is not left mirrored.
        Assert.True(octopus.Transform.LocalScale.X > 0f);
        Assert.Equal(0, arena.ErrorCount);
    }

    [Fact]
    public void A_cut_short_leap_without_a_new_one_gives_the_body_its_gravity_back()
    {
        SceneObject monster = null!;
        SceneObject target = null!;
        using var arena = new Arena(a =>
        {
            monster = Arena.Body("Frog", new Vector3(0f, 0f, 0f), Vector2.One);
            monster.Add<Animator>();
            target = new SceneObject("Target");
            target.Transform.Position = new Vector3(3f, 0f, 0f);
            var jump = monster.Add<Jump>();
            jump.pointA = monster;
            jump.pointB = target;
            jump.moveL = -5f;
            jump.moveR = 5f;
            jump.time = 3.5f;
        });
        // The first leap ends at once on the ground it starts on; the second flies.
        arena.World.Run(3.8f);
        // In the air the leap carries the body with its gravity at zero, which is the state that
        // must not outlast it.
        Assert.Equal(0f, monster.Get<Body2D>()!.GravityScale);
        Assert.True(monster.Transform.Position.Y > 0.5f);
        // Moves the target to 9, beyond moveR at 5, so no new leap starts and the gravity of 1
        // must come from ending the old one.
        target.Transform.Position = new Vector3(9f, 0f, 0f);
        arena.World.Run(2.5f);
        Assert.Equal(1f, monster.Get<Body2D>()!.GravityScale);
    }
}
