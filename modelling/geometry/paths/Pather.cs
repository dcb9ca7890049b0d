/*
 * Cleans, cuts, offsets and shifts polygon paths made of integer points. The cutting methods leave
 * their input as it is, while the shift methods change the given lists and tree contours in place.
 * Offsetting, thickening and subtracting go through Clipper, with distances first scaled by the
 * shared Utilities.IntPointPrecision. Convex splitting finds a reflex vertex, sends a ray inward
 * until it meets an edge, cuts there and recurses into both parts. An instance pairs one path with
 * its edge lengths, and the two must match when the inset-corner method runs.
 */
using System.Text;
using LanternRoad.Engine;
using System.Runtime.CompilerServices;

namespace PMGeometryTools;

/// <summary>A place on a path: a vertex index, a parameter along an edge and a point.</summary>
public record struct PointOnPathSegment(int index, float t, IntPoint point)
{
    public PointOnPathSegment(float t, IntPoint point) : this(0, t, point) { }

    /// <summary>
    /// Fills the point with the same value as Pather.Missing, which marks a place that has no hit
    /// point.
    /// </summary>
    public PointOnPathSegment(int index, float t) : this(index, t, new IntPoint(-999999L, -999999L)) { }
}

/// <summary>The corner bisector of a path vertex and its bevel angle in degrees.</summary>
public record struct VertexProperties(Vector2 bisector, float bevelAngle)
{
    public VertexProperties(float x, float y, float angle) : this(new Vector2(x, y), angle) { }
}

/// <summary>Integer-path tools: cleaning, cutting, offsets, wall lines, shifting and convex splitting.</summary>
public class Pather
{
    /// <summary>
    /// Both coordinates of a missed ray carry this value, and findSelfIntersection accepts a hit
    /// when neither coordinate equals it.
    /// </summary>
    const long Missing = -999999;

    public List<IntPoint> path;
    /// <summary>
    /// Entry i is the length of the edge that ends at vertex i, so entry 0 is the closing edge. The
    /// path (0,0), (3,0), (3,4) gives 5, 3, 4. After a change to the path, getSegmentLengths must
    /// run again to refresh it.
    /// </summary>
    public int[] segment_lengths;

    public Pather(List<IntPoint> path)
    {
        this.path = path;
        segment_lengths = getSegmentLengths();
    }

    public int[] getSegmentLengths()
    {
        var lengths = new int[path.Count];
        for (int i = 0; i < path.Count; i++) lengths[i] = (int)Distance(previousPoint(i), path[i]);
        segment_lengths = lengths;
        return lengths;
    }

    /// <summary>
    /// Wraps from the last vertex to the first; an empty path gives (0, 0) instead of a division by
    /// zero in the remainder.
    /// </summary>
    public IntPoint nextPoint(int index) => path.Count == 0 ? new IntPoint(0L, 0L) : path[(index + 1) % path.Count];

    public IntPoint previousPoint(int index) => path.Count == 0 ? new IntPoint(0L, 0L) : path[index == 0 ? path.Count - 1 : index - 1];

    // ---- points ----

    public static long Distance(IntPoint a, IntPoint b)
    {
        if (a == b) return 0;
        float dx = a.X - b.X, dy = a.Y - b.Y;
        float sq = dx * dx + dy * dy;
        // The root is truncated to a whole unit, so (0,0) to (1,1) measures 1.
        return (long)MathF.Sqrt(sq);
    }

    public static long DistanceSquared(IntPoint a, IntPoint b)
    {
        if (a == b) return 0;
        // Stays in integers throughout, so cleanPath can compare it with a squared tolerance
        // without the truncation that Distance brings.
        long dx = a.X - b.X, dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }

    public static bool Equals(IntPoint a, IntPoint b) => a.X == b.X && a.Y == b.Y;

