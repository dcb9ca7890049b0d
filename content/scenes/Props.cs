using LanternRoad.Content.Art;

namespace LanternRoad.Content.Levels;

using Text = LanternRoad.Engine.Text;

/// <summary>
/// Sculpted props turned into scene objects, and the light and air of a place: sun, sky, ambient light and fog
/// of one palette, the far silhouette and the trees behind the play plane.
/// </summary>
public static class Props
{
    /// <summary>A mesh object sculpted in its own frame; still pieces are drawn in the batched static pass.</summary>
    public static SceneObject Piece(string name, Action<Sculpt> sculpt, bool still = true, SceneObject? parent = null)
    {
        // Props are drawn opaque and never faded, so what lies inside their own shapes can be left out.
        var s = new Sculpt { ClosedShapes = true };
        sculpt(s);
        var o = new SceneObject(name, parent?.Transform);
        var mesh = s.ToMesh(name);
        mesh.Static = still;
        o.Add<MeshFilter>().Mesh = mesh;
        o.Add<MeshRenderer>().SharedMaterial = new Material("Lit", name);
        return o;
    }

    public static SceneObject Prop(string name, Vector3 at, Action<Scenery> draw, Palette palette, int seed = 7, float yaw = 0, float scale = 1, bool still = true)
    {
        var o = Piece(name, s => s.At(Vector3.Zero, new Vector3(0, yaw, 0), scale, () => draw(new Scenery(s, palette, seed))), still);
        o.Transform.Position = at;
        return o;
    }

    /// <summary>Sun, sky, ambient light and fog of a palette; the fog takes the horizon's colour.</summary>
    public static Light Air(Palette p, float fogDensity = 0.03f, float sunIntensity = 1.1f)
    {
        var render = World.Current.Render;
        render.SkyTop = p.SkyTopColour;
        render.SkyHorizon = p.HorizonColour;
        render.FogColor = Color.Lerp(p.HorizonColour, p.SkyTopColour, 0.25f);
        render.FogDensity = fogDensity;
        var sun = new SceneObject("Sun").Add<Light>();
        sun.Kind = LightKind.Directional;
        sun.Color = new Color(1.04f, 0.96f, 0.84f);
        sun.Intensity = sunIntensity;
        sun.Transform.Rotation = Quat.LookRotation(new Vector3(0.55f, -0.72f, 0.55f));
        return sun;
    }

    /// <summary>A warm point light that breathes a little, as a flame does.</summary>
    public static Light Glow(string name, Vector3 at, Color colour, float intensity, float range, SceneObject? parent = null)
    {
        var light = new SceneObject(name, parent?.Transform).Add<Light>();
        light.Transform.Position = at;
        light.Kind = LightKind.Point;
        light.Color = colour;
        light.Intensity = intensity;
        light.Range = range;
        light.Object.Add<Flicker>();
        return light;
    }

    /// <summary>Slow golden motes rising from a lantern or drifting through a clearing.</summary>
    public static ParticleSystem Motes(string name, Vector3 at, float rate, float spread = 40f, SceneObject? parent = null)
    {
        var motes = new SceneObject(name, parent?.Transform).Add<ParticleSystem>();
        motes.Transform.Position = at;
        motes.Transform.Rotation = Quat.LookRotation(Vector3.UnitY);
        motes.Rate = rate;
        motes.Ranges(lifetime: (1.8f, 3f), speed: (0.15f, 0.45f), size: (0.03f, 0.07f));
        motes.Angle = spread;
        motes.StartColor = new Color(1f, 0.86f, 0.45f);
        motes.EndTint = new Color(1, 1, 1, 0);
        motes.Additive = true;
        return motes;
    }
}

/// <summary>A flame's light: its strength wavers a little around what it was given.</summary>
public sealed class Flicker : Component
{
    /// <summary>The strength it wavers around; a fade moves this.</summary>
    public float Baseline = -1f;
    float phase;

    protected override void OnStart()
    {
        var light = Get<Light>();
        if (light != null && Baseline < 0) Baseline = light.Intensity;
        phase = Transform.Position.X * 1.7f;
    }

    protected override void OnFrame()
    {
        var light = Get<Light>();
        if (light == null || Baseline < 0) return;
        float t = Time.Now * 7f + phase;
        light.Intensity = Baseline * (0.9f + 0.06f * MathF.Sin(t) + 0.04f * MathF.Sin(t * 2.3f + 1f));
    }
}

/// <summary>Turns its object about the vertical axis and bobs it, as pickups do.</summary>
public sealed class Spin : Component
{
    public float Speed = 120f;
    public float Bob = 0.08f;
    Vector3 home;

    protected override void OnStart() => home = Transform.LocalPosition;

    protected override void OnFrame()
    {
        Transform.Rotate(new Vector3(0, Speed * Time.Delta, 0));
        Transform.LocalPosition = home + new Vector3(0, MathF.Sin(Time.Now * 2.5f + home.X) * Bob, 0);
    }
}
