/*
 * Checks the FreeCurve generator on a node built in a fresh model: sampling its points to an
 * integer path, editing them by selection, turning the outline round and binding points to
 * parameters. Curve creates the node, stores the points and polls once. A test that then stores a
 * parameter value directly clears the polled flag and polls again before it reads the generator.
 * Expected coordinates are scene units multiplied by Utilities.IntPointPrecision.
 */
using System.Numerics;
using LanternRoad.Engine;
using PM;
using PM.Generators;
using PMGeometryTools;
using static LanternRoad.Tests.Core.ModelFixtures;

namespace LanternRoad.Tests.Generators;

public sealed class FreeCurveTests
{
    static (PMModel m, PMParametricObject po, FreeCurve g) Curve(params CurvePoint[] points)
    {
        var m = NewModel();
        var po = m.createNode("FreeCurve", false, null, 0f, 0f)!;
        po.curve = [.. points];
        var g = Gen<FreeCurve>(po);
        g.parametersHaveBeenPolled = false;
        g.pollControlValuesFromParmeters();
        return (m, po, g);
    }

    /// <summary>
    /// The handles lie half a unit to either side, so the curve runs level through the point.
    /// </summary>
    static CurvePoint Bez(float x, float y) => new(new Vector2(x, y)) { curvePointType = CurvePointType.BezierMirrored, localHandleA = new(-0.5f, 0f), localHandleB = new(0.5f, 0f) };

    [Theory]
    [InlineData(2, 3)]
    [InlineData(64, 50)]
    [InlineData(16, 16)]
    public void Segs_is_kept_within_three_to_fifty(int stored, int kept)
    {
        using var world = new World(1);
        var (_, po, g) = Curve();
        po.getParameter("Segs")!.intval = stored;
        g.parametersHaveBeenPolled = false;
        g.pollControlValuesFromParmeters();
        // The limit is written back to the parameter as well as kept in the generator: a stored 64
        // reads as 50 in both places.
        Assert.Equal((kept, kept), (g.segs, po.intValue("Segs")));
    }

    /// <summary>
    /// Three open points make two pieces. With 16 segs at factor 0.5 each piece takes 8 steps, so
    /// the first gives 9 points and the second 8, because the shared point is not repeated. At
    /// factor 0 one step per piece is still left, giving 2 + 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 16, 17 + 16)]
    [InlineData(0.5f, 16, 9 + 8)]
    [InlineData(0f, 16, 2 + 1)]
    public void A_bezier_piece_gets_its_steps_from_segs_and_the_detail_factor(float detail, int segs, int points)
    {
        using var world = new World(1);
        var (m, po, g) = Curve(Bez(0f, 0f), Bez(1f, 1f), Bez(2f, 0f));
        m.segmentReductionFactor = detail;
        po.getParameter("Segs")!.intval = segs;
        g.parametersHaveBeenPolled = false;
        g.pollControlValuesFromParmeters();
        var path = g.getPathFromCurve();
        Assert.Equal(points, path.Count);
        Assert.Equal(Utilities.Vec2_2_IntPt(new Vector2(2f, 0f)), path[^1]);
        Assert.DoesNotContain(world.Log.Lines, l => l.Text == "governor hit)");
    }

    [Fact]
    public void Sharp_points_sample_to_themselves_and_a_closed_curve_returns_to_its_start()
    {
        using var world = new World(1);
        var (_, po, g) = Curve(new CurvePoint(0f, 0f), new CurvePoint(3f, 0f));
        long u = Utilities.IntPointPrecision;
        Assert.Equal([new IntPoint(0, 0), new IntPoint(3 * u, 0)], g.getPathFromCurve());
        po.getParameter("Output Shape")!.shapeState = ShapeState.Closed;
        Assert.Equal([new IntPoint(0, 0), new IntPoint(3 * u, 0), new IntPoint(0, 0)], g.getPathFromCurve());
        // A single point makes no piece, and the result is an empty list, not null.
        po.curve = [new CurvePoint(1f, 1f)];
        po.getParameter("Output Shape")!.shapeState = ShapeState.Open;
        Assert.Empty(g.getPathFromCurve());
    }

    [Fact]
    public void Deleting_removes_the_points_still_selected_not_the_last_one_touched()
    {
        using var world = new World(1);
        var (_, po, g) = Curve([.. Enumerable.Range(0, 5).Select(i => new CurvePoint(i, 0f))]);
        g.selectItem(1);
        g.selectItem(3);
        g.deleteSelected();
        Assert.Equal([0f, 2f, 4f], po.curve.Select(c => c.position.X));

        // Indices now refer to the shortened list 0, 2, 4. Toggling takes 2 out of the selection
        // again and 9 is out of range, so only the point at x = 2 goes.
        g.selectItem(1);
        g.selectItem(2);
        g.toggleItem(2);
        g.selectItem(9);
        g.deleteSelected();
        Assert.Equal([0f, 4f], po.curve.Select(c => c.position.X));
        Assert.Equal(-1, g.selectedIndex);
    }

    [Fact]
    public void Making_a_bezier_outline_counter_clockwise_keeps_its_shape()
    {
        using var world = new World(1);
        var pts = new[] { Bez(0f, 0f), Bez(0f, 4f), Bez(4f, 4f), Bez(4f, 0f) };
        // Unequal handles on one point make the reversal prove itself: if the points changed order
        // but these handles did not swap roles, the outline and its area would change.
        pts[1].localHandleA = new(0f, -1f);
        pts[1].localHandleB = new(1f, 1f);
        var (_, po, g) = Curve(pts);
        po.getParameter("Output Shape")!.shapeState = ShapeState.Closed;
        float areaBefore = Utilities.pathArea(g.getPathFromCurve());
        Assert.False(Clipper.Orientation(g.getPathFromCurve()));
        g.assertCCW();
        var after = g.getPathFromCurve();
        Assert.True(Clipper.Orientation(after));
        Assert.Equal(areaBefore, Utilities.pathArea(after), 2);
    }

    [Fact]
    public void A_point_bound_to_a_parameter_follows_it_and_writes_it_back()
    {
        using var world = new World(1);
        var (_, po, g) = Curve(new CurvePoint(0f, 0f) { xExpression = "W", yExpression = "1.5" }, new CurvePoint(3f, 0f));
        var w = po.addParameter(DataType.Float, "W", 2f);
        w.val = 7f;
        g.parameterWasModified(w);
        Assert.Equal(7f, po.curve[0].position.X);

        // Writing back depends on the kind of expression: the parameter name in x passes 5 on to
        // W, while the literal in y is replaced by the new number as text.
        g.setCurvePointPosition(0, new Vector2(5f, 2.25f));
        Assert.Equal(5f, po.floatValue("W"));
        Assert.Equal("2.25", po.curve[0].yExpression);
    }

    [Fact]
    public void Generation_writes_the_sampled_path_moved_to_the_node_and_names_unbound_points()
    {
        using var world = new World(1);
        var (m, po, g) = Curve(new CurvePoint(0f, 0f), new CurvePoint(3f, 0f));
        po.getParameter("Trans_X")!.val = 2f;
        m.setAllAltered();
        m.generate();
        long u = Utilities.IntPointPrecision;
        var paths = po.getParameter("Output Shape")!.getPaths()!;
        Assert.Equal([new IntPoint(2 * u, 0), new IntPoint(5 * u, 0)], paths[0]);
        // The expressions hold the point's own coordinate, without the node's shift of 2.
        Assert.Equal(("0", "0"), (po.curve[0].xExpression, po.curve[0].yExpression));
    }
}
