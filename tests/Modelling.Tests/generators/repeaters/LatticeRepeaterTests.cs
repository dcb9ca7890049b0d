/*
 * Checks the repeater nodes, which place copies of source meshes or shapes in grids, rows, rings
 * and frames. Rig does the shared work: it creates nodes, links sources, sets counts and spacing
 * on the separate span tools that a repeater depends on, and regenerates. Each copy's record has
 * an address such as "node_1_2", a kind followed by indices, and Rig.Copies selects by that first
 * word and gives positions. Tests set values first and call Regenerate before reading the output,
 * since records are those of the last run.
 */
using System.Numerics;
using LanternRoad.Engine;
using PM;
using PM.Generators;
using PMGeometryTools;
using static LanternRoad.Tests.Core.ModelFixtures;

namespace LanternRoad.Tests.Generators;

/// <summary>The rig of the 3D repeater tests: boxes as sources, span tools set by their values.</summary>
static class Rig
{
    public static PMParametricObject Node(PMModel m, string type) => m.createNode(type, false, null, 0f, 0f)!;

    public static PMParametricObject Box(PMModel m, float size = 0.5f)
    {
        var b = Node(m, "TestBox");
        foreach (var n in new[] { "SizeX", "SizeY", "SizeZ" }) b.getParameter(n)!.val = size;
        return b;
    }

    /// <summary>
    /// Returns the new source box, so a test can go on to select it or change it.
    /// </summary>
    public static PMParametricObject Feed(PMModel m, PMParametricObject rep, string input, float size = 0.5f)
    {
        var b = Box(m, size);
        rep.getParameter(input)!.makeDependentOn(b.getParameter("Output Mesh"));
        return b;
    }

    /// <summary>
    /// Finds the node that feeds an input. The input must exist and be linked; new repeaters
    /// already have their span tools linked, so this works right after Node.
    /// </summary>
    public static PMParametricObject Tool(PMParametricObject rep, string input) => rep.getParameter(input)!.DependsOn!.Parent!;

    /// <summary>
    /// Serves straight and radial tools alike by looking at which parameters they have: Cells with
    /// Actual_Bay, or else Sectors with ActualSectorAngle, where bay is an angle in degrees.
    /// Leaving out edgeCount keeps the tool's present border width.
    /// </summary>
    public static void Span(PMParametricObject tool, int cells, float bay, int? edgeCount = null)
    {
        if (edgeCount is int e) tool.intValue("Edge_Count", e);
        tool.getParameter(tool.getParameter("Cells") != null ? "Cells" : "Sectors")!.intval = cells;
        tool.getParameter(tool.getParameter("Actual_Bay") != null ? "Actual_Bay" : "ActualSectorAngle")!.val = bay;
    }

    /// <summary>
    /// Marks the whole model altered before generating, so a test need not say which nodes it has
    /// changed.
    /// </summary>
    public static void Regenerate(PMModel m)
    {
        m.setAllAltered();
        m.generate();
    }

    /// <summary>The copies of an output by item word, each with where its mesh's origin lands.</summary>
    public static List<(string address, Vector3 at)> Copies(PMParametricObject rep, string word) =>
        [.. rep.getParameter("Output Mesh")!.meshes!
            .Where(r => r.subItemAddress != null && r.subItemAddress.Split('_')[0] == word)
            .Select(r => (r.subItemAddress!, Round(r.transMatrix.MultiplyPoint3x4(Vector3.Zero))))];

    /// <summary>
    /// Adding 0 turns a negative zero into a plain one: -0.0001 rounds to -0, and -0 + 0 is 0.
    /// Results can then be compared and printed without stray signs.
    /// </summary>
    public static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
}

