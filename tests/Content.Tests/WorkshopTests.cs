/*
 * Runs the workshop scene, and in one test the shipyard too, and checks its parametric models
 * through their parameters, drawn meshes and built objects. ModelNamed finds a model, Drawn
 * measures what one of its nodes draws, and BuiltWidth measures the generated objects. The two
 * measures are kept apart because a dragged knob changes the drawn meshes at once but the built
 * ones only on release. Each test starts its own seeded session and runs frames before it reads a
 * model. Each test ends by asking the session for a fault, so errors raised along the way also
 * fail it.
 */
using LanternRoad.Content.Levels;
using LanternRoad.Playtest;
using PM;

namespace LanternRoad.Tests;

public sealed class WorkshopTests
{
    /// <summary>
    /// Throws with the model's name when the object or its PMModel is missing, so callers need no
    /// null check.
    /// </summary>
    static PMModel ModelNamed(string name) =>
        SceneObject.Find(name)?.Get<PMModel>() ?? throw new InvalidOperationException("no model " + name);

    /// <summary>The width of what the model built, read from the built meshes in the world.</summary>
    static float BuiltWidth(PMModel m)
    {
        // A model that has built nothing gives 0, as does one whose built meshes have no vertices.
        if (m.generatedGameObjects == null) return 0f;
        // Skips inactive objects and transforms each vertex to the world, so position, turn and
        // scale all count towards the width.
        var xs = m.generatedGameObjects.GetAllInChildren<MeshFilter>(false).Where(f => f.Mesh != null && f.Object.Active)
            .SelectMany(f => f.Mesh!.Vertices.Select(v => f.Transform.TransformPoint(v).X)).ToList();
        return xs.Count == 0 ? 0f : xs.Max() - xs.Min();
    }

    /// <summary>World bounds of what one node of a model draws, its copies included.</summary>
    static (Vector3 Min, Vector3 Max, List<Vector3> Centres) Drawn(PMModel m, string node)
    {
        var toWorld = m.Transform.LocalToWorld;
        var parts = m.renderMeshes.Where(r => r.makerPO?.Name == node).ToList();
        // Fails here when the node draws nothing, so callers do not measure an empty set.
        Assert.True(parts.Count > 0, m.Object.Name + " draws nothing of " + node);
        var centres = new List<Vector3>();
        // The extremes start reversed, so the first part with vertices replaces both.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var r in parts)
        {
            // Each part's own matrix places it within the model, then the model's matrix places it
            // in the world. The order of the product matters.
            var pts = r.mesh.Vertices.Select(v => (toWorld * r.transMatrix).MultiplyPoint3x4(v)).ToList();
            // Aggregate throws on an empty list, so a part without vertices is passed over and
            // adds no centre.
            if (pts.Count == 0) continue;
            var lo = pts.Aggregate(Vector3.Min);
            var hi = pts.Aggregate(Vector3.Max);
            centres.Add((lo + hi) / 2f);
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }
        return (min, max, centres);
    }

