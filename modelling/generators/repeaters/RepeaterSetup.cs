using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// The set-up that the span-driven repeaters share whatever their base: the inputs and output the 2D ones add, the
/// span tools that every repeater makes beside itself, the shape state a link hands on, and the copy and merge over node and cell
/// addresses.
/// </summary>
static class RepeaterSetup
{
    /// <summary>Node and cell inputs, the jitter inputs, the span tools, the output and the progressive rotation, in that order.</summary>
    public static (PMParameter node, PMParameter cell, PMParameter output, PMParameter progressive) addSpanParameters(
        PMParametricObject po, Action initRepeaterTools)
    {
        var node = po.addParameter(DataType.Spline, ParameterType.Input, "Node Shape");
        var cell = po.addParameter(DataType.Spline, ParameterType.Input, "Cell Shape");
        JitterTool.addInputs(po);
        initRepeaterTools();
        var output = po.addParameter(DataType.Spline, ParameterType.Output, "Output Shape");
        var progressive = po.addParameter(DataType.Float, "Progressive Rotation", 0f);
        return (node, cell, output, progressive);
    }

    /// <summary>Makes a span tool node beside the repeater and links the input to its output.</summary>
    public static PMParametricObject? makeSpanTool(PMParametricObject? po, PMParameter input, string type, int? edgeCount)
    {
        var tool = po?.model?.createNode(type, true, null, 0f, 0f);
        if (po == null || tool == null) return null;
        tool.rect = tool.rect with { X = po.rect.X - 200f };
        tool.isOpen = false;
        if (edgeCount is int e) tool.intValue("Edge_Count", e);
        input.makeDependentOn(tool.getParameter("Output"));
        return tool;
    }

    /// <summary>A shape input takes the open or closed state and the break settings of what it is linked to.</summary>
    public static void takeShapeState(PMParameter own, PMParameter far)
    {
        own.shapeState = far.shapeState;
        own.breakGeom = far.breakGeom;
        own.breakNorm = far.breakNorm;
    }

    /// <summary>Steps 5 to 12 of the copy and merge: the shapes passed in, copied at every address, and merged into the output.</summary>
    /// <param name="node">The node input and the source its copies come from.</param>
    /// <param name="cell">The cell input and the source its copies come from.</param>
    /// <param name="mirrorSecond">The second node copy (i + j = 1) lists its paths in reverse order.</param>
    public static void copyAndMerge(Generator2D g, (PMParameter? input, PMParameter? source) node, (PMParameter? input, PMParameter? source) cell,
        IEnumerable<(int i, int j)> nodes, IEnumerable<(int i, int j)> cells, Func<RepeaterItem, int, int, Matrix4> matrix,
        bool mayMerge = true, bool mirrorSecond = false, bool emptyCellsAddNothing = false)
    {
        var po = g.parametricObject;
        if (po == null || g.P_Output == null) return;
        if (g.inputSrc_p != null && node.input != null) ShapePass.into(node.input, g.inputSrc_p);
        if (cell.source != null && cell.input != null) ShapePass.into(cell.input, cell.source);
        CopyAccumulator? nodeAcc = null, cellAcc = null;
        if (node.source != null && node.input != null)
        {
            nodeAcc = new CopyAccumulator(po, node.input, mayMerge);
            var shape = CopyAccumulator.shapeOf(node.input, nodeAcc.merging);
            foreach (var (i, j) in nodes) nodeAcc.add(shape, matrix(RepeaterItem.Node, i, j), mirrorSecond && i + j == 1);
            nodeAcc.finish();
        }
        if (cell.source != null && cell.input != null)
        {
            cellAcc = new CopyAccumulator(po, cell.input);
            var shape = CopyAccumulator.shapeOf(cell.input, cellAcc.merging);
            foreach (var (i, j) in cells) cellAcc.add(shape, matrix(RepeaterItem.Cell, i, j));
            cellAcc.finish();
        }
        if (nodeAcc == null && cellAcc == null) return;
        CopyAccumulator.finishOutput(g, g.P_Output, nodeAcc, cellAcc, emptyCellsAddNothing);
    }
}
