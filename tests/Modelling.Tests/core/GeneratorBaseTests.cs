/*
 * Checks how generators and their nodes turn parameters into matrices, bounds and outputs, using
 * the small node types TestShape, TestBox and TestExtrude. A test that needs nodes opens a World
 * and then creates them, mostly through a model. It sets parameters, clears
 * parametersHaveBeenPolled and polls, then reads back the repaired values and the matrices. Other
 * tests follow the links between nodes: shape to consumer, and group member to grouper.
 */
using LanternRoad.Engine;
using PM;
using PM.Generators;
using PMGeometryTools;
using static LanternRoad.Tests.Core.ModelFixtures;
using ParameterType = PM.ParameterType;

namespace LanternRoad.Tests.Core;

public sealed class GeneratorBaseTests
{
    /// <summary>
    /// The return value says whether the number was finite, not whether it was kept: a scale of 10
    /// is cut to 5 and still returns true. Scales are held to 0.2 through 5, rotations lose whole
    /// turns (725 - 720 = 5), and numbers that are not finite become 1 for a scale and 0 otherwise.
    /// </summary>
    [Theory]
    [InlineData(ValidityType.Scaling, float.NaN, 1f, false)]
    [InlineData(ValidityType.Scaling, 10f, 5f, true)]
    [InlineData(ValidityType.Scaling, -3f, 0.2f, true)]
    [InlineData(ValidityType.Rotation, 725f, 5f, true)]
    [InlineData(ValidityType.Rotation, -725f, -5f, true)]
    [InlineData(ValidityType.Rotation, float.PositiveInfinity, 0f, false)]
    [InlineData(ValidityType.Translation, 1e6f, 1e6f, true)]
    [InlineData(ValidityType.Translation, float.NaN, 0f, false)]
    public void Value_checks_repair_in_place(ValidityType kind, float value, float repaired, bool finite)
    {
        // The parameter's own limits are set very wide so that the repair comes from the check
        // being tested.
        var p = new PMParameter("x", value, -1e9f, 1e9f);
        Assert.Equal(finite, Generator.assertFloatValidity(kind, p));
        Assert.Equal(repaired, p.val, 4);
        Assert.False(Generator.assertFloatValidity(kind, null));
    }

    [Fact]
    public void A_shape_node_binds_its_placement_and_builds_its_local_matrix()
    {
        using var world = new World(1);
        var m = NewModel();
        var po = m.addParametricObject("TestShape", false, null);
        var g = Gen<TestShape>(po);
        // Order matters in this list: the common placement parameters come first, then the shape's
        // own Width and Height, then the output.
        Assert.Equal(["Enabled", "Axis", "Align_X", "Align_Y", "Trans_X", "Trans_Y", "Rot_Z", "Unified_Scaling", "Scale_X", "Scale_Y", "Flip_X", "Flip_Y", "Width", "Height", "Output Shape"],
            po.parameters.Select(p => p.Name));
        Assert.Same(po.getParameter("Output Shape"), g.P_Output);
        Assert.Equal(2, po.intValue("Axis"));

        po.floatValue("Trans_X", 2f);
        po.floatValue("Scale_X", 2f);
        po.floatValue("Scale_Y", 2f);
        po.floatValue("Rot_Z", 450f);
        // Clearing the flag lets the next poll read the values just changed. The poll also writes
        // repairs back to the parameter, so 450 reads as 90 afterwards.
        g.parametersHaveBeenPolled = false;
        g.pollControlValuesFromParmeters();
        Assert.Equal(90f, po.floatValue("Rot_Z"));
        po.floatValue("Rot_Z", 0f);
        g.parametersHaveBeenPolled = false;
        g.pollControlValuesFromParmeters();
        // The result fits (1 + 2) * 2 = 6 and not 1 * 2 + 2 = 4: the scale applies to the
        // translation as well.
        Assert.True(g.localMatrix.MultiplyPoint3x4(new Vector3(1f, 0f, 0f)).IsNear(new Vector3(6f, 0f, 0f)));

        po.floatValue("Scale_X", 10f);
        g.parametersHaveBeenPolled = false;
        g.pollControlValuesFromParmeters();
        Assert.Equal(5f, po.floatValue("Scale_X"));

        // This setter passes the change on to linked parameters, so Scale_Y follows from 2 to 3.
        po.initiateRipple_setFloatValueFromGUIChange("Scale_X", 3f);
        Assert.Equal(3f, po.floatValue("Scale_Y"));
    }

