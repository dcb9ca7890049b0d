namespace LanternRoad.Engine;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, a transform and components. Finding by name, tag or type
/// sees active objects only, oldest first; look-ups from a held object see inactive ones too.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    string name;
    string tag = Untagged;
    bool activeSelf = true;
    internal readonly List<Component> components = [];
    internal Scene? scene;
    internal long serial;
    internal bool removed;
    internal bool hierarchyActiveCache;

    /// <summary>Makes an object in the scene being built or played, or in the template store while a template is made.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
    {
        this.name = name;
        Transform = new Transform(this);
        var world = World.Current;
        serial = world.NextSerial();
        scene = world.DetachedDepth > 0 ? null : world.Scene;
        if (parent != null)
        {
            scene = parent.Object.scene;
            Transform.SetParent(parent, false);
        }
        scene?.Add(this);
        hierarchyActiveCache = ComputeActiveInHierarchy();
    }

    public SceneObject(string name, SceneObject parent) : this(name, parent.Transform) { }

    public Transform Transform { get; }

    public string Name
    {
        get => name;
        set
        {
            if (value == name) return;
            scene?.Rename(this, name, value);
            name = value;
        }
    }

    public string Tag
    {
        get => tag;
        set
        {
            if (value == tag) return;
            scene?.Retag(this, tag, value);
            tag = value;
        }
    }

    public int Layer { get; set; }

    public bool HasTag(string t) => tag == t;

    /// <summary>The object's own active flag.</summary>
    public bool Active
    {
        get => activeSelf;
        set => SetActive(value);
    }

    public bool ActiveInHierarchy => hierarchyActiveCache;

    /// <summary>False once removed; a template's prototype lives outside the scene and is never active there.</summary>
    public bool InScene => scene != null && !removed;

    public IReadOnlyList<Component> Components => components;

    internal int RootIndex => scene?.RootIndexOf(this) ?? 0;

    public string Path
    {
        get
        {
            var p = Transform.Parent;
            return p == null ? name : p.Object.Path + "/" + name;
        }
    }

    bool ComputeActiveInHierarchy()
    {
        if (!activeSelf) return false;
        var p = Transform.Parent;
        return p == null || p.Object.hierarchyActiveCache;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || removed) return;
        activeSelf = value;
        World.Current.Lifecycle.RefreshActivity(this);
    }

    internal void ParentChanged()
    {
        var newScene = Transform.Parent?.Object.scene ?? scene;
        if (newScene != scene && newScene != null)
        {
            foreach (var t in Transform.SelfAndDescendants())
            {
                t.Object.scene?.RemoveEntry(t.Object);
                t.Object.scene = newScene;
                newScene.Add(t.Object);
            }
        }
        scene?.RootsChanged(this);
        World.Current.Lifecycle.RefreshActivity(this);
    }

    // --- components

    public T Add<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component Add(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    internal Component AddComponent(Component c)
    {
        c.Object = this;
        components.Add(c);
        World.Current.Lifecycle.ComponentAdded(c);
        return c;
    }

    /// <summary>The first component of a type on this object, enabled or not.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.removed) return t;
        return null;
    }

    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        GetAll(list);
        return list;
    }

    /// <summary>The same into a list of the caller's, which is cleared first.</summary>
    public void GetAll<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var c in components)
            if (c is T t && !c.removed) into.Add(t);
    }

    /// <summary>Depth first, itself first; inactive children are seen unless asked otherwise.</summary>
    public T? GetInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !hierarchyActiveCache) return null;
        var own = Get<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.Object.GetInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The same into a list of the caller's, which is cleared first: for look-ups made every frame.</summary>
    public void GetAllInChildren<T>(List<T> into, bool includeInactive = true) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !hierarchyActiveCache) return;
        foreach (var c in components)
            if (c is T t && !c.removed) list.Add(t);
        foreach (var child in Transform.children) child.Object.CollectInChildren(list, includeInactive);
    }

    /// <summary>Itself, then its parents.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Object.Get<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>A child (not deeper) by name, active or not; a path with '/' goes deeper.</summary>
    public SceneObject? Child(string path) => Transform.Find(path)?.Object;

    public SceneObject? Parent => Transform.Parent?.Object;

    // --- finding in the scene

    public static SceneObject? Find(string name) => World.Current.Scene.FindByName(name);
    public static SceneObject? FindWithTag(string tag) => World.Current.Scene.FindByTag(tag);
    public static List<SceneObject> FindAllWithTag(string tag) => World.Current.Scene.FindAllByTag(tag);

    /// <summary>The same into a list of the caller's, which is cleared first.</summary>
    public static void FindAllWithTag(string tag, List<SceneObject> into) => World.Current.Scene.FindAllByTag(tag, into);
    public static T? FindOfType<T>() where T : class => World.Current.Scene.FindOfType<T>();
    public static List<T> FindAllOfType<T>() where T : class => World.Current.Scene.FindAllOfType<T>();

    // --- copying and removal

    public static SceneObject Copy(SceneObject original, Transform? parent = null) => Copier.Copy(original, parent, null, null);

    public static SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Copier.Copy(original, parent, position, rotation);

    /// <summary>Removes at the frame's end (or after a delay in game time).</summary>
    public static void Remove(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.removed) return;
        World.Current.Lifecycle.QueueRemoval(obj, delay);
    }

    public static void RemoveNow(SceneObject? obj)
    {
        if (obj == null || obj.removed) return;
        World.Current.Lifecycle.RemoveObjectNow(obj);
    }

    public override string ToString() => Path;
}

public static class AliveExtensions
{
    /// <summary>False for null and for anything removed: use it wherever a reference can outlive its target.</summary>
    public static bool IsAlive(this SceneObject? o) => o != null && !o.removed;

    public static bool IsAlive(this Component? c) => c != null && !c.removed && !c.Object.removed;

    public static bool IsAlive(this Transform? t) => t != null && !t.Object.removed;
}
