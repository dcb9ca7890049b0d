/*
 * Puts the hero into one situation per test and reads back what his rules made of it. Most tests
 * build a HeroLevel with tagged areas added, then steer him with simulated keys or call his
 * methods directly; a few build a bare World with just the component under test. Nothing changes
 * until the world is stepped with Run or Frame, so the seconds passed there are part of each rule.
 * Much of the state lies in static fields of Playerctroller, so tests write and read it without
 * going through the hero instance.
 */
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Tests.Hero;

/// <summary>The hero's smaller rules: crawling, pickups, hurts by tag, the combo, the latches and the stage start.</summary>
public sealed class HeroRulesTests
{
    [Fact]
    public void In_a_crawl_passage_down_kneels_him_then_he_crawls_at_one_a_second_and_stands_on_leaving()
    {
        using var level = new HeroLevel(more: () => HeroLevel.Area(Tags.KneePassage, new Vector2(2f, 0.4f), new Vector2(4f, 0.8f)));
        level.World.Input.Press(Key.S);
        level.World.Run(0.6f);
        Assert.True(Playerctroller.Kneed);
        // Kneeling halves the collider, from the standing height of 1.5 to 0.75.
        Assert.Equal(0.75f, level.Hero.Get<BoxCollider2D>()!.Size.Y);
        Assert.Equal(Pose.Crouched, level.Pose);

        // Measured only now, so the time spent kneeling down does not count; one second at one
        // unit a second must then land within a tenth of 1.
        float x = level.Position.X;
        level.World.Input.Press(Key.D);
        level.World.Run(1f);
        Assert.True(Playerctroller.Kneeing);
        Assert.Equal(Pose.Crawling, level.Pose);
        Assert.InRange(level.Position.X - x, 0.9f, 1.1f);
        // He crawls face first on hands and knees: his head goes ahead of his hips, low enough for the passage,
        // and his hands reach down to the floor.
        level.World.Run(0.5f);
        // Searches depth first by object name and returns null when no branch has it; the joints
        // sit at different depths, so a fixed path would not serve them all.
        static Transform? Find(Transform t, string name) =>
            t.Object.Name == name ? t : t.Children.Select(c => Find(c, name)).FirstOrDefault(f => f != null);
        var model = level.Hero.Object.Child("playermodel/PlayerModel")!.Transform;
        Vector3 Joint(string name) => Find(model, name)!.Position;
        const float floor = 0f;
        Assert.True(Joint("Head").X - Joint("Hips").X > 0.25f, $"head at {Joint("Head")}, hips at {Joint("Hips")}");
        Assert.InRange(Joint("Head").Y - floor, 0.2f, 0.8f);
        Assert.InRange(Joint("HandL").Y - floor, -0.1f, 0.2f);
        level.World.Input.Release(Key.S);
        // D has been held for 1.5 s already, so this brings the crawl to about 5 units at one a
        // second, more than the passage's width of 4. He must be out of it before the standing
        // height is checked.
        level.World.Run(3.5f);
        level.World.Input.Release(Key.D);
        level.World.Run(0.2f);
        Assert.False(Playerctroller.Kneed);
        Assert.Equal(1.5f, level.Hero.Get<BoxCollider2D>()!.Size.Y);
    }

    [Fact]
    public void Mana_orbs_fill_the_hub_up_to_a_hundred_and_food_refills_health()
    {
        using var level = new HeroLevel(more: () =>
        {
            foreach (float x in new[] { 1.5f, 2.5f })
                HeroLevel.Area(Tags.MagicPower, new Vector2(x, 0.75f), new Vector2(0.3f, 0.3f)).Add<MagicPower>();
            HeroLevel.Area(Tags.Food, new Vector2(4f, 0.75f), new Vector2(0.3f, 0.3f));
        });
        // Starting at 80 makes this a test of the cap: the two orbs have to end at exactly 100,
        // not above.
        level.Hub.MagicPower = 80;
        Playerctroller.playerhealth = 40;
        // One walk to the right takes him over the orbs at 1.5 and 2.5 and then the food at 4.
        level.Hold(Key.D, 1.6f);
        Assert.Equal(100, level.Hub.MagicPower);
        Assert.Equal(100, Playerctroller.playerhealth);
        Assert.True(level.Hero.eatfood!.Active);
        Assert.Null(SceneObject.FindWithTag(Tags.Food));
        // The eating effect is still on when the walk ends and has to switch itself off within 2.1
        // s.
        level.World.Run(2.1f);
        Assert.False(level.Hero.eatfood.Active);
    }

