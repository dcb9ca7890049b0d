namespace LanternRoad.Engine;

/// <summary>
/// A control's event. The scene's bindings live in <see cref="Bindings"/>; listeners that code adds and removes are
/// kept apart, so removing all of them leaves what the scene wired. Bindings run first.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    readonly List<Action> listeners = [];

    public Signal Bindings { get; } = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes what code added; the scene's bindings stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        Bindings.Invoke();
        var world = World.Current;
        foreach (var l in listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                world.ReportError(l.Target as Component, e);
            }
        }
    }
}

/// <summary>A control's event that hands on its new value; see <see cref="UiEvent"/>.</summary>
[Serializable]
public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = [];

    public Signal<T> Bindings { get; } = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        Bindings.Invoke(value);
        var world = World.Current;
        foreach (var l in listeners.ToArray())
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                world.ReportError(l.Target as Component, e);
            }
        }
    }
}
