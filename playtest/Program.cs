namespace LanternRoad.Playtest;

/// <summary>Plays the shipped scenes with no window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("playtest: nothing to play yet");
        return 0;
    }
}
