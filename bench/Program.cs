using LanternRoad.Content.Levels;

namespace LanternRoad.Bench;

/// <summary>
/// Prints one line for each figure, "name value unit": with no argument the frame cost while the pilot plays
/// (the worst stage), the slowest stage load, the modelling workloads and whether memory stays level over repeated
/// use; "draw [--look PLAIN,EFFECTS] [STAGE...]" measures drawing in a window against the look study's frame times; "frames", "load", "model" and "memory" each measure one group; "allocations STAGE" lists what its frames allocate by type; "stages [STAGE...]" lists every stage's (or the named stages') own frame figures.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string what = args.FirstOrDefault() ?? "all";
        switch (what)
        {
            case "draw":
                return DrawingBench.Run(args.Skip(1).ToList());
            case "frames":
                Frames(all: false);
                return 0;
            case "stages":
                Frames(all: true, args.Skip(1).ToList());
                return 0;
            case "load":
                Loads();
                return 0;
            case "allocations":
                using (var trace = new AllocationTrace())
                {
                    FrameBench.Measure(args.ElementAtOrDefault(1) ?? BuildList.Stage(1), warm: () => trace.Counting = true);
                    trace.Report();
                }
                return 0;
            case "model":
                ModelBench.Run();
                return 0;
            case "memory":
                MemoryBench.Run();
                return 0;
            case "all":
                Frames(all: false);
                Loads();
                ModelBench.Run();
                MemoryBench.Run();
                return 0;
            default:
                Console.Error.WriteLine("usage: bench [all|frames|stages [STAGE...]|load|model|memory|draw [--look PLAIN,EFFECTS] [STAGE...]|allocations STAGE]");
                return 2;
        }
    }

    static void Frames(bool all, List<string>? only = null)
    {
        // One stage played unmeasured first, so that the first stage measured is not charged for compiling the code
        // that every stage shares.
        FrameBench.Measure(FrameBench.Stages().First());
        var stages = only is { Count: > 0 } ? only : FrameBench.Stages().ToList();
        var measured = stages.Select(s => FrameBench.Measure(s)).ToList();
        if (all)
            foreach (var m in measured)
            {
                Stats.Print($"frame.mean.{m.Stage}", m.MeanMs, "ms");
                Stats.Print($"frame.p99.{m.Stage}", m.P99Ms, "ms");
                Stats.Print($"frame.alloc.{m.Stage}", m.AllocBytes, "B");
            }
        var worst = measured.MaxBy(m => m.MeanMs);
        if (worst == null) return;
        Stats.Print("frame.mean", worst.MeanMs, "ms");
        Stats.Print("frame.p99", measured.Max(m => m.P99Ms), "ms");
        Stats.Print("frame.alloc", measured.Max(m => m.AllocBytes), "B");
        Console.Error.WriteLine($"worst stage {worst.Stage}, {worst.Frames} frames");
    }

    static void Loads()
    {
        var loads = FrameBench.Stages().Select(s => (stage: s, ms: FrameBench.Load(s))).ToList();
        var slowest = loads.MaxBy(l => l.ms);
        Stats.Print("load", slowest.ms, "ms");
        Console.Error.WriteLine($"slowest stage {slowest.stage}");
    }
}
