/*
 * Divides a spline into smooth runs at its corners, builds short outlines around the corners and
 * the spans between them, and spaces repeated items along the result. getSmoothSubsplineIndicies
 * comes before the grouping, because it subdivides long edges and fills subsplines with indices
 * into the subdivided vertices. createGroupedCornerNodes_NearBreakAngleVertices then merges
 * corners joined by short runs, and getInsetCornerSplines turns the groups into insetSplines and
 * insetSpanSplines. getNodeTransforms places items along one run, setRepeaterTransforms along a
 * whole spline. Throughout, segment_lengths[i] is the length of the edge that ends at vertex i.
 */
using System.Globalization;
using System.Text;
using LanternRoad.Engine;

namespace PMGeometryTools;

/// <summary>A run of a spline between two corners, with the spacing of items repeated along it.</summary>
public class SubsplineIndices
{
    public Spline? spline;
    public int beg_i;
    public int end_i = 1;
    /// <summary>
    /// Shared by reset, next, calcLength and getNodeTransforms, so a caller stepping with next
    /// loses its place when either of the last two runs.
    /// </summary>
    int cursor;
    public List<int> splineIndices = [];
    public float length;
    public float inset;
    public float bay;
    int nbays;
    float actual_bay;

    public SubsplineIndices(Spline s) => spline = s;

    public SubsplineIndices() { }

    int Count => spline?.controlVertices.Count ?? 0;

    public void setIndicesToAllSplinePoints()
    {
        int n = Count;
        // Adds to the list without clearing it, so it suits a newly created run.
        for (int k = 0; k < n; k++) splineIndices.Add(k);
        if (n == 0) return;
        beg_i = 0;
        end_i = n - 1;
    }

    /// <summary>Length of the edges from the first vertex to the last; a run that starts where it ends is the whole loop.</summary>
    public void calcLength()
    {
        length = 0f;
        int n = Count;
        if (n == 0 || spline!.segment_lengths == null) return;
        cursor = beg_i;
        for (int guard = 0; guard <= n; guard++)
        {
            // The cursor moves before it adds, because each length belongs to the edge's end
            // vertex. With 4 vertices, beg_i = 3 and end_i = 1, it adds lengths 0 and 1. Testing
            // for the end only after the move is what lets equal ends cover the full loop.
            cursor = nextIndex(cursor);
            length += spline.segment_lengths[cursor];
            if (cursor == end_i) break;
        }
    }

    public int nextIndex(int i) => Count == 0 ? 0 : (i + 1) % Count;

    public int prevIndex(int i) => Count == 0 ? 0 : (i - 1 + Count) % Count;

    public void reset() => cursor = beg_i;

    public void next() => cursor = nextIndex(cursor);

    /// <summary>
    /// Fits whole bays between the two insets and stretches them to fill the space. With length 10,
    /// inset 1 and bay 3, the usable 8 holds 2 bays of 4.
    /// </summary>
    public void calcRepeaterMemberValues()
    {
        if (length < 2f * inset)
        {
            nbays = 0;
            return;
        }
        nbays = (int)MathF.Floor((length - 2f * inset) / bay);
        // When not even one bay fits, this divides by zero and gives no usable spacing;
        // getNodeTransforms returns on nbays == 0 before it reads the value.
        actual_bay = (length - 2f * inset) / nbays;
    }

