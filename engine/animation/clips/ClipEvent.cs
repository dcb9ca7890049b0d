namespace LanternRoad.Engine;

/// <summary>
/// A moment of a clip that calls gameplay code: a method of one component type, reached on the animating
/// object only. Nothing is looked up by name.
/// </summary>
public sealed class ClipEvent
{
    internal ClipEvent(float time, Type receiver, Action<object> call, string label)
    {
        Time = time;
        Receiver = receiver;
        Call = call;
        Label = label;
    }

    public float Time { get; }
    public Type Receiver { get; }
    public string Label { get; }
    internal Action<object> Call { get; }

    /// <summary>Calls every component of the receiving type on the object, in the order they were added.</summary>
    internal void Send(SceneObject target, World world)
    {
        foreach (var c in target.Components.ToArray())
            if (Receiver.IsInstanceOfType(c) && c.IsAlive()) world.Guard(c, () => Call(c));
    }
}

public sealed partial class AnimationClip
{
    /// <summary>At <paramref name="time"/> seconds, <paramref name="call"/> on each component of type <typeparamref name="T"/> of the animating object.</summary>
    public AnimationClip AddEvent<T>(float time, Action<T> call, string label = "") where T : class =>
        Add(new ClipEvent(time, typeof(T), o => call((T)o), label));

    /// <summary>An event that carries a number.</summary>
    public AnimationClip AddEvent<T>(float time, Action<T, float> call, float argument, string label = "") where T : class =>
        Add(new ClipEvent(time, typeof(T), o => call((T)o, argument), label));

    /// <summary>An event that carries an object, such as a template to copy.</summary>
    public AnimationClip AddEvent<T, TArg>(float time, Action<T, TArg> call, TArg argument, string label = "") where T : class =>
        Add(new ClipEvent(time, typeof(T), o => call((T)o, argument), label));

    AnimationClip Add(ClipEvent e)
    {
        int at = events.FindLastIndex(x => x.Time <= e.Time) + 1;
        events.Insert(at, e);
        return this;
    }

    /// <summary>
    /// Sends the events passed between two times of a state (seconds since it began). A looping clip sends them
    /// once per pass, so a long frame that skips over a whole pass still sends each.
    /// </summary>
    internal void SendEvents(float from, float to, SceneObject target, World world)
    {
        if (events.Count == 0 || to <= from) return;
        if (!Loop || Length <= 0f)
        {
            foreach (var e in events.ToArray())
                if (from < e.Time && e.Time <= to && e.Time <= MathF.Max(Length, 0f)) e.Send(target, world);
            return;
        }
        int firstPass = Math.Max(0, (int)MathF.Floor(from / Length));
        int lastPass = (int)MathF.Floor(to / Length);
        for (int pass = firstPass; pass <= lastPass; pass++)
            foreach (var e in events.ToArray())
            {
                float at = pass * Length + e.Time;
                if (from < at && at <= to) e.Send(target, world);
            }
    }
}
