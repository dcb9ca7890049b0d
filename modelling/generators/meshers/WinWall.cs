/*
 * Builds a straight-panelled wall along the first path of a linked plan shape. The generate method
 * resolves the upstream plan, offsets it into a front and a back outline, and hands both to
 * Panels, which appends meshes to pm_meshes segment by segment: the pierced front panel, the
 * frames, then the pierced back panel. Punched does the cutting for both faces. The filled list is
 * then output, used for the node's boundary and, on request, turned into scene objects. Parameter
 * references and the height must have been polled before generate runs, since it reads them from
 * fields.
 */
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// A wall along a plan: a flat panel per plan segment on each face, square openings punched through both and a
/// framed reveal in each; the number of openings follows from each segment's length.
/// </summary>
public class WinWall : Generator3D, IMeshGenerator, ICustomNode
{
    /// <summary>
    /// The two faces lie this far to either side of the plan line, so the wall is 0.5 thick.
    /// </summary>
    const float HalfThickness = 0.25f;
    const float Opening = 2f;
    /// <summary>
    /// Openings span heights 1.25 to 3.25 whatever the wall height is, because neither this nor
    /// Opening depends on it.
    /// </summary>
    const float OpeningBase = 1.25f;
    const float FirstOpening = 1.25f;
    const float FrameOffset = -0.2f;
    const float BackShift = 0.5f;

    public PMParameter? P_Plan;
    public PMParameter? planSrc_p;
    public PMParametricObject? planSrc_po;
    public PMParameter? P_Height;
    public float height = 3f;
    public bool planIsClosed;
    public List<PMMesh>? pm_meshes;

