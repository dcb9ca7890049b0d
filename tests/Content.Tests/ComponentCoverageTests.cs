using System.Reflection;
using LanternRoad.Content.Levels;
using LanternRoad.Playtest;

namespace LanternRoad.Tests;

/// <summary>
/// Every component that the game, its extras and the modelling package offer stands in some scene that a player or
/// a visitor reaches: each scene of the build list and each showroom is opened and played for a few seconds (a
/// stage by its route), and every component met on the way counts, and so does each class it derives from.
/// </summary>
public sealed class ComponentCoverageTests
{
    /// <summary>Seconds of each scene that are played.</summary>
    const float Seconds = 6f;

    /// <summary>Components that are in no scene on purpose, each with its reason.</summary>
    static readonly Dictionary<string, string> Absent = new(StringComparer.Ordinal)
    {
        ["DestroyIfNoChildren"] = "the wardrobe's holder of fresh garments removes itself in the frame that its garments leave it",
    };

    static readonly string[] Assemblies = ["LanternRoad.Game", "LanternRoad.Extras", "LanternRoad.Modelling"];

    [Fact]
    public void Every_component_type_stands_in_a_scene_that_is_played()
    {
        var offered = Offered();
        Assert.True(offered.Count > 100, $"only {offered.Count} component types were found");
        var met = new HashSet<Type>();
        foreach (var (_, name) in SceneCatalog.Scenes.ToList())
        {
            using var session = new Session(seed: 5);
            session.Start(name);
            Collect(session, met);
            var pilot = new Pilot(session);
            var play = DirectStart.IsStage(name) && Pilot.Routes.TryGetValue(name, out var route) ? route(pilot) : pilot.Wait(Seconds);
            int frame = 0;
            pilot.Drive(name, play, Seconds, watch: _ =>
            {
                if (++frame % 10 == 0) Collect(session, met);
                return null;
            });
            Collect(session, met);
        }
        // A base class stands wherever a component derived from it does.
        var missing = offered.Where(t => !met.Any(t.IsAssignableFrom) && !Absent.ContainsKey(t.Name)).Select(t => t.Name).Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, $"{missing.Count} component types stand in no scene: {string.Join(", ", missing)}");
    }

    /// <summary>The public, concrete component types of the game's assemblies.</summary>
    static List<Type> Offered()
    {
        LanternRoad.Content.GameContent.Register();
        return Assemblies.SelectMany(name => Assembly.Load(name).GetExportedTypes())
            .Where(t => t.IsClass && !t.IsAbstract && typeof(Component).IsAssignableFrom(t)).ToList();
    }

    static void Collect(Session session, HashSet<Type> met)
    {
        foreach (var o in session.World.Scene.AllObjects())
            foreach (var c in o.Components)
                met.Add(c.GetType());
    }
}
