/*
 * Builds a solid from two shapes: the plan of an upstream node and a side profile that PMTurtle
 * computes from the polled fields. Polling binds the parameters, then copies them into fields,
 * limiting some values and writing the corrected ones back. A generation prepares the plan, wraps
 * the profile in a temporary section parameter and passes both to generateFirstPass; the meshes
 * gather in pm_meshes, which is then finished and measured. The connection handlers keep caps,
 * axis and output in step with the plan input.
 */
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// Raises a plan shape into a solid along a side profile of height, bevels, taper and lips. The plan is shrunk
/// by the larger bevel first, so that the bevels end flush with its outline.
/// </summary>
public class Extrude : MesherExtruded, IMeshGenerator
{
    public PMParameter? P_Extrude, P_Bevels_Unified, P_Bevel_Top, P_Bevel_Bottom, P_BevelHardEdge, P_BevelSegs, P_BevelOut, P_Taper, P_Segs;
    public float extrude = 2f;
    public bool bevelsUnified = true;
    public float bevelTop = 0.05f;
    public float bevelBottom = 0.05f;
    public bool bevelHardEdge;
    public int bevelSegs = 1;
    public bool bevelOut = true;
    public float taper;
    public int segs = 1;

    public override string GeneratorHandlerTypeName => "ExtrudeHandler";

