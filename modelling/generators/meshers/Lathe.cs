/*
 * Sweeps an upstream section along a plan that generate makes on the spot: a closed circle for a
 * full turn, an open arc otherwise. Polling fills the fields, repairs the side count and switches
 * the end caps when the sweep enters or leaves the full turn. A generation computes
 * ShiftRadMatrix, moves the section by it, builds the meshes in one pass or path by path, and
 * finishes them together. The matrix is static and is read again when an end-cap input is placed,
 * so that placement reflects the latest generation.
 */
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// Turns a section about the node's vertical axis, a full circle or an open arc. The section is moved out so
/// that it stands on the flat sides of the plan polygon at the radius, and end caps come and go as the sweep
/// crosses a full turn.
/// </summary>
public class Lathe : MesherExtruded, IMeshGenerator
{
    /// <summary>
    /// Added to the radius for the plan and taken off again in ShiftRadMatrix, so a radius of 0
    /// still sweeps along a circle of radius 2 instead of a single point.
    /// </summary>
    public const float MIN_RAD = 2f;

    /// <summary>Shared by every lathe: the last one generated sets it, and end-cap inputs are seen through it.</summary>
    public static Matrix4 ShiftRadMatrix;

    public PMParameter? P_Section, P_Radius, P_Segs, P_SweepAngle, P_Faceted, P_ContinuousU;
    public PMParameter? sectionSrc_p;
    public PMParametricObject? sectionSrc_po;
    public float radius;
    public int segs = 16;
    public float sweepAngle = 360f;
    public bool faceted;
    public bool continuousU = true;
    public float snappedSweepAngle;
    /// <summary>
    /// Starts at 0, which counts as a partial sweep: the first poll of a full lathe switches the
    /// end caps off, while the first poll of a partial one leaves them as they are.
    /// </summary>
    public float prevSnappedSweepAngle;

    public override string GeneratorHandlerTypeName => "LatheHandler";

