/*
 * Holds graphics-card copies of engine textures for the drawing code. Get uploads a texture on its
 * first request, then compares the stored version with the texture's own and sends pixels again
 * only when they differ. Dot is likewise built on first use and kept. Uploads need the window's
 * graphics context, so both calls must come after the window opens, and Dispose before it closes.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using ETexture = LanternRoad.Engine.Texture;

namespace LanternRoad.Desktop.Drawing;

/// <summary>The engine's textures on the graphics card, uploaded again when touched.</summary>
sealed class Textures : IDisposable
{
    /// <summary>
    /// Keyed by reference, so two textures with equal contents still get separate copies.
    /// </summary>
    readonly Dictionary<ETexture, (Texture2D gpu, int version)> uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>The library's white texture, for surfaces without a picture.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    Texture2D? dot;

    /// <summary>A soft round spot, for particles without a picture of their own.</summary>
    public unsafe Texture2D Dot
    {
        get
        {
            if (dot is { } d) return d;
            const int n = 32;
            var pixels = new byte[n * n * 4];
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    // Pixel centres map to -1..1: x = 0 gives about -0.97, x = 31 about 0.97.
                    float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                    float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                    int i = (y * n + x) * 4;
                    pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                    // Halfway out a is 0.5, so alpha is 255 * 0.9 * 0.5, cut to 114; the corners
                    // clamp to 0.
                    pixels[i + 3] = (byte)(255 * MathF.Min(1f, a * 1.8f) * a);
                }
            Texture2D t;
            fixed (byte* p = pixels)
                t = new Texture2D { Id = Rlgl.LoadTexture(p, n, n, PixelFormat.UncompressedR8G8B8A8, 1), Width = n, Height = n, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            SetTextureFilter(t, TextureFilter.Bilinear);
            dot = t;
            return t;
        }
    }

    public unsafe Texture2D Get(ETexture? texture)
    {
        if (texture == null || texture.Width <= 0 || texture.Height <= 0) return White;
        if (uploaded.TryGetValue(texture, out var e))
        {
            if (e.version == texture.Version) return e.gpu;
            // Writes into the existing GPU texture, so handles given out earlier stay valid; the
            // pixels must still fit the size first uploaded.
            fixed (byte* p = texture.Pixels) UpdateTexture(e.gpu, p);
            uploaded[texture] = (e.gpu, texture.Version);
            return e.gpu;
        }
        Texture2D t;
        fixed (byte* p = texture.Pixels)
            t = new Texture2D { Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1), Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        SetTextureFilter(t, TextureFilter.Bilinear);
        uploaded[texture] = (t, texture.Version);
        return t;
    }

    public void Dispose()
    {
        // White is not unloaded here, since it belongs to the library.
        foreach (var (gpu, _) in uploaded.Values) UnloadTexture(gpu);
        if (dot is { } d) UnloadTexture(d);
        uploaded.Clear();
    }
}
