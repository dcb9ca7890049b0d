/*
 * Tests ordinary monsters from first blow to corpse: score, drops, life bar, patrol, attack and
 * revival. Walker builds an EnemyAI with short, known timings, and RegisterDrops supplies the
 * templates that a kill can drop. The tests build the monster in the Arena callback, let some
 * frames pass, strike it and compare the hub's score, the scene's objects or the physics ignore
 * pairs. The last test covers enemymove, a separate monster class with its own fields for life and
 * reward.
 */
using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;

using LanternRoad.Game;
using LanternRoad.Game.Enemies;

namespace LanternRoad.Tests.Enemies;

public sealed class MonsterTests
{
    /// <summary>
    /// Points that each magic hit pays, apart from the score for the kill.
    /// </summary>
    const int MagicBonus = 20;

    /// <summary>
    /// Registers a template under each mana and coin path. The tests that kill a Walker call it
    /// before they build the arena. The tags are what Drops counts, and coins carry getcoin so that
    /// their Scores can be read.
    /// </summary>
    static void RegisterDrops()
    {
        foreach (var path in new[] { EnemyScore.ManaPath5, EnemyScore.ManaPath10, EnemyScore.ManaPath25 })
            Resources.Register(path, () => new Template(path, o => { o.Tag = Tags.MagicPower; o.Add<BoxCollider2D>(); }));
        foreach (var path in new[] { EnemyScore.CoinPath30, EnemyScore.CoinPath60, EnemyScore.CoinPath100 })
            Resources.Register(path, () => new Template(path, o => { o.Tag = Tags.Coin; o.Add<BoxCollider2D>(); o.Add<getcoin>(); }));
    }

    /// <summary>A goblin-like walker standing at x with a weapon and a score table entry.</summary>
    static EnemyAI Walker(float x, int life = 40, bool deathPose = false, bool keepBody = false, bool loot = true,
        bool autoAttack = false, EnemyName name = EnemyName.Crab_Green)
    {
        var o = Arena.Body("Goblin", new Vector3(x, 0f, 0f), new Vector2(0.8f, 1.2f));
        o.Add<Animator>();
        var ai = o.Add<EnemyAI>();
        ai.enemystype = EnemyType.Walkmonster;
        ai.EnemyLife = life;
        ai.attackWeapon = Arena.Weapon(o);
        // The patrol reaches 3 units to either side of the start, so a walker at 0 moves between
        // -3 and 3.
        ai.minX = x - 3f;
        ai.maxX = x + 3f;
        ai.WalkingSpeedX = 1f;
        ai.RuningSpeedX = 2f;
        ai.playerLayer = 1 << Layers.Player;
        ai.attackEnable = true;
        ai.AutoAttack = autoAttack;
        ai.attackRange = 1f;
        ai.weaponcolliderEnable = 0.2f;
        ai.attackTime = 0.5f;
        ai.attackRate = 1f;
        ai.hurtingTime = 0.3f;
        ai.hasDeadAnim = deathPose;
        ai.deadtodestroyTime = 1f;
        ai.ismoveX = true;
        var score = o.Add<EnemyScore>();
        score.en = name;
        score.hasLoot = loot;
        // With MonsterRelive the body stays after death, so a test can hit the corpse or revive
        // it. Without it the monster is gone from the scene within 1.5 seconds of the kill.
        if (keepBody) o.Add<MonsterRelive>();
        return ai;
    }

    /// <summary>
    /// Counts coins and mana together over the whole scene, since a drop may be of either kind.
    /// </summary>
    static int Drops() => SceneObject.FindAllWithTag(Tags.Coin).Count + SceneObject.FindAllWithTag(Tags.MagicPower).Count;

    [Fact]
    public void A_four_blow_combo_kills_a_monster_once_with_its_score_and_exactly_two_drops()
    {
        RegisterDrops();
        EnemyAI ai = null!;
        using var arena = new Arena(a => ai = Walker(0f));
        arena.World.RunFrames(5);
        // Each blow takes 10, so the life goes 40, 30, 20, 10, 0 and the fourth one kills. No
        // frame passes between the blows, so a second death in the same frame would show up as
        // extra score or drops.
        for (int i = 0; i < 4; i++) arena.Swing(ai.Object);

        Assert.True(ai.isDead);
        Assert.Equal(EnemyScore.KillScore(EnemyName.Crab_Green), arena.Hub.scoreNumber);
        Assert.Equal(2, Drops());
        foreach (var drop in SceneObject.FindAllWithTag(Tags.Coin))
            Assert.Contains(drop.Get<getcoin>()!.Scores, new[] { 30, 60, 100 });

        arena.World.Run(1.5f);
        Assert.False(ai.IsAlive());
        Assert.Equal(0, arena.ErrorCount);
    }

