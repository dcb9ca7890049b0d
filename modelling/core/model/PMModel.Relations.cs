/*
 * Guards the model's list of relations against pairs linked twice, whether a relation comes from
 * stored text or from two live parameters. Both ways in ask hasRelation first, which compares GUID
 * texts, so A to B and B to A count as the same pair.
 */
using LanternRoad.Engine;
using PM.Json;

namespace PM;

// Relations on the model.
public partial class PMModel
{
    public bool hasRelation(PMRelation rel)
    {
        foreach (var r in relations)
            if ((r.pA_guid == rel.pA_guid && r.pB_guid == rel.pB_guid) || (r.pA_guid == rel.pB_guid && r.pB_guid == rel.pA_guid)) return true;
        return false;
    }

    /// <summary>The relation is listed on its two ends as well, so it ripples at once.</summary>
    public void addRelationJSON(string text)
    {
        var rel = PMRelation.fromJSON(JSONNode.Parse(text));
        relations ??= [];
        if (hasRelation(rel)) return;
        rel.setupFullReferencesInModel(this);
        relations.Add(rel);
    }

    public PMRelation? relate(PMParameter? pA, PMParameter? pB)
    {
        if (pA == null || pB == null) return null;
        relations ??= [];
        // A relation holding just the two GUIDs will do here, since hasRelation reads nothing
        // else.
        if (hasRelation(new PMRelation { pA_guid = pA.Guid, pB_guid = pB.Guid }))
        {
            Log.Info("relation already exists");
            return null;
        }
        var r = new PMRelation(pA, pB);
        relations.Add(r);
        pA.relations.Add(r);
        pB.relations.Add(r);
        pA.Parent?.setInputsStatus();
        pB.Parent?.setInputsStatus();
        return r;
    }

    public void unrelate(PMRelation? relation)
    {
        // A relation missing from this model's list is left alone, its two ends included.
        if (relation == null || !relations.Contains(relation)) return;
        relation.pA?.relations.Remove(relation);
        relation.pB?.relations.Remove(relation);
        relations.Remove(relation);
    }
}
