/*
 * Checks the hero's ordinary moves against expected times, distances and heights, from standing
 * and running to magic, damage and death. Each test builds its own HeroLevel, whose constructor
 * already lets him settle, so checks can start at once. Walking and jumping come from key presses,
 * while dashes, magic and some swings are started by calling the hero directly. Results are read
 * from the static Playerctroller flags, the pose and his position, and each test ends with
 * NoErrors.
 */
using LanternRoad.Game.Player;

namespace LanternRoad.Tests.Hero;

/// <summary>The hero on the real engine, driven only by key presses in a small level.</summary>
public sealed class HeroPlayTests
{
    /// <summary>
    /// A logged error does not fail an assertion by itself, so this turns the log into a failure
    /// that carries its text. Call it last, after the frames that could log something.
    /// </summary>
    static void NoErrors(HeroLevel level)
    {
        var errors = string.Join("\n", level.World.Log.Errors.Select(e => e.Text));
        if (errors != "") throw new Xunit.Sdk.XunitException(errors);
    }

    [Fact]
    public void He_stands_on_the_ground_after_the_start_with_full_health_and_control()
    {
        using var level = new HeroLevel();
        Assert.True(Playerctroller.Grounded);
        Assert.False(Playerctroller.drop);
        Assert.True(Playerctroller.control);
        Assert.Equal(100, Playerctroller.playerhealth);
        // His position lies about 0.75 above whatever he stands on. The other height checks build
        // on this, such as 2.7 to 2.85 on the plateau at 2.
        Assert.InRange(level.Position.Y, 0.72f, 0.8f);
        Assert.Equal(Pose.Standing, level.Pose);
        NoErrors(level);
    }

    [Fact]
    public void Running_moves_him_at_his_run_speed_and_turning_faces_the_model_the_other_way()
    {
        using var level = new HeroLevel();
        float x = level.Position.X;
        level.Hold(Key.D, 1f);
        Assert.InRange(level.Position.X - x, 2.6f, 3.0f);
        Assert.Equal("RIGHT", Playerctroller.MoveDir);

        // The pose and the run flag are read while the key is still down, since both end with the
        // running. The facing checks come after the release because he must keep looking left when
        // he stops.
        level.World.Input.Press(Key.A);
        level.World.Run(0.3f);
        Assert.Equal(Pose.Running, level.Pose);
        Assert.True(Playerctroller.run);
        level.World.Input.Release(Key.A);
        level.World.Run(0.2f);
        Assert.Equal("LEFT", Playerctroller.MoveDir);
        // Three things turn with him: the model by its angle, the detector by a mirrored x scale,
        // and the animator by its own flag.
        Assert.InRange(level.Hero.PlayerModel!.Transform.LocalEulerAngles.Y, 124f, 126f);
        Assert.Equal(-1f, level.Hero.Detect!.Transform.LocalScale.X);
        Assert.True(level.Hero.Get<Animator>()!.GetBool(Playerctroller.LeftParam));
        Assert.False(Playerctroller.run);
        NoErrors(level);
    }

    [Fact]
    public void A_jump_rises_about_two_and_a_half_and_lands_him_where_a_new_jump_is_allowed()
    {
        using var level = new HeroLevel();
        float ground = level.Position.Y, top = ground;
        level.World.Input.Tap(Key.Space);
        // Two seconds cover both the rise and the landing. The highest point is sampled every
        // frame, as he is back down by the time the loop ends.
        for (int i = 0; i < 120; i++)
        {
            level.World.Frame();
            top = MathF.Max(top, level.Position.Y);
        }
        Assert.InRange(top - ground, 2.2f, 2.7f);
        Assert.True(Playerctroller.Grounded);
        Assert.False(Playerctroller.jump);
        Assert.InRange(level.Position.Y, ground - 0.05f, ground + 0.05f);

        // A running jump carries him about four along.
        float x = level.Position.X;
        level.World.Input.Press(Key.D);
        level.World.Run(0.1f);
        level.World.Input.Tap(Key.Space);
        // He can still count as grounded in the first frames after the tap, so landing is looked
        // for only after frame 10; otherwise the loop could stop before he has left the ground.
        for (int i = 0; i < 150 && !(Playerctroller.Grounded && i > 10); i++) level.World.Frame();
        level.World.Input.Release(Key.D);
        Assert.InRange(level.Position.X - x, 3.6f, 4.6f);
        NoErrors(level);
    }

