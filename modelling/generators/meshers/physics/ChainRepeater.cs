/*
 * Copies one source node's mesh records down the Y axis, one step of actualBay per cell, and can
 * build the same row as jointed scene objects. The poll clamps the size and the count and finds
 * the source; generate then makes the live records and the built links from one matrix per cell,
 * so that both stand in the same places. Loose links are copied from a template that is built once
 * and removed after the loop. Chain then nests and joints them, and the root takes the node's
 * placement last.
 */
using System.Globalization;
using System.Numerics;
using LanternRoad.Engine;

namespace PM.Generators;

/// <summary>
/// Repeats one input node straight down as the links of a chain, a bay apart; built, the links nest into a chain
/// of character joints. Its span values are tied by expressions, as a repeater span's are.
/// </summary>
public class ChainRepeater : Generator3D, IRepeater
{
    public PMParameter? P_Node, P_Size, P_Bay, P_Cells, P_ActualBay;
    /// <summary>
    /// The parameter at the far end of the link into "Node Mesh", and its node. The poll sets both,
    /// and generate takes the mesh records from the parameter and the bounds and generator from the
    /// node.
    /// </summary>
    public PMParameter? nodeSrc_p;
    public PMParametricObject? nodeSrc_po;
    public float size, bay, actualBay;
    public int cells;
    public string sizeName = "Size", bayName = "Bay", cellCountName = "Cells", actualBayName = "Actual_Bay";

    public override void initGUIColor()
    {
        GUIColor = new Color(0.6f, 0.67f, 0.9f, 0.8f);
        GUIColorPro = new Color(0.8f, 0.8f, 1f, 0.75f);
        ThumbnailColor = new Color(0.318f, 0.31f, 0.376f, 1f);
    }

