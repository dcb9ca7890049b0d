namespace LanternRoad.Tests;

/// <summary>
/// What every level that a test plays by keys has: a world of its own whose data folder goes with it, held and
/// tapped keys, and a check that nothing was logged as an error.
/// </summary>
public abstract class PlayedLevel : IDisposable
{
    public readonly World World;

    protected PlayedLevel(string folder, int seed) =>
        World = new World(seed: seed, dataFolder: Path.Combine(Path.GetTempPath(), folder + "-" + Guid.NewGuid().ToString("N")));

    public void Hold(Key key, float seconds)
    {
        World.Input.Press(key);
        World.Run(seconds);
        World.Input.Release(key);
        World.Frame();
    }

    public void Tap(Key key, float thenRun)
    {
        World.Input.Tap(key);
        World.Run(thenRun);
    }

    public void NoErrors()
    {
        var errors = string.Join("\n", World.Log.Errors.Select(e => e.Text));
        if (errors != "") throw new Xunit.Sdk.XunitException(errors);
    }

    public void Dispose()
    {
        var folder = World.DataFolder;
        World.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
