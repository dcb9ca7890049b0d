/*
 * Turns a list of 2D plan points into the measurements needed to sweep, offset and place things
 * along it. Constructors and most editing methods set vertices and flags, then call
 * initializeCurveMetrics, which derives some lists indexed by vertex and others indexed by edge.
 * The point and joint queries, matrixAtLength and getpOffsetVersion then read those lists, so code
 * that changes controlVertices or a flag directly has to rebuild before asking. Closure is held
 * twice: shapeState shapes the metrics, while isClosed steers the walk in matrixAtLength, and the
 * two may differ.
 */
using System.Globalization;
using System.Text;
using LanternRoad.Engine;
using System.Runtime.CompilerServices;

namespace PMGeometryTools;

/// <summary>
/// The polyline that plans and sections are swept, walled and repeated along. Besides its control vertices it
/// keeps every derived metric (turning angles, edge lengths and directions, normals, mitres, rib matrices,
/// running distances), rebuilt by <see cref="initializeCurveMetrics"/> whenever the vertices change.
/// Directions are in degrees clockwise from +x, wrapped into [0, 360).
/// </summary>
public partial class Spline
{
    const float Rad2Deg = 57.29578f;

    public List<Vector2> controlVertices = [];
    public List<Vector2> controlColors = [];
    public List<Vector2> derivedVertices = [];
    public List<float> breakingAngles = [];
    /// <summary>
    /// Entry i is the edge leaving vertex i, so the last entry is the closing edge, present on an
    /// open spline too. For (0,0), (3,0), (3,4) it holds 3, 4, 5.
    /// </summary>
    public List<float> edgeLengths = [];
    public List<float> edgeRotations = [];
    /// <summary>
    /// One entry more than there are edges: entry i belongs to the edge leaving vertex i, and the
    /// first edge's normal is repeated at the end.
    /// </summary>
    public List<Vector3> edgeNormals = [];
    /// <summary>
    /// Sum of the unit normals of the two edges at a vertex, not normalised: length 2 where the
    /// line runs straight, about 1.414 at a right angle.
    /// </summary>
    public List<Vector3> nodeNormals = [];
    public List<float> nodeRotations = [];
    public List<Matrix4> nodeTransforms = [];
    public Matrix4 begTransform = Matrix4.Identity;
    public Matrix4 capATransform = Matrix4.Identity;
    public Matrix4 endTransform = Matrix4.Identity;
    public Matrix4 capBTransform = Matrix4.Identity;
    public List<Vector2>? repeaterNodePositions;
    public List<Vector2>? repeaterCellPositions;
    public List<float>? repeaterNodeRotations;
    public List<float>? repeaterCellRotations;
    public List<Matrix4>? repeaterNodeTransforms;
    public List<Matrix4>? repeaterCellTransforms;
    public float perpAngleFirst;
    public float perpAngleLast;
    /// <summary>
    /// Half the turn at each vertex, signed: +45 for a right-angled turn from +x to +y, -45 for one
    /// from +x to -y. On an open spline the two end entries are replaced by the cap's slant or by
    /// 0.
    /// </summary>
    public List<float> bevelAngles = [];
    /// <summary>
    /// The same bevels indexed by vertex, but as measured, before the ends of an open spline are
    /// overridden.
    /// </summary>
    public float[]? bevelAnglesActual;
    float bevelAngle0;
    /// <summary>
    /// Entry i is the edge arriving at vertex i, one place on from edgeLengths, with the closing
    /// edge at 0: the points (0,0), (3,0), (3,4) give 5, 3, 4.
    /// </summary>
    public List<float>? segment_lengths;
    /// <summary>
    /// Starts at 0 and has one entry more than there are vertices; the last is the full way round,
    /// closing edge included, even when the spline is open.
    /// </summary>
    public List<float> running_distances = [];
    public float length;
    public List<float> normalizedUvalues = [];
    public float breakTolerance = 0.1f;
    public float breakAngleGeom = 60f;
    public float breakAngleNormals = 60f;
    public float breakAngleCorners = 60f;
    public bool isBeveledA;
    public bool isBeveledB;
    public int sharpVertsInside_Count;
    public int allocatedVerticesCount;
    /// <summary>
    /// Decides whether matrixAtLength wraps round or extrapolates, and whether a sharp last vertex
    /// is doubled in derivedVertices. Length, caps and end nodes follow shapeState instead.
    /// </summary>
    public bool isClosed;
    public ShapeState shapeState = ShapeState.Closed;
    public float samePointTolerence = 0.001f;
    public List<SubsplineIndices>? subsplines;
    public int[]? groupedIndicies;
    public int countOfGroupedNodes;
    public float breakAngleGrouping = 22.5f;
    public float min_segmentLength = 2f;
    public float max_segmentLength = 12f;
    public List<int>? breakIndices;
    public List<List<int>>? groupedCornerNodes;
    public List<Spline>? insetSplines;
    public List<Spline>? insetSpanSplines;
    public bool allSharp;
    public bool trueSideSection = true;

