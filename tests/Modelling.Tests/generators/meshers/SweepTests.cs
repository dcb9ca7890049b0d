/*
 * Checks solids made by turning or sweeping a 2D section, and flat polygons filled from an
 * outline, by building a small node graph and measuring what comes out. Each test opens a World,
 * makes a model, links outline nodes to the node under test, sets parameters and regenerates.
 * Results are read back from that node, as triangles with a known volume or area, as mesh records,
 * or as cap flags that the node sets for itself. Linking and parameter changes come before the
 * regeneration that has to see them.
 */
using LanternRoad.Engine;
using PM;
using PM.Generators;
using PMGeometryTools;
using static LanternRoad.Tests.Meshers.MesherFixtures;

namespace LanternRoad.Tests.Meshers;

public sealed class LatheTests
{
    /// <summary>
    /// Wires the graph but does not regenerate it, so callers can still change parameters first.
    /// The section runs from x0 to x1 away from the axis, which makes x0 and x1 the inner and outer
    /// distances of the ring.
    /// </summary>
    static (PMModel m, PMParametricObject lathe) Ring(float x0, float x1, float height, int segs)
    {
        var m = NewModel();
        var section = Outlines(m, ShapeState.Closed, Rect(x0, 0f, x1, height));
        var lathe = m.createNode("Lathe", false, null, 0f, 0f)!;
        Link(lathe, "Section", section);
        lathe.getParameter("Segs")!.intval = segs;
        return (m, lathe);
    }

    /// <summary>A ring of n flat sides whose inner and outer sides stand at the apothems a and b.</summary>
    static double PolygonRing(int n, double a, double b, double h) => n * Math.Tan(Math.PI / n) * (b * b - a * a) * h;

    /// <summary>
    /// With 16 sides from 1 to 2 and height 1 the expected volume is 16 × tan(π/16) × 3 = 9.548,
    /// whereas a truly round ring would give 9.425. The second row gives 6 × tan(π/6) × 8.75 × 2 =
    /// 60.62.
    /// </summary>
    [Theory]
    [InlineData(16, 1f, 2f, 1f)]
    [InlineData(6, 0.5f, 3f, 2f)]
    public void A_closed_section_turned_full_circle_is_a_closed_ring_of_the_right_volume(int segs, float x0, float x1, float h)
    {
        using var world = new World(1);
        var (m, lathe) = Ring(x0, x1, h, segs);
        Regenerate(m);
        AssertClosedVolume(lathe, PolygonRing(segs, x0, x1, h), 0.01);
        // A closed section turned all the way round has no opening left, so the caps must be off
        // while the volume is still closed.
        Assert.False(lathe.boolValue("Top Cap"));
        Assert.False(lathe.boolValue("End Cap A"));
    }

    [Fact]
    public void Opening_the_sweep_switches_the_end_caps_on_and_closing_it_switches_them_off()
    {
        using var world = new World(1);
        var (m, lathe) = Ring(1f, 2f, 1f, 16);
        // Runs once at the full turn, so the change to 180 afterwards is a real step from closed
        // to open.
        Regenerate(m);
        lathe.getParameter("SweepAngle")!.val = 180f;
        Regenerate(m);
        Assert.True(lathe.boolValue("End Cap A") && lathe.boolValue("End Cap B"));
        // Sixteen sides over half a turn, closed by the two end caps.
        Regenerate(m);
        // Half a turn in 16 sides gives each side π/16, hence the half angle π/32: 16 × 0.0985 × 3
        // = 4.728, where 3 is 2² − 1².
        AssertClosedVolume(lathe, 16 * Math.Tan(Math.PI / 32) * 3.0, 0.01);
        lathe.getParameter("SweepAngle")!.val = 90f;
        Regenerate(m);
        Assert.True(lathe.boolValue("End Cap A"));
        // One degree short of a full turn already counts as closed, so the end caps must go off
        // here and not only at 360.
        lathe.getParameter("SweepAngle")!.val = 359f;
        Regenerate(m);
        Assert.False(lathe.boolValue("End Cap A") || lathe.boolValue("End Cap B"));
    }

