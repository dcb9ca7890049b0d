/*
 * Moves components through their life by four flags: woken, enabledCalled, started and removed.
 * ComponentAdded files a component in the frame, late and step lists by the callbacks it
 * overrides, then wakes and enables it unless its object is inactive or still being built;
 * WakeTree or RefreshActivity catches up on those. Enable queues the first start, FlushStarts
 * performs it, and only then does Run call the component. Removal sets flags at once but leaves
 * entries in the call lists until Compact, so a running pass keeps its indexes.
 */
namespace LanternRoad.Engine;

/// <summary>
/// Wakes, enables, starts and removes components. A whole scene exists before its first wake, all wakes
/// come before any start, inactive objects wake when first activated, and removal happens at the frame's end.
/// </summary>
internal sealed class Lifecycle(World world)
{
    static readonly Dictionary<(Type, string), bool> overrides = [];

    readonly List<Component> pendingStarts = [];
    readonly List<Component> frameList = [], lateList = [], stepList = [];
    readonly List<(float due, SceneObject? obj, Component? comp)> removals = [];
    int order;
    bool listsDirty;

    public IReadOnlyList<Component> FrameComponents => frameList;

    /// <summary>
    /// True if a type between the component's own and Component declares the parameterless
    /// callback. The answer is cached, so reflection runs once per type and name.
    /// </summary>
    static bool Overrides(Type t, string method)
    {
        if (overrides.TryGetValue((t, method), out bool yes)) return yes;
        var m = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                                    System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        yes = m != null && m.DeclaringType != typeof(Component);
        overrides[(t, method)] = yes;
        return yes;
    }

    /// <summary>
    /// An object without a scene, or one in a tree under construction, gets no wake or enable yet.
    /// </summary>
    bool Deferred(SceneObject o) => o.scene == null || world.BuildingDepth > 0;

    public void ComponentAdded(Component c)
    {
        c.order = order++;
        var o = c.Object;
        o.scene?.AddComponent(c);
        var t = c.GetType();
        // Filed even when the wake is deferred or the object inactive; Run checks the flags before
        // each call.
        if (Overrides(t, nameof(Component.OnFrame))) frameList.Add(c);
        if (Overrides(t, nameof(Component.OnLateFrame))) lateList.Add(c);
        if (Overrides(t, nameof(Component.OnPhysicsStep))) stepList.Add(c);
        if (Deferred(o) || !o.ActiveInHierarchy) return;
        Wake(c);
        // Asked again after the wake, since OnWake may have disabled or removed the component.
        if (c.Enabled && !c.removed) Enable(c);
    }

    void Wake(Component c)
    {
        if (c.woken) return;
        // Set before the call, so an OnWake that leads back here does not run twice.
        c.woken = true;
        world.Guard(c, static x => x.OnWake());
    }

    void Enable(Component c)
    {
        if (c.enabledCalled || c.removed) return;
        c.enabledCalled = true;
        world.Guard(c, static x => x.OnEnable());
        // Enabled, disabled and enabled again before its first start, a component is listed twice;
        // the started flag still limits OnStart to one call.
        if (!c.started) pendingStarts.Add(c);
    }

    void Disable(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        world.Guard(c, static x => x.OnDisable());
    }

    /// <summary>Wakes and enables a freshly built scene or copy, in creation order.</summary>
    public void WakeTree(IEnumerable<SceneObject> objects)
    {
        // The set is fixed before the first callback, so objects that a wake creates are not
        // visited by this loop.
        var list = objects.Where(o => o.ActiveInHierarchy && !o.removed).ToList();
        foreach (var o in list)
        {
            foreach (var c in o.components.ToArray())
            {
                if (c.removed) continue;
                Wake(c);
                if (c.Enabled && o.ActiveInHierarchy && !c.removed) Enable(c);
            }
        }
    }

    public void RefreshActivity(SceneObject root)
    {
        var changed = new List<SceneObject>();
        // The flags of the whole subtree are settled before any callback, so each callback sees
        // the final state. Callbacks may change it again, hence the repeated checks below.
        Recompute(root, changed);
        if (changed.Count == 0) return;
        foreach (var o in changed)
        {
            if (o.removed) continue;
            if (o.hierarchyActiveCache)
            {
                if (Deferred(o)) continue;
                foreach (var c in o.components.ToArray())
                {
                    if (c.removed || !o.hierarchyActiveCache) continue;
                    Wake(c);
                    if (c.Enabled && o.hierarchyActiveCache) Enable(c);
                }
            }
            else
            {
                foreach (var c in o.components.ToArray())
                {
                    Disable(c);
                    // Deactivating an object stops its routines, whereas disabling a single
                    // component through RefreshEnabled leaves them running.
                    world.Routines.StopAll(c);
                }
            }
        }
    }

    /// <summary>
    /// Parents go before children because a child reads its parent's cached flag. When a root with
    /// an active child A and an inactive child B is switched on, root and A are listed as changed;
    /// B and all below it stay off.
    /// </summary>
    static void Recompute(SceneObject o, List<SceneObject> changed)
    {
        var p = o.Transform.Parent;
        bool now = o.Active && (p == null || p.Object.hierarchyActiveCache);
        if (now != o.hierarchyActiveCache)
        {
            o.hierarchyActiveCache = now;
            changed.Add(o);
        }
        foreach (var child in o.Transform.children) Recompute(child.Object, changed);
    }

