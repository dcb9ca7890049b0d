/*
 * Checks the integer-path helpers in Utilities and the clipping classes they work with. Scene
 * lengths are stored as whole numbers multiplied by Utilities.IntPointPrecision, so at the scale
 * of 1000 used here 1.5 becomes 1500. That scale is static: the constructor sets it before a test
 * and Dispose sets it again afterwards, and the assembly runs its tests one at a time so that no
 * other test sees a changed scale. P and Square build the inputs, and the expected numbers follow
 * from the scale and plain geometry.
 */
using PMGeometryTools;

namespace LanternRoad.Tests;

using Path = List<IntPoint>;
using Paths = List<List<IntPoint>>;

/// <summary>Integer paths and their scale; the scale is process-wide, so every test starts from the default.</summary>
public sealed class IntegerPathTests : IDisposable
{
    public IntegerPathTests() => Utilities.IntPointPrecision = 1000;

    /// <summary>
    /// Runs even when an assertion fails halfway, so a test that stops at another scale cannot pass
    /// it on to other classes.
    /// </summary>
    public void Dispose() => Utilities.IntPointPrecision = 1000;

    static IntPoint P(long x, long y) => new(x, y);

    /// <summary>
    /// The points run counter-clockwise with y upward, which gives a positive Clipper.Area. Each
    /// call makes a new list, so a test may reverse its square without touching another.
    /// </summary>
    static Path Square(long s) => [P(0, 0), P(s, 0), P(s, s), P(0, s)];

    [Fact]
    public void Precision_levels_map_to_their_scales_and_unknown_levels_take_the_middle()
    {
        Assert.Equal(1000, Utilities.IntPointPrecision);
        // The build and the realtime setters write the same scale, so the last call wins.
        Utilities.setBuildPrecisionFactor(PrecisionLevel.Meter);
        Assert.Equal(10000, Utilities.IntPointPrecision);
        Utilities.setBuildPrecisionFactor(PrecisionLevel.Millimeter);
        Assert.Equal(100000, Utilities.IntPointPrecision);
        Utilities.setRealtimePrecisionFactor(PrecisionLevel.Kilometer);
        Assert.Equal(100, Utilities.IntPointPrecision);
        // A cast lets an enum hold a number outside its named members, so the setter needs a
        // fallback.
        Utilities.setRealtimePrecisionFactor((PrecisionLevel)7);
        Assert.Equal(1000, Utilities.IntPointPrecision);
    }

    [Fact]
    public void Scene_to_integer_truncates_in_single_precision_and_clamps()
    {
        // 2.7 and -2.7 both lose their fraction toward zero; rounding down would give -3 for the
        // second.
        Assert.Equal(P(2, -2), Utilities.Vec2_2_IntPt(new Vector2(0.0027f, -0.0027f)));
        // The product has to be taken in single precision, where 0.7f * 1000 is 700. In double
        // precision 0.7f is slightly under 0.7 and truncation would give 699.
        Assert.Equal(P(700, 0), Utilities.Vec2_2_IntPt(new Vector2(0.7f, 0f)));
        // 1e9 * 1000 exceeds the int range, so it stops at the int limits although the coordinates
        // are long.
        Assert.Equal(P(int.MaxValue, int.MinValue), Utilities.Vec2_2_IntPt(new Vector2(1e9f, -1e9f)));
        Assert.Equal(P(0, 0), Utilities.Vec2_2_IntPt(new Vector2(float.NaN, 0f)));
        // The path's y becomes the scene's Z, and the separate height fills Y.
        Assert.Equal(new Vector3(1.5f, 7f, -2f), Utilities.IntPt2Vec3(P(1500, -2000), 7f));
    }

    [Fact]
    public void Measures_and_centres()
    {
        // The middle of 0 to 5 is 2.5, which whole numbers cannot hold: x comes out as 2 and y as
        // 3.
        Assert.Equal(P(2, 3), Utilities.getCenter([Square(5)]));
        Assert.Equal(new long[] { 2, 3, 5 }, Utilities.getShifterToPathsCenter([Square(5)]));
        Assert.Equal(P(0, 0), Utilities.getCenter(null));
        var sq = Square(1000);
        // Area is given in scene units, 1000 * 1000 path units being 1, and without sign, so
        // reversing the path changes nothing.
        Assert.Equal(1f, Utilities.pathArea(sq));
        sq.Reverse();
        Assert.Equal(1f, Utilities.pathArea(sq));
        // Nearness is judged per axis with a limit just under 10: (9, -9) is about 12.7 away and
        // still counts as near.
        Assert.True(Utilities.IntPointsAreNear(P(0, 0), P(9, -9)));
        Assert.False(Utilities.IntPointsAreNear(P(0, 0), P(10, 0)));
        Assert.Equal(new Rect(0, 0, 5, 5), Utilities.getClipperBounds([Square(5000)]));
        Assert.Equal(new Rect(0, 0, 0, 0), Utilities.getClipperBounds([[]]));
    }

