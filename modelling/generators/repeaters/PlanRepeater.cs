/*
 * Walks each outline of a plan and places corner, node and cell copies along it, sweeping a
 * section round the corners when there is an inset. Generate makes splines of the plan paths, has
 * them find corners and spans, and lets the spans work out their spacing. localMatrixFromAddress
 * turns an address into a matrix, which Copy uses for meshes, bounds and scene objects. The
 * splines stay in planSplines, so getLocalConsumerMatrixPerInputSocket can answer for an address
 * later. Polling has to come before generate, and generate before placements are asked for.
 */
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// Builds along a plan: node copies spaced along every span between corners, cell copies between them and corner
/// copies at the corners; with a section and inset corners it also sweeps the section round the corners.
/// </summary>
public class PlanRepeater : Mesher, IRepeater
{
    /// <summary>
    /// In these groups the P_ field is this node's own parameter, the Src_p field the upstream
    /// parameter feeding it, and the Src_po field the node that owns that one.
    /// </summary>
    public PMParameter? P_Section, sectionSrc_p;
    public PMParametricObject? sectionSrc_po;
    public PMParameter? P_Corner, cornerSrc_p;
    public PMParametricObject? cornerSrc_po;
    public PMParameter? P_Node, nodeSrc_p;
    public PMParametricObject? nodeSrc_po;
    public PMParameter? P_Cell, cellSrc_p;
    public PMParametricObject? cellSrc_po;
    public PMParameter? P_Inset;
    public float inset;
    public PMParameter? P_MaxSegmentLength;
    public float maxSegmentLength;
    public PMParameter? P_Bay;
    public float bay;
    public PMParameter? P_CornerBreakAngle;
    public float cornerBreakAngle;
    public PMParameter? P_CornerAngled;
    public bool cornerAngled;
    public PMParameter? P_ProgressiveRotationX, P_ProgressiveRotationY, P_ProgressiveRotationZ;
    public float progressiveRotationX, progressiveRotationY, progressiveRotationZ;
    public List<List<IntPoint>>? planPaths;
    /// <summary>
    /// Kept after generate because placements are also asked for outside it. The first number of an
    /// item address is an index into this array.
    /// </summary>
    public Spline[]? planSplines;

    public override string GeneratorHandlerTypeName => "PlanRepeaterHandler";

    public override void initGUIColor()
    {
        GUIColor = new Color(0.7f, 0.8f, 1f, 0.7f);
        GUIColorPro = new Color(0.85f, 0.85f, 1f, 1f);
        ThumbnailColor = new Color(0.318f, 0.31f, 0.376f, 1f);
    }

