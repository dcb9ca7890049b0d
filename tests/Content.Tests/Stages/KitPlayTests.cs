/*
 * Plays kit pieces in small stages through key presses and checks both the move itself and the
 * state it leaves behind. Each test builds a KitLevel, whose constructor settles the stage for 0.6
 * seconds, then holds, taps and releases keys between runs of the world and ends with NoErrors.
 * Press lasts until Release, so a key left down carries on into the next step. The hero's state is
 * read mostly from static members of Playerctroller, and the rest from his transform, body and
 * collider. In the relive tests, Level picks a layout by name and Enter brings him into its
 * mechanic before he is killed or the player quits.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Tests.Stages;

/// <summary>The real hero plays each piece of the kit by key presses, in small stages built with the kit.</summary>
public sealed class KitPlayTests
{
    static KitLevel RopeLevel(out SceneObject rope)
    {
        // A lambda cannot assign an out parameter, so the rope goes through a local. The layout
        // runs while the level is being constructed, which fills the local before it is copied
        // out.
        SceneObject made = null!;
        var level = new KitLevel(s => made = s.Rope(top: (6f, 6f), length: 4), spawn: (3f, 0f));
        rope = made;
        return level;
    }

    /// <summary>Runs right and jumps at the rope until he hangs from it.</summary>
    static void JumpOntoRope(KitLevel level)
    {
        // D stays down through the run-up and the jump, so he still moves towards the rope in the
        // air. It is released only once he hangs there.
        level.World.Input.Press(Key.D);
        level.Run(0.5f);
        level.World.Input.Tap(Key.Space);
        // Hanging shows as being parented to an object tagged as rope. In free flight the parent
        // may be null, and the null-safe chain then compares as false instead of throwing.
        Assert.True(level.RunUntil(() => level.Hero.Transform.Parent?.Object.HasTag(Tags.Rope) == true, 1.5f));
        level.World.Input.Release(Key.D);
        level.Run(0.4f);
    }

    /// <summary>
    /// Counts the rope's segments whose collider is on. With a rope of length 4 the count is 4 at
    /// rest and 0 while the rope is out of his way.
    /// </summary>
    static int RopeCollidersOn(SceneObject rope) =>
        rope.GetAllInChildren<playerInjoint>().Count(s => s.Get<BoxCollider2D>()!.Enabled);

    /// <summary>
    /// Follows one rope from catch to landing. On the rope he is kinematic and parented to it;
    /// after the jump both must be undone, or he could not fall and run as before.
    /// </summary>
    [Fact]
    public void He_jumps_onto_a_rope_climbs_it_and_jumps_off_with_the_rope_out_of_his_way_for_half_a_second()
    {
        using var level = RopeLevel(out var rope);
        JumpOntoRope(level);
        Assert.True(Playerctroller.Roped);
        Assert.True(level.Hero.Get<Body2D>()!.IsKinematic);
        Assert.Equal(6f, level.Position.X, 0.2f);

        float y = level.Position.Y;
        level.Hold(Key.W, 0.8f);
        Assert.True(level.Position.Y > y + 0.5f, $"climbed only to {level.Position.Y}");

        // D is pressed before the jump so that he leaves the rope sideways and does not drop
        // straight down beside it.
        level.World.Input.Press(Key.D);
        level.World.Input.Tap(Key.Space);
        // A single frame is enough to see the colliders go off. The 0.6 seconds that follow
        // outlast the half second they stay off, so all four must be back by then.
        level.World.Frame();
        Assert.Equal(0, RopeCollidersOn(rope));
        level.Run(0.6f);
        Assert.Equal(4, RopeCollidersOn(rope));
        level.World.Input.Release(Key.D);
        Assert.True(level.RunUntil(() => Playerctroller.Grounded, 2f));
        Assert.Null(level.Hero.Transform.Parent);
        Assert.False(level.Hero.Get<Body2D>()!.IsKinematic);
        Assert.True(level.Position.X > 7f);

        // Running 2.5 to 3 units in one second is the ordinary pace on foot, so this shows that
        // the rope left no slowdown behind.
        float x = level.Position.X;
        level.Hold(Key.D, 1f);
        Assert.InRange(level.Position.X - x, 2.5f, 3f);
        level.NoErrors();
    }

    [Fact]
    public void He_catches_a_ledge_too_high_to_jump_hangs_under_its_corner_and_pulls_himself_up_on_top()
    {
        using var level = new KitLevel(s =>
        {
            // The wall spans x 6 to 9 and rises from 0 to 3, and the ledge sits on its near top
            // corner at (6, 3), facing the hero who comes from x 3.
            s.Wall(6f, 9f, 0f, 3f);
            s.Ledge(at: (6f, 3f));
        }, spawn: (3f, 0f));
        level.World.Input.Press(Key.D);
        level.Run(0.6f);
        level.World.Input.Tap(Key.Space);
        Assert.True(level.RunUntil(() => Playerctroller.Climb, 1.5f));
        level.World.Input.Release(Key.D);
        level.Run(0.5f);
        // The hanging spot is compared without tolerance: his x is the corner's own and his y lies
        // HangBelow under it, wherever on the wall he caught the ledge.
        Assert.Equal(new Vector2(6f, 3f - playerclimb.HangBelow), level.Position.XY());

        level.Hold(Key.W, 0.2f);
        // Being grounded is not enough here. Both climbing flags must clear as well, or the
        // pull-up would still own him when D is pressed next.
        Assert.True(level.RunUntil(() => Playerctroller.Grounded && !Playerctroller.Climbing && !Playerctroller.Climb, 2f));
        // With the wall's top at 3, a height near 3.75 puts him half of his 1.5 tall collider
        // above it, which means standing.
        Assert.InRange(level.Position.Y, 3.7f, 3.8f);
        Assert.InRange(level.Position.X, 6.05f, 6.5f);
        level.Hold(Key.D, 0.5f);
        Assert.True(level.Position.X > 7f);
        level.NoErrors();
    }

    [Fact]
    public void He_crawls_through_a_low_gap_and_stands_up_beyond_it()
    {
        // The opening of 1.1 is lower than his standing collider of 1.5, so he gets through only
        // while kneeling.
        using var level = new KitLevel(s => s.CrawlGap(6f, 9f, 0f, 1.1f), spawn: (3f, 0f));
        level.World.Input.Press(Key.D);
        level.Run(0.8f);
        // S goes down while D is still held, so he drops to his knees on the run and crawls on
        // without a new key press.
        level.World.Input.Press(Key.S);
        Assert.True(level.RunUntil(() => Playerctroller.Kneeing, 1f));
        Assert.True(level.RunUntil(() => level.Position.X > 9.6f, 6f));
        // S is released only beyond x 9.6, clear of the gap's end at 9, where there is room to
        // stand. D stays down for another second, so he must also get up and run on.
        level.World.Input.Release(Key.S);
        level.Run(1f);
        level.World.Input.Release(Key.D);
        level.World.Frame();
        Assert.False(Playerctroller.Kneed);
        Assert.True(level.Position.X > 10.5f);
        // A height of 1.5 shows that the collider itself was restored, not only the kneeling flag.
        Assert.Equal(1.5f, level.Hero.Get<BoxCollider2D>()!.Size.Y);
        level.NoErrors();
    }

    [Fact]
    public void He_pushes_a_box_onto_a_plate_which_lowers_its_door_and_pushing_ends_when_he_lets_go()
    {
        SceneObject door = null!;
        pullbox box = null!;
        onoffplat plate = null!;
        using var level = new KitLevel(s =>
        {
            // The box may travel no farther than x 9.5, which is also where the plate lies, so a
            // box pushed to its limit comes to rest on the plate.
            box = s.Box(at: (5f, 0f), minX: 2f, maxX: 9.5f);
            door = s.Door(at: (13f, 0f));
            plate = s.Plate(at: (9.5f, 0f), opens: door, travel: 0.1f);
        }, spawn: (3f, 0f));
        // The door's height is taken before the push, as the lowering is measured against it.
        float doorTop = door.Transform.Position.Y;
        level.World.Input.Press(Key.D);
        Assert.True(level.RunUntil(() => Playerctroller.pulled, 2f));
        // Pushing takes his own run speed down to zero. The later check against
        // begin.playerRunspeed proves that letting go gives it back.
        Assert.Equal(0f, level.Hero.RunSpeed);
        Assert.True(level.RunUntil(() => box.Transform.Position.X >= 9.5f, 8f));
        level.Run(0.5f);
        Assert.True(plate.on);
        // The box may pass its limit by 0.02 at most, even though D is still held for half a
        // second after it arrives.
        Assert.InRange(box.Transform.Position.X, 9.5f, 9.52f);
        Assert.True(door.Transform.Position.Y < doorTop - 1.5f, $"door at {door.Transform.Position.Y}");
        level.World.Input.Release(Key.D);
        level.Run(0.2f);
        Assert.False(Playerctroller.pulled);
        level.Hold(Key.A, 1f);
        // From behind a box at 9.5 he must get left of 7.5 within a second, which he could not do
        // if he were still held in the push.
        Assert.True(level.Position.X < 7.5f, $"walked back only to {level.Position.X}");
        Assert.Equal(begin.playerRunspeed, level.Hero.RunSpeed);
        Assert.False(Playerctroller.pullingleft || Playerctroller.pullingright || Playerctroller.action);
        level.NoErrors();
    }

    [Fact]
    public void He_rides_a_moving_platform_across_a_gap_and_steps_off_onto_the_far_side()
    {
        movePlat plat = null!;
        using var level = new KitLevel(s =>
        {
            // The level's own ground is switched off, since it would fill the gap. These two
            // pieces leave x 5 to 15 open for the platform to cross.
            s.Ground(-10f, 5f, 0f);
            s.Ground(15f, 30f, 0f);
            plat = s.Platform(at: (6.5f, 0f), width: 2.4f, xSpeed: 0.5f, maxLeft: 6.4f, maxRight: 13.6f);
        }, spawn: (4f, 0f), ground: false);
        level.World.Input.Press(Key.D);
        level.Run(0.3f);
        level.World.Input.Tap(Key.Space);
        level.Run(0.9f);
        level.World.Input.Release(Key.D);
        Assert.True(level.RunUntil(() => Playerctroller.Grounded, 1f));
        level.Run(0.1f);
        Assert.Equal(plat.Transform, level.Hero.Transform.Parent);
        // His distance from the platform's centre is noted once he rides. It may change by 0.02 at
        // most over the crossing, so he is carried along and does not slide.
        float offset = level.Position.X - plat.Transform.Position.X;
        Assert.True(level.RunUntil(() => plat.Transform.Position.X > 12.5f, 12f));
        Assert.Equal(offset, level.Position.X - plat.Transform.Position.X, 0.02f);

        level.World.Input.Press(Key.D);
        level.Run(0.2f);
        level.World.Input.Tap(Key.Space);
        level.Run(1.2f);
        level.World.Input.Release(Key.D);
        Assert.True(level.RunUntil(() => Playerctroller.Grounded, 1f));
        // Landing on the far ground must clear the parent, or the platform would go on dragging
        // him as it turns back.
        Assert.Null(level.Hero.Transform.Parent);
        Assert.True(level.Position.X > 15f && level.Position.Y > 0.7f);
        level.NoErrors();
    }

    [Fact]
    public void He_pulls_a_lever_with_the_action_key_which_raises_its_door_once_and_gives_him_back_his_feet()
    {
        SceneObject door = null!;
        uPdOOR lever = null!;
        using var level = new KitLevel(s =>
        {
            door = s.Door(at: (8f, 0f));
            lever = s.Lever(at: (5f, 0f), opens: door, up: 3f);
        }, spawn: (3f, 0f));
        level.Hold(Key.D, 0.7f);
        level.World.Input.Tap(Key.K);
        // The tap needs these two frames before its effects are checked: the flag is set, he
        // stands still, and he has been moved to 0.05 left of the lever.
        level.World.Frame();
        level.World.Frame();
        Assert.True(Playerctroller.on_off);
        Assert.Equal(0f, level.Hero.RunSpeed);
        Assert.Equal(lever.Transform.Position.X - 0.05f, level.Position.X, 0.001f);
        Assert.True(lever.anim!.GetBool(LevelKit.LeverOn));
        // The lever holds him for about a second; after 1.1 seconds he must have his run speed
        // back while the door may still be rising.
        level.Run(1.1f);
        Assert.False(Playerctroller.on_off);
        Assert.Equal(begin.playerRunspeed, level.Hero.RunSpeed);
        Assert.True(level.RunUntil(() => door.Transform.Position.Y >= 3f, 8f));
        // One more second after the door has reached 3 shows that it stops there, with 0.02
        // allowed for the last step.
        level.Run(1f);
        Assert.InRange(door.Transform.Position.Y, 3f, 3.02f);
        // The door stands at x 8, so passing x 9 on foot proves that the raised door no longer
        // blocks the way.
        level.Hold(Key.D, 2.5f);
        Assert.True(level.Position.X > 9f);
        level.NoErrors();
    }

    [Fact]
    public void Deep_water_costs_health_and_puts_him_back_on_the_shore_and_spikes_hurt_him()
    {
        using var level = new KitLevel(s =>
        {
            // Ground is laid by hand to leave x 5 to 9 open for the water, with the spikes at x -4
            // to -3 on the other side of the start.
            s.Ground(-10f, 5f, 0f);
            s.Ground(9f, 30f, 0f);
            s.Water(5f, 9f, -0.5f, respawn: (3f, 1f), damage: 10);
            s.Trap(-4f, -3f, 0f, damage: 7);
        }, spawn: (3f, 0f), ground: false);
        level.World.Input.Press(Key.D);
        Assert.True(level.RunUntil(() => Playerctroller.playerhealth < 100, 3f));
        level.World.Input.Release(Key.D);
        // One fall costs exactly 10 of his 100. He is back at the respawn x of 3 at once, though
        // he still has to drop from y 1 to the ground.
        Assert.Equal(90, Playerctroller.playerhealth);
        Assert.Equal(3f, level.Position.X, 0.1f);
        level.Run(2f);
        Assert.True(Playerctroller.Grounded);

        level.World.Input.Press(Key.A);
        Assert.True(level.RunUntil(() => Playerctroller.playerhealth < 90, 4f));
        level.World.Input.Release(Key.A);
        // From 90, one touch of the spikes takes 7 and leaves 83. The exact number would also
        // betray a second charge from the water.
        Assert.Equal(83, Playerctroller.playerhealth);
        level.NoErrors();
    }
}

/// <summary>
/// Checks the gravity ceiling on the played hero: world gravity, his vertical scale and the camera
/// must turn over together and later turn back together.
/// </summary>
public sealed class KitFlipTests
{
    [Fact]
    public void Jumping_up_to_a_gravity_ceiling_turns_him_and_gravity_over_and_walking_off_its_end_turns_them_back()
    {
        using var level = new KitLevel(s => s.GravityCeiling(0f, 6f, 3f), spawn: (2f, 0f));
        // The camera's height before the flip is kept because the flip negates it, and walking off
        // must bring back this same value.
        float y = level.Scene.Camera.Y;
        level.World.Input.Tap(Key.Space);
        Assert.True(level.RunUntil(() => level.World.Physics2D.Gravity == CustomGravity.Up, 1.5f));
        Assert.Equal(-y, level.Scene.Camera.Y);
        level.Run(1.2f);
        Assert.Equal(-1f, level.Hero.Transform.LocalScale.Y);
        Assert.True(level.Position.Y > 2f, $"he hangs at {level.Position.Y}");
        // An angle of 345 degrees is the same turn as -15, so the camera is tilted by 15 degrees
        // while he is upside down.
        Assert.InRange(level.Scene.Camera.Transform.LocalEulerAngles.X, 344.9f, 345.1f);

        level.World.Input.Press(Key.D);
        Assert.True(level.RunUntil(() => level.World.Physics2D.Gravity == CustomGravity.Down, 4f));
        level.World.Input.Release(Key.D);
        Assert.Equal(y, level.Scene.Camera.Y);
        Assert.Equal(1f, level.Hero.Transform.LocalScale.Y);
        // He stood above y 2 on the ceiling, so the height below 1 makes sure that being grounded
        // here means the floor.
        Assert.True(level.RunUntil(() => Playerctroller.Grounded && level.Position.Y < 1f, 3f));
        level.NoErrors();
    }
}

/// <summary>Killed in the middle of a mechanic, the hero relives at his checkpoint and plays on.</summary>
public sealed class KitReliveTests
{
    /// <summary>
    /// Any name not listed, such as "crawl", gets the crawl gap. Every layout puts its piece to the
    /// right of the spawn, which leaves open ground on the left for the run after the relive.
    /// </summary>
    static KitLevel Level(string mechanic) => mechanic switch
    {
        "rope" => new KitLevel(s => s.Rope(top: (6f, 6f), length: 4), spawn: (3f, 0f)),
        "ledge" => new KitLevel(s =>
        {
            s.Wall(6f, 9f, 0f, 3f);
            s.Ledge(at: (6f, 3f));
        }, spawn: (3f, 0f)),
        "box" => new KitLevel(s => s.Box(at: (5f, 0f), minX: 2f, maxX: 12f), spawn: (3f, 0f)),
        "platform" => new KitLevel(s =>
        {
            s.Ground(-10f, 5f, 0f);
            s.Ground(15f, 30f, 0f);
            s.Platform(at: (6.5f, 0f), width: 2.4f, xSpeed: 0.5f, maxLeft: 6.4f, maxRight: 13.6f);
        }, spawn: (4f, 0f), ground: false),
        "lever" => new KitLevel(s => s.Lever(at: (5f, 0f), opens: s.Door(at: (8f, 0f)), up: 3f), spawn: (3f, 0f)),
        _ => new KitLevel(s => s.CrawlGap(6f, 9f, 0f, 1.1f), spawn: (3f, 0f)),
    };

    /// <summary>Gets him into the middle of the mechanic by keys, and says whether he is there.</summary>
    static bool Enter(KitLevel level, string mechanic)
    {
        // Keys may still be down on return: D for the box, and D with S for the crawl. The callers
        // release both themselves.
        var input = level.World.Input;
        switch (mechanic)
        {
            case "rope" or "ledge" or "platform":
                input.Press(Key.D);
                // The platform level spawns him at x 4, one unit from the edge at 5, so its run-up
                // is shorter than the one from x 3.
                level.Run(mechanic == "platform" ? 0.3f : 0.5f);
                input.Tap(Key.Space);
                bool there = level.RunUntil(() => mechanic switch
                {
                    "rope" => Playerctroller.Roped,
                    "ledge" => Playerctroller.Climb,
                    _ => level.Hero.Transform.Parent?.Object.HasTag(Tags.MovePlat) == true,
                }, 2f);
                // On the platform D stays down for another 0.3 seconds. For the rope and the ledge
                // the second release further down changes nothing.
                if (mechanic != "platform") input.Release(Key.D);
                level.Run(0.3f);
                input.Release(Key.D);
                return there;
            case "box":
                input.Press(Key.D);
                return level.RunUntil(() => Playerctroller.pulled, 2f);
            case "lever":
                level.Hold(Key.D, 0.7f);
                input.Tap(Key.K);
                return level.RunUntil(() => Playerctroller.on_off, 0.5f);
            default:
                input.Press(Key.D);
                level.Run(0.8f);
                input.Press(Key.S);
                return level.RunUntil(() => Playerctroller.Kneeing, 1f);
        }
    }

    [Theory]
    [InlineData("rope")]
    [InlineData("ledge")]
    [InlineData("box")]
    [InlineData("platform")]
    [InlineData("lever")]
    [InlineData("crawl")]
    public void Killed_in_the_middle_of_a_mechanic_he_relives_at_the_checkpoint_and_can_run_and_jump(string mechanic)
    {
        using var level = Level(mechanic);
        Assert.True(Enter(level, mechanic), "never got into the " + mechanic);
        // Health is set to zero directly, so the death comes at the same point of every mechanic
        // without needing an enemy.
        Playerctroller.playerhealth = 0;
        level.Run(0.2f);
        level.World.Input.Release(Key.D);
        level.World.Input.Release(Key.S);
        Assert.True(level.RunUntil(() => level.Hub.deadmenu!.Active, 5f));
        // The fall is posed in time with the body once he lies on the ground (a platform's rider is not grounded),
        // and the relive puts the figure back on the frame.
        if (mechanic != "platform") Assert.Equal(AnimatorUpdateMode.Physics, Playerctroller.anim!.UpdateMode);
        level.World.Input.Tap(Key.R);
        Assert.True(level.RunUntil(() => !level.Hub.deadmenu!.Active && Playerctroller.playerhealth > 0, 3f));
        // He gets time to land and settle, since the checks below want him grounded at the saved
        // x.
        level.Run(1.5f);
        Assert.Equal(AnimatorUpdateMode.Scaled, Playerctroller.anim!.UpdateMode);

        var hero = level.Hero;
        Assert.Null(hero.Transform.Parent);
        Assert.False(hero.Get<Body2D>()!.IsKinematic);
        Assert.True(hero.Get<BoxCollider2D>()!.Enabled);
        Assert.True(Playerctroller.control);
        Assert.True(Playerctroller.Grounded);
        Assert.Equal(level.Hub.savepostion.X, level.Position.X, 0.05f);

        float x = level.Position.X, ground = level.Position.Y;
        // He runs left, away from the mechanic, so nothing of the layout can stop him before the
        // distance is measured.
        level.Hold(Key.A, 1f);
        Assert.InRange(x - level.Position.X, 2.5f, 3f);
        level.World.Input.Tap(Key.Space);
        level.Run(0.5f);
        Assert.True(level.Position.Y > ground + 1.5f);
        level.NoErrors();
    }

    [Theory]
    [InlineData("rope")]
    [InlineData("ledge")]
    [InlineData("box")]
    [InlineData("platform")]
    [InlineData("lever")]
    [InlineData("crawl")]
    public void Quitting_to_the_menu_in_the_middle_of_a_mechanic_leaves_a_hero_who_plays_on_in_the_next_stage(string mechanic)
    {
        using var level = Level(mechanic);
        Assert.True(Enter(level, mechanic), "never got into the " + mechanic);
        level.World.Input.Release(Key.D);
        level.World.Input.Release(Key.S);

        // The loading scene reads where to go from the shared record, as the game's hub has it.
        level.Hub.iosDatabase = Resources.Load<LanternRoad.Game.Startup.iosDatabase>(LanternRoad.Game.Startup.iosDatabase.ResourcePath)!;
        // Escape opens the pause dialogue; its menu button goes back through the loading scene.
        level.Hold(Key.Escape, 0.1f);
        Assert.True(level.Hub.quitbg!.Active);
        Assert.Equal(0f, Time.Scale);
        level.Hub.quit2menu!.Get<Button>()!.OnClick.Invoke();
        // The game's clock stands still in the pause, but RunUntil counts frames, so 10 seconds
        // here means up to 600 frames whatever the time scale.
        Assert.True(level.RunUntil(() => level.World.Scenes.ActiveName == LanternRoad.Content.Levels.BuildList.Menu, 10f), "the menu never came: " + level.World.Scenes.ActiveName);

        LanternRoad.Content.Levels.DirectStart.Prepare("stage01");
        level.World.Scenes.LoadNow("stage01");
        level.Run(1.5f);
        // The hero is looked up again because the level's own Hero belongs to the stage that was
        // left.
        var hero = SceneObject.FindWithTag(Tags.Player)!;
        Assert.Equal(1f, Time.Scale);
        Assert.True(Playerctroller.control);
        // These flags are static and outlive the scene, so a mechanic broken off by quitting would
        // otherwise still hold the new hero.
        Assert.False(Playerctroller.Roped || Playerctroller.Climb || Playerctroller.pulled || Playerctroller.on_off || Playerctroller.Kneeing);
        Assert.Null(hero.Transform.Parent);
        float x = hero.Transform.Position.X, ground = hero.Transform.Position.Y;
        level.Hold(Key.D, 1f);
        Assert.InRange(hero.Transform.Position.X - x, 2.5f, 3f);
        level.World.Input.Tap(Key.Space);
        level.Run(0.5f);
        Assert.True(hero.Transform.Position.Y > ground + 1.5f);
        level.NoErrors();
    }
}