    [Fact]
    public void An_unconnected_shape_lies_flat_and_a_consumed_one_stays_in_its_plane()
    {
        using var world = new World(1);
        var m = NewModel();
        var shape = m.createNode("TestShape", false, null, 0f, 0f)!;
        shape.initiateRipple_setFloatValueFromGUIChange("Trans_X", 1f);
        shape.initiateRipple_setFloatValueFromGUIChange("Trans_Y", 2f);
        var g = shape.generator!;
        g.parametersHaveBeenPolled = false;
        g.pollControlValuesFromParmeters();
        shape.setLocalMatrix();
        // In its own plane the point lands at (1 + 1, 2). Lying flat, the drawing's Y becomes the
        // world's Z, which gives (2, 0, 2).
        Assert.True(shape.localMatrix.MultiplyPoint3x4(new Vector3(1f, 0f, 0f)).IsNear(new Vector3(2f, 0f, 2f)));

        var extrude = m.createNode("TestExtrude", false, null, 0f, 0f)!;
        // Once an extrude consumes the shape, the node uses the generator's matrix as it is,
        // without being laid flat.
        extrude.getParameter("Input Shape")!.makeDependentOn(shape.getParameter("Output Shape"));
        shape.setLocalMatrix();
        Assert.Equal(g.localMatrix, shape.localMatrix);
        Assert.Same(extrude, shape.getSelectedConsumer());
    }

    [Fact]
    public void Shape_statistics_and_bounds_come_from_the_output_paths()
    {
        using var world = new World(1);
        var m = NewModel();
        var po = m.createNode("TestShape", false, null, 0f, 0f)!;
        Utilities.IntPointPrecision = 1000;
        var o = po.getParameter("Output Shape")!;
        o.polyTree = null;
        // The outer path covers 2 by 1 and the inner one, wound the other way, 1 by 0.5. The area
        // is 2 - 0.5 = 1.5, and the vertex count adds both paths: 4 + 4.
        o.paths = [[new(0, 0), new(2000, 0), new(2000, 1000), new(0, 1000)], [new(500, 250), new(500, 750), new(1500, 750), new(1500, 250)]];
        Generator2D.deriveStatsETC(o);
        Assert.Equal(1.5f, o.area, 4);
        Assert.Equal(8, po.stats_VertCount);

        o.paths = [[new(4000, -1000), new(6000, -1000), new(6000, 1000), new(4000, 1000)]];
        var g = Gen<TestShape>(po);
        // The path is centred on X = 5. With transX also 5 the bounds come out centred on zero, so
        // the node's own shift is taken out of them.
        g.transX = 5f;
        g.calculateBounds();
        Assert.True(po.bounds.Center.IsNear(Vector3.Zero));
        Assert.True(po.bounds.Size.IsNear(new Vector3(2f, 2f, 0f)));

        Assert.Equal([new IntPoint(0, 1000)], Generator2D.transformPath([new(1000, 0)], Matrix4.Rotate(Quat.Euler(0f, 0f, 90f))));
        Assert.Null(Generator2D.clonePaths(null));
    }

    [Fact]
    public void A_shape_node_applies_its_output_settings_to_what_it_drew()
    {
        using var world = new World(1);
        var m = NewModel();
        var po = m.createNode("TestShape", false, null, 0f, 0f)!;
        // An offset of 0.5 moves every side outwards, so width and height each gain 1.
        po.getParameter("Output Shape")!.offset = 0.5f;
        po.setAltered();
        m.generate();
        Assert.Equal(3f, po.bounds.Size.X, 2);
        Assert.Equal(2f, po.bounds.Size.Y, 2);
        Assert.NotNull(po.getParameter("Output Shape")!.polyTree);
    }

    [Fact]
    public void A_mesh_node_sets_its_size_material_bounds_and_align_shift()
    {
        using var world = new World(1);
        var m = NewModel();
        var po = m.addParametricObject("TestBox", false, null);
        var g = Gen<TestBox>(po);
        po.floatValue("SizeY", 0f);
        po.floatValue("Scale_X", -2f);
        g.parametersHaveBeenPolled = false;
        g.pollControlValuesFromParmeters();
        // A size of 0 is raised to 0.01, while a mesh node keeps its negative scale; the 2D
        // scaling check above turns -3 into 0.2.
        Assert.Equal((0.01f, -2f), (po.floatValue("SizeY"), g.scaleX));
        Assert.Same(m.pmMat, po.pmMat);

        // These bounds run from (0, 1, 2) to (2, 3, 4). The first expected shift matches the
        // negated minimum on X and Y and the negated centre on Z.
        po.bounds = new Bounds(new Vector3(1f, 2f, 3f), new Vector3(2f, 2f, 2f));
        po.intValue("Align_X", 1);
        po.intValue("Align_Y", 3);
        po.intValue("Align_Z", 2);
        Assert.True(g.getLocalAlignShifter().IsNear(new Vector3(0f, -1f, -3f)));
        po.intValue("Axis", (int)Axis.Z);
        po.intValue("Align_X", 0);
        po.intValue("Align_Y", 1);
        po.intValue("Align_Z", 3);
        Assert.True(g.getLocalAlignShifter().IsNear(new Vector3(0f, -3f, -2f)));

        g.setCubeMeshFromBounds(Bounds.FromMinMax(Vector3.Zero, new Vector3(2f, 4f, 6f)));
        Assert.Equal((8, 6), (po.boundsMesh!.VertexCount, po.boundsMesh.Triangles.Length));
        // Vertex 6 is the corner at the box's maximum, so this pins the vertex order as well as
        // the size.
        Assert.Equal(new Vector3(2f, 4f, 6f), po.boundsMesh.Vertices[6]);

        var rec = new PMMesh(Cube(Vector3.One), po.localMatrix);
        // The bounds are now worked out from the mesh record, replacing those set by hand above.
        g.setBoundaryFromPMMeshes([rec]);
        Assert.True(po.bounds.Size.IsNear(Vector3.One));
        Assert.True(po.bounds.Center.IsNear(Vector3.Zero));
    }

