/*
 * Turns a combiner's input shapes into boolean results, in two passes run by generate.
 * generateLine refreshes the inputs from their upstream parameters, feeds their closed outlines to
 * one Clipper and fills the closed and grouped outputs. genrateRail goes back to the upstream
 * outlines, cuts the subject into two-point segments, clips these as open lines, chains the pieces
 * together and turns them to run as the source does. Apart from the one-input shortcut,
 * difference, union and both rails are computed when something depends on them or combineType
 * selects them. The output parameters must exist before either pass runs.
 */
using PM.Generators;
using PMGeometryTools;

namespace PM;

// The combiner's inputs and outputs, its closed booleans and its open "rail" booleans of the subject's outline.
public partial class PMShape
{
    /// <summary>The first unconnected input, or a new one when every input is connected.</summary>
    public PMParameter addInput()
    {
        inputs ??= [];
        foreach (var ip in inputs)
            if (ip.DependsOn == null) return ip;
        // Created before it joins the list: createSplineParameter makes a clip of any parameter
        // created while inputs is non-empty, so adding first would turn the subject into a clip.
        var p = createSplineParameter(ParameterType.Input, "Input Shape");
        inputs.Add(p);
        p.ParentNode = this;
        return p;
    }

    /// <summary>
    /// Matches by Guid, not by reference; a null input list gives false.
    /// </summary>
    public bool hasInput(PMParameter p) => inputs?.Any(ip => ip.Guid == p.Guid) == true;

    /// <summary>
    /// Asks whether the node feeds an input through one of its parameters, not whether it owns the
    /// input.
    /// </summary>
    public bool hasInput(PMParametricObject po) => inputs?.Any(ip => ip.DependsOn?.Parent?.Guid == po.Guid) == true;

    public bool hasInputsConnected() => inputs?.Any(ip => ip.DependsOn != null) == true;

    /// <summary>
    /// A tree counts as ready even when it holds no contours, whereas a path list needs at least
    /// one path.
    /// </summary>
    public bool hasOutputReady() => outputs().Any(o => o != null && ((o.paths != null && o.paths.Count > 0) || o.polyTree != null));

    public bool hasOutputConnected() => outputs().Any(o => o != null && o.Dependents.Count > 0);

    public bool doOutput(PMParameter? o) => o != null && o.Dependents.Count > 0;

    public PMParameter? getSelectedOutputParameter() => combineType switch
    {
        CombineType.DifferenceRail => differenceRail,
        CombineType.Intersection => intersection,
        CombineType.IntersectionRail => intersectionRail,
        CombineType.Union => union,
        CombineType.Grouped => grouped,
        _ => difference,
    };

    /// <summary>
    /// The shift is read from the upstream node when there is exactly one input; with none, several
    /// or an unconnected one it is 0.
    /// </summary>
    public float getShift_x() =>
        inputs is { Count: 1 } && inputs[0].DependsOn?.Parent is { } up ? up.floatValue("Trans_X") : 0f;

    public void clearAllOutputs()
    {
        foreach (var o in outputs())
        {
            if (o == null) continue;
            // The references are dropped and the lists left uncleared, because difference may
            // share its geometry with the upstream parameter.
            o.paths = null;
            o.polyTree = null;
        }
    }

    public void generate()
    {
        // initOutputs creates the six outputs together, so a null difference stands for all of
        // them.
        if (difference == null) initOutputs();
        generateLine();
        genrateRail();
    }

    /// <summary>
    /// A source without a parent node counts as live; one whose node is switched off does not.
    /// </summary>
    static bool LiveSource(PMParameter ip) => ip.DependsOn != null && (ip.DependsOn.Parent == null || ip.DependsOn.Parent.isActive);

