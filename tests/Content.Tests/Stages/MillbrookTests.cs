/*
 * Plays the set pieces of the whole Millbrook level, built anew for each test. The usual path is
 * to Put the hero near a place, walk him into it so that its trigger is met as in play, work it
 * with keys, and read the result from scene objects found by name or type. ReadOn clears the talks
 * that take his control, while Y and DrawnTop measure where things stand and how high they are
 * drawn. The waits are bounded by the world's clock or by RunUntil, so an event that never comes
 * ends in a failed check and not in an endless loop.
 */
using LanternRoad.Content;
using LanternRoad.Content.Kit;
using LanternRoad.Content.Levels;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Stages;

/// <summary>Millbrook's own places played by keys on the real stage: the raid, the yard's plate, the water gate and Hetty's bell.</summary>
public sealed class MillbrookTests
{
    static KitLevel Stage() => new(new Millbrook(), Millbrook.Name, 8);

    /// <summary>Reads whatever is being said to its end with Enter, as the story's box and the giver's both take it.</summary>
    static void ReadOn(KitLevel stage, float seconds = 30f)
    {
        // The deadline is in game time, which advances only as the stage runs. The half second
        // that follows gives a talk time to take his control; without it the loop could find him
        // still free and return before the first line. If no talk starts, the method simply
        // passes.
        float until = stage.World.Clock.Now + seconds;
        stage.Run(0.5f);
        while (!Playerctroller.control && stage.World.Clock.Now < until) stage.Tap(Key.Enter, 0.7f);
        Assert.True(Playerctroller.control, "the talk never gave the hero back");
    }

    /// <summary>
    /// An unknown name fails here with a null reference, so renaming an object in the level breaks
    /// the tests that ask for it.
    /// </summary>
    static float Y(string name) => SceneObject.Find(name)!.Transform.Position.Y;

    [Fact]
    public void The_golems_life_bar_shows_over_its_head()
    {
        using var stage = Stage();
        stage.Run(1f);
        var golem = SceneObject.FindOfType<GolemBoss>()!;
        float head = golem.Object.GetAllInChildren<Renderer>().Where(r => r.Object.ActiveInHierarchy).Max(r => r.WorldBounds.Max.Y);
        // The bar stands at the top of the body's box.
        float bar = golem.Get<BoxCollider2D>()!.Bounds.Max.Y;
        Assert.True(bar >= head - 0.1f, $"the bar at {bar} lies inside the figure, whose top is at {head}");
    }

    /// <summary>The top of what is drawn of an object and its children.</summary>
    static float DrawnTop(SceneObject o) =>
        o.GetAllInChildren<Renderer>().Where(r => r.Object.ActiveInHierarchy && r.Enabled).Max(r => r.WorldBounds.Max.Y);

    [Fact]
    public void A_struck_scarecrow_shows_its_life_bar_over_its_hat()
    {
        using var stage = Stage();
        stage.Put(20.5f, Millbrook.Bank);
        // Other enemies share EnemyAI, so the name picks out the scarecrows, and those not active
        // are left aside. Of the rest it takes the one nearest x 23, a short walk from where he
        // was put.
        var scarecrow = SceneObject.FindAllOfType<EnemyAI>().Where(s => s.Object.Name == "Scarecrow" && s.Object.ActiveInHierarchy).MinBy(s => MathF.Abs(s.Transform.Position.X - 23f))!;
        float until = stage.World.Clock.Now + 20f;
        // The bar doesn't exist until the fight brings it up, so he closes in by steps of 0.1
        // seconds while more than 1.1 away and strikes on each pass. The loop ends at the first
        // sight of the bar, before more blows could fell the scarecrow.
        while (scarecrow.EnemyLifeUI == null && stage.World.Clock.Now < until)
        {
            float dx = scarecrow.Transform.Position.X - stage.Position.X;
            var key = dx > 0 ? Key.D : Key.A;
            if (MathF.Abs(dx) > 1.1f) stage.Hold(key, 0.1f);
            stage.Tap(Key.K, 0.3f);
        }
        Assert.NotNull(scarecrow.EnemyLifeUI);
        stage.World.Run(0.1f);
        float bar = scarecrow.EnemyLifeUI!.Transform.Position.Y, top = DrawnTop(scarecrow.Object);
        Assert.True(bar >= top, $"the bar at {bar} crosses the figure, whose top is at {top}");
        stage.NoErrors();
    }

