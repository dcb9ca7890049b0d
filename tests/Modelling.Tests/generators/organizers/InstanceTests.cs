/*
 * Checks nodes that repeat another node's output at a placement of their own, for meshes and for
 * 2D shapes. The instance is linked to a source and the model is generated, after which both sides
 * are read: the copy must follow the instance's own parameters and the source must be unchanged.
 * The mesh test also calls the generator directly to build a scene object, and compares where that
 * stands with where the record is drawn.
 */
using LanternRoad.Engine;
using PM;
using PM.Generators;
using PMGeometryTools;
using static LanternRoad.Tests.Core.ModelFixtures;
using static LanternRoad.Tests.Generators.OrganizerTests;

namespace LanternRoad.Tests.Generators;

public sealed class InstanceTests
{
    [Fact]
    public void An_instance_replaces_the_source_placement_by_its_own()
    {
        using var world = new World(1);
        var m = NewModel();
        var box = Box(m, Vector3.One, new(5f, 0f, 0f));
        var inst = m.createNode("Instance", false, null, 0f, 0f)!;
        inst.getParameter("Input Mesh")!.makeDependentOn(box.getParameter("Output Mesh"));
        m.generateAllMeshes(false);
        var copy = Assert.Single(inst.getParameter("Output Mesh")!.meshes!);
        Assert.True(PMUtilities.GetPosition(copy.transMatrix).IsNear(Vector3.Zero) && PMUtilities.GetScale(copy.transMatrix).IsNear(Vector3.One), copy.transMatrix.ToString());
        // The record points at the source's own mesh object, so only the matrix differs between
        // the two.
        Assert.Same(box.getParameter("Output Mesh")!.meshes![0].mesh, copy.mesh);
        Assert.Equal(5f, box.getParameter("Output Mesh")!.meshes![0].transMatrix.M03);
        Assert.Equal(box.bounds, inst.bounds);

        inst.getParameter("Trans_Z")!.val = 2f;
        inst.getParameter("Scale_X")!.val = 2f;
        m.generateAllMeshes(false);
        // The direct generate call below works from polled values, so the flag is cleared and the
        // parameters are read again first.
        inst.generator!.parametersHaveBeenPolled = false;
        inst.generator.pollControlValuesFromParmeters();
        var built = inst.generator.generate(true, inst, true)!;
        Assert.EndsWith(" (Inst)", built.Name);
        Assert.Equal(inst.Guid, built.Get<PMGameObject>()!.makerPO_GUID);
        // The source bakes its placement into its mesh: the instance takes it off, so the object stands where the
        // instance's copy is drawn.
        var drawn = inst.getParameter("Output Mesh")!.meshes![0];
        var live = drawn.mesh.Vertices.Select(drawn.transMatrix.MultiplyPoint3x4).ToList();
        var made = built.Get<MeshFilter>()!.Mesh!.Vertices.Select(built.Transform.LocalToWorld.MultiplyPoint3x4).ToList();
        // The corners of the two extents are compared, which leaves the order of the vertices out
        // of the matter.
        Assert.True(live.Aggregate(Vector3.Min).IsNear(made.Aggregate(Vector3.Min)) && live.Aggregate(Vector3.Max).IsNear(made.Aggregate(Vector3.Max)));
        // A unit box reaches 0.5 from its centre: doubled in x that gives -1, y stays at -0.5, and
        // z is 2 - 0.5 = 1.5. The source's offset of 5 must not show up.
        Assert.True(live.Aggregate(Vector3.Min).IsNear(new Vector3(-1f, -0.5f, 1.5f)), live.Aggregate(Vector3.Min).ToString());
    }

    [Fact]
    public void An_instance_without_a_source_or_with_an_empty_one_emits_nothing()
    {
        using var world = new World(1);
        var m = NewModel();
        var inst = m.createNode("Instance", false, null, 0f, 0f)!;
        Assert.Null(inst.generator!.generate(true, inst, true));
        Assert.Empty(inst.getParameter("Output Mesh")!.meshes!);
        var box = Box(m, Vector3.One, Vector3.Zero);
        inst.getParameter("Input Mesh")!.makeDependentOn(box.getParameter("Output Mesh"));
        // Emptied after linking, so this is a source that is present but has no records, as
        // opposed to the missing link above.
        box.getParameter("Output Mesh")!.meshes = [];
        Assert.Null(inst.generator.generate(false, inst, true));
        Assert.Empty(inst.getParameter("Output Mesh")!.meshes!);
    }

    [Theory]
    [InlineData(ShapeState.Closed)]
    [InlineData(ShapeState.Open)]
    public void A_2D_instance_moves_a_copy_of_the_shape_and_leaves_the_source_as_it_was(ShapeState state)
    {
        using var world = new World(1);
        var m = NewModel();
        var shape = m.createNode("TestShape", false, null, 0f, 0f)!;
        var inst = m.createNode("Instance2D", false, null, 0f, 0f)!;
        inst.getParameter("Input Shape")!.makeDependentOn(shape.getParameter("Output Shape"));
        inst.getParameter("Input Shape")!.shapeState = state;
        inst.getParameter("Output Shape")!.shapeState = state;
        inst.getParameter("Trans_X")!.val = 10f;
        m.generateAllMeshes(false);
        // The second run matters: if the instance moved the source's points in place, they would
        // no longer start at 0.
        m.generateAllMeshes(false);
        var src = shape.getParameter("Output Shape")!.getPaths()!;
        var moved = inst.getParameter("Output Shape")!.getPaths()!;
        Assert.Equal(0L, src.SelectMany(p => p).Min(p => p.X));
        // Paths hold integer coordinates, so lengths are multiplied by this precision. A shape
        // from 0 to 2 moved by 10 must span 10 to 12 units.
        long p = Utilities.IntPointPrecision;
        Assert.Equal(10 * p, moved.SelectMany(q => q).Min(q => q.X));
        Assert.Equal(12 * p, moved.SelectMany(q => q).Max(q => q.X));
        // Asked for scene objects, the 2D node still returns null, as its result is the output
        // shape.
        Assert.Null(inst.generator!.generate(true, inst, true));
    }
}