public sealed class LatticeRepeaterTests
{
    /// <summary>
    /// Full grid, 3 by 2: nodes 4 x 3 = 12, cells 3 x 2 = 6, spans 3 x 3 = 9 and 4 x 2 = 8. For 10
    /// by 10, edges 1 and 3 drop nodes 1 to 9 in U where V is 3 to 7: 121 - 9 x 5 = 76. A cell band
    /// is one narrower than its node band, so cells keep 2 rows at either end, 4 x 10 = 40. U spans
    /// keep 6 node rows of 10, 60; V spans lose 9 x 6 of 110, leaving 56.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 10, 10, 12, 6, 9, 8)]
    [InlineData(10, 10, 1, 1, 40, 0, 20, 20)]
    [InlineData(10, 10, 1, 3, 76, 40, 60, 56)]
    public void A_grid_makes_only_the_copies_in_its_border_band(int cU, int cV, int edgeU, int edgeV, int nodes, int cells, int spansU, int spansV)
    {
        using var world = new World(1);
        var m = NewModel();
        var grid = Rig.Node(m, "GridRepeater");
        foreach (var input in new[] { "Node Mesh", "Cell Mesh", "SpanU Mesh", "SpanV Mesh" }) Rig.Feed(m, grid, input);
        Rig.Span(Rig.Tool(grid, "RepeaterU"), cU, 2f, edgeU);
        Rig.Span(Rig.Tool(grid, "RepeaterV"), cV, 3f, edgeV);
        Rig.Regenerate(m);
        var counts = new[] { "node", "cell", "spanU", "spanV" }.Select(w => Rig.Copies(grid, w).Count).ToArray();
        Assert.Equal([nodes, cells, spansU, spansV], counts);
    }

    [Fact]
    public void Grid_copies_stand_on_the_lattice_and_a_bounding_outline_keeps_the_points_inside()
    {
        using var world = new World(1);
        var m = NewModel();
        var grid = Rig.Node(m, "GridRepeater");
        Rig.Feed(m, grid, "Node Mesh");
        Rig.Span(Rig.Tool(grid, "RepeaterU"), 4, 2f);
        Rig.Span(Rig.Tool(grid, "RepeaterV"), 2, 3f);
        Rig.Regenerate(m);
        var nodes = Rig.Copies(grid, "node");
        Assert.Equal(15, nodes.Count);
        // The lattice is centred on the node, so U starts at -4 and V at -3: index (1, 2) stands
        // at x = -4 + 1 x 2 = -2 and z = -3 + 2 x 3 = 3.
        Assert.Contains(("node_1_2", new Vector3(-2f, 0f, 3f)), nodes);
        Assert.Contains(("node_0_0", new Vector3(-4f, 0f, -3f)), nodes);

        // An outline from (0, 0) to (6, 5) in plan holds the points x in {2, 4} at z = 3; those at z = 0 lie on it.
        var outline = Rig.Node(m, "TestShape");
        outline.getParameter("Width")!.val = 6f;
        outline.getParameter("Height")!.val = 5f;
        grid.getParameter("Bounding Shape")!.makeDependentOn(outline.getParameter("Output Shape"));
        Rig.Regenerate(m);
        Assert.Equal(["node_3_2", "node_4_2"], Rig.Copies(grid, "node").Select(c => c.address));
        grid.getParameter("Bounding Is Void")!.boolval = true;
        Rig.Regenerate(m);
        // As a void the outline keeps what it rejected before, 15 - 2 = 13. Points lying on the
        // outline are therefore kept in this mode and left out in the other.
        Assert.Equal(13, Rig.Copies(grid, "node").Count);
    }

    [Fact]
    public void Cells_and_spans_stand_half_a_bay_on_and_span_v_copies_turn_a_quarter()
    {
        using var world = new World(1);
        var m = NewModel();
        var grid = Rig.Node(m, "GridRepeater");
        foreach (var input in new[] { "Node Mesh", "Cell Mesh", "SpanU Mesh", "SpanV Mesh" }) Rig.Feed(m, grid, input);
        Rig.Span(Rig.Tool(grid, "RepeaterU"), 3, 2f);
        Rig.Span(Rig.Tool(grid, "RepeaterV"), 3, 3f);
        grid.getParameter("IncrRotY")!.val = 10f;
        Rig.Regenerate(m);
        Vector3 At(string a) => Rig.Copies(grid, a.Split('_')[0]).Single(c => c.address == a).at;
        // Node (1, 2) is at x = -3 + 2 = -1, z = -4.5 + 6 = 1.5. A cell moves on by half a bay
        // both ways, (+1, +1.5), a U span along x alone and a V span along z alone.
        Assert.Equal(new Vector3(-1f, 0f, 1.5f), At("node_1_2"));
        Assert.Equal(new Vector3(0f, 0f, 3f), At("cell_1_2"));
        Assert.Equal(new Vector3(0f, 0f, 1.5f), At("spanU_1_2"));
        Assert.Equal(new Vector3(-1f, 0f, 3f), At("spanV_1_2"));
        float Turn(string a)
        {
            var x = grid.getParameter("Output Mesh")!.meshes!.First(r => r.subItemAddress == a).transMatrix.MultiplyVector(Vector3.UnitX);
            // A positive turn about Y carries the x axis towards -z, so the angle from Atan2 is
            // negated to give the turn in degrees.
            return MathF.Round(-MathF.Atan2(x.Z, x.X) * 180f / MathF.PI, 2);
        }
        // Rotation grows with the sum of both indices: (1 + 2) x 10 = 30 degrees. The V span adds
        // its quarter turn to that, 30 + 90 = 120.
        Assert.Equal(30f, Turn("node_1_2"));
        Assert.Equal(120f, Turn("spanV_1_2"));
    }

