/*
 * Carries the hero between paired pads, and changes the look of holes and see-through areas. Both
 * pad classes run one chain: a trigger step with an up request takes Playerctroller.control away,
 * a two-second timer calls Transportend to set him on the paired pad, and a second timer calls
 * PLAYERCONTROL. That static flag is the lock shared by the pads, so a request counts only while
 * the hero has control. The stage 9 pad gives it back through stage09_Chargeground.ChargeComplete.
 * The hole and the see-through area work apart from this, reading colours in OnStart that their
 * trigger exits restore.
 */
using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

/// <summary>
/// A teleporter pad: on a switched-on pad the hero asks to go up, the beams grow, and two seconds later he stands
/// on the paired pad; two seconds after that he can move again.
/// </summary>
public class stage07_transport : GameComponent
{
    public const float BeamHigh = 1.1f, BeamLow = 0.1f;

    public SceneObject? player;
    public SceneObject? transportlight, transportlight2;
    public SceneObject? transportposition;
    public bool isTurnon;
    public bool isTransporting;

    /// <summary>This pad holds the hero for a transport, from his request until it gives him back.</summary>
    public bool Carrying { get; private set; }

    stage07_transport? Destination => transportposition?.Get<stage07_transport>();

    protected override void OnStart() => player = SceneObject.FindWithTag(Tags.Player);

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!isTurnon) return;
        var stick = player?.Get<Playerctroller>()?.joystick;
        bool asked = UpInput.Asked(true, Key.W, held: true, stick, 0.1f);
        // A request gets in only while control is true, and it goes false below, so W held over
        // later trigger steps starts nothing more.
        if (asked && Playerctroller.control && other.HasTag(Tags.Player))
        {
            if (Destination is { } d) d.isTransporting = true;
            isTransporting = true;
            Carrying = true;
            Playerctroller.control = false;
        }
        if (other.HasTag(Tags.Player) && isTransporting && player != null)
        {
            var p = Transform.Position;
            player.Transform.Position = new Vector3(p.X, p.Y, 0f);
            Beams(BeamHigh);
            isTransporting = false;
            Playerctroller.control = false;
            Timers.After(2f, Transportend);
        }
    }

    public void Transportend()
    {
        if (player != null && transportposition != null)
        {
            var p = transportposition.Transform.Position;
            player.Transform.Position = new Vector3(p.X, p.Y, 0f);
        }
        // Cleared in the same call that sets the hero down there, or the paired pad's trigger
        // would find its flag set and start a transport of its own.
        if (Destination is { } d) d.isTransporting = false;
        Timers.After(2f, PLAYERCONTROL);
    }

    public void PLAYERCONTROL()
    {
        Beams(BeamLow);
        Playerctroller.control = true;
        Carrying = false;
    }

    void Beams(float height)
    {
        transportlight?.Transform.TweenScaleY(height, 1f);
        transportlight2?.Transform.TweenScaleY(height, 1f);
    }
}

/// <summary>
/// The stage-9 teleporter: its beams grow in a quarter of a second, it keeps the hero's depth, and it hands him
/// back through a lane pad, which sets his ground by his depth.
/// </summary>
public class stage09_transport : GameComponent
{
    public SceneObject? player;
    public SceneObject? transportlight, transportlight2;
    public SceneObject? transportposition;
    public SceneObject? chargeGround;
    public bool isTurnon;
    public bool isTransporting;
    /// <summary>
    /// Progress of the beams' growth (t) and shrinking (t2), each counted from 0 until it reaches
    /// 1. At 4 per second that takes a quarter of a second; t at 0.5 gives height 0.6.
    /// </summary>
    public float t, t2;

    stage09_transport? Destination => transportposition?.Get<stage09_transport>();

