namespace LanternRoad.Content.Art;

// Solids: the insides of closed, opaque shapes. Every eye looks at scenery from outside its shapes, and so does
// the sun, so a triangle wholly inside one is covered on every side by the shape's own faces: it is never seen and
// never darkens anything seen. What is sculpted after a solid and lies inside it is left out.
public sealed partial class Sculpt
{
    /// <summary>
    /// Whether each slab and blob sculpted from now on is also taken as a solid, and the ground's rock under its top.
    /// Only for what is drawn opaque and never faded, and whose triangles are not counted off one by one as they are made.
    /// </summary>
    public bool ClosedShapes { get; set; }

    // A convex inside and the box round it: planes (n, w) in the sculpt's space, with n·p + w below zero within; or,
    // for a blob, the ball that its faces keep clear of, under the map that takes it to the unit ball.
    readonly record struct Inside(Bounds Box, Vector4[]? Planes, Matrix4? ToBall);

    readonly List<Inside> solids = [];

    // The solids by the strips along x that their boxes cross: a triangle wholly within one lies in the strip of
    // its first corner, so it is looked for only there.
    readonly Dictionary<int, List<Inside>> strips = [];
    const float StripWidth = 4f;

    static int Strip(float x) => (int)MathF.Floor(x / StripWidth);

    void Add(Inside inside)
    {
        solids.Add(inside);
        for (int i = Strip(inside.Box.Min.X), last = Strip(inside.Box.Max.X); i <= last; i++)
        {
            if (!strips.TryGetValue(i, out var list)) strips[i] = list = [];
            list.Add(inside);
        }
    }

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
        if (Placed(planes) is { } placed && Corners(placed) is { } box) Add(new Inside(box, placed, null));
    }

    // Planes of the current frame in the sculpt's space, or null for one without a direction.
    Vector4[]? Placed(Vector4[] planes)
    {
        var normalFrame = NormalFrame;
        var placed = new Vector4[planes.Length];
        for (int i = 0; i < planes.Length; i++)
        {
            var n = new Vector3(planes[i].X, planes[i].Y, planes[i].Z);
            float length = n.Length();
            if (length == 0) return null;
            var on = frame.MultiplyPoint3x4(-n * (planes[i].W / (length * length)));
            var turned = Unit(normalFrame.MultiplyVector(n));
            placed[i] = new Vector4(turned, -Vector3.Dot(turned, on));
        }
        return placed;
    }

    /// <summary>
    /// Marks the inside of a closed blob about <paramref name="centre"/> with <paramref name="radii"/> in the current
    /// frame, from the corners of its grid in the blob's own unit space (before the radii stretch it), taken two
    /// triangles to a cell as a surface takes them: the ball about its middle that no face comes into lies within.
    /// </summary>
    void BlobSolid(Vector3 centre, Vector3 radii, Vector3[] corners, int across, int up)
    {
        if (radii.X <= 0f || radii.Y <= 0f || radii.Z <= 0f) return;
        int rows = up + 1;
        float nearest = float.MaxValue;
        for (int i = 0; i < across; i++)
            for (int j = 0; j < up; j++)
            {
                Vector3 a = corners[i * rows + j], b = corners[(i + 1) * rows + j], c = corners[(i + 1) * rows + j + 1], d = corners[i * rows + j + 1];
                nearest = MathF.Min(nearest, MathF.Min(Closest(a, b, c).Length(), Closest(a, c, d).Length()));
            }
        if (nearest is not (> 0f and < float.MaxValue)) return;
        var toWorld = frame * Matrix4.Translate(centre) * Matrix4.Scale(radii * (nearest * 0.999f));
        var toBall = toWorld.Inverse;
        if (!float.IsFinite(toBall[0, 0])) return;
        // Each axis of the ball's box reaches as far as the length of the map's row along it.
        Vector3 middle = toWorld.MultiplyPoint3x4(Vector3.Zero), half = default;
        for (int r = 0; r < 3; r++)
            half[r] = MathF.Sqrt(toWorld[r, 0] * toWorld[r, 0] + toWorld[r, 1] * toWorld[r, 1] + toWorld[r, 2] * toWorld[r, 2]);
        Add(new Inside(Bounds.FromMinMax(middle - half, middle + half), null, toBall));
    }

    // The point of a triangle nearest the origin, by the part of the triangle that the origin faces.
    static Vector3 Closest(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a;
        float d1 = Vector3.Dot(ab, -a), d2 = Vector3.Dot(ac, -a);
        if (d1 <= 0f && d2 <= 0f) return a;
        float d3 = Vector3.Dot(ab, -b), d4 = Vector3.Dot(ac, -b);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        float d5 = Vector3.Dot(ab, -c), d6 = Vector3.Dot(ac, -c);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float sum = va + vb + vc;
        // A triangle without area: the nearest of its corners will do, as its edges lie between them.
        if (MathF.Abs(sum) < 1e-20f) return a.LengthSquared() <= b.LengthSquared() && a.LengthSquared() <= c.LengthSquared() ? a : b.LengthSquared() <= c.LengthSquared() ? b : c;
        return a + ab * (vb / sum) + ac * (vc / sum);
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

    static bool InBall(Matrix4 toBall, Vector3 p) => toBall.MultiplyPoint3x4(p).LengthSquared() < 1f - 2f * Margin;

    // Whether a triangle lies wholly inside one solid: being convex, it does when its three corners do.
    bool Hidden(Vector3 a, Vector3 b, Vector3 c)
    {
        if (!strips.TryGetValue(Strip(a.X), out var near)) return false;
        foreach (var (box, planes, toBall) in near)
        {
            if (!Within(box, a) || !Within(box, b) || !Within(box, c)) continue;
            if (planes != null ? Within(planes, a, -Margin) && Within(planes, b, -Margin) && Within(planes, c, -Margin)
                : toBall is { } m && InBall(m, a) && InBall(m, b) && InBall(m, c))
                return true;
        }
        return false;
    }
}
