using System.Runtime.CompilerServices;
using C2 = Clipper2Lib;

namespace PMGeometryTools;

/// <summary>
/// Boolean operations on integer paths. Paths are plain lists; results are new lists. Collinear points are
/// removed unless the preserve-collinear option (4) is given.
/// </summary>
public class Clipper
{
    public const int ioReverseSolution = 1;
    public const int ioStrictlySimple = 2;
    public const int ioPreserveCollinear = 4;

    readonly C2.Clipper64 clipper = new();

    public Clipper(int InitOptions = 0)
    {
        ReverseSolution = (InitOptions & ioReverseSolution) != 0;
        StrictlySimple = (InitOptions & ioStrictlySimple) != 0;
        PreserveCollinear = (InitOptions & ioPreserveCollinear) != 0;
    }

    public bool ReverseSolution { get; set; }
    public bool StrictlySimple { get; set; }
    public bool PreserveCollinear { get; set; }

    public bool AddPath(List<IntPoint> pg, PolyType polyType, bool Closed)
    {
        if (pg == null || pg.Count < (Closed ? 3 : 2)) return false;
        var paths = new C2.Paths64 { PathConvert.ToPath64(pg) };
        if (polyType == PolyType.ptClip)
        {
            // Only subjects may be open.
            if (!Closed) return false;
            clipper.AddClip(paths);
        }
        else if (Closed) clipper.AddSubject(paths);
        else clipper.AddOpenSubject(paths);
        return true;
    }

    public bool AddPaths(List<List<IntPoint>> ppg, PolyType polyType, bool closed)
    {
        bool any = false;
        if (ppg == null) return false;
        foreach (var p in ppg) any |= AddPath(p, polyType, closed);
        return any;
    }

    public void Clear() => clipper.Clear();

    public bool Execute(ClipType clipType, List<List<IntPoint>> solution, PolyFillType subjFillType = PolyFillType.pftEvenOdd, PolyFillType clipFillType = PolyFillType.pftEvenOdd)
    {
        Prepare();
        var closed = new C2.Paths64();
        var open = new C2.Paths64();
        bool ok = clipper.Execute(PathConvert.ToClipType(clipType), PathConvert.ToFillRule(subjFillType), closed, open);
        solution.Clear();
        foreach (var p in closed) solution.Add(PathConvert.FromPath64(p));
        return ok;
    }

    public bool Execute(ClipType clipType, PolyTree polytree, PolyFillType subjFillType = PolyFillType.pftEvenOdd, PolyFillType clipFillType = PolyFillType.pftEvenOdd)
    {
        Prepare();
        var tree = new C2.PolyTree64();
        var open = new C2.Paths64();
        bool ok = clipper.Execute(PathConvert.ToClipType(clipType), PathConvert.ToFillRule(subjFillType), tree, open);
        PathConvert.FillTree(polytree, tree, open);
        return ok;
    }

    void Prepare()
    {
        clipper.PreserveCollinear = PreserveCollinear;
        clipper.ReverseSolution = ReverseSolution;
    }

    // ---- path functions ----

    /// <summary>Signed area; positive for a counter-clockwise path with Y up.</summary>
    public static double Area(List<IntPoint> poly)
    {
        int cnt = poly?.Count ?? 0;
        if (cnt < 3) return 0;
        double a = 0;
        for (int i = 0, j = cnt - 1; i < cnt; j = i, i++)
            a += ((double)poly![j].X + poly[i].X) * ((double)poly[j].Y - poly[i].Y);
        return -a * 0.5;
    }

    public static bool Orientation(List<IntPoint> poly) => Area(poly) >= 0;

    /// <summary>1 inside, -1 on the outline, 0 outside.</summary>
    public static int PointInPolygon(IntPoint pt, List<IntPoint> path)
    {
        if (path == null || path.Count < 3) return 0;
        return C2.Clipper.PointInPolygon(new C2.Point64(pt.X, pt.Y), PathConvert.ToPath64(path)) switch
        {
            C2.PointInPolygonResult.IsInside => 1,
            C2.PointInPolygonResult.IsOn => -1,
            _ => 0,
        };
    }

    public static void ReversePaths(List<List<IntPoint>> polys)
    {
        foreach (var p in polys) p.Reverse();
    }

    /// <summary>Bounds of every point of every path; all zero when there is no point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static IntRect GetBounds(List<List<IntPoint>> paths)
    {
        bool any = false;
        var r = new IntRect(0, 0, 0, 0);
        if (paths == null) return r;
        foreach (var path in paths)
        {
            if (path == null) continue;
            foreach (var p in path)
            {
                if (!any)
                {
                    r = new IntRect(p.X, p.Y, p.X, p.Y);
                    any = true;
                    continue;
                }
                if (p.X < r.left) r.left = p.X;
                if (p.X > r.right) r.right = p.X;
                if (p.Y < r.top) r.top = p.Y;
                if (p.Y > r.bottom) r.bottom = p.Y;
            }
        }
        return r;
    }

    /// <summary>Every non-empty contour, parent before children; the lists are the tree's own.</summary>
    public static List<List<IntPoint>> PolyTreeToPaths(PolyTree polytree) => Gather(polytree, _ => true);