    [Fact]
    public void The_exhibits_parts_stand_where_they_belong()
    {
        using var session = new Session(seed: 1);
        session.Start(WorkshopScene.Name);
        session.World.RunFrames(2);

        // The floor repeater lays the house's ground floor and ceiling under and on its walls, not beside or above them.
        var house = ModelNamed("House");
        var walls = Drawn(house, "Walls");
        var floors = Drawn(house, "Floor slab");
        Assert.Equal(walls.Min.Y, floors.Min.Y, 2);
        // The topmost slab may rise at most 0.3 above the walls, which leaves room for its
        // thickness as a ceiling.
        Assert.InRange(floors.Max.Y - walls.Max.Y, 0f, 0.3f);
        Assert.True(floors.Min.X <= walls.Min.X && floors.Max.X >= walls.Max.X && floors.Min.Z <= walls.Min.Z && floors.Max.Z >= walls.Max.Z);

        // The fence's posts and pickets follow its curve: between the ends none stands on the chord.
        var fence = ModelNamed("Fence");
        // The chord between the fence's ends runs along baseZ, and the curve bulges towards
        // greater z. Only the middle half of the 10 unit span is tested, since near the ends the
        // curve is close to the chord.
        float baseZ = fence.Transform.Position.Z, startX = fence.Transform.Position.X;
        foreach (var node in new[] { "Post", "Picket" })
            foreach (var c in Drawn(fence, node).Centres.Where(c => c.X > startX + 2.5f && c.X < startX + 7.5f))
                Assert.True(c.Z > baseZ + 1.2f, $"a {node} off the curve at {c}");
        // Its rail runs the whole curve, from end post to end post over the crown, not only by the ends.
        var rail = Drawn(fence, "Rail");
        Assert.True(rail.Min.X < startX + 0.2f && rail.Max.X > startX + 9.8f, $"the rail spans {rail.Min.X - startX} to {rail.Max.X - startX}");
        Assert.InRange(rail.Max.Z - baseZ, 2.4f, 2.7f);
        Assert.InRange(rail.Min.Y - fence.Transform.Position.Y, 0.55f, 0.7f);

        // The rope hangs from its two bollards above the paving, and the chain from the arm of its post.
        var rope = Drawn(ModelNamed("Rope"), "Rope");
        Assert.InRange(rope.Max.X - rope.Min.X, 5.9f, 6.3f);
        Assert.InRange(rope.Min.Y, 0.2f, 0.9f);
        Assert.InRange(rope.Max.Y, 0.9f, 1.2f);
        var chain = Drawn(ModelNamed("Chain"), "Link");
        Assert.InRange(chain.Max.Y, 3.8f, 4.6f);
        Assert.InRange(chain.Min.Y, 1.5f, 2.6f);
        Assert.Null(session.Fault());
    }

    [Fact]
    public void The_workshop_runs_without_a_logged_error()
    {
        using var session = new Session(seed: 1);
        session.Start(WorkshopScene.Name);
        session.World.Run(2f);
        var temple = ModelNamed("Temple");
        Assert.True(temple.renderMeshCount > 0);
        // The camera orbiter keeps its own camera in a corner at its radius from the temple; the main camera is another.
        var view = SceneObject.Find("Orbit view")!;
        Assert.NotSame(Camera.Main, view.Get<Camera>());
        // The last argument is a tolerance, so any distance from 14.5 to 15.5 passes.
        Assert.Equal(15f, Vector3.Distance(view.Transform.Position, temple.Transform.Position), 0.5f);
        Assert.Null(session.Fault());
    }