    /// <summary>
    /// The value is divided by the cell, rounded and multiplied back. 0.25 / 0.5 is 0.5 and goes to
    /// 0, while 0.75 / 0.5 is 1.5 and goes to 2 cells, which is 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.5f, 0f)]
    [InlineData(0.75f, 0.5f, 1f)]
    [InlineData(1.25f, 1f, 1f)]
    [InlineData(-2.5f, 1f, -2f)]
    [InlineData(3.5f, 1f, 4f)]
    public void Grid_snapping_rounds_halves_to_even(float value, float cell, float expected) =>
        Assert.Equal(expected, Utilities.SnapToGrid(value, cell));

    [Fact]
    public void Transforms_turn_clockwise_about_the_integer_origin()
    {
        var turned = Utilities.transformPaths([[P(1000, 0)]], 0, 0, 90);
        Assert.Equal(P(0, -1000), turned[0][0]);
        // The shift is given in scene units and scaled, while the points are already integers.
        var moved = Utilities.transformPaths([[P(0, 0)]], 1.5f, -2f, 0);
        Assert.Equal(P(1500, -2000), moved[0][0]);
        // The two overloads differ on null: the one with numbers returns an empty list, the one
        // with a matrix returns null.
        Assert.Empty(Utilities.transformPaths(null, 0, 0, 0));
        Assert.Null(Utilities.transformPaths(null, Matrix4.Identity));
        var m = Matrix4.Translate(new Vector3(1, 2, 3));
        // The point 500 is 0.5 in the scene; adding 1 gives 1500, y becomes 2000, and the matrix's
        // z shift has no place in a flat path.
        Assert.Equal(P(1500, 2000), Utilities.transformPath([P(500, 0)], m)![0]);
    }

    [Fact]
    public void Poly_tree_contours_change_in_place()
    {
        var c = new Clipper();
        c.AddPath(Square(100), PolyType.ptSubject, true);
        var tree = new PolyTree();
        c.Execute(ClipType.ctUnion, tree, PolyFillType.pftNonZero, PolyFillType.pftNonZero);
        // Taken before the move, yet its points are moved afterwards: the returned paths share
        // their lists with the tree's contours, and the transform writes into those lists.
        var before = Clipper.PolyTreeToPaths(tree);
        Utilities.transformPolyTree(tree, Matrix4.Translate(new Vector3(1, 0, 0)));
        Assert.All(before[0], p => Assert.True(p.X >= 1000));
        bool orientation = Clipper.Orientation(tree.Childs[0].Contour);
        Utilities.reversePolyTree(tree);
        Assert.NotEqual(orientation, Clipper.Orientation(tree.Childs[0].Contour));
    }

    [Fact]
    public void Closed_path_to_vectors_repeats_the_first_point_once()
    {
        // Three points give four vectors because the first is repeated. A path that already ends
        // on its first point gets no second copy.
        Assert.Equal(4, Utilities.path2Vec3s([P(0, 0), P(1000, 0), P(0, 1000)], Axis.Z, true).Length);
        Assert.Equal(3, Utilities.path2Vec3s([P(0, 0), P(1000, 0), P(0, 0)], Axis.Z, true).Length);
        Assert.Empty(Utilities.path2Vec3s([], Axis.Z, true));
        Assert.Equal(new Vector3(1, 5, 2), Utilities.path2Vec3s([P(1000, 2000)], Axis.Y, 5f)[0]);
    }

