using LanternRoad.Content.Levels;
using LanternRoad.Playtest;
using PM;

namespace LanternRoad.Bench;

/// <summary>
/// Whether memory stays level over repeated use: ten trips between the menu and a stage, and a minute of dragging
/// a knob in the workshop. Each figure is the managed heap after a full collection, last against first.
/// </summary>
public static class MemoryBench
{
    const int Trips = 10;

    static double HeapKB()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true) / 1024.0;
    }

    public static void Run()
    {
        Trip();
        Knob();
    }

    /// <summary>Menu, then the first stage played for a while, then the menu again, ten times in one game.</summary>
    static void Trip()
    {
        using var session = new Session(1);
        var heaps = new List<double>();
        session.Start(BuildList.Menu);
        for (int trip = 0; trip <= Trips; trip++)
        {
            session.World.Scenes.LoadNow(BuildList.Menu);
            session.World.RunFrames(120);
            session.World.Scenes.LoadNow(BuildList.Stage(1));
            session.World.RunFrames(600);
            session.World.Scenes.LoadNow(BuildList.Menu);
            session.World.RunFrames(60);
            // The first trip fills the caches a game keeps for its whole run; growth is counted from there.
            heaps.Add(HeapKB());
        }
        Stats.Print("memory.trips.first", heaps[0], "KB");
        Stats.Print("memory.trips.growth", heaps[^1] - heaps[0], "KB");
        Console.Error.WriteLine("heap after each trip (KB): " + string.Join(" ", heaps.Select(h => h.ToString("0", System.Globalization.CultureInfo.InvariantCulture))));
        if (session.Fault() is { } fault) Console.Error.WriteLine("trips: " + fault);
    }

    /// <summary>A minute of game time dragging the crate's knob to and fro, let go and taken up again every two seconds.</summary>
    static void Knob()
    {
        using var session = new Session(1);
        session.Start(WorkshopScene.Name);
        var world = session.World;
        world.Run(1f);
        var crate = SceneObject.Find("Crate")!.Get<PMModel>()!;
        var knob = crate.runtimeHandlesGameObjects.GetInChildren<PMRuntimeHandleBehavior>()!;
        var cam = Camera.Main!;
        Vector2 Screen(Vector3 p)
        {
            var s = cam.WorldToScreenPoint(p);
            return new(s.X, s.Y);
        }

        var heaps = new List<double>();
        int frames = (int)(60f / Clock.FrameTime), hold = (int)(2f / Clock.FrameTime);
        for (int f = 0; f < frames; f++)
        {
            if (f % hold == 0) heaps.Add(HeapKB());
            var at = knob.Transform.Position;
            bool down = f % hold < hold - 10;
            float sway = 0.02f * MathF.Sin(f * 0.05f);
            world.Input.SetMouse(Screen(at + new Vector3(down ? sway : 0f, 0f, 0f)), left: down);
            world.Frame();
        }
        heaps.Add(HeapKB());
        // The first drag builds what every later one reuses.
        Stats.Print("memory.knob.growth", heaps[^1] - heaps[1], "KB");
        Console.Error.WriteLine("heap every two seconds of dragging (KB): " + string.Join(" ", heaps.Select(h => h.ToString("0", System.Globalization.CultureInfo.InvariantCulture))));
        if (session.Fault() is { } fault) Console.Error.WriteLine("knob: " + fault);
    }
}
