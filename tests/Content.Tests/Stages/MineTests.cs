/*
 * Checks the mine twice over: its machines one by one in small stages, and then the finished
 * EmberMine level with its story, spider arena, switches, ledges and pits. MineKitTests makes a
 * KitLevel inside each test. EmberMineTests builds the whole mine in its constructor, which xUnit
 * runs anew for each test, so a test may kill the spider or throw switches without touching the
 * next. Its tests work on the world directly, finding objects by name, type or tag and moving time
 * on with Run or Frame.
 */
using LanternRoad.Content;
using LanternRoad.Content.Kit;
using LanternRoad.Content.Levels;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Stages;

/// <summary>
/// Each machine is tried away from the real level, so a failure here points to the machine and not
/// to where the mine has placed it.
/// </summary>
public sealed class MineKitTests
{
    [Fact]
    public void A_steam_pad_throws_him_up_onto_a_shelf_he_could_not_jump_to()
    {
        using var level = new KitLevel(s =>
        {
            // The pad lies at x 4 and the shelf begins at 6.5, at height 4.2. The key is held
            // through the whole flight, since he has to drift to the right to come down on the
            // shelf.
            LevelKit.JumpPad(new Vector2(4f, 0.02f), 0f, 10.5f);
            s.Ground(6.5f, 14f, 4.2f, 3f);
        }, spawn: (1f, 0f));
        level.World.Input.Press(Key.D);
        level.Run(4f);
        level.World.Input.Release(Key.D);
        level.Run(0.5f);
        Assert.True(level.Position.X > 7f, level.Position.ToString());
        // The x alone would also hold for a hero who walked along underneath the shelf.
        Assert.True(level.Position.Y > 4.2f, level.Position.ToString());
        level.NoErrors();
    }

    /// <summary>
    /// The two ends press the camera against its limits: at 4 apart it must stand at Near, at 60 at
    /// Far. The distances between are held to the range and to the framing only.
    /// </summary>
    [Theory]
    [InlineData(4f)]
    [InlineData(16f)]
    [InlineData(24f)]
    [InlineData(60f)]
    public void The_rain_shot_keeps_hero_and_spider_in_the_picture_from_near_to_as_far_as_it_may_stand_back(float apart)
    {
        TwoShot shot = null!;
        VirtualCamera camera = null!;
        using var level = new KitLevel(s =>
        {
            var spider = new SceneObject("Spider");
            // The hero stands at x 1, so this makes the gap exactly the given distance: 16 puts
            // the spider at -15.
            spider.Transform.Position = new Vector3(1f - apart, 0f, 0f);
            shot = new SceneObject("Shot").Add<TwoShot>();
            shot.A = s.Hero.Transform;
            shot.B = spider.Transform;
            shot.Camera = camera = new SceneObject("Camera").Add<VirtualCamera>();
            camera.FieldOfView = 60f;
        }, spawn: (1f, 0f));
        level.Run(0.2f);
        // The camera stands on the negative z side, so the sign is turned to get a distance.
        float back = -camera.Offset.Z, x = shot.Transform.Position.X;
        Assert.InRange(back, shot.Near, shot.Far);
        if (apart < 5f) Assert.Equal(shot.Near, back, 0.01f);
        if (apart > 40f) Assert.Equal(shot.Far, back, 0.01f);
        // While the shot can hold them both, both stand well inside the picture.
        float halfWidth = back * MathF.Tan(30f * Mathx.Deg2Rad) * Screen.Width / Screen.Height;
        // At Far the camera can go back no further and the pair may outgrow the picture, so the
        // framing is checked only short of it.
        if (back < shot.Far)
            foreach (var at in new[] { shot.A!.Position.X, shot.B!.Position.X })
                Assert.InRange(MathF.Abs(at - x), 0f, halfWidth * 0.85f);
        // From afar the camera stands low, so the figures keep clear of the buttons in the picture's lower corners.
        Assert.InRange(camera.Offset.Y, shot.FarLift, shot.NearLift);
        level.NoErrors();
    }

