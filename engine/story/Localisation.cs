namespace LanternRoad.Engine;

/// <summary>
/// The translations of a flowchart's texts by language code ("English", "Ru", "en" and so on). A text has a
/// standard version, used for the standard language and for any code that has no version of its own.
/// </summary>
public sealed class Localisation : Component
{
    public const string Standard = "Standard";

    readonly Dictionary<string, string> standard = new(StringComparer.Ordinal);
    readonly Dictionary<(string id, string code), string> translated = [];

    public string ActiveLanguage { get; private set; } = Standard;

    /// <summary>Raised when the language changes with refreshing asked for, so that open say boxes rewrite their line.</summary>
    public event Action? Refreshed;

    public void SetActiveLanguage(string code, bool refreshOpenDialogs = false)
    {
        ActiveLanguage = string.IsNullOrEmpty(code) ? Standard : code;
        if (refreshOpenDialogs) Refreshed?.Invoke();
    }

    public Localisation Add(string id, string standardText)
    {
        standard[id] = standardText;
        return this;
    }

    public Localisation Add(string id, string code, string text)
    {
        translated[(id, code)] = text;
        return this;
    }

    /// <summary>
    /// Reads a table of lines "id|code|text"; the code "Standard" gives the standard text. Empty lines and
    /// lines starting with "#" are skipped.
    /// </summary>
    public Localisation Load(string table)
    {
        foreach (var raw in table.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split('|', 3);
            if (parts.Length < 3) continue;
            string text = parts[2].Replace("\\n", "\n");
            if (parts[1] == Standard) Add(parts[0], text);
            else Add(parts[0], parts[1], text);
        }
        return this;
    }

    /// <summary>The text of <paramref name="id"/> in the active language, else its standard text, else <paramref name="fallback"/>.</summary>
    public string Text(string id, string fallback)
    {
        if (translated.TryGetValue((id, ActiveLanguage), out var text)) return text;
        return standard.GetValueOrDefault(id, fallback);
    }
}
