namespace LanternRoad.Engine;

public sealed partial class World
{
    /// <summary>
    /// False while a scene is being edited rather than played. Frames run the same either way; the scripts that
    /// also serve scene editing read this to hold back what only play may do (removing themselves, moving parts).
    /// </summary>
    public bool IsPlaying { get; set; } = true;
}

/// <summary>Static access to the current world's play/edit flag.</summary>
public static class PlayMode
{
    public static bool IsPlaying => World.Current.IsPlaying;
}