    [Fact]
    public void A_grids_bounds_are_the_box_round_all_its_copies()
    {
        using var world = new World(1);
        var m = NewModel();
        var grid = Rig.Node(m, "GridRepeater");
        Rig.Feed(m, grid, "Node Mesh");
        Rig.Feed(m, grid, "SpanV Mesh", 0.8f);
        Rig.Span(Rig.Tool(grid, "RepeaterU"), 4, 2f, 1);
        Rig.Span(Rig.Tool(grid, "RepeaterV"), 3, 3f, 1);
        grid.getParameter("IncrRotY")!.val = 25f;
        Rig.Regenerate(m);
        // The expected box is found the long way, from each vertex of each copy. The larger spans
        // and the growing rotation mean that the outermost points need not belong to the corner
        // nodes, so a shortcut by indices would show up here.
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var r in grid.getParameter("Output Mesh")!.meshes!)
            foreach (var v in r.mesh.Vertices)
            {
                var p = r.transMatrix.MultiplyPoint3x4(v);
                (lo, hi) = (Vector3.Min(lo, p), Vector3.Max(hi, p));
            }
        var b = grid.bounds;
        Assert.Equal(Rig.Round(lo), Rig.Round(b.Min));
        Assert.Equal(Rig.Round(hi), Rig.Round(b.Max));
        // Vertex 6 of the bounds mesh is its highest corner, so this ties the mesh to the same box
        // as the bounds.
        Assert.Equal(Rig.Round(b.Max), Rig.Round(grid.boundsMesh!.Vertices[6]));

