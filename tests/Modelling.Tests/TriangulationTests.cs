using PMGeometryTools;

namespace LanternRoad.Tests;

/// <summary>Triangulation of outlines with holes and inner points.</summary>
public sealed class TriangulationTests
{
    static double Area(IReadOnlyList<PolygonPoint> p)
    {
        double s = 0;
        for (int i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            s += a.X * b.Y - b.X * a.Y;
        }
        return s / 2;
    }

    static bool Inside(IReadOnlyList<PolygonPoint> p, double x, double y)
    {
        bool inside = false;
        for (int i = 0, j = p.Count - 1; i < p.Count; j = i++)
            if ((p[i].Y > y) != (p[j].Y > y) && x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X)
                inside = !inside;
        return inside;
    }

    static List<PolygonPoint> Ring(Random r, double cx, double cy, double rMin, double rMax, int n) =>
        Enumerable.Range(0, n).Select(i =>
        {
            double a = i * 2 * Math.PI / n, rad = rMin + r.NextDouble() * (rMax - rMin);
            return new PolygonPoint(cx + rad * Math.Cos(a), cy + rad * Math.Sin(a));
        }).ToList();

    [Fact]
    public void Seeded_outlines_with_holes_and_inner_points_are_covered_exactly()
    {
        var r = new Random(7);
        for (int k = 0; k < 200; k++)
        {
            var outline = Ring(r, 0, 0, 5, 10, r.Next(6, 40));
            var poly = new Polygon(outline);
            var holes = new List<List<PolygonPoint>>();
            for (int h = 0; h < r.Next(0, 3); h++)
            {
                double a = h * Math.PI + r.NextDouble();
                var hole = Ring(r, 2.5 * Math.Cos(a), 2.5 * Math.Sin(a), 0.5, 1.5, r.Next(3, 12));
                holes.Add(hole);
                poly.AddHole(new Polygon(hole));
            }
            var steiner = new List<PolygonPoint>();
            for (int s = 0; s < 60; s++)
            {
                double x = r.NextDouble() * 20 - 10, y = r.NextDouble() * 20 - 10;
                if (Inside(outline, x, y) && !holes.Any(h => Inside(h, x, y))) steiner.Add(new PolygonPoint(x, y));
            }
            poly.AddSteinerPoints(steiner);
            P2T.Triangulate(poly);

            double expected = Area(outline) - holes.Sum(h => Area(h));
            double covered = poly.Triangles.Sum(t => Area(t.Points));
            Assert.Equal(expected, covered, 6);
            Assert.All(poly.Triangles, t => Assert.True(Area(t.Points) > 0));
            Assert.All(steiner, s => Assert.Contains(poly.Triangles, t => t.Points.Any(p => p.X == s.X && p.Y == s.Y)));
        }
    }

    [Fact]
    public void Unusable_outlines_and_points_on_edges_are_refused()
    {
        var square = new List<PolygonPoint> { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
        var onEdge = new Polygon(square);
        onEdge.AddSteinerPoint(new PolygonPoint(0.5, 0));
        Assert.Throws<InvalidOperationException>(() => P2T.Triangulate(onEdge));
        Assert.Throws<InvalidOperationException>(() => P2T.Triangulate(new Polygon(square.Take(2))));
        var bowtie = new Polygon([new(0, 0), new(1, 1), new(1, 0), new(0, 1)]);
        Assert.Throws<InvalidOperationException>(() => P2T.Triangulate(bowtie));
    }
}
