using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Stages;

/// <summary>A small stage for a mechanic: camera, hub, latches, what the test lays out, and the real hero.</summary>
public sealed class StageLevel : IDisposable
{
    public readonly World World;
    public Playerctroller Hero = null!;
    public canvasGameController Hub = null!;
    public static readonly Palette Look = Palette.ClockTower;

    /// <param name="lay">Lays the level; the hero is built after it unless <paramref name="hero"/> is null.</param>
    public StageLevel(Action lay, Vector2? hero)
    {
        World = new World(seed: 11, dataFolder: Path.Combine(Path.GetTempPath(), "stage-level-" + Guid.NewGuid().ToString("N")));
        World.Build(() =>
        {
            var camera = new SceneObject("MainCamera") { Tag = Tags.MainCamera };
            camera.Add<Camera>();
            camera.Transform.Position = new Vector3(0f, 2f, -6f);
            camera.Add<begin>();
            new SceneObject("jumps").Add<jumpcontroller>();
            var hubObject = new SceneObject("HUD") { Tag = Tags.GameControllerUi };
            Hub = hubObject.Add<canvasGameController>();
            Hub.iosDatabase = new iosDatabase();
            Hub.iosDatabase.Current.StartNew();
            Hub.heatlh_Full = 100;
            lay();
            if (hero is { } feet) Hero = LanternRoad.Content.Kit.Hero.Build(feet);
        });
        World.Run(0.6f);
    }

    public static SceneObject Floor(float from, float to, float top = 0f, int layer = Layers.Ground)
    {
        var o = new SceneObject("floor") { Layer = layer };
        o.Transform.Position = new Vector3((from + to) / 2f, top - 0.5f, 0f);
        o.Add<BoxCollider2D>().Size = new Vector2(to - from, 1f);
        return o;
    }

    public Vector3 Position => Hero.Transform.Position;

    public void Hold(Key key, float seconds)
    {
        World.Input.Press(key);
        World.Run(seconds);
        World.Input.Release(key);
        World.Frame();
    }

    /// <summary>Runs toward x until he is within a small distance of it.</summary>
    public void RunTo(float x, float within = 0.15f)
    {
        var key = x > Position.X ? Key.D : Key.A;
        World.Input.Press(key);
        for (int i = 0; i < 600 && MathF.Abs(Position.X - x) > within; i++) World.Frame();
        World.Input.Release(key);
        World.Run(0.2f);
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

    /// <summary>What a relive does to the hero: back on his feet at a place, with full health.</summary>
    public void Relive(Vector3 at)
    {
        Hero.Transform.Position = at;
        Hero.ResetPlayer();
        World.Run(0.5f);
    }

    public void Dispose()
    {
        var folder = World.DataFolder;
        World.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
