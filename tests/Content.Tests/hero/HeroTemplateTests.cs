/*
 * Checks the built hero against what his controller and the stages rely on: poses, clip events,
 * proportions and named parts. The tests set the controller's static flags by hand, as play would
 * leave them, and let the animator run until its clips change them back. Loops that wait for a
 * clip have a frame limit, so a missing clip event shows up as a failed assertion and not as a
 * hang. FigureHeight measures the drawn meshes, which lets the tests compare the figure with its
 * collider.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Game.Player;

namespace LanternRoad.Tests.Hero;

/// <summary>The hero's template: his animator has a clip for every pose and the events that end the timed ones.</summary>
public sealed class HeroTemplateTests
{
    [Fact]
    public void Every_pose_code_reaches_a_state_of_its_own()
    {
        using var level = new HeroLevel();
        var animator = level.Hero.Get<Animator>()!;
        // Hold him still in the air so that nothing else writes the pose while each code plays.
        Playerctroller.control = false;
        foreach (int code in Pose.All)
        {
            animator.SetInteger(Playerctroller.PlayState, code);
            // With the controller disabled, its update cannot overwrite the pose code while the
            // animator moves to the new state.
            level.Hero.Enabled = false;
            level.World.Run(0.2f);
            // After 0.2 s the animator may still be blending, so the wanted state counts whether
            // it is the current one or the next.
            Assert.True(animator.IsInState(HeroAnimation.StateOf[code]) || animator.NextStateName == HeroAnimation.StateOf[code],
                $"code {code} shows {animator.CurrentStateName}");
        }
        // Two codes that shared a state would pass the loop above but make this count too small.
        Assert.Equal(Pose.All.Length, HeroAnimation.StateOf.Values.Distinct().Count());
    }

    [Fact]
    public void The_pull_up_clip_ends_the_ledge_climb_and_lifts_him_over_the_edge()
    {
        using var level = new HeroLevel();
        var start = level.Position;
        // Climbing, a kinematic body and a disabled box together make up the state of a ledge
        // climb. The clip has to undo all three and give control back, as the assertions below
        // check.
        Playerctroller.Climbing = true;
        level.Hero.Get<Body2D>()!.IsKinematic = true;
        level.Hero.Get<BoxCollider2D>()!.Enabled = false;
        for (int i = 0; i < 60 && Playerctroller.Climbing; i++) level.World.Frame();
        Assert.False(Playerctroller.Climbing);
        Assert.True(Playerctroller.control);
        Assert.True(level.Hero.Get<BoxCollider2D>()!.Enabled);
        Assert.False(level.Hero.Get<Body2D>()!.IsKinematic);
        // The pull-up moves him 0.16 forward, compared to two decimals, as well as more than one
        // unit up.
        Assert.Equal(start.X + 0.16f, level.Position.X, 2);
        Assert.True(level.Position.Y > start.Y + 1f, "the pull-up did not lift him");
    }

    /// <summary>The lowest and highest points of his figure in the world, as drawn.</summary>
    public static (float Soles, float Crown) FigureHeight(Playerctroller hero)
    {
        // Starting from the opposite extremes lets the first mesh set both values. With no active
        // mesh the result stays inverted, with the lowest point above the highest.
        float low = float.MaxValue, high = float.MinValue;
        foreach (var r in hero.Object.Child("playermodel/PlayerModel")!.GetAllInChildren<MeshRenderer>(includeInactive: false))
        {
            var b = r.WorldBounds;
            low = MathF.Min(low, b.Min.Y);
            high = MathF.Max(high, b.Max.Y);
        }
        return (low, high);
    }

    [Fact]
    public void His_soles_stand_on_the_bottom_of_his_box_from_the_start_and_again_after_a_pull_up()
    {
        using var level = new HeroLevel();
        level.World.Run(1f);
        // His position is the middle of a box 1.5 high, so its bottom lies 0.75 lower. The soles
        // may sink 0.06 below that or float 0.03 above it.
        float bottom = level.Position.Y - 0.75f;
        Assert.InRange(FigureHeight(level.Hero).Soles - bottom, -0.06f, 0.03f);

        Playerctroller.Climbing = true;
        level.Hero.Get<Body2D>()!.IsKinematic = true;
        level.Hero.Get<BoxCollider2D>()!.Enabled = false;
        for (int i = 0; i < 60 && Playerctroller.Climbing; i++) level.World.Frame();
        // The clip leaves him more than a unit up, so he needs time to land before his soles are
        // measured against his new position.
        level.World.Run(1.5f);
        Assert.True(Playerctroller.Grounded);
        Assert.InRange(FigureHeight(level.Hero).Soles - (level.Position.Y - 0.75f), -0.06f, 0.03f);
    }

    [Fact]
    public void A_crawl_entry_settles_into_the_crouch_once_its_clip_has_played()
    {
        using var level = new HeroLevel();
        Playerctroller.Kneed = true;
        level.World.Run(0.1f);
        Assert.Equal(Pose.GoingDown, level.Pose);
        // The entry clip is still playing at 0.1 s; by 0.5 s its end has set gotoknee, which lets
        // the pose change to the crouch.
        level.World.Run(0.4f);
        Assert.True(level.Hero.gotoknee);
        Assert.Equal(Pose.Crouched, level.Pose);
    }

    [Fact]
    public void The_hero_carries_the_parts_that_monsters_stages_and_his_controller_find_by_name()
    {
        using var level = new HeroLevel();
        var hero = level.Hero;
        var blade = SceneObject.Find(SwordState.ColliderName)!;
        Assert.Equal("weapon", blade.Tag);
        Assert.NotNull(blade.Get<SwordState>());
        // There are two swords with a SwordState: the blade found by name and the one that the
        // controller holds. Code that changes damage has to know which of them it means.
        Assert.NotSame(blade, hero.weapon);
        Assert.NotNull(hero.weapon!.Get<SwordState>());
        Assert.Equal(17, hero.climbDetect!.Layer);
        Assert.Equal("climbDetect", hero.climbDetect.Name);
        Assert.Equal(-0.70f, hero.landDetect!.Transform.LocalPosition.Y, 3);
        Assert.NotNull(SceneObject.Find("swordWood")?.Get<Collider2D>());
        foreach (var magic in new[] { SwordState.FireMagic, SwordState.LightMagic })
            Assert.False(SceneObject.Find(magic)!.Get<SuperAttackManager>()!.Showed);
        // The green magic is the sword's own template: taken out of the scene at the start.
        Assert.NotNull(hero.weapon.Get<SwordState>()!.Greenbullet);
        Assert.Null(SceneObject.Find(SwordState.GreenMagic));
    }
}
