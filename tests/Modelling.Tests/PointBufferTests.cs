/*
 * Exercises PMSpline as a growable point buffer: editing points, joining outlines, measuring,
 * transforming and converting to integer paths. Of builds an outline by pushing points one by one.
 * Several outlines can share one verts array, split by separator points such as Sep, which
 * transforms must leave unchanged. Angles and subsplines are cached on the spline, so the order of
 * calls matters in the tests that compare instances. Path conversion scales by the static
 * IntPointPrecision, which is set to 1000 before and after a test.
 */
using PMGeometryTools;

namespace LanternRoad.Tests;

public sealed class PointBufferTests : IDisposable
{
    public PointBufferTests() => Utilities.IntPointPrecision = 1000;

    public void Dispose() => Utilities.IntPointPrecision = 1000;

    static PMSpline Of(params (float x, float y)[] pts)
    {
        var s = new PMSpline();
        foreach (var (x, y) in pts) s.Push(new Vector2(x, y));
        return s;
    }

    static readonly Vector2 Sep = new(PMSpline.Separator, PMSpline.Separator);

    [Fact]
    public void The_buffer_grows_in_blocks_and_a_triangle_refuses_points()
    {
        using var world = new World(seed: 1);
        var s = new PMSpline();
        for (int i = 0; i < 59; i++) s.Push(new Vector2(i, 0));
        // verts.Length is the capacity, not the point count. It grows by 60 as soon as a push
        // takes the last free slot: 59 points leave 60, the 60th makes it 120 and the 120th makes
        // it 180.
        Assert.Equal(60, s.verts.Length);
        s.Push(new Vector2(59, 0));
        Assert.Equal(120, s.verts.Length);
        for (int i = 60; i < 120; i++) s.Push(new Vector2(i, 0));
        Assert.Equal(180, s.verts.Length);
        Assert.Equal(new Vector2(119, 0), s.verts[119]);

        var adopted = new PMSpline(new Vector2[] { new(1, 1), new(2, 2) });
        // The array held exactly two points, so the push has to find room first.
        adopted.Push(new Vector2(3, 3));
        Assert.Equal(3, adopted.vertCount);

        var tri = new PMSpline(Vector2.Zero, Vector2.UnitX, Vector2.UnitY);
        tri.Push(Vector2.One);
        Assert.Equal(3, tri.vertCount);
        // The refusal is a log entry, not an exception, and is read from the World created above.
        Assert.True(world.Log.Contains("-Can't add points to a Spline if it was initialized with the Triangle constructor"));
    }

    [Fact]
    public void Edits_keep_order()
    {
        using var world = new World(seed: 1);
        var s = Of((0, 0), (1, 0), (2, 0));
        s.RemoveAt(1);
        // Only two points are left, so index 5 is out of range and the call changes nothing.
        s.RemoveAt(5);
        Assert.Equal([new(0, 0), new(2, 0)], s.getVertsAsVector2s());
        s.InsertAfter(0, new Vector2(1, 0));
        // An index of -1 inserts at the front, and one past the end, such as 9 with four points,
        // appends.
        s.InsertAfter(-1, new Vector2(-1, 0));
        s.InsertAfter(9, new Vector2(3, 0));
        Assert.Equal([new(-1, 0), new(0, 0), new(1, 0), new(2, 0), new(3, 0)], s.getVertsAsVector2s());
        Assert.Equal(new Vector2(3, 0), s.Pop());
        // The last point is 0.0001 from the first, which counts as identical.
        var closed = Of((0, 0), (1, 0), (0.0001f, 0));
        Assert.Equal(2, closed.getVertsAsVector2sOpen().Length);
        closed.removeLastVertIfIdenticalToFirst();
        Assert.Equal(2, closed.vertCount);
    }

