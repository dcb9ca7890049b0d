namespace LanternRoad.Bench;

/// <summary>Measures frame cost, load times and modelling workloads.</summary>
public static class Program
{
    public static int Main(string[] args) => 0;
}
