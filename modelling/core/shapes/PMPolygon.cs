using LanternRoad.Engine;
using PMGeometryTools;
using Polygon = PMGeometryTools.Polygon;
using System.Runtime.CompilerServices;

namespace PM;

/// <summary>
/// Flat caps from outlines: integer paths, path lists or outline trees (holes as children, islands inside the
/// holes as grandchildren) become meshes in the XZ plane facing up. Inner points on a grid or on inward rings
/// keep long caps in evenly sized triangles.
/// </summary>
public class PMPolygon
{
    const string CantTriangulate = "Can't triangulate: probably point on edge.";

    public PMPolygon() { }

    static float P => Utilities.IntPointPrecision;

    // ---- one path ----

    public static Mesh? triangulate(List<IntPoint>? path, PMTexCoords? tex, int seglenBigInt, bool useGrid)
    {
        if (path == null || path.Count <= 2) return null;
        if (path[^1] == path[0] || Utilities.IntPointsAreNear(path[^1], path[0])) path.RemoveAt(path.Count - 1);
        var cleaned = Clipper.CleanPolygon(path, 1.415);
        if (seglenBigInt > 0) cleaned = Pather.segmentPath(cleaned, seglenBigInt, true);
        var pts = Utilities.path2polygonPts(cleaned);
        if (pts.Count <= 2) return null;
        var polygon = new Polygon(pts);
        try
        {
            AddInnerPoints(ref polygon, path, seglenBigInt, useGrid);
        }
        catch (InvalidOperationException)
        {
            polygon.ClearSteinerPoints();
        }
        if (!TriangulateOrPlain(polygon, [])) return null;
        return polygon2mesh(polygon, tex);
    }

    public static Mesh triangulate(List<List<IntPoint>> paths, PMTexCoords? tex)
    {
        var parts = new List<Mesh>();
        foreach (var path in paths)
        {
            var m = triangulate(Clipper.CleanPolygon(path, 1.415), tex, 100000, false);
            if (m != null) parts.Add(m);
        }
        return Combined(parts);
    }

    // ---- outline trees ----

    public static Mesh triangulate(PolyNode node, PMTexCoords? tex, int seglen, bool useGrid) => triangulate(node.Childs, tex, seglen, useGrid);

    public static Mesh triangulate(List<PolyNode> childs, PMTexCoords? tex, int seglenBigInt, bool useGrid)
    {
        int seg = seglenBigInt > 9 ? seglenBigInt : 100000;
        var parts = new List<Mesh>();
        foreach (var outer in childs)
        {
            var m = OutlineWithHoles(outer, tex, seg, useGrid);
            if (m != null) parts.Add(m);
            foreach (var hole in outer.Childs)
                parts.Add(triangulate(hole.Childs, tex, 100000, false));
        }
        return Combined(parts);
    }

    public static Mesh triangulatePolyNode(PolyNode node, PMTexCoords? tex, int seglenBigInt, bool useGrid)
    {
        int seg = seglenBigInt >= 10 ? seglenBigInt : 999999;
        var m = OutlineWithHoles(node, tex, seg, useGrid);
        return Combined(m == null ? [] : [m]);
    }

