/*
 * Converts between integer paths and the vectors, splines, curves and rectangles of the scene, and
 * measures, moves and reverses those paths. The conversions share the static IntPointPrecision, so
 * a path must be read back under the factor it was made with. Some methods return new lists, while
 * the reversing and tree methods edit what they are given, and several end-matrix methods remove a
 * repeated closing point from the caller's path. The end-matrix methods place caps at path ends
 * from the direction of the neighbouring edge. Mesh tangents and grid snapping work on scene
 * values and do not use the factor.
 */
using System.Text;
using LanternRoad.Engine;
using System.Runtime.CompilerServices;

namespace PMGeometryTools;

/// <summary>
/// Integer paths, in which every 2D shape travels, and the process-wide scale between them and scene units.
/// Conversions multiply in single precision and truncate toward zero to 32 bits.
/// </summary>
public static class Utilities
{
    /// <summary>Integer units per scene unit for every integer path.</summary>
    public static int IntPointPrecision = 1000;

    /// <summary>
    /// Read as a float so that divisions keep their fraction: 1500 / P is 1.5 at a precision of
    /// 1000.
    /// </summary>
    static float P => IntPointPrecision;

    /// <summary>Single-precision product truncated toward zero; out-of-range products clamp and NaN gives 0.</summary>
    internal static long Trunc32(float v) => (int)v;

    // ---- precision and conversions ----

    public static void setRealtimePrecisionFactor(PrecisionLevel l) =>
        IntPointPrecision = l switch { PrecisionLevel.Millimeter => 10000, PrecisionLevel.Kilometer => 100, _ => 1000 };

    /// <summary>
    /// Each level is ten times finer than its realtime counterpart. Existing paths are not
    /// rescaled: 1.5 stored as 1500 at 1000 reads back as 0.15 at 10000.
    /// </summary>
    public static void setBuildPrecisionFactor(PrecisionLevel l) =>
        IntPointPrecision = l switch { PrecisionLevel.Millimeter => 100000, PrecisionLevel.Kilometer => 1000, _ => 10000 };

    public static Vector2 IntPt2Vec2(IntPoint ip) => new((float)ip.X / P, (float)ip.Y / P);

    /// <summary>
    /// The path's Y becomes the scene's Z, which lays the path flat at height y.
    /// </summary>
    public static Vector3 IntPt2Vec3(IntPoint ip, float y) => new((float)ip.X / P, y, (float)ip.Y / P);

    public static float cInt2f(int ci) => ci / P;

    public static IntPoint Vec2_2_IntPt(Vector2 v)
    {
        float x = v.X * P, y = v.Y * P;
        // Truncation drops the fraction on both sides of zero, so at 1000 the value 1.2345 gives
        // 1234 and -1.2345 gives -1234.
        return new IntPoint(Trunc32(x), Trunc32(y));
    }

    public static IntPoint CurvePt_2_IntPt(CurvePoint c) => Vec2_2_IntPt(c.position);

    public static List<PolygonPoint> path2polygonPts(List<IntPoint> path)
    {
        var result = new List<PolygonPoint>();
        if (path == null) return result;
        // Divides in double precision, unlike the vector conversions, because PolygonPoint
        // coordinates are doubles.
        double p = IntPointPrecision;
        foreach (var pt in path) result.Add(new PolygonPoint(pt.X / p, pt.Y / p));
        return result;
    }

    public static Vector2[] path2Vec2s(List<IntPoint> path) => path == null ? [] : path.Select(IntPt2Vec2).ToArray();

    public static Vector2[] path2Vec2s(List<IntPoint> path, float degs, float scale)
    {
        if (path == null) return [];
        // Degrees to radians with the sign turned, so positive angles rotate clockwise with Y up:
        // 90 degrees takes (1,0) to (0,-1).
        float a = degs * -0.017453292f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return path.Select(pt =>
        {
            var v = IntPt2Vec2(pt);
            float x = c * v.X - s * v.Y, y = s * v.X + c * v.Y;
            // Scaling comes after the rotation and is uniform, so the two could be swapped without
            // moving the result beyond rounding.
            return new Vector2(x * scale, y * scale);
        }).ToArray();
    }

