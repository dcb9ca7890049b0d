namespace LanternRoad.Desktop;

/// <summary>
/// Writes the log to a bounded file in the data folder, and errors to the terminal. When the file grows past its
/// bound it is moved aside once, so two files at most are kept.
/// </summary>
sealed class LogFile : IDisposable
{
    const long Bound = 1 << 20;
    readonly World world;
    readonly string path;
    StreamWriter? writer;

    public LogFile(World world, string folder)
    {
        this.world = world;
        path = Path.Combine(folder, "log.txt");
        try
        {
            writer = new StreamWriter(path, append: true) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer = null;
        }
        world.Log.Written += Write;
    }

    void Write(LogLine line)
    {
        string text = $"[{line.Frame}] {line.Level}: {line.Text}";
        if (line.Level == LogLevel.Error) Console.Error.WriteLine(text);
        if (writer == null) return;
        try
        {
            writer.WriteLine(text);
            if (writer.BaseStream.Length <= Bound) return;
            writer.Dispose();
            File.Move(path, Path.ChangeExtension(path, ".old.txt"), overwrite: true);
            writer = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer = null;
        }
    }

    public void Dispose()
    {
        world.Log.Written -= Write;
        writer?.Dispose();
    }
}

/// <summary>Where saves, settings and the log go.</summary>
static class DataFolder
{
    /// <summary>
    /// The given folder, else the user's application-data folder. A run that starts in a chosen scene keeps its saves
    /// in a fresh folder of its own, so the player's are never touched. A folder that cannot be written is reported.
    /// </summary>
    public static string Choose(string? given, bool testRun)
    {
        string folder = given ?? (testRun
            ? Path.Combine(Path.GetTempPath(), "LanternRoad-" + Environment.ProcessId)
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData) is { Length: > 0 } home ? home : Path.GetTempPath(), "LanternRoad"));
        folder = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, ".write-test");
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder {folder} cannot be written ({e.Message}); the game plays on without saving.");
        }
        return folder;
    }

    /// <summary>Removes the scratch folder of a run that started in a chosen scene.</summary>
    public static void Forget(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The scratch folder {folder} could not be removed: {e.Message}");
        }
    }
}
