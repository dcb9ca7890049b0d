using LanternRoad.Content.Art;
using LanternRoad.Content.Sound;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using LanternRoad.Game.Startup;

namespace LanternRoad.Content.Kit;

/// <summary>
/// The base of a stage's scene declaration. It puts down what every stage holds (the stage marker, the main camera
/// with its follower and music, the input latches, the hub, the hero and a checkpoint where he begins), then the
/// stage's own walk through its places, told with the pieces below.
/// </summary>
public abstract partial class StageScene(Palette palette)
{
    public readonly Palette Palette = palette;
    public Playerctroller Hero { get; private set; } = null!;
    public canvasGameController Hub { get; private set; } = null!;
    public SmoothFollow2D Camera { get; private set; } = null!;

    /// <summary>Where the hero's feet are when the stage begins.</summary>
    protected abstract (float x, float y) Spawn { get; }

    /// <summary>The stage's own tune, or none.</summary>
    protected virtual string? Tune => null;

    /// <summary>The stage's places, in the order the hero meets them.</summary>
    protected abstract void Layout();

    static Vector2 P((float x, float y) at) => new(at.x, at.y);

    /// <summary>Declares the whole stage; call it inside the world's build.</summary>
    public void Build()
    {
        KitLayers.Apply();
        new SceneObject(GameSceneManager.MarkerName).Add<GameSceneManager>();
        new SceneObject("Input latches").Add<jumpcontroller>();
        Hub = MakeHub();
        Camera = MakeCamera();
        Hero = Kit.Hero.Build(P(Spawn));
        Hero.joystick = Kit.Hub.JoystickOf(Hub);
        Hub.savepostion = Hero.Transform.Position;
        Checkpoint(at: Spawn);
        if (LeftEdge is { } edge) Wall(edge - 1.5f, edge, Spawn.y - 8f, Spawn.y + 14f);
        Layout();
        LevelKit.FallCatch();
    }

    /// <summary>Where the road begins: a cliff there keeps the hero from walking back off the world.</summary>
    protected virtual float? LeftEdge => Spawn.x - 10f;

    /// <summary>The hub of the stage, with its HUD, buttons, pause dialogue and death menu.</summary>
    protected virtual canvasGameController MakeHub() => Kit.Hub.Build();

    SmoothFollow2D MakeCamera()
    {
        var o = new SceneObject(EventTigger.MainCameraName) { Tag = Tags.MainCamera };
        var (x, y) = Spawn;
        o.Transform.Position = new Vector3(x, y + 1.5f, -6f);
        o.Transform.LocalEulerAngles = new Vector3(CustomGravity.CameraTilt, 0f, 0f);
        o.Add<Camera>();
        o.Add<AudioListener>();
        o.Add<begin>();
        var follow = o.Add<SmoothFollow2D>();
        follow.Y = 1.5f;
        follow.Z = SmoothFollow2D.DefaultDepth;
        follow.maxTop = 1000f;
        follow.maxBottom = -1000f;
        var music = new SceneObject(EventTigger.MusicName, o);
        var stage = new SceneObject(EventTigger.StageMusicName, music).Add<AudioSource>();
        stage.Loop = true;
        if (Tune is { } tune)
        {
            stage.Clip = SoundLibrary.TuneClip(tune);
            stage.PlayOnEnable = true;
        }
        var battle = new SceneObject(EventTigger.BattleMusicName, music).Add<AudioSource>();
        battle.Loop = true;
        // The fight's tune starts only when a fight does, not whenever the music is switched back on.
        battle.PlayOnEnable = false;
        return follow;
    }

    // ---- ground

    /// <summary>Flat ground from one x to another with its top at a height.</summary>
    public SceneObject Ground(float from, float to, float top, float? bottom = null) =>
        LevelKit.Ground(Palette, [new(from, top), new(to, top)], bottom ?? top - LevelKit.GroundDepth, seed: (int)(from * 7 + to));

    /// <summary>Ground along a line of (x, y) points, with slopes between them.</summary>
    public SceneObject Ground(float bottom, params (float x, float y)[] line) => Ground(bottom, null, line);

