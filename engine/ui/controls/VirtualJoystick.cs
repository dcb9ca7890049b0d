namespace LanternRoad.Engine;

/// <summary>
/// An on-screen stick: a round area whose handle follows the finger that pressed it. Its input is the handle's
/// offset from the centre over the area's radius, clamped to the unit circle, and returns to zero on release.
/// </summary>
public sealed class VirtualJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    Vector2 input;

    /// <summary>Moved with the finger inside the area.</summary>
    public RectLayout? Handle { get; set; }

    /// <summary>How far the handle may travel, as a fraction of the area's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Offsets smaller than this fraction of the radius read as zero.</summary>
    public float DeadZone { get; set; }

    public Vector2 Value => input;
    public float Horizontal => input.X;
    public float Vertical => input.Y;

    public bool IsHeld { get; private set; }

    public RectLayout Layout => Object.Get<RectLayout>() ?? Object.Add<RectLayout>();

    public void OnPointerDown(PointerEvent e)
    {
        IsHeld = true;
        Follow(e.Position);
    }

    public void OnDrag(PointerEvent e) => Follow(e.Position);

    public void OnPointerUp(PointerEvent e) => Reset();

    protected internal override void OnDisable() => Reset();

    void Follow(Vector2 screen)
    {
        Rect r = Layout.ScreenRect;
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        if (radius <= 0f) return;
        Vector2 v = (screen - r.Center) / radius;
        float length = v.Length();
        if (length > 1f) v /= length;
        input = length < DeadZone ? Vector2.Zero : v;
        PlaceHandle(v);
    }

    void Reset()
    {
        IsHeld = false;
        input = Vector2.Zero;
        PlaceHandle(Vector2.Zero);
    }

    void PlaceHandle(Vector2 v)
    {
        if (!Handle.IsAlive()) return;
        var size = Layout.Size;
        Handle!.AnchoredPosition = v * MathF.Min(size.X, size.Y) * 0.5f * HandleRange;
    }
}
