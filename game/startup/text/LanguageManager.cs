namespace LanternRoad.Game.Startup;

/// <summary>The languages of the key-value text files.</summary>
public enum Language { Chinese = 0, English = 1 }

/// <summary>
/// Key-value texts, one text file per language at "LanguageText/" and the language's name. Each line is a key,
/// a colon and the text, which ends at the next colon.
/// </summary>
public class LanguageManager : GameComponent
{
    public const string Folder = "LanguageText/";
    public const string DropdownName = "Dropdownlanguage";

    public Language language;
    public Dictionary<string, string> dict = [];

    static LanguageManager? instance;

    static LanguageManager() => World.RegisterReset(() => instance = null);

    /// <summary>The most recently woken manager.</summary>
    public static LanguageManager? Instance => instance.IsAlive() ? instance : null;

    protected override void OnWake()
    {
        instance = this;
        GetLanguageContent(language);
    }

    /// <summary>Reads the language's file; a line without a colon is skipped, and a later line of a key replaces an earlier one.</summary>
    public void GetLanguageContent(Language lan)
    {
        var asset = Resources.Load<TextAsset>(Folder + lan);
        if (asset == null)
        {
            Log.Info("语言文件为空，请检查");
            return;
        }
        foreach (var line in asset.Text.Split('\n'))
        {
            if (line.Length == 0) continue;
            var parts = line.Split(':');
            if (parts.Length < 2)
            {
                Log.Info($"{Folder}{lan}: a line without a colon is skipped");
                continue;
            }
            dict[parts[0]] = parts[1];
        }
    }

    public string LanguageSetUIText(string key) => dict.TryGetValue(key, out var text) ? text : "";

    public void setlanguage()
    {
        int value = SceneObject.Find(DropdownName)?.Get<Dropdown>()?.Value ?? -1;
        string? code = value switch { 0 => "en", 1 => "cn", _ => null };
        if (code == null) return;
        Get<Localisation>()?.SetActiveLanguage(code);
        Prefs.SetString("_localization", code);
        Log.Info(value == 0 ? "英文了" : "中文了");
    }
}

/// <summary>A text filled from the key-value texts by its key; without a text for the key it keeps its own.</summary>
public class UIText : GameComponent
{
    public string key = "";

    protected override void OnStart() => GetTextLanguage();

    void GetTextLanguage()
    {
        if (string.IsNullOrEmpty(key)) return;
        string text = LanguageManager.Instance?.LanguageSetUIText(key) ?? "";
        if (text.Length > 0 && Get<Text>() is { } element) element.Value = text;
    }
}
