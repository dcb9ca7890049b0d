namespace LanternRoad.Game.Startup;

/// <summary>
/// Fills a list of texts from one text asset that holds every language. Entries are separated by "@", and
/// an entry holds one variant per language id separated by "%"; entry k belongs to text k. The loading
/// scene's asset holds one "@" entry per language instead.
/// </summary>
public class TranslationUI : GameComponent
{
    public const char EntrySeparator = '@';
    public const char VariantSeparator = '%';
    public const int English = 1;

    public Text?[] UItexts = [];
    public TextAsset? translationtextass;

    string[] txtArray = [];

    protected override void OnWake() => gettext();

    void gettext() => txtArray = (translationtextass?.Text ?? "").Split(EntrySeparator);

    /// <summary>Variant <paramref name="languageID"/> of entry <paramref name="entry"/>; English for a language the entry lacks.</summary>
    public string? Variant(int entry, int languageID)
    {
        if (entry < 0 || entry >= txtArray.Length) return null;
        var variants = txtArray[entry].Split(VariantSeparator);
        if (languageID >= 0 && languageID < variants.Length) return variants[languageID];
        return English < variants.Length ? variants[English] : null;
    }

    /// <summary>Text k takes its entry's variant; a text without an entry keeps what it shows.</summary>
    void Fill(int languageID, int count)
    {
        for (int k = 0; k < count && k < UItexts.Length; k++)
        {
            var text = Variant(k, languageID);
            if (text != null && UItexts[k] != null) UItexts[k]!.Value = text;
        }
    }

    /// <summary>The pause and quit dialogue: eleven texts and the options of its two dropdowns.</summary>
    public void translation(int languageID)
    {
        gettext();
        Fill(languageID, 11);
        var quality = UItexts.Length > 5 ? UItexts[5]?.Object.GetInChildren<Dropdown>() : null;
        if (quality != null)
            for (int o = 0; o < 3 && o < quality.Options.Count; o++) SetOption(quality, o, Variant(11 + o, languageID));
        var resolution = UItexts.Length > 8 ? UItexts[8]?.Object.GetInChildren<Dropdown>() : null;
        if (resolution != null && resolution.Options.Count > 4) SetOption(resolution, 4, Variant(14, languageID));
        quality?.RefreshShownValue();
        resolution?.RefreshShownValue();
    }

    static void SetOption(Dropdown dropdown, int option, string? text)
    {
        if (text != null) dropdown.Options[option] = dropdown.Options[option] with { Text = text };
    }

    public void TranslationIndexmenu(int languageID)
    {
        gettext();
        Log.Info(languageID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Fill(languageID, UItexts.Length);
    }

    public void TranslationDeadmenu(int languageID)
    {
        gettext();
        Fill(languageID, UItexts.Length);
    }

    /// <summary>Every text takes the asset's entry for the language: the loading scene's one line per language.</summary>
    public void TranslationLoading(int languageID)
    {
        gettext();
        int entry = languageID >= 0 && languageID < txtArray.Length ? languageID : English;
        if (entry >= txtArray.Length) return;
        foreach (var text in UItexts)
            if (text != null) text.Value = txtArray[entry];
    }

    /// <summary>Text element k, for the scripts that copy one of these texts elsewhere.</summary>
    public Text? TextAt(int k) => k >= 0 && k < UItexts.Length ? UItexts[k] : null;
}
