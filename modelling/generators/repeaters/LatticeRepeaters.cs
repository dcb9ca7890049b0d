/*
 * Lays copies of connected node, cell and span meshes over a bounded lattice, along one row, at a
 * single origin or round a vertical axis. The lattice and row classes loop in their own generate:
 * preGenerate, a CopyBuild with a template per source, a placement matrix per address, then
 * finishMeshes and finishRoot. The frame and radial classes override the placement and leave the
 * looping to their base class. Polling fills the tool and source fields that generate and the
 * placements read, so it has to come first.
 */
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// Fills a U by V lattice with node, cell and span copies within a band of its border, optionally only inside (or
/// outside) a plan outline.
/// </summary>
public class GridRepeater : Repeater
{
    public override string GeneratorHandlerTypeName => "GridRepeaterHandler";

    public override void pollInputParmetersAndSetUpLocalReferences() => base.pollInputParmetersAndSetUpLocalReferences();

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        // Both tools are needed because each gives the count, bay and edge count of one axis. An
        // inactive node or a missing tool ends here, before the output is touched.
        if (po == null || !po.isActive || repeaterToolU == null || repeaterToolV == null) return null;
        preGenerate();
        if (nodeSrc_po == null && cellSrc_po == null && spanUSrc_po == null && spanVSrc_po == null)
        {
            // With no source connected the output is emptied, so meshes of an earlier generation
            // do not stay on it.
            if (getPreferredOutputParameter() is { } o) o.meshes = null;
            return null;
        }
        var build = new CopyBuild(po, makeGameObjects, renderToOutputParameter);
        foreach (var s in new[] { nodeSrc_po, cellSrc_po, spanUSrc_po, spanVSrc_po }) build.template(s, initiator_po, renderToOutputParameter);

        var inside = BoundingTest();
        int cU = clampCount(repeaterToolU.cells), cV = clampCount(repeaterToolV.cells);
        float bU = repeaterToolU.actualBay, bV = repeaterToolV.actualBay;
        // Half the total length is taken off to centre the lattice on the origin: 4 bays of 2.5
        // give -5, with points at -5, -2.5, 0, 2.5 and 5.
        shiftU = -(cU * bU) / 2f;
        shiftV = -(cV * bV) / 2f;
        int eU = repeaterToolU.edgeCount, eV = repeaterToolV.edgeCount;
        // Both loops run one past the cell count, since 4 cells lie between 5 node lines. The i <
        // cU and j < cV tests below keep cells and spans from starting beyond the last bay.
        for (int i = 0; i <= cU; i++)
            for (int j = 0; j <= cV; j++)
            {
                // The test takes the lattice point itself, so a cell or span is kept or dropped
                // with the point at its low corner, not with its middle.
                if (!inside(bU * i + shiftU, bV * j + shiftV)) continue;
                bool upperU = i >= cU - eU, upperV = j >= cV - eV;
                // Nodes use <= on the near side because a band of 2 cells has 3 node lines: 0, 1
                // and 2, matching 8, 9 and 10. An edge count of 0 still gives the outermost lines.
                if (i <= eU || upperU || j <= eV || upperV) Item(build, RepeaterItem.Node, nodeSrc_p, nodeSrc_po, "node", i, j);
                // Cells use < instead, so the same band takes cells 0, 1, 8 and 9. With both edge
                // counts at 0 no cell passes.
                if (i < cU && j < cV && (i < eU || upperU || j < eV || upperV)) Item(build, RepeaterItem.Cell, cellSrc_p, cellSrc_po, "cell", i, j);
                // A U span crosses a bay in U but lies on a node line in V, so it is counted like
                // a cell in i and like a node in j. The V span below is the mirror case.
                if (i < cU && (i < eU || upperU || j <= eV || upperV)) Item(build, RepeaterItem.SpanU, spanUSrc_p, spanUSrc_po, "spanU", i, j);
                if (j < cV && (i <= eU || upperU || j < eV || upperV)) Item(build, RepeaterItem.SpanV, spanVSrc_p, spanVSrc_po, "spanV", i, j);
            }
        build.finishMeshes(renderToOutputParameter);
        return build.finishRoot(makeGameObjects, localMatrixWithAxisRotationAndAlignment);
    }

    void Item(CopyBuild build, RepeaterItem kind, PMParameter? src_p, PMParametricObject? src_po, string word, int i, int j)
    {
        // A socket without a source or without meshes is passed over here, so the loop can ask for
        // all four kinds without checking them.
        if (src_po == null || src_p?.meshes == null) return;
        build.item(src_p, src_po, localMatrixFromAddress(kind, i, j, 0), CopyBuild.address(word, i, j), CopyScale.Times);
    }

    /// <summary>
    /// Which lattice points the bounding shape lets through. A point counts as inside when it is strictly inside an
    /// outline drawn counter-clockwise and inside none of the holes.
    /// </summary>
    Func<float, float, bool> BoundingTest()
    {
        var bounding = P_BoundingShape;
        var up = bounding?.DependsOn;
        List<List<IntPoint>>? subjects = null, holes = null;
        if (bounding != null && up != null)
        {
            boundingShapeSrc_po = up.Parent;
            // The pass has to run before the transformed paths are read from this parameter.
            ShapePass.into(bounding, up);
            var b = bounding;
            subjects = b.getTransformedSubjPaths();
            holes = b.getTransformedHolePaths();
        }
        bool isVoid = boundingIsVoid;
        // Without a shape each point counts as inside: all pass, or none when the void flag is
        // set.
        if (subjects == null) return (_, _) => !isVoid;
        // Clipper.Orientation is true for counter-clockwise paths, so clockwise outlines drop out
        // here. If that leaves none, no point is inside, and all pass only when the void flag is
        // set.
        var outer = subjects.Where(Clipper.Orientation).ToList();
        var inner = holes ?? [];
        float P = Utilities.IntPointPrecision;
        return (x, y) =>
        {
            // The paths hold whole numbers, so the point is brought to their scale before the
            // test; the cast cuts off what is left of the fraction.
            var pt = new IntPoint((long)(x * P), (long)(y * P));
            bool inside = StrictlyInAny(pt, outer) && !StrictlyInAny(pt, inner);
            return inside != isVoid;
        };
    }

    /// <summary>
    /// PointInPolygon gives 1 inside, 0 outside and -1 on the edge. As only 1 counts, a point on an
    /// outline's edge is not inside it, and a point on a hole's edge is not taken out by the hole.
    /// </summary>
    static bool StrictlyInAny(IntPoint pt, List<List<IntPoint>> paths)
    {
        foreach (var path in paths)
            if (Clipper.PointInPolygon(pt, path) == 1) return true;
        return false;
    }
}

