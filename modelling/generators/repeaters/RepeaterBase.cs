/*
 * Builds one row of copies from node, cell and U span meshes. Polling finds the parameters by
 * name, then resolves the links to source parameters, their owners and the span tools;
 * connectionMadeWith caches a source or tool at once when a link is made, and lets the first mesh
 * link size the bays. generate takes the cell count from one tool, stores the centring shift in
 * shiftU and passes the copies through Emit, which asks the virtual localMatrixFromAddress for
 * each matrix. Here that matrix is identity, so placement comes from derived classes, which read
 * the shifts and tools as shared state.
 */
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// Base of the 3D repeaters: the mesh inputs and the sources behind them, the span tools, the first-connection bay
/// sizing, and the loop that makes one row of node, cell and span copies. A copy shares its source's mesh data and
/// carries its own matrix and sub-item address.
/// </summary>
public class RepeaterBase : Generator3D, IRepeater
{
    /// <summary>Copies per row at the most.</summary>
    public const int MaxCount = 150;

    /// <summary>
    /// The P_ fields hold this node's own parameters, looked up by name in the input poll.
    /// </summary>
    public PMParameter? P_Node, P_Cell, P_SpanU, P_SpanV, P_Corner;
    public PMParameter? P_RepeaterU, P_RepeaterV;
    public PMParameter? P_BoundingShape, P_BoundingIsVoid;
    public PMParameter? P_zAxis;
    public PMParameter? P_ProgressiveRotationX, P_ProgressiveRotationY, P_ProgressiveRotationZ;
    /// <summary>
    /// A _p field is the source parameter whose meshes are copied, and the matching _po field is
    /// the node that owns it. connectionMadeWith sets just the _p field; the _po field follows at
    /// the next control poll.
    /// </summary>
    public PMParameter? nodeSrc_p, cellSrc_p, spanUSrc_p, spanVSrc_p, cornerSrc_p;
    public PMParametricObject? nodeSrc_po, cellSrc_po, spanUSrc_po, spanVSrc_po, cornerSrc_po;
    public RepeaterTool? repeaterToolU, repeaterToolV;
    public PMParametricObject? boundingShapeSrc_po;
    public bool boundingIsVoid;
    public bool zAxis;
    public float progressiveRotationX, progressiveRotationY, progressiveRotationZ;
    /// <summary>
    /// Where the row begins along its two directions. generate sets shiftU before it asks for a
    /// matrix.
    /// </summary>
    public float shiftU, shiftV;

    public override void initGUIColor()
    {
        GUIColor = new Color(0.6f, 0.67f, 0.9f, 0.8f);
        GUIColorPro = new Color(0.8f, 0.8f, 1f, 0.75f);
        ThumbnailColor = new Color(0.318f, 0.31f, 0.376f, 1f);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Node = po.getParameter("Node Mesh");
        P_Cell = po.getParameter("Cell Mesh");
        // The spans are looked up under two names; connectionMadeWith and initializeBays accept
        // the same pairs.
        P_SpanU = po.getParameter("SpanU Mesh", "Bay SpanU");
        P_SpanV = po.getParameter("SpanV Mesh", "Bay SpanV");
        P_Corner = po.getParameter("Corner Mesh");
        P_RepeaterU = po.getParameter("RepeaterU");
        P_RepeaterV = po.getParameter("RepeaterV");
        P_zAxis = po.getParameter("zAxis");
        P_ProgressiveRotationX = po.getParameter("IncrRotX");
        P_ProgressiveRotationY = po.getParameter("IncrRotY");
        P_ProgressiveRotationZ = po.getParameter("IncrRotZ");
    }

