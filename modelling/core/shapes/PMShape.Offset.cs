using LanternRoad.Engine;
using PM.Generators;
using PMGeometryTools;

namespace PM;

public partial class PMShape
{
    /// <summary>
    /// Copies the source's shape into the output, applying the output's own settings on the way: mirror,
    /// symmetry, rounding and offset of closed shapes, thickening into a band, and reversal. The source is never
    /// changed, even where the output ends up sharing its geometry.
    /// </summary>
    /// <summary>The outlines united into a tree, or none when cleaning the united outlines would drop a point.</summary>
    static PolyTree? UnitedIfClean(List<List<IntPoint>> paths, int tolerance)
    {
        var tree = new PolyTree();
        var c = new Clipper();
        c.AddPaths(paths, PolyType.ptSubject, true);
        c.Execute(ClipType.ctUnion, tree, PolyFillType.pftNonZero, PolyFillType.pftNonZero);
        foreach (var contour in Clipper.PolyTreeToPaths(tree))
            if (Pather.cleanPath(contour, tolerance).Count != contour.Count) return null;
        return tree;
    }

    /// <summary>
    /// A copy of the source's tree when that is what uniting the source's outlines gives: the source's own last
    /// pass united them into this tree at the same tolerance, and nothing has changed it since.
    /// </summary>
    static PolyTree? UnitedAlready(PMParameter source, int tolerance)
    {
        var tree = source.polyTree;
        if (tree == null || !ReferenceEquals(tree, source.unitedTree) || source.unitedTolerance != tolerance) return null;
        return tree.Fingerprint() == source.unitedFingerprint ? tree.Copy() : null;
    }

