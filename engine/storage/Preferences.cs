/*
 * Holds integers, floats and texts in memory and mirrors them in a tab-separated file through
 * SafeFile. The constructor loads the file; later the typed setters go through Set, which skips
 * unchanged values, then Put and Save, which rewrites the whole file. The values dictionary holds
 * the data and the order list the sequence in which keys were first put, so both must contain the
 * same keys. Prefs forwards static calls to the current world's instance.
 */
using System.Globalization;
using System.Text;

namespace LanternRoad.Engine;

/// <summary>
/// Stored preferences: integers, floats and texts under text keys, kept in "preferences.txt" in the data folder.
/// They are read when the world starts and written whenever a value changes, so nothing waits for a clean exit.
/// Reading a key of another type gives the default, as for a missing key.
/// </summary>
public sealed partial class Preferences
{
    public const string FileName = "preferences.txt";
    /// <summary>
    /// Parse demands exactly this first line, so changing it makes existing files fail to parse and
    /// be set aside.
    /// </summary>
    const string Header = "# lantern road preferences 1";

    readonly World world;
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    readonly List<string> order = [];
    bool loaded;

    public Preferences(World world)
    {
        this.world = world;
        EnsureLoaded();
    }

    string FilePath => Path.Combine(world.DataFolder, FileName);

    void EnsureLoaded()
    {
        if (loaded) return;
        // Raised before the read, so a missing or damaged file is tried once and leaves the
        // preferences empty.
        loaded = true;
        // Put is used because Set would rewrite the file for each key while loading.
        if (SafeFile.TryRead(FilePath, Parse, out var read))
            foreach (var (key, value) in read) Put(key, value);
    }

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return values.ContainsKey(key);
    }

    /// <summary>
    /// The stored type must match, with no conversion: after SetInt("a", 3), GetFloat("a", 1f)
    /// gives 1.
    /// </summary>
    public int GetInt(string key, int fallback = 0) => Get(key, out var v) && v is int i ? i : fallback;
    public float GetFloat(string key, float fallback = 0f) => Get(key, out var v) && v is float f ? f : fallback;
    public string GetString(string key, string fallback = "") => Get(key, out var v) && v is string s ? s : fallback;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    /// <summary>
    /// Null is stored as an empty text, since Set calls Equals on stored values and Save escapes
    /// them.
    /// </summary>
    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (!values.Remove(key)) return;
        order.Remove(key);
        Save();
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        values.Clear();
        order.Clear();
        Save();
    }

    /// <summary>Writes the file now; values are written on every change anyway.</summary>
    public bool Save()
    {
        EnsureLoaded();
        var text = new StringBuilder(Header).Append('\n');
        foreach (var key in order)
        {
            var value = values[key];
            char kind = value switch { int => 'i', float => 'f', _ => 's' };
            // The invariant culture writes 0.5 with a point whatever the player's locale, and "R"
            // gives digits that parse back to the same float.
            string written = value switch
            {
                int i => i.ToString(CultureInfo.InvariantCulture),
                float f => f.ToString("R", CultureInfo.InvariantCulture),
                _ => (string)value,
            };
            text.Append(kind).Append('\t').Append(Escape(key)).Append('\t').Append(Escape(written)).Append('\n');
        }
        // On false the values in memory stay as changed, and the next change tries the whole file
        // again.
        return SafeFile.WriteText(FilePath, text.ToString());
    }

    bool Get(string key, out object? value)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out value);
    }

    void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        // Boxed Equals compares the type too: repeating SetInt("a", 1) writes nothing, but
        // SetFloat("a", 1f) over that integer counts as a change.
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        Put(key, value);
        Save();
    }

    void Put(string key, object value)
    {
        // A known key keeps its place, so a key repeated in the file takes its last value at its
        // first position.
        if (!values.ContainsKey(key)) order.Add(key);
        values[key] = value;
    }

    static List<(string, object)> Parse(byte[] bytes)
    {
        // Strict decoding throws on invalid bytes, so TryRead sets the file aside instead of
        // loading altered text.
        string text = new UTF8Encoding(false, true).GetString(bytes);
        var lines = text.Split('\n');
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != Header) throw new FormatException("not a preferences file");
        var read = new List<(string, object)>();
        for (int n = 1; n < lines.Length; n++)
        {
            string line = lines[n].TrimEnd('\r');
            // Save ends each line with a line feed, so the split leaves an empty last element.
            if (line.Length == 0) continue;
            var parts = line.Split('\t');
            // Splitting comes before unescaping, while tabs inside keys and texts are still
            // written as a backslash and a t. One bad line rejects the whole file.
            if (parts.Length != 3 || parts[0].Length != 1) throw new FormatException($"line {n + 1} is damaged");
            string key = Unescape(parts[1]), raw = Unescape(parts[2]);
            object value = parts[0][0] switch
            {
                'i' => int.Parse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture),
                'f' => float.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture),
                's' => raw,
                _ => throw new FormatException($"line {n + 1} has an unknown kind"),
            };
            read.Add((key, value));
        }
        return read;
    }

    /// <summary>
    /// Backslashes must be doubled first; done last, this would also double those added for tabs
    /// and line breaks, and a tab would read back as a backslash and a t.
    /// </summary>
    static string Escape(string s) =>
        s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");

    static string Unescape(string s)
    {
        if (!s.Contains('\\')) return s;
        var b = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\') { b.Append(c); continue; }
            // Steps past the backslash and consumes the pair together, so two backslashes and a t
            // become one backslash and a plain t, not a tab.
            if (++i >= s.Length) throw new FormatException("a text ends in an escape");
            b.Append(s[i] switch { 't' => '\t', 'n' => '\n', 'r' => '\r', '\\' => '\\', _ => throw new FormatException("unknown escape") });
        }
        return b.ToString();
    }
}

/// <summary>Static access to the current world's preferences.</summary>
public static class Prefs
{
    /// <summary>
    /// Looked up on every call, so callers follow a change of World.Current; without a world it
    /// throws.
    /// </summary>
    static Preferences P => World.Current.Prefs;
    public static bool HasKey(string key) => P.HasKey(key);
    public static int GetInt(string key, int fallback = 0) => P.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0f) => P.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => P.GetString(key, fallback);
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    public static void SetFloat(string key, float value) => P.SetFloat(key, value);
    public static void SetString(string key, string value) => P.SetString(key, value);
    public static void DeleteKey(string key) => P.DeleteKey(key);
    public static void DeleteAll() => P.DeleteAll();
    public static bool Save() => P.Save();
}
