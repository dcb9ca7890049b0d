namespace LanternRoad.Engine;

/// <summary>The application's services: quitting, quality level, resolution, device language, cursor, web pages.</summary>
public sealed partial class AppServices(World world)
{
    readonly World world = world;
}