    /// <summary>
    /// Returns null when no bay fits or the guard trips, and an empty array for a run that ends
    /// where it starts. The arguments replace the stored inset and bay, so the spacing is worked
    /// out afresh on each call.
    /// </summary>
    public Matrix4[]? getNodeTransforms(float _inset, float _bay)
    {
        inset = _inset;
        bay = _bay;
        calcRepeaterMemberValues();
        if (nbays == 0) return null;
        cursor = beg_i;
        if (beg_i == end_i) return [];
        var s = spline!;
        var seg = s.segment_lengths!;
        var v = s.controlVertices;
        var result = new List<Matrix4>();
        // Three distances along the run drive the loop: t is the next node, w the start of the
        // current edge and e its end.
        float t = MathF.Max(inset, 0f), w = 0f;
        int placed = 0;
        float e = seg[nextIndex(beg_i)];
        for (int edges = 0; edges <= Count; edges++)
        {
            int k2 = nextIndex(cursor);
            // The inset is held back only on the run's last edge. The 1% slack keeps rounding from
            // losing the final node: for length 10, inset 1 and spacing 4, nodes fall at 1, 5 and
            // 9, and the limit is 9.09.
            float limit = (k2 == end_i ? e - inset : e) * 1.01f;
            int onEdge = 0;
            // The count test caps the run at nbays + 1 nodes, so the slack cannot add an extra
            // one.
            while (limit >= t && placed + onEdge <= nbays)
            {
                if (++onEdge > 1001)
                {
                    Log.Info("governor hit)");
                    return null;
                }
                float f = (t - w) / seg[k2];
                var pos = Vec.Lerp(v[cursor], v[k2], f);
                float rot = s.edgeRotations[cursor];
                // Where both ends of the edge bend by less than 22, the rotation is blended along
                // it so that items follow the curve; otherwise the whole edge keeps one rotation.
                if (MathF.Abs(s.bevelAngles[cursor]) < 22f && MathF.Abs(s.bevelAngles[k2]) < 22f)
                    rot = Mathx.LerpAngle(s.nodeRotations[cursor] - 90f, s.nodeRotations[k2] - 90f, f);
                result.Add(Spline.TRS(new Vector3(pos.X, 0f, pos.Y), 0f, rot, 0f));
                t += actual_bay;
            }
            placed += onEdge;
            cursor = nextIndex(cursor);
            // The cursor has already moved on, so this adds the edge just finished, and the next
            // line adds the one about to be walked.
            w += seg[cursor];
            e += seg[nextIndex(cursor)];
            if (cursor == end_i) break;
        }
        return result.ToArray();
    }

    public void print()
    {
        var sb = new StringBuilder("Subspline :: ");
        int n = Count;
        if (n > 0)
        {
            int k = beg_i;
            for (int guard = 0; guard <= n; guard++)
            {
                sb.Append(' ').Append(k);
                if (k == end_i) break;
                k = nextIndex(k);
            }
        }
        var inv = CultureInfo.InvariantCulture;
        sb.Append(" :: LENGTH=").Append(length.ToString(inv)).Append(", nbays=").Append(nbays)
            .Append(", actual_bay=").Append(actual_bay.ToString(inv));
        Log.Info(sb.ToString());
    }
}

public partial class Spline
{
    float CornerThreshold => breakAngleCorners * 0.5f;

    /// <summary>Splits long edges and cuts the spline into smooth runs at its corners.</summary>
    public List<SubsplineIndices> getSmoothSubsplineIndicies(float desiredbay, float maxLength)
    {
        breakIndices = [];
        max_segmentLength = maxLength;
        subdivideLongSegments(maxLength);
        subsplines = [];
        // Counted after the subdivision, which can add vertices; the indices stored below refer to
        // the subdivided spline.
        int n = controlVertices.Count;
        if (n == 0) return subsplines;
        float h = CornerThreshold;
        int s = 0;
        // On a closed spline without a corner at vertex 0, the walk starts at the last vertex that
        // is a corner, so the run passing through vertex 0 stays whole. If no vertex is a corner,
        // the entire spline becomes one run.
        if (shapeState == ShapeState.Closed && bevelAngle0 <= h)
        {
            int k = n - 1;
            while (k >= 0 && MathF.Abs(bevelAngles[k]) < h) k--;
            if (k < 0)
            {
                var all = new SubsplineIndices(this);
                all.setIndicesToAllSplinePoints();
                all.calcLength();
                subsplines.Add(all);
                return subsplines;
            }
            s = k;
        }
        var r = new SubsplineIndices(this) { beg_i = s };
        r.splineIndices.Add(s);
        breakIndices.Add(s);
        int kk = s;
        for (int step = 0; step < n; step++)
        {
            kk = nextControlIndex(kk);
            float mitre = n == 1 ? bevelAngle0 : bevelAnglesActual![kk];
            // An angle of exactly 0 cuts the run, as does one at or over the threshold. An open
            // spline is also cut at the vertex before the start, which is its last.
            bool cut = mitre == 0f || MathF.Abs(mitre) >= h || (shapeState == ShapeState.Open && kk == prevControlIndex(s));
            if (cut)
            {
                breakIndices.Add(kk);
                r.end_i = kk;
                r.splineIndices.Add(kk);
                r.calcLength();
                subsplines.Add(r);
                // The corner belongs to both runs: it was added as the end of the old one and is
                // added below as the first index of the new one. A run is stored only when a cut
                // closes it, so the one begun at the final cut is not kept.
                r = new SubsplineIndices(this) { beg_i = kk };
            }
            r.splineIndices.Add(kk);
        }
        // A walk that comes back round to its starting corner records it twice, so the repeat is
        // removed.
        if (breakIndices.Count > 1 && breakIndices[0] == breakIndices[^1]) breakIndices.RemoveAt(breakIndices.Count - 1);
        return subsplines;
    }

