/*
 * Checks the flat caps that PMPolygon makes from integer outlines, with Clipper building the
 * outline trees. Outlines are written in whole units of a thousandth, so 10000 stands for 10 in
 * the mesh, and a cap lies in the XZ plane at height zero. Most tests compare the summed area of
 * the triangles with an area worked out by hand, which shows gaps and overlaps without fixing how
 * the cap is cut up. The precision is static state, so it is set again around each test.
 */
using PM;
using PMGeometryTools;
using Polygon = PMGeometryTools.Polygon;

namespace LanternRoad.Tests;

using Path = List<IntPoint>;

/// <summary>Flat caps: cleaning, inner points, outline trees with holes and islands, and the cap's channels.</summary>
public sealed class PolygonCapTests : IDisposable
{
    /// <summary>
    /// The precision is shared by the whole process, and xUnit makes a new instance for each test,
    /// so every test starts from 1000 and Dispose puts it back.
    /// </summary>
    public PolygonCapTests() => Utilities.IntPointPrecision = 1000;

    public void Dispose() => Utilities.IntPointPrecision = 1000;

    static Path Square(long lo, long hi) => [new(lo, lo), new(hi, lo), new(hi, hi), new(lo, hi)];

    /// <summary>
    /// Sums the unsigned area of each triangle as seen from above. Overlapping triangles count
    /// twice and gaps count for nothing, so a match with the expected figure speaks for an exact
    /// cover; winding is not tested here.
    /// </summary>
    static double Area(Mesh m)
    {
        var v = m.Vertices;
        var t = m.Triangles;
        double a = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 p = v[t[i]], q = v[t[i + 1]], r = v[t[i + 2]];
            a += Math.Abs((q.X - p.X) * (double)(r.Z - p.Z) - (r.X - p.X) * (double)(q.Z - p.Z)) / 2;
        }
        return a;
    }

    /// <summary>
    /// The even-odd union turns nesting into alternating levels: the outermost square is an
    /// outline, the next a hole and the third an island inside it, whatever way each path winds.
    /// </summary>
    static PolyTree Tree(params Path[] nested)
    {
        var c = new Clipper();
        c.AddPaths([.. nested], PolyType.ptSubject, true);
        var tree = new PolyTree();
        c.Execute(ClipType.ctUnion, tree, PolyFillType.pftEvenOdd, PolyFillType.pftEvenOdd);
        return tree;
    }

    [Fact]
    public void Single_path_drops_its_closing_repeat_and_refuses_what_cleans_away()
    {
        // Five points go in, the last repeating the first. The caller's own list is cleaned in
        // place, which is why its count is 4 afterwards, and 10 by 10 gives the area of 100.
        var path = Square(0, 10000);
        path.Add(new IntPoint(0, 0));
        var mesh = PMPolygon.triangulate(path, null, 100000, false)!;
        Assert.Equal(4, path.Count);
        Assert.Equal(100.0, Area(mesh), 3);
        // Three points on one line enclose nothing, so the result is null and not an empty mesh.
        Assert.Null(PMPolygon.triangulate(new Path { new(0, 0), new(1000, 0), new(2000, 0) }, null, 100000, false));
    }

    [Fact]
    public void Caps_face_up_with_cap_texture_and_fixed_normals_and_tangents()
    {
        var path = new Path { new(0, 0), new(10000, 0), new(10000, 5000), new(0, 5000) };
        // A copy is handed over because triangulate changes the list it gets, and the same outline
        // is used again below.
        var mesh = PMPolygon.triangulate(new Path(path), new PMTexCoords(), 100000, false)!;
        int corner = Array.IndexOf(mesh.Vertices, new Vector3(10, 0, 5));
        // The corner at 10 and 5 maps to 2 and 1, one repeat of the texture for every 5 units.
        Assert.Equal(new Vector2(2, 1), mesh.UV[corner]);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(mesh.Tangents, t => Assert.Equal(new Vector4(1, 0, 0, -1), t));
        var t = mesh.Triangles;
        var v = mesh.Vertices;
        // A positive Y of the cross product means that the winding faces up, which the stored
        // normals alone would not prove.
        for (int i = 0; i < t.Length; i += 3)
            Assert.True(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Y > 0);

        var rotated = PMPolygon.triangulate(new Path(path), new PMTexCoords { rotateCapsTex = true }, 100000, false)!;
        // Turning the cap texture swaps the two coordinates, so the same corner goes from (2, 1)
        // to (1, 2).
        Assert.Equal(new Vector2(1, 2), rotated.UV[Array.IndexOf(rotated.Vertices, new Vector3(10, 0, 5))]);

        // A scale of zero must not divide by zero: 3 and 0.6 become 10 and 2, one repeat for every
        // 0.3 units.
        var flat = PMPolygon.triangulate(new Path { new(0, 0), new(3000, 0), new(3000, 600), new(0, 600) }, new PMTexCoords { scale = Vector2.Zero }, 100000, false)!;
        Assert.Equal(new Vector2(10, 2), flat.UV[Array.IndexOf(flat.Vertices, new Vector3(3, 0, 0.6f))]);
    }

    [Fact]
    public void Grid_points_lie_strictly_inside_on_the_spacing()
    {
        var polygon = new Polygon([]);
        PMPolygon.addSteinerPointsAsGrid(ref polygon, [Square(0, 3000)], 1000);
        // Of the positions 0, 1, 2 and 3 on each axis, 0 and 3 lie on the edge and are left out.
        // The order counts too: Y runs fastest.
        Assert.Equal([(1.0, 1.0), (1.0, 2.0), (2.0, 1.0), (2.0, 2.0)], polygon.SteinerPoints.Select(p => (p.X, p.Y)));
        var none = new Polygon([]);
        // A spacing of zero adds no points, and the call still has to return.
        PMPolygon.addSteinerPointsAsGrid(ref none, [Square(0, 3000)], 0);
        Assert.Empty(none.SteinerPoints);
    }

    [Fact]
    public void Outline_trees_give_the_outline_with_its_hole_and_then_the_island()
    {
        var tree = Tree(Square(0, 10000), Square(2000, 8000), Square(4000, 6000));
        Assert.Equal(100 - 36 + 4, Area(PMPolygon.triangulate(tree, null, 100000, false)), 3);
        // With inner rings and a grid the cover stays the same.
        Assert.Equal(68.0, Area(PMPolygon.triangulate(tree, null, 1000, false)), 3);
        Assert.Equal(68.0, Area(PMPolygon.triangulate(tree, null, 1000, true)), 3);
        // The first child is the outer outline. Triangulated alone it leaves out its hole but does
        // not go on to the island: 100 - 36 = 64.
        Assert.Equal(64.0, Area(PMPolygon.triangulatePolyNode(tree.Childs[0], null, 1000, true)), 3);
    }

    [Fact]
    public void Inner_points_in_or_on_holes_are_left_out_instead_of_losing_the_cap()
    {
        // Grid points at every 1000 land on the hole's edges and inside it.
        var tree = Tree(Square(0, 10000), Square(3000, 7000));
        var mesh = PMPolygon.triangulatePolyNode(tree.Childs[0], null, 1000, true);
        Assert.Equal(100.0 - 16.0, Area(mesh), 3);
        // One point well inside the outline must be kept and the hole's centre must be missing, so
        // dropping all inner points would not pass.
        Assert.Contains(new Vector3(1, 0, 1), mesh.Vertices);
        Assert.DoesNotContain(new Vector3(5, 0, 5), mesh.Vertices);
    }

    [Fact]
    public void Seeded_outlines_with_holes_are_covered_exactly_with_inner_rings()
    {
        // The fixed seed makes every run test the same forty shapes.
        var r = new Random(11);
        for (int k = 0; k < 40; k++)
        {
            var outer = new Path();
            int n = r.Next(5, 20);
            for (int i = 0; i < n; i++)
            {
                // The radius is at least 5000 and there are at least five corners, so no edge
                // comes nearer the centre than about 5000 x cos 36° = 4045. The hole's corners lie
                // at 1500 x √2, about 2121, so it stays inside.
                double a = i * 2 * Math.PI / n, rad = 5000 + r.NextDouble() * 5000;
                outer.Add(new IntPoint((long)(rad * Math.Cos(a)), (long)(rad * Math.Sin(a))));
            }
            var hole = Square(-1500, 1500);
            var tree = Tree(outer, hole);
            int seg = 1000 + r.Next(2000);
            // Cutting the edges truncates the new points to whole units, so the cover is that of the cut outline.
            var cut = Pather.segmentPath(Clipper.CleanPolygon(tree.Childs[0].Contour, 1.415), seg, true);
            // Clipper's area is in square integer units, hence the division by a million, and the
            // hole takes 3 x 3 = 9. The last argument below alternates, so shapes are covered both
            // with and without the grid.
            double expected = Math.Abs(Clipper.Area(cut)) / 1e6 - 9.0;
            Assert.Equal(expected, Area(PMPolygon.triangulate(tree, null, seg, k % 2 == 0)), 3);
        }
    }

    [Fact]
    public void A_wide_cap_gets_as_many_inner_points_as_the_limit_however_wide_it_is()
    {
        // 100,000 units wide, rings and edges a fifth of a unit apart: half a million inner points at that spacing.
        var mesh = PMPolygon.triangulate(Square(0, 100_000_000), null, 200_000, false)!;
        // Each side is cut into 100,000,000 / 200,000 = 500 pieces, so 2000 vertices belong to the
        // outline and the rest are inner points.
        int outline = 4 * 500;
        // The lower bound keeps the limit from being met by dropping nearly all the points, and
        // the upper one leaves a tenth of slack.
        Assert.InRange(mesh.VertexCount - outline, PMPolygon.MaxInnerPoints / 2, PMPolygon.MaxInnerPoints * 11 / 10);
        Assert.Equal(1e10, Area(mesh), 1e10 * 1e-6);
    }

    [Theory]
    [InlineData(2100, 12)] // the outline cut in thirds, and the ring a step in, a square of side 100
    [InlineData(1900, 4)] // a step in nothing is left, and the sides are too short to cut
    public void Rings_stop_where_the_shape_runs_out(long side, int vertices)
    {
        // A step of 1000 from both sides leaves 2100 - 2000 = 100 of the larger square, but 1900 -
        // 2000 is below zero, so the smaller one keeps just its four corners.
        var mesh = PMPolygon.triangulate(Square(0, side), null, 1000, false)!;
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(side * side / 1e6, Area(mesh), 3);
    }
}
