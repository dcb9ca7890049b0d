/*
 * Carries a value from one parameter to another and back, each way through its own expression. A
 * ripple leaving pA evaluates expression_AB in pA's node and sets pB; one leaving pB uses
 * expression_BA, and an empty expression lets nothing pass that way. The GUIDs name the ends, and
 * the setup methods look the parameters up from them in a model, which a relation made without its
 * ends needs before it can ripple.
 */
using System.Numerics;
using LanternRoad.Engine;

namespace PM;

/// <summary>A two-way link between two parameters, with an expression for each direction.</summary>
[Serializable]
public partial class PMRelation
{
    public string? pA_guid;
    public string? pB_guid;
    public string? expression_AB;
    public string? expression_BA;
    public string? expression_AB_prev;
    public string? expression_BA_prev;
    PMParameter? m_pA;
    PMParameter? m_pB;
    public bool isVisibleInGraphEditor;
#pragma warning disable CS0169 // where an editor draws the relation
    Vector2 startPosition, endPosition, startTangent, endTangent;
#pragma warning restore CS0169

    public PMRelation() { }

    /// <summary>A fresh relation keeps the two values equal: each direction reads the other end by its key.</summary>
    public PMRelation(PMParameter? pA, PMParameter? pB)
    {
        // With either end null the relation stays blank. The ends' own relation lists are not
        // touched here, and a ripple walks those lists, so nothing passes until the relation is
        // added to them, as setupFullReferencesInModel does.
        if (pA == null || pB == null) return;
        m_pA = pA;
        m_pB = pB;
        pA_guid = pA.Guid;
        pB_guid = pB.Guid;
        expression_AB = pA.guidAsEpressionKey;
        expression_BA = pB.guidAsEpressionKey;
    }

    public PMParameter? pA { get => m_pA; set => m_pA = value; }
    public PMParameter? pB { get => m_pB; set => m_pB = value; }

    public PMParameter? getRelatedTo(PMParameter p) => p == m_pA ? m_pB : m_pA;

    public void memorize()
    {
        expression_AB_prev = expression_AB;
        expression_BA_prev = expression_BA;
    }

    /// <summary>
    /// Needs memorize first: the remembered expressions start as null, and restoring those would
    /// stop both directions.
    /// </summary>
    public void revert()
    {
        expression_AB = expression_AB_prev;
        expression_BA = expression_BA_prev;
    }

    public string toString()
    {
        if (m_pA == null || m_pB == null) return "null values in Relation=";
        return "relation: " + m_pA.Parent?.Name + "." + m_pA.Name + "---" + m_pB.Parent?.Name + "." + m_pB.Name +
               " ... pA_guid=" + pA_guid + ", pB_guid=" + pB_guid + ", expression_AB=" + expression_AB + ", expression_BA=" + expression_BA;
    }

    public override string ToString() => toString();

    public void setupReferencesInModel(PMModel model)
    {
        if (pA_guid == null || pB_guid == "") return;
        m_pA = model.getParameterByGUID(pA_guid);
        m_pB = model.getParameterByGUID(pB_guid);
    }

    public void setupFullReferencesInModel(PMModel model)
    {
        setupReferencesInModel(model);
        // The Contains tests let this run again without listing the relation twice.
        if (m_pA != null && !m_pA.relations.Contains(this)) m_pA.relations.Add(this);
        if (m_pB != null && !m_pB.relations.Contains(this)) m_pB.relations.Add(this);
    }

    /// <summary>
    /// Re-keys a copied relation: every parameter of the map that either expression names is replaced by its new
    /// key, so a copy reads the copied parameters and not the originals.
    /// </summary>
    public void remapGuids(ref Dictionary<string, string> map)
    {
        if (pA_guid == null || pB_guid == null || !map.ContainsKey(pA_guid) || !map.ContainsKey(pB_guid)) return;
        // Longer GUIDs go first, so a key that also occurs inside a longer one cannot spoil it.
        foreach (var (from, to) in map.OrderByDescending(kv => kv.Key.Length))
        {
            string oldKey = FormaraUtils.guidToKey(from), newKey = FormaraUtils.guidToKey(to);
            if (expression_AB != null) expression_AB = expression_AB.Replace(oldKey, newKey, StringComparison.Ordinal);
            if (expression_BA != null) expression_BA = expression_BA.Replace(oldKey, newKey, StringComparison.Ordinal);
        }
        // m_pA and m_pB keep pointing at the old ends until setupReferencesInModel looks up the
        // new GUIDs.
        pA_guid = PMUtilities.swapOutGuids(pA_guid, map);
        pB_guid = PMUtilities.swapOutGuids(pB_guid, map);
    }
}