    /// <summary>
    /// Wraps from the first run to the last. With no runs, an index of 0 gives -1, so callers need
    /// at least one run.
    /// </summary>
    public int prevSubsplineIndex(int i) => i - 1 < 0 ? (subsplines?.Count ?? 0) - 1 : i - 1;

    public int nextSubsplineIndex(int i) => i + 1 > (subsplines?.Count ?? 0) - 1 ? 0 : i + 1;

    /// <summary>Gathers corners joined by runs no longer than min_len, then builds the corner and span outlines.</summary>
    public void createGroupedCornerNodes_NearBreakAngleVertices(float min_len)
    {
        groupedCornerNodes = [];
        int count = subsplines?.Count ?? 0;
        if (count == 0 || controlVertices.Count == 0)
        {
            insetSplines = [];
            insetSpanSplines = [];
            return;
        }
        var runs = subsplines!;
        // Only runs longer than min_len separate corner groups. Half of min_len is later passed as
        // the inset, so the cuts made from both ends of such a run cannot overlap.
        bool Long(int i) => runs[i].length > min_len;
        int a = 0;
        // A single run without a sharp enough last angle has no corner to group, so the empty
        // group list makes getInsetCornerSplines return the run itself as the span.
        if (count == 1 && bevelAnglesActual![^1] < breakAngleCorners)
        {
            getInsetCornerSplines(min_len * 0.5f);
            return;
        }
        if (shapeState == ShapeState.Closed && runs[count - 1].length < min_len)
        {
            // Moves the start back over short runs so that a group lying across the list's end is
            // not split. With 5 runs where 3 and 4 are short and 2 is long, a goes from 0 to 4 to
            // 3 and stops.
            for (int step = 0; step < count; step++)
            {
                int p = prevSubsplineIndex(a);
                // Getting back to run 0 means that all the other runs are short, so the whole
                // outline is one corner group and there are no spans.
                if (p == 0)
                {
                    var whole = new Spline { shapeState = ShapeState.Closed };
                    whole.controlVertices.AddRange(controlVertices);
                    insetSplines = [whole];
                    insetSpanSplines = null;
                    return;
                }
                if (Long(p)) break;
                a = p;
            }
        }
        var group = new List<int> { runs[a].beg_i };
        // If the first run is long, its two ends belong to different groups, so its start vertex
        // forms a group of its own.
        if (a == 0 && Long(0))
        {
            groupedCornerNodes.Add(group);
            group = [];
        }
        group.Add(runs[a].end_i);
        int prevA = prevSubsplineIndex(a);
        int visits = 0;
        // The run before a is left out: on a closed outline it ends at the vertex that opened the
        // first group, which would otherwise be listed twice. Four long runs in a closed square
        // thus give four groups of one corner each.
        for (int q = nextSubsplineIndex(a); q != a && q != prevA; q = nextSubsplineIndex(q))
        {
            if (++visits > 301)
            {
                Log.Info("governor hit)");
                return;
            }
            if (Long(q))
            {
                groupedCornerNodes.Add(group);
                group = [];
            }
            group.Add(runs[q].end_i);
        }
        groupedCornerNodes.Add(group);
        getInsetCornerSplines(min_len * 0.5f);
    }