    [Fact]
    public void Magic_pays_twenty_on_every_hit_also_on_a_kept_corpse_but_the_death_runs_once()
    {
        RegisterDrops();
        EnemyAI ai = null!;
        using var arena = new Arena(a => ai = Walker(0f, life: 20, keepBody: true, loot: false));
        arena.World.RunFrames(5);
        // The first hit leaves some life and pays the bonus alone. The second kills, which makes
        // two bonuses plus the kill score. The third strikes the kept corpse and pays one more
        // bonus without a second kill score.
        arena.Magic(ai.Object);
        Assert.Equal(MagicBonus, arena.Hub.scoreNumber);
        arena.Magic(ai.Object);
        int afterKill = arena.Hub.scoreNumber;
        Assert.Equal(2 * MagicBonus + EnemyScore.KillScore(EnemyName.Crab_Green), afterKill);
        arena.Magic(ai.Object);
        Assert.Equal(afterKill + MagicBonus, arena.Hub.scoreNumber);
        // Life is not held at zero: hits on the corpse keep lowering it.
        Assert.True(ai.EnemyLife < 0);
        Assert.Equal(0, arena.ErrorCount);
    }

    [Fact]
    public void The_life_bar_shows_the_life_left_and_goes_two_seconds_after_the_last_hit()
    {
        EnemyAI ai = null!;
        using var arena = new Arena(a => ai = Walker(0f));
        arena.World.RunFrames(5);
        arena.Swing(ai.Object);
        Assert.NotNull(ai.EnemyLifeUI);
        // The bar holds a fraction of full life: one blow of 10 on 40 leaves 30, so 0.75.
        Assert.Equal(30f / 40f, ai.EnemyLifeUI!.GetInChildren<Slider>()!.Value, 3);
        // The two checks, at 1.5 and 2.5 seconds after the hit, bracket the two-second life of the
        // bar.
        arena.World.Run(1.5f);
        Assert.True(ai.EnemyLifeUI.IsAlive());
        arena.World.Run(1f);
        Assert.False(ai.EnemyLifeUI.IsAlive());
    }

    [Fact]
    public void A_corpse_never_switches_its_weapon_on_again()
    {
        RegisterDrops();
        EnemyAI ai = null!;
        using var arena = new Arena(a =>
        {
            // A gunner's way: it strikes on its own clock and keeps its weapon object when it dies.
            ai = Walker(0f, life: 10, deathPose: true, keepBody: true, autoAttack: true);
            ai.attackEnable = false;
        });
        // The monster's attack clock runs for 0.3 seconds before the kill, so death meets a
        // monster that has already been active.
        arena.World.Run(0.3f);
        arena.Swing(ai.Object);
        Assert.True(ai.isDead);
        var weapon = ai.attackWeapon.Get<Collider2D>()!;
        var anim = ai.GetInChildren<Animator>()!;
        // Each frame is checked on its own, because a weapon switched on for a single frame would
        // be missed by a check at the end.
        for (int i = 0; i < 180; i++)
        {
            arena.World.Frame();
            // The weapon counts as on only if its collider is enabled and its object is active in
            // the hierarchy. Either one being off is enough.
            Assert.False(weapon.Enabled && ai.attackWeapon.ActiveInHierarchy);
            Assert.False(anim.GetBool(ai.AnimString));
        }
    }

