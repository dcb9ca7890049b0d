using Raylib_cs;
using static Raylib_cs.Raylib;
using EMaterial = LanternRoad.Engine.Material;

namespace LanternRoad.Desktop.Drawing;

/// <summary>The lit surface program with its uniforms: the light of the frame and the values of each material.</summary>
sealed class Surface : IDisposable
{
    public readonly Shader Shader, Depth;
    Raylib_cs.Material material, depthMaterial;
    readonly int baseColour, shadedColour, useShaded, rimPower, hurt, diffuse, tintByValue, unlit, water, transparent;

    public Surface()
    {
        Shader = LoadShaderFromMemory(Shaders.SurfaceVertex, Shaders.SurfaceFragment);
        Depth = LoadShaderFromMemory(Shaders.SurfaceVertex, Shaders.DepthFragment);
        material = LoadMaterialDefault();
        material.Shader = Shader;
        depthMaterial = LoadMaterialDefault();
        depthMaterial.Shader = Depth;
        int L(string n) => GetShaderLocation(Shader, n);
        baseColour = L("baseColour");
        shadedColour = L("shadedColour");
        useShaded = L("useShaded");
        rimPower = L("rimPower");
        hurt = L("hurt");
        diffuse = L("diffuse");
        tintByValue = L("tintByValue");
        unlit = L("unlit");
        water = L("water");
        transparent = L("transparent");
    }

    /// <summary>Sets what is the same for every surface of one camera's picture.</summary>
    public void BeginFrame(RenderSettings r, Camera camera, Matrix4 sunMatrix, Texture2D shadowMap, bool shadows, float time)
    {
        var s = Shader;
        Gl.Set(s, "toSun", -r.SunDirection.Normalized());
        Gl.Set(s, "sunColour", r.SunColor.Rgb());
        Gl.Set(s, "shadeLow", r.AmbientGround.Rgb());
        Gl.Set(s, "shadeHigh", r.AmbientSky.Rgb());
        Gl.Set(s, "eye", camera.Transform.Position);
        Gl.Set(s, "forward", camera.Transform.Forward);
        Gl.Set(s, "fogColour", r.FogColor.Rgb());
        Gl.Set(s, "fogOn", r.Fog ? 1f : 0f);
        Gl.Set(s, "fogLinear", r.FogMode == FogMode.Linear ? 1f : 0f);
        Gl.Set(s, "fogDensity", r.FogDensity);
        Gl.Set(s, "fogStart", r.FogStart);
        Gl.Set(s, "fogEnd", r.FogEnd);
        Gl.Set(s, "fogMax", r.FogMaximum);
        Gl.Set(s, "time", time);
        Gl.Set(s, "shadows", shadows ? 1f : 0f);
        Gl.Set(s, "texel", 1f / Math.Max(1, shadowMap.Width));
        Gl.Set(s, "sunMatrix", sunMatrix);
        SetMaterialTexture(ref material, MaterialMapIndex.Metalness, shadowMap);
        // The lights nearest to where the camera looks matter most when there are more than the level allows.
        var lights = r.PointLights(camera.Transform.Position + camera.Transform.Forward * r.FocusDistance);
        var place = new Vector4[8];
        var colour = new Vector4[8];
        int n = Math.Min(8, lights.Count);
        for (int i = 0; i < n; i++)
        {
            place[i] = new Vector4(lights[i].Transform.Position, MathF.Max(0.01f, lights[i].Range));
            colour[i] = new Vector4(lights[i].Color.Rgb() * lights[i].Intensity, 1f);
        }
        Gl.Set(s, "lightCount", n);
        SetShaderValueV(s, GetShaderLocation(s, "lightPlace"), place, ShaderUniformDataType.Vec4, 8);
        SetShaderValueV(s, GetShaderLocation(s, "lightColour"), colour, ShaderUniformDataType.Vec4, 8);
    }

    /// <summary>Draws one submesh with a material's colours, texture and effect values.</summary>
    public void Draw(Raylib_cs.Mesh mesh, EMaterial? m, Matrix4 model, Texture2D texture, bool asTransparent)
    {
        if (mesh.VertexCount == 0) return;
        var tint = m == null ? Engine.Color.White : m.HasProperty(EMaterial.BaseColorName) ? m.GetColor(EMaterial.BaseColorName) : m.Color;
        SetShaderValue(Shader, baseColour, tint.Rgba(), ShaderUniformDataType.Vec4);
        bool shaded = m != null && m.HasProperty("_ShadedBaseColor");
        SetShaderValue(Shader, useShaded, shaded ? 1f : 0f, ShaderUniformDataType.Float);
        if (shaded) SetShaderValue(Shader, shadedColour, m!.GetColor("_ShadedBaseColor").Rgba(), ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, rimPower, m?.GetFloat("_RimPower", 4f) ?? 4f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, hurt, m?.GetFloat("_Hurt") ?? 0f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, diffuse, m?.GetFloat("_Diffuse") ?? 0f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, tintByValue, m?.GetFloat(EMaterial.TintByValueName) ?? 0f, ShaderUniformDataType.Float);
        string kind = m?.Shader ?? "Lit";
        SetShaderValue(Shader, unlit, kind.Contains("Unlit", StringComparison.OrdinalIgnoreCase) ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, water, kind.Contains("Water", StringComparison.OrdinalIgnoreCase) ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, transparent, asTransparent ? 1f : 0f, ShaderUniformDataType.Float);
        SetMaterialTexture(ref material, MaterialMapIndex.Albedo, texture);
        DrawMesh(mesh, material, model.ToGl());
    }

    public void DrawDepth(Raylib_cs.Mesh mesh, Matrix4 model)
    {
        if (mesh.VertexCount > 0) DrawMesh(mesh, depthMaterial, model.ToGl());
    }

    public void Dispose()
    {
        UnloadShader(Shader);
        UnloadShader(Depth);
    }
}
