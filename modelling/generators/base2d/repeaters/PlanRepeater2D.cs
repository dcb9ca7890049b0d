/*
 * Repeats up to three shapes along the paths of a plan. generate turns the plan's paths into
 * splines, lets these work out their corners and inset runs, and collects node, cell and corner
 * copies in one accumulator whose result becomes the output. localMatrixFromAddress places a copy
 * from planSplines, so it gives the identity until generate has filled that field. The link
 * handling and the jitter tools come from the base class, with the plan and corner inputs added to
 * the names that carry a shape state.
 */
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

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
    public List<List<IntPoint>>? planPaths;
    public Spline[]? planSplines;

    public override string GeneratorHandlerTypeName => "PlanRepeater2DHandler";

    /// <summary>
    /// The inherited link handling tests this, so linking a plan or a corner shape also passes its
    /// shape state to the input and on to P_Output.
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
        // Has to follow the lookups: it resolves sources and values through the P_ fields set
        // above.
        pollControlValuesFromParmeters();
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        (cornerSrc_p, cornerSrc_po) = SourceOf(P_Corner);
        (nodeSrc_p, nodeSrc_po) = SourceOf(P_Node);
        (cellSrc_p, cellSrc_po) = SourceOf(P_Cell);
        // These fallbacks count when a parameter is missing. They are not the starting values:
        // inset falls back to 0 but is created as 1.
        inset = P_Inset?.val ?? 0f;
        maxSegmentLength = P_MaxSegmentLength?.val ?? 0f;
        bay = P_Bay?.val ?? 2f;
        cornerBreakAngle = P_CornerBreakAngle?.val ?? 0f;
    }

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
        // One usable shape of the three is enough. With none, the output is emptied so that the
        // result of an earlier run doesn't stay on it.
        if (!cornerUsable && !nodeUsable && !cellUsable)
        {
            P_Output.paths = null;
            P_Output.polyTree = null;
            return null;
        }
        if (P_Plan == null) return null;
        preGenerate();
        // Takes the parameter linked directly to the plan input, where the shape inputs go through
        // SourceOf to the upstream source.
        planSrc_p = P_Plan.DependsOn;
        planSrc_po = planSrc_p?.Parent;
        // The shape pass reverses the plan itself when its flag is set: once is all it takes.
        ShapePass.into(P_Plan, planSrc_p);
        planPaths = P_Plan.getPaths();
        if (planPaths == null || planPaths.Count == 0) return null;
        // One flag serves the whole plan: it closes or opens every spline built below and decides
        // how many runs are copied.
        bool closedPlan = P_Plan.shapeState == ShapeState.Closed;
        planSplines = [.. planPaths.Select(p => new Spline(p, closedPlan))];

        if (cornerSrc_p != null && P_Corner != null) ShapePass.into(P_Corner, cornerSrc_p);
        if (inputSrc_p != null && P_Node != null) ShapePass.into(P_Node, inputSrc_p);
        if (cellSrc_p != null && P_Cell != null) ShapePass.into(P_Cell, cellSrc_p);
        // OfType drops the inputs that are null, so the accumulator is handed just the parameters
        // that exist.
        var acc = new CopyAccumulator(po, [.. new[] { P_Node, P_Cell, P_Corner }.OfType<PMParameter>()]);
        var nodeShape = CopyAccumulator.shapeOf(P_Node, acc.merging);
        var cellShape = CopyAccumulator.shapeOf(P_Cell, acc.merging);
        var cornerShape = CopyAccumulator.shapeOf(P_Corner, acc.merging);

        for (int i = 0; i < planSplines.Length; i++)
        {
            // The break angle and shape state are set on the spline before the subspline and
            // corner calls, and the runs and break indices are read after them.
            var S = planSplines[i];
            S.breakAngleCorners = cornerBreakAngle;
            S.shapeState = P_Plan.shapeState;
            S.getSmoothSubsplineIndicies(0f, maxSegmentLength);
            S.createGroupedCornerNodes_NearBreakAngleVertices(inset * 2f);
            var runs = S.insetSpanSplines ?? [];
            // Done for the whole list before copying starts, because the loops below take their
            // counts from the runs' node and cell positions and the matrices are read from the
            // same runs.
            for (int j = 0; j < runs.Count; j++) runs[j].setRepeaterTransforms(j, inset, bay);
            // An open plan leaves its last run without copies. With 4 runs, a closed plan fills 4
            // and an open one fills 3.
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
            // Break indices are vertex numbers of the spline, so here the second address number
            // means a vertex, while for nodes and cells it means a run. The last number plays no
            // part for corners.
            if (cornerShape.Count > 0)
                foreach (int b in S.breakIndices ?? [])
                    acc.add(cornerShape, localMatrixFromAddress(RepeaterItem.Corner, i, b, 0));
        }
        acc.finish();
        ShapePass.into(P_Output, acc.result);
        var o = P_Output;
        // The result is either a tree or a list of paths, and localMatrix is applied to whichever
        // it is. The tree is tested first, so paths are transformed here just when there is no
        // tree.
        if (o.polyTree != null)
        {
            // transformPolyTree works on the tree it is given. If the output shares its tree with
            // the accumulator, it needs its own copy first, or the accumulator's result would be
            // moved as well.
            if (ReferenceEquals(o.polyTree, acc.result.polyTree)) o.polyTree = o.polyTree.Copy();
            transformPolyTree(o.polyTree, localMatrix);
        }
        else if (acc.result.paths is { Count: > 0 })
        {
            o.paths = transformPaths(acc.result.paths, localMatrix);
            o.transformedControlPaths = acc.result.paths;
        }
        calculateBounds();
        return null;
    }

    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po)
    {
        // The order settles ties: a node that feeds several inputs is answered with its corner
        // matrix first, then its node matrix, then its cell matrix. The address is the first place
        // on the first plan path.
        if (input_po == cornerSrc_po) return localMatrixFromAddress(RepeaterItem.Corner, 0, 0, 0);
        if (input_po == nodeSrc_po) return localMatrixFromAddress(RepeaterItem.Node, 0, 0, 0);
        if (input_po == cellSrc_po) return localMatrixFromAddress(RepeaterItem.Cell, 0, 0, 0);
        return Matrix4.Identity;
    }

    /// <summary>
    /// Matrix for one copy: i picks the plan path, j the run or, for corners, the vertex, and k the
    /// place within the run. An i or j out of range gives the identity. The call also leaves
    /// jitterScale set to the offset it worked out.
    /// </summary>
    public virtual Matrix4 localMatrixFromAddress(RepeaterItem item, int i, int j, int k)
    {
        if (planSplines == null || i < 0 || i >= planSplines.Length) return Matrix4.Identity;
        var S = planSplines[i];
        if (S?.controlVertices == null || j < 0 || j >= S.controlVertices.Count) return Matrix4.Identity;
        // Starting value for cases that don't match below: a node or cell whose k is out of range
        // stays on vertex j, unturned.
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
                    // Adding the unit directions into and out of the vertex gives the direction
                    // halfway between them. Arriving along X and leaving along Y sums to (1, 1),
                    // which is 45 degrees once the factor has turned radians into degrees.
                    var bisector = (at - S.previousPoint(j)).Normalized() + (S.nextPoint(j) - at).Normalized();
                    angle = MathF.Atan2(bisector.Y, bisector.X) * 57.29578f;
                    // The ends of an open path have a neighbour on one side only, so the halfway
                    // direction is replaced there by the spline's own end angles.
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
            // The jitter is combined with the turn, so a copy keeps following the plan and is
            // disturbed from that heading.
            R = Quat.Euler(1.5f * t.X, t.Y, t.Z) * turn;
        }
        else R = turn;
        // Held as an offset from 1, not as a scale: a term of 0.2 gives a scale of 1.2, and no
        // tool gives zero and so a scale of 1. Z is left unscaled.
        if (tS != null)
        {
            var t = tS.terms(Jitter2D.noise(tS, x, y));
            jitterScale = new Vector3(t.X, t.Y, 0f);
        }
        else jitterScale = Vector3.Zero;
        // The progressive turn grows with j and not with k, so copies within one run share the
        // same extra turn.
        return Matrix4.TRS(pos, R, Vector3.One + jitterScale) * Jitter2D.progressive(progressiveRotation * j);
    }
}
