namespace LanternRoad.Engine;

/// <summary>
/// A rectangle anchored in its parent's rectangle. Anchors are fractions of the parent (min and max corners);
/// the pivot is a fraction of this rectangle; the anchored position moves the pivot away from the anchor point
/// and the size delta is added to the span of the anchors. Units are canvas units, origin bottom left.
/// </summary>
public sealed class RectLayout : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Pins one point of the parent: the anchors and pivot all at <paramref name="anchor"/>.</summary>
    public RectLayout Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the parent, inset by the given margins.</summary>
    public RectLayout Fill(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>The nearest canvas above, or on this object.</summary>
    public Canvas? Canvas => Object.GetInParent<Canvas>();

    /// <summary>The rectangle relative to the pivot, before any scale.</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => (AnchorMax - AnchorMin) * ParentLocalRect().Size + SizeDelta;

    /// <summary>The rectangle on its canvas, with the scales of this element and its parents applied.</summary>
    public Rect CanvasRect
    {
        get
        {
            var m = ToCanvas();
            Rect r = Rect;
            Vector2 a = m.Apply(r.Min), b = m.Apply(r.Max);
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>The rectangle in screen pixels (for a world canvas: on the canvas, in its own units).</summary>
    public Rect ScreenRect
    {
        get
        {
            Rect r = CanvasRect;
            var c = Canvas;
            if (c == null || c.Mode == CanvasMode.WorldSpace) return r;
            float s = c.ScaleFactor;
            return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
        }
    }

    internal bool IsRoot => Object.Get<Canvas>() != null;

    /// <summary>
    /// The nearest object above that lays out or is the canvas. A plain object in between, one that only groups
    /// its children, stands for the whole of its parent, so its children lie in canvas units like their cousins.
    /// </summary>
    (RectLayout? Layout, Canvas? Canvas) Above()
    {
        for (var o = Transform.Parent?.Object; o != null; o = o.Transform.Parent?.Object)
        {
            if (o.Get<RectLayout>() is { } layout) return (layout, null);
            if (o.Get<Canvas>() is { } canvas) return (null, canvas);
        }
        return (null, null);
    }

    Rect ParentLocalRect()
    {
        if (IsRoot) return Object.Get<Canvas>()!.LocalRect;
        var (layout, canvas) = Above();
        if (layout != null) return layout.Rect;
        return canvas != null ? canvas.LocalRect : new Rect(0, 0, Screen.Width, Screen.Height);
    }

    // From this element's pivot space to canvas space: each level translates to its pivot and scales.
    internal Affine2 ToCanvas()
    {
        if (IsRoot) return Affine2.Identity;
        var parentLayout = Above().Layout;
        Affine2 up = parentLayout != null ? parentLayout.ToCanvas() : Affine2.Identity;
        Rect pr = ParentLocalRect();
        Vector2 anchor = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
        Vector2 pivotInParent = pr.Min + anchor * pr.Size + AnchoredPosition;
        Vector3 s = Transform.LocalScale;
        return up.Then(pivotInParent, new Vector2(s.X, s.Y));
    }
}

/// <summary>A scale, then a translation, in 2D.</summary>
internal readonly record struct Affine2(Vector2 Scale, Vector2 Offset)
{
    public static readonly Affine2 Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    /// <summary>This map after a child's translate-and-scale.</summary>
    public Affine2 Then(Vector2 offset, Vector2 scale) => new(Scale * scale, Apply(offset));
}
