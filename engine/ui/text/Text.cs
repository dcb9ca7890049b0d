namespace LanternRoad.Engine;

public enum TextAlign
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>What happens to lines below the rectangle.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn anyway, past the rectangle.</summary>
    Overflow,

    /// <summary>Lines that do not fit whole are left out.</summary>
    Truncate,
}

/// <summary>
/// A run of text in the element's rectangle. Its preferred size is known as soon as the text is set; with
/// <see cref="BestFit"/> it shrinks, down to <see cref="MinSize"/>, until it fits its rectangle.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";
    float fontSize = 28f;
    [NotCopied] Laid? cache;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    public float FontSize
    {
        get => fontSize;
        set => fontSize = MathF.Max(1f, value);
    }

    public TextAlign Alignment { get; set; } = TextAlign.UpperLeft;
    public bool Wrap { get; set; } = true;
    public TextOverflow VerticalOverflow { get; set; } = TextOverflow.Overflow;
    public float LineSpacing { get; set; } = 1f;
    public bool BestFit { get; set; }
    public float MinSize { get; set; } = 10f;

    /// <summary>The height of all lines, wrapped at the current width when wrapping.</summary>
    public float PreferredHeight
    {
        get
        {
            var m = FontMetrics.Current;
            int n = TextLayout.Break(value, fontSize, Layout.Size.X, Wrap, m).Count;
            return n * m.LineHeight(fontSize) * LineSpacing;
        }
    }

    /// <summary>The size drawn at: the font size, or less when best fit shrinks it.</summary>
    public float DrawnSize => Current().size;

    /// <summary>The lines to draw, placed in canvas units from the lower left of the rectangle (Y is each line's top).</summary>
    public IReadOnlyList<TextLine> Lines => Current().lines;

    /// <summary>The lines with their top left corners in screen pixels (on a world canvas, in canvas units) and their pixel size.</summary>
    public List<(string text, Vector2 topLeft, float pixelSize)> ScreenLines()
    {
        Rect r = ScreenRect;
        Vector2 k = PixelScale;
        float size = DrawnSize * k.Y;
        var list = new List<(string, Vector2, float)>();
        foreach (var l in Lines) list.Add((l.Text, new Vector2(r.X + l.X * k.X, r.Y + l.Y * k.Y), size));
        return list;
    }

    /// <summary>Whether every line fits the rectangle's width and height at the drawn size, with no word cut in two.</summary>
    public bool Fits => Current().fits;

    sealed record Laid(string Text, float Size, Vector2 Box, bool Wrap, float Spacing, bool BestFit, float Min, TextAlign Align,
        TextOverflow Overflow, int Metrics, float size, List<TextLine> lines, bool fits);

    Laid Current()
    {
        Vector2 box = Layout.Size;
        var c = cache;
        if (c != null && c.Text == value && c.Size == fontSize && c.Box == box && c.Wrap == Wrap && c.Spacing == LineSpacing &&
            c.BestFit == BestFit && c.Min == MinSize && c.Align == Alignment && c.Overflow == VerticalOverflow && c.Metrics == FontMetrics.Version)
            return c;
        var m = FontMetrics.Current;
        float size = fontSize;
        var (lines, fits) = Place(size, box, m);
        if (BestFit)
        {
            while (!fits && size > MinSize)
            {
                size = MathF.Max(MinSize, size - 1f);
                (lines, fits) = Place(size, box, m);
            }
        }
        cache = new Laid(value, fontSize, box, Wrap, LineSpacing, BestFit, MinSize, Alignment, VerticalOverflow, FontMetrics.Version, size, lines, fits);
        return cache;
    }

    (List<TextLine>, bool) Place(float size, Vector2 box, FontMetrics m)
    {
        var raw = TextLayout.Break(value, size, box.X, Wrap, m, out bool splitWord);
        float lh = m.LineHeight(size) * LineSpacing;
        bool fits = raw.Count * lh <= box.Y + 0.01f && !splitWord;
        int shown = raw.Count;
        if (VerticalOverflow == TextOverflow.Truncate) shown = Math.Min(raw.Count, (int)MathF.Floor((box.Y + 0.01f) / lh));
        float total = shown * lh;
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch { 0 => box.Y, 1 => (box.Y + total) * 0.5f, _ => total };
        var lines = new List<TextLine>(shown);
        for (int i = 0; i < shown; i++)
        {
            float w = m.Measure(raw[i], size);
            fits &= w <= box.X + 0.01f;
            float x = col switch { 0 => 0f, 1 => (box.X - w) * 0.5f, _ => box.X - w };
            lines.Add(new TextLine(raw[i], x, top - i * lh, w));
        }
        return (lines, fits);
    }
}
