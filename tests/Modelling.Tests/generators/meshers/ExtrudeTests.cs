/*
 * Checks the meshes and parameter values that the Extrude, WinWall, BoxPrimitive and
 * PlanePrimitive nodes yield after a generation. Each test opens a World, builds a fresh model
 * through the shared fixtures, sets parameters by name, regenerates, and then reads triangles,
 * bounds or written-back values from the node itself. Swept nodes must have their plan linked
 * before generating, and linking alone already changes the cap switches. Solids are judged by
 * enclosed volume instead of exact vertices, so a different triangulation of the same shape still
 * passes.
 */
using LanternRoad.Engine;
using PM;
using PM.Generators;
using PMGeometryTools;
using static LanternRoad.Tests.Meshers.MesherFixtures;

namespace LanternRoad.Tests.Meshers;

public sealed class ExtrudeTests
{
    [Fact]
    public void A_square_with_a_square_hole_extrudes_into_a_closed_solid_of_the_right_volume()
    {
        using var world = new World(1);
        var m = NewModel();
        // The outer square runs counterclockwise and the inner one clockwise, which marks the
        // inner one as a hole. The plan area is then 16 - 4 = 12, and a height of 3 gives a volume
        // of 36.
        var shape = Outlines(m, ShapeState.Closed, Rect(-2f, -2f, 2f, 2f), Rect(-1f, -1f, 1f, 1f, clockwise: true));
        var ex = m.createNode("Extrude", false, null, 0f, 0f)!;
        Link(ex, "Plan", shape);
        ex.getParameter("Height")!.val = 3f;
        Regenerate(m);
        AssertClosedVolume(ex, (16.0 - 4.0) * 3.0, 0.02);
        Assert.Equal(3f, ex.bounds.Size.Y, 3);
        Assert.Equal(4f, ex.bounds.Size.X, 3);
    }

    [Fact]
    public void A_long_wavy_outline_of_twenty_thousand_points_extrudes_into_a_closed_solid_whose_caps_cover_it()
    {
        using var world = new World(1);
        var m = NewModel();
        const int n = 20000;
        var outline = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // The radius swings seven times between 28 and 52, so the outline has many concave
            // stretches that a cap must follow without filling them in.
            double a = 2 * Math.PI * i / n, r = 40 * (1 + 0.3 * Math.Sin(7 * a));
            outline[i] = new Vector2((float)(r * Math.Cos(a)), (float)(r * Math.Sin(a)));
        }
        double area = 0;
        // Shoelace sum, positive because the points run counterclockwise. The modulo joins the
        // last point to the first, and the casts keep the products in double precision, since
        // 20000 small terms are added up.
        for (int i = 0; i < n; i++) area += (outline[i].X * (double)outline[(i + 1) % n].Y - outline[(i + 1) % n].X * (double)outline[i].Y) / 2;
        var shape = Outlines(m, ShapeState.Closed, outline);
        var ex = m.createNode("Extrude", false, null, 0f, 0f)!;
        Link(ex, "Plan", shape);
        ex.getParameter("Height")!.val = 2f;
        Regenerate(m);

        // Selects by the name of the mesh, not of the record, because both caps share the mesh
        // name "cap".
        var caps = ex.getParameter("Output Mesh")!.meshes!.Where(r => r.mesh.Name == "cap").ToList();
        Assert.Equal(2, caps.Count);
        foreach (var cap in caps)
        {
            var tris = Triangles([cap]);
            // Triangle areas are added unsigned, so a gap lowers the sum and an overlap raises it,
            // but a flipped triangle goes unnoticed here. The volume check at the end of the test
            // catches flips.
            double covered = tris.Sum(t => Vector3.Cross(t.b - t.a, t.c - t.a).Length() / 2.0);
            Assert.True(Math.Abs(covered - area) < 1e-3 * area, $"a cap covers {covered}, the outline {area}");
        }
        AssertClosedVolume(ex, area * 2, 1e-3 * area * 2);
    }
}

