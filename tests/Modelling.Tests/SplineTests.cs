/*
 * Covers Spline from its curve metrics up to the runs, corner groups, repeater positions and wall
 * lines built on them. The constructors that take points compute the metrics at once; a spline
 * filled through an initializer has none until initializeCurveMetrics is called. isClosed holds
 * what the caller asked for and shapeState what the metrics found, and the two can differ. Corner
 * groups are made after getSmoothSubsplineIndicies has cut the runs, an order the tests keep.
 * Integer paths use the static IntPointPrecision, set to 1000 around a test.
 */
using PMGeometryTools;

namespace LanternRoad.Tests;

/// <summary>The plan and section polyline: metrics, placements, runs, corner groups and repeater spacing.</summary>
public sealed class SplineTests : IDisposable
{
    public SplineTests() => Utilities.IntPointPrecision = 1000;

    public void Dispose() => Utilities.IntPointPrecision = 1000;

    /// <summary>
    /// Both orders start at (0, 0), so the same square can be compared in either winding.
    /// </summary>
    static List<Vector2> Square(bool ccw = true) => ccw
        ? [new(0, 0), new(1, 0), new(1, 1), new(0, 1)]
        : [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];

    static List<Vector2> L(params Vector2[] p) => [.. p];

    static void Near(float expected, float actual, float tol = 1e-4f) => Assert.InRange(actual, expected - tol, expected + tol);

    [Fact]
    public void Closed_square_has_doubled_corners_mitres_and_stretched_ribs()
    {
        var s = new Spline(Square(), true);
        Assert.All(s.breakingAngles, a => Near(90f, a));
        // The bevel is half the turn of 90 degrees, and its sign follows the winding: -45 for the
        // clockwise square below.
        Assert.All(s.bevelAngles, a => Near(45f, a));
        Assert.Equal(8, s.derivedVertices.Count);
        Assert.Equal(s.derivedVertices[0], s.derivedVertices[^1]);
        Near(4f, s.length);
        // Four vertices have five distances, the last one being the full way round, back at vertex
        // 0.
        Assert.Equal([0f, 1f, 2f, 3f, 4f], s.running_distances);
        // A rib on a mitre is stretched by 1 / cos(45) = 1.41421, so the swept section keeps its
        // width along both edges.
        Near(1.41421f, s.nodeTransforms[1].LossyScale.X);
        Assert.Equal(2, s.allocatedVerticesCount);

        var cw = new Spline(Square(false), true);
        Assert.All(cw.bevelAngles, a => Near(-45f, a));
    }

    [Fact]
    public void Open_square_keeps_its_ends_and_drops_the_closing_edge()
    {
        var s = new Spline(Square(), false);
        Assert.Equal(ShapeState.Open, s.shapeState);
        Assert.Equal(6, s.derivedVertices.Count); // vertices 1 and 2 doubled, 3 and the closing 0 not
        Near(3f, s.length);
        // An open end has no second edge to mitre against, so its bevel is 0 and its rib takes the
        // rotation of its one edge.
        Assert.Equal(0f, s.bevelAngles[0]);
        Assert.Equal(0f, s.bevelAngles[3]);
        Assert.Equal(s.edgeRotations[0], s.nodeRotations[0]);
    }

    [Fact]
    public void Integer_path_loses_its_closing_repeat_and_stays_closed_in_the_metrics()
    {
        var path = new List<IntPoint> { new(0, 0), new(1000, 0), new(1000, 1000), new(0, 1000), new(0, 0) };
        var s = new Spline(path, false);
        // The constructor removes the repeat from the caller's own list, which shrinks from 5
        // points to 4.
        Assert.Equal(4, path.Count);
        Assert.False(s.isClosed);
        Assert.Equal(ShapeState.Closed, s.shapeState);
        Near(4f, s.length);
        Assert.Equal(s.derivedVertices[0], s.derivedVertices[^1]);
        Assert.Equal(path, Utilities.Spline2Path(s));
    }

    [Theory]
    [InlineData(0.0005f, false, 3)]
    [InlineData(0.001f, false, 4)]
    [InlineData(0.0005f, true, 4)]
    public void Near_closing_point_is_dropped_only_strictly_within_tolerance(float gap, bool allowClosing, int kept)
    {
        var s = new Spline { controlVertices = [new(0, 0), new(1, 0), new(1, 1), new(gap, 0)], shapeState = ShapeState.Open };
        // The last point lies gap away from the first. At 0.0005 it is dropped and at exactly
        // 0.001 it stays; passing true keeps it even at 0.0005.
        s.initializeCurveMetrics(allowClosing);
        Assert.Equal(kept, s.controlVertices.Count);
    }

