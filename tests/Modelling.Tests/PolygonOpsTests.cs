/*
 * Runs union, intersection and subtract on pairs of PMSpline outlines that lie apart, nest,
 * overlap or cross one edge twice, then checks the segment, line and corner helpers. Square and
 * Outline build the operands by pushing corners in order. Where outlines cross, the result is
 * judged by its area, because its start vertex is of no interest; most of these checks drop the
 * sign, which depends on winding. Where they don't cross, the tests look at vertex counts,
 * separators and whether an operand itself is returned.
 */
using PMGeometryTools;

namespace LanternRoad.Tests;

public sealed class PolygonOpsTests : IDisposable
{
    public PolygonOpsTests() => Utilities.IntPointPrecision = 1000;

    public void Dispose() => Utilities.IntPointPrecision = 1000;

    static PMSpline Square(float x, float y, float size)
    {
        var s = new PMSpline();
        s.Push(new Vector2(x, y));
        s.Push(new Vector2(x + size, y));
        s.Push(new Vector2(x + size, y + size));
        s.Push(new Vector2(x, y + size));
        return s;
    }

    [Fact]
    public void Apart_squares_join_as_two_outlines_and_share_nothing()
    {
        var a = Square(0, 0, 1);
        // Two outlines of 4 corners and one separator between them make 9.
        Assert.Equal(9, a.union(Square(5, 0, 1)).vertCount);
        // No shared area gives null, whereas a cut that leaves nothing gives a spline with no
        // vertices, as the nested case shows.
        Assert.Null(Square(0, 0, 1).intersection(Square(5, 0, 1)));
        var cut = Square(0, 0, 1).subtract(Square(5, 0, 1));
        Assert.Equal(Square(0, 0, 1).getVertsAsVector2s(), cut.getVertsAsVector2s());
    }

    [Fact]
    public void Nested_squares()
    {
        var outer = Square(0, 0, 10);
        var inner = Square(2, 2, 2);
        // The result is the operand itself and not a copy, so changing one changes the other.
        Assert.Same(outer, outer.union(inner));
        Assert.Same(inner, Square(0, 0, 10).intersection(inner));
        var holed = Square(0, 0, 10).subtract(inner);
        Assert.Equal(9, holed.vertCount);
        // The outer corners fill slots 0 to 3, the hole separator slot 4 and the inner corners the
        // rest.
        Assert.Equal(new Vector2(PMSpline.HoleSeparator, PMSpline.HoleSeparator), holed.verts[4]);
        // The inner one wholly inside the other: the union is the outer, the cut leaves nothing.
        Assert.Same(outer, inner.union(outer));
        Assert.Equal(0, inner.subtract(Square(0, 0, 10)).vertCount);
    }

    [Fact]
    public void Overlapping_squares_walk_round_the_crossings()
    {
        var u = Square(0, 0, 2).union(Square(1, 1, 2));
        Assert.True(u.isProductOfBooleanOperation);
        // Two squares of area 4 overlap in the unit square from (1, 1) to (2, 2): the union is 4 +
        // 4 - 1 = 7 and the difference below 4 - 1 = 3.
        Assert.Equal(7f, MathF.Abs(u.area()), 3);
        var i = Square(0, 0, 2).intersection(Square(1, 1, 2))!;
        Assert.Equal(1f, i.area(), 3);
        var d = Square(0, 0, 2).subtract(Square(1, 1, 2));
        Assert.Equal(3f, MathF.Abs(d.area()), 3);
    }

    static PMSpline Outline(params (float x, float y)[] points)
    {
        var s = new PMSpline();
        foreach (var (x, y) in points) s.Push(new Vector2(x, y));
        return s;
    }

    // A 1 x 2 rectangle through the bottom edge of a 4 x 4 square crosses that one edge twice; each start vertex of
    // the rectangle meets the two crossings in another order.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Two_crossings_on_one_edge_are_both_found(int start)
    {
        (float, float)[] corners = [(1, -1), (2, -1), (2, 1), (1, 1)];
        // Rotating the list keeps the shape and winding but moves the start: start = 1 gives (2,
        // -1), (2, 1), (1, 1), (1, -1).
        var rect = Outline([.. corners.Skip(start), .. corners.Take(start)]);
        var square = Outline((0, 0), (4, 0), (4, 4), (0, 4));
        // The square has area 16, the rectangle 2, and they share 1, so the union is 17. Both
        // operand orders are tried, since either outline may be the one walked first.
        Assert.Equal(17f, MathF.Abs(square.union(rect).area()), 3);
        Assert.Equal(1f, MathF.Abs(square.intersection(rect)!.area()), 3);
        Assert.Equal(17f, MathF.Abs(rect.union(square).area()), 3);
        Assert.Equal(1f, MathF.Abs(rect.intersection(square)!.area()), 3);
    }

    [Fact]
    public void Segment_crossings_and_lines()
    {
        var s = new PMSpline();
        var shared = s.segIntersection(Vector2.Zero, Vector2.UnitX, Vector2.UnitX, new Vector2(1, 1));
        // The segments touch at (1, 0), the end of the first (t = 1) and the start of the second
        // (u = 0).
        Assert.Equal((1f, 0f), (shared.t, shared.u));
        // Parallel segments report 999999, far outside the 0 to 1 range of a real crossing.
        Assert.Equal(999999f, s.segIntersection(Vector2.Zero, Vector2.UnitX, new Vector2(0, 1), new Vector2(1, 1)).t);

        var vertical = new PMLine(Vector2.Zero, new Vector2(0, 5));
        Assert.True(vertical.isVertical());
        // The angle is in radians, here half of pi.
        Assert.Equal(1.5707964f, vertical.getAngle());
        // A rise of 0.000001 is within tolerance and still counts as horizontal.
        var flat = new PMLine(Vector2.Zero, new Vector2(5, 0.000001f));
        Assert.True(flat.isHorizontal());
        Assert.Equal(new Vector2(0, 0), flat.intersection(vertical));
        Assert.True(vertical.isOnLine(new Vector2(0, 2)));
        Assert.False(vertical.isInLine(new Vector2(1, 2)));
        Assert.True(PMSegment.pointsAreEqual(new IntPoint(1L, 2L), new IntPoint(1L, 2L)));
    }

    [Fact]
    public void Corner_pieces_reach_a_quarter_into_the_long_sides()
    {
        var sq = Square(0, 0, 4);
        sq.getUValues();
        var pieces = sq.getInsetCornerSplines(1);
        Assert.Equal(4, pieces.Length);
        // A corner piece runs from the incoming side through the corner to the outgoing side. Its
        // reach of 1 is a quarter of the side of 4.
        Assert.Equal([new(0, 1), new(0, 0), new(1, 0)], pieces[0].getVertsAsVector2s());
    }
}