    public Spline() { }

    public Spline(List<IntPoint> path) => init(path);

    /// <summary>Closure of the metrics stays <see cref="ShapeState.Closed"/> whatever isClosed says.</summary>
    public Spline(List<IntPoint> path, bool isClosed)
    {
        this.isClosed = isClosed;
        init(path);
    }

    public Spline(List<IntPoint> path, bool isClosed, float breakP, float breakN, bool trueSideSection)
    {
        this.isClosed = isClosed;
        breakAngleGeom = breakP;
        breakAngleNormals = breakN;
        shapeState = isClosed ? ShapeState.Closed : ShapeState.Open;
        this.trueSideSection = trueSideSection;
        // Has to come last: the metrics built in here read breakAngleGeom, trueSideSection and
        // both closure settings.
        init(path);
    }

    /// <summary>Adopts the caller's list itself.</summary>
    public Spline(List<Vector2> verts, bool isClosed)
    {
        this.isClosed = isClosed;
        // Dropping a closing repeat, Reverse and shift therefore show in the caller's list as
        // well, until subdivideLongSegments swaps in a list of its own.
        controlVertices = verts;
        shapeState = isClosed ? ShapeState.Closed : ShapeState.Open;
        initializeCurveMetrics(false);
    }

    public Spline(List<Vector2> verts, bool isClosed, float breakP, float breakN, bool trueSideSection)
    {
        this.isClosed = isClosed;
        controlVertices = verts;
        shapeState = isClosed ? ShapeState.Closed : ShapeState.Open;
        breakAngleGeom = breakP;
        breakAngleNormals = breakN;
        this.trueSideSection = trueSideSection;
        initializeCurveMetrics(false);
    }

    // A closing repeat is dropped from the caller's own list: callers rely on the trimmed path afterwards.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void init(List<IntPoint> path)
    {
        if (path.Count > 0 && path[^1] == path[0]) path.RemoveAt(path.Count - 1);
        controlVertices = [];
        // An empty path skips the rebuild, so a new spline keeps its initial empty lists and a
        // null segment_lengths.
        if (path.Count == 0) return;
        float p = Utilities.IntPointPrecision;
        foreach (var pt in path) controlVertices.Add(new Vector2((float)pt.X / p, (float)pt.Y / p));
        initializeCurveMetrics(false);
    }

    // ---- conventions ----

    internal static float Direction(Vector2 d)
    {
        // The minus makes angles grow clockwise: (0,-1) gives 90 and (0,1) gives -90, wrapped to
        // 270. Tipping a section down by -90 about x sends its local +y to -z, so an angle counted
        // this way lands on the right plan direction.
        float a = -MathF.Atan2(d.Y, d.X) * Rad2Deg;
        return a < 0f ? a + 360f : a;
    }

    /// <summary>
    /// Points to the right of travel with y up: an edge along (1,0) gives (0,-1).
    /// </summary>
    internal static Vector2 RightNormal(Vector2 d) => new Vector2(d.Y, -d.X).Normalized();

    static Matrix4 TRS(Vector3 t, float ex, float ey, float ez, Vector3 s) => Matrix4.TRS(t, Turn(ex, ey, ez), s);

    internal static Matrix4 TRS(Vector3 t, float ex, float ey, float ez) => Matrix4.TRS(t, Turn(ex, ey, ez), Vector3.One);

    static readonly Quaternion DownX = Quat.AngleAxis(-90f, Vector3.UnitX);

