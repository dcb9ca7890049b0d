using System.Collections;

namespace LanternRoad.Game.Startup;

/// <summary>
/// The loading scene: waits a moment, then opens the next scene in the background while a bar shows how far
/// it has come. The next scene is the record's scene name, or the build index at which the current slot stands.
/// </summary>
public class Levelloading : GameComponent
{
    public const float StartDelay = 0.5f;
    public const string SubtitlesName = "SubtitlesUI";

    public iosDatabase iosDatabase = null!;
    public Image? ProgressBar;
    public SceneObject? SceneImage;
    public SceneObject? BackgroundImage;

    /// <summary>True to open the record's scene name, false for the current slot's build index.</summary>
    public static bool loadingbyName;

    static Levelloading() => World.RegisterReset(() => loadingbyName = false);

    protected override void OnWake() => Get<TranslationUI>()?.TranslationLoading(iosDatabase.language);

    protected override void OnStart()
    {
        // Quitting from the pause dialogue arrives here at time scale 0, where the wait below would never end.
        Time.Scale = 1f;
        StartRoutine(Load());
    }

    IEnumerator Load()
    {
        var subtitles = SceneObject.Find(SubtitlesName);
        if (subtitles != null) subtitles.Active = false;
        yield return Wait.Seconds(StartDelay);
        var load = loadingbyName
            ? Scenes.LoadAsync(iosDatabase.LoadingsceneName)
            : Scenes.LoadAsync(iosDatabase.Current.Nextsceneindex);
        if (load == null) yield break;
        while (load.Progress < 1f)
        {
            if (ProgressBar != null) ProgressBar.FillAmount = load.Progress;
            yield return Wait.EndOfFrame;
        }
    }
}
