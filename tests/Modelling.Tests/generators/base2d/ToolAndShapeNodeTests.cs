/*
 * Checks the tool nodes, which hold spacing, jitter, texture and plane settings, and the shape
 * nodes, which offset, noise, cut, join, choose, pass on, merge or draw outlines. Tool tests store
 * values, poll the generator and compare what it reads with what it writes back to the parameters.
 * Shape tests link TestShape sources, whose default is a rectangle of 2 by 1, mark all nodes as
 * altered, generate the model and compare points or areas. Several of them also guard the upstream
 * data, because linked nodes can share the same lists or trees.
 */
using System.Numerics;
using LanternRoad.Engine;
using LanternRoad.Tests.Core;
using PM;
using PM.Generators;
using PMGeometryTools;
using static LanternRoad.Tests.Core.ModelFixtures;
using ParameterType = PM.ParameterType;

namespace LanternRoad.Tests.Generators;

public sealed class ToolAndShapeNodeTests
{
    static PMParametricObject Node(PMModel m, string type) => m.createNode(type, false, null, 0f, 0f)!;

    static List<IntPoint> Pts(params (long x, long y)[] p) => [.. p.Select(q => new IntPoint(q.x, q.y))];

    [Fact]
    public void A_span_tool_keeps_its_values_consistent_through_its_stored_expressions()
    {
        using var world = new World(1);
        var m = NewModel();
        var tool = Node(m, "RepeaterTool");
        var g = Gen<RepeaterTool>(tool);
        Assert.Equal((9f, 3f, 3, 3f, 9), (g.size, g.bay, g.cells, g.actualBay, g.edgeCount));
        // The order matters: Cells is worked out first, and Actual_Bay then divides by the new
        // count.
        Assert.Equal(["Cells=Size/Bay", "Actual_Bay=Size/Cells"], tool.getParameter("Size")!.expressions);
        Assert.Equal(new Vector3(9f, 0.1f, 0.1f), tool.bounds.Size);

        // Going through the ripple runs the stored expressions: 12 / 3 gives 4 cells, and 12 / 4
        // gives an actual bay of 3.
        tool.initiateRipple_setFloatValueFromGUIChange("Size", 12f);
        Assert.Equal(4, tool.intValue("Cells"));
        Assert.Equal(3f, tool.floatValue("Actual_Bay"), 4);

        // Direct writes skip the expressions, so the poll alone has to repair the values. Size is
        // raised to 0.1 and Cells to 1, both in the parameters themselves, and an Edge_Count of 1
        // is read as 0.
        tool.getParameter("Size")!.val = 0f;
        tool.getParameter("Cells")!.intval = 0;
        tool.getParameter("Edge_Count")!.intval = 1;
        g.parametersHaveBeenPolled = false;
        g.pollControlValuesFromParmeters();
        Assert.Equal((0.1f, 1, 0), (tool.floatValue("Size"), tool.intValue("Cells"), g.edgeCount));
    }

    [Fact]
    public void A_radial_tool_has_no_edge_count_and_brings_its_total_angle_back_to_a_full_turn()
    {
        using var world = new World(1);
        var m = NewModel();
        var tool = Node(m, "RadialRepeaterTool");
        var g = Gen<RadialRepeaterTool>(tool);
        Assert.Null(tool.getParameter("Edge_Count"));
        Assert.Null(tool.getParameter(""));
        Assert.Equal((360f, 30f, 12, 30f, 12f, 0), (g.size, g.bay, g.cells, g.actualBay, g.radius, g.edgeCount));
        Assert.Equal(["Sectors=TotalAngle/SectorAngle", "ActualSectorAngle=TotalAngle/Sectors"], tool.getParameter("TotalAngle")!.expressions);

        // 390 becomes 360, not 30: the angle is limited to a full turn, not wrapped round. The
        // limit is also stored in the parameter.
        tool.getParameter("TotalAngle")!.val = 390f;
        tool.removeParameterWithName("Radius");
        // The local references are set up again after the removal, so that the generator no longer
        // reads the removed parameter. Its radius then falls back to 9.
        g.pollInputParmetersAndSetUpLocalReferences();
        g.parametersHaveBeenPolled = false;
        g.pollControlValuesFromParmeters();
        Assert.Equal((360f, 360f, 9f), (g.size, tool.floatValue("TotalAngle"), g.radius));
    }