    public void RefreshEnabled(Component c)
    {
        // Nothing is lost by returning: the later activation or WakeTree reads Enabled itself.
        if (!c.Object.ActiveInHierarchy || Deferred(c.Object)) return;
        if (c.Enabled)
        {
            Wake(c);
            Enable(c);
        }
        else Disable(c);
    }

    public void FlushStarts()
    {
        // The count is read anew each round, so components enabled by an OnStart are started in
        // this same pass.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            if (c.started || c.removed || !c.IsActiveAndEnabled) continue;
            c.started = true;
            world.Guard(c, static x => x.OnStart());
        }
        // Disabled components are dropped too; Enable lists them again, as they have not started.
        pendingStarts.RemoveAll(c => c.started || c.removed || !c.IsActiveAndEnabled);
    }

    public void RunFrame() => Run(frameList, static c => c.OnFrame());
    public void RunLate() => Run(lateList, static c => c.OnLateFrame());
    public void RunStep() => Run(stepList, static c => c.OnPhysicsStep());

    void Run(List<Component> list, Action<Component> call)
    {
        // Fixed at the start: components added during the pass wait for the next one.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.started || c.removed || !c.enabledCalled || !c.Enabled) continue;
            world.Guard(c, call);
        }
    }

    // --- removal

    public void QueueRemoval(SceneObject o, float delay)
    {
        if (o.removed) return;
        // Due in scaled game time, and a negative delay counts as 0. Queuing the same object twice
        // does no harm, since RemoveObjectNow returns once it is removed.
        removals.Add((world.Clock.Now + MathF.Max(0f, delay), o, null));
    }

    public void QueueRemoval(Component c, float delay)
    {
        if (c.removed) return;
        removals.Add((world.Clock.Now + MathF.Max(0f, delay), null, c));
    }

    public void ProcessRemovals()
    {
        if (removals.Count == 0) return;
        float now = world.Clock.Now;
        bool anyDue = false;
        foreach (var r in removals) anyDue |= r.due <= now;
        if (!anyDue) return;
        var due = new List<(float, SceneObject?, Component?)>();
        int kept = 0;
        // Due entries are taken out before any callback runs, because OnRemoved may queue more;
        // those wait for the next call. With due times 1, 5, 2 and now 3, entries 1 and 2 leave in
        // that order, and 5 moves to index 0.
        for (int i = 0; i < removals.Count; i++)
        {
            if (removals[i].due <= now) due.Add(removals[i]);
            else removals[kept++] = removals[i];
        }
        removals.RemoveRange(kept, removals.Count - kept);
        foreach (var (_, o, c) in due)
        {
            if (o != null) RemoveObjectNow(o);
            else if (c != null) RemoveComponentNow(c);
        }
    }

    /// <summary>
    /// Disables the components of the whole tree before the first OnRemoved, so none is still
    /// enabled when its neighbours go.
    /// </summary>
    public void RemoveObjectNow(SceneObject o)
    {
        if (o.removed) return;
        var tree = o.Transform.SelfAndDescendants().Select(t => t.Object).ToList();
        foreach (var x in tree)
            foreach (var c in x.components.ToArray())
                if (!c.removed) Disable(c);
        foreach (var x in tree)
        {
            foreach (var c in x.components.ToArray()) FinishComponent(c);
            x.removed = true;
            x.hierarchyActiveCache = false;
            x.scene?.RemoveEntry(x);
        }
        o.Transform.Parent?.children.Remove(o.Transform);
        listsDirty = true;
    }

    public void RemoveComponentNow(Component c)
    {
        if (c.removed) return;
        Disable(c);
        FinishComponent(c);
        c.Object.components.Remove(c);
        listsDirty = true;
    }

    void FinishComponent(Component c)
    {
        if (c.removed) return;
        // A component that never woke gets no OnRemoved. Timers and routines are stopped
        // afterwards, which also catches those begun inside OnRemoved.
        if (c.woken) world.Guard(c, static x => x.OnRemoved());
        c.removed = true;
        if (c.HasTimers) c.Timers.CancelAll();
        world.Routines.StopAll(c);
        c.Object.scene?.RemoveComponent(c);
    }

    /// <summary>
    /// Must run between passes, not within one: Run indexes up to a count taken at its start.
    /// </summary>
    public void Compact()
    {
        if (!listsDirty) return;
        listsDirty = false;
        frameList.RemoveAll(c => c.removed);
        lateList.RemoveAll(c => c.removed);
        stepList.RemoveAll(c => c.removed);
        pendingStarts.RemoveAll(c => c.removed);
    }

    /// <summary>
    /// Live components stay in the call lists, as Compact drops only removed ones.
    /// </summary>
    public void Clear()
    {
        pendingStarts.Clear();
        removals.Clear();
        Compact();
    }
}
