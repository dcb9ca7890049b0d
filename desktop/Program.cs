/*
 * Reads the command line, checks it and runs the game until the window is done. Main hands the
 * parsed options to Start, which refuses bad values and chooses the data folder; Play then builds
 * the world, log and window, opens the first scene and runs the loop. The exit code is 2 for a
 * refused argument, 3 when no window opens, 1 when a run of counted frames logged errors, and
 * otherwise 0 from a finished run.
 */
using System.CommandLine;
using LanternRoad.Content;
using LanternRoad.Content.Levels;
using LanternRoad.Content.Sound;
using LanternRoad.Desktop.Demo;

namespace LanternRoad.Desktop;

/// <summary>The program that people start.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var scene = new Option<string?>("--scene") { Description = "Start in this scene (a stage starts with a new-game slot and leaves the saves alone)." };
        var data = new Option<string?>("--data") { Description = "Folder for saves, settings and the log (default: the user's application-data folder)." };
        var size = new Option<string?>("--size") { Description = "Window size as WIDTHxHEIGHT, for example 1280x720." };
        var frames = new Option<int?>("--frames") { Description = "Run this many frames as fast as possible, then exit." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last picture as a PNG file on exit." };
        var graphics = new Option<int?>("--graphics") { Description = "Graphics level: 0 (low), 1 (medium) or 2 (high)." };
        var off = new Option<string[]>("--off") { Description = "Switch an effect off: fog, bloom, vignette, focus, edges or shadows.", AllowMultipleArgumentsPerToken = true };
        var root = new RootCommand($"{ContentInfo.Title}: a lamplighter's apprentice walks the old road.") { scene, data, size, frames, screenshot, graphics, off };
        root.SetAction(result => Start(new Launch(
            result.GetValue(scene), result.GetValue(data), result.GetValue(size), result.GetValue(frames),
            result.GetValue(screenshot), result.GetValue(graphics), result.GetValue(off) ?? [])));
        return root.Parse(args).Invoke();
    }

    static int Start(Launch launch)
    {
        if (!launch.TryGetSize(out int width, out int height))
        {
            Console.Error.WriteLine($"--size takes WIDTHxHEIGHT, such as 1280x720, not \"{launch.Size}\".");
            return 2;
        }
        // A missing count is null, which does not match, so an open-ended run passes.
        if (launch.Frames is < 1)
        {
            Console.Error.WriteLine("--frames takes a count of at least 1.");
            return 2;
        }
        GameContent.Register();
        string? start = launch.Scene;
        if (start != null && !Known(start))
        {
            Console.Error.WriteLine($"There is no scene \"{start}\". The scenes are: {string.Join(", ", SceneNames())}.");
            return 2;
        }
        // Only a chosen scene without a chosen folder gets a scratch folder. One given with --data
        // is the user's and is never deleted here.
        bool scratch = start != null && launch.Data == null;
        string folder = DataFolder.Choose(launch.Data, testRun: scratch);
        try
        {
            return Play(launch, start, folder, width, height);
        }
        finally
        {
            // Play has returned by now and disposed its log, so the log file is closed before its
            // folder is removed, even after an exception.
            if (scratch) DataFolder.Forget(folder);
        }
    }

    static int Play(Launch launch, string? start, string folder, int width, int height)
    {
        // Disposal runs backwards: window, log, world. The log can therefore still unsubscribe
        // from a living world.
        using var world = new World(Environment.TickCount, folder);
        using var log = new LogFile(world, folder);
        Screen.Width = width;
        Screen.Height = height;
        launch.ApplyGraphics(world.Render);
        // A counted run asks for the fast window, since it is meant to finish and not to be
        // played.
        using var window = GameWindow.Open(world, width, height, fast: launch.Frames != null);
        if (window == null) return 3;
        // The tunes are rendered while the first scenes play, so no scene waits for its music later.
        SoundLibrary.RenderAllSoon("menu", BuildList.Stage(1));
        Open(world, start);
        window.Run(launch.Frames, launch.Screenshot);
        // Errors fail only a counted run, so a script can tell from the exit code; a player's
        // session ends with 0.
        return launch.Frames != null && world.Log.ErrorCount > 0 ? 1 : 0;
    }

    /// <summary>
    /// The glade is not loaded through the scene list, so its name is added for both the check and
    /// the error message.
    /// </summary>
    static IEnumerable<string> SceneNames() => SceneCatalog.Scenes.Select(s => s.name).Append(Glade.Name);

    static bool Known(string name) => SceneNames().Any(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));

    // A player starts at the first scene of the build list; the glade stays for showing what the window can do.
    static void Open(World world, string? name)
    {
        // With no name, index 0 of the build list is loaded.
        if (name == null) world.Scenes.LoadNow(0);
        else if (string.Equals(name, Glade.Name, StringComparison.OrdinalIgnoreCase)) world.Build(Glade.Build, Glade.Name);
        else
        {
            // Both preparations come before LoadNow, so the scene starts with them in place.
            DirectStart.TakeSavedLanguage();
            DirectStart.Prepare(name);
            world.Scenes.LoadNow(name);
        }
    }
}