    [Fact]
    public void A_bullet_costs_health_and_is_removed_but_on_a_rope_it_does_not_start_the_recovery_that_blocks_the_next()
    {
        // Each bullet does 6, so health goes from 100 to 94 here and to 88 after the second one.
        using var level = new HeroLevel(more: () =>
            HeroLevel.Area(Tags.MonsterBullet, new Vector2(2f, 0.75f), new Vector2(0.2f, 0.2f)).Add<MonsterBullet>().weaponDamage = 6);
        level.Hold(Key.D, 1f);
        Assert.Equal(94, Playerctroller.playerhealth);
        Assert.True(Playerctroller.hurted && Playerctroller.hurtonsth);
        Assert.Null(SceneObject.FindWithTag(Tags.MonsterBullet));

        // Lets the first hit's recovery run out, because it would block the second bullet and hide
        // the case on the rope.
        level.World.Run(1.6f);
        // Made kinematic before he is lifted, so that gravity does not pull him back down while he
        // hangs.
        level.Hero.Get<Body2D>()!.IsKinematic = true;
        level.Hero.Transform.Position += new Vector3(0f, 2f, 0f);
        level.World.Run(0.1f);
        Playerctroller.Roped = true;
        // Placed right on his position, so the hit comes from the overlap and he need not move.
        var bullet = HeroLevel.Area(Tags.MonsterBullet, level.Position.XY(), new Vector2(0.2f, 0.2f));
        bullet.Add<MonsterBullet>().weaponDamage = 6;
        level.World.Run(0.1f);
        Assert.Equal(88, Playerctroller.playerhealth);
        Assert.False(Playerctroller.hurted);
    }

    [Fact]
    public void A_trap_area_hurts_with_its_damage_and_lets_traps_through_from_then_on()
    {
        using var level = new HeroLevel(more: () =>
            HeroLevel.Area(Tags.Trap, new Vector2(2f, 0.2f), new Vector2(0.6f, 0.4f)).Add<trapdamage>().damage = 12);
        level.Hold(Key.D, 1f);
        Assert.Equal(88, Playerctroller.playerhealth);
        // Read straight after the hit, before the wait that ends the hurt state: the Player and
        // Traps layers have stopped colliding.
        Assert.False(World.Current.Physics2D.GetLayerCollision(Layers.Player, Layers.Traps));
        level.World.Run(1.6f);
        Assert.False(Playerctroller.hurted);
    }

    /// <summary>
    /// Each entry is what one hit adds. From step 0 the hits give 10, 10, 30 and 50, and the fifth
    /// gives 10 again because the step has wrapped. From step -1, where a thrown magic leaves the
    /// combo, the first hit gives nothing and the next counts as a first swing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 10, 30, 50, 10 }, 0)]
    [InlineData(new[] { 0, 10 }, -1)]
    public void Sword_hits_score_the_combo_and_wrap_after_the_fourth(int[] scores, int startStep)
    {
        using var level = new HeroLevel();
        Playerctroller.testcount = startStep;
        int before = level.Hub.scoreNumber;
        foreach (int score in scores)
        {
            level.Hero.beatCountVoid();
            Assert.Equal(before + score, level.Hub.scoreNumber);
            // Moved up after each hit, so the next comparison sees one hit's gain and not the
            // running total.
            before = level.Hub.scoreNumber;
        }
    }

    [Fact]
    public void The_combo_goes_back_to_its_first_swing_when_no_hit_follows_within_the_window()
    {
        using var level = new HeroLevel();
        level.Hero.Beating();
        level.World.Run(0.2f);
        level.Hero.beatCountVoid();
        Assert.Equal(1, Playerctroller.testcount);
        // The step survives 0.55 s after the hit and is gone at 0.75 s, so the window closes
        // somewhere between the two.
        level.World.Run(0.55f);
        Assert.Equal(1, Playerctroller.testcount);
        level.World.Run(0.2f);
        Assert.Equal(0, Playerctroller.testcount);
    }

    [Fact]
    public void Attacks_are_refused_in_their_blocking_states_and_a_refused_magic_says_so()
    {
        using var level = new HeroLevel();
        Playerctroller.Roped = true;
        // The return value tells whether the magic attack was accepted; on a rope it is refused.
        Assert.False(level.Hero.Superbeating());
        level.Hero.Beating();
        Assert.False(Playerctroller.attack);
        Assert.Equal(0, Playerctroller.testcount);
        // Taken off the rope first, so that the dash alone is what refuses the next swing. A dash
        // blocks the sword but still lets magic through.
        Playerctroller.Roped = false;
        Playerctroller.dash = true;
        level.Hero.Beating();
        Assert.False(Playerctroller.attack);
        Assert.True(level.Hero.Superbeating());
    }

