/*
 * Tests the small records and path tools around the modelling kernel: texture settings, curve
 * points, the stopwatch, image blurs and Pather. Two pieces of static state are involved,
 * Utilities.IntPointPrecision and StopWatch.Clock, and Dispose puts both back after each test. A
 * World supplies game time for the clicks on curve points and the log that the stopwatch prints
 * to. Path results are compared as exact integers, so rounding toward zero shows in the expected
 * points.
 */
using PMGeometryTools;

namespace LanternRoad.Tests;

using Path = List<IntPoint>;

public sealed class KernelRecordTests : IDisposable
{
    public KernelRecordTests() => Utilities.IntPointPrecision = 1000;

    public void Dispose()
    {
        Utilities.IntPointPrecision = 1000;
        // The stopwatch test swaps in a clock that stands still; left in place, it would freeze
        // each later stopwatch in the process.
        StopWatch.Clock = () => DateTime.Now.Ticks;
    }

    static IntPoint P(long x, long y) => new(x, y);

    [Fact]
    public void Texture_settings_default_and_copy_apart()
    {
        var t = new PMTexCoords();
        Assert.Equal((new Vector2(5, 5), Vector2.Zero, true, true, false, false),
            (t.scale, t.shift, t.scaleIsUnified, t.runningU, t.rotateSidesTex, t.rotateCapsTex));
        // Changed before the copy, so the copy must take the current values and not the defaults.
        t.rotateCapsTex = true;
        var copy = new PMTexCoords(t);
        copy.scale = new Vector2(1, 2);
        Assert.Equal(new Vector2(5, 5), t.scale);
        Assert.True(copy.rotateCapsTex);
    }

    [Fact]
    public void Curve_points_cycle_their_kind_on_slow_clicks_only()
    {
        using var world = new World(seed: 1);
        var prev = new CurvePoint(0, 0);
        var next = new CurvePoint(4, 0);
        var p = new CurvePoint(2, 1);
        // A conversion counts only when more time than the third argument, 0.5, has passed since
        // the last accepted one. This first wait is needed because the point starts with no time
        // behind it.
        world.Run(0.6f);
        p.cycleConvertPoint(prev, next, 0.5f);
        Assert.Equal(CurvePointType.BezierMirrored, p.curvePointType);
        Assert.Equal(new Vector2(-1, 0), p.localHandleA);
        // Handles are set by position and stored relative to the point: (2, 3) minus (2, 1) is (0,
        // 2), and the mirrored kind gives the other handle the opposite, (0, -2).
        p.setHandleA(new Vector2(2, 3));
        Assert.Equal(new Vector2(0, -2), p.localHandleB);
        // Only 0.2 has passed since the last conversion, so the next click is ignored and the kind
        // stays.
        world.Run(0.2f);
        p.cycleConvertPoint(prev, next, 0.5f);
        Assert.Equal(CurvePointType.BezierMirrored, p.curvePointType);
        world.Run(0.6f);
        p.cycleConvertPoint(prev, next, 0.5f);
        Assert.Equal(CurvePointType.BezierBroken, p.curvePointType);
        Assert.Equal(new Vector2(0, -2), p.localHandleB);
        // A broken point moves its handles independently, so B keeps its value here.
        p.setHandleA(new Vector2(0, 0));
        Assert.Equal(new Vector2(0, -2), p.localHandleB);
        world.Run(0.6f);
        p.cycleConvertPoint(prev, next, 0.5f);
        Assert.True(p.isPoint());
        Assert.Equal(Vector2.Zero, p.localHandleA);

        // The constructor takes handle positions too: (3, 1) minus (1, 1) is (2, 0). Converting
        // must keep handles that exist and cope with a missing previous neighbour at the start of
        // a path.
        var first = new CurvePoint(new Vector2(1, 1), new Vector2(0, 1), new Vector2(3, 1));
        first.convertToBezier(null, next);
        Assert.True(first.isBezierPoint());
        Assert.Equal(new Vector2(2, 0), first.localHandleB);
        Assert.Equal(new Vector3(1, 0, 1), first.asVec3());
    }

