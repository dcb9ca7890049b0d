using Raylib_cs;
using static Raylib_cs.Raylib;
using EMaterial = LanternRoad.Engine.Material;

namespace LanternRoad.Desktop.Drawing;

/// <summary>
/// The lit surface program with its uniforms: the light of the frame and the values of each material. The program
/// comes in variants, each with only the features that a draw has on (point lights, shadows, water, a tint by
/// lightness, a picture, light at all, the kind of fog); they give the same picture, but a software renderer pays
/// for every feature that a program holds.
/// </summary>
sealed class Surface : IDisposable
{
    [Flags]
    enum Features { None = 0, Lights = 1, Shadows = 2, Water = 4, Tint = 8, Texture = 16, Unlit = 32, Fog = 64, LinearFog = 128 }

    sealed class Variant
    {
        public required Shader Shader;
        public Raylib_cs.Material Material;
        public required int BaseColour, ShadedColour, UseShaded, RimPower, RimStrength, RimFlat, Pulse, Brightness, TintByValue, Water, Transparent;
        public int Frame = -1;
        public int LightMask = -1;
    }

    public readonly Shader Depth;
    Raylib_cs.Material depthMaterial;
    readonly Variant?[] variants = new Variant?[256];

    // What is the same for every surface of one camera's picture, handed to each variant the first time it draws.
    int frame;
    RenderSettings settings = null!;
    Camera camera = null!;
    Matrix4 sunMatrix;
    Texture2D shadowMap;
    bool shadows;
    float time;
    int lightCount;
    readonly Vector4[] lightPlace = new Vector4[8], lightColour = new Vector4[8];

    public Surface()
    {
        Depth = LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        depthMaterial = LoadMaterialDefault();
        depthMaterial.Shader = Depth;
    }

    Variant For(Features features)
    {
        if (variants[(int)features] is { } made) return made;
        var defines = "#version 330\n";
        foreach (var f in Enum.GetValues<Features>())
            if (f != Features.None && features.HasFlag(f)) defines += $"#define {f.ToString().ToUpperInvariant()}\n";
        var shader = LoadShaderFromMemory(Shaders.SurfaceVertex, defines + Shaders.SurfaceFragment);
        int L(string n) => GetShaderLocation(shader, n);
        var v = new Variant
        {
            Shader = shader,
            BaseColour = L("baseColour"),
            ShadedColour = L("shadedColour"),
            UseShaded = L("useShaded"),
            RimPower = L("rimPower"),
            RimStrength = L("rimStrength"),
            RimFlat = L("rimFlat"),
            Pulse = L("pulse"),
            Brightness = L("brightness"),
            TintByValue = L("tintByValue"),
            Water = L("water"),
            Transparent = L("transparent"),
        };
        v.Material = LoadMaterialDefault();
        v.Material.Shader = shader;
        return variants[(int)features] = v;
    }

    /// <summary>Sets what is the same for every surface of one camera's picture.</summary>
    public void BeginFrame(RenderSettings r, Camera camera, Matrix4 sunMatrix, Texture2D shadowMap, bool shadows, float time)
    {
        frame++;
        settings = r;
        this.camera = camera;
        this.sunMatrix = sunMatrix;
        this.shadowMap = shadowMap;
        this.shadows = shadows;
        this.time = time;
        // The lights nearest to where the camera looks matter most when there are more than the level allows.
        var lights = r.PointLights(camera.Transform.Position + camera.Transform.Forward * r.FocusDistance);
        Array.Clear(lightPlace);
        Array.Clear(lightColour);
        lightCount = Math.Min(8, lights.Count);
        for (int i = 0; i < lightCount; i++)
        {
            lightPlace[i] = new Vector4(lights[i].Transform.Position, MathF.Max(0.01f, lights[i].Range));
            lightColour[i] = new Vector4(lights[i].Color.Rgb() * lights[i].Intensity, 1f);
        }
    }