    /// <summary>The closed outputs and the grouped output.</summary>
    public void generateLine()
    {
        if (inputs == null || inputs.Count == 0) return;
        var clipper = new Clipper(Clipper.ioPreserveCollinear) { PreserveCollinear = true };
        // A lone input without offset or thickness needs no boolean: difference takes the upstream
        // tree and paths by reference, so changing them in place would change the upstream shape
        // too.
        if (inputs.Count == 1 && inputs[0].offset == 0f && inputs[0].thickness == 0f)
        {
            var up = inputs[0].DependsOn;
            if (up == null) return;
            difference!.polyTree = up.polyTree;
            difference.paths = up.paths;
            return;
        }
        foreach (var ip in inputs)
        {
            if (!LiveSource(ip)) continue;
            ShapePass.into(ip, ip.DependsOn);
            // The tree is preferred over the path list, as a parameter may hold either.
            var paths = ip.polyTree != null ? Clipper.PolyTreeToPaths(ip.polyTree) : ip.paths;
            if (paths != null) clipper.AddPaths(Utilities.cleanPaths(paths, 10), ip.polyType, true);
        }
        // Gathered once the inputs are refreshed, so the group is of this generation and holds closed inputs too.
        var all = new List<List<IntPoint>>();
        foreach (var ip in inputs)
            if (LiveSource(ip) && ip.getPaths() is { } ps) all.AddRange(ps);
        // The group is a plain list of outlines with no boolean, so overlapping shapes stay
        // separate. The tree is cleared because a leftover one would be read before the paths.
        grouped!.paths = all;
        grouped.polyTree = null;

        if (doOutput(difference) || combineType == CombineType.Difference) Combine(clipper, ClipType.ctDifference, difference!);
        // Intersection is computed on each full pass, wanted or not. The same loaded clipper
        // serves up to three Execute calls.
        Combine(clipper, ClipType.ctIntersection, intersection!);
        if (doOutput(union) || combineType == CombineType.Union) Combine(clipper, ClipType.ctUnion, union!);
    }

    /// <summary>
    /// Runs one boolean and finishes its output in place. Offset and thickness are applied before
    /// the generator's local matrix, so that placement acts on the finished outline.
    /// </summary>
    void Combine(Clipper clipper, ClipType type, PMParameter output)
    {
        var tree = new PolyTree();
        clipper.Execute(type, tree, PolyFillType.pftNonZero, PolyFillType.pftNonZero);
        output.polyTree = tree;
        output.paths = null;
        var o = output;
        thickenAndOffset(ref o, output);
        if (parent?.generator is Generator2D g) Utilities.transformPolyTree(output.polyTree, g.localMatrix);
        if (output.reverse) Utilities.reversePolyTree(output.polyTree);
        Generator2D.deriveStatsETC(output);
    }