    public override void init_parametricObject()
    {
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Spline, ParameterType.Input, "Plan");
        po.addParameter(DataType.Spline, ParameterType.Input, "Section");
        po.addParameter(DataType.Mesh, ParameterType.Input, "Corner Mesh");
        po.addParameter(DataType.Mesh, ParameterType.Input, "Node Mesh");
        po.addParameter(DataType.Mesh, ParameterType.Input, "Cell Mesh");
        po.addParameter(DataType.MaterialTool, ParameterType.Input, "Material");
        po.addParameter(DataType.MaterialTool, ParameterType.Input, "End Cap Material");
        JitterTool.addInputs(po);
        // The base runs between the sockets and the controls, so whatever it adds comes after the
        // first and before the second.
        base.init_parametricObject();
        po.addParameter(DataType.Float, "Inset", 1f, 0f, 100f);
        po.addParameter(DataType.Float, "Max Segment Length", 25f, 1f, 1000f);
        po.addParameter(DataType.Float, "Bay Width", 2f, 0.01f, 100f);
        po.addParameter(DataType.Float, "Corner Break Angle", 30f, 0.01f, 180f);
        po.addParameter(DataType.Bool, "CornerAngled", true);
        po.addParameter(DataType.Float, "IncrRotX", 0f);
        po.addParameter(DataType.Float, "IncrRotY", 0f);
        po.addParameter(DataType.Float, "IncrRotZ", 0f);
        po.addParameter(DataType.Bool, "End Cap A", false);
        po.addParameter(DataType.Bool, "End Cap B", false);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Section = po.getParameter("Section");
        P_Inset = po.getParameter("Inset");
        P_MaxSegmentLength = po.getParameter("Max Segment Length");
        // The lookup passes two names, so a parameter called Bay is asked for as well.
        P_Bay = po.getParameter("Bay Width", "Bay");
        P_CornerBreakAngle = po.getParameter("Corner Break Angle");
        P_Corner = po.getParameter("Corner Mesh");
        P_Node = po.getParameter("Node Mesh");
        P_Cell = po.getParameter("Cell Mesh");
        P_CornerAngled = po.getParameter("CornerAngled");
        P_ProgressiveRotationX = po.getParameter("IncrRotX");
        P_ProgressiveRotationY = po.getParameter("IncrRotY");
        P_ProgressiveRotationZ = po.getParameter("IncrRotZ");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        cornerSrc_p = getUpstreamSourceParameter(P_Corner);
        cornerSrc_po = cornerSrc_p?.Parent;
        nodeSrc_p = getUpstreamSourceParameter(P_Node);
        nodeSrc_po = nodeSrc_p?.Parent;
        cellSrc_p = getUpstreamSourceParameter(P_Cell);
        cellSrc_po = cellSrc_p?.Parent;
        inset = P_Inset?.val ?? 0f;
        maxSegmentLength = P_MaxSegmentLength?.val ?? 0f;
        // Falls back to 2, the starting value of Bay Width, and not to 0 like its neighbours,
        // because it is the spacing handed to the spans.
        bay = P_Bay?.val ?? 2f;
        cornerBreakAngle = P_CornerBreakAngle?.val ?? 0f;
        cornerAngled = P_CornerAngled?.boolval ?? false;
        progressiveRotationX = P_ProgressiveRotationX?.val ?? 0f;
        progressiveRotationY = P_ProgressiveRotationY?.val ?? 0f;
        progressiveRotationZ = P_ProgressiveRotationZ?.val ?? 0f;
    }

    /// <summary>
    /// The lookup by name serves calls that come before polling has filled P_Plan.
    /// </summary>
    public override PMParameter? getPreferredInputParameter() => P_Plan ?? parametricObject?.getParameter("Plan");

    /// <summary>
    /// A new connection on any socket drops the cached plan paths, so the next generation has to
    /// take them from upstream again.
    /// </summary>
    public override void connectionMadeWith(PMParameter to_p, PMParameter from_p)
    {
        base.connectionMadeWith(to_p, from_p);
        ClearPlan();
    }

    public override void connectionBrokenWith(PMParameter p)
    {
        base.connectionBrokenWith(p);
        ClearPlan();
        // Stays true only for the three sockets named below; a break on any other leaves the
        // output meshes in place until the next generation.
        bool cleared = true;
        switch (p.Name)
        {
            case "Corner Mesh": cornerSrc_po = null; break;
            case "Plan": planSrc_po = null; break;
            case "Section": sectionSrc_po = null; break;
            default: cleared = false; break;
        }
        if (cleared && P_Output != null) P_Output.meshes = null;
    }

    void ClearPlan()
    {
        if (getPreferredInputParameter() is { } plan)
        {
            plan.polyTree = null;
            plan.paths = null;
        }
    }

    /// <summary>
    /// Gives the placement of one item: i is the outline, j the span or corner vertex and k the
    /// item within the span. It needs the splines and spacing left by generate; an outline or
    /// vertex out of range gives the identity. It also leaves this item's scale jitter in
    /// jitterScale, so the field belongs to the address asked for last.
    /// </summary>
    public virtual Matrix4 localMatrixFromAddress(RepeaterItem ri, int i, int j, int k)
    {
        if (planSplines == null || i < 0 || i >= planSplines.Length) return Matrix4.Identity;
        var S = planSplines[i];
        if (S?.controlVertices == null || j < 0 || j >= S.controlVertices.Count) return Matrix4.Identity;
        // The corner vertex is the starting position. A node or cell whose span or number is not
        // found falls through the switch and stays there unturned.
        var uv = S.controlVertices[j];
        float rx = 0f, ry = 0f, rz = 0f;
        var spans = S.insetSpanSplines;
        var span = spans != null && j < spans.Count ? spans[j] : null;
        switch (ri)
        {
            // The count is checked on the transforms only, so the positions and rotations read
            // below must be lists of the same length.
            case RepeaterItem.Node when span?.repeaterNodeTransforms != null && k >= 0 && k < span.repeaterNodeTransforms.Count:
                uv = span.repeaterNodePositions![k];
                // The progressive turn grows with the place in the span and starts again at the
                // next one: at 10 degrees per step, node 3 gets 30 on top of its span's direction.
                // Cells get none.
                ry = span.repeaterNodeRotations![k] + progressiveRotationY * k;
                rx = progressiveRotationX * k;
                rz = progressiveRotationZ * k;
                break;
            case RepeaterItem.Cell when span?.repeaterCellPositions != null && k >= 0 && k < span.repeaterCellPositions.Count:
                uv = span.repeaterCellPositions[k];
                ry = span.repeaterCellRotations![k];
                break;
            case RepeaterItem.Corner when cornerAngled:
                ry = CornerAngle(S, j);
                break;
        }
        float u = uv.X, v = uv.Y;
        // Noise is sampled at the plan position, so a copy's jitter depends on where it stands and
        // not on its number. The 1 for a missing tool has no effect, since Jitter3D then ignores
        // it.
        float N(JitterTool? t) => t == null ? 1f : Noise.Perlin((u + t.offset) * t.perlinScale, v * t.perlinScale);
        var p = new Vector3(u, 0f, v);
        var po = parametricObject;
        if (po?.terrain != null)
        {
            // Terrain is sampled in world space, so the point goes through the node's and the
            // model's matrices first. The height is taken before the jitter move, which therefore
            // shifts a copy off the sampled point.
            var world = (po.model?.Transform.LocalToWorld ?? Matrix4.Identity) * po.localMatrix;
            p.Y += po.terrain.SampleHeight(world.MultiplyPoint3x4(p));
        }
        p += Jitter3D.move(jitterTranslationTool, N(jitterTranslationTool));
        var q = Quat.Euler(rx, ry, rz);
        // The jitter turn stands on the left, so it acts after the copy's own turn, about the
        // plan's axes.
        if (jitterRotationTool != null) q = Jitter3D.turn(jitterRotationTool, N(jitterRotationTool)) * q;
        var js = Jitter3D.added(jitterScaleTool, N(jitterScaleTool));
        // The Z term is dropped: terms of 0.2, 0.1 and 0.3 give a scale of 1.2, 1.1 and 1.
        jitterScale = new Vector3(js.X, js.Y, 0f);
        return Matrix4.TRS(p, q, Vector3.One + jitterScale);
    }

    /// <summary>
    /// Gives the turn in degrees about Y for a copy at vertex j. The ends of an open plan have a
    /// neighbour on one side only, so they take the direction of the span that touches them.
    /// </summary>
    static float CornerAngle(Spline S, int j)
    {
        var spans = S.insetSpanSplines;
        if (!S.isClosed)
        {
            if (j == 0 && spans is { Count: > 0 } && spans[0].repeaterNodeRotations is { Count: > 0 } first) return first[0];
            // The span list of an open plan has one entry more than is used, so its last vertex j
            // is where the count equals j + 1. With 4 entries that is vertex 3, which reads span
            // 2.
            if (spans != null && spans.Count == j + 1 && j >= 1 && spans[j - 1].repeaterNodeRotations is { Count: > 0 } last) return last[0];
        }
        var P = S.controlVertices[j];
        // Both directions are made unit length so that a long side does not outweigh a short one.
        // Arriving along +X and leaving along +Y sums to (1, 1), which gives -45 degrees.
        var n = (P - S.previousPoint(j)).Normalized() + (S.nextPoint(j) - P).Normalized();
        return -MathF.Atan2(n.Y, n.X) * 57.29578f;
    }

    // The section as this generation prepared it, reversed already when its flag is set, for one outline's sweep.
    // The sweep turns a reversed section back when it ends; on the shared parameter the next outline would get it
    // the wrong way round, so each outline sweeps a copy of its own.
    static PMParameter? SectionCopy(PMParameter? section) => section == null ? null : new PMParameter(DataType.Shape, section.Name ?? "section")
    {
        Parent = section.Parent,
        polyTree = section.polyTree?.Copy(),
        paths = Utilities.clonePaths(section.paths),
        shapeState = section.shapeState,
        hasThickness = section.hasThickness,
        breakGeom = section.breakGeom,
        breakNorm = section.breakNorm,
    };

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive || P_Plan == null) return null;
        // Collects this generation's swept meshes and copies; they move to the build's output only
        // at the end.
        pm_meshes = [];
        preGenerate();
        planSrc_p = P_Plan.DependsOn;
        planSrc_po = planSrc_p?.Parent;
        // The shape pass reverses a private copy when the flag is set: once, and the upstream plan stays as it is.
        ShapePass.into(P_Plan, planSrc_p);
        planPaths = P_Plan.getPaths();
        if (planPaths == null || planPaths.Count == 0) return null;
        // One state for the whole plan: each outline is treated as closed or open alike.
        bool closed = P_Plan.shapeState == ShapeState.Closed;
        planSplines = [.. planPaths.Select(path => new Spline(path, closed))];

        var build = new CopyBuild(po, makeGameObjects, renderToOutputParameter);
        // The owners are read again here, as a broken connection may have set one to null since
        // the last polling.
        cornerSrc_po = cornerSrc_p?.Parent;
        nodeSrc_po = nodeSrc_p?.Parent;
        cellSrc_po = cellSrc_p?.Parent;
        foreach (var s in new[] { cornerSrc_po, nodeSrc_po, cellSrc_po }) build.template(s, initiator_po, renderToOutputParameter);

        sectionSrc_p = P_Section?.DependsOn;
        sectionSrc_po = sectionSrc_p?.Parent;
        if (sectionSrc_po != null && P_Section != null)
        {
            ShapePass.into(P_Section, sectionSrc_p);
        }
        else sectionSrc_po = null;

        float margin = po.floatValue("margin_U");
        var sectionSpline = sectionSrc_p?.spline is { vertCount: > 0 } ss ? ss : null;
        var extruder = new PMSplineExtrudeGenerator();
        if (po.pmTex is { } tex)
        {
            extruder.uScale = tex.scale.X;
            extruder.vScale = tex.scale.Y;
            extruder.uShift = -tex.shift.X;
            extruder.vShift = tex.shift.Y;
        }
        var marginMat = po.pmMat?.mat;
        var swept = new List<SceneObject>();

        for (int i = 0; i < planSplines.Length; i++)
        {
            var outlineRoot = build.makeObjects ? FormaraUtils.createPMGameObject((po.Name ?? "") + "_" + i, po, "") : null;
            var S = planSplines[i];
            // Break angle and shape state go on the spline before its corner steps run, and the
            // corner groups, inset splines and spans are read only after them.
            S.breakAngleCorners = cornerBreakAngle;
            S.shapeState = P_Plan.shapeState;
            S.getSmoothSubsplineIndicies(0f, maxSegmentLength);
            // An outline without corners is swept and spaced without an inset; the others keep theirs.
            float outlineInset = inset;
            S.createGroupedCornerNodes_NearBreakAngleVertices(2f * outlineInset);
            if (S.groupedCornerNodes is not { Count: > 0 }) outlineInset = 0f;

            // The sweep needs a connected section and an inset above zero, so an outline whose
            // inset was just set to 0 gets copies only.
            if (sectionSrc_p != null && outlineInset > 0f && S.insetSplines != null)
            {
                // Wraps the inset splines as a plan for the sweep. A single one keeps its own
                // shape state; several are separate pieces and count as open.
                var temp = new PMParameter(DataType.Shape, "plan")
                {
                    Parent = po,
                    paths = Utilities.Splines2Paths(S.insetSplines),
                    shapeState = S.insetSplines.Count == 1 ? S.insetSplines[0].shapeState : ShapeState.Open,
                    breakGeom = 0f,
                };
                topCap = false;
                botCap = false;
                var obj = generateFirstPass(initiator_po, makeGameObjects, temp, SectionCopy(P_Section), Matrix4.Identity, renderToOutputParameter, false);
                if (obj != null && makeGameObjects)
                {
                    // Without combining, the swept object joins the root. With combining it is
                    // only listed for removal below, since its meshes go out with the combined
                    // ones.
                    if (!po.combineMeshes) obj.Transform.SetParent(build.root?.Transform, true);
                    else swept.Add(obj);
                }
            }

            var spans = S.insetSpanSplines;
            int spanCount = 0;
            if (spans is { Count: > 0 })
            {
                // Fills the positions and rotations that localMatrixFromAddress reads, so it must
                // run for the whole outline before the first copy, corners included.
                for (int k = 0; k < spans.Count; k++) spans[k].setRepeaterTransforms(k, outlineInset, bay);
                // On an open plan the last span would lead from the last vertex back to the first,
                // so it is left out: of 4 spans, 0 to 2 are used.
                spanCount = spans.Count - (P_Plan.shapeState == ShapeState.Open ? 1 : 0);
            }
            if (nodeSrc_p?.meshes != null && spans != null)
                for (int k = 0; k < spanCount; k++)
                {
                    int n = spans[k].repeaterNodeTransforms?.Count ?? 0;
                    // Without an inset neighbouring spans meet, and the last node of one would
                    // stand on the first of the next. A span of 5 then makes nodes 0 to 3; an
                    // empty one comes to -1 and the loop below does not run.
                    if (outlineInset == 0f && spans[k].shapeState == ShapeState.Closed && (S.subsplines?.Count ?? 0) != 1) n--;
                    for (int l = 0; l < n; l++)
                        Copy(build, nodeSrc_p, nodeSrc_po, localMatrixFromAddress(RepeaterItem.Node, i, k, l), CopyBuild.address("node", i, k, l), outlineRoot);
                }
            if (cellSrc_p?.meshes != null && spans != null)
                for (int k = 0; k < spanCount; k++)
                    for (int l = 0; l < (spans[k].repeaterCellTransforms?.Count ?? 0); l++)
                        Copy(build, cellSrc_p, cellSrc_po, localMatrixFromAddress(RepeaterItem.Cell, i, k, l), CopyBuild.address("cell", i, k, l), outlineRoot);
            // Break indices count control vertices, so the corner address holds an outline and a
            // vertex, one number fewer than a node or cell address.
            if (cornerSrc_p?.meshes != null)
                foreach (int c in S.breakIndices ?? [])
                    Copy(build, cornerSrc_p, cornerSrc_po, localMatrixFromAddress(RepeaterItem.Corner, i, c, 0), CopyBuild.address("corner", i, c), outlineRoot);

            // Without a section the margin extrusion makes no mesh, and an empty record would stop the node's drawing.
            if (margin > 0f && S.isClosed && sectionSpline != null)
            {
                var line = new PMSpline();
                for (int n = 0; n < 3; n++) line.Push(Vector2.Zero);
                line.isClosed = false;
                extruder.uShift = po.floatValue("uShift");
                if (extruder.generate(line, sectionSpline) is { } mesh) pm_meshes.Add(new PMMesh(mesh, Matrix4.Identity, marginMat) { makerPO = po });
            }
            if (outlineRoot != null) outlineRoot.Transform.SetParent(build.root?.Transform, true);
        }

        foreach (var o in swept) SceneObject.RemoveNow(o);
        // The swept meshes and the copies, in the order made; only the copies enter the bounds.
        build.output.AddRange(pm_meshes);
        build.finishMeshes(renderToOutputParameter);
        return build.finishRoot(makeGameObjects, po.localMatrix);
    }

    /// <summary>
    /// Callers must have checked that the source has meshes. They work out M just before the call,
    /// so jitterScale still belongs to this item when the scene copy is made.
    /// </summary>
    void Copy(CopyBuild build, PMParameter src_p, PMParametricObject? src_po, Matrix4 M, string address, SceneObject? parent)
    {
        foreach (var mesh in src_p.meshes!)
        {
            // The mesh's own matrix acts first and the placement after it; the clone leaves the
            // upstream mesh where it was.
            var copy = mesh.Clone(M * mesh.transMatrix);
            copy.subItemAddress = address;
            pm_meshes!.Add(copy);
        }
        // Bounds under the source's full placement, turned and aligned as its copies are.
        var placement = src_po?.generator?.localMatrixWithAxisRotationAndAlignment ?? Matrix4.Identity;
        build.addBounds(src_po, M * placement);
        build.sceneCopy(src_po, M * placement, address, CopyScale.OnePlus, parent);
    }

    /// <summary>
    /// Tells where an upstream node stands within this one: shapes lie in the plan, and a mesh
    /// source stands at the copy its selected address names. It may write that address to the input
    /// node.
    /// </summary>
    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject? input_po, PMParameter? input_p)
    {
        if (input_po == null) return Matrix4.Identity;
        bool reset = input_po.selectedConsumer != parametricObject || string.IsNullOrEmpty(input_po.selectedConsumerAddress);
        // Plan and section are drawn in X and Y; a quarter turn about X lays them on the ground,
        // taking (1, 2, 0) to (1, 0, 2), as placements do with u and v.
        var P = Matrix4.Rotate(Quat.Euler(90f, 0f, 0f));
        if (input_p?.Name == "Plan") return P;
        if (input_p?.Name == "Section") return sectionHandleTransform * P;
        if (input_po == planSrc_po) return P;
        if (input_po == sectionSrc_po) return sectionHandleTransform * P;
        var M0 = Matrix4.Identity;
        // A source with no address gets the first item of its kind. With the address stored, the
        // next call finds no reset, so M0 is then the identity.
        if (reset)
        {
            if (input_po == nodeSrc_po) input_po.selectedConsumerAddress = "node_0_0_0";
            else if (input_po == cellSrc_po) input_po.selectedConsumerAddress = "cell_0_0_0";
            else if (input_po == cornerSrc_po) input_po.selectedConsumerAddress = "corner_0_0";
            M0 = input_po.localMatrix * input_po.getAxisRotationMatrix().Inverse;
        }
        // The word counts as a part: corner_0_2 has 3 parts with I 0 and J 2, and node_0_1_4 has
        // 4. A source selected for another consumer gets the identity.
        if (input_po.selectedConsumer != parametricObject || ItemAddress.parse(input_po.selectedConsumerAddress) is not { Parts: >= 3 } a) return Matrix4.Identity;
        Matrix4 M;
        // Word and source must agree, so an address left over from another socket ends in the
        // identity below.
        if (a.Word == "corner" && input_po == cornerSrc_po) M = localMatrixFromAddress(RepeaterItem.Corner, a.I, a.J, 0);
        else if (a.Word == "node" && a.Parts == 4 && input_po == nodeSrc_po) M = localMatrixFromAddress(RepeaterItem.Node, a.I, a.J, a.K);
        else if (a.Word == "cell" && a.Parts == 4 && input_po == cellSrc_po) M = localMatrixFromAddress(RepeaterItem.Cell, a.I, a.J, a.K);
        else return Matrix4.Identity;
        return M * M0;
    }
}