    [Fact]
    public void A_falling_stone_hurts_him_once_and_breaks_on_the_floor_so_none_pile_up()
    {
        using var level = new KitLevel(s => LevelKit.RockDropper(new Vector2(3f, 5f), every: 1, first: 0.2f, damage: 8), spawn: (3f, 0f));
        Assert.True(level.RunUntil(() => Playerctroller.playerhealth < 100, 3f));
        // The run stops at the first loss of health, before a second stone can fall: 100 less one
        // damage of 8.
        Assert.Equal(92, Playerctroller.playerhealth);
        // He steps out from under the crack; the stones that miss him break on the floor.
        level.Hold(Key.D, 1.5f);
        level.Run(5f);
        // Stones lower than -100 are far below the stage and don't count as lying about.
        var stones = SceneObject.FindAllOfType<BreaksOnFloor>().Where(b => b.Transform.Position.Y > -100f).ToList();
        // One stone falls each second, so in these five seconds unbroken ones would have piled up.
        // The one that may be left has to be above 0.2, still in the air.
        Assert.True(stones.Count <= 1, $"{stones.Count} stones lie about");
        Assert.All(stones, b => Assert.True(b.Transform.Position.Y > 0.2f));
        level.NoErrors();
    }

    [Fact]
    public void A_mine_switch_pulled_with_W_puts_out_its_fire_wall_frees_the_way_and_gives_him_back_his_feet()
    {
        Stage03Switch sw = null!;
        SceneObject wall = null!;
        ParticleSystem flames = null!;
        using var level = new KitLevel(s =>
        {
            // The flowchart comes first because the switch is given its object. The pull runs from
            // the switch through the message "Switch" to the block of that name, which calls
            // open02 on the switch again. The captured sw is set by the time the block can run.
            var story = new SceneObject("Flowchart").Add<Flowchart>();
            (wall, flames) = LevelKit.FireWall(new Vector2(6f, 0f), 4f);
            sw = LevelKit.MineSwitch(new Vector2(2f, 0f), story.Object, "Switch");
            sw.Door = wall;
            sw.ps = flames.Object;
            story.AddBlock("Switch", "Switch").Commands.Call(() => sw.open02());
        }, spawn: (4.5f, 0f));
        // The fire stops him and burns.
        level.Hold(Key.D, 1.5f);
        Assert.True(level.Position.X < 5.8f);
        Assert.True(Playerctroller.playerhealth < 100);
        level.Run(1.6f);
        level.World.Input.Press(Key.A);
        // He has to be back within reach of the switch at x 2 before W can pull it.
        Assert.True(level.RunUntil(() => level.Position.X < 2.2f, 4f));
        level.World.Input.Release(Key.A);
        level.Run(0.5f);

        level.Hold(Key.W, 0.1f);
        level.Run(1.5f);
        Assert.All(wall.GetAll<Collider2D>(), c => Assert.False(c.Enabled));
        Assert.Equal(0f, flames.MaxLifetime, 0.01f);
        Assert.True(Playerctroller.control);
        // Taken once the fire is out, so that the burn from the first try doesn't count. He then
        // walks through the wall's place at x 6 and must lose nothing.
        int health = Playerctroller.playerhealth;
        level.Hold(Key.D, 3f);
        Assert.True(level.Position.X > 7f);
        Assert.Equal(health, Playerctroller.playerhealth);
        level.NoErrors();
    }
}

/// <summary>
/// The constructor builds and settles the mine, and Dispose takes down the world and its folder. As
/// the world is a field of the test object, no state passes from one test to another.
/// </summary>
public sealed class EmberMineTests : IDisposable
{
    /// <summary>
    /// The fixed seed repeats the same chances on each run, and the new Guid gives each world its
    /// own data folder, so tests running side by side don't share saves.
    /// </summary>
    readonly World world = new(seed: 3, dataFolder: Path.Combine(Path.GetTempPath(), "mine-" + Guid.NewGuid().ToString("N")));