    [Fact]
    public void Stopwatch_measures_milestones_on_its_clock()
    {
        using var world = new World(seed: 1);
        // Time moves only when this variable does, so the results are exact. A tick is 100
        // nanoseconds, so 5,000,000 ticks make 500 milliseconds.
        long now = 1_000_000_000;
        StopWatch.Clock = () => now;
        var sw = new StopWatch();
        Assert.Equal(0, sw.time());
        now += 5_000_000;
        Assert.Equal(500, sw.time());
        sw.milestone("a");
        now += 20_000;
        sw.milestone("b");
        // A milestone's duration counts from the one before it, its ticks from the start.
        Assert.Equal(20_000, sw.milestones[1].durationTicks);
        Assert.Equal(5_020_000, sw.milestones[1].ticks);
        sw.restart();
        Assert.Equal(0, sw.time());
        sw.doPrint = false;
        sw.pDuration();
        Assert.False(world.Log.Contains("duration"));
        // The print switch silences pDuration, while dump still writes.
        sw.dump();
        Assert.True(world.Log.Contains("Stopwatch Dump ================"));
        Assert.True(world.Log.Contains("total milliseconds: 0"));
    }

    [Fact]
    public void Blurs_average_their_neighbourhood()
    {
        var narrow = new Texture(1, 3);
        // A pixel takes four bytes, with red first and alpha last. Red is the same throughout, so
        // its average stays 200, while the low alpha of 10 must come out as 255.
        for (int i = 0; i < narrow.Pixels.Length; i += 4) (narrow.Pixels[i], narrow.Pixels[i + 3]) = (200, 10);
        var kept = new PMImageBlur().BlurImage(narrow, 3, true);
        Assert.Equal([200, 0, 0, 255], kept.Pixels[..4]);

        var row = new Texture(3, 1);
        row.Pixels[0] = 255;
        row.Pixels[3] = row.Pixels[7] = row.Pixels[11] = 255;
        var blurred = PMImageProcessor.Blur(row, 2);
        // The first pixel averages with its right neighbour, (255 + 0) / 2 = 127.5, stored as 128.
        // The second sees only black pixels and stays 0.
        Assert.Equal(128, blurred.Pixels[0]);
        Assert.Equal(0, blurred.Pixels[4]);
        var twice = new PMImageBlur().FastBlur(row, 2, 1);
        Assert.Equal(255, twice.Pixels[3]);
        Assert.True(twice.Pixels[0] > 0);
    }

    // ---- path tools ----

    [Fact]
    public void Cleaning_merges_close_pairs_not_runs()
    {
        // Points closer than 10 become their midpoint, cut to whole numbers: 0 and 5 give 2, and
        // 100 and 103 give 101.
        Assert.Equal([P(2, 0), P(100, 0), P(100, 100)], Pather.cleanPath([P(0, 0), P(5, 0), P(100, 0), P(100, 100)], 10));
        Assert.Equal([P(0, 0), P(101, 0)], Pather.cleanPath([P(0, 0), P(100, 0), P(103, 0)], 10));
        // The pair before the last point merges; the last point stays.
        Assert.Equal([P(1, 0), P(100, 0)], Pather.cleanPath([P(0, 0), P(3, 0), P(100, 0)], 10));
        Assert.Equal([P(1, 0), P(100, 0), P(100, 100)], Pather.cleanPath([P(0, 0), P(3, 0), P(100, 0), P(100, 100)], 10));
        Assert.Empty(Pather.cleanPath([P(4, 4)], 10));
    }

    [Fact]
    public void Segmenting_cuts_edges_at_least_twice_the_bay()
    {
        Path sq = [P(0, 0), P(100, 0), P(100, 100), P(0, 100)];
        // Each side of 100 gives four pieces of 25: 4 * 4 = 16 points when closed. Open, three
        // sides give 12 pieces and the end point makes 13.
        Assert.Equal(16, Pather.segmentPath(sq, 25, true).Count);
        var open = Pather.segmentPath(sq, 25, false);
        Assert.Equal(13, open.Count);
        Assert.Equal(P(0, 100), open[^1]);
        Assert.Equal(sq, Pather.segmentPath(sq, 0, true));
        // An edge of 25 is at least twice the bay of 10 and gets one cut, while 15 is under 20 and
        // stays whole.
        Assert.Equal(3, Pather.segmentPath([P(0, 0), P(25, 0)], 10, false).Count);
        Assert.Equal(2, Pather.segmentPath([P(0, 0), P(15, 0)], 10, false).Count);
        Path wide = [P(0, 0), P(300, 0), P(300, 200), P(0, 200)];
        // The longer side is divided, 300 / 4 = 75; a subdivision of zero gives a fixed large
        // length in place of a division by zero.
        Assert.Equal(75, Pather.getSegLenBasedOnSubdivision(wide, 4));
        Assert.Equal(10000, Pather.getSegLenBasedOnSubdivision(wide, 0));
        Assert.Equal(5, Pather.Distance(P(0, 0), P(3, 4)));
        Assert.Equal(1, Pather.Distance(P(0, 0), P(1, 1)));
    }