    [Fact]
    public void Jitter_material_and_plane_tools_read_and_repair_their_settings()
    {
        using var world = new World(1);
        var m = NewModel();
        var jitter = Node(m, "JitterTool");
        // A negative jitter is raised to 0 by the poll, in the generator and in the parameter.
        jitter.getParameter("Jitter_Y")!.val = -1f;
        var j = Gen<JitterTool>(jitter);
        j.pollControlValuesFromParmeters();
        Assert.Equal((1f, 1f, 0.5f, 0f, 0.5f), (j.perlinScale, j.offset, j.x, j.y, j.z));
        Assert.Equal(0f, jitter.floatValue("Jitter_Y"));

        var mat = Node(m, "MaterialTool");
        Assert.Equal(new Vector2(5f, 5f), mat.pmTex!.scale);
        mat.floatValue("uScale", 4f);
        // Storing a value by name does not tell the generator, so the change is reported by hand.
        // With unified scaling still on, vScale then takes over the 4.
        Gen<MaterialTool>(mat).parameterWasModified(mat.getParameter("uScale")!);
        Assert.Equal(4f, mat.floatValue("vScale"));
        mat.boolValue("Unified_Scaling", false);
        mat.floatValue("uScale", 2f);
        mat.floatValue("vScale", 3f);
        Gen<MaterialTool>(mat).parameterWasModified(mat.getParameter("uScale")!);
        // The texture scale is refreshed by a poll, so the flag is cleared first to have the new 2
        // and 3 read.
        Gen<MaterialTool>(mat).parametersHaveBeenPolled = false;
        Gen<MaterialTool>(mat).pollControlValuesFromParmeters();
        Assert.Equal(new Vector2(2f, 3f), mat.pmTex!.scale);

        var plane = Node(m, "PlaneTool");
        var pt = Gen<PlaneTool>(plane);
        plane.getParameter("PointA_Y")!.val = 1f;
        plane.getParameter("PointB_Y")!.val = 1f;
        plane.getParameter("PointC_Y")!.val = 6f;
        pt.generate(false, null, true);
        var pl = plane.getParameter("Output Plane")!.plane;
        // These are -2 and 1 divided by the square root of 5, a normal at right angles to a slope
        // that climbs 5 in y over 10 in z.
        Assert.Equal(-0.894f, pl.Normal.Y, 3);
        Assert.Equal(0.447f, pl.Normal.Z, 3);
        // A distance of 0 shows that the plane passes through the points given and does not merely
        // have the right tilt.
        Assert.Equal(0f, pl.GetDistanceToPoint(new Vector3(3f, 1f, 0f)), 4);
        Assert.Equal(new Vector3(0f, 1f, 0f), PMUtilities.GetPosition(pt.matrix));
    }

    /// <summary>A rectangle node made open, so that shapes pass downstream without settings, sharing its lists.</summary>
    static PMParametricObject OpenSource(PMModel m)
    {
        var src = Node(m, "TestShape");
        src.getParameter("Output Shape")!.shapeState = ShapeState.Open;
        return src;
    }

    /// <summary>
    /// The points are copied into new lists. Holding on to the lists themselves would hide a change
    /// made in place, since the expected value would change with them.
    /// </summary>
    static List<List<IntPoint>> Copy(List<List<IntPoint>>? paths) => [.. paths!.Select(p => new List<IntPoint>(p))];

