/*
 * Tests the nodes that make their result without the Extrude sweep: WinWall for panels with
 * openings, Lofter for stacked rings, and TerrainStamper and Lander for carving terrain heights.
 * The first two are read from their Output Mesh records, the last two from the terrain assigned to
 * the node. Plans come from the shared fixtures and are linked before Regenerate. Several checks
 * depend on the order of records or vertices, so a mesher that reorders its output breaks them
 * even if the shape is unchanged.
 */
using LanternRoad.Engine;
using PM;
using PM.Generators;
using PMGeometryTools;
using static LanternRoad.Tests.Meshers.MesherFixtures;

namespace LanternRoad.Tests.Meshers;

public sealed class WinWallTests
{
    /// <summary>
    /// Tells whether a point of the panel, in the mesh's own X and Z, lies in some triangle. The
    /// point is inside when the three edge products share a sign; either sign is accepted, so front
    /// and back windings both work, and a point on an edge counts as covered.
    /// </summary>
    static bool Covers(Mesh mesh, float x, float z)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector2 a = new(v[t[i]].X, v[t[i]].Z), b = new(v[t[i + 1]].X, v[t[i + 1]].Z), c = new(v[t[i + 2]].X, v[t[i + 2]].Z);
            float d1 = Cross(b - a, new Vector2(x, z) - a), d2 = Cross(c - b, new Vector2(x, z) - b), d3 = Cross(a - c, new Vector2(x, z) - c);
            if ((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0)) return true;
        }
        return false;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Measured on the untransformed vertices, so the record's matrix has no part in the result.
    /// </summary>
    static double Area(PMMesh r)
    {
        var v = r.mesh.Vertices;
        var t = r.mesh.Triangles;
        double area = 0;
        for (int i = 0; i + 2 < t.Length; i += 3) area += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() / 2;
        return area;
    }

    [Fact]
    public void A_ten_unit_wall_has_two_framed_openings_through_both_faces_which_face_away_from_each_other()
    {
        using var world = new World(1);
        var m = NewModel();
        // A single open segment of length 10 makes one panel, which keeps the record count and
        // order simple to check.
        var plan = Outlines(m, ShapeState.Open, new Vector2[] { new(0f, 0f), new(10f, 0f) });
        var wall = m.createNode("WinWall", false, null, 0f, 0f)!;
        Link(wall, "Plan", plan);
        wall.getParameter("Plan")!.shapeState = ShapeState.Open;
        wall.getParameter("Height")!.val = 4f;
        Regenerate(m);
        var records = wall.getParameter("Output Mesh")!.meshes!;
        // The order matters below: the front face, the two framed openings, then the back face.
        Assert.Equal(4, records.Count);
        PMMesh front = records[0], back = records[3];

        // Two 2 x 2 openings out of a 10 x 4 panel, measured at the fixtures' precision of 1000.
        Assert.Equal(32.0, Area(front), 2);
        Assert.Equal(32.0, Area(back), 2);
        // The openings start 1.25 along the panel and 1.25 up, 4.25 apart.
        Assert.False(Covers(front.mesh, 2.25f, 2.25f));
        Assert.False(Covers(front.mesh, 6.5f, 2.25f));
        Assert.True(Covers(front.mesh, 4.4f, 2.25f));
        Assert.True(Covers(front.mesh, 2.25f, 0.5f));

        // Each face looks away from the wall's middle line.
        foreach (var (face, side) in new[] { (front, 0), (back, 1) })
        {
            var v = face.mesh.Vertices;
            var t = face.mesh.Triangles;
            var centre = face.transMatrix.MultiplyPoint3x4(v[t[0]]);
            // The first triangle stands for the whole face. The normal is left unscaled, as only
            // its direction along z and its lack of tilt are checked.
            var normal = face.transMatrix.MultiplyVector(Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]));
            Assert.True(Math.Abs(centre.Z) > 0.2f, $"face {side} stands at z {centre.Z}");
            // The wall's line lies at z = 0, so a position and a normal of the same sign mean the
            // face looks outward. A face turned inward gives a negative product.
            Assert.True(normal.Z * centre.Z > 0f, $"face {side} at z {centre.Z} looks along z {normal.Z}");
            Assert.Equal(0f, normal.Y, 3);
        }
        // The spacing is taken from the two frame records' matrices, so the frames must sit as far
        // apart as the holes cut for them.
        Assert.Equal(4.25f, (records[2].transMatrix.Translation - records[1].transMatrix.Translation).Length(), 3);
    }

    [Fact]
    public void A_short_panel_has_no_openings_and_a_closed_plan_has_a_panel_per_side()
    {
        using var world = new World(1);
        var m = NewModel();
        var plan = Outlines(m, ShapeState.Closed, Rect(0f, 0f, 3f, 3f));
        var wall = m.createNode("WinWall", false, null, 0f, 0f)!;
        Link(wall, "Plan", plan);
        Regenerate(m);
        // Four sides of 3.5 or less: a front and a back face each, nothing punched.
        Assert.Equal(8, wall.getParameter("Output Mesh")!.meshes!.Count);
    }
}

