using LanternRoad.Game.Startup;

namespace LanternRoad.Playtest;

/// <summary>
/// Starts the game on a data folder and saves again and again through the hub's own save, as fast as it can,
/// each time with a record that differs in its numbers and in its length, until it is killed. It says what it
/// found at the start and each save it finished, one line each. Killed at any moment while it writes, it must leave
/// a save that loads whole: the one before or the one it was writing.
/// </summary>
public static class SaveLoop
{
    /// <summary>The first line: the generation of the save that start-up read, 0 for none.</summary>
    public const string Loaded = "loaded ";

    /// <summary>A line after each finished save, with its generation.</summary>
    public const string Saved = "saved ";

    public static int Run(string folder)
    {
        using var session = new Session(1, folder) { KeepFolder = true };
        // The start-up scene reads the save file over the record, as the game does when it starts.
        session.World.Scenes.LoadNow(0);
        session.Frame();
        if (session.Fault() is { } early)
        {
            Console.WriteLine($"failed: {early}");
            return 1;
        }
        var record = SceneObject.FindOfType<canvasGameController>()!.iosDatabase;
        int generation = Generation(record);
        Console.WriteLine(Loaded + generation);
        while (true)
        {
            Stamp(record, ++generation);
            iosIndexManage.Savedatabase();
            if (session.Fault() is { } fault)
            {
                Console.WriteLine($"failed: {fault}");
                return 1;
            }
            Console.WriteLine(Saved + generation);
        }
    }

    /// <summary>Marks the record with a generation: in the score of the first slot, and in the length of a text.</summary>
    public static void Stamp(iosDatabase record, int generation)
    {
        record.State(0).Score = generation;
        record.LoadingsceneName = new string('n', generation % LengthCycle);
    }

    /// <summary>The generation a record holds, or -1 when its two marks disagree (a record put together from two saves).</summary>
    public static int Generation(iosDatabase record)
    {
        int generation = record.State(0).Score;
        if (generation == 0 && record.LoadingsceneName.Length == 0) return 0;
        return record.LoadingsceneName.Length == generation % LengthCycle && record.LoadingsceneName.All(c => c == 'n') ? generation : -1;
    }

    // Lengths from 0 to some hundreds of bytes, so that a new save is now shorter, now longer than the one it replaces.
    const int LengthCycle = 700;
}
