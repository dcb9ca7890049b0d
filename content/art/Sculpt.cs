namespace LanternRoad.Content.Art;

/// <summary>
/// A vertex colour that runs from a shape's foot to its top. Glow lifts it out of the lighting and into the bloom;
/// it travels in the colour's alpha as 1 - glow, which is how the renderer reads vertex colours.
/// </summary>
public readonly record struct Paint(Vector3 Foot, Vector3 Top, float Glow = 0)
{
    public static Paint Of(int rgb, float glow = 0) => new(Rgb(rgb) * 0.86f, Rgb(rgb), glow);
    public static Paint Of(int foot, int top, float glow = 0) => new(Rgb(foot), Rgb(top), glow);
    public static Vector3 Rgb(int c) => new Vector3(c >> 16, (c >> 8) & 255, c & 255) / 255f;

    public Color At(float height)
    {
        Vector3 c = Vec.Lerp(Foot, Top, Mathx.Clamp01(height));
        return new Color(c.X, c.Y, c.Z, 1f - Glow);
    }
}

/// <summary>
/// Collects vertex-coloured triangles from three shapes (blobs, limbs and surfaces) placed in nested frames,
/// and turns them into a mesh. Every model of the game is sculpted with it.
/// </summary>
public sealed partial class Sculpt
{
    readonly List<Vector3> positions = [], normals = [];
    readonly List<Color> colours = [];
    Matrix4 frame = Matrix4.Identity;

    // What turns a normal of the current frame into the mesh's space, worked out once per frame rather than per triangle.
    Matrix4 normalFrame = Matrix4.Identity;
    bool normalFrameStale = true;

    Matrix4 NormalFrame
    {
        get
        {
            if (normalFrameStale)
            {
                normalFrame = frame.Inverse.Transposed;
                normalFrameStale = false;
            }
            return normalFrame;
        }
    }

    void SetFrame(Matrix4 to)
    {
        frame = to;
        normalFrameStale = true;
    }

    public int TriangleCount => positions.Count / 3;

    /// <summary>Draws <paramref name="body"/> in a child frame: a joint of a figure, or the place of a prop.</summary>
    public void At(Vector3 place, Vector3 degrees, float scale, Action body) => At(place, degrees, new Vector3(scale), body);

    /// <summary>Draws <paramref name="body"/> in a child frame stretched by a scale of its own on each axis: a flat blade.</summary>
    public void At(Vector3 place, Vector3 degrees, Vector3 scale, Action body)
    {
        var outer = frame;
        SetFrame(outer * Matrix4.TRS(place, Quat.Euler(degrees), scale));
        body();
        SetFrame(outer);
    }

    /// <summary>An ellipsoid. Squareness below 1 tends to a rounded box; roughness makes it a faceted rock or crown.</summary>
    public void Blob(Vector3 centre, Vector3 radii, Paint paint, float squareness = 1, float rough = 0, int sides = 12)
    {
        float Bend(float v) => squareness == 1 ? v : MathF.CopySign(MathF.Pow(MathF.Abs(v), squareness), v);
        (Vector3 P, Vector3 Round) Unit(float u, float v)
        {
            var (su, cu) = MathF.SinCos(u * MathF.Tau);
            var (sv, cv) = MathF.SinCos((v - 0.5f) * MathF.PI);
            var round = new Vector3(cv * su, sv, cv * cu);
            return (new Vector3(Bend(cv) * Bend(su), Bend(sv), Bend(cv) * Bend(cu)) * (1 + rough * (Hash(round * 3 + centre) - 0.5f)), round);
        }
        int up = Math.Max(2, sides * 2 / 3);
        Surface(sides, up, rough > 0, (u, v) =>
        {
            var (p, round) = Unit(u, v);
            return (centre + p * radii, round / radii, paint.At(p.Y * 0.5f + 0.5f));
        });
        if (!ClosedShapes || sides < 3) return;
        var corners = new Vector3[(sides + 1) * (up + 1)];
        for (int i = 0; i <= sides; i++)
            for (int j = 0; j <= up; j++)
                corners[i * (up + 1) + j] = Unit((float)i / sides, (float)j / up).P;
        BlobSolid(centre, radii, corners, sides, up);
    }