    [Theory]
    [InlineData("ShapeOffsetter")]
    [InlineData("ShapeNoiser")]
    public void Moving_or_noising_an_open_shape_leaves_the_upstream_output_alone(string type)
    {
        using var world = new World(1);
        var m = NewModel();
        var src = OpenSource(m);
        var node = Node(m, type);
        node.getParameter("Input Shape")!.makeDependentOn(src.getParameter("Output Shape"));
        node.getParameter("Output Shape")!.shapeState = ShapeState.Open;
        node.getParameter("Trans_X")!.val = 5f;
        if (type == "ShapeNoiser") node.getParameter("Amount")!.val = 30f;
        m.setAllAltered();
        m.generate();
        var upstream = Copy(src.getParameter("Output Shape")!.getPaths());
        var first = Copy(node.getParameter("Output Shape")!.getPaths());
        // Repeated runs expose a node that works on the shared lists in place: with a shift of 5
        // it would drift 5 units further each time. The noise has to come out the same on every
        // run too.
        for (int i = 0; i < 3; i++)
        {
            node.generator!.parametersHaveBeenPolled = false;
            node.generateOutputNow(false, null, true, true);
        }
        Assert.Equal(upstream, src.getParameter("Output Shape")!.getPaths());
        Assert.Equal(first, node.getParameter("Output Shape")!.getPaths());
        // This rules out a node that passes the test by doing nothing.
        Assert.NotEqual(upstream, first);
    }

    [Fact]
    public void An_offsetter_offsets_a_closed_shape_by_its_offset_and_a_noiser_at_amount_zero_changes_nothing()
    {
        using var world = new World(1);
        var m = NewModel();
        var src = Node(m, "TestShape");
        var off = Node(m, "ShapeOffsetter");
        off.getParameter("Input Shape")!.makeDependentOn(src.getParameter("Output Shape"));
        off.getParameter("Offset")!.val = 0.5f;
        var noise = Node(m, "ShapeNoiser");
        noise.getParameter("Input Shape")!.makeDependentOn(src.getParameter("Output Shape"));
        noise.getParameter("Amount")!.val = 0f;
        m.setAllAltered();
        m.generate();
        // A 2 by 1 rectangle grown by half a unit all round, miter joins.
        Assert.Equal(3f * 2f, off.getParameter("Output Shape")!.area, 2);
        // At amount zero the area is still that of the 2 by 1 source.
        Assert.Equal(2f, noise.getParameter("Output Shape")!.getPaths()!.Sum(Utilities.pathArea), 3);
    }

    [Fact]
    public void A_segmentor_cuts_a_rising_edge_at_each_zone_and_leaves_a_falling_one()
    {
        using var world = new World(1);
        var m = NewModel();
        var seg = Node(m, "ShapeSegmentor");
        // The source is a bare output parameter on an otherwise empty object, so the test can
        // choose its exact points. It is handed to the generator directly and generate is called
        // by hand, because no model link leads to it.
        var src = new PMParameter(DataType.Spline, ParameterType.Output, "src") { shapeState = ShapeState.Open, endType = EndType.etOpenButt };
        new PMParametricObject().addParameter(src);
        seg.getParameter("segments")!.intval = 3;
        var g = Gen<ShapeSegmentor>(seg);
        g.inputSrc_p = src;
        seg.getParameter("Output Shape")!.shapeState = ShapeState.Open;
        seg.getParameter("Input Shape")!.shapeState = ShapeState.Open;

        long u = Utilities.IntPointPrecision;
        src.paths = [Pts((0, 0), (0, 3 * u))];
        g.generate(false, null, true);
        var cut = seg.getParameter("Output Shape")!.paths!;
        // A height of 3 units in three zones is cut at 1 and 2. Each cut point ends one piece and
        // starts the next, so the pieces still meet.
        Assert.Equal([Pts((0, 0), (0, u)), Pts((0, u), (0, 2 * u)), Pts((0, 2 * u), (0, 3 * u))], cut);

        src.paths = [Pts((0, 3 * u), (0, 0))];
        g.generate(false, null, true);
        // The same edge drawn downwards comes out as one path.
        Assert.Single(seg.getParameter("Output Shape")!.paths!);
    }

