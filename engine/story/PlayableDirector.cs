/*
 * Moves a time value along a timeline and tells each clip's behaviour when that time enters, stays
 * in or leaves the clip. Play builds the graph if there is none and evaluates the current time at
 * once; OnFrame then advances time, evaluates again and handles the end according to the wrap
 * mode. Pause keeps the graph and the time, while Stop discards both. Behaviour callbacks may
 * themselves pause or stop the director, so the state is set before they are called and checked
 * again between clips.
 */
namespace LanternRoad.Engine;

/// <summary>What a director does at the end of its timeline.</summary>
public enum DirectorWrap { Hold, Loop, None }

public enum DirectorState { Stopped, Playing, Paused }

/// <summary>
/// Plays a timeline in its scene. Playing builds the graph: every clip asset makes its playable, with the scene
/// references this director binds, and each behaviour hears that the graph started. Time then runs by the frame;
/// a clip plays when time enters it and pauses when time leaves it, the director pauses, or it stops. A clip that
/// never played is never paused.
/// </summary>
public sealed class PlayableDirector : Component, IExposedPropertyTable
{
    sealed class ClipRun(TimelineTrack track, TimelineClip clip, Playable playable)
    {
        public readonly TimelineTrack Track = track;
        public readonly TimelineClip Clip = clip;
        public readonly Playable Playable = playable;
        /// <summary>
        /// True between a play callback and its pause callback; it keeps the two paired.
        /// </summary>
        public bool Playing;
    }

    readonly Dictionary<string, object> references = new(StringComparer.Ordinal);
    readonly Dictionary<TimelineTrack, object> bindings = [];
    [NotCopied] List<ClipRun>? runs;
    [NotCopied] PlayableGraph? graph;
    /// <summary>
    /// Cleared only when a graph is built, so a holding director raises Finished once per graph,
    /// even if it is paused and resumed at the end.
    /// </summary>
    bool finishedOnce;

    public TimelineAsset? Timeline { get; set; }
    public DirectorWrap Wrap { get; set; } = DirectorWrap.Hold;
    public bool PlayOnEnable { get; set; }

    /// <summary>Runs on real time, unmoved by the time scale.</summary>
    public bool UnscaledTime { get; set; }

    public DirectorState State { get; private set; }
    public double Time { get; private set; }
    public double Duration => Timeline?.Duration ?? 0;

    /// <summary>Raised when time reaches the end: before stopping without wrap, once when holding.</summary>
    public event Action<PlayableDirector>? Finished;

    public event Action<PlayableDirector>? Stopped;

    public void SetReference(string name, object? value)
    {
        if (value == null) references.Remove(name);
        else references[name] = value;
    }

    public object? GetReference(string name) => references.GetValueOrDefault(name);

    public void Play()
    {
        if (Timeline == null || !IsActiveAndEnabled) return;
        if (State == DirectorState.Playing) return;
        if (graph == null) Build();
        // Must come before Evaluate, which returns at once in any other state.
        State = DirectorState.Playing;
        Evaluate(double.NegativeInfinity, Time, 0f);
    }

    public void Pause()
    {
        if (State != DirectorState.Playing) return;
        State = DirectorState.Paused;
        // Time stays where it is, so the clips under it get a play callback again on resuming.
        foreach (var run in runs!) PauseRun(run, 0f);
    }

    public void Resume()
    {
        if (State == DirectorState.Paused) Play();
    }

    public void Stop()
    {
        if (graph == null) return;
        // Pausing comes first, so behaviours hear their pause before the graph stop, and Time is
        // reset only afterwards because PauseRun works out the clip time from it.
        var ended = runs!;
        foreach (var run in ended) PauseRun(run, 0f);
        foreach (var run in ended)
            if (run.Playable.Behaviour is { } b) Guard(() => b.OnGraphStop(run.Playable));
        graph = null;
        runs = null;
        Time = 0;
        State = DirectorState.Stopped;
        // Raised last, when the director is already back at time 0 with no graph, so handlers see
        // the finished state.
        Stopped?.Invoke(this);
    }

