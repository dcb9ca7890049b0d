/*
 * Builds a complete playable stage in its constructor, so a test can act on the hub and hero as
 * soon as it has one. The record is reset and adjusted first, then the scene is built, and then a
 * short run lets it settle. Hub and Hero are filled in during the build.
 */
using LanternRoad.Content;
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Startup;

/// <summary>A stage of flat ground with the kit's hub and hero, on slot 0 of a fresh record.</summary>
public sealed class HubLevel : PlayedLevel
{
    public canvasGameController Hub = null!;
    public Playerctroller Hero = null!;
    /// <summary>
    /// Well away from the hero's start at x = 2, so a return to it can be told from staying put.
    /// </summary>
    public static readonly Vector3 Checkpoint = new(-4f, 0.8f, 0f);

    public HubLevel(Action<Playerstate>? slot = null, string name = "stage01", int buildIndex = 5) : base("hub-level", 3)
    {
        GameContent.Register();
        var record = Resources.Load<iosDatabase>(iosDatabase.ResourcePath)!;
        record.isFirst = false;
        // The record is a loaded resource, so slot 0 is started anew first. The caller's changes
        // come after, or StartNew would wipe them.
        record.State(0).StartNew();
        slot?.Invoke(record.State(0));
        World.Build(() =>
        {
            new SceneObject(GameSceneManager.MarkerName).Add<GameSceneManager>();
            var camera = new SceneObject("MainCamera") { Tag = Tags.MainCamera };
            camera.Add<Camera>();
            camera.Add<AudioListener>();
            camera.Add<begin>();
            // Sound under this object counts as music; Splash below is kept outside it so that
            // tests can tell the two apart.
            var music = new SceneObject(canvasGameController.MusicObject, camera);
            new SceneObject("StageMusic", music).Add<AudioSource>();
            new SceneObject("jumps").Add<jumpcontroller>();
            var ground = new SceneObject("ground") { Layer = Layers.Ground };
            // The box is 1 high and centred at -0.5, which puts the ground's surface at 0.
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
        // One frame lets the tap be read; effects that come a frame later need another from the
        // caller.
        World.Frame();
    }
}