    [Fact]
    public void A_connector_joins_its_inputs_in_order_into_one_open_path()
    {
        using var world = new World(1);
        var m = NewModel();
        var a = Node(m, "TestShape");
        var b = Node(m, "TestShape");
        b.getParameter("Height")!.val = 4f;
        var c = Node(m, "ShapeConnector");
        c.addSplineParameter("Input Shape 1").makeDependentOn(a.getParameter("Output Shape"));
        // This input is left without a link, and the connector has to step over it and go on to
        // the third.
        c.addSplineParameter("Input Shape 2");
        c.addSplineParameter("Input Shape 3").makeDependentOn(b.getParameter("Output Shape"));
        m.setAllAltered();
        m.generate();
        var paths = c.getParameter("Output Shape")!.paths!;
        Assert.Single(paths);
        Assert.Equal(8, paths[0].Count);
        Assert.Equal(ShapeState.Open, c.getParameter("Output Shape")!.shapeState);
        long u = Utilities.IntPointPrecision;
        // Two rectangles give eight points but only six different ones, because both have (0, 0)
        // and (2, 0). Comparing sets leaves the order of the points out of this check.
        var corners = Pts((0, 0), (2 * u, 0), (2 * u, u), (0, u), (0, 4 * u), (2 * u, 4 * u)).ToHashSet();
        Assert.Equal(corners, paths[0].ToHashSet());
    }

    [Fact]
    public void A_channeler_passes_the_chosen_input_and_names_the_linked_ones()
    {
        using var world = new World(1);
        var m = NewModel();
        var a = Node(m, "TestShape");
        var b = Node(m, "TestShape");
        b.getParameter("Width")!.val = 7f;
        var ch = Node(m, "ShapeChanneler");
        ch.addSplineParameter("Input Shape 1").makeDependentOn(a.getParameter("Output Shape"));
        ch.addSplineParameter("Input Shape 2").makeDependentOn(b.getParameter("Output Shape"));
        // Channels count from zero, so 1 picks the second input.
        ch.getParameter("Channel")!.intval = 1;
        m.setAllAltered();
        m.generate();
        Assert.Equal([a.Name!, b.Name!], ch.getParameter("Channel")!.optionLabels);
        // The tree is handed on by reference, not copied, so a change to the output's tree would
        // also change the source's.
        Assert.Same(b.getParameter("Output Shape")!.polyTree, ch.getParameter("Output Shape")!.polyTree);

        // With two inputs, channel 2 is past the end. The node then keeps the output of its last
        // run and neither clears it nor throws.
        ch.getParameter("Channel")!.intval = 2;
        var before = ch.getParameter("Output Shape")!.polyTree;
        m.setAllAltered();
        m.generate();
        Assert.Same(before, ch.getParameter("Output Shape")!.polyTree);
    }

    [Fact]
    public void A_distributor_hands_an_open_line_on_as_an_open_line()
    {
        using var world = new World(1);
        var m = NewModel();
        var src = OpenSource(m);
        var d = Node(m, "ShapeDistributor");
        d.getParameter("Input Shape")!.makeDependentOn(src.getParameter("Output Shape"));
        // Linking alone carries the open state to the input and on to the output, before anything
        // is generated.
        Assert.Equal(ShapeState.Open, d.getParameter("Input Shape")!.shapeState);
        Assert.Equal(ShapeState.Open, d.getParameter("Output Shape")!.shapeState);
        m.setAllAltered();
        m.generate();
        var paths = d.getParameter("Output Shape")!.getPaths()!;
        Assert.Single(paths);
        Assert.Equal(4, paths[0].Count);
    }