    [Fact]
    public void He_walks_up_the_slope_onto_the_plateau_and_back_down_without_falling_through()
    {
        using var level = new HeroLevel(heroX: 8f);
        level.World.Input.Press(Key.D);
        // Nine units from x 8 to 17 take a little over 3 s at run speed. The limit of 4 s lets a
        // hero who is stuck fail below with his position in the message.
        for (int i = 0; i < 60 * 4 && level.Position.X < HeroLevel.SlopeTop + 1f; i++)
        {
            level.World.Frame();
            float x = level.Position.X;
            // Height of the ground under his x. At x 13 it is (13 - 10) / 6 * 2 = 1, so he must be
            // above 1.4 there. The margin of 0.4 is well below his usual 0.75 and catches real
            // sinking only.
            float surface = x <= HeroLevel.SlopeFoot ? 0f : x >= HeroLevel.SlopeTop ? HeroLevel.SlopeHeight
                : (x - HeroLevel.SlopeFoot) / (HeroLevel.SlopeTop - HeroLevel.SlopeFoot) * HeroLevel.SlopeHeight;
            Assert.True(level.Position.Y > surface + 0.4f, $"sank into the slope at x {x}: y {level.Position.Y}");
        }
        level.World.Input.Release(Key.D);
        Assert.True(level.Position.X > HeroLevel.SlopeTop, $"stuck on the slope at {level.Position}");
        level.World.Run(0.3f);
        Assert.InRange(level.Position.Y, HeroLevel.SlopeHeight + 0.7f, HeroLevel.SlopeHeight + 0.85f);

        level.World.Input.Press(Key.A);
        for (int i = 0; i < 60 * 4 && level.Position.X > HeroLevel.SlopeFoot - 1f; i++) level.World.Frame();
        level.World.Input.Release(Key.A);
        level.World.Run(0.3f);
        Assert.True(level.Position.X < HeroLevel.SlopeFoot, $"stuck going down at {level.Position}");
        Assert.InRange(level.Position.Y, 0.7f, 0.85f);
        NoErrors(level);
    }

    [Fact]
    public void Holding_down_squats_him_with_the_low_box_and_letting_go_stands_him_up()
    {
        using var level = new HeroLevel();
        level.World.Input.Press(Key.S);
        level.World.Run(0.3f);
        var box = level.Hero.Get<BoxCollider2D>()!;
        Assert.True(Playerctroller.squat);
        Assert.Equal(Pose.Squatting, level.Pose);
        Assert.Equal(0.7583466f, box.Size.Y, 4);
        level.World.Input.Release(Key.S);
        level.World.Run(0.2f);
        Assert.False(Playerctroller.squat);
        // Squatting swaps the size of the same box, so standing up must restore the full height.
        // If the low size stayed, he would go on passing under things while upright.
        Assert.Equal(1.5f, box.Size.Y);
        Assert.True(Playerctroller.Grounded);
        NoErrors(level);
    }

    [Fact]
    public void In_the_pool_he_floats_swims_and_kicks_upward_on_jump()
    {
        using var level = new HeroLevel(heroX: HeroLevel.PoolLeft - 1f);
        level.World.Input.Press(Key.D);
        // Ends when the pool flag goes up, not after a fixed walk; the extra 0.1 s then gives the
        // swimming flag and pose time to follow.
        for (int i = 0; i < 120 && !Playerctroller.pool; i++) level.World.Frame();
        level.World.Run(0.1f);
        Assert.True(Playerctroller.pool);
        Assert.True(Playerctroller.Swimming);
        Assert.Equal(Pose.Swimming, level.Pose);
        level.World.Input.Release(Key.D);
        // Only the direction key is released. He is still in the water, so the pose must fall back
        // to floating and not to standing.
        level.World.Run(0.1f);
        Assert.False(Playerctroller.Swimming);
        Assert.Equal(Pose.Floating, level.Pose);

        float y = level.Position.Y;
        level.Tap(Key.Space, 0.1f);
        Assert.True(level.Position.Y > y, "a jump in water did not lift him");
        NoErrors(level);
    }

    [Fact]
    public void A_dash_carries_him_one_and_a_half_along_his_facing_and_ends()
    {
        using var level = new HeroLevel();
        float x = level.Position.X;
        // The dash is a routine, so it has to be started on the hero for its steps to run over
        // later frames. He is looked at 0.2 s in, during the dash, and again at 0.5 s, after it.
        level.Hero.StartRoutine(level.Hero.Dashing());
        level.World.Run(0.2f);
        Assert.True(Playerctroller.dash);
        Assert.Equal(Pose.Dashing, level.Pose);
        level.World.Run(0.3f);
        Assert.False(Playerctroller.dash);
        Assert.InRange(level.Position.X - x, 1.45f, 1.55f);
        // A body left kinematic would no longer fall, so the end of the dash has to hand him back
        // to gravity.
        Assert.False(level.Hero.Get<Body2D>()!.IsKinematic);
        NoErrors(level);
    }