    public static IntPoint Lerp(IntPoint a, IntPoint b, float p)
    {
        // The sum is formed in single precision and then truncated toward zero: halfway from (0,0)
        // to (5,5) is (2,2). Coordinates beyond about 16.7 million can lose their last units here.
        float x = a.X + (b.X - a.X) * p, y = a.Y + (b.Y - a.Y) * p;
        return new IntPoint((long)x, (long)y);
    }

    public static int prevI(List<IntPoint> path, int i) => i == 0 ? path.Count - 1 : i - 1;

    public static int nextI(List<IntPoint> path, int i) => i == path.Count - 1 ? 0 : i + 1;

    public static int sup(float number)
    {
        // Scales a scene value to integer units, so 1.5 becomes 1500 at a precision of 1000.
        float v = number * Utilities.IntPointPrecision;
        return (int)v;
    }

    public static Vector2 IP2Vector2(IntPoint p) => new(p.X, p.Y);

    /// <summary>
    /// Changes the type without scaling; Vector2IPWithPrecision is the one that also converts from
    /// scene units.
    /// </summary>
    public static IntPoint Vector2IP(Vector2 v) => new((long)(int)v.X, (long)(int)v.Y);

    public static Vector2 IP2Vector2WithPrecision(IntPoint p)
    {
        float prec = Utilities.IntPointPrecision;
        return new Vector2(p.X / prec, p.Y / prec);
    }

    public static IntPoint Vector2IPWithPrecision(Vector2 v)
    {
        float prec = Utilities.IntPointPrecision;
        float x = v.X * prec, y = v.Y * prec;
        return new IntPoint((long)(int)x, (long)(int)y);
    }

    /// <summary>The right and left lines of a wall along a plan, at the given offsets across it.</summary>
    public static List<List<IntPoint>>? wallOffsets(Spline? plan, float thickR, float thickL)
    {
        if (plan == null || plan.controlVertices.Count == 0) return null;
        var v = plan.controlVertices;
        int count = v.Count;
        // A plan whose last vertex repeats the first is walked one vertex short, so that the
        // shared corner is not emitted twice: five such vertices give i from 0 to 3.
        int k = Vector2.Distance(v[0], v[^1]) < 0.001f ? 1 : 0;
        var right = new List<IntPoint>();
        var left = new List<IntPoint>();
        for (int i = 0; i <= count - 1 - k && i < plan.nodeTransforms.Count; i++)
        {
            var m = plan.nodeTransforms[i];
            // The ends of an open plan take their own transforms; inner vertices, and the vertices
            // of other plans, use the node transforms.
            if (plan.shapeState == ShapeState.Open && i == 0) m = plan.begTransform;
            else if (plan.shapeState == ShapeState.Open && i == count - 1) m = plan.endTransform;
            // The offset runs along the transform's local X axis, and the X and Z of the moved
            // point become the path's X and Y.
            var r = m.MultiplyPoint3x4(new Vector3(thickR, 0f, 0f));
            var l = m.MultiplyPoint3x4(new Vector3(thickL, 0f, 0f));
            right.Add(Vector2IPWithPrecision(new Vector2(r.X, r.Z)));
            left.Add(Vector2IPWithPrecision(new Vector2(l.X, l.Z)));
        }
        // Callers tell the two lines apart by position: right first, then left.
        return [right, left];
    }

    // ---- paths ----

    public static List<List<IntPoint>> cleanPaths(List<List<IntPoint>> paths, int t) => paths.Select(p => cleanPath(p, t)).ToList();

