using PM.Generators;

namespace PM;

// The selection of nodes, as node creation and built-object picking keep it.
public partial class PMModel
{
    public void selectPO(PMParametricObject? po)
    {
        if (po == null) return;
        clearActiveFreeCurves();
        recentlySelectedPO = mostRecentlySelectedPO;
        mostRecentlySelectedPO = po;
        cycleSelectedPO = po;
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
