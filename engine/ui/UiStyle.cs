namespace LanternRoad.Engine;

/// <summary>The look of the interface: dark rounded panels with gold edges, white text.</summary>
public static class UiStyle
{
    public static readonly Color PanelColor = new(0.08f, 0.07f, 0.10f, 0.92f);
    public static readonly Color ButtonColor = new(0.16f, 0.13f, 0.17f, 0.96f);
    public static readonly Color Gold = new(0.91f, 0.75f, 0.42f);
    public static readonly Color TextColor = Color.White;
    public static readonly Color DimText = new(0.75f, 0.72f, 0.68f);
    public const float Border = 3f;
    public const float Corner = 14f;

    /// <summary>Makes an image a dark rounded panel with a gold edge.</summary>
    public static Image AsPanel(this Image image, Color? fill = null)
    {
        image.Shape = ImageShape.RoundedPanel;
        image.Color = fill ?? PanelColor;
        image.BorderColor = Gold;
        image.BorderWidth = Border;
        image.CornerRadius = Corner;
        return image;
    }
}
