/*
 * Takes nodes out of a model and undoes what ties them to the rest. The deletions of a selection
 * work out the full list of nodes first, then pass each to deletePO. That method unlinks inputs,
 * outputs and relations while the node is still listed, moves its groupees, and then has
 * removeParametricObject delist the parameters and drop the node. The node's own half of the work
 * follows the model's half here, together with helpers that carry the removal of a control or
 * handle on to the replicants fed by its output.
 */
using LanternRoad.Engine;

namespace PM;

// Taking nodes out of a model: unlinking them from sources, consumers, relations, groups and the selection.
public partial class PMModel
{
    /// <summary>
    /// Unlinks and removes one node. Its groupees stay in the model, one level up; a node already removed is left
    /// alone.
    /// </summary>
    public void deletePO(PMParametricObject? po)
    {
        if (po == null || !parametricObjects.Contains(po)) return;
        activeFreeCurves.Remove(po);
        po.generator?.deleteRequested();
        po.removeInputDependencies();
        po.removeOutputDependencies();
        po.deleteRelations();
        // The node leaves its grouper's list, but its own grouper reference stays set, because the
        // loop below reads it to find the new home of the groupees.
        po.grouper?.Groupees.Remove(po);
        // Groupees are matched by reference or by key, so one whose grouper is not yet resolved is
        // still found. The list is taken before the loop, which changes the very fields the test
        // reads. With A holding B and B holding C, deleting B puts C in A; deleting A instead
        // leaves B with no group.
        foreach (var g in parametricObjects.Where(n => n.grouper == po || (n != po && n.grouperKey == po.Guid)).ToList())
        {
            if (po.grouper != null) po.grouper.addGroupee(g);
            else
            {
                g.grouper = null;
                g.grouperKey = null;
            }
        }
        removeParametricObject(po);
        selectedPOs.Remove(po);
        if (currentWorkingGroupPO == po) clearCurrentWorkingGroup();
    }

    /// <summary>
    /// Delists the parameters of the node and of its shapes, then drops it from the list. Groupees,
    /// selection and working group are left to deletePO, so calling this alone does not tidy them.
    /// </summary>
    public void removeParametricObject(PMParametricObject po)
    {
        foreach (var p in po.parameters.ToList()) delistParameter(p);
        foreach (var s in po.shapes ?? [])
        {
            foreach (var ip in s.inputs ?? [])
            {
                // Sub-parameters are delisted one by one, because delistParameter handles just the
                // parameter it is given.
                foreach (var sub in ip.parameters.ToList()) delistParameter(sub);
                delistParameter(ip);
            }
            foreach (var o in s.outputs())
                if (o != null) delistParameter(o);
        }
        parametricObjects.Remove(po);
    }

    /// <summary>Deletes the selected nodes, and the whole upstream of each selected node whose inputs are all stowed.</summary>
    public void deleteSelectedPOs()
    {
        // Both lists are complete before the first deletion, since deletePO cuts the links between
        // a node and its sources. A node found twice is listed once.
        var doomed = selectedPOs.ToList();
        var upstream = new List<PMParametricObject>();
        foreach (var po in doomed)
            if (po.allInputsAreStowed())
                foreach (var s in po.gatherSubnodes())
                    if (!upstream.Contains(s)) upstream.Add(s);
        foreach (var s in upstream)
            if (!doomed.Contains(s)) doomed.Add(s);
        foreach (var po in doomed) deletePO(po);
        selectedPOs.Clear();
        renderThumbnails("", false);
    }

    /// <summary>
    /// Runs over a copy because the loop edits the selection: each node is deselected and
    /// selectConnected is called for it, and whatever is then selected gets deleted.
    /// </summary>
    public void deleteSelectedPOsAndInputs()
    {
        foreach (var po in selectedPOs.ToList())
        {
            deselectPO(po);
            selectConnected(po);
        }
        deleteSelectedPOs();
    }

    /// <summary>
    /// Keeps the order of the list; a node without a generator is not a head.
    /// </summary>
    public List<PMParametricObject> getHeadPOsFromList(List<PMParametricObject> list)
    {
        var heads = new List<PMParametricObject>();
        foreach (var po in list)
        {
            bool head = po.generator != null && po.generator.isHead();
            Log.Info("po " + po.Name + " isHead=" + (head ? "True" : "False"));
            if (head) heads.Add(po);
        }
        return heads;
    }
}

public partial class PMParametricObject
{
    public void removeInputDependencies()
    {
        foreach (var p in getAllInputParameters())
        {
            // The source is held in a local because it is needed again after the link is cut, when
            // its node's matrices are adjusted without this consumer.
            var s = p.DependsOn;
            if (s != null)
            {
                s.removeDependent(p);
                if (s.Parent != null && s.Parent.selectedConsumer == this) s.Parent.selectedConsumer = null;
            }
            p.freeDependents();
            if (s != null) s.Parent?.generator?.adjustWorldMatrices();
        }
    }

    /// <summary>
    /// Frees consumers of the node's outputs and of its shapes' outputs, where an entry may be
    /// null.
    /// </summary>
    public void removeOutputDependencies()
    {
        foreach (var o in getAllOuputs()) o.freeDependents();
        foreach (var s in shapes ?? [])
            foreach (var o in s.outputs()) o?.freeDependents();
        selectedConsumer = null;
    }

    public void deleteRelations()
    {
        var m = model;
        foreach (var p in getAllParameters())
            foreach (var r in p.relations.ToList())
            {
                // A relation between two parameters of this node can turn up twice; the test
                // against the model's list keeps it from being unrelated again.
                if (m != null && m.relations.Contains(r)) m.unrelate(r);
            }
    }

    /// <summary>
    /// Follows P_Output alone, over a copy of its dependents, so a caller may edit the replicants
    /// while it iterates. Dependents without a parent node are passed over.
    /// </summary>
    IEnumerable<PMParametricObject> ReplicantsOfOutput()
    {
        var o = m_generator?.P_Output;
        if (o == null) yield break;
        foreach (var d in o.Dependents.ToList())
            if (d.Parent is { } n && NodeKinds.IsReplicant(n.generator)) yield return n;
    }

    public void removeParameterFromReplicantsControls(string name)
    {
        foreach (var r in ReplicantsOfOutput()) r.removeParameterWithName(name);
    }

    public void removeHandleFromReplicantsControlsWithName(string name)
    {
        foreach (var r in ReplicantsOfOutput()) r.removeHandleWithName(name);
    }

    /// <summary>
    /// Removes the first handle of that name and does nothing when there is none.
    /// </summary>
    public void removeHandleWithName(string name)
    {
        var h = handles.FirstOrDefault(h => h.Name == name);
        if (h != null) handles.Remove(h);
    }
}
