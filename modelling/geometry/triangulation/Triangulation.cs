using System.Runtime.CompilerServices;

namespace PMGeometryTools;

/// <summary>A triangle of a triangulated polygon; its points run counter-clockwise.</summary>
public class DelaunayTriangle(PolygonPoint a, PolygonPoint b, PolygonPoint c)
{
    public PolygonPoint A { get; } = a;
    public PolygonPoint B { get; } = b;
    public PolygonPoint C { get; } = c;

    // Made only when asked for: a cap's mesh reads the three points straight.
    PolygonPoint[]? points;

    public PolygonPoint[] Points => points ??= [A, B, C];

    public override string ToString() => "[" + Points[0] + " " + Points[1] + " " + Points[2] + "]";
}

/// <summary>An outline with holes and inner points, to be cut into triangles that cover exactly its inside.</summary>
public class Polygon
{
    public List<PolygonPoint> Points { get; }
    public List<Polygon> Holes { get; } = [];
    public List<PolygonPoint> SteinerPoints { get; } = [];
    public List<DelaunayTriangle> Triangles { get; } = [];

    public Polygon(IEnumerable<PolygonPoint> points) => Points = [.. points];

    public void AddHole(Polygon hole) => Holes.Add(hole);

    public void AddSteinerPoint(PolygonPoint point) => SteinerPoints.Add(point);

    public void AddSteinerPoints(IEnumerable<PolygonPoint> points) => SteinerPoints.AddRange(points);

    public void ClearSteinerPoints() => SteinerPoints.Clear();
}

/// <summary>Constrained Delaunay triangulation of polygons with holes and inner points.</summary>
public static class P2T
{
    /// <summary>
    /// Fills the polygon's triangles, counter-clockwise, sharing the polygon's own point objects. Points that
    /// repeat one already given are taken once, and an inner point outside the outline or inside a hole only
    /// goes unused. Throws <see cref="InvalidOperationException"/> when the outline cannot be triangulated: too
    /// few points, edges of the outline or its holes that cross, or an inner point on one of those edges.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Triangulate(Polygon polygon)
    {
        polygon.Triangles.Clear();
        // Sized once for every point given: grown step by step, large outlines copy these many times over.
        int given = polygon.Points.Count + polygon.SteinerPoints.Count;
        foreach (var h in polygon.Holes) given += h.Points.Count;
        var coords = new List<(double X, double Y)>(given);
        var objects = new List<PolygonPoint>(given);
        var inner = new List<bool>(given);
        // Points already numbered, found by their place: a table of point numbers at least twice as long as the
        // points, looked through from a slot the coordinates choose. Kept to plain numbers, it stays small enough
        // for the young heap where a dictionary of a few thousand points would not.
        int size = 16;
        while (size < 2 * given) size *= 2;
        var table = new int[size];
        Array.Fill(table, -1);
        var edges = new List<(int, int)>(given);
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        int Number(PolygonPoint p, bool isInner)
        {
            if (!double.IsFinite(p.X) || !double.IsFinite(p.Y)) throw new InvalidOperationException("A point is not a number.");
            // Adding nothing makes -0 the same as 0, as equal places must be.
            ulong hash = (ulong)BitConverter.DoubleToInt64Bits(p.X + 0.0) * 0x9E3779B97F4A7C15UL ^ (ulong)BitConverter.DoubleToInt64Bits(p.Y + 0.0);
            hash *= 0xC2B2AE3D27D4EB4FUL;
            int slot = (int)((hash >> 32) & (uint)(size - 1));
            for (; table[slot] >= 0; slot = (slot + 1) & (size - 1))
            {
                var (x, y) = coords[table[slot]];
                if (x == p.X && y == p.Y) return table[slot];
            }
            table[slot] = coords.Count;
            coords.Add((p.X, p.Y));
            objects.Add(p);
            inner.Add(isInner);
            return coords.Count - 1;
        }
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        bool Ring(List<PolygonPoint> ring)
        {
            if (!ThreeApart(ring)) return false;
            var numbers = new List<int>();
            foreach (var p in ring)
            {
                int n = Number(p, false);
                if (numbers.Count == 0 || numbers[^1] != n) numbers.Add(n);
            }
            if (numbers.Count > 1 && numbers[^1] == numbers[0]) numbers.RemoveAt(numbers.Count - 1);
            for (int i = 0; i < numbers.Count; i++) edges.Add((numbers[i], numbers[(i + 1) % numbers.Count]));
            return true;
        }
        if (!Ring(polygon.Points)) throw new InvalidOperationException("An outline needs three points.");
        foreach (var h in polygon.Holes) Ring(h.Points);
        foreach (var s in polygon.SteinerPoints) Number(s, true);

        List<(int, int, int)> triangles;
        try
        {
            triangles = CapTriangulator.Triangulate(coords, [.. inner], edges);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException)
        {
            // Rounding in a shape near the limits of double precision can leave the triangles inconsistent.
            throw new InvalidOperationException("Triangulation failed: " + e.Message, e);
        }
        polygon.Triangles.Capacity = Math.Max(polygon.Triangles.Capacity, triangles.Count);
        foreach (var (a, b, c) in triangles) polygon.Triangles.Add(new DelaunayTriangle(objects[a], objects[b], objects[c]));
    }

    // Whether the ring has three points at different places.
    static bool ThreeApart(List<PolygonPoint> ring)
    {
        if (ring.Count < 3) return false;
        var (x0, y0) = (ring[0].X, ring[0].Y);
        int second = ring.FindIndex(p => p.X != x0 || p.Y != y0);
        if (second < 0) return false;
        var (x1, y1) = (ring[second].X, ring[second].Y);
        return ring.Skip(second + 1).Any(p => (p.X != x0 || p.Y != y0) && (p.X != x1 || p.Y != y1));
    }
}