    /// <summary>
    /// Merges pairs of neighbouring points closer than t into their midpoint; the closing edge is not tested, and a
    /// last point left without a partner is kept.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<IntPoint> cleanPath(List<IntPoint> path, int t)
    {
        var result = new List<IntPoint>();
        // Widened before multiplying, because a tolerance of 50000 squared no longer fits in an
        // int.
        long tt = (long)t * t;
        int i = 0;
        while (i < path.Count - 1)
        {
            if (DistanceSquared(path[i], path[i + 1]) < tt)
            {
                result.Add(Lerp(path[i], path[i + 1], 0.5f));
                // Steps past both merged points, so a midpoint is never merged again in this pass.
                // With x at 0, 4 and 100 and t = 10, the result is 2 and 100.
                i += 2;
                // A merge of the pair before the last point must not take that point with it: it is a corner.
                if (i == path.Count - 1) result.Add(path[i]);
            }
            else
            {
                result.Add(path[i]);
                // The loop stops before the last index, so the final point has to be added along
                // with its unmerged neighbour.
                if (i + 2 == path.Count) result.Add(path[i + 1]);
                i++;
            }
        }
        return result;
    }

    public static List<List<IntPoint>> segmentPaths(List<List<IntPoint>> paths, int bay, bool isClosed) =>
        paths.Select(p => segmentPath(p, bay, isClosed)).ToList();

    /// <summary>Cuts every edge at least twice the bay long into even pieces.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<IntPoint> segmentPath(List<IntPoint> path, int bay, bool isClosed)
    {
        var result = new List<IntPoint>();
        for (int i = 0; i < path.Count; i++)
        {
            result.Add(path[i]);
            int next = i + 1 < path.Count ? i + 1 : 0;
            // An open path ends at its last point; a closed one goes on to cut the edge back to
            // the first.
            if (next == 0 && !isClosed) break;
            long d = Distance(path[i], path[next]);
            // A bay of zero or less turns cutting off, which also keeps the division below from
            // failing.
            if (bay <= 0 || bay >= d) continue;
            // Rounding down keeps pieces from being shorter than the bay, apart from point
            // truncation. An edge from 0 to 10 with a bay of 3 gets three pieces, cut at 3 and 6.
            long count = d / bay;
            for (long j = 1; j < count; j++) result.Add(Lerp(path[i], path[next], (float)j / count));
        }
        return result;
    }

    public static int getSegLenBasedOnSubdivision(List<List<IntPoint>> paths, int subdivision)
    {
        // Without a usable subdivision, a fixed length of 10000 units is returned.
        if (subdivision <= 0) return 10000;
        var b = Clipper.GetBounds(paths);
        // Divides the longer side of the bounds: 4000 by 1000 with subdivision 8 gives 500. The
        // result can be 0 for tiny bounds, which segmentPath takes as no cutting.
        return Math.Max((int)(b.right - b.left), (int)(b.bottom - b.top)) / subdivision;
    }

    public static int getSegLenBasedOnSubdivision(List<IntPoint> path, int subdivision) =>
        getSegLenBasedOnSubdivision(new List<List<IntPoint>> { path }, subdivision);

    public static IntRect getBounds(List<IntPoint> path) => Clipper.GetBounds([path]);

    /// <summary>Each path offset on its own by a distance in scene units, with square corners.</summary>
    public static List<List<IntPoint>> offset(List<List<IntPoint>> paths, float offset)
    {
        var b = Clipper.GetBounds(paths);
        // The cleaning tolerance follows the width of the bounds: 2 units up to a width of 10000,
        // and 30 above that.
        var cleaned = Utilities.cleanPaths(paths, b.right - b.left < 10001 ? 2 : 30);
        var co = new ClipperOffset(2, 0.25) { MiterLimit = 2 };
        var result = new List<List<IntPoint>>();
        foreach (var p in cleaned)
        {
            // Cleared for each path, since paths left in the offsetter would be offset and merged
            // together.
            co.Clear();
            co.AddPath(p, JoinType.jtSquare, EndType.etClosedPolygon);
            var tree = new PolyTree();
            co.Execute(ref tree, Utilities.IntPointPrecision * offset);
            result.AddRange(Clipper.ClosedPathsFromPolyTree(tree));
        }
        return result;
    }