    [Fact]
    public void A_merger_cuts_later_inputs_out_of_the_first_and_can_join_them_instead()
    {
        using var world = new World(1);
        var m = NewModel();
        var merger = Node(m, "ShapeMerger");
        var g = Gen<ShapeMerger>(merger);
        var wide = Node(m, "TestShape");
        wide.getParameter("Width")!.val = 3f;
        var small = Node(m, "TestShape");
        small.getParameter("Width")!.val = 1f;
        // A different axis is set before connecting, to show that the connection brings the source
        // to the merger's axis, 2.
        small.getParameter("Axis")!.intval = 1;
        g.connect(wide);
        g.connect(small);
        Assert.Equal(2, small.intValue("Axis"));
        m.setAllAltered();
        m.generate();
        // Both shapes start at the origin and are 1 high, so taking the 1 by 1 out of the 3 by 1
        // leaves an area of 2 and a width of 2.
        Assert.Equal(2f, g.getPreferredOutputParameter()!.getPaths()!.Sum(Utilities.pathArea), 2);
        Assert.Equal(2f, merger.bounds.Size.X, 3);
        g.S_InputShape!.combineType = CombineType.Intersection;
        m.setAllAltered();
        m.generate();
        // Intersection keeps the part common to both, which is the 1 by 1 square.
        Assert.Equal(1f, g.getPreferredOutputParameter()!.getPaths()!.Sum(Utilities.pathArea), 2);
        Assert.Null(g.P_Output);
    }

    /// <summary>
    /// Four sides of 2 with left turns between them trace a counter-clockwise square from (0, 0) to
    /// (2, 2) and end where they began.
    /// </summary>
    public const string SquareScript = "mov 0 0\nfwd 2\nturnl 90\nfwd 2\nturnl 90\nfwd 2\nturnl 90\nfwd 2";

    [Fact]
    public void A_shape_draws_its_script_and_places_it_by_its_node()
    {
        using var world = new World(1);
        var m = NewModel();
        var s = Node(m, "Shape");
        s.code = SquareScript;
        s.getParameter("Trans_X")!.val = 3f;
        s.getParameter("Scale_X")!.val = 2f;
        s.getParameter("Scale_Y")!.val = 2f;
        m.setAllAltered();
        m.generate();
        var o = s.getParameter("Output Shape")!;
        // Scaling by 2 both ways makes the side 4, hence the area of 16.
        Assert.Equal(16f, o.area, 2);
        // The unscaled outline is moved by the node but not scaled, and not placed a second time on the way out.
        var unscaled = Clipper.GetBounds(o.transformedButUnscaledOutputPaths!);
        float p = Utilities.IntPointPrecision;
        // Had the scale been applied, the right edge would be at 7; had the move been applied
        // twice, the left edge would be at 6. Clipper's top is the smaller y.
        Assert.Equal((3f, 0f, 5f, 2f), (unscaled.left / p, unscaled.top / p, unscaled.right / p, unscaled.bottom / p));
        Assert.Equal(new Vector3(4f, 4f, 0f), s.bounds.Size);

        // An inactive shape must drop both forms of its output, or nodes linked to it would go on
        // using the old outline.
        s.isActive = false;
        s.generator!.generate(false, null, true);
        Assert.Null(o.polyTree);
        Assert.Null(o.paths);
    }

    [Fact]
    public void A_shape_without_a_script_outputs_the_empty_drawing_of_an_empty_turtle()
    {
        using var world = new World(1);
        var m = NewModel();
        var s = Node(m, "Shape");
        m.setAllAltered();
        m.generate();
        var o = s.getParameter("Output Shape")!;
        Assert.Null(o.transformedButUnscaledOutputPaths);
        Assert.Null(o.transformedAndScaledButNotOffsetdOutputPaths);
        // No drawing may show up as null or as paths without points, so code that reads a shape's
        // output has to accept both.
        Assert.True(o.getPaths() == null || o.getPaths()!.All(p => p.Count == 0));
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