    public EmberMineTests()
    {
        GameContent.Register();
        world.Build(() =>
        {
            var mine = new EmberMine();
            mine.Build();
            // The hub gets a database with one freshly started player, so the tests begin from a
            // new game and index 0 is there to be read.
            mine.Hub.iosDatabase = new iosDatabase();
            mine.Hub.iosDatabase.Playerstates = [new Playerstate()];
            mine.Hub.iosDatabase.Playerstates[0].StartNew();
        }, EmberMine.Name, 7);
        world.Run(1f);
    }

    public void Dispose()
    {
        // The folder's path is read first and the world closed before the delete, so that the
        // world no longer holds files in it. An IOException, which includes a folder that was
        // never made, is let go, as a failed clean-up says nothing about the mine.
        var folder = world.DataFolder;
        world.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void Every_story_trigger_of_the_mine_reaches_a_block_of_the_flowchart_and_every_block_that_holds_him_lets_go()
    {
        // Goes in two steps. First the messages and trigger kinds are checked just for being
        // there; then three of the scenes are played, and each must hand control back before the
        // next begins.
        var story = SceneObject.Find(Stage03SceneEnter.FlowchartName)!.Get<Flowchart>()!;
        Assert.NotNull(SceneObject.FindOfType<Stage03SceneEnter>());
        foreach (var message in new[] { "Cutscene1", "Cutscene2", "Cutscene3", "Cutscenefirewall", "CutsceneBoss", Stage03SceneEnter.Message })
            Assert.True(story.Blocks.Any(b => b.Message == message), message);
        var kinds = SceneObject.FindAllOfType<EventTigger>().Select(e => e.stages).ToList();
        foreach (var kind in new[] { StageSelect.stage03_cut1, StageSelect.stage03_cut2, StageSelect.stage03_cut3, StageSelect.stage03_firewall, StageSelect.stage03_Boss })
            Assert.Contains(kind, kinds);
        Assert.Equal(StageSelect.stage03_Boss, SceneObject.Find(EventTigger.ObjectName)!.Get<EventTigger>()!.stages);

        foreach (var message in new[] { "Cutscene1", Stage03SceneEnter.Message, "Cutscenefirewall" })
        {
            Assert.True(Playerctroller.control, "before " + message);
            story.SendMessage(message);
            // Allows 600 rounds of two frames. Enter goes down in one frame and up in the next,
            // because a key held down would not be a new press for the next line.
            for (int i = 0; i < 600 && story.HasRunningBlocks; i++)
            {
                if (SceneObject.FindOfType<SayDialog>() is { IsSaying: true }) world.Input.Press(Key.Enter);
                world.Frame();
                world.Input.Release(Key.Enter);
                world.Frame();
            }
            Assert.False(story.HasRunningBlocks, message + ": " + string.Join(",", story.Blocks.Where(b => b.IsRunning).Select(b => b.Name)) + " saying=" + SceneObject.FindOfType<SayDialog>()?.IsSaying);
            Assert.True(Playerctroller.control, message);
        }
    }

    [Fact]
    public void The_spider_hatches_at_the_origin_lands_on_a_rock_inside_its_bounds_and_only_its_death_lowers_the_wall()
    {
        var spider = SceneObject.FindOfType<SpiderBoss>()!;
        Assert.Equal(Vector3.Zero, SceneObject.Find(MonsterNames.SpiderNest)!.Transform.Position);
        var rock = spider.pointRock.Object;
        Assert.Equal(Layers.Ground, rock.Layer);
        Assert.InRange(rock.Transform.Position.X, spider.minX, spider.maxX);
        Assert.True(rock.Transform.Position.X < (spider.minX + spider.maxX) / 2f);
        Assert.Same(spider.Transform, spider.pointBoss);
        Assert.NotNull(spider.camobject.Get<EventTigger>()!.Boss_Playercam);
        Assert.NotNull(spider.M[0].GetInChildren<Light>());
        Assert.False(SceneObject.Find(EventTigger.Stage03BattleMusic)!.Get<BoxCollider2D>()!.Enabled);
        // A checkpoint lies inside the arena, for the wall stays shut until the spider falls.
        Assert.Contains(SceneObject.FindAllOfType<savepostion>(), c => c.Transform.Position.X > EmberMine.ArenaLeft && c.Transform.Position.X < EmberMine.WallX);
        float shut = spider.Wall.Transform.LocalPosition.Y;
        // Two seconds with the spider alive must leave the wall where it was. Without this check,
        // a wall that sinks by itself would pass the one after the death.
        world.Run(2f);
        Assert.Equal(shut, spider.Wall.Transform.LocalPosition.Y);
        spider.dead();
        // The win slows time for a moment; the wall goes down all the same.
        world.Run(10f);
        Assert.Equal(SpiderBoss.WallDownY, spider.Wall.Transform.LocalPosition.Y, 0.01f);
    }

    /// <summary>A talk area answers every talk input, so a switch asked again after it has been thrown must hand the hero back.</summary>
    [Fact]
    public void Talking_again_to_a_mine_switch_that_is_thrown_already_gives_the_hero_back_his_control()
    {
        var hero = SceneObject.FindWithTag(Tags.Player)!.Get<Playerctroller>()!;
        foreach (var sw in SceneObject.FindAllOfType<Stage03Switch>())
        {
            var talk = sw.Get<DialogEvent>()!;
            // The first talk throws the switch and the second meets it already thrown. The hero's
            // own StartDialog runs before the switch's, so he is in the talk when its message goes
            // out.
            for (int time = 0; time < 2; time++)
            {
                // What the talk area does on W.
                hero.StartDialog();
                talk.StartDialog();
                world.Run(6f);
                Assert.True(Playerctroller.control, $"{talk.message}, talk {time + 1}");
            }
        }
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void Dropped_before_the_iron_door_opens_he_climbs_from_the_step_back_onto_the_ledge_of_its_lever()
    {
        var hero = SceneObject.FindWithTag(Tags.Player)!;
        // Puts him just past the ledge's end and above the step, then lets him fall. The height is
        // checked before the climb, so that the jump is known to start from the step.
        hero.Transform.Position = new Vector3(EmberMine.LedgeTo + 0.35f, EmberMine.Works + EmberMine.StepUp + 1f, 0f);
        world.Run(1f);
        Assert.InRange(hero.Transform.Position.Y, EmberMine.Works + EmberMine.StepUp, EmberMine.Works + EmberMine.StepUp + 1f);
        world.Input.Press(Key.A);
        world.Input.Press(Key.Space);
        // The jump key is held for three frames and the direction for 0.6 seconds longer, which
        // carries him over the edge. Letting go then keeps him from running on past the ledge's
        // near end.
        world.RunFrames(3);
        world.Input.Release(Key.Space);
        world.Run(0.6f);
        world.Input.Release(Key.A);
        world.Run(1f);
        var at = hero.Transform.Position;
        Assert.True(at.X > EmberMine.LedgeFrom && at.X < EmberMine.LedgeTo && at.Y > EmberMine.LedgeTop, at.ToString());
    }

    [Fact]
    public void The_droppers_stand_at_the_root_with_an_active_kinematic_stone_and_every_pit_burns()
    {
        var droppers = SceneObject.FindAllOfType<stagedrop>();
        // Needed because All passes on an empty list, which would hide a mine that has lost its
        // droppers.
        Assert.NotEmpty(droppers);
        Assert.All(droppers, d =>
        {
            Assert.Null(d.Transform.Parent);
            Assert.True(d.sth.Active);
            Assert.True(d.sth.Get<Body2D>()!.IsKinematic);
        });
        // Under each pit lies something that hurts.
        foreach (var (from, to) in new[] { (EmberMine.Pit1From, EmberMine.Pit1To), (EmberMine.TroughFrom, EmberMine.TroughTo), (EmberMine.LakeFrom, EmberMine.LakeTo) })
            Assert.Contains(SceneObject.FindAllWithTag(Tags.Trap), t => t.Get<trapdamage>() != null
                && t.Transform.Position.X > from && t.Transform.Position.X < to);
        // Single asks for exactly one switch with flames, and the Door of that switch is the fire
        // wall.
        var fireWall = SceneObject.FindAllOfType<Stage03Switch>().Single(s => s.ps != null).Door!;
        Assert.Equal(2, fireWall.GetAll<Collider2D>().Count);
    }
}
