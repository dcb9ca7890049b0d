using System.Diagnostics;
using System.Globalization;
using LanternRoad.Desktop;
using LanternRoad.Desktop.Demo;
using LanternRoad.Playtest;

namespace LanternRoad.Bench;

/// <summary>
/// The real window drawing 1280x720 pictures: the demo glade at each graphics level, then every stage at levels
/// 0 and 2, each stage's figures printed and the slowest reported as draw.low and draw.high. Named stages are drawn
/// alone. Software drawing speed differs from machine to machine far more than the rest, so each level's target is
/// 1.5 times the look study's frame on the same machine: "--look PLAIN,EFFECTS" gives the study's two frame times
/// in milliseconds, measured beside this run; without them the targets are those of a machine whose study draws in
/// 18 and 33 ms.
/// </summary>
public static class DrawingBench
{
    const int Settle = 20;

    /// <summary>How many times the look study's frame a stage may take.</summary>
    const double StudyRatio = 1.5;

    /// <summary>Draws every stage, or only those named; "--look PLAIN,EFFECTS" sets the look study's frame times.</summary>
    public static int Run(IReadOnlyList<string> args, int frames = 120)
    {
        var only = new List<string>();
        double? lowTarget = null, highTarget = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] != "--look")
            {
                only.Add(args[i]);
                continue;
            }
            var study = i + 1 < args.Count ? args[++i].Split(',') : [];
            if (study.Length != 2 || !double.TryParse(study[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double plain)
                || !double.TryParse(study[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double effects)
                || !(plain > 0) || !(effects > 0) || double.IsInfinity(plain) || double.IsInfinity(effects))
            {
                Console.Error.WriteLine("usage: bench draw [--look PLAIN,EFFECTS] [STAGE...]: the look study's frame times in ms, such as 34.5,62.5");
                return 2;
            }
            (lowTarget, highTarget) = (StudyRatio * plain, StudyRatio * effects);
        }
        Console.Error.WriteLine(lowTarget == null
            ? "draw targets for a machine whose look study draws in 18 and 33 ms; give --look PLAIN,EFFECTS to measure against this one's"
            : string.Create(CultureInfo.InvariantCulture, $"draw targets {StudyRatio} times the look study: {lowTarget:0.#} and {highTarget:0.#} ms"));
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
            Console.Error.WriteLine($"draw {stage}: level 0 {lowTriangles.Shaded} triangles, level 2 {highTriangles.Shaded} triangles, {highTriangles.Shadow} into the shadow map");
            Stats.Print($"draw.low.{stage}", l, "ms", lowTarget);
            Stats.Print($"draw.high.{stage}", h, "ms", highTarget);
            if (l > low) (low, lowStage) = (l, stage);
            if (h > high) (high, highStage) = (h, stage);
            errors += session.Errors.Count;
        }
        Stats.Print("draw.low", low, "ms", lowTarget);
        Stats.Print("draw.high", high, "ms", highTarget);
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
