using System.Text;

namespace LanternRoad.Engine;

/// <summary>
/// Files in the data folder, written so that a crash or a full disk never leaves half a file: the new content
/// goes to a file beside the target, which is then renamed over it. A file that cannot be read is moved aside
/// as "name.bad" (then "name.bad-2" and on), reported in the log and never overwritten, so what it held can still be rescued;
/// so is a folder that stands where a file belongs, or a file where one of its folders belongs.
/// </summary>
public static class SafeFile
{
    static readonly HashSet<string> held = new(StringComparer.Ordinal);
    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The full path of a file given relative to the world's data folder ("/SaveData/x.json" and "SaveData/x.json"
    /// alike). A name that would lead out of the folder is refused.
    /// </summary>
    public static string InDataFolder(string relative)
    {
        string root = Path.GetFullPath(World.Current.DataFolder);
        string trimmed = relative.TrimStart('/', '\\');
        string full = Path.GetFullPath(Path.Combine(root, trimmed));
        string rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal) && full != root)
            throw new ArgumentException($"\"{relative}\" lies outside the data folder", nameof(relative));
        return full;
    }

    public static bool Exists(string path) => File.Exists(path);

    /// <summary>Writes the whole file or nothing; false (and an error in the log) when it could not.</summary>
    public static bool Write(string path, ReadOnlySpan<byte> content)
    {
        string full = Path.GetFullPath(path);
        lock (held)
        {
            if (held.Contains(full))
            {
                Log.Error($"not writing {full}: an unreadable file there could not be moved aside");
                return false;
            }
        }
        string temp = full + ".writing";
        if (!ClearWay(full)) return false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not write {full}: {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    public static bool WriteText(string path, string text) => Write(path, strictUtf8.GetBytes(text));

    /// <summary>
    /// Reads and parses a file. False when it is missing; false too when it cannot be read or
    /// <paramref name="parse"/> throws, in which case the file is set aside.
    /// </summary>
    public static bool TryRead<T>(string path, Func<byte[], T> parse, out T value)
    {
        value = default!;
        string full = Path.GetFullPath(path);
        if (!File.Exists(full)) return false;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(full, e.Message);
            return false;
        }
        try
        {
            value = parse(bytes);
            return true;
        }
        catch (Exception e)
        {
            SetAside(full, e.Message);
            return false;
        }
    }

    static string DecodeText(byte[] bytes)
    {
        int skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return strictUtf8.GetString(bytes, skip, bytes.Length - skip);
    }

    /// <summary>
    /// Moves out of the way what stands where a file or its folders belong inside the data folder: a folder in the
    /// file's place, or a file in the place of one of its folders. False (with an error in the log) when one of
    /// them could not be moved; what lies outside the data folder is never touched.
    /// </summary>
    public static bool ClearWay(string path)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full) && SetAside(full, "a folder stands where the file belongs") == null) return false;
        string? root = World.Exists ? Path.GetFullPath(World.Current.DataFolder).TrimEnd(Path.DirectorySeparatorChar) : null;
        for (string? folder = Path.GetDirectoryName(full); folder != null; folder = Path.GetDirectoryName(folder))
        {
            if (Directory.Exists(folder)) return true;
            if (!File.Exists(folder)) continue;
            bool inside = root != null && folder.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
            if (!inside)
            {
                Log.Error($"{full} cannot be written: {folder} is a file, not a folder");
                return false;
            }
            return SetAside(folder, $"a file stands where the folder of {Path.GetFileName(full)} belongs") != null;
        }
        return true;
    }

    /// <summary>Moves an unreadable file (or a folder in a file's place) out of the way and says so; returns where it went, or null.</summary>
    public static string? SetAside(string path, string reason)
    {
        string full = Path.GetFullPath(path);
        for (int n = 1; n < 10000; n++)
        {
            string aside = n == 1 ? $"{full}.bad" : $"{full}.bad-{n}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                if (Directory.Exists(full)) Directory.Move(full, aside);
                else File.Move(full, aside);
                Log.Warning($"{full} could not be read ({reason}); it was moved to {aside}");
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lock (held) held.Add(full);
                Log.Error($"{full} could not be read ({reason}) nor moved aside ({e.Message}); it will not be overwritten");
                return null;
            }
        }
        lock (held) held.Add(full);
        Log.Error($"{full} could not be read ({reason}) and there is no free name to move it to");
        return null;
    }

    static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
