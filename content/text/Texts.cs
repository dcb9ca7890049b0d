namespace LanternRoad.Content.Text;

/// <summary>
/// The words we write, in the six languages, read from the text files shipped inside this assembly. A file holds
/// [key] sections with one "code: text" line per language; codes run in language-id order.
/// </summary>
public static class Texts
{
    /// <summary>Language codes by language id: Chinese, English, Russian, French, Portuguese, Spanish.</summary>
    public static readonly IReadOnlyList<string> Codes = ["zh", "en", "ru", "fr", "pt", "es"];

    public const int English = 1;

    static readonly Dictionary<string, string[]> lines = new(StringComparer.Ordinal);
    static bool loaded;

    public static IReadOnlyCollection<string> Keys
    {
        get
        {
            Load();
            return lines.Keys;
        }
    }

    /// <summary>The line in a language by id; an unknown id gives English, an unknown key the key itself.</summary>
    public static string Get(string key, int language)
    {
        Load();
        if (!lines.TryGetValue(key, out var variants)) return key;
        if (language < 0 || language >= Codes.Count) language = English;
        return variants[language] ?? variants[English] ?? key;
    }

    public static IReadOnlyList<string?> Variants(string key)
    {
        Load();
        return lines.TryGetValue(key, out var v) ? v : [];
    }

    static void Load()
    {
        if (loaded) return;
        lock (lines)
        {
            if (loaded) return;
            var asm = typeof(Texts).Assembly;
            foreach (var resource in asm.GetManifestResourceNames().Where(r => r.Contains(".text.", StringComparison.Ordinal) && r.EndsWith(".txt", StringComparison.Ordinal)))
            {
                using var reader = new StreamReader(asm.GetManifestResourceStream(resource)!);
                Parse(reader.ReadToEnd());
            }
            loaded = true;
        }
    }

    /// <summary>Reads one file of sections into the table.</summary>
    public static void Parse(string text)
    {
        string[]? current = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line.StartsWith('[') && line.EndsWith(']'))
            {
                current = new string[Codes.Count];
                lines[line[1..^1]] = current;
                continue;
            }
            int colon = line.IndexOf(':');
            if (current == null || colon < 0) continue;
            int id = IndexOf(line[..colon].Trim());
            if (id >= 0) current[id] = line[(colon + 1)..].Trim();
        }
    }

    static int IndexOf(string code)
    {
        for (int i = 0; i < Codes.Count; i++)
            if (Codes[i] == code) return i;
        return -1;
    }
}
