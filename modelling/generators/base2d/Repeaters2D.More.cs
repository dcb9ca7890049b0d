/*
 * Places copies of node, cell and corner shapes on a grid, as a mirrored pair or along a plan
 * path, and leaves the merged result in the output parameter; generate itself returns null in
 * every case. In each class, polling first binds the parameter fields and then reads values and
 * link sources through them, and generate turns those into copy addresses. localMatrixFromAddress
 * maps one address to a matrix. The grid and the pair pass it with their address lists to the
 * shared RepeaterSetup.copyAndMerge, while the plan, whose addresses carry a third index, fills a
 * CopyAccumulator itself. Computing a matrix also overwrites the jitterScale field, so it is not a
 * pure lookup.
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
    public float shiftU, shiftV;
    public PMParameter? P_RepeaterU, P_RepeaterV;
    public RepeaterTool? repeaterToolU, repeaterToolV;

    public override string GeneratorHandlerTypeName => "GridRepeater2DHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        // initRepeaterTools is passed as a callback so that the two span inputs land after the
        // jitter inputs and before the output. It sets P_RepeaterU and P_RepeaterV itself, which
        // is why they are missing from the returned tuple.
        if (parametricObject is { } po)
            (P_Node, P_Cell, P_Output, progressiveRotation_p) = RepeaterSetup.addSpanParameters(po, initRepeaterTools);
    }

    public virtual void initRepeaterTools()
    {
        var po = parametricObject;
        if (po == null) return;
        P_RepeaterU = po.addParameter(DataType.RepeaterTool, ParameterType.Input, "RepeaterU");
        // With an edge count of 50 the node band covers the whole grid up to 101 cells per span.
        // At 102 by 102 cells the centre node (51, 51) is the first to fall outside it.
        RepeaterSetup.makeSpanTool(po, P_RepeaterU, "RepeaterTool", 50);
        P_RepeaterV = po.addParameter(DataType.RepeaterTool, ParameterType.Input, "RepeaterV");
        RepeaterSetup.makeSpanTool(po, P_RepeaterV, "RepeaterTool", 50);
    }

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
        // Both calls depend on the fields bound above: setupRepeaters follows the span links and
        // reads zAxis_p, and the polling reads the sources behind the shape and jitter inputs.
        setupRepeaters();
        pollControlValuesFromParmeters();
    }

    /// <summary>
    /// Both tools are read afresh from their links before the zAxis swap, so repeated calls give
    /// the same result instead of swapping back and forth. With zAxis on, repeaterToolU holds the
    /// tool linked to "RepeaterV".
    /// </summary>
    void setupRepeaters()
    {
        repeaterToolU = P_RepeaterU?.DependsOn?.Parent?.generator as RepeaterTool;
        repeaterToolV = P_RepeaterV?.DependsOn?.Parent?.generator as RepeaterTool;
        if (zAxis_p is { boolval: true }) (repeaterToolU, repeaterToolV) = (repeaterToolV, repeaterToolU);
    }

    public override void pollControlValuesFromParmeters()
    {
        // While this flag is set, the sources, jitter tools and control values keep what they had,
        // although pollInputParmetersAndSetUpLocalReferences still rebinds the parameter fields
        // and span tools before calling here.
        if (parametersHaveBeenPolled) return;
        base.pollControlValuesFromParmeters();
        (nodeSrc_p, nodeSrc_po) = Repeater2D.SourceOf(P_Node);
        (cellSrc_p, cellSrc_po) = Repeater2D.SourceOf(P_Cell);
        if (zAxis_p != null) zAxis = zAxis_p.boolval;
        if (progressiveRotation_p != null) progressiveRotation = progressiveRotation_p.val;
        // A link that is missing, or whose source is not a JitterTool, gives null, which the
        // Jitter2D helpers treat as no jitter.
        jitterTranslationTool = Repeater2D.SourceOf(P_JitterTranslation).Item2?.generator as JitterTool;
        jitterRotationTool = Repeater2D.SourceOf(P_JitterRotation).Item2?.generator as JitterTool;
        jitterScaleTool = Repeater2D.SourceOf(P_JitterScale).Item2?.generator as JitterTool;
    }

    public override void connectionMadeWith(PMParameter to_p, PMParameter from_p)
    {
        if (from_p == null) return;
        // Polling comes first because everything below works on polled state: the test for both
        // span tools, the output field and the sources that the switch then overwrites.
        pollInputParmetersAndSetUpLocalReferences();
        var (own, far) = to_p.Parent == parametricObject ? (to_p, from_p) : (from_p, to_p);
        bool shapeInput = own.Name is "Node Shape" or "Cell Shape";
        if (shapeInput) RepeaterSetup.takeShapeState(own, far);
        P_Output ??= parametricObject?.getParameter("Output Shape");
        // Without both span tools the link only passes on its shape state; no source or tool is
        // bound here and the bays are not sized.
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
    /// Sizes the bays from the first shape linked in, once in the node's life. A node shape 4 wide
    /// and 2 high gives bays of 6 and 3; as a cell shape it gives 4.4 and 2.2. The values go
    /// through each tool's own "Bay" parameter, so the change is made on the tool and not on this
    /// repeater.
    /// </summary>
    public virtual void initializeBays(string pName)
    {
        var po = parametricObject;
        if (po == null || po.isInitialized) return;
        // Set before the checks below, so an attempt that finds no source or no tools still counts
        // as the one sizing.
        po.isInitialized = true;
        float f = pName == "Node Shape" ? 1.5f : pName == "Cell Shape" ? 1.1f : 0f;
        var src = Generator.getUpstreamSourceParameter(po.getParameter(pName))?.Parent;
        if (f == 0f || src == null || repeaterToolU == null || repeaterToolV == null) return;
        var size = src.bounds.Size;
        repeaterToolU.parametricObject?.getParameter("Bay")?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(MathF.Abs(size.X) * f);
        repeaterToolV.parametricObject?.getParameter("Bay")?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(MathF.Abs(size.Y) * f);
    }

    /// <summary>
    /// Generation and placement must both use this clamped count. If one used the raw cell number,
    /// the centring shift would no longer match the copies made.
    /// </summary>
    static int Count(RepeaterTool t) => Math.Clamp(t.cells, 1, Repeater2D.MaxCells);

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || P_Output == null) return null;
        if (!(P_Node != null && inputSrc_p != null) && !(P_Cell != null && cellSrc_p != null))
        {
            // With no usable shape the old output is cleared, whereas a missing span tool further
            // down returns with the output left as it was.
            P_Output.paths = null;
            P_Output.polyTree = null;
            return null;
        }
        if (repeaterToolU == null || repeaterToolV == null) return null;
        preGenerate();
        // The node's code runs line by line before the counts and edge counts are read, so the
        // reads below come after whatever it does.
        if (!string.IsNullOrEmpty(po.code)) po.executeCodeBloc([.. po.code.Split('\n')], null);
        int cU = Count(repeaterToolU), cV = Count(repeaterToolV);
        int eU = repeaterToolU.edgeCount, eV = repeaterToolV.edgeCount;
        var nodes = new List<(int, int)>();
        var cells = new List<(int, int)>();
        // The bounds are inclusive because a span of c cells has c + 1 nodes; the cell test below
        // drops the last index on each axis.
        for (int i = 0; i <= cU; i++)
            for (int j = 0; j <= cV; j++)
            {
                // A node is kept when it lies in the band on either axis. With 10 by 10 cells and
                // an edge count of 1, i or j must be 0, 1, 9 or 10, so (5, 1) is kept and (5, 5)
                // is skipped. An edge count of 0 leaves just the outline.
                if (i <= eU || i >= cU - eU || j <= eV || j >= cV - eV) nodes.Add((i, j));
                if (i < cU && j < cV) cells.Add((i, j));
            }
        RepeaterSetup.copyAndMerge(this, (P_Node, nodeSrc_p), (P_Cell, cellSrc_p), nodes, cells, localMatrixFromAddress);
        return null;
    }

    /// <summary>
    /// Gives a source node the matrix of the first copy made from it. If one object feeds both
    /// inputs, the node placement wins because it is tested first.
    /// </summary>
    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po, PMParameter? input_p)
    {
        if (input_po == nodeSrc_po) return localMatrixFromAddress(RepeaterItem.Node, 0, 0);
        if (input_po == cellSrc_po) return localMatrixFromAddress(RepeaterItem.Cell, 0, 0);
        return Matrix4.Identity;
    }

    /// <summary>
    /// Centres the grid on the origin, then adds jitter sampled at the undisturbed position. The
    /// shift and jitterScale fields are rewritten on each call and hold the values of the last
    /// address asked for.
    /// </summary>
    public virtual Matrix4 localMatrixFromAddress(RepeaterItem item, int i, int j)
    {
        if (repeaterToolU == null || repeaterToolV == null) return Matrix4.Identity;
        float bU = repeaterToolU.actualBay, bV = repeaterToolV.actualBay;
        int cU = Count(repeaterToolU), cV = Count(repeaterToolV);
        // Half the total span is taken off, so a bay of 2 with 4 cells shifts by -4: nodes fall at
        // -4, -2, 0, 2 and 4, and cells, half a bay further, at -3, -1, 1 and 3.
        shiftU = bU * -cU * 0.5f;
        shiftV = bV * -cV * 0.5f;
        float x, y;
        if (!zAxis) { x = shiftU + bU * i; y = shiftV + bV * j; }
        else { x = shiftV + bU * j; y = shiftU + bV * i; }
        if (item == RepeaterItem.Cell) { x += bU * 0.5f; y += bV * 0.5f; }
        var tS = jitterScaleTool;
        float nT = Jitter2D.noise(jitterTranslationTool, x, y), nR = Jitter2D.noise(jitterRotationTool, x, y);
        // Scale noise adds the tool's offset to the position before sampling; the translation and
        // rotation noise above does not.
        float nS = tS == null ? 1f : Noise.Perlin((x + tS.offset) * tS.perlinScale, (y + tS.offset) * tS.perlinScale);
        var pos = new Vector3(x, y, 0f) + Jitter2D.translation(jitterTranslationTool, nT);
        var rot = Jitter2D.turnZ(jitterRotationTool, nR);
        // Here jitterScale is the full scale of the copy, not an addition to 1. Without a scale
        // tool it is simply scaleX and scaleY. With scaleX 1, a tool x of 0.4 and noise of 0.75,
        // the result is 0.3 + 1 - 0.2 = 1.1.
        jitterScale = Jitter2D.nodeScale(tS, nS, scaleX, scaleY, scaleX, scaleY);
        // The progressive turn is the right-hand factor, so it turns the shape about its own
        // origin before scaling and placement. At 5 degrees per step, address (2, 1) turns by 15.
        return Matrix4.TRS(pos, rot, jitterScale) * Jitter2D.progressive(progressiveRotation * (i + j));
    }
}

/// <summary>Two copies of a shape a set distance apart, the second mirrored when the pair is symmetrical.</summary>
public class PairRepeater2D : Repeater2D
{
    public PMParameter? P_Separation, P_Symmetrical;
    /// <summary>
    /// This value applies only while there is no "Separation" parameter; polling otherwise replaces
    /// it with the parameter's value, which starts at 0.5.
    /// </summary>
    public float separation = 3f;
    public bool symmetrical = true;

    public override string GeneratorHandlerTypeName => "PairRepeater2DHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Spline, ParameterType.Input, "Node Shape");
        po.addParameter(DataType.Spline, ParameterType.Input, "Cell Shape");
        JitterTool.addInputs(po);
        po.addParameter(DataType.Float, "Separation", 0.5f, 0f, 2000f);
        po.addParameter(DataType.Bool, "zAxis", false);
        po.addParameter(DataType.Bool, "Symmetrical", true);
        po.addParameter(DataType.Float, "Progressive Rotation", 0f);
        po.addParameter(DataType.Spline, ParameterType.Output, "Output Shape");
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Cell = po.getParameter("Cell Shape");
        P_Separation = po.getParameter("Separation", "separation");
        P_Symmetrical = po.getParameter("Symmetrical", "symetrical");
        // Must follow the lookups above, because polling falls back to 3 and true for a parameter
        // field that is still null.
        pollControlValuesFromParmeters();
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        (cellSrc_p, cellSrc_po) = SourceOf(P_Cell);
        separation = P_Separation?.val ?? 3f;
        symmetrical = P_Symmetrical?.boolval ?? true;
    }

    /// <summary>
    /// The first node shape linked in sets the separation to 1.5 times its width, so a width of 2
    /// gives 3. A first link into "Cell Shape" also marks the node initialized but leaves the
    /// separation alone.
    /// </summary>
    public override void initializeBays(string pName)
    {
        var po = parametricObject;
        if (po == null || po.isInitialized) return;
        po.isInitialized = true;
        if (pName != "Node Shape") return;
        var size = SourceSize(pName);
        if (size == null) return;
        separation = size.Value.X * 1.5f;
        // The parameter has to be written too, since the next poll copies it back over the field.
        if (P_Separation != null) P_Separation.val = separation;
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive) return null;
        if (StopWithoutSources()) return null;
        preGenerate();
        (int, int)[] two = [(0, 0), (1, 0)];
        // Both lists use i for the copy number and leave j at 0. mirrorSecond reverses only the
        // order of the second node copy's path list; the geometric mirroring comes from the
        // negative scale in localMatrixFromAddress.
        CopyAndMerge(two, two, localMatrixFromAddress, mirrorSecond: true);
        return null;
    }

    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po, PMParameter? input_p)
    {
        if (input_po == nodeSrc_po) return localMatrixFromAddress(RepeaterItem.Node, 0, 0);
        if (input_po == cellSrc_po) return localMatrixFromAddress(RepeaterItem.Cell, 0, 0);
        return Matrix4.Identity;
    }

    public virtual Matrix4 localMatrixFromAddress(RepeaterItem item, int i, int j)
    {
        int n = i + j;
        // Nodes sit half the separation to either side of the origin: a separation of 4 gives -2
        // for n = 0 and 2 for n = 1. Cell copies both stay at the centre.
        float b = item == RepeaterItem.Node ? separation * n - separation / 2f : 0f;
        var pos = zAxis ? new Vector3(0f, b, 0f) : new Vector3(b, 0f, 0f);
        // All the noise is sampled before pos is moved, so translation jitter does not change the
        // rotation or scale a copy gets.
        float nT = Jitter2D.noise(jitterTranslationTool, pos.X, pos.Y);
        float nR = Jitter2D.noise(jitterRotationTool, pos.X, pos.Y);
        float nS = Jitter2D.noise(jitterScaleTool, pos.X, pos.Y);
        pos += Jitter2D.translation(jitterTranslationTool, nT);
        var rot = Jitter2D.turnZ(jitterRotationTool, nR);
        // The second copy is flipped along the axis the pair is spaced on. Address (1, 0) gives a
        // negative x scale normally and a negative y scale with zAxis on. When outlines are
        // merged, CopyAccumulator.add sees the negative determinant and turns the winding back.
        float sx = symmetrical && (zAxis ? j : i) == 1 ? -scaleX : scaleX;
        float sy = symmetrical && (zAxis ? i : j) == 1 ? -scaleY : scaleY;
        jitterScale = Jitter2D.nodeScale(jitterScaleTool, nS, scaleX, scaleY, sx, sy);
        return Matrix4.TRS(pos, rot, jitterScale) * Jitter2D.progressive(progressiveRotation * n);
    }
}

/// <summary>
/// Copies along a plan shape: node copies spaced along each straight run, cell copies between them and corner
/// copies at the plan's corners.
/// </summary>
public class PlanRepeater2D : Repeater2D
{
    public PMParameter? P_Plan, planSrc_p;
    public PMParametricObject? planSrc_po;
    public PMParameter? P_Corner, cornerSrc_p;
    public PMParametricObject? cornerSrc_po;
    public PMParameter? P_Inset;
    public float inset;
    public PMParameter? P_MaxSegmentLength;
    public float maxSegmentLength;
    public PMParameter? P_Bay;
    public float bay;
    public PMParameter? P_CornerBreakAngle;
    public float cornerBreakAngle;
    /// <summary>
    /// Plan geometry of the latest generate, one spline per path. localMatrixFromAddress reads
    /// planSplines and returns identity until it has been built.
    /// </summary>
    public List<List<IntPoint>>? planPaths;
    public Spline[]? planSplines;

    public override string GeneratorHandlerTypeName => "PlanRepeater2DHandler";

    /// <summary>
    /// Adding "Plan" and "Corner Shape" makes the base link handling copy their open or closed
    /// state to the input and the output. For the plan that state later decides whether its splines
    /// are closed.
    /// </summary>
    protected override bool isShapeInput(string? name) => name is "Node Shape" or "Cell Shape" or "Corner Shape" or "Plan";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Spline, ParameterType.Input, "Plan");
        po.addParameter(DataType.Spline, ParameterType.Input, "Corner Shape");
        po.addParameter(DataType.Spline, ParameterType.Input, "Node Shape");
        po.addParameter(DataType.Spline, ParameterType.Input, "Cell Shape");
        JitterTool.addInputs(po);
        po.addParameter(DataType.Float, "Inset", 1f, 0f, 100f);
        po.addParameter(DataType.Float, "Max Segment Length", 25f, 1f, 1000f);
        po.addParameter(DataType.Float, "Bay Width", 2f, 0.01f, 100f);
        po.addParameter(DataType.Float, "Corner Break Angle", 10f, 0.01f, 180f);
        po.addParameter(DataType.Spline, ParameterType.Output, "Output Shape");
        po.addParameter(DataType.Float, "Progressive Rotation", 0f);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Plan = po.getParameter("Plan");
        P_Corner = po.getParameter("Corner Shape");
        P_Node = po.getParameter("Node Shape");
        P_Cell = po.getParameter("Cell Shape");
        P_Inset = po.getParameter("Inset");
        P_MaxSegmentLength = po.getParameter("Max Segment Length");
        P_Bay = po.getParameter("Bay Width", "Bay");
        P_CornerBreakAngle = po.getParameter("Corner Break Angle");
        // Polled again after the fields are bound, because the corner source and the plan's own
        // values can be read only through them.
        pollControlValuesFromParmeters();
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        (cornerSrc_p, cornerSrc_po) = SourceOf(P_Corner);
        (nodeSrc_p, nodeSrc_po) = SourceOf(P_Node);
        (cellSrc_p, cellSrc_po) = SourceOf(P_Cell);
        // A missing parameter gives 0 here and for the segment length and break angle, but 2 for
        // the bay.
        inset = P_Inset?.val ?? 0f;
        maxSegmentLength = P_MaxSegmentLength?.val ?? 0f;
        bay = P_Bay?.val ?? 2f;
        cornerBreakAngle = P_CornerBreakAngle?.val ?? 0f;
    }

    /// <summary>
    /// The base binds node, cell and jitter links by name but has no case for "Plan" or "Corner
    /// Shape". The corner source is picked up by polling and the plan source at the start of
    /// generate.
    /// </summary>
    public override void connectionMadeWith(PMParameter to_p, PMParameter from_p)
    {
        if (from_p == null) return;
        base.connectionMadeWith(to_p, from_p);
    }

    bool cornerUsable => P_Corner != null && cornerSrc_p != null;

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive || P_Output == null) return null;
        if (!cornerUsable && !nodeUsable && !cellUsable)
        {
            P_Output.paths = null;
            P_Output.polyTree = null;
            return null;
        }
        if (P_Plan == null) return null;
        preGenerate();
        // The plan is taken from its direct link, while the other shapes go through the upstream
        // lookup in SourceOf.
        planSrc_p = P_Plan.DependsOn;
        planSrc_po = planSrc_p?.Parent;
        // The shape pass reverses the plan itself when its flag is set: once is all it takes.
        ShapePass.into(P_Plan, planSrc_p);
        planPaths = P_Plan.getPaths();
        if (planPaths == null || planPaths.Count == 0) return null;
        bool closedPlan = P_Plan.shapeState == ShapeState.Closed;
        planSplines = [.. planPaths.Select(p => new Spline(p, closedPlan))];

        // These passes must come before the accumulator is made, because it decides whether to
        // merge by looking for an outline tree on the inputs.
        if (cornerSrc_p != null && P_Corner != null) ShapePass.into(P_Corner, cornerSrc_p);
        if (inputSrc_p != null && P_Node != null) ShapePass.into(P_Node, inputSrc_p);
        if (cellSrc_p != null && P_Cell != null) ShapePass.into(P_Cell, cellSrc_p);
        // One accumulator serves all three shapes, so a tree on any one of them makes every copy
        // join a single union. Inputs that are null are dropped from the list.
        var acc = new CopyAccumulator(po, [.. new[] { P_Node, P_Cell, P_Corner }.OfType<PMParameter>()]);
        var nodeShape = CopyAccumulator.shapeOf(P_Node, acc.merging);
        var cellShape = CopyAccumulator.shapeOf(P_Cell, acc.merging);
        var cornerShape = CopyAccumulator.shapeOf(P_Corner, acc.merging);

        for (int i = 0; i < planSplines.Length; i++)
        {
            var S = planSplines[i];
            // The break angle and shape state are set on the spline before the two calls that
            // divide it, and the runs are read only after both.
            S.breakAngleCorners = cornerBreakAngle;
            S.shapeState = P_Plan.shapeState;
            S.getSmoothSubsplineIndicies(0f, maxSegmentLength);
            S.createGroupedCornerNodes_NearBreakAngleVertices(inset * 2f);
            var runs = S.insetSpanSplines ?? [];
            // Each run's repeater transforms are set before its node and cell positions are read,
            // both in the loops below and in localMatrixFromAddress.
            for (int j = 0; j < runs.Count; j++) runs[j].setRepeaterTransforms(j, inset, bay);
            // An open plan leaves out its last run: 4 runs are all copied on a closed plan, but
            // only 3 on an open one. With no runs the count is 0 or -1 and the loop is skipped.
            int copied = closedPlan ? runs.Count : runs.Count - 1;
            for (int j = 0; j < copied; j++)
            {
                if (nodeSrc_p != null)
                    for (int k = 0; k < (runs[j].repeaterNodePositions?.Count ?? 0); k++)
                        acc.add(nodeShape, localMatrixFromAddress(RepeaterItem.Node, i, j, k));
                if (cellSrc_p != null)
                    for (int k = 0; k < (runs[j].repeaterCellPositions?.Count ?? 0); k++)
                        acc.add(cellShape, localMatrixFromAddress(RepeaterItem.Cell, i, j, k));
            }
            if (cornerShape.Count > 0)
                foreach (int b in S.breakIndices ?? [])
                    acc.add(cornerShape, localMatrixFromAddress(RepeaterItem.Corner, i, b, 0));
        }
        acc.finish();
        // Any tree from an earlier generation is cleared first, so the test below reflects what
        // this pass produced.
        P_Output.polyTree = null;
        var o = P_Output;
        PMShape.thickenAndOffset(ref o, acc.result);
        if (o.polyTree != null)
        {
            // The transform changes the tree in place, so a tree shared with the accumulator is
            // copied first to keep the accumulator's result in local space.
            if (ReferenceEquals(o.polyTree, acc.result.polyTree)) o.polyTree = o.polyTree.Copy();
            transformPolyTree(o.polyTree, localMatrix);
        }
        else if (acc.result.paths is { Count: > 0 })
        {
            o.paths = transformPaths(acc.result.paths, localMatrix);
            // The control paths keep the coordinates from before localMatrix was applied.
            o.transformedControlPaths = acc.result.paths;
        }
        calculateBounds();
        return null;
    }

    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po, PMParameter? input_p)
    {
        // Corner is tested first, so an object feeding several inputs gets the placement of the
        // first match in the order corner, node, cell.
        if (input_po == cornerSrc_po) return localMatrixFromAddress(RepeaterItem.Corner, 0, 0, 0);
        if (input_po == nodeSrc_po) return localMatrixFromAddress(RepeaterItem.Node, 0, 0, 0);
        if (input_po == cellSrc_po) return localMatrixFromAddress(RepeaterItem.Cell, 0, 0, 0);
        return Matrix4.Identity;
    }

    /// <summary>
    /// Here i picks the plan path and k the copy within a run, while j is a run number for nodes
    /// and cells but a control vertex number for corners. An i or j out of range gives identity. A
    /// node or cell whose k is out of range, or whose run is missing, falls back to control vertex
    /// j with no turn.
    /// </summary>
    public virtual Matrix4 localMatrixFromAddress(RepeaterItem item, int i, int j, int k)
    {
        if (planSplines == null || i < 0 || i >= planSplines.Length) return Matrix4.Identity;
        var S = planSplines[i];
        if (S?.controlVertices == null || j < 0 || j >= S.controlVertices.Count) return Matrix4.Identity;
        var at = S.controlVertices[j];
        float angle = 0f;
        var run = S.insetSpanSplines != null && j < S.insetSpanSplines.Count ? S.insetSpanSplines[j] : null;
        switch (item)
        {
            case RepeaterItem.Node when run?.repeaterNodeTransforms != null && k >= 0 && k < run.repeaterNodeTransforms.Count:
                at = run.repeaterNodePositions![k];
                angle = -run.repeaterNodeRotations![k];
                break;
            case RepeaterItem.Cell when run?.repeaterCellPositions != null && k >= 0 && k < run.repeaterCellPositions.Count:
                at = run.repeaterCellPositions[k];
                angle = -run.repeaterCellRotations![k];
                break;
            case RepeaterItem.Corner:
                {
                    // Adding the unit directions into and out of the vertex gives the mean heading
                    // whatever the edge lengths. Arriving along (1, 0) and leaving along (0, 1)
                    // gives (1, 1), so 45 degrees; the constant converts radians to degrees.
                    var bisector = (at - S.previousPoint(j)).Normalized() + (S.nextPoint(j) - at).Normalized();
                    angle = MathF.Atan2(bisector.Y, bisector.X) * 57.29578f;
                    // The ends of an open plan have an edge on one side only, so the spline's own
                    // end angles replace the bisector.
                    if (!S.isClosed)
                    {
                        if (j == 0) angle = S.perpAngleFirst;
                        else if (j + 1 == S.derivedVertices.Count) angle = S.perpAngleLast;
                    }
                    break;
                }
        }
        float x = at.X, y = at.Y;
        JitterTool? tT = jitterTranslationTool, tR = jitterRotationTool, tS = jitterScaleTool;
        var pos = new Vector3(x, y, 0f) + (tT == null ? Vector3.Zero : tT.terms(Jitter2D.noise(tT, x, y)));
        var turn = Quat.Euler(0f, 0f, angle);
        Quaternion R;
        if (tR != null)
        {
            var t = tR.terms(Jitter2D.noise(tR, x, y));
            // The jitter turn is the left-hand factor, so it acts after the turn that lines the
            // copy up with the plan.
            R = Quat.Euler(1.5f * t.X, t.Y, t.Z) * turn;
        }
        else R = turn;
        if (tS != null)
        {
            var t = tS.terms(Jitter2D.noise(tS, x, y));
            // In this class jitterScale is added to 1 at the end, so a term of 0.2 scales by 1.2,
            // and scaleX and scaleY play no part. Z stays 0 to leave that axis at 1.
            jitterScale = new Vector3(t.X, t.Y, 0f);
        }
        else jitterScale = Vector3.Zero;
        // The progressive turn grows with j alone, so all copies in one run share it: at 10
        // degrees, each copy in run 3 turns by 30.
        return Matrix4.TRS(pos, R, Vector3.One + jitterScale) * Jitter2D.progressive(progressiveRotation * j);
    }
}
