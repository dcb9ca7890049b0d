/*
 * Combines 2D polygons by union, intersection and subtraction, with smaller line, trimming and
 * scan-line helpers beside them. Each boolean operation first calls makePolysForMerging, which
 * turns both outlines into linked lists and links the crossing points into both, so one crossing
 * node has a successor per polygon. Walk then starts at an inbound crossing and changes list at
 * each later one, collecting the result. The lists live in poly1 and poly2, and Walk marks their
 * nodes visited, so they are rebuilt for each operation. When there is no crossing to start from,
 * single-vertex tests decide between containment and separation.
 */
using System.Text;
using LanternRoad.Engine;

namespace PMGeometryTools;

/// <summary>Where two segments cross: t along the first, u along the second; t = 999999 for no crossing.</summary>
public class PMSegIntersectionResult
{
    /// <summary>
    /// Callers detect a miss by comparing t with this exact value, so it must stay equal to the
    /// literal they test.
    /// </summary>
    public float t = 999999f;
    public float u;
    public bool inbound;

    public PMSegIntersectionResult() { }

    public PMSegIntersectionResult(float t, float u, bool inbound)
    {
        this.t = t;
        this.u = u;
        this.inbound = inbound;
    }
}

/// <summary>A scan-line crossing and the higher end of the edge crossed.</summary>
public class PMXIntersectionResult(float x, Vector2 retP)
{
    public float x = x;
    public Vector2 retP = retP;
}

/// <summary>A point of the two linked lists a polygon operation walks; slots 1 and 2 belong to the two polygons.</summary>
public class PMPointNode
{
    public Vector2 v;
    public PMPointNode?[] next = new PMPointNode?[3];
    /// <summary>
    /// Position of the node along its edge in each list, from 0 to 1. The constructor puts 1 in
    /// slots 1 and 2, which isIntersection reads as a plain vertex.
    /// </summary>
    public float[] t = new float[3];
    public bool inbound;
    public bool isAnIntersection;
    public bool visited;

    public PMPointNode(Vector2 v)
    {
        this.v = v;
        t[1] = t[2] = 1f;
    }

    public void setNext(int polyID, PMPointNode? node) => next[polyID] = node;

    /// <summary>
    /// For id 1 or 2, a position below 1 on that polygon's edge marks a crossing; for id 0 the node
    /// must have a successor in both lists.
    /// </summary>
    public bool isIntersection(int id) => id > 0 ? t[id] < 1f : next[1] != null && next[2] != null;

    public string toString() => Text.V2(v);

    public override string ToString() => toString();
}

/// <summary>A singly linked list of a polygon's points through one slot of its nodes.</summary>
public class PMPointList
{
    // Crossings at shared vertices can link a node twice; walks stop after this many steps.
    const int MaxSteps = 100000;

    public int id;
    public PMPointNode? head;

    /// <summary>
    /// Links the points in order and leaves the last node's successor null, so code that needs a
    /// closed outline must go back to head itself. An empty spline leaves head null.
    /// </summary>
    public PMPointList(int id, PMSpline spline)
    {
        this.id = id;
        PMPointNode? last = null;
        for (int i = 0; i < spline.vertCount; i++)
        {
            var node = new PMPointNode(spline.verts[i]);
            if (last == null) head = node;
            else last.setNext(id, node);
            last = node;
        }
    }

    internal IEnumerable<PMPointNode> Nodes()
    {
        int steps = 0;
        // Nodes are produced lazily, so links changed during an enumeration affect what comes
        // next; makePolysForMerging takes a ToList snapshot before it inserts anything.
        for (var n = head; n != null && steps < MaxSteps; n = n.next[id], steps++) yield return n;
    }

    public PMPointNode? getNextUnvisitedInbound() => Nodes().FirstOrDefault(n => n.isIntersection(id) && n.inbound && !n.visited);

    /// <summary>
    /// The &amp;&amp; binds tighter than the ||, so a visited node matches whatever its direction.
    /// </summary>
    public PMPointNode? getFirstOutbound() => Nodes().FirstOrDefault(n => n.visited || n.isAnIntersection && !n.inbound);

    public string print()
    {
        var sb = new StringBuilder();
        foreach (var n in Nodes())
        {
            sb.Append(" [").Append(n.toString());
            if (n.isIntersection(id)) sb.Append(" - intersec::").Append(n.inbound);
            sb.Append("] (visited=").Append(n.visited).Append(") ...  ");
        }
        return sb.Append("\n\r").ToString();
    }
}

