namespace LanternRoad.Engine;

/// <summary>A timeline: tracks of clips placed in time. It is shared data; a director plays it in a scene.</summary>
public sealed class TimelineAsset(string name = "timeline")
{
    public string Name { get; } = name;
    public List<TimelineTrack> Tracks { get; } = [];

    /// <summary>Overrides the length, which is otherwise the end of the last clip.</summary>
    public double? FixedDuration { get; set; }

    public double Duration => FixedDuration ?? LastEnd();

    // A director reads the length on every frame that it plays.
    double LastEnd()
    {
        double end = 0;
        bool any = false;
        foreach (var t in Tracks)
            foreach (var c in t.Clips)
            {
                end = any ? Math.Max(end, c.End) : c.End;
                any = true;
            }
        return end;
    }

    public TimelineTrack AddTrack(string name)
    {
        var track = new TimelineTrack(name);
        Tracks.Add(track);
        return track;
    }
}

public sealed class TimelineTrack(string name)
{
    public string Name { get; } = name;
    public List<TimelineClip> Clips { get; } = [];

    /// <summary>A muted track's clips are left out of the graph.</summary>
    public bool Muted { get; set; }

    public TimelineTrack Add(PlayableAsset asset, double start, double duration)
    {
        Clips.Add(new TimelineClip(asset, Math.Max(0, start), Math.Max(0, duration)));
        return this;
    }
}

public sealed record TimelineClip(PlayableAsset Asset, double Start, double Duration)
{
    public double End => Start + Duration;
}

/// <summary>A clip that shows an object while it plays and hides it afterwards.</summary>
public sealed class ActivationAsset : PlayableAsset
{
    public ExposedReference<SceneObject> Target;

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) =>
        Playable.Create(graph, new Activation(Target.Resolve(graph.Resolver)));

    sealed class Activation(SceneObject? target) : PlayableBehaviour
    {
        public override void OnBehaviourPlay(Playable playable, FrameData info)
        {
            if (target.IsAlive()) target!.Active = true;
        }

        public override void OnBehaviourPause(Playable playable, FrameData info)
        {
            if (target.IsAlive()) target!.Active = false;
        }
    }
}

/// <summary>A clip that calls code when it starts and, optionally, when it ends.</summary>
public sealed class CallAsset(Action onPlay, Action? onEnd = null) : PlayableAsset
{
    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) => Playable.Create(graph, new Call(onPlay, onEnd));

    sealed class Call(Action onPlay, Action? onEnd) : PlayableBehaviour
    {
        public override void OnBehaviourPlay(Playable playable, FrameData info) => onPlay();
        public override void OnBehaviourPause(Playable playable, FrameData info) => onEnd?.Invoke();
    }
}