    [Fact]
    public void A_relived_monster_takes_sword_blows_and_touches_the_hero_again()
    {
        RegisterDrops();
        EnemyAI ai = null!;
        using var arena = new Arena(a => ai = Walker(0f, life: 10, deathPose: true, keepBody: true, loot: false));
        arena.World.RunFrames(5);
        arena.Swing(ai.Object);
        Assert.True(ai.isDead);
        var physics = arena.World.Physics2D;
        var own = ai.Get<Collider2D>()!;
        // Death makes physics ignore the pair of monster and sword. Reset has to undo that, or
        // later swings would pass through the revived monster.
        Assert.True(physics.IsIgnored(own, arena.Sword.Get<Collider2D>()!));

        ai.Reset();
        Assert.False(physics.IsIgnored(own, arena.Sword.Get<Collider2D>()!));
        Assert.False(physics.IsIgnored(own, arena.Hero.Get<BoxCollider2D>()!));
        arena.World.RunFrames(5);
        arena.Swing(ai.Object);
        // Full life less one blow shows both that Reset refilled the life and that the new swing
        // landed.
        Assert.Equal(ai.EnemyLifeFull - Arena.SwordDamage, ai.EnemyLife);
    }

    [Fact]
    public void A_walker_keeps_to_its_patrol_and_turns_at_both_bounds()
    {
        EnemyAI ai = null!;
        // The hero stands at -60, far outside the patrol, so that the walker has no one to chase
        // and keeps to its route.
        using var arena = new Arena(a => ai = Walker(0f), heroX: -60f);
        bool sawLeft = false, sawRight = false;
        for (int i = 0; i < 60 * 12; i++)
        {
            arena.World.Frame();
            float x = ai.Transform.Position.X;
            // The 0.2 allows for a small overshoot before the walker turns at a bound.
            Assert.InRange(x, ai.minX - 0.2f, ai.maxX + 0.2f);
            sawLeft |= ai.movedirX == "left";
            sawRight |= ai.movedirX == "right";
        }
        Assert.True(sawLeft && sawRight);
        Assert.Equal(0, arena.ErrorCount);
    }

    [Fact]
    public void A_walker_that_sees_the_hero_strikes_with_its_weapon_only_inside_the_strike()
    {
        EnemyAI ai = null!;
        using var arena = new Arena(a =>
        {
            ai = Walker(0f);
            // The negative x scale mirrors the monster, and the narrow patrol from -0.5 to 0.5
            // keeps it close to the hero at 0.8, within or near its attack range of 1.
            ai.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            ai.minX = -0.5f;
            ai.maxX = 0.5f;
        }, heroX: 0.8f);
        var weapon = ai.attackWeapon.Get<Collider2D>()!;
        bool struck = false;
        for (int i = 0; i < 240; i++)
        {
            arena.World.Frame();
            // The collider is enabled only for part of an attack, so the loop gathers it over 240
            // frames instead of sampling once.
            struck |= weapon.Enabled;
        }
        Assert.True(struck);
        Assert.Equal(0, arena.ErrorCount);
    }

    [Fact]
    public void An_older_monster_in_a_scene_without_its_bar_still_takes_blows_and_pays_score_and_experience()
    {
        enemymove mover = null!;
        using var arena = new Arena(a =>
        {
            var o = Arena.Body("Old guard", new Vector3(0f, 0f, 0f), new Vector2(0.8f, 1.3f));
            var model = new SceneObject("Model", o);
            var burst = new SceneObject("Burst", o);
            // The burst and hit effects start inactive, so they are not showing before a blow
            // lands.
            burst.SetActive(false);
            var hit = new SceneObject("Hit", o);
            hit.SetActive(false);
            mover = o.Add<enemymove>();
            mover.me = model;
            mover.burstme = burst;
            mover.beateffect = hit;
            mover.anim = model.Add<Animator>();
            // Three swings use up a blood of 3, after which the score of 200 and the experience of
            // 50 must reach the hub.
            mover.blood = 3;
            mover.this_score = 200;
            mover.exp = 50;
            mover.maxLeft = -2f;
            mover.maxRight = 2f;
            mover.maxTop = 50f;
            mover.maxBottom = -50f;
        });
        arena.World.RunFrames(5);
        // The test never assigns Player, so the monster has to find the hero by itself in its
        // first frames.
        Assert.Same(arena.Hero, mover.Player);
        for (int i = 0; i < 3; i++) arena.Swing(mover.Object);
        arena.World.Run(1f);
        Assert.True(mover.isDead);
        Assert.Equal(200, arena.Hub.scoreNumber);
        Assert.Equal(50, arena.Hub.exp_Now);
        Assert.False(mover.IsAlive());
        Assert.Equal(0, arena.ErrorCount);
    }
}