    /// <summary>The rail outputs: the subject outlines taken as lines, clipped by the clip shapes.</summary>
    public void genrateRail()
    {
        if (inputs == null || inputs.Count == 0) return;
        var subjects = new List<List<IntPoint>>();
        var clips = new List<List<IntPoint>>();
        var segments = new List<List<IntPoint>>();
        foreach (var ip in inputs)
        {
            // Rails start from the upstream paths, not from the refreshed input, so the input's
            // own offset and thickness do not show in them.
            if (ip.DependsOn?.getPaths() is not { } paths) continue;
            if (ip.polyType == PolyType.ptSubject)
            {
                subjects.AddRange(paths);
                foreach (var path in paths)
                {
                    // A closed path also gets the edge from its last point back to its first. Four
                    // points give 4 segments when closed, the last being [p3, p0], and 3 when
                    // open; an empty path gives none.
                    int n = path.Count, m = ip.shapeState == ShapeState.Open ? n - 1 : n;
                    for (int j = 0; j < m; j++) segments.Add([path[j], path[(j + 1) % n]]);
                }
            }
            else clips.AddRange(paths);
        }
        var clipper = new Clipper(Clipper.ioPreserveCollinear);
        // Clipper accepts open paths as subjects only, and hands open results back through a
        // PolyTree, not a path list.
        clipper.AddPaths(segments, PolyType.ptSubject, false);
        clipper.AddPaths(clips, PolyType.ptClip, true);
        var tree = new PolyTree();
        if (doOutput(differenceRail) || combineType == CombineType.DifferenceRail)
        {
            clipper.Execute(ClipType.ctDifference, tree, PolyFillType.pftNonZero, PolyFillType.pftNonZero);
            var rails = assembleRailPathsFromClippedSegments(tree);
            // When clipping leaves nothing, the whole subject outlines stand in for the rails. A
            // single rail is left uncleaned.
            if (rails.Count == 0) rails = subjects;
            else if (rails.Count > 1) rails = Pather.cleanPaths(rails, 10);
            // Directions are settled before joining, since the join looks for one path's end at
            // another's start.
            alignPathsDirectionsWithSource(ref rails, ref segments);
            if (rails.Count > 1) joinPathsIfEndpointsMatch(ref rails);
            differenceRail!.polyTree = null;
            differenceRail.paths = rails;
            var o = differenceRail;
            thickenAndOffset(ref o, differenceRail);
        }
        if (doOutput(intersectionRail) || combineType == CombineType.IntersectionRail)
        {
            // The fill rule differs from the difference above: a spot covered by two clips of the
            // same direction has winding 2, which is inside under non-zero but outside under
            // even-odd.
            clipper.Execute(ClipType.ctIntersection, tree, PolyFillType.pftEvenOdd, PolyFillType.pftEvenOdd);
            var rails = assembleRailPathsFromClippedSegments(tree);
            alignPathsDirectionsWithSource(ref rails, ref segments);
            intersectionRail!.polyTree = null;
            intersectionRail.paths = rails;
            var o = intersectionRail;
            thickenAndOffset(ref o, intersectionRail);
        }
    }

    /// <summary>
    /// Despite its name this subtracts the clip from the subject. The returned node is the tree's
    /// root, so the outlines are found among its descendants.
    /// </summary>
    public static PolyNode mergeSubjPathAndClipPath(List<IntPoint> subj, List<IntPoint> clip)
    {
        var c = new Clipper(Clipper.ioPreserveCollinear);
        c.AddPath(subj, PolyType.ptSubject, true);
        c.AddPath(clip, PolyType.ptClip, true);
        var tree = new PolyTree();
        c.Execute(ClipType.ctDifference, tree, PolyFillType.pftNonZero, PolyFillType.pftNonZero);
        return tree;
    }

    public static bool PointOnLineSegment(IntPoint pt, IntPoint linePt1, IntPoint linePt2, bool UseFullRange)
    {
        if (Pather.Equals(pt, linePt1) || Pather.Equals(pt, linePt2)) return true;
        // Rejects points outside the segment's extent, whichever way it runs. On a vertical
        // segment at X 5, a point at X 5 gives false on both sides and passes, while X 6 gives
        // true and false and fails.
        if ((linePt1.X < pt.X) != (pt.X < linePt2.X) || (linePt1.Y < pt.Y) != (pt.Y < linePt2.Y)) return false;
        // The cross product must be exactly zero, with no tolerance: on (0,0)-(10,4) the point
        // (5,2) gives 20 == 20, but (5,3) gives 20 against 30. Int128 keeps the products from
        // overflowing long.
        if (UseFullRange)
            return (Int128)(linePt2.Y - linePt1.Y) * (pt.X - linePt1.X) == (Int128)(linePt2.X - linePt1.X) * (pt.Y - linePt1.Y);
        return (linePt2.Y - linePt1.Y) * (pt.X - linePt1.X) == (linePt2.X - linePt1.X) * (pt.Y - linePt1.Y);
    }

    public static List<List<IntPoint>> segment(List<List<IntPoint>> paths, float lowerY, float upperY, int segs) => [];

