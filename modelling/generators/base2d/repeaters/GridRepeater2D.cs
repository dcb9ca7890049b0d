/*
 * Lays out copies of a node shape on the grid's crossings and of a cell shape in its bays, centred
 * on the origin. Polling resolves the two span tools, the shape sources and the optional jitter
 * tools from the node's connections. Generation then turns the cell and edge counts into two
 * address lists and hands them, with the function that maps an address to a matrix, to the shared
 * copy-and-merge. The same function tells an input shape where its first copy stands, so both uses
 * must stay in agreement.
 */
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// Copies of a shape on a U by V grid. Node copies are made only within a band of the grid's border, whose width
/// comes from each span tool's edge count. It stands beside the other 2D repeaters and carries their members itself.
/// </summary>
public class GridRepeater2D : Generator2D, IRepeater
{
    public PMParameter? P_Node, P_Cell;
    public PMParameter? nodeSrc_p;
    public PMParametricObject? nodeSrc_po;
    public PMParameter? cellSrc_p;
    public PMParametricObject? cellSrc_po;
    public PMParameter? progressiveRotation_p, zAxis_p;
    public float progressiveRotation;
    public bool zAxis;
    /// <summary>
    /// Half the grid's extent, negated, along each span. Both are rewritten on each call of
    /// localMatrixFromAddress that has its two tools.
    /// </summary>
    public float shiftU, shiftV;
    public PMParameter? P_RepeaterU, P_RepeaterV;
    public RepeaterTool? repeaterToolU, repeaterToolV;