    public static List<List<IntPoint>> ClosedPathsFromPolyTree(PolyTree polytree) => Gather(polytree, n => !n.IsOpen);

    public static List<List<IntPoint>> OpenPathsFromPolyTree(PolyTree polytree)
    {
        var result = new List<List<IntPoint>>();
        foreach (var child in polytree.Childs)
            if (child.IsOpen && child.Contour.Count > 0) result.Add(child.Contour);
        return result;
    }

    static List<List<IntPoint>> Gather(PolyTree tree, Func<PolyNode, bool> take)
    {
        var result = new List<List<IntPoint>>();
        void Walk(PolyNode node)
        {
            if (node.Contour.Count > 0 && take(node)) result.Add(node.Contour);
            foreach (var c in node.Childs) Walk(c);
        }
        Walk(tree);
        return result;
    }

    /// <summary>
    /// Drops points closer than distance to a neighbour or to the line through their neighbours. The path is
    /// taken as closed; fewer than three points left gives an empty path.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<IntPoint> CleanPolygon(List<IntPoint> path, double distance = 1.415)
    {
        int cnt = path?.Count ?? 0;
        if (cnt == 0) return [];
        var pts = path!;
        var next = new int[cnt];
        var prev = new int[cnt];
        var done = new bool[cnt];
        for (int i = 0; i < cnt; i++)
        {
            next[i] = (i + 1) % cnt;
            prev[i] = (i + cnt - 1) % cnt;
        }
        double distSqrd = distance * distance;
        int op = 0;
        int Exclude(int o)
        {
            int result = prev[o];
            next[result] = next[o];
            prev[next[o]] = result;
            done[result] = false;
            return result;
        }
        while (!done[op] && next[op] != prev[op])
        {
            if (PointsAreClose(pts[op], pts[prev[op]], distSqrd))
            {
                op = Exclude(op);
                cnt--;
            }
            else if (PointsAreClose(pts[prev[op]], pts[next[op]], distSqrd))
            {
                Exclude(next[op]);
                op = Exclude(op);
                cnt -= 2;
            }
            else if (SlopesNearCollinear(pts[prev[op]], pts[op], pts[next[op]], distSqrd))
            {
                op = Exclude(op);
                cnt--;
            }
            else
            {
                done[op] = true;
                op = next[op];
            }
        }
        if (cnt < 3) cnt = 0;
        var result = new List<IntPoint>(cnt);
        for (int i = 0; i < cnt; i++)
        {
            result.Add(pts[op]);
            op = next[op];
        }
        return result;
    }

    /// <summary>Unites the polygons into outlines that do not cross themselves or each other.</summary>
    public static List<List<IntPoint>> SimplifyPolygons(List<List<IntPoint>> polys, PolyFillType fillType = PolyFillType.pftEvenOdd)
    {
        var result = new List<List<IntPoint>>();
        var c = new Clipper();
        c.AddPaths(polys, PolyType.ptSubject, true);
        c.Execute(ClipType.ctUnion, result, fillType, fillType);
        return result;
    }

    public static List<List<IntPoint>> CleanPolygons(List<List<IntPoint>> polys, double distance = 1.415) =>
        polys.Select(p => CleanPolygon(p, distance)).ToList();

    static bool PointsAreClose(IntPoint a, IntPoint b, double distSqrd)
    {
        double dx = (double)a.X - b.X, dy = (double)a.Y - b.Y;
        return dx * dx + dy * dy <= distSqrd;
    }

    static double DistanceFromLineSqrd(IntPoint pt, IntPoint ln1, IntPoint ln2)
    {
        double a = ln1.Y - ln2.Y, b = ln2.X - ln1.X;
        double c = a * ln1.X + b * ln1.Y;
        c = a * pt.X + b * pt.Y - c;
        double d = a * a + b * b;
        return d == 0 ? 0 : c * c / d;
    }

    static bool SlopesNearCollinear(IntPoint pt1, IntPoint pt2, IntPoint pt3, double distSqrd)
    {
        // The point between the other two is the one tested against their line.
        if (Math.Abs(pt1.X - pt2.X) > Math.Abs(pt1.Y - pt2.Y))
        {
            if (pt1.X > pt2.X == pt1.X < pt3.X) return DistanceFromLineSqrd(pt1, pt2, pt3) < distSqrd;
            if (pt2.X > pt1.X == pt2.X < pt3.X) return DistanceFromLineSqrd(pt2, pt1, pt3) < distSqrd;
            return DistanceFromLineSqrd(pt3, pt1, pt2) < distSqrd;
        }
        if (pt1.Y > pt2.Y == pt1.Y < pt3.Y) return DistanceFromLineSqrd(pt1, pt2, pt3) < distSqrd;
        if (pt2.Y > pt1.Y == pt2.Y < pt3.Y) return DistanceFromLineSqrd(pt2, pt1, pt3) < distSqrd;
        return DistanceFromLineSqrd(pt3, pt1, pt2) < distSqrd;
    }
}

