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

/// <summary>Jitter of one 2D copy: the noise per tool and the terms that move, turn and size the copy.</summary>
static class Jitter2D
{
    public static float noise(JitterTool? t, float u, float v) => t == null ? 1f : Noise.Perlin(u * t.perlinScale, v * t.perlinScale);

    public static Vector3 translation(JitterTool? t, float n) => t == null ? Vector3.Zero : new Vector3(JitterTool.term(n, t.x), JitterTool.term(n, t.y), 0f);

    public static Quaternion turnZ(JitterTool? t, float n) => t == null ? Quaternion.Identity : Quat.Euler(0f, 0f, JitterTool.term(n, t.z));

    /// <summary>The node-scale rule: the node's own scale, varied by the scale tool.</summary>
    public static Vector3 nodeScale(JitterTool? t, float n, float scaleX, float scaleY, float sx, float sy)
    {
        if (t != null)
        {
            sx = t.x < scaleX ? n * t.x + sx - t.x / 2f : n * t.x + sx / 2f;
            sy = t.y < scaleY ? n * t.y + sy - t.y / 2f : n * t.y + sy / 2f;
        }
        return new Vector3(sx, sy, 1f);
    }

    public static Matrix4 progressive(float degrees) => Matrix4.Rotate(Quat.Euler(0f, 0f, degrees));
}

/// <summary>Base of the 2D repeaters: the node and cell shape inputs, their sources, and link handling.</summary>
public class Repeater2D : Generator2D, IRepeater
{
    /// <summary>Copies per span at the most; a propagated count can be anything.</summary>
    public const int MaxCells = 150;

    public PMParameter? P_Node, P_Cell;
    public PMParameter? nodeSrc_p;
    public PMParametricObject? nodeSrc_po;
    public PMParameter? cellSrc_p;
    public PMParametricObject? cellSrc_po;
    public PMParameter? progressiveRotation_p, zAxis_p;
    public float progressiveRotation;
    public bool zAxis;
    public float shiftU, shiftV;

    public override string GeneratorHandlerTypeName => "Generator2DHandler";

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Node = po.getParameter("Node Shape");
        P_Cell = po.getParameter("Cell Shape");
        zAxis_p = po.getParameter("zAxis");
        progressiveRotation_p = po.getParameter("Progressive Rotation");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        (nodeSrc_p, nodeSrc_po) = SourceOf(P_Node);
        (cellSrc_p, cellSrc_po) = SourceOf(P_Cell);
        if (zAxis_p != null) zAxis = zAxis_p.boolval;
        if (progressiveRotation_p != null) progressiveRotation = progressiveRotation_p.val;
    }

    public static (PMParameter?, PMParametricObject?) SourceOf(PMParameter? input)
    {
        if (input?.DependsOn == null) return (null, null);
        var src = getUpstreamSourceParameter(input);
        return (src, src?.Parent);
    }

    /// <summary>The names of the inputs that carry shapes; only links into these pass a shape state on.</summary>
    protected virtual bool isShapeInput(string? name) => name is "Node Shape" or "Cell Shape";

    public override void connectionMadeWith(PMParameter to_p, PMParameter from_p)
    {
        if (from_p == null) return;
        var (own, far) = Ends(to_p, from_p);
        if (isShapeInput(own.Name)) RepeaterSetup.takeShapeState(own, far);
        if (P_Output == null)
        {
            P_Output = getPreferredOutputParameter();
            if (P_Output != null && isShapeInput(own.Name)) P_Output.shapeState = far.shapeState;
        }
        else if (isShapeInput(own.Name)) P_Output.shapeState = far.shapeState;
        BindByName(own, far);
    }

    protected (PMParameter own, PMParameter far) Ends(PMParameter to_p, PMParameter from_p) =>
        to_p.Parent == parametricObject ? (to_p, from_p) : (from_p, to_p);

    /// <summary>Step 4 and 5 of the link handling: sources, jitter tools and the first bay sizing.</summary>
    protected void BindByName(PMParameter own, PMParameter far)
    {
        switch (own.Name)
        {
            case "Node Shape": nodeSrc_p = far; break;
            case "Cell Shape": cellSrc_p = far; break;
            case "Jitter Translation": jitterTranslationTool = far.Parent?.generator as JitterTool; break;
            case "Jitter Rotation": jitterRotationTool = far.Parent?.generator as JitterTool; break;
            case "Jitter Scale": jitterScaleTool = far.Parent?.generator as JitterTool; break;
        }
        if (own.Name is "Node Shape" or "Cell Shape" && parametricObject is { isInitialized: false }) initializeBays(own.Name);
    }

    public virtual void initializeBays(string pName) { }

    /// <summary>The bounds size of the node behind a named input, read from the link itself.</summary>
    protected Vector3? SourceSize(string pName)
    {
        var src = getUpstreamSourceParameter(parametricObject?.getParameter(pName))?.Parent ?? parametricObject?.getParameter(pName)?.DependsOn?.Parent;
        return src?.bounds.Size;
    }

    protected bool nodeUsable => P_Node != null && inputSrc_p != null;
    protected bool cellUsable => P_Cell != null && cellSrc_p != null;

    /// <summary>Steps 5 to 12 of the copy and merge, over the given node and cell addresses.</summary>
    protected void CopyAndMerge(IEnumerable<(int i, int j)> nodes, IEnumerable<(int i, int j)> cells,
        Func<RepeaterItem, int, int, Matrix4> matrix, bool mayMerge = true, bool mirrorSecond = false, bool emptyCellsAddNothing = false)
    {
        RepeaterSetup.copyAndMerge(this, (P_Node, nodeSrc_p), (P_Cell, cellSrc_p), nodes, cells, matrix, mayMerge, mirrorSecond, emptyCellsAddNothing);
    }

    protected bool StopWithoutSources()
    {
        if (nodeUsable || cellUsable) return false;
        if (P_Output != null) { P_Output.paths = null; P_Output.polyTree = null; }
        return true;
    }

    protected static IEnumerable<(int, int)> Row(int count) => Enumerable.Range(0, Math.Max(0, count)).Select(i => (i, 0));
}