    [Theory]
    [InlineData(59.5f, true)]
    [InlineData(58.5f, false)]
    [InlineData(60.5f, true)]
    public void Sharpness_rounds_halves_to_even(float angle, bool sharp)
    {
        // Halves go to the even neighbour: 59.5 becomes 60, 58.5 becomes 58 and 60.5 becomes 60. A
        // rounded 60 is sharp and a rounded 58 isn't.
        var s = new Spline { breakingAngles = [angle] };
        Assert.Equal(sharp, s.isSharp(0));
    }

    [Fact]
    public void Matrix_at_length_walks_extrapolates_and_survives_a_lone_point()
    {
        var open = new Spline(L(new(0, 0), new(10, 0)), false);
        Assert.Equal(new Vector3(4, 0, 0), open.matrixAtLength(4f).Translation);
        // Beyond either end, an open spline continues in a straight line along its end edge.
        Assert.True(open.matrixAtLength(12f).Translation.IsNear(new Vector3(12, 0, 0)));
        Assert.True(open.matrixAtLength(-2f).Translation.IsNear(new Vector3(-2, 0, 0)));

        var closed = new Spline(Square(), true);
        // A closed spline wraps by its length of 4: -0.5 becomes 3.5, halfway down the edge from
        // (0, 1) to (0, 0), and 5.5 becomes 1.5, halfway up the edge from (1, 0).
        Assert.True(closed.matrixAtLength(-0.5f).Translation.IsNear(new Vector3(0, 0, 0.5f)));
        Assert.True(closed.matrixAtLength(5.5f).Translation.IsNear(new Vector3(1, 0, 0.5f)));

        var lone = new Spline(new List<IntPoint> { new(5, 5) }, false);
        // The lone point is dropped, so the calls below work on an empty spline and must answer
        // with the identity or empty lists instead of indexing into it.
        Assert.Empty(lone.controlVertices);
        Assert.Equal(Matrix4.Identity, lone.matrixAtLength(3f));
        Assert.Empty(lone.getSmoothSubsplineIndicies(0f, 12f));
        lone.createGroupedCornerNodes_NearBreakAngleVertices(1f);
        Assert.Empty(lone.insetSplines!);
        Assert.Empty(lone.insetSpanSplines!);
    }

    [Fact]
    public void Long_edges_split_evenly_and_a_missing_length_splits_nothing()
    {
        var s = new Spline(L(new(0, 0), new(10, 0)), false);
        s.subdivideLongSegments(3f);
        // The edge of 10 is cut into 3 parts of 3.33, so a part can be longer than the 3 passed
        // in.
        Assert.Equal(4, s.controlVertices.Count);
        Near(10f / 3f, s.controlVertices[1].X);
        Near(20f / 3f, s.controlVertices[2].X);
        var t = new Spline(L(new(0, 0), new(10, 0)), false);
        t.subdivideLongSegments(0f);
        Assert.Equal(2, t.controlVertices.Count);
    }

    [Fact]
    public void Runs_cut_at_corners_from_the_first_corner_in_winding_order()
    {
        var ccw = new Spline(Square(), true);
        var runs = ccw.getSmoothSubsplineIndicies(0f, 12f);
        Assert.Equal([(0, 1), (1, 2), (2, 3), (3, 0)], runs.Select(r => (r.beg_i, r.end_i)));
        Assert.Equal([0, 1, 2, 3], ccw.breakIndices!);
        Assert.All(runs, r => Near(1f, r.length));

        var cw = new Spline(Square(false), true);
        // The clockwise square starts at corner 3, but its runs still follow rising indices and
        // wrap from 3 to 0.
        Assert.Equal([(3, 0), (0, 1), (1, 2), (2, 3)], cw.getSmoothSubsplineIndicies(0f, 12f).Select(r => (r.beg_i, r.end_i)));
        Assert.Equal([3, 0, 1, 2], cw.breakIndices!);

        // 24 points turn by only 15 degrees each, so there is no corner to cut at and one run
        // remains.
        var circle = Spline.Circle(1f, 24, 60f, 60f);
        var one = Assert.Single(circle.getSmoothSubsplineIndicies(0f, 12f));
        Assert.Equal((0, 23), (one.beg_i, one.end_i));
        // The run stops at point 23 and leaves out the closing edge. The circle's edges are
        // equally long, so segment 0 can be subtracted for it.
        Near(circle.length - circle.segment_lengths![0], one.length);
        Assert.Empty(circle.breakIndices!);
    }

