/*
 * Builds meshes from a plan shape, either by sweeping a section along it or, in Polygon, by
 * filling it as a flat face. Both nodes resolve their parameters by name, bring the source shape
 * into their own input parameter, release the old output meshes and hand the shapes to
 * generateFirstPass, which Polygon calls with a null section. The finished meshes then go to the
 * output and set the node's boundary. The source nodes kept in planSrc_po and sectionSrc_po also
 * decide which matrix an upstream node is given, so breaking a link clears them.
 */
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>Sweeps a section shape along a plan shape; a single open section can first gain lips at its ends.</summary>
public class PlanSweep : MesherExtruded, IMeshGenerator
{
    public PMParameter? P_Section;
    public PMParameter? sectionSrc_p;
    public PMParametricObject? sectionSrc_po;

    public override string GeneratorHandlerTypeName => "PlanSweepHandler";

    public override void init_parametricObject()
    {
        var po = parametricObject;
        if (po == null) return;
        // Inputs come first, then caps and lips, and the base call appends the switches,
        // subdivisions and output, so moving a line changes the stored order.
        po.addParameter(DataType.Spline, ParameterType.Input, "Plan");
        po.addParameter(DataType.Spline, ParameterType.Input, "Section");
        AddEndCapMeshAndMaterials(po);
        AddCapsAndLips(po);
        base.init_parametricObject();
        po.addHandle("depth", HandleType.Point, "0", "depth", "0", "depth=han_y");
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Plan = po.getParameter("Plan");
        P_Section = po.getParameter("Section");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        // Runs even when the base call returns early because the values were already polled; that
        // does no harm, since it only sets lips to zero.
        reduceValuesForDetailLevel();
    }

    public void reduceValuesForDetailLevel() => ReduceLips(0.3f, 0.2f);

    public override void connectionMadeWith(PMParameter to_p, PMParameter from_p)
    {
        base.connectionMadeWith(to_p, from_p);
        var po = parametricObject;
        if (po == null || to_p == null || from_p == null) return;
        var own = TakeShapeStateOfSource(to_p, from_p);
        // The caps can only be chosen when both shapes are known, so a first link changes no
        // switch. The section's source is first found in generate, the plan's while polling.
        bool otherKnown = (own.Name == "Plan" && sectionSrc_p != null) || (own.Name == "Section" && planSrc_p != null);
        if (!otherKnown || P_Plan == null || P_Section == null) return;
        po.boolValue("Bottom Cap", false);
        bool planClosed = P_Plan.shapeState == ShapeState.Closed, secClosed = P_Section.shapeState == ShapeState.Closed;
        // One closed and one open shape decide the caps: a closed plan with an open section gets
        // the top cap, an open plan with a closed section gets both end caps. Two closed or two
        // open shapes get none. Earlier settings of these switches are overwritten.
        po.boolValue("Top Cap", planClosed && !secClosed);
        po.boolValue("End Cap A", !planClosed && secClosed);
        po.boolValue("End Cap B", !planClosed && secClosed);
    }

    public override void connectionBrokenWith(PMParameter p)
    {
        base.connectionBrokenWith(p);
        // With its source node forgotten, getLocalConsumerMatrixPerInputSocket no longer matches
        // that node to this input.
        if (p?.Name == "Plan") planSrc_po = null;
        else if (p?.Name == "Section") sectionSrc_po = null;
        else return;
        if (P_Output != null) P_Output.meshes = null;
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive) return null;
        pm_meshes = [];
        preGenerate();
        // An inactive plan node counts as no plan; the section's node is held to the same rule
        // further down.
        if (P_Plan == null || planSrc_p == null || planSrc_p.Parent is not { isActive: true }) return null;
        ShapePass.into(P_Plan, planSrc_p);
        var plan = P_Plan;

        if (P_Section == null) return null;
        sectionSrc_p = getUpstreamSourceParameter(P_Section);
        if (sectionSrc_p == null)
        {
            sectionSrc_po = null;
            return null;
        }
        sectionSrc_po = sectionSrc_p.Parent;
        if (sectionSrc_po is not { isActive: true }) return null;
        var section = P_Section;
        // Drops the tree of an earlier run, which would otherwise stay beside the paths set next.
        section.polyTree = null;
        var srcPaths = sectionSrc_p.getPaths();
        // Lips need two free ends, hence one open path. This branch writes the paths itself and
        // bypasses thickenAndOffset.
        if (lipTop > 0f && section.shapeState == ShapeState.Open && srcPaths is { Count: 1 }) section.paths = [WithLips(srcPaths[0])];
        else PMShape.thickenAndOffset(ref section, sectionSrc_p);