    public static Vector3[] path2Vec3s(List<IntPoint> path, Axis axis, float axisVal)
    {
        if (path == null) return [];
        // For the Y axis the path lies flat at height axisVal; for other axes it stands in the XY
        // plane at depth axisVal.
        return path.Select(pt => axis == Axis.Y
            ? new Vector3((float)pt.X / P, axisVal, (float)pt.Y / P)
            : new Vector3((float)pt.X / P, (float)pt.Y / P, axisVal)).ToArray();
    }

    public static Vector3[] path2Vec3s(List<IntPoint> path, Axis axis, bool isClosed)
    {
        // An empty path has no first point to repeat, so it stays empty.
        if (path == null || path.Count == 0) return [];
        var result = path.Select(pt => new Vector3((float)pt.X / P, (float)pt.Y / P, 0f)).ToList();
        // The first point is repeated to close the outline, unless the path already ends on it.
        if (isClosed && path[0] != path[^1]) result.Add(result[0]);
        return result.ToArray();
    }

    // ---- building paths ----

    public static List<IntPoint> curve2Path(List<CurvePoint> curve) => curve == null ? [] : curve.Select(CurvePt_2_IntPt).ToList();

    public static PMSpline curve2Spline(List<CurvePoint> curve)
    {
        var s = new PMSpline();
        foreach (var c in curve) s.Push(c.position);
        return s;
    }

    public static List<IntPoint> spline2Path(PMSpline s)
    {
        var path = new List<IntPoint>(s.vertCount);
        for (int i = 0; i < s.vertCount; i++) path.Add(Vec2_2_IntPt(s.verts[i]));
        return path;
    }

    /// <summary>
    /// Differs from spline2Path by one capital: this one reads the control vertices of a Spline,
    /// the other the vertices of a PMSpline.
    /// </summary>
    public static List<IntPoint> Spline2Path(Spline s) => s.controlVertices.Select(Vec2_2_IntPt).ToList();

    public static List<List<IntPoint>> Splines2Paths(List<Spline> splines) => splines.Select(Spline2Path).ToList();

    public static PMSpline path2PMSpline(List<IntPoint> path)
    {
        var s = new PMSpline();
        foreach (var pt in path) s.Push(IntPt2Vec2(pt));
        return s;
    }

    public static List<IntPoint> Vec2Array_2_Path(Vector2[] vecs) => vecs == null ? [] : vecs.Select(Vec2_2_IntPt).ToList();

    public static List<IntPoint>? clonePath(List<IntPoint>? path) => path == null ? null : new List<IntPoint>(path);

    /// <summary>
    /// Copies the inner lists too, so in-place work such as reversePaths on the clone leaves the
    /// source paths alone.
    /// </summary>
    public static List<List<IntPoint>>? clonePaths(List<List<IntPoint>>? paths) =>
        paths?.Select(p => new List<IntPoint>(p)).ToList();

    // ---- measures and grouping ----

    public static float pathArea(List<IntPoint> path) => MathF.Abs((float)Clipper.Area(path)) / (P * P);

    /// <summary>
    /// The limit is 10 integer units on each axis, not counting 10 itself, so its size in the scene
    /// follows the precision: 0.01 at 1000.
    /// </summary>
    public static bool IntPointsAreNear(IntPoint a, IntPoint b) =>
        MathF.Abs(a.X - b.X) < 10f && MathF.Abs(a.Y - b.Y) < 10f;

    public static bool PolygonPointsAreNear(PolygonPoint a, PolygonPoint b)
    {
        double ra = a.X * a.X + a.Y * a.Y, rb = b.X * b.X + b.Y * b.Y;
        return Math.Abs(ra - rb) < (double)0.01f;
    }

