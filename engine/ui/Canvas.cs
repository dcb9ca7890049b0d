namespace LanternRoad.Engine;

public enum CanvasMode
{
    /// <summary>Drawn over the picture, sized by the screen.</summary>
    ScreenOverlay,

    /// <summary>A flat panel placed in the world by its transform, such as a life bar over a monster.</summary>
    WorldSpace,
}

/// <summary>
/// The root of an interface. A screen canvas lays its elements out at a reference resolution and scales them with the
/// screen; canvases draw in rising sort order. A world canvas is <see cref="Size"/> units wide, centred on its
/// transform, and turned and scaled with it.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasMode Mode { get; set; } = CanvasMode.ScreenOverlay;

    public int SortOrder { get; set; }

    /// <summary>Scale with the screen against the reference resolution; otherwise one canvas unit is one point.</summary>
    public bool ScaleWithScreen { get; set; } = true;

    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 scales by the width, 1 by the height, between the two on a logarithmic blend.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>The size of a world canvas in its own units.</summary>
    public Vector2 WorldSize { get; set; } = new(100f, 100f);

    /// <summary>Screen pixels per canvas unit (1 for a world canvas).</summary>
    public float ScaleFactor
    {
        get
        {
            if (Mode == CanvasMode.WorldSpace) return 1f;
            float pointScale = Screen.Scale <= 0f ? 1f : Screen.Scale;
            if (!ScaleWithScreen || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return pointScale;
            float w = MathF.Max(1f, Screen.Width), h = MathF.Max(1f, Screen.Height);
            float lw = MathF.Log2(w / ReferenceResolution.X), lh = MathF.Log2(h / ReferenceResolution.Y);
            float m = Mathx.Clamp01(MatchWidthOrHeight);
            return MathF.Pow(2f, lw + (lh - lw) * m);
        }
    }

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (Mode == CanvasMode.WorldSpace) return WorldSize;
            float s = ScaleFactor;
            return new Vector2(Screen.Width / s, Screen.Height / s);
        }
    }

    public Rect LocalRect => new(0, 0, Size.X, Size.Y);

    /// <summary>A canvas point in the world, for a world canvas.</summary>
    public Vector3 CanvasToWorld(Vector2 p)
    {
        Vector2 centred = p - Size * 0.5f;
        return Transform.TransformPoint(new Vector3(centred, 0f));
    }

    public bool IsShown => IsActiveAndEnabled;

    /// <summary>The graphics to draw, back to front: depth first through the hierarchy, parents before children.</summary>
    public List<Graphic> DrawList()
    {
        var list = new List<Graphic>();
        if (IsShown) Collect(Object, list);
        return list;
    }

    static void Collect(SceneObject o, List<Graphic> list)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (var c in o.components)
            if (c is Graphic g && g.IsDrawn) list.Add(g);
        foreach (var child in o.Transform.children)
            if (child.Object.Get<Canvas>() == null) Collect(child.Object, list);
    }

    /// <summary>The last graphic of the draw list that takes the pointer at a screen point.</summary>
    internal Graphic? TopmostTaking(Vector2 screen) => IsShown ? LastTaking(Object, screen) : null;

    // The draw list backwards: children last to first, each deepest last, then the object's own graphics.
    static Graphic? LastTaking(SceneObject o, Vector2 screen)
    {
        if (!o.ActiveInHierarchy) return null;
        var children = o.Transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (children[i].Object.Get<Canvas>() == null && LastTaking(children[i].Object, screen) is { } hit) return hit;
        for (int i = o.components.Count - 1; i >= 0; i--)
            if (o.components[i] is Graphic g && g.IsDrawn && g.TakesPointer(screen)) return g;
        return null;
    }

    protected internal override void OnEnable() => World.Current.Ui.Register(this);

    protected internal override void OnDisable() => World.Current.Ui.Unregister(this);
}
