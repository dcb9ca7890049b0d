/*
 * Checks the linear, radial, grid, pair and plan repeaters by wiring small source shapes into them
 * and comparing the outlines that come out. The first four find their sizes in tool nodes or in
 * their own parameters, and the plan repeater follows the corners and sides of a linked outline. A
 * test usually links its sources, sets the spacing, calls Regenerate and reads the result through
 * Outlines. Some also ask the generator for a copy's matrix, to check the place and direction that
 * bounds cannot show.
 */
using System.Numerics;
using LanternRoad.Engine;
using PM;
using PM.Generators;
using PMGeometryTools;
using static LanternRoad.Tests.Core.ModelFixtures;

namespace LanternRoad.Tests.Generators;

public sealed class Repeater2DTests
{
    static PMParametricObject Node(PMModel m, string type) => m.createNode(type, false, null, 0f, 0f)!;

    /// <summary>A square of the given side, as the test shape draws it: corner at the origin.</summary>
    static PMParametricObject Square(PMModel m, float side)
    {
        var s = Node(m, "TestShape");
        s.getParameter("Width")!.val = side;
        s.getParameter("Height")!.val = side;
        return s;
    }

    /// <summary>
    /// A repeater already has its tool linked when createNode returns, so this works at once on a
    /// new node. An input with no link throws here.
    /// </summary>
    static PMParametricObject ToolOf(PMParametricObject rep, string input) => rep.getParameter(input)!.DependsOn!.Parent!;

    static void Regenerate(PMModel m)
    {
        // Tests write many values straight into parameters, so every node is marked as altered
        // before the run.
        m.setAllAltered();
        m.generate();
    }

    /// <summary>The outer outlines of an output, each by its bounds in scene units.</summary>
    static List<(float left, float bottom, float right, float top)> Outlines(PMParameter output)
    {
        float p = Utilities.IntPointPrecision;
        // Only the top level of the tree is taken, so holes are not counted as outlines. Output
        // without a tree, such as an open shape, is read from its plain paths.
        var outlines = output.polyTree != null ? output.polyTree.Childs.Select(c => c.Contour).ToList() : output.paths!;
        // Clipper's top is the smaller y, so it becomes the bottom here. Sorting by left and then
        // bottom makes the result independent of the order in which copies were made.
        return [.. outlines.Select(o => Clipper.GetBounds([o])).Select(b => (b.left / p, b.top / p, b.right / p, b.bottom / p)).OrderBy(b => b.Item1).ThenBy(b => b.Item2)];
    }

    [Fact]
    public void A_linear_repeater_places_node_copies_on_the_span_points_and_cells_between_them()
    {
        using var world = new World(1);
        var m = NewModel();
        var rep = Node(m, "LinearRepeater2D");
        var tool = ToolOf(rep, "RepeaterU");
        Assert.Equal(100, tool.intValue("Edge_Count"));
        var sq = Square(m, 0.5f);
        rep.getParameter("Node Shape")!.makeDependentOn(sq.getParameter("Output Shape"));
        // The spacing is set after linking, because linking the first shape sizes the bay itself.
        // Three cells of 2 give a span of 6 centred on the origin, with nodes at -3, -1, 1 and 3.
        // Left edges equal those positions because the square has its corner at the origin.
        tool.initiateRipple_setIntValueFromGUIChange("Cells", 3);
        tool.initiateRipple_setFloatValueFromGUIChange("Actual_Bay", 2f);
        Regenerate(m);
        Assert.Equal([-3f, -1f, 1f, 3f], Outlines(rep.getParameter("Output Shape")!).Select(o => MathF.Round(o.left, 3)));

        var cell = Square(m, 0.5f);
        rep.getParameter("Cell Shape")!.makeDependentOn(cell.getParameter("Output Shape"));
        Regenerate(m);
        // The cell copies sit midway between nodes, at -2, 0 and 2. Squares of 0.5 at a spacing of
        // 1 do not touch, so all seven remain separate outlines.
        Assert.Equal([-3f, -2f, -1f, 0f, 1f, 2f, 3f], Outlines(rep.getParameter("Output Shape")!).Select(o => MathF.Round(o.left, 3)));
    }