public sealed class ExtrudeSplitTests
{
    [Fact]
    public void A_concave_plan_split_into_convex_pieces_gives_closed_pieces_of_the_plan_s_volume()
    {
        using var world = new World(1);
        var m = NewModel();
        // An L-shaped plan with its reflex corner at (1, 1): a 4 x 1 foot plus a 1 x 2 upright
        // gives an area of 6.
        var shape = Outlines(m, ShapeState.Closed, new Vector2[] { new(0f, 0f), new(4f, 0f), new(4f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f) });
        var ex = m.createNode("Extrude", false, null, 0f, 0f)!;
        Link(ex, "Plan", shape);
        ex.splitConcaveShapes = true;
        ex.getParameter("Height")!.val = 2f;
        Regenerate(m);
        // The pieces are read back from the node's own Plan input, so the split has to be stored
        // there and not only used while sweeping.
        Assert.True(ex.getParameter("Plan")!.paths!.Count >= 2);
        Assert.All(ex.getParameter("Plan")!.paths!, p => Assert.True(Pather.isConvex(p)));
        AssertClosedVolume(ex, 6.0 * 2.0, 0.02);
    }
}

public sealed class ExtrudeSettingsTests
{
    /// <summary>
    /// Returns a linked 4 x 2 plan that has not been generated yet, so each test can set its
    /// parameters before the first Regenerate.
    /// </summary>
    static (PMModel m, PMParametricObject shape, PMParametricObject ex) Made(ShapeState state = ShapeState.Closed)
    {
        var m = NewModel();
        var shape = Outlines(m, state, Rect(0f, 0f, 4f, 2f));
        var ex = m.createNode("Extrude", false, null, 0f, 0f)!;
        Link(ex, "Plan", shape);
        return (m, shape, ex);
    }

    [Fact]
    public void Bevels_and_bevel_segments_are_clamped_and_stored_back()
    {
        using var world = new World(1);
        var (m, _, ex) = Made();
        ex.getParameter("Height")!.val = 1f;
        ex.getParameter("Bevel Top")!.val = 0.8f;
        ex.getParameter("Bevel Segs")!.intval = 9;
        Regenerate(m);
        // The clamped figures must land in the parameters themselves: 0.8 reads back as 0.49 at
        // height 1, 9 segments as 5, and 0 segments as 1.
        Assert.Equal(0.49f, ex.floatValue("Bevel Top"), 5);
        Assert.Equal(5, ex.intValue("Bevel Segs"));
        ex.getParameter("Bevel Segs")!.intval = 0;
        Regenerate(m);
        Assert.Equal(1, ex.intValue("Bevel Segs"));
    }

    [Fact]
    public void The_bevel_inset_lowers_the_plan_offset_for_the_sweep_only_and_bevel_out_stands_out()
    {
        using var world = new World(1);
        var (m, _, ex) = Made();
        var plan = ex.getParameter("Plan")!;
        plan.offset = 0.3f;
        ex.getParameter("Bevel Top")!.val = 0.2f;
        Regenerate(m);
        // The inset is applied to the plan offset only while sweeping. If the lowered value stayed
        // behind, every further generation would shrink the shape again.
        Assert.Equal(0.3f, plan.offset);
        // Grown by 0.3, shrunk by the 0.2 bevel, and the bevelled profile standing 0.2 out: flush with 4.6.
        Assert.Equal(4.6f, ex.bounds.Size.X, 2);
        ex.getParameter("Bevel Out")!.boolval = true;
        Regenerate(m);
        Assert.Equal(0.3f, plan.offset);
        // Without the inset, the 0.2 bevel stands out beyond 4.6 on both sides: 4.6 + 2 x 0.2 =
        // 5.0.
        Assert.Equal(5.0f, ex.bounds.Size.X, 2);
    }

