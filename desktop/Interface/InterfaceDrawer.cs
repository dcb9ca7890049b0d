/*
 * Walks the draw lists of the canvases and passes each graphic to DrawGraphic, which picks the
 * image or the text path. Draw and DrawWorld differ in the Plane and rectangle they hand on, and
 * both end by flushing the batch while their matrices still apply. Text comes already broken into
 * lines; DrawText steps through the characters and Glyph places each one.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = LanternRoad.Engine.Color;
using EImage = LanternRoad.Engine.Image;

namespace LanternRoad.Desktop.Interface;

/// <summary>
/// Draws the engine's interface: screen canvases over the picture, scaled with the window, and world canvases
/// inside the scene. Panels are rounded with a border, images fill as they are told, and text uses the interface
/// font, whose real widths replace the engine's estimate.
/// </summary>
sealed partial class InterfaceDrawer : IDisposable
{
    readonly World world;
    readonly Drawing.Textures textures;
    /// <summary>
    /// Null when the font file is missing: images still draw, while text and caret are skipped.
    /// </summary>
    readonly Glyphs? glyphs;

    public InterfaceDrawer(World world, Drawing.Textures textures)
    {
        this.world = world;
        this.textures = textures;
        string path = Path.Combine(AppContext.BaseDirectory, "fonts", "interface.ttf");
        if (File.Exists(path))
        {
            var file = new FontFile(path);
            FontMetrics.Current = file;
            glyphs = new Glyphs(file);
        }
        else world.Log.Write(LogLevel.Error, $"the interface font is missing: {path}");
    }

    /// <summary>The screen canvases, over the finished picture.</summary>
    public void Draw(int width, int height)
    {
        // Batched triangles are drawn with the state at flush time, so what is waiting must go out
        // before culling changes.
        Rlgl.DrawRenderBatchActive();
        // Radial fills wind clockwise or anticlockwise, and culling would drop one of the two.
        Rlgl.DisableBackfaceCulling();
        var plane = new ScreenPlane(height);
        foreach (var canvas in world.Ui.ScreenCanvases())
            foreach (var g in canvas.DrawList()) DrawGraphic(g, plane, g.ScreenRect, g.PixelScale.Y);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The world canvases, inside the scene with its matrices in place.</summary>
    public void DrawWorld(Camera camera)
    {
        foreach (var canvas in world.Ui.WorldCanvases())
        {
            // A canvas on layer 5 needs bit 32 in the camera's mask.
            if ((camera.CullingMask & (1 << canvas.Object.Layer)) == 0) continue;
            // A new plane for each canvas starts Layer at 0 again; the third graphic then lies
            // 0.004 nearer the eye than its canvas.
            var plane = new WorldPlane(canvas, camera.Transform.Position);
            foreach (var g in canvas.DrawList())
            {
                DrawGraphic(g, plane, g.CanvasRect, g.PixelScale.Y);
                plane.Layer++;
            }
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// An exception is reported against its graphic and stops here, so the rest of the canvas still
    /// draws.
    /// </summary>
    void DrawGraphic(Graphic g, Plane plane, Rect rect, float scale)
    {
        try
        {
            if (g is EImage image) DrawImage(image, plane, rect, scale);
            else if (g is Text text) DrawText(text, plane, scale);
        }
        catch (Exception e)
        {
            world.ReportError(g, e);
        }
    }

    // The caret of the field being typed into blinks after the character it stands behind.
    void DrawCaret(Text text, Plane plane)
    {
        if (glyphs == null || world.Ui.Editing is not { } field || field.TextComponent != text) return;
        // Shown while the doubled clock is even: from 0 to 0.5, hidden from 0.5 to 1.
        if ((int)(world.Clock.RealNow * 2f) % 2 == 1) return;
        var lines = text.ScreenLines();
        float kx = text.PixelScale.X, size = text.DrawnSize;
        int left = field.CaretPosition;
        Vector2 at;
        float height;
        if (lines.Count == 0)
        {
            Rect r = text.ScreenRect;
            height = size * text.PixelScale.Y;
            at = new Vector2(r.X, r.YMax);
        }
        else
        {
            var (line, topLeft, pixelSize) = lines[^1];
            for (int i = 0; i < lines.Count; i++)
            {
                // The break between lines counts as one character. With "ab" and "cd", caret 4
                // leaves 4 - 3 = 1 and stands after "c", while caret 2 stays at the end of "ab".
                if (left <= lines[i].text.Length || i == lines.Count - 1)
                {
                    (line, topLeft, pixelSize) = lines[i];
                    break;
                }
                left -= lines[i].text.Length + 1;
            }
            // Measured at the drawn size and then scaled, just as DrawText advances, so the caret
            // meets the glyph edges.
            at = new Vector2(topLeft.X + glyphs.File.Measure(line.AsSpan(0, Math.Clamp(left, 0, line.Length)), size) * kx, topLeft.Y);
            height = glyphs.File.LineHeight(pixelSize);
        }
        plane.Quad(Rlgl.GetTextureIdDefault(), new Rect(at.X, at.Y - height, MathF.Max(1.5f, height * 0.06f), height), new Rect(0, 0, 1, 1), text.DrawColor);
    }

    void DrawText(Text text, Plane plane, float scale)
    {
        // Comes before the test for empty text, so an empty field still shows its caret.
        DrawCaret(text, plane);
        if (glyphs == null || text.Value.Length == 0) return;
        var colour = text.DrawColor;
        if (colour.A <= 0f) return;
        var metrics = glyphs.File;
        var lines = text.ScreenLines();
        float kx = text.PixelScale.X, size = text.DrawnSize;
        foreach (var (line, topLeft, pixelSize) in lines)
        {
            if (pixelSize < 1f) continue;
            var (font, index) = glyphs.For(line, pixelSize);
            var ink = new EColor(0.09f, 0.1f, 0.19f, 0.8f * colour.A);
            // Only light text on the screen gets a shadow; in the world it is left out.
            bool shadow = colour.Grayscale > 0.6f && plane is ScreenPlane;
            // Centres the glyph size in the taller line box: height 24 for size 20 moves the text
            // down by 2.
            float x = topLeft.X, top = topLeft.Y - (metrics.LineHeight(pixelSize) - pixelSize) * 0.5f;
            foreach (char c in line)
            {
                // Spaces and characters the font lacks draw nothing but still advance x below.
                if (c > ' ' && index.TryGetValue(c, out int gi))
                {
                    if (shadow) Glyph(plane, font, gi, new Vector2(x + pixelSize * 0.05f, top - pixelSize * 0.05f), pixelSize, ink);
                    Glyph(plane, font, gi, new Vector2(x, top), pixelSize, colour);
                }
                x += metrics.Advance(c, size) * kx;
            }
        }
    }

    // A glyph's picture placed from the top left of its line box, y going up.
    static unsafe void Glyph(Plane plane, Font font, int i, Vector2 topLeft, float pixelSize, EColor colour)
    {
        // Scales from the size the font was baked at: 32 drawn at 16 gives 0.5. The padding widens
        // both quad and atlas cell, so the two stay matched.
        float k = pixelSize / font.BaseSize, pad = font.GlyphPadding;
        var glyph = font.Glyphs[i];
        var rec = font.Recs[i];
        float w = (rec.Width + 2 * pad) * k, h = (rec.Height + 2 * pad) * k;
        float left = topLeft.X + (glyph.OffsetX - pad) * k, top = topLeft.Y - (glyph.OffsetY - pad) * k;
        float tw = font.Texture.Width, th = font.Texture.Height;
        // Atlas rows run downwards and the plane's y runs up, so the cell's lower edge goes with
        // the quad's bottom.
        var uv = Rect.FromMinMax(new Vector2((rec.X - pad) / tw, (rec.Y + rec.Height + pad) / th), new Vector2((rec.X + rec.Width + pad) / tw, (rec.Y - pad) / th));
        plane.Quad(font.Texture.Id, new Rect(left, top - h, w, h), uv, colour);
    }

    public void Dispose() => glyphs?.Dispose();
}