    public static List<List<IntPoint>> thicken(List<List<IntPoint>> paths, float t)
    {
        var co = new ClipperOffset(2, 0.25);
        // Paths are taken as open lines with flat ends, and the distance applies to each side, so
        // a strip is 2t wide. They share one run, which merges strips that overlap.
        co.AddPaths(paths, JoinType.jtMiter, EndType.etOpenButt);
        var tree = new PolyTree();
        co.Execute(ref tree, Utilities.IntPointPrecision * t);
        return Clipper.PolyTreeToPaths(tree);
    }

    public static List<List<IntPoint>> difference(List<List<IntPoint>> paths, List<List<IntPoint>> cutters)
    {
        // Keeps vertices that lie on a straight edge, which Clipper would otherwise drop from the
        // result.
        var c = new Clipper(Clipper.ioPreserveCollinear);
        c.AddPaths(paths, PolyType.ptSubject, true);
        c.AddPaths(cutters, PolyType.ptClip, true);
        var tree = new PolyTree();
        // With non-zero filling, overlapping paths of the same winding count as solid, and a hole
        // has to be wound against its outline.
        c.Execute(ClipType.ctDifference, tree, PolyFillType.pftNonZero, PolyFillType.pftNonZero);
        return Clipper.PolyTreeToPaths(tree);
    }

    public static void shiftPath(List<IntPoint>? path, IntPoint offset)
    {
        if (path == null) return;
        // Writes into the caller's list, so every holder of that list sees the moved points.
        for (int i = 0; i < path.Count; i++) path[i] = new IntPoint(path[i].X + offset.X, path[i].Y + offset.Y);
    }

    public static void shiftPaths(List<List<IntPoint>>? paths, IntPoint offset)
    {
        if (paths == null) return;
        foreach (var p in paths) shiftPath(p, offset);
    }

    public static void shiftPolyTree(PolyTree? tree, IntPoint offset)
    {
        // Starts at the children because the root of a Clipper tree has no contour of its own.
        if (tree != null && tree.ChildCount > 0) shiftPolyNode(tree.Childs, offset);
    }

    public static void shiftPolyNode(List<PolyNode>? nodes, IntPoint offset)
    {
        if (nodes == null) return;
        foreach (var n in nodes)
        {
            shiftPath(n.Contour, offset);
            shiftPolyNode(n.Childs, offset);
        }
    }

    // ---- convex splitting ----

    static Vector2 RightNormal(Vector2 v) => new Vector2(v.Y, -v.X).Normalized();

    public static VertexProperties getVertexProperties(List<IntPoint> path, int i)
    {
        var p = IP2Vector2(path[i]);
        var a = IP2Vector2(path[prevI(path, i)]);
        var b = IP2Vector2(path[nextI(path, i)]);
        var incoming = p - a;
        var outgoing = b - p;
        // Adds the two unit normals on the right of the edges, which for a counterclockwise path
        // (Y up) is the outside. At (10,0) between (0,0) and (10,10) the sum is (1,-1), 135
        // degrees from the outgoing edge, so the bevel angle is 45.
        var bisector = RightNormal(incoming) + RightNormal(outgoing);
        return new VertexProperties(bisector, Vec.Angle(bisector, outgoing) - 90f);
    }

    /// <summary>
    /// Whether the path turns back inward at a vertex. A vertex exactly on the straight line on from its neighbours
    /// (a zero cross product of the integer edges, going forward) is not, whatever rounding does to its bevel angle.
    /// </summary>
    public static bool isReflex(List<IntPoint> path, int i)
    {
        var a = path[prevI(path, i)];
        var p = path[i];
        var b = path[nextI(path, i)];
        long ix = p.X - a.X, iy = p.Y - a.Y, ox = b.X - p.X, oy = b.Y - p.Y;
        // The integer test is exact, whereas a rounded bevel angle could fall just below zero and
        // make splitIntoConvexPaths cut at a straight vertex. Edges that double back fail the
        // forward test and go on to the angle.
        if (ix * oy - iy * ox == 0 && ix * ox + iy * oy > 0) return false;
        return getVertexProperties(path, i).bevelAngle < 0f;
    }

