using LanternRoad.Content.Art;
using LanternRoad.Content.Levels.Workshop;
using PM;

namespace LanternRoad.Content.Levels;

/// <summary>
/// The modelling workshop: a lit gallery of parametric models made with the package's nodes. The camera orbits the
/// gallery by drag; a knob on a model reshapes it while dragged and builds it when let go.
/// </summary>
public static class WorkshopScene
{
    public const string Name = "workshop";

    public static void Register() => GameContent.AddScene(Name, Build);

    public static void Build()
    {
        var render = World.Current.Render;
        render.FogColor = new Color(0.78f, 0.84f, 0.9f);
        render.SkyTop = new Color(0.36f, 0.58f, 0.86f);
        render.SkyHorizon = new Color(0.95f, 0.9f, 0.8f);

        var sun = new SceneObject("Sun").Add<Light>();
        sun.Kind = LightKind.Directional;
        sun.Color = new Color(1f, 0.95f, 0.86f);
        sun.Intensity = 1.15f;
        sun.Transform.Rotation = Quat.LookRotation(new Vector3(0.45f, -0.75f, 0.5f));

        Models.Floor(new Color(0.52f, 0.6f, 0.45f));
        Models.Temple(new Vector3(0f, 0f, 6f), new Color(0.92f, 0.88f, 0.8f));
        Models.Vase(new Vector3(-5.5f, 0f, 1f), new Color(0.78f, 0.42f, 0.28f));
        Models.Vase(new Vector3(-4.2f, 0f, 0.2f), new Color(0.3f, 0.5f, 0.72f), 0.42f);
        var (crate, handle) = Models.KnobCrate(new Vector3(4.5f, 0f, 0f), new Color(0.72f, 0.55f, 0.34f));
        Knob(crate, handle);

        var rig = new SceneObject("Camera rig");
        var target = new SceneObject("Camera target", rig);
        target.Transform.LocalPosition = new Vector3(0f, 5.5f, 0f);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.Add<Camera>();
        cam.FieldOfView = 45f;
        cam.Far = 300f;
        var orbit = camera.Add<PMRuntimeCameraOrbit>();
        orbit.target = target.Transform;
        orbit.targetRig = rig.Transform;
        orbit.distance = 18f;
        orbit.distanceTarget = 18f;
        orbit.betaTarget = orbit.beta = 22f;
        orbit.alphaTarget = orbit.alpha = -15f;
    }

    /// <summary>A knob on the handle: a small sphere with its own material and collider under the model's knobs.</summary>
    public static PMRuntimeHandleBehavior Knob(PMModel model, PMHandle handle)
    {
        var s = new Sculpt();
        s.Blob(Vector3.Zero, new Vector3(0.18f), Paint.Of(0xffffff), sides: 12);
        var knob = new SceneObject("knob " + handle.Name, model.runtimeHandlesGameObjects);
        knob.Add<MeshFilter>().Mesh = s.ToMesh("knob");
        var behavior = knob.Add<PMRuntimeHandleBehavior>();
        knob.Add<MeshRenderer>().Material = new Material("Lit", "knob") { Color = behavior.normalColor };
        knob.Add<SphereCollider3D>().Radius = 0.25f;
        behavior.handleGuid = handle.Guid;
        behavior.handle = handle;
        handle.runtimeHandleBehavior = behavior;
        return behavior;
    }
}
