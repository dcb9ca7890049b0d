namespace LanternRoad.Engine;

/// <summary>
/// The ears of the scene, usually on the main camera. Disabling it silences everything: that is how the game
/// switches sound off. Spatial sources are panned and faded from its position.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnWake() => World.Current.Audio.AddListener(this);
}
