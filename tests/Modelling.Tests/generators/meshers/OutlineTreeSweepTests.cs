/*
 * Tests Extrude on plans made of several outlines, or whose top is drawn in, comparing the live
 * output meshes with the scene objects built from the same node. Extruded prepares the model and
 * the linked node, each test then adjusts parameters and regenerates, and some go on to call
 * generate with its first argument true to build objects. Expected figures are worked out by hand
 * from the plan's areas, so changing an outline means changing the sums beside it.
 */
using LanternRoad.Engine;
using PM;
using PM.Generators;
using PMGeometryTools;
using static LanternRoad.Tests.Meshers.MesherFixtures;

namespace LanternRoad.Tests.Meshers;

/// <summary>Plans with holes and islands, swept as outline trees, live and built.</summary>
public sealed class OutlineTreeSweepTests
{
    /// <summary>
    /// Nothing is generated here; the caller must still call Regenerate. The height of 1 makes the
    /// volume of an unbevelled solid equal to its plan area.
    /// </summary>
    static (PMModel m, PMParametricObject ex) Extruded(params Vector2[][] outlines)
    {
        var m = NewModel();
        var shape = Outlines(m, ShapeState.Closed, outlines);
        var ex = m.createNode("Extrude", false, null, 0f, 0f)!;
        Link(ex, "Plan", shape);
        ex.getParameter("Height")!.val = 1f;
        return (m, ex);
    }

    /// <summary>
    /// Objects without a mesh are left out of the sum, so grouping nodes in the hierarchy do no
    /// harm.
    /// </summary>
    static int BuiltVertices(SceneObject root) =>
        root.GetAllInChildren<MeshFilter>(false).Where(f => f.Mesh != null).Sum(f => f.Mesh!.VertexCount);

    [Fact]
    public void A_top_bevel_makes_a_closed_solid_with_a_frustum_for_its_top()
    {
        using var world = new World(1);
        var (m, ex) = Extruded(Rect(0f, 0f, 4f, 4f));
        ex.getParameter("Height")!.val = 2f;
        // The bevels are ununified so that only the top one takes effect; the expected volume has
        // a square bottom edge.
        ex.getParameter("Bevels Unified")!.boolval = false;
        ex.getParameter("Bevel Top")!.val = 0.4f;
        Regenerate(m);
        // A 4 x 4 box 1.6 high under a frustum 0.4 high whose top is 3.2 x 3.2.
        double frustum = 0.4 / 3 * (16 + 3.2 * 3.2 + 4 * 3.2);
        // Both parts together: 25.6 for the box and 0.4 / 3 x 39.04, about 5.21, for the frustum,
        // so about 30.81.
        AssertClosedVolume(ex, 16 * 1.6 + frustum, 0.02);
    }

    [Fact]
    public void Back_faces_of_every_outline_are_the_sides_turned_inside_out()
    {
        using var world = new World(1);
        var (m, ex) = Extruded(Rect(-3f, -3f, 3f, 3f), Rect(-2f, -2f, -1f, -1f, clockwise: true), Rect(1f, 1f, 2f, 2f, clockwise: true));
        // With the caps off, only the walls are left to compare with the back faces, which have no
        // caps of their own to match.
        ex.getParameter("Top Cap")!.boolval = false;
        ex.getParameter("Bottom Cap")!.boolval = false;
        Regenerate(m);
        var sides = Triangles(ex);
        ex.getParameter("Sides")!.boolval = false;
        ex.getParameter("Backfaces")!.boolval = true;
        Regenerate(m);
        // One back-face record for each outline: the outer square and the two holes.
        Assert.Equal(3, ex.getParameter("Output Mesh")!.meshes!.Count(r => r.name.EndsWith("_backFaces")));
        var backs = Triangles(ex);
        // Alone, each outline's back faces undo its sides: from any point they enclose the opposite volume.
        foreach (var o in Origins)
        {
            double vs = Volume(sides, o);
            // Guards the comparison below, since two empty or flat meshes would both measure 0 and
            // agree.
            Assert.True(Math.Abs(vs) > 1e-3);
            Assert.Equal(-vs, Volume(backs, o), 3);
        }
    }

