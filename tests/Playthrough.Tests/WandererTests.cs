using LanternRoad.Content.Levels;
using LanternRoad.Game.Player;
using LanternRoad.Playtest;

namespace LanternRoad.Tests;

/// <summary>
/// The wanderer plays the start of Greenwood with a known fault put back into the game, and must name it, at its
/// place: a pit that holds the hero in the air, a slab that hides him, a story line that goes before it is read,
/// health lost to nothing, and a fall that nothing catches. Its screen check is tried on a small screen of its own.
/// </summary>
public sealed class WandererTests
{
    static readonly string Stage = BuildList.Stage(1);

    /// <summary>Each fault as the game would have it, done to the session after every frame, and where it must be found.</summary>
    public static TheoryData<string> Faults => ["pit", "hidden", "skipped", "hurt", "fall"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_put_back_is_found_at_its_place_and_nowhere_else(string fault)
    {
        using var session = new Session(seed: 11);
        var wanderer = new Wanderer(session, Stage);
        var (check, from, to, seconds) = PutBack(session, fault);
        wanderer.Run(Stage, seconds);
        var found = wanderer.Watch.Faults.Where(f => f.Check == check).ToList();
        var shown = string.Join("\n", wanderer.Watch.Faults) + "\n" + string.Join("\n", wanderer.Doings);
        Assert.True(found.Count > 0, $"no {check}:\n{shown}");
        Assert.All(found, f => Assert.InRange(f.At.X, from, to));
    }

    static (string Check, float From, float To, float Seconds) PutBack(Session session, string fault)
    {
        switch (fault)
        {
            case "pit":
                // The spikes of the first pit hold him at their tips, as a bad contact did.
                session.Driver = () =>
                {
                    session.World.Frame();
                    if (session.Hero is { } hero && hero.Transform.Position is { X: > Greenwood.PitLeft and < Greenwood.PitRight, Y: < 0f } p)
                    {
                        hero.Transform.Position = p with { Y = -0.2f };
                        if (hero.Get<Body2D>() is { } body) body.Velocity = Vector2.Zero;
                    }
                };
                return (WanderWatch.HeldInAir, Greenwood.PitLeft, Greenwood.PitRight, 40f);
            case "hidden":
                // A slab in front of the path from x 6 to 10, as the crawl passage's once lay over the hero.
                session.Driver = () =>
                {
                    if (SceneObject.Find("Slab") == null && session.Hero != null) Slab(6f, 10f);
                    session.World.Frame();
                };
                return (WanderWatch.Hidden, 5f, 11f, 20f);
            case "skipped":
                // A quick tap that finished the writing also went on, so the line left unread.
                session.Driver = () =>
                {
                    bool writing = SceneObject.FindOfType<SayDialog>() is { IsWriting: true };
                    session.World.Frame();
                    if (writing && session.World.Input.GetKeyDown(Key.Enter) && SceneObject.FindOfType<SayDialog>() is { } say) say.Close();
                };
                return (WanderWatch.SkippedLine, Greenwood.CliffX, Greenwood.BridgeTo, 75f);
            case "fall":
                // The water of the gorge catches no one, as a band too narrow once missed a hero under its bank.
                session.Driver = () =>
                {
                    foreach (var water in SceneObject.FindAllOfType<LanternRoad.Game.Stages.underwater>())
                        if (water.Get<Collider2D>() is { Enabled: true } c) c.Enabled = false;
                    session.World.Frame();
                };
                return (WanderWatch.FellOut, Greenwood.BridgeFrom, Greenwood.CrawlTo + 5f, 75f);
            default:
                // Health lost on open ground, with nothing harmful near.
                session.Driver = () =>
                {
                    session.World.Frame();
                    if (session.Hero is { } hero && hero.Transform.Position.X is > 4f and < 4.1f) Playerctroller.playerhealth -= 5;
                };
                return (WanderWatch.HurtByNothing, 3.5f, 5f, 12f);
        }
    }

    /// <summary>A wall of solid scenery standing between the camera and the road.</summary>
    static void Slab(float from, float to)
    {
        var slab = new SceneObject("Slab");
        var mesh = new Mesh("slab")
        {
            Vertices = [new(from, -2f, -1.5f), new(to, -2f, -1.5f), new(to, 6f, -1.5f), new(from, 6f, -1.5f)],
            Triangles = [0, 2, 1, 0, 3, 2],
        };
        slab.Add<MeshFilter>().Mesh = mesh;
        slab.Add<MeshRenderer>().SharedMaterial = new Material(name: "slab");
    }

    /// <summary>
    /// Two panels of a screen that cover each other are found, however they are drawn; parts of one panel over each
    /// other, a backdrop over the whole screen and an element nobody can see are not.
    /// </summary>
    [Fact]
    public void Panels_that_cover_each_other_are_found_and_what_lies_over_on_purpose_is_not()
    {
        using var world = new World(seed: 1);
        int width = Screen.Width, height = Screen.Height;
        world.App.ResolutionApplied(1280, 720, fullScreen: false);
        try
        {
            world.Build(() =>
            {
                var canvas = new SceneObject("canvas").Add<Canvas>();
                // Centres from the middle of the parent.
                var hud = Panel("hud", canvas.Object, new Vector2(-440, -260), new Vector2(200, 80));
                Panel("bar", hud, new Vector2(-10, 0), new Vector2(180, 20));
                Panel("story", canvas.Object, new Vector2(-240, -260), new Vector2(300, 80));
                Panel("far", canvas.Object, new Vector2(300, 200), new Vector2(100, 100));
                Panel("dim", canvas.Object, Vector2.Zero, new Vector2(1280, 720));
                Panel("ghost", canvas.Object, new Vector2(300, 200), new Vector2(100, 100)).Get<Image>()!.Color = new Color(1f, 1f, 1f, 0f);
            });
            var problem = Assert.Single(new ScreenWatch().Problems(world));
            Assert.Matches(@"^canvas/(hud|hud/bar) \(.*\) and canvas/story \(.*\) cover each other$", problem);
        }
        finally
        {
            world.App.ResolutionApplied(width, height, fullScreen: false);
        }
    }

    static SceneObject Panel(string name, SceneObject parent, Vector2 centre, Vector2 size)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Add<Image>().Layout.Place(new Vector2(0.5f, 0.5f), centre, size);
        return o;
    }
}