/// <summary>
/// Offsets closed outlines and thickens open lines. Results are united, cleaned of collinear points and wound
/// counter-clockwise (holes clockwise), whatever the input's winding. Open lines and short closed paths give
/// nothing for a delta of zero or less.
/// </summary>
public class ClipperOffset(double miterLimit = 2.0, double arcTolerance = 0.25)
{
    readonly List<(List<IntPoint> path, JoinType join, EndType end)> paths = [];

    public double MiterLimit { get; set; } = miterLimit;
    public double ArcTolerance { get; set; } = arcTolerance;

    public void Clear() => paths.Clear();

    public void AddPath(List<IntPoint> path, JoinType joinType, EndType endType)
    {
        if (path == null || path.Count == 0) return;
        paths.Add((new List<IntPoint>(path), joinType, endType));
    }

    public void AddPaths(List<List<IntPoint>> paths, JoinType joinType, EndType endType)
    {
        foreach (var p in paths) AddPath(p, joinType, endType);
    }

    public void Execute(ref List<List<IntPoint>> solution, double delta)
    {
        solution = [];
        foreach (var p in Offset(delta)) solution.Add(PathConvert.FromPath64(p));
    }

    public void Execute(ref PolyTree solution, double delta)
    {
        solution ??= new PolyTree();
        // One union of the raw offset gives the tree: uniting its own result again would change nothing.
        var c = new C2.Clipper64 { PreserveCollinear = false };
        c.AddSubject(Raw(delta));
        var tree = new C2.PolyTree64();
        c.Execute(C2.ClipType.Union, C2.FillRule.NonZero, tree);
        PathConvert.FillTree(solution, tree, []);
    }

    C2.Paths64 Offset(double delta)
    {
        // A union by non-zero fill turns every result the same way round and drops collinear points.
        var c = new C2.Clipper64 { PreserveCollinear = false };
        c.AddSubject(Raw(delta));
        var result = new C2.Paths64();
        c.Execute(C2.ClipType.Union, C2.FillRule.NonZero, result);
        return result;
    }

    /// <summary>The offset outlines as the offsetter makes them, before they are united.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    C2.Paths64 Raw(double delta)
    {
        var raw = new C2.Paths64();
        var offsetter = new C2.ClipperOffset(MiterLimit, ArcTolerance);
        foreach (var (path, join, end) in paths)
        {
            bool closedPolygon = end == EndType.etClosedPolygon;
            if (delta <= 0 && (!closedPolygon || path.Count < 3)) continue;
            offsetter.AddPath(PathConvert.ToPath64(path), PathConvert.ToJoin(join), PathConvert.ToEnd(end));
        }
        if (delta != 0) offsetter.Execute(delta, raw);
        else
            foreach (var (path, _, end) in paths)
                if (end == EndType.etClosedPolygon && path.Count >= 3) raw.Add(PathConvert.ToPath64(path));
        return raw;
    }
}

static class PathConvert
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static C2.Path64 ToPath64(List<IntPoint> path)
    {
        var p = new C2.Path64(path.Count);
        foreach (var pt in path) p.Add(new C2.Point64(pt.X, pt.Y));
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<IntPoint> FromPath64(C2.Path64 path)
    {
        var p = new List<IntPoint>(path.Count);
        foreach (var pt in path) p.Add(new IntPoint(pt.X, pt.Y));
        return p;
    }

    public static C2.ClipType ToClipType(ClipType t) => t switch
    {
        ClipType.ctIntersection => C2.ClipType.Intersection,
        ClipType.ctUnion => C2.ClipType.Union,
        ClipType.ctDifference => C2.ClipType.Difference,
        _ => C2.ClipType.Xor,
    };

    public static C2.FillRule ToFillRule(PolyFillType f) => f switch
    {
        PolyFillType.pftEvenOdd => C2.FillRule.EvenOdd,
        PolyFillType.pftNonZero => C2.FillRule.NonZero,
        PolyFillType.pftPositive => C2.FillRule.Positive,
        _ => C2.FillRule.Negative,
    };

    public static C2.JoinType ToJoin(JoinType j) => j switch
    {
        JoinType.jtSquare => C2.JoinType.Square,
        JoinType.jtRound => C2.JoinType.Round,
        _ => C2.JoinType.Miter,
    };

    public static C2.EndType ToEnd(EndType e) => e switch
    {
        EndType.etClosedPolygon => C2.EndType.Polygon,
        EndType.etClosedLine => C2.EndType.Joined,
        EndType.etOpenButt => C2.EndType.Butt,
        EndType.etOpenSquare => C2.EndType.Square,
        _ => C2.EndType.Round,
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FillTree(PolyTree target, C2.PolyPath64 source, C2.Paths64 open)
    {
        target.Clear();
        void Copy(PolyNode into, C2.PolyPath64 from)
        {
            for (int i = 0; i < from.Count; i++)
            {
                var child = from[i];
                var node = new PolyNode { Contour = child.Polygon == null ? [] : FromPath64(child.Polygon) };
                into.AddChild(node);
                Copy(node, child);
            }
        }
        Copy(target, source);
        foreach (var p in open) target.AddChild(new PolyNode { Contour = FromPath64(p), IsOpen = true });
    }
}
