namespace LanternRoad.Engine;

/// <summary>
/// How wide a character is and how tall a line, at a font size. The engine lays text out with an approximation
/// that needs no font; the desktop puts the real metrics of the interface font in its place.
/// </summary>
public abstract class FontMetrics
{
    static FontMetrics current = new ApproximateFontMetrics();

    /// <summary>The metrics every text lays out with. Setting them re-lays every text.</summary>
    public static FontMetrics Current
    {
        get => current;
        set
        {
            current = value ?? new ApproximateFontMetrics();
            Version++;
        }
    }

    internal static int Version { get; private set; }

    public abstract float Advance(char c, float size);

    public virtual float LineHeight(float size) => size * 1.25f;

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0f;
        foreach (char c in text) w += Advance(c, size);
        return w;
    }

    /// <summary>Characters of scripts written without spaces, where a line may break between any two.</summary>
    public static bool IsIdeograph(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF' or >= '\u3000' and <= '\u303F';
}

/// <summary>Rough widths by kind of character: wide ideographs, narrow punctuation, average letters.</summary>
public sealed class ApproximateFontMetrics : FontMetrics
{
    public override float Advance(char c, float size)
    {
        if (IsIdeograph(c)) return size;
        float k = c switch
        {
            ' ' => 0.28f,
            '\t' => 1.12f,
            'i' or 'j' or 'l' or '!' or '.' or ',' or ':' or ';' or '\'' or '|' or 'I' => 0.28f,
            'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.36f,
            'm' or 'w' or 'M' or 'W' or 'Ж' or 'Ш' or 'Щ' or 'ж' or 'ш' or 'щ' or 'ю' or 'Ю' => 0.86f,
            >= 'A' and <= 'Z' or >= 'А' and <= 'Я' or >= '0' and <= '9' => 0.64f,
            _ when char.IsControl(c) => 0f,
            _ => 0.55f,
        };
        return size * k;
    }
}