    /// <summary>
    /// The rotation of Euler angles in degrees, exactly as <see cref="Quat.Euler(float, float, float)"/> makes it:
    /// a turn by nothing about an axis is the identity to the last bit, and a plan's nodes all tip down by the same
    /// quarter turn, so neither is worked out again for every vertex of every outline.
    /// </summary>
    internal static Quaternion Turn(float x, float y, float z)
    {
        var qx = x == 0f ? Quaternion.Identity : x == -90f ? DownX : Quat.AngleAxis(x, Vector3.UnitX);
        var qy = y == 0f ? Quaternion.Identity : Quat.AngleAxis(y, Vector3.UnitY);
        var qz = z == 0f ? Quaternion.Identity : Quat.AngleAxis(z, Vector3.UnitZ);
        // The z turn acts first, then x, then y. Node matrices depend on it: the section is turned
        // within its own plane before it is tipped down.
        return qy * qx * qz;
    }

    static double N(float x) => Math.Round((double)x, MidpointRounding.ToEven);

    /// <summary>
    /// Both sides are rounded to whole degrees, ties to even, so float noise cannot tip a corner
    /// either way: with a break of 60, a turn of 59.5 counts as sharp and 59.4 does not.
    /// </summary>
    bool SharpAngle(float a) => N(a) >= N(breakAngleGeom);

    /// <summary>
    /// The plan's y becomes world z, leaving world y as height; getpOffsetVersion reads X and Z
    /// back the same way.
    /// </summary>
    static Vector3 Plan(Vector2 v) => new(v.X, 0f, v.Y);