    [Fact]
    public void Corner_groups_give_inset_corners_and_the_spans_between_them()
    {
        var s = new Spline(Square(), true);
        s.getSmoothSubsplineIndicies(0f, 12f);
        s.createGroupedCornerNodes_NearBreakAngleVertices(0.5f);
        Assert.Equal([[0], [1], [2], [3]], s.groupedCornerNodes!);
        Assert.Equal(4, s.insetSplines!.Count);
        // With 0.5 passed in and edges of 1, the corner reaches 0.25 along both edges. The spans
        // below take what is left, from 0.25 to 0.75.
        Assert.Equal([new(0, 0.25f), new(0, 0), new(0.25f, 0)], s.insetSplines[0].controlVertices);
        Assert.Equal(4, s.insetSpanSplines!.Count);
        Assert.Equal([new(0.25f, 0), new(0.75f, 0)], s.insetSpanSplines[0].controlVertices);
        Assert.Equal([new(0, 0.75f), new(0, 0.25f)], s.insetSpanSplines[3].controlVertices);

        // Two corners joined by a short edge share one group and one corner outline.
        var notch = new Spline(L(new(0, 0), new(4, 0), new(4, 0.2f), new(0, 0.2f)), true);
        notch.getSmoothSubsplineIndicies(0f, 12f);
        notch.createGroupedCornerNodes_NearBreakAngleVertices(0.5f);
        // Corners 1 and 2 are 0.2 apart, less than the 0.5 passed in.
        Assert.Contains(notch.groupedCornerNodes!, g => g.SequenceEqual([1, 2]));
        Assert.Contains(notch.insetSplines!, c => c.controlVertices.Contains(new(4, 0)) && c.controlVertices.Contains(new(4, 0.2f)));
    }

    [Fact]
    public void Repeater_places_nodes_and_cells_evenly_and_never_stacks_extra_nodes()
    {
        var s = new Spline(L(new(0, 0), new(10, 0)), false);
        s.setRepeaterTransforms(0, 0f, 3f);
        // 10 / 3 is rounded up to 4 cells of 2.5, which need 5 nodes. Cell positions are the
        // midpoints, starting at 1.25.
        Assert.Equal([0f, 2.5f, 5f, 7.5f, 10f], s.repeaterNodePositions!.Select(p => p.X));
        Assert.Equal([1.25f, 3.75f, 6.25f, 8.75f], s.repeaterCellPositions!.Select(p => p.X));

        var longer = new Spline(L(new(0, 0), new(100, 0)), false);
        longer.setRepeaterTransforms(0, 0f, 1f);
        // 100 cells have 101 nodes, as both ends carry one.
        Assert.Equal(101, longer.repeaterNodePositions!.Count);
    }

    [Fact]
    public void Wall_lines_follow_the_plan_at_both_offsets()
    {
        var plan = new Spline(L(new(0, 0), new(4, 0)), false);
        // Offsets are in plan units and the lines in integer units, so 0.25 becomes 250. The lines
        // come in the order of the offsets, with positive on the right.
        var lines = Pather.wallOffsets(plan, 0.25f, -0.25f)!;
        Assert.Equal(2, lines.Count);
        Assert.Equal(2, lines[0].Count);
        // Walking along +x the right side lies at -y.
        Assert.All(lines[0], p => Assert.Equal(-250, p.Y));
        Assert.All(lines[1], p => Assert.Equal(250, p.Y));
        Assert.Null(Pather.wallOffsets(new Spline(), 0.25f, -0.25f));

        var closedRepeat = new Spline { controlVertices = [new(0, 0), new(4, 0), new(4, 4), new(0, 0)], isClosed = true };
        // Passing true keeps the repeated first point in the spline, yet the wall line has 3
        // points, so the repeat adds no corner there.
        closedRepeat.initializeCurveMetrics(true);
        Assert.Equal(3, Pather.wallOffsets(closedRepeat, 0.25f, -0.25f)![0].Count);
    }
}