        releaseOutputMeshes(renderToOutputParameter);
        var go = generateFirstPass(initiator_po, makeGameObjects, plan, section, Matrix4.Identity, renderToOutputParameter, true);
        po.finishMultiPMMeshAndOutput(pm_meshes, renderToOutputParameter);
        setBoundaryFromPMMeshes(pm_meshes);
        return go;
    }

    /// <summary>The open section with a lip and lip edge added at each end, as the values ask.</summary>
    List<IntPoint> WithLips(List<IntPoint> source)
    {
        float p = Utilities.IntPointPrecision;
        // Works on a copy, as the list belongs to the section's source and lips added there would
        // pile up with each run.
        var path = new List<IntPoint>(source);
        if (path.Count == 0) return path;
        if (lipBottom > 0f)
        {
            var first = path[0];
            // Lip sizes are scaled by the integer precision and truncated. In scene units, a
            // section from (0,0) to (0,10) with lipBottom 2 and lipEdge 1 now starts (-2,1),
            // (-2,0), (0,0): the lip goes in first, so that its edge ends up outermost.
            path.Insert(0, new IntPoint((long)(int)(first.X - lipBottom * p), first.Y));
            if (lipEdge > 0f)
            {
                first = path[0];
                path.Insert(0, new IntPoint(first.X, (long)(int)(first.Y + lipEdge * p)));
            }
        }
        if (lipTop > 0f)
        {
            var last = path[^1];
            // The far end mirrors the first: the lip also runs towards negative X, but its edge
            // turns down. With lipTop 2 and lipEdge 1 the same section ends (0,10), (-2,10),
            // (-2,9).
            path.Add(new IntPoint((long)(int)(last.X - lipTop * p), last.Y));
            if (lipEdge > 0f)
            {
                last = path[^1];
                path.Add(new IntPoint(last.X, (long)(int)(last.Y - lipEdge * p)));
            }
        }
        return path;
    }

    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po)
    {
        var turned = Quat.Euler(90f, 0f, 0f);
        var mirrored = Matrix4.TRS(Vector3.Zero, turned, new Vector3(-1f, 1f, 1f));
        // The plan is tested first, so a node that feeds both plan and section gets the plan's
        // matrix.
        if (planSrc_po != null && ReferenceEquals(input_po, planSrc_po))
            return P_Plan is { flipX: true } ? mirrored : Matrix4.Rotate(turned);
        if (sectionSrc_po != null && ReferenceEquals(input_po, sectionSrc_po))
        {
            // A flipped section stands on the section handle whether the plan is open or closed;
            // only an unflipped one moves to the end cap of an open plan.
            if (P_Section is { flipX: true }) return sectionHandleTransform * mirrored;
            if (P_Plan is { shapeState: ShapeState.Open }) return endCapHandleTransform;
            return sectionHandleTransform * Matrix4.Rotate(turned);
        }
        // Falls back to the directly linked node when no upstream source is found.
        if (P_EndCapMesh?.DependsOn is { } up && ReferenceEquals(getUpstreamSourceParameter(P_EndCapMesh)?.Parent ?? up.Parent, input_po))
            return endCapHandleTransform;
        return Matrix4.Identity;
    }

    public override PMParameter? getPreferredInputParameter() => P_Section ?? parametricObject?.getParameter("Section");
}

/// <summary>A flat polygon mesh of its input shape: the sweep's caps without a section.</summary>
public class Polygon : Mesher, IMeshGenerator
{
    public override string GeneratorHandlerTypeName => "PolygonHandler";

    public override void init_parametricObject()
    {
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Spline, ParameterType.Input, "Input Shape");
        po.addParameter(DataType.MaterialTool, ParameterType.Input, "Material");
        po.addParameter(DataType.Bool, "Top Cap", true);
        po.addParameter(DataType.Bool, "Bottom Cap", true);
        base.init_parametricObject();
        // The bottom cap was added as on, so it is switched off here and a new polygon starts with
        // its top face alone.
        po.boolValue("Bottom Cap", false);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        // Must follow the base call, which looks for an input named Plan and would overwrite this
        // reference.
        P_Plan = parametricObject?.getParameter("Input Shape");
    }

    public override void connectionBrokenWith(PMParameter p)
    {
        base.connectionBrokenWith(p);
        if (p?.Name != "Input Shape") return;
        planSrc_po = null;
        clearOutput();
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        // The source node must be known from an earlier poll, so after a broken link nothing is
        // built until polling finds a source again.
        if (po == null || !po.isActive || planSrc_po == null || P_Plan == null) return null;
        pm_meshes = [];
        preGenerate();
        ShapePass.into(P_Plan, planSrc_p);
        var plan = P_Plan;
        releaseOutputMeshes(renderToOutputParameter);
        var go = generateFirstPass(initiator_po, makeGameObjects, plan, null, Matrix4.Identity, renderToOutputParameter, true);
        po.finishMultiPMMeshAndOutput(pm_meshes, renderToOutputParameter);
        setBoundaryFromPMMeshes(pm_meshes);
        return go;
    }

    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po, PMParameter? input_p) => PlanInputMatrix(input_po);

    public override PMParameter? getPreferredInputParameter() => P_Plan ?? parametricObject?.getParameter("Input Shape");
}