    [Fact]
    public void The_first_shape_connected_sizes_the_bay_once()
    {
        using var world = new World(1);
        var m = NewModel();
        var rep = Node(m, "LinearRepeater2D");
        var src = Node(m, "TestShape");
        src.getParameter("Width")!.val = 4f;
        // The source has to be generated before it is linked, so that it has a size to measure.
        // Its width of 4 then gives a bay of 6, one and a half times as much.
        Regenerate(m);
        rep.getParameter("Node Shape")!.makeDependentOn(src.getParameter("Output Shape"));
        Assert.Equal(6f, ToolOf(rep, "RepeaterU").floatValue("Bay"), 3);
        var other = Square(m, 1f);
        Regenerate(m);
        // A shape of side 1 would give a bay of 1.5 if the sizing ran again, so an unchanged 6
        // shows that it runs for the first link only.
        rep.getParameter("Cell Shape")!.makeDependentOn(other.getParameter("Output Shape"));
        Assert.Equal(6f, ToolOf(rep, "RepeaterU").floatValue("Bay"), 3);
    }

    [Fact]
    public void A_radial_repeater_rings_its_copies_round_the_centre_facing_outward()
    {
        using var world = new World(1);
        var m = NewModel();
        var rep = Node(m, "RadialRepeater2D");
        var g = Gen<RadialRepeater2D>(rep);
        var tool = ToolOf(rep, "RepeaterU");
        var sq = Square(m, 0.2f);
        rep.getParameter("Node Shape")!.makeDependentOn(sq.getParameter("Output Shape"));
        tool.getParameter("Radius")!.val = 5f;
        Regenerate(m);
        // Twelve sectors have thirteen node addresses, 0 to 12, and the last one closes the ring
        // on the first.
        for (int i = 0; i <= 12; i++)
        {
            var M = g.localMatrixFromAddress(RepeaterItem.Node, i, 0);
            var at = M.MultiplyPoint3x4(Vector3.Zero);
            Assert.Equal(5f, at.Length(), 3);
            var up = M.MultiplyVector(Vector3.UnitY);
            // A dot product of 1 between unit vectors means that the copy's own y axis points
            // straight away from the centre.
            Assert.Equal(1f, Vector3.Dot(Vec.Normalized(up), Vec.Normalized(at)), 3);
        }
        Assert.Equal(g.localMatrixFromAddress(RepeaterItem.Node, 0, 0).MultiplyPoint3x4(Vector3.Zero).X,
            g.localMatrixFromAddress(RepeaterItem.Node, 12, 0).MultiplyPoint3x4(Vector3.Zero).X, 3);
        // The thirteenth copy lies on the first, so the merged ring holds twelve outlines.
        Assert.Equal(12, Outlines(rep.getParameter("Output Shape")!).Count);
    }

    [Fact]
    public void A_grid_makes_node_copies_in_its_edge_band_only()
    {
        using var world = new World(1);
        var m = NewModel();
        var rep = Node(m, "GridRepeater2D");
        foreach (var name in new[] { "RepeaterU", "RepeaterV" })
        {
            var t = ToolOf(rep, name);
            Assert.Equal(50, t.intValue("Edge_Count"));
            t.intValue("Edge_Count", 1);
            t.initiateRipple_setIntValueFromGUIChange("Cells", 4);
            t.initiateRipple_setFloatValueFromGUIChange("Actual_Bay", 2f);
        }
        var sq = Square(m, 0.5f);
        rep.getParameter("Node Shape")!.makeDependentOn(sq.getParameter("Output Shape"));
        // Linking the square resized the bays, so the bay of 2 has to be set again. Four cells
        // then put nodes at -4, -2, 0, 2 and 4 on each axis.
        foreach (var name in new[] { "RepeaterU", "RepeaterV" }) ToolOf(rep, name).initiateRipple_setFloatValueFromGUIChange("Actual_Bay", 2f);
        Regenerate(m);
        var outlines = Outlines(rep.getParameter("Output Shape")!);
        // Of the 5 by 5 nodes, the inner 3 by 3 are left out: 25 - 9 = 16.
        Assert.Equal(16, outlines.Count);
        // Inner nodes have both coordinates within -2 to 2, while a node on the rim has at least
        // one at 4 or -4, so 2.5 tells them apart.
        Assert.DoesNotContain(outlines, o => MathF.Abs(o.left) < 2.5f && MathF.Abs(o.bottom) < 2.5f);
    }

