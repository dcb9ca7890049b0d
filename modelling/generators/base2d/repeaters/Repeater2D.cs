/*
 * Holds what the 2D repeaters have in common: the node and cell inputs, the sources behind them,
 * and the response to a new link. Polling goes in two steps, first finding the parameters and then
 * reading sources and values through them. A new link binds its source or jitter tool at once and
 * may trigger a first sizing through initializeBays. Subclasses supply addresses and a matrix
 * function to CopyAndMerge, usually after StopWithoutSources has let them through.
 */
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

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
        // A missing parameter leaves the field as it was, so a node without zAxis keeps the
        // default of false.
        if (zAxis_p != null) zAxis = zAxis_p.boolval;
        if (progressiveRotation_p != null) progressiveRotation = progressiveRotation_p.val;
    }

    public static (PMParameter?, PMParametricObject?) SourceOf(PMParameter? input)
    {
        // An unlinked input clears both halves of the pair, so a source that has been disconnected
        // is forgotten at the next poll.
        if (input?.DependsOn == null) return (null, null);
        var src = getUpstreamSourceParameter(input);
        // The parent is taken from the resolved upstream parameter, which keeps the parameter and
        // its node a matching pair.
        return (src, src?.Parent);
    }

    /// <summary>The names of the inputs that carry shapes; only links into these pass a shape state on.</summary>
    protected virtual bool isShapeInput(string? name) => name is "Node Shape" or "Cell Shape";

    public override void connectionMadeWith(PMParameter to_p, PMParameter from_p)
    {
        if (from_p == null) return;
        // The two ends can arrive in either order, so they are sorted into this node's own
        // parameter and the one at the far side before names are compared.
        var (own, far) = Ends(to_p, from_p);
        if (isShapeInput(own.Name)) RepeaterSetup.takeShapeState(own, far);
        // The output may not have been looked up yet when a link is made. It is fetched here so
        // that the far side's shape state can still be passed on.
        if (P_Output == null)
        {
            P_Output = getPreferredOutputParameter();
            if (P_Output != null && isShapeInput(own.Name)) P_Output.shapeState = far.shapeState;
        }
        else if (isShapeInput(own.Name)) P_Output.shapeState = far.shapeState;
        BindByName(own, far);
    }

    /// <summary>
    /// Goes by which parameter belongs to this node. If to_p doesn't, from_p is taken as the node's
    /// own without a further test.
    /// </summary>
    protected (PMParameter own, PMParameter far) Ends(PMParameter to_p, PMParameter from_p) =>
        to_p.Parent == parametricObject ? (to_p, from_p) : (from_p, to_p);

    /// <summary>Step 4 and 5 of the link handling: sources, jitter tools and the first bay sizing.</summary>
    protected void BindByName(PMParameter own, PMParameter far)
    {
        switch (own.Name)
        {
            // Binds straight to the linked parameter. The next pollControlValuesFromParmeters
            // replaces it with the upstream source and fills in nodeSrc_po.
            case "Node Shape": nodeSrc_p = far; break;
            case "Cell Shape": cellSrc_p = far; break;
            // The cast gives null when the far node isn't a JitterTool, which clears the tool held
            // before.
            case "Jitter Translation": jitterTranslationTool = far.Parent?.generator as JitterTool; break;
            case "Jitter Rotation": jitterRotationTool = far.Parent?.generator as JitterTool; break;
            case "Jitter Scale": jitterScaleTool = far.Parent?.generator as JitterTool; break;
        }
        // The two names form one pattern, so the isInitialized test applies to both. Once an
        // override has set that flag, later links leave the sizes alone.
        if (own.Name is "Node Shape" or "Cell Shape" && parametricObject is { isInitialized: false }) initializeBays(own.Name);
    }

    /// <summary>
    /// Does nothing here and leaves isInitialized alone, so overrides have to set the flag
    /// themselves if the sizing is to happen once.
    /// </summary>
    public virtual void initializeBays(string pName) { }

    /// <summary>The bounds size of the node behind a named input, read from the link itself.</summary>
    protected Vector3? SourceSize(string pName)
    {
        // Prefers the node at the upstream source and falls back to the node linked directly. With
        // neither, the result is null and callers skip their sizing.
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

    /// <summary>
    /// Returns true when the caller should stop. It empties the output first, so that copies from
    /// an earlier run don't outlive their sources.
    /// </summary>
    protected bool StopWithoutSources()
    {
        if (nodeUsable || cellUsable) return false;
        if (P_Output != null) { P_Output.paths = null; P_Output.polyTree = null; }
        return true;
    }

    /// <summary>
    /// Addresses with j fixed at 0: a count of 3 gives (0, 0), (1, 0), (2, 0). A negative count
    /// gives an empty row, where Enumerable.Range would throw.
    /// </summary>
    protected static IEnumerable<(int, int)> Row(int count) => Enumerable.Range(0, Math.Max(0, count)).Select(i => (i, 0));
}