    public static IntPoint getCenter(List<List<IntPoint>>? paths)
    {
        if (paths == null) return new IntPoint(0L, 0L);
        var b = Clipper.GetBounds(paths);
        // Halving drops the remainder toward the left and bottom edges, so bounds from 0 to 5 on
        // both axes give (2, 3).
        return new IntPoint(b.left + (b.right - b.left) / 2, b.bottom + (b.top - b.bottom) / 2);
    }

    public static long[] getShifterToPathsCenter(List<List<IntPoint>>? paths)
    {
        if (paths == null) return [0, 0, 0];
        var b = Clipper.GetBounds(paths);
        var c = getCenter(paths);
        // Holds the centre and then the longer side of the bounds; shiftPathsAsGroup uses just the
        // first two.
        return [c.X, c.Y, Math.Max(b.right - b.left, b.bottom - b.top)];
    }

    /// <summary>
    /// Subtracts one common shift from the paths, so their positions relative to each other stay
    /// the same. The input is not changed, and null gives null.
    /// </summary>
    public static List<List<IntPoint>>? shiftPathsAsGroup(List<List<IntPoint>>? paths, long[] shifter) =>
        paths?.Select(p => p.Select(pt => new IntPoint(pt.X - shifter[0], pt.Y - shifter[1])).ToList()).ToList();

    /// <summary>
    /// Brings the middle of the common bounds to the origin, to within the rounding of getCenter.
    /// </summary>
    public static List<List<IntPoint>>? centerPathsAsGroup(List<List<IntPoint>>? paths) =>
        paths == null ? null : shiftPathsAsGroup(paths, getShifterToPathsCenter(paths));

    public static Rect getClipperBounds(List<List<IntPoint>>? paths)
    {
        if (paths == null) return new Rect(0, 0, 0, 0);
        var b = Clipper.GetBounds(paths);
        float l = b.left / P, t = b.top / P, r = b.right / P, bo = b.bottom / P;
        // In these bounds top is the smaller Y, so it serves as the rectangle's origin and bottom
        // minus top as a height that is not negative.
        return new Rect(l, t, r - l, bo - t);
    }

    // ---- cleaning and printing ----

    public static List<List<IntPoint>> cleanPaths(List<List<IntPoint>> paths, int tolerance) => Pather.cleanPaths(paths, tolerance);

    /// <summary>Does no cleaning and gives a new empty path; paths are cleaned with <see cref="cleanPaths"/>.</summary>
    public static List<IntPoint> cleanPath(List<IntPoint> path, int tolerance) => [];

    public static string pathToString(List<IntPoint> path)
    {
        var sb = new StringBuilder();
        foreach (var p in path) sb.Append(" (").Append(p.X).Append(", ").Append(p.Y).Append(')');
        return sb.ToString();
    }

    public static void printPath(List<IntPoint> path)
    {
        foreach (var p in path) Log.Info(p.X + ", " + p.Y);
    }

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

    // ---- transforms, reversal and poly trees ----

    public static List<List<IntPoint>> transformPaths(List<List<IntPoint>>? paths, float xx, float yy, float degs)
    {
        var result = new List<List<IntPoint>>();
        if (paths == null) return result;
        // Uses the same clockwise sense as path2Vec2s.
        float a = degs * -0.017453292f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        float px = P * xx, py = P * yy;
        // The shift is truncated once, ahead of the loop, so that all points move by the same
        // whole number of units.
        long dx = Trunc32(px), dy = Trunc32(py);
        foreach (var path in paths)
        {
            var np = new List<IntPoint>(path.Count);
            foreach (var pt in path)
            {
                float x = pt.X, y = pt.Y;
                float cx = c * x, sy = s * y, sx = s * x, cy = c * y;
                float rx = cx - sy, ry = sx + cy;
                // Rotates about the origin first and shifts afterwards. With 90 degrees and xx = 1
                // at 1000, the point (1000,0) turns to (0,-1000) and lands on (1000,-1000).
                np.Add(new IntPoint(Trunc32(rx) + dx, Trunc32(ry) + dy));
            }
            result.Add(np);
        }
        return result;
    }

