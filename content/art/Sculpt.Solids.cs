namespace LanternRoad.Content.Art;

// Solids: the insides of closed, opaque shapes. Every eye looks at scenery from outside its shapes, and so does
// the sun, so a triangle wholly inside one is covered on every side by the shape's own faces: it is never seen and
// never darkens anything seen. What is sculpted after a solid and lies inside it is left out.
public sealed partial class Sculpt
{
    /// <summary>
    /// Whether each slab sculpted from now on is also taken as a solid, and the ground's rock under its top. Only
    /// for what is drawn opaque and never faded, and whose triangles are not counted off one by one as they are made.
    /// </summary>
    public bool ClosedShapes { get; set; }

    // A convex inside: planes (n, w) in the sculpt's frame, with n·p + w below zero within, and the box round it.
    readonly List<(Bounds Box, Vector4[] Planes)> solids = [];

    // A hair inside, so that what only touches a solid's face, such as a tuft standing on the ground, is kept.
    const float Margin = 1e-4f;

    /// <summary>
    /// Marks a box in the current frame as the inside of a closed, opaque shape whose faces are drawn: what is
    /// sculpted after it and lies wholly within it is left out of the mesh.
    /// </summary>
    public void Solid(Vector3 min, Vector3 max) => Solid(
        new(-1, 0, 0, min.X), new(1, 0, 0, -max.X), new(0, -1, 0, min.Y), new(0, 1, 0, -max.Y), new(0, 0, -1, min.Z), new(0, 0, 1, -max.Z));

    /// <summary>
    /// Marks a bounded convex inside by its planes in the current frame, each (n, w) facing out of it, so that a
    /// point p within has n·p + w below zero for every one; see <see cref="Solid(Vector3, Vector3)"/>.
    /// </summary>
    public void Solid(params Vector4[] planes)
    {
        var normalFrame = NormalFrame;
        var placed = new Vector4[planes.Length];
        for (int i = 0; i < planes.Length; i++)
        {
            var n = new Vector3(planes[i].X, planes[i].Y, planes[i].Z);
            float length = n.Length();
            if (length == 0) return;
            var on = frame.MultiplyPoint3x4(-n * (planes[i].W / (length * length)));
            var turned = Unit(normalFrame.MultiplyVector(n));
            placed[i] = new Vector4(turned, -Vector3.Dot(turned, on));
        }
        if (Corners(placed) is { } box) solids.Add((box, placed));
    }

    // The box round a convex inside given by planes: its corners are where three planes meet inside the rest.
    static Bounds? Corners(Vector4[] planes)
    {
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = 0; i < planes.Length; i++)
            for (int j = i + 1; j < planes.Length; j++)
                for (int k = j + 1; k < planes.Length; k++)
                {
                    if (Meet(planes[i], planes[j], planes[k]) is not { } p || !Within(planes, p, 1e-3f)) continue;
                    lo = Vector3.Min(lo, p);
                    hi = Vector3.Max(hi, p);
                }
        return lo.X <= hi.X ? Bounds.FromMinMax(lo, hi) : null;
    }

    static Vector3? Meet(Vector4 a, Vector4 b, Vector4 c)
    {
        Vector3 na = new(a.X, a.Y, a.Z), nb = new(b.X, b.Y, b.Z), nc = new(c.X, c.Y, c.Z);
        float det = Vector3.Dot(na, Vector3.Cross(nb, nc));
        if (MathF.Abs(det) < 1e-6f) return null;
        return (-a.W * Vector3.Cross(nb, nc) - b.W * Vector3.Cross(nc, na) - c.W * Vector3.Cross(na, nb)) / det;
    }

    static bool Within(Vector4[] planes, Vector3 p, float margin)
    {
        foreach (var q in planes)
            if (q.X * p.X + q.Y * p.Y + q.Z * p.Z + q.W > margin) return false;
        return true;
    }

    static bool Within(Bounds box, Vector3 p) =>
        p.X >= box.Min.X && p.Y >= box.Min.Y && p.Z >= box.Min.Z && p.X <= box.Max.X && p.Y <= box.Max.Y && p.Z <= box.Max.Z;

    // Whether a triangle lies wholly inside one solid: being convex, it does when its three corners do.
    bool Hidden(Vector3 a, Vector3 b, Vector3 c)
    {
        foreach (var (box, planes) in solids)
            if (Within(box, a) && Within(box, b) && Within(box, c) &&
                Within(planes, a, -Margin) && Within(planes, b, -Margin) && Within(planes, c, -Margin))
                return true;
        return false;
    }
}
