namespace LanternRoad.Extras;

/// <summary>Character and effect scripts that attach to any scene.</summary>
public static class ExtrasInfo
{
    public const string Name = "extras";
}
