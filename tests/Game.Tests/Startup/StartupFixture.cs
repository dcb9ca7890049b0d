using LanternRoad.Game;
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Startup;

/// <summary>A world on a data folder of its own, and a record as the shipped asset holds it.</summary>
public class StartupFixture : IDisposable
{
    public readonly string DataFolder = Path.Combine(Path.GetTempPath(), "lantern-road-tests", Guid.NewGuid().ToString("N"));
    public World World;

    public StartupFixture() => World = new World(seed: 1, dataFolder: DataFolder);

    public string SavePath => DataFolder + SaveFile.FileName;

    /// <summary>A fresh run on the same data folder: new statics, a new record.</summary>
    public void Restart()
    {
        World.Dispose();
        World = new World(seed: 1, dataFolder: DataFolder);
    }

    public static iosDatabase NewRecord(int slots = 3) => new()
    {
        isFirst = true,
        LoadingsceneName = "",
        fog = true,
        music = true,
        sound = true,
        graphLevel = 2,
        language = 1,
        Playerstates = [.. Enumerable.Range(0, slots).Select(_ => new Playerstate())],
    };

    /// <summary>A scene that holds only a hub on the record.</summary>
    public canvasGameController SceneWithHub(iosDatabase record, string name = "test", int buildIndex = -1)
    {
        canvasGameController hub = null!;
        World.Build(() =>
        {
            var o = new SceneObject("Canvas") { Tag = Tags.GameControllerUi };
            hub = o.Add<canvasGameController>();
            hub.iosDatabase = record;
        }, name, buildIndex);
        return hub;
    }

    public IEnumerable<string> Lines => World.Log.Lines.Select(l => l.Text);

    public virtual void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