    public override string GeneratorHandlerTypeName => "GridRepeater2DHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        // The span inputs are made by the virtual method passed here as a callback, so a subclass
        // can supply other tools while the common parameters stay the same.
        if (parametricObject is { } po)
            (P_Node, P_Cell, P_Output, progressiveRotation_p) = RepeaterSetup.addSpanParameters(po, initRepeaterTools);
    }

    public virtual void initRepeaterTools()
    {
        var po = parametricObject;
        if (po == null) return;
        P_RepeaterU = po.addParameter(DataType.RepeaterTool, ParameterType.Input, "RepeaterU");
        RepeaterSetup.makeSpanTool(po, P_RepeaterU, "RepeaterTool", 50);
        P_RepeaterV = po.addParameter(DataType.RepeaterTool, ParameterType.Input, "RepeaterV");
        RepeaterSetup.makeSpanTool(po, P_RepeaterV, "RepeaterTool", 50);
    }

    /// <summary>
    /// The order matters: parameters are looked up first, then the span tools are found through
    /// them, and the values are read last.
    /// </summary>
    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Node = po.getParameter("Node Shape");
        P_Cell = po.getParameter("Cell Shape");
        zAxis_p = po.getParameter("zAxis");
        progressiveRotation_p = po.getParameter("Progressive Rotation");
        P_JitterTranslation = po.getParameter("Jitter Translation");
        P_JitterRotation = po.getParameter("Jitter Rotation");
        P_JitterScale = po.getParameter("Jitter Scale");
        P_RepeaterU = po.getParameter("RepeaterU");
        P_RepeaterV = po.getParameter("RepeaterV");
        setupRepeaters();
        pollControlValuesFromParmeters();
    }

    /// <summary>
    /// A tool becomes null when its input is unconnected or fed by something other than a span
    /// tool; generation and placement both check for that. The axis flag is read from the parameter
    /// itself because the zAxis field is refreshed only later, in pollControlValuesFromParmeters.
    /// </summary>
    void setupRepeaters()
    {
        repeaterToolU = P_RepeaterU?.DependsOn?.Parent?.generator as RepeaterTool;
        repeaterToolV = P_RepeaterV?.DependsOn?.Parent?.generator as RepeaterTool;
        if (zAxis_p is { boolval: true }) (repeaterToolU, repeaterToolV) = (repeaterToolV, repeaterToolU);
    }

    public override void pollControlValuesFromParmeters()
    {
        if (parametersHaveBeenPolled) return;
        base.pollControlValuesFromParmeters();
        (nodeSrc_p, nodeSrc_po) = Repeater2D.SourceOf(P_Node);
        (cellSrc_p, cellSrc_po) = Repeater2D.SourceOf(P_Cell);
        if (zAxis_p != null) zAxis = zAxis_p.boolval;
        if (progressiveRotation_p != null) progressiveRotation = progressiveRotation_p.val;
        // An input without a jitter tool leaves null here, which Jitter2D treats as no movement,
        // no turn and the node's plain scale.
        jitterTranslationTool = Repeater2D.SourceOf(P_JitterTranslation).Item2?.generator as JitterTool;
        jitterRotationTool = Repeater2D.SourceOf(P_JitterRotation).Item2?.generator as JitterTool;
        jitterScaleTool = Repeater2D.SourceOf(P_JitterScale).Item2?.generator as JitterTool;
    }

    /// <summary>
    /// The two ends may arrive in either order, so they are sorted into this node's own parameter
    /// and the far one by comparing parents. References are polled first, and the switch then takes
    /// the newly connected source straight from the far end.
    /// </summary>
    public override void connectionMadeWith(PMParameter to_p, PMParameter from_p)
    {
        if (from_p == null) return;
        pollInputParmetersAndSetUpLocalReferences();
        var (own, far) = to_p.Parent == parametricObject ? (to_p, from_p) : (from_p, to_p);
        bool shapeInput = own.Name is "Node Shape" or "Cell Shape";
        if (shapeInput) RepeaterSetup.takeShapeState(own, far);
        P_Output ??= parametricObject?.getParameter("Output Shape");
        if (repeaterToolU == null || repeaterToolV == null) return;
        switch (own.Name)
        {
            case "RepeaterU": repeaterToolU = far.Parent?.generator as RepeaterTool; break;
            case "RepeaterV": repeaterToolV = far.Parent?.generator as RepeaterTool; break;
            case "Node Shape": nodeSrc_p = far; break;
            case "Cell Shape": cellSrc_p = far; break;
            case "Jitter Translation": jitterTranslationTool = far.Parent?.generator as JitterTool; break;
            case "Jitter Rotation": jitterRotationTool = far.Parent?.generator as JitterTool; break;
            case "Jitter Scale": jitterScaleTool = far.Parent?.generator as JitterTool; break;
        }
        if (shapeInput && parametricObject is { isInitialized: false }) initializeBays(own.Name!);
    }

    /// <summary>
    /// Runs once per node, when the first shape arrives, so later connections leave the bays alone.
    /// The flag is set before anything else can return.
    /// </summary>
    public virtual void initializeBays(string pName)
    {
        var po = parametricObject;
        if (po == null || po.isInitialized) return;
        po.isInitialized = true;
        // Nodes get more room than cells: a source 2 wide and 4 high gives bays of 3 and 6 as a
        // node, but 2.2 and 4.4 as a cell. Other names yield 0, which leaves the bays unchanged.
        float f = pName == "Node Shape" ? 1.5f : pName == "Cell Shape" ? 1.1f : 0f;
        var src = Generator.getUpstreamSourceParameter(po.getParameter(pName))?.Parent;
        if (f == 0f || src == null || repeaterToolU == null || repeaterToolV == null) return;
        var size = src.bounds.Size;
        // Going through the ripple makes the span's size follow the bay: with 3 cells, a bay of 3
        // gives a size of 9.
        repeaterToolU.parametricObject?.getParameter("Bay")?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(MathF.Abs(size.X) * f);
        repeaterToolV.parametricObject?.getParameter("Bay")?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(MathF.Abs(size.Y) * f);
    }

    /// <summary>
    /// Shared by the address loops and the placement, so the grid is centred on the same count that
    /// is looped over. The lower bound of 1 keeps at least one cell.
    /// </summary>
    static int Count(RepeaterTool t) => Math.Clamp(t.cells, 1, Repeater2D.MaxCells);

    /// <summary>
    /// The result goes into P_Output, and the return value is null on each path. Clearing both
    /// output forms when no shape is available keeps an earlier result from being passed on; a
    /// missing span tool instead leaves the output as it was.
    /// </summary>
    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || P_Output == null) return null;
        if (!(P_Node != null && inputSrc_p != null) && !(P_Cell != null && cellSrc_p != null))
        {
            P_Output.paths = null;
            P_Output.polyTree = null;
            return null;
        }
        if (repeaterToolU == null || repeaterToolV == null) return null;
        preGenerate();
        // The script runs ahead of the counts and matrices, so whatever it changes on this node is
        // in effect when they are worked out.
        po.executeCode(null);
        int cU = Count(repeaterToolU), cV = Count(repeaterToolV);
        int eU = repeaterToolU.edgeCount, eV = repeaterToolV.edgeCount;
        var nodes = new List<(int, int)>();
        var cells = new List<(int, int)>();
        // The bounds are inclusive because a span of n cells has n + 1 nodes; the test on cells
        // drops the extra row and column.
        for (int i = 0; i <= cU; i++)
            for (int j = 0; j <= cV; j++)
            {
                // A node is kept if it lies in the band of either direction. On a 5 by 5 grid with
                // both edge values 0, that is the 20 border nodes out of 36; with both at 1, it is
                // 32. A value of -1 matches no index, so that direction adds no band.
                if (i <= eU || i >= cU - eU || j <= eV || j >= cV - eV) nodes.Add((i, j));
                if (i < cU && j < cV) cells.Add((i, j));
            }
        RepeaterSetup.copyAndMerge(this, (P_Node, nodeSrc_p), (P_Cell, cellSrc_p), nodes, cells, localMatrixFromAddress);
        return null;
    }

    /// <summary>
    /// An input sees itself at address (0, 0), the first copy, including any jitter there. An
    /// object that is neither source gets the identity.
    /// </summary>
    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po)
    {
        if (input_po == nodeSrc_po) return localMatrixFromAddress(RepeaterItem.Node, 0, 0);
        if (input_po == cellSrc_po) return localMatrixFromAddress(RepeaterItem.Cell, 0, 0);
        return Matrix4.Identity;
    }

    /// <summary>
    /// With zAxis off, a bay of 3 and 3 cells start at -4.5, so nodes fall at -4.5, -1.5, 1.5 and
    /// 4.5, and cells, moved half a bay, at -3, 0 and 3. Besides returning the matrix, the call
    /// overwrites the shifts and jitterScale.
    /// </summary>
    public virtual Matrix4 localMatrixFromAddress(RepeaterItem item, int i, int j)
    {
        if (repeaterToolU == null || repeaterToolV == null) return Matrix4.Identity;
        float bU = repeaterToolU.actualBay, bV = repeaterToolV.actualBay;
        int cU = Count(repeaterToolU), cV = Count(repeaterToolV);
        shiftU = bU * -cU * 0.5f;
        shiftV = bV * -cV * 0.5f;
        float x, y;
        if (!zAxis) { x = shiftU + bU * i; y = shiftV + bV * j; }
        else { x = shiftV + bU * j; y = shiftU + bV * i; }
        if (item == RepeaterItem.Cell) { x += bU * 0.5f; y += bV * 0.5f; }
        var tS = jitterScaleTool;
        // Noise is sampled at the copy's position and not drawn at random, so asking for the same
        // address again gives the same jitter while the tools are unchanged.
        float nT = Jitter2D.noise(jitterTranslationTool, x, y), nR = Jitter2D.noise(jitterRotationTool, x, y);
        float nS = tS == null ? 1f : Noise.Perlin((x + tS.offset) * tS.perlinScale, (y + tS.offset) * tS.perlinScale);
        var pos = new Vector3(x, y, 0f) + Jitter2D.translation(jitterTranslationTool, nT);
        var rot = Jitter2D.turnZ(jitterRotationTool, nR);
        // The node's scale is passed both as the base and as the value to vary, so without a scale
        // tool the copy simply gets scaleX and scaleY. Cells follow the same rule as nodes here.
        jitterScale = Jitter2D.nodeScale(tS, nS, scaleX, scaleY, scaleX, scaleY);
        // The turn grows with i + j, so copies on one diagonal share an angle: a step of 10
        // degrees gives 30 at address (2, 1).
        return Matrix4.TRS(pos, rot, jitterScale) * Jitter2D.progressive(progressiveRotation * (i + j));
    }
}
