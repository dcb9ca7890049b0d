/*
 * Runs the controls that act on a model while a scene plays, stepping the world one frame at a
 * time. One test drags a handle's knob with a simulated mouse and follows the value from the
 * screen into the node's variables and its expression. The other steps a controller that drives a
 * box by a formula, then tries a value field, a ship calculator with its store button, and an
 * orbiting camera.
 */
using LanternRoad.Engine;
using PM;
using static LanternRoad.Tests.Core.ModelFixtures;

namespace LanternRoad.Tests.Core;

public sealed class RuntimeControlTests
{
    [Fact]
    public void Dragging_a_knob_on_a_3D_node_sets_its_variables_in_the_node_frame_and_runs_its_expressions()
    {
        using var world = new World(1);
        var m = NewModel();
        // The model stands away from the origin so that world and node coordinates differ.
        // Otherwise a drag that mixed them up would still pass.
        m.Transform.Position = new Vector3(0f, 0f, 10f);
        var box = m.createNode("TestBox", false, null, 0f, 0f)!;
        box.worldDisplayMatrix = Matrix4.Identity;
        // The handle takes its X and Z from the two sizes, and its expression writes the dragged X
        // back into SizeX.
        var h = box.addHandle("h", HandleType.Point, "SizeX", "0", "SizeZ", "SizeX = han_x");
        var cam = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cam.Add<Camera>();
        // The camera looks straight down with Z as its up direction, so moving the mouse moves the
        // knob in the XZ plane.
        cam.Transform.Position = new Vector3(0f, 20f, 10f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 10f), Vector3.UnitZ);
        var knob = new SceneObject("knob");
        knob.Add<BoxCollider3D>();
        var behavior = knob.Add<PMRuntimeHandleBehavior>();
        behavior.handle = h;
        // The first frame puts the knob in place, and it must be there before the mouse can hit
        // it.
        world.Frame();
        // The knob stands on the handle's point, (1, 0, 1) of the node, which the model moves 10 along z.
        Assert.True(knob.Transform.Position.IsNear(new Vector3(1f, 0f, 11f)), knob.Transform.Position.ToString());

        // Turns a world point into the mouse position that covers it.
        Vector2 Screen(Vector3 p) { var s = cam.Get<Camera>()!.WorldToScreenPoint(p); return new(s.X, s.Y); }
        world.Input.SetMouse(Screen(new Vector3(1f, 0f, 11f)), left: true);
        world.Frame();
        Assert.True(PMRuntimeControllerBase.runtimeHandleIsDown);
        // A frame with the button down but the mouse still must write no variables: a press alone
        // is not a drag.
        world.Frame();
        Assert.False(box.vars.ContainsKey("han_x"));
        // In the node's frame this point is (3, 0, 2), since 12 - 10 = 2. The variables must hold
        // that 2 and not the world's 12.
        world.Input.SetMouse(Screen(new Vector3(3f, 0f, 12f)), left: true);
        world.Frame();
        Assert.Equal(3f, box.vars["han_x"], 2);
        Assert.Equal(2f, box.vars["han_z"], 2);
        // SizeX follows only if the handle's expression ran after han_x was set.
        Assert.Equal(3f, box.floatValue("SizeX"), 2);
        // The flag is static, so a release that failed to clear it would carry over to other
        // handles.
        world.Input.SetMouse(Screen(new Vector3(3f, 0f, 12f)), left: false);
        world.Frame();
        Assert.False(PMRuntimeControllerBase.runtimeHandleIsDown);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void Controllers_find_their_model_build_it_and_the_demos_compute_their_figures()
    {
        using var world = new World(1);
        var m = NewModel();
        var box = m.createNode("TestBox", false, null, 0f, 0f)!;
        box.getParameter("SizeY")!.exposeAsInterface = true;
        m.cleanGraph();
        var child = new SceneObject("controller");
        // The controller is given no model. It has to find the one above it in the hierarchy
        // during its first frame.
        child.Transform.SetParent(m.Transform, false);
        var cube = child.Add<CubeRuntimeController>();
        m.addExposedParameter(box.getParameter("SizeY")!);
        m.exposedParameterAliases[0].alias = "Box_Height";
        world.Frame();
        Assert.Same(m, cube.model);
        // The breathing height is sin t + 1.5 + 0.5 cos 2t, 2 at the start, and the cube is regenerated to it.
        float t = world.Clock.Now, height = MathF.Sin(t) + 1.5f + 0.5f * MathF.Cos(2f * t);
        // Keeps the clock close to the start, where the sine adds about as much as the time
        // itself: a height below 2.05 means roughly a twentieth of a second.
        Assert.InRange(height, 2f, 2.05f);
        Assert.Equal(height, box.floatValue("SizeY"), 3);
        // The parameter alone would not show that the mesh was made again, so the bounds are
        // measured too.
        Assert.Equal(height, box.bounds.Size.Y, 2);

        var field = new SceneObject("field").Add<PMRuntimeUIFloatField>();
        field.model = m;
        world.Frame();
        // The field has a model but no parameter chosen, so the 7 goes nowhere and reading gives
        // 0.
        field.P_value = 7f;
        Assert.Equal(0f, field.P_value);

        var ship = new SceneObject("ship").Add<ShipDesigner>();
        ship.hullArea = 10f;
        ship.speedValueText = new SceneObject("speed").Add<Text>();
        ship.massValueText = new SceneObject("mass").Add<Text>();
        ship.recalculate();
        Assert.Equal((2f, 28895f), (ship.crew, ship.mass));
        // log3(10^1 x 1 x 1500000 / 28895).
        Assert.Equal(5.69f, ship.speed, 2);
        Assert.Equal(68342.5f, ship.cost, 1);
        // The texts are rounded and grouped for display: 5.69 shows as 5.7, and the mass gets a
        // thousands separator.
        Assert.Equal(("Warp 5.7", "28,895 m.tons"), (ship.speedValueText.Value, ship.massValueText.Value));

        // The store button opens nothing until a shop's page is set, and then only an http or https one.
        string shop = ShipDesigner.storeSiteAddress;
        try
        {
            // Two launches come before the check, one with the address as it stood and one with a
            // file address, and neither may leave a request.
            ship.launchStoreSite();
            ShipDesigner.storeSiteAddress = "file:///etc/passwd";
            ship.launchStoreSite();
            Assert.Empty(world.App.TakeUrlRequests());
            ShipDesigner.storeSiteAddress = "https://shop.invalid/ships";
            ship.launchStoreSite();
            Assert.Equal(["https://shop.invalid/ships"], world.App.TakeUrlRequests().Select(u => u.ToString()));
        }
        finally
        {
            ShipDesigner.storeSiteAddress = shop;
        }

        var orbit = new SceneObject("orbit").Add<PMRuntimeCameraOrbit>();
        orbit.target = new SceneObject("target").Transform;
        for (int i = 0; i < 10; i++) world.Frame();
        // A NaN or an infinity from the orbit's arithmetic would spread into the fog and the
        // camera's place, so ten frames are run before looking.
        Assert.True(float.IsFinite(world.Render.FogDensity));
        Assert.True(float.IsFinite(orbit.Transform.Position.X));
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