/// <summary>A 2D line through two points.</summary>
public class PMLine
{
    public Vector2 v1;
    public Vector2 v2;
    public float slope;
    public float b_constant;

    public PMLine(Vector2 v1, Vector2 v2)
    {
        this.v1 = v1;
        this.v2 = v2;
        // Differences under 1e-5 count as vertical or horizontal and store the exact values that
        // isVertical and isHorizontal test for. The vertical check comes first, so two nearly
        // equal points never lead to a division by almost zero.
        if (Math.Abs((double)v2.X - v1.X) < 1e-5) slope = float.PositiveInfinity;
        else if (Math.Abs((double)v2.Y - v1.Y) < 1e-5) slope = 0f;
        else slope = (v2.Y - v1.Y) / (v2.X - v1.X);
        b_constant = v1.Y - slope * v1.X;
    }

    public float getLength() => (v2 - v1).Length();
    public bool isHorizontal() => slope == 0f;
    public bool isVertical() => slope == float.PositiveInfinity;
    public float getAngle() => isVertical() ? 1.5707964f : MathF.Atan(slope);
    public Vector2 midPoint() => v1 + (v2 - v1) * 0.5f;
    public float getY(float x) => v1.Y == v2.Y ? v1.Y : slope * x + b_constant;
    /// <summary>
    /// Equal X values are returned directly, which keeps the infinite slope of a vertical line out
    /// of the arithmetic; getY does the same for equal Y values.
    /// </summary>
    public float getX(float y) => v1.X == v2.X ? v1.X : (y - b_constant) / slope;

    public Vector2 intersection(PMLine l)
    {
        // Equal slopes, including two vertical lines, give this far-off marker instead of a
        // crossing.
        if (slope == l.slope) return new Vector2(-999999f, -999999f);
        if (isHorizontal())
            return new Vector2(l.v1.X == l.v2.X ? l.v1.X : (v1.Y - l.b_constant) / l.slope, v1.Y);
        if (isVertical())
            return new Vector2(v1.X, l.v1.Y == l.v2.Y ? l.v1.Y : l.slope * v1.X + l.b_constant);
        return Vector2.Zero;
    }

    /// <summary>
    /// Rounds down to a grid of 1 / IntPointPrecision. With a precision of 1000, 1.2345 becomes
    /// 1.234 and -1.2345 becomes -1.235.
    /// </summary>
    static float Snap(float c)
    {
        float p = Utilities.IntPointPrecision;
        return MathF.Floor(c * p) / p;
    }

    /// <summary>
    /// Tests the bounding box of the two end points, widened by 0.001, and not the distance from
    /// the line: for (0,0) to (4,4) the point (1,3) passes.
    /// </summary>
    public bool isInLine(Vector2 v)
    {
        float x = Snap(v.X), y = Snap(v.Y);
        float minX = Snap(MathF.Min(v1.X, v2.X)), maxX = Snap(MathF.Max(v1.X, v2.X));
        float minY = Snap(MathF.Min(v1.Y, v2.Y)), maxY = Snap(MathF.Max(v1.Y, v2.Y));
        return minX - 0.001f <= x && x <= maxX + 0.001f && minY - 0.001f <= y && y <= maxY + 0.001f;
    }

    /// <summary>
    /// Vertical and horizontal lines accept only points between their ends, with a margin of 0.001.
    /// A sloping line is solved for X at the given Y and compared exactly, with no limit at the
    /// ends.
    /// </summary>
    public bool isOnLine(Vector2 v)
    {
        bool vertical = v1.X == v2.X;
        if (vertical && v.X == v1.X)
        {
            float y = Snap(v.Y);
            return Snap(MathF.Min(v1.Y, v2.Y)) - 0.001f <= y && y <= Snap(MathF.Max(v1.Y, v2.Y)) + 0.001f;
        }
        if (!vertical && v.Y == v2.Y && v.Y == v1.Y)
        {
            float x = Snap(v.X);
            return Snap(MathF.Min(v1.X, v2.X)) - 0.001f <= x && x <= Snap(MathF.Max(v1.X, v2.X)) + 0.001f;
        }
        return vertical ? v.X == v1.X : (v.Y - b_constant) / slope == v.X;
    }
}

/// <summary>An integer path in a chain of pieces.</summary>
public class PMSegment(List<IntPoint> path)
{
    /// <summary>
    /// Holds the caller's own list, so later changes to that list show up here.
    /// </summary>
    public List<IntPoint> path = path;
    public PMSegment? prev;
    public PMSegment? next;

