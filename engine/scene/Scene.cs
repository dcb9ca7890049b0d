/*
 * Files a scene's objects under their name and tag, and its components under their runtime type,
 * so that a find reads one list instead of walking the tree. SceneObject drives the writes: its
 * constructor calls Add, its setters call Rename and Retag, and a new parent leads to
 * RootsChanged, preceded by RemoveEntry and Add when the scene differs too. The name, tag and type
 * lists stay sorted by serial, so a single find can stop at its first active hit. Inactive objects
 * stay listed, and the finds filter them out as they read.
 */
namespace LanternRoad.Engine;

/// <summary>The live objects of the loaded scene, with the indexes that every-frame finds go through.</summary>
public sealed class Scene
{
    /// <summary>
    /// In the order objects became roots: one that loses its parent later goes to the end, whatever
    /// its serial.
    /// </summary>
    readonly List<SceneObject> roots = [];
    readonly Dictionary<string, List<SceneObject>> byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<SceneObject>> byTag = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by the exact type from GetType, so a component sits in one list; base classes and
    /// interfaces are resolved through TypesAssignableTo.
    /// </summary>
    readonly Dictionary<Type, List<Component>> byType = [];
    /// <summary>
    /// Maps a requested type to the keys of byType that fit it. It holds only while byType gains no
    /// key, hence the Clear in AddComponent.
    /// </summary>
    readonly Dictionary<Type, Type[]> assignable = [];
    int count;

    public string Name { get; internal set; } = "";
    public int BuildIndex { get; internal set; } = -1;

    public IReadOnlyList<SceneObject> Roots => roots;

    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    internal void Add(SceneObject o)
    {
        count++;
        Insert(byName, o.Name, o);
        Insert(byTag, o.Tag, o);
        if (o.Transform.Parent == null) roots.Add(o);
        // Matters when an object moves in from another scene; when the constructor calls, the
        // component list is still empty.
        foreach (var c in o.components) AddComponent(c);
    }

    /// <summary>
    /// Takes out this object alone, so ParentChanged calls it for each descendant. Name and tag
    /// must still be the ones it was filed under.
    /// </summary>
    internal void RemoveEntry(SceneObject o)
    {
        count--;
        Delete(byName, o.Name, o);
        Delete(byTag, o.Tag, o);
        // Does not test the parent: ParentChanged gets here after the new parent is set, when a
        // former root no longer looks like one.
        roots.Remove(o);
        foreach (var c in o.components) RemoveComponent(c);
    }

    internal void RootsChanged(SceneObject o)
    {
        bool isRoot = o.Transform.Parent == null;
        int at = roots.IndexOf(o);
        if (isRoot && at < 0) roots.Add(o);
        else if (!isRoot && at >= 0) roots.RemoveAt(at);
    }

    internal void Rename(SceneObject o, string oldName, string newName)
    {
        Delete(byName, oldName, o);
        Insert(byName, newName, o);
    }

    internal void Retag(SceneObject o, string oldTag, string newTag)
    {
        Delete(byTag, oldTag, o);
        Insert(byTag, newTag, o);
    }

    internal void AddComponent(Component c)
    {
        var t = c.GetType();
        if (!byType.TryGetValue(t, out var list))
        {
            byType[t] = list = [];
            assignable.Clear();
        }
        InsertBySerial(list, c);
    }

    /// <summary>
    /// An emptied list stays in place, so byType keeps its key and the arrays cached in assignable
    /// remain right.
    /// </summary>
    internal void RemoveComponent(Component c)
    {
        if (byType.TryGetValue(c.GetType(), out var list)) list.Remove(c);
    }

    /// <summary>
    /// Scans from the end, where an object with the highest serial is appended at once. With
    /// serials 3, 7 and 9 listed, 5 steps back past 9 and 7 and goes in at index 1.
    /// </summary>
    static void Insert(Dictionary<string, List<SceneObject>> index, string key, SceneObject o)
    {
        if (!index.TryGetValue(key, out var list)) index[key] = list = [];
        // Oldest first: keep the list in creation order.
        int i = list.Count;
        while (i > 0 && list[i - 1].serial > o.serial) i--;
        list.Insert(i, o);
    }

