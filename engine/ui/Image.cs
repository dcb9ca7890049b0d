namespace LanternRoad.Engine;

/// <summary>What an image draws when it has no sprite.</summary>
public enum ImageShape
{
    Rectangle,

    /// <summary>A rounded panel with a border, the look of every window and button.</summary>
    RoundedPanel,

    Circle,
}

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>
/// A coloured sprite, or a built-in shape, over the element's rectangle. A filled image shows the part given by
/// <see cref="FillAmount"/>: from the left (or right), the bottom (or top), or round from the top for a radial fill.
/// </summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;
    public ImageType Type { get; set; } = ImageType.Simple;

    public Color BorderColor { get; set; } = Color.Clear;
    public float BorderWidth { get; set; }
    public float CornerRadius { get; set; }

    /// <summary>The border as drawn: brighter and wider while the control it belongs to is lit.</summary>
    public Color DrawBorderColor => Glow > 0f ? Color.Lerp(BorderColor, Color.White with { A = BorderColor.A }, 0.6f) : BorderColor;

    public float DrawBorderWidth => BorderWidth > 0f && Glow > 0f ? BorderWidth + 2f : BorderWidth;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Fill from the far end: the right, the top, or anticlockwise for a radial fill.</summary>
    public bool FillReversed { get; set; }

    /// <summary>Always within 0 to 1, and reads back what was stored.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    public bool PreserveAspect { get; set; }

    /// <summary>The part of the rectangle that a horizontal or vertical fill covers, in screen pixels.</summary>
    public Rect FilledScreenRect
    {
        get
        {
            Rect r = ScreenRect;
            if (Type != ImageType.Filled || FillMethod == FillMethod.Radial) return r;
            if (FillMethod == FillMethod.Horizontal)
            {
                float w = r.Width * fillAmount;
                return new Rect(FillReversed ? r.XMax - w : r.X, r.Y, w, r.Height);
            }
            float h = r.Height * fillAmount;
            return new Rect(r.X, FillReversed ? r.YMax - h : r.Y, r.Width, h);
        }
    }
}