    /// <summary>
    /// Takes each point into scene units at Z = 0, applies the matrix, then drops the new Z and
    /// scales back. A matrix that tilts the plane therefore gives the flattened outline. Null gives
    /// null.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<IntPoint>? transformPath(List<IntPoint>? path, Matrix4 m)
    {
        if (path == null) return null;
        var result = new List<IntPoint>(path.Count);
        foreach (var pt in path)
        {
            var v = m.MultiplyPoint3x4(new Vector3((float)pt.X / P, (float)pt.Y / P, 0f));
            float x = v.X * P, y = v.Y * P;
            result.Add(new IntPoint(Trunc32(x), Trunc32(y)));
        }
        return result;
    }

    public static List<List<IntPoint>>? transformPaths(List<List<IntPoint>>? paths, Matrix4 m) =>
        paths?.Select(p => transformPath(p, m)!).ToList();

    /// <summary>
    /// Reverses the lists in place, which flips their winding and with it the roles of outlines and
    /// holes. The ref parameter itself is not reassigned.
    /// </summary>
    public static void reversePaths(ref List<List<IntPoint>> paths)
    {
        if (paths == null) return;
        foreach (var p in paths) p.Reverse();
    }

    public static void reversePolyTree(PolyTree? tree)
    {
        if (tree == null || tree.ChildCount == 0) return;
        reversePolyTree(tree.Childs);
    }

    public static void reversePolyTree(List<PolyNode>? nodes)
    {
        if (nodes == null) return;
        foreach (var n in nodes)
        {
            // Each contour is reversed once, and the recursion then covers the holes and islands
            // nested below it.
            n.Contour.Reverse();
            reversePolyTree(n.Childs);
        }
    }

    public static void transformPolyTree(PolyTree? tree, Matrix4 m)
    {
        if (tree == null || tree.ChildCount == 0) return;
        transformPolyNode(tree.Childs, m);
    }

    public static void transformPolyNode(List<PolyNode>? nodes, Matrix4 m)
    {
        if (nodes == null) return;
        foreach (var n in nodes)
        {
            var moved = transformPath(n.Contour, m)!;
            // Writes the points back one by one, so the node keeps its contour list. The indexes
            // match because transformPath returns one point for each it reads.
            for (int i = 0; i < moved.Count; i++) n.Contour[i] = moved[i];
            transformPolyNode(n.Childs, m);
        }
    }

    // ---- end matrices ----

    /// <summary>Compass yaw of a direction in the path's plane, degrees in [0, 360); 0 for no direction.</summary>
    static float Yaw(Vector2 d)
    {
        if (d == Vector2.Zero) return 0f;
        // The swapped arguments measure from +Y toward +X: (0,1) gives 0, (1,0) gives 90 and
        // (-1,0) gives 270.
        float deg = MathF.Atan2(d.X, d.Y) * 57.29578f;
        if (deg < 0f) deg += 360f;
        // Adding 360 to a tiny negative angle can round to exactly 360, which is brought back to 0
        // to keep the range half open.
        return deg >= 360f ? deg - 360f : deg;
    }

    /// <summary>
    /// The scale is uniform, and a value of -1, as the far-end caps use, mirrors all three axes.
    /// </summary>
    static Matrix4 TRS(Vector3 t, float ex, float ey, float ez, float s) => Matrix4.TRS(t, Quat.Euler(ex, ey, ez), new Vector3(s, s, s));

    static void DropClosingDuplicate(List<IntPoint> path)
    {
        // Changes the caller's list. The count test keeps a lone point, which would otherwise
        // equal itself and be removed.
        if (path.Count > 1 && path[^1] == path[0]) path.RemoveAt(path.Count - 1);
    }