    void Build()
    {
        graph = new PlayableGraph(this);
        runs = [];
        finishedOnce = false;
        foreach (var track in Timeline!.Tracks)
        {
            if (track.Muted) continue;
            foreach (var clip in track.Clips)
            {
                // Stays in place when the asset returns null. Such a clip is still tracked but has
                // no behaviour to call.
                Playable playable = Playable.Null;
                var g = graph;
                Guard(() => playable = clip.Asset.CreatePlayable(g, Object) ?? Playable.Null);
                runs.Add(new ClipRun(track, clip, playable));
            }
        }
        // A second pass, so that every playable has had its turn to be created before the first
        // behaviour hears of the start.
        foreach (var run in runs.ToArray())
            if (run.Playable.Behaviour is { } b) Guard(() => b.OnGraphStart(run.Playable));
    }

    protected internal override void OnFrame()
    {
        if (State != DirectorState.Playing || graph == null) return;
        float delta = UnscaledTime ? Engine.Time.UnscaledDelta : Engine.Time.Delta;
        double before = Time, duration = Duration;
        double now = before + delta;
        if (now < duration)
        {
            Time = now;
            Evaluate(before, now, delta);
            return;
        }
        // Time is held at the end rather than past it: with duration 10, time 9.9 and a delta of
        // 0.3, clips are evaluated at 10, not 10.2. A clip ending at 10 is paused by this.
        Time = duration;
        Evaluate(before, duration, delta);
        switch (Wrap)
        {
            // A zero duration would make the remainder below meaningless, so that case falls to
            // the default branch and stops.
            case DirectorWrap.Loop when duration > 0:
                // Carries the overshoot into the next lap: duration 4 and now 13 give 9 % 4 = 1.
                // Laps skipped whole by a long frame are not evaluated.
                Time = (now - duration) % duration;
                // Starting from minus infinity counts the new lap's beginning as crossed, so a
                // clip at 0 to 0.3 is still played and paused when time lands on 0.4.
                Evaluate(double.NegativeInfinity, Time, 0f);
                break;
            case DirectorWrap.Hold:
                if (!finishedOnce)
                {
                    finishedOnce = true;
                    Finished?.Invoke(this);
                }
                break;
            default:
                Finished?.Invoke(this);
                Stop();
                break;
        }
    }

    /// <summary>Plays the clips that time has entered and pauses those it has left, in the timeline's order.</summary>
    void Evaluate(double before, double now, float delta)
    {
        if (runs == null) return;
        foreach (var run in runs.ToArray())
        {
            // A callback of an earlier clip may have paused or stopped the director; the remaining
            // clips are then left alone.
            if (graph == null || State != DirectorState.Playing) return;
            var clip = run.Clip;
            // The start counts and the end does not, so at time 2 a clip from 0 to 2 has ended and
            // one from 2 to 4 has begun.
            bool inside = now >= clip.Start && now < clip.End;
            // Catches a clip that fits inside one step. Going from 0.9 to 1.2 over a clip at 1.0
            // to 1.1, it is played here and paused below in the same turn, with no frame
            // processed.
            bool passedOver = !run.Playing && before < clip.Start && now >= clip.End;
            var info = new FrameData(delta, Math.Clamp(now - clip.Start, 0, clip.Duration), clip.Duration);
            var b = run.Playable.Behaviour;
            if ((inside || passedOver) && !run.Playing)
            {
                run.Playing = true;
                if (b != null) Guard(() => b.OnBehaviourPlay(run.Playable, info));
            }
            if (inside && b != null)
            {
                Guard(() => b.PrepareFrame(run.Playable, info));
                object? data = bindings.GetValueOrDefault(run.Track);
                Guard(() => b.ProcessFrame(run.Playable, info, data));
            }
            if (!inside && run.Playing) PauseRun(run, delta);
        }
    }

    void PauseRun(ClipRun run, float delta)
    {
        if (!run.Playing) return;
        // Cleared before the callback, so a behaviour that stops the director from inside it is
        // not paused twice.
        run.Playing = false;
        if (run.Playable.Behaviour is { } b)
            Guard(() => b.OnBehaviourPause(run.Playable, new FrameData(delta, Math.Clamp(Time - run.Clip.Start, 0, run.Clip.Duration), run.Clip.Duration)));
    }

    void Guard(Action call) => World.Current.Guard(this, call);

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    /// <summary>
    /// Stopping resets the time, so a director enabled again starts from the beginning, not where
    /// it was.
    /// </summary>
    protected internal override void OnDisable() => Stop();
}