    /// <summary>
    /// The same scan, with order deciding between components of one object. The component's Object
    /// must be set beforehand.
    /// </summary>
    static void InsertBySerial(List<Component> list, Component c)
    {
        int i = list.Count;
        while (i > 0 && (list[i - 1].Object.serial > c.Object.serial ||
                         (list[i - 1].Object.serial == c.Object.serial && list[i - 1].order > c.order))) i--;
        list.Insert(i, c);
    }

    static void Delete(Dictionary<string, List<SceneObject>> index, string key, SceneObject o)
    {
        if (index.TryGetValue(key, out var list)) list.Remove(o);
    }

    public SceneObject? FindByName(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (name.Contains('/')) return FindByPath(name);
        if (!byName.TryGetValue(name, out var list)) return null;
        foreach (var o in list)
            if (o.ActiveInHierarchy && !o.removed) return o;
        return null;
    }

    /// <summary>
    /// Looks up the last name, then climbs the parents against the earlier ones. "A/B" takes a B
    /// under an A at any depth; "/A/B" also demands that this A has no parent.
    /// </summary>
    SceneObject? FindByPath(string path)
    {
        bool rooted = path.StartsWith('/');
        var parts = path.Trim('/').Split('/');
        if (!byName.TryGetValue(parts[^1], out var list)) return null;
        foreach (var o in list)
        {
            if (!o.ActiveInHierarchy || o.removed) continue;
            Transform? t = o.Transform;
            bool ok = true;
            for (int i = parts.Length - 2; i >= 0 && ok; i--)
            {
                t = t?.Parent;
                ok = t != null && t.Object.Name == parts[i];
            }
            if (ok && (!rooted || t?.Parent == null)) return o;
        }
        return null;
    }

    public SceneObject? FindByTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
            if (o.ActiveInHierarchy && !o.removed) return o;
        return null;
    }

    public List<SceneObject> FindAllByTag(string tag)
    {
        var result = new List<SceneObject>();
        FindAllByTag(tag, result);
        return result;
    }

    /// <summary>The same into a list of the caller's, which is cleared first.</summary>
    public void FindAllByTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        if (byTag.TryGetValue(tag, out var list))
            foreach (var o in list)
                if (o.ActiveInHierarchy && !o.removed) into.Add(o);
    }

    Type[] TypesAssignableTo(Type t)
    {
        if (!assignable.TryGetValue(t, out var types))
            assignable[t] = types = byType.Keys.Where(t.IsAssignableFrom).ToArray();
        return types;
    }

    /// <summary>The oldest active and enabled component of a type.</summary>
    public T? FindOfType<T>() where T : class
    {
        T? best = null;
        long bestSerial = long.MaxValue;
        foreach (var type in TypesAssignableTo(typeof(T)))
            foreach (var c in byType[type])
                if (c.IsActiveAndEnabled)
                {
                    if (c.Object.serial < bestSerial)
                    {
                        best = c as T;
                        bestSerial = c.Object.serial;
                    }
                    // The list is sorted, so its first active component is the oldest of this
                    // exact type; the serial comparison then decides between types.
                    break;
                }
        return best;
    }

    public List<T> FindAllOfType<T>() where T : class
    {
        var found = new List<T>();
        FindAllOfType(found);
        return found;
    }

    /// <summary>The same into a list of the caller's, which is cleared first: for the engine's every-frame look-ups.</summary>
    internal void FindAllOfType<T>(List<T> into) where T : class
    {
        into.Clear();
        var types = TypesAssignableTo(typeof(T));
        foreach (var type in types)
            foreach (var c in byType[type])
                if (c.IsActiveAndEnabled) into.Add((T)(object)c);
        // Each type's list is in creation order already; several types are merged by it.
        if (types.Length > 1) into.Sort(OldestFirst);
    }

    static int OldestFirst<T>(T x, T y)
    {
        Component a = (Component)(object)x!, b = (Component)(object)y!;
        return a.Object.serial != b.Object.serial ? a.Object.serial.CompareTo(b.Object.serial) : a.order.CompareTo(b.order);
    }

    /// <summary>Every object of the scene, active or not: roots in creation order, depth first.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        // Runs on a copy, so roots may come and go during the walk. The copy is taken when
        // enumeration starts, not when the method is called.
        foreach (var r in roots.ToArray())
            foreach (var t in r.Transform.SelfAndDescendants())
                yield return t.Object;
    }
}
