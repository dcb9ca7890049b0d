using LanternRoad.Content.Levels;
using LanternRoad.Playtest;
using PM;

namespace LanternRoad.Tests;

public sealed class WorkshopTests
{
    static PMModel ModelNamed(string name) =>
        SceneObject.Find(name)?.Get<PMModel>() ?? throw new InvalidOperationException("no model " + name);

    /// <summary>The width of what the model built, read from the built meshes in the world.</summary>
    static float BuiltWidth(PMModel m)
    {
        if (m.generatedGameObjects == null) return 0f;
        var xs = m.generatedGameObjects.GetAllInChildren<MeshFilter>(false).Where(f => f.Mesh != null && f.Object.Active)
            .SelectMany(f => f.Mesh!.Vertices.Select(v => f.Transform.TransformPoint(v).X)).ToList();
        return xs.Count == 0 ? 0f : xs.Max() - xs.Min();
    }

    [Fact]
    public void The_workshop_runs_without_a_logged_error()
    {
        using var session = new Session(seed: 1);
        session.Start(WorkshopScene.Name);
        session.World.Run(2f);
        Assert.True(ModelNamed("Temple").renderMeshCount > 0);
        Assert.Null(session.Fault());
    }

    [Fact]
    public void The_cube_breathes_the_button_replaces_the_outline_and_the_slider_sets_the_length()
    {
        using var session = new Session(seed: 1);
        session.Start(WorkshopScene.Name);
        var world = session.World;
        world.Run(0.5f);
        var box = ModelNamed("Cube").parametricObjects.Single(p => p.Name == "Box");
        float first = box.bounds.Size.Y;
        world.Run(0.7f);
        Assert.NotEqual(first, box.bounds.Size.Y, 2);

        var slab = ModelNamed("Slab");
        var shape = slab.parametricObjects.Single(p => p.Name == "Rectangle_01");
        slab.Object.Get<ReplaceTurtleScript>()!.setNewTurtleScript();
        Assert.Equal("mov 0 0\ndir 0\nfwd len\nleft hgt\nback len", shape.code);
        var slider = SceneObject.Find("Workshop panel")!.GetInChildren<Slider>()!;
        slider.Value = 3.5f;
        Assert.Equal(3.5f, shape.floatValue("len"), 3);
        world.Run(0.2f);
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
        var used = SceneObject.FindAllOfType<PMModel>().SelectMany(m => m.parametricObjects).Select(p => p.GeneratorTypeString?.Split('.')[^1]).ToHashSet();
        var types = FormaraUtils.GetTypesInNamespace(typeof(PM.Generators.Generator).Assembly, "PM.Generators")
            .Where(t => t.IsClass && !t.IsAbstract && typeof(PM.Generators.Generator).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => t.Name).Except(Bases).ToList();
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
        var cam = Camera.Main!;
        Vector2 Screen(Vector3 p) { var s = cam.WorldToScreenPoint(p); return new(s.X, s.Y); }
        float before = box.floatValue("SizeX");
        var start = knob.Transform.Position;
        Assert.Equal(crate.Transform.Position.X + before / 2f, start.X, 2);

        world.Input.SetMouse(Screen(start), left: true);
        world.RunFrames(2);
        Assert.True(PMRuntimeControllerBase.runtimeHandleIsDown);
        for (int i = 1; i <= 10; i++)
        {
            world.Input.SetMouse(Screen(start + new Vector3(0.08f * i, 0f, 0f)), left: true);
            world.RunFrames(1);
        }
        float after = box.floatValue("SizeX");
        Assert.True(after > before + 1f, $"width {before} -> {after}");
        Assert.Equal(after, box.bounds.Size.X, 2);
        // While held, only the drawn meshes follow: nothing is built at the new width until the knob is let go.
        Assert.NotEqual(after, BuiltWidth(crate), 2);

        world.Input.SetMouse(Screen(start + new Vector3(0.8f, 0f, 0f)), left: false);
        world.RunFrames(2);
        Assert.False(PMRuntimeControllerBase.runtimeHandleIsDown);
        Assert.Equal(after, BuiltWidth(crate), 2);
        Assert.NotEmpty(crate.generatedGameObjects!.GetAllInChildren<Collider3D>(false));
        Assert.Null(session.Fault());
    }
}
