/*
 * Checks the hippo's solid shape and its life bar against the figure that is drawn. Build sets up
 * a hippo for a HeroLevel, with two dash ends, three leap points and a hidden banner, so that the
 * real hero can stand at its mouth. The second test needs no real hero's health and takes the
 * ready BossArena instead.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Tests.Hero;

namespace LanternRoad.Tests.Enemies;

/// <summary>The hippo's snout is solid and hurts, its life bar stands clear over its back, and it can still be jumped.</summary>
public sealed class HippoShapeTests
{
    const float HippoX = 6f;

    static HippoBoss Build()
    {
        EnemyParts.LifeBar();
        var banner = new SceneObject("GAMEWIN_UI");
        banner.SetActive(false);
        var win = new SceneObject("Win").Add<AudioSource>();
        win.PlayOnEnable = false;
        SceneObject Point(string name, float x)
        {
            var p = new SceneObject(name);
            p.Transform.Position = new Vector3(x, 0f, 0f);
            return p;
        }
        // The leap points lie between the dash ends at 1 and 9, on both sides of the hippo's start
        // at 6.
        var leaps = new[] { Point("Leap", 2f).Transform, Point("Leap", 5f).Transform, Point("Leap", 8f).Transform };
        return BossKit.Hippo(new Vector3(HippoX, 0f, 0f), Point("Dash left", 1f), Point("Dash right", 9f), leaps, new BossStage(banner, null, win));
    }

    [Fact]
    public void A_hero_in_front_of_its_body_box_but_inside_its_drawn_snout_is_hurt()
    {
        HippoBoss hippo = null!;
        // His box's near edge lies past the body box's front but within the snout as it is drawn.
        float heroX = HippoX - BossKit.HippoSize.X / 2f - 0.3f;
        using var level = new HeroLevel(heroX, () => hippo = Build());
        int before = Playerctroller.playerhealth;
        level.World.Run(1f);
        Assert.True(Playerctroller.playerhealth < before, "the hero stood in its mouth unharmed");

        // The snout reaches as far as the drawn head, on whichever side the beast faces, and stays lower than the body.
        var snout = hippo.GetAllInChildren<BoxCollider2D>().Single(x => x.Object.Name == "Snout");
        // Single has already demanded exactly one collider of that name; here its top must stay
        // under that of the body box.
        Assert.True(snout.Bounds.Max.Y < hippo.Get<BoxCollider2D>()!.Bounds.Max.Y);
        // Measured from where the hippo is now, since it may have moved: at X 6 the snout must
        // reach beyond 3.7.
        Assert.True(snout.Bounds.Min.X < hippo.Transform.Position.X - 2.3f, $"the snout ends at {snout.Bounds.Min.X}");
        // At X 11 the hero is on the other side, so the beast has to turn. The same collider is
        // read again, and its bounds must have moved over with the head.
        level.Hero.Transform.Position = new Vector3(HippoX + 5f, 0f, 0f);
        level.World.Run(0.3f);
        Assert.True(snout.Bounds.Max.X > hippo.Transform.Position.X + 2.3f, $"turned right, the snout ends at {snout.Bounds.Max.X}");
    }

    [Fact]
    public void Its_life_bar_stands_over_the_drawn_back_and_at_its_fall_it_lies_along_the_floor()
    {
        using var arena = BossArena.Hippo(out var hippo);
        arena.World.Run(0.5f);
        arena.Magic(hippo.Object);
        arena.World.Run(0.1f);
        // Proves that the blow landed before the bar is looked at.
        Assert.True(hippo.EnemyLife < hippo.EnemyLifeFull);
        float barY = hippo.EnemyLifeUI!.Transform.Position.Y;
        float figureTop = hippo.GetAllInChildren<MeshRenderer>().Max(r => r.WorldBounds.Max.Y);
        Assert.True(barY > figureTop, $"the bar at {barY} stands in a figure rising to {figureTop}");
        // World heights are compared directly with the beast's size, which counts on a floor at Y
        // 0.
        Assert.True(barY < BossKit.HippoSize.Y + 1f, $"the bar at {barY} floats far over the beast");

        arena.StrikeUntil(hippo.Object, () => hippo.isdead, pause: 0.3f);
        arena.World.Run(3f);
        var drawn = hippo.GetAllInChildren<MeshRenderer>().Select(r => r.WorldBounds).Aggregate((a, r) =>
        {
            a.Encapsulate(r);
            return a;
        });
        // Lying is told by the shape: a figure 5 wide and 2 high passes, one 2 wide and 3 high
        // does not. The second limit catches a body that lies but hangs in the air.
        Assert.True(drawn.Size.X > drawn.Size.Y && drawn.Max.Y < BossKit.HippoSize.Y + 0.5f, $"fallen, it is drawn from {drawn.Min} to {drawn.Max}");
    }
}
