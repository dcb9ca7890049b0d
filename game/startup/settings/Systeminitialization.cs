/*
 * Applies the settings picked on screen to the running game. Each setter of the first class reads
 * its marked controls, stores the value in the record that OnStart fetched, and updates the
 * renderer, music object, listener or menu texts, so OnStart must have run first. Nothing here
 * writes the save file. The second class works apart from that record and keeps its choice in
 * Prefs.
 */
namespace LanternRoad.Game.Startup;

/// <summary>The settings screen: finds its controls by their anchor names and writes the shared record.</summary>
public class Systeminitialization : GameComponent
{
    public const string GraphAnchor = "SetGraph", MusicAnchor = "SetMusic", MuteAnchor = "SetMute", LanguageAnchor = "SetLanguage";

    RenderSettings renderSettings = null!;
    iosDatabase iosdatabase = null!;

    protected override void OnStart()
    {
        renderSettings = World.Current.Render;
        iosdatabase = Resources.Load<iosDatabase>(iosDatabase.ResourcePath)!;
    }

    static IEnumerable<T> Marked<T>(string name) where T : class
    {
        foreach (var marker in SceneObject.FindAllOfType<anchor>())
            if (marker.anchorname == name && marker.Get<T>() is { } control) yield return control;
    }

    public void SetGraph()
    {
        foreach (var dropdown in Marked<Dropdown>(GraphAnchor)) iosdatabase.graphLevel = dropdown.Value;
        // Runs even when no marked dropdown is found, and then applies the level already in the
        // record.
        renderSettings.SetGraphicsLevel(iosdatabase.graphLevel, depthOfField: true);
    }

    public void SetMusic()
    {
        foreach (var toggle in Marked<Toggle>(MusicAnchor))
        {
            iosdatabase.music = toggle.IsOn;
            // The record is set first, so a missing camera or child object loses only the
            // immediate effect.
            if (Camera.Main?.Object.Child(canvasGameController.MusicObject) is { } music) music.Active = toggle.IsOn;
        }
    }

    /// <summary>The mute toggle is on while sound is off; the record keeps whether sound is on.</summary>
    public void SetMute()
    {
        foreach (var toggle in Marked<Toggle>(MuteAnchor))
        {
            if (SceneObject.FindOfType<AudioListener>() is { } listener) listener.Enabled = !toggle.IsOn;
            iosdatabase.sound = !toggle.IsOn;
        }
    }

    public void SetLanguage()
    {
        foreach (var dropdown in Marked<Dropdown>(LanguageAnchor))
        {
            iosdatabase.language = dropdown.Value;
            // With value 3, text k shows variant 3 of entry k, or variant 1 if the entry is
            // shorter.
            SceneObject.Find(canvasGameController.MenuCanvas)?.Get<TranslationUI>()?.TranslationIndexmenu(dropdown.Value);
        }
    }
}

/// <summary>Switches the dialogue localisation between English and Chinese from a list.</summary>
public class SetVnLanguage : GameComponent
{
    public Dropdown? lan;

    public void setlanguage()
    {
        int value = lan?.Value ?? -1;
        // Option 0 and a missing list (-1) give null and change nothing;
        // LanguageManager.setlanguage maps 0 and 1 instead.
        string? code = value switch { 1 => "en", 2 => "cn", _ => null };
        if (code == null) return;
        Get<Localisation>()?.SetActiveLanguage(code);
        Prefs.SetString("_localization", code);
        Log.Info(value == 1 ? "本地化语言变成英文了" : "本地化语言变成中文了");
    }
}
