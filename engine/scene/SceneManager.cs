/*
 * Keeps the list of loadable scenes and swaps the world's scene for one of them. Load and a
 * finished LoadOperation only set the pending entry; EndOfFrame then makes the swap, so code still
 * running in the frame keeps its scene, while LoadNow swaps at once. Each route ends in Swap,
 * which calls ReplaceScene and then raises Loaded. The catalog is static and shared between
 * worlds, whereas Scenes forwards to the manager of whichever world is current.
 */
namespace LanternRoad.Engine;

/// <summary>The build list: each scene a build index, a name and the code that declares it.</summary>
public static class SceneCatalog
{
    static readonly List<(int index, string name, Action build)> entries = [];

    public static void Register(int buildIndex, string name, Action build)
    {
        // Drops whatever shares the index or the name, so both stay unique. With (0, "Menu") and
        // (1, "Farm") listed, registering (1, "menu") removes both.
        entries.RemoveAll(e => e.index == buildIndex || string.Equals(e.name, name, StringComparison.OrdinalIgnoreCase));
        entries.Add((buildIndex, name, build));
        entries.Sort((a, b) => a.index.CompareTo(b.index));
    }

    public static int Count => entries.Count;
    public static IEnumerable<(int index, string name)> Scenes => entries.Select(e => (e.index, e.name));

    /// <summary>
    /// On a miss FirstOrDefault gives a default tuple, not null; its null build tells it from a
    /// real entry.
    /// </summary>
    internal static (int index, string name, Action build)? ByName(string name) =>
        entries.FirstOrDefault(e => string.Equals(e.name, name, StringComparison.OrdinalIgnoreCase)) is var e && e.build != null ? e : null;

    internal static (int index, string name, Action build)? ByIndex(int index) =>
        entries.FirstOrDefault(e => e.index == index) is var e && e.build != null ? e : null;
}

/// <summary>A scene that loads over a few frames, reporting progress, and activates itself.</summary>
public sealed class LoadOperation : IAwaitable
{
    internal int framesLeft;
    internal readonly (int index, string name, Action build) target;

    internal LoadOperation((int index, string name, Action build) target, int frames)
    {
        this.target = target;
        framesLeft = frames;
        Total = frames;
    }

    internal int Total { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
}

/// <summary>Loads scenes. A load swaps at the frame's end; names ignore case.</summary>
public sealed class SceneManager(World world)
{
    (int index, string name, Action build)? pending;
    readonly List<LoadOperation> loading = [];

    public string ActiveName => world.Scene.Name;
    public int ActiveIndex => world.Scene.BuildIndex;

    /// <summary>Raised after a scene was built and woken, before its starts.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>
    /// The lookup happens now, so an unknown name is logged here and leaves an earlier request
    /// standing. The last valid call before the frame's end wins.
    /// </summary>
    public void Load(string name)
    {
        var e = SceneCatalog.ByName(name);
        if (e == null) Log.Error($"no scene named {name}");
        else pending = e;
    }

    public void Load(int buildIndex)
    {
        var e = SceneCatalog.ByIndex(buildIndex);
        if (e == null) Log.Error($"no scene with build index {buildIndex}");
        else pending = e;
    }

    public LoadOperation? LoadAsync(string name) => Begin(SceneCatalog.ByName(name), name);
    public LoadOperation? LoadAsync(int index) => Begin(SceneCatalog.ByIndex(index), index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    LoadOperation? Begin((int index, string name, Action build)? e, string what)
    {
        if (e == null)
        {
            Log.Error($"no scene {what}");
            return null;
        }
        var op = new LoadOperation(e.Value, 12);
        loading.Add(op);
        return op;
    }

    internal void EndOfFrame()
    {
        // Walks a copy because finished operations leave the list. If several finish together the
        // last one's target is loaded, also ahead of a plain Load from the same frame.
        foreach (var op in loading.ToArray())
        {
            op.framesLeft--;
            // With a Total of 12 the first call gives 1 - 11/12, about 0.08; the eleventh gives
            // 0.92, cut to 0.9, so 1 is seen only with IsDone.
            op.Progress = MathF.Min(0.9f, 1f - op.framesLeft / (float)op.Total);
            if (op.framesLeft <= 0)
            {
                loading.Remove(op);
                pending = op.target;
                op.Progress = 1f;
                op.IsDone = true;
            }
        }
        if (pending is { } p)
        {
            // Cleared before the swap, so a Load made by the build code or a Loaded handler is
            // kept for the next frame's end.
            pending = null;
            Swap(p);
        }
    }

    /// <summary>Replaces the scene at once; the frame loop does this at a frame's end.</summary>
    public void LoadNow(string name)
    {
        var e = SceneCatalog.ByName(name);
        if (e == null) Log.Error($"no scene named {name}");
        else Swap(e.Value);
    }

    public void LoadNow(int index)
    {
        var e = SceneCatalog.ByIndex(index);
        if (e == null) Log.Error($"no scene with build index {index}");
        else Swap(e.Value);
    }

    void Swap((int index, string name, Action build) e)
    {
        // Loads still counting down are dropped with the old scene: their Progress stops and
        // IsDone stays false.
        loading.Clear();
        world.ReplaceScene(e.name, e.index, e.build);
        Loaded?.Invoke(world.Scene);
    }
}

/// <summary>Static access to scene loading.</summary>
public static class Scenes
{
    public static void Load(string name) => World.Current.Scenes.Load(name);
    public static void Load(int buildIndex) => World.Current.Scenes.Load(buildIndex);
    public static LoadOperation? LoadAsync(string name) => World.Current.Scenes.LoadAsync(name);
    public static LoadOperation? LoadAsync(int buildIndex) => World.Current.Scenes.LoadAsync(buildIndex);
    public static string ActiveName => World.Current.Scenes.ActiveName;
    public static int ActiveIndex => World.Current.Scenes.ActiveIndex;
    public static int Count => SceneCatalog.Count;
}