    [Fact]
    public void Regenerating_an_open_section_leaves_the_source_shape_where_it_was()
    {
        using var world = new World(1);
        var m = NewModel();
        var section = Outlines(m, ShapeState.Open, new Vector2[] { new(1f, 0f), new(1.5f, 1f), new(1f, 2f) });
        var lathe = m.createNode("Lathe", false, null, 0f, 0f)!;
        Link(lathe, "Section", section);
        Regenerate(m);
        // Snapshot from before the extra runs. It has to be separate from the live paths, or a
        // shift made in place would go unnoticed.
        var before = section.getParameter("Output Shape")!.getClonePaths()!;
        for (int i = 0; i < 3; i++)
        {
            // Marking the lathe before every generate() gives it a reason to run again, and three
            // rounds let a small drift add up.
            lathe.setAltered();
            m.generate();
        }
        Assert.Equal(before, section.getParameter("Output Shape")!.getPaths()!);
        // Guards against passing for the wrong reason: a lathe that built nothing would leave its
        // source untouched too.
        Assert.NotEmpty(Triangles(lathe));
    }

    [Fact]
    public void A_combined_build_of_a_two_path_section_builds_each_path_once()
    {
        using var world = new World(1);
        var m = NewModel();
        var section = Outlines(m, ShapeState.Open, new Vector2[] { new(1f, 0f), new(1f, 1f) }, new Vector2[] { new(2f, 0f), new(2f, 1f) });
        var lathe = m.createNode("Lathe", false, null, 0f, 0f)!;
        Link(lathe, "Section", section);
        lathe.combineMeshes = true;
        Regenerate(m);
        // Called directly with true to get scene objects back, next to the records that Regenerate
        // left in the output parameter.
        var group = lathe.generator!.generate(true, null, true)!;
        Assert.Equal(2, group.Transform.ChildCount);
        int built = group.GetAllInChildren<MeshFilter>(false).Where(f => f.Mesh != null).Sum(f => f.Mesh!.VertexCount);
        // The output records serve as the yardstick for the vertex count. If a path were built
        // twice, the child objects would hold more vertices than the records do.
        Assert.Equal(lathe.getParameter("Output Mesh")!.meshes!.Sum(r => r.mesh.VertexCount), built);
    }

    [Fact]
    public void End_cap_meshes_stand_at_both_ends_of_an_open_turn_and_a_source_switched_off_leaves_them_out()
    {
        using var world = new World(1);
        var (m, lathe) = Ring(1f, 2f, 1f, 16);
        var box = m.createNode("BoxPrimitive", false, null, 0f, 0f)!;
        Link(lathe, "End Cap Mesh", box, "Output Mesh");
        lathe.getParameter("SweepAngle")!.val = 90f;
        Regenerate(m);
        Regenerate(m);
        // Records carry the node that made them, which tells the box copies apart from the lathe's
        // own surface in the same list.
        int Boxes() => lathe.getParameter("Output Mesh")!.meshes!.Count(r => r.makerPO == box);
        Assert.Equal(2, Boxes());
        box.getParameter("Enabled")!.boolval = false;
        Regenerate(m);
        Assert.Equal(0, Boxes());
        // With the box switched off the quarter turn must still be closed, by the lathe's own
        // caps: 16 × tan(π/64) × 3 = 2.358.
        AssertClosedVolume(lathe, 16 * Math.Tan(Math.PI / 64) * 3.0, 0.01);
    }
}

/// <summary>
/// These nodes take their caps partly from how they are linked, so the order of links and flag
/// settings in each test matters.
/// </summary>
public sealed class PlanSweepTests
{
    [Fact]
    public void A_closed_section_swept_round_a_square_is_a_closed_frame_of_the_right_volume()
    {
        using var world = new World(1);
        var m = NewModel();
        var plan = Outlines(m, ShapeState.Closed, Rect(0f, 0f, 4f, 4f));
        var section = Outlines(m, ShapeState.Closed, Rect(0f, 0f, 0.5f, 1f));
        var sweep = m.createNode("PlanSweep", false, null, 0f, 0f)!;
        Link(sweep, "Plan", plan);
        Link(sweep, "Section", section);
        // Set after both links, because linking the second input writes the cap flags and would
        // replace earlier values.
        sweep.getParameter("Top Cap")!.boolval = false;
        sweep.getParameter("Bottom Cap")!.boolval = false;
        Regenerate(m);
        // The section stands outward of the plan, mitred at the corners: a 5 x 5 frame round a 4 x 4 hole.
        AssertClosedVolume(sweep, (25.0 - 16.0) * 1.0, 0.01);
    }