    [Fact]
    public void A_sword_swing_opens_the_blade_from_a_tenth_to_four_tenths_of_a_second()
    {
        using var level = new HeroLevel();
        var blade = SceneObject.Find(SwordState.ColliderName)!.Get<BoxCollider2D>()!;
        level.Hero.Beating();
        Assert.True(Playerctroller.attack);
        // The three checks fall at 0.05, 0.15 and 0.45 s after the swing began, one before the
        // blade opens at 0.1, one while it is open and one after it closes at 0.4.
        level.World.Run(0.05f);
        Assert.False(blade.Enabled);
        Assert.Equal(Pose.Swing1, level.Pose);
        level.World.Run(0.1f);
        Assert.True(blade.Enabled);
        // While he swings, the sword hangs from the hand and not from the back, so the blade
        // follows his arm.
        Assert.Equal(level.Hero.weaponhand!.Transform, level.Hero.weapon!.Transform.Parent);
        level.World.Run(0.3f);
        Assert.False(blade.Enabled);
        Assert.False(Playerctroller.attack);
        NoErrors(level);
    }

    [Fact]
    public void At_rest_the_blade_stays_above_the_ground_in_his_hand_after_a_swing_and_on_his_back()
    {
        using var level = new HeroLevel();
        var sword = level.Hero.weapon!.Get<MeshRenderer>()!;
        void Clear(string when)
        {
            // Measured from the model's own position, not from ground height, so the check holds
            // wherever he stands. The 0.02 keeps a blade that just grazes the ground from passing.
            float feet = level.Hero.PlayerModel!.Transform.Position.Y;
            Assert.True(sword.WorldBounds.Min.Y > feet + 0.02f, $"{when} the blade's lowest point lies {sword.WorldBounds.Min.Y - feet} above his feet");
        }
        level.World.Run(1f);
        Clear("standing");
        // The wait outlasts the swing, so the sword is checked at rest in his hand. The run that
        // follows moves it to his back, which is confirmed before the last check.
        level.Tap(Key.K, thenRun: 1.2f);
        Clear("after a swing");
        level.Hold(Key.D, 0.8f);
        level.World.Run(0.6f);
        Assert.Equal(level.Hero.weapomback!.Transform, level.Hero.weapon!.Transform.Parent);
        Clear("after a run");
        NoErrors(level);
    }

    [Theory]
    [InlineData(0, SwordState.FireMagic, 10)]
    [InlineData(1, SwordState.GreenMagic, 15)]
    [InlineData(2, SwordState.LightMagic, 20)]
    public void Each_magic_kind_throws_its_own_projectile_forward_with_its_damage(int kind, string template, int damage)
    {
        using var level = new HeroLevel();
        level.Hub.mpint = kind;
        // With a base of 10 the three kinds come to 10, 15 and 20, that is 5 more for each step in
        // kind.
        level.Hero.Weapondamage = 10;
        // The parked templates carry the same component, so the count does not start at zero. It
        // is compared again at the end to show that the thrown copy has gone.
        var before = SceneObject.FindAllOfType<SuperAttackManager>().Count;
        Assert.True(level.Hero.Superbeating());
        Assert.Equal(-1, Playerctroller.testcount);
        level.World.Run(0.15f);
        string[] parked = [SwordState.FireMagic, SwordState.GreenMagic, SwordState.LightMagic];
        // A template's own name also starts with the template name, so the parked three are left
        // out first. What remains must be one copy; a second throw would fail the Single check.
        var thrown = SceneObject.FindAllOfType<SuperAttackManager>().Where(m => !parked.Contains(m.Name) && m.Name.StartsWith(template)).ToList();
        Assert.Single(thrown);
        Assert.Equal(damage, level.Hero.weapon!.Get<SwordState>()!.SuperSwordDamage);
        float x0 = thrown[0].Transform.Position.X;
        level.World.Run(0.3f);
        Assert.True(thrown[0].Transform.Position.X > x0 + 0.3f, "the magic did not fly ahead of him");
        level.World.Run(0.3f);
        // By 0.75 s after the cast testcount has left -1 for 0, and a plain swing is possible
        // again.
        Assert.Equal(0, Playerctroller.testcount);
        level.World.Run(2f);
        Assert.Equal(before, SceneObject.FindAllOfType<SuperAttackManager>().Count);
        NoErrors(level);
    }

