/*
 * Checks nodes that produce copies by running a source node again with other values, or by walking
 * a template object. The replicant and replicator tests link the sources, poll the parameters and
 * call the generator directly, then measure the records it leaves. They also look at the source
 * afterwards, because the replicant must restore it while the replicator leaves its last plan and
 * height on it. The template test compares the drawn records with the scene object built from the
 * same node.
 */
using LanternRoad.Engine;
using LanternRoad.Tests.Core;
using PM;
using PM.Generators;
using PMGeometryTools;
using static LanternRoad.Tests.Core.ModelFixtures;
using static LanternRoad.Tests.Generators.OrganizerTests;

namespace LanternRoad.Tests.Generators;

public sealed class InstancingTests
{
    /// <summary>
    /// Measures the record as it is drawn, with its matrix applied, so a size baked into the mesh
    /// and an offset kept in the matrix both count.
    /// </summary>
    static (Vector3 min, Vector3 max) Extent(PMMesh r)
    {
        var w = r.mesh.Vertices.Select(r.transMatrix.MultiplyPoint3x4).ToList();
        return (w.Aggregate(Vector3.Min), w.Aggregate(Vector3.Max));
    }

    static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

    /// <summary>
    /// A snapshot of names and of number, integer and flag values. Taken before and after a run, it
    /// shows whether the source got its settings back.
    /// </summary>
    static List<(string?, float, int, bool)> Values(PMParametricObject po) =>
        po.parameters.Select(p => (p.Name, p.val, p.intval, p.boolval)).ToList();

    [Fact]
    public void A_replicant_shows_its_source_with_its_own_values_at_its_own_place_and_puts_the_source_back()
    {
        using var world = new World(1);
        var m = NewModel();
        var box = Box(m, Vector3.One, new(5f, 0f, 0f));
        m.generateAllMeshes(false);
        var rep = m.createNode("Replicant", false, null, 0f, 0f)!;
        rep.getParameter("Input Mesh")!.makeDependentOn(box.getParameter("Output Mesh"));
        // Linking alone copies the source's values into the replicant, and no generation is needed
        // before they can be read.
        Assert.Equal(5f, rep.floatValue("Trans_X"));
        Assert.Equal(1f, rep.floatValue("SizeX"));

        rep.getParameter("SizeX")!.val = 3f;
        rep.getParameter("Trans_X")!.val = -2f;
        // A consumer of the replicant's output is no source: linking it must not bring its values over.
        var inst = m.createNode("Instance", false, null, 0f, 0f)!;
        inst.getParameter("Input Mesh")!.makeDependentOn(rep.getParameter("Output Mesh"));
        Assert.Equal(3f, rep.floatValue("SizeX"));
        Assert.Equal(-2f, rep.floatValue("Trans_X"));

        m.generateAllMeshes(false);
        var before = Values(box);
        var records = box.getParameter("Output Mesh")!.meshes!.ToList();
        var bounds = box.bounds;
        rep.generator!.parametersHaveBeenPolled = false;
        rep.generator.pollControlValuesFromParmeters();
        // With false the call only renews the output record and returns null. The same call with
        // true, further down, returns the object.
        Assert.Null(rep.generator.generate(false, rep, true));
        var copy = Assert.Single(rep.getParameter("Output Mesh")!.meshes!);
        var (min, max) = Extent(copy);
        // A width of 3 centred on x = -2 reaches from -3.5 to -0.5, while y and z keep the
        // source's size of 1.
        Assert.True(Near(new(-3.5f, -0.5f, -0.5f), min) && Near(new(-0.5f, 0.5f, 0.5f), max), $"{min} {max}");
        Assert.Equal(before, Values(box));
        Assert.Equal(records, box.getParameter("Output Mesh")!.meshes!);
        Assert.Equal(bounds, box.bounds);
        // The value held by the generator has to go back as well as the parameter, or the box
        // would still work with a width of 3.
        Assert.Equal(1f, Gen<Generator3D>(box).sizeX);

        var built = rep.generator.generate(true, rep, true)!;
        Assert.Equal(box.Name + " Replicant", built.Name);
        Assert.Equal(rep.Guid, built.Get<PMGameObject>()!.makerPO_GUID);
        var w = built.Get<MeshFilter>()!.Mesh!.Vertices.Select(built.Transform.LocalToWorld.MultiplyPoint3x4).ToList();
        Assert.True(Near(min, w.Aggregate(Vector3.Min)) && Near(max, w.Aggregate(Vector3.Max)));
        // Checked a second time because building the scene object is a separate run on the source.
        Assert.Equal(before, Values(box));
        Assert.Equal(records, box.getParameter("Output Mesh")!.meshes!);
    }