    public static Matrix4 getEndTransformA(List<IntPoint>? path)
    {
        if (path == null || path.Count == 0) return Matrix4.Identity;
        var p0 = IntPt2Vec2(path[0]);
        // A lone point has no direction: the cap faces the default way.
        var d = path.Count > 1 ? p0 - IntPt2Vec2(path[1]) : Vector2.Zero;
        return TRS(IntPt2Vec3(path[0], 0f), -90f, Yaw(d), 180f, 1f);
    }

    public static Matrix4 getEndTransformB(List<IntPoint>? path, bool isBeveled)
    {
        if (path == null || path.Count == 0) return Matrix4.Identity;
        DropClosingDuplicate(path);
        // Handled apart because the code below reads the last three points.
        if (path.Count == 2) return getEndTransformB2(path);
        if (path.Count < 2) return Matrix4.Identity;
        int n = path.Count;
        var d1 = IntPt2Vec2(path[n - 1]) - IntPt2Vec2(path[n - 2]);
        var d2 = IntPt2Vec2(path[n - 2]) - IntPt2Vec2(path[n - 3]);
        float angle = Yaw(d1);
        if (isBeveled)
        {
            // Half of the last turn, taken the short way round.
            float diff = Yaw(d1) - Yaw(d2);
            while (diff > 180f) diff -= 360f;
            while (diff <= -180f) diff += 360f;
            // With the last edge at yaw 10 and the one before at 350, the difference of -340
            // becomes 20, and the cap is turned to 20.
            angle += diff * 0.5f;
        }
        return TRS(IntPt2Vec3(path[n - 1], 0f), 90f, angle, 180f, -1f);
    }

    public static Matrix4 getEndTransformB2(List<IntPoint> path)
    {
        DropClosingDuplicate(path);
        if (path.Count <= 1) return Matrix4.Identity;
        // Here the direction runs back from the second point to the first with a roll of 0, while
        // getEndTransformB uses the outward direction and a roll of 180 for longer paths.
        var d = IntPt2Vec2(path[0]) - IntPt2Vec2(path[1]);
        return TRS(IntPt2Vec3(path[1], 0f), 90f, Yaw(d), 0f, -1f);
    }

    public static List<Matrix4>? getEndTransforms(List<List<IntPoint>>? paths)
    {
        if (paths == null) return null;
        var result = new List<Matrix4>();
        foreach (var path in paths)
        {
            DropClosingDuplicate(path);
            int n = path.Count;
            // Skipped paths add nothing, so a matrix's place in the result matches its path just
            // when no earlier path was skipped. The others add two: start, then end.
            if (n < 2) continue;
            var p0 = IntPt2Vec2(path[0]);
            result.Add(TRS(IntPt2Vec3(path[0], 0f), -90f, Yaw(p0 - IntPt2Vec2(path[1])), 180f, 1f));
            result.Add(TRS(IntPt2Vec3(path[n - 1], 0f), 90f, Yaw(IntPt2Vec2(path[n - 1]) - IntPt2Vec2(path[n - 2])), 180f, -1f));
        }
        return result;
    }

    public static Matrix4 getFirstSegmentHandleMatrix(List<List<IntPoint>>? paths)
    {
        if (paths == null || paths.Count == 0 || paths[0].Count < 2) return Matrix4.Identity;
        var a = IntPt2Vec3(paths[0][0], 0f);
        var b = IntPt2Vec3(paths[0][1], 0f);
        // Coinciding points give no direction to look along, so the handle stays unrotated.
        var rot = a - b == Vector3.Zero ? Quaternion.Identity : Quat.LookRotation(Vec.Up, a - b);
        // Places the handle a quarter of the way from the first point to the second: between
        // (0,0,0) and (4,0,0) it sits at (1,0,0).
        return Matrix4.TRS(b + (a - b) * 0.75f, rot, Vector3.One);
    }

    // ---- tangents and grid ----

