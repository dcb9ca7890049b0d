namespace LanternRoad.Engine;

/// <summary>A ribbon through points that always faces the camera, with a width and colour from start to end.</summary>
public sealed class LineRenderer : Renderer
{
    List<Vector3> points = [];

    /// <summary>Points are world positions, or else in the object's own space.</summary>
    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    public int PositionCount
    {
        get => points.Count;
        set
        {
            value = Math.Max(0, value);
            while (points.Count < value) points.Add(Vector3.Zero);
            if (points.Count > value) points.RemoveRange(value, points.Count - value);
        }
    }

    public void SetPosition(int index, Vector3 p)
    {
        if (index >= 0 && index < points.Count) points[index] = p;
    }

    public Vector3 GetPosition(int index) => index >= 0 && index < points.Count ? points[index] : Vector3.Zero;

    /// <summary>The points as world positions, in order.</summary>
    public List<Vector3> WorldPoints() => UseWorldSpace ? [.. points] : points.ConvertAll(Transform.TransformPoint);

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        points = [.. points];
    }

    public override Bounds WorldBounds => Lines.BoundsOf(WorldPoints(), MathF.Max(StartWidth, EndWidth), Transform.Position);
}

/// <summary>A ribbon left behind by a moving object: each point fades after <see cref="Time"/> seconds.</summary>
public sealed class TrailRenderer : Renderer
{
    [NotCopied] readonly List<(Vector3 point, float born)> points = [];

    /// <summary>Seconds a point of the trail lives.</summary>
    public float Time { get; set; } = 0.3f;
    public float MinVertexDistance { get; set; } = 0.05f;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>While off the trail lays no new points but the old ones still fade.</summary>
    public bool Emitting { get; set; } = true;

    public void Clear() => points.Clear();

    /// <summary>The points with their age, 0 (new) to 1 (about to vanish), newest first.</summary>
    public List<(Vector3 point, float age)> Points()
    {
        float now = World.Current.Clock.Now;
        var list = new List<(Vector3, float)>(points.Count);
        for (int i = points.Count - 1; i >= 0; i--) list.Add((points[i].point, Time <= 0f ? 1f : Mathx.Clamp01((now - points[i].born) / Time)));
        return list;
    }

    public int PointCount => points.Count;

    protected internal override void OnLateFrame()
    {
        float now = World.Current.Clock.Now;
        points.RemoveAll(p => now - p.born >= Time);
        if (!Emitting) return;
        Vector3 here = Transform.Position;
        if (points.Count > 0 && Vector3.Distance(points[^1].point, here) < MinVertexDistance) points[^1] = (here, points[^1].born);
        else points.Add((here, now));
    }

    protected internal override void OnDisable() => points.Clear();

    public override Bounds WorldBounds => Lines.BoundsOf(points.ConvertAll(p => p.point), StartWidth, Transform.Position);
}

static class Lines
{
    internal static Bounds BoundsOf(List<Vector3> points, float width, Vector3 fallback)
    {
        if (points.Count == 0) return new Bounds(fallback, Vector3.Zero);
        var b = new Bounds(points[0], Vector3.Zero);
        foreach (var p in points) b.Encapsulate(p);
        b.Expand(width);
        return b;
    }
}
