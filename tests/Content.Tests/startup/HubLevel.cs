using LanternRoad.Content;
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Startup;

/// <summary>A stage of flat ground with the kit's hub and hero, on slot 0 of a fresh record.</summary>
public sealed class HubLevel : IDisposable
{
    public readonly World World;
    public canvasGameController Hub = null!;
    public Playerctroller Hero = null!;
    public static readonly Vector3 Checkpoint = new(-4f, 0.8f, 0f);

    public HubLevel(Action<Playerstate>? slot = null, string name = "stage01", int buildIndex = 5)
    {
        World = new World(seed: 3, dataFolder: Path.Combine(Path.GetTempPath(), "hub-level-" + Guid.NewGuid().ToString("N")));
        GameContent.Register();
        var record = Resources.Load<iosDatabase>(iosDatabase.ResourcePath)!;
        record.isFirst = false;
        record.State(0).StartNew();
        slot?.Invoke(record.State(0));
        World.Build(() =>
        {
            new SceneObject(GameSceneManager.MarkerName).Add<GameSceneManager>();
            var camera = new SceneObject("MainCamera") { Tag = Tags.MainCamera };
            camera.Add<Camera>();
            camera.Add<AudioListener>();
            camera.Add<begin>();
            var music = new SceneObject(canvasGameController.MusicObject, camera);
            new SceneObject("StageMusic", music).Add<AudioSource>();
            new SceneObject("jumps").Add<jumpcontroller>();
            var ground = new SceneObject("ground") { Layer = Layers.Ground };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.Add<BoxCollider2D>().Size = new Vector2(60f, 1f);
            new SceneObject("Splash").Add<AudioSource>();
            Hub = LanternRoad.Content.Kit.Hub.Build();
            Hub.savepostion = Checkpoint;
            Hero = LanternRoad.Content.Kit.Hero.Build(new Vector2(2f, 0f));
        }, name, buildIndex);
        World.Run(0.6f);
    }

    public iosDatabase Record => Hub.iosDatabase;

    public void Tap(Key key)
    {
        World.Input.Tap(key);
        World.Frame();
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
