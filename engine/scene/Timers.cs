namespace LanternRoad.Engine;

/// <summary>
/// A component's timers, called by the method itself: <c>Timers.After(0.4f, beated)</c>, <c>Timers.Cancel(beated)</c>.
/// They stack under one method, count game time, run on disabled components and die with their owner.
/// </summary>
public sealed class Timers
{
    readonly Component owner;
    internal readonly List<TimerEntry> entries = [];

    internal Timers(Component owner) => this.owner = owner;

    /// <summary>Calls the method once after a delay; a delay of 0 fires before the owner's next frame callback.</summary>
    public void After(float delay, Action method) => World.Current.TimerQueue.Add(this, owner, method, delay, 0f);

    /// <summary>Calls the method after a delay, then every interval; a long frame catches up without drift.</summary>
    public void Every(float delay, float interval, Action method) =>
        World.Current.TimerQueue.Add(this, owner, method, delay, MathF.Max(interval, 1e-4f));

    /// <summary>Drops every pending call of the method, also those due in the same pass.</summary>
    public void Cancel(Action method)
    {
        foreach (var e in entries)
            if (e.Method.Equals(method)) e.Cancelled = true;
        entries.RemoveAll(e => e.Cancelled);
    }

    public void CancelAll()
    {
        foreach (var e in entries) e.Cancelled = true;
        entries.Clear();
    }

    public bool IsPending(Action method)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Method.Equals(method)) return true;
        return false;
    }
}

internal sealed class TimerEntry
{
    public required Timers Set;
    public required Component Owner;
    public required Action Method;
    public double Due;
    public float Interval;
    public long Sequence;
    public int Pass;
    public bool Cancelled;
}

internal sealed class TimerQueue(World world)
{
    readonly PriorityQueue<TimerEntry, (double, long)> queue = new();
    readonly List<TimerEntry> held = [];
    long sequence;
    int pass;
    bool running;

    public void Add(Timers set, Component owner, Action method, float delay, float interval)
    {
        if (owner.removed) return;
        var e = new TimerEntry
        {
            Set = set,
            Owner = owner,
            Method = method,
            Interval = interval,
            Due = world.Clock.Now + MathF.Max(0f, Mathx.Finite(delay)),
            Sequence = sequence++,
            Pass = running ? pass : -1,
        };
        set.entries.Add(e);
        queue.Enqueue(e, (e.Due, e.Sequence));
    }

    public void Run()
    {
        pass++;
        running = true;
        double now = world.Clock.Now;
        while (queue.TryPeek(out var e, out var key))
        {
            if (e.Cancelled)
            {
                queue.Dequeue();
                continue;
            }
            if (key.Item1 > now + 1e-9) break;
            queue.Dequeue();
            if (e.Pass == pass)
            {
                // Made during this pass: waits for the next one, so a timer that re-arms itself cannot hang the frame.
                held.Add(e);
                continue;
            }
            if (e.Interval > 0f)
            {
                e.Due += e.Interval;
                e.Pass = pass;
                if (e.Due <= now + 1e-9) e.Pass = -1;
                queue.Enqueue(e, (e.Due, e.Sequence));
            }
            else
            {
                e.Cancelled = true;
                e.Set.entries.Remove(e);
            }
            world.Guard(e.Owner, e.Method);
        }
        foreach (var h in held)
            if (!h.Cancelled) queue.Enqueue(h, (h.Due, h.Sequence));
        held.Clear();
        running = false;
    }

    public void Clear() => queue.Clear();
}
