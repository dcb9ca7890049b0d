using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;

namespace LanternRoad.Content.Levels;

using Text = LanternRoad.Engine.Text;

/// <summary>
/// The living forest behind the front end: a clearing at the edge of Greenwood in the morning, the apprentice
/// by an unlit great lantern, motes in the light and a camera that breathes slowly.
/// </summary>
public static class Backdrop
{
    public static Camera Greenwood(Vector3 eye, Vector3 look, bool hero = true)
    {
        var p = Palette.Greenwood;
        Props.Air(p, 0.022f);
        var camera = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
        var cam = camera.Add<Camera>();
        cam.FieldOfView = 50f;
        cam.Far = 220f;
        cam.Background = p.HorizonColour;
        camera.Transform.Position = eye;
        camera.Transform.LookAt(look);
        camera.Add<AudioListener>();
        var drift = camera.Add<Drift>();
        drift.Look = look;

        Props.Piece("Clearing", s => Art.Terrain.Ground(s, p, [new(-16, 0), new(-4, 0), new(0, 0.02f), new(16, 0)], -4f, seed: 3));
        Props.Piece("Far", s => new Scenery(s, p, 11).Backdrop(-60, 60, -2.5f));
        var random = new System.Random(5);
        float Between(float a, float b) => a + (b - a) * (float)random.NextDouble();
        Props.Piece("Woods", s =>
        {
            var scenery = new Scenery(s, p, 5);
            foreach (var (x, z, size) in new[] { (-7.5f, 2.6f, 1.3f), (-4.2f, 3.2f, 1f), (5.8f, 2.8f, 1.2f), (9.5f, 3.1f, 1f), (-11f, 3f, 1.1f), (13f, 2.7f, 1.2f) })
                s.At(new Vector3(x, 0, z), new Vector3(0, x * 37, 0), size, scenery.Tree);
            for (int i = 0; i < 16; i++)
                s.At(new Vector3(Between(-22, 22), Between(-0.5f, 0), Between(6, 11)), default, Between(0.8f, 1.3f), scenery.Pine);
            for (int i = 0; i < 7; i++)
                s.At(new Vector3(Between(-10, 10), 0, Between(1.6f, 3.2f)), default, Between(0.7f, 1.2f), scenery.Bush);
            for (int i = 0; i < 4; i++)
                s.At(new Vector3(Between(-9, 9), 0, Between(-0.6f, 2.2f)), new Vector3(0, i * 80, 0), Between(0.4f, 0.7f), () => scenery.Rock());
        });
        // The near edge: a few leaves and stones below the camera, so that the clearing has a foreground.
        Props.Piece("Near", s =>
        {
            var scenery = new Scenery(s, p, 9);
            foreach (var x in new[] { -5.6f, -2.8f, 3.6f, 6.2f })
                s.At(new Vector3(x, -0.05f, -2.4f), new Vector3(0, x * 60, 0), 0.6f, scenery.Bush);
        });

        var lantern = Props.Prop("GreatLantern", new Vector3(4.6f, 0, 4.2f), s => s.GreatLantern(lit: false), p);
        Props.Prop("Lantern", new Vector3(-3.2f, 0, 0.9f), s => s.Lantern(lit: true), p);
        Props.Glow("Lantern light", new Vector3(-2.75f, 1.5f, 0.9f), new Color(1f, 0.8f, 0.45f), 1.6f, 3.5f);
        Props.Motes("Motes", new Vector3(-2.75f, 1.5f, 0.9f), 5f);
        Props.Motes("Pollen", new Vector3(0.5f, 0.3f, 1f), 3f, spread: 80f);
        _ = lantern;

        if (hero) Apprentice(new Vector3(1.3f, 0, 0.2f), 25f);
        return cam;
    }

    /// <summary>
    /// Wick as the story scenes show him, standing at a place and facing a yaw (0 faces the camera), breathing and
    /// blinking, with the hero's clips for whatever else a scene has him do.
    /// </summary>
    public static Animator Apprentice(Vector3 at, float yaw)
    {
        var root = new SceneObject("Apprentice");
        root.Transform.Position = at;
        // The same joints under the same names as the hero of the stages, so that his clips reach them.
        var holder = new SceneObject("playermodel", root);
        var model = new SceneObject("PlayerModel", holder);
        var figure = HeroArt.Build(model, new Material(name: "apprentice"));
        HeroAnimation.AddFace(figure["Head"]);
        var animator = root.Add<Animator>();
        animator.Controller = HeroAnimation.Controller;
        Face(animator, yaw);
        return animator;
    }

    /// <summary>Turns the apprentice to face a yaw; his clips turn his hips side-on, so the model makes up for it.</summary>
    public static void Face(Animator apprentice, float yaw) =>
        apprentice.Object.Child("playermodel/PlayerModel")!.Transform.LocalEulerAngles = new Vector3(0, yaw - HeroAnimation.HipTurn, 0);
}

/// <summary>A camera that sways a little around its place, always looking at the same spot: a living backdrop.</summary>
public sealed class Drift : Component
{
    public Vector3 Look;
    public float Reach = 0.25f;
    Vector3 home;

    protected override void OnStart() => home = Transform.Position;

    protected override void OnLateFrame()
    {
        float t = Time.RealNow;
        Transform.Position = home + new Vector3(MathF.Sin(t * 0.21f) * Reach, MathF.Sin(t * 0.33f) * Reach * 0.4f, 0);
        Transform.LookAt(Look);
    }
}
