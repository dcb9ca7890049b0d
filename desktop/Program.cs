namespace LanternRoad.Desktop;

/// <summary>The program that people start.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine($"{Content.ContentInfo.Title}: the window is not drawn yet.");
        return 0;
    }
}