/// <summary>Copies along one row, on X or on Z, with a choice to leave out the first or last node copy.</summary>
public class LinearRepeater : Repeater
{
    /// <summary>
    /// Set in generate to the U tool; a return before that point leaves the tool of the previous
    /// run here.
    /// </summary>
    public RepeaterTool? repeaterTool;
    public PMParameter? P_DoFirstNode, P_DoLastNode;
    public bool doFirstNode, doLastNode;

    public override string GeneratorHandlerTypeName => "LinearRepeaterHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Bool, "zAxis", false);
        po.addParameter(DataType.Bool, "Do First Node", true);
        po.addParameter(DataType.Bool, "Do Last Node", true);
    }

    public override void initSpanParameters() => P_SpanU = parametricObject!.addParameter(DataType.Mesh, ParameterType.Input, "Bay SpanU");

    public override void initRepeaterTools()
    {
        var po = parametricObject!;
        P_RepeaterU = po.addParameter(DataType.RepeaterTool, ParameterType.Input, "RepeaterU");
        MakeTool(P_RepeaterU, "RepeaterTool", 100);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        P_DoFirstNode = parametricObject?.getParameter("Do First Node");
        P_DoLastNode = parametricObject?.getParameter("Do Last Node");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        // U and V then name the same tool object, and generate still finds its count and bay under
        // U.
        if (zAxis) repeaterToolV = repeaterToolU;
        // A missing parameter reads as true, the value init_parametricObject gives it.
        doFirstNode = P_DoFirstNode?.boolval ?? true;
        doLastNode = P_DoLastNode?.boolval ?? true;
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        // The row is counted by the U tool alone, so without it there is nothing to make.
        if (po == null || !po.isActive || repeaterToolU == null) return null;
        preGenerate();
        repeaterTool = repeaterToolU;
        if (nodeSrc_po == null && cellSrc_po == null && spanUSrc_po == null)
        {
            if (P_Output != null) P_Output.meshes = null;
            return null;
        }
        int count = clampCount(repeaterTool.cells);
        float bay = repeaterTool.actualBay;
        // Tested before anything is made, so a spacing that is not a number leaves no templates behind.
        if (float.IsNaN(bay)) return null;
        var build = new CopyBuild(po, makeGameObjects, renderToOutputParameter);
        build.template(nodeSrc_po, initiator_po, renderToOutputParameter);
        build.template(cellSrc_po, initiator_po, renderToOutputParameter);
        build.template(spanUSrc_po, initiator_po, renderToOutputParameter);
        shiftU = -(count * bay) / 2f;
        for (int A = 0; A <= count; A++)
        {
            // For a count of 3, nodes 1 and 2 are made in any case, 0 and 3 by their flags. For a
            // count of 0, step 0 is both first and last, so either flag is enough.
            if (nodeSrc_po != null && nodeSrc_p?.meshes != null && ((A > 0 && A < count) || (A == 0 && doFirstNode) || (A == count && doLastNode)))
            {
                var M = localNodeMatrixFromAddress(A, 0, 0);
                // A placement that is not a number is dropped before it reaches the build, and
                // continue passes over this step's cell and span too.
                if (float.IsNaN(M.M00)) continue;
                build.item(nodeSrc_p, nodeSrc_po, M, CopyBuild.address("node", A), CopyScale.Times);
            }
            // A row has one node more than it has bays, so the last step makes no cell or span.
            if (A >= count) continue;
            if (cellSrc_po != null && cellSrc_p?.meshes != null)
                build.item(cellSrc_p, cellSrc_po, localCellMatrixFromAddress(A, 0, 0), CopyBuild.address("cell", A), CopyScale.Times);
            // The span takes the cell's matrix, so both stand at the same place in the bay.
            if (spanUSrc_po != null && spanUSrc_p?.meshes != null)
                build.item(spanUSrc_p, spanUSrc_po, localCellMatrixFromAddress(A, 0, 0), CopyBuild.address("spanU", A), CopyScale.Times);
        }
        build.finishMeshes(renderToOutputParameter);
        return build.finishRoot(makeGameObjects, po.localMatrix);
    }
}