    [Fact]
    public void The_cube_breathes_the_button_replaces_the_outline_and_the_slider_sets_the_length()
    {
        using var session = new Session(seed: 1);
        session.Start(WorkshopScene.Name);
        var world = session.World;
        world.Run(0.5f);
        var cube = ModelNamed("Cube");
        var box = cube.parametricObjects.Single(p => p.Name == "Box");
        float first = box.bounds.Size.Y;
        world.Run(0.7f);
        // Both heights are rounded to two decimals before they are compared, so a change from
        // 1.001 to 1.004 would not count as breathing.
        Assert.NotEqual(first, box.bounds.Size.Y, 2);

        // The cube's panel reaches all of its exposed parameters, its sides among them.
        var controller = cube.Object.GetInChildren<CubeRuntimeController>()!;
        var panel = SceneObject.Find("Cube panel")!;
        // Sums index counts, three for each triangle, which is enough to compare before and after.
        // It reads the current meshes at each call.
        int Triangles() => cube.renderMeshes.Sum(r => r.mesh.Triangles.Length);
        int withSides = Triangles();
        Assert.True(controller.Box_Sides);
        // The change has to travel from the toggle to the "Sides" parameter and on to the mesh, so
        // a frame runs before the result is read.
        panel.GetInChildren<Toggle>()!.IsOn = false;
        world.RunFrames(1);
        Assert.False(box.getParameter("Sides")!.boolval);
        Assert.True(Triangles() < withSides);
        // The sliders are picked by their order in the panel: the first sets the top bevel and the
        // second its segments. Reordering the panel breaks these indices.
        var sliders = panel.GetAllInChildren<Slider>(false).ToList();
        sliders[1].Value = 5f;
        Assert.Equal(5, controller.Box_Bevel_Segs);
        sliders[0].Value = 0.3f;
        Assert.Equal(0.3f, controller.Box_Bevel_Top, 3);

        var slab = ModelNamed("Slab");
        var shape = slab.parametricObjects.Single(p => p.Name == "Rectangle_01");
        slab.Object.Get<ReplaceTurtleScript>()!.setNewTurtleScript();
        // The new outline is written in terms of len and hgt, and len is the parameter the panel's
        // slider then sets.
        Assert.Equal("mov 0 0\ndir 0\nfwd len\nleft hgt\nback len", shape.code);
        var slider = SceneObject.Find("Workshop panel")!.GetInChildren<Slider>()!;
        slider.Value = 3.5f;
        // The value must arrive with no frame in between. The run that follows gives the slab time
        // to rebuild, so a failure in the new script would show as a fault.
        Assert.Equal(3.5f, shape.floatValue("len"), 3);
        world.Run(0.2f);
        Assert.Null(session.Fault());
    }

    [Fact]
    public void A_knob_exists_when_its_model_wakes_and_sits_on_its_handle_from_the_first_frame()
    {
        using var session = new Session(seed: 1);
        session.Start(WorkshopScene.Name);
        // A single frame is the point of this test: more frames would hide a knob that is created
        // or placed late.
        session.World.RunFrames(1);
        var crate = ModelNamed("Crate");
        var box = crate.parametricObjects.Single(p => p.Name == "Crate");
        var knob = crate.Object.Child("runtimeHandles")!.GetInChildren<PMRuntimeHandleBehavior>()!;
        Assert.Same(box.handles[0], knob.handle);
        // The knob stands 0.3 beyond the crate's right side, so a crate 2 wide has it 1.3 from the
        // centre.
        Assert.Equal(crate.Transform.Position.X + box.floatValue("SizeX") / 2f + 0.3f, knob.Transform.Position.X, 3);
        Assert.Null(session.Fault());
    }

    /// <summary>A partial pass draws only the heads it altered: a model with a second head leaves part of itself stale.</summary>
    [Theory]
    [InlineData("workshop")]
    [InlineData("shipyard")]
    public void Every_model_of_the_showrooms_has_one_head(string scene)
    {
        using var session = new Session(seed: 1);
        session.Start(scene);
        session.World.RunFrames(1);
        var models = SceneObject.FindAllOfType<PMModel>().ToList();
        // Guards the check below, which would pass on a scene with no models.
        Assert.True(models.Count >= 2);
        // Keeps only the models that break the rule, with the names of their heads, so a failure
        // tells which ones to change.
        var many = models.Where(m => m.getAllHeadPOs().Count != 1)
            .Select(m => m.Object.Name + ": " + string.Join(", ", m.getAllHeadPOs().Select(h => h.Name))).ToList();
        Assert.True(many.Count == 0, "models without one head: " + string.Join("; ", many));
        Assert.Null(session.Fault());
    }

    /// <summary>The bare bases, which a user never places: each draws nothing of its own.</summary>
    static readonly string[] Bases = ["Generator", "Generator2D", "Generator3D", "PMTool", "Mesher", "MesherExtruded", "Primitive", "Organizer", "Deformer", "RepeaterBase", "Repeater2D"];

