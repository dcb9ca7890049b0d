namespace LanternRoad.Engine;

/// <summary>The engine's mixer; the desktop only plays the samples it makes.</summary>
public sealed partial class AudioMixer(World world)
{
    readonly World world = world;

    internal void Update() { }
}
