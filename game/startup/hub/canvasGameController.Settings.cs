namespace LanternRoad.Game.Startup;

// The hub's settings: fog, music, sound, graphics level, effects, resolution and language. They write the
// record but do not save it; they reach the file with the next save.
public partial class canvasGameController
{
    public const string MusicObject = "AllMusic";
    public const string MenuCanvas = "CanvasMenu";
    static readonly string[] MusicSources = ["StageMusic", "BattleMusic", MusicObject];

    /// <summary>The effect of each <see cref="Graph"/> kind and the anchor name of its toggle.</summary>
    static readonly string[] EffectAnchors = ["", "fog", "bloom", "Vignette", "DepthOfField"];

    public void FogSetting()
    {
        bool on = FogToggle?.IsOn ?? iosDatabase.fog;
        renderSettings.Fog = on;
        iosDatabase.fog = on;
    }

    public void Musictogglesetting()
    {
        bool on = MusicToggle?.IsOn ?? iosDatabase.music;
        if (Camera.Main?.Object.Child(MusicObject) is { } music) music.Active = on;
        iosDatabase.music = on;
    }

    /// <summary>The sound switch: on enables the listener and un-mutes everything, off mutes all but the music.</summary>
    public void MuteSetting()
    {
        bool on = MuteToggle?.IsOn ?? iosDatabase.sound;
        SetListener(on);
        AllAudioSources = [.. SceneObject.FindAllOfType<AudioSource>()];
        if (on)
        {
            unMute();
            Muted = true;
        }
        else
        {
            Mute();
            Muted = false;
        }
        iosDatabase.sound = on;
    }

    public void Mute()
    {
        foreach (var source in AllAudioSources)
            if (source.IsAlive()) source.Mute = Array.IndexOf(MusicSources, source.Name) < 0;
    }

    public void unMute()
    {
        foreach (var source in AllAudioSources)
            if (source.IsAlive()) source.Mute = false;
    }

    public void QualitySetting()
    {
        if (QualitySet != null) iosDatabase.graphLevel = QualitySet.Value;
        renderSettings.SetGraphicsLevel(iosDatabase.graphLevel);
    }

    /// <summary>Switches one effect from the toggles marked with its anchor name; kinds 1 to 4.</summary>
    public void Graph(int kind)
    {
        if (kind < 1 || kind >= EffectAnchors.Length) return;
        foreach (var marker in SceneObject.FindAllOfType<anchor>())
        {
            if (marker.anchorname != EffectAnchors[kind] || marker.Get<Toggle>() is not { } toggle) continue;
            SetEffect(renderSettings, kind, toggle.IsOn);
        }
    }

    internal static void SetEffect(RenderSettings render, int kind, bool on)
    {
        switch (kind)
        {
            case 1: render.Fog = on; break;
            case 2: render.Bloom = on; break;
            case 3: render.Vignette = on; break;
            case 4: render.DepthOfField = on; break;
        }
    }

    /// <summary>The resolutions of the list, then full screen.</summary>
    public static readonly (int width, int height)[] Resolutions = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>
    /// Shows the window's size in a list of the resolutions above: its own entry when listed, full screen when so, and
    /// otherwise an entry of its own after full screen, which sets nothing when chosen. The list never names a size
    /// the window does not have.
    /// </summary>
    public static void ShowWindowSize(Dropdown sizes)
    {
        int fullScreen = Resolutions.Length;
        int shown = Screen.FullScreen ? fullScreen : Array.FindIndex(Resolutions, r => r.width == Screen.Width && r.height == Screen.Height);
        if (sizes.Options.Count > fullScreen + 1) sizes.Options.RemoveRange(fullScreen + 1, sizes.Options.Count - fullScreen - 1);
        if (shown < 0)
        {
            sizes.Options.Add(new DropdownOption(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Screen.Width} x {Screen.Height}")));
            shown = fullScreen + 1;
        }
        sizes.SetValueWithoutNotify(shown);
        sizes.RefreshShownValue();
    }

    public void SetResolution()
    {
        if (Resolution == null) return;
        int value = Resolution.Value;
        if (value >= 0 && value < Resolutions.Length)
            World.Current.App.SetResolution(Resolutions[value].width, Resolutions[value].height, fullScreen: false);
        else if (value == Resolutions.Length) World.Current.App.SetResolution(Screen.Width, Screen.Height, fullScreen: true);
    }

    public void SetLanguage()
    {
        if (Language != null) iosDatabase.language = Language.Value;
        translation();
    }

    /// <summary>The code of the dialogue localisation for a language id; English for any other id.</summary>
    public static string LocalisationCode(int language) => language switch
    {
        0 => "Standard",
        2 => "Ru",
        3 => "Fr",
        4 => "Po",
        5 => "Sp",
        _ => "English",
    };

    /// <summary>Shows the scene's texts in the record's language.</summary>
    public void translation()
    {
        int language = iosDatabase.language;
        if (SceneObject.Find(MenuCanvas) is { } menu && ActiveScene != DemoMenuScene)
            menu.Get<TranslationUI>()?.TranslationIndexmenu(language);
        if (storywebLocalization?.Get<Localisation>() is { } localisation)
            localisation.SetActiveLanguage(LocalisationCode(language), refreshOpenDialogs: true);
        quitbg?.Get<TranslationUI>()?.translation(language);
        deadmenu?.Get<TranslationUI>()?.TranslationDeadmenu(language);
    }

    public void translaionIndexMenu() { }

    public void translationHelp() { }

    public void translationStaff() { }

    public void translationstage05() { }
}
