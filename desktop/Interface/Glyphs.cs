using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LanternRoad.Desktop.Interface;

/// <summary>
/// The interface font cut into glyph pictures at a few sizes. Only the characters in use are cut: a text with new
/// ones recuts the size it needs, so Chinese costs only what is shown.
/// </summary>
sealed class Glyphs : IDisposable
{
    static readonly int[] Sizes = [18, 26, 36, 50, 72, 100];

    readonly FontFile file;
    readonly SortedSet<int> wanted = [];
    readonly Font?[] fonts = new Font?[Sizes.Length];
    readonly int[] cutWith = new int[Sizes.Length];
    readonly Dictionary<int, int>[] indexOf = new Dictionary<int, int>[Sizes.Length];

    public Glyphs(FontFile file)
    {
        this.file = file;
        for (int c = 0x20; c < 0x17F; c++) if (file.Has((char)c)) wanted.Add(c);
        for (int c = 0x400; c < 0x460; c++) if (file.Has((char)c)) wanted.Add(c);
        Seed();
    }

    // Every character of the game's own texts is cut from the start, so that a line of Chinese dialogue coming in
    // one character at a time does not recut the glyphs at each.
    void Seed()
    {
        var asm = typeof(Content.GameContent).Assembly;
        foreach (var name in asm.GetManifestResourceNames())
        {
            if (!name.EndsWith(".txt", StringComparison.Ordinal)) continue;
            using var stream = asm.GetManifestResourceStream(name);
            if (stream == null) continue;
            using var reader = new StreamReader(stream);
            foreach (char c in reader.ReadToEnd())
                if (c > ' ' && file.Has(c)) wanted.Add(c);
        }
    }

    public FontFile File => file;

    /// <summary>The font to draw a pixel size with, holding every character of the text.</summary>
    public (Font font, Dictionary<int, int> index) For(string text, float pixelSize)
    {
        foreach (char c in text)
            if (c > ' ' && file.Has(c)) wanted.Add(c);
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < pixelSize * 0.95f) i++;
        if (fonts[i] is not { } font || cutWith[i] != wanted.Count)
        {
            if (fonts[i] is { } old) UnloadFont(old);
            var points = wanted.ToArray();
            font = LoadFontEx(file.Path, Sizes[i], points, points.Length);
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[i] = font;
            cutWith[i] = wanted.Count;
            var map = new Dictionary<int, int>(points.Length);
            unsafe
            {
                for (int g = 0; g < font.GlyphCount; g++) map[font.Glyphs[g].Value] = g;
            }
            indexOf[i] = map;
        }
        return (font, indexOf[i]);
    }

    public void Dispose()
    {
        foreach (var f in fonts)
            if (f is { } font) UnloadFont(font);
    }
}