    [Fact]
    public void Built_contours_with_islands_in_many_holes_keep_every_island_and_stand_where_they_were_drawn()
    {
        using var world = new World(1);
        // One outline with twelve holes, each holding an island: the islands sit one level down, whatever
        // number their hole has.
        var outlines = new List<Vector2[]> { Rect(0f, 0f, 49f, 5f) };
        for (int k = 0; k < 12; k++)
        {
            // Holes are 3 wide and repeat every 4, so the last one runs from 45 to 48, inside the
            // outline's 49. Each island is a unit square in the middle of its hole.
            float x = 1f + 4f * k;
            outlines.Add(Rect(x, 1f, x + 3f, 4f, clockwise: true));
            outlines.Add(Rect(x + 1f, 2f, x + 2f, 3f));
        }
        var (m, ex) = Extruded([.. outlines]);
        ex.getParameter("Trans_X")!.val = 5f;
        Regenerate(m);
        // 245 for the outline, less 108 for the holes, plus 12 for the islands: 149 at height 1.
        double expected = 49 * 5 - 12 * 9 + 12 * 1;
        AssertClosedVolume(ex, expected, 0.05);

        var built = ex.generator!.generate(true, null, true)!;
        // One child per island; the holes add no children of their own.
        Assert.Equal(12, built.Transform.ChildCount);
        // Building also renders to the output parameter, so the volume is measured again to show
        // that the records survived it.
        AssertClosedVolume(ex, expected, 0.05);
        var drawn = ex.getParameter("Output Mesh")!.meshes!.Sum(r => r.mesh.VertexCount);
        // An island lost from the built objects would leave them short of vertices against the
        // live records.
        Assert.Equal(drawn, BuiltVertices(built));
        // Vertices are taken to world space through each object's own transform. A shift of 5
        // applied twice, or missed on a child, would move the ends away from 5 and 54.
        var xs = built.GetAllInChildren<MeshFilter>(false).SelectMany(f => f.Mesh!.Vertices.Select(f.Transform.TransformPoint)).Select(v => v.X).ToList();
        Assert.Equal(5f, xs.Min(), 3);
        Assert.Equal(54f, xs.Max(), 3);
    }

    [Fact]
    public void A_built_top_cap_whose_inset_splits_it_is_capped_in_every_piece()
    {
        using var world = new World(1);
        // Two 3 x 3 squares joined by a neck 0.2 wide; a taper of 0.3 draws the top in and cuts the neck.
        var (m, ex) = Extruded(new Vector2[]
        {
            new(0f, 0f), new(3f, 0f), new(3f, 1.4f), new(5f, 1.4f), new(5f, 0f), new(8f, 0f),
            new(8f, 3f), new(5f, 3f), new(5f, 1.6f), new(3f, 1.6f), new(3f, 3f), new(0f, 3f),
        });
        ex.getParameter("Taper")!.val = 0.3f;
        Regenerate(m);
        Assert.NotNull(ex.generator!.generate(true, null, true));
        // The name prefix gathers the cap records whether the pieces share one or have one each.
        var top = ex.getParameter("Output Mesh")!.meshes!.Where(r => r.name.StartsWith(ex.Name + "_topCap")).ToList();
        double area = Triangles(top).Sum(t => (double)Vector3.Cross(t.b - t.a, t.c - t.a).Length() / 2);
        // The taper takes 0.3 from each side, so each square keeps 3 - 0.6 = 2.4, while the neck
        // of 0.2 is narrower than the 0.6 taken and vanishes.
        Assert.Equal(2 * 2.4 * 2.4, area, 1);
    }
}
