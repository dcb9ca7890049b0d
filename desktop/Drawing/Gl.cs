using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace LanternRoad.Desktop.Drawing;

/// <summary>Small conversions and helpers between the engine's data and the library's.</summary>
static class Gl
{
    /// <summary>The library keeps matrices in the same element order as the engine: translation in the last column.</summary>
    public static Matrix4x4 ToGl(this Matrix4 m) => new(
        m.M00, m.M01, m.M02, m.M03,
        m.M10, m.M11, m.M12, m.M13,
        m.M20, m.M21, m.M22, m.M23,
        m.M30, m.M31, m.M32, m.M33);

    public static RColor ToGl(this Engine.Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public static Vector3 Rgb(this Engine.Color c) => new(c.R, c.G, c.B);
    public static Vector4 Rgba(this Engine.Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Draws with the engine's view and projection from here on, with depth testing.</summary>
    public static void Begin3D(Matrix4 view, Matrix4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection.ToGl());
        Rlgl.SetMatrixModelView(view.ToGl());
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Back to flat drawing in pixels, origin top left, over a target of the given size.</summary>
    public static void End3D(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var ortho = Matrix4.Identity;
        ortho.M00 = 2f / width;
        ortho.M11 = -2f / height;
        ortho.M22 = -1f;
        ortho.M03 = -1f;
        ortho.M13 = 1f;
        Rlgl.SetMatrixProjection(ortho.ToGl());
        Rlgl.SetMatrixModelView(Matrix4.Identity.ToGl());
        Rlgl.DisableDepthTest();
    }

    const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, Add = 0x8006;

    // Inside the scene picture alpha is the glow: blended surfaces keep the glow of what lies behind them, and
    // added light (sparks, trails) adds its own.
    public static void BlendKeepingGlow()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, 0, 1, Add, Add);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    public static void BlendAddingGlow()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, 1, 1, 1, Add, Add);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    public static void BlendNormally()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    public static void Set(Shader shader, string name, float v) => SetShaderValue(shader, GetShaderLocation(shader, name), v, ShaderUniformDataType.Float);
    public static void Set(Shader shader, string name, int v) => SetShaderValue(shader, GetShaderLocation(shader, name), v, ShaderUniformDataType.Int);
    public static void Set(Shader shader, string name, Vector2 v) => SetShaderValue(shader, GetShaderLocation(shader, name), v, ShaderUniformDataType.Vec2);
    public static void Set(Shader shader, string name, Vector3 v) => SetShaderValue(shader, GetShaderLocation(shader, name), v, ShaderUniformDataType.Vec3);
    public static void Set(Shader shader, string name, Vector4 v) => SetShaderValue(shader, GetShaderLocation(shader, name), v, ShaderUniformDataType.Vec4);
    public static void Set(Shader shader, string name, Matrix4 m) => SetShaderValueMatrix(shader, GetShaderLocation(shader, name), m.ToGl());

    /// <summary>Draws a texture over a rectangle in pixels; render targets are upside down.</summary>
    public static void Blit(Texture2D texture, int width, int height, bool flip = true) =>
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, flip ? -texture.Height : texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, RColor.White);
}

/// <summary>An offscreen picture with a colour and a depth texture that shaders can read.</summary>
sealed class Target : IDisposable
{
    public RenderTexture2D Frame;
    public int Width { get; }
    public int Height { get; }
    public Texture2D Colour => Frame.Texture;
    public Texture2D Depth => Frame.Depth;

    public Target(int width, int height, bool colour = true, bool filter = true)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Frame = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(Frame.Id);
        if (colour)
        {
            unsafe
            {
                Frame.Texture = new Texture2D
                {
                    Id = Rlgl.LoadTexture(null, Width, Height, PixelFormat.UncompressedR8G8B8A8, 1),
                    Width = Width,
                    Height = Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            Rlgl.FramebufferAttach(Frame.Id, Frame.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            SetTextureFilter(Frame.Texture, filter ? TextureFilter.Bilinear : TextureFilter.Point);
            SetTextureWrap(Frame.Texture, TextureWrap.Clamp);
        }
        else Frame.Texture = new Texture2D { Width = Width, Height = Height };
        Frame.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(Width, Height, false), Width = Width, Height = Height, Mipmaps = 1 };
        Rlgl.FramebufferAttach(Frame.Id, Frame.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        if (Frame.Texture.Id != 0) Rlgl.UnloadTexture(Frame.Texture.Id);
        Rlgl.UnloadTexture(Frame.Depth.Id);
        Rlgl.UnloadFramebuffer(Frame.Id);
    }
}