    /// <summary>
    /// 150 cells have 151 node positions, since both ends of the run get a copy.
    /// </summary>
    [Theory]
    [InlineData("LinearRepeater2D", 151)]
    [InlineData("RadialRepeater2D", 151)]
    public void A_huge_cell_count_is_kept_to_a_hundred_and_fifty(string type, int outlines)
    {
        using var world = new World(1);
        var m = NewModel();
        var rep = Node(m, type);
        var tool = ToolOf(rep, "RepeaterU");
        var sq = Square(m, 0.01f);
        rep.getParameter("Node Shape")!.makeDependentOn(sq.getParameter("Output Shape"));
        // The count is stored directly, without the ripple that would adjust the related values,
        // so the repeater itself meets the huge number.
        tool.getParameter(type == "LinearRepeater2D" ? "Cells" : "Sectors")!.intval = 100000;
        // The spacing has to keep copies apart or merging would lower the count. A bay of 1 is
        // wide for squares of 0.01, and 150 sectors of 2 degrees reach only 300 degrees, so the
        // last copy does not land on the first.
        if (type == "LinearRepeater2D") tool.getParameter("Actual_Bay")!.val = 1f;
        else { tool.getParameter("ActualSectorAngle")!.val = 2f; tool.getParameter("Radius")!.val = 50f; }
        Regenerate(m);
        Assert.Equal(outlines, Outlines(rep.getParameter("Output Shape")!).Count);
    }

    [Fact]
    public void A_pair_mirrors_its_second_copy_and_a_mirrored_cell_joins_rather_than_cancels()
    {
        using var world = new World(1);
        var m = NewModel();
        var pair = Node(m, "PairRepeater2D");
        var g = Gen<PairRepeater2D>(pair);
        var sq = Square(m, 1f);
        Regenerate(m);
        pair.getParameter("Node Shape")!.makeDependentOn(sq.getParameter("Output Shape"));
        Assert.Equal(1.5f, pair.floatValue("Separation"), 3);
        pair.getParameter("Separation")!.val = 4f;
        Regenerate(m);
        // A separation of 4 puts the copies at -2 and 2. The first spans -2 to -1, and the second
        // is mirrored, so it extends back towards the middle, from 1 to 2.
        Assert.Equal([(-2f, 0f, -1f, 1f), (1f, 0f, 2f, 1f)], Outlines(pair.getParameter("Output Shape")!).Select(o => (MathF.Round(o.left, 3), MathF.Round(o.bottom, 3), MathF.Round(o.right, 3), MathF.Round(o.top, 3))));
        // A negative determinant marks a matrix that mirrors, which a plain shift or turn cannot
        // give.
        Assert.True(g.localMatrixFromAddress(RepeaterItem.Node, 1, 0).Determinant < 0f);

        pair.getParameter("Symmetrical")!.boolval = false;
        Regenerate(m);
        // Without symmetry the second copy is only shifted, so its left edge is at 2 instead of 1.
        Assert.Equal([-2f, 2f], Outlines(pair.getParameter("Output Shape")!).Select(o => MathF.Round(o.left, 3)));

        // A cell shape straddling the mirror line: its union with its mirror image is the wider band.
        var m2 = NewModel();
        var pair2 = Node(m2, "PairRepeater2D");
        var cell = Node(m2, "TestShape");
        cell.getParameter("Trans_X")!.val = -0.5f;
        cell.getParameter("Width")!.val = 2f;
        pair2.getParameter("Cell Shape")!.makeDependentOn(cell.getParameter("Output Shape"));
        Regenerate(m2);
        var o2 = pair2.getParameter("Output Shape")!;
        Assert.NotNull(o2.polyTree);
        // The cell spans -0.5 to 1.5 and its mirror image -1.5 to 0.5. If the overlap cancelled
        // out, two separate pieces of width 1 would be left; a proper union is one band of width
        // 3.
        Assert.Single(o2.polyTree!.Childs);
        Assert.True(Utilities.pathArea(o2.polyTree.Childs[0].Contour) >= 2f - 1e-3f);
    }

    [Fact]
    public void Linking_a_jitter_tool_leaves_an_open_output_open()
    {
        using var world = new World(1);
        var m = NewModel();
        var rep = Node(m, "LinearRepeater2D");
        var line = Node(m, "TestShape");
        line.getParameter("Output Shape")!.shapeState = ShapeState.Open;
        rep.getParameter("Node Shape")!.makeDependentOn(line.getParameter("Output Shape"));
        Assert.Equal(ShapeState.Open, rep.getParameter("Output Shape")!.shapeState);
        var jitter = Node(m, "JitterTool");
        // The link to the jitter tool comes after the shape link on purpose: the output has
        // already become open, and a second link of another kind must not reset it.
        rep.getParameter("Jitter Rotation")!.makeDependentOn(jitter.getParameter("Output"));
        Assert.Equal(ShapeState.Open, rep.getParameter("Output Shape")!.shapeState);
        Regenerate(m);
        Assert.Same(jitter.generator, rep.generator!.jitterRotationTool);
        // An open output is kept as plain paths, one for each of the four nodes of a three-cell
        // span.
        Assert.Equal(4, rep.getParameter("Output Shape")!.paths!.Count);
    }