public sealed class LofterTests
{
    /// <summary>
    /// Adds one input per count and links it to a regular polygon of that many points on the unit
    /// circle. A count of 0 leaves the input unlinked but still in its place, so gaps in the
    /// sequence can be tested.
    /// </summary>
    static (PMModel, PMParametricObject, List<PMParameter>) Loft(params int[] pointCounts)
    {
        var m = NewModel();
        var lofter = m.createNode("Lofter", false, null, 0f, 0f)!;
        var inputs = new List<PMParameter>();
        for (int k = 0; k < pointCounts.Length; k++)
        {
            var input = lofter.addInputSpline();
            inputs.Add(input);
            if (pointCounts[k] == 0) continue;
            var ring = Enumerable.Range(0, pointCounts[k]).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / pointCounts[k]), MathF.Sin(i * MathF.Tau / pointCounts[k]))).ToArray();
            var shape = Outlines(m, ShapeState.Closed, ring);
            input.makeDependentOn(shape.getParameter("Output Shape"));
        }
        return (m, lofter, inputs);
    }

    [Fact]
    public void Rings_stack_at_twice_their_input_position_and_strips_never_read_past_a_ring()
    {
        using var world = new World(1);
        var (m, lofter, _) = Loft(4, 4, 5);
        Regenerate(m);
        var mesh = lofter.getParameter("Output Mesh")!.meshes!.Single().mesh;
        // 4 + 4 + 5 points, with no ring repeating its first point. The rings therefore start at
        // vertices 0, 4 and 8, as shiftIndices must say.
        Assert.Equal(13, mesh.VertexCount);
        Assert.Equal([0f, 2f, 4f], mesh.Vertices.Select(v => v.Y).Distinct().Order());
        Assert.Equal([0, 4, 8], ((Lofter)lofter.generator!).shiftIndices.Take(3));
        // Rings of unequal size are the risky case: strips between 4 and 5 points must stay within
        // the valid indices 0 to 12.
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, 12));
        Assert.NotEmpty(mesh.Triangles);
    }

    [Fact]
    public void An_unlinked_input_after_a_linked_one_gives_nothing_and_one_before_them_is_stepped_over()
    {
        using var world = new World(1);
        var (m, lofter, _) = Loft(4, 0);
        // Kept by reference, because the check is that the output is not replaced at all, rather
        // than replaced by something equal.
        var before = lofter.getParameter("Output Mesh")!.meshes;
        Regenerate(m);
        Assert.Same(before, lofter.getParameter("Output Mesh")!.meshes);

        (m, lofter, _) = Loft(0, 0, 4, 5);
        // Two empty inputs come before the rings of 4 and 5 points. They must add no vertices,
        // which leaves 9 with indices 0 to 8.
        Regenerate(m);
        var mesh = lofter.getParameter("Output Mesh")!.meshes!.Single().mesh;
        Assert.Equal(9, mesh.VertexCount);
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, 8));
    }
}

public sealed class TerrainCarverTests
{
    /// <summary>
    /// Fills a grid of 65 x 65 samples with one height, so any sample that differs later was
    /// changed by the node. The array is indexed row first, while GetHeight in the tests takes the
    /// column first.
    /// </summary>
    static Terrain NewTerrain(Vector3 size, float height)
    {
        var t = new SceneObject("terrain").Add<Terrain>();
        t.Data = new TerrainData(65, size);
        var all = new float[65, 65];
        for (int r = 0; r < 65; r++)
            for (int c = 0; c < 65; c++) all[r, c] = height;
        t.Data.SetHeights(0, 0, all);
        return t;
    }

    [Fact]
    public void A_stamper_sets_the_cells_under_its_shape_to_its_height_and_restores_the_rest()
    {
        using var world = new World(1);
        var m = NewModel();
        var shape = Outlines(m, ShapeState.Closed, Rect(10f, 10f, 20f, 20f), Rect(13f, 13f, 17f, 17f, clockwise: true));
        var stamper = m.createNode("TerrainStamper", false, null, 0f, 0f)!;
        Link(stamper, "Input Shape", shape);
        var terrain = NewTerrain(new Vector3(64f, 50f, 64f), 0.3f);
        stamper.terrain = terrain;
        Regenerate(m);
        var d = terrain.Data;
        // (12, 12) lies between the outer square and the hole, (15, 15) inside the hole, and (30,
        // 12) beyond the shape. The test sets no height, so 0.1 is the node's own.
        Assert.Equal(0.1f, d.GetHeight(12, 12), 5);
        Assert.Equal(0.3f, d.GetHeight(15, 15), 5);
        Assert.Equal(0.3f, d.GetHeight(30, 12), 5);
        // Cells on the outline count as outside.
        Assert.Equal(0.3f, d.GetHeight(10, 15), 5);
    }

    [Fact]
    public void A_lander_carves_a_long_terrain_where_its_shape_lies_and_copes_with_a_new_resolution()
    {
        using var world = new World(1);
        var m = NewModel();
        var shape = Outlines(m, ShapeState.Closed, Rect(40f, 4f, 50f, 10f));
        var lander = m.createNode("Lander", false, null, 0f, 0f)!;
        Link(lander, "Input Shape", shape);
        // The terrain is twice as long in x as in z, so that mixing up the two axes cannot go
        // unnoticed.
        var terrain = NewTerrain(new Vector3(64f, 50f, 32f), 0.5f);
        lander.terrain = terrain;
        Regenerate(m);
        var d = terrain.Data;
        // Column 45 of 65 over 64 units is x 44.3; row 14 over 32 units is z 6.9.
        Assert.Equal(0.02f, d.GetHeight(45, 14), 5);
        // The same pair of numbers swapped must be untouched; code that exchanged rows and columns
        // would carve here.
        Assert.Equal(0.5f, d.GetHeight(14, 45), 5);
        terrain.Data.SetResolution(33);
        Regenerate(m);
        // With 33 samples the same place falls on other cells: column 22 is x 42.7 and row 7 is z
        // 6.8, both inside the shape. Anything sized for the earlier 65 samples would no longer
        // fit.
        Assert.Equal(0.02f, terrain.Data.GetHeight(22, 7), 5);
    }
}
