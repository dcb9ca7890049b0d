using LanternRoad.Engine;
using PM.Generators;

namespace PM;

// New nodes made from existing ones: instances and replicants after chosen nodes, and re-keyed copies.
public partial class PMModel
{
    public void instanceSelectedPOs() => instancePOsFromList(selectedPOs);

    public void instanceHeadsOfPOsFromList(List<PMParametricObject> list) => instancePOsFromList(getHeadPOsFromList(list));

    /// <summary>One instance node after each listed node; an instance of an instance instances the node behind it.</summary>
    public void instancePOsFromList(List<PMParametricObject> list)
    {
        Log.Info("...................................instancePOsFromList with " + list.Count + " items");
        var sources = list.ToList();
        selectedPOs = [];
        foreach (var s in sources)
        {
            var src = s;
            var output = s.getParameter("Output Mesh");
            if (s.GeneratorTypeString == "Instance")
            {
                src = s.getParameter("Input Mesh")?.DependsOn?.Parent;
                output = src?.getParameter("Output Mesh");
            }
            if (src == null || output == null) continue;
            var po = NewNodeAfter("Instance");
            if (po == null) return;
            po.intValue("Axis", s.intValue("Axis"));
            s.copyTransformTo(po);
            po.getParameter("Input Mesh")?.makeDependentOn(output);
            cleanGraph();
            autobuild();
            selectPO(po);
        }
    }

    /// <summary>One replicant node after each selected node that has an output, with copies of its controls and handles.</summary>
    public void replicateSelectedPOs()
    {
        var sources = selectedPOs.ToList();
        selectedPOs = [];
        foreach (var s in sources)
        {
            var output = s.generator?.P_Output;
            if (output == null) continue;
            var po = NewNodeAfter("Replicant");
            if (po == null) return;
            po.syncControlsOfPTypeWith(ParameterType.PositionControl, s);
            po.syncControlsOfPTypeWith(ParameterType.TextureControl, s);
            po.syncControlsOfPTypeWith(ParameterType.GeometryControl, s);
            po.syncHandlesWith(s);
            po.getParameter("Input Mesh")?.makeDependentOn(output);
            po.hasCustomLogic = false;
            po.code = s.code;
            po.showControls = s.showControls;
            po.showHandles = s.showHandles;
            po.showLogic = s.showLogic;
            po.pmMat = s.pmMat;
            po.pmTex = s.pmTex;
            po.inputsStowed = false;
            po.isOpen = s.isOpen;
            po.rect = new Rect(s.rect.X + 100f, s.rect.Y + 100f, s.rect.Width, s.rect.Height);
            indexPO(po);
            cleanGraph();
            autobuild();
            selectPO(po);
        }
    }

    /// <summary>A node of a type made once, with its parameters, and indexed; none when the type is not there.</summary>
    PMParametricObject? NewNodeAfter(string type)
    {
        if (FormaraUtils.PMGetType(type) == null)
        {
            Log.Info(type + " nodes are not available");
            return null;
        }
        var po = addParametricObject(type, false, null);
        indexPO(po);
        return po;
    }

    public void duplicateSelectedPOs() => Log.Info("Duplicate : " + (traversalIsLocked ? "True" : "False"));

    /// <summary>Adds copied nodes and relations with new GUIDs, relinks and selects the last node.</summary>
    public void addAndRigUp(List<PMParametricObject> nodes, List<PMRelation> rels)
    {
        reassignGuids(ref nodes, ref rels);
        foreach (var n in nodes)
        {
            addParametricObject(n);
            n.isAltered = true;
            if (n.generator is IReplica) continue;
            if (currentWorkingGroupPO != null && currentWorkingGroupPO.Name != n.Name && string.IsNullOrEmpty(n.grouperKey))
                n.grouperKey = currentWorkingGroupPO.Guid;
        }
        relations ??= [];
        foreach (var r in rels)
        {
            r.setupFullReferencesInModel(this);
            relations.Add(r);
        }
        cleanGraph();
        if (nodes.Count > 0) selectPO(nodes[^1]);
    }

    /// <summary>
    /// Gives every node, parameter, sub-parameter and shape parameter of the set a new GUID, then re-keys the links,
    /// group keys and relations that name them. The map is filled before any key is rewritten, so the order of the
    /// list does not matter; a key naming anything outside the set is left as it was.
    /// </summary>
    public void reassignGuids(ref List<PMParametricObject> nodes, ref List<PMRelation> rels)
    {
        if (nodes.Count == 0) return;
        var map = new Dictionary<string, string>();
        void Renew(PMParameter? p)
        {
            if (p == null) return;
            var g = System.Guid.NewGuid().ToString();
            map[p.Guid] = g;
            p.Guid = g;
            foreach (var sub in p.parameters) Renew(sub);
        }
        foreach (var n in nodes)
        {
            var g = System.Guid.NewGuid().ToString();
            map[n.Guid] = g;
            n.Guid = g;
            foreach (var p in n.parameters) Renew(p);
            foreach (var s in n.shapes ?? [])
            {
                foreach (var ip in s.inputs ?? []) Renew(ip);
                foreach (var o in s.outputs()) Renew(o);
            }
        }
        foreach (var n in nodes)
        {
            if (!string.IsNullOrEmpty(n.grouperKey) && map.TryGetValue(n.grouperKey, out var gk)) n.grouperKey = gk;
            n.remapGuids(map);
        }
        foreach (var r in rels) r.remapGuids(ref map);
    }
}
