/*
 * Drives PMTurtle through its drawing verbs and ready-made profiles and checks the resulting
 * integer paths, headings and path counts. Lengths are multiplied by the static
 * Utilities.IntPointPrecision, so at 1000 a step of 1 becomes 1000 in an IntPoint. As that setting
 * is shared, the constructor and Dispose set it around each test. Ranges replace exact values
 * where rounding may shift a coordinate slightly.
 */
using PMGeometryTools;

namespace LanternRoad.Tests;

public sealed class TurtleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test starts at 1000 whatever ran before
    /// it.
    /// </summary>
    public TurtleTests() => Utilities.IntPointPrecision = 1000;

    public void Dispose() => Utilities.IntPointPrecision = 1000;

    static IntPoint P(long x, long y) => new(x, y);

    [Fact]
    public void First_steps_start_at_the_origin_heading_up()
    {
        var t = new PMTurtle();
        // With no mov first, the path gets the origin as its start and the step goes up the Y
        // axis.
        t.fwd(10, 0);
        Assert.Single(t.paths);
        Assert.Equal([P(0, 0), P(0, 10000)], t.path);

        var m = new PMTurtle();
        m.mov(1, 2);
        // A second mov before anything is drawn replaces the start point and opens no new path.
        // After the fwd below, a mov opens one even though it names the same coordinates.
        m.mov(3, 4);
        Assert.Single(m.paths);
        Assert.Equal([P(3000, 4000)], m.path);
        Assert.Equal(0f, m.rotation);
        m.fwd(1, 0);
        m.mov(3, 4);
        Assert.Equal(2, m.paths.Count);
    }

    [Fact]
    public void A_number_past_what_a_point_holds_is_cut_to_it_and_the_cut_is_logged_once()
    {
        using var world = new LanternRoad.Engine.World(1);
        var plain = new PMTurtle();
        plain.mov(0, 0);
        // 200000 * 1000 is 2e8, still below int.MaxValue, so this step must log nothing.
        plain.fwd(200000, 0);
        Assert.Equal(0, world.Log.Lines.Count(l => l.Level == LanternRoad.Engine.LogLevel.Warning));

        var t = new PMTurtle();
        t.mov(0, 0);
        t.dir(0);
        t.fwd(1e30f, 0);
        // The step back is cut to int.MinValue and NaN becomes 0. Several numbers are cut in this
        // test, yet only the first is reported.
        t.drw(-1e30f, float.NaN);
        Assert.Equal([P(0, 0), P(int.MaxValue, 0), P(int.MinValue, 0)], t.path);
        var warnings = world.Log.Lines.Where(l => l.Level == LanternRoad.Engine.LogLevel.Warning).ToList();
        var cut = Assert.Single(warnings);
        Assert.Contains("1E+30", cut.Text);
        // The limit is named in drawing units: 2147483647 / 1000 is about 2147483.6.
        Assert.Contains("2147483.6", cut.Text);
    }

    [Fact]
    public void A_sideways_step_ends_to_the_right_and_keeps_the_heading()
    {
        var t = new PMTurtle();
        t.mov(0, 0);
        // After a mov the heading is 0, along +X. The 3 therefore adds to X, and the 4 to the
        // right takes Y down to -4.
        t.fwd(3, 4);
        var end = t.path![^1];
        Assert.InRange(end.X, 2999, 3000);
        Assert.InRange(end.Y, -4000, -3999);
        Assert.Equal(0f, t.rotation, 3);
    }

    /// <summary>
    /// The chord count does not simply equal segs: 360 degrees with 12 gives 11, and 150 degrees
    /// with 1 gives 2.
    /// </summary>
    [Theory]
    [InlineData(90f, 4, 4)]
    [InlineData(360f, 12, 11)]
    [InlineData(150f, 1, 2)]
    [InlineData(300f, 2, 3)]
    public void Arcs_draw_their_chord_counts(float degs, int segs, int chords)
    {
        var t = new PMTurtle();
        t.mov(0, 0);
        t.arcl(degs, 1, segs);
        // The path also holds the starting point, hence one more point than chords.
        Assert.Equal(chords + 1, t.path!.Count);
        Assert.Equal(degs, t.rotation, 3);
    }

    [Fact]
    public void A_quarter_arc_ends_a_radius_over_and_up()
    {
        var t = new PMTurtle();
        t.mov(0, 0);
        // Turning left from +X with radius 1 puts the centre at (0, 1), so a quarter turn ends
        // near (1, 1).
        t.arcl(90, 1, 4);
        Assert.InRange(t.path![^1].X, 995, 1001);
        Assert.InRange(t.path[^1].Y, 995, 1001);
        t.arcr(90, 1, 4);
        Assert.Equal(0f, t.rotation, 3);
    }

    [Fact]
    public void An_arc_with_no_angle_per_chord_takes_its_minimum()
    {
        var t = new PMTurtle();
        t.mov(0, 0);
        t.arcl(90, 1, 4, 0, 1);
        // Two points mean a single chord despite the 4 asked for, and the heading still turns by
        // the full 90 degrees.
        Assert.Equal(2, t.path!.Count);
        Assert.Equal(90f, t.rotation, 3);
    }

    [Fact]
    public void Relative_verbs_and_steps_after_a_collider_start_from_the_origin()
    {
        var r = new PMTurtle();
        r.rdrw(1, 1);
        Assert.Equal(P(1000, 1000), r.path![^1]);
        Assert.Equal(45f, r.rotation, 3);

        var m = new PMTurtle();
        m.movfwd(2);
        Assert.Equal(P(0, 2000), m.path![^1]);

        var c = new PMTurtle();
        c.mov(5, 5);
        c.fwd(1, 0);
        // The path begun at (5, 5) is gone after this call. The next step is measured from the
        // origin and its end, (1000, 0), becomes the first point.
        c.colllider();
        c.fwd(1, 0);
        c.arcl(90, 1, 2);
        Assert.Single(c.paths);
        Assert.Equal(P(1000, 0), c.path![0]);
        c.mov(7, 7);
        Assert.Equal(2, c.paths.Count);
    }

    [Fact]
    public void Curves_and_mouldings()
    {
        var b = new PMTurtle();
        // Four segments give five points. The curve arrives from the handle (0, 1) at (0, 0),
        // straight down, so the heading ends at 270.
        b.bezier(new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, 0), 4);
        Assert.Equal(5, b.path!.Count);
        Assert.Equal(P(0, 0), b.path[^1]);
        Assert.Equal(270f, b.rotation);

        var m = new PMTurtle();
        m.molding("fillet", new Vector2(1, 2), new Vector2(3, 4), 4, 0.5f);
        // A fillet adds no curve here: only the starting point is left.
        Assert.Equal([P(1000, 2000)], m.path);
        var cove = new PMTurtle();
        cove.molding("cove", Vector2.Zero, Vector2.One, 4, 0.5f);
        var dome = new PMTurtle();
        dome.molding("dome", Vector2.Zero, Vector2.One, 4, 0.5f);
        Assert.Equal(cove.path, dome.path);
        Assert.Equal(P(1000, 1000), cove.path![^1]);
        var onion = new PMTurtle();
        onion.molding("onion", Vector2.Zero, Vector2.One, 1, 0.5f);
        Assert.Equal(7, onion.path!.Count);
    }

    [Fact]
    public void Ready_made_profiles()
    {
        Assert.Equal([P(-1000, -500), P(1000, -500), P(1000, 500), P(-1000, 500)], PMTurtle.Rectangle(2, 1, true));
        // Two sides cannot enclose an area, and the result has three points.
        Assert.Equal(3, PMTurtle.Circle(1, 2, false).Count);
        Assert.Equal(P(1000, 0), PMTurtle.Circle(1, 8, false)[0]);
        var arc = PMTurtle.Arc(1, 0, 90, 2);
        Assert.Equal(3, arc.Count);
        Assert.Equal(P(0, 1000), arc[2]);

        var side = PMTurtle.BiChamferSide(2, 0.2f, 0.2f, 2, true, 0, 0, 0, 0, 0, 1);
        Assert.True(side.Count > 4);
        Assert.InRange(side.Max(p => p.Y), 1990, 2000);
        // No straight side left (L = 0), and bevels wider apart than the side is long: still a drawn profile.
        Assert.InRange(PMTurtle.BiChamferSide(0.4f, 0.2f, 0.2f, 2, true, 0, 0, 0, 0, 0, 1).Max(p => p.Y), 390, 400);
        Assert.True(PMTurtle.BiChamferSide(1, 0.9f, 0f, 2, true, -0.9f, 0, 0, 0, 0, 1).Max(p => p.Y) > 0);
        Assert.NotEmpty(PMTurtle.Tapered_Side(2, 1, 0.5f, 0, 0, 0.1f, 2, 1));
        Assert.NotEmpty(PMTurtle.Echinus(1, 1, 1.5f, 45, 0.1f, 0.1f, 0.3f, 0.3f, 0, 0, 2, 1));
    }

    [Fact]
    public void The_shape_tree_unites_the_subject_paths()
    {
        var t = new PMTurtle();
        t.mov(0, 0);
        t.drw(2, 0);
        t.drw(2, 2);
        t.drw(0, 2);
        t.mov(1, 1);
        t.drw(3, 1);
        t.drw(3, 3);
        t.drw(1, 3);
        t.createBasePolyTreeFromDescription();
        // The two 2 by 2 squares share a 1 by 1 corner, so the union covers 4 + 4 - 1 = 7. In
        // integer units each square unit is 1000 * 1000, hence 7e6.
        Assert.Equal(1, t.polytree.ChildCount);
        Assert.Equal(7e6, Clipper.Area(t.polytree.Childs[0].Contour));
    }
}