    // ---- metrics ----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void initializeCurveMetrics(bool allowClosingPoint)
    {
        allSharp = true;
        // With no vertices the lists of the previous build stay as they were.
        if (controlVertices == null || controlVertices.Count == 0) return;
        var v = controlVertices;
        // Every list gets about one entry per vertex: sized once, not grown step by step.
        int size = v.Count + 2;
        derivedVertices = new(2 * size);
        edgeLengths = new(size);
        edgeRotations = new(size);
        edgeNormals = new(size);
        nodeNormals = new(size);
        nodeRotations = new(size);
        nodeTransforms = new(size);
        bevelAngles = new(size);
        breakingAngles = new(size);
        segment_lengths = new(size);
        running_distances = new(size) { 0f };
        normalizedUvalues = new(size);
        bevelAnglesActual = new float[v.Count];

        // Removes at most one closing repeat, from controlVertices itself, and a path that had one
        // is measured as closed whatever it was before. Passing allowClosingPoint keeps coincident
        // end points apart.
        if (!allowClosingPoint && v.Count >= 2 && Vector2.Distance(v[0], v[^1]) < samePointTolerence)
        {
            v.RemoveAt(v.Count - 1);
            shapeState = ShapeState.Closed;
        }
        int n = v.Count;

        allocatedVerticesCount = 1;
        derivedVertices.Add(v[0]);
        Vector3 begPos = Vector3.Zero, endPos = Vector3.Zero;
        float run = 0f;
        // Runs over vertices 1 to n, where n wraps to vertex 0 through thisPoint and nextPoint.
        // The incoming edge at step k is thus edge k-1, which puts edge lists in order straight
        // away but leaves vertex lists one place off until LastToFront.
        for (int index = 1; index <= n; index++)
        {
            Vector2 prev = previousPoint(index), cur = thisPoint(index), next = nextPoint(index);
            Vector2 inV = cur - prev, outV = next - cur;
            if (index == 1) edgeNormals.Add(new Vector3(RightNormal(inV), 0f));
            edgeNormals.Add(new Vector3(RightNormal(outV), 0f));
            if (index < n) derivedVertices.Add(v[index]);
            float brk = Vec.Angle(outV, inV);
            breakingAngles.Add(brk);
            // A sharp corner is stored twice so that each side can have its own normal. A closed
            // square with a break of 60 gives 8 entries: vertex 0, the other three twice, and
            // vertex 0 again at the end.
            if (SharpAngle(brk) && (index < n - 1 || (index == n - 1 && isClosed))) derivedVertices.Add(v[index]);
            float inLen = inV.Length();
            edgeLengths.Add(inLen);
            edgeRotations.Add(Direction(inV));
            Vector2 nIn = RightNormal(inV), nOut = RightNormal(outV), sum = nIn + nOut;
            nodeNormals.Add(new Vector3(sum, 0f));
            float nodeRot = Direction(sum);
            nodeRotations.Add(nodeRot);
            // The summed normal stands at 90 degrees to the outgoing edge on a straight run, so
            // what is left after the subtraction is half the turn.
            float bevel = Vec.Angle(sum, outV) - 90f;
            if (index == n) bevelAngle0 = bevel;
            bevelAngles.Add(bevel);
            bevelAnglesActual[index == n ? 0 : index] = bevel;
            float dot = Vector2.Dot(nIn, sum.Normalized());
            // The dot product is the cosine of half the turn, so stretching along the mitre by its
            // inverse keeps the swept section at full width beside both edges: 1.414 at a right
            // angle.
            float sx = trueSideSection ? 1f / dot : 1f;
            nodeTransforms.Add(TRS(Plan(cur), -90f, 0f, nodeRot, new Vector3(sx, 1f, 1f)));
            if (index == 1)
            {
                begPos = Plan(prev);
                perpAngleFirst = MathF.Atan2(nIn.Y, nIn.X) * Rad2Deg;
            }
            if (index == n - 1)
            {
                endPos = Plan(cur);
                perpAngleLast = MathF.Atan2(nIn.Y, nIn.X) * Rad2Deg;
            }
            if (index < n) segment_lengths.Add(inLen);
            else segment_lengths.Insert(0, inLen);
            run += inLen;
            running_distances.Add(run);
        }

        // The per-vertex lists still hold vertex k+1 at position k and vertex 0 last.
        int last = n - 1;
        // Both helpers rely on the shifted order, so they are usable only before the LastToFront
        // calls below.
        float BevelOf(int vertex) => bevelAngles[vertex == 0 ? last : vertex - 1];
        void SetBevelOf(int vertex, float b) => bevelAngles[vertex == 0 ? last : vertex - 1] = b;

        isBeveledA = false;
        isBeveledB = false;
        float rotA = -perpAngleFirst;
        if (shapeState == ShapeState.Open && edgeLengths.Count >= 2)
        {
            // With two vertices there is no vertex 2, so the index wraps to 0.
            float b1 = BevelOf(1), b2 = BevelOf(2 % n);
            // A gentle bend with a first edge not much longer than the second is taken for a
            // curve, and its end is cut as if the curve ran on. For 10-degree steps starting along
            // +x, perpAngleFirst is -90 and b2 is 5, so the cap turns to 95 instead of 90.
            if (MathF.Abs(b1) < 20f && MathF.Abs(b2) < 20f && edgeLengths[0] <= 1.1f * edgeLengths[1])
            {
                isBeveledA = true;
                rotA = b2 - perpAngleFirst;
                SetBevelOf(0, b2);
            }
            else SetBevelOf(0, 0f);
        }
        begTransform = TRS(begPos, -90f, 0f, rotA);
        // Same place and slant as begTransform but without the tip about x, so it stays upright;
        // capBTransform pairs with endTransform likewise.
        capATransform = TRS(begPos, 0f, 0f, rotA);

        float rotB = -perpAngleLast;
        if (shapeState == ShapeState.Open)
        {
            if (edgeLengths.Count >= 4)
            {
                float b = BevelOf(n - 2);
                // Edge n-2 is the last real edge and n-3 the one before it; n-1 is the closing
                // edge and plays no part here. The slant is subtracted, mirroring the start: 85
                // instead of 90 in the same example.
                if (MathF.Abs(b) < 20f && edgeLengths[n - 2] < 1.1f * edgeLengths[n - 3])
                {
                    isBeveledB = true;
                    rotB = -perpAngleLast - b;
                    SetBevelOf(n - 1, b);
                }
                else SetBevelOf(n - 1, 0f);
            }
            else if (edgeLengths.Count >= 2) SetBevelOf(n - 1, 0f);
        }
        endTransform = TRS(endPos, -90f, 0f, rotB);
        capBTransform = TRS(endPos, 0f, 0f, rotB);

        if (shapeState == ShapeState.Closed) allocatedVerticesCount++;

        // From here on entry i of these five lists belongs to vertex i, which the end-node
        // overrides below and the queries count on.
        LastToFront(breakingAngles);
        LastToFront(bevelAngles);
        LastToFront(nodeNormals);
        LastToFront(nodeRotations);
        LastToFront(nodeTransforms);

        if (shapeState == ShapeState.Open)
        {
            nodeRotations[0] = edgeRotations[0];
            nodeTransforms[0] = TRS(Plan(v[0]), -90f, 90f, nodeRotations[0]);
            nodeRotations[n - 1] = edgeRotations[n - 1] + 90f;
            nodeTransforms[n - 1] = TRS(Plan(v[n - 1]), -90f, -90f, nodeRotations[n - 1]);
        }
        else derivedVertices.Add(v[0]);

        // First the full way round, to scale the u values, then replaced by the reported length.
        // The points (0,0), (3,0), (3,4) get u of 0, 0.25 and 0.583 even when open.
        length = running_distances[n];
        for (int k = 0; k < n; k++) normalizedUvalues.Add(running_distances[k] / length);
        // Two points have the same edge out and back, so it is counted once, closed or not.
        if (n == 2) length = segment_lengths[0];
        else
        {
            length = 0f;
            // Entry 0 is the closing edge, so an open spline starts at 1: the 3, 4, 5 triangle
            // measures 12 closed and 7 open.
            for (int k = shapeState == ShapeState.Closed ? 0 : 1; k < n; k++) length += segment_lengths[k];
        }
    }

