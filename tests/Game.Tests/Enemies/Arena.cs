using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using LanternRoad.Game.Startup;

using LanternRoad.Game;
using LanternRoad.Game.Enemies;

namespace LanternRoad.Tests.Enemies;

/// <summary>
/// A small stage for monster tests: a floor, a hero who stands still (his controller is held off, his shared state
/// is set by the test), his sword and spark, a hub, and the life bar and death burst that monsters copy.
/// </summary>
sealed class Arena : IDisposable
{
    public const int SwordDamage = 10;
    public const int MagicDamage = 15;

    public World World { get; }
    public SceneObject Hero { get; private set; } = null!;
    public Playerctroller Controller { get; private set; } = null!;
    public SceneObject Sword { get; private set; } = null!;
    public SceneObject Spark { get; private set; } = null!;
    public canvasGameController Hub { get; private set; } = null!;

    public Arena(Action<Arena>? declare = null, float heroX = -20f, int seed = 7)
    {
        World = new World(seed);
        World.Build(() =>
        {
            Floor(-100f, 100f, 0f);
            MakeHero(heroX);
            var hub = new SceneObject("Hub") { Tag = Tags.GameControllerUi };
            Hub = hub.Add<canvasGameController>();
            Hub.Enabled = false;
            var bar = new SceneObject(MonsterNames.LifeBar);
            bar.Transform.Position = new Vector3(0f, -50f, 0f);
            new SceneObject("Slider", bar).Add<Slider>();
            var burst = new SceneObject(MonsterNames.DeathBurst);
            burst.Transform.Position = new Vector3(0f, -60f, 0f);
            declare?.Invoke(this);
        });
        Playerctroller.deaded = false;
        Playerctroller.hurted = false;
        Playerctroller.beat = false;
    }

    public static SceneObject Floor(float from, float to, float top, int layer = Layers.Ground)
    {
        var floor = new SceneObject("Floor") { Layer = layer };
        floor.Transform.Position = new Vector3((from + to) / 2f, top - 0.5f, 0f);
        floor.Add<BoxCollider2D>().Size = new Vector2(to - from, 1f);
        return floor;
    }

    void MakeHero(float x)
    {
        Hero = new SceneObject("Hero") { Tag = Tags.Player, Layer = Layers.Player };
        Hero.Transform.Position = new Vector3(x, 0f, 0f);
        var body = Hero.Add<Body2D>();
        body.FreezeRotation = true;
        var box = Hero.Add<BoxCollider2D>();
        box.Size = new Vector2(0.4f, 1.5f);
        box.Offset = new Vector2(0f, 0.75f);

        Sword = new SceneObject("WeaponCollider", Hero) { Tag = Tags.Weapon, Layer = 12 };
        var blade = Sword.Add<BoxCollider2D>();
        blade.IsTrigger = true;
        blade.Size = new Vector2(0.6f, 0.6f);
        blade.Enabled = false;
        var sword = Sword.Add<SwordState>();
        sword.SwordDamage = SwordDamage;
        sword.SuperSwordDamage = MagicDamage;
        sword.Enabled = false;

        Spark = new SceneObject("Spark", Hero);
        Spark.SetActive(false);

        Controller = Hero.Add<Playerctroller>();
        Controller.Enabled = false;
        Controller.weapon = Sword;
        Controller.weaponeffect = Spark;
    }

    /// <summary>One sword blow at a point: the blade comes on there for a few frames, then goes off.</summary>
    public void Swing(Vector3 at)
    {
        var blade = Sword.Get<BoxCollider2D>()!;
        blade.Enabled = false;
        World.RunFrames(2);
        Sword.Transform.Position = at;
        blade.Enabled = true;
        World.RunFrames(3);
        blade.Enabled = false;
        World.RunFrames(2);
    }

    public void Swing(SceneObject target) => Swing(target.Transform.Position + new Vector3(0f, 0.6f, 0f));

