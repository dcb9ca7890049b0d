namespace LanternRoad.Engine;

/// <summary>Stored preferences: integers and strings under text keys.</summary>
public sealed partial class Preferences(World world)
{
    readonly World world = world;
}
