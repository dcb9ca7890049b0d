/*
 * Searches the scene for objects whose lowercased names contain a word and moves this component's
 * object under the chosen one. OnStart runs the search once in play, and OnFrame runs it when a
 * flag field is raised, clearing the flag afterwards. FindAndSetParent filters the candidates,
 * picks the first or the nearest, reparents, then applies the stored local pose in play and may
 * remove the component. foundParent ties these together: while it is true, further searches return
 * at once.
 */
using LanternRoad.Engine;

namespace Figurine;

public enum HierarchyType { Higher, Lower }

/// <summary>
/// Lets a character part find its place at run time: the object whose name holds <see cref="parentName"/>
/// becomes its parent, optionally with a stored local pose.
/// </summary>
public sealed class FindSetParent : Component
{
    /// <summary>
    /// Two candidates whose distances differ by less than this count as equally near, and depth
    /// decides between them.
    /// </summary>
    public const float minDistance = 0.0001f;

    public bool findOnStart = true;
    public bool findNow;
    public string? parentName;
    public string[]? excludeWords;
    public bool exludeOwnHierarchy = true;
    public bool closest = true;
    public bool parentToRootObject;
    public bool use_SearchWord_RootObjet;
    public string? searchWord_RootObjet;
    /// <summary>
    /// Used only for distance ties: Higher prefers the candidate with fewer ancestors, Lower the
    /// one with more.
    /// </summary>
    public HierarchyType hierarchyType = HierarchyType.Higher;
    public bool setLocalPos;
    public Vector3 localPos;
    public bool setLocalRot;
    public Vector3 localRot;
    public bool storeCurrent;
    public bool storeCurrent_Parent;
    public bool destroyScriptAfterParenting = true;
    public bool foundParent;
    public string? parentedTo;

    protected override void OnStart()
    {
        if (PlayMode.IsPlaying && findOnStart) FindAndSetParent();
    }

    protected override void OnFrame()
    {
        if (storeCurrent)
        {
            storeCurrent = false;
            StoreLocalPose();
        }
        // Captures the pose relative to the parent that would be found: attach, read the local
        // values, then return to the remembered parent. Reading before attaching would record the
        // pose under the old parent.
        if (storeCurrent_Parent)
        {
            var remembered = Transform.Parent;
            FindAndSetParent();
            StoreLocalPose();
            Transform.SetParent(remembered);
            storeCurrent_Parent = false;
            // The attachment was temporary, so the flag is cleared to let a later search run.
            foundParent = false;
        }
        if (findNow)
        {
            FindAndSetParent();
            // Outside play the flag is dropped so that findNow can be raised again for another
            // search.
            if (!PlayMode.IsPlaying) foundParent = false;
            findNow = false;
        }
    }

    void StoreLocalPose()
    {
        localPos = Transform.LocalPosition;
        localRot = Transform.LocalEulerAngles;
    }

    public void FindAndSetParent()
    {
        if (foundParent) return;
        var self = Transform;
        string word = Lower(parentName);
        string rootWord = Lower(searchWord_RootObjet);
        Transform? best = null;
        float bestDistance = 0f;
        Transform? target = null;

        // The cheap rejections come first; a candidate must pass them all before its distance is
        // measured.
        foreach (var obj in World.Current.Scene.AllObjects())
        {
            if (!obj.ActiveInHierarchy) continue;
            var t = obj.Transform;
            if (t == self) continue;
            // Limits the search to hierarchies whose topmost object's name contains the root word.
            if (use_SearchWord_RootObjet && !Lower(t.Root.Name).Contains(rootWord, StringComparison.Ordinal)) continue;
            if (exludeOwnHierarchy && IsObjectInHierarchy(t, self)) continue;
            string name = Lower(t.Name);
            if (IsExcluded(name)) continue;
            if (!name.Contains(word, StringComparison.Ordinal)) continue;

            if (!closest)
            {
                // Without closest, the first match in the scene's enumeration order wins and no
                // distance is compared.
                target = t;
                break;
            }
            float e = Vector3.Distance(self.Position, t.Position);
            if (best == null)
            {
                best = t;
                bestDistance = e;
            }
            else if (MathF.Abs(e - bestDistance) < minDistance)
            {
                // A tie is settled by depth; the kept distance stays that of the earlier pick.
                var pick = hierarchyType == HierarchyType.Higher ? HigherHierarchy(best, t) : LowerHierarchy(best, t);
                // Null means equal depth, and then the later candidate replaces the earlier one.
                // With Higher, a candidate with 1 ancestor beats one with 3.
                if (pick == null)
                {
                    best = t;
                    bestDistance = e;
                }
                else best = pick;
            }
            else if (e < bestDistance)
            {
                best = t;
                bestDistance = e;
            }
        }
        // Going up to the root happens only on the closest path, after the nearest match has been
        // chosen by its own position.
        if (closest && best != null) target = parentToRootObject ? best.Root : best;

        // A parent inside this object's own subtree would make a cycle: that counts as nothing found.
        if (target != null && !IsObjectInHierarchy(target, self) && self.SetParent(target) && self.Parent == target)
        {
            foundParent = true;
            if (closest) parentedTo = target.Name;
        }

        // The stored pose is relative to the new parent, so it is applied only after attaching.
        // Outside play the local pose is not overwritten.
        if (foundParent && PlayMode.IsPlaying)
        {
            if (setLocalPos) self.LocalPosition = localPos;
            if (setLocalRot) self.LocalRotation = Quat.Euler(localRot);
        }
        if (!foundParent)
            Log.Info(Name + "'s FindSetParent didn't find any parent object with a name that contains \"" + parentName + "\"");
        if (PlayMode.IsPlaying && foundParent && destroyScriptAfterParenting) RemoveSelf();
    }

    bool IsExcluded(string lowerName)
    {
        if (excludeWords == null) return false;
        foreach (var w in excludeWords)
            if (lowerName.Contains(Lower(w), StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// Null becomes empty text, so Contains is never handed null; invariant casing keeps matches
    /// independent of the machine's language.
    /// </summary>
    static string Lower(string? s) => (s ?? "").ToLowerInvariant();

    /// <summary>The one of the two with fewer ancestors; none when both have as many.</summary>
    public static Transform? HigherHierarchy(Transform a, Transform b)
    {
        int ca = CountParents(a), cb = CountParents(b);
        return ca == cb ? null : ca < cb ? a : b;
    }

    /// <summary>The one of the two with more ancestors; none when both have as many.</summary>
    public static Transform? LowerHierarchy(Transform a, Transform b)
    {
        int ca = CountParents(a), cb = CountParents(b);
        return ca == cb ? null : ca > cb ? a : b;
    }

    /// <summary>
    /// Walks up the parents; a root object gives 0 and its direct child 1.
    /// </summary>
    public static int CountParents(Transform t)
    {
        int n = 0;
        for (var p = t.Parent; p != null; p = p.Parent) n++;
        return n;
    }

    public static bool IsObjectInHierarchy(Transform obj, Transform root) => obj.IsChildOf(root);

    /// <summary>
    /// Builds a new array, treating null as no words yet.
    /// </summary>
    public void AddExcludeWord(string word) => excludeWords = [.. excludeWords ?? [], word];

    public void RemoveExcludeWord(int index)
    {
        // A missing list or an index outside it is ignored instead of throwing.
        if (excludeWords == null || index < 0 || index >= excludeWords.Length) return;
        var list = excludeWords.ToList();
        list.RemoveAt(index);
        excludeWords = [.. list];
    }
}
