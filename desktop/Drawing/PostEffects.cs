/*
 * Turns the rendered scene into the finished picture with full-screen passes. Apply fits four
 * reduced targets to the scene's size, then blurs into them through Pass, across and then down,
 * for bloom and depth of field when those are on. It then has the caller bind the output and draws
 * the scene once through the program Finish picks for the active effects. Ending the output's
 * texture mode is left to the caller.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LanternRoad.Desktop.Drawing;

/// <summary>Bloom from what glows, depth of field, edge smoothing and vignette, each as the settings switch them.</summary>
sealed class PostEffects : IDisposable
{
    readonly Shader blur = LoadShaderFromMemory(null, Shaders.Blur);

    // The finishing program with only the effects that are on, made the first time each set is used.
    readonly Dictionary<(bool edges, bool focus, bool bloom, bool vignette), Shader> finishes = [];

    Shader Finish(RenderSettings r)
    {
        var key = (r.SmoothEdges, r.DepthOfField, r.Bloom, r.Vignette);
        if (finishes.TryGetValue(key, out var made)) return made;
        // GLSL wants the version line ahead of the rest, so it is written here before the defines.
        // Bloom with vignette, for instance, compiles with BLOOM and VIGNETTE alone.
        var defines = "#version 330\n" + (key.SmoothEdges ? "#define EDGES\n" : "") + (key.DepthOfField ? "#define FOCUS\n" : "") +
                      (key.Bloom ? "#define BLOOM\n" : "") + (key.Vignette ? "#define VIGNETTE\n" : "");
        return finishes[key] = LoadShaderFromMemory(null, defines + Shaders.Finish);
    }
    Target? glowA, glowB, softA, softB;
    int width, height;

    void Fit(int w, int h)
    {
        // At 1280 by 720 the glow targets are 320 by 180 and the soft ones 426 by 240, as the
        // division drops the remainder.
        if (w == width && h == height && glowA != null) return;
        Dispose();
        width = w;
        height = h;
        glowA = new Target(w / 4, h / 4);
        glowB = new Target(w / 4, h / 4);
        softA = new Target(w / 3, h / 3);
        softB = new Target(w / 3, h / 3);
    }

    /// <summary>Finishes the scene picture into the bound target of the same size.</summary>
    public void Apply(Target scene, RenderSettings r, Camera? camera, Action bindOutput)
    {
        Fit(scene.Width, scene.Height);
        if (r.Bloom)
        {
            // The stride is in texture coordinates: 4 / 1280 is 1 / 320, one texel of the
            // quarter-width target.
            Pass(scene, glowA!, new(4f / scene.Width, 0), 1);
            Pass(glowA!, glowB!, new(0, 4f / scene.Height), 0);
        }
        if (r.DepthOfField)
        {
            Pass(scene, softA!, new(2.5f / scene.Width, 0), 0);
            Pass(softA!, softB!, new(0, 2.5f / scene.Height), 0);
        }
        // Must follow the passes, since each of them ends by unbinding its target.
        bindOutput();
        Rlgl.DisableColorBlend();
        var finish = Finish(r);
        BeginShaderMode(finish);
        SetShaderValueTexture(finish, GetShaderLocation(finish, "bloom"), glowB!.Colour);
        SetShaderValueTexture(finish, GetShaderLocation(finish, "soft"), softB!.Colour);
        SetShaderValueTexture(finish, GetShaderLocation(finish, "depth"), scene.Depth);
        Gl.Set(finish, "focus", r.FocusDistance);
        Gl.Set(finish, "near", camera?.Near ?? 0.3f);
        Gl.Set(finish, "far", camera?.Far ?? 1000f);
        Gl.Blit(scene.Colour, scene.Width, scene.Height);
        EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    void Pass(Target from, Target to, Vector2 stride, float first)
    {
        BeginTextureMode(to.Frame);
        Rlgl.DisableColorBlend();
        BeginShaderMode(blur);
        Gl.Set(blur, "stride", stride);
        Gl.Set(blur, "first", first);
        Gl.Blit(from.Colour, to.Width, to.Height);
        EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        EndTextureMode();
    }

    /// <summary>
    /// Fit also calls this on a change of size; the nulls make it build new targets and let a
    /// second call do nothing.
    /// </summary>
    public void Dispose()
    {
        glowA?.Dispose();
        glowB?.Dispose();
        softA?.Dispose();
        softB?.Dispose();
        glowA = glowB = softA = softB = null;
    }
}