    [Fact]
    public void The_on_screen_jump_latch_makes_him_jump_and_clears_a_tenth_of_a_second_after_it_is_seen()
    {
        using var level = new HeroLevel();
        jumpcontroller.jumptouched = true;
        level.World.Frame();
        Assert.True(Playerctroller.jump);
        // The latch outlives the frame that used it: still set at 0.05 s, cleared by 0.15 s.
        level.World.Run(0.05f);
        Assert.True(jumpcontroller.jumptouched);
        level.World.Run(0.1f);
        Assert.False(jumpcontroller.jumptouched);
    }

    [Theory]
    [InlineData("leftbutton", "left")]
    [InlineData("rightbutton", "right")]
    [InlineData("upbutton", "up")]
    [InlineData("downbutton", "down")]
    public void A_direction_button_holds_its_direction_until_the_finger_leaves(string name, string direction)
    {
        using var world = new World(seed: 1);
        buttonOnPress button = null!, other = null!;
        world.Build(() =>
        {
            // The component learns its direction from the name of its object, so renaming a button
            // changes what it does.
            button = new SceneObject(name).Add<buttonOnPress>();
            other = new SceneObject("pausebutton").Add<buttonOnPress>();
        });
        button.OnPointerEnter(null!);
        Assert.Equal(direction, Playerctroller.touched);
        // Leaving a button that stands for no direction must not let go of the one being held.
        other.OnPointerExit(null!);
        Assert.Equal(direction, Playerctroller.touched);
        button.OnPointerExit(null!);
        Assert.Equal("none", Playerctroller.touched);
    }

    [Fact]
    public void A_stage_without_the_hero_controller_still_gets_the_layer_rules()
    {
        using var world = new World(seed: 1);
        world.Build(() =>
        {
            // He has the player's tag but no controller; begin on the camera is the single
            // component here, so the rules have to come without the hero's help.
            new SceneObject("rider") { Tag = Tags.Player };
            new SceneObject("camera").Add<begin>();
        });
        var physics = world.Physics2D;
        Assert.False(physics.GetLayerCollision(Layers.Player, Layers.LedgeDetector));
        Assert.False(physics.GetLayerCollision(Layers.Sword, Layers.Player));
        // The pairs expected to collide show that the rules switch off chosen pairs and not
        // everything.
        Assert.True(physics.GetLayerCollision(Layers.Player, Layers.Bullets));
        Assert.False(physics.GetLayerCollision(Layers.MonsterProof, Layers.MonsterProof));
        Assert.True(physics.GetLayerCollision(Layers.Player, Layers.Ground));
    }

    [Theory]
    [InlineData(0, 10, 0f)]
    [InlineData(1, 30, 1f)]
    [InlineData(2, 60, 2f)]
    [InlineData(3, 7, 0.5f)]
    public void The_sword_level_sets_damage_and_knock_back_and_an_unknown_level_changes_nothing(int level, int damage, float push)
    {
        using var world = new World(seed: 1);
        SwordState sword = null!;
        world.Build(() =>
        {
            sword = new SceneObject("sword").Add<SwordState>();
            // 7 and 0.5 belong to none of the levels 0 to 2, so finding them unchanged at level 3
            // proves that nothing was written.
            sword.SwordDamage = sword.SuperSwordDamage = 7;
            sword.SwordhitPowerX = 0.5f;
        });
        sword.SwordLevel = level;
        sword.SwordLevelUp();
        Assert.Equal(damage, sword.SwordDamage);
        Assert.Equal(damage, sword.SuperSwordDamage);
        Assert.Equal(push, sword.SwordhitPowerX);
    }

    [Fact]
    public void A_magic_kind_outside_the_three_throws_nothing_but_refreshes_the_sword_damage()
    {
        using var level = new HeroLevel();
        level.Hub.mpint = 5;
        level.Hero.Weapondamage = 13;
        var sword = level.Hero.weapon!.Get<SwordState>()!;
        sword.SuperSwordDamage = 4;
        // The scene already holds parked magic objects, so the test compares the count before and
        // after instead of expecting zero.
        int copies = SceneObject.FindAllOfType<SuperAttackManager>().Count;
        level.Hero.Superbeating();
        level.World.Run(0.2f);
        // The hero's 13 reaches the plain sword damage even though nothing is thrown, while the
        // super damage keeps its 4.
        Assert.Equal(13, sword.SwordDamage);
        Assert.Equal(4, sword.SuperSwordDamage);
        Assert.Equal(copies, SceneObject.FindAllOfType<SuperAttackManager>().Count);
    }

    [Fact]
    public void God_mode_ignores_hits_until_the_next_reset()
    {
        using var level = new HeroLevel(heroX: -4f);
        level.Hero.GodMode(true);
        level.Hold(Key.A, 1f);
        Assert.Equal(100, Playerctroller.playerhealth);
        // GOD is static, so without this reset it would stay set after the call that turned it on.
        level.Hero.ResetPlayer();
        Assert.False(Playerctroller.GOD);
    }
}
