/*
 * Checks that the CSGCombiner node cuts its second input mesh out of its first. Cutting builds the
 * combiner with box nodes linked to its inputs; a test then changes links or parameters, runs
 * generateAllMeshes and reads the records of "Output Mesh". Results are judged mainly by enclosed
 * volume, so they don't depend on how the cut is triangulated.
 */
using LanternRoad.Engine;
using PM;
using static LanternRoad.Tests.Core.ModelFixtures;
using static LanternRoad.Tests.Generators.OrganizerTests;

namespace LanternRoad.Tests.Generators;

public sealed class MeshBooleanNodeTests
{
    /// <summary>
    /// Links boxes to inputs in order, so boxes[0] is the body being cut and boxes[1] the cutter.
    /// Inputs beyond the boxes stay unlinked, and a box beyond the input count is not created.
    /// </summary>
    static (PMModel m, PMParametricObject csg) Cutting(int inputs, params (Vector3 size, Vector3 at)[] boxes)
    {
        var m = NewModel();
        var csg = m.createNode("CSGCombiner", false, null, 0f, 0f)!;
        for (int i = 0; i < inputs; i++)
        {
            var p = csg.addInputMesh();
            if (i < boxes.Length) p.makeDependentOn(Box(m, boxes[i].size, boxes[i].at).getParameter("Output Mesh"));
        }
        return (m, csg);
    }

    /// <summary>
    /// All pairs share a centre, so the volumes follow by hand. A 2x2x2 cube less the 1x1x2 part of
    /// the bar inside it is 8 - 2 = 6; the 1x1x4 bar less the same part is 4 - 2 = 2, left as two
    /// stubs; a 2-unit cube inside a 3-unit one leaves 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 2f, 1f, 1f, 4f, 6.0)]
    [InlineData(1f, 1f, 4f, 2f, 2f, 2f, 2.0)]
    [InlineData(2f, 2f, 2f, 3f, 3f, 3f, 0.0)]
    public void The_result_holds_the_volume_of_the_first_box_outside_the_second(float ax, float ay, float az, float bx, float by, float bz, double volume)
    {
        using var world = new World(1);
        // The third box spans x = 8.5 to 9.5 and touches neither of the others, so adding it to
        // the result would raise the volume by 1.
        var (m, csg) = Cutting(3, (new(ax, ay, az), Vector3.Zero), (new(bx, by, bz), Vector3.Zero), (Vector3.One, new(9f, 0f, 0f)));
        csg.getParameter("Trans_X")!.val = 5f;
        m.generateAllMeshes(false);
        var records = csg.getParameter("Output Mesh")!.meshes!;
        if (volume == 0.0)
        {
            Assert.True(records.Count == 0 || NodeFixtures.Volume(records[0].mesh, records[0].transMatrix) < 1e-3);
            return;
        }
        var r = Assert.Single(records);
        // Faces look outward when the enclosed volume comes out positive.
        Assert.Equal(volume, NodeFixtures.Volume(r.mesh, r.transMatrix), 3);
        var world3 = r.mesh.Vertices.Select(r.transMatrix.MultiplyPoint3x4).ToList();
        // The lowest x is half the first box's width left of Trans_X: 5 - 1 = 4 in the first case,
        // 5 - 0.5 = 4.5 in the second.
        Assert.Equal(5f - ax / 2f, world3.Min(v => v.X), 3);
        Assert.Equal(r.mesh.VertexCount, r.mesh.UV.Length);
        Assert.Null(csg.generator!.generate(true, csg, true));
    }

    // Put into a group, the combiner is fed from outside through the group's bridge inputs. It cuts what feeds
    // the bridges, as before; and the group shows the cut alone, not the bridged boxes beside it as well.
    [Fact]
    public void A_grouped_combiner_cuts_what_feeds_the_group_and_the_group_shows_only_the_cut()
    {
        using var world = new World(1);
        var (m, csg) = Cutting(2, (new(2f, 2f, 2f), Vector3.Zero), (new(1f, 1f, 4f), Vector3.Zero));
        m.cleanGraph();
        m.generateAllMeshes(false);
        double alone = NodeFixtures.Volume(Assert.Single(csg.getParameter("Output Mesh")!.meshes!).mesh, Matrix4.Identity);
        Assert.Equal(6.0, alone, 3);

        var group = m.createNode("Grouper", false, null, 400f, 0f)!;
        group.addGroupees([csg]);
        // Grouping has rerouted both inputs, which now depend on the group instead of on the boxes
        // directly.
        Assert.All(csg.getAllInputMeshParameters(), ip => Assert.Same(group, ip.DependsOn!.Parent));
        m.cleanGraph();
        m.generateAllMeshes(false);
        var cut = Assert.Single(csg.getParameter("Output Mesh")!.meshes!);
        Assert.Equal(alone, NodeFixtures.Volume(cut.mesh, Matrix4.Identity), 3);
        var shown = Assert.Single(group.getParameter("Output Mesh")!.meshes!);
        Assert.Same(cut.mesh, shown.mesh);
    }

    /// <summary>
    /// The number of sockets decides here, not the number of links: two sockets with one open leave
    /// the previous output untouched, while a single socket clears both output and bounds.
    /// </summary>
    [Fact]
    public void One_input_empties_the_output_and_an_unlinked_second_keeps_it()
    {
        using var world = new World(1);
        var (m, csg) = Cutting(2, (new(2f, 2f, 2f), Vector3.Zero));
        var kept = new PMMesh(Cube(Vector3.One), Matrix4.Identity) { makerPO = csg };
        csg.getParameter("Output Mesh")!.meshes = [kept];
        int lines = world.Log.Lines.Count;
        m.generateAllMeshes(false);
        Assert.Same(kept, Assert.Single(csg.getParameter("Output Mesh")!.meshes!));
        Assert.Contains("inputs.Count = 2", world.Log.Lines.Skip(lines).Select(l => l.Text));

        var (m1, one) = Cutting(1, (new(2f, 2f, 2f), Vector3.Zero));
        m1.generateAllMeshes(false);
        Assert.Empty(one.getParameter("Output Mesh")!.meshes!);
        Assert.Equal(Vector3.Zero, one.bounds.Size);
        Assert.Contains("inputs.Count = 1", world.Log.Lines.Select(l => l.Text));
    }

    /// <summary>
    /// A disabled box supplies no mesh. Without the cutter the first box passes whole, 2 x 2 x 2 =
    /// 8; without the first box the result is empty, and the cutter is not shown in its place.
    /// </summary>
    [Fact]
    public void An_empty_operand_gives_nothing_or_the_first_mesh_whole()
    {
        using var world = new World(1);
        var (m, csg) = Cutting(2, (new(2f, 2f, 2f), Vector3.Zero), (Vector3.One, Vector3.Zero));
        var second = csg.getAllInputMeshParameters()[1].DependsOn!.Parent!;
        second.getParameter("Enabled")!.boolval = false;
        m.generateAllMeshes(false);
        var r = Assert.Single(csg.getParameter("Output Mesh")!.meshes!);
        Assert.Equal(8.0, NodeFixtures.Volume(r.mesh, r.transMatrix), 3);

        var first = csg.getAllInputMeshParameters()[0].DependsOn!.Parent!;
        first.getParameter("Enabled")!.boolval = false;
        second.getParameter("Enabled")!.boolval = true;
        m.generateAllMeshes(false);
        Assert.Empty(csg.getParameter("Output Mesh")!.meshes!);
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