    [Theory]
    [InlineData(0, SwordState.FireMagic)]
    [InlineData(2, SwordState.LightMagic)]
    public void A_thrown_magic_starts_exactly_at_the_bottom_of_his_box(int kind, string template)
    {
        using var level = new HeroLevel();
        level.World.Run(0.5f);
        level.Hub.mpint = kind;
        var box = level.Hero.Get<BoxCollider2D>()!;
        // The lower edge is the centre of the box less half its height. With no offset, a position
        // of 0.75 and a height of 1.5 give 0, the ground itself.
        float bottom = level.Hero.Transform.Position.Y + box.Offset.Y - box.Size.Y / 2f;
        // Called directly and followed by no frame, so the projectile is read where it was made,
        // before it can fly or fall.
        level.Hero.weapon!.Get<SwordState>()!.SuperweaponAttack();
        string[] parked = [SwordState.FireMagic, SwordState.GreenMagic, SwordState.LightMagic];
        var thrown = SceneObject.FindAllOfType<SuperAttackManager>().Single(m => !parked.Contains(m.Name) && m.Name == template + "(Copy)");
        Assert.Equal(bottom, thrown.Transform.Position.Y, 0.0001f);
        NoErrors(level);
    }

    [Fact]
    public void Walking_into_a_coin_pays_its_score_once_and_removes_it()
    {
        using var level = new HeroLevel(more: () => HeroLevel.Coin(new Vector2(2f, 0.6f), 25));
        // The walk goes about 3.4 along, right through the coin at x 2. He overlaps it for several
        // steps, so a coin that paid on each would give more than 25.
        level.Hold(Key.D, 1.2f);
        Assert.Equal(25, level.Hub.scoreNumber);
        Assert.Null(SceneObject.Find("coin"));
        NoErrors(level);
    }

    [Fact]
    public void A_monster_hurts_him_once_then_he_recovers_after_a_second_and_a_half()
    {
        using var level = new HeroLevel(heroX: -4f);
        level.World.Input.Press(Key.A);
        // The monster stands at x -6, two units to his left, and hurts by touch. The loop stops on
        // the very frame of the hit, which starts the clock for the times below.
        for (int i = 0; i < 120 && !Playerctroller.hurted; i++) level.World.Frame();
        level.World.Input.Release(Key.A);
        Assert.True(Playerctroller.hurted);
        // The level gives this monster a damage of 7, so one hit leaves 100 - 7 = 93.
        Assert.Equal(93, Playerctroller.playerhealth);
        Assert.Equal(7, Playerctroller.healthChange);
        // During the hurt the player and monster layers do not collide, so he can walk away
        // without a second hit. The pair must be switched on again afterwards, or monsters could
        // no longer touch him.
        Assert.False(World.Current.Physics2D.GetLayerCollision(LanternRoad.Game.Layers.Player, LanternRoad.Game.Layers.Monsters));
        level.Hold(Key.D, 0.5f);
        Assert.Equal(93, Playerctroller.playerhealth);
        // Together with the half second of walking this makes 1.6 s, just past the recovery at
        // 1.5.
        level.World.Run(1.1f);
        Assert.False(Playerctroller.hurted);
        Assert.True(World.Current.Physics2D.GetLayerCollision(LanternRoad.Game.Layers.Player, LanternRoad.Game.Layers.Monsters));
        NoErrors(level);
    }

    [Fact]
    public void At_zero_health_he_dies_lies_down_takes_no_input_and_a_relive_gives_him_back()
    {
        using var level = new HeroLevel();
        // Only the number is written here. The hero has to notice it in his own update, which is
        // why frames run before the checks.
        Playerctroller.playerhealth = 0;
        level.World.Run(0.3f);
        Assert.True(Playerctroller.deaded);
        Assert.False(Playerctroller.control);
        Assert.Equal(Pose.Dead, level.Pose);
        float x = level.Position.X;
        level.Hold(Key.D, 0.5f);
        Assert.Equal(x, level.Position.X, 3);
        // Said once for the death, not once for every step he lies there.
        Assert.Single(level.World.Log.Lines, l => l.Text == "deaded");

        level.Hero.ResetPlayer();
        level.World.Run(0.3f);
        Assert.False(Playerctroller.deaded);
        Assert.True(Playerctroller.control);
        Assert.Equal(100, Playerctroller.playerhealth);
        // The same key and time that moved him nowhere while dead must now carry him more than 1,
        // which shows that the relive restored movement and not just the flags.
        level.Hold(Key.D, 0.5f);
        Assert.True(level.Position.X > x + 1f);
        NoErrors(level);
    }
}