    [Fact]
    public void End_caps_drop_the_callers_closing_point_and_bevel_by_half_the_short_turn()
    {
        var closed = new Path { P(0, 0), P(1000, 0), P(1000, 1000), P(0, 0) };
        // The closing point is removed from the caller's own list, which is why the count is read
        // from closed itself.
        Utilities.getEndTransformB(closed, false);
        Assert.Equal(3, closed.Count);

        // Headings of 355 then 5 degrees: the bevel adds half of a 10 degree turn, not of -350.
        float r = 0.017453292f;
        var bend = new Path
        {
            P(0, 0),
            P((long)(1000 * MathF.Sin(355 * r)), (long)(1000 * MathF.Cos(355 * r))),
            P((long)(1000 * MathF.Sin(355 * r) + 1000 * MathF.Sin(5 * r)), (long)(1000 * MathF.Cos(355 * r) + 1000 * MathF.Cos(5 * r))),
        };
        // Each call gets its own copy, since getEndTransformB may shorten the list it is given.
        var plain = Utilities.getEndTransformB(new Path(bend), false);
        var beveled = Utilities.getEndTransformB(new Path(bend), true);
        float turn = Quat.Angle(plain.Rotation, beveled.Rotation);
        Assert.InRange(turn, 4f, 6f);

        // With fewer than two points there is no direction to face, so the result is the identity.
        Assert.Equal(Matrix4.Identity, Utilities.getEndTransformA([]));
        Assert.Equal(Matrix4.Identity, Utilities.getEndTransformB([P(1, 1)], true));
        var a = Utilities.getEndTransformA([P(1000, 0), P(0, 0)]);
        Assert.True(a.MultiplyPoint(Vector3.Zero).IsNear(new Vector3(1, 0, 0)));
    }

    [Fact]
    public void Tangents_survive_missing_uvs_normals_and_flat_uv_triangles()
    {
        // The fourth vertex belongs to no triangle, so no face adds to its tangent, and with no
        // UVs there is nothing to derive one from. The result must still be finite numbers, since
        // dividing by a zero length would give NaN.
        var mesh = new Mesh
        {
            Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(5, 5, 5)],
            Triangles = [0, 1, 2],
        };
        Mesh? m = mesh;
        Utilities.calculateMeshTangents(ref m);
        Assert.Equal(4, mesh.Tangents.Length);
        Assert.All(mesh.Tangents, t => Assert.True(float.IsFinite(t.X + t.Y + t.Z) && t.W == 1f));

