/*
 * Keeps which nodes are selected, which free curves are active and which nodes were picked lately,
 * and steers the graph view and the working group. selectPO is the common way in: it adds a node
 * without clearing the others, so a picker that wants a single node empties selectedPOs first. It
 * also writes the history and the most recent picks, which deselecting leaves as they are. Panning
 * here sets a target point and a flag; endPanningToPoint lowers the flag.
 */
using LanternRoad.Engine;
using PM.Generators;

namespace PM;

// The selection of nodes, as node creation and built-object picking keep it.
public partial class PMModel
{
    public void selectPO(PMParametricObject? po)
    {
        if (po == null) return;
        clearActiveFreeCurves();
        // The old pick must move over before it is overwritten: after A then B, recentlySelectedPO
        // is A and mostRecentlySelectedPO is B.
        recentlySelectedPO = mostRecentlySelectedPO;
        mostRecentlySelectedPO = po;
        cycleSelectedPO = po;
        // The history grows on repeated picks too, whereas selectedPOs takes a node just once.
        poSelectionHistory.Add(po);
        mostRecentlyInstantiatedPO = null;
        if (!selectedPOs.Contains(po)) selectedPOs.Add(po);
        if (NodeKinds.IsFreeCurve(po.generator) && !activeFreeCurves.Contains(po)) activeFreeCurves.Add(po);
    }

    public void deselectPO(PMParametricObject? po)
    {
        if (po == null) return;
        selectedPOs.Remove(po);
        activeFreeCurves.Remove(po);
    }

    public void deselectAll()
    {
        selectedPOs.Clear();
        clearActiveFreeCurves();
    }

    public void clearActiveFreeCurves()
    {
        foreach (var po in activeFreeCurves) po.generator?.deslectAllItems();
        activeFreeCurves.Clear();
    }
}

// What an editing surface does with the selection: picking, cycling through consumers, panning the view.
public partial class PMModel
{
    public bool isSelected(PMParametricObject? po) => po != null && selectedPOs.Contains(po);

    public void selectAll()
    {
        selectedPOs.Clear();
        foreach (var po in parametricObjects.ToList())
        {
            if (!po.isOpen) continue;
            selectPO(po);
            if (NodeKinds.IsFreeCurve(po.generator) && !activeFreeCurves.Contains(po)) activeFreeCurves.Add(po);
        }
    }

    public void selectOnlyPO(PMParametricObject? po)
    {
        // A node that is already selected changes nothing, so a larger selection containing it
        // survives.
        if (po == null || isSelected(po)) return;
        selectedPOs.Clear();
        selectPO(po);
        // selectPO has just made a free curve active. Clearing again makes its generator drop its
        // items too, and the next line lists it anew.
        clearActiveFreeCurves();
        if (NodeKinds.IsFreeCurve(po.generator)) activeFreeCurves.Add(po);
    }

    public void selectPOandSubMesh(PMParametricObject? po, string? subItemAddress)
    {
        if (po == null) return;
        po.selectedSubItemAddress = subItemAddress;
        selectedPOs.Clear();
        clearActiveFreeCurves();
        selectPO(po);
    }

    public void selectAndPanToPO(PMParametricObject? po)
    {
        if (po == null || isSelected(po)) return;
        selectedPOs.Clear();
        clearActiveFreeCurves();
        selectPO(po);
        panToPoint = po.rect.Center;
        isPanningToPoint = true;
    }

    public PMParametricObject? selectPOByGuid(string? guid)
    {
        selectedPOs.Clear();
        var po = parametricObjects.FirstOrDefault(p => p.Guid == guid);
        selectPO(po);
        return po;
    }

    public PMParametricObject? selectFirstHeadPO() =>
        parametricObjects.FirstOrDefault(po => po.isHead() && po.grouper == null);

    /// <summary>The first selected node downstream of a node, looking at no more than eight consumers.</summary>
    public PMParametricObject? getSelectedConsumer(PMParametricObject? po, int level)
    {
        // The starting node itself is not tested. From level 0 the loop covers 0 to 7, eight
        // consumers; from level 5 it covers three. The bound also ends the walk should the
        // consumers form a ring.
        for (var n = po; level <= 7; level++)
        {
            n = n?.getConsumer(null);
            if (n == null || isSelected(n)) return n;
        }
        return null;
    }