    public static bool isConvex(List<IntPoint> path)
    {
        // The answer depends on winding: the corners of a clockwise square (Y up) read as reflex,
        // so paths are expected counterclockwise.
        for (int i = 0; i < path.Count; i++)
            if (isReflex(path, i)) return false;
        return true;
    }

    public static PointOnPathSegment raySegmentIntersection(Vector2 A, Vector2 B, Vector2 C, Vector2 n)
    {
        var e = B - A;
        // The ray is treated as a segment 10000000 times n long, which lets u be tested between 0
        // and 1 like t.
        var r = C + 10000000f * n - C;
        var w = C - A;
        var q = new Vector2(-r.Y, r.X);
        float denom = Vector2.Dot(q, e);
        // Here t is the position along AB and u the position along the ray. From C = (5,5) with n
        // = (0,-1), the segment (0,0) to (10,0) is hit at t = 0.5, point (5,0). A parallel ray
        // divides by zero, and the infinity or NaN fails the range tests, giving a miss.
        float t = Vector2.Dot(q, w) / denom;
        if (t >= 0f && t <= 1f)
        {
            float u = Vector2.Dot(new Vector2(-e.Y, e.X), w) / denom;
            if (u >= 0f && u <= 1f)
            {
                var hit = A + (B - A) * t;
                return new PointOnPathSegment(0, t, new IntPoint((long)(int)hit.X, (long)(int)hit.Y));
            }
        }
        return new PointOnPathSegment(0, -1f, new IntPoint(Missing, Missing));
    }

    public static PointOnPathSegment findSelfIntersection(List<IntPoint> path, int fromIndex, Vector2 normal)
    {
        var c = IP2Vector2(path[fromIndex]);
        // Starting at the next vertex and stopping on return to fromIndex leaves out the two edges
        // that touch the ray's own vertex.
        int a = nextI(path, fromIndex);
        for (int guard = 0; guard < path.Count; guard++)
        {
            int b = nextI(path, a);
            if (b == fromIndex) break;
            var hit = raySegmentIntersection(IP2Vector2(path[a]), IP2Vector2(path[b]), c, normal);
            // Returns the first hit in path order. The index names the edge's end vertex, while t
            // is measured from its start.
            if (hit.point.X != Missing && hit.point.Y != Missing) return new PointOnPathSegment(b, hit.t, hit.point);
            a = b;
        }
        // A miss is recognised by t = -1; its point is (0, 0), which could also be a real place.
        return new PointOnPathSegment(0, -1f, new IntPoint(0L, 0L));
    }

    /// <summary>Cuts a polygon at its reflex vertices until every piece is convex (at most 25 levels deep).</summary>
    public static List<List<IntPoint>> splitIntoConvexPaths(List<IntPoint> path, int gener, int part)
    {
        if (gener > 25) return [path];
        int f = -1;
        for (int i = 0; i < path.Count; i++)
        {
            if (isReflex(path, i))
            {
                f = i;
                break;
            }
        }
        if (f < 0) return [path];
        // The bisector points outward on a counterclockwise path, so its negative sends the ray
        // into the polygon.
        var hit = findSelfIntersection(path, f, -getVertexProperties(path, f).bisector);
        // A ray that meets no edge leaves nothing to cut along: the piece stays as it is.
        if (hit.t < 0f) return [path];
        int b = hit.index, a = prevI(path, b);
        float t = hit.t;
        var first = new List<IntPoint> { path[f] };
        // A hit near either end of the edge from a to b snaps to that vertex instead of adding a
        // new one. At t = 0.1 the cut runs from f to a, at 0.5 to the hit point, and at 0.95 to b,
        // which the loop below adds.
        if (t < 0.2f) first.Add(path[a]);
        else if (t < 0.9f) first.Add(hit.point);
        for (int i = b; i != f; i = nextI(path, i)) first.Add(path[i]);
        var second = new List<IntPoint>();
        // Both parts cut at the same place: at the hit point from a fifth of the edge on, as the first part does.
        if (t >= 0.2f && t < 0.9f) second.Add(hit.point);
        else if (t >= 0.9f) second.Add(path[b]);
        // Runs from f up to a, so a cut that snapped to a needs no extra point in this part.
        for (int i = f; i != b; i = nextI(path, i)) second.Add(path[i]);
        var result = splitIntoConvexPaths(first, gener + 1, part);
        result.AddRange(splitIntoConvexPaths(second, gener + 1, part));
        return result;
    }

