/*
 * Checks the Grouper, which passes on the meshes of its inputs and groupees, and the Channeler,
 * which passes on one input or all of them. Box and Feed build the sources and links, and other
 * test classes use them too. Tests generate the model and compare the output records by their
 * makerPO and by world extent; where scene objects are built, their extent must match that of the
 * live records. Most also require an error-free log.
 */
using LanternRoad.Engine;
using PM;
using PM.Generators;
using LanternRoad.Tests.Core;
using static LanternRoad.Tests.Core.ModelFixtures;

namespace LanternRoad.Tests.Generators;

public sealed class OrganizerTests
{
    /// <summary>A box node of the given size standing at the given place.</summary>
    internal static PMParametricObject Box(PMModel m, Vector3 size, Vector3 at)
    {
        var box = m.createNode("TestBox", false, null, 0f, 0f)!;
        box.getParameter("SizeX")!.val = size.X;
        box.getParameter("SizeY")!.val = size.Y;
        box.getParameter("SizeZ")!.val = size.Z;
        box.getParameter("Trans_X")!.val = at.X;
        box.getParameter("Trans_Y")!.val = at.Y;
        box.getParameter("Trans_Z")!.val = at.Z;
        return box;
    }

    /// <summary>
    /// Adds a new input on each call, so the order of the Feed calls is the order of the consumer's
    /// inputs, which the tests below rely on.
    /// </summary>
    internal static void Feed(PMParametricObject consumer, PMParametricObject source) =>
        consumer.addInputMesh().makeDependentOn(source.getParameter("Output Mesh"));

    /// <summary>
    /// Puts the vertices of the records into world space. The method shares its name with the World
    /// type, but "new World(1)" still finds the type, since a type lookup ignores methods.
    /// </summary>
    static List<Vector3> World(IEnumerable<PMMesh> records) =>
        records.SelectMany(r => r.mesh.Vertices.Select(r.transMatrix.MultiplyPoint3x4)).ToList();

    /// <summary>
    /// Needs at least one point, because Aggregate without a seed throws on an empty sequence. The
    /// list is made first as the points are walked twice.
    /// </summary>
    static (Vector3 min, Vector3 max) Extent(IEnumerable<Vector3> points)
    {
        var list = points.ToList();
        return (list.Aggregate(Vector3.Min), list.Aggregate(Vector3.Max));
    }

    /// <summary>World extent of every mesh a built hierarchy shows.</summary>
    static (Vector3 min, Vector3 max) BuiltExtent(SceneObject root) =>
        Extent(root.GetAllInChildren<MeshFilter>().Where(f => f.Mesh != null && f.Mesh.VertexCount > 0)
            .SelectMany(f => f.Mesh!.Vertices.Select(f.Transform.LocalToWorld.MultiplyPoint3x4)));

    static void AssertNear((Vector3 min, Vector3 max) a, (Vector3 min, Vector3 max) b)
    {
        Assert.True(Vector3.Distance(a.min, b.min) < 1e-3f && Vector3.Distance(a.max, b.max) < 1e-3f, $"{a} against {b}");
    }