    static void LastToFront<T>(List<T> list)
    {
        if (list.Count < 2) return;
        var x = list[^1];
        list.RemoveAt(list.Count - 1);
        list.Insert(0, x);
    }

    // ---- queries ----

    public void setIsClosed(bool value)
    {
        if (value == isClosed) return;
        isClosed = value;
        initializeCurveMetrics(false);
    }

    /// <summary>
    /// Works in place and returns this same object. Normals point right of travel, so they, and the
    /// side a positive offset goes to, change over.
    /// </summary>
    public Spline Reverse()
    {
        controlVertices.Reverse();
        initializeCurveMetrics(false);
        return this;
    }

    /// <summary>
    /// Takes 0 to n: 0 wraps back to the last vertex, and n, which the metrics loop uses for vertex
    /// 0, gives the last one too.
    /// </summary>
    public Vector2 previousPoint(int i)
    {
        int n = controlVertices.Count;
        if (n == 0) return Vector2.Zero;
        return i - 1 < 0 ? controlVertices[n - 1] : controlVertices[i - 1];
    }

    public Vector2 thisPoint(int i)
    {
        int n = controlVertices.Count;
        if (n == 0) return Vector2.Zero;
        return i > n - 1 ? controlVertices[0] : controlVertices[i];
    }

    public Vector2 nextPoint(int i)
    {
        int n = controlVertices.Count;
        if (n == 0) return Vector2.Zero;
        return controlVertices[(i + 1) % n];
    }

    public int prevControlIndex(int i) => i - 1 < 0 ? controlVertices.Count - 1 : i - 1;

    public int nextControlIndex(int i) => i + 1 > controlVertices.Count - 1 ? 0 : i + 1;

    public bool isSharp(int i) => SharpAngle(breakingAngles[i]);

    /// <summary>
    /// Equality counts here as it does in isSharp, so a turn exactly at the break is both a blend
    /// and sharp when the two break angles agree.
    /// </summary>
    public bool isBlend(int i) => i < breakingAngles.Count && N(breakingAngles[i]) <= N(breakAngleNormals);

    /// <summary>
    /// Vertex 0 of a closed outline is a seam even when smooth, because derivedVertices begins and
    /// ends there.
    /// </summary>
    public bool isSeam(int i) => i < breakingAngles.Count && (isSharp(i) || (i == 0 && shapeState == ShapeState.Closed));

    /// <summary>
    /// Leaves out the first and last vertex even on a closed outline; closeJointIsAcute answers for
    /// vertex 0.
    /// </summary>
    public bool jointIsAcute(int i) => i != 0 && i < controlVertices.Count - 1 && isSharp(i);

    public bool closeJointIsAcute() => isSharp(0);