    /// <summary>Short outlines around each corner group and the spans between the groups.</summary>
    public void getInsetCornerSplines(float inset)
    {
        var groups = groupedCornerNodes!;
        int n = controlVertices.Count;
        var v = controlVertices;
        var seg = segment_lengths;
        int g = groups.Count;
        // With no groups or no inset there is nothing to cut off, so the spans are copies of the
        // runs. A lone run of a closed spline gets its first point again at the end, because the
        // copy is marked open.
        if (g == 0 || inset == 0f)
        {
            insetSpanSplines = [];
            var runs = subsplines ?? [];
            foreach (var run in runs)
            {
                var sp = new Spline();
                foreach (int k in run.splineIndices) sp.controlVertices.Add(v[k]);
                if (runs.Count == 1 && shapeState == ShapeState.Closed && sp.controlVertices.Count > 0)
                    sp.controlVertices.Add(sp.controlVertices[0]);
                sp.shapeState = ShapeState.Open;
                sp.initializeCurveMetrics(false);
                insetSpanSplines.Add(sp);
                if (g == 0) break;
            }
            return;
        }
        insetSplines = [];
        insetSpanSplines = [];
        // Span j runs from the cut after group j to the cut before the next one, so there is one
        // per group. They are created up front because each is started in one pass of the loop and
        // finished in a later one.
        for (int j = 0; j < g; j++) insetSpanSplines.Add(new Spline());
        if (g == 1 && groups[0].Count == n)
        {
            var all = new Spline { shapeState = ShapeState.Open };
            all.controlVertices.AddRange(v);
            insetSplines.Add(all);
            return;
        }
        if (seg == null || n == 0) return;
        min_segmentLength = 2f * inset;
        var f = Vector2.Zero;
        int d = 0, a = 0;
        bool closed = shapeState == ShapeState.Closed;

        // Appends the vertices from 'from' forward up to, not including, 'to'; false when the walk runs away.
        bool AddForward(List<Vector2> target, int from, int to, int limit)
        {
            int steps = 0;
            for (int x = from; x != to; x = nextControlIndex(x))
            {
                if (++steps > limit)
                {
                    Log.Info("governor hit)");
                    return false;
                }
                target.Add(v[x]);
            }
            return true;
        }

        for (int j = 0; j < g; j++)
        {
            var c = new Spline();
            var grp = groups[j];
            int first = grp[0], lastV = grp[^1];
            if (j > 0 || closed)
            {
                // Walks back from the group's first vertex until the inset is used up, passing
                // whole edges that are too short.
                int e = first;
                float remaining = inset;
                for (int step = 0; step < n; step++)
                {
                    int e2 = prevControlIndex(e);
                    float l = seg[e];
                    if (remaining < l)
                    {
                        // The cut lies the remaining distance before e: with 2 left on an edge of
                        // length 10 the factor is 0.8.
                        var p = Vec.Lerp(v[e2], v[e], 1f - remaining / l);
                        c.controlVertices.Add(p);
                        if (j > 0)
                        {
                            // This cut also ends the previous span, which takes the vertices after
                            // a, the last one passed by the previous group, up to the one before
                            // e, and then the cut itself.
                            var span = insetSpanSplines[j - 1].controlVertices;
                            if (!AddForward(span, nextControlIndex(a), e, 501)) return;
                            span.Add(p);
                        }
                        else
                        {
                            // Nothing precedes the first group yet, so its cut is kept in f and d
                            // to finish the last span after the loop.
                            f = p;
                            d = e;
                        }
                        if (!AddForward(c.controlVertices, e, first, 501)) return;
                        break;
                    }
                    e = e2;
                    remaining -= l;
                }
            }
            {
                int steps = 0;
                // The end test follows the add, so a group with a single vertex still contributes
                // that vertex.
                for (int x = first; ; x = nextControlIndex(x))
                {
                    if (++steps > 501)
                    {
                        Log.Info("governor hit)");
                        return;
                    }
                    c.controlVertices.Add(v[x]);
                    if (x == lastV) break;
                }
            }
            if (j < g - 1 || closed)
            {
                // Tracks the last vertex taken into this corner outline, so that the span after it
                // starts with the next vertex and repeats none.
                a = lastV;
                int k = lastV;
                float remaining = inset;
                for (int steps = 0; ; steps++)
                {
                    if (steps >= 501)
                    {
                        Log.Info("governor hit)");
                        return;
                    }
                    k = nextControlIndex(k);
                    float l = seg[k];
                    if (remaining <= l)
                    {
                        var p = Vec.Lerp(v[prevControlIndex(k)], v[k], remaining / l);
                        c.controlVertices.Add(p);
                        // The same point closes this corner outline and opens span j, so the two
                        // meet without a gap.
                        insetSpanSplines[j].controlVertices.Add(p);
                        break;
                    }
                    c.controlVertices.Add(v[k]);
                    a = k;
                    remaining -= l;
                }
            }
            c.shapeState = ShapeState.Open;
            insetSplines.Add(c);
        }
        var lastSpan = insetSpanSplines[^1].controlVertices;
        // On a closed outline the last span wraps round to the cut in front of the first group,
        // joining the ring.
        if (!AddForward(lastSpan, nextControlIndex(a), d, 301)) return;
        lastSpan.Add(f);
        foreach (var span in insetSpanSplines)
        {
            span.shapeState = ShapeState.Open;
            // The metrics are computed only now, when each span has both its cuts and all its
            // vertices.
            span.initializeCurveMetrics(false);
        }
    }