    [Fact]
    public void A_replicator_regenerates_its_prototype_on_every_polygon_of_the_plan()
    {
        using var world = new World(1);
        NodeFixtures.Register();
        var m = NewModel();
        var plan = m.createNode("TestRectangles", false, null, 0f, 0f)!;
        var rects = new (float x, float size)[] { (0f, 1f), (20f, 50f), (200f, 120f) };
        Gen<TestRectangles>(plan).rectangles = rects;
        var protoPlan = m.createNode("TestShape", false, null, 0f, 0f)!;
        var proto = m.createNode("TestExtrude", false, null, 0f, 0f)!;
        proto.getParameter("Input Shape")!.makeDependentOn(protoPlan.getParameter("Output Shape"));
        var rep = m.createNode("Replicator", false, null, 0f, 0f)!;
        Assert.Null(rep.generator!.generate(false, rep, true));
        rep.getParameter("Plan")!.makeDependentOn(plan.getParameter("Output Shape"));
        rep.getParameter("PrototypePlan")!.makeDependentOn(protoPlan.getParameter("Output Shape"));
        m.generateAllMeshes(false);
        // Both plans are linked but the prototype is not, which must leave the output empty.
        Assert.Empty(rep.getParameter("Output Mesh")!.meshes!);
        rep.getParameter("Prototype")!.makeDependentOn(proto.getParameter("Output Mesh"));
        m.generateAllMeshes(false);
        var gen = Gen<TestExtrude>(proto);
        // Reset after the model-wide run, so that the count below covers just the direct call: one
        // generation for each of the three rectangles.
        gen.generations = 0;
        rep.generator.parametersHaveBeenPolled = false;
        rep.generator.pollControlValuesFromParmeters();
        rep.generator.generate(false, rep, true);
        Assert.Equal(3, gen.generations);
        // The test prototype stands each plan's size up at its own origin: the copies are told apart by size.
        var records = rep.getParameter("Output Mesh")!.meshes!.OrderBy(r => r.mesh.Bounds.Size.X).ToList();
        Assert.Equal(3, records.Count);
        // The test works out the expected heights for itself, so octave count and frequency must
        // match the replicator's noise for the results to agree.
        var noise = new FractalPerlin { OctaveCount = 1, Frequency = 0.05 };
        for (int i = 0; i < 3; i++)
        {
            var (min, max) = Extent(records[i]);
            var (x, size) = rects[i];
            Assert.Equal(size, max.X - min.X, 2);
            // The area is taken in the integer units of the paths, hence the precision squared on
            // top of size × size.
            double area = (double)size * size * Utilities.IntPointPrecision * Utilities.IntPointPrecision;
            // Noise is sampled at the centre of the polygon, for example (45, 25) for the
            // rectangle at 20 with size 50. The exponential shrinks as the area grows, so large
            // plots tend towards 3 plus noise and small ones towards 103 plus noise.
            float h = (float)noise.GetValue(x + size / 2f, 0, size / 2f) * 5f + (MathF.Exp(-0.1f * (float)area / 1e9f) * 100f + 3f);
            // The sum can pass 100 on a small plot, so the expected height is capped there.
            Assert.Equal(Math.Min(h, 100f), max.Y - min.Y, 2);
        }
        // The last polygon and height stay on the prototype, as the replicator leaves them.
        Assert.Contains(records, r => MathF.Abs(r.mesh.Bounds.Size.Y - proto.floatValue("Height")) < 1e-3f);
    }

    [Fact]
    public void A_template_draws_one_record_per_mesh_and_builds_as_a_marked_copy_at_the_node()
    {
        using var world = new World(1);
        var m = NewModel();
        var red = new Material("Lit", "red");
        // This is a static shared between models, and it must be set before the run in which an
        // object without a renderer falls back on it.
        PMModel.defaultMaterial = new Material("Lit", "default");
        var template = new SceneObject("template");
        template.Add<MeshFilter>().Mesh = Cube(Vector3.One);
        template.Add<MeshRenderer>().SharedMaterial = red;
        var bare = new SceneObject("bare", template);
        bare.Transform.LocalPosition = new(0f, 3f, 0f);
        bare.Add<MeshFilter>().Mesh = Cube(Vector3.One);
        // This filter without a mesh and the object without a filter below must be walked over
        // without giving a record.
        new SceneObject("empty filter", template).Add<MeshFilter>();
        new SceneObject("nothing", template);
        var node = m.createNode("PrefabInstancer", false, null, 0f, 0f)!;
        node.objectTemplate = template;
        node.getParameter("Trans_Z")!.val = 4f;
        // Remembers the length of the log so that lines written earlier are not counted.
        int lines = world.Log.Lines.Count;
        m.generateAllMeshes(false);
        var records = node.getParameter("Output Mesh")!.meshes!;
        Assert.Equal(2, records.Count);
        Assert.Same(template.Get<MeshFilter>()!.Mesh, records[0].mesh);
        Assert.Same(red, records[0].mat);
        Assert.Same(PMModel.defaultMaterial, records[1].mat);
        // One line for each of the four objects in the template, including the two that give no
        // record.
        Assert.Equal(4, world.Log.Lines.Skip(lines).Count(l => l.Text.StartsWith("mf=")));
        Assert.Equal(4f, PMUtilities.GetPosition(records[1].transMatrix).Z, 4);
        Assert.Equal(3f, PMUtilities.GetPosition(records[1].transMatrix).Y, 4);
        // Two unit cubes whose centres are 3 apart in height span 3 + 1 = 4.
        Assert.Equal(4f, node.bounds.Size.Y, 3);

        node.generator!.parametersHaveBeenPolled = false;
        node.generator.pollControlValuesFromParmeters();
        var copy = node.generator.generate(true, node, true)!;
        Assert.NotSame(template, copy);
        Assert.All(copy.GetAllInChildren<PMGameObject>(), g => Assert.Equal(node.Guid, g.makerPO_GUID));
        // All four objects of the copy carry the mark of the node, those without a mesh included.
        Assert.Equal(4, copy.GetAllInChildren<PMGameObject>().Count);
        Assert.Equal(new Vector3(0f, 0f, 4f), copy.Transform.Position);

        // With no template set there is nothing to copy, and the result is null.
        var none = m.createNode("PrefabInstancer", false, null, 0f, 0f)!;
        Assert.Null(none.generator!.generate(true, none, true));
    }
}