    public override string GeneratorHandlerTypeName => "WinWallHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Spline, ParameterType.Input, "Plan");
        po.useSplineInputs = true;
        po.splineInputs = [];
        P_Height = po.addParameter(DataType.Float, "Height", 2f, 0.01f, 1000f);
        P_Height.sizeBindingAxis = Axis.Y;
        po.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Plan = po.getParameter("Plan");
        P_Height = po.getParameter("Height");
    }

    public override void pollControlValuesFromParmeters()
    {
        // Polling happens once until the flag is cleared elsewhere, so a changed height is not
        // picked up here while the flag is set.
        if (parametersHaveBeenPolled) return;
        base.pollControlValuesFromParmeters();
        planSrc_p = P_Plan?.DependsOn;
        planSrc_po = planSrc_p?.Parent;
        // Kept to the parameter's range: a related or stored height of millions would fill each panel with
        // hundreds of thousands of inner points.
        height = P_Height == null ? 3f : Math.Clamp(P_Height.val, P_Height.min, Math.Max(P_Height.min, P_Height.max));
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive) return null;
        // A fresh list on each run keeps panels of an earlier run out of the output; the early
        // returns below leave it empty.
        pm_meshes = [];
        preGenerate();
        if (P_Plan == null) return null;
        planSrc_p = getUpstreamSourceParameter(P_Plan);
        if (planSrc_p == null)
        {
            planSrc_po = null;
            return null;
        }
        planSrc_po = planSrc_p.Parent;
        if (planSrc_po is not { isActive: true }) return null;
        // A plan with thickness counts as closed even if its shape state says otherwise, which
        // adds the panel from the last point back to the first.
        planIsClosed = P_Plan.hasThickness || P_Plan.shapeState == ShapeState.Closed;
        P_Plan.polyTree = null;
        var paths = planSrc_p.getPaths();
        if (paths == null || paths.Count == 0) return null;
        var planSpline = new Spline(paths[0], planIsClosed, P_Plan.breakGeom, P_Plan.breakNorm, true);
        var faces = Pather.wallOffsets(planSpline, HalfThickness, -HalfThickness);
        if (faces != null) Panels(po, planSpline, faces[0], faces[1]);
        po.finishMultiPMMeshAndOutput(pm_meshes, renderToOutputParameter);
        setBoundaryFromPMMeshes(pm_meshes);
        return makeGameObjects ? po.makeGameObjectsFromPMMeshes(pm_meshes, false, true) : null;
    }

    void Panels(PMParametricObject po, Spline planSpline, List<IntPoint> F, List<IntPoint> B)
    {
        // Integer units are the process-wide precision throughout; a fixed factor would scale the wall by ten
        // whenever the precision is not the build's.
        float p = Utilities.IntPointPrecision;
        var lengthsF = new Pather(F).getSegmentLengths();
        var lengthsB = new Pather(B).getSegmentLengths();
        int n = F.Count;
        // An open outline of n points has n - 1 segments; a closed one has n, the last running
        // back to point 0.
        int panels = planIsClosed ? n : n - 1;
        for (int k = 0; k < panels && k < B.Count; k++)
        {
            // Lengths are read at the index of the segment's end point, so the closing segment, k
            // = n - 1, takes its length from index 0.
            int s = k == n - 1 ? 0 : k + 1;
            float LF = lengthsF[s] / p, LB = s < lengthsB.Length ? lengthsB[s] / p : LF;
            float yaw = k < planSpline.edgeRotations.Count ? planSpline.edgeRotations[k] : 0f;
            float bevel = k < planSpline.bevelAngles.Count ? planSpline.bevelAngles[k] : 0f;
            var turn = Quat.Euler(-90f, yaw, 0f);

            // Each opening needs 3 units of length beyond a fixed 1.5, so a segment shorter than
            // 4.5 gets none; the count may even be negative, which the loops and the checks below
            // treat as zero.
            int count = (int)MathF.Floor((LF - 1.5f) / 3f);
            // The spacing between opening starts simplifies to (LF - 1.5) / count. For LF = 10 the
            // count is 2 and e is 4.25, so openings start at 1.25 and 5.5. As e is at least 3 and
            // an opening is 2 wide, neighbours keep a gap of at least 1.
            float e = count >= 1 ? (LF - 1.5f - count) / count + 1f : 0f;
            var openings = new List<List<IntPoint>>();
            for (int i = 0; i < count; i++)
            {
                var o = PMTurtle.Rectangle(Opening, Opening, false);
                Pather.shiftPath(o, new IntPoint((long)(int)((e * i + FirstOpening) * p), (long)(int)(OpeningBase * p)));
                openings.Add(o);
            }

            var Mf = Matrix4.TRS(new Vector3(F[k].X / p, 0f, F[k].Y / p), turn, Vector3.One);
            pm_meshes!.Add(new PMMesh(Punched(PMTurtle.Rectangle(LF, height, false), openings), Mf) { makerPO = po });

            if (count >= 1)
            {
                var frame = new Mesh("frame");
                var frameSection = new Spline(PMTurtle.Rectangle(0.1f, 0.75f, true), true, 60f, 60f, true);
                var framePlan = new Spline(PMTurtle.Rectangle(Opening, Opening, false), true, 60f, 60f, true) { isClosed = true };
                new PlanSweeper().generate(ref frame, framePlan, frameSection, new PMTexCoords());
                for (int i = 0; i < count; i++)
                    pm_meshes.Add(new PMMesh(frame, Mf * Matrix4.Translate(new Vector3(e * i + FirstOpening, FrameOffset, OpeningBase))) { makerPO = po });
            }

            // Shifts the cuts along the back panel by half a unit, in a direction set by the sign
            // of the bevel angle. The paths are moved in place, so this must follow the front
            // panel's cut.
            var shift = new IntPoint((long)(int)((bevel < 0f ? BackShift : -BackShift) * p), 0);
            foreach (var o in openings) Pather.shiftPath(o, shift);
            var back = Punched(PMTurtle.Rectangle(LB, height, false), openings);
            // The back panel has to face the other way, so its winding is flipped first and the
            // normals are then derived from the new winding.
            PMMesh.reverseTriangles(back);
            back.RecalculateNormals();
            var Mb = Matrix4.TRS(new Vector3(B[k].X / p, 0f, B[k].Y / p), turn, Vector3.One);
            pm_meshes.Add(new PMMesh(back, Mb) { makerPO = po });
        }
    }

    /// <summary>A panel outline with the openings cut through it, as a flat mesh.</summary>
    static Mesh Punched(List<IntPoint> panel, List<List<IntPoint>> openings)
    {
        var c = new Clipper(0);
        c.AddPath(panel, PolyType.ptSubject, true);
        c.AddPaths(openings, PolyType.ptClip, true);
        // A tree keeps each hole nested under its outline, which the triangulation needs to leave
        // the openings empty. With no openings the difference is simply the panel.
        var tree = new PolyTree();
        c.Execute(ClipType.ctDifference, tree, PolyFillType.pftNonZero, PolyFillType.pftNonZero);
        return PMPolygon.triangulate(tree, new PMTexCoords(), 100000, false);
    }

    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po)
    {
        // Only the plan's node gets the quarter turn about x, with x mirrored as well when the
        // plan is flipped; planSrc_po must therefore be current when this is asked.
        if (planSrc_po == null || !ReferenceEquals(input_po, planSrc_po)) return Matrix4.Identity;
        return P_Plan is { flipX: true }
            ? Matrix4.TRS(Vector3.Zero, Quat.Euler(90f, 0f, 0f), new Vector3(-1f, 1f, 1f))
            : Matrix4.Rotate(Quat.Euler(90f, 0f, 0f));
    }
}
