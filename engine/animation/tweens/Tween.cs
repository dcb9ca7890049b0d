namespace LanternRoad.Engine;

public enum LoopType { Restart, Yoyo, Incremental }

/// <summary>
/// A handle on a running tween or sequence. Tweens count game time, take their start value when they first run,
/// end exactly on their target and default to a quadratic ease-out. One of 0 s lands at once and completes in
/// the same frame's tween pass. They end silently when their target is removed.
/// </summary>
public abstract partial class Tween
{
    internal float duration, delay, speed;
    internal Ease ease = Ease.OutQuad;
    internal Curve? easeCurve;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool relative, isFrom, speedBased;
    internal Action? onStart, onComplete, onStepComplete;

    // What it acts on: for kill by target, for dropping it with its target, and for the newest-wins rule.
    internal object? target;
    internal SceneObject? targetObject;
    internal Component? targetComponent;
    internal object? propertyOwner;
    internal object? property;

    internal float elapsed;
    internal bool started, completed, dead, paused, landedEarly;
    internal int lastLoop;
    internal long order;
    internal Sequence? parent;
    internal TweenRunner? runner;

    /// <summary>Seconds of one pass, excluding the delay; for a speed-based tween known once it has started.</summary>
    public float Duration => duration;
    public float Delay => delay;
    public bool IsActive => !dead;
    public bool IsPlaying => !dead && !paused && started && !completed;
    public object? Target => target;

    /// <summary>Seconds played since its delay ended.</summary>
    public float Elapsed => MathF.Max(0f, elapsed - delay);

    /// <summary>Seconds of all passes; infinite loops count as one.</summary>
    internal float Span => delay + duration * Math.Max(1, loops);

    bool TargetAlive =>
        (targetObject == null || targetObject.IsAlive()) && (targetComponent == null || targetComponent.IsAlive());

    // --- what a kind of tween provides

    /// <summary>Reads the start value and works out the end, on the first run.</summary>
    internal abstract void Capture();

    /// <summary>Puts the value at eased progress <paramref name="p"/> of pass <paramref name="loop"/>.</summary>
    internal abstract void Apply(float p, int loop);

    /// <summary>How far the value travels, for speed-based durations.</summary>
    internal virtual float Distance => 0f;

    // --- control

    public void Pause() => paused = true;
    public void Play() => paused = false;

    /// <summary>Ends it where it stands, without completing unless asked.</summary>
    public void Kill(bool complete = false)
    {
        if (dead) return;
        if (complete && (!completed || landedEarly)) Complete();
        if (dead) return;
        dead = true;
    }

    /// <summary>Jumps to the end, fires its completion and ends it (unless it has infinite loops).</summary>
    public void Complete()
    {
        if (dead) return;
        if (landedEarly)
        {
            FinishLanding();
            return;
        }
        if (completed) return;
        if (loops < 0)
        {
            Kill();
            return;
        }
        Goto(Math.Max(0f, Span - delay) + 1f, fireCallbacks: true);
        Kill();
    }

    /// <summary>Back to its start value and playing from the beginning, delay included.</summary>
    public virtual void Restart()
    {
        if (dead) return;
        if (started && TargetAlive) Rewind();
        elapsed = 0f;
        lastLoop = 0;
        completed = false;
        landedEarly = false;
        paused = false;
    }

    internal virtual void Rewind() => Apply(0f, 0);

    // --- the clock

    /// <summary>One pass of the runner over a tween that no sequence holds.</summary>
    internal void Advance(float delta)
    {
        if (dead) return;
        if (!TargetAlive)
        {
            dead = true;
            return;
        }
        if (landedEarly)
        {
            FinishLanding();
            return;
        }
        if (paused || completed) return;
        elapsed += delta;
        if (elapsed < delay) return;
        Goto(elapsed - delay, fireCallbacks: true);
        if (completed) dead = true;
    }

    /// <summary>A tween that landed when it was made already stands on its target; the callbacks attached since are due.</summary>
    void FinishLanding()
    {
        landedEarly = false;
        Invoke(onStart);
        Invoke(onComplete);
        dead = true;
    }

    /// <summary>Puts the tween at a time after its delay. Starts it first if it has not run yet.</summary>
    internal void Goto(float t, bool fireCallbacks)
    {
        if (!TargetAlive) return;
        if (!started) Begin(fireCallbacks);
        bool ends = loops >= 0 && (duration <= 0f || t >= duration * loops);
        int loop;
        float pos;
        if (ends)
        {
            loop = Math.Max(1, loops) - 1;
            pos = 1f;
        }
        else if (duration <= 0f)
        {
            loop = 0;
            pos = 1f;
        }
        else
        {
            loop = (int)MathF.Floor(t / duration);
            pos = (t - loop * duration) / duration;
        }
        if (fireCallbacks)
            for (; lastLoop < loop; lastLoop++) Invoke(onStepComplete);
        lastLoop = loop;
        Render(pos, loop, loopType == LoopType.Yoyo && (loop & 1) == 1);
        if (ends && !completed)
        {
            completed = true;
            if (fireCallbacks)
            {
                if (loops > 0) Invoke(onStepComplete);
                Invoke(onComplete);
            }
        }
    }

    internal virtual void Render(float pos, int loop, bool backward)
    {
        float p = backward ? 1f - pos : pos;
        float eased = easeCurve != null ? (p <= 0f ? 0f : p >= 1f ? 1f : easeCurve.Evaluate(p)) : Easing.Evaluate(ease, p);
        Apply(eased, loopType == LoopType.Incremental ? loop : 0);
    }

    void Begin(bool fireCallbacks)
    {
        started = true;
        Capture();
        if (speedBased) duration = speed > 0f ? Distance / speed : 0f;
        runner?.Started(this);
        if (fireCallbacks) Invoke(onStart);
    }

    /// <summary>A tween of 0 s with no delay stands on its target as soon as it is made.</summary>
    internal void LandIfInstant()
    {
        if (this is Sequence || parent != null || started || delay > 0f || speedBased || duration > 0f) return;
        Goto(0f, fireCallbacks: false);
        landedEarly = true;
    }

    /// <summary>Takes back an early landing, so that a setting made after creation applies from the start.</summary>
    internal void Unland()
    {
        if (!landedEarly) return;
        Apply(0f, 0);
        landedEarly = started = completed = false;
    }

    /// <summary>Called after a setting that changes what the first run does.</summary>
    internal void Resettled()
    {
        if (!landedEarly) return;
        Unland();
        LandIfInstant();
    }

    internal void Invoke(Action? callback)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            if (World.Exists) World.Current.ReportError(targetComponent, e);
        }
    }
}