    public bool bevelJointIsAcute(int i) => isSharp(i);

    public bool areSamePoints(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < samePointTolerence;

    /// <summary>Placement at a distance along the spline; an open spline extrapolates beyond its ends.</summary>
    public Matrix4 matrixAtLength(float len)
    {
        // A zero length means the metrics were not built or the points coincide; the rebuild keeps
        // a closing repeat so that it does not shorten the list.
        if (length == 0f) initializeCurveMetrics(true);
        int n = controlVertices.Count;
        // A spline without points (a lone point collapses into its own closing repeat) has nowhere to be.
        if (n == 0 || edgeLengths.Count < n) return Matrix4.Identity;
        // Only a closed spline walks backwards from vertex 0. On an open one a negative distance
        // stays negative, ends the walk on the first edge and is extrapolated there.
        bool back = isClosed && len < 0f;
        float target = back ? MathF.Abs(len) : len;
        int i = 0;
        float walked = 0f, before;
        Vector2 p, q, d;
        int edges = 0;
        while (true)
        {
            p = thisPoint(i);
            q = back ? previousPoint(i) : nextPoint(i);
            d = back ? p - q : q - p;
            before = walked;
            walked += back ? edgeLengths[prevControlIndex(i)] : edgeLengths[i];
            // The test is strict, so a distance that falls exactly on a vertex belongs to the edge
            // leaving it. An open spline stops at its last real edge, never entering the closing
            // one.
            if (walked > target || (!isClosed && i == n - 2)) break;
            // Wrapping allows several laps: on a closed unit square 5.5 ends halfway along edge 1,
            // with 5 already walked.
            i = back ? (i == 0 ? n - 1 : i - 1) : (i == n - 1 ? 0 : i + 1);
            // Bounds the walk when the target lies too many laps away or the edges have no length
            // to add up.
            if (++edges >= 1001) return Matrix4.Identity;
        }
        Vector2 pos;
        if (isClosed) pos = Vec.Lerp(p, q, (target - before) / d.Length());
        else if ((len < 0f && i == 0) || (walked < len && i == n - 2)) pos = p + d.Normalized() * (target - before);
        else pos = Vec.Lerp(p, q, (target - before) / d.Length());
        // Walking backwards still takes the edge's forward direction, so placed objects face the
        // same way for either sign.
        float r = back ? edgeRotations[prevControlIndex(i)] : edgeRotations[i];
        return TRS(Plan(pos), 0f, r, 0f);
    }

    public Spline getpOffsetVersion(float offset)
    {
        var result = new Spline();
        int n = controlVertices.Count;
        for (int k = 0; k < n && k < nodeTransforms.Count; k++)
        {
            var m = nodeTransforms[k];
            // The ends of an open spline have no mitre; these transforms follow the end edge's
            // normal, or the slant chosen for the cap.
            if (shapeState == ShapeState.Open && k == 0) m = begTransform;
            else if (shapeState == ShapeState.Open && k == n - 1) m = endTransform;
            // Local x runs along the mitre and carries its stretch, so each side moves by the
            // offset itself: at a right angle an offset of 1 shifts the corner by 1.414. Positive
            // goes to the right of travel.
            var pt = m.MultiplyPoint3x4(new Vector3(offset, 0f, 0f));
            result.controlVertices.Add(new Vector2(pt.X, pt.Z));
        }
        result.initializeCurveMetrics(false);
        return result;
    }

    /// <summary>Moves every point but the outline separators of the point buffer; metrics are not rebuilt.</summary>
    public void shift(float x, float y)
    {
        for (int k = 0; k < controlVertices.Count; k++)
        {
            var c = controlVertices[k];
            if (c.X == 999999f || c.X == 888888f) continue;
            controlVertices[k] = new Vector2(c.X + x, c.Y + y);
        }
    }

    public void subdivideLongSegments(float desiredMaxLen)
    {
        int n = controlVertices.Count;
        var list = new List<Vector2>();
        for (int k = 0; k < n; k++)
        {
            list.Add(controlVertices[k]);
            // Segment k+1 ends at vertex k+1, so its new points land between the two originals.
            // The old vertices and lengths stay untouched until the loop is done, which keeps the
            // indices valid.
            if (k + 1 < n) subdivideLongSegment(ref list, k + 1, desiredMaxLen);
        }
        // The closing segment is entry 0 and its points belong after the last vertex, hence its
        // turn comes last.
        if (n > 0 && shapeState == ShapeState.Closed) subdivideLongSegment(ref list, 0, desiredMaxLen);
        controlVertices = list;
        initializeCurveMetrics(false);
    }

    public void subdivideLongSegment(ref List<Vector2> newControlVertices, int i, float desiredMaxLen)
    {
        // A missing length setting arrives as 0: dividing by it would ask for endless points.
        if (!(desiredMaxLen > 0f) || segment_lengths == null || i >= segment_lengths.Count) return;
        float l = segment_lengths[i];
        if (l <= 1.3f * desiredMaxLen) return;
        // Rounds down, so pieces may exceed the wanted length, by less than half: with 4 wanted,
        // 7.9 stays whole, 8 becomes two of 4 and 11 becomes two of 5.5.
        int c = (int)MathF.Floor(l / desiredMaxLen);
        if (c < 2) return;
        var a = controlVertices[prevControlIndex(i)];
        var b = controlVertices[i];
        // Adds just the inner points; the caller adds the end points.
        for (int j = 1; j < c; j++) newControlVertices.Add(Vec.Lerp(a, b, (float)j / c));
    }

    public string toString()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("Spline (").Append(controlVertices.Count).Append(") [ ");
        sb.Append(string.Join(",  ", controlVertices.Select(c => c.X.ToString("F4", inv) + ", " + c.Y.ToString("F4", inv))));
        return sb.Append(" ]").ToString();
    }

