/*
 * Checks FractalPerlin through its defaults, the clamping of OctaveCount and 2000 sampled points.
 * The sample coordinates come from a generator with a fixed seed, so a failing point turns up
 * again on the next run.
 */
using PMGeometryTools;

namespace LanternRoad.Tests;

public sealed class NoiseTests
{
    [Fact]
    public void Defaults_and_octave_limits()
    {
        var n = new FractalPerlin();
        Assert.Equal((1.0, 2.0, 6, 0.5, 0, NoiseQuality.Standard), (n.Frequency, n.Lacunarity, n.OctaveCount, n.Persistence, n.Seed, n.Quality));
        n.OctaveCount = 0;
        Assert.Equal(1, n.OctaveCount);
        n.OctaveCount = 99;
        Assert.Equal(30, n.OctaveCount);
    }

    [Fact]
    public void Values_are_repeatable_bounded_smooth_and_seeded()
    {
        var a = new FractalPerlin();
        var b = new FractalPerlin();
        var other = new FractalPerlin { Seed = 7 };
        double min = double.MaxValue, max = double.MinValue;
        int differ = 0;
        var rng = new Random(3);
        for (int i = 0; i < 2000; i++)
        {
            double x = rng.NextDouble() * 200 - 100, y = rng.NextDouble() * 200 - 100;
            double v = a.GetValue(x, y, 0);
            Assert.Equal(v, b.GetValue(x, y, 0));
            // A step of 1e-4 in x may move the value by at most 0.01, so a jump at a cell border
            // would fail here.
            Assert.InRange(Math.Abs(v - a.GetValue(x + 1e-4, y, 0)), 0, 0.01);
            if (Math.Abs(v - other.GetValue(x, y, 0)) > 1e-6) differ++;
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        Assert.InRange(min, -1.6, -0.3);
        Assert.InRange(max, 0.3, 1.6);
        Assert.True(differ > 1900);
        // A huge x and a NaN y must still give a finite number.
        Assert.True(double.IsFinite(a.GetValue(1e300, double.NaN, 0)));
    }
}