        // Nothing made: the bounds shrink to nothing instead of keeping the last ones.
        grid.getParameter("Bounding Is Void")!.boolval = true;
        Rig.Regenerate(m);
        Assert.Equal(default, grid.bounds);
    }

    /// <summary>
    /// With no shape linked the void setting rejects the whole lattice; it is not ignored.
    /// </summary>
    [Fact]
    public void A_void_bounding_without_a_shape_makes_nothing()
    {
        using var world = new World(1);
        var m = NewModel();
        var grid = Rig.Node(m, "GridRepeater");
        Rig.Feed(m, grid, "Node Mesh");
        grid.getParameter("Bounding Is Void")!.boolval = true;
        Rig.Regenerate(m);
        Assert.Empty(grid.getParameter("Output Mesh")!.meshes!);
    }

    [Fact]
    public void A_linear_row_centres_its_copies_and_can_leave_out_its_ends()
    {
        using var world = new World(1);
        var m = NewModel();
        var lin = Rig.Node(m, "LinearRepeater");
        // A row starts with a border width of 100, far more than the 4 cells used below, so the
        // band leaves out nothing.
        Assert.Equal(100, Rig.Tool(lin, "RepeaterU").intValue("Edge_Count"));
        Assert.Null(lin.getParameter("RepeaterV"));
        Rig.Feed(m, lin, "Node Mesh");
        Rig.Feed(m, lin, "Cell Mesh");
        Rig.Feed(m, lin, "Bay SpanU");
        Rig.Span(Rig.Tool(lin, "RepeaterU"), 4, 2f);
        Rig.Regenerate(m);
        // Four bays of 2 are 8 long and centred, so 5 nodes run from -4 to 4, with cells and spans
        // midway between them.
        Assert.Equal([-4f, -2f, 0f, 2f, 4f], Rig.Copies(lin, "node").Select(c => c.at.X));
        Assert.Equal([-3f, -1f, 1f, 3f], Rig.Copies(lin, "cell").Select(c => c.at.X));
        // The input is called "Bay SpanU", but its copies carry the word "spanU" in their
        // addresses.
        Assert.Equal([-3f, -1f, 1f, 3f], Rig.Copies(lin, "spanU").Select(c => c.at.X));

        lin.getParameter("Do First Node")!.boolval = false;
        lin.getParameter("Do Last Node")!.boolval = false;
        Rig.Regenerate(m);
        Assert.Equal([-2f, 0f, 2f], Rig.Copies(lin, "node").Select(c => c.at.X));

        lin.getParameter("zAxis")!.boolval = true;
        lin.getParameter("Do First Node")!.boolval = true;
        lin.getParameter("IncrRotY")!.val = 15f;
        Rig.Regenerate(m);
        var nodes = Rig.Copies(lin, "node");
        // The row now runs along z. The first node is back and the last is still left out, so 4 is
        // missing.
        Assert.Equal([-4f, -2f, 0f, 2f], nodes.Select(c => c.at.Z));
        Assert.All(nodes, c => Assert.Equal(0f, c.at.X));
        Assert.All(Rig.Copies(lin, "cell"), c => Assert.Equal(1f, c.at.X));
        var turned = lin.getParameter("Output Mesh")!.meshes!.First(r => r.subItemAddress == "node_2").transMatrix.MultiplyVector(Vector3.UnitX);
        // Node 2 is turned by 2 x 15 = 30 degrees, so its x axis has cos 30 = 0.866 left along x.
        Assert.Equal(MathF.Cos(30f * MathF.PI / 180f), turned.X, 3);
    }

    [Fact]
    public void Unlinking_the_count_tool_alone_leaves_the_node_quiet()
    {
        using var world = new World(1);
        var m = NewModel();
        var grid = Rig.Node(m, "FrameRepeater");
        Rig.Feed(m, grid, "Node Mesh");
        Rig.Span(Rig.Tool(grid, "RepeaterU"), 3, 2f);
        Rig.Regenerate(m);
        Assert.Equal(["node_0", "node_1", "node_2", "node_3"], Rig.Copies(grid, "node").Select(c => c.address));
        // Three cells make four nodes here, but they share the origin: the bay of 2 does not
        // spread them out.
        Assert.All(Rig.Copies(grid, "node"), c => Assert.Equal(Vector3.Zero, c.at));
        // Cuts the link directly, leaving the tool in the model. The next run must cope with a
        // missing count without logging an error.
        grid.getParameter("RepeaterU")!.DependsOn = null;
        Rig.Regenerate(m);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    /// <summary>
    /// Deleting a repeater takes along the tools that nothing else uses. The jitter tool feeds both
    /// repeaters, so it outlives the first deletion and goes with the second, when its last user is
    /// gone. The empty error log rules out logged trouble from the deletions.
    /// </summary>
    [Fact]
    public void Deleting_a_repeater_deletes_its_own_tools_once_and_keeps_one_it_shares()
    {
        using var world = new World(1);
        var m = NewModel();
        var a = Rig.Node(m, "LinearRepeater");
        var b = Rig.Node(m, "GridRepeater");
        a.getParameter("zAxis")!.boolval = true;
        var own = Rig.Tool(a, "RepeaterU");
        var gridU = Rig.Tool(b, "RepeaterU");
        var gridOwn = Rig.Tool(b, "RepeaterV");
        var jitter = Rig.Node(m, "JitterTool");
        a.getParameter("Jitter Scale")!.makeDependentOn(jitter.getParameter("Output"));
        b.getParameter("Jitter Scale")!.makeDependentOn(jitter.getParameter("Output"));
        Rig.Regenerate(m);
        m.deletePO(a);
        Assert.DoesNotContain(own, m.parametricObjects);
        Assert.Contains(jitter, m.parametricObjects);
        m.deletePO(b);
        Assert.DoesNotContain(gridU, m.parametricObjects);
        Assert.DoesNotContain(gridOwn, m.parametricObjects);
        Assert.DoesNotContain(jitter, m.parametricObjects);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void A_ring_places_one_copy_per_sector_and_spans_half_a_sector_on()
    {
        using var world = new World(1);
        var m = NewModel();
        var ring = Rig.Node(m, "RadialRepeater");
        var big = Rig.Box(m, 2f);
        Rig.Regenerate(m);
        ring.getParameter("Node Mesh")!.makeDependentOn(big.getParameter("Output Mesh"));
        // Linking alone sets the radius from the size of the source, before any regeneration. The
        // box was generated beforehand, so its size is known at that moment.
        Assert.Equal(7f, Rig.Tool(ring, "RepeaterU").floatValue("Radius"), 3);
        Rig.Feed(m, ring, "SpanU Mesh");
        var tool = Rig.Tool(ring, "RepeaterU");
        Rig.Span(tool, 12, 30f);
        tool.getParameter("Radius")!.val = 12f;
        Rig.Regenerate(m);
        var nodes = Rig.Copies(ring, "node");
        // A full ring closes on itself, so 12 sectors have 12 nodes and not 13 as a straight row
        // would.
        Assert.Equal(12, nodes.Count);
        Assert.Equal(new Vector3(12f, 0f, 0f), nodes[0].at);
        // Angles run from +x towards +z: node 3 is at 3 x 30 = 90 degrees.
        Assert.Equal(new Vector3(0f, 0f, 12f), nodes[3].at);
        Assert.Equal(new Vector3(-12f, 0f, 0f), nodes[6].at);
        var span0 = Rig.Copies(ring, "spanU")[0].at;
        // Half a sector is 15 degrees, so the first span is at 12 cos 15 = 11.591 and 12 sin 15 =
        // 3.106.
        Assert.Equal(11.591f, span0.X, 2);
        Assert.Equal(3.106f, span0.Z, 2);

        ring.getParameter("Riser")!.val = 0.5f;
        Rig.Regenerate(m);
        Assert.Equal(new Vector3(0f, 1.5f, 12f), Rig.Copies(ring, "node")[3].at);
        // The height goes up by whole steps, 3 x 0.5 = 1.5, for the span as for the node; the half
        // sector adds none.
        Assert.Equal(1.5f, Rig.Copies(ring, "spanU")[3].at.Y, 3);
    }

    /// <summary>
    /// The count is held to 1 to 150 instead of being refused: 0 becomes one cell with 2 nodes, 400
    /// becomes 150 cells with 151 nodes.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 1)]
    [InlineData(400, 151, 150)]
    public void The_row_count_is_at_least_one_and_at_most_a_hundred_and_fifty(int cells, int nodes, int spans)
    {
        using var world = new World(1);
        var m = NewModel();
        var frame = Rig.Node(m, "FrameRepeater");
        Rig.Feed(m, frame, "Node Mesh");
        Rig.Feed(m, frame, "Cell Mesh");
        Rig.Tool(frame, "RepeaterU").getParameter("Cells")!.intval = cells;
        Rig.Regenerate(m);
        Assert.Equal((nodes, spans), (Rig.Copies(frame, "node").Count, Rig.Copies(frame, "cell").Count));
    }

    [Fact]
    public void A_source_is_shown_at_its_copy_with_the_index_pulled_into_the_band()
    {
        using var world = new World(1);
        var m = NewModel();
        var grid = Rig.Node(m, "GridRepeater");
        var g = Gen<GridRepeater>(grid);
        var box = Rig.Feed(m, grid, "Node Mesh");
        Rig.Span(Rig.Tool(grid, "RepeaterU"), 10, 2f, 3);
        Rig.Span(Rig.Tool(grid, "RepeaterV"), 10, 2f, 3);
        Rig.Regenerate(m);
        box.selectedConsumer = grid;
        // With 10 cells and an edge of 3 the nodes made are 0 to 2 and 8 to 10. Index 7 falls in
        // the gap and is shown at 2; 11 lies past the last node and is shown at 9; 8 is in the
        // band and stays.
        foreach (var (asked, shown) in new[] { (7, 2), (11, 9), (8, 8) })
        {
            box.selectedConsumerAddress = "node_" + asked + "_0";
            var M = g.getLocalConsumerMatrixPerInputSocket(box);
            Assert.Equal(g.localNodeMatrixFromAddress(shown, 0, 0).MultiplyPoint3x4(Vector3.Zero), M.MultiplyPoint3x4(Vector3.Zero));
        }
        box.selectedConsumerAddress = "node_x_0";
        // An address whose index is not a number gives the identity matrix, not an exception.
        Assert.Equal(Matrix4.Identity, g.getLocalConsumerMatrixPerInputSocket(box));
    }

    // A source reached through another node's input is placed by that input, not by a copy: only the by-node form
    // of a repeater's consumer matrix shows the source at a copy, and the by-node-and-parameter form leaves its address.
    [Theory]
    [InlineData("GridRepeater", "Node Mesh", "node_1_0")]
    [InlineData("LinearRepeater", "Node Mesh", "node_1_0")]
    [InlineData("Repeater", "Node Mesh", "node_1_0")]
    [InlineData("FloorRepeater", "Floor Mesh", "node_1")]
    [InlineData("PairRepeater", "Node Mesh", "node_1")]
    [InlineData("StepRepeater", "Node Mesh", "node_1_0")]
    [InlineData("LinearRepeater2D", "Node Shape", "node_1_0")]
    [InlineData("GridRepeater2D", "Node Shape", "node_1_0")]
    [InlineData("PairRepeater2D", "Node Shape", "node_1_0")]
    [InlineData("RadialRepeater2D", "Node Shape", "node_1_0")]
    [InlineData("Replicator", "Plan", "node_1_0")]
    public void Only_the_by_node_consumer_matrix_places_a_source_at_a_copy(string type, string input, string address)
    {
        using var world = new World(1);
        var m = NewModel();
        var rep = Rig.Node(m, type);
        // The input's name tells which kind of source it takes: names ending in "Mesh" get a box,
        // the others a flat shape.
        var src = input.EndsWith("Mesh") ? Rig.Feed(m, rep, input) : Rig.Node(m, "TestShape");
        if (!input.EndsWith("Mesh")) rep.getParameter(input)!.makeDependentOn(src.getParameter("Output Shape"));
        Rig.Regenerate(m);
        var g = rep.generator!;
        src.selectedConsumer = rep;
        src.selectedConsumerAddress = address;
        Assert.Equal(Matrix4.Identity, g.getLocalConsumerMatrixPerInputSocket(src, rep.getParameter(input)));
        // Checked before the by-node call below, so a change here could come only from the
        // by-node-and-parameter form. The last assertion needs an address whose copy is not at the
        // identity, otherwise the two forms could not be told apart.
        Assert.Equal(address, src.selectedConsumerAddress);
        Assert.NotEqual(Matrix4.Identity, g.getLocalConsumerMatrixPerInputSocket(src));
    }

    [Fact]
    public void Built_copies_are_the_template_instanced_at_each_address_under_one_root()
    {
        using var world = new World(1);
        var m = NewModel();
        var lin = Rig.Node(m, "LinearRepeater");
        Rig.Feed(m, lin, "Node Mesh");
        Rig.Span(Rig.Tool(lin, "RepeaterU"), 2, 2f);
        Rig.Regenerate(m);
        var root = lin.generator!.generate(true, null, true)!;
        var kids = Enumerable.Range(0, root.Transform.ChildCount).Select(i => root.Transform.GetChild(i).Object).ToList();
        Assert.Equal(3, kids.Count);
        // The address is kept on each built object as well as at the end of its name, which ties
        // it back to its record.
        Assert.Equal(["node_0", "node_1", "node_2"], kids.Select(k => k.Get<PMGameObject>()!.consumerAddress));
        Assert.All(kids, k => Assert.EndsWith("_" + k.Get<PMGameObject>()!.consumerAddress, k.Name));
        Assert.Equal([-2f, 0f, 2f], kids.Select(k => MathF.Round(k.Transform.Position.X, 3)));
        // The box's size of 0.5 is in its mesh, so the transform's scale stays 1.
        Assert.All(kids, k => Assert.Equal(Vector3.One, Rig.Round(k.Transform.LocalScale)));

        // The frame's copies carry no scale jitter: built, they keep the template's size.
        var frame = Rig.Node(m, "FrameRepeater");
        Rig.Feed(m, frame, "Node Mesh");
        Rig.Regenerate(m);
        var froot = frame.generator!.generate(true, null, true)!;
        // The tool is left at its initial count here, which gives four nodes.
        Assert.Equal(4, froot.Transform.ChildCount);
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(Vector3.One, Rig.Round(froot.Transform.GetChild(i).LocalScale)));
    }
}