    /// <summary>
    /// Chains the clipped pieces back into polylines by their end points, whatever direction each piece came back
    /// in; a chain that closes on itself comes out as a ring.
    /// </summary>
    public static List<List<IntPoint>> assembleRailPathsFromClippedSegments(PolyTree tree)
    {
        var pieces = Clipper.OpenPathsFromPolyTree(tree).Where(p => p.Count > 0).ToList();
        // Maps each end point to the pieces touching it. A piece whose ends coincide is listed
        // twice, which the used flags make harmless.
        var byEnd = new Dictionary<(long, long), List<int>>();
        void Index(IntPoint q, int i)
        {
            if (!byEnd.TryGetValue((q.X, q.Y), out var l)) byEnd[(q.X, q.Y)] = l = [];
            l.Add(i);
        }
        for (int i = 0; i < pieces.Count; i++)
        {
            Index(pieces[i][0], i);
            Index(pieces[i][^1], i);
        }
        var used = new bool[pieces.Count];
        // Where several unused pieces meet at a point, the one with the lowest index wins.
        int? Next(IntPoint at)
        {
            if (!byEnd.TryGetValue((at.X, at.Y), out var l)) return null;
            foreach (var i in l)
                if (!used[i]) return i;
            return null;
        }
        var result = new List<List<IntPoint>>();
        for (int s = 0; s < pieces.Count; s++)
        {
            if (used[s]) continue;
            used[s] = true;
            // A copy, so that growing the chain leaves the piece itself unchanged.
            var chain = new List<IntPoint>(pieces[s]);
            while (Next(chain[^1]) is { } i)
            {
                used[i] = true;
                var p = pieces[i];
                bool forward = Pather.Equals(p[0], chain[^1]);
                // Starts at 1 to skip the shared point. A chain ending in B meets piece [C, B]
                // backwards and gains C.
                for (int k = 1; k < p.Count; k++) chain.Add(forward ? p[k] : p[p.Count - 1 - k]);
            }
            // The start piece may lie mid-line, so the chain then grows from its head too. A ring
            // was already closed by the tail loop, as A, B, C, A.
            while (Next(chain[0]) is { } i)
            {
                used[i] = true;
                var p = pieces[i];
                bool endsHere = Pather.Equals(p[^1], chain[0]);
                var before = new List<IntPoint>(p.Count);
                for (int k = 0; k < p.Count - 1; k++) before.Add(endsHere ? p[k] : p[p.Count - 1 - k]);
                chain.InsertRange(0, before);
            }
            result.Add(chain);
        }
        return result;
    }

    /// <summary>
    /// Reverses paths in place where their first step runs against the source segment they start
    /// on; a path whose start lies on no segment keeps its direction.
    /// </summary>
    public static void alignPathsDirectionsWithSource(ref List<List<IntPoint>> paths, ref List<List<IntPoint>> segments)
    {
        foreach (var path in paths)
        {
            if (path.Count < 2) continue;
            IntPoint p0 = path[0], p1 = path[1];
            foreach (var s in segments)
            {
                int i = 0;
                while (i < s.Count - 1 && !PointOnLineSegment(p0, s[i], s[i + 1], true)) i++;
                if (i >= s.Count - 1) continue;
                // Going against the source means the second point is nearer the segment's start
                // than the first. On (0,0)-(10,0), a path from (8,0) to (3,0) gives 3 < 8 and is
                // reversed.
                if (Pather.Equals(p1, s[i]) || Pather.Distance(s[i], p1) < Pather.Distance(s[i], p0))
                {
                    path.Reverse();
                    // p0 and p1 are out of date after the reversal, and a further match would flip
                    // the path back.
                    break;
                }
            }
        }
    }

    /// <summary>Joins the first pair of paths of which one ends where the other starts; one join per call.</summary>
    public static void joinPathsIfEndpointsMatch(ref List<List<IntPoint>> paths)
    {
        for (int i = 0; i < paths.Count; i++)
            for (int j = 0; j < paths.Count; j++)
            {
                // A path is never joined to itself, so a closed ring stays as it is.
                if (i == j || paths[i].Count == 0 || paths[j].Count == 0 || !Pather.Equals(paths[i][^1], paths[j][0])) continue;
                // The shared point is kept once: [A, B] and [B, C] become [A, B, C]. Removing j
                // shifts the indices, so the search ends here.
                paths[i].AddRange(paths[j].Skip(1));
                paths.RemoveAt(j);
                return;
            }
    }
}