    /// <summary>
    /// Only a mixed pair needs caps: an open section on a closed plan gets a top, and a closed
    /// section on an open plan gets both ends. The bottom cap stays off in all four rows.
    /// </summary>
    [Theory]
    [InlineData(ShapeState.Closed, ShapeState.Closed, false, false)]
    [InlineData(ShapeState.Closed, ShapeState.Open, true, false)]
    [InlineData(ShapeState.Open, ShapeState.Closed, false, true)]
    [InlineData(ShapeState.Open, ShapeState.Open, false, false)]
    public void The_second_link_sets_the_caps_from_the_closure_of_plan_and_section(ShapeState planState, ShapeState secState, bool top, bool ends)
    {
        using var world = new World(1);
        var m = NewModel();
        var plan = Outlines(m, planState, Rect(0f, 0f, 4f, 4f));
        var section = Outlines(m, secState, Rect(0f, 0f, 0.5f, 1f));
        var sweep = m.createNode("PlanSweep", false, null, 0f, 0f)!;
        Link(sweep, "Plan", plan);
        Regenerate(m);
        Link(sweep, "Section", section);
        // Nothing is regenerated between the section link and this check, so the flags must come
        // from the linking itself.
        Assert.Equal((top, false, ends, ends),
            (sweep.boolValue("Top Cap"), sweep.boolValue("Bottom Cap"), sweep.boolValue("End Cap A"), sweep.boolValue("End Cap B")));
    }

    [Fact]
    public void An_open_section_gains_lips_and_edges_at_both_ends()
    {
        using var world = new World(1);
        var m = NewModel();
        var plan = Outlines(m, ShapeState.Closed, Rect(0f, 0f, 4f, 4f));
        var section = Outlines(m, ShapeState.Open, new Vector2[] { new(0f, 0f), new(0f, 1f) });
        var sweep = m.createNode("PlanSweep", false, null, 0f, 0f)!;
        Link(sweep, "Plan", plan);
        Link(sweep, "Section", section);
        sweep.getParameter("Section")!.shapeState = ShapeState.Open;
        sweep.getParameter("Lip Top")!.val = 0.1f;
        sweep.getParameter("Lip Bottom")!.val = 0.1f;
        sweep.getParameter("Lip Edge")!.val = 0.05f;
        Regenerate(m);
        // Two source points plus a lip point and an edge point at each end make six.
        Assert.Equal(6, sweep.getParameter("Section")!.paths![0].Count);
        sweep.getParameter("Lip Top")!.val = 0f;
        Regenerate(m);
        // A top lip of zero is enough to bring back the two plain points, although the bottom lip
        // and the edge keep their values.
        Assert.Equal(2, sweep.getParameter("Section")!.getPaths()![0].Count);
    }

    [Fact]
    public void A_new_polygon_node_gives_only_the_top_face_of_its_shape()
    {
        using var world = new World(1);
        var m = NewModel();
        var shape = Outlines(m, ShapeState.Closed, Rect(0f, 0f, 3f, 2f));
        var poly = m.createNode("Polygon", false, null, 0f, 0f)!;
        Link(poly, "Input Shape", shape);
        Assert.True(poly.boolValue("Top Cap"));
        Assert.False(poly.boolValue("Bottom Cap"));
        Regenerate(m);
        var tris = Triangles(poly);
        Assert.NotEmpty(tris);
        // The Y part of half the cross product is a signed area: upward faces add and downward
        // faces subtract. A 3 x 2 top alone gives 6, while a bottom face as well would bring the
        // sum to 0.
        double area = tris.Sum(t => (double)Vector3.Cross(t.b - t.a, t.c - t.a).Y / 2);
        Assert.Equal(6.0, area, 3);
    }
}