    /// <summary>
    /// Reads the P_ fields, so the input poll has to run first. It resolves the links afresh and
    /// replaces what connectionMadeWith cached.
    /// </summary>
    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        var po = parametricObject;
        if (po == null) return;
        (nodeSrc_p, nodeSrc_po) = Upstream(P_Node);
        (cellSrc_p, cellSrc_po) = Upstream(P_Cell);
        (spanUSrc_p, spanUSrc_po) = Upstream(P_SpanU);
        (spanVSrc_p, spanVSrc_po) = Upstream(P_SpanV);
        (cornerSrc_p, cornerSrc_po) = Upstream(P_Corner);
        // A link to a generator that is no RepeaterTool gives null, and generate returns early
        // when that tool is the one it counts by.
        repeaterToolU = getUpstreamSourceParameter(P_RepeaterU)?.Parent?.generator as RepeaterTool;
        repeaterToolV = getUpstreamSourceParameter(P_RepeaterV)?.Parent?.generator as RepeaterTool;
        zAxis = po.boolValue("zAxis");
        progressiveRotationX = po.floatValue("IncrRotX");
        progressiveRotationY = po.floatValue("IncrRotY");
        progressiveRotationZ = po.floatValue("IncrRotZ");
    }

    protected static (PMParameter?, PMParametricObject?) Upstream(PMParameter? input)
    {
        var src = getUpstreamSourceParameter(input);
        return (src, src?.Parent);
    }

    /// <summary>A link's own end on this node and the far end on the other.</summary>
    protected (PMParameter own, PMParameter far) Ends(PMParameter to_p, PMParameter from_p) =>
        to_p.Parent == parametricObject ? (to_p, from_p) : (from_p, to_p);

    /// <summary>
    /// The two ends can arrive in either order, so Ends sorts out which one belongs to this node,
    /// and the switch goes by that input's name. A 2D node stops after the base call.
    /// </summary>
    public override void connectionMadeWith(PMParameter to_p, PMParameter from_p)
    {
        if (from_p == null) return;
        base.connectionMadeWith(to_p, from_p);
        var po = parametricObject;
        if (po == null || po.is2D()) return;
        var (own, far) = Ends(to_p, from_p);
        bool mesh = true;
        switch (own.Name)
        {
            case "RepeaterU": repeaterToolU = far.Parent?.generator as RepeaterTool; mesh = false; break;
            case "RepeaterV": repeaterToolV = far.Parent?.generator as RepeaterTool; mesh = false; break;
            case "Jitter Translation": jitterTranslationTool = far.Parent?.generator as JitterTool; mesh = false; break;
            case "Jitter Rotation": jitterRotationTool = far.Parent?.generator as JitterTool; mesh = false; break;
            case "Jitter Scale": jitterScaleTool = far.Parent?.generator as JitterTool; mesh = false; break;
            case "Node Mesh": nodeSrc_p = far; break;
            case "Cell Mesh": cellSrc_p = far; break;
            case "SpanU Mesh" or "Bay SpanU": spanUSrc_p = far; break;
            case "SpanV Mesh" or "Bay SpanV": spanVSrc_p = far; break;
            default: mesh = false; break;
        }
        // mesh is still true just for the node, cell and span inputs, so linking a tool does not
        // set off the sizing.
        if (mesh && !po.isInitialized) initializeBays(own.Name!);
    }

    /// <summary>Deletes the tool nodes this repeater uses alone, each once (one tool can serve both directions).</summary>
    public override void deleteRequested()
    {
        var model = parametricObject?.model;
        if (model == null) return;
        // Compared by identity, so two separate tools are not taken for one even if they would
        // count as equal.
        var seen = new HashSet<Generator>(ReferenceEqualityComparer.Instance);
        foreach (Generator? tool in new Generator?[] { repeaterToolU, repeaterToolV, jitterTranslationTool, jitterRotationTool, jitterScaleTool })
        {
            if (tool?.parametricObject == null || !seen.Add(tool) || tool.hasMoreThanOneDependent()) continue;
            model.deletePO(tool.parametricObject);
        }
    }

    /// <summary>
    /// A row of count cells has count + 1 nodes. Returning false for nodes drops the closing one,
    /// as suits a closed ring, where it would land on the first.
    /// </summary>
    public virtual bool shouldDoLastItem(RepeaterItem ri) => true;

    /// <summary>
    /// Sizes both bays from the first linked mesh, while isInitialized is still false. A node mesh
    /// 2 wide and 1 deep gives a U bay of 2 * 3.5 = 7 and a V bay of 3.5. A missing tool is
    /// skipped, and an unknown input name changes no bay.
    /// </summary>
    public virtual void initializeBays(string pName)
    {
        var po = parametricObject;
        if (po == null || po.isInitialized) return;
        // Set before the bay edits ripple out, so a nested call stops at the guard above.
        po.isInitialized = true;
        var (src, factor) = pName switch
        {
            "Node Mesh" => (nodeSrc_p, 3.5f),
            "Cell Mesh" => (cellSrc_p, 3.1f),
            "SpanU Mesh" or "Bay SpanU" => (spanUSrc_p, 2.1f),
            "SpanV Mesh" or "Bay SpanV" => (spanVSrc_p, 2.1f),
            _ => (null, 0f),
        };
        var node = src?.Parent;
        if (node == null) return;
        var S = node.bounds.Size;
        repeaterToolU?.parametricObject?.getParameter("Bay")?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(S.X * factor);
        repeaterToolV?.parametricObject?.getParameter("Bay")?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(S.Z * factor);
    }

    public virtual Matrix4 localMatrixFromAddress(RepeaterItem ri, int i, int j, int k) => Matrix4.Identity;

    /// <summary>
    /// A count of 0 or less still gives 1 cell, and 400 gives 150.
    /// </summary>
    protected static int clampCount(int cells) => Math.Clamp(cells, 1, MaxCount);

    /// <summary>Makes a span tool node next to the repeater and links the given input to it.</summary>
    protected void MakeTool(PMParameter input, string type, int? edgeCount) => RepeaterSetup.makeSpanTool(parametricObject, input, type, edgeCount);

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        // Without the count tool nothing can be counted: unlinking it alone must not break the node.
        var countTool = zAxis ? repeaterToolV : repeaterToolU;
        // This return leaves the output as it was, whereas the missing sources below clear its
        // meshes, so that no old copies stay on it.
        if (po == null || !po.isActive || countTool == null) return null;
        preGenerate();
        if (nodeSrc_po == null && cellSrc_po == null && spanUSrc_po == null)
        {
            if (P_Output != null) P_Output.meshes = null;
            return null;
        }
        var build = new CopyBuild(po, makeGameObjects, renderToOutputParameter);
        build.template(nodeSrc_po, initiator_po, renderToOutputParameter);
        build.template(cellSrc_po, initiator_po, renderToOutputParameter);
        build.template(spanUSrc_po, initiator_po, renderToOutputParameter);
        int count = clampCount(countTool.cells);
        // Centres the row on the origin, using the clamped count: 4 cells of bay 3 give -6, so a
        // derived class that adds 3 per index puts its nodes from -6 to 6. Emit leads to code that
        // reads this shift, so it is set before the loop.
        shiftU = -(count * countTool.actualBay) / 2f;
        // Runs to count inclusive for the closing node; cells and spans stop one earlier because
        // they lie between nodes.
        for (int i = 0; i <= count; i++)
        {
            if (nodeSrc_po != null && (i < count || shouldDoLastItem(RepeaterItem.Node)))
                Emit(build, RepeaterItem.Node, nodeSrc_p, nodeSrc_po, "node", i);
            if (cellSrc_po != null && i < count) Emit(build, RepeaterItem.Cell, cellSrc_p, cellSrc_po, "cell", i);
            if (spanUSrc_po != null && i < count) Emit(build, RepeaterItem.SpanU, spanUSrc_p, spanUSrc_po, "spanU", i);
        }
        build.finishMeshes(renderToOutputParameter);
        return build.finishRoot(makeGameObjects, po.localMatrix);
    }

    /// <summary>
    /// A source without meshes adds no copy. The row runs along i with j and k at 0, and the
    /// address pairs the source's word with i, the form that the consumer lookup parses.
    /// </summary>
    void Emit(CopyBuild build, RepeaterItem ri, PMParameter? src_p, PMParametricObject src_po, string word, int i)
    {
        if (src_p?.meshes == null) return;
        var M = localMatrixFromAddress(ri, i, 0, 0);
        build.item(src_p, src_po, M, CopyBuild.address(word, i), copyScale);
    }

    /// <summary>
    /// How a built copy of this loop takes the scale jitter: one plus it, as the ring's live copies do. (Adding the
    /// jitter once more, as the loop once did, made built copies larger than the drawn ones.)
    /// </summary>
    protected virtual CopyScale copyScale => CopyScale.OnePlus;

    /// <summary>
    /// Answers for nodes and U spans; a source shown at another kind of address gets identity.
    /// DefaultAddress comes before the parse because it may write the address that is parsed. In
    /// the product, M0 is applied first and the copy's matrix after it.
    /// </summary>
    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po)
    {
        if (input_po == null) return Matrix4.Identity;
        var M0 = DefaultAddress(input_po, "node_0");
        if (ItemAddress.parse(input_po.selectedConsumerAddress) is not { } a) return Matrix4.Identity;
        Matrix4 M;
        if (a.Word == "node" && nodeSrc_p?.Parent == input_po) M = localMatrixFromAddress(RepeaterItem.Node, a.I, a.J, 0);
        else if (a.Word == "spanU" && spanUSrc_p?.Parent == input_po) M = localMatrixFromAddress(RepeaterItem.SpanU, a.I, a.J, 0);
        else return Matrix4.Identity;
        return M * M0;
    }

    /// <summary>
    /// Gives a source that is not yet shown at one of this repeater's copies the default address, and the matrix
    /// that undoes its own placement there.
    /// </summary>
    protected Matrix4 DefaultAddress(PMParametricObject input_po, string defaultAddress)
    {
        // A source already shown at one of this repeater's addresses keeps it and gets identity.
        // Otherwise its address is overwritten, even if another consumer had set it.
        if (input_po.selectedConsumer == parametricObject && !string.IsNullOrEmpty(input_po.selectedConsumerAddress)) return Matrix4.Identity;
        input_po.selectedConsumerAddress = defaultAddress;
        return input_po.localMatrix * input_po.getAxisRotationMatrix().Inverse;
    }
}