    /// <summary>Evenly spaced node placements along this spline and the cells between them.</summary>
    public void setRepeaterTransforms(int i, float inset, float bay)
    {
        // The lists are replaced before any early return, so a spline without length ends up with
        // empty lists and not with old placements.
        repeaterNodePositions = [];
        repeaterCellPositions = [];
        repeaterNodeRotations = [];
        repeaterCellRotations = [];
        repeaterNodeTransforms = [];
        repeaterCellTransforms = [];
        if (length == 0f) initializeCurveMetrics(true);
        // Written as a negated comparison so that a NaN length is rejected too.
        if (!(length > 0f)) return;
        int n = controlVertices.Count;
        var v = controlVertices;
        var seg = segment_lengths!;
        // Rounds the bay count up, so bays shrink to fit, while getNodeTransforms rounds down and
        // stretches them. Length 10 with bay 3 gives 4 bays of 2.5 and nodes at 0, 2.5, 5, 7.5 and
        // 10.
        int nb = (int)MathF.Ceiling(length / bay);
        float ab = length / nb;
        float t = 0f, w = 0f, r0 = 0f;
        int nodes = 0;
        // Stops at the edge into the last vertex; an edge from there back to the first is not
        // walked.
        for (int k = 0; k <= n - 2; k++)
        {
            int k2 = nextControlIndex(k);
            float l = seg[k2];
            float start = w;
            w += l;
            float limit = w * 1.01f;
            int onEdge = 0;
            while (limit >= t)
            {
                // The slack that lets the last node land on the end must not stack further nodes there.
                if (nodes >= nb + 1) return;
                if (++onEdge > 151)
                {
                    Log.Info("governor hit)");
                    return;
                }
                float f = (t - start) / l;
                var q = Vec.Lerp(v[k], v[k2], f);
                repeaterNodePositions.Add(q);
                // This value stands for two-point splines and for inner edges with a bend of 22 or
                // more at either end. With three or more vertices, the first and last edges take
                // fixed edge rotations and gentle inner edges blend between their nodes.
                float r = edgeRotations[k2] - 180f;
                if (n >= 3)
                {
                    if (k == 0) r = edgeRotations[0];
                    else if (k == nodeRotations.Count - 2) r = edgeRotations[n - 2];
                    else if (MathF.Abs(bevelAngles[k]) < 22f && MathF.Abs(bevelAngles[k2]) < 22f)
                        r = Mathx.LerpAngle(nodeRotations[k] - 90f, nodeRotations[k2] - 90f, f);
                }
                repeaterNodeRotations.Add(r);
                repeaterNodeTransforms.Add(TRS(Plan(q), 0f, r, 0f));
                // A cell needs two nodes, so there is one cell fewer than nodes. Its centre is
                // halfway along the straight line between them, even when they lie on different
                // edges, and its rotation is halfway between theirs.
                if (nodes > 0)
                {
                    var mid = (repeaterNodePositions[^2] + q) * 0.5f;
                    float cr = Mathx.LerpAngle(r0, r, 0.5f);
                    repeaterCellPositions.Add(mid);
                    repeaterCellRotations.Add(cr);
                    repeaterCellTransforms.Add(TRS(Plan(mid), 0f, cr, 0f));
                }
                nodes++;
                r0 = r;
                t += ab;
            }
        }
    }
}