    public static bool pointsAreEqual(IntPoint a, IntPoint b) => a.X == b.X && a.Y == b.Y;
}

public partial class PMSpline
{
    PMPointList? poly1;
    PMPointList? poly2;

    static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;

    /// <summary>
    /// Solves A + t(B - A) = C + u(D - C) by projecting on the perpendicular of the other edge;
    /// both ends of each segment count as hits. For (0,0)-(4,0) against (1,-1)-(1,1), den is -8, t
    /// is -2 / -8 = 0.25 and u is -4 / -8 = 0.5. The negative den makes it inbound: with y up, the
    /// first edge passes from the left of the second to its right.
    /// </summary>
    public PMSegIntersectionResult segIntersection(Vector2 A, Vector2 B, Vector2 C, Vector2 D)
    {
        Vector2 r = B - A, s = D - C;
        float den = Dot(new Vector2(-s.Y, s.X), r);
        if (den == 0f) return new PMSegIntersectionResult();
        float t = Dot(new Vector2(-s.Y, s.X), C - A) / den;
        if (t < 0f || t > 1f) return new PMSegIntersectionResult();
        float u = Dot(new Vector2(-r.Y, r.X), C - A) / den;
        if (u < 0f || u > 1f) return new PMSegIntersectionResult();
        return new PMSegIntersectionResult(t, u, den < 0f);
    }

    /// <summary>
    /// Uses the same equations as segIntersection but without range limits, so the crossing may lie
    /// beyond either segment and only parallel lines give the miss value.
    /// </summary>
    PMSegIntersectionResult lineIntersection(Vector2 A, Vector2 B, Vector2 C, Vector2 D)
    {
        Vector2 r = B - A, s = D - C;
        float den = Dot(new Vector2(-s.Y, s.X), r);
        if (den == 0f) return new PMSegIntersectionResult();
        return new PMSegIntersectionResult(Dot(new Vector2(-s.Y, s.X), C - A) / den, Dot(new Vector2(-r.Y, r.X), C - A) / den, den < 0f);
    }

    /// <summary>Links x into list id after n, before the first following node that lies no nearer n along the edge.</summary>
    static void InsertAlong(PMPointNode n, PMPointNode x, float t, int id = 1)
    {
        var prev = n;
        var cur = n.next[id];
        // An untouched vertex has position 1, so the scan stops there. With a crossing at 0.7
        // already linked, one at 0.3 goes in before it; meeting x itself means it is already in
        // the list.
        while (cur != null && cur != x && cur.t[id] < t)
        {
            prev = cur;
            cur = cur.next[id];
        }
        if (cur == x) return;
        x.next[id] = cur;
        prev.next[id] = x;
    }

