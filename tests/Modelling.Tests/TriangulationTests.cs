/*
 * Checks P2T.Triangulate on outlines with holes and inner points, both made by hand and drawn from
 * seeded random numbers. Ring, Circle and Grid build the input, while Area, Inside, Orient and
 * InCircle do the arithmetic without calling the code under test. Check carries the strictest
 * test: it triangulates a shape, then compares area, cover, edges and circles with the same shape
 * built in NetTopologySuite. The remaining facts cover refused input and repeated points.
 * Triangulate must run before Triangles is read, and holes and inner points are added to the
 * polygon before that.
 */
using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate.Polygon;
using PMGeometryTools;
using Polygon = PMGeometryTools.Polygon;

namespace LanternRoad.Tests;

/// <summary>Triangulation of outlines with holes and inner points.</summary>
public sealed class TriangulationTests
{
    /// <summary>
    /// Sums the cross products of successive points and halves them, so a counterclockwise ring
    /// gives a positive area and a clockwise one a negative area. The callers rely on that sign.
    /// </summary>
    static double Area(IReadOnlyList<PolygonPoint> p)
    {
        double s = 0;
        for (int i = 0; i < p.Count; i++)
        {
            var a = p[i];
            // The modulo joins the last point back to the first, so rings are passed without a
            // repeated closing point.
            var b = p[(i + 1) % p.Count];
            s += a.X * b.Y - b.X * a.Y;
        }
        return s / 2;
    }

    /// <summary>
    /// Even-odd test: each edge crossed by a ray running from the point towards larger x flips the
    /// answer. An edge counts only if its ends lie on different sides of y, which also keeps
    /// horizontal edges from dividing by zero.
    /// </summary>
    static bool Inside(IReadOnlyList<PolygonPoint> p, double x, double y)
    {
        bool inside = false;
        for (int i = 0, j = p.Count - 1; i < p.Count; j = i++)
            if ((p[i].Y > y) != (p[j].Y > y) && x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X)
                inside = !inside;
        return inside;
    }

    /// <summary>
    /// Angles rise in equal steps and only the radius varies, so with three or more points the ring
    /// runs counterclockwise round its centre and cannot cross itself.
    /// </summary>
    static List<PolygonPoint> Ring(Random r, double cx, double cy, double rMin, double rMax, int n) =>
        Enumerable.Range(0, n).Select(i =>
        {
            double a = i * 2 * Math.PI / n, rad = rMin + r.NextDouble() * (rMax - rMin);
            return new PolygonPoint(cx + rad * Math.Cos(a), cy + rad * Math.Sin(a));
        }).ToList();

    [Fact]
    public void Seeded_outlines_with_holes_and_inner_points_are_covered_exactly()
    {
        // The fixed seed makes each run repeat the same shapes. Adding, removing or reordering a
        // draw changes every shape after it.
        var r = new Random(7);
        for (int k = 0; k < 200; k++)
        {
            var outline = Ring(r, 0, 0, 5, 10, r.Next(6, 40));
            var poly = new Polygon(outline);
            var holes = new List<List<PolygonPoint>>();
            // The bound is drawn again before each pass and is 2 at most, so an outline gets no
            // more than two holes.
            for (int h = 0; h < r.Next(0, 3); h++)
            {
                // Hole centres sit 2.5 from the origin and holes reach 1.5 further, to 4.0. With
                // six or more points of radius 5 and up, the outline stays at least 5 * cos(30°),
                // about 4.33, away. The half turn between the two holes keeps them apart.
                double a = h * Math.PI + r.NextDouble();
                var hole = Ring(r, 2.5 * Math.Cos(a), 2.5 * Math.Sin(a), 0.5, 1.5, r.Next(3, 12));
                holes.Add(hole);
                poly.AddHole(new Polygon(hole));
            }
            var steiner = new List<PolygonPoint>();
            for (int s = 0; s < 60; s++)
            {
                double x = r.NextDouble() * 20 - 10, y = r.NextDouble() * 20 - 10;
                // Candidates fill the whole 20 by 20 square, so those outside the outline or
                // within a hole are dropped here.
                if (Inside(outline, x, y) && !holes.Any(h => Inside(h, x, y))) steiner.Add(new PolygonPoint(x, y));
            }
            poly.AddSteinerPoints(steiner);
            P2T.Triangulate(poly);

            // Ring makes holes counterclockwise too, so their areas are positive and must be
            // subtracted.
            double expected = Area(outline) - holes.Sum(h => Area(h));
            double covered = poly.Triangles.Sum(t => Area(t.Points));
            Assert.Equal(expected, covered, 6);
            // A triangle that is flat or turns clockwise fails here, which the sum above could
            // hide by cancelling.
            Assert.All(poly.Triangles, t => Assert.True(Area(t.Points) > 0));
            // Coordinates are compared exactly: an inner point has to come back as a corner
            // without being moved.
            Assert.All(steiner, s => Assert.Contains(poly.Triangles, t => t.Points.Any(p => p.X == s.X && p.Y == s.Y)));
        }
    }

