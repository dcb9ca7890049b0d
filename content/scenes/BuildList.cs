namespace LanternRoad.Content.Levels;

using Text = LanternRoad.Engine.Text;

/// <summary>The scenes of the game by build index, as the start-up road and the stage exits count them.</summary>
public static class BuildList
{
    public const string Startup = "startup";
    public const string Menu = "index";
    public const string Loading = "Loading";
    public const string DemoMenu = "indexdemo";
    public const string Intro = "Begin Vn";
    public const string Ending = "stage08 Vn";
    public const string Demo = "Demo";
    public const int FirstStage = 5;
    public const int StageCount = 8;

    public static string Stage(int number) => $"stage0{number}";

    /// <summary>Every entry of the build list, in order.</summary>
    public static readonly IReadOnlyList<(int Index, string Name)> Entries =
    [
        (0, Startup), (1, Menu), (2, Loading), (3, DemoMenu), (4, Intro),
        (5, Stage(1)), (6, Stage(2)), (7, Stage(3)), (8, Stage(4)), (9, Stage(5)), (10, Stage(6)), (11, Stage(7)), (12, Stage(8)),
        (13, Ending), (14, Demo),
    ];

    /// <summary>Registers every scene: the real one where it exists, else a plain scene that returns to the menu.</summary>
    public static void Register(IReadOnlyDictionary<string, Action> made)
    {
        foreach (var (index, name) in Entries)
            SceneCatalog.Register(index, name, made.TryGetValue(name, out var build) ? build : () => Placeholder.Build(name));
        // The showrooms are opened by name only: they take indices after the game's own scenes.
        int next = ShowroomIndex;
        foreach (var (name, build) in made.OrderBy(e => e.Key, StringComparer.OrdinalIgnoreCase))
            if (!Entries.Any(e => string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase))) SceneCatalog.Register(next++, name, build);
    }

    /// <summary>The first build index of the scenes outside the build list (the showrooms).</summary>
    public const int ShowroomIndex = 100;
}

/// <summary>Stands in for a scene that is not made yet: a camera, and after a moment the way back to the menu.</summary>
public sealed class Placeholder : Component
{
    public string Scene = "";

    public static void Build(string name)
    {
        var camera = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
        camera.Add<Camera>().Background = new Color(0.08f, 0.09f, 0.16f);
        camera.Transform.Position = new Vector3(0, 1, -6);
        new SceneObject("Placeholder").Add<Placeholder>().Scene = name;
    }

    protected override void OnStart()
    {
        Log.Info($"{Scene} is not made yet; back to the menu");
        if (!string.Equals(Scene, BuildList.Menu, StringComparison.OrdinalIgnoreCase)) Timers.After(3f, Return);
    }

    void Return() => Scenes.Load(BuildList.Menu);
}