    /// <summary>A magic shot that appears inside the target: tagged as a weapon, without a sword's state.</summary>
    public void Magic(SceneObject target)
    {
        var shot = new SceneObject("Magic") { Tag = Tags.Weapon, Layer = 12 };
        shot.Transform.Position = target.Transform.Position + new Vector3(0f, 0.6f, 0f);
        shot.Add<Body2D>().IsKinematic = true;
        var c = shot.Add<CircleCollider2D>();
        c.IsTrigger = true;
        c.Radius = 0.2f;
        World.RunFrames(3);
        SceneObject.Remove(shot);
        World.RunFrames(2);
    }

    /// <summary>A monster body: feet at the origin, a box, a body that does not turn, on the monsters' layer.</summary>
    /// <summary>A boss's body: tagged a boss, animated, with a skin whose material its flashes tint.</summary>
    public static SceneObject BossBody(string name, Vector3 at, Vector2 size)
    {
        var o = Body(name, at, size);
        o.Tag = Tags.Boss;
        o.Add<Animator>();
        var skin = new SceneObject("Skin", o);
        skin.Add<MeshFilter>();
        skin.Add<MeshRenderer>().Material = new Material();
        return o;
    }

    public static SceneObject Body(string name, Vector3 at, Vector2 size, bool gravity = true)
    {
        var o = new SceneObject(name) { Tag = Tags.Monster, Layer = Layers.Monsters };
        o.Transform.Position = at;
        var body = o.Add<Body2D>();
        body.FreezeRotation = true;
        if (!gravity) body.GravityScale = 0f;
        var box = o.Add<BoxCollider2D>();
        box.Size = size;
        box.Offset = new Vector2(0f, size.Y / 2f);
        return o;
    }

    /// <summary>A weapon child with a trigger that starts off.</summary>
    public static SceneObject Weapon(SceneObject owner, bool circle = false)
    {
        var w = new SceneObject("Weapon", owner) { Tag = Tags.MonsterWeapon, Layer = Layers.Bullets };
        w.Transform.LocalPosition = new Vector3(-0.6f, 0.6f, 0f);
        Collider2D c = circle ? w.Add<CircleCollider2D>() : w.Add<BoxCollider2D>();
        c.IsTrigger = true;
        c.Enabled = false;
        return w;
    }

    /// <summary>A sound of a given length that plays nothing audible.</summary>
    public static AudioSource Sound(SceneObject on, float seconds)
    {
        var source = on.Add<AudioSource>();
        source.PlayOnEnable = false;
        source.Clip = AudioClip.Generate("quiet", (int)(seconds * AudioClip.Rate), _ => 0f);
        return source;
    }

    /// <summary>
    /// The stage pieces that the boss death sequence uses: the hero's camera, the main camera with its music, the win
    /// banner and the way on.
    /// </summary>
    public BossManager Manager(SceneObject boss, float voiceSeconds = 1f, bool stageEvents = false)
    {
        var cam = new SceneObject(MonsterNames.PlayerCamera).Add<VirtualCamera>();
        cam.Follow = Hero.Transform;
        var main = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
        main.Add<Camera>();
        var music = new SceneObject(MonsterNames.AllMusic, main);
        new SceneObject(MonsterNames.StageMusic, music);
        new SceneObject(MonsterNames.BattleMusic, music);
        var banner = new SceneObject("GAMEWIN_UI");
        banner.SetActive(false);
        var exit = new SceneObject("Exit");
        exit.SetActive(false);
        if (stageEvents) new SceneObject(MonsterNames.StageEventTrigger).Add<EventTigger>();

        var manager = boss.Add<BossManager>();
        manager.GAMEWIN_UI = banner;
        manager.NextScene = exit;
        manager.bossmesh = boss;
        manager.win = Sound(boss, 0.5f);
        manager.dievoice = Sound(boss, voiceSeconds);
        manager.anim = boss.GetInChildren<Animator>() ?? boss.Add<Animator>();
        manager.bodyDamage = 5;
        manager.weaponDamage = 10;
        return manager;
    }

    /// <summary>The hero falls: the monsters see him dead for a moment, then he is back.</summary>
    public void HeroFalls(float deadFor = 1f)
    {
        Playerctroller.deaded = true;
        World.Run(deadFor);
        Playerctroller.deaded = false;
    }

    public int ErrorCount => World.Log.ErrorCount;

    public void Dispose() => World.Dispose();
}
