using LanternRoad.Engine;

namespace PM;

// Group links of a node; the relink rebuilds the groupee lists from the stored keys through these. Putting nodes
// into a group or taking them out routes every link and relation that would cross the group's edge through a bridge
// parameter on the grouper.
public partial class PMParametricObject
{
    static readonly string[] SizeNames = ["SizeX", "SizeY", "SizeZ"];

    bool isGrouper => NodeKinds.IsGrouper(m_generator);

    /// <summary>
    /// Makes a node a groupee of this one. A node cannot join a group that it holds itself, at any depth, nor a
    /// group whose output it takes in: such loops (from a stored text, or from grouping) are refused.
    /// </summary>
    public void addGroupee(PMParametricObject po)
    {
        if (holdsInItsGroups(po))
        {
            Log.Info("A group cannot hold its own grouper: " + po.Name + " stays out of " + Name);
            return;
        }
        // A grouper makes its output of its groupees: one that takes that output in would feed itself.
        if (PMParameter.outputsReach(this, po))
        {
            Log.Info("A group cannot hold what its output feeds: " + po.Name + " stays out of " + Name);
            return;
        }
        po.grouperKey = Guid;
        po.grouper = this;
        groupees ??= [];
        if (!groupees.Contains(po)) groupees.Add(po);
    }

    public void attachToGrouperPO(PMParametricObject grouperPO) => grouperPO.addGroupee(this);

    /// <summary>Whether the node is this one or one of the groupers this one sits in.</summary>
    bool holdsInItsGroups(PMParametricObject po)
    {
        int steps = (model?.parametricObjects.Count ?? 0) + 2;
        for (var g = this; g != null && steps-- > 0; g = g.grouper)
            if (g == po) return true;
        return false;
    }

    public bool isCurrentGrouper() => isGrouper && model?.currentWorkingGroupPO == this;

    // --- gathering upstream

    /// <summary>Every node upstream of this one, and for a grouper its groupees and their upstream; each once, itself excluded.</summary>
    public List<PMParametricObject> gatherSubnodes()
    {
        subnodes = [];
        var mark = System.Guid.NewGuid().ToString();
        stowTraversal_GUID = mark;
        foreach (var ip in getAllInputs())
            if (ip.DependsOn?.Parent is { } src && ip.Name?.Contains("External", StringComparison.Ordinal) != true)
                src.continueToGatherPartsFromInputs(mark, this);
        if (isGrouper)
            foreach (var g in Groupees.ToList()) g.continueToGatherPartsFromInputs(mark, this);
        return subnodes;
    }

    public void continueToGatherPartsFromInputs(string mark, PMParametricObject head)
    {
        if (stowTraversal_GUID == mark) return;
        stowTraversal_GUID = mark;
        (head.subnodes ??= []).Add(this);
        foreach (var ip in getAllInputs())
            ip.DependsOn?.Parent?.continueToGatherPartsFromInputs(mark, head);
        if (isGrouper)
            foreach (var g in Groupees.ToList()) g.continueToGatherPartsFromInputs(mark, head);
    }

    /// <summary>The upstream nodes that are selected, or hidden and feeding only this way, with everything upstream of those.</summary>
    public List<PMParametricObject> gatherSubnodes_SelectedOrHidden()
    {
        subnodes = [];
        var mark = System.Guid.NewGuid().ToString();
        stowTraversal_GUID = mark;
        foreach (var ip in getAllInputs())
            if (SelectedOrHiddenSource(ip) is { } src) src.continueToGatherSubnodes_SelectedOrHidden(mark, this);
        return subnodes;
    }

    public void continueToGatherSubnodes_SelectedOrHidden(string mark, PMParametricObject head)
    {
        if (stowTraversal_GUID == mark) return;
        stowTraversal_GUID = mark;
        (head.subnodes ??= []).Add(this);
        foreach (var ip in getAllInputs())
            if (SelectedOrHiddenSource(ip) is { } src) src.continueToGatherPartsFromInputs(mark, head);
    }

    PMParametricObject? SelectedOrHiddenSource(PMParameter ip)
    {
        var s = ip.DependsOn;
        var n = s?.Parent;
        if (n == null) return null;
        bool selected = model?.isSelected(n) == true;
        return selected || (!n.isOpen && s!.Dependents.Count == 1) ? n : null;
    }

    // --- into a group

    /// <summary>The nodes of a list with their selected or hidden upstream, in order, each once.</summary>
    List<PMParametricObject> WorkingSet(List<PMParametricObject> list)
    {
        var w = new List<PMParametricObject>();
        foreach (var n in list)
            foreach (var s in n.gatherSubnodes_SelectedOrHidden())
                if (!w.Contains(s)) w.Add(s);
        foreach (var n in list)
            if (!w.Contains(n)) w.Add(n);
        return w;
    }

