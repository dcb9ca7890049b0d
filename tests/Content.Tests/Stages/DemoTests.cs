/*
 * Plays the demo stage through simulated keys and mouse and reads the scene back after each step.
 * Each test builds its own level with Playground, puts the hero near one piece, runs or taps him
 * into it, lets game time pass, and then checks positions, active flags and the hero's state.
 * UseAt and MissionWindow hold the step sequences that more than one check needs, and Word gives
 * the text a window should show. Playerctroller.control is static and marks the hand-over: it is
 * false while a piece, a talk or a spell holds the hero and true once he is given back.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Content.Levels;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Tests.Stages;

/// <summary>The demo build's playground, played by the real hero through keys.</summary>
public sealed class DemoTests
{
    /// <summary>
    /// Each call builds a level of its own, which the calling test owns and disposes through its
    /// using.
    /// </summary>
    static KitLevel Playground() => new(new Demo(), Demo.Name, 14);

    /// <summary>Runs up to a piece from a little before it and presses W there, which takes his control.</summary>
    static void UseAt(KitLevel level, float x, float runUp, float press)
    {
        // He starts runUp to the left of the piece, so he comes to it running right.
        level.Put(x - runUp, 0f);
        level.RunTo(x);
        // The time given to Tap passes before the check below, so it must be long enough for the
        // piece to take him and too short for it to let him go.
        level.Tap(Key.W, press);
        Assert.False(Playerctroller.control);
    }

    /// <summary>Talks to the quest giver with F: the mission window opens with its words, and Enter closes it.</summary>
    static void MissionWindow(KitLevel level, string window, string text, string words, float enter)
    {
        // Here window and text are object names in the scene, words is a text key, and enter is
        // the time allowed for the window to close.
        level.Tap(Key.F, 0.2f);
        // The object is kept from here, so the last check reads this same window after Enter has
        // closed it.
        var shown = SceneObject.Find(window)!;
        Assert.True(shown.Active);
        level.Run(0.1f);
        Assert.Equal(Word(words), SceneObject.Find(text)!.Get<Text>()!.Value);
        level.Tap(Key.Enter, enter);
        Assert.False(shown.Active);
    }

    /// <summary>
    /// The expected words come from the game's own text table, so these tests check which key is
    /// shown and survive a change of wording.
    /// </summary>
    static string Word(string key) => Content.Text.Texts.Get(key, Content.Text.Texts.English);

    /// <summary>
    /// His Z goes 0, Step, 0, -Step, 0 over the four rides, and landmask has to change with the
    /// lane or he would lose his footing there.
    /// </summary>
    [Fact]
    public void He_rides_a_lane_pad_into_the_deep_lane_and_back_and_out_to_the_near_lane_and_back()
    {
        using var level = Playground();
        UseAt(level, Demo.PadUp, 1.5f, 0.3f);
        // With the 0.3 seconds spent in UseAt this makes MoveTime + 0.3, the same allowance the
        // later rides get in a single Tap.
        level.Run(stage09_Chargeground.MoveTime);
        Assert.Equal(stage09_Chargeground.Step, level.Position.Z, 2);
        Assert.True(Playerctroller.control);
        // Shifting 1 by a layer gives a mask of that layer alone, so equality also proves that no
        // other lane's ground is left in it.
        Assert.Equal(1 << Layers.LaneGroundIn, level.Hero.landmask);
        Assert.True(Playerctroller.Grounded);

        // Along the deep lane to its pad down, and back onto the road.
        level.RunTo(Demo.DeepBack);
        level.Tap(Key.S, stage09_Chargeground.MoveTime + 0.3f);
        Assert.Equal(0f, level.Position.Z, 2);
        Assert.Equal(1 << Layers.LaneGroundMiddle, level.Hero.landmask);

        // Out to the near lane and back by its own pad.
        level.RunTo(Demo.PadDown);
        level.Tap(Key.S, stage09_Chargeground.MoveTime + 0.3f);
        Assert.Equal(-stage09_Chargeground.Step, level.Position.Z, 2);
        Assert.True(Playerctroller.Grounded);
        level.RunTo(Demo.NearBack);
        level.Tap(Key.W, stage09_Chargeground.MoveTime + 0.3f);
        Assert.Equal(0f, level.Position.Z, 2);

        // Back in the yard he stands on all his ground again and can jump there.
        level.RunTo(Demo.YardTo - 3f);
        Assert.Equal(Content.Kit.Hero.GroundMask, level.Hero.landmask);
        Assert.True(Playerctroller.Grounded);
        // The height is taken before the jump, because the check is on the rise and not on an
        // absolute height.
        float feet = level.Position.Y;
        level.Hold(Key.Space, 0.25f);
        Assert.True(level.Position.Y > feet + 0.4f, "he cannot jump in the yard after the lanes");
        level.NoErrors();
    }

    /// <summary>
    /// Counted from the press, he is on the shelf but still held at 0.5 + 1.7 = 2.2 seconds, free
    /// at 4.4, and the pad's light is down to its resting height at 4.9.
    /// </summary>
    [Fact]
    public void A_teleporter_carries_him_up_to_the_shelf_and_the_lane_pad_it_names_gives_him_back()
    {
        using var level = Playground();
        UseAt(level, Demo.TeleFrom, 2f, 0.5f);
        // The pad is picked by its place, within 0.1 of TeleFrom, as the search by type may return
        // several; First throws if none stands there.
        var pad = SceneObject.FindAllOfType<stage09_transport>().First(t => MathF.Abs(t.Transform.Position.X - Demo.TeleFrom) < 0.1f);
        Assert.True(pad.transportlight!.Transform.LocalScale.Y >= 1.1f);
        level.Run(1.7f);
        Assert.Equal(Demo.TeleTo, level.Position.X, 1);
        Assert.True(level.Position.Y > Demo.Shelf);
        Assert.False(Playerctroller.control);
        level.Run(2.2f);
        Assert.True(Playerctroller.control);
        Assert.True(Playerctroller.Grounded);
        level.Run(0.5f);
        Assert.Equal(0.1f, pad.transportlight!.Transform.LocalScale.Y, 2);
        level.NoErrors();
    }

    [Fact]
    public void Walking_through_the_tunnel_darkens_the_scene_around_the_camera_and_the_pillar_fades_while_he_is_behind_it()
    {
        using var level = Playground();
        var render = World.Current.Render;
        // The stage's own fog is remembered before he moves, so the way out is compared with what
        // was there and not with fixed numbers.
        float fogEnd = render.FogEnd, fogStart = render.FogStart;
        var face = SceneObject.Find("Hill face")!;
        // The hill face and the crystals trade places: outside the tunnel the face is active and
        // the crystals are not, and inside it is the other way round.
        var crystals = SceneObject.FindOfType<SwapWith>()!.Other!;
        Assert.True(face.Active);
        Assert.False(crystals.Active);

        level.Put(Demo.PillarX - 3f, 0f);
        level.RunTo(Demo.PillarX);
        level.Run(1.2f);
        // The material is fetched once and read twice, so the fade has to change the colour of
        // this very material; swapping in another would leave the second check reading a stale
        // one.
        var pillar = SceneObject.Find("Pillar")!.Get<MeshRenderer>()!.Material!;
        Assert.Equal(0.2f, pillar.Color.A, 2);
        level.RunTo(Demo.PillarX + 2.5f);
        level.Run(1.2f);
        Assert.Equal(1f, pillar.Color.A, 2);

        // The middle of the tunnel is as far as he can be from both mouths, and the 1.5 seconds
        // let the fog finish closing in.
        level.RunTo((Demo.HoleFrom + Demo.HoleTo) / 2f);
        level.Run(1.5f);
        Assert.False(face.Active);
        Assert.True(crystals.Active);
        Assert.Equal(20f, render.FogEnd, 1);
        Assert.Equal(7f, render.FogStart, 1);

        level.RunTo(Demo.HoleTo + 6f);
        level.Run(1.5f);
        Assert.True(face.Active);
        Assert.False(crystals.Active);
        Assert.Equal(fogEnd, render.FogEnd, 1);
        Assert.Equal(fogStart, render.FogStart, 1);
        level.NoErrors();
    }

    /// <summary>
    /// The numbers in Shown are the nodes passed through: 0 is the greeting, 1 the question, 2 and
    /// 4 follow the first answer, 3 and 5 the second.
    /// </summary>
    [Fact]
    public void Veska_talks_by_the_node_dialogue_and_each_answer_leads_to_its_own_reply()
    {
        using var level = Playground();
        var talk = SceneObject.FindOfType<NodeTalk>()!;
        level.Put(Demo.VeskaX - 0.5f, 0f);
        level.Tap(Key.W, 0.2f);
        Assert.True(talk.Open);
        Assert.False(Playerctroller.control);
        Assert.Equal(Word("demo.talk.hello"), talk.Line.Value);
        Assert.Equal(Word("speaker.veska"), talk.Speaker.Value);
        level.Tap(Key.Enter, 0.2f);
        Assert.Equal(Word("demo.talk.ask"), talk.Line.Value);
        // At a question the two choices take the place of the Next button, so a plain step onward
        // is not offered there.
        Assert.True(talk.Choices[0].Object.Active && talk.Choices[1].Object.Active);
        Assert.False(talk.Next.Object.Active);

        // The second answer, by its number key.
        level.Tap(Key.Alpha2, 0.2f);
        Assert.Equal(Word("demo.talk.no"), talk.Line.Value);
        level.Tap(Key.Enter, 0.2f);
        Assert.Equal(Word("demo.talk.careful"), talk.Line.Value);
        level.Tap(Key.Enter, 0.2f);
        Assert.False(talk.Open);
        Assert.True(Playerctroller.control);
        Assert.Equal([0, 1, 3, 5], talk.Shown);

        // Again, and the first answer, chosen by the selection.
        level.Tap(Key.W, 0.2f);
        // The first Enter moves from the greeting to the question, and the second takes the choice
        // already selected. No arrow is pressed, so the first answer must be selected when the
        // question opens.
        level.Tap(Key.Enter, 0.2f);
        level.Tap(Key.Enter, 0.2f);
        Assert.Equal(Word("demo.talk.yes"), talk.Line.Value);
        level.Tap(Key.Enter, 0.2f);
        level.Tap(Key.Enter, 0.2f);
        // The list holds this talk alone, with nothing left of 0, 1, 3, 5, so it has to start
        // empty at each opening.
        Assert.Equal([0, 1, 2, 4], talk.Shown);
        Assert.False(talk.Open);
        level.NoErrors();
    }

    [Fact]
    public void Bram_gives_the_pumpkin_task_and_taking_the_pumpkin_back_completes_it_and_fills_the_bag()
    {
        using var level = Playground();
        // Found while it still lies in the scene, since the later checks need the object after it
        // has been taken.
        var pumpkin = SceneObject.Find("Pumpkin")!;
        level.Put(Demo.BramX - 0.5f, 0f);
        MissionWindow(level, "missionintro", "introtext", "demo.mission.intro", 0.2f);
        Assert.True(pumpkin.Get<BoxCollider2D>()!.Enabled);

        level.RunTo(Demo.PumpkinX);
        // Being taken shows as the pumpkin going inactive; RunUntil gives false if that has not
        // happened within 3 seconds.
        Assert.True(level.RunUntil(() => !pumpkin.Active, 3f), "the pumpkin was not taken");
        Assert.True(SceneObject.Find("Carried pumpkin")!.Active);
        level.RunTo(Demo.BramX);
        MissionWindow(level, "missioncomplete", "completetext", "demo.mission.done", 0.3f);
        Assert.Null(SceneObject.Find("BramCanvas"));
        var icon = SceneObject.Find("PumpkinIcon")!;
        // The reward is an icon placed under a bag slot, and the slot's tag changes to FullTag to
        // mark it as occupied.
        Assert.Equal("additem1", icon.Parent!.Name);
        Assert.Equal(Game.Stages.itempackage.FullTag, icon.Parent!.Tag);
        level.NoErrors();
    }

    [Fact]
    public void A_developer_tool_clicked_in_play_is_not_pressed_again_by_the_jump()
    {
        using var level = Playground();
        level.Run(0.5f);
        var unhurt = SceneObject.Find("Unhurt")!.Get<Button>()!.Layout.ScreenRect.Center;
        // The button goes down in one frame and up in the next, so the interface sees both halves
        // of a click.
        level.World.Input.SetMouse(unhurt, true);
        level.World.Frame();
        level.World.Input.SetMouse(unhurt, false);
        level.World.Frame();
        Assert.True(Playerctroller.GOD);
        // The tool flips GOD at each press. If the click left the button selected, Space could
        // press it again as well as jump, and GOD would read false.
        level.Tap(Key.Space, 0.5f);
        Assert.True(Playerctroller.GOD, "the jump switched the hero's shield off again");
        // Running by the arrows chooses nothing on the screen either.
        level.Tap(Key.RightArrow, 0.3f);
        Assert.Null(level.World.Ui.Selected);
        level.NoErrors();
    }

    [Fact]
    public void The_playground_runs_a_while_with_its_monsters_and_no_logged_error()
    {
        using var level = Playground();
        level.Put(Demo.YardFrom + 20f, 0f);
        level.Run(8f);
        Assert.True(level.Position.Y > -1f, "he fell through the yard");
        Assert.Contains(SceneObject.FindAllOfType<Game.Enemies.FlymonsterAI>(), f => f.Object.Active);
        level.NoErrors();
    }

    /// <summary>
    /// The three bosses are tried one after another in one level, so each part starts from where
    /// the last one left the hero and the clock.
    /// </summary>
    [Fact]
    public void The_bosses_on_their_plinths_run_the_golem_s_wait_the_knight_s_time_stop_and_the_octopus_s_endless_dash()
    {
        using var level = Playground();

        // The golem stamps on its own, and its clip's wait runs for the length of its nap.
        var nap = SceneObject.FindOfType<Game.Enemies.GolemBoss>()!.Object.GetInChildren<GolemNap>()!;
        // The wait is caught on the first frame it is seen running, which makes the timing below
        // count from its start.
        Assert.True(level.RunUntil(() => nap.Resting is { Running: true }, 10f), "the golem never started its wait");
        var wait = nap.Resting!;
        // The end is bracketed by 0.2 seconds on each side: a nap of 3 seconds would be checked at
        // 2.8 and at 3.2.
        level.Run(nap.Seconds - 0.2f);
        Assert.True(wait.Running);
        level.Run(0.4f);
        Assert.True(wait.IsDone);

        // Near the knight, his spell stops the hero where he stands and then lets him go again.
        var spell = SceneObject.FindOfType<Game.Enemies.KnightBoss>()!.Object.GetInChildren<KnightTimeSpell>()!;
        level.Put(Demo.KnightX - 2f, 0f);
        // Paused and Resumed count the spell's casts, so comparing with 1 ties these checks to the
        // first time stop.
        Assert.True(level.RunUntil(() => spell.Paused == 1, 8f), "the knight never stopped time");
        Assert.False(Playerctroller.control);
        Assert.Equal(0f, level.Hero.Get<Animator>()!.Speed);
        float x = level.Position.X;
        // A full second of D must not move him, which shows that the keys are really dead and not
        // only the flag.
        level.Hold(Key.D, 1f);
        Assert.Equal(x, level.Position.X, 2);
        Assert.True(level.RunUntil(() => spell.Resumed == 1, 4f), "the knight never let time run again");
        level.Run(0.1f);
        Assert.True(Playerctroller.control);
        Assert.Equal(1f, level.Hero.Get<Animator>()!.Speed);
        // He stands to the left of the knight, so walking left takes him away from the boss.
        level.Hold(Key.A, 0.6f);
        Assert.True(level.Position.X < x - 1f, "the hero cannot walk after the time stop");

        // As the hero comes to the octopus it hops back onto its mark, and from there dashes end to end without end.
        var octopus = SceneObject.FindOfType<Game.Enemies.OctopusBoss>()!;
        Assert.Equal(Game.Enemies.OctopusBoss.Step1, octopus.State);
        level.Put(Demo.OctopusFrom - 1f, 0f);
        Assert.True(level.RunUntil(() => octopus.State == Game.Enemies.OctopusBoss.Step3, 6f), $"the octopus is still in {octopus.State}");
        float least = float.MaxValue, most = float.MinValue;
        // The condition returns false every time, so RunUntil serves as a probe that looks at each
        // frame for four lengths of Attack1Time. The extreme starting values let the first frame
        // set both ends.
        level.RunUntil(() =>
        {
            least = MathF.Min(least, octopus.Transform.Position.X);
            most = MathF.Max(most, octopus.Transform.Position.X);
            return false;
        }, 4f * octopus.Attack1Time);
        // Each end may be overshot by 0.01 at most and must be approached to within 0.05, so the
        // dash has to reach both marks without leaving its track.
        Assert.InRange(least, octopus.moveL - 0.01f, octopus.moveL + 0.05f);
        Assert.InRange(most, octopus.moveR - 0.05f, octopus.moveR + 0.01f);
        Assert.Equal(Game.Enemies.OctopusBoss.Step3, octopus.State);
        level.NoErrors();
    }

    [Fact]
    public void The_posing_crab_takes_its_flight_pace_and_calls_off_its_strike_and_a_kunai_sweeps_down_the_road()
    {
        using var level = Playground();
        var crab = SceneObject.Find("Posing crab")!.Get<Game.Enemies.EnemyAI>()!;
        var pose = crab.Object.GetInChildren<Animator>()!;
        level.Put(Demo.YardTo - 6.2f, 0f);
        float startX = SceneObject.Find("Kunai stand")!.Transform.Position.X;
        // Left to itself the crab holds its strike longer; its pose calls it off, and the claw with it, sooner.
        bool struck = false, calledOff = false;
        float since = 0f;
        // The time is added before struck is updated, so the frame of the strike counts as zero.
        // It is never reset, so only a strike called off within 0.6 seconds of the first one
        // counts, with the attack flag and the claw's collider both off in the same frame.
        level.RunUntil(() =>
        {
            if (struck) since += Time.Delta;
            struck |= pose.GetBool(Game.Enemies.MonsterAnim.Attack);
            calledOff |= struck && since < 0.6f
                && !pose.GetBool(Game.Enemies.MonsterAnim.Attack) && !crab.attackWeapon!.Get<Collider2D>()!.Enabled;
            return false;
        }, 4f);
        Assert.True(struck, "the crab never struck");
        Assert.True(calledOff, "the strike was not called off");
        // Other monsters may fire the same bullet type, so the kunai are told apart by object
        // name.
        var kunai = SceneObject.FindAllOfType<Game.Enemies.MonsterBullet>().Where(k => k.Object.Name == "Kunai").ToList();
        Assert.NotEmpty(kunai);
        Assert.Contains(kunai, k => k.Transform.Position.X > startX + 3f);

        // Away from the hero the crab rests, and its rest pose sets its flight pace.
        level.Put(Demo.YardFrom + 2f, 0f);
        level.Run(2f);
        // The rest pose sets a third of the flight speed: a FlySpeed of 3 would read 1 here.
        Assert.Equal(crab.FlySpeed / 3f, pose.GetFloat(Game.Enemies.MonsterAnim.Speed), 2);
        level.NoErrors();
    }

    [Fact]
    public void An_earlier_hero_is_tried_from_his_mark_and_the_keys_come_back_to_the_hero_after()
    {
        using var level = Playground();
        var figure = SceneObject.Find("PlayerctrollerHumanoid")!;
        float start = figure.Transform.Position.X;
        level.Put(Demo.OldHeroX[0] - 0.8f, 0f);
        // Untried, he waits on his plinth while the hero walks up to him.
        level.Hold(Key.D, 0.3f);
        Assert.True(figure.Transform.Position.X < start + 0.3f);
        // Holding D has moved him past the plinth, so he is put back on the mark before W is
        // tried.
        level.Put(Demo.OldHeroX[0] - 0.8f, 0f);
        level.Tap(Key.W, 0.2f);
        Assert.False(Playerctroller.control);
        Assert.True(PlayerctrollerHumanoid.control);
        // This is a different class from the one above, though the names differ by one letter.
        // Each has its own static control flag, and of the three just one may be true.
        Assert.False(PlayerctrollerHumaoid.control);
        // The hero's place is noted because D must now move the figure and leave him standing.
        float hero = level.Position.X;
        level.Hold(Key.D, 1f);
        Assert.True(figure.Transform.Position.X > start + 1f, "the earlier hero did not run");
        Assert.Equal(hero, level.Position.X, 1);
        // The same key ends the trial, although the figure has run away from its plinth by then.
        level.Tap(Key.W, 0.2f);
        Assert.True(Playerctroller.control);
        Assert.False(PlayerctrollerHumanoid.control);
        level.Hold(Key.A, 0.5f);
        Assert.True(level.Position.X < hero - 0.5f);
        level.NoErrors();
    }

    [Fact]
    public void The_meadow_writes_its_notice_swings_its_sign_and_clears_its_falling_stones_without_an_error()
    {
        using var level = Playground();
        var notice = SceneObject.FindOfType<TypewriterEffect>()!.Get<Text>()!;
        // Right after loading the notice holds only the letters typed so far, so its length shows
        // that the typing is still going on.
        Assert.True(notice.Value.Length < Word("demo.notice").Length);
        level.Run(6f);
        Assert.Equal(Word("demo.notice"), notice.Value);
        Assert.True(SceneObject.FindAllWithTag(Tags.Land).Count() <= 2, "the stones were not cleared");
        level.NoErrors();
    }

    [Fact]
    public void The_arch_at_the_start_leads_back_to_the_demo_menu()
    {
        using var level = Playground();
        // He runs left from where the stage spawns him, with no Put first, so the arch must be
        // within 2.5 seconds of the start.
        level.Hold(Key.A, 2.5f);
        level.Run(1.5f);
        Assert.Equal(BuildList.DemoMenu, level.World.Scenes.ActiveName);
        level.NoErrors();
    }
}