    /// <summary>
    /// One click on a built object: its maker first, then each consumer further downstream in turn, and the maker
    /// again after the last.
    /// </summary>
    public void cycleSelectPOWithGUID(PMGameObject? marker)
    {
        var maker = getParametricObjectByGUID(marker?.makerPO_GUID);
        if (maker == null) return;
        Log.Info("CYCLE_SELECT::maker: " + maker.Name);
        // With A feeding B and B feeding C, and A the maker: the first click selects A, the second
        // B, the third C. On the fourth, C has no consumer, so A comes round again.
        var c = getSelectedConsumer(maker, 0);
        if (c == null)
        {
            if (isSelected(maker)) c = maker;
            else
            {
                selectPOandSubMesh(maker, marker!.consumerAddress);
                return;
            }
        }
        selectPOandSubMesh(c.getConsumer(null) ?? maker, marker!.consumerAddress);
    }

    public PMParametricObject? getFirstSelected2DPO() => selectedPOs.FirstOrDefault(po => po.is2D());

    /// <summary>Selects a node and, through its inputs, everything it is connected to.</summary>
    public void selectConnected(PMParametricObject? po)
    {
        // Selecting before going on to the neighbours is what ends the recursion: a node met again
        // is already selected and returns here.
        if (po == null || isSelected(po)) return;
        selectPO(po);
        foreach (var p in po.getAllInputParameters())
        {
            if (p.Name?.Contains("External", StringComparison.Ordinal) == true || p.PType != ParameterType.Input) continue;
            foreach (var q in p.Dependents.ToList())
                if (q.PType == ParameterType.Output || q.Type is DataType.Spline or DataType.Mesh) selectConnected(q.Parent);
            if (p.DependsOn != null) selectConnected(p.DependsOn.Parent);
        }
    }

    public void addActiveFreeCurve(PMParametricObject? po)
    {
        if (po != null && !activeFreeCurves.Contains(po)) activeFreeCurves.Add(po);
    }

    /// <summary>A node selected before the given one, read from the oldest end of the history.</summary>
    public PMParametricObject? getPOSelectedBefore(PMParametricObject? po)
    {
        // Just the two oldest entries matter. With A, B, C in the history, C gives A and A gives
        // B; with A alone, A gives null.
        var h = poSelectionHistory;
        if (h.Count == 0) return null;
        if (h.Count == 1) return h[0].Guid == po?.Guid ? null : h[0];
        return h[0].Guid == po?.Guid ? h[1] : h[0];
    }

    public void moveSelectedPOs(Vector2 d)
    {
        foreach (var po in selectedPOs) po.rect = po.rect with { X = po.rect.X + d.X, Y = po.rect.Y + d.Y };
    }

    public void beginPanningToRect(Rect r) => beginPanningToPoint(r.Center);

    public void beginPanningToPoint(Vector2 p)
    {
        panToPoint = p;
        isPanningToPoint = true;
    }

    public void endPanningToPoint() => isPanningToPoint = false;

    /// <summary>The next transform up from a clicked built object that a node made, or none (which ends the walk).</summary>
    public Transform? nextAncestor(int generation)
    {
        // Beyond generation 25 the walk stops without touching the selection; running out of
        // ancestors below clears it and resets the ancestry.
        if (generation > 25) return null;
        var t = selectedTransfromAncestry?.next();
        if (t != null && t.Object.Get<PMGameObject>() != null) return t;
        deselectAll();
        selectedTransfromAncestry?.reset();
        return null;
    }

    public void setWorkingGroup(PMParametricObject? po)
    {
        // The GUID is kept beside the reference because the reference is not stored; cleanGraph
        // finds the node again from it.
        if (po == null) return;
        currentWorkingGroupPO = po;
        currentWorkingGroupPOGUID = po.Guid;
    }

    public void clearCurrentWorkingGroup()
    {
        currentWorkingGroupPO = null;
        currentWorkingGroupPOGUID = null;
    }

    public void selectAllVisibleInGroup(PMParametricObject group_po)
    {
        selectedPOs.Clear();
        foreach (var po in parametricObjects)
        {
            // Membership goes by the direct grouper: nodes inside a nested group are left out.
            if (!po.isOpen || po.grouper != group_po) continue;
            selectPO(po);
            if (NodeKinds.IsFreeCurve(po.generator) && !activeFreeCurves.Contains(po)) activeFreeCurves.Add(po);
        }
    }
}