    /// <summary>Ground along a line of points, with no bush in the stretches of x that <paramref name="bare"/> names.</summary>
    public SceneObject Ground(float bottom, IReadOnlyList<(float From, float To)>? bare, params (float x, float y)[] line) =>
        Ground(bottom, bare, null, line);

    /// <summary>Ground along a line of points, with nothing growing in the stretches of x that <paramref name="paved"/> names.</summary>
    public SceneObject Ground(float bottom, IReadOnlyList<(float From, float To)>? bare, IReadOnlyList<(float From, float To)>? paved,
        params (float x, float y)[] line) =>
        LevelKit.Ground(Palette, [.. line.Select(P)], bottom, seed: (int)(line[0].x * 7), bare, paved);

    public SceneObject Wall(float from, float to, float bottom, float top) => LevelKit.Wall(Palette, from, to, bottom, top);

    public playerclimb Ledge((float x, float y) at) => LevelKit.Ledge(P(at));

    public SceneObject CrawlGap(float from, float to, float floor, float height) => LevelKit.CrawlGap(Palette, from, to, floor, height);

    // ---- the way through

    public savepostion Checkpoint((float x, float y) at) => LevelKit.Checkpoint(Palette, P(at));

    public sencepass Exit((float x, float y) at) => LevelKit.Exit(Palette, P(at));

    public SceneObject Rope((float x, float y) top, int length) => LevelKit.Rope(Hero.Object, P(top), length);

    public playerInjointstatic Pipe((float x, float y) top, float length) => LevelKit.Pipe(Hero.Object, P(top), length);

    public pullbox Box((float x, float y) at, float minX, float maxX, string name = "PushBox") => LevelKit.PushBox(P(at), minX, maxX, name);

    public movePlat Platform((float x, float y) at, float width, float xSpeed = 0f, float ySpeed = 0f,
        float maxLeft = float.NegativeInfinity, float maxRight = float.PositiveInfinity,
        float maxBottom = float.NegativeInfinity, float maxTop = float.PositiveInfinity, Action<Sculpt, float>? look = null) =>
        LevelKit.Platform(P(at), width, xSpeed, ySpeed, maxLeft, maxRight, maxBottom, maxTop, look);

    public SceneObject Door((float x, float y) at, float height = 3f) => LevelKit.Door(P(at), height);

    public uPdOOR Lever((float x, float y) at, SceneObject opens, float up) => LevelKit.Lever(P(at), opens, up);

    public onoff Lever((float x, float y) at, movePlat starts) => LevelKit.PlatformLever(P(at), starts);

    public onoffplat Plate((float x, float y) at, SceneObject opens, float travel = 0.1f) => LevelKit.Plate(P(at), opens, travel);

    public trapdamage Trap(float from, float to, float floor, int damage = 3) => LevelKit.Spikes(from, to, floor, damage);

    public underwater Water(float from, float to, float surface, (float x, float y) respawn, int damage = 10) =>
        LevelKit.DeepWater(from, to, surface, P(respawn), damage);

    public Pathmove PathPlatform((float x, float y) at, float width, float speed, bool back, params (float x, float y)[] waypoints) =>
        LevelKit.PathPlatform(P(at), width, speed, back, [.. waypoints.Select(P)]);

    public onoffressetpostion BoxResetLever((float x, float y) at, params pullbox[] boxes) => LevelKit.BoxResetLever(P(at), boxes);

    public KeyCrystalDoor CrystalDoor((float x, float y) crystal, (float x, float y) door, float up) => LevelKit.CrystalDoor(P(crystal), P(door), up);

    public trapfireControl FireTrap((float x, float y) at, float on, float off, int damage = 3) => LevelKit.FireTrap(P(at), on, off, damage);

    public CustomGravity GravityCeiling(float from, float to, float underside) => LevelKit.GravityCeiling(from, to, underside);

    public OstraEventCollider2D EventArea((float x, float y) at, (float x, float y) size, TagName tag = TagName.Player, float wait = 0f) =>
        LevelKit.EventArea(P(at), P(size), tag, wait);
}
