/*
 * Drives the spider, hippo and knight bosses through moments where one state interrupts another: a
 * reset during a leap, a phase change during a dash, a death in the air. Three static builders
 * assemble the bosses and are called from the Arena callback, because they need the arena to
 * attach a BossManager. The tests then advance the world, strike through the arena's sword or
 * magic, and read the boss's public state. Run lengths matter, since they decide which phase the
 * boss is in when the blow lands.
 */
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using LanternRoad.Game;

namespace LanternRoad.Tests.Enemies;

public sealed class LateBossTests
{
    /// <summary>
    /// Builds a spider with a patrol from -4 to 6, a rock to leap to and a manager. The empty
    /// objects for cameras, wall and nest stand in the scene before the first frame, and the nest
    /// is named from MonsterNames rather than assigned to a field.
    /// </summary>
    static SpiderBoss Spider(Arena a)
    {
        var o = Arena.BossBody("Spider", new Vector3(4f, 0f, 0f), new Vector2(2f, 1.2f));
        var rock = Arena.Floor(-3f, -1f, 2f);
        var rockTop = new SceneObject("RockTop");
        rockTop.Transform.Position = new Vector3(-2f, 2.1f, 0f);
        var spider = o.Add<SpiderBoss>();
        spider.EnemyLife = 400;
        spider.minX = -4f;
        spider.maxX = 6f;
        spider.WalkingSpeedX = 1f;
        spider.RuningSpeedX = 2f;
        // This is a bit mask, not a layer number, hence the shift.
        spider.playerLayer = 1 << Layers.Player;
        spider.attackRange = 1f;
        spider.attackTime = 0.5f;
        spider.attackRate = 1f;
        spider.weaponDamage = 10;
        spider.attackWeapon = Arena.Weapon(o, circle: true);
        spider.pointBoss = o.Transform;
        spider.pointRock = rockTop.Transform;
        spider.M = [o.GetInChildren<Renderer>()!];
        var cams = new SceneObject("Cameras");
        cams.Add<EventTigger>();
        spider.camobject = cams;
        spider.Wall = new SceneObject("Wall");
        new SceneObject(MonsterNames.SpiderNest);
        a.Manager(o);
        return spider;
    }

    [Fact]
    public void A_spider_reset_in_the_middle_of_its_leap_comes_down_hittable_with_its_body_on()
    {
        SpiderBoss spider = null!;
        using var arena = new Arena(a => spider = Spider(a), heroX: 12f);
        arena.World.RunFrames(5);
        // TemperLimit magic hits, 0.6 seconds apart, must leave the spider angry. The extra 0.3
        // seconds then carry it into the leap before the hero's death is signalled.
        for (int i = 0; i < SpiderBoss.TemperLimit; i++)
        {
            arena.Magic(spider.Object);
            arena.World.Run(0.6f);
        }
        Assert.True(spider.angry);
        arena.World.Run(0.3f);
        // The flag is static, so the test raises and lowers it itself. The spider has 5.2 seconds
        // in between to reset and come down.
        Playerctroller.deaded = true;
        arena.World.Run(5.2f);
        Playerctroller.deaded = false;

        Assert.False(spider.angry);
        // A leap cut short must not leave its changes behind: the collider is on, gravity is back
        // to 1 and the spider collides with the hero again.
        Assert.True(spider.Get<Collider2D>()!.Enabled);
        Assert.Equal(1f, spider.Get<Body2D>()!.GravityScale);
        Assert.False(arena.World.Physics2D.IsIgnored(spider.Get<Collider2D>()!, arena.Hero.Get<BoxCollider2D>()!));
        arena.World.Run(1f);
        // Life is read just before the hit, so the check holds whatever the earlier hits or the
        // reset did to it.
        int life = spider.EnemyLife;
        arena.Magic(spider.Object);
        Assert.Equal(life - Arena.MagicDamage, spider.EnemyLife);
        Assert.Equal(0, arena.ErrorCount);
    }