    /// <summary>Parameters outside the set that relate to the set's geometry and position controls, each once.</summary>
    static List<PMParameter> OutsideRelated(List<PMParametricObject> w, PMParametricObject group)
    {
        var taken = new List<PMParameter>();
        foreach (var n in w)
            foreach (var p in n.parameters.Where(p => p.PType == ParameterType.GeometryControl).Concat(n.parameters.Where(p => p.PType == ParameterType.PositionControl)))
                foreach (var r in p.relations.ToList())
                {
                    var q = r.getRelatedTo(p);
                    if (q == null || taken.Contains(q)) continue;
                    var qn = q.Parent;
                    if (qn != null && (w.Contains(qn) || qn == group || qn.grouper == n)) continue;
                    taken.Add(q);
                }
        return taken;
    }

    static string Swap(string? text, string fromKey, string toKey) => text?.Replace(fromKey, toKey, StringComparison.Ordinal) ?? "";

    /// <summary>
    /// A copy of a relation with one end replaced, the ends kept in their order and the replaced end's key swapped
    /// in both expressions.
    /// </summary>
    static void Remake(PMModel m, PMRelation old, PMParameter end, PMParameter by)
    {
        bool first = old.pA == end;
        var other = old.getRelatedTo(end);
        var r = first ? m.relate(by, other) : m.relate(other, by);
        if (r == null) return;
        r.expression_AB = Swap(old.expression_AB, end.guidAsEpressionKey, by.guidAsEpressionKey);
        r.expression_BA = Swap(old.expression_BA, end.guidAsEpressionKey, by.guidAsEpressionKey);
    }

    static void TakeValues(PMParameter to, PMParameter from)
    {
        to.val = from.val;
        to.intval = from.intval;
        to.boolval = from.boolval;
    }

    /// <summary>Makes the listed nodes, with their selected or hidden upstream, groupees of this grouper.</summary>
    public void addGroupees(List<PMParametricObject> list)
    {
        var m = model;
        if (m == null) return;
        var w = WorkingSet(list);
        w.Remove(this);
        foreach (var n in w)
        {
            if (!string.IsNullOrEmpty(n.grouperKey) && !(grouper != null && n.grouperKey == grouper.Guid)) continue;
            if (n == m.currentWorkingGroupPO) continue;
            addGroupee(n);
        }

        var outsideSources = new List<PMParameter>();
        foreach (var n in w)
        {
            foreach (var o in n.getAllOuputs())
                foreach (var bridge in o.Dependents.Where(d => d.Parent == this).ToList())
                {
                    foreach (var d in bridge.Dependents.ToList()) d.makeDependentOn(o);
                    bridge.makeIndependent();
                    removeParameter(bridge);
                }
            foreach (var ip in n.getAllInputParameters())
                if (ip.DependsOn is { } s && (s.Parent == null || !w.Contains(s.Parent)) && !outsideSources.Contains(s)) outsideSources.Add(s);
        }

        // A link from outside now enters through an input of the grouper.
        foreach (var s in outsideSources)
        {
            var bridge = addParameter(new PMParameter(s.Type, ParameterType.Input, s.Dependents.FirstOrDefault()?.Name ?? s.Name ?? "Input"));
            foreach (var d in s.Dependents.ToList())
                if (d.Parent != null && w.Contains(d.Parent)) d.makeDependentOn(bridge);
            bridge.makeDependentOn(s);
        }

        var removed = new List<PMRelation>();
        foreach (var q in OutsideRelated(w, this))
        {
            var bridge = SizeNames.Contains(q.Name) && getParameter(q.Name) is { } own ? own : addParameter(new PMParameter(q.Type, q.PType, q.Name ?? "p"));
            TakeValues(bridge, q);
            foreach (var r in q.relations.ToList())
            {
                var other = r.getRelatedTo(q);
                if (other?.Parent == null || !w.Contains(other.Parent)) continue;
                removed.Add(r);
                Remake(m, r, q, bridge);
            }
            m.relate(bridge, q);
        }
        foreach (var r in removed) m.unrelate(r);
        m.cleanGraph();
        m.autobuild();
    }

    // --- out of a group

    /// <summary>Moves this node out of its grouper, one level up.</summary>
    public void popFromCurrentGroup()
    {
        var g = grouper;
        if (g == null) return;
        var h = g.grouper;
        foreach (var ip in getAllInputParameters())
        {
            var b = ip.DependsOn;
            if (b?.Parent != g || b.DependsOn is not { } s) continue;
            bool only = b.Dependents.Count == 1;
            ip.makeDependentOn(s);
            if (only)
            {
                b.makeIndependent();
                g.removeParameter(b);
            }
        }
        foreach (var o in getAllOuputs())
        {
            PMParameter? bridge = null;
            var moved = new List<PMParameter>();
            foreach (var d in o.Dependents.ToList())
            {
                // Only consumers that stay inside the group need the bridge; the rest are outside already.
                if (d.Parent == null || d.Parent.grouper != g || model?.isSelected(d.Parent) == true) continue;
                bridge ??= g.addParameter(new PMParameter(o.Type, ParameterType.Input, o.Dependents[0].Name ?? o.Name ?? "Input"));
                moved.Add(d);
            }
            foreach (var d in moved) d.makeDependentOn(bridge);
            bridge?.makeDependentOn(o);
        }
        g.Groupees?.Remove(this);
        if (h != null) h.addGroupee(this);
        else
        {
            grouperKey = null;
            grouper = null;
        }
        model?.autobuild();
    }