    protected override void OnStart() => player = SceneObject.FindWithTag(Tags.Player);

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!isTurnon) return;
        bool asked = UpInput.Asked(true, Key.W, held: true, null, 0.1f);
        // True only in the trigger step that took the request: the code below repeats while
        // isTransporting holds, but the timer must be armed once.
        bool first = false;
        if (asked && Playerctroller.control && other.HasTag(Tags.Player))
        {
            if (Destination is { } d) d.isTransporting = true;
            isTransporting = true;
            Playerctroller.control = false;
            first = true;
        }
        if (!other.HasTag(Tags.Player) || !isTransporting || player == null) return;
        // Copies all three coordinates, where the stage 7 pad sets Z to 0. The hero takes the
        // pad's depth, and later the paired pad's, which decides his ground.
        player.Transform.Position = Transform.Position;
        if (t < 1f)
        {
            t += 4f * Time.Delta;
            BeamHeight(0.1f + (1.1f - 0.1f) * t);
        }
        Playerctroller.control = false;
        if (first) Timers.After(2f, Transportend);
    }

    protected override void OnFrame()
    {
        if (isTransporting || t2 >= 1f) return;
        t2 += 4f * Time.Delta;
        BeamHeight(1.1f + (0.1f - 1.1f) * t2);
    }

    public void Transportend()
    {
        if (player != null && transportposition != null) player.Transform.Position = transportposition.Transform.Position;
        isTransporting = false;
        if (Destination is { } d) d.isTransporting = false;
        // Zeroing t readies the next growth; zeroing t2 lets OnFrame shrink the beams now that
        // isTransporting is false.
        t = t2 = 0f;
        Timers.After(2f, PLAYERCONTROL);
    }

    /// <summary>
    /// Control comes back only through ChargeComplete, so chargeGround must name an object with
    /// that lane pad. It compares his depth exactly: 15 gives ground layer 21, 0 gives 20, -15
    /// gives 22, and another depth leaves his ground unchanged.
    /// </summary>
    public void PLAYERCONTROL() => chargeGround?.Get<stage09_Chargeground>()?.ChargeComplete();

    void BeamHeight(float y)
    {
        foreach (var beam in (SceneObject?[])[transportlight, transportlight2])
            if (beam != null) beam.Transform.LocalScale = beam.Transform.LocalScale with { Y = y };
    }
}

/// <summary>A hole: while the camera is inside it, in front of the hole, the scene goes dark and the terrain switches.</summary>
public class stage09_HoleEnter : GameComponent
{
    public const string SunName = "Directional Light";

    public SceneObject? terrain;
    Color color_fog, color_sun;
    float startfog, endfog;
    Material? skybox;
    public Color sun_dark = new(0.6f, 0.6f, 0.6f, 0f);
    public float startfog_dark = 7f, endfog_dark = 20f;

    static RenderSettings Render => World.Current.Render;
    static Light? Sun => SceneObject.Find(SunName)?.Get<Light>();

    protected override void OnStart()
    {
        color_fog = Render.FogColor;
        startfog = Render.FogStart;
        endfog = Render.FogEnd;
        skybox = Render.Skybox;
        color_sun = Sun?.Color ?? Color.White;
    }

    public void disable()
    {
        // Flips the terrain instead of setting it, so its state stays right only while counted
        // entries and exits alternate.
        if (terrain != null) terrain.Active = !terrain.Active;
    }

    /// <summary>
    /// A lower Z is in front: with the hole at Z 10, a camera at 8 counts and one at 10 does not.
    /// </summary>
    bool InFront(Collider3D other) => other.HasTag(Tags.MainCamera) && other.Transform.Position.Z < Transform.Position.Z;

    protected override void OnTriggerEnter(Collider3D other)
    {
        if (!InFront(other)) return;
        Log.Info("进去了");
        disable();
        Render.Skybox = null;
        Render.TweenFogEnd(endfog_dark, 1f);
        Render.TweenFogStart(startfog_dark, 1f);
        Sun?.TweenColor(sun_dark, 1f);
    }

    protected override void OnTriggerExit(Collider3D other)
    {
        if (!InFront(other)) return;
        Log.Info("出来了");
        disable();
        Render.Skybox = skybox;
        Render.TweenFogColor(color_fog, 1f);
        Render.TweenFogEnd(endfog, 1f);
        Render.TweenFogStart(startfog, 1f);
        Sun?.TweenColor(color_sun, 1f);
    }
}

/// <summary>Marks the way out of a hole.</summary>
public class stage09_HoleExit : GameComponent;

/// <summary>A see-through area: what stands between the camera and the hero fades while he is inside.</summary>
public class stage09_CameraTransparent : GameComponent
{
    public Color transcolor = new(0f, 0f, 0f, 0.2f);
    public Color Defaultcolor;
    public List<Renderer> renders = [];

    protected override void OnStart()
    {
        // One colour serves the whole list: on exit the renderers go to the colour of this
        // object's own material, or to white if it has none.
        Defaultcolor = Get<Renderer>()?.Material?.Color ?? Color.White;
        renders = Object.GetAllInChildren<Renderer>().ToList();
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!other.HasTag(Tags.Player)) return;
        foreach (var r in renders) if (r.Material is { } m) m.TweenColor(transcolor, 1f);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (!other.HasTag(Tags.Player)) return;
        foreach (var r in renders) if (r.Material is { } m) m.TweenColor(Defaultcolor, 1f);
    }
}