    /// <summary>
    /// Sets current and full life to the same value, so a test can choose how many blows lead to a
    /// phase change or to death. The dash runs between x -6 and 6, and the leap points lie at -4, 0
    /// and 4.
    /// </summary>
    static HippoBoss Hippo(Arena a, int life = 100)
    {
        var o = Arena.BossBody("Hippo", new Vector3(6f, 0f, 0f), new Vector2(2.2f, 1.6f));
        var hippo = o.Add<HippoBoss>();
        hippo.EnemyLife = hippo.EnemyLifeFull = life;
        hippo.dashpostionA = new SceneObject("DashA");
        hippo.dashpostionA.Transform.Position = new Vector3(-6f, 0f, 0f);
        hippo.dashpostionB = new SceneObject("DashB");
        hippo.dashpostionB.Transform.Position = new Vector3(6f, 0f, 0f);
        hippo.pointA = o.Transform;
        hippo.time = 1.2f;
        foreach (var (name, x) in new[] { ("A", -4f), ("B", 0f), ("C", 4f) })
        {
            var p = new SceneObject("Leap" + name);
            p.Transform.Position = new Vector3(x, 0f, 0f);
            if (name == "A") hippo.RandJumpA = p.Transform;
            else if (name == "B") hippo.RandJumpB = p.Transform;
            else hippo.RandJumpC = p.Transform;
        }
        hippo.attackWeapon = new SceneObject("Mouth", o);
        var manager = a.Manager(o);
        // The events are wired here by hand: deadEvent calls hippo.dead and State2 calls
        // State2Start. Without these lines, raising them would not reach the hippo's own methods.
        hippo.deadEvent.Add(hippo.dead);
        hippo.State2.Add(hippo.State2Start);
        return hippo;
    }

    [Fact]
    public void The_hippos_phase_change_stops_its_own_dash_but_not_the_stages_tweens()
    {
        HippoBoss hippo = null!;
        SceneObject door = null!;
        using var arena = new Arena(a =>
        {
            hippo = Hippo(a);
            door = new SceneObject("Door");
        }, heroX: 0f);
        arena.World.RunFrames(5);
        // This tween belongs to the stage, not the boss. It is long enough to be running still
        // when it is checked, so it shows whether the phase change stopped more than the hippo's
        // own dash.
        var doorTween = door.Transform.TweenMoveY(10f, 20f);
        hippo.Attack_Dash_Prepare();
        arena.World.Run(2.3f);
        Assert.True(hippo.dash);
        // One blow of 51 takes the life from 100 to 49, and that single hit during the dash must
        // move bossState to Changed.
        arena.Sword.Get<SwordState>()!.SwordDamage = 51;
        arena.Swing(hippo.Object);
        Assert.Equal(HippoBoss.Changed, hippo.bossState);
        // The position is taken right after the hit and compared to two decimals a second later,
        // so a dash that kept running would show as movement.
        float stoppedAt = hippo.Transform.Position.X;
        arena.World.Run(1f);
        Assert.Equal(stoppedAt, hippo.Transform.Position.X, 2);
        Assert.True(doorTween.IsActive);
        Assert.True(door.Transform.Position.Y > 0f);
        Assert.Equal(0, arena.ErrorCount);
    }

    [Fact]
    public void A_hippo_killed_in_the_air_dies_once_on_landing_and_the_win_follows()
    {
        HippoBoss hippo = null!;
        int deaths = 0;
        using var arena = new Arena(a => hippo = Hippo(a, life: 10), heroX: 0f);
        // The counter joins hippo.dead, which the builder has already added, so it counts how
        // often the event is raised.
        hippo.deadEvent.Add(() => deaths++);
        arena.World.RunFrames(5);
        hippo.RandJump();
        arena.World.Run(0.7f);
        Assert.True(hippo.Jumping);
        // The hit kills in mid-jump. isdead is set at once, but deadEvent has to wait for the
        // landing, so the count is still 0 here.
        arena.Magic(hippo.Object);
        Assert.True(hippo.isdead);
        Assert.Equal(0, deaths);
        arena.World.Run(2f);
        Assert.Equal(1, deaths);
        // Lifting the corpse by 1 makes it fall and land a second time, which must not raise the
        // death again.
        hippo.Transform.Position += new Vector3(0f, 1f, 0f);
        arena.World.Run(1.5f);
        Assert.Equal(1, deaths);
        Assert.Equal(0, arena.ErrorCount);
    }