    [Fact]
    public void Unusable_outlines_and_points_on_edges_are_refused()
    {
        var square = new List<PolygonPoint> { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
        var onEdge = new Polygon(square);
        // The point (0.5, 0) lies on the square's bottom edge, neither inside nor at a corner.
        onEdge.AddSteinerPoint(new PolygonPoint(0.5, 0));
        Assert.Throws<InvalidOperationException>(() => P2T.Triangulate(onEdge));
        Assert.Throws<InvalidOperationException>(() => P2T.Triangulate(new Polygon(square.Take(2))));
        // The edges (0,0)-(1,1) and (1,0)-(0,1) cross at (0.5, 0.5), so this outline has no single
        // inside.
        var bowtie = new Polygon([new(0, 0), new(1, 1), new(1, 0), new(0, 1)]);
        Assert.Throws<InvalidOperationException>(() => P2T.Triangulate(bowtie));
    }

    // ---- checked against the general geometry library ----

    static readonly GeometryFactory Nts = new();

    /// <summary>
    /// The library wants a closed ring, so the first point is added again at the end. The ring must
    /// not be empty.
    /// </summary>
    static LinearRing NtsRing(List<PolygonPoint> ring) =>
        Nts.CreateLinearRing([.. ring.Select(p => new Coordinate(p.X, p.Y)), new Coordinate(ring[0].X, ring[0].Y)]);

    /// <summary>
    /// Keys compare by coordinates, so separate point objects at one place match in the sets and
    /// dictionaries below.
    /// </summary>
    static (double, double) Key(PolygonPoint p) => (p.X, p.Y);

    /// <summary>
    /// Gives twice the signed area of the triangle, positive when c lies to the left of the line
    /// from a to b.
    /// </summary>
    static double Orient(PolygonPoint a, PolygonPoint b, PolygonPoint c) => (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);

    /// <summary>
    /// The determinant is positive when d is inside the circle through a, b and c, provided these
    /// run counterclockwise; for a clockwise triangle the sign flips. Four points on one circle
    /// give about zero, so the tolerance lets either diagonal stand.
    /// </summary>
    static bool InCircle(PolygonPoint a, PolygonPoint b, PolygonPoint c, PolygonPoint d, double tolerance)
    {
        double adx = a.X - d.X, ady = a.Y - d.Y, bdx = b.X - d.X, bdy = b.Y - d.Y, cdx = c.X - d.X, cdy = c.Y - d.Y;
        double det = (adx * adx + ady * ady) * (bdx * cdy - cdx * bdy) + (bdx * bdx + bdy * bdy) * (cdx * ady - adx * cdy) +
                     (cdx * cdx + cdy * cdy) * (adx * bdy - bdx * ady);
        return det > tolerance;
    }

    /// <summary>
    /// Triangulates the outline with its holes and inner points, and holds the result to what a constrained
    /// Delaunay triangulation is: the library's cover of the same shape, every outline and hole edge, every inner
    /// point, and no point of a neighbouring triangle inside a triangle's circle across an edge that is free.
    /// </summary>
    static void Check(string name, List<PolygonPoint> outline, List<List<PolygonPoint>> holes, List<PolygonPoint> inner)
    {
        var poly = new Polygon(outline);
        foreach (var h in holes) poly.AddHole(new Polygon(h));
        poly.AddSteinerPoints(inner);
        P2T.Triangulate(poly);

        var shape = Nts.CreatePolygon(NtsRing(outline), [.. holes.Select(NtsRing)]);
        // A failure here means the test's own shape is malformed, not the triangulation.
        Assert.True(shape.IsValid, name);
        var cover = Nts.BuildGeometry(poly.Triangles.Select(t =>
            (Geometry)Nts.CreatePolygon([.. t.Points.Select(p => new Coordinate(p.X, p.Y)), new Coordinate(t.Points[0].X, t.Points[0].Y)]))).Union();
        double area = shape.Area;
        // The sum counts overlapping triangles twice while the union below counts them once, so
        // the two checks together rule out both gaps and overlaps.
        Assert.True(Math.Abs(poly.Triangles.Sum(t => Area(t.Points)) - area) < 1e-9 * Math.Max(area, 1), name + ": area");
        Assert.True(cover.SymmetricDifference(shape).Area < 1e-9 * Math.Max(area, 1), name + ": cover");
        Assert.All(poly.Triangles, t => Assert.True(Orient(t.Points[0], t.Points[1], t.Points[2]) > 0, name + ": turning"));
        // Without inner points the count is fixed by the corners and holes: corners + 2 * holes -
        // 2. The plate below has 2404 corners and 100 holes, which makes 2602.
        if (inner.Count == 0)
            Assert.Equal(ConstrainedDelaunayTriangulator.Triangulate(shape).NumGeometries, poly.Triangles.Count);

        // Edges by their ends, with the triangles' third points on either side.
        var across = new Dictionary<((double, double), (double, double)), PolygonPoint>();
        // Every triangle was just shown to turn counterclockwise, so two neighbours walk their
        // shared edge in opposite directions. Looking up (b, a) therefore finds the corner on the
        // far side of (a, b).
        foreach (var t in poly.Triangles)
            for (int k = 0; k < 3; k++)
                across[(Key(t.Points[k]), Key(t.Points[(k + 1) % 3]))] = t.Points[(k + 2) % 3];
        var fixedEdges = new HashSet<((double, double), (double, double))>();
        foreach (var ring in holes.Prepend(outline))
            for (int i = 0; i < ring.Count; i++)
            {
                var (a, b) = (Key(ring[i]), Key(ring[(i + 1) % ring.Count]));
                // Either direction will do, because a hole's points may be listed clockwise or
                // counterclockwise.
                Assert.True(across.ContainsKey((a, b)) || across.ContainsKey((b, a)), name + ": edge " + a + " " + b);
                fixedEdges.Add((a, b));
                fixedEdges.Add((b, a));
            }
        // The determinant in InCircle grows with the fourth power of length, so the tolerance does
        // as well. For the 22 by 22 plate it is 1e-9 * 44^4, about 0.0037.
        double scale = Math.Pow(shape.EnvelopeInternal.Width + shape.EnvelopeInternal.Height, 4);
        foreach (var t in poly.Triangles)
            for (int k = 0; k < 3; k++)
            {
                var (a, b) = (Key(t.Points[k]), Key(t.Points[(k + 1) % 3]));
                // Outline and hole edges are forced, so the circle rule does not bind them, and an
                // edge with no triangle beyond it has nothing to compare.
                if (fixedEdges.Contains((a, b)) || !across.TryGetValue((b, a), out var beyond)) continue;
                Assert.False(InCircle(t.Points[0], t.Points[1], t.Points[2], beyond, 1e-9 * scale), name + ": not Delaunay at " + a + " " + b);
            }
        var used = poly.Triangles.SelectMany(t => t.Points).Select(Key).ToHashSet();
        // Contains is false for points on the boundary, so only points strictly inside the shape
        // are required as corners.
        Assert.All(inner.Where(s => shape.Contains(Nts.CreatePoint(new Coordinate(s.X, s.Y)))), s => Assert.Contains(Key(s), used));
    }

    /// <summary>
    /// Coordinates are rounded to three decimals, so the points lie only nearly on the circle.
    /// </summary>
    static List<PolygonPoint> Circle(double cx, double cy, double radius, int sides, bool clockwise) =>
        Enumerable.Range(0, sides).Select(i =>
        {
            double a = 2 * Math.PI * i / sides * (clockwise ? -1 : 1);
            return new PolygonPoint(Math.Round((cx + radius * Math.Cos(a)) * 1000) / 1000, Math.Round((cy + radius * Math.Sin(a)) * 1000) / 1000);
        }).ToList();

    static List<PolygonPoint> Grid(double from, double to, double step)
    {
        // Both ends are included: from 0.5 to 9.5 by 1 gives 10 values a side, 100 points.
        // Rounding guards against a quotient that lands just under a whole number.
        int n = (int)Math.Round((to - from) / step) + 1;
        return [.. Enumerable.Range(0, n).SelectMany(i => Enumerable.Range(0, n).Select(j => new PolygonPoint(from + i * step, from + j * step)))];
    }

    [Fact]
    public void Shapes_made_and_random_match_the_library_and_stay_constrained_and_Delaunay()
    {
        // The bench plate: a square with a hundred round holes, every hole's points on one circle.
        var plateHoles = new List<List<PolygonPoint>>();
        for (int i = 0; i < 10; i++)
            for (int j = 0; j < 10; j++)
                plateHoles.Add(Circle(-9.9 + i * 2.2, -9.9 + j * 2.2, 0.6, 24, clockwise: true));
        Check("plate", [new(-11, -11), new(11, -11), new(11, 11), new(-11, 11)], plateHoles, []);

        // Rows of points along every edge, a grid of inner points meeting them in line, and a square hole.
        var edged = new List<PolygonPoint>();
        // Each of the four loops stops short of its far corner because the next one starts there,
        // giving 40 different points counterclockwise.
        for (int i = 0; i < 10; i++) edged.Add(new(i, 0));
        for (int i = 0; i < 10; i++) edged.Add(new(10, i));
        for (int i = 10; i > 0; i--) edged.Add(new(i, 10));
        for (int i = 10; i > 0; i--) edged.Add(new(0, i));
        List<PolygonPoint> square = [new(4.5, 4.5), new(4.5, 5.5), new(5.5, 5.5), new(5.5, 4.5)];
        // The filter removes only the four grid points at 4.5 and 5.5, which would coincide with
        // the hole's corners, and leaves 96.
        Check("edged grid", edged, [square], [.. Grid(0.5, 9.5, 1).Where(p => p.X < 4 || p.X > 6 || p.Y < 4 || p.Y > 6)]);

        // A comb: long teeth whose outline edges are far from Delaunay, with inner points between them.
        var comb = new List<PolygonPoint> { new(0, 0), new(20, 0), new(20, 1) };
        // Teeth are added from right to left to keep the outline counterclockwise. Tooth 9, for
        // example, spans x from 18.4 to 19.6 and y from 1 to 12.
        for (int i = 9; i >= 0; i--) comb.AddRange([new(2 * i + 1.6, 1), new(2 * i + 1.6, 12), new(2 * i + 0.4, 12), new(2 * i + 0.4, 1)]);
        comb.Add(new(0, 1));
        // The inner points stand on each tooth's centre line, x = 2i + 1, at heights 2 to 10.
        Check("comb", comb, [], [.. Enumerable.Range(0, 10).SelectMany(i => Enumerable.Range(2, 9).Select(y => new PolygonPoint(2 * i + 1, y)))]);

        // Points a hair apart, and an outline running back along itself in line.
        Check("near duplicates", [new(0, 0), new(1, 0), new(1 + 1e-9, 1e-9), new(2, 0), new(2, 2), new(1, 2), new(1, 2 + 1e-9), new(0, 2)],
            [], [new(1, 1), new(1 + 1e-9, 1), new(0.5, 1), new(1.5, 1)]);
        Check("collinear", [new(0, 0), new(1, 0), new(2, 0), new(3, 0), new(3, 1), new(3, 2), new(0, 2), new(0, 1)], [], [new(1.5, 1)]);

        // A long smooth outline: its points all lie nearly on one circle, the hardest order for a sweep.
        var wavy = Enumerable.Range(0, 4000).Select(i =>
        {
            // The radius swings between 80 and 120 in five waves, well clear of the hole of radius
            // 20.
            double a = 2 * Math.PI * i / 4000, rad = 100 * (1 + 0.2 * Math.Sin(5 * a));
            return new PolygonPoint(Math.Round(rad * Math.Cos(a) * 1000) / 1000, Math.Round(rad * Math.Sin(a) * 1000) / 1000);
        }).ToList();
        Check("long wavy outline", wavy, [Circle(0, 0, 20, 500, clockwise: true)], []);

        // Seed and order of draws settle all 60 shapes. Check asserts that each is valid, so
        // changing either brings in new shapes that must pass that as well.
        var r = new Random(11);
        for (int k = 0; k < 60; k++)
        {
            var outline = Ring(r, 0, 0, 5, 10, r.Next(3, 60));
            var holes = new List<List<PolygonPoint>>();
            for (int h = 0; h < r.Next(0, 4); h++)
            {
                double a = h * Math.PI / 2 + r.NextDouble();
                var hole = Ring(r, 2.8 * Math.Cos(a), 2.8 * Math.Sin(a), 0.3, 1.2, r.Next(3, 16));
                // Ring runs counterclockwise; reversing gives Check clockwise random holes, where
                // the first test uses counterclockwise ones.
                hole.Reverse();
                holes.Add(hole);
            }
            var inner = Enumerable.Range(0, r.Next(0, 120)).Select(_ => new PolygonPoint(r.NextDouble() * 20 - 10, r.NextDouble() * 20 - 10))
                .Where(p => Inside(outline, p.X, p.Y) && !holes.Any(h => Inside(h, p.X, p.Y))).ToList();
            Check("random " + k, outline, holes, inner);
        }
    }

    [Fact]
    public void Repeated_points_are_taken_once_and_the_triangles_share_the_polygons_own_points()
    {
        // (4,0) appears twice and the closing (0,0) repeats the start, which leaves four corners.
        // With (2,2) taken once and the inner (0,0) falling on a corner, there are five points and
        // four triangles.
        var outline = new List<PolygonPoint> { new(0, 0), new(4, 0), new(4, 0), new(4, 4), new(0, 4), new(0, 0) };
        var poly = new Polygon(outline);
        poly.AddSteinerPoints([new(2, 2), new(2, 2), new(0, 0)]);
        P2T.Triangulate(poly);
        Assert.Equal(4, poly.Triangles.Count);
        Assert.Equal(16, poly.Triangles.Sum(t => Area(t.Points)), 9);
        // Comparing by reference means that five results prove the triangles share point objects
        // instead of holding equal copies.
        var points = poly.Triangles.SelectMany(t => t.Points).Distinct(ReferenceEqualityComparer.Instance).Cast<PolygonPoint>().ToList();
        Assert.Equal(5, points.Count);
        Assert.All(points, p => Assert.True(outline.Contains(p) || ReferenceEquals(p, poly.SteinerPoints[0])));
    }
}
