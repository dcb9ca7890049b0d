using LanternRoad.Content.Levels;

namespace LanternRoad.Content;

/// <summary>Registers everything the game is made of with the engine: scenes and resources.</summary>
public static class GameContent
{
    static readonly Dictionary<string, Action> scenes = new(StringComparer.OrdinalIgnoreCase);
    static bool registered;

    /// <summary>The modules that add the finished scenes, in build order.</summary>
    static readonly Action[] SceneModules = [FrontEnd.Register, DemoMenu.Register, Demo.Register, Intro.Register, Greenwood.Register, TideCaves.Register, EmberMine.Register, Millbrook.Register, LongRide.Register, SunkenTemple.Register, ClockTower.Register, NightCitadel.Register, Ending.Register, WorkshopScene.Register, ShowroomScene.Register, ShipyardScene.Register, Wardrobe.Register];

    /// <summary>Adds a finished scene; called by each scene's module before <see cref="Register"/>.</summary>
    public static void AddScene(string name, Action build) => scenes[name] = build;

    /// <summary>Whether a scene of that name is made, rather than stood in for.</summary>
    public static bool HasScene(string name) => scenes.ContainsKey(name);

    public static void Register()
    {
        if (registered) return;
        registered = true;
        Sound.SoundLibrary.RegisterResources();
        Kit.Hub.RegisterResources();
        Kit.EnemyParts.RegisterDrops();
        foreach (var module in SceneModules) module();
        BuildList.Register(scenes);
    }
}