    [Fact]
    public void A_grouper_emits_its_inputs_then_its_free_groupees_and_its_bounds_and_size_cover_them()
    {
        using var world = new World(1);
        var m = NewModel();
        var a = Box(m, new(2f, 2f, 2f), new(-3f, 0f, 0f));
        var b = Box(m, new(1f, 4f, 1f), new(3f, 0f, 0f));
        var groupee = Box(m, new(1f, 1f, 1f), new(0f, 0f, 5f));
        var g = m.createNode("Grouper", false, null, 0f, 0f)!;
        Feed(g, a);
        Feed(g, b);
        g.addGroupee(groupee);
        // An expression on SizeZ keeps the grouper from writing its measured size there. Without
        // it SizeZ would follow the bounds, 6.5; with it the 2 taken from box a at linking
        // remains.
        g.getParameter("SizeZ")!.expressions.Add("SizeZ=7");
        m.generateAllMeshes(false);

        var records = g.getParameter("Output Mesh")!.meshes!;
        Assert.Equal(3, records.Count);
        Assert.Equal([a, b, groupee], records.Select(r => r.makerPO));
        // Box a sets the low x and z (-3 - 1 = -4 and -1), b the high x and both y ends (3 + 0.5 =
        // 3.5 and 2 either way), and the groupee the high z (5 + 0.5 = 5.5). Leaving any of the
        // three out would change the extent.
        AssertNear((new Vector3(-4f, -2f, -1f), new Vector3(3.5f, 2f, 5.5f)), Extent(World(records)));
        Assert.True(g.bounds.Size.IsNear(new Vector3(7.5f, 4f, 6.5f)), g.bounds.Size.ToString());
        Assert.Equal(7.5f, g.floatValue("SizeX"), 4);
        Assert.Equal(4f, g.floatValue("SizeY"), 4);
        // Driven by an expression, it keeps what the first link gave it.
        Assert.Equal(2f, g.floatValue("SizeZ"));
        // The sources' records stay theirs: the copies carry the grouper's matrix, not the sources.
        Assert.All(a.getParameter("Output Mesh")!.meshes!, r => Assert.DoesNotContain(r, records));
        // M03 is the x translation: still -3, so grouping has not moved the source's own record.
        Assert.Equal(-3f, a.getParameter("Output Mesh")!.meshes![0].transMatrix.M03);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void Linking_one_object_sizes_the_grouper_and_an_altered_source_is_regenerated_once()
    {
        using var world = new World(1);
        var m = NewModel();
        var box = Box(m, new(2f, 3f, 4f), Vector3.Zero);
        box.Name = "Box";
        m.generateAllMeshes(false);
        var g = m.createNode("Grouper", false, null, 0f, 0f)!;
        Feed(g, box);
        // Nothing is generated between Feed and this check, so linking by itself must copy the
        // box's size to the grouper.
        Assert.Equal((2f, 3f, 4f), (g.floatValue("SizeX"), g.floatValue("SizeY"), g.floatValue("SizeZ")));

        var gen = Gen<TestBox>(box);
        gen.generations = 0;
        box.getParameter("SizeX")!.val = 5f;
        box.setAltered();
        Assert.Contains(box, m.AlteredPOs);
        int lines = world.Log.Lines.Count;
        // The generators are driven by hand here instead of through the model, so the flag is
        // cleared and both are polled again to take up the new SizeX before generate runs.
        foreach (var n in new[] { g, box }) n.generator!.parametersHaveBeenPolled = false;
        g.generator!.pollControlValuesFromParmeters();
        box.generator!.pollControlValuesFromParmeters();
        // Generating the grouper alone must pull the altered box along: one generation, one log
        // line, and the box no longer listed as altered.
        g.generator.generate(false, g, true);
        Assert.Equal(1, gen.generations);
        Assert.Equal(["groupee.generateOutputNow: Box isAltered=True"], world.Log.Lines.Skip(lines).Select(l => l.Text).Where(t => t.StartsWith("groupee")));
        Assert.DoesNotContain(box, m.AlteredPOs);
        Assert.False(box.isAltered);
        Assert.Equal(5f, g.bounds.Size.X, 4);
    }

    /// <summary>
    /// The lift of 10 and the quarter turn make a misplaced matrix visible: left out or applied
    /// twice in the built objects, it would move their extent away from that of the live meshes.
    /// With combining on, the two materials differ, yet the result must still be one mesh.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_built_group_stands_where_its_live_meshes_are(bool combine)
    {
        using var world = new World(1);
        var m = NewModel();
        var a = Box(m, new(2f, 2f, 2f), new(-3f, 0f, 0f));
        var b = Box(m, new(1f, 4f, 1f), new(3f, 0f, 0f));
        var g = m.createNode("Grouper", false, null, 0f, 0f)!;
        Feed(g, a);
        Feed(g, b);
        g.getParameter("Trans_Y")!.val = 10f;
        g.getParameter("Rot_Y")!.val = 90f;
        g.combineMeshes = combine;
        if (combine)
        {
            a.pmMat = new PMMaterial { mat = new Material("Lit", "red") };
            b.pmMat = new PMMaterial { mat = new Material("Lit", "blue") };
        }
        m.regeneratePMMeshes(false);
        var live = Extent(World(g.getParameter("Output Mesh")!.meshes!));

        g.generator!.parametersHaveBeenPolled = false;
        g.generator.pollControlValuesFromParmeters();
        var root = g.generator.generate(true, g, true)!;
        Assert.Equal(g.Name, root.Name);
        AssertNear(live, BuiltExtent(root));
        if (combine)
        {
            // Both boxes in a single mesh, at 8 vertices each.
            Assert.Equal(16, root.Get<MeshFilter>()!.Mesh!.VertexCount);
            Assert.NotNull(root.Get<Collider3D>());
        }
        else Assert.Equal(2, root.Transform.ChildCount);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void A_disabled_or_unmade_source_adds_nothing()
    {
        using var world = new World(1);
        var m = NewModel();
        var a = Box(m, Vector3.One, Vector3.Zero);
        var b = Box(m, Vector3.One, Vector3.One);
        var g = m.createNode("Grouper", false, null, 0f, 0f)!;
        Feed(g, a);
        Feed(g, b);
        b.getParameter("Enabled")!.boolval = false;
        m.generateAllMeshes(false);
        Assert.Single(g.getParameter("Output Mesh")!.meshes!);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    /// <summary>
    /// With three inputs, channels 0 to 2 pick one each and 3, the place of the "All" label, picks
    /// them all in input order. Values outside that range, such as 7 and -1, give an empty output
    /// and not an error or a clamped choice.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(3, new[] { 0, 1, 2 })]
    [InlineData(7, new int[0])]
    [InlineData(-1, new int[0])]
    public void The_channel_picks_one_input_or_all_of_them(int channel, int[] expected)
    {
        using var world = new World(1);
        var m = NewModel();
        var boxes = Enumerable.Range(0, 3).Select(i => Box(m, Vector3.One, new(i * 2f, 0f, 0f))).ToList();
        var c = m.createNode("Channeler", false, null, 0f, 0f)!;
        foreach (var box in boxes) Feed(c, box);
        c.getParameter("Channel")!.intval = channel;
        m.generateAllMeshes(false);
        Assert.Equal(expected.Select(i => boxes[i]), c.getParameter("Output Mesh")!.meshes!.Select(r => r.makerPO));
        Assert.Equal([.. boxes.Select(b => b.Name!), "All"], c.getParameter("Channel")!.optionLabels!);
    }

    /// <summary>
    /// The sockets are 0 = A, 1 = unlinked, 2 = C, while the labels skip the gap and read A, C,
    /// All. Channel counts sockets and not labels, so 1 gives nothing and 2 gives C.
    /// </summary>
    [Fact]
    public void Channel_labels_list_only_linked_inputs_so_they_index_past_a_gap()
    {
        using var world = new World(1);
        var m = NewModel();
        var a = Box(m, Vector3.One, Vector3.Zero);
        var c3 = Box(m, Vector3.One, Vector3.One);
        a.Name = "A";
        c3.Name = "C";
        var ch = m.createNode("Channeler", false, null, 0f, 0f)!;
        Feed(ch, a);
        ch.addInputMesh();
        Feed(ch, c3);
        m.generateAllMeshes(false);
        Assert.Equal(["A", "C", "All"], ch.getParameter("Channel")!.optionLabels!);
        ch.getParameter("Channel")!.intval = 1;
        m.generateAllMeshes(false);
        Assert.Empty(ch.getParameter("Output Mesh")!.meshes!);
        ch.getParameter("Channel")!.intval = 2;
        m.generateAllMeshes(false);
        Assert.Equal([c3], ch.getParameter("Output Mesh")!.meshes!.Select(r => r.makerPO));
    }
}
