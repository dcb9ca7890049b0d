/*
 * Puts the hero into awkward states and checks that he comes out of them able to move and fight.
 * Each test builds a HeroLevel, some with an extra object made in the "more" callback, which runs
 * just before the hero is built. It then writes the static Playerctroller flags, the body or the
 * position directly, or calls the hero's methods at a bad moment, and runs frames so that the game
 * code reacts. Because the flags are static they outlive a scene, which the rebuild test depends
 * on.
 */
using LanternRoad.Game;
using LanternRoad.Game.Player;

namespace LanternRoad.Tests.Hero;

/// <summary>Faults that would strand, freeze or cheat the hero, each played out where it bites.</summary>
public sealed class HeroFaultTests
{
    static Body2D BodyOf(HeroLevel level) => level.Hero.Get<Body2D>()!;

    [Fact]
    public void A_stage_left_during_a_lever_pull_a_push_a_dash_or_a_magic_hands_the_next_hero_no_stale_flags()
    {
        using var level = new HeroLevel();
        Playerctroller.on_off = Playerctroller.pulled = Playerctroller.pullingleft = Playerctroller.pullingright = true;
        Playerctroller.dash = Playerctroller.ropejump = Playerctroller.Ropingend = Playerctroller.Swimming = Playerctroller.hurtonsth = true;
        Playerctroller.testcount = -1;
        // Rebuild makes a new hero at x 0 in the same run, and nothing in it resets these statics
        // by hand, so the new scene's own start has to clear them.
        level.Rebuild();
        Assert.False(Playerctroller.on_off || Playerctroller.pulled || Playerctroller.pullingleft || Playerctroller.pullingright);
        Assert.False(Playerctroller.dash || Playerctroller.ropejump || Playerctroller.Ropingend || Playerctroller.Swimming || Playerctroller.hurtonsth);
        Assert.Equal(0, Playerctroller.testcount);
        float x = level.Position.X;
        // Cleared flags alone do not prove he is free: half a second at about 2.8 a second should
        // carry him some 1.4 along, and a swing must still start.
        level.Hold(Key.D, 0.5f);
        Assert.True(level.Position.X > x + 1f);
        level.Hero.Beating();
        Assert.True(Playerctroller.attack);
    }

    [Fact]
    public void He_grabs_a_rope_climbs_it_and_a_rope_jump_lands_him_even_when_a_hit_recovery_ends_in_flight()
    {
        // The rope is a thin trigger at x 2 reaching from 1.2 up to 7, so he must jump at it.
        // Running for 0.6 s in all brings him about 1.7 along, near enough to touch it.
        using var level = new HeroLevel(more: () => HeroLevel.Rope(2f, 1.2f, 7f));
        level.World.Input.Press(Key.D);
        level.World.Run(0.2f);
        level.Tap(Key.Space, 0.4f);
        level.World.Input.Release(Key.D);
        level.World.Run(0.3f);
        Assert.True(Playerctroller.Roped || Playerctroller.Roping);
        Assert.True(BodyOf(level).IsKinematic);
        Assert.Equal("Rope", level.Hero.Transform.Parent?.Object.Tag);

        float y = level.Position.Y;
        level.Hold(Key.W, 0.5f);
        Assert.True(level.Position.Y > y + 0.3f, "up did not climb the rope");

        level.World.Input.Press(Key.A);
        level.Tap(Key.Space, 0.1f);
        level.World.Input.Release(Key.A);
        Assert.True(Playerctroller.ropejump);
        Assert.False(level.Hero.Get<BoxCollider2D>()!.Enabled);
        // A recovery that ends now must not take the timer that gives his box back.
        level.Hero.hurt_finish();
        // Long enough for the whole fall. Ending at about 0.75 shows that his box was back before
        // he met the ground; without it he would have dropped through.
        level.World.Run(2.5f);
        Assert.True(level.Hero.Get<BoxCollider2D>()!.Enabled);
        Assert.True(Playerctroller.Grounded);
        Assert.InRange(level.Position.Y, 0.7f, 0.85f);
    }

    [Fact]
    public void A_recovery_that_cuts_a_magic_short_leaves_the_next_swing_a_sword_swing()
    {
        using var level = new HeroLevel();
        level.Hub.mpint = 0;
        Assert.True(level.Hero.Superbeating());
        level.World.Run(0.2f);
        // Called by hand, without a hit, 0.2 s into the magic. Superbeating set testcount to -1,
        // and unless the recovery puts it back to 0 the next swing is not a plain one.
        level.Hero.hurt_finish();
        Assert.Equal(0, Playerctroller.testcount);
        level.World.Run(0.6f);
        level.Hero.Beating();
        level.World.Run(0.05f);
        Assert.Equal(Pose.Swing1, level.Pose);
    }

    [Fact]
    public void A_rope_top_refuses_up_only_while_he_is_there_and_a_death_there_does_not_keep_it()
    {
        // The area covers x 4.7 to 5.3 and y 1.9 to 2.5. He is placed inside it and made kinematic
        // so that gravity does not pull him out.
        using var level = new HeroLevel(more: () => HeroLevel.Area(Tags.RopeTop, new Vector2(5f, 2.2f), new Vector2(0.6f, 0.6f)));
        BodyOf(level).IsKinematic = true;
        level.Hero.Transform.Position = new Vector3(5f, 2f, 0f);
        level.World.Run(0.1f);
        Assert.True(Playerctroller.Ropingend);

        Playerctroller.playerhealth = 0;
        level.World.Run(0.1f);
        level.Hero.ResetPlayer();
        // Read before another frame runs and without moving him, so it is ResetPlayer that cleared
        // the flag. The next 0.1 s raises it again because he is still in the area.
        Assert.False(Playerctroller.Ropingend);

        level.World.Run(0.1f);
        Assert.True(Playerctroller.Ropingend);
        level.Hero.Transform.Position = new Vector3(0f, 2f, 0f);
        level.World.Run(0.1f);
        Assert.False(Playerctroller.Ropingend);
    }