/// <summary>What the linear and the radial 2D repeater share: one span tool behind "RepeaterU".</summary>
public abstract class SingleSpanRepeater2D : Repeater2D
{
    public PMParameter? P_RepeaterU;
    public RepeaterTool? repeaterToolU;

    protected abstract string toolType { get; }

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        if (parametricObject is { } po)
            (P_Node, P_Cell, P_Output, progressiveRotation_p) = RepeaterSetup.addSpanParameters(po, initRepeaterTools);
    }

    public virtual void initRepeaterTools()
    {
        var po = parametricObject;
        if (po == null) return;
        P_RepeaterU = po.addParameter(DataType.RepeaterTool, ParameterType.Input, "RepeaterU");
        RepeaterSetup.makeSpanTool(po, P_RepeaterU, toolType, toolType == "RepeaterTool" ? 100 : null);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        P_RepeaterU = parametricObject?.getParameter("RepeaterU");
        setupRepeaters();
        pollControlValuesFromParmeters();
    }

    protected abstract RepeaterTool? asTool(Generator? g);

    void setupRepeaters()
    {
        repeaterToolU = asTool(P_RepeaterU?.DependsOn?.Parent?.generator);
        if (zAxis_p is { boolval: true }) repeaterToolU = null;
    }

    public override void connectionMadeWith(PMParameter to_p, PMParameter from_p)
    {
        if (from_p == null || repeaterToolU == null) return;
        base.connectionMadeWith(to_p, from_p);
        var (own, far) = Ends(to_p, from_p);
        if (own.Name == "RepeaterU") repeaterToolU = asTool(far.Parent?.generator);
    }

    public override void initializeBays(string pName)
    {
        var po = parametricObject;
        if (po == null || po.isInitialized) return;
        po.isInitialized = true;
        var size = SourceSize(pName);
        if (repeaterToolU == null || size == null) return;
        float f = pName == "Node Shape" ? 1.5f : pName == "Cell Shape" ? 1.1f : 0f;
        if (f == 0f) return;
        sizeBay(size.Value, f);
    }

    protected abstract void sizeBay(Vector3 size, float factor);

    protected int count => Math.Clamp(repeaterToolU?.cells ?? 1, 1, MaxCells);

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive) return null;
        if (StopWithoutSources()) return null;
        if (repeaterToolU == null) return null;
        preGenerate();
        int c = count;
        bool radial = this is RadialRepeater2D;
        CopyAndMerge(Row(c + 1), Row(c), localMatrixFromAddress, mayMerge: !radial || P_Output?.shapeState == ShapeState.Closed, emptyCellsAddNothing: radial);
        return null;
    }

    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po, PMParameter? input_p)
    {
        if (input_po == nodeSrc_po) return localMatrixFromAddress(RepeaterItem.Node, 0, 0);
        if (input_po == cellSrc_po) return localMatrixFromAddress(RepeaterItem.Cell, 0, 0);
        return Matrix4.Identity;
    }

    public abstract Matrix4 localMatrixFromAddress(RepeaterItem item, int i, int j);
}