        // U now grows along the edge from (0, 0, 0) to (1, 0, 0), so the tangent there must point
        // right.
        mesh.UV = [new(0, 0), new(1, 0), new(0, 1), new(0, 0)];
        mesh.Normals = [Vec.Up, Vec.Up, Vec.Up, Vec.Up];
        Utilities.calculateMeshTangents(ref m);
        Assert.True(new Vector3(mesh.Tangents[0].X, mesh.Tangents[0].Y, mesh.Tangents[0].Z).IsNear(Vec.Right));
        Mesh? none = null;
        Utilities.calculateMeshTangents(ref none);
    }

    [Fact]
    public void Paths_print_to_the_log()
    {
        using var world = new World(seed: 1);
        Utilities.printPaths([[P(1, 2)]]);
        Utilities.printPaths(null);
        Assert.True(world.Log.Contains("1 paths ------- "));
        Assert.True(world.Log.Contains("[0]  (1, 2)"));
        Assert.True(world.Log.Contains("print paths: EMPTY"));
    }

    // ---- clipping adapter ----

    [Fact]
    public void Offsets_wind_counter_clockwise_whatever_the_input()
    {
        var cw = Square(1000);
        cw.Reverse();
        var co = new ClipperOffset(2, 0.25);
        co.AddPath(cw, JoinType.jtMiter, EndType.etClosedPolygon);
        Paths grown = [];
        co.Execute(ref grown, 100);
        Assert.Single(grown);
        Assert.True(Clipper.Area(grown[0]) > 0);
        // The offset adds 100 on each side, 1000 + 2 * 100 = 1200, and the miter join keeps the
        // corners square.
        Assert.Equal(1200.0 * 1200.0, Clipper.Area(grown[0]), 0);
    }

    [Fact]
    public void A_zero_offset_unites_and_cleans()
    {
        var co = new ClipperOffset();
        // The point (50, 0) lies on a straight edge and must go. The two squares of 10000 overlap
        // in 50 * 50, so the united area is 20000 - 2500 = 17500, with eight corners left.
        co.AddPath([P(0, 0), P(50, 0), P(100, 0), P(100, 100), P(0, 100)], JoinType.jtMiter, EndType.etClosedPolygon);
        co.AddPath([P(50, 50), P(150, 50), P(150, 150), P(50, 150)], JoinType.jtMiter, EndType.etClosedPolygon);
        Paths result = [];
        co.Execute(ref result, 0);
        Assert.Single(result);
        Assert.Equal(8, result[0].Count);
        Assert.Equal(17500.0, Clipper.Area(result[0]));
    }

    [Fact]
    public void Open_lines_thicken_only_outward()
    {
        var co = new ClipperOffset();
        co.AddPath([P(0, 0), P(1000, 0)], JoinType.jtMiter, EndType.etOpenButt);
        var tree = new PolyTree();
        // An open line has no inside to shrink into, so a negative offset gives nothing. The same
        // tree is used again below and holds just the new result.
        co.Execute(ref tree, -50);
        Assert.Equal(0, tree.ChildCount);
        co.Execute(ref tree, 50);
        Assert.Equal(1, tree.ChildCount);
        // Butt ends add no length: 1000 long by 50 on both sides is 100000.
        Assert.Equal(100000.0, Clipper.Area(tree.Childs[0].Contour));
    }

    [Fact]
    public void Clipping_trees_hold_holes_by_depth_and_difference_without_cutters_unites()
    {
        var c = new Clipper();
        c.AddPath(Square(100), PolyType.ptSubject, true);
        c.AddPath([P(25, 25), P(75, 25), P(75, 75), P(25, 75)], PolyType.ptClip, true);
        // Two points enclose nothing, so this path must leave no contour in the result.
        c.AddPath([P(0, 0), P(1, 1)], PolyType.ptSubject, true);
        var tree = new PolyTree();
        c.Execute(ClipType.ctDifference, tree, PolyFillType.pftNonZero, PolyFillType.pftNonZero);
        Assert.Equal(1, tree.ChildCount);
        Assert.False(tree.Childs[0].IsHole);
        Assert.True(tree.Childs[0].Childs[0].IsHole);
        Assert.True(Clipper.Orientation(tree.Childs[0].Contour));
        Assert.Equal(2, Clipper.PolyTreeToPaths(tree).Count);

        var u = new Clipper();
        // With no clip path the difference merges its overlapping subjects: 150 by 100 is 15000.
        u.AddPaths([Square(100), [P(50, 0), P(150, 0), P(150, 100), P(50, 100)]], PolyType.ptSubject, true);
        Paths sol = [];
        u.Execute(ClipType.ctDifference, sol, PolyFillType.pftNonZero, PolyFillType.pftNonZero);
        Assert.Single(sol);
        Assert.Equal(15000.0, Math.Abs(Clipper.Area(sol[0])));
        var none = Clipper.GetBounds([[]]);
        Assert.Equal((0L, 0L, 0L, 0L), (none.left, none.top, none.right, none.bottom));
        // Top holds the smaller y and bottom the larger, the reverse of what the names suggest
        // when y points up.
        var b = Clipper.GetBounds([[P(3, -4), P(-1, 9)]]);
        Assert.Equal((-1L, -4L, 3L, 9L), (b.left, b.top, b.right, b.bottom));
    }

    [Fact]
    public void Point_in_polygon_is_one_inside_minus_one_on_the_edge_zero_outside()
    {
        var sq = Square(10);
        Assert.Equal(1, Clipper.PointInPolygon(P(5, 5), sq));
        // An edge gives -1, so a caller that wants edges to count must compare with zero and not
        // test for a positive result.
        Assert.Equal(-1, Clipper.PointInPolygon(P(10, 5), sq));
        Assert.Equal(0, Clipper.PointInPolygon(P(11, 5), sq));
    }

    [Fact]
    public void Cleaning_a_polygon_drops_near_and_collinear_points()
    {
        // (50, 1) is one unit off the bottom edge and (101, 100) one unit from its neighbour, so
        // four corners remain. A path that is nearly straight throughout has no area left and
        // comes back empty, as do two points.
        var cleaned = Clipper.CleanPolygon([P(0, 0), P(50, 1), P(100, 0), P(100, 100), P(101, 100), P(0, 100)]);
        Assert.Equal(4, cleaned.Count);
        Assert.DoesNotContain(P(50, 1), cleaned);
        Assert.Empty(Clipper.CleanPolygon([P(0, 0), P(10, 0), P(20, 0), P(30, 1)]));
        Assert.Empty(Clipper.CleanPolygon([P(0, 0), P(10, 0)]));
    }
}