    /// <summary>
    /// Pairs each gate with the height of the ground that hides it, since road and quarry have
    /// their own levels.
    /// </summary>
    [Theory]
    [InlineData("Village gate left", Millbrook.Road)]
    [InlineData("Quarry gate", Millbrook.Quarry)]
    public void A_gate_waiting_under_the_ground_does_not_show_through_it(string gate, float ground)
    {
        using var stage = Stage();
        stage.Run(0.5f);
        // The drawn top is measured, not the gate's position, because the picture may reach well
        // above the point the object stands at. A top level with the surface fails too, by the
        // margin of 0.05.
        float top = DrawnTop(SceneObject.Find(gate)!);
        Assert.True(top < ground - 0.05f, $"the gate's top at {top} lies on the ground's surface at {ground}");
    }

    [Fact]
    public void The_raid_shuts_the_village_until_every_scarecrow_has_fallen_to_his_sword()
    {
        using var stage = Stage();
        var raid = SceneObject.FindOfType<VillageRaid>()!;
        Assert.All(raid.Raiders, r => Assert.False(r.Object.Active));
        Assert.True(Y("Village gate left") < Millbrook.Road - 3f);

        // He is put 2.5 short of the raid's x and walks across it, so the raid is started by his
        // coming and not by a call.
        stage.Put(Millbrook.RaidX - 2.5f, Millbrook.Road);
        stage.RunTo(Millbrook.RaidX + 0.5f);
        ReadOn(stage);
        Assert.Equal(VillageRaid.Phase.On, raid.State);
        Assert.All(raid.Raiders, r => Assert.True(r.Object.Active));
        // The gates need a moment to come up; after 0.6 seconds both must stand at the road's
        // height to two decimals.
        stage.World.Run(0.6f);
        Assert.Equal(Millbrook.Road, Y("Village gate left"), 2);
        Assert.Equal(Millbrook.Road, Y("Village gate right"), 2);

        // He hunts them down along the street: face the nearest, close in, strike.
        float until = stage.World.Clock.Now + 180f;
        // One pass takes 0.4 seconds: face the nearest raider still alive, walk if he is more than
        // 1.3 away, and strike either way. The 180 seconds bound the hunt.
        while (raid.State == VillageRaid.Phase.On && stage.World.Clock.Now < until)
        {
            if (Playerctroller.deaded) Assert.Fail("the raiders beat him");
            // Keys are held back while he has no control, and time is let pass until he has it
            // again.
            if (!Playerctroller.control)
            {
                stage.World.Run(0.2f);
                continue;
            }
            var next = raid.Raiders.Where(r => !r.isDead).MinBy(r => MathF.Abs(r.Transform.Position.X - stage.Position.X))!;
            float dx = next.Transform.Position.X - stage.Position.X;
            // The haystack stands in the street and has to be jumped. He jumps only within 2.2 of
            // it and with the raider more than 1.5 away, so that a fight beside the hay doesn't
            // set him hopping.
            bool hay = MathF.Abs(stage.Position.X - Millbrook.HayX) < 2.2f && MathF.Abs(dx) > 1.5f;
            var key = dx > 0 ? Key.D : Key.A;
            if (MathF.Abs(dx) > 1.3f) stage.World.Input.Press(key);
            if (hay && Playerctroller.isLand) stage.World.Input.Tap(Key.Space);
            stage.World.Run(0.15f);
            stage.World.Input.Release(key);
            stage.World.Input.Tap(Key.K);
            stage.World.Run(0.25f);
            // The right gate holds while any of them stands.
            if (raid.Left > 0) Assert.True(Y("Village gate right") > Millbrook.Road - 0.5f);
        }
        // The loop also ends when its time is up, so this tells a raid that was won from one that
        // ran out of time.
        Assert.NotEqual(VillageRaid.Phase.On, raid.State);
        ReadOn(stage);
        stage.World.Run(2f);
        Assert.True(Y("Village gate right") < Millbrook.Road - 3f, $"the right gate stands at {Y("Village gate right")} with the raid {raid.State}");
        Assert.True(Y("Village gate left") < Millbrook.Road - 3f);
        // Both sink out of sight again, under the grass.
        Assert.All(new[] { "Village gate left", "Village gate right" }, g => Assert.True(DrawnTop(SceneObject.Find(g)!) < Millbrook.Road - 0.05f, g));
        // The walk goes through the place of the right gate, from 2 before the village's end to
        // 1.5 past it, so a gate that only looks open would stop him.
        stage.Put(Millbrook.VillageTo - 2f, Millbrook.Road);
        stage.RunTo(Millbrook.VillageTo + 1.5f);
        Assert.True(stage.Position.X > Millbrook.VillageTo + 1f);
        stage.NoErrors();
    }