    public override void init_parametricObject()
    {
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Spline, ParameterType.Input, "Plan");
        po.addParameter(DataType.MaterialTool, ParameterType.Input, "Material");
        po.addParameter(DataType.MaterialTool, ParameterType.Input, "Top Cap Material");
        po.addParameter(DataType.MaterialTool, ParameterType.Input, "Bottom Cap Material");
        po.addParameter(DataType.Float, "Height", 2f, 0.01f, 1000f).sizeBindingAxis = Axis.Y;
        po.addParameter(DataType.Bool, "Bevels Unified", true);
        po.addParameter(DataType.Float, "Bevel Top", 0f, 0f, 100f);
        po.addParameter(DataType.Float, "Bevel Bottom", 0f, 0f, 100f);
        po.addParameter(DataType.Bool, "Bevel Out", false);
        po.addParameter(DataType.Bool, "Bevel Hard Edge", true);
        po.addParameter(DataType.Int, "Bevel Segs", 1, 1, 5);
        po.addParameter(DataType.Float, "Taper", 0f);
        po.addParameter(DataType.Bool, "Top Cap", true);
        po.addParameter(DataType.Bool, "Bottom Cap", true);
        po.addParameter(DataType.Float, "Lip Top", 0f, 0f, 1000f);
        po.addParameter(DataType.Float, "Lip Edge", 0f);
        po.addParameter(DataType.Float, "Lip Bottom", 0f, 0f, 1000f);
        po.addParameter(DataType.Float, "Lip Edge Bottom", 0f);
        po.addParameter(DataType.Int, "Segs", 1, 1, 36);
        base.init_parametricObject();
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        // The second name is an alternative, so a node whose parameter is called Extrude binds as
        // well; the two bevels do the same.
        P_Extrude = po.getParameter("Height", "Extrude");
        P_Bevels_Unified = po.getParameter("Bevels Unified");
        P_Bevel_Top = po.getParameter("Bevel Top", "Bevel Radius Top");
        P_Bevel_Bottom = po.getParameter("Bevel Bottom", "Bevel Radius Bottom");
        P_BevelHardEdge = po.getParameter("Bevel Hard Edge");
        P_BevelSegs = po.getParameter("Bevel Segs");
        P_BevelOut = po.getParameter("Bevel Out");
        P_Taper = po.getParameter("Taper");
        // A node that has no Segs parameter yet gets one here, with the same default and range as
        // in init_parametricObject.
        P_Segs = po.getParameter("Segs") ?? po.addParameter(DataType.Int, "Segs", 1, 1, 36);
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        var po = parametricObject;
        if (po == null) return;
        // Must be read before the bevels, because ClampBevel takes their upper limit from extrude.
        extrude = P_Extrude?.val ?? 1f;
        bevelsUnified = P_Bevels_Unified?.boolval ?? true;
        bevelTop = ClampBevel(P_Bevel_Top);
        bevelBottom = ClampBevel(P_Bevel_Bottom);
        bevelHardEdge = P_BevelHardEdge?.boolval ?? false;
        bevelSegs = 1;
        if (P_BevelSegs != null)
        {
            bevelSegs = Math.Clamp(P_BevelSegs.intval, 1, 5);
            // Written back before the detail reduction at the end of this method, so the parameter
            // keeps the full count and only the field is reduced.
            if (bevelSegs != P_BevelSegs.intval) po.intValue("Bevel Segs", bevelSegs);
        }
        bevelOut = P_BevelOut?.boolval ?? false;
        taper = P_Taper?.val ?? 0f;
        segs = P_Segs?.intval ?? 0;
        // A stored or related count past the range would make a profile of millions of steps.
        if (P_Segs != null && segs > Math.Max(1, P_Segs.intmax)) segs = P_Segs.intval = Math.Max(1, P_Segs.intmax);
        reduceValuesForDetailLevel();
    }

    /// <summary>
    /// Limits the parameter itself, not only the returned value. At 0.49 of the height each, the
    /// two bevels leave at least 2 percent of the side between them: a height of 2 allows 0.98 per
    /// bevel. The inner Max keeps the upper limit from dropping below 0, where Math.Clamp would
    /// throw. A missing parameter counts as no bevel.
    /// </summary>
    float ClampBevel(PMParameter? p)
    {
        if (p == null) return 0f;
        p.val = Math.Clamp(p.val, 0f, MathF.Max(0f, 0.49f * extrude));
        return p.val;
    }

    /// <summary>
    /// Scales the bevel steps by the model's reduction factor, or by 1 without a model: 3 steps at
    /// 0.5 give floor(1.5) = 1, and the count never falls below 1. Under 0.26 the bevels vanish
    /// altogether. It works on the fields, so it must follow a fresh poll; a second run on the same
    /// values would reduce them again.
    /// </summary>
    public void reduceValuesForDetailLevel()
    {
        float f = parametricObject?.model?.segmentReductionFactor ?? 1f;
        bevelSegs = Math.Max(1, (int)MathF.Floor(f * bevelSegs));
        if (f < 0.26f)
        {
            bevelTop = 0f;
            bevelBottom = 0f;
        }
        ReduceLips(0.26f, 0.16f);
    }

    public override void connectionMadeWith(PMParameter to_p, PMParameter from_p)
    {
        pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null || to_p == null || from_p == null) return;
        var own = TakeShapeStateOfSource(to_p, from_p);
        // The axis of a 2D source is taken over only while this node's own is 0, so another value
        // already set is kept.
        if (from_p.Parent is { } src && src.is2D() && po.intValue("Axis") == 0) po.intValue("Axis", src.intValue("Axis"));
        if (own.Name == "Plan")
        {
            // An open plan encloses no area to cover, so both caps follow the closed state. Each
            // new plan link overwrites what was set for them before.
            bool closed = own.shapeState == ShapeState.Closed;
            po.boolValue("Top Cap", closed);
            po.boolValue("Bottom Cap", closed);
        }
    }

    public override void connectionBrokenWith(PMParameter p)
    {
        base.connectionBrokenWith(p);
        if (p?.Name == "Plan")
        {
            // Forgetting the source node stops getLocalConsumerMatrixPerInputSocket from still
            // matching it, and clearing the output keeps the old solid from outliving its plan.
            planSrc_po = null;
            clearOutput();
        }
    }

    /// <summary>
    /// While the bevels are unified, an edit of one is copied to the other. The edited value itself
    /// is returned unchanged; the height limit is applied to both at the next poll, in ClampBevel.
    /// </summary>
    public override float validateFloatValue(PMParameter p, float v)
    {
        if (!bevelsUnified || p == null) return v;
        if (p.Name is "Bevel Top" or "Bevel Radius Top" && P_Bevel_Bottom != null) P_Bevel_Bottom.val = v;
        else if (p.Name is "Bevel Bottom" or "Bevel Radius Bottom" && P_Bevel_Top != null) P_Bevel_Top.val = v;
        return v;
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive) return null;
        // Emptied ahead of the source check, so a missing or inactive plan source does not leave
        // the meshes of the previous run in the list.
        pm_meshes = [];
        preGenerate();
        if (P_Plan == null || planSrc_p == null || planSrc_p.Parent is not { isActive: true }) return null;

        var plan = P_Plan;
        // The smaller offset is meant for this pass only. With a stored offset of 0.2 and bevels
        // of 0.05 and 0.1 the plan is built at 0.1, and the finally block puts 0.2 back even if
        // the preparation throws. Without that the plan would shrink further at each generation.
        float storedOffset = plan.offset;
        try
        {
            if (!bevelOut) plan.offset = storedOffset - MathF.Max(bevelBottom, bevelTop);
            PreparePlan(po, plan, planSrc_p);
        }
        finally
        {
            plan.offset = storedOffset;
        }

        var profile = PMTurtle.BiChamferSide(extrude, bevelTop, bevelBottom, bevelSegs, true, taper, lipTop, lipBottom, lipEdge, lipEdgeBottom, segs);
        // Lives for this call only. It is open because the profile is a line up the side, not an
        // outline.
        var section = new PMParameter(DataType.Shape, "Section") { Parent = po, shapeState = ShapeState.Open, paths = [profile] };
        // Only the hard-edge option sets these break values; otherwise the section keeps those a
        // new parameter starts with.
        if (po.boolValue("Bevel Hard Edge"))
        {
            section.breakGeom = 0f;
            section.breakNorm = 0f;
        }
        releaseOutputMeshes(renderToOutputParameter);
        var go = generateFirstPass(initiator_po, makeGameObjects, plan, section, Matrix4.Identity, renderToOutputParameter, true);
        po.finishMultiPMMeshAndOutput(pm_meshes, renderToOutputParameter);
        setBoundaryFromPMMeshes(pm_meshes);
        return go;
    }

    /// <summary>The plan from its source, with the plan's own settings, or split into convex pieces.</summary>
    static void PreparePlan(PMParametricObject po, PMParameter plan, PMParameter source)
    {
        // Here each convex piece is offset by itself instead of the outline as a whole, and of the
        // plan's settings only the offset is applied. A source tree is flattened to paths first,
        // as the splitting works path by path.
        if (po.splitConcaveShapes)
        {
            var paths = source.polyTree != null ? Clipper.PolyTreeToPaths(source.polyTree) : source.paths;
            if (paths != null)
            {
                var pieces = new List<List<IntPoint>>();
                foreach (var path in paths)
                    pieces.AddRange(Pather.offset(Pather.splitIntoConvexPaths(path, 0, 0), plan.offset));
                plan.paths = pieces;
            }
            // The pieces are held as paths, so a tree from an earlier pass must not remain beside
            // them.
            plan.polyTree = null;
            return;
        }
        ShapePass.into(plan, source);
    }

    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po, PMParameter? input_p)
    {
        // A quarter turn about X, which lays a shape drawn in the XY plane flat. The Plan socket
        // is recognised by name first, which works even before its source is known; after that the
        // node is compared with the plan's source, which also honours flipX by mirroring X. Other
        // nodes get the opposite turn, or identity while there is no plan source.
        var turned = Matrix4.Rotate(Quat.Euler(90f, 0f, 0f));
        if (input_p?.Name == "Plan") return turned;
        if (planSrc_po == null) return Matrix4.Identity;
        if (ReferenceEquals(input_po, planSrc_po))
            return P_Plan is { flipX: true } ? Matrix4.TRS(Vector3.Zero, Quat.Euler(90f, 0f, 0f), new Vector3(-1f, 1f, 1f)) : turned;
        return Matrix4.Rotate(Quat.Euler(-90f, 0f, 0f));
    }

    /// <summary>
    /// The lookup by name gives an answer even before the references have been polled.
    /// </summary>
    public override PMParameter? getPreferredInputParameter() => P_Plan ?? parametricObject?.getParameter("Plan");
}
