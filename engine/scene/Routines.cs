/*
 * Runs iterators as routines that pause at each yield. Start advances a new routine at once to its
 * first wait and lists it only if it is still running. Each later Run asks IsReady about the
 * yielded value and advances those that may go on. The frame and time of a yield are kept in the
 * Routine, not in the Wait, so one Wait object can serve many routines.
 */
using System.Collections;

namespace LanternRoad.Engine;

/// <summary>What a routine can wait for; <c>yield return null</c> waits one frame.</summary>
public abstract class Wait
{
    internal abstract bool Ready(World world, Routine r);

    /// <summary>Game seconds; 0 lasts one frame.</summary>
    public static Wait Seconds(float s) => new WaitSeconds(s);

    public static Wait Until(Func<bool> condition) => new WaitUntil(condition, true);
    public static Wait While(Func<bool> condition) => new WaitUntil(condition, false);
    public static Wait Frames(int n) => new WaitFrames(n);
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    sealed class WaitSeconds(float s) : Wait
    {
        /// <summary>
        /// The frame test makes 0 seconds last a frame, and the small tolerance absorbs rounding in
        /// the summed time.
        /// </summary>
        internal override bool Ready(World w, Routine r) => w.Clock.FrameCount > r.waitFrame && w.Clock.Now - r.waitStart >= s - 1e-6f;
    }

    sealed class WaitUntil(Func<bool> c, bool until) : Wait
    {
        internal override bool Ready(World w, Routine r) => c() == until;
    }

    sealed class WaitFrames(int n) : Wait
    {
        /// <summary>
        /// Yielded in frame 10 with n 3, it is ready in frame 13; 0 or less counts as 1.
        /// </summary>
        internal override bool Ready(World w, Routine r) => w.Clock.FrameCount - r.waitFrame >= Math.Max(1, n);
    }

    internal sealed class WaitEndOfFrame : Wait
    {
        /// <summary>
        /// Ready at once, because the waiting is done by Run, which takes these routines only in
        /// its end-of-frame pass.
        /// </summary>
        internal override bool Ready(World w, Routine r) => true;
    }
}

/// <summary>Something a routine can wait on, such as a scene that loads.</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}

/// <summary>A running routine, owned by the component that started it.</summary>
public sealed class Routine : IAwaitable
{
    /// <summary>
    /// The body lies at the bottom and the innermost nested iterator on top; only the top one is
    /// advanced.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new();
    internal object? current;
    internal float waitStart;
    internal int waitFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }
    public bool Running { get; internal set; } = true;
    public bool IsDone => !Running;

    /// <summary>
    /// Only sets the flag; the runner drops the routine at the end of its next Run.
    /// </summary>
    public void Stop() => Running = false;
}

internal sealed class RoutineRunner(World world)
{
    readonly List<Routine> routines = [];

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner.removed)
        {
            r.Running = false;
            return r;
        }
        Advance(r);
        if (r.Running) routines.Add(r);
        return r;
    }

    /// <summary>
    /// Leaves the list untouched, so a routine may cause this call while Run is looping over it.
    /// </summary>
    public void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.Running = false;
    }

    public void Run(bool endOfFrame)
    {
        // Routines started during the pass are appended beyond n and wait for the next one.
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (!r.Running || (r.current is Wait.WaitEndOfFrame) != endOfFrame) continue;
            if (!IsReady(r)) continue;
            Advance(r);
        }
        routines.RemoveAll(r => !r.Running);
    }


    /// <summary>
    /// Yielding another Routine waits until it has finished or been stopped, as it is an
    /// IAwaitable. A value of any other kind, such as a number, waits one frame like null.
    /// </summary>
    bool IsReady(Routine r) => r.current switch
    {
        null => world.Clock.FrameCount > r.waitFrame,
        Wait w => w.Ready(world, r),
        IAwaitable a => a.IsDone,
        _ => world.Clock.FrameCount > r.waitFrame,
    };

    void Advance(Routine r)
    {
        while (r.Running)
        {
            var top = r.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole routine; the outer ones are not
                // resumed.
                world.ReportError(r.Owner, e);
                r.Running = false;
                return;
            }
            if (!more)
            {
                r.stack.Pop();
                if (r.stack.Count == 0)
                {
                    r.Running = false;
                    return;
                }
                // The outer iterator goes on at once, so the end of a nested one costs no frame;
                // nor does entering one.
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                r.stack.Push(nested);
                continue;
            }
            r.current = y;
            r.waitFrame = world.Clock.FrameCount;
            r.waitStart = world.Clock.Now;
            return;
        }
    }

    /// <summary>
    /// Not to be called from within a routine, since Run would then index past the end of the list.
    /// </summary>
    public void Clear() => routines.Clear();
}
