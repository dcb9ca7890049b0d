/*
 * Calls a list of delegates in the order they were added and carries on when one throws, handing
 * the exception to World.ReportError. The plain Signal keeps a constant argument for each delegate
 * at the same index of a second list, so both lists must change together; the generic one passes
 * on the value given to Invoke.
 */
namespace LanternRoad.Engine;

/// <summary>An event wired by the scene: a list of target operations invoked in order.</summary>
public sealed class Signal
{
    internal readonly List<Delegate> targets = [];
    internal readonly List<object?> arguments = [];

    public int Count => targets.Count;

    public void Add(Action target)
    {
        targets.Add(target);
        arguments.Add(null);
    }

    /// <summary>A target with one constant argument.</summary>
    public void Add<T>(Action<T> target, T argument)
    {
        targets.Add(target);
        arguments.Add(argument);
    }

    /// <summary>
    /// Delegates compare by method and instance, so a newly made delegate over the same method
    /// matches. Only the first match goes.
    /// </summary>
    public void Remove(Delegate target)
    {
        int i = targets.FindIndex(t => t.Equals(target));
        if (i < 0) return;
        targets.RemoveAt(i);
        arguments.RemoveAt(i);
    }

    public void Clear()
    {
        targets.Clear();
        arguments.Clear();
    }

    public void Invoke()
    {
        var world = World.Current;
        for (int i = 0; i < targets.Count; i++)
        {
            var d = targets[i];
            try
            {
                if (d is Action a) a();
                else d.DynamicInvoke(arguments[i]);
            }
            catch (Exception e)
            {
                // DynamicInvoke wraps what a target throws, so the inner exception is reported.
                // The component is null when the target is a static method.
                world.ReportError(d.Target as Component, e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e);
            }
        }
    }
}

/// <summary>An event that hands a value to its targets.</summary>
[Serializable]
public sealed class Signal<T>
{
    internal readonly List<Action<T>> targets = [];

    public int Count => targets.Count;
    public void Add(Action<T> target) => targets.Add(target);
    public void Remove(Action<T> target) => targets.Remove(target);
    public void Clear() => targets.Clear();

    public void Invoke(T value)
    {
        var world = World.Current;
        for (int i = 0; i < targets.Count; i++)
        {
            try
            {
                targets[i](value);
            }
            catch (Exception e)
            {
                world.ReportError(targets[i].Target as Component, e);
            }
        }
    }
}
