/*
 * Reads a font file once, in the constructor, and answers width questions from memory afterwards.
 * The table directory leads to the vertical metrics, the advance widths and the character map,
 * which fills glyphOf. Advance then goes from character to glyph to width and scales it to the
 * requested size. A file without one of the three tables makes the constructor throw.
 */
using System.Buffers.Binary;

namespace LanternRoad.Desktop.Interface;

/// <summary>
/// The widths of a TrueType font's characters, read from its own tables, so that the engine lays text out with
/// exactly the advances that the glyphs are drawn with.
/// </summary>
sealed class FontFile : FontMetrics
{
    readonly ushort[] advances;
    readonly Dictionary<int, int> glyphOf = [];
    /// <summary>
    /// Ascent minus descent in font units; descent is normally negative, so 1900 and -500 give
    /// 2400.
    /// </summary>
    readonly float pixelHeight;

    public string Path { get; }

    public FontFile(string path)
    {
        Path = path;
        byte[] data = File.ReadAllBytes(path);
        var tables = new Dictionary<string, int>();
        int count = U16(data, 4);
        for (int i = 0; i < count; i++)
        {
            // Directory records are 16 bytes after a 12-byte header: tag first, offset at byte 8.
            int at = 12 + i * 16;
            tables[System.Text.Encoding.ASCII.GetString(data, at, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 8));
        }
        int hhea = tables["hhea"], hmtx = tables["hmtx"];
        short ascent = (short)U16(data, hhea + 4), descent = (short)U16(data, hhea + 6);
        pixelHeight = Math.Max(1, ascent - descent);
        int metrics = U16(data, hhea + 34);
        advances = new ushort[metrics];
        // Entries are 4 bytes, the advance and then a side bearing, which is skipped.
        for (int i = 0; i < metrics; i++) advances[i] = U16(data, hmtx + i * 4);
        ReadCharacterMap(data, tables["cmap"]);
    }

    static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));

    // The Unicode map of the basic plane, in its segmented form.
    void ReadCharacterMap(byte[] d, int cmap)
    {
        int n = U16(d, cmap + 2);
        for (int i = 0; i < n; i++)
        {
            int platform = U16(d, cmap + 4 + i * 8), encoding = U16(d, cmap + 6 + i * 8);
            int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(cmap + 8 + i * 8));
            // The first format 4 Unicode map wins; without one glyphOf stays empty.
            if (U16(d, at) != 4 || !(platform == 0 || (platform == 3 && encoding == 1))) continue;
            int segments = U16(d, at + 6) / 2;
            // The extra 2 skips a padding word after the end codes.
            int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
            for (int s = 0; s < segments; s++)
            {
                int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2), delta = (short)U16(d, deltas + s * 2), range = U16(d, ranges + s * 2);
                // 0xFFFF only marks the closing segment.
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    int g;
                    if (range == 0) g = (c + delta) & 0xFFFF;
                    else
                    {
                        // The range offset counts from its own position in the file, hence ranges
                        // + s * 2.
                        int at2 = ranges + s * 2 + range + (c - start) * 2;
                        g = U16(d, at2);
                        if (g != 0) g = (g + delta) & 0xFFFF;
                    }
                    // Glyph 0 means missing, so leaving it out makes Has return false.
                    if (g != 0) glyphOf[c] = g;
                }
            }
            return;
        }
    }

    public bool Has(char c) => glyphOf.ContainsKey(c);

    public override float Advance(char c, float size)
    {
        if (char.IsControl(c)) return 0f;
        if (!glyphOf.TryGetValue(c, out int g)) g = 0;
        // Glyphs past the last entry share its advance.
        int width = advances.Length == 0 ? 0 : advances[Math.Min(g, advances.Length - 1)];
        // With a height of 2400, a width of 1200 at size 24 gives 12.
        return width * size / pixelHeight;
    }

    public override float LineHeight(float size) => size * 1.25f;
}