    [Fact]
    public void Convexity_and_splitting_at_a_reflex_vertex()
    {
        Path sq = [P(0, 0), P(10, 0), P(10, 10), P(0, 10)];
        Assert.True(Pather.isConvex(sq));
        // Convexity is judged for counter-clockwise paths, so the same square reversed counts as
        // not convex.
        sq.Reverse();
        Assert.False(Pather.isConvex(sq));
        // The inner corner (1, 1) is the reflex one. The cut from it ends on the existing corner
        // (0, 0), so no point is added and both parts share that edge.
        Path l = [P(0, 0), P(2, 0), P(2, 1), P(1, 1), P(1, 2), P(0, 2)];
        var parts = Pather.splitIntoConvexPaths(l, 0, 0);
        Assert.Equal(2, parts.Count);
        Assert.Equal([P(1, 1), P(0, 0), P(2, 0), P(2, 1)], parts[0]);
        Assert.Equal([P(0, 0), P(1, 1), P(1, 2), P(0, 2)], parts[1]);
        Assert.Single(Pather.splitIntoConvexPaths([P(0, 0), P(5, 0)], 0, 0));
    }

    /// <summary>
    /// The sign is dropped because it only tells the winding, and the sums below compare sizes.
    /// </summary>
    static double Area(Path p) => Math.Abs(Clipper.Area(p));

    // The parts of a split cover the polygon exactly: the same area, each part convex.
    [Fact]
    public void A_split_at_a_fifth_of_the_hit_edge_cuts_both_parts_at_the_hit_point()
    {
        // The ray from the reflex vertex (1, 1) meets the edge from (0, 1) to (0, -4) at (0, 0), a fifth along it.
        Path p = [.. new[] { P(0, -4), P(2, -4), P(2, 1), P(1, 1), P(1, 2), P(-1, 2), P(0, 1) }.Select(q => P(q.X * 1000, q.Y * 1000))];
        var parts = Pather.splitIntoConvexPaths(p, 0, 0);
        Assert.Equal(Area(p), parts.Sum(Area));
        Assert.All(parts, q => Assert.True(Pather.isConvex(q)));
        // If one part ended at a corner instead of at the hit point, the two would overlap or
        // leave a gap.
        Assert.Equal(2, parts.Count(q => q.Contains(P(0, 0))));
    }

    // Lines on which rounding gives the vertex on them a bevel angle a little below zero.
    [Theory]
    [InlineData(1087330, -1856076)]
    [InlineData(478474, 516773)]
    [InlineData(864462, 840381)]
    public void A_vertex_on_a_straight_edge_is_not_reflex(int dx, int dy)
    {
        // A triangle with a vertex a quarter along its first edge.
        Path tri = [P(0, 0), P(dx, dy), P(4 * dx, 4 * dy), P(-dy, dx)];
        Assert.False(Pather.isReflex(tri, 1));
        // isConvex expects counter-clockwise order, so a clockwise triangle is turned round first.
        var ccw = Clipper.Orientation(tri) ? tri : [.. Enumerable.Reverse(tri)];
        Assert.True(Pather.isConvex(ccw));
        Assert.Equal([ccw], Pather.splitIntoConvexPaths(ccw, 0, 0));
    }

    [Fact]
    public void Offsets_treat_each_path_alone_and_shifts_work_in_place()
    {
        using var world = new World(seed: 1);
        Path a = [P(0, 0), P(1000, 0), P(1000, 1000), P(0, 1000)];
        Path b = [P(500, 0), P(1500, 0), P(1500, 1000), P(500, 1000)];
        // The squares overlap but must give two results, whereas one offset over both would unite
        // them. The distance is in scene units: 0.1 is 100 path units, so a full corner would
        // reach 1200 * 1200 = 1.44e6.
        var grown = Pather.offset([a, b], 0.1f);
        Assert.Equal(2, grown.Count);
        // Square joins cut the corners of the grown square.
        Assert.InRange(Clipper.Area(grown[0]), 1.42e6, 1.44e6 - 1);
        Pather.shiftPaths([a], P(5, -5));
        Assert.Equal(P(5, -5), a[0]);
        // The height is in scene units, 1000 on the path, which crosses it going up to 2000 and
        // again coming down to 500.
        var split = Pather.spltPathAtY([P(0, 0), P(0, 2000), P(0, 500)], 1f);
        Assert.Equal(2, split[0].Count);
        Assert.Equal(2, split[1].Count);
    }
}
