using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate;
using NtsPolygon = NetTopologySuite.Geometries.Polygon;

namespace PMGeometryTools;

/// <summary>A triangle of a triangulated polygon; its points run counter-clockwise.</summary>
public class DelaunayTriangle(PolygonPoint a, PolygonPoint b, PolygonPoint c)
{
    public PolygonPoint[] Points { get; } = [a, b, c];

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

/// <summary>Constrained triangulation of polygons with holes and inner points.</summary>
public static class P2T
{
    static readonly GeometryFactory Factory = new();

    static LinearRing Ring(List<PolygonPoint> pts)
    {
        var coords = pts.Select(p => new Coordinate(p.X, p.Y)).ToList();
        coords.Add(coords[0]);
        return Factory.CreateLinearRing([.. coords]);
    }

    /// <summary>
    /// Fills the polygon's triangles. Throws <see cref="InvalidOperationException"/> when the outline cannot be
    /// triangulated: too few points, a crossing outline, or an inner point on an edge.
    /// </summary>
    public static void Triangulate(Polygon polygon)
    {
        polygon.Triangles.Clear();
        if (polygon.Points.Count < 3) throw new InvalidOperationException("An outline needs three points.");
        NtsPolygon shape;
        try
        {
            shape = Factory.CreatePolygon(Ring(polygon.Points), polygon.Holes.Where(h => h.Points.Count >= 3).Select(h => Ring(h.Points)).ToArray());
        }
        catch (ArgumentException e)
        {
            throw new InvalidOperationException("Outline is not closed: " + e.Message, e);
        }
        if (!shape.IsValid) throw new InvalidOperationException("Outline crosses itself or its holes.");

        Geometry tris;
        try
        {
            tris = NetTopologySuite.Triangulate.Polygon.ConstrainedDelaunayTriangulator.Triangulate(shape);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidOperationException("Triangulation failed: " + e.Message, e);
        }
        var mesh = new InsertionMesh();
        for (int i = 0; i < tris.NumGeometries; i++)
        {
            var c = tris.GetGeometryN(i).Coordinates;
            mesh.AddStart(c[0], c[1], c[2]);
        }
        mesh.FixBoundary();
        foreach (var s in polygon.SteinerPoints) mesh.Insert(s.X, s.Y);

        // Points are shared by position so that callers number the vertices of neighbouring triangles once.
        var known = new Dictionary<(double, double), PolygonPoint>();
        foreach (var p in polygon.Points) known.TryAdd((p.X, p.Y), p);
        foreach (var h in polygon.Holes)
            foreach (var p in h.Points) known.TryAdd((p.X, p.Y), p);
        foreach (var p in polygon.SteinerPoints) known.TryAdd((p.X, p.Y), p);
        PolygonPoint Pt(int v)
        {
            var key = mesh.Points[v];
            if (!known.TryGetValue(key, out var p)) known[key] = p = new PolygonPoint(key.Item1, key.Item2);
            return p;
        }
        foreach (var t in mesh.Triangles())
        {
            // Slivers of no area add nothing to the cover and only upset the normals of a mesh.
            if (Math.Abs(mesh.Orient(t[0], t[1], t[2])) < 1e-12) continue;
            polygon.Triangles.Add(new DelaunayTriangle(Pt(t[0]), Pt(t[1]), Pt(t[2])));
        }
    }
}

/// <summary>
/// A triangle mesh that takes inner points one by one: each splits the triangle (or inner edge) it falls on,
/// and edges are flipped until the neighbourhood is Delaunay again. Outline edges are never crossed.
/// </summary>
sealed class InsertionMesh
{
    public readonly List<(double, double)> Points = [];
    readonly Dictionary<(double, double), int> index = [];
    readonly List<int[]?> tris = [];
    readonly Dictionary<(int, int), int> edgeTri = [];
    readonly HashSet<(int, int)> fixedEdges = [];
    double eps = 1e-12;

    int Vertex(Coordinate c)
    {
        var key = (c.X, c.Y);
        if (index.TryGetValue(key, out int i)) return i;
        index[key] = Points.Count;
        Points.Add(key);
        return Points.Count - 1;
    }

    public double Orient(int a, int b, int c)
    {
        var (ax, ay) = Points[a];
        var (bx, by) = Points[b];
        var (cx, cy) = Points[c];
        return (bx - ax) * (cy - ay) - (cx - ax) * (by - ay);
    }

    public void AddStart(Coordinate a, Coordinate b, Coordinate c) => Add(Vertex(a), Vertex(b), Vertex(c));

    /// <summary>Edges with a triangle on one side only are the outline's and stay where they are.</summary>
    public void FixBoundary()
    {
        double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
        foreach (var (x, y) in Points)
        {
            minX = Math.Min(minX, x);
            minY = Math.Min(minY, y);
            maxX = Math.Max(maxX, x);
            maxY = Math.Max(maxY, y);
        }
        double size = Math.Max(maxX - minX, maxY - minY);
        eps = 1e-12 * Math.Max(size * size, 1e-30);
        foreach (var (u, v) in edgeTri.Keys)
            if (!edgeTri.ContainsKey((v, u))) fixedEdges.Add((Math.Min(u, v), Math.Max(u, v)));
    }