    [Fact]
    public void The_workshop_uses_every_node_type_of_the_package()
    {
        using var session = new Session(seed: 1);
        session.Start(WorkshopScene.Name);
        session.World.RunFrames(2);
        // Keeps the last piece of the type name, so "PM.Generators.Extrude" is compared as
        // "Extrude".
        var used = SceneObject.FindAllOfType<PMModel>().SelectMany(m => m.parametricObjects).Select(p => p.GeneratorTypeString?.Split('.')[^1]).ToHashSet();
        // The list comes from the assembly itself, so a new node type fails this test until the
        // workshop uses it. Only concrete generators with a parameterless constructor count.
        var types = FormaraUtils.GetTypesInNamespace(typeof(PM.Generators.Generator).Assembly, "PM.Generators")
            .Where(t => t.IsClass && !t.IsAbstract && typeof(PM.Generators.Generator).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => t.Name).Except(Bases).ToList();
        // Shows that the search found real node types, because an empty list would leave nothing
        // missing.
        Assert.Contains("Extrude", types);
        var missing = types.Where(t => !used.Contains(t)).Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, "node types the workshop does not use: " + string.Join(", ", missing));
        Assert.Null(session.Fault());
    }

    [Fact]
    public void Dragging_a_knob_with_the_pointer_reshapes_its_model_and_letting_go_builds_it()
    {
        using var session = new Session(seed: 1);
        session.Start(WorkshopScene.Name);
        var world = session.World;
        world.Run(1f);
        var crate = ModelNamed("Crate");
        var box = crate.parametricObjects.Single(p => p.Name == "Crate");
        var knob = crate.runtimeHandlesGameObjects.GetInChildren<PMRuntimeHandleBehavior>()!;
        Assert.Same(knob, box.handles[0].runtimeHandleBehavior);
        var cam = Camera.Main!;
        // Projects a world point through the main camera and drops its depth, which gives the
        // pointer position that hits the knob.
        Vector2 Screen(Vector3 p) { var s = cam.WorldToScreenPoint(p); return new(s.X, s.Y); }
        float before = box.floatValue("SizeX");
        var start = knob.Transform.Position;
        Assert.Equal(crate.Transform.Position.X + before / 2f + 0.3f, start.X, 2);

        var orbit = cam.Get<PMRuntimeCameraOrbit>()!;
        // The orbit's targets are noted before the press, because the same pointer drag would
        // otherwise be free to turn the camera.
        var (alpha, beta) = (orbit.alphaTarget, orbit.betaTarget);
        world.Input.SetMouse(Screen(start), left: true);
        world.RunFrames(2);
        Assert.True(PMRuntimeControllerBase.runtimeHandleIsDown);
        // Moves the pointer in ten steps of 0.08 with a frame for each, 0.8 in all, so the drag is
        // seen as a continuous movement.
        for (int i = 1; i <= 10; i++)
        {
            world.Input.SetMouse(Screen(start + new Vector3(0.08f * i, 0f, 0f)), left: true);
            world.RunFrames(1);
        }
        float after = box.floatValue("SizeX");
        // The knob rides on half the width, so moving it by 0.8 should widen the crate by about
        // 1.6. The test asks only for more than 1.
        Assert.True(after > before + 1f, $"width {before} -> {after}");
        // The camera stands still while a knob is held.
        Assert.Equal((alpha, beta), (orbit.alphaTarget, orbit.betaTarget));
        Assert.Equal(after, box.bounds.Size.X, 2);
        // While held, only the drawn meshes follow: nothing is built at the new width until the knob is let go.
        Assert.NotEqual(after, BuiltWidth(crate), 2);

        // Releases at the last dragged position, so letting go adds no movement and the width read
        // above still holds.
        world.Input.SetMouse(Screen(start + new Vector3(0.8f, 0f, 0f)), left: false);
        world.RunFrames(2);
        Assert.False(PMRuntimeControllerBase.runtimeHandleIsDown);
        Assert.Equal(after, BuiltWidth(crate), 2);
        // The release must also leave colliders among the built objects, not just meshes of the
        // right width.
        Assert.NotEmpty(crate.generatedGameObjects!.GetAllInChildren<Collider3D>(false));
        Assert.Null(session.Fault());
    }
}
