namespace LanternRoad.Game.Startup;

// The hub's pause and quit buttons, the full-screen fades and the damage figure.
public partial class canvasGameController
{
    public const float FadeTime = 0.5f;
    public const string QuitToMenuScene = "Index";
    public const string LoadingSceneName = "loading";
    public const string PauseImage = "pauseimg";

    static void SetPauseImage(bool shown)
    {
        if (SceneObject.Find(PauseImage)?.Get<SpriteRenderer>() is { } r) r.Enabled = shown;
    }

    static void SetListener(bool on)
    {
        if (Camera.Main?.Get<AudioListener>() is { } listener) listener.Enabled = on;
    }

    public void pause() => Time.Scale = 0f;

    public void Continue() => Time.Scale = 1f;

    public void MenuShowUp()
    {
        if (quitbg == null) return;
        bool show = !quitbg.Active;
        quitbg.Active = show;
        Time.Scale = show ? 0f : 1f;
    }

    /// <summary>Goes to the loading scene as the record's flags stand, without saving.</summary>
    public void buttonquit2menu() => Scenes.Load(LoadingSceneName);

    public void buttonquit2system() => World.Current.App.Quit();

    // ---- fades and the damage figure

    Image? FadeImage => SenceFadeImg?.Get<Image>();

    public void SenceFadeIn() => SenceFadeInTime(FadeTime);

    public void SenceFadeInTime(float time)
    {
        if (SenceFadeImg == null) return;
        SenceFadeImg.Active = true;
        if (FadeImage is { } image) FadeAlpha(image, 1f, time);
    }

    public void SenceFadeOut() => SenceFadeOutTimer(FadeTime);

    public void SenceFadeOutTimer(float t)
    {
        if (FadeImage is not { } image) return;
        // Opaque at once, then clear over the time; a zero-second tween would only be replaced by the next one.
        Tween.KillTweensOf(image);
        image.Color = image.Color with { A = 1f };
        FadeAlpha(image, 0f, t).OnComplete(sfo);
    }

    static Tween FadeAlpha(Image image, float alpha, float time) =>
        Tween.To(() => image.Color.A, a => image.Color = image.Color with { A = a }, alpha, time, image);

    void sfo()
    {
        if (SenceFadeImg != null) SenceFadeImg.Active = false;
    }

    public void FadeInOut(float t)
    {
        SenceFadeIn();
        Timers.After(t, SenceFadeOut);
    }

    /// <summary>Plays the damage figure's animation; the hero calls it after every change of health.</summary>
    public void anim() => hurthealth?.Object.Get<Animation>()?.Play();
}