    /// <summary>
    /// A closed, tapered tube: limbs, trunks, horns, blades, roofs. One standing on the ground can leave out its
    /// foot, which the ground covers.
    /// </summary>
    public void Limb(Vector3 from, Vector3 to, float fromRadius, float toRadius, Paint paint, int sides = 8, bool facets = false, bool foot = true)
    {
        var axis = (to - from).Normalized();
        if (axis == Vector3.Zero) return;
        var a = Vector3.Cross(axis, MathF.Abs(axis.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX).Normalized();
        var b = Vector3.Cross(axis, a);
        Surface(sides, 3, facets, (u, v) =>
        {
            var outward = a * MathF.Cos(u * MathF.Tau) + b * MathF.Sin(u * MathF.Tau);
            float t = v < 0.5f ? 0 : 1;
            // Without its foot the cap's corners meet the ring's, and the triangles between them have no area.
            bool cap = v == 1 || (v == 0 && foot);
            return (Vec.Lerp(from, to, t) + outward * (cap ? 0 : Mathx.Lerp(fromRadius, toRadius, t)), cap ? axis * (t * 2 - 1) : outward, paint.At(t));
        });
    }

    /// <summary>A box with bevel-free faces, for walkable tops that must lie exactly on their collider.</summary>
    public void Slab(Vector3 min, Vector3 max, Paint top, Paint side)
    {
        Vector3 s = max - min;
        Quad(new(min.X, max.Y, min.Z), new(0, 0, s.Z), new(s.X, 0, 0), top.At(1));
        Quad(new(min.X, min.Y, min.Z), new(0, s.Y, 0), new(s.X, 0, 0), side.At(0.5f));
        Quad(new(max.X, min.Y, max.Z), new(0, s.Y, 0), new(-s.X, 0, 0), side.At(0.5f));
        Quad(new(min.X, min.Y, max.Z), new(0, s.Y, 0), new(0, 0, -s.Z), side.At(0.5f));
        Quad(new(max.X, min.Y, min.Z), new(0, s.Y, 0), new(0, 0, s.Z), side.At(0.5f));
        Quad(new(min.X, min.Y, max.Z), new(0, 0, -s.Z), new(s.X, 0, 0), side.At(0f));
        if (ClosedShapes) Solid(min, max);
    }

    /// <summary>One flat quad from a corner along two edges; its front faces the camera when the edges turn clockwise.</summary>
    public void Quad(Vector3 corner, Vector3 edgeA, Vector3 edgeB, Color colour)
    {
        var n = Vector3.Cross(edgeA, edgeB);
        Emit(corner, n, colour, corner + edgeA, n, colour, corner + edgeA + edgeB, n, colour, true);
        Emit(corner, n, colour, corner + edgeA + edgeB, n, colour, corner + edgeB, n, colour, true);
    }

    /// <summary>A grid over the unit square.</summary>
    /// <remarks><paramref name="at"/> is asked once for each corner of the grid, which its four cells share.</remarks>
    public void Surface(int across, int up, bool facets, Func<float, float, (Vector3 P, Vector3 N, Color C)> at)
    {
        if (across <= 0 || up <= 0) return;
        int rows = up + 1, corners = (across + 1) * rows;
        if (grid.Length < corners) grid = new (Vector3, Vector3, Color)[Math.Max(corners, grid.Length * 2)];
        // Grids nest when a shape sculpts another inside its own corners; this one keeps its own stretch.
        var mine = grid;
        grid = [];
        for (int i = 0; i <= across; i++)
            for (int j = 0; j <= up; j++)
                mine[i * rows + j] = at((float)i / across, (float)j / up);
        grid = mine;
        for (int i = 0; i < across; i++)
            for (int j = 0; j < up; j++)
            {
                ref readonly var a = ref mine[i * rows + j];
                ref readonly var b = ref mine[(i + 1) * rows + j];
                ref readonly var c = ref mine[(i + 1) * rows + j + 1];
                ref readonly var d = ref mine[i * rows + j + 1];
                Emit(a.P, a.N, a.C, b.P, b.N, b.C, c.P, c.N, c.C, facets);
                Emit(a.P, a.N, a.C, c.P, c.N, c.C, d.P, d.N, d.C, facets);
            }
    }

    (Vector3 P, Vector3 N, Color C)[] grid = [];

    void Emit(Vector3 p0, Vector3 n0, Color c0, Vector3 p1, Vector3 n1, Color c1, Vector3 p2, Vector3 n2, Color c2, bool facets)
    {
        var face = Vector3.Cross(p1 - p0, p2 - p0);
        if (face.LengthSquared() < 1e-14f) return;
        Vector3 w0 = frame.MultiplyPoint3x4(p0), w1 = frame.MultiplyPoint3x4(p1), w2 = frame.MultiplyPoint3x4(p2);
        if (solids.Count > 0 && Hidden(w0, w1, w2)) return;
        var normalFrame = NormalFrame;
        Add(w0, facets ? face : n0, c0);
        Add(w1, facets ? face : n1, c1);
        Add(w2, facets ? face : n2, c2);

        void Add(Vector3 placed, Vector3 n, Color c)
        {
            positions.Add(placed);
            normals.Add(Unit(normalFrame.MultiplyVector(n)));
            colours.Add(c);
        }
    }

    // Tiny facets have face normals far shorter than the engine's normalising threshold; scale them up exactly.
    static Vector3 Unit(Vector3 n)
    {
        double len = Math.Sqrt((double)n.X * n.X + (double)n.Y * n.Y + (double)n.Z * n.Z);
        return len > 1e-20 ? new Vector3((float)(n.X / len), (float)(n.Y / len), (float)(n.Z / len)) : Vector3.UnitY;
    }

    /// <summary>The triangles so far as a mesh (every triangle its own three vertices).</summary>
    public Mesh ToMesh(string name = "sculpt")
    {
        var mesh = new Mesh(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Colors = colours.ToArray(),
            Triangles = Enumerable.Range(0, positions.Count).ToArray(),
        };
        return mesh;
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colours.Clear();
        solids.Clear();
        strips.Clear();
        SetFrame(Matrix4.Identity);
    }

    /// <summary>0 to 1, the same for the same point, so that seams stay closed.</summary>
    public static float Hash(Vector3 p)
    {
        uint h = (uint)(((int)MathF.Round(p.X * 37) * 73856093) ^ ((int)MathF.Round(p.Y * 37) * 19349663) ^ ((int)MathF.Round(p.Z * 37) * 83492791));
        h = (h ^ (h >> 15)) * 2246822519;
        return ((h ^ (h >> 13)) & 0xffff) / 65535f;
    }
}