    public static void thickenAndOffset(ref PMParameter output, PMParameter? source)
    {
        if (source == null || output is null) return;
        var o = output;
        float p = Utilities.IntPointPrecision;
        float thickness = o.thickness, roundness = o.roundness, offset = o.offset;
        bool flip = o.flipX;
        var working = source.getClonePaths();
        if (working == null) return;

        if (flip)
        {
            var m = Matrix4.TRS(Vector3.Zero, Quaternion.Identity, new Vector3(-1f, 1f, 1f));
            working = Utilities.transformPaths(working, m)!;
            o.transformedControlPaths = Utilities.transformPaths(o.transformedControlPaths, m);
        }
        if (o.symmetry)
        {
            float s = o.symSeperation * p, h = s * 0.5f;
            working = working.Select(path =>
            {
                var sym = new List<IntPoint>(path.Count * 2 + 1);
                foreach (var pt in path) sym.Add(new IntPoint((int)(pt.X + h), pt.Y));
                long lastY = path.Count > 0 ? path[^1].Y : 0;
                sym.Add(new IntPoint(0, (int)(lastY + s * 0.1f)));
                for (int i = path.Count - 1; i >= 0; i--) sym.Add(new IntPoint((int)(-path[i].X - h), path[i].Y));
                return sym;
            }).ToList();
        }

        var gen2d = o.parametricObject?.generator as Generator2D;
        // A node's own output passed through in place already stands at its full placement, scale included, and
        // carries the unscaled outline that the node drew itself: placing it again would scale and move it twice.
        bool placedInPlace = ReferenceEquals(o, source) && gen2d != null && ReferenceEquals(o, gen2d.P_Output);
        if (!placedInPlace)
            o.transformedButUnscaledOutputPaths = gen2d != null && (gen2d.scaleX != 1f || gen2d.scaleY != 1f)
                ? Generator2D.transformPaths(working, gen2d.localUnscaledMatrix)
                : null;

        var bounds = Clipper.GetBounds(working);
        cleanPolygonPrecision = bounds.right - bounds.left < 100000 ? 2 : 30;
        int cpp = cleanPolygonPrecision;
        o.hasThickness = false;

        float f = o.parametricObject?.model?.segmentReductionFactor ?? 1f;
        var co = new ClipperOffset(2, 0.25);
        float a = o.arcTolerance;
        float arc = MathF.Sqrt(120f / ((120f / (a * a) - 0.048f) * f + 0.048f));
        // No tolerance or no detail level makes the formula 0/0; the parameter's own default stands in.
        co.ArcTolerance = float.IsFinite(arc) ? arc : 50f;
        co.MiterLimit = 2;

        PolyTree? resultTree = null, united = null;
        List<List<IntPoint>> resultPaths = [];
        bool closedRoute = !(o.shapeState != ShapeState.Closed || o.endType > EndType.etClosedLine);
        if (!closedRoute)
        {
            if (source.polyTree == null || thickness > 0f) resultPaths = working;
            else resultTree = source.polyTree;
        }
        else
        {
            var join = f < 0.15f ? JoinType.jtSquare : o.joinType;
            if (roundness != 0f)
            {
                co.Clear();
                co.AddPaths(Utilities.cleanPaths(working, cpp), join, EndType.etClosedPolygon);
                var shrunk = new List<List<IntPoint>>();
                co.Execute(ref shrunk, -(roundness * p));
                working = shrunk;
            }
            // Without rounding, offset or thickening the pass only unites and cleans: when the united outlines are
            // clean already, uniting them again would give the same outlines, so the first union's tree stands.
            if (roundness == 0f && offset == 0f && !(thickness > 0f))
            {
                resultTree = (flip || o.symmetry ? null : UnitedAlready(source, cpp)) ?? UnitedIfClean(working, cpp);
                united = resultTree;
            }
            if (resultTree == null)
            {
                working = Clipper.SimplifyPolygons(working, PolyFillType.pftNonZero);
                co.Clear();
                co.AddPaths(Utilities.cleanPaths(working, cpp), join, EndType.etClosedPolygon);
                var tree = new PolyTree();
                co.Execute(ref tree, (roundness + offset) * p);
                resultTree = tree;
            }
            if (thickness > 0f)
            {
                o.transformedAndScaledButNotOffsetdOutputPaths = null;
                resultPaths = working;
            }
        }

        bool thickened = false;
        if (thickness > 0f && o.endType != EndType.etClosedPolygon)
        {
            if (gen2d != null) o.transformedFullyAndOffsetdButNotThickenedOutputPaths = Generator2D.transformPaths(resultPaths, gen2d.localMatrix);
            o.hasThickness = true;
            co.Clear();
            var band = resultTree != null ? Clipper.PolyTreeToPaths(resultTree) : resultPaths;
            co.AddPaths(Utilities.cleanPaths(band, cpp), o.joinType, o.endType);
            var tree = new PolyTree();
            co.Execute(ref tree, thickness * p);
            resultTree = tree;
            thickened = true;
        }
        else o.transformedFullyAndOffsetdButNotThickenedOutputPaths = null;

        if (flip || o.symmetry || closedRoute || roundness != 0f || thickened)
        {
            if (resultTree != null) o.polyTree = resultTree;
            else
            {
                o.paths = Utilities.cleanPaths(resultPaths, cpp);
                // A tree left from an earlier call would be read before these paths.
                o.polyTree = null;
            }
        }
        else
        {
            o.polyTree = source.polyTree;
            o.paths = source.paths;
        }

        // A tree reversed, or replaced by thickening, is no longer what the union gave.
        o.unitedTree = united != null && ReferenceEquals(o.polyTree, united) && !o.reverse ? united : null;
        if (o.unitedTree != null)
        {
            o.unitedTolerance = cpp;
            o.unitedFingerprint = o.unitedTree.Fingerprint();
        }

        if (o.reverse)
        {
            // Geometry shared with another parameter is reversed on a copy, or the upstream shape would flip too.
            bool other = !ReferenceEquals(o, source);
            if (o.polyTree != null)
            {
                if (other && ReferenceEquals(o.polyTree, source.polyTree)) o.polyTree = o.polyTree.Copy();
                Utilities.reversePolyTree(o.polyTree);
            }
            else if (o.paths != null)
            {
                if (other && ReferenceEquals(o.paths, source.paths)) o.paths = Utilities.clonePaths(o.paths);
                foreach (var path in o.paths!) path.Reverse();
            }
        }
    }
}
