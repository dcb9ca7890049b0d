/*
 * Turns pointer positions, arrow moves and property writes into one limited number, then into
 * anchors on the fill and handle. Changes to the number go through Set, which clamps, calls Place
 * and then raises OnValueChanged unless told not to. Pointer input arrives there as a fraction
 * through NormalizedValue, while arrows add a step to Value.
 */
namespace LanternRoad.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between a minimum and a maximum, shown by a fill and a handle and set by dragging or by the arrows while
/// selected. A value set from code fires the change at once, when it changed.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float min, max = 1f, value;
    bool wholeNumbers;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>Stretched from the low end to the value.</summary>
    public RectLayout? Fill { get; set; }

    /// <summary>Placed at the value.</summary>
    public RectLayout? Handle { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>
    /// Inside these setters value is the new bound and this.value the slider's number, which is
    /// clamped again: raising the minimum to 0.5 moves 0.2 to 0.5 and fires the change.
    /// </summary>
    public float MinValue { get => min; set { min = value; Set(this.value, true); } }
    public float MaxValue { get => max; set { max = value; Set(this.value, true); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); } }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0. With bounds 10 and 30, a value of
        // 15 gives 0.25.
        get => max == min ? 0f : Mathx.Clamp01((value - min) / (max - min));
        set => Value = min + (max - min) * Mathx.Clamp01(value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        // NaN passes through Math.Clamp and never equals itself, so the unchanged test below could
        // not stop it.
        if (float.IsNaN(v)) v = min;
        // Math.Clamp throws when its lower bound is the larger, so the bounds are ordered first.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        Place();
        if (notify) OnValueChanged.Invoke(v);
    }

    bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Moves the fill and the handle to the value.</summary>
    public void Place()
    {
        float t = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (Fill.IsAlive())
        {
            Vector2 lo = Fill!.AnchorMin, hi = Fill.AnchorMax;
            // At t = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed; the other axis
            // keeps its anchors.
            SetAxis(ref lo, axis, Reversed ? 1f - t : 0f);
            SetAxis(ref hi, axis, Reversed ? 1f : t);
            Fill.AnchorMin = lo;
            Fill.AnchorMax = hi;
        }
        if (Handle.IsAlive())
        {
            float at = Reversed ? 1f - t : t;
            Vector2 lo = Handle!.AnchorMin, hi = Handle.AnchorMax;
            SetAxis(ref lo, axis, at);
            SetAxis(ref hi, axis, at);
            Handle.AnchorMin = lo;
            Handle.AnchorMax = hi;
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    /// <summary>
    /// Assigning Fill or Handle moves nothing by itself, so waking places them.
    /// </summary>
    protected internal override void OnWake() => Place();

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        FollowPointer(e);
    }

    public void OnDrag(PointerEvent e) => FollowPointer(e);

    void FollowPointer(PointerEvent e)
    {
        if (!IsInteractable()) return;
        // Measures against the fill's parent, since the fill's anchors are fractions of that
        // rectangle.
        var area = Fill.IsAlive() && Fill!.Transform.Parent?.Object.Get<RectLayout>() is { } parent ? parent : Layout;
        Rect r = area.ScreenRect;
        float t = Vertical ? (r.Height <= 0f ? 0f : (e.Position.Y - r.Y) / r.Height) : (r.Width <= 0f ? 0f : (e.Position.X - r.X) / r.Width);
        NormalizedValue = Reversed ? 1f - Mathx.Clamp01(t) : t;
    }

    internal override bool OnMove(Vector2 direction)
    {
        float along = Vertical ? direction.Y : direction.X;
        if (along == 0f) return false;
        if (Reversed) along = -along;
        float step = wholeNumbers ? 1f : (max - min) * 0.1f;
        // Set clamps the result, so a step past either end stops there.
        Value = value + MathF.Sign(along) * step;
        return true;
    }
}
