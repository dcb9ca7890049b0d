/*
 * Checks kit pieces one at a time in a bare World, with small boxes that are moved by setting
 * their positions. A test builds its scene inside world.Build, places or moves a body, runs the
 * world so that contacts and timers are handled, and then reads the result. Where a piece speaks
 * to the story, Listener supplies a flowchart that writes each message into a list, so the order
 * and number of calls can be compared. The hero here is mostly a tagged box without a controller,
 * which leaves the piece's own rule as the thing tested.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Tests.Stages;

/// <summary>The kit's rules and its mended faults, on small scenes of plain bodies.</summary>
public sealed class KitRulesTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so each case gets a world of its
    /// own, which Dispose closes afterwards.
    /// </summary>
    readonly World world = new(seed: 3);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The box is 0.4 wide and high, so it reaches 0.2 from its centre, and the contact positions
    /// in the tests are worked out from that. Without gravity or rotation it stays where a test
    /// puts it.
    /// </summary>
    static SceneObject Body(string name, Vector2 at, string tag = SceneObject.Untagged, int layer = Layers.Default, Transform? parent = null)
    {
        var o = new SceneObject(name, parent) { Tag = tag, Layer = layer };
        o.Transform.Position = new Vector3(at, 0f);
        var b = o.Add<Body2D>();
        b.FreezeRotation = true;
        b.GravityScale = 0f;
        o.Add<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
        return o;
    }

    /// <summary>
    /// The block's name and the message that starts it are the same text, and running it adds that
    /// text to the list. Two entries therefore mean that the message was sent twice.
    /// </summary>
    static Flowchart Listener(string message, List<string> heard)
    {
        var chart = new SceneObject("Flowchart").Add<Flowchart>();
        chart.AddBlock(message, message).Commands.Call(() => heard.Add(message));
        return chart;
    }

    [Fact]
    public void A_platform_lets_go_only_of_what_rides_it_so_a_monster_stays_in_its_group()
    {
        movePlat plat = null!;
        SceneObject monster = null!, group = null!;
        world.Build(() =>
        {
            // The platform's surface is at 0 and the monster's centre at 0.19, so its lower edge
            // dips 0.01 into the platform and they touch.
            plat = LevelKit.Platform(new Vector2(0f, 0f), 3f);
            group = new SceneObject("Goblins");
            monster = Body("Goblin", new Vector2(0f, 0.19f), Tags.Monster, parent: group.Transform);
        });
        world.Run(0.2f);
        // Moving the monster far off ends the contact. The platform must not clear a parent that
        // it did not set, or the monster would drop out of its group.
        monster.Transform.Position = new Vector3(10f, 5f, 0f);
        world.Run(0.2f);
        Assert.Equal(group.Transform, monster.Transform.Parent);
    }

    [Fact]
    public void A_monster_neither_presses_nor_releases_a_once_plate_and_its_door_keeps_its_collider()
    {
        onoffplat plate = null!;
        SceneObject door = null!, monster = null!, crate = null!;
        world.Build(() =>
        {
            door = LevelKit.Door(new Vector2(5f, 0f));
            plate = LevelKit.Plate(new Vector2(0f, 0f), door, once: true);
            monster = Body("Goblin", new Vector2(-3f, 0.2f), Tags.Monster);
            crate = Body("Crate", new Vector2(-6f, 0.2f));
        });
        world.Run(0.1f);
        // The monster is put on the plate and taken off again, as pressing and leaving could each
        // wrongly act on the door.
        monster.Transform.Position = new Vector3(0f, 0.2f, 0f);
        world.Run(0.3f);
        Assert.False(plate.on);
        monster.Transform.Position = new Vector3(-3f, 0.2f, 0f);
        world.Run(0.2f);
        Assert.True(door.Get<Collider2D>()!.Enabled);

        // An untagged crate does press the plate. When it leaves, a once plate stays on, and the
        // door's collider stays off.
        crate.Transform.Position = new Vector3(0f, 0.2f, 0f);
        world.Run(0.3f);
        Assert.True(plate.on);
        crate.Transform.Position = new Vector3(-6f, 0.2f, 0f);
        world.Run(0.2f);
        Assert.False(door.Get<Collider2D>()!.Enabled);
        Assert.True(plate.on);
    }

    /// <summary>
    /// Covers the two paths without a next point: an empty one, and one whose only waypoint carries
    /// the return tag. That waypoint lies at the origin like the mover, so staying put means
    /// exactly zero.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_path_with_no_way_to_go_stays_put_without_an_error(int waypoints, bool tagged)
    {
        Pathmove path = null!;
        world.Build(() =>
        {
            path = new SceneObject("Mover").Add<Pathmove>();
            path.Speed = 2f;
            path.Path = [.. Enumerable.Range(0, waypoints).Select(i => new SceneObject("w" + i) { Tag = tagged ? Pathmove.ReturnTag : SceneObject.Untagged })];
        });
        world.Run(1f);
        Assert.Equal(Vector3.Zero, path.Transform.Position);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void A_path_goes_out_and_back_along_tagged_waypoints_landing_exactly_on_each_and_facing_its_way()
    {
        Pathmove path = null!;
        world.Build(() =>
        {
            path = new SceneObject("Bat").Add<Pathmove>();
            path.Speed = 2f;
            path.Path = [.. new[] { 0f, 2f, 4f }.Select(x =>
            {
                var w = new SceneObject("w") { Tag = Pathmove.ReturnTag };
                w.Transform.Position = new Vector3(x, 0f, 0f);
                return w;
            })];
        });
        // At speed 2 the mover is past the first stretch or near its end by now. A scale of -1 on
        // x is how it faces on the way out, and 1 on the way back.
        world.Run(1.15f);
        Assert.Equal(-1f, path.Transform.LocalScale.X);
        Assert.True(path.Transform.Position.X > 1.5f);
        float far = 0f;
        // These 90 frames add 1.5 seconds, 2.65 in all. The 4 units out take 2 seconds, which
        // leaves about 0.65 seconds for the way back, some 1.3 units, so it ends well below 3.5.
        for (int i = 0; i < 90; i++)
        {
            world.Frame();
            far = MathF.Max(far, path.Transform.Position.X);
        }
        // The farthest point is compared exactly. An overshoot would give more than 4, and turning
        // round early would give less.
        Assert.Equal(4f, far);
        Assert.True(path.Transform.Position.X < 3.5f);
        Assert.Equal(1f, path.Transform.LocalScale.X);
    }

    [Fact]
    public void A_dropper_drops_a_copy_every_interval_and_removes_the_copies_that_fell_out_of_the_level()
    {
        world.Build(() =>
        {
            var rock = Body("Rock", new Vector2(0f, 100f));
            // The rock serves as the pattern: being kinematic it hangs at y 100, while its gravity
            // scale of 1 is meant for the copies that fall.
            rock.Get<Body2D>()!.IsKinematic = true;
            rock.Get<Body2D>()!.GravityScale = 1f;
            var dropper = new SceneObject("Dropper").Add<stagedrop>();
            dropper.sth = rock;
            dropper.time = 1;
            dropper.FallDepth = 20f;
        });
        world.Run(1.1f);
        // With an interval of one second, 1.1 seconds give one copy, which makes two bodies
        // together with the pattern.
        Assert.Equal(2, SceneObject.FindAllOfType<Body2D>().Count);
        world.Run(6f);
        int live = SceneObject.FindAllOfType<Body2D>().Count(b => b.Object.Name != "Rock");
        // About seven copies have been dropped after 7.1 seconds, so finding three at most shows
        // that the older ones were removed. The pattern is left out by its name.
        Assert.InRange(live, 1, 3);
        // The limit of -25 leaves some room beyond the fall depth of 20, since a copy keeps
        // falling until it is noticed.
        Assert.All(SceneObject.FindAllOfType<Body2D>(), b => Assert.True(b.Transform.Position.Y > -25f));
    }

    [Fact]
    public void Leaving_the_stage_while_upside_down_gives_the_next_stage_its_gravity_back()
    {
        SceneObject hero = null!;
        world.Build(() =>
        {
            LevelKit.GravityCeiling(-5f, 5f, 2f);
            hero = Body("Player", new Vector2(0f, 1.7f), Tags.Player, Layers.Player);
            hero.Get<Body2D>()!.GravityScale = 1f;
            // A second area of the opposite kind lies far below, out of the hero's reach. Its
            // presence must not pull gravity down while he hangs at the first one.
            var down = LevelKit.GravityCeiling(-5f, 5f, -10f);
            down.GaT = GravityType.down;
        });
        // Gravity is turned by hand, and the hero, whose upper edge is at 1.9, is drawn to the
        // ceiling at 2.
        world.Physics2D.Gravity = CustomGravity.Up;
        world.Run(0.3f);
        Assert.Equal(CustomGravity.Up, world.Physics2D.Gravity);
        Assert.Equal(-1f, hero.Transform.LocalScale.Y);
        // Building again replaces the scene while he is still upside down. Gravity belongs to the
        // world and not to the scene, so it would carry over if leaving did not reset it.
        world.Build(() => new SceneObject("next stage"));
        world.Frame();
        Assert.Equal(CustomGravity.Down, world.Physics2D.Gravity);
    }

    /// <summary>
    /// Lays out the surroundings under the names that EventTigger itself declares: a camera, music
    /// with a stage and a battle source, and a wall. The wall starts at WallOpen, so a test can
    /// tell whether the area moved it.
    /// </summary>
    static EventTigger Trigger(StageSelect kind, Flowchart dialog)
    {
        var camera = new SceneObject("MainCamera") { Tag = Tags.MainCamera };
        var music = new SceneObject(EventTigger.MusicName, camera);
        new SceneObject(EventTigger.StageMusicName, music).Add<AudioSource>();
        new SceneObject(EventTigger.BattleMusicName, music).Add<AudioSource>();
        var area = new SceneObject(EventTigger.ObjectName);
        area.Add<BoxCollider2D>().IsTrigger = true;
        var t = area.Add<EventTigger>();
        t.stages = kind;
        t.Dialog = dialog.Object;
        t.stage02Wall = new SceneObject("Wall");
        t.stage02Wall.Transform.LocalPosition = new Vector3(0f, EventTigger.WallOpen, 0f);
        return t;
    }

    [Fact]
    public void The_tide_cave_boss_area_after_the_octopus_is_beaten_leaves_the_wall_open_and_stays_armed()
    {
        EventTigger t = null!;
        SceneObject hero = null!;
        var heard = new List<string>();
        world.Build(() =>
        {
            t = Trigger(StageSelect.stage02_boss, Listener("x", heard));
            var octopus = new SceneObject(EventTigger.OctopusName).Add<OctopusBoss>();
            // The boss has no life left before the hero arrives, so his entry must start nothing:
            // the wall keeps its height and the collider stays on for another entry.
            octopus.EnemyLife = 0;
            hero = Body("Player", new Vector2(-5f, 0f), Tags.Player, Layers.Player);
        });
        world.Run(0.1f);
        hero.Transform.Position = Vector3.Zero;
        world.Run(1.5f);
        Assert.Equal(EventTigger.WallOpen, t.stage02Wall.Transform.LocalPosition.Y);
        Assert.True(t.Get<Collider2D>()!.Enabled);
    }

    [Fact]
    public void Village_areas_speak_on_every_entry_one_shot_areas_once_and_other_tags_never()
    {
        var heard = new List<string>();
        SceneObject hero = null!, goblin = null!;
        EventTigger cave = null!;
        world.Build(() =>
        {
            var chart = Listener("vaillge", heard);
            chart.AddBlock("cave", "cave").Commands.Call(() => heard.Add("cave"));
            var village = Trigger(StageSelect.stage04_vaillge, chart);
            cave = Trigger(StageSelect.stage04_cave, chart);
            cave.Transform.Position = new Vector3(20f, 0f, 0f);
            hero = Body("Player", new Vector2(-5f, 0f), Tags.Player, Layers.Player);
            goblin = Body("Goblin", new Vector2(-5f, 3f), Tags.Monster);
        });
        // The village lies at 0 and the cave at 20. The hero enters the village twice and is heard
        // twice, then enters the cave twice and is heard once, because its collider goes off after
        // the first entry. The goblin makes the same moves and adds nothing.
        foreach (float x in new[] { 0f, -5f, 0f, -5f, 20f, 15f, 20f })
        {
            hero.Transform.Position = new Vector3(x, 0f, 0f);
            goblin.Transform.Position = new Vector3(x, 0f, 0f);
            world.Run(0.1f);
        }
        Assert.Equal(["vaillge", "vaillge", "cave"], heard);
        Assert.False(cave.Get<Collider2D>()!.Enabled);

        // Resetting the area must leave this shared flag as it found it.
        Playerctroller.PlayerReseted = true;
        cave.ResetTrigger();
        Assert.True(Playerctroller.PlayerReseted);
    }

    [Fact]
    public void An_exit_started_by_a_scene_event_for_a_rider_without_a_controller_still_loads_the_next_scene()
    {
        sencepass exit = null!;
        Content.GameContent.Register();
        world.Build(() =>
        {
            Hub.Build();
            // The rider has the player's tag but no Playerctroller, so the exit has to manage
            // without one.
            new SceneObject("Rider") { Tag = Tags.Player };
            exit = new SceneObject("Exit").Add<sencepass>();
        }, "stage05", 9);
        world.Frame();
        exit.Nextstage();
        // The exit does not load at once; 2.1 seconds cover its delay, after which the loading
        // scene must be the active one.
        world.Run(2.1f);
        Assert.Equal("loading", Scenes.ActiveName, ignoreCase: true);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void An_event_area_answers_its_own_tag_only_and_its_enter_comes_after_the_wait_even_when_gone_again()
    {
        var calls = new List<string>();
        SceneObject land = null!, hero = null!;
        world.Build(() =>
        {
            // The area answers only the land tag and holds its enter event back by half a second;
            // its exit event has no such wait.
            var area = LevelKit.EventArea(Vector2.Zero, new Vector2(2f, 2f), TagName.land, wait: 0.5f);
            area.Ostraevent_Collider2DEnter.Add(() => calls.Add("enter"));
            area.Ostraevent_Collider2DExit.Add(() => calls.Add("exit"));
            area.OnStart.Add(() => calls.Add("start"));
            land = Body("Rock", new Vector2(-5f, 0f), Tags.Land);
            hero = Body("Player", new Vector2(-5f, 3f), Tags.Player, Layers.Player);
        });
        world.Frame();
        hero.Transform.Position = Vector3.Zero;
        land.Transform.Position = Vector3.Zero;
        world.Run(0.1f);
        land.Transform.Position = new Vector3(-5f, 0f, 0f);
        world.Run(0.2f);
        // About 0.3 seconds after the rock came in it has already left, so the exit is heard
        // first. At about 0.7 seconds the wait is over and the enter follows. The hero stands
        // inside all the while and causes no call.
        Assert.Equal(["start", "exit"], calls);
        world.Run(0.4f);
        Assert.Equal(["start", "exit", "enter"], calls);
    }

    [Fact]
    public void A_platform_lever_thrown_once_starts_its_platform_and_takes_down_its_barrier()
    {
        onoff lever = null!;
        movePlat plat = null!;
        trunon barrier = null!;
        SceneObject hero = null!;
        world.Build(() =>
        {
            plat = LevelKit.Platform(new Vector2(10f, 0f), 2f, xSpeed: 1f, maxLeft: 5f, maxRight: 15f);
            lever = LevelKit.PlatformLever(Vector2.Zero, plat);
            var wall = new SceneObject("Barrier");
            wall.Add<BoxCollider2D>();
            barrier = wall.Add<trunon>();
            barrier.onoff = lever.Object;
            barrier.eff = new SceneObject("Glow", wall);
            hero = Body("Player", new Vector2(0.3f, 0.5f), Tags.Player, Layers.Player);
            // The controller is there for the lever to find, but it is disabled so that it does
            // not move the hero or read keys.
            hero.Add<Playerctroller>().Enabled = false;
        });
        world.Run(0.5f);
        // The exact x of 10 shows that the platform waits for its lever, although its speed is
        // already set.
        Assert.Equal(10f, plat.Transform.Position.X);
        Assert.True(barrier.eff!.Active);
        // This sets the same latch as the on-screen action button, so no key is needed.
        jumpcontroller.actiontouched = true;
        world.Run(0.05f);
        Assert.True(lever.turnon && plat.Enabled && Playerctroller.on_off);
        // Throwing the lever moves the hero from x 0.3 to 0.05 left of it and leaves him at his
        // normal, unmirrored scale.
        Assert.Equal((Vector3.One, -0.05f), (hero.Transform.LocalScale, hero.Transform.Position.X));
        world.Run(0.3f);
        Assert.False(barrier.Get<BoxCollider2D>()!.Enabled || barrier.eff.Active);
        // The platform sets off to the left, so any movement shows as an x below 10.
        Assert.True(plat.Transform.Position.X < 10f);
        world.Run(1f);
        Assert.False(Playerctroller.on_off);
    }

    [Fact]
    public void The_key_crystal_follows_the_hero_at_half_size_and_opens_its_door_only_when_brought()
    {
        KeyCrystalDoor door = null!;
        SceneObject hero = null!;
        world.Build(() =>
        {
            door = LevelKit.CrystalDoor(new Vector2(0f, 0f), new Vector2(10f, 0f), up: 2f);
            // He starts near the door at x 10 but without the crystal, which lies at 0. Coming
            // close must not be enough to open it.
            hero = Body("Player", new Vector2(8.5f, 1f), Tags.Player, Layers.Player);
        });
        world.Run(0.2f);
        Assert.False(door.open);
        hero.Transform.Position = new Vector3(0f, 0f, 0f);
        world.Run(0.2f);
        var crystal = door.Crystal.Get<Crystalfollow>()!;
        Assert.True(crystal.HASONE);
        // All three axes are halved while the crystal follows him.
        Assert.Equal(new Vector3(0.5f), door.Crystal.Transform.LocalScale);
        hero.Transform.Position = new Vector3(9f, 1f, 0f);
        world.Run(0.5f);
        Assert.True(door.open);
        world.Run(5f);
        Assert.InRange(door.Door.Transform.Position.Y, 2f, 2.02f);
        // Once used, the crystal stops following him and rests exactly at the position of the
        // door's own object.
        Assert.Equal(door.Transform.Position, door.Crystal.Transform.Position);
    }

    [Fact]
    public void A_fire_trap_burns_and_rests_in_turn()
    {
        trapfireControl fire = null!;
        // One round lasts 1.5 seconds: burning from 0 to 1, resting to 1.5, then burning again to
        // 2.5. The samples at 0.35, 0.7, 1.05, 1.4, 1.75 and 2.1 therefore give two on, two off
        // and two on.
        world.Build(() => fire = LevelKit.FireTrap(Vector2.Zero, on: 1f, off: 0.5f));
        var seen = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            world.Run(0.35f);
            seen.Add(fire.fire.Active);
        }
        Assert.Equal([true, true, false, false, true, true], seen);
        Assert.Equal(3, fire.fire.Get<trapdamage>()!.damage);
    }

    [Fact]
    public void A_locked_box_asks_the_story_while_its_monsters_live_and_opens_on_the_first_touch_after()
    {
        pullbox box = null!;
        SceneObject hero = null!, group = null!;
        var heard = new List<string>();
        world.Build(() =>
        {
            var floor = new SceneObject("Floor") { Layer = Layers.Ground };
            // The floor is 1 high with its centre at -0.5, so its surface lies at 0, where the box
            // is set down.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.Add<BoxCollider2D>().Size = new Vector2(20f, 1f);
            box = LevelKit.PushBox(new Vector2(0f, 0f), -5f, 5f);
            box.Canpull = false;
            box.flowchart = Listener("locked", heard).Object;
            box.message = "locked";
            group = new SceneObject("Guards");
            // The box is given the group's name and counts as guarded while that group still has a
            // child.
            box.MonsterCount = "Guards";
            new SceneObject("Goblin", group);
            hero = Body("Player", new Vector2(-5f, 0.6f), Tags.Player, Layers.Player);
        });
        foreach (var _ in new[] { 1, 2 })
        {
            // At -0.9 the hero's right edge is at -0.7 and touches the box's side. Going back to
            // -5 in between makes the next approach a new touch.
            hero.Transform.Position = new Vector3(-0.9f, 0.6f, 0f);
            world.Run(0.1f);
            hero.Transform.Position = new Vector3(-5f, 0.6f, 0f);
            world.Run(0.1f);
        }
        Assert.Equal(["locked", "locked"], heard);
        SceneObject.Remove(group.Transform.GetChild(0).Object);
        world.Run(0.1f);
        // With the guard gone this touch unlocks the box, and the list stays at two because the
        // story is not asked a third time.
        hero.Transform.Position = new Vector3(-0.9f, 0.6f, 0f);
        world.Run(0.1f);
        Assert.True(box.Canpull);
        Assert.Equal(2, heard.Count);
    }

    /// <summary>
    /// Both kinds make a half turn in 3 seconds. The half kind is back at 0 after 6, while All
    /// keeps going the same way at 60 degrees a second and so stands at 270 after 4.5.
    /// </summary>
    [Theory]
    [InlineData(RoundType.half, 3f, 180f)]
    [InlineData(RoundType.half, 6f, 0f)]
    [InlineData(RoundType.All, 3f, 180f)]
    [InlineData(RoundType.All, 4.5f, 270f)]
    public void A_rotator_turns_half_way_and_back_or_on_round_the_same_way(RoundType kind, float seconds, float angle)
    {
        EaserRotiaon turner = null!;
        world.Build(() =>
        {
            turner = new SceneObject("Wheel").Add<EaserRotiaon>();
            turner.Roundtype = kind;
            turner.right = true;
            // Linear easing makes the angle follow the time evenly, which the value at 4.5 seconds
            // relies on.
            turner.ease = Ease.Linear;
        });
        world.Frame();
        world.Run(seconds);
        float z = turner.Transform.LocalEulerAngles.Z;
        // DeltaAngle takes the shorter way round, so 359 counts as 1 away from 0. The margin of 3
        // degrees is worth 0.05 seconds of turning.
        Assert.True(MathF.Abs(Mathx.DeltaAngle(z, angle)) < 3f, $"at {z}");
    }

    [Fact]
    public void A_spinning_trap_turns_for_half_a_second_on_the_first_touch_and_never_again()
    {
        SceneObject trap = null!, hero = null!;
        world.Build(() =>
        {
            trap = new SceneObject("Spinner");
            trap.Add<BoxCollider2D>().Size = new Vector2(1f, 1f);
            var spin = trap.Add<rotate>();
            // At 360 degrees a second, half a second of turning gives about 180, which the range
            // of 150 to 200 allows for. The rotation starts disabled, so only the touch can set it
            // going.
            spin.rotateSpeedZ = 360f;
            spin.Enabled = false;
            trap.Add<stage02trap>();
            hero = Body("Player", new Vector2(-5f, 0f), Tags.Player, Layers.Player);
        });
        world.Frame();
        // The trap reaches 0.5 from its centre and the hero 0.2, so they touch below a distance of
        // 0.7; at 0.69 they overlap by 0.01.
        hero.Transform.Position = new Vector3(-0.69f, 0f, 0f);
        world.Run(1f);
        float turned = trap.Transform.LocalEulerAngles.Z;
        Assert.InRange(turned, 150f, 200f);
        hero.Transform.Position = new Vector3(-5f, 0f, 0f);
        world.Run(0.2f);
        hero.Transform.Position = new Vector3(-0.69f, 0f, 0f);
        world.Run(1f);
        // After a second touch and another second the angle is exactly the same, so the trap did
        // not turn again.
        Assert.Equal(turned, trap.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void The_water_gate_rises_to_its_height_once_its_box_has_moved_off_it_and_not_for_anything_else()
    {
        SceneObject gate = null!, box = null!, other = null!;
        world.Build(() =>
        {
            gate = new SceneObject("Gate");
            gate.Add<BoxCollider2D>().Size = new Vector2(1f, 1f);
            gate.Add<underwaterstage04>();
            // The gate's top is at 0.5 and the box's lower edge at 0.49, so the box rests on the
            // gate from the start. The gate knows it by its name.
            box = Body(underwaterstage04.BoxName, new Vector2(0f, 0.69f));
            other = Body("Crate", new Vector2(5f, 0.69f));
        });
        world.Run(0.2f);
        // Another body comes onto the gate and leaves again. The gate must stay at 0, since only
        // the departure of the named box counts.
        other.Transform.Position = new Vector3(0.3f, 0.69f, 0f);
        world.Run(0.2f);
        other.Transform.Position = new Vector3(5f, 0.69f, 0f);
        world.Run(0.5f);
        Assert.Equal(0f, gate.Transform.Position.Y);
        box.Transform.Position = new Vector3(-5f, 0.69f, 0f);
        // The rise is slow, so 20 seconds are given. The narrow range at the end shows that the
        // gate stops at its height instead of rising on.
        world.Run(20f);
        Assert.InRange(gate.Transform.Position.Y, 6.38f, 6.4f);
    }
}
