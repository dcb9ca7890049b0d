using System.Diagnostics;
using LanternRoad.Desktop;
using LanternRoad.Desktop.Demo;
using LanternRoad.Playtest;

namespace LanternRoad.Bench;

/// <summary>
/// The real window drawing 1280x720 pictures: the demo glade at each graphics level, then every stage at levels
/// 0 and 2, of which the slowest is reported as draw.low and draw.high. Named stages are drawn alone.
/// </summary>
public static class DrawingBench
{
    const int Settle = 20;

    /// <summary>Draws every stage, or only those named.</summary>
    public static int Run(IReadOnlyCollection<string> only, int frames = 120)
    {
        int errors = DemoGlade(frames);
        if (errors < 0) return 3;
        double low = 0, high = 0;
        string lowStage = "", highStage = "";
        foreach (string stage in FrameBench.Stages().Where(s => only.Count == 0 || only.Contains(s)))
        {
            using var session = new Session(1);
            using var window = GameWindow.Open(session.World, 1280, 720, fast: true, devices: false);
            if (window == null) return 3;
            session.Start(stage);
            double l = Picture(session.World, window, 0, frames / 2);
            var lowTriangles = window.Triangles;
            double h = Picture(session.World, window, 2, frames / 2);
            var highTriangles = window.Triangles;
            Console.Error.WriteLine($"draw {stage}: level 0 {l:F1} ms ({lowTriangles.Shaded} triangles), level 2 {h:F1} ms ({highTriangles.Shaded} triangles, {highTriangles.Shadow} into the shadow map)");
            if (l > low) (low, lowStage) = (l, stage);
            if (h > high) (high, highStage) = (h, stage);
            errors += session.Errors.Count;
        }
        Stats.Print("draw.low", low, "ms");
        Stats.Print("draw.high", high, "ms");
        Console.Error.WriteLine($"slowest at level 0 {lowStage}, at level 2 {highStage}");
        return errors > 0 ? 1 : 0;
    }

    /// <summary>The median time of one engine frame drawn and shown, at a graphics level.</summary>
    static double Picture(World world, GameWindow window, int level, int frames)
    {
        world.Render.SetGraphicsLevel(level, depthOfField: level == 2);
        for (int i = 0; i < Settle; i++) window.Step();
        var times = new List<double>(frames);
        for (int i = 0; i < frames; i++)
        {
            var clock = Stopwatch.StartNew();
            window.Step();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        return Stats.Median(times);
    }

    // Returns the errors logged, or -1 without a window.
    static int DemoGlade(int frames)
    {
        using var world = new World(1, Path.Combine(Path.GetTempPath(), "LanternRoad-bench"));
        using var window = GameWindow.Open(world, 1280, 720, fast: true, devices: false);
        if (window == null) return -1;
        world.Build(Glade.Build, Glade.Name);
        for (int level = 0; level <= 2; level++)
        {
            world.Render.SetGraphicsLevel(level, depthOfField: level == 2);
            for (int i = 0; i < Settle; i++) window.Step();
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) window.Step();
            double seconds = clock.Elapsed.TotalSeconds;
            Console.Error.WriteLine($"draw glade 1280x720 level {level}: {frames / seconds:F1} frames/s, {seconds * 1000 / frames:F1} ms a frame");
        }
        return world.Log.ErrorCount;
    }
}