    public override string ToString() => toString();

    public static Spline Circle(float radius, int segs, float breakP, float breakN)
    {
        var pts = new List<Vector2>();
        // Stops short of 360 degrees, since the closing edge supplies the last side. Four segments
        // of radius 1 give (1,0), (0,1), (-1,0), (0,-1); in that order right of travel is outward,
        // so a positive offset enlarges the circle.
        for (int i = 0; i < segs; i++)
        {
            float a = (float)(i * 360) / segs * 0.017453292f;
            pts.Add(new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius));
        }
        return new Spline(pts, true, breakP, breakN, true);
    }

    public static Spline Arc(float radius, float begAngle, float endAngle, int segs, float breakP, float breakN)
    {
        float step = (endAngle - begAngle) / segs;
        var pts = new List<Vector2>();
        // Includes both end angles, so segs segments give segs + 1 points.
        for (int i = 0; i <= segs; i++)
        {
            float a = (step * i + begAngle) * 0.017453292f;
            pts.Add(new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius));
        }
        return new Spline(pts, step >= 360f, breakP, breakN, true);
    }

    public static void testSpline()
    {
        Log.Info("HERE");
        long p = Utilities.IntPointPrecision;
        // This constructor leaves shapeState closed despite the false, so the logged length
        // includes the closing edge.
        var spl = new Spline([new IntPoint(0L, 0L), new IntPoint(2000L, 0L), new IntPoint(3000L, p), new IntPoint(0L, p)], false);
        foreach (var d in spl.running_distances) Log.Info(d.ToString(CultureInfo.InvariantCulture));
        Log.Info("spl.splineLength=" + spl.length.ToString(CultureInfo.InvariantCulture));
        foreach (var d in spl.edgeLengths) Log.Info(d.ToString(CultureInfo.InvariantCulture));
        Log.Info("======= breaking angles ========");
        foreach (var d in spl.breakingAngles) Log.Info(d.ToString(CultureInfo.InvariantCulture));
        Log.Info("======= edge rots ============");
        foreach (var d in spl.edgeRotations) Log.Info(d.ToString(CultureInfo.InvariantCulture));
        Log.Info("======= nodeRots ==============");
        foreach (var d in spl.nodeRotations) Log.Info(d.ToString(CultureInfo.InvariantCulture));
        Log.Info("======= derived vertices ========");
        Log.Info("allocated=" + spl.derivedVertices.Count);
        foreach (var d in spl.derivedVertices) Log.Info(d.ToString());
        Log.Info("breakangle=" + spl.breakAngleGeom.ToString(CultureInfo.InvariantCulture));
    }
}