/// <summary>A U by V repeater with frame settings of its own; its copies all stand at the node's origin.</summary>
public class FrameRepeater : Repeater
{
    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Spline, ParameterType.Input, "Profile Spline");
        po.addParameter(DataType.Spline, ParameterType.Input, "Plan Spline");
        po.addParameter(DataType.Bool, "isFramed", true);
        po.addParameter(DataType.Float, ParameterType.BoundsControl, "len_X", 10f, 0f, 100f).sizeBindingAxis = Axis.X;
        po.addParameter(DataType.Float, ParameterType.BoundsControl, "len_Y", 0f, 0f, 100f).sizeBindingAxis = Axis.Y;
        po.addParameter(DataType.Float, ParameterType.BoundsControl, "len_Z", 10f, 0f, 100f).sizeBindingAxis = Axis.Z;
        po.addParameter(DataType.Float, "bay_X", 3f, 0.1f, 10f);
        po.addParameter(DataType.Float, "bay_Y", 3f, 0.1f, 10f);
        po.addParameter(DataType.Float, "bay_Z", 3f, 0.1f, 10f);
        po.addParameter(DataType.Float, "margin", 0.05f, 0.01f, 1f);
        po.addParameter(DataType.Float, "thick", 0.1f, 0.01f, 1f);
    }

    protected override CopyScale copyScale => CopyScale.OnePlus;

    // The row loop of the repeater base with every copy at the origin; the copies carry no scale jitter.
    public override Matrix4 localMatrixFromAddress(RepeaterItem ri, int i, int j, int k)
    {
        // The scale is one plus this field, so zero, not one, leaves a copy at its own size.
        jitterScale = Vector3.Zero;
        return Matrix4.Identity;
    }
}

/// <summary>Copies round a vertical axis, one per sector of a radial span tool, rising by a riser per step.</summary>
public class RadialRepeater : RepeaterBase
{
    public PMParameter? P_Rise, P_Riser;
    public float rise, riser;

