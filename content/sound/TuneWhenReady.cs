namespace LanternRoad.Content.Sound;

/// <summary>
/// Starts a looping tune on this object's audio source as soon as the tune has been rendered, so that the scene
/// that asks for it shows its first picture at once instead of waiting for the music.
/// </summary>
public sealed class TuneWhenReady : Component
{
    Task<AudioClip>? tune;

    public void Play(string name) => tune = SoundLibrary.TuneClipSoon(name);

    protected override void OnFrame()
    {
        if (tune is not { IsCompleted: true }) return;
        var source = Object.Get<AudioSource>();
        if (tune.IsCompletedSuccessfully && source != null)
        {
            source.Clip = tune.Result;
            source.Play();
        }
        else if (tune.IsFaulted) World.Current.Log.Write(LogLevel.Error, $"a tune could not be rendered: {tune.Exception?.GetBaseException().Message}");
        tune = null;
        Enabled = false;
    }
}