    public override void init_parametricObject()
    {
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Spline, ParameterType.Input, "Section");
        AddEndCapMeshAndMaterials(po);
        po.addParameter(DataType.Float, "Radius", 0f, 0f, 3000f);
        po.addParameter(DataType.Int, "Segs", 16, 3, 64);
        po.addParameter(DataType.Float, "SweepAngle", 360f, 1f, 360f);
        po.addParameter(DataType.Bool, "Faceted", false);
        po.addParameter(DataType.Bool, "ContinuousU", true);
        base.init_parametricObject();
        AddCapsAndLips(po);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Section = po.getParameter("Section");
        P_Radius = po.getParameter("Radius", "radius");
        P_Segs = po.getParameter("Segs", "segs");
        P_SweepAngle = po.getParameter("SweepAngle", "end angle");
        P_Faceted = po.getParameter("Faceted");
        P_ContinuousU = po.getParameter("ContinuousU");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        var po = parametricObject;
        if (po == null) return;
        sectionSrc_p = getUpstreamSourceParameter(P_Section);
        sectionSrc_po = sectionSrc_p?.Parent;
        radius = P_Radius?.val ?? 0f;
        segs = 8;
        if (P_Segs != null)
        {
            segs = P_Segs.intval;
            // Fewer than three sides enclose no area. The corrected count goes back into the
            // parameter too, so field and parameter agree.
            if (segs <= 2) segs = P_Segs.intval = 3;
            // A stored or related count past the range would make a plan of millions of sides.
            else if (segs > Math.Max(3, P_Segs.intmax)) segs = P_Segs.intval = Math.Max(3, P_Segs.intmax);
        }
        sweepAngle = P_SweepAngle?.val ?? 360f;
        // Sweeps under 2 or over 358 degrees become a full turn: 1 and 359 both close the ring,
        // while 2 and 358 stay arcs.
        snappedSweepAngle = sweepAngle < 2f || sweepAngle > 358f ? 360f : sweepAngle;
        faceted = P_Faceted?.boolval ?? false;
        continuousU = P_ContinuousU?.boolval ?? false;
        // The caps change only at the crossing, so a choice made by hand survives other polls.
        // Going from 360 to 270 switches both on, 270 to 180 changes nothing, and returning to 360
        // switches both off. The previous angle must be updated after this comparison, or no
        // crossing would be seen.
        if (prevSnappedSweepAngle == 360f && snappedSweepAngle < 360f) SetEndCaps(po, true);
        else if (prevSnappedSweepAngle < 360f && snappedSweepAngle == 360f) SetEndCaps(po, false);
        prevSnappedSweepAngle = snappedSweepAngle;
        reduceValuesForDetailLevel();
    }

    static void SetEndCaps(PMParametricObject po, bool on)
    {
        po.getParameter("End Cap A")?.initiateRipple_setBoolValueFromGUIChange(on);
        po.getParameter("End Cap B")?.initiateRipple_setBoolValueFromGUIChange(on);
    }

    public void reduceValuesForDetailLevel() => ReduceLips(0.26f, 0.16f);

    public override void connectionMadeWith(PMParameter to_p, PMParameter from_p)
    {
        base.connectionMadeWith(to_p, from_p);
        var po = parametricObject;
        if (po == null || from_p == null || to_p == null) return;
        var own = TakeShapeStateOfSource(to_p, from_p);
        // Resolves sectionSrc_po for the new link, which the next check depends on; without a
        // section source the rest is skipped.
        pollControlValuesFromParmeters();
        if (sectionSrc_po == null) return;
        // Done once, at the first link that finds a section source; later links leave the
        // section's breakNorm alone.
        if (!po.isInitialized)
        {
            po.isInitialized = true;
            if (P_Section != null) P_Section.breakNorm = faceted ? 10f : 135f;
        }
        // A closed section sweeps into a ring without an open top or bottom, so there is nothing
        // for these caps to cover.
        if (own.Name == "Section" && own.shapeState == ShapeState.Closed)
        {
            po.boolValue("Top Cap", false);
            po.boolValue("Bottom Cap", false);
        }
    }

    public override void connectionBrokenWith(PMParameter p)
    {
        base.connectionBrokenWith(p);
        if (p?.Name != "Section") return;
        // After this the old node is no longer placed as the section, and the swept meshes go with
        // it.
        sectionSrc_po = null;
        if (P_Output != null) P_Output.meshes = null;
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive) return null;
        pm_meshes = [];
        preGenerate();

        var plan = new PMParameter(DataType.Shape, "Plan") { Parent = po, paths = [] };
        float R = radius + MIN_RAD;
        float f = po.model?.segmentReductionFactor ?? 1f;
        // The reduced count is kept apart from segs, and the floor never takes it below 1: 16
        // sides at a factor of 0.25 give 4.
        int n = Math.Max(1, (int)MathF.Floor(f * segs));
        if (snappedSweepAngle != 360f)
        {
            plan.paths.Add(PMTurtle.Arc(R, 0f, snappedSweepAngle, n));
            plan.shapeState = ShapeState.Open;
        }
        else
        {
            plan.paths.Add(PMTurtle.Circle(R, n, false));
            plan.shapeState = ShapeState.Closed;
        }
        plan.breakNorm = faceted ? 10f : 135f;
        plan.breakGeom = continuousU ? 100f : 10f;
        // Half the angle of one side, in radians. R * (1 - cos h) is the gap between the circle
        // and the middle of a flat side. With radius 10, 16 segs and a full turn, R is 12, h is
        // 11.25 degrees and the gap about 0.23, so the shift in X is about -1.77.
        float h = snappedSweepAngle / segs * MathF.PI / 180f * 0.5f;
        // Set before the section is checked, so it is updated even when this run stops for want of
        // an active source.
        ShiftRadMatrix = Matrix4.Translate(new Vector3(R * (1f - MathF.Cos(h)) - MIN_RAD, 0f, 0f));

        if (P_Section == null || sectionSrc_p == null || sectionSrc_p.Parent is not { isActive: true }) return null;
        var section = P_Section;
        // ShapePass.into applies the receiver's own settings, so zeroing both brings the section
        // through neither thickened nor offset.
        section.thickness = 0f;
        section.offset = 0f;
        ShapePass.into(section, sectionSrc_p);
        // The section may still share its source's outlines; they are moved here, so on a copy of their own.
        if (section.polyTree != null && ReferenceEquals(section.polyTree, sectionSrc_p.polyTree)) section.polyTree = section.polyTree.Copy();
        if (section.polyTree != null) Generator2D.transformPolyTree(section.polyTree, ShiftRadMatrix);
        else section.paths = Generator2D.transformPaths(section.paths, ShiftRadMatrix);

        SceneObject? result;
        // Several plain paths become one child object each under a common group, each swept as an
        // open section. A tree, a single path or a run without game objects takes the single pass
        // below.
        if (makeGameObjects && section.polyTree == null && section.paths is { Count: >= 2 })
        {
            var group = FormaraUtils.createPMGameObject(po.Name ?? "Lathe", po, "");
            var all = new List<PMMesh>();
            foreach (var path in section.paths)
            {
                var one = new PMParameter(DataType.Shape, "Section") { Parent = po, shapeState = ShapeState.Open, paths = [path] };
                // Each child is built from its own records, not from those of the paths before it.
                pm_meshes = [];
                var child = generateFirstPass(initiator_po, true, plan, one, ShiftRadMatrix, false, true);
                all.AddRange(pm_meshes);
                child?.Transform.SetParent(group.Transform, true);
            }
            // The finishing and the bounds below read pm_meshes, so it must hold the meshes of all
            // paths and not just those of the last.
            pm_meshes = all;
            result = group;
        }
        else result = generateFirstPass(initiator_po, makeGameObjects, plan, section, ShiftRadMatrix, false, true);

        po.finishMultiPMMeshAndOutput(pm_meshes, renderToOutputParameter);
        setBoundaryFromPMMeshes(pm_meshes);
        // The tree was moved in place, so it is moved back once the meshes exist; otherwise
        // P_Section would keep the shifted outline.
        if (section.polyTree != null) Generator2D.transformPolyTree(section.polyTree, ShiftRadMatrix.Inverse);
        return result;
    }

    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po)
    {
        // Tested before the end cap, so a node that feeds both inputs is placed as the section.
        // This uses the plain radius, without the flat-side correction in ShiftRadMatrix.
        if (sectionSrc_po != null && ReferenceEquals(input_po, sectionSrc_po))
            return sectionHandleTransform * Matrix4.Translate(new Vector3(radius, 0f, 0f));
        // Compares with the node at the far source of the end-cap input; if no such source is
        // found, the directly linked node is used.
        if (P_EndCapMesh?.DependsOn is { } up && ReferenceEquals(getUpstreamSourceParameter(P_EndCapMesh)?.Parent ?? up.Parent, input_po))
            return endCapHandleTransform * ShiftRadMatrix;
        return Matrix4.Identity;
    }

    public override PMParameter? getPreferredInputParameter() => P_Section ?? parametricObject?.getParameter("Section");
}
