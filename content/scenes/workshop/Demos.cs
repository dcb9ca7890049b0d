using PM;
using static LanternRoad.Content.Levels.Workshop.Models;
using EImage = LanternRoad.Engine.Image;

namespace LanternRoad.Content.Levels.Workshop;

/// <summary>
/// The package's small run-time demos: a breathing cube, a shape whose script a button replaces, a field that a
/// slider drives, a second camera that orbits the temple, the scale figure, the city and template components, and a
/// node's thumbnail on the screen.
/// </summary>
public static class Demos
{
    /// <summary>
    /// A cube extruded from a square plan, whose height the cube controller breathes. Its node "Box" shows its
    /// height, bevel, bevel steps and sides as the aliases "Box_Height", "Box_Bevel Top", "Box_Bevel Segs" and
    /// "Box_Sides"; the controller stands on a child of the model and finds the model there.
    /// </summary>
    public static (PMModel model, CubeRuntimeController controller) BreathingCube(Vector3 at, Color colour)
    {
        var m = Model("Cube", at, colour);
        var box = Node(m, "Extrude", "Box");
        Link(box, "Plan", Outline(m, Polyline((-0.6f, -0.6f), (0.6f, -0.6f), (0.6f, 0.6f), (-0.6f, 0.6f)), "Square"), "Output Shape");
        Set(box, "Bevel Top", 0.2f);
        SetInt(box, "Bevel Segs", 3);
        foreach (var name in new[] { "Height", "Bevel Segs", "Bevel Top", "Sides" }) box.getParameter(name)!.exposeAsInterface = true;
        var controller = new SceneObject("Cube controller", m.Object).Add<CubeRuntimeController>();
        Done(m);
        return (m, controller);
    }

    /// <summary>A slab whose outline a button replaces, and whose length a slider drives through its GUID.</summary>
    public static (PMModel model, ReplaceTurtleScript replace, PMRuntimeUIFloatField field) Slab(Vector3 at, Color colour)
    {
        var m = Model("Slab", at, colour);
        var shape = Node(m, "Shape", "Rectangle_01");
        var len = shape.addParameter(DataType.Float, "len", 2f, 0.5f, 4f);
        shape.addParameter(DataType.Float, "hgt", 1f, 0.5f, 3f);
        shape.code = "mov 0 0\ndir 0\nfwd len\nleft hgt\ndir 135\nfwd hgt\nback len";
        var slab = Node(m, "Extrude", "Slab");
        Link(slab, "Plan", shape, "Output Shape");
        Set(slab, "Height", 0.5f);
        var replace = m.Object.Add<ReplaceTurtleScript>();
        replace.model = m;
        var field = m.Object.Add<PMRuntimeUIFloatField>();
        field.model = m;
        field.P_GUID = len.Guid;
        Done(m);
        return (m, replace, field);
    }

    /// <summary>
    /// A second camera in a corner of the screen that the camera orbiter swings round a target as the pointer drags.
    /// It is not the main camera: the orbiter turns on any drag, also of a knob or a slider.
    /// </summary>
    public static Camera OrbitView(Transform target, Rect viewport)
    {
        var o = new SceneObject("Orbit view");
        var camera = o.Add<Camera>();
        camera.Viewport = viewport;
        camera.Depth = 1f;
        camera.FieldOfView = 40f;
        camera.Far = 60f;
        var orbiter = o.Add<CamOrbiter>();
        orbiter.cameraTargetTransform = target;
        orbiter.desiredRadiusFromTarget = orbiter.radiusFromTarget = 15f;
        orbiter.desiredBeta = orbiter.beta = 32f;
        orbiter.desiredAlpha = orbiter.alpha = 30f;
        return camera;
    }

    /// <summary>The components that show nothing while the game runs: the scale figure, the city and the template.</summary>
    public static void Quiet(PMModel model)
    {
        new SceneObject("Scale figure").Add<PMSceneViewBillboard>();
        new SceneObject("City").Add<CityExtrude>();
        new SceneObject("Template controller", model.Object).Add<PMRuntimeControllerTemplate>();
    }
}

/// <summary>Shows a node's thumbnail in an image once the node has a picture.</summary>
public sealed class ThumbnailFrame : Component
{
    public PMParametricObject? node;
    public EImage? image;
    int frames;

    protected override void OnFrame()
    {
        if (node == null || image == null || ++frames % 30 != 2) return;
        Thumbnail.renderThumbnail(node, true);
        if (node.thumbnail is { } t) image.Sprite = new Sprite(t, new Rect(0, 0, t.Width, t.Height), new Vector2(0.5f, 0.5f));
    }
}
