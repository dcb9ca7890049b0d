namespace LanternRoad.Bench;

/// <summary>Measures frame cost, load times and modelling workloads.</summary>
public static class Program
{
    /// <summary>"draw" measures the window's drawing.</summary>
    public static int Main(string[] args) => args.FirstOrDefault() switch
    {
        "draw" => DrawingBench.Run(),
        _ => 0,
    };
}