    [Fact]
    public void The_yard_crate_pushed_onto_its_plate_lowers_the_door_beyond()
    {
        using var stage = Stage();
        float shut = Y("Yard door");
        // He starts 1.2 to the left of the crate, because he can only push it to the right from
        // there.
        stage.Put(Millbrook.BoxFrom - 1.2f, Millbrook.Road);
        var crate = SceneObject.Find("PushBox")!;
        stage.World.Input.Press(Key.D);
        stage.RunUntil(() => crate.Transform.Position.X >= Millbrook.PlateX - 0.1f, 15f);
        stage.World.Input.Release(Key.D);
        Assert.True(crate.Transform.Position.X >= Millbrook.PlateX - 0.1f, $"the crate stands at {crate.Transform.Position.X}");
        // The door is compared with its own shut height, taken before the push, and has three
        // seconds to sink by more than 2.
        stage.World.Run(3f);
        Assert.True(Y("Yard door") < shut - 2f, "the door did not go down");
        // Over the crate and through.
        stage.World.Input.Press(Key.D);
        // The crate now stands between him and the door, so he jumps with the direction held and
        // ends beyond the door's x.
        stage.World.Input.Tap(Key.Space);
        stage.World.Run(1.5f);
        stage.World.Input.Release(Key.D);
        Assert.True(stage.Position.X > Millbrook.PlateDoorX, $"he stands at {stage.Position.X}");
        stage.NoErrors();
    }

    [Fact]
    public void Pushed_off_the_sluice_the_crate_lets_the_water_gate_rise_and_he_drops_through_to_walk_under_the_flume()
    {
        using var stage = Stage();
        var gate = SceneObject.FindOfType<underwaterstage04>()!;
        float shut = gate.Transform.Position.Y;
        stage.Put(Millbrook.GateX - 1.2f, Millbrook.FlumeTop);
        // The crate on the sluice blocks nothing above the gate; pushing it along the flume unweights the gate.
        stage.Hold(Key.D, 6f);
        var crate = SceneObject.Find(underwaterstage04.BoxName)!;
        // The crate must be clear of the gate's far edge by half a unit. Crate and gate are
        // checked apart, so a failure tells whether the push or the rise went wrong.
        Assert.True(crate.Transform.Position.X > Millbrook.GateX + Millbrook.GateWidth + 0.5f, $"the crate stands at {crate.Transform.Position.X}");
        Assert.True(stage.RunUntil(() => gate.Transform.Position.Y >= underwaterstage04.OpenHeight - 0.05f, 20f), "the gate did not rise");
        // Measured from the shut height as well, so a gate that had stood at its open height from
        // the start would not pass.
        Assert.True(gate.Transform.Position.Y > shut + 3f);

        stage.RunTo(Millbrook.GateX + Millbrook.GateWidth / 2f);
        // Landing alone proves nothing, for he also stands on the flume before he drops. The
        // height below the road plus 1.2 shows that he landed underneath.
        Assert.True(stage.RunUntil(() => Playerctroller.isLand && stage.Position.Y < Millbrook.Road + 1.2f, 3f), $"he did not drop through: {stage.Position}");
        stage.Hold(Key.D, 3f);
        Assert.True(stage.Position.X > Millbrook.FlumeTo, $"he stands at {stage.Position.X}");
        stage.NoErrors();
    }