    [Fact]
    public void A_ledge_hang_whose_casts_see_no_ground_still_pulls_up_and_gives_control_back()
    {
        using var level = new HeroLevel();
        BodyOf(level).IsKinematic = true;
        // Four above the flat ground, with Climb set by hand as if he had caught a ledge. The
        // Grounded check confirms that his casts find nothing before W starts the pull-up.
        level.Hero.Transform.Position = new Vector3(0f, 4f, 0f);
        Playerctroller.Climb = true;
        level.World.Run(0.1f);
        Assert.False(Playerctroller.Grounded);
        Assert.Equal(Pose.Ledge, level.Pose);
        level.World.Input.Press(Key.W);
        // Gives up after 90 frames, 1.5 s, so a pull-up that never ends fails at the checks below
        // instead of looping for ever.
        for (int i = 0; i < 90 && (Playerctroller.Climb || Playerctroller.Climbing); i++) level.World.Frame();
        level.World.Input.Release(Key.W);
        Assert.False(Playerctroller.Climbing);
        Assert.True(Playerctroller.control);
        Assert.True(level.Hero.Get<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void On_a_carrier_far_from_the_origin_the_slope_rays_read_the_ground_under_him()
    {
        using var level = new HeroLevel(heroX: 3f);
        var carrier = new SceneObject("carrier");
        // The carrier sits far off so that local and world positions differ widely: a hero kept at
        // about (3, 0.75) in the world has a local position near (-37, 20.75), where there is no
        // ground to find.
        carrier.Transform.Position = new Vector3(40f, -20f, 0f);
        BodyOf(level).IsKinematic = true;
        level.Hero.Transform.SetParent(carrier.Transform);
        level.World.Run(0.1f);
        Assert.True(Playerctroller.isLand, "the rays probed his local position");
    }

    [Fact]
    public void Walking_off_a_slope_into_water_gives_him_back_his_speed_and_gravity()
    {
        using var level = new HeroLevel(heroX: HeroLevel.PoolLeft - 1f);
        // He stands on dry ground one short of the pool. Zero speed, zero gravity and the pool
        // flag are set by hand, and a single frame must restore the first two.
        level.Hero.RunSpeed = 0f;
        BodyOf(level).GravityScale = 0f;
        Playerctroller.pool = true;
        level.World.Frame();
        Assert.Equal(begin.playerRunspeed, level.Hero.RunSpeed);
        Assert.Equal(1f, BodyOf(level).GravityScale);
    }

    [Fact]
    public void Slope_land_never_leaves_him_kinematic_once_he_walks_off_it_or_jumps()
    {
        using var level = new HeroLevel(more: () =>
        {
            // The slab spans x -1 to 1 with its top at 0.2. A second of running takes him well
            // past its edge, and the height check then wants him back at about 0.75, not 0.95.
            var slab = HeroLevel.Box("slab", new Vector2(0f, 0.1f), new Vector2(2f, 0.2f), Layers.Ground);
            slab.Tag = Tags.SlopeLand;
        });
        level.Hold(Key.D, 1f);
        level.World.Run(0.2f);
        Assert.False(BodyOf(level).IsKinematic);
        Assert.InRange(level.Position.Y, 0.7f, 0.8f);

        // Held kinematic by slope land, a jump would rise for ever.
        BodyOf(level).IsKinematic = true;
        float ground = level.Position.Y;
        level.Tap(Key.Space, 2f);
        Assert.False(BodyOf(level).IsKinematic);
        Assert.InRange(level.Position.Y, ground - 0.05f, ground + 0.05f);
    }

    [Fact]
    public void A_tagged_monster_without_damage_deals_no_hit_and_water_shows_its_own_cost()
    {
        using var level = new HeroLevel(more: () =>
        {
            var prop = HeroLevel.Box("prop", new Vector2(3f, 0.5f), new Vector2(0.5f, 1f), Layers.Monsters);
            prop.Tag = Tags.Monster;
            HeroLevel.Area(Tags.Underwater, new Vector2(-2f, 0.75f), new Vector2(0.5f, 1.5f));
        });
        // A leftover amount that neither contact may show: the prop has a monster's tag but no
        // damage, and the water must replace the 40 with its own 1.
        Playerctroller.healthChange = 40;
        level.Hold(Key.D, 1.5f);
        Assert.Equal(100, Playerctroller.playerhealth);
        Assert.False(Playerctroller.hurted);

        level.Hold(Key.A, 2f);
        Assert.Equal(99, Playerctroller.playerhealth);
        Assert.Equal(1, Playerctroller.healthChange);
    }

    [Fact]
    public void A_coin_met_as_a_solid_and_a_trigger_at_once_pays_once_and_is_removed()
    {
        using var level = new HeroLevel(more: () =>
        {
            // The circle reaches 0.4 from the centre and the solid box 0.2, so one walk meets
            // both. Paying for each contact would give 50.
            var coin = HeroLevel.Coin(new Vector2(2f, 0.3f), 25, solid: true);
            var trigger = coin.Add<CircleCollider2D>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.4f;
        });
        level.Hold(Key.D, 1.5f);
        Assert.Equal(25, level.Hub.scoreNumber);
        Assert.Null(SceneObject.Find("coin"));
    }
}
