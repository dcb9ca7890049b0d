using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LanternRoad.Desktop.Drawing;

/// <summary>
/// Makes the picture of a frame: every camera in depth order, the post effects, then the interface, into one
/// target the size of the window. It is also the engine's graphics device, drawing a camera into its own target.
/// </summary>
sealed class Picture : IGraphicsDevice, IDisposable
{
    readonly World world;
    readonly SceneDrawer scene;
    readonly PostEffects post = new();
    Target? frame, final;

    public Picture(World world)
    {
        this.world = world;
        scene = new SceneDrawer(world);
    }

    /// <summary>Draws the interface over the finished scene, in pixels.</summary>
    public Action<int, int>? Overlay { get; set; }

    public Textures Textures => scene.Textures;

    public (int Shaded, int Shadow) Triangles => scene.Triangles;

    public Action<Camera>? WorldOverlay { get => scene.WorldOverlay; set => scene.WorldOverlay = value; }

    /// <summary>The last finished picture, the size of the window.</summary>
    public Target? Final => final;

    public void Draw(int width, int height)
    {
        if (frame == null || frame.Width != width || frame.Height != height)
        {
            frame?.Dispose();
            final?.Dispose();
            frame = new Target(width, height);
            final = new Target(width, height);
        }
        var cameras = world.Scene.FindAllOfType<Camera>().Where(c => c.Target == null).OrderBy(c => c.Depth).ToList();
        var main = Camera.Main ?? cameras.FirstOrDefault();
        scene.BeginFrame(main, cameras);
        // Without effects the scene is drawn straight into the finished picture: the finishing pass would only copy it.
        var r = world.Render;
        bool finishing = r.Bloom || r.DepthOfField || r.SmoothEdges || r.Vignette;
        var output = final!;
        BeginTextureMode((finishing ? frame : output).Frame);
        if (cameras.Count == 0)
        {
            Rlgl.DisableColorBlend();
            ClearBackground(Raylib_cs.Color.Black);
            Rlgl.EnableColorBlend();
        }
        bool first = true;
        foreach (var camera in cameras)
        {
            var v = camera.Viewport;
            int x = (int)(v.X * width), y = (int)(v.Y * height), w = Math.Max(1, (int)(v.Width * width)), h = Math.Max(1, (int)(v.Height * height));
            Rlgl.Viewport(x, y, w, h);
            if (!first && (w < width || h < height)) ClearPart(camera, x, y, w, h);
            else if (!first) DirectGl.ClearDepth();
            scene.DrawCamera(camera, new Rect(x, y, w, h), new Vector2(width, height), clear: first, report: camera == main);
            first = false;
        }
        Rlgl.Viewport(0, 0, width, height);
        if (finishing)
        {
            EndTextureMode();
            post.Apply(frame, r, main, () => BeginTextureMode(output.Frame));
        }
        Overlay?.Invoke(width, height);
        Rlgl.DrawRenderBatchActive();
        EndTextureMode();
        scene.EndFrame();
    }

    /// <summary>
    /// A camera drawn into a part of the picture clears that part to its own background first, so that what it sees
    /// stands in a window of its own instead of over the picture beneath wherever it sees nothing.
    /// </summary>
    static void ClearPart(Camera camera, int x, int y, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Rlgl.DisableColorBlend();
        var background = camera.Background.ToGl();
        ClearBackground(new Raylib_cs.Color(background.R, background.G, background.B, (byte)0));
        Rlgl.EnableColorBlend();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Puts the finished picture on the window.</summary>
    public void Present(int width, int height)
    {
        if (final == null) return;
        // Pixel for pixel the picture is copied rather than drawn: the same, for less.
        if (final.Width == width && final.Height == height && DirectGl.CanCopy)
        {
            DirectGl.CopyColour(final.Frame.Id, 0, width, height);
            return;
        }
        Rlgl.DisableColorBlend();
        Gl.Blit(final.Colour, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Saves the last picture as a PNG file.</summary>
    public bool Save(string path)
    {
        if (final == null) return false;
        var image = LoadImageFromTexture(final.Colour);
        ImageFlipVertical(ref image);
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool ok = ExportImage(image, path);
        UnloadImage(image);
        return ok;
    }

    /// <summary>The last picture as an opaque texture, rows from the bottom as the engine keeps them.</summary>
    public Texture? Grab()
    {
        if (final == null) return null;
        var image = LoadImageFromTexture(final.Colour);
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var texture = new Texture(image.Width, image.Height, "picture");
        unsafe
        {
            new ReadOnlySpan<byte>(image.Data, texture.Pixels.Length).CopyTo(texture.Pixels);
        }
        for (int i = 3; i < texture.Pixels.Length; i += 4) texture.Pixels[i] = 255;
        UnloadImage(image);
        texture.Touch();
        return texture;
    }

    public void RenderNow(Camera camera)
    {
        if (camera.Target is not { } t) return;
        using var target = new Target(t.Width, t.Height);
        scene.BeginFrame(camera);
        BeginTextureMode(target.Frame);
        scene.DrawCamera(camera, new Rect(0, 0, t.Width, t.Height), new Vector2(t.Width, t.Height), clear: true, report: false);
        EndTextureMode();
        var image = LoadImageFromTexture(target.Colour);
        unsafe
        {
            var pixels = new byte[t.Width * t.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            // The glow travels in alpha inside the picture; what is read back is opaque.
            for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            t.SetPixels(pixels);
        }
        UnloadImage(image);
    }

    public void Dispose()
    {
        scene.Dispose();
        post.Dispose();
        frame?.Dispose();
        final?.Dispose();
    }
}
