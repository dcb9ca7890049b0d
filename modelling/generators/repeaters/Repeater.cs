/*
 * Turns a pair of lattice indices into the matrix of one copy, and answers where a linked source
 * is to be shown. Set-up adds the inputs and makes two span tools; polling binds them, and
 * setupRepeaters swaps the tools when zAxis is on. The row loop inherited from RepeaterBase and
 * the consumer lookup both reach Place through the per-kind methods, so they share one placement
 * rule. Place reads the tools' bays and the shifts left by the generating loop, and leaves the
 * latest scale jitter in a field.
 */
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// Base of the repeaters that lay copies on a U by V lattice: its inputs, its two span tools, the placements of
/// node, cell and span copies with jitter, terrain following and progressive rotation, and where a source is shown.
/// </summary>
public class Repeater : RepeaterBase
{
    /// <summary>
    /// Parameter names are lookup keys: the poll methods and connection handlers find these inputs
    /// by the same strings, so a name changed here must change there too.
    /// </summary>
    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        P_Node = po.addParameter(DataType.Mesh, ParameterType.Input, "Node Mesh");
        P_Cell = po.addParameter(DataType.Mesh, ParameterType.Input, "Cell Mesh");
        initSpanParameters();
        JitterTool.addInputs(po);
        initRepeaterTools();
        P_BoundingShape = po.addParameter(new PMParameter(DataType.Spline, ParameterType.Input, "Bounding Shape") { hasOutputSocket = true });
        P_BoundingIsVoid = po.addParameter(DataType.Bool, "Bounding Is Void", false);
        po.addParameter(DataType.Float, "IncrRotX", 0f);
        po.addParameter(DataType.Float, "IncrRotY", 0f);
        po.addParameter(DataType.Float, "IncrRotZ", 0f);
        po.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
    }

    /// <summary>
    /// Uses parametricObject without a null check, relying on init_parametricObject to return early
    /// when there is none; initRepeaterTools does the same.
    /// </summary>
    public virtual void initSpanParameters()
    {
        var po = parametricObject!;
        P_SpanU = po.addParameter(DataType.Mesh, ParameterType.Input, "SpanU Mesh");
        P_SpanV = po.addParameter(DataType.Mesh, ParameterType.Input, "SpanV Mesh");
    }

    public virtual void initRepeaterTools()
    {
        var po = parametricObject!;
        P_RepeaterU = po.addParameter(DataType.RepeaterTool, ParameterType.Input, "RepeaterU");
        // The null edge count leaves the new tool's own Edge_Count as it is.
        MakeTool(P_RepeaterU, "RepeaterTool", null);
        P_RepeaterV = po.addParameter(DataType.RepeaterTool, ParameterType.Input, "RepeaterV");
        MakeTool(P_RepeaterV, "RepeaterTool", null);
    }

    public virtual string getDefaultAddress() => "0:0:0";

    // The lattice's jitter scale is the node's own scale, varied: built copies take it as a factor.
    protected override CopyScale copyScale => CopyScale.Times;

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        P_BoundingShape = parametricObject?.getParameter("Bounding Shape");
        P_BoundingIsVoid = parametricObject?.getParameter("Bounding Is Void");
        setupRepeaters();
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        boundingIsVoid = P_BoundingIsVoid?.boolval ?? false;
    }

    /// <summary>
    /// With zAxis on, the tool linked to RepeaterV serves as U and the other way round. An input
    /// with no link, or linked to another type of generator, gives null, and Place then uses a bay
    /// of 0 for that direction.
    /// </summary>
    public void setupRepeaters()
    {
        var po = parametricObject;
        if (po == null) return;
        zAxis = po.boolValue("zAxis");
        var u = P_RepeaterU?.DependsOn?.Parent?.generator as RepeaterTool;
        var v = P_RepeaterV?.DependsOn?.Parent?.generator as RepeaterTool;
        (repeaterToolU, repeaterToolV) = zAxis ? (v, u) : (u, v);
    }

    public override void parameterWasModified(PMParameter p)
    {
        if (p.Name != "zAxis") return;
        zAxis = P_zAxis?.boolval ?? false;
        setupRepeaters();
    }

    /// <summary>
    /// Drops the cached source or tool as soon as its link goes, so that a consumer lookup made
    /// before the next poll no longer matches the old source.
    /// </summary>
    public override void connectionBrokenWith(PMParameter p)
    {
        base.connectionBrokenWith(p);
        switch (p.Name)
        {
            case "RepeaterU": repeaterToolU = null; break;
            case "RepeaterV": repeaterToolV = null; break;
            case "Node Mesh": nodeSrc_p = null; break;
            case "Cell Mesh": cellSrc_p = null; break;
            case "Bay Span": spanUSrc_p = null; break;
            case "Jitter Translation": jitterTranslationTool = null; break;
            case "Jitter Rotation": jitterRotationTool = null; break;
            case "Jitter Scale": jitterScaleTool = null; break;
        }
    }

    // --- where the copies stand

    public virtual Matrix4 localNodeMatrixFromAddress(int i, int j, int k) => Place(RepeaterItem.Node, i, j);

    public virtual Matrix4 localCellMatrixFromAddress(int i, int j, int k) => Place(RepeaterItem.Cell, i, j);

    public virtual Matrix4 localSpanUMatrixFromAddress(int i, int j, int k) => Place(RepeaterItem.SpanU, i, j);

    public virtual Matrix4 localSpanVMatrixFromAddress(int i, int j, int k) => Place(RepeaterItem.SpanV, i, j);

    /// <summary>
    /// Works in axis terms: u runs along X and v along Z. With zAxis off, a U bay of 3 and shiftU =
    /// -6, index i = 1 puts a node at x = -6 + 3 = -3 and a cell, half a bay further, at -6 + 4.5 =
    /// -1.5.
    /// </summary>
    Matrix4 Place(RepeaterItem kind, int i, int j)
    {
        int u = zAxis ? j : i, v = zAxis ? i : j;
        float bU = repeaterToolU?.actualBay ?? 0f, bV = repeaterToolV?.actualBay ?? 0f;
        float sX = zAxis ? shiftV : shiftU, sZ = zAxis ? shiftU : shiftV;
        float cu = bU * (kind is RepeaterItem.Cell or RepeaterItem.SpanU ? u + 0.5f : u);
        float cv = bV * (kind is RepeaterItem.Cell or RepeaterItem.SpanV ? v + 0.5f : v);
        float x = sX + cu, z = sZ + cv;
        // The pattern covers both kinds before the && applies: a cell or a U span with a negative
        // v goes to z = 0, without the shift. The noise below still samples the unchanged cu and
        // cv.
        if (kind is RepeaterItem.Cell or RepeaterItem.SpanU && v < 0) z = 0f;
        if (kind == RepeaterItem.SpanV && u < 0) x = 0f;

        float N(JitterTool? t, bool translation)
        {
            if (t == null) return 1f;
            float ps = t.perlinScale;
            return kind switch
            {
                RepeaterItem.Node => Noise.Perlin((cu + t.offset) * ps, (cv + t.offset) * ps),
                RepeaterItem.SpanV when translation => Noise.Perlin(cu * ps, bV * cv * ps),
                RepeaterItem.SpanV => Noise.Perlin(bU * cu * ps, bV * cv * ps),
                _ => Noise.Perlin(cu * ps, cv * ps),
            };
        }
        float nT = N(jitterTranslationTool, true), nR = N(jitterRotationTool, false), nS = N(jitterScaleTool, false);

        var p = new Vector3(x, 0f, z) + Jitter3D.move(jitterTranslationTool, nT);
        // The height is sampled after the translation jitter, so a copy moved sideways takes the
        // ground under its new place.
        p.Y += TerrainHeight(p);
        var q = Quaternion.Identity;
        // A NaN noise value skips the turn for a node. If the result is still no valid rotation,
        // the next line puts identity in its place, so the node keeps its position.
        if (jitterRotationTool != null && !(kind == RepeaterItem.Node && float.IsNaN(nR))) q = Jitter3D.turn(jitterRotationTool, nR) * q;
        if (kind == RepeaterItem.Node && !quaternionIsValid(q)) q = Quaternion.Identity;
        jitterScale = Jitter3D.nodeScale(jitterScaleTool, nS, new Vector3(scaleX, scaleY, scaleZ));
        var M1 = Matrix4.TRS(p, q, jitterScale);
        // The turn grows with i + j: an IncrRotY of 10 gives 30 degrees at (1, 2), and 120 for a V
        // span, which gets a quarter turn on top. Multiplied on the right, it acts in the copy's
        // own frame before scale, jitter and position.
        int n = i + j;
        var P = Jitter3D.rotation(progressiveRotationX * n, progressiveRotationY * n + (kind == RepeaterItem.SpanV ? 90f : 0f), progressiveRotationZ * n);
        return M1 * P;
    }

    /// <summary>The height of the node's terrain under a point of the node's frame; 0 without a terrain.</summary>
    protected float TerrainHeight(Vector3 p)
    {
        var po = parametricObject;
        if (po?.terrain == null) return 0f;
        var world = (po.model?.Transform.LocalToWorld ?? Matrix4.Identity) * po.localMatrix;
        return po.terrain.SampleHeight(world.MultiplyPoint3x4(p));
    }

    public override Matrix4 localMatrixFromAddress(RepeaterItem ri, int i, int j, int k) => ri switch
    {
        RepeaterItem.Node => localNodeMatrixFromAddress(i, j, k),
        RepeaterItem.Cell => localCellMatrixFromAddress(i, j, k),
        RepeaterItem.SpanU => localSpanUMatrixFromAddress(i, j, k),
        RepeaterItem.SpanV => localSpanVMatrixFromAddress(i, j, k),
        _ => Matrix4.Identity,
    };

    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po)
    {
        if (input_po == null) return Matrix4.Identity;
        if (input_po == boundingShapeSrc_po) return Matrix4.Rotate(Quat.Euler(90f, 0f, 0f));
        // Has to come before the parse: for a source not yet shown here it writes the address that
        // the next line reads.
        var M0 = DefaultAddress(input_po, "node_0_0");
        if (ItemAddress.parse(input_po.selectedConsumerAddress) is not { } a) return Matrix4.Identity;
        int i = Pull(a.I, repeaterToolU), j = Pull(a.J, repeaterToolV);
        // The word alone does not decide: the source must also feed the socket that the word
        // names, otherwise the result is identity.
        Matrix4? M = a.Word switch
        {
            "node" when nodeSrc_p?.Parent == input_po => localNodeMatrixFromAddress(i, j, 0),
            "cell" when cellSrc_p?.Parent == input_po => localCellMatrixFromAddress(i, j, 0),
            "spanU" when spanUSrc_p?.Parent == input_po => localSpanUMatrixFromAddress(i, j, 0),
            "spanV" when spanVSrc_p?.Parent == input_po => localSpanVMatrixFromAddress(i, j, 0),
            _ => null,
        };
        return M is { } m ? m * M0 : Matrix4.Identity;
    }

    /// <summary>Pulls an index into the band of copies that exist.</summary>
    static int Pull(int i, RepeaterTool? t)
    {
        if (t == null) return i;
        int c = t.cells, e = t.edgeCount;
        // Index c itself is left alone, since c cells lie between c + 1 nodes; larger ones fall
        // back to c - 1.
        if (i > c) i = c - 1;
        // Indices strictly between the two edge bands go to e. With 10 cells and an edge count of
        // 2, 5 becomes 2 and 9 stays 9, while 12 was made 9 above and stays there.
        if (e < i && i < c - e) i = e;
        return i;
    }
}
