using LanternRoad.Content;

namespace LanternRoad.Playtest;

/// <summary>
/// One run of the shipped game with no window, on a data folder of its own, as fast as the machine allows.
/// Anything logged as an error, a NaN in a transform, or a hero outside the world fails it.
/// </summary>
public sealed class Session : IDisposable
{
    public Session(int seed, string? dataFolder = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), $"lanternroad-playtest-{Environment.ProcessId}-{seed}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(DataFolder);
        GameContent.Register();
        World = new World(seed, DataFolder);
        World.Log.Written += line =>
        {
            if (line.Level == LogLevel.Error) Errors.Add(line.Text);
        };
    }

    public World World { get; }
    public string DataFolder { get; }
    public List<string> Errors { get; } = [];

    /// <summary>Seconds of game time played so far.</summary>
    public float PlaySeconds => World.Clock.Now;

    /// <summary>Opens a scene; a stage opens on a new game in the first slot.</summary>
    public void Start(string scene)
    {
        LanternRoad.Content.Levels.DirectStart.Prepare(scene);
        World.Scenes.LoadNow(scene);
    }

    /// <summary>Runs the frame some other way, such as through a window that also draws it.</summary>
    public Action? Driver { get; set; }

    public void Frame()
    {
        if (Driver != null) Driver();
        else World.Frame();
    }

    /// <summary>The hero's root, if the scene has one.</summary>
    public SceneObject? Hero => SceneObject.FindWithTag("Player");

    /// <summary>A reason to stop, or null while all is well.</summary>
    public string? Fault()
    {
        if (Errors.Count > 0) return "error: " + Errors[0];
        var hero = Hero;
        if (hero != null)
        {
            var p = hero.Transform.Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return "the hero's place is not a number";
            if (p.Y < -500f || MathF.Abs(p.X) > 5000f) return $"the hero left the world at {p}";
        }
        return null;
    }

    /// <summary>Keeps the data folder when the session ends, for a game that is started again on it.</summary>
    public bool KeepFolder { get; set; }

    public void Dispose()
    {
        World.Dispose();
        if (KeepFolder) return;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
