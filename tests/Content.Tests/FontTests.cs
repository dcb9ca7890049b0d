/*
 * Checks that the interface font can draw the game's texts in every language. Mapped reads the
 * font's character map straight from its bytes, and the test looks up each character of each line
 * in the resulting set.
 */
using System.Buffers.Binary;
using System.Text;
using LanternRoad.Content.Text;

namespace LanternRoad.Tests;

public sealed class FontTests
{
    /// <summary>The characters the interface font maps, read from its character map (formats 4 and 12).</summary>
    static HashSet<int> Mapped(byte[] font)
    {
        // Font files are big-endian whatever the machine, so the order is stated in each read.
        ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
        uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at));
        int tables = U16(4), cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // Records of 16 bytes follow a 12 byte header: the second starts at 28 and holds its
            // table's offset at 36.
            int record = 12 + i * 16;
            if (U32(record) == 0x636d6170) cmap = (int)U32(record + 8);
        }
        Assert.True(cmap >= 0, "the font has no character map");
        var mapped = new HashSet<int>();
        for (int i = 0; i < U16(cmap + 2); i++)
        {
            // This offset counts from the start of the character map, not of the file. Subtables
            // of other formats are skipped, and the results are joined.
            int sub = cmap + (int)U32(cmap + 4 + i * 8 + 4);
            switch (U16(sub))
            {
                case 4:
                    int segments = U16(sub + 6) / 2;
                    // Two bytes of padding lie between the ends and the starts, hence the extra 2.
                    int ends = sub + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, offsets = deltas + segments * 2;
                    for (int s = 0; s < segments; s++)
                    {
                        int end = U16(ends + s * 2), start = U16(starts + s * 2), delta = (short)U16(deltas + s * 2), offset = U16(offsets + s * 2);
                        for (int c = start; c <= end && c != 0xFFFF; c++)
                        {
                            // With offset 0, character 65 and delta -29 give glyph 36. Otherwise
                            // the offset counts from its own position in the file, and a stored 0
                            // means no glyph, so delta is not added.
                            int glyph = offset == 0
                                ? (c + delta) & 0xFFFF
                                : U16(offsets + s * 2 + offset + (c - start) * 2) is var g && g != 0 ? (g + delta) & 0xFFFF : 0;
                            if (glyph != 0) mapped.Add(c);
                        }
                    }
                    break;
                case 12:
                    for (uint g = 0, groups = U32(sub + 12); g < groups; g++)
                    {
                        int group = sub + 16 + (int)g * 12;
                        for (uint c = U32(group); c <= U32(group + 4); c++) mapped.Add((int)c);
                    }
                    break;
            }
        }
        return mapped;
    }

    [Fact]
    public void Every_character_of_every_line_in_every_language_is_in_the_interface_font()
    {
        var font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", "interface.ttf"));
        var mapped = Mapped(font);
        Assert.Contains('A', mapped);
        Assert.Contains('灯', mapped);
        Assert.Contains('Ж', mapped);
        // A reader that took every character as mapped would fail here.
        Assert.DoesNotContain('龘', mapped);
        // Keyed by character, so one missing from many lines is reported once, with the last key
        // that used it.
        var missing = new SortedDictionary<string, string>();
        foreach (var key in Texts.Keys)
            foreach (var line in Texts.Variants(key).OfType<string>())
                foreach (var rune in line.EnumerateRunes())
                    if (!Rune.IsControl(rune) && rune.Value != ' ' && !mapped.Contains(rune.Value))
                        missing[rune.ToString()] = key;
        Assert.True(missing.Count == 0, "not in the font: " + string.Join(" ", missing.Select(m => $"{m.Key} ({m.Value})")));
    }
}
