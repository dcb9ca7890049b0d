using System.Diagnostics;
using LanternRoad.Content.Levels;
using LanternRoad.Playtest;

namespace LanternRoad.Bench;

/// <summary>
/// The cost of one frame without drawing while the pilot plays a stage, and the time a stage takes to load.
/// Every stage with a route is measured; the worst is reported.
/// </summary>
public static class FrameBench
{
    /// <summary>Frames skipped at the start of a stage while its first allocations and the JIT settle.</summary>
    const int Warmup = 300;

    public sealed record StageFrames(string Stage, double MeanMs, double P99Ms, double AllocBytes, int Frames);

    public static IEnumerable<string> Stages()
    {
        for (int n = 1; n <= BuildList.StageCount; n++)
        {
            string stage = BuildList.Stage(n);
            if (Pilot.Routes.ContainsKey(stage)) yield return stage;
        }
    }

    /// <summary>Plays one stage by its route and times every frame after the warm-up.</summary>
    public static StageFrames Measure(string stage, int seed = 1, Action? warm = null)
    {
        var times = new List<double>(100_000);
        long allocated = 0;
        int frame = 0;
        var results = Pilot.Play(stage, seed, die: false, watch: session =>
        {
            var clock = new Stopwatch();
            session.Driver = () =>
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                session.World.Frame();
                double ms = clock.Elapsed.TotalMilliseconds;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (++frame <= Warmup) return;
                if (frame == Warmup + 1) warm?.Invoke();
                times.Add(ms);
                allocated += bytes;
            };
        });
        if (results.Count == 0 || !results[0].Finished) Console.Error.WriteLine($"{stage}: the pilot did not finish ({results.FirstOrDefault()})");
        if (times.Count == 0) return new StageFrames(stage, 0, 0, 0, 0);
        times.Sort();
        return new StageFrames(stage, times.Average(), times[(int)Math.Min(times.Count - 1, Math.Ceiling(times.Count * 0.99) - 1)],
            (double)allocated / times.Count, times.Count);
    }

    /// <summary>Milliseconds to open a stage in a fresh game, the median of a few tries after one to warm up.</summary>
    public static double Load(string stage, int tries = 3)
    {
        var samples = new List<double>();
        for (int i = 0; i <= tries; i++)
        {
            using var session = new Session(1);
            var clock = Stopwatch.StartNew();
            session.Start(stage);
            session.Frame();
            if (i > 0) samples.Add(clock.Elapsed.TotalMilliseconds);
        }
        return Stats.Median(samples);
    }
}

/// <summary>Small sums the measurements share.</summary>
public static class Stats
{
    public static double Median(List<double> samples)
    {
        var sorted = samples.Order().ToList();
        if (sorted.Count == 0) return 0;
        int middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    /// <summary>The median time of a piece of work, run a few times to warm up first.</summary>
    public static double MedianMs(Action work, int warmups = 3, int samples = 9)
    {
        for (int i = 0; i < warmups; i++) work();
        var times = new List<double>();
        for (int i = 0; i < samples; i++)
        {
            var clock = Stopwatch.StartNew();
            work();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        return Median(times);
    }

    /// <summary>What each figure should be at most, in its own unit; a stage's own figure has its group's target.</summary>
    static readonly Dictionary<string, string> Targets = new(StringComparer.Ordinal)
    {
        ["frame.mean"] = "0.5",
        ["frame.p99"] = "2",
        ["frame.alloc"] = "4096",
        ["load"] = "1000",
        ["draw.low"] = "27",
        ["draw.high"] = "50",
        ["model.plate"] = "15",
        ["model.ring"] = "10",
        ["model.boolean"] = "6",
        ["model.grid"] = "16",
        ["model.grid.ratio"] = "5",
        ["model.outline20k"] = "250",
        ["memory.trips.growth"] = "level",
        ["memory.knob.growth"] = "level",
    };

    /// <summary>
    /// Prints "name value unit", and after it the figure's target when it has one: the one given, else the figure's
    /// own (or its group's).
    /// </summary>
    public static void Print(string name, double value, string unit, double? target = null)
    {
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        string line = string.Create(invariant, $"{name} {value:0.###} {unit}");
        string key = name;
        while (!Targets.ContainsKey(key) && key.LastIndexOf('.') is > 0 and int dot) key = key[..dot];
        if (target is double given) line += string.Create(invariant, $"   target: {given:0.#} {unit}");
        else if (Targets.TryGetValue(key, out var fixedTarget))
            line += fixedTarget == "level" ? "   target: level" : $"   target: {fixedTarget} {unit}";
        Console.WriteLine(line);
    }
}
