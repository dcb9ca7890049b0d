/*
 * Adds nodes to the graph and keeps the index of parameters by GUID in step with them. A node made
 * from a type name is built and polled by addParametricObject, then placed, selected, indexed and
 * built by createNode, on which addNode and the distributor splice rest. An existing node only
 * needs its model, generator and index entries. Taking a parameter out, in delistParameter, is the
 * reverse of indexing and also cuts its links and relations.
 */
using LanternRoad.Engine;

namespace PM;

// Adding nodes to the graph, indexing their parameters, splicing a distributor, and taking a parameter out.
public partial class PMModel
{
    /// <summary>
    /// The model is set before the generator is instantiated, and indexing comes last so that it
    /// sees the parameters present by then.
    /// </summary>
    public void addParametricObject(PMParametricObject po)
    {
        parametricObjects.Add(po);
        po.model = this;
        po.instantiateGenerator();
        indexPO(po);
    }

    /// <summary>
    /// Makes, polls, lists and selects a node, but does not index it: callers such as createNode
    /// call indexPO themselves. The name uses the count before the node is added, so a node made in
    /// a model of four gets a name like Shape_4.
    /// </summary>
    public PMParametricObject addParametricObject(string type, bool panTo, PMParametricObject? basedOnPO)
    {
        var name = type + "_" + parametricObjects.Count;
        var po = new PMParametricObject(type, name) { model = this };
        po.instantiateGenerator();
        if (po.generator is { } g)
        {
            g.init_parametricObject();
            // The based-on values are copied once the parameters exist, before the poll reads them.
            if (basedOnPO != null)
            {
                foreach (var n in new[] { "Axis", "Align_X", "Align_Y", "Align_Z" })
                    po.intValue(n, basedOnPO.intValue(n));
                foreach (var n in new[] { "Trans_X", "Trans_Y", "Trans_Z" })
                    po.floatValue(n, basedOnPO.floatValue(n));
            }
            g.pollInputParmetersAndSetUpLocalReferences();
            g.pollControlValuesFromParmeters();
            g.adjustWorldMatrices();
        }
        // Without a generator the width comes to 175 - 4 = 171.
        po.rect.Width = (po.generator?.minNodePaletteWidth ?? 175f) - 4f;
        po.showControls = true;
        po.showLogic = true;
        parametricObjects.Add(po);
        renderThumbnailsOfPass();
        selectPO(po);
        return po;
    }

    /// <summary>
    /// Returns null for an unknown type before anything is changed. The position passed in counts
    /// only when no node was recently selected.
    /// </summary>
    public PMParametricObject? createNode(string nodeName, bool panTo, PMParametricObject? basedOnPO, float pos_x, float pos_y)
    {
        if (FormaraUtils.PMGetType(nodeName) == null) return null;
        // Read before the node is added, because adding selects the new node and could replace the
        // anchor.
        var anchor = m_recentlySelectedPO;
        var po = addParametricObject(nodeName, false, basedOnPO);
        if (anchor != null)
        {
            // The new node goes 50 to the right of the anchor, with fractions cut off: an anchor
            // at X 100 and 175 wide gives 325.
            pos_x = (int)(anchor.rect.X + anchor.rect.Width + 50f);
            pos_y = (int)anchor.rect.Y;
        }
        po.rect = new Rect(pos_x, pos_y, (po.generator?.minNodePaletteWidth ?? 175f) - 2f, 100f);
        selectedPOs.Clear();
        selectPO(po);
        cycleSelectedPO = po;
        po.showControls = false;
        po.showHandles = false;
        po.showLogic = false;
        if (po.inputControls != null) po.inputControls.isOpen = true;
        indexPO(po);
        cleanGraph();
        autobuild();
        m_recentlySelectedPO = po;
        return po;
    }

    /// <summary>
    /// The transform is copied after createNode has built the graph, and only when both nodes
    /// exist.
    /// </summary>
    public PMParametricObject? addNode(string nodeName, bool panTo, PMParametricObject? basedOnPO)
    {
        var po = createNode(nodeName, panTo, basedOnPO, 0f, 0f);
        if (po != null && basedOnPO != null) basedOnPO.copyTransformTo(po);
        return po;
    }

    /// <summary>
    /// Puts a distributor between src_p and its consumers: src_p feeds the distributor, whose
    /// output feeds new_input_p and the former consumers.
    /// </summary>
    public void insertShapeDistributor(PMParameter src_p, PMParameter? new_input_p)
    {
        var d = createNode("ShapeDistributor", true, null, 0f, 0f);
        var input = d?.generator?.P_Input;
        var output = d?.generator?.P_Output;
        if (d == null || input == null || output == null) return;
        input.makeDependentOn(src_p);
        if (src_p.Parent != null) d.rect = new Rect(src_p.Parent.rect.X + 250f, src_p.Parent.rect.Y, src_p.Parent.rect.Width, src_p.Parent.rect.Height);
        if (new_input_p != null)
        {
            new_input_p.shapeState = src_p.shapeState;
            new_input_p.makeDependentOn(output);
        }
        // The copy is needed because relinking can change the list being read. The distributor's
        // own input is left out, or it would come to depend on its own output.
        foreach (var dep in src_p.Dependents.ToList())
            if (dep != input && dep != new_input_p) dep.makeDependentOn(output);
        setAltered(d);
        if (new_input_p?.Parent != null) setAltered(new_input_p.Parent);
    }

    /// <summary>
    /// Can be run again without harm, since TryAdd keeps the entry a GUID already has. Parameters
    /// that gain a new GUID or are added later need another call.
    /// </summary>
    public void indexPO(PMParametricObject po)
    {
        foreach (var p in po.parameters) indexedParameters.TryAdd(p.Guid, p);
        if (po.shapes == null) return;
        foreach (var s in po.shapes)
        {
            if (s.inputs != null)
                foreach (var ip in s.inputs)
                {
                    indexedParameters.TryAdd(ip.Guid, ip);
                    foreach (var sub in ip.parameters) indexedParameters.TryAdd(sub.Guid, sub);
                }
            foreach (var o in s.outputs())
                if (o != null) indexedParameters.TryAdd(o.Guid, o);
        }
    }

    /// <summary>
    /// Detaches a parameter from its source and dependents, drops its index entry and unrelates
    /// each relation that names it at either end.
    /// </summary>
    public void delistParameter(PMParameter p)
    {
        removeExposedParameter(p);
        p.DependsOn?.Dependents.Remove(p);
        foreach (var d in p.Dependents) d.DependsOn = null;
        indexedParameters.Remove(p.Guid);
        foreach (var r in relations.ToList())
            if (r.pA_guid == p.Guid || r.pB_guid == p.Guid) unrelate(r);
    }
}
