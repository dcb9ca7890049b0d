/*
 * Drops the hero into gaps, rivers and spike pits and checks what it costs him and that he gets
 * out. The first test builds a small stage of its own with a bottomless gap, and the rest load
 * real stages through KitLevel. Most place him already in or over the trap, so the run up to it
 * plays no part, and then run until his static health or position tells the outcome. The last test
 * looks at pickups instead of falls.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Content.Levels;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Tests.Stages;

/// <summary>Falls: no fall leaves the world, and every pit and trap lets a hero who missed a jump out again.</summary>
public sealed class FallTests
{
    [Fact]
    public void A_fall_through_a_gap_with_no_floor_is_caught_under_the_stage_and_he_wakes_at_his_last_checkpoint()
    {
        // The ground breaks off between x = 5 and x = 9 with nothing below. The checkpoint at 3
        // lies between the spawn at 1 and the edge, so running right passes it before the fall.
        using var level = new KitLevel(s =>
        {
            s.Ground(-10f, 5f, 0f);
            s.Ground(9f, 30f, 2f, bottom: -12f);
            s.Checkpoint((3f, 0f));
        }, spawn: (1f, 0f), ground: false);
        // A bare body over the middle of the gap stands in for a monster that falls; unlike the
        // hero it is to be removed, not put back.
        var monster = new SceneObject("Falling crab") { Tag = Tags.Monster };
        monster.Add<Body2D>();
        monster.Add<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        monster.Transform.Position = new Vector3(7f, 1f, 0f);
        level.Hold(Key.D, 2.5f);
        Assert.True(level.RunUntil(() => Playerctroller.playerhealth < 100, 6f), $"he fell on to {level.Position}");
        // The exact figure shows that the fall was charged once.
        Assert.Equal(100 - LevelKit.FallDamage, Playerctroller.playerhealth);
        Assert.Equal(3f, level.Position.X, 0.05f);
        level.Run(2f);
        Assert.True(Playerctroller.Grounded);
        // His position is his centre, so standing on ground at height 0 he reads about 0.75.
        Assert.InRange(level.Position.Y, 0.7f, 0.8f);
        Assert.True(Playerctroller.control);
        Assert.False(monster.IsAlive(), "the monster that fell is still about");
        level.NoErrors();
    }

    /// <summary>
    /// Each case starts 0.3 inside an edge and holds the key that pushes him against it, where he
    /// could catch on the bank instead of reaching the water.
    /// </summary>
    [Theory]
    [InlineData(Greenwood.GorgeLeft + 0.3f, Key.A)]
    [InlineData(Greenwood.GorgeRight - 0.3f, Key.D)]
    [InlineData(Greenwood.BridgeFrom + 0.3f, Key.A)]
    public void A_fall_into_the_river_that_drifts_toward_a_bank_still_ends_in_the_water(float x, Key drift)
    {
        using var level = new KitLevel(new Greenwood(), Greenwood.Name, BuildList.FirstStage);
        level.Hero.Transform.Position = new Vector3(x, Greenwood.CliffTop - 1.5f, 0f);
        // The key stays down through the whole fall, until the Release below.
        level.World.Input.Press(drift);
        Assert.True(level.RunUntil(() => Playerctroller.playerhealth < 100, 4f), $"he fell on to {level.Position}");
        level.World.Input.Release(drift);
        Assert.Equal(90, Playerctroller.playerhealth);
        level.Run(1f);
        Assert.True(level.Position.Y > Greenwood.CliffTop && Playerctroller.Grounded, $"he was not put back on the bank but at {level.Position}");
        level.NoErrors();
    }

    /// <summary>
    /// The river costs 10, as the test above shows, so a health of 3 would come to -7 if it were
    /// not stopped at zero.
    /// </summary>
    [Fact]
    public void A_fall_into_the_river_with_less_health_than_it_costs_leaves_him_at_zero_and_the_bar_never_reads_below()
    {
        using var level = new KitLevel(new Greenwood(), Greenwood.Name, BuildList.FirstStage);
        Playerctroller.playerhealth = 3;
        level.Hero.Transform.Position = new Vector3(Greenwood.RopeX, Greenwood.CliffTop - 1.5f, 0f);
        // Health and labels are checked on every frame, since a negative number shown for a single
        // frame would be missed at the end. The loop gives up after 180 frames.
        for (int i = 0; i < 180 && !Playerctroller.deaded; i++)
        {
            level.World.Frame();
            Assert.True(Playerctroller.playerhealth >= 0, $"health {Playerctroller.playerhealth}");
            // A missing label counts as empty text and passes.
            Assert.DoesNotContain("-", level.Hub.heatlhcount?.Value ?? "");
            Assert.DoesNotContain("-", level.Hub.liveState?.Value ?? "");
        }
        Assert.True(Playerctroller.deaded);
        Assert.Equal(0, Playerctroller.playerhealth);
        level.NoErrors();
    }

    [Theory]
    [InlineData((Greenwood.PitLeft + Greenwood.PitRight) / 2f, Greenwood.PitRight + 1f)]
    [InlineData((Greenwood.DashLeft + Greenwood.DashRight) / 2f, Greenwood.DashRight + 1f)]
    public void A_hero_who_drops_into_a_spike_pit_stands_on_its_floor_loses_a_little_and_jumps_out(float x, float beyond)
    {
        using var level = new KitLevel(new Greenwood(), Greenwood.Name, BuildList.FirstStage);
        level.Hero.Transform.Position = new Vector3(x, Greenwood.CliffTop + 1f, 0f);
        level.Run(2f);
        Assert.True(Playerctroller.Grounded);
        // The drop must cost something but little: between 3 and 9 of his 100.
        Assert.InRange(Playerctroller.playerhealth, 91, 97);
        float floor = level.Position.Y - LanternRoad.Content.Kit.Hero.HalfHeight;
        // The drawn soles may sink 0.06 into the floor or float 0.03 above it, so the figure is
        // seen to stand on the pit floor.
        Assert.InRange(HeroTemplateTestsFigure(level) - floor, -0.06f, 0.03f);
        // D is held through the whole jump, because he has to travel sideways over the rim while
        // he is in the air.
        level.World.Input.Press(Key.D);
        level.Tap(Key.Space, 1.2f);
        level.World.Input.Release(Key.D);
        Assert.True(level.Position.X > beyond, $"he is still in the pit at {level.Position}");
        // The pause lets any harm from the pit run out before the health is noted; the next 2
        // seconds must then take nothing more.
        level.Run(1.6f);
        int health = Playerctroller.playerhealth;
        level.Run(2f);
        Assert.Equal(health, Playerctroller.playerhealth);
        level.NoErrors();
    }

    public static TheoryData<string> WalkingStages => [Greenwood.Name, TideCaves.Name, EmberMine.Name, Millbrook.Name, SunkenTemple.Name, ClockTower.Name, NightCitadel.Name];

    [Theory]
    [MemberData(nameof(WalkingStages))]
    public void No_coin_meal_or_mana_lies_buried_in_solid_ground(string stage)
    {
        // The last arm catches every other name, so a stage added to WalkingStages needs its own
        // arm here or NightCitadel is tested in its place.
        StageScene scene = stage switch
        {
            Greenwood.Name => new Greenwood(),
            TideCaves.Name => new TideCaves(),
            EmberMine.Name => new EmberMine(),
            Millbrook.Name => new Millbrook(),
            SunkenTemple.Name => new SunkenTemple(),
            ClockTower.Name => new ClockTower(),
            _ => new NightCitadel(),
        };
        // The index comes from the last character of the name, which must be a digit: a name
        // ending in 3 gives FirstStage + 2.
        using var level = new KitLevel(scene, stage, BuildList.FirstStage + int.Parse(stage[^1..]) - 1);
        // The box is only 0.05 wide and sits at the pickup's centre, so one that merely touches
        // the ground with its edge is not counted as buried.
        var buried = new[] { Tags.Coin, Tags.Food, Tags.MagicPower }
            .SelectMany(SceneObject.FindAllWithTag)
            // The kit's fixed ground and walls; a door that a pickup waits behind opens in play.
            .Where(o => Physics2D.OverlapBoxAll(o.Transform.Position.XY(), new Vector2(0.05f, 0.05f), 0f, 1 << Layers.Ground)
                .Any(c => c.Object.Name is "Ground collider" or "Wall"))
            .Select(o => $"{o.Tag} at {o.Transform.Position}").ToList();
        Assert.True(buried.Count == 0, string.Join("; ", buried));
    }

    /// <summary>
    /// Gives the height of the drawn figure's soles, which the pit test compares with the floor
    /// under his body.
    /// </summary>
    static float HeroTemplateTestsFigure(KitLevel level) => LanternRoad.Tests.Hero.HeroTemplateTests.FigureHeight(level.Hero).Soles;
}