    [Fact]
    public void Hetty_asks_for_her_bell_and_pays_for_it_once_it_is_fetched_from_the_bakery_roof()
    {
        using var stage = Stage();
        // Single fails if the stage ever holds another giver, so the test can't speak to the wrong
        // one.
        var hetty = SceneObject.FindAllOfType<NPCdialog>().Single();
        var quest = hetty.quest!.Get<Quest_Stage>()!;
        stage.Put(Millbrook.HettyX - 1.5f, Millbrook.Road);
        stage.RunTo(Millbrook.HettyX - 0.4f);
        stage.Hold(Key.W, 0.2f);
        Assert.False(Playerctroller.control);
        ReadOn(stage);
        Assert.False(quest.isCompleted);

        // Up the haystack and over the awnings to the bell.
        stage.RunTo(Millbrook.HayX - 1.2f);
        stage.World.Input.Press(Key.D);
        stage.World.Input.Tap(Key.Space);
        // He lets go of the key shortly before the middle of the haystack, so that he comes down
        // on it and isn't carried over.
        stage.RunUntil(() => stage.Position.X > Millbrook.HayX - 0.5f, 1f);
        stage.World.Input.Release(Key.D);
        // Both halves are needed: in the air he may be high enough without standing, and on the
        // road he stands without being high enough. His position is above his feet, so half a unit
        // over the hay is met when he stands on top.
        Assert.True(stage.RunUntil(() => Playerctroller.isLand && stage.Position.Y > Millbrook.Hay + 0.5f, 2f), $"not onto the haystack: {stage.Position}");
        stage.World.Input.Press(Key.D);
        stage.World.Input.Tap(Key.Space);
        Assert.True(stage.RunUntil(() => Playerctroller.isLand && stage.Position.Y > Millbrook.RoofA + 0.5f, 2f), "not onto the smithy's awning");
        // The key stays down from awning to awning, and the next jump is made 0.6 before the edge,
        // with the roof still under him.
        stage.RunUntil(() => stage.Position.X > Millbrook.RoofATo - 0.6f, 3f);
        stage.World.Input.Tap(Key.Space);
        Assert.True(stage.RunUntil(() => Playerctroller.isLand && stage.Position.Y > Millbrook.RoofB + 0.5f, 2f), "not onto the bakery's awning");
        stage.RunUntil(() => stage.Position.X > Millbrook.RoofBTo - 0.6f, 3f);
        stage.World.Input.Release(Key.D);
        Assert.True(stage.RunUntil(() => quest.isCompleted, 1f), "the bell was not taken");

        // Read after the bell is taken, so that nothing gained on the climb counts towards her
        // pay. The check below allows more than 300, since the way back may add to the score.
        int before = stage.Hub.scoreNumber;
        // Down and back over the haystack to her.
        stage.RunTo(Millbrook.HayX + 1.4f);
        stage.World.Input.Press(Key.A);
        stage.World.Input.Tap(Key.Space);
        stage.RunUntil(() => Playerctroller.isLand && stage.Position.X < Millbrook.HayX - 1f, 3f);
        stage.World.Input.Release(Key.A);
        stage.RunTo(Millbrook.HettyX - 0.4f);
        stage.Hold(Key.W, 0.2f);
        ReadOn(stage);
        Assert.True(quest.isGetreward);
        Assert.True(stage.Hub.scoreNumber >= before + 300);
        stage.NoErrors();
    }

    [Fact]
    public void The_golem_sleeps_in_its_quarry_and_a_talk_read_in_a_hurry_wakes_it_to_one_round_of_leap_and_blow()
    {
        using var stage = Stage();
        var golem = SceneObject.FindOfType<GolemBoss>()!;
        var anim = golem.GetInChildren<Animator>()!;
        // Asleep from the start: it drops onto its floor, and the blow that follows comes to nothing.
        Assert.False(stage.RunUntil(() => anim.CurrentStateName != BossKit.GolemIdle, 4f), anim.CurrentStateName);
        Assert.True(golem.IsOnGround);

        stage.Put(Millbrook.ArenaLeft + 3f, Millbrook.Quarry);
        stage.RunTo(Millbrook.ArenaLeft + 7f);
        Assert.True(stage.RunUntil(() => !Playerctroller.control, 2f), "the golem's talk did not begin");
        // Every line finished and read on at once, so that the fight begins well within the wait after a touchdown.
        float until = stage.World.Clock.Now + 10f;
        while (!Playerctroller.control && stage.World.Clock.Now < until) stage.Tap(Key.Enter, 0.1f);
        Assert.True(Playerctroller.control);
        // At least two in 14 seconds, so a golem that leaps once and then stands still fails.
        Assert.True(Enemies.GolemRhythm.Watch(stage.World, golem, 14f) >= 2, "the golem did not keep leaping");
        stage.NoErrors();
    }
}