    bool Fixed(int u, int v) => fixedEdges.Contains((Math.Min(u, v), Math.Max(u, v)));

    int Add(int a, int b, int c)
    {
        if (Orient(a, b, c) < 0) (b, c) = (c, b);
        int t = tris.Count;
        tris.Add([a, b, c]);
        edgeTri[(a, b)] = t;
        edgeTri[(b, c)] = t;
        edgeTri[(c, a)] = t;
        return t;
    }

    void Remove(int t)
    {
        var v = tris[t]!;
        for (int k = 0; k < 3; k++)
        {
            var e = (v[k], v[(k + 1) % 3]);
            if (edgeTri.TryGetValue(e, out int at) && at == t) edgeTri.Remove(e);
        }
        tris[t] = null;
    }

    public IEnumerable<int[]> Triangles() => tris.Where(t => t != null)!;

    public void Insert(double x, double y)
    {
        if (index.ContainsKey((x, y))) return;
        Points.Add((x, y));
        int p = Points.Count - 1;
        for (int t = 0; t < tris.Count; t++)
        {
            var v = tris[t];
            if (v == null) continue;
            double o0 = Orient(v[0], v[1], p), o1 = Orient(v[1], v[2], p), o2 = Orient(v[2], v[0], p);
            if (o0 < -eps || o1 < -eps || o2 < -eps) continue;
            int onEdges = (Math.Abs(o0) <= eps ? 1 : 0) + (Math.Abs(o1) <= eps ? 1 : 0) + (Math.Abs(o2) <= eps ? 1 : 0);
            if (onEdges >= 2)
            {
                // On a vertex already there: nothing to add.
                Points.RemoveAt(p);
                return;
            }
            index[(x, y)] = p;
            if (onEdges == 0)
            {
                Remove(t);
                Add(v[0], v[1], p);
                Add(v[1], v[2], p);
                Add(v[2], v[0], p);
                Legalize(v[0], v[1], p);
                Legalize(v[1], v[2], p);
                Legalize(v[2], v[0], p);
                return;
            }
            int k = Math.Abs(o0) <= eps ? 0 : Math.Abs(o1) <= eps ? 1 : 2;
            int u = v[k], w = v[(k + 1) % 3], opp = v[(k + 2) % 3];
            if (Fixed(u, w)) throw new InvalidOperationException("Inner point lies on an edge.");
            if (!edgeTri.TryGetValue((w, u), out int twin)) throw new InvalidOperationException("Inner point lies on an edge.");
            var tv = tris[twin]!;
            int other = tv.First(q => q != u && q != w);
            Remove(t);
            Remove(twin);
            Add(u, p, opp);
            Add(p, w, opp);
            Add(w, p, other);
            Add(p, u, other);
            Legalize(w, opp, p);
            Legalize(opp, u, p);
            Legalize(u, other, p);
            Legalize(other, w, p);
            return;
        }
        Points.RemoveAt(p);
        throw new InvalidOperationException("Inner point lies outside the outline.");
    }

    bool InCircle(int a, int b, int c, int d)
    {
        var (ax, ay) = Points[a];
        var (bx, by) = Points[b];
        var (cx, cy) = Points[c];
        var (dx, dy) = Points[d];
        double adx = ax - dx, ady = ay - dy, bdx = bx - dx, bdy = by - dy, cdx = cx - dx, cdy = cy - dy;
        double det = (adx * adx + ady * ady) * (bdx * cdy - cdx * bdy) - (bdx * bdx + bdy * bdy) * (adx * cdy - cdx * ady) +
                     (cdx * cdx + cdy * cdy) * (adx * bdy - bdx * ady);
        return det > eps * eps;
    }

    // Flips the edge (u, v) seen from p while the point beyond it lies in the circle through u, v and p.
    void Legalize(int u, int v, int p)
    {
        var work = new Stack<(int, int, int)>();
        work.Push((u, v, p));
        int guard = 0;
        while (work.Count > 0 && guard++ < 100000)
        {
            var (a, b, c) = work.Pop();
            if (Fixed(a, b)) continue;
            if (!edgeTri.TryGetValue((a, b), out int t1) || !edgeTri.TryGetValue((b, a), out int t2)) continue;
            var v1 = tris[t1]!;
            if (!v1.Contains(c)) continue;
            int q = tris[t2]!.First(x => x != a && x != b);
            if (Orient(a, b, c) <= 0 || !InCircle(a, b, c, q)) continue;
            // The flipped diagonal must keep both triangles turning the same way.
            if (Orient(c, a, q) <= eps || Orient(c, q, b) <= eps) continue;
            Remove(t1);
            Remove(t2);
            Add(c, a, q);
            Add(c, q, b);
            work.Push((a, q, c));
            work.Push((q, b, c));
        }
    }
}

