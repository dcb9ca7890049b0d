/*
 * Builds a small world in which one boss can be fought without its stage, and offers the steps a
 * fight test needs. A factory such as Crank or Knight picks the floor and hero position, makes the
 * boss inside the constructor's callback, and starts it where it waits for the hero. Tests then
 * strike with StrikeUntil or Magic, may let the hero fall, and finish with AssertWon. The hero's
 * dead and hurt flags are static and outlive a world, so the constructor resets them. The caller
 * owns the arena and must dispose of it, which disposes of the world.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Enemies;

/// <summary>
/// A boss arena: a thick floor on the ground layer, the hero standing at one side (his controller held off, his
/// shared state set by the test), the hub, the life bar and death burst of the kit, the hero's camera, the main
/// camera with its music, and the win banner with the way on.
/// </summary>
sealed class BossArena : IDisposable
{
    public World World { get; }
    public SceneObject Hero { get; private set; } = null!;
    public SceneObject Banner { get; private set; } = null!;
    public BossStage Stage { get; private set; } = null!;

    /// <summary>
    /// The declare callback runs within the build, after the hero and Stage are set, so it may use
    /// both; it must not count on the flag resets that follow.
    /// </summary>
    public BossArena(Vector3 heroAt, float floorFrom, float floorTo, float floorTop, Action<BossArena> declare)
    {
        World = new World(seed: 3);
        World.Build(() =>
        {
            var floor = new SceneObject("Arena floor") { Layer = Layers.Ground };
            // The collider is 2 high, so its centre lies 1 below floorTop to put the surface
            // exactly there. For the octopus, 92 to 116 at -27.8 gives centre (104, -28.8) and
            // width 24.
            floor.Transform.Position = new Vector3((floorFrom + floorTo) / 2f, floorTop - 1f, 0f);
            floor.Add<BoxCollider2D>().Size = new Vector2(floorTo - floorFrom, 2f);
            // Made before the camera, which follows the hero's transform.
            MakeHero(heroAt);
            new SceneObject("Hub") { Tag = Tags.GameControllerUi }.Add<canvasGameController>().Enabled = false;
            EnemyParts.LifeBar();
            EnemyParts.DeathBurst();
            var cam = new SceneObject(MonsterNames.PlayerCamera).Add<VirtualCamera>();
            cam.Follow = Hero.Transform;
            cam.Priority = 10;
            var main = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
            main.Add<Camera>();
            // The music objects hang under the main camera in nested order and carry the names
            // from MonsterNames, so keep both names and nesting.
            var music = new SceneObject(MonsterNames.AllMusic, main);
            new SceneObject(MonsterNames.StageMusic, music).Add<AudioSource>();
            new SceneObject(MonsterNames.BattleMusic, music).Add<AudioSource>();
            // Starts hidden, because AssertWon takes the banner becoming active as the sign that
            // the death sequence has finished.
            Banner = new SceneObject("GAMEWIN_UI");
            Banner.SetActive(false);
            var exit = new SceneObject("Stage exit");
            exit.SetActive(false);
            var win = new SceneObject("Win").Add<AudioSource>();
            // Without this the win sound would play as soon as the world starts.
            win.PlayOnEnable = false;
            Stage = new BossStage(Banner, exit, win);
            declare(this);
        });
        Playerctroller.deaded = false;
        Playerctroller.hurted = false;
    }

    void MakeHero(Vector3 at)
    {
        Hero = new SceneObject("Hero") { Tag = Tags.Player, Layer = Layers.Player };
        Hero.Transform.Position = at;
        Hero.Add<Body2D>().FreezeRotation = true;
        var box = Hero.Add<BoxCollider2D>();
        box.Size = new Vector2(0.4f, 1.5f);
        // Half the height as offset puts the hero's feet at his position: the box reaches from 0
        // to 1.5 above it.
        box.Offset = new Vector2(0f, 0.75f);
        var blade = new SceneObject("WeaponCollider", Hero) { Tag = Tags.Weapon, Layer = 12 };
        var c = blade.Add<BoxCollider2D>();
        c.IsTrigger = true;
        // The blade's trigger and its SwordState stay off, so strikes in the arena come from Magic
        // and not from the sword.
        c.Enabled = false;
        var sword = blade.Add<SwordState>();
        sword.SwordDamage = 10;
        sword.SuperSwordDamage = 15;
        sword.Enabled = false;
        var spark = new SceneObject("Spark", Hero);
        spark.SetActive(false);
        var controller = Hero.Add<Playerctroller>();
        // Switched off so that it does not steer the hero, yet present with its weapon fields
        // filled for code that looks it up.
        controller.Enabled = false;
        controller.weapon = blade;
        controller.weaponeffect = spark;
    }

    /// <summary>A magic shot that appears in the middle of the target's body.</summary>
    public void Magic(SceneObject target)
    {
        // The target needs a BoxCollider2D; without one this throws.
        var b = target.Get<BoxCollider2D>()!.Bounds.Center;
        var shot = new SceneObject("Magic") { Tag = Tags.Weapon, Layer = 12 };
        shot.Transform.Position = new Vector3(b.X, b.Y, 0f);
        // Kinematic, so the shot does not fall away from the body it appears in.
        shot.Add<Body2D>().IsKinematic = true;
        var c = shot.Add<CircleCollider2D>();
        c.IsTrigger = true;
        c.Radius = 0.2f;
        // Two frames let the trigger overlap the body, and one more after the removal lets it go,
        // so each shot costs three frames on top of any pause.
        World.RunFrames(2);
        SceneObject.Remove(shot);
        World.RunFrames(1);
    }

    /// <summary>Keeps striking until the condition holds, giving up after a while of game time.</summary>
    public void StrikeUntil(SceneObject target, Func<bool> done, float pause = 0.5f, float giveUp = 240f)
    {
        float until = Time.Now + giveUp;
        // The condition is tested before the first shot, so one that already holds causes no
        // strike.
        while (!done())
        {
            Assert.True(Time.Now < until, "the fight did not move on");
            Magic(target);
            World.Run(pause);
        }
    }

    /// <summary>The hero falls and relives a second later.</summary>
    public void HeroFalls()
    {
        // Only the shared flag changes; the hero's object stays where it is, and bosses learn of
        // the fall from the flag.
        Playerctroller.deaded = true;
        World.Run(1f);
        Playerctroller.deaded = false;
    }

    /// <summary>The death sequence has run to its end: the banner is up and time runs again.</summary>
    public void AssertWon(BossManager manager)
    {
        // The limit is in real time, since the sequence alters the time scale and game time may
        // run slowly; the scale must be back at 1 below.
        float until = Time.RealNow + 10f;
        while (!Banner.Active && Time.RealNow < until) World.Frame();
        Assert.True(Banner.Active);
        Assert.False(manager.iswin);
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(0, World.Log.ErrorCount);
    }

    public void Dispose() => World.Dispose();

    // The six bosses in the arenas their stages give them; the bosses that wait for the hero to come in are started.

    public static BossArena Crank(out CrankBoss crank)
    {
        // A lambda cannot capture an out parameter, so the boss goes through a local, filled
        // before the constructor returns. The other factories do the same.
        CrankBoss made = null!;
        var arena = new BossArena(new Vector3(-6f, 0f, 0f), -20f, 20f, 0f, a => made = BossKit.Crank(new Vector3(2f, 0f, 0f), -3f, 6f, a.Stage));
        crank = made;
        return arena;
    }

    public static BossArena Golem(out GolemBoss golem)
    {
        GolemBoss made = null!;
        var arena = new BossArena(new Vector3(-4f, 0f, 0f), -20f, 20f, 0f, a => made = BossKit.Golem(new Vector3(4f, 0f, 0f), a.Hero, a.Stage));
        // As in its quarry, it has stood asleep a while before the hero wakes it.
        arena.World.Run(3f);
        BossKit.StartGolem(made);
        golem = made;
        return arena;
    }

    public static BossArena Octopus(out OctopusBoss octopus)
    {
        OctopusBoss made = null!;
        var arena = new BossArena(new Vector3(100f, -27.8f, 0f), 92f, 116f, -27.8f, a =>
        {
            // The two bounds, 94 and 114, lie 2 inside the ends of the floor.
            made = BossKit.Octopus(OctopusBoss.StartPosition, 94f, 114f, a.Stage);
            var events = new SceneObject(MonsterNames.StageEventTrigger).Add<LanternRoad.Game.Stages.EventTigger>();
            events.stage02Wall = new SceneObject("stage02Wall");
        });
        octopus = made;
        return arena;
    }

    public static BossArena Spider(out SpiderBoss spider)
    {
        SpiderBoss made = null!;
        var arena = new BossArena(new Vector3(8f, 0f, 0f), -12f, 12f, 0f, a =>
        {
            var rock = new SceneObject("Rock") { Layer = Layers.Ground };
            // The rock spans x from -8 to -6 and y from 0 to 2; the marker for its top sits 0.1
            // above the surface.
            rock.Transform.Position = new Vector3(-7f, 1f, 0f);
            rock.Add<BoxCollider2D>().Size = new Vector2(2f, 2f);
            var top = new SceneObject("Rock top");
            top.Transform.Position = new Vector3(-7f, 2.1f, 0f);
            BossKit.SpiderNest();
            var cams = new SceneObject("Cameras");
            cams.Add<LanternRoad.Game.Stages.EventTigger>();
            made = BossKit.Spider(new Vector3(0f, 0f, 0f), -9f, 9f, top.Transform, new SceneObject("Wall"), cams, a.Stage);
        });
        spider = made;
        return arena;
    }

    public static BossArena Hippo(out HippoBoss hippo)
    {
        HippoBoss made = null!;
        var arena = new BossArena(new Vector3(0f, 0f, 0f), -14f, 14f, 0f, a =>
        {
            var left = new SceneObject("Dash left");
            left.Transform.Position = new Vector3(-9f, 0f, 0f);
            var right = new SceneObject("Dash right");
            right.Transform.Position = new Vector3(9f, 0f, 0f);
            // The three leap points lie between the dash ends at -9 and 9, and the boss begins at
            // the right end.
            var leaps = new[] { -6f, 0f, 6f }.Select(x =>
            {
                var p = new SceneObject("Leap");
                p.Transform.Position = new Vector3(x, 0f, 0f);
                return p.Transform;
            }).ToArray();
            made = BossKit.Hippo(new Vector3(9f, 0f, 0f), left, right, leaps, a.Stage);
        });
        BossKit.StartHippo(made);
        hippo = made;
        return arena;
    }

    public static BossArena Knight(out KnightBoss knight)
    {
        KnightBoss made = null!;
        var arena = new BossArena(new Vector3(129f, 14.992f, 0f), 116f, 135f, 14.992f, a =>
        {
            BossKit.KunaiParent();
            var left = new SceneObject("Leap left");
            left.Transform.Position = new Vector3(120f, 14.992f, 0f);
            var right = new SceneObject("Leap right");
            right.Transform.Position = new Vector3(130f, 14.992f, 0f);
            // The knight is made at his rest position, and StartKnight brings him into the fight
            // once the world is built. Both leap marks stand at floor height, within the floor's
            // 116 to 135.
            made = BossKit.Knight(KnightBoss.RestPosition, a.Hero, left, right, a.Stage);
        });
        BossKit.StartKnight(made);
        knight = made;
        return arena;
    }
}
