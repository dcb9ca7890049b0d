/*
 * Plays the caster, the toad and a reviving walker in a KitLevel with the real hero. The first two
 * tests watch the level through the condition passed to RunUntil, which returns false on purpose
 * so that the whole time is played while it gathers evidence. The last one kills a monster, then
 * the hero, and revives the hero through the hub to see the monster return.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Tests.Stages;

namespace LanternRoad.Tests.Enemies;

/// <summary>The fire caster, the tide toad and the monsters that come back when the hero relives.</summary>
public sealed class OlderMonsterTests
{
    /// <summary>
    /// Leaves out instances that are inactive or lie at a height of -100 or below, so what is
    /// counted is in play.
    /// </summary>
    static IEnumerable<T> Live<T>() where T : Component =>
        SceneObject.FindAllOfType<T>().Where(c => c.Object.ActiveInHierarchy && c.Transform.Position.Y > -100f);

    [Fact]
    public void The_fire_caster_raises_its_staff_and_lobs_fire_towards_the_hero_while_it_lives()
    {
        enemymove caster = null!;
        using var level = new KitLevel(s => caster = OlderMonsters.Caster(new Vector3(9f, 0f, 0f), every: 2f), spawn: (2f, 0f));
        // Add is true only the first time a ball is met, so each is checked once, early in its
        // flight, and counted once.
        var seen = new HashSet<monatorfireball>();
        bool posed = false;
        level.RunUntil(() =>
        {
            posed |= caster.anim.CurrentStateName == "cast";
            foreach (var ball in Live<monatorfireball>())
                if (seen.Add(ball))
                {
                    Assert.True(ball.Get<Body2D>()!.Velocity.X < 0f, "thrown the way it faces");
                    Assert.Equal(0.2f, ball.Transform.LocalScale.X, 0.01f);
                    Assert.True(ball.eff!.Active);
                }
            return false;
        }, 5.2f);
        Assert.True(posed);
        // At one throw every 2 seconds, 5.2 seconds hold two; a third would be due at about 6.
        Assert.Equal(2, seen.Count);
        // Its fire lands on the way ahead of it and burns out there.
        level.Run(2f);
        Assert.DoesNotContain(Live<monatorfireball>(), seen.Contains);
        // A ball thrown during the last two seconds is not in seen, so it must burn out within
        // these four, and no new one may follow, for the total to stay 2.
        caster.blood = 0;
        level.Run(4f);
        Assert.Equal(2, seen.Count + Live<monatorfireball>().Count(b => !seen.Contains(b)));
        level.NoErrors();
    }

    [Fact]
    public void The_tide_toad_hops_and_from_the_top_of_its_hop_spits_brine_that_arcs_onto_the_hero()
    {
        enemymove toad = null!;
        using var level = new KitLevel(s => toad = OlderMonsters.Toad(new Vector3(8f, 0f, 0f), every: 1.5f), spawn: (4f, 0f));
        float highest = 0f;
        int hurts = 0, health = Playerctroller.playerhealth;
        level.RunUntil(() =>
        {
            highest = MathF.Max(highest, toad.Transform.Position.Y);
            // Health is compared frame by frame, so each hit is measured alone: 100 to 93 passes,
            // while a loss of any other size fails at once.
            if (Playerctroller.playerhealth < health)
            {
                Assert.Equal(7, health - Playerctroller.playerhealth);
                hurts++;
            }
            health = Playerctroller.playerhealth;
            return false;
        }, 6f);
        Assert.True(highest > 1f, $"hopped to {highest}");
        Assert.True(hurts >= 1, "the brine never hit him");
        level.NoErrors();
    }

    [Fact]
    public void A_hero_out_of_the_toads_reach_is_not_spat_at()
    {
        // The toad is 28 away, and five seconds cover three of its 1.5 second intervals.
        using var level = new KitLevel(s => OlderMonsters.Toad(new Vector3(30f, 0f, 0f), every: 1.5f), spawn: (2f, 0f));
        level.Run(5f);
        Assert.Empty(Live<LanternRoad.Game.Enemies.parabolicCurve>());
        Assert.Equal(100, Playerctroller.playerhealth);
        level.NoErrors();
    }

    [Fact]
    public void A_fallen_monster_that_keeps_its_body_comes_back_with_full_life_when_the_hero_relives()
    {
        EnemyAI kept = null!;
        using var level = new KitLevel(s =>
        {
            ReliveWithHero.Place();
            EnemyParts.LifeBar();
            EnemyParts.DeathBurst();
            kept = MonsterKit.Walker(new Vector3(2.2f, 0f, 0f), 1.8f, 2.6f, life: 10);
            kept.Object.Add<MonsterRelive>();
        }, spawn: (1f, 0f));
        // One point left makes the fight short, while full life stays 10, so the final check sees
        // a real refill.
        kept.EnemyLife = 1;
        for (int i = 0; i < 8 && !kept.isDead; i++)
        {
            // The key is released after two frames so that the next round counts as a new press.
            level.World.Input.Press(Key.K);
            level.World.RunFrames(2);
            level.World.Input.Release(Key.K);
            level.Run(0.4f);
        }
        level.Run(1.5f);
        level.NoErrors();
        // isDead is the monster's state in the game, IsAlive the existence of its object: it has
        // fallen, but its body is kept.
        Assert.True(kept.isDead);
        Assert.True(kept.Object.IsAlive());
        Playerctroller.playerhealth = 0;
        level.Run(2f);
        // The hero must have died before the revive button is used, or the revival would prove
        // nothing.
        Assert.True(Playerctroller.deaded);
        level.Hub.buttonrelive();
        level.Run(2f);
        Assert.False(Playerctroller.deaded);
        Assert.False(kept.isDead);
        Assert.Equal(10, kept.EnemyLife);
        level.NoErrors();
    }
}