/// <summary>Copies of a shape along X, a span tool's bay apart.</summary>
public class LinearRepeater2D : SingleSpanRepeater2D
{
    public override string GeneratorHandlerTypeName => "LinearRepeater2DHandler";

    protected override string toolType => "RepeaterTool";

    protected override RepeaterTool? asTool(Generator? g) => g as RepeaterTool;

    protected override void sizeBay(Vector3 size, float factor) =>
        repeaterToolU?.parametricObject?.getParameter("Bay")?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(MathF.Abs(size.X) * factor);

    public override Matrix4 localMatrixFromAddress(RepeaterItem item, int i, int j)
    {
        var tool = repeaterToolU;
        if (tool == null) return Matrix4.Identity;
        float b = tool.actualBay;
        int c = count;
        shiftU = -(b * c * 0.5f);
        shiftV = 0f;
        float x = b * i + shiftU + (item == RepeaterItem.Cell ? b * 0.5f : 0f);
        float N(JitterTool? t) => t == null ? 1f : Noise.Perlin((x + t.offset) * t.perlinScale, 0f);
        var pos = new Vector3(x, 0f, 0f) + Jitter2D.translation(jitterTranslationTool, N(jitterTranslationTool));
        var rot = Jitter2D.turnZ(jitterRotationTool, N(jitterRotationTool));
        jitterScale = Jitter2D.nodeScale(jitterScaleTool, N(jitterScaleTool), scaleX, scaleY, scaleX, scaleY);
        return Matrix4.TRS(pos, rot, jitterScale) * Jitter2D.progressive(progressiveRotation * (i + j));
    }
}

/// <summary>Copies of a shape round a circle, one per sector of a radial span tool.</summary>
public class RadialRepeater2D : SingleSpanRepeater2D
{
    public override string GeneratorHandlerTypeName => "RadialRepeater2DHandler";

    protected override string toolType => "RadialRepeaterTool";

    protected override RepeaterTool? asTool(Generator? g) => g as RadialRepeaterTool;

    protected override void sizeBay(Vector3 size, float factor)
    {
        if (repeaterToolU is RadialRepeaterTool r) r.radius = size.X * (factor == 1.5f ? 3.5f : 2.5f);
    }

    public override Matrix4 localMatrixFromAddress(RepeaterItem item, int i, int j)
    {
        if (repeaterToolU is not RadialRepeaterTool tool) return Matrix4.Identity;
        float b = tool.actualBay;
        float a = b * i;
        float angle = a + (item == RepeaterItem.Cell ? b * 0.5f : 0f);
        if (!float.IsFinite(angle)) return Matrix4.Identity;
        var P = Matrix4.Rotate(Quat.Euler(0f, 0f, angle)) * Matrix4.Translate(new Vector3(tool.radius, 0f, 0f)) * Matrix4.Rotate(Quat.Euler(0f, 0f, -90f));
        float N(JitterTool? t) => t == null ? 1f : Noise.Perlin(a * t.perlinScale, 0f);
        var tT = jitterTranslationTool;
        var tR = jitterRotationTool;
        var tS = jitterScaleTool;
        var move = Jitter2D.translation(tT, N(tT));
        var R = tR == null ? Quaternion.Identity : Euler15(tR.terms(N(tR)));
        jitterScale = tS == null ? Vector3.Zero : tS.terms(N(tS));
        var J = Matrix4.TRS(move, R, Vector3.One + jitterScale);
        return J * P * Jitter2D.progressive(progressiveRotation * i);
    }

    static Quaternion Euler15(Vector3 t) => Quat.Euler(1.5f * t.X, t.Y, t.Z);
}
