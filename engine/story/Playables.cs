namespace LanternRoad.Engine;

/// <summary>Resolves the scene references that a timeline's clips name; the director is one.</summary>
public interface IExposedPropertyTable
{
    object? GetReference(string name);
}

/// <summary>
/// A scene reference held by a clip asset. The asset is shared data, so it holds a name, and the director that
/// plays it binds the name to an object of its scene when it builds the graph.
/// </summary>
public struct ExposedReference<T>(string name) where T : class
{
    public string Name = name;

    /// <summary>Used when the director binds nothing under the name.</summary>
    public T? DefaultValue;

    public readonly T? Resolve(IExposedPropertyTable? table) =>
        (string.IsNullOrEmpty(Name) ? null : table?.GetReference(Name) as T) ?? DefaultValue;
}

/// <summary>What a behaviour callback is told about the frame.</summary>
public readonly record struct FrameData(float DeltaTime, double ClipTime, double ClipDuration);

/// <summary>The graph a director builds from its timeline; clip assets make their playables in it.</summary>
public sealed class PlayableGraph
{
    internal PlayableGraph(PlayableDirector director) => Director = director;

    public PlayableDirector Director { get; }
    public IExposedPropertyTable Resolver => Director;
}

/// <summary>A clip as it runs in a graph, carrying its behaviour, or nothing.</summary>
public sealed class Playable
{
    public static readonly Playable Null = new(null, null);

    Playable(PlayableGraph? graph, PlayableBehaviour? behaviour)
    {
        Graph = graph;
        Behaviour = behaviour;
    }

    public static Playable Create(PlayableGraph graph, PlayableBehaviour behaviour) => new(graph, behaviour);

    public PlayableGraph? Graph { get; }
    public PlayableBehaviour? Behaviour { get; }
}

/// <summary>
/// The code of a custom clip. The director calls it when the graph starts and stops, when the clip starts playing,
/// when it pauses or ends (only ever after it has played), and on every frame it is playing.
/// </summary>
public abstract class PlayableBehaviour
{
    public virtual void OnGraphStart(Playable playable) { }
    public virtual void OnGraphStop(Playable playable) { }
    public virtual void OnBehaviourPlay(Playable playable, FrameData info) { }
    public virtual void OnBehaviourPause(Playable playable, FrameData info) { }
    public virtual void PrepareFrame(Playable playable, FrameData info) { }

    /// <summary><paramref name="playerData"/> is what the clip's track is bound to on the director.</summary>
    public virtual void ProcessFrame(Playable playable, FrameData info, object? playerData) { }
}

/// <summary>A clip's data: it makes the clip's behaviour when the director builds the graph.</summary>
public abstract class PlayableAsset
{
    public abstract Playable CreatePlayable(PlayableGraph graph, SceneObject owner);
}
