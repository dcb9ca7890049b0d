using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// The copy-and-merge that every 2D repeater shares: copies of a shape at a list of address matrices, merged by a
/// non-zero union when the shape is an outline tree, else gathered as plain paths.
/// </summary>
public sealed class CopyAccumulator
{
    readonly Clipper clipper = new();
    readonly List<List<IntPoint>> shape;
    readonly bool closed;

    public readonly PMParameter result;
    public readonly bool merging;
    public bool hasShape => shape.Count > 0;

    /// <param name="owner">The repeater's node, which owns the scratch parameter.</param>
    /// <param name="source">The parameter holding the shape to copy, already passed in from upstream.</param>
    /// <param name="mayMerge">False keeps an outline tree as plain paths (the radial repeater with an open output).</param>
    public CopyAccumulator(PMParametricObject? owner, PMParameter? source, bool mayMerge = true)
        : this(owner, source == null ? [] : [source], mayMerge) { }

    /// <summary>One accumulator over several shapes; it merges when any of them is an outline tree.</summary>
    public CopyAccumulator(PMParametricObject? owner, IReadOnlyList<PMParameter> sources, bool mayMerge = true)
    {
        result = new PMParameter(DataType.Spline, "accumulator") { Parent = owner };
        merging = mayMerge && sources.Any(s => s.polyTree != null);
        closed = merging;
        shape = [];
        if (!merging) result.paths = [];
    }

    public static List<List<IntPoint>> shapeOf(PMParameter? p, bool merging)
    {
        if (p == null) return [];
        if (merging && p.polyTree != null) return Utilities.cleanPaths(Clipper.PolyTreeToPaths(p.polyTree), 10);
        return p.getClonePaths() ?? [];
    }

    /// <summary>Adds one copy of the given shape under m; a mirrored copy of an outline is turned back to its winding.</summary>
    public void add(List<List<IntPoint>> paths, Matrix4 m, bool reverseOrder = false)
    {
        if (paths.Count == 0) return;
        var moved = Generator2D.transformPaths(paths, m)!;
        if (reverseOrder) moved.Reverse();
        if (merging)
        {
            // Under non-zero fill a copy wound the other way cancels what it overlaps instead of joining it.
            if (closed && m.Determinant < 0f)
                foreach (var path in moved) path.Reverse();
            clipper.AddPaths(moved, PolyType.ptSubject, true);
        }
        else result.paths!.AddRange(moved);
    }

    /// <summary>Ends the merge: the union of every copy added so far.</summary>
    public void finish()
    {
        if (!merging) return;
        var tree = new PolyTree();
        clipper.Execute(ClipType.ctDifference, tree, PolyFillType.pftNonZero, PolyFillType.pftNonZero);
        result.polyTree = tree;
    }

    public bool isEmpty => result.polyTree == null && (result.paths == null || result.paths.Count == 0);

    /// <summary>Steps 9 to 12 of the merge: the output gets the node copies, the cell copies, or their union.</summary>
    /// <param name="emptyCellsAddNothing">With a node source, cells that came to nothing leave the node copies as they are.</param>
    public static void finishOutput(Generator2D g, PMParameter output, CopyAccumulator? nodes, CopyAccumulator? cells, bool emptyCellsAddNothing = false)
    {
        output.polyTree = null;
        PMParameter? source;
        if (nodes != null && cells != null && !(emptyCellsAddNothing && cells.isEmpty))
        {
            var c = new Clipper();
            foreach (var acc in new[] { nodes, cells })
            {
                var p = acc.result;
                var paths = p.polyTree != null ? Utilities.cleanPaths(Clipper.PolyTreeToPaths(p.polyTree), 10) : p.paths;
                if (paths != null) c.AddPaths(paths, PolyType.ptSubject, true);
            }
            var tree = new PolyTree();
            c.Execute(ClipType.ctUnion, tree, PolyFillType.pftNonZero, PolyFillType.pftNonZero);
            output.polyTree = tree;
            source = output;
        }
        else source = nodes?.result ?? cells?.result;
        if (source == null) return;
        var o = output;
        PMShape.thickenAndOffset(ref o, source);
        if (output.polyTree != null)
        {
            if (nodes != null && ReferenceEquals(output.polyTree, nodes.result.polyTree)) output.polyTree = output.polyTree.Copy();
            Generator2D.transformPolyTree(output.polyTree, g.localMatrix);
        }
        else
        {
            var from = nodes?.result.paths is { Count: > 0 } ? nodes.result : cells?.result.paths is { Count: > 0 } ? cells.result : null;
            if (from != null)
            {
                output.paths = Generator2D.transformPaths(from.paths, g.localMatrix);
                output.transformedControlPaths = from.paths;
            }
        }
        g.calculateBounds();
    }
}
