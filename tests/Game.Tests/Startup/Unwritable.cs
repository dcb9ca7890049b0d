namespace LanternRoad.Tests.Startup;

/// <summary>A folder that this process cannot write in, for saves that must fail.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public static class Unwritable
{
    const UnixFileMode ReadOnly = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
                                  UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    // The system's own read-only folder, for a process that may write in any folder of its disk.
    const string SystemFolder = "/sys/kernel";

    /// <summary>
    /// Makes <paramref name="path"/> read-only and returns it, or, when this process can write there anyway (as
    /// with the rights of the system's owner), the system's own read-only folder. Fails when neither keeps it out.
    /// </summary>
    public static string Folder(string path)
    {
        Directory.CreateDirectory(path);
        File.SetUnixFileMode(path, ReadOnly);
        if (!CanWrite(path)) return path;
        Assert.False(CanWrite(SystemFolder), $"no folder could be found that this process cannot write in");
        return SystemFolder;
    }

    /// <summary>Gives the folder back its rights and removes it.</summary>
    public static void Unlock(string path)
    {
        if (!Directory.Exists(path)) return;
        File.SetUnixFileMode(path, ReadOnly | UnixFileMode.UserWrite);
        Directory.Delete(path, recursive: true);
    }

    static bool CanWrite(string folder)
    {
        try
        {
            Directory.Delete(Directory.CreateDirectory(Path.Combine(folder, "probe-" + Guid.NewGuid().ToString("N"))).FullName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
