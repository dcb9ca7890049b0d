namespace LanternRoad.Engine;

public enum FogMode { Linear, Exponential }

/// <summary>Fog, ambient light, effects, graphics level and the camera rig: what the desktop reads to draw.</summary>
public sealed partial class RenderSettings
{
    readonly World world;

    public RenderSettings(World world)
    {
        this.world = world;
        Rig = new CameraRig(world);
        SetGraphicsLevel(2);
    }

    /// <summary>Poses the main camera from the virtual cameras, in the late phase.</summary>
    public CameraRig Rig { get; }

    /// <summary>Randomness of effects, apart from the game's so that a puff of smoke never changes the run.</summary>
    public Rand EffectRandom { get; } = new(7);

    // --- fog, measured along the view from the camera
    public bool Fog { get; set; } = true;
    public FogMode FogMode { get; set; } = FogMode.Exponential;
    public Color FogColor { get; set; } = new(0.72f, 0.87f, 0.93f);
    public float FogDensity { get; set; } = 0.038f;
    public float FogStart { get; set; } = 8f;
    public float FogEnd { get; set; } = 60f;

    /// <summary>The most that fog covers, so that far silhouettes stay readable.</summary>
    public float FogMaximum { get; set; } = 0.74f;

    /// <summary>How much fog covers at a distance: 0 near, up to <see cref="FogMaximum"/>.</summary>
    public float FogAmount(float distance)
    {
        if (!Fog) return 0f;
        float d = MathF.Max(distance - FogStart, 0f);
        float f = FogMode == FogMode.Linear
            ? (FogEnd <= FogStart ? 1f : d / (FogEnd - FogStart))
            : 1f - MathF.Exp(-d * FogDensity);
        return Mathx.Clamp(f, 0f, FogMaximum);
    }

    // --- light that does not come from the sun: shade below and above, and the sky behind everything
    public Color AmbientGround { get; set; } = new(0.50f, 0.46f, 0.58f);
    public Color AmbientSky { get; set; } = new(0.56f, 0.66f, 0.82f);
    public Color SkyTop { get; set; } = new(84 / 255f, 164 / 255f, 236 / 255f);
    public Color SkyHorizon { get; set; } = new(1f, 240 / 255f, 205 / 255f);

    /// <summary>
    /// The sky drawn behind everything: its colours "_Top" and "_Horizon" when set, else <see cref="SkyTop"/> and
    /// <see cref="SkyHorizon"/>. Without one a camera clears to its background colour.
    /// </summary>
    public Material? Skybox { get; set; } = new("Sky", "sky");

    public Color SkyTopColor => Skybox?.GetColor("_Top", SkyTop) ?? SkyTop;
    public Color SkyHorizonColor => Skybox?.GetColor("_Horizon", SkyHorizon) ?? SkyHorizon;

    /// <summary>The sun used when the scene has no directional light.</summary>
    public Vector3 DefaultSunDirection { get; set; } = new Vector3(0.55f, -0.72f, -0.55f).Normalized();
    public Color DefaultSunColor { get; set; } = new(1.14f, 1.06f, 0.92f);

    /// <summary>The oldest active directional light, if any.</summary>
    public Light? Sun
    {
        get
        {
            foreach (var l in world.Scene.FindAllOfType<Light>())
                if (l.Kind == LightKind.Directional) return l;
            return null;
        }
    }

    /// <summary>The direction sunlight travels.</summary>
    public Vector3 SunDirection => Sun is { } s ? s.Direction : DefaultSunDirection;
    public Color SunColor => Sun is { } s ? s.Color * s.Intensity : DefaultSunColor;

    /// <summary>
    /// Active point lights, no more than the graphics level allows: the nearest to a point when one is given (ties
    /// to the older), else the oldest.
    /// </summary>
    public List<Light> PointLights(Vector3? nearest = null)
    {
        var list = world.Scene.FindAllOfType<Light>().FindAll(l => l.Kind == LightKind.Point);
        if (nearest is { } p)
        {
            var order = list.Select((l, i) => (l, i, d: Vector3.DistanceSquared(l.Transform.Position, p))).OrderBy(x => x.d).ThenBy(x => x.i);
            list = order.Select(x => x.l).ToList();
        }
        if (list.Count > MaxPointLights) list.RemoveRange(Math.Max(0, MaxPointLights), list.Count - Math.Max(0, MaxPointLights));
        return list;
    }

    internal void LateUpdate() => Rig.Update(world.Clock.Delta);

    internal void SceneBuilt() => Rig.Reset();
}