    /// <summary>
    /// Builds fresh nodes from both splines, so visited marks of an earlier walk are gone and the
    /// splines themselves stay unchanged. Returns true once at least one crossing has been linked.
    /// </summary>
    bool makePolysForMerging(PMSpline a, PMSpline b)
    {
        poly1 = new PMPointList(1, a);
        poly2 = new PMPointList(2, b);
        bool found = false;
        // Every edge runs between the spline's own points, as they were before any crossing was linked in: a second
        // crossing on one edge must be tested against the whole edge, not the piece up to the first.
        var originals1 = poly1.Nodes().ToList();
        var originals2 = poly2.Nodes().ToList();
        var ends2 = originals2.Select(k => k.next[2] ?? poly2.head!).ToList();
        foreach (var n in originals1)
        {
            // Read before this edge's own crossings are linked in. Nodes added for earlier edges
            // come before n, so this is still the original neighbour, or null at the last point,
            // where the edge closes to head.
            var m = n.next[1];
            var end1 = m ?? poly1.head!;
            for (int ki = 0; ki < originals2.Count; ki++)
            {
                var k = originals2[ki];
                var end2 = ends2[ki];
                var r = segIntersection(n.v, end1.v, k.v, end2.v);
                if (r.t == 999999f) continue;
                if (r.u > 0f && r.u < 1f)
                {
                    PMPointNode x;
                    // A hit exactly on an end of the first edge reuses that vertex instead of
                    // adding a second node at the same place.
                    if (r.t == 0f) x = n;
                    else if (r.t == 1f) x = end1;
                    else
                    {
                        x = new PMPointNode(n.v + (end1.v - n.v) * r.t) { inbound = r.inbound };
                        InsertAlong(n, x, r.t);
                    }
                    x.t[1] = r.t;
                    x.t[2] = r.u;
                    x.isAnIntersection = true;
                    // Crossings on one edge of the second list keep their order along it, as on the first.
                    if (x != k) InsertAlong(k, x, r.u, 2);
                    found = true;
                }
                else if (r.t > 0f && r.t < 1f && r.u == 0f)
                {
                    // Here a vertex of the second polygon lies on the first polygon's edge, so the
                    // vertex itself becomes the crossing. The same touch seen as u = 1 from the
                    // preceding edge matches neither branch, so it is not handled twice.
                    k.t[1] = r.t;
                    k.t[2] = 0f;
                    k.inbound = r.inbound;
                    k.isAnIntersection = true;
                    InsertAlong(n, k, r.t);
                    found = true;
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Follows one list and swaps to the other at each crossing after the start (3 - id turns 1
    /// into 2 and back). It ends on reaching a visited node, normally the start, and the marks it
    /// leaves stop later searches from starting there again.
    /// </summary>
    PMSpline Walk(PMPointNode start, int id, out int switches)
    {
        var result = new PMSpline();
        switches = 0;
        var node = start;
        while (node != null && !node.visited)
        {
            result.Push(node.v);
            node.visited = true;
            if (node.isIntersection(id) && node != start)
            {
                id = 3 - id;
                switches++;
            }
            // The lists are open, so a null successor means the outline's last point, and the walk
            // carries on from the head of the list it is now in.
            node = node.next[id] ?? (id == 1 ? poly1!.head : poly2!.head);
        }
        return result;
    }

    public PMSpline union(PMSpline s)
    {
        bool found;
        try { found = makePolysForMerging(this, s); }
        catch (Exception) { found = false; }
        // From an inbound crossing, union follows the first polygon while intersection follows the
        // second; that choice alone separates the outer boundary from the shared area.
        var start = found ? poly1!.getNextUnvisitedInbound() : null;
        if (start == null)
        {
            // Without crossings an outline lies wholly inside or outside the other, so one vertex
            // is enough to decide.
            if (isInside(s.verts[0])) return this;
            // An outline wholly inside the other one adds nothing to it.
            if (s.isInside(verts[0])) return s;
            return found ? this : clone().attach(s);
        }
        var result = Walk(start, 1, out _);
        result.isProductOfBooleanOperation = true;
        return result;
    }

    public PMSpline? intersection(PMSpline s)
    {
        makePolysForMerging(this, s);
        var start = poly1!.getNextUnvisitedInbound();
        if (start != null)
        {
            var result = Walk(start, 2, out int switches);
            if (!result.isCounterClockwise()) result.Reverse();
            // A walk that never changed list has not combined the two outlines, so its result is
            // dropped and the containment tests below decide. Null means no overlap was found.
            if (switches > 0)
            {
                result.isProductOfBooleanOperation = true;
                return result;
            }
        }
        if (isInside(s.verts[0])) return s;
        if (s.isInside(verts[0])) return this;
        return null;
    }

    public PMSpline subtract(PMSpline s)
    {
        var current = getSubsplines() ?? [];
        // Each cutter is applied to all pieces left by the one before, so a piece split by the
        // first can be split again by the second.
        foreach (var b in s.getSubsplines() ?? [])
            current = current.SelectMany(a => doSubtract(a, b)).ToList();
        return new PMSpline(current);
    }

    public List<PMSpline> doSubtract(PMSpline a, PMSpline b)
    {
        // The winding is changed on a clone, because attachHole below is given the caller's own b.
        // With the cutter clockwise, walking it from an inbound crossing traces the cut edge of
        // the remaining piece.
        var b2 = b.clone();
        if (b2.isCounterClockwise()) b2 = b2.Reverse();
        if (makePolysForMerging(a, b2))
        {
            var pieces = new List<PMSpline>();
            // One cut can leave several pieces. Each walk marks at least its start as visited, so
            // the search runs out of starts and the loop ends.
            for (var start = poly1!.getNextUnvisitedInbound(); start != null; start = poly1.getNextUnvisitedInbound())
            {
                var piece = getNextSubtractionSpline(start);
                if (piece != null) pieces.Add(piece);
            }
            return pieces;
        }
        if (a.isInside(b2.verts[0])) return [a.attachHole(b)];
        // Cutting away an outline that covers the whole piece leaves nothing.
        if (b.isInside(a.verts[0])) return [];
        return [a];
    }

    public PMSpline? getNextSubtractionSpline(PMPointNode? leaving)
    {
        if (leaving == null) return null;
        var result = Walk(leaving, 2, out _);
        result.isProductOfBooleanOperation = true;
        if (!result.isCounterClockwise()) result.Reverse();
        if (!result.isCounterClockwise()) result.Reverse();
        return result;
    }

    /// <summary>
    /// Extends the edge that ends at vertex i into an infinite line and walks the outline from the
    /// next vertex. Points are dropped until an edge crosses that line, then kept up to the second
    /// crossing, where the result ends.
    /// </summary>
    public PMSpline getTrimmedSpline(int i, bool isLastOnConcaveCurve)
    {
        var result = new PMSpline();
        int Next(int k) => k == _vertCount - 1 ? 0 : k + 1;
        int k = Next(i);
        bool found = false;
        if (isLastOnConcaveCurve)
        {
            // In this mode the kept part begins at once with the edge leaving i, so the first
            // crossing already ends it.
            result.Push(_verts[i]);
            result.Push(_verts[k]);
            k = Next(k);
            found = true;
        }
        var a = previousPoint(i);
        var b = _verts[i];
        if (k == i) return result;
        int governor = 0;
        while (governor++ <= Utilities.IntPointPrecision)
        {
            var pk = previousPoint(k);
            var r = lineIntersection(a, b, pk, _verts[k]);
            // Only u is limited, since the line may be crossed at any distance from i. Both bounds
            // are strict, so an edge that merely touches the line with an end point does not
            // count.
            if (r.t != 999999f && r.t != 888888f && r.u > 0f && r.u < 1f)
            {
                result.Push(pk + r.u * (_verts[k] - pk));
                if (found) return result;
                result.Push(_verts[k]);
                found = true;
            }
            else if (found) result.Push(_verts[k]);
            k = Next(k);
            if (k == i) return result;
        }
        Log.Info("Spline::getTrimmedSpline: GOVERNOR TERMINATES LOOP");
        return result;
    }

    /// <summary>
    /// Groups vertices joined by edges no longer than 2 * inset and returns one short open outline
    /// per group. If no edge reaches that length, the spline itself is the only entry.
    /// </summary>
    public PMSpline[] getInsetCornerSplines(float inset)
    {
        var lengths = segment_lengths ?? [];
        float w = 2f * inset;
        int n = _vertCount;
        int start = -1;
        if (n > 0 && lengths[0] >= w) start = 0;
        else
            for (int i = n - 1; i >= 0; i--)
                if (lengths[i] >= w)
                {
                    start = i;
                    break;
                }
        if (start < 0) return [this];
        var pieces = new List<List<int>> { new() { start } };
        for (int k = 1; k < n; k++)
        {
            // Scanning begins at a vertex reached by a long edge, so a group that spans the end of
            // the array is not split in two.
            int idx = (start + k) % n;
            if (lengths[idx] > w) pieces.Add([]);
            pieces[^1].Add(idx);
        }
        var result = new List<PMSpline>();
        foreach (var piece in pieces)
        {
            var sp = new PMSpline();
            // The lead-in starts three quarters along the incoming edge and the lead-out ends a
            // quarter along the outgoing one, whatever the inset: on edges of length 10 they lie
            // 2.5 from the corner.
            sp.Push(Vec.Lerp(previousPoint(piece[0]), _verts[piece[0]], 0.75f));
            foreach (int idx in piece) sp.Push(_verts[idx]);
            sp.Push(Vec.Lerp(_verts[piece[^1]], nextPoint(piece[^1]), 0.25f));
            result.Add(sp);
        }
        return result.ToArray();
    }

    /// <summary>
    /// Returns the first hit in vertex order, not the leftmost, and null if no edge crosses between
    /// xa and xb.
    /// </summary>
    PMXIntersectionResult? xIntersection(float y, float xa, float xb)
    {
        for (int i = 0; i < _vertCount; i++)
        {
            var p = _verts[i];
            var q = _verts[(i + 1) % _vertCount];
            if (y < MathF.Min(p.Y, q.Y) || y > MathF.Max(p.Y, q.Y)) continue;
            // For the edge (0,0)-(4,2) and y = 1 this gives x = 2 with (4,2) as the higher end. A
            // horizontal edge at y gives 0 / 0, and the NaN fails the range test below, so it is
            // skipped.
            float x = p.X + (y - p.Y) * (q.X - p.X) / (q.Y - p.Y);
            if (xa <= x && x <= xb) return new PMXIntersectionResult(x, p.Y > q.Y ? p : q);
        }
        return null;
    }
}