    public override string GeneratorHandlerTypeName => "RadialRepeaterHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        P_Node = po.addParameter(DataType.Mesh, ParameterType.Input, "Node Mesh");
        P_SpanU = po.addParameter(DataType.Mesh, ParameterType.Input, "SpanU Mesh");
        po.addParameter(DataType.MaterialTool, ParameterType.Input, "Material");
        JitterTool.addInputs(po);
        P_RepeaterU = po.addParameter(DataType.RepeaterTool, ParameterType.Input, "RepeaterU");
        po.addParameter(DataType.Float, "Rise", 0f, 0f, 5000f);
        po.addParameter(DataType.Float, "Riser", 0f, 0.01f, 5000f);
        po.addParameter(DataType.Float, "IncrRotX", 0f);
        po.addParameter(DataType.Float, "IncrRotY", 0f);
        po.addParameter(DataType.Float, "IncrRotZ", 0f);
        po.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
        MakeTool(P_RepeaterU, "RadialRepeaterTool", null);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        P_Rise = parametricObject?.getParameter("Rise");
        P_Riser = parametricObject?.getParameter("Riser");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        rise = P_Rise?.val ?? 0f;
        riser = P_Riser?.val ?? 0f;
    }

    /// <summary>
    /// On a full circle of 12 bays of 30 degrees, node 12 would come to 360 degrees, the same angle
    /// as node 0.
    /// </summary>
    public override bool shouldDoLastItem(RepeaterItem ri) => false;

    public override void initializeBays(string pName)
    {
        var po = parametricObject;
        if (po == null || po.isInitialized) return;
        // Set before the tool is looked at, so the radius is chosen once per node, and a tool of
        // another type uses up that one chance.
        po.isInitialized = true;
        if (repeaterToolU is not RadialRepeaterTool tool) return;
        // The starting radius follows the width of the connected mesh: a node 2 wide gives 7, a
        // span 2 wide gives 5. With any other socket the tool's present radius is sent on below.
        if (pName == "Node Mesh" && nodeSrc_p?.Parent is { } n) tool.radius = n.bounds.Size.X * 3.5f;
        else if (pName == "SpanU Mesh" && spanUSrc_p?.Parent is { } s) tool.radius = s.bounds.Size.X * 2.5f;
        tool.parametricObject?.getParameter("Radius")?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(tool.radius);
    }

    /// <summary>A plain span tool has no radius: its copies then all stand on the axis, turned by its bay in degrees.</summary>
    public override Matrix4 localMatrixFromAddress(RepeaterItem ri, int i, int j, int k)
    {
        var tool = repeaterToolU;
        if (tool == null) return Matrix4.Identity;
        float s = tool.actualBay, r = (tool as RadialRepeaterTool)?.radius ?? 0f;
        // Nodes stand on the sector lines, other items half a sector further: with a bay of 30,
        // node 2 is at -60 degrees and span 2 at -75.
        float a = ri == RepeaterItem.Node ? -(s * i) : -(s * i + s / 2f);
        var M0 = Matrix4.Rotate(Quat.Euler(0f, a, 0f)) * Matrix4.TRS(new Vector3(r, 0f, 0f), Quat.Euler(0f, -90f, 0f), Vector3.One);
        // The noise is sampled at the sector's angle without the half step, so a node and a span
        // with the same number get the same jitter.
        float N(JitterTool? t) => t == null ? 1f : Noise.Perlin((s * i + t.offset) * t.perlinScale, 0f);
        var p = new Vector3(0f, riser * i, 0f) + Jitter3D.move(jitterTranslationTool, N(jitterTranslationTool));
        var q = Jitter3D.turn(jitterRotationTool, N(jitterRotationTool));
        jitterScale = Jitter3D.added(jitterScaleTool, N(jitterScaleTool));
        // This acts after the copy is out at its radius, so turn and scale work about the axis and
        // not about the copy: at angle 0, radius 4 and an X scale jitter of 0.5, it stands at 6
        // before the move.
        var M1 = Matrix4.TRS(p, q, Vector3.One + jitterScale);
        // The 90 degrees cancel the -90 in M0, so without progressive rotation a copy is turned by
        // its sector angle alone.
        var P = Jitter3D.rotation(progressiveRotationX * i, progressiveRotationY * i + 90f, progressiveRotationZ * i);
        // Read from the right: the copy is turned in place, carried out to the radius and round
        // the axis, then jittered and lifted.
        return M1 * M0 * P;
    }
}
