using System.Runtime.InteropServices;

namespace LanternRoad.Desktop.Devices;

/// <summary>
/// Runs a call with the process's own error stream shut, on Linux: the sound libraries write pages of complaints
/// there when a machine has no sound card, and the terminal is for the game's errors only.
/// </summary>
static partial class QuietNative
{
    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    public static void Run(Action call)
    {
        if (!OperatingSystem.IsLinux())
        {
            call();
            return;
        }
        int saved = -1, sink = -1;
        try
        {
            Console.Error.Flush();
            saved = Dup(2);
            sink = Open("/dev/null", 1);
            if (saved >= 0 && sink >= 0) Dup2(sink, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }
        try
        {
            call();
        }
        finally
        {
            if (saved >= 0)
            {
                Dup2(saved, 2);
                Close(saved);
            }
            if (sink >= 0) Close(sink);
        }
    }
}
