/*
 * Builds the clock tower in a world of its own for each test and works its machinery by keys, by
 * placing the hero, or by calling the levers directly. Put sets the hero down and lets him land,
 * RunUntil waits for a state with a time limit, and Angle reads how far a lever's gear has turned.
 * Much of the checking goes through the static state of Playerctroller: on_off, which holds him at
 * a lever, control, which a talk takes away, and his health. Later steps of a test build on the
 * state that its earlier steps left behind.
 */
using LanternRoad.Content;
using LanternRoad.Content.Levels;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Stages;

/// <summary>The clock tower's own machinery, in the built stage: the ball puzzle and the belfry's locked fight.</summary>
public sealed class ClockTowerTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so the world, the tower and the data
    /// folder with its random name are not shared between tests.
    /// </summary>
    readonly World world = new(seed: 7, dataFolder: Path.Combine(Path.GetTempPath(), "clock-tower-" + Guid.NewGuid().ToString("N")));
    readonly ClockTower tower = new();

    public ClockTowerTests()
    {
        GameContent.Register();
        world.Build(() =>
        {
            tower.Build();
            // The hub gets its two fresh player states inside the build callback, before the first
            // frame runs.
            tower.Hub.iosDatabase = new iosDatabase { Playerstates = [new Playerstate(), new Playerstate()] };
            foreach (var p in tower.Hub.iosDatabase.Playerstates) p.StartNew();
        }, ClockTower.Name, 11);
        world.Run(0.5f);
    }

    public void Dispose() => world.Dispose();

    bool RunUntil(Func<bool> done, float seconds)
    {
        // Counts 60 frames to the second, so 12 seconds are 720 frames. The condition is asked
        // before each frame and once more at the end, so one that comes true on the last frame
        // still counts.
        for (int i = 0; i < seconds * 60f && !done(); i++) world.Frame();
        return done();
    }

    void Put(float x, float floor)
    {
        // His position is his middle, 0.75 above his feet; the short run afterwards lets him
        // settle on the floor.
        tower.Hero.Transform.Position = new Vector3(x, floor + 0.75f, 0f);
        world.Run(0.3f);
    }

    /// <summary>
    /// Read as 0 to 360 degrees, so an arm turned to -45 shows as 315.
    /// </summary>
    static float Angle(stage07_rotatoctroll lever) => lever.GEAR!.Transform.LocalEulerAngles.Z;

    [Fact]
    public void A_missed_ball_drops_below_the_lost_line_comes_home_to_rest_and_frees_the_hero_and_a_ball_in_the_cup_wakes_the_pad()
    {
        var ball = tower.Ball;
        Put(ClockTower.BallLever - 2f, ClockTower.Works);
        Assert.False(tower.WorksPads.Up.isTurnon);

        // With the switch arm hanging, the tipped ball runs down the rail and drops down the shaft.
        Playerctroller.on_off = true;
        // The lever is worked directly while the hero stands 2 units away from it. on_off was set
        // by hand to hold him as the lever would, so that the ball's return can be seen to free
        // him.
        tower.BallGear.openGEAR();
        Assert.True(RunUntil(() => ball.isFailed, 12f), $"the ball is at {ball.Transform.Position}");
        // Checked on the frame where the ball first counts as lost: it must be below the lost line
        // but still above the shaft's floor.
        Assert.InRange(ball.Transform.Position.Y, ClockTower.ShaftFloor, stage07_ball.FailY);
        Assert.True(RunUntil(() => !ball.isFailed, 4f));
        Assert.False(Playerctroller.on_off);
        Assert.False(tower.WorksPads.Up.isTurnon);

        // Home again, it lies against the stop on the tipped shelf instead of rolling off on its own.
        world.Run(5f);
        var home = ball.Transform.Position;
        Assert.InRange(home.X, 70f, 72f);
        Assert.InRange(home.Y, -102.6f, -101.6f);
        Assert.False(ball.isFailed);

        // The switch lays its arm across the gap; the next tip takes the ball over it into the cup.
        tower.SwitchGear.openGEAR();
        // The arm needs this time to finish turning; tipping the ball earlier would send it at a
        // gap not yet bridged.
        world.Run(2.2f);
        Assert.Equal(45f, Angle(tower.SwitchGear), 1);
        Playerctroller.on_off = true;
        tower.BallGear.openGEAR();
        Assert.True(RunUntil(() => ball.isDone, 12f), $"the ball is at {ball.Transform.Position}");
        Assert.InRange(ball.Transform.Position.X, ClockTower.CupLeft, ClockTower.CupRight);
        // Being in the cup does not free him at once: the hold ends and both pads come on within
        // these 3.2 seconds.
        world.Run(3.2f);
        Assert.False(Playerctroller.on_off);
        Assert.True(tower.WorksPads.Up.isTurnon && tower.WorksPads.Down.isTurnon);

        // With the ball home nothing would free him again, so walking through its lever no longer holds him.
        world.Run(2.5f);
        world.Input.Press(Key.D);
        world.Run(1.5f);
        world.Input.Release(Key.D);
        Assert.False(Playerctroller.on_off);
        // He started 2 units before the lever, so ending half a unit beyond it shows that he
        // walked through without being caught.
        Assert.True(tower.Hero.Transform.Position.X > ClockTower.BallLever + 0.5f);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void In_the_works_the_camera_shows_the_ball_its_gap_and_its_cup_over_the_hero_and_looks_as_before_once_he_leaves()
    {
        var follow = Camera.Main!.Get<SmoothFollow2D>()!;
        float usual = follow.Y;
        bool Shown(Vector3 at)
        {
            var p = Camera.Main!.WorldToScreenPoint(at);
            // A point behind the camera can still project to coordinates within the picture, so
            // its depth must be positive as well.
            return p.Z > 0f && p.X > 0f && p.X < Camera.Main.PixelWidth && p.Y > 0f && p.Y < Camera.Main.PixelHeight;
        }
        // By the switch lever, and on the way from the ball lever to the pad out: the zoom of the ball lever is left out.
        foreach (var (x, sights) in new[]
        {
            (ClockTower.SwitchLever + 1f, new[] { stage07_ball.Home }),
            (ClockTower.BallLever + 9f, new[] { new Vector3((ClockTower.ShaftLeft + ClockTower.ShaftRight) / 2f, ClockTower.Rail, 0f), new Vector3((ClockTower.CupLeft + ClockTower.CupRight) / 2f, ClockTower.CupFloor, 0f) }),
        })
        {
            Put(x, ClockTower.Works);
            // The camera eases towards its new view, so it gets time to come to rest before the
            // picture is judged.
            world.Run(5f);
            Assert.True(Shown(tower.Hero.Transform.Position), $"the hero at x {x} is out of the picture");
            Assert.True(Shown(tower.Hero.Transform.Position + new Vector3(0f, -0.7f, 0f)), $"his feet at x {x} are out of the picture");
            foreach (var sight in sights) Assert.True(Shown(sight), $"from x {x} the camera does not show {sight}");
        }
        Put(ClockTower.PadB - 1f, ClockTower.Works);
        world.Run(1f);
        // Compared without tolerance: leaving must put the old offset back exactly, not merely
        // close to it.
        Assert.Equal(usual, follow.Y);
    }

    [Fact]
    public void A_pad_that_sets_the_hero_down_high_above_keeps_him_in_the_picture_below_the_top_row_while_it_holds_him()
    {
        var pads = tower.WorksPads;
        // Switched on by hand, which spares this test the ball puzzle that would otherwise do it.
        pads.Up.isTurnon = pads.Down.isTurnon = true;
        Put(ClockTower.PadC, ClockTower.Works);
        world.Run(3f);
        world.Input.Press(Key.W);
        Assert.True(RunUntil(() => pads.Up.Carrying, 1f));
        world.Input.Release(Key.W);
        // The pad still counts as carrying him after he has arrived, and that stretch is what the
        // loop below examines.
        Assert.True(RunUntil(() => MathF.Abs(tower.Hero.Transform.Position.X - ClockTower.PadD) < 0.5f, 3f));
        int frames = 0;
        // The cap of 300 frames, five seconds, ends the loop if the pad does not let go.
        for (; pads.Up.Carrying && frames < 300; frames++)
        {
            world.Frame();
            var cam = Camera.Main!;
            var hero = tower.Hero.Transform.Position;
            // His head and his feet, clear of the top tenth of the screen where the life and mana bars lie.
            foreach (var dy in new[] { 1.3f, -0.75f })
            {
                var p = cam.WorldToScreenPoint(hero + new Vector3(0f, dy, 0f));
                Assert.True(p.Z > 0f && p.Y > 0f && p.Y < 0.9f * cam.PixelHeight, $"{frames} pictures after he is set down, a point {dy} above his middle is at {p}");
            }
        }
        // Reaching 300 would mean that he was not released; fewer than 60 would mean that too few
        // pictures were looked at to prove much.
        Assert.InRange(frames, 60, 299);
    }

    [Fact]
    public void Walking_into_a_gear_lever_holds_the_hero_while_the_bridge_arm_turns_level_and_a_second_visit_turns_it_back()
    {
        // The tower has several levers of this type, so the bridge's is picked by its x position.
        var bridge = SceneObject.FindAllOfType<stage07_rotatoctroll>().First(l => MathF.Abs(l.Transform.Position.X - ClockTower.BridgeLever) < 0.1f);
        Put(ClockTower.BridgeLever - 2f, ClockTower.Hall);
        world.Input.Press(Key.D);
        Assert.True(RunUntil(() => Playerctroller.on_off, 2f));
        float heldAt = tower.Hero.Transform.Position.X;
        world.Run(1.5f);
        // D is still pressed through these 1.5 seconds, so it is the lever that keeps him in place
        // and not a lack of input.
        Assert.Equal(heldAt, tower.Hero.Transform.Position.X, 2);
        Assert.True(RunUntil(() => !Playerctroller.on_off, 1f));
        Assert.Equal(45f, Angle(bridge), 1);
        // Over the arm and the pit to the far side.
        Assert.True(RunUntil(() => tower.Hero.Transform.Position.X > ClockTower.PitRight + 0.5f, 4f));
        // With his middle above the hall's floor he has crossed on the arm; had he dropped into
        // the pit he would be lower.
        Assert.True(tower.Hero.Transform.Position.Y > ClockTower.Hall);
        world.Input.Release(Key.D);

        world.Input.Press(Key.A);
        Assert.True(RunUntil(() => Playerctroller.on_off, 4f));
        world.Input.Release(Key.A);
        world.Run(2.3f);
        // The second visit turns the arm back to where it hung, -45 degrees, read as 315.
        Assert.Equal(315f, Angle(bridge), 1);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void The_belfry_shuts_him_in_opens_for_a_relive_shuts_again_and_opens_for_good_when_the_last_guard_falls()
    {
        var fight = SceneObject.FindOfType<LockedFight>()!;
        var doors = fight.Doors;
        // The doors begin raised, LockedFight.Rise above the belfry's floor. This height is kept
        // as the measure of open for the rest of the test.
        float open = doors[0].Transform.Position.Y;
        Assert.Equal(ClockTower.Belfry + LockedFight.Rise, open, 2);
        Assert.Equal(4, fight.Guards.Count);
        Assert.Contains(fight.Guards, g => g.Name == "Clockwork");

        Put(ClockTower.FightTrigger - 2f, ClockTower.Belfry);
        world.Input.Press(Key.D);
        Assert.True(RunUntil(() => fight.Shut, 2f));
        world.Input.Release(Key.D);
        world.Run(0.5f);
        Assert.All(doors, d => Assert.Equal(ClockTower.Belfry, d.Transform.Position.Y, 2));

        // He falls: the doors open for his relive at the checkpoint outside, and walking back in shuts them again.
        Playerctroller.playerhealth = 0;
        Assert.True(RunUntil(() => !fight.Shut, 3f));
        Assert.All(doors, d => Assert.Equal(open, d.Transform.Position.Y, 2));
        // The key that relives him is pressed only once the death menu is showing, and the fight
        // must still be open when he is back in control.
        Assert.True(RunUntil(() => tower.Hub.deadmenu is { Active: true }, 6f));
        world.Input.Tap(Key.R);
        Assert.True(RunUntil(() => !Playerctroller.deaded && Playerctroller.control, 6f));
        Assert.False(fight.Shut);
        Put(ClockTower.FightTrigger - 2f, ClockTower.Belfry);
        world.Input.Press(Key.D);
        Assert.True(RunUntil(() => fight.Shut, 6f));
        world.Input.Release(Key.D);
        // Guards taken out of the scene count as fallen. The first one is kept, so the doors must
        // stay shut for a single survivor.
        foreach (var guard in fight.Guards.Skip(1)) SceneObject.Remove(guard);
        world.Run(1f);
        Assert.True(fight.Shut);
        // The last guard falls by losing his life instead of being removed, and one frame must be
        // enough for the fight to be won. The doors then need their 1.6 seconds to rise.
        fight.Guards[0].Get<EnemyAI>()!.EnemyLife = 0;
        world.Frame();
        Assert.True(fight.Won);
        world.Run(1.6f);
        Assert.All(doors, d => Assert.Equal(open, d.Transform.Position.Y, 2));
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void The_keeper_turns_tires_hoots_and_walks_home_while_the_hero_passes_through_him_and_the_shuttle_waits_for_its_lever()
    {
        var keeper = tower.Keeper;
        var anim = keeper.Get<Animator>()!;
        var physics = world.Physics2D;
        // The collision between hero and keeper is followed through three states: on before the
        // talk, off while it runs, on again once the hero is past.
        Assert.True(physics.GetLayerCollision(Layers.Player, Layers.Npc));
        Put(ClockTower.PadD + 2.5f, ClockTower.Face);
        world.Input.Press(Key.D);
        // The talk stops him before he reaches the keeper, who has turned to him, worn out.
        Assert.True(RunUntil(() => !Playerctroller.control, 3f));
        world.Input.Release(Key.D);
        world.Run(0.6f);
        Assert.Equal(1, anim.GetInteger(NpcAnimatorCtroller.StateParam));
        // The hero comes from the left, so a keeper turned to him looks along -x.
        Assert.True(keeper.Transform.Forward.X < -0.9f, $"he faces {keeper.Transform.Forward}");
        Assert.False(physics.GetLayerCollision(Layers.Player, Layers.Npc));
        bool hooted = false, walked = false;
        // Runs for at most 40 seconds, tapping Enter every 20th frame, three times a second, until
        // the talk gives control back.
        for (int i = 0; i < 60 * 40 && !Playerctroller.control; i++)
        {
            if (i % 20 == 0) world.Input.Tap(Key.Enter);
            world.Frame();
            // Both flags stay set once seen, because the hoot and the walk show only for part of
            // the talk.
            hooted |= anim.CurrentStateName == "hoot";
            walked |= anim.GetFloat("Speed") > 0.5f;
        }
        Assert.True(Playerctroller.control);
        Assert.True(hooted && walked, $"hooted {hooted} walked {walked}");
        // He may still be on his way when control returns, so he gets time to reach home and stand
        // still.
        world.Run(2.5f);
        Assert.Equal(ClockTower.KeeperHome, keeper.Transform.Position.X, 1);
        Assert.Equal(0f, anim.GetFloat("Speed"));

        // Past him, the hero is solid to him again; the shuttle stands still until a swing throws its lever.
        var shuttle = SceneObject.Find("Shuttle")!;
        float waiting = shuttle.Transform.Position.X;
        Put(ClockTower.ShuttleLever, ClockTower.Face);
        Assert.True(physics.GetLayerCollision(Layers.Player, Layers.Npc));
        // Put has already run the world for 0.3 seconds, enough for a shuttle in motion to show a
        // change.
        Assert.Equal(waiting, shuttle.Transform.Position.X, 3);
        world.Input.Tap(Key.K);
        world.Run(0.3f);
        Assert.True(tower.ShuttleSwitch.turnon);
        world.Run(2f);
        // Once thrown, the lever sends the shuttle towards smaller x, more than 2 units in about
        // two seconds.
        Assert.True(shuttle.Transform.Position.X < waiting - 2f);
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