    [Fact]
    public void Solids_and_holes_share_the_piece_cache()
    {
        var outline = Of((0, 0), (10, 0), (10, 10));
        outline.isClosed = false;
        outline.breakAngle = 30;
        var both = outline.attachHole(Of((1, 1), (2, 1), (2, 2)));
        both.isClosed = false;
        both.breakAngle = 30;
        var pieces = both.getSolidAndHoles()!;
        Assert.Equal(2, pieces.Count);
        // The solid comes back closed with 60, though false and 30 were set on both the outline
        // and the joined spline. The hole shows false and 30, which were set on the joined spline
        // but not on the hole itself.
        Assert.Equal((true, 60f, 3), (pieces[0].isClosed, pieces[0].breakAngle, pieces[0].vertCount));
        Assert.Equal((false, 30f, 3), (pieces[1].isClosed, pieces[1].breakAngle, pieces[1].vertCount));
        Assert.Same(pieces, both.getSubsplines());

        var joined = new PMSpline([Of((0, 0)), Of((1, 1), (2, 2))]);
        // vertCount includes the separator: 1 + 1 + 2 = 4.
        Assert.Equal(4, joined.vertCount);
        Assert.Equal(2, joined.getSubsplines()!.Count);
    }

    [Fact]
    public void Lengths_angles_and_caches()
    {
        var s = Of((0, 0), (3, 0), (3, 4));
        // A new spline is closed, so the length is 3 + 4 + 5 = 12; opening it drops the closing
        // side of 5.
        Assert.Equal(12f, s.getLength());
        s.isClosed = false;
        Assert.Equal(7f, s.getLength());
        var angles = s.getAnglesArray();
        Assert.Equal(90f, angles[1]);
        Assert.Equal([0f, 3f, 7f], s.curve_distances!);
        // Joint 2 is an open end and has no turn, while the 90 degree turn at joint 1 counts as
        // acute.
        Assert.False(s.jointIsAcute(2));
        Assert.True(s.jointIsAcute(1));
        Assert.Equal(5, s.getAllocateVertsCt());
        s.Push(new Vector2(0, 4));
        // A push keeps the cached angles, so the array computed before the new point comes back.
        Assert.Same(angles, s.getAnglesArray());
        Assert.Equal(6f, Of((0, 0), (3, 0), (3, 4)).area());
        Assert.True(Of((0, 0), (3, 0), (3, 4)).isCounterClockwise());
        Assert.True(Of((0, 0), (4, 0), (4, 4), (0, 4)).isInside(new Vector2(2, 2)));
        Assert.False(Of((0, 0), (4, 0), (4, 4), (0, 4)).isInside(new Vector2(5, 2)));
    }

    [Fact]
    public void Transforms_skip_separators_and_copies_leave_them_alone()
    {
        var s = Of((1, 0));
        s.rotate(90);
        // Positive angles turn clockwise: 90 degrees takes (1, 0) to (0, -1).
        Assert.True(s.verts[0].IsNear(new Vector2(0, -1)));
        var two = Of((1, 1)).attach(Of((2, 2)));
        two.shift(1, 0);
        Assert.Equal(Sep, two.verts[1]);
        var moved = two.clone(2, 3);
        Assert.Equal(Sep, moved.verts[1]);
        // (2, 2) became (3, 2) by the shift, and the clone's offset of (2, 3) makes it (5, 5).
        Assert.Equal(new Vector2(5, 5), moved.verts[2]);
        var mirrored = two.mirrorXclone();
        Assert.Equal(Sep, mirrored.verts[1]);
        Assert.Equal(new Vector2(-3, 2), mirrored.verts[0]);
        Assert.Equal(2, two.getSubsplines()!.Count);

        var r = Of((0, 0), (1, 0), (2, 0));
        var back = r.Reverse();
        // Reverse works in place and the result shares the array, so r is reversed too.
        Assert.Same(back.verts, r.verts);
        Assert.Equal(new Vector2(2, 0), r.verts[0]);
    }

    [Fact]
    public void Paths_and_point_buffers_convert_both_ways()
    {
        var path = Utilities.spline2Path(Of((0.7f, 1.5f), (2, -3)));
        // Coordinates are scaled by 1000, and 0.7 must arrive as 700, not 699.
        Assert.Equal([new IntPoint(700L, 1500L), new IntPoint(2000L, -3000L)], path);
        Assert.Equal(new Vector2(2, -3), Utilities.path2PMSpline(path).verts[1]);
        Assert.Equal(new Vector2(4, 5), Utilities.curve2Spline([new CurvePoint(4, 5)]).verts[0]);
    }
}
