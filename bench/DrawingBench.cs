using System.Diagnostics;
using LanternRoad.Desktop;
using LanternRoad.Desktop.Demo;

namespace LanternRoad.Bench;

/// <summary>Frames per second of the real window drawing the demo glade, at each graphics level.</summary>
public static class DrawingBench
{
    public static int Run(int frames = 120)
    {
        using var world = new World(1, Path.Combine(Path.GetTempPath(), "LanternRoad-bench"));
        using var window = GameWindow.Open(world, 1280, 720, fast: true, devices: false);
        if (window == null) return 3;
        world.Build(Glade.Build, Glade.Name);
        for (int level = 0; level <= 2; level++)
        {
            world.Render.SetGraphicsLevel(level, depthOfField: level == 2);
            for (int i = 0; i < 20; i++) window.Step();
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) window.Step();
            double seconds = clock.Elapsed.TotalSeconds;
            Console.WriteLine($"draw glade 1280x720 level {level}: {frames / seconds:F1} frames/s, {seconds * 1000 / frames:F1} ms a frame");
        }
        return world.Log.ErrorCount > 0 ? 1 : 0;
    }
}