    [Fact]
    public void A_plan_repeater_puts_a_corner_copy_at_each_corner_turned_to_the_bisector()
    {
        using var world = new World(1);
        var m = NewModel();
        var rep = Node(m, "PlanRepeater2D");
        var g = Gen<PlanRepeater2D>(rep);
        var plan = Square(m, 10f);
        var corner = Node(m, "TestShape");
        // Shifting by half its width centres the shape on its own y axis.
        corner.getParameter("Trans_X")!.val = -0.25f;
        corner.getParameter("Width")!.val = 0.5f;
        corner.getParameter("Height")!.val = 0.5f;
        rep.getParameter("Plan")!.makeDependentOn(plan.getParameter("Output Shape"));
        rep.getParameter("Corner Shape")!.makeDependentOn(corner.getParameter("Output Shape"));
        Regenerate(m);
        var S = g.planSplines![0];
        Assert.Equal(4, S.breakIndices!.Count);
        Assert.Equal(4, Outlines(rep.getParameter("Output Shape")!).Count);
        foreach (int b in S.breakIndices)
        {
            // For a corner, the third argument is the index of the control vertex in the spline,
            // taken from breakIndices.
            var M = g.localMatrixFromAddress(RepeaterItem.Corner, 0, b, 0);
            var v = S.controlVertices[b];
            Assert.Equal(new Vector3(v.X, v.Y, 0f), M.MultiplyPoint3x4(Vector3.Zero));
            // The sum of the unit directions into and out of the corner points along the bisector.
            // Going in along (1, 0) and out along (0, 1) gives (0.707, 0.707), and the copy's x
            // axis must lie on it.
            var bisector = Vec.Normalized(Vec.Normalized(v - S.previousPoint(b)) + Vec.Normalized(S.nextPoint(b) - v));
            var x = M.MultiplyVector(Vector3.UnitX);
            Assert.Equal(1f, x.X * bisector.X + x.Y * bisector.Y, 3);
        }

        // The reverse flag turns the plan round once, so the splines run the other way.
        var forward = Clipper.Orientation(Utilities.Spline2Path(S));
        rep.getParameter("Plan")!.reverse = true;
        Regenerate(m);
        Assert.NotEqual(forward, Clipper.Orientation(Utilities.Spline2Path(g.planSplines![0])));
        // The flag belongs to the repeater's input, so the linked shape's own output must keep its
        // winding.
        Assert.True(Clipper.Orientation(plan.getParameter("Output Shape")!.getPaths()![0]) == forward);
    }

    [Fact]
    public void A_plan_repeater_without_sources_clears_its_output_and_an_open_plan_skips_its_last_run()
    {
        using var world = new World(1);
        var m = NewModel();
        var rep = Node(m, "PlanRepeater2D");
        var g = Gen<PlanRepeater2D>(rep);
        var plan = Square(m, 10f);
        rep.getParameter("Plan")!.makeDependentOn(plan.getParameter("Output Shape"));
        // A dummy path is planted first, so that a null afterwards proves the run cleared the
        // output and did not merely leave it unset.
        rep.getParameter("Output Shape")!.paths = [[new IntPoint(0, 0)]];
        Regenerate(m);
        Assert.Null(rep.getParameter("Output Shape")!.paths);

        var node = Square(m, 0.2f);
        rep.getParameter("Node Shape")!.makeDependentOn(node.getParameter("Output Shape"));
        Regenerate(m);
        var runs = g.planSplines![0].insetSpanSplines!;
        int all = runs.Sum(r => r.repeaterNodePositions!.Count);
        Assert.True(all > 0);
        Assert.Equal(all, Outlines(rep.getParameter("Output Shape")!).Count);

        // The link already exists, so the open state is set by hand on both the source output and
        // the repeater's input.
        plan.getParameter("Output Shape")!.shapeState = ShapeState.Open;
        rep.getParameter("Plan")!.shapeState = ShapeState.Open;
        Regenerate(m);
        runs = g.planSplines![0].insetSpanSplines!;
        // On an open plan the last run is the one that would close the outline, so its nodes get
        // no copies.
        int expected = runs.Take(runs.Count - 1).Sum(r => r.repeaterNodePositions!.Count);
        // If the last run held no nodes, the expected count would equal the full one and the next
        // check would prove nothing.
        Assert.True(expected > 0 && runs[^1].repeaterNodePositions!.Count > 0);
        Assert.Equal(expected, Outlines(rep.getParameter("Output Shape")!).Count);
    }
}
