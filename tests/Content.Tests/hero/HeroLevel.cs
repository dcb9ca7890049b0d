using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Hero;

/// <summary>
/// A small level for the hero, played by key presses: flat ground from x -10 to 40 at height 0 between two walls, a slope from x 10 up
/// to (16, 2) and a plateau beyond, a pool at x 28-34 with its floor at -8, a coin and a monster stand-in.
/// </summary>
public sealed class HeroLevel : PlayedLevel
{
    public Playerctroller Hero = null!;
    public canvasGameController Hub = null!;
    public SceneObject Monster = null!;

    public const float SlopeFoot = 10f, SlopeTop = 16f, SlopeHeight = 2f, PoolLeft = 28f, PoolRight = 34f;

    public HeroLevel(float heroX = 0f, Action? more = null) : base("hero-level", 7)
    {
        Rebuild(heroX, more);
    }

    /// <summary>Builds the level anew in the same run, as a scene change does: the shared state carries over.</summary>
    public void Rebuild(float heroX = 0f, Action? more = null)
    {
        World.Build(() =>
        {
            var camera = new SceneObject("MainCamera") { Tag = Tags.MainCamera };
            camera.Add<begin>();
            new SceneObject("jumps").Add<jumpcontroller>();
            var hubObject = new SceneObject("HUD") { Tag = Tags.GameControllerUi };
            Hub = hubObject.Add<canvasGameController>();
            Hub.iosDatabase = new iosDatabase();
            Hub.iosDatabase.Current.StartNew();
            Hub.heatlh_Full = 100;

            Box("left wall", new Vector2(-10.5f, 5f), new Vector2(1f, 12f), Layers.Ground);
            Box("right wall", new Vector2(40.5f, 5f), new Vector2(1f, 12f), Layers.Ground);
            Ground(-10f, SlopeFoot, 0f);
            Slope();
            Ground(SlopeTop, 22f, SlopeHeight);
            Ground(22f, PoolLeft, 0f);
            Ground(PoolRight, 40f, 0f);
            Box("pool floor", new Vector2((PoolLeft + PoolRight) / 2f, -8.5f), new Vector2(PoolRight - PoolLeft, 1f), Layers.Ground);
            var pool = Box("Pool", new Vector2((PoolLeft + PoolRight) / 2f, -4f), new Vector2(PoolRight - PoolLeft, 8f), Layers.Default);
            pool.Tag = Tags.Pool;
            pool.Get<BoxCollider2D>()!.IsTrigger = true;

            // A real walker that stands its ground: it hurts by touch only.
            EnemyParts.RegisterDrops();
            EnemyParts.LifeBar();
            EnemyParts.DeathBurst();
            var ai = MonsterKit.Walker(new Vector3(-6f, 0f, 0f), -8f, -4f);
            ai.EnemyDamage = 7;
            ai.attackEnable = false;
            ai.ismoveX = false;
            Monster = ai.Object;

            more?.Invoke();
            Hero = LanternRoad.Content.Kit.Hero.Build(new Vector2(heroX, 0f));
        });
        Settle();
    }

    public static SceneObject Box(string name, Vector2 centre, Vector2 size, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(centre, 0f);
        o.Add<BoxCollider2D>().Size = size;
        return o;
    }

    static void Ground(float from, float to, float top) =>
        Box("ground", new Vector2((from + to) / 2f, top - 0.5f), new Vector2(to - from, 1f), Layers.Ground);

    static void Slope()
    {
        var o = new SceneObject("slope") { Layer = Layers.Ground };
        o.Add<PolygonCollider2D>().Points =
            [new(SlopeFoot, -1f), new(SlopeTop, -1f), new(SlopeTop, SlopeHeight), new(SlopeFoot, 0f)];
    }

    /// <summary>A trigger area with a tag, such as a rope or a crawl passage.</summary>
    public static SceneObject Area(string tag, Vector2 centre, Vector2 size, float degrees = 0f)
    {
        var o = Box(tag, centre, size, Layers.Default);
        o.Tag = tag;
        o.Transform.EulerAngles = new Vector3(0f, 0f, degrees);
        o.Get<BoxCollider2D>()!.IsTrigger = true;
        return o;
    }

    /// <summary>A rope hanging at x from a top down to a bottom: authored along its own x, turned a quarter.</summary>
    public static SceneObject Rope(float x, float bottom, float top) =>
        Area(Tags.Rope, new Vector2(x, (top + bottom) / 2f), new Vector2(top - bottom, 0.2f), 90f);

    /// <summary>A coin to pick up at a place.</summary>
    public static SceneObject Coin(Vector2 at, int score, bool solid = false)
    {
        var coin = Box("coin", at, new Vector2(0.4f, 0.4f), Layers.Default);
        coin.Tag = Tags.Coin;
        coin.Get<BoxCollider2D>()!.IsTrigger = !solid;
        coin.Add<getcoin>().Scores = score;
        return coin;
    }

    public Vector3 Position => Hero.Transform.Position;

    /// <summary>Lets him drop onto the ground and stand.</summary>
    public void Settle() => World.Run(0.6f);

    /// <summary>
    /// Walks him up to the target and swings, again and again, until it is done or the time is up; each swing is
    /// followed by a pause that ends early once it is done.
    /// </summary>
    public void StrikeUntil(SceneObject target, Func<bool> done, float reach, float pause, float giveUp, Action? everyTurn = null)
    {
        float until = Time.Now + giveUp;
        while (!done() && Time.Now < until)
        {
            everyTurn?.Invoke();
            var dx = target.Transform.Position.X - Hero.Transform.Position.X;
            if (MathF.Abs(dx) > reach)
            {
                Hold(dx > 0 ? Key.D : Key.A, 0.1f);
                continue;
            }
            Hero.Beating();
            int frames = (int)MathF.Round(pause * 60f);
            for (int i = 0; i < frames && !done(); i++) World.Frame();
        }
    }

    public int Pose => Hero.Get<Animator>()!.GetInteger(Playerctroller.PlayState);
}