    [Theory]
    [InlineData(ShapeState.Closed, true)]
    [InlineData(ShapeState.Open, false)]
    public void Linking_a_plan_switches_the_caps_by_its_closure(ShapeState state, bool caps)
    {
        using var world = new World(1);
        var m = NewModel();
        var shape = Outlines(m, state, Rect(0f, 0f, 4f, 2f));
        shape.getParameter("Output Shape")!.shapeState = state;
        var ex = m.createNode("Extrude", false, null, 0f, 0f)!;
        Link(ex, "Plan", shape);
        // There is no Regenerate before these checks, so the link itself must have set both
        // switches from the closure of the source shape.
        Assert.Equal(caps, ex.boolValue("Top Cap"));
        Assert.Equal(caps, ex.boolValue("Bottom Cap"));
    }

    [Theory]
    [InlineData("Extrude")]
    [InlineData("WinWall")]
    public void A_replica_generation_leaves_the_output_alone_and_fills_the_replica_list(string type)
    {
        using var world = new World(1);
        var m = NewModel();
        var shape = Outlines(m, ShapeState.Closed, Rect(0f, 0f, 6f, 2f));
        var ex = m.createNode(type, false, null, 0f, 0f)!;
        Link(ex, "Plan", shape);
        Regenerate(m);
        // Copies the list, so the later comparison still holds the earlier records even if the
        // generator were to refill the same list in place.
        var output = ex.getParameter("Output Mesh")!.meshes!.ToList();
        // With the last argument false the result goes to temporaryOutputMeshes, and the Output
        // Mesh parameter must keep its records.
        ex.generator!.generate(false, null, false);
        Assert.Equal(output, ex.getParameter("Output Mesh")!.meshes);
        Assert.NotNull(ex.temporaryOutputMeshes);
        Assert.Equal(output.Count, ex.temporaryOutputMeshes!.Count);
    }
}

public sealed class BoxTests
{
    [Fact]
    public void A_new_box_is_a_closed_unit_cube_and_a_face_switched_off_goes_alone()
    {
        using var world = new World(1);
        var m = NewModel();
        var box = m.createNode("BoxPrimitive", false, null, 0f, 0f)!;
        Regenerate(m);
        AssertClosedVolume(box, 1.0, 1e-4);
        // Six faces of two triangles each; switching the top off must remove exactly two.
        Assert.Equal(12, Triangles(box).Count);
        box.getParameter("Top")!.boolval = false;
        Regenerate(m);
        var tris = Triangles(box);
        Assert.Equal(10, tris.Count);
        // A side triangle has at least one corner at the bottom, so only a leftover top triangle
        // could have all three corners above 0.99.
        Assert.DoesNotContain(tris, t => t.a.Y > 0.99f && t.b.Y > 0.99f && t.c.Y > 0.99f);
    }

    [Fact]
    public void A_built_box_stands_where_the_node_is_moved_turned_and_scaled()
    {
        using var world = new World(1);
        var m = NewModel();
        var box = m.createNode("BoxPrimitive", false, null, 0f, 0f)!;
        box.getParameter("Trans_X")!.val = 3f;
        box.getParameter("Rot_Y")!.val = 90f;
        box.getParameter("Scale_Y")!.val = 2f;
        Regenerate(m);
        // Building returns the root scene object, and the placement is checked on its transform,
        // not on the vertices.
        var go = box.generator!.generate(true, null, true)!;
        Assert.Equal(3f, go.Transform.Position.X, 4);
        Assert.Equal(90f, go.Transform.Rotation.ToEuler().Y, 2);
        Assert.Equal(2f, go.Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void A_new_plane_has_only_its_top_face_and_a_bottom_face_when_asked()
    {
        using var world = new World(1);
        var m = NewModel();
        var plane = m.createNode("PlanePrimitive", false, null, 0f, 0f)!;
        Regenerate(m);
        var tris = Triangles(plane);
        Assert.Equal(2, tris.Count);
        // The cross product of the edges points up only when the winding makes the upper side the
        // front. The count of two alone would also accept a plane facing down.
        Assert.All(tris, t => Assert.True(Vector3.Cross(t.b - t.a, t.c - t.a).Y > 0f));
        Assert.Equal(10f, plane.bounds.Size.X, 4);
        plane.getParameter("Bottom")!.boolval = true;
        Regenerate(m);
        Assert.Equal(4, Triangles(plane).Count);
    }
}