    static List<PolygonPoint> Prepared(List<IntPoint> contour, int seg)
    {
        var cleaned = Clipper.CleanPolygon(contour, 1.415);
        if (seg != 9999999) cleaned = Pather.segmentPath(cleaned, seg, true);
        return Utilities.path2polygonPts(cleaned);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Mesh? OutlineWithHoles(PolyNode outer, PMTexCoords? tex, int seg, bool useGrid)
    {
        var pts = Prepared(outer.Contour, seg);
        if (pts.Count < 3) return null;
        var polygon = new Polygon(pts);
        var holes = new List<List<IntPoint>>();
        foreach (var hole in outer.Childs)
        {
            var hp = Prepared(hole.Contour, seg);
            if (hp.Count < 3) continue;
            polygon.AddHole(new Polygon(hp));
            holes.Add(hole.Contour);
        }
        try
        {
            AddInnerPoints(ref polygon, outer.Contour, seg, useGrid);
        }
        catch (InvalidOperationException)
        {
            polygon.ClearSteinerPoints();
        }
        return TriangulateOrPlain(polygon, holes) ? polygon2mesh(polygon, tex) : null;
    }

    /// <summary>The most inner points one cap outline is given, whatever its size; past it they are spaced wider.</summary>
    public const int MaxInnerPoints = 20000;

    /// <summary>Outlines longer than this are thinned for finding the rings, which need not follow every point.</summary>
    const int RingOutlinePoints = 2000;

    static void AddInnerPoints(ref Polygon polygon, List<IntPoint> contour, int seg, bool useGrid)
    {
        var b = Clipper.GetBounds([contour]);
        if (useGrid)
        {
            addSteinerPointsAsGrid(ref polygon, [contour], Spacing(seg, (double)(b.right - b.left) * (b.bottom - b.top)));
            return;
        }
        int spacing = Spacing(seg, Math.Abs(Clipper.Area(contour)));
        // An inward offset deeper than half the outline's narrower side leaves nothing: when the first ring
        // would lie that deep there are no rings, and the offset need not be worked out to learn it.
        if (P * (spacing / P) > Math.Min(b.right - b.left, b.bottom - b.top) / 2.0 + 2) return;
        var co = new ClipperOffset(2, 0.25);
        // Rings a long outline would give in its own many points cost an offset of all of them each, and where
        // they cross themselves (a ring deeper than a bend is tight) far more: a long outline is thinned first
        // to within a tenth of the ring step, which moves no ring noticeably.
        var ringOutline = contour.Count > RingOutlinePoints ? Thinned(contour, spacing / 10.0) : contour;
        co.AddPath(ringOutline, JoinType.jtSquare, EndType.etClosedPolygon);
        addSteinerPointsAtAllOffsets(ref polygon, ref co, spacing / P, spacing);
    }

    /// <summary>
    /// The spacing of inner points: the segment length, or wider where that would put more than
    /// <see cref="MaxInnerPoints"/> in the area (integer units squared), so a cap's work follows its points and not its size.
    /// </summary>
    static int Spacing(int seg, double area)
    {
        if (seg <= 0 || !(area / ((double)seg * seg) > MaxInnerPoints)) return seg;
        return (int)Math.Min(int.MaxValue, Math.Ceiling(Math.Sqrt(area / MaxInnerPoints)));
    }

    /// <summary>A closed outline with the points left out that lie within the tolerance of the line kept past them.</summary>
    static List<IntPoint> Thinned(List<IntPoint> contour, double tolerance)
    {
        int n = contour.Count;
        var keep = new bool[n];
        // Split at the first point and the point farthest from it, then keep each run's farthest point while it
        // lies beyond the tolerance.
        int far = 0;
        double best = -1;
        for (int i = 1; i < n; i++)
        {
            double dx = contour[i].X - contour[0].X, dy = contour[i].Y - contour[0].Y, d = dx * dx + dy * dy;
            if (d > best) (best, far) = (d, i);
        }
        keep[0] = keep[far] = true;
        var runs = new Stack<(int, int)>();
        runs.Push((0, far));
        runs.Push((far, n));
        while (runs.Count > 0)
        {
            var (from, to) = runs.Pop();
            var a = contour[from];
            var z = contour[to % n];
            double ex = z.X - a.X, ey = z.Y - a.Y, len = Math.Sqrt(ex * ex + ey * ey);
            int worst = -1;
            double most = tolerance;
            for (int i = from + 1; i < to; i++)
            {
                double dx = contour[i].X - a.X, dy = contour[i].Y - a.Y;
                double d = len > 0 ? Math.Abs(dx * ey - dy * ex) / len : Math.Sqrt(dx * dx + dy * dy);
                if (d > most) (most, worst) = (d, i);
            }
            if (worst < 0) continue;
            keep[worst] = true;
            runs.Push((from, worst));
            runs.Push((worst, to));
        }
        var thinned = new List<IntPoint>();
        for (int i = 0; i < n; i++)
            if (keep[i]) thinned.Add(contour[i]);
        return thinned.Count >= 3 ? thinned : contour;
    }

    /// <summary>
    /// Inner points that fall in or on a hole, or repeat a point already there, would break the cap; they are
    /// left out. When the triangulation still fails it is tried once more without inner points.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static bool TriangulateOrPlain(Polygon polygon, List<List<IntPoint>> holes)
    {
        int points = polygon.Points.Count + polygon.SteinerPoints.Count;
        foreach (var h in polygon.Holes) points += h.Points.Count;
        var seen = new HashSet<(double, double)>(points);
        foreach (var p in polygon.Points) seen.Add((p.X, p.Y));
        foreach (var h in polygon.Holes)
            foreach (var p in h.Points) seen.Add((p.X, p.Y));
        var kept = new List<PolygonPoint>();
        double prec = Utilities.IntPointPrecision;
        foreach (var s in polygon.SteinerPoints)
        {
            if (!seen.Add((s.X, s.Y))) continue;
            var ip = new IntPoint((long)Math.Round(s.X * prec), (long)Math.Round(s.Y * prec));
            if (holes.Any(h => Clipper.PointInPolygon(ip, h) != 0)) continue;
            kept.Add(s);
        }
        polygon.ClearSteinerPoints();
        polygon.AddSteinerPoints(kept);
        // A cap makes about two triangles per point; counted against the model before they are made.
        PMModel.spend(null, 0, 2L * seen.Count);
        try
        {
            P2T.Triangulate(polygon);
            return true;
        }
        catch (InvalidOperationException)
        {
            if (polygon.SteinerPoints.Count == 0)
            {
                Log.Info(CantTriangulate);
                return false;
            }
        }
        polygon.ClearSteinerPoints();
        try
        {
            P2T.Triangulate(polygon);
            return true;
        }
        catch (InvalidOperationException)
        {
            Log.Info(CantTriangulate);
            return false;
        }
    }

    /// <summary>
    /// The pieces, each a new mesh of this class's own, merged into one cap with its normals worked out again. A
    /// single piece is that cap already: merging it would only copy it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Mesh Combined(List<Mesh> parts)
    {
        var mesh = parts.Count == 1 && parts[0].SubmeshCount == 1 ? parts[0] : Mesh.Combine(parts.Select(m => new Mesh.Part(m, Matrix4.Identity)), true, "cap");
        mesh.Name = "cap";
        mesh.RecalculateNormals();
        // Every cap piece carries the same tangent; merging keeps it.
        var tangents = mesh.Tangents.Length == mesh.VertexCount ? mesh.Tangents : new Vector4[mesh.VertexCount];
        Array.Fill(tangents, new Vector4(1, 0, 0, -1));
        mesh.Tangents = tangents;
        return mesh;
    }

    // ---- legacy outlines ----

    public static Mesh? triangulate(Spline? s, PMTexCoords? tex)
    {
        Log.Info("E");
        if (s == null) return null;
        var pts = s.controlVertices.Select(v => new PolygonPoint(v.X, v.Y)).ToList();
        if (pts.Count <= 2) return null;
        var polygon = new Polygon(pts);
        P2T.Triangulate(polygon);
        return polygon2mesh(polygon, tex);
    }

    public static Mesh? triangulate(PMSpline poly, float height, PMTexCoords? tex)
    {
        var parts = poly.getSolidAndHoles();
        if (parts == null || parts.Count == 0) return null;
        static List<PolygonPoint> Points(PMSpline sp) => Enumerable.Range(0, sp.vertCount).Select(i => new PolygonPoint(sp.verts[i].X, sp.verts[i].Y)).ToList();
        var outline = Points(parts[0]);
        if (outline.Count <= 2) return null;
        var polygon = new Polygon(outline);
        for (int i = 1; i < parts.Count; i++)
            if (parts[i].vertCount > 2) polygon.AddHole(new Polygon(Points(parts[i])));
        P2T.Triangulate(polygon);
        return polygon2mesh(polygon, tex);
    }

    // ---- inner points ----

    public static void addSteinerPointsAsGrid(ref Polygon polygon, List<List<IntPoint>> paths, int seglen)
    {
        var b = Clipper.GetBounds(paths);
        if (b.left >= b.right || seglen <= 0 || paths.Count == 0) return;
        double prec = Utilities.IntPointPrecision;
        for (long x = b.left; x < b.right; x += seglen)
            for (long y = b.top; y < b.bottom; y += seglen)
                if (Clipper.PointInPolygon(new IntPoint(x, y), paths[0]) > 0)
                    polygon.AddSteinerPoint(new PolygonPoint(x / prec, y / prec));
    }

    public static bool addSteinerPointsAtOffset(ref Polygon polygon, ref ClipperOffset co, float offset, int seglenBigInt)
    {
        var tree = new PolyTree();
        co.Execute(ref tree, -(P * offset));
        var paths = Clipper.PolyTreeToPaths(tree);
        if (paths.Count == 0 || paths[0].Count == 0) return false;
        double prec = Utilities.IntPointPrecision;
        foreach (var path in paths)
        {
            if (path.Count == 0) continue;
            foreach (var pt in Pather.segmentPath(path, seglenBigInt, true))
                polygon.AddSteinerPoint(new PolygonPoint(pt.X / prec, pt.Y / prec));
        }
        return true;
    }

    /// <summary>Rings a step apart until the shape vanishes, at most 256; without a positive step there are none.</summary>
    public static void addSteinerPointsAtAllOffsets(ref Polygon polygon, ref ClipperOffset co, float offset, int seglenBigInt)
    {
        if (!(offset > 0f) || seglenBigInt <= 0) return;
        float running = 0f;
        for (int i = 0; i < 256; i++)
        {
            running += offset;
            if (!addSteinerPointsAtOffset(ref polygon, ref co, running, seglenBigInt)) break;
        }
    }

    // ---- meshes ----

    static Vector2 CapUV(float x, float z, PMTexCoords tex) => tex.scale.X != 0f
        ? new Vector2((x + tex.shift.X) / tex.scale.X, (z + tex.shift.Y) / tex.scale.Y)
        : new Vector2(x / 0.3f, z / 0.3f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Vector2[] CapUVs(Vector3[] verts, PMTexCoords tex)
    {
        var uvs = new Vector2[verts.Length];
        for (int i = 0; i < verts.Length; i++)
        {
            var uv = CapUV(verts[i].X, verts[i].Z, tex);
            uvs[i] = tex.rotateCapsTex ? new Vector2(uv.Y, uv.X) : uv;
        }
        return uvs;
    }

    /// <summary>
    /// A copy of a flat cap with its texture coordinates laid anew: the other end of a sweep has the same outline
    /// and so the same triangles, which cost far more to find than to copy.
    /// </summary>
    public static Mesh retextured(Mesh cap, PMTexCoords? tex)
    {
        var copy = cap.Copy();
        copy.UV = CapUVs(copy.Vertices, tex ?? new PMTexCoords());
        return copy;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Mesh polygon2mesh(Polygon polygon, PMTexCoords? tex)
    {
        tex ??= new PMTexCoords();
        var triangles = polygon.Triangles;
        // A cap has about as many points as triangles, and at most three times as many.
        var number = new Dictionary<PolygonPoint, int>(triangles.Count + 2, ReferenceEqualityComparer.Instance);
        var verts = new List<Vector3>(triangles.Count + 2);
        var tris = new int[3 * triangles.Count];
        int Number(PolygonPoint p)
        {
            if (number.TryGetValue(p, out int i)) return i;
            number[p] = verts.Count;
            verts.Add(new Vector3((float)p.X, 0f, (float)p.Y));
            return verts.Count - 1;
        }
        for (int k = 0; k < triangles.Count; k++)
        {
            var t = triangles[k];
            int a = Number(t.A), b = Number(t.B), c = Number(t.C);
            tris[3 * k] = a;
            tris[3 * k + 1] = c;
            tris[3 * k + 2] = b;
        }
        var mesh = new Mesh("cap") { Vertices = [.. verts] };
        mesh.UV = CapUVs(mesh.Vertices, tex);
        mesh.Triangles = tris;
        var normals = new Vector3[verts.Count];
        Array.Fill(normals, Vector3.UnitY);
        mesh.Normals = normals;
        var tangents = new Vector4[verts.Count];
        Array.Fill(tangents, new Vector4(1, 0, 0, -1));
        mesh.Tangents = tangents;
        return mesh;
    }

    public static Mesh polygon2meshOLD(Polygon polygon, PMTexCoords? tex)
    {
        Log.Info(" OOOOOOOO " + string.Join(", ", polygon.Triangles));
        for (int i = 0; i < polygon.Points.Count; i++) Log.Info("pt [" + i + "] " + polygon.Points[i]);
        tex ??= new PMTexCoords();
        var verts = new List<Vector3>();
        foreach (var t in polygon.Triangles)
            foreach (int k in new[] { 0, 2, 1 })
                verts.Add(new Vector3((float)t.Points[k].X, 0f, (float)t.Points[k].Y));
        var mesh = new Mesh("cap") { Vertices = [.. verts] };
        mesh.UV = verts.Select(v => CapUV(v.X, v.Z, tex)).ToArray();
        mesh.Triangles = Enumerable.Range(0, verts.Count).ToArray();
        mesh.Normals = Enumerable.Repeat(Vector3.UnitY, verts.Count).ToArray();
        mesh.RecalculateTangents();
        return mesh;
    }
}