    void Light(Variant v)
    {
        if (v.Frame == frame) return;
        v.Frame = frame;
        var s = v.Shader;
        var r = settings;
        Gl.Set(s, "toSun", -r.SunDirection.Normalized());
        Gl.Set(s, "sunColour", r.SunColor.Rgb());
        Gl.Set(s, "shadeLow", r.AmbientGround.Rgb());
        Gl.Set(s, "shadeHigh", r.AmbientSky.Rgb());
        Gl.Set(s, "eye", camera.Transform.Position);
        Gl.Set(s, "forward", camera.Transform.Forward);
        Gl.Set(s, "fogColour", r.FogColor.Rgb());
        Gl.Set(s, "fogDensity", r.FogDensity);
        Gl.Set(s, "fogStart", r.FogStart);
        Gl.Set(s, "fogSpan", MathF.Max(r.FogEnd - r.FogStart, 0.001f));
        Gl.Set(s, "fogMax", r.FogMaximum);
        Gl.Set(s, "time", time);
        Gl.Set(s, "shadows", shadows ? 1f : 0f);
        Gl.Set(s, "texel", 1f / Math.Max(1, shadowMap.Width));
        Gl.Set(s, "bias", SceneDrawer.ShadowBias);
        Gl.Set(s, "sunMatrix", sunMatrix);
        SetMaterialTexture(ref v.Material, MaterialMapIndex.Metalness, shadowMap);
        v.LightMask = -1;
    }

    readonly Vector4[] placeOfSome = new Vector4[8], colourOfSome = new Vector4[8];

    // The lights of a mask, in their order: those left out add nothing where the draw lies.
    void Lights(Variant v, int mask)
    {
        if (v.LightMask == mask) return;
        v.LightMask = mask;
        Array.Clear(placeOfSome);
        Array.Clear(colourOfSome);
        int n = 0;
        for (int i = 0; i < lightCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            placeOfSome[n] = lightPlace[i];
            colourOfSome[n++] = lightColour[i];
        }
        var s = v.Shader;
        Gl.Set(s, "lightCount", n);
        SetShaderValueV(s, GetShaderLocation(s, "lightPlace"), placeOfSome, ShaderUniformDataType.Vec4, 8);
        SetShaderValueV(s, GetShaderLocation(s, "lightColour"), colourOfSome, ShaderUniformDataType.Vec4, 8);
    }