    /// <summary>
    /// Places the knight and his floor at height 14.992, far from the arena's origin. The shield
    /// starts inactive, and deadEvent calls the manager's Bossdie, so his death leads to the win
    /// state.
    /// </summary>
    static KnightBoss Knight(Arena a, float x)
    {
        var o = Arena.BossBody("Knight", new Vector3(x, 14.992f, 0f), new Vector2(0.9f, 1.9f));
        Arena.Floor(112f, 140f, 14.992f);
        var knight = o.Add<KnightBoss>();
        knight.EnemyLife = knight.EnemyLifeFull = 100;
        knight.player = a.Hero;
        knight.speedx = 6f;
        knight.time = 1.2f;
        var shield = new SceneObject("Shield", o);
        shield.Add<CircleCollider2D>().IsTrigger = true;
        shield.SetActive(false);
        knight.shield = shield;
        knight.attackWeapon = new SceneObject("Blade", o);
        new SceneObject(MonsterNames.KunaiParent);
        var manager = a.Manager(o);
        knight.deadEvent.Add(manager.Bossdie);
        return knight;
    }

    [Fact]
    public void A_knight_standing_exactly_on_the_middle_still_runs_behind_his_shield()
    {
        KnightBoss knight = null!;
        using var arena = new Arena(a => knight = Knight(a, KnightBoss.ArenaMiddle), heroX: 119f);
        // The arena takes only an x for the hero, so he is moved by hand up to the knight's floor.
        arena.Hero.Transform.Position = new Vector3(119f, 14.992f, 0f);
        arena.World.RunFrames(5);
        knight.InvorkNA(1f);
        arena.World.Run(5.2f);
        // Exactly on the middle, the knight is on neither side of it. Either outcome proves that
        // he did not get stuck: he is already blocking, or he has run more than 1 unit to the
        // left.
        Assert.True(knight.isblock || knight.Transform.Position.X < KnightBoss.ArenaMiddle - 1f);
        Assert.Equal(0, arena.ErrorCount);
    }

    [Fact]
    public void A_knight_killed_in_a_leap_raises_his_death_once_when_he_lands()
    {
        KnightBoss knight = null!;
        int deaths = 0;
        SceneObject target = null!;
        using var arena = new Arena(a =>
        {
            knight = Knight(a, 120f);
            target = new SceneObject("LeapTarget");
            target.Transform.Position = new Vector3(128f, 14.992f, 0f);
        }, heroX: 130f);
        arena.Hero.Transform.Position = new Vector3(131f, 14.992f, 0f);
        knight.deadEvent.Add(() => deaths++);
        arena.World.RunFrames(5);
        // Life is cut to 5 so that one magic hit kills. Unbeat(false) comes before the spell,
        // which then lands 0.7 seconds into the leap.
        knight.EnemyLife = 5;
        knight.State2Jump(target);
        arena.World.Run(0.7f);
        knight.Unbeat(false);
        arena.Magic(knight.Object);
        Assert.True(knight.isdead);
        Assert.Equal(0, deaths);
        arena.World.Run(2f);
        Assert.Equal(1, deaths);
        // iswin is set because the builder put Bossdie into deadEvent, so this also shows that the
        // landing raised the event through to the manager.
        Assert.True(knight.Get<BossManager>()!.iswin);
        Assert.Equal(0, arena.ErrorCount);
    }
}
