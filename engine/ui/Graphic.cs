namespace LanternRoad.Engine;

/// <summary>
/// Something drawn on a canvas: an image or a text. It takes its rectangle from the object's layout, which is
/// added when missing. The desktop draws <see cref="DrawColor"/>, which folds in the tint of a control's state and the
/// alpha of the canvas groups above.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>A material whose named values an effect of the drawing reads, such as a warning glow.</summary>
    public Material? Material { get; set; }

    /// <summary>Whether the pointer can hit this graphic; a hit goes to the first handler from here upwards.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Pointer enter and exit come only from a pressed pointer (a finger, or the mouse while held), never from a
    /// hovering mouse: for on-screen direction buttons, which would otherwise run the hero under a resting cursor.
    /// </summary>
    public bool EnterOnlyWhileHeld { get; set; }

    /// <summary>The tint of the control whose target this is, set by the control.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>
    /// How far the control whose target this is lights it toward white (0 to 1), for the pointer over it or the keys
    /// on it: a tint alone cannot show on the near-black of a button.
    /// </summary>
    public float Glow { get; internal set; }

    [NotCopied] RectLayout? layout;

    public RectLayout Layout
    {
        get
        {
            if (layout.IsAlive() && layout!.Object == Object) return layout;
            layout = Object.Get<RectLayout>() ?? Object.Add<RectLayout>();
            return layout;
        }
    }

    public Canvas? Canvas => Object.GetInParent<Canvas>();

    public Rect CanvasRect => Layout.CanvasRect;
    public Rect ScreenRect => Layout.ScreenRect;

    /// <summary>Screen pixels per canvas unit here: the canvas's scale times the scales of this element and its parents.</summary>
    public Vector2 PixelScale
    {
        get
        {
            var c = Canvas;
            float s = c == null || c.Mode == CanvasMode.WorldSpace ? 1f : c.ScaleFactor;
            return Layout.ToCanvas().Scale * s;
        }
    }

    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            if (Glow > 0f) c = Color.Lerp(c, Color.White with { A = c.A }, Glow);
            return c with { A = c.A * CanvasGroup.Combined(Object).alpha };
        }
    }

    /// <summary>Shown: enabled on an active object, under a shown canvas.</summary>
    public bool IsDrawn => IsActiveAndEnabled && Canvas is { IsShown: true };

    internal bool TakesPointer(Vector2 screen) =>
        RaycastTarget && IsDrawn && CanvasGroup.Combined(Object).blocks && ScreenRect.Contains(screen);
}