    /// <summary>
    /// Per-vertex tangents from the triangles' texture directions. Missing UVs read as (0, 0) and missing
    /// normals as zero; triangles without texture area add nothing, and a vertex left without a direction gets
    /// a finite tangent across its normal with w = 1.
    /// </summary>
    public static void calculateMeshTangents(ref Mesh? mesh)
    {
        if (mesh == null) return;
        int[] tris = mesh.Triangles;
        Vector3[] verts = mesh.Vertices;
        Vector2[] uvs = mesh.UV;
        Vector3[] normals = mesh.Normals;
        int n = verts.Length;
        var tan1 = new Vector3[n];
        var tan2 = new Vector3[n];
        var tangents = new Vector4[n];
        Vector2 Uv(int i) => i < uvs.Length ? uvs[i] : Vector2.Zero;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int i1 = tris[t], i2 = tris[t + 1], i3 = tris[t + 2];
            // The cast turns negative indexes into huge values, so one comparison rejects indexes
            // below zero as well as those past the end.
            if ((uint)i1 >= n || (uint)i2 >= n || (uint)i3 >= n) continue;
            Vector3 e1 = verts[i2] - verts[i1], e2 = verts[i3] - verts[i1];
            Vector2 a = Uv(i1), b = Uv(i2), c = Uv(i3);
            float s1 = b.X - a.X, s2 = c.X - a.X, t1 = b.Y - a.Y, t2 = c.Y - a.Y;
            // Without texture area the divisor is zero, and the infinite result makes the next
            // line skip the triangle.
            float r = 1f / (s1 * t2 - s2 * t1);
            if (!float.IsFinite(r)) continue;
            var sdir = (t2 * e1 - t1 * e2) * r;
            var tdir = (s1 * e2 - s2 * e1) * r;
            // One infinite or NaN component makes the whole sum non-finite. Letting it through
            // would spoil the totals of every vertex the triangle shares.
            if (!float.IsFinite(sdir.X + sdir.Y + sdir.Z + tdir.X + tdir.Y + tdir.Z)) continue;
            // Vertices gather the directions of the triangles around them; the loop below turns
            // the totals into unit tangents.
            tan1[i1] += sdir; tan1[i2] += sdir; tan1[i3] += sdir;
            tan2[i1] += tdir; tan2[i2] += tdir; tan2[i3] += tdir;
        }
        for (int i = 0; i < n; i++)
        {
            var normal = (i < normals.Length ? normals[i] : Vector3.Zero).Normalized();
            // Removes the part along the normal, so that the tangent lies across it before being
            // scaled to length 1.
            var t = (tan1[i] - normal * Vector3.Dot(normal, tan1[i])).Normalized();
            if (t == Vector3.Zero)
            {
                tangents[i] = new Vector4(AnyPerpendicular(normal), 1f);
                continue;
            }
            // Records handedness: -1 where the summed second texture direction opposes the cross
            // product, as with mirrored UVs.
            float w = Vector3.Dot(Vector3.Cross(normal, t), tan2[i]) < 0f ? -1f : 1f;
            tangents[i] = new Vector4(t, w);
        }
        mesh.Tangents = tangents;
    }

    static Vector3 AnyPerpendicular(Vector3 normal)
    {
        var t = Vector3.Cross(normal, Vec.Up).Normalized();
        // A normal parallel to Up gives no cross product with it, so Right is tried next. A zero
        // normal fails both and ends up with Right itself.
        if (t == Vector3.Zero) t = Vector3.Cross(normal, Vec.Right).Normalized();
        return t == Vector3.Zero ? Vec.Right : t;
    }

    public static float SnapToGrid(float val, float cellSize)
    {
        // Ties go to the even cell: with a cell size of 1, both 1.5 and 2.5 snap to 2.
        int n = (int)Math.Round(val / cellSize, MidpointRounding.ToEven);
        return n * cellSize;
    }

    public static Vector2 SnapToGrid(Vector2 v, float cellSize) => new(SnapToGrid(v.X, cellSize), SnapToGrid(v.Y, cellSize));

    public static Vector3 SnapToGrid(Vector3 v, float cellSize) => new(SnapToGrid(v.X, cellSize), SnapToGrid(v.Y, cellSize), SnapToGrid(v.Z, cellSize));
}
