namespace LanternRoad.Content.Levels;

using LanternRoad.Game.Startup;

/// <summary>The shared record, as the scenes read it while they are built.</summary>
static class Record
{
    public static iosDatabase Shared => Resources.Load<iosDatabase>(iosDatabase.ResourcePath)!;
}