    [Fact]
    public void Head_marking_ends_when_a_groupee_feeds_its_own_grouper()
    {
        using var world = new World(1);
        var m = NewModel();
        var grouper = m.createNode("TestExtrude", false, null, 0f, 0f)!;
        var member = m.createNode("TestShape", false, null, 0f, 0f)!;
        grouper.addGroupee(member);
        // This closes a loop: the member belongs to the grouper and also feeds its input. The walk
        // up to the heads has to end all the same.
        grouper.getParameter("Input Shape")!.makeDependentOn(member.getParameter("Output Shape"));
        // Emptied so that only nodes marked by setHeadsAltered are counted.
        m.AlteredHeadPOs.Clear();
        member.generator!.setHeadsAltered();
        Assert.True(grouper.isAltered);
        Assert.Equal([grouper], m.AlteredHeadPOs);
        Assert.True(member.isHead());
    }

    [Fact]
    public void Disabled_nodes_clear_every_output_and_walks_stop_at_their_governors()
    {
        using var world = new World(1);
        var m = NewModel();
        var po = m.createNode("TestShape", false, null, 0f, 0f)!;
        var o = po.getParameter("Output Shape")!;
        // Old output is put in place first, to show that a disabled node clears it as well as
        // returning null.
        o.polyTree = new PolyTree();
        o.paths = [[new(0, 0)]];
        po.isActive = false;
        Assert.Null(po.generateOutputNow(false, po, true, false));
        Assert.Null(o.polyTree);
        Assert.Null(o.paths);

        var g = po.generator!;
        po.worldDisplayMatrix = Matrix4.Translate(Vector3.One);
        // A depth of 41 is past the walk's limit. The call returns identity, leaves
        // worldDisplayMatrix alone and writes a log line.
        Assert.Equal(Matrix4.Identity, g.getConsumerMatrix(41, null));
        Assert.Equal(Matrix4.Translate(Vector3.One), po.worldDisplayMatrix);
        Assert.True(world.Log.Contains("getConsumerMatrix governor hit)"));
        // The second toggle deselects the item, but selectedIndex still names the last one
        // touched.
        g.toggleItem(2);
        g.toggleItem(2);
        Assert.Equal((2, false), (g.selectedIndex, g.isSelected(2)));
        Assert.Equal(0.01f, g.validateFloatValueWithMin(new PMParameter("s", 0f, -1f, 1f), 0.01f, 1f));
        // With no parameter to read, the last argument is returned as the default.
        Assert.Equal(1f, g.validateFloatValueWithMin(null, 0.01f, 1f));
    }

    /// <summary>
    /// The centre starts at (1, 2, 3). Axis.Y leaves it alone, Z swaps Y and Z, and X and NX both
    /// give (y, z, x) but differ in the sign of the first part.
    /// </summary>
    [Theory]
    [InlineData(Axis.X, -2f, 3f, 1f)]
    [InlineData(Axis.NX, 2f, 3f, 1f)]
    [InlineData(Axis.Z, 1f, 3f, 2f)]
    [InlineData(Axis.Y, 1f, 2f, 3f)]
    public void Bounds_follow_the_node_axis(Axis axis, float x, float y, float z)
    {
        using var world = new World(1);
        var po = new PMParametricObject("TestBox", "b");
        po.addParameter(DataType.Option, "Axis", (int)axis);
        po.bounds = new Bounds(new Vector3(1f, 2f, 3f), Vector3.One);
        Assert.Equal(new Vector3(x, y, z), po.getBoundsAdjustedForAxis().Center);
    }

    [Fact]
    public void Axis_rotation_of_a_mesh_node_maps_x_y_z_to_y_z_x()
    {
        using var world = new World(1);
        var m = NewModel();
        var po = m.addParametricObject("TestBox", false, null);
        po.intValue("Axis", (int)Axis.X);
        var r = po.getAxisRotationMatrix();
        Assert.True(r.MultiplyPoint3x4(new Vector3(1f, 2f, 3f)).IsNear(new Vector3(2f, 3f, 1f)));
        po.floatValue("Scale_X", 1f);
        po.floatValue("Scale_Y", 2f);
        po.floatValue("Scale_Z", 3f);
        po.generator!.parametersHaveBeenPolled = false;
        po.generator.pollControlValuesFromParmeters();
        // The scales move the opposite way round from the point above: (x, y, z) becomes (z, x,
        // y), so (1, 2, 3) gives (3, 1, 2).
        Assert.Equal(new Vector3(3f, 1f, 2f), po.getLocalScaleAxisRotated());
    }
}
