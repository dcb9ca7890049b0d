/*
 * Builds a second object tree from a first in two passes. CloneTree makes the objects and
 * shallow-clones their components while a map records each original with its copy. Once the tree
 * is complete, RemapFields walks the components' reference fields and lets Remap point them at the
 * copies. OnCopied then runs on the new components, and waking comes last. World.BuildingDepth
 * stays raised during both passes, which holds back OnWake and OnEnable until the references are
 * right. The field lists come from reflection and are cached per type.
 */
using System.Collections;
using System.Reflection;

namespace LanternRoad.Engine;

/// <summary>
/// Deep copies of object trees. References inside the copied tree are remapped to the copies; meshes,
/// materials and other shared resources stay shared; lists, arrays and [Serializable] data are copied.
/// Active and enabled flags are kept, and the copy gets a name of its own.
/// </summary>
internal static class Copier
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = [];

    public static SceneObject Copy(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var world = World.Current;
        // Compared by reference, so two data objects that are equal but separate still get a copy
        // each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject root;
        world.BuildingDepth++;
        try
        {
            root = CloneTree(original, parent, map, world);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            // With neither parent nor position, the root takes the original's world transform,
            // since the local values from CloneTree were relative to the original's parent. An
            // original at local x 2 under a plain parent at x 10 gives a copy at x 12, not 2.
            if (!position.HasValue && parent == null)
            {
                root.Transform.LocalPosition = original.Transform.Position;
                root.Transform.LocalRotation = original.Transform.Rotation;
                root.Transform.LocalScale = original.Transform.LossyScale;
            }
            // Loops over a snapshot because Remap adds data objects to the map on the way, and a
            // dictionary must not grow while it is enumerated.
            foreach (var (from, to) in map.ToArray())
                if (from is Component fc && to is Component tc)
                    RemapFields(fc, tc, map);
            // A separate loop, so that OnCopied finds the fields of the whole tree remapped, not
            // just those of its own component.
            foreach (var (from, to) in map.ToArray())
                if (from is Component fc && to is Component tc)
                    world.Guard(tc, c => c.OnCopied(fc));
        }
        finally
        {
            // Lowered even when a step throws; a depth left above zero would defer every later
            // wake in this world.
            world.BuildingDepth--;
        }
        root.Name = original.Name + "(Copy)";
        // A copy made while something else is being built is not woken here, as its depth is still
        // above zero.
        if (root.scene != null && world.BuildingDepth == 0)
            world.Lifecycle.WakeTree(root.Transform.SelfAndDescendants().Select(t => t.Object));
        return root;
    }

    static SceneObject CloneTree(SceneObject source, Transform? parent, Dictionary<object, object> map, World world)
    {
        var copy = new SceneObject(source.Name, parent) { Tag = source.Tag, Layer = source.Layer };
        if (!source.Active) copy.Active = false;
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.components)
        {
            // A removed component can still be in the list of an object that is being torn down;
            // it gets no copy.
            if (c.removed) continue;
            var cc = c.CloneShallow();
            // Must come before AddComponent: the shallow clone carries the original's woken and
            // started flags, and with them set the copy would get neither OnWake nor OnStart.
            ResetEngineState(cc);
            map[c] = cc;
            copy.AddComponent(cc);
        }
        foreach (var child in source.Transform.children.ToArray())
            CloneTree(child.Object, copy.Transform, map, world);
        return copy;
    }

    /// <summary>
    /// Undoes what MemberwiseClone took over but a copy must not share. Kinds leaves out the fields
    /// declared in Component itself, so its flags and timers are reset by hand.
    /// </summary>
    static void ResetEngineState(Component c)
    {
        c.woken = c.started = c.enabledCalled = c.removed = false;
        foreach (var f in Kinds(c.GetType()).NotCopied)
            f.SetValue(c, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : Fresh(f));
        timersField.SetValue(c, null);
    }

    /// <summary>
    /// Looked up by name because the field is private to Component; if it is renamed there, this
    /// becomes null and each copy fails in ResetEngineState.
    /// </summary>
    static readonly FieldInfo timersField = typeof(Component).GetField("timers", BindingFlags.Instance | BindingFlags.NonPublic)!;

    // A component type's fields sorted once by what a copy does with them: started afresh, or pointed at the copies.
    static readonly Dictionary<Type, (FieldInfo[] NotCopied, FieldInfo[] Remapped)> kindCache = [];

    static (FieldInfo[] NotCopied, FieldInfo[] Remapped) Kinds(Type t)
    {
        if (kindCache.TryGetValue(t, out var kinds)) return kinds;
        var all = Fields(t);
        // Value types and strings keep what the shallow clone gave them. A readonly reference
        // field is remapped only if it holds an array or List, and otherwise stays shared with the
        // original.
        kinds = (
            all.Where(f => f.IsDefined(typeof(NotCopiedAttribute)) && f.DeclaringType != typeof(Component)).ToArray(),
            all.Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string) && f.DeclaringType != typeof(Component)
                && !f.IsDefined(typeof(NotCopiedAttribute)) && !(f.IsInitOnly && !IsCollection(f.FieldType))).ToArray());
        kindCache[t] = kinds;
        return kinds;
    }

    // A read-only list the component fills for itself starts empty in the copy, as in a new component: never null.
    static object? Fresh(FieldInfo f) =>
        f.IsInitOnly && f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(List<>) ? Activator.CreateInstance(f.FieldType) : null;

    static FieldInfo[] Fields(Type t)
    {
        if (fieldCache.TryGetValue(t, out var fields)) return fields;
        var list = new List<FieldInfo>();
        // Climbs the base types one by one, since reflection on a derived type does not return the
        // private fields of its bases.
        for (var x = t; x != null && x != typeof(object); x = x.BaseType)
            list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        fieldCache[t] = fields = list.ToArray();
        return fields;
    }

    /// <summary>
    /// Reads from the original and writes to the copy. A field whose value Remap hands back
    /// unchanged is not written, as the clone already holds it.
    /// </summary>
    static void RemapFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var f in Kinds(target.GetType()).Remapped)
        {
            var value = f.GetValue(source);
            if (value == null) continue;
            var mapped = Remap(value, map, 0);
            if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
        }
    }

    static bool IsCollection(Type t) => t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));

    /// <summary>
    /// Returns the copy that stands for a value, or the value itself if it is to be shared. A
    /// field's value has depth 0 and each nesting adds 1, so anything deeper than 16 stays shared;
    /// this also ends a list that contains itself.
    /// </summary>
    static object? Remap(object? value, Dictionary<object, object> map, int depth)
    {
        if (value == null || depth > 16) return value;
        if (map.TryGetValue(value, out var m)) return m;
        switch (value)
        {
            case string:
                return value;
            // Not found in the map, so it lies outside the copied tree and the copy keeps pointing
            // at it.
            case SceneObject or Transform or Component:
                return value;
            case Signal s:
                {
                    // Targets and arguments are parallel lists: entry i of one belongs to entry i
                    // of the other, so both grow together.
                    var copy = new Signal();
                    for (int i = 0; i < s.targets.Count; i++)
                    {
                        copy.targets.Add(RemapDelegate(s.targets[i], map));
                        copy.arguments.Add(Remap(s.arguments[i], map, depth + 1));
                    }
                    return copy;
                }
            case Delegate d:
                return RemapDelegate(d, map);
            case Array a:
                {
                    var copy = (Array)a.Clone();
                    // For value elements the array's Clone is already enough.
                    if (!a.GetType().GetElementType()!.IsValueType)
                        for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map, depth + 1), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(Remap(item, map, depth + 1));
                    return copy;
                }
        }
        var type = value.GetType();
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsValueType && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
        {
            var copy = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
            // Recorded before its fields are filled, so a cycle ends: if A holds B and B holds A,
            // the second visit to A finds this copy in the map. No constructor runs, so the loop
            // below has to set every field.
            map[value] = copy;
            foreach (var f in Fields(type)) f.SetValue(copy, f.FieldType.IsValueType ? f.GetValue(value) : Remap(f.GetValue(value), map, depth + 1));
            return copy;
        }
        return value;
    }

    /// <summary>
    /// Rebinds a delegate with a single call whose target was copied. A delegate with several
    /// calls, a static one, or one whose target is not in the map is returned as it is.
    /// </summary>
    static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        if (d.Target != null && map.TryGetValue(d.Target, out var t) && d.GetInvocationList().Length == 1)
            return Delegate.CreateDelegate(d.GetType(), t, d.Method);
        return d;
    }
}