    /// <summary>The lights whose reach meets a box, as a mask; all of them without a box.</summary>
    int LightsMeeting(Bounds? box)
    {
        int all = (1 << lightCount) - 1;
        if (box is not { } b) return all;
        int mask = 0;
        for (int i = 0; i < lightCount; i++)
        {
            var place = lightPlace[i];
            var centre = new Vector3(place.X, place.Y, place.Z);
            // A light gives nothing at its range and beyond; a little is added for rounding.
            if (Vector3.Distance(centre, Vector3.Clamp(centre, b.Min, b.Max)) < place.W * 1.001f + 0.01f) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Whether any of a box can fall inside the shadow map, where the program looks shadows up.</summary>
    bool InShadowMap(Bounds? box)
    {
        if (box is not { } b) return true;
        // Surfaces look up a point a little off themselves along their normal.
        var min = b.Min - new Vector3(0.05f);
        var max = b.Max + new Vector3(0.05f);
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            var p = sunMatrix.MultiplyPoint3x4(corner);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return lo.X < 1.001f && hi.X > -1.001f && lo.Y < 1.001f && hi.Y > -1.001f && lo.Z < 1.001f && hi.Z > -1.001f;
    }

    /// <summary>
    /// Draws one submesh with a material's colours, texture and effect values. With the box that the drawn
    /// surface lies in, lights that cannot reach it and a shadow map that cannot cover it are left out.
    /// </summary>
    public void Draw(Raylib_cs.Mesh mesh, EMaterial? m, Matrix4 model, Texture2D texture, bool asTransparent, Bounds? lies = null)
    {
        if (mesh.VertexCount == 0) return;
        Drawn += mesh.TriangleCount;
        string kind = m?.Shader ?? "Lit";
        bool isWater = kind.Contains("Water", StringComparison.OrdinalIgnoreCase);
        float tint = m?.GetFloat(EMaterial.TintByValueName) ?? 0f;
        int lights = LightsMeeting(lies);
        bool unlit = kind.Contains("Unlit", StringComparison.OrdinalIgnoreCase);
        var fog = !settings.Fog ? 0 : settings.FogMode == FogMode.Linear ? Features.LinearFog : Features.Fog;
        var features = (lights != 0 && !unlit ? Features.Lights : 0) | (shadows && !unlit && InShadowMap(lies) ? Features.Shadows : 0) |
                       (isWater ? Features.Water : 0) | (tint > 0f ? Features.Tint : 0) | (unlit ? Features.Unlit : 0) |
                       (texture.Id != Rlgl.GetTextureIdDefault() ? Features.Texture : 0) | fog;
        var v = For(features);
        Light(v);
        if (lights != 0) Lights(v, lights);
        var shader = v.Shader;
        var colour = m == null ? Engine.Color.White : m.HasProperty(EMaterial.BaseColorName) ? m.GetColor(EMaterial.BaseColorName) : m.Color;
        SetShaderValue(shader, v.BaseColour, colour.Rgba(), ShaderUniformDataType.Vec4);
        bool shaded = m != null && m.HasProperty("_ShadedBaseColor");
        SetShaderValue(shader, v.UseShaded, shaded ? 1f : 0f, ShaderUniformDataType.Float);
        if (shaded) SetShaderValue(shader, v.ShadedColour, m!.GetColor("_ShadedBaseColor").Rgba(), ShaderUniformDataType.Vec4);
        // A rim of a power below 1 is a strong glow all round; above, a soft light at the sides.
        float rimPower = m?.GetFloat("_RimPower", 4f) ?? 4f;
        SetShaderValue(shader, v.RimPower, MathF.Max(rimPower, 0.001f), ShaderUniformDataType.Float);
        SetShaderValue(shader, v.RimStrength, rimPower < 1f ? 0.7f : 0.22f, ShaderUniformDataType.Float);
        SetShaderValue(shader, v.RimFlat, rimPower < 1f ? 0f : 1f, ShaderUniformDataType.Float);
        float hurt = m?.GetFloat("_Hurt") ?? 0f;
        SetShaderValue(shader, v.Pulse, Math.Clamp((hurt - 0.5f) * 2f, 0f, 1f) * (0.7f + 0.3f * MathF.Sin(time * 9f)), ShaderUniformDataType.Float);
        SetShaderValue(shader, v.Brightness, MathF.Max(0.15f, 1f + 0.5f * (m?.GetFloat("_Diffuse") ?? 0f)), ShaderUniformDataType.Float);
        SetShaderValue(shader, v.TintByValue, tint, ShaderUniformDataType.Float);
        SetShaderValue(shader, v.Water, isWater ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(shader, v.Transparent, asTransparent ? 1f : 0f, ShaderUniformDataType.Float);
        SetMaterialTexture(ref v.Material, MaterialMapIndex.Albedo, texture);
        DrawMesh(mesh, v.Material, model.ToGl());
    }

    public void DrawDepth(Raylib_cs.Mesh mesh, Matrix4 model)
    {
        if (mesh.VertexCount == 0) return;
        DrawnDepth += mesh.TriangleCount;
        DrawMesh(mesh, depthMaterial, model.ToGl());
    }

    /// <summary>Triangles sent to be shaded, and into depth alone, since the counts were last cleared.</summary>
    public int Drawn, DrawnDepth;

    public void Dispose()
    {
        foreach (var v in variants)
            if (v != null) UnloadShader(v.Shader);
        UnloadShader(Depth);
    }
}
