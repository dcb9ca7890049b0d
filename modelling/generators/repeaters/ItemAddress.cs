using System.Globalization;
using System.Numerics;
using LanternRoad.Engine;

namespace PM.Generators;

/// <summary>A copy's sub-item address read back: the item word and up to three indices.</summary>
public readonly record struct ItemAddress(string Word, int I, int J, int K, int Parts)
{
    /// <summary>None for fewer than two parts, or for an index that is not a whole number of at least 0.</summary>
    public static ItemAddress? parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split('_');
        if (parts.Length < 2) return null;
        var idx = new int[3];
        for (int n = 1; n < parts.Length && n <= 3; n++)
            if (!int.TryParse(parts[n], NumberStyles.None, CultureInfo.InvariantCulture, out idx[n - 1])) return null;
        return new ItemAddress(parts[0], idx[0], idx[1], idx[2], parts.Length);
    }
}
