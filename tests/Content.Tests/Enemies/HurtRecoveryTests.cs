/*
 * Times the real hero's losses of health, frame by frame, in a full first stage. StandBeside puts
 * him within a fighter's reach, Stand lets the time pass and records each drop, and
 * AssertOnePerRecovery judges the list by cost and spacing. Two tests do their own timing: one
 * measures how late in its blow the crank's fist hurts, the other how long the recovery lasts
 * after a fall into the river. Health is static, so a test can refill it between two rounds.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Content.Levels;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Tests.Stages;

namespace LanternRoad.Tests.Enemies;

/// <summary>
/// Stage 1's fighters against the real hero standing in their reach for several seconds: every hit costs what
/// the hitter deals and starts the recovery of a second and a half, within which nothing hurts him again.
/// </summary>
public sealed class HurtRecoveryTests
{
    const float Recovery = 1.5f;

    /// <summary>A drop of health, when it came and what it cost.</summary>
    readonly record struct Hit(float At, int Cost);

    /// <summary>
    /// Counts 60 frames to the second, so 7 s are 420 frames. Two hits in one frame show up as a
    /// single one with their costs added, which is why the costs are checked as well as the times.
    /// A rise in health is not recorded.
    /// </summary>
    static List<Hit> Stand(KitLevel level, float seconds, Action? everyFrame = null)
    {
        var hits = new List<Hit>();
        int last = Playerctroller.playerhealth;
        for (int i = 0; i < seconds * 60f; i++)
        {
            everyFrame?.Invoke();
            level.World.Frame();
            Assert.True(Playerctroller.playerhealth >= 0, $"health fell to {Playerctroller.playerhealth}");
            if (Playerctroller.playerhealth < last) hits.Add(new Hit(Time.Now, last - Playerctroller.playerhealth));
            last = Playerctroller.playerhealth;
        }
        return hits;
    }

    /// <summary>
    /// Hits at 1.00 and 2.50 s pass, hits at 1.00 and 2.40 s fail; the small tolerance allows for
    /// rounding in the frame times. The least count is needed because an empty list would pass the
    /// other checks.
    /// </summary>
    static void AssertOnePerRecovery(List<Hit> hits, int[] costs, int atLeast)
    {
        var text = string.Join(", ", hits.Select(h => $"{h.Cost} at {h.At:0.00}"));
        Assert.True(hits.Count >= atLeast, $"too few hits: {text}");
        Assert.All(hits, h => Assert.Contains(h.Cost, costs));
        for (int i = 1; i < hits.Count; i++)
            Assert.True(hits[i].At - hits[i - 1].At >= Recovery - 1e-3f, $"two hits within one recovery: {text}");
    }

    static KitLevel Stage1() => new(new Greenwood(), Greenwood.Name, BuildList.FirstStage);

    /// <summary>
    /// Puts the hero to the left of the fighter, raised by his half height because his position is
    /// his middle and the fighter's is at its feet.
    /// </summary>
    static void StandBeside(KitLevel level, SceneObject fighter, float gap)
    {
        var at = fighter.Transform.Position;
        level.Hero.Transform.Position = new Vector3(at.X - gap, at.Y + LanternRoad.Content.Kit.Hero.HalfHeight, 0f);
    }

    [Fact]
    public void The_crank_hits_him_once_per_recovery_calm_for_ten_and_wound_up_for_twenty()
    {
        using var level = Stage1();
        var crank = SceneObject.FindAllOfType<CrankBoss>().Single();
        var manager = crank.Get<BossManager>()!;
        // Inside his fist's reach, a step short of his body.
        StandBeside(level, crank.Object, 1.3f);
        var calm = Stand(level, 7f);
        AssertOnePerRecovery(calm, [crank.weaponDamage, manager.bodyDamage], atLeast: 3);
        // A touch of the body is allowed too, so this makes sure that the fist itself struck at
        // least once.
        Assert.Contains(calm, h => h.Cost == crank.weaponDamage);

        // Refilled because the calm round has used up health, and the second round must not end in
        // his death.
        Playerctroller.playerhealth = 100;
        for (int i = 0; i < CrankBoss.TemperLimit; i++) crank.BossTemper();
        Assert.True(crank.IsAngry);
        var angry = Stand(level, 6f);
        AssertOnePerRecovery(angry, [2 * crank.weaponDamage, manager.bodyDamage], atLeast: 3);
        Assert.Contains(angry, h => h.Cost == 2 * crank.weaponDamage);
        level.NoErrors();
    }

    [Fact]
    public void The_cranks_fist_hurts_only_once_it_starts_down_from_over_his_head()
    {
        using var level = Stage1();
        var crank = SceneObject.FindAllOfType<CrankBoss>().Single();
        StandBeside(level, crank.Object, 1.3f);
        // Until a blow has begun this is NaN, and so is the lateness of any hit counted then; NaN
        // fails the comparison at the end, so such a hit is not missed.
        float blowFrom = float.NaN;
        var lateness = new List<(float Late, bool Angry)>();
        int last = Playerctroller.playerhealth;
        for (int i = 0; i < 14 * 60; i++)
        {
            // Read before the frame, so that only the change from rest to attack sets the start of
            // a blow.
            bool wasAttacking = crank.isAttacking;
            level.World.Frame();
            if (crank.isAttacking && !wasAttacking) blowFrom = Time.Now;
            // A blow that costs the fist's damage, timed from the start of that blow.
            if (Playerctroller.playerhealth < last && last - Playerctroller.playerhealth == crank.Get<BossManager>()!.weaponDamage)
                lateness.Add((Time.Now - blowFrom, crank.IsAngry));
            last = Playerctroller.playerhealth;
            // Splits the 14 s into 6 calm and 8 wound up. Health and last are set together: with
            // last still at 70, a hit in the very next frame, from 100 to 90, would not count as a
            // drop.
            if (i == 6 * 60)
            {
                Playerctroller.playerhealth = last = 100;
                for (int k = 0; k < CrankBoss.TemperLimit; k++) crank.BossTemper();
            }
        }
        // Assert.All passes on an empty list, so each mood must first be shown to have landed a
        // blow.
        Assert.Contains(lateness, l => !l.Angry);
        Assert.Contains(lateness, l => l.Angry);
        Assert.All(lateness, l => Assert.True(l.Late >= (l.Angry ? BossKit.CrankAngryWindUp : BossKit.CrankWindUp),
            $"the fist hurt {l.Late:0.00} s into its blow, {(l.Angry ? "wound up" : "calm")}"));
        level.NoErrors();
    }

    [Fact]
    public void The_red_crab_by_the_gorge_hits_him_once_per_recovery()
    {
        using var level = Stage1();
        var crab = SceneObject.FindAllOfType<EnemyAI>().Single(e => e.Name == nameof(EnemyName.Crab_Red));
        StandBeside(level, crab.Object, 0.8f);
        var hits = Stand(level, 6f);
        AssertOnePerRecovery(hits, [crab.weaponDamage, crab.EnemyDamage], atLeast: 2);
        level.NoErrors();
    }

    [Fact]
    public void A_fall_into_the_river_while_he_recovers_from_the_crab_starts_a_whole_recovery_of_its_own()
    {
        using var level = Stage1();
        var crab = SceneObject.FindAllOfType<EnemyAI>().Single(e => e.Name == nameof(EnemyName.Crab_Red));
        StandBeside(level, crab.Object, 0.8f);
        Assert.True(level.RunUntil(() => Playerctroller.hurted, 4f), "the crab never hit him");
        // A moment later he drops into the river, well before the crab's recovery would end.
        level.Run(0.3f);
        level.Hero.Transform.Position = new Vector3(Greenwood.RopeX, Greenwood.CliffTop - 5f, 0f);
        int before = Playerctroller.playerhealth;
        Assert.True(level.RunUntil(() => Playerctroller.playerhealth < before, 3f), "he never reached the water");
        // The time runs from the river's hit. If the crab's recovery simply ran on, a fall 0.5 s
        // after its hit would leave him only 1 s, and the check below would fail.
        float fell = Time.Now;
        Assert.True(Playerctroller.hurted);
        Assert.True(level.RunUntil(() => !Playerctroller.hurted, 3f));
        Assert.True(Time.Now - fell >= Recovery - 1e-3f, $"the fall's recovery lasted {Time.Now - fell:0.00} s");
        level.NoErrors();
    }
}