    /// <summary>Takes the listed nodes, with their selected or hidden upstream, out of the first one's group.</summary>
    public void popPOsFromGroup(List<PMParametricObject>? list)
    {
        if (list == null || list.Count == 0) return;
        var m = model;
        var g = list[0].grouper;
        if (m == null || g == null) return;
        var w = WorkingSet(list);
        var removed = new List<PMRelation>();
        foreach (var q in OutsideRelated(w, g))
        {
            PMParameter? bridge = null;
            var pairs = new List<PMRelation>();
            foreach (var r in q.relations.ToList())
            {
                var other = r.getRelatedTo(q);
                if (other == null) continue;
                if (other.Parent == g) bridge = other;
                else if (other.Parent != null && w.Contains(other.Parent))
                {
                    pairs.Add(r);
                    removed.Add(r);
                }
            }
            if (bridge == null)
            {
                bridge = g.addParameter(new PMParameter(q.Type, ParameterType.GeometryControl, q.Parent?.Name + "_" + q.Name));
                TakeValues(bridge, q);
            }
            foreach (var r in pairs) Remake(m, r, q, bridge);
            m.relate(bridge, q);
        }
        foreach (var r in removed) m.unrelate(r);
        foreach (var n in w.ToList())
            if (n.grouper != null && n.grouper == m.currentWorkingGroupPO) n.popFromCurrentGroup();
        m.cleanGraph();
    }

    /// <summary>Puts a node and the upstream nodes that feed only it into a grouper's group.</summary>
    public void addGrouperUpstream(PMParametricObject po, PMParametricObject gpr)
    {
        if (po.grouperKey != gpr.Guid) gpr.addGroupee(po);
        if (po.generator?.AllInput_Ps is not { } inputs) return;
        foreach (var p in inputs.ToList())
        {
            if (p?.DependsOn is not { } s || s.Parent == null || s.Parent.grouper != null) continue;
            if (s.Dependents.Count == 1) addGrouperUpstream(s.Parent, gpr);
            else
            {
                var bridge = gpr.addParameter(new PMParameter(s.Type, ParameterType.Input, p.Name ?? "Input"));
                p.makeIndependent();
                p.makeDependentOn(bridge);
                bridge.makeDependentOn(s);
            }
        }
    }

    // --- display

    public void toggleGroupeesDisplay()
    {
        groupeesVisible = !groupeesVisible;
        if (model != null)
            foreach (var po in model.parametricObjects)
                if (po.grouper != null) po.isOpen = false;
                else po.isOpen = !groupeesVisible;
        foreach (var g in Groupees) g.isOpen = groupeesVisible;
        isOpen = true;
    }

    /// <summary>The graph rectangle round this grouper and its groupees.</summary>
    public Rect getBoundsRect()
    {
        float x = rect.X, y = rect.Y, w = rect.Width, h = rect.Height;
        if (Groupees.Count == 0) return new Rect(x + w / 2f, y - 200f, 2f * (w + 200f), h + 400f);
        if (float.IsNaN(rect.X) || float.IsNaN(rect.Y))
        {
            rect = rect with { X = float.IsNaN(rect.X) ? 0f : rect.X, Y = float.IsNaN(rect.Y) ? 0f : rect.Y };
            x = rect.X;
            y = rect.Y;
        }
        var r = PMUtilities.getBoundaryRectFromPOs(Groupees, 200f);
        float right = r.X + r.Width;
        r.X = x + w / 2f;
        r.Width = right - r.X;
        if (r.Y > y - 200f)
        {
            r.Height += r.Y - (y - 200f);
            r.Y = y - 200f;
        }
        if (r.Y + r.Height < y + h + 200f) r.Height = y + h + 200f - r.Y;
        return r;
    }

    /// <summary>Copies the static flags to the 3D nodes upstream and to the 3D groupees.</summary>
    public void setUpstreamersToYourFlags() => setUpstreamersToYourFlags(new HashSet<PMParametricObject>(ReferenceEqualityComparer.Instance));

    void setUpstreamersToYourFlags(HashSet<PMParametricObject> seen)
    {
        if (!seen.Add(this)) return;
        foreach (var ip in getAllInputMeshParameters())
            if (ip.DependsOn?.Parent is { } src && src.is3D())
            {
                src.pmStaticEditorFlags = pmStaticEditorFlags;
                src.setUpstreamersToYourFlags(seen);
            }
        if (!isGrouper) return;
        foreach (var g in Groupees.ToList())
            if (g.is3D())
            {
                g.pmStaticEditorFlags = pmStaticEditorFlags;
                g.setUpstreamersToYourFlags(seen);
            }
    }
}

public partial class PMParametricObject
{
    public void setInputsStatus() => hasInputsConnected = getAllInputParameters().Any(p => p.DependsOn != null);
}