    public static List<List<IntPoint>> spltPathAtY(List<IntPoint> path, float y)
    {
        int y0 = sup(y);
        var first = new List<IntPoint>();
        var second = new List<IntPoint>();
        bool crossed = false;
        foreach (var p in path)
        {
            if (crossed)
            {
                second.Add(p);
                continue;
            }
            // The first point above the level goes into both lists, and all later points go to the
            // second whatever their Y. With the level at 2000, Y values 0, 1000, 3000, 500 split
            // into 0, 1000, 3000 and 3000, 500.
            if (p.Y > y0)
            {
                Log.Info("crossed");
                first.Add(p);
                second.Add(p);
                crossed = true;
                continue;
            }
            Log.Info(p.Y + " -- " + y0);
            first.Add(p);
        }
        return [first, second];
    }

    public List<List<IntPoint>> getInsetCornerSplinesOLD(int inset)
    {
        int n = path.Count;
        // An edge needs room for one inset from each of its ends before it can be cut.
        long limit = 2L * inset;
        int start = -1;
        if (n > 0 && segment_lengths[0] >= limit) start = 0;
        else
            for (int i = n - 1; i >= 0; i--)
                if (segment_lengths[i] >= limit)
                {
                    start = i;
                    break;
                }
        // No edge is long enough to cut, so the whole path comes back as one piece.
        if (start < 0) return [path];
        var pieces = new List<List<int>>();
        for (int k = 0; k < n; k++)
        {
            int v = (start + k) % n;
            // A long incoming edge starts a new piece, so corners joined by short edges stay
            // together. The first step opens a piece regardless, because the line below needs one
            // to add to.
            if (k == 0 || segment_lengths[v] > limit) pieces.Add([]);
            pieces[^1].Add(v);
        }
        var result = new List<List<IntPoint>>();
        foreach (var piece in pieces)
        {
            int firstV = piece[0], lastV = piece[^1];
            var line = new List<IntPoint>();
            float inLen = segment_lengths[firstV];
            // Begins the piece on the incoming edge, one inset before its first corner; the
            // closing point lies one inset past the last corner. A square of side 10000 with inset
            // 1000 gives four pieces of three points each.
            line.Add(Lerp(previousPoint(firstV), path[firstV], 1f - inset / inLen));
            foreach (int v in piece) line.Add(path[v]);
            float outLen = segment_lengths[(lastV + 1) % n];
            line.Add(Lerp(path[lastV], nextPoint(lastV), inset / outLen));
            result.Add(line);
        }
        return result;
    }

    // ---- printing ----

    public static string pathToString(List<IntPoint> path)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < path.Count; i++) sb.Append("  [").Append(i).Append("] (").Append(path[i].X).Append(", ").Append(path[i].Y).Append(')').Append('\r');
        return sb.ToString();
    }

    public static void printPath(List<IntPoint> path) => Log.Info(pathToString(path));

    public static void printPaths(List<List<IntPoint>>? paths)
    {
        if (paths == null)
        {
            Log.Info("print paths: EMPTY");
            return;
        }
        Log.Info(paths.Count + " paths ------- ");
        for (int i = 0; i < paths.Count; i++) Log.Info("[" + i + "] " + pathToString(paths[i]));
        Log.Info("end paths ------- ");
    }
}