    /// <summary>
    /// Runs before each lookup of the parameters, so a subclass can override it to have the four
    /// values read from parameters of other names.
    /// </summary>
    public virtual void initParameterNameStrings()
    {
        sizeName = "Size";
        bayName = "Bay";
        cellCountName = "Cells";
        actualBayName = "Actual_Bay";
    }

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Mesh, ParameterType.Input, "Node Mesh");
        var sizeP = po.addParameter(DataType.Float, "Size", 9f, -10000f, 10000f);
        // Each parameter carries the formulas that bring the others in line with it. With the
        // defaults, Size 9 and Bay 3 give Cells = 9 / 3 = 3 and Actual_Bay = 9 / 3 = 3.
        sizeP.expressions.AddRange(["Cells=Size/Bay", "Actual_Bay=Size/Cells"]);
        po.addParameter(DataType.Float, "Bay", 3f, 0.1f, 1000f).expressions.Add("Size=Bay*Cells");
        po.addParameter(DataType.Int, "Cells", 3, 1, 100).expressions.AddRange(["Actual_Bay=Size/Cells", "Bay=Actual_Bay"]);
        po.addParameter(DataType.Float, "Actual_Bay", 3f, 0.1f, 1000f).expressions.Add("Size=Actual_Bay*Cells");
        po.addParameter(DataType.RepeaterTool, ParameterType.Output, "Output");
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        initParameterNameStrings();
        var po = parametricObject;
        if (po == null) return;
        P_Node = po.getParameter("Node Mesh");
        P_Size = po.getParameter(sizeName);
        P_Bay = po.getParameter(bayName);
        P_Cells = po.getParameter(cellCountName);
        P_ActualBay = po.getParameter(actualBayName);
    }

    public override void pollControlValuesFromParmeters()
    {
        // Tested before the base call, so that a node already marked as polled leaves its source
        // and its clamped values as they are.
        if (parametersHaveBeenPolled) return;
        base.pollControlValuesFromParmeters();
        var po = parametricObject;
        if (po == null) return;
        nodeSrc_p = getUpstreamSourceParameter(P_Node);
        nodeSrc_po = nodeSrc_p?.Parent;
        // Written as a negated comparison so that NaN is raised to 0.1 too, along with zero and
        // the negative sizes that the parameter's range lets in.
        if (P_Size != null && !(P_Size.val >= 0.1f)) P_Size.val = 0.1f;
        size = P_Size?.val ?? 0.1f;
        bay = P_Bay?.val ?? 0f;
        // A relation or stored value can bring any count: it keeps to the parameter's own range.
        if (P_Cells != null) P_Cells.intval = Math.Clamp(P_Cells.intval, Math.Max(1, P_Cells.intmin), Math.Max(1, P_Cells.intmax));
        cells = P_Cells?.intval ?? 1;
        actualBay = P_ActualBay?.val ?? 0f;
        po.bounds = new Bounds(Vector3.Zero, new Vector3(size, 0.1f, 0.1f));
    }

    /// <summary>
    /// The first link already hangs one step below the origin: with actualBay 3, links 0, 1 and 2
    /// stand at Y -3, -6 and -9.
    /// </summary>
    public Matrix4 localNodeMatrixFromAddress(int i) =>
        Matrix4.TRS(new Vector3(0f, -(i + 1) * actualBay, 0f), Quaternion.Identity, Vector3.One);

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive) return null;
        preGenerate();
        // Loose links are built just when objects are wanted and the node does not combine its
        // meshes; a combining node gets one object from the finished records instead.
        bool loose = makeGameObjects && !po.combineMeshes;
        SceneObject? template = null;
        if (nodeSrc_p != null)
        {
            nodeSrc_po = nodeSrc_p.Parent;
            if (loose) template = nodeSrc_po?.generator?.generate(true, initiator_po, renderToOutputParameter);
        }
        // With no source there is nothing to repeat, and the output is emptied so that no earlier
        // meshes linger in it.
        if (nodeSrc_po == null)
        {
            if (P_Output != null) P_Output.meshes = null;
            return null;
        }
        var root = loose ? FormaraUtils.createPMGameObject(po.Name ?? "node", po, "") : null;
        var list = new List<PMMesh>();
        var entries = new List<Mesh.Part>();
        var srcGen = nodeSrc_po.generator;
        var sourceMeshes = nodeSrc_p?.meshes;
        var links = new List<SceneObject>();
        for (int i = 0; i < cells; i++)
        {
            if (sourceMeshes == null || srcGen == null) continue;
            string address = "node_" + i.ToString(CultureInfo.InvariantCulture);
            var M = localNodeMatrixFromAddress(i);
            foreach (var m in sourceMeshes)
            {
                if (m == null) continue;
                // The step is applied on the left, after the record's own matrix, so the copy
                // keeps its place within the source and moves down as a whole.
                var copy = m.Clone(M * m.transMatrix);
                copy.subItemAddress = address;
                list.Add(copy);
            }
            if (nodeSrc_po.boundsMesh != null) entries.Add(new Mesh.Part(nodeSrc_po.boundsMesh, M * srcGen.localMatrixWithAxisRotationAndAlignment));
            if (template != null && root != null)
            {
                // The link goes where the template stands, one step further down, as the live copy does.
                var T = M * template.Transform.LocalToWorld;
                var link = SceneObject.Copy(template, PMUtilities.GetPosition(T), PMUtilities.QuaternionFromMatrix(T));
                if (link.Get<PMGameObject>() is { } marker) marker.consumerAddress = address;
                link.Name = template.Name + "_" + address;
                link.Transform.SetParent(root.Transform, true);
                links.Add(link);
            }
        }
        // The template can go only after the loop, since each link is copied from it; left in
        // place, it would stand in the scene as an extra object.
        if (template != null) SceneObject.RemoveNow(template);
        po.finishMultiPMMeshAndOutput(list, renderToOutputParameter);
        setBoundsWithCombinator(entries);
        if (!makeGameObjects) return null;
        if (po.combineMeshes) root = po.makeGameObjectsFromPMMeshes(list, true, true);
        if (root == null) return null;
        // For a combined root the list of links is empty and this does nothing. Loose links are
        // chained before the root is placed, so the placement carries the whole chain.
        Chain(root, links);
        Organizer.PlaceFrom(root, po);
        return root;
    }

    /// <summary>
    /// Nests the link copies, each under the one before, and joints each to it. Every link has its body before
    /// any joint is made, or a joint would find none and hold its link to the world.
    /// </summary>
    static void Chain(SceneObject root, List<SceneObject> links)
    {
        foreach (var link in links)
            if (link.Get<Body3D>() == null) link.Add<Body3D>();
        // Three links end up as root, link 0, link 1, link 2, each the child of the one before.
        // Link 0 is already under the root and is jointed to the root's body, or to the world if
        // the root has none.
        for (int n = links.Count - 1; n >= 0; n--)
        {
            var previous = n == 0 ? root : links[n - 1];
            if (n > 0) links[n].Transform.SetParent(previous.Transform, true);
            links[n].Add<CharacterJoint3D>().ConnectedBody = previous.Get<Body3D>();
        }
    }
}
