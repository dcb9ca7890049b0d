/*
 * Checks small stage scripts one at a time, each in a world holding just the objects that script
 * needs. Scene builds that world and runs one frame before the test acts, and the test then owns
 * and disposes it. Tests call a script's public methods, step time and compare state, often just
 * before and just after a moment to pin down its timing. Several finish with NoErrors, which turns
 * logged errors into a failure. The later tests read UpInput through a probe component that asks
 * once per frame.
 */
using LanternRoad.Game;
using LanternRoad.Game.Stages;
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Stages;

/// <summary>The typewriter, the quests, the bag and the small stage scripts, in small scenes without a hero.</summary>
public sealed class StageScriptTests
{
    /// <summary>
    /// Runs the declaration inside Build, then one frame, so callers see the scripts after their
    /// first frame. The declaration has run by the time this returns, which is why callers can hold
    /// their objects in locals that begin as null.
    /// </summary>
    static World Scene(Action declare)
    {
        var world = new World(seed: 1);
        world.Build(declare);
        world.Frame();
        return world;
    }

    /// <summary>
    /// Throws with the logged error texts themselves, so a failing test shows what the game
    /// reported and not just a count.
    /// </summary>
    static void NoErrors(World world)
    {
        var errors = string.Join("\n", world.Log.Errors.Select(e => e.Text));
        if (errors != "") throw new Xunit.Sdk.XunitException(errors);
    }

    /// <summary>
    /// Must be called inside a Scene declaration, since it creates scene objects. The writer is
    /// left without words and inactive; the test sets both to start it.
    /// </summary>
    static Typewrite Writer(int pageLength, float cps)
    {
        var box = new SceneObject("box");
        var o = new SceneObject("text", box);
        o.Add<Text>();
        var w = o.Add<Typewrite>();
        w.writeUI = box;
        w.nextUI = new SceneObject("next", box);
        w.textLength = pageLength;
        w.perferredheight = 0f;
        w.charsPerSecond = cps;
        return w;
    }

    static string Shown(Typewrite w) => w.Get<Text>()!.Value;

    /// <summary>Writes until the page stops growing, turns it, and gathers what each page showed.</summary>
    static List<string> Pages(World world, Typewrite w)
    {
        var pages = new List<string>();
        // The limits of 20 pages and 600 frames a page keep a writer that never finishes from
        // hanging the run; the assertions after the loop fail instead.
        for (int p = 0; p < 20 && w.isActive; p++)
        {
            // The blank check covers the frames before the first character, when the writer may
            // not yet report that it is writing; isEnd stops the wait for a text that has nothing
            // to show.
            for (int i = 0; i < 600 && (w.isWriting || Shown(w) == "") && !w.isEnd; i++) world.Frame();
            pages.Add(Shown(w));
            w.Goon();
        }
        return pages;
    }

    [Theory]
    [InlineData(10f, 5)]     // a character every few frames
    [InlineData(200f, 5)]    // several characters a frame
    [InlineData(200f, 100)]  // one page
    public void The_typewriter_shows_every_character_and_closes_at_the_end(float cps, int pageLength)
    {
        Typewrite w = null!;
        using var world = Scene(() => w = Writer(pageLength, cps));
        const string words = "The lamps went out one by one.";
        w.words = words;
        w.isActive = true;
        var pages = Pages(world, w);
        Assert.False(w.writeUI!.Active);
        Assert.False(w.isActive);
        // Pages may repeat the last character of the one before, but nothing is skipped and the tail is shown.
        string joined = pages[0];
        // Drops a page's first character only when it repeats the last one joined and the page
        // does not fit the remaining words as it stands. With "The l" joined, a page "lamps" gives
        // "amps", because "amps went" is what remains; a page that really begins with a doubled
        // letter is kept whole.
        foreach (var page in pages.Skip(1))
            joined += page.StartsWith(joined[^1]) && !words.Substring(joined.Length).StartsWith(page) ? page[1..] : page;
        Assert.Equal(words, joined);
        // The sentence has 30 characters, so only the page length of 100 reaches this check.
        if (pageLength >= words.Length) Assert.Single(pages);
        NoErrors(world);
    }

    [Fact]
    public void An_empty_or_shortened_text_still_ends_and_the_box_closes()
    {
        Typewrite w = null!;
        using var world = Scene(() => w = Writer(8, 20f));
        w.isActive = true;
        w.words = "";
        world.Run(0.5f);
        Assert.True(w.isEnd);
        w.Goon();
        Assert.False(w.writeUI!.Active);

        // Goon closed the box, so it is opened by hand to use the same writer for a second text.
        w.writeUI.Active = true;
        w.words = "A long first text that needs pages.";
        w.isActive = true;
        world.Run(1f);
        w.Goon();
        world.Run(0.2f);
        // Replaces the text while a later page is being written. The new text has six characters,
        // fewer than the first page of eight, so the end must be found although the writer has
        // already gone past it.
        w.words = "Short.";
        world.Run(1f);
        Assert.True(w.isEnd);
        w.Goon();
        Assert.False(w.writeUI.Active);
        NoErrors(world);
    }

    [Fact]
    public void A_quest_waits_at_the_first_standing_object_and_pays_once()
    {
        Quest_Stage q = null!;
        SceneObject[] watched = [];
        canvasGameController hub = null!;
        using var world = Scene(() =>
        {
            hub = new SceneObject("hub") { Tag = Tags.GameControllerUi }.Add<canvasGameController>();
            watched = [new SceneObject("a"), new SceneObject("b"), new SceneObject("c")];
            q = new SceneObject("quest").Add<Quest_Stage>();
            q.questObj = watched;
            q.rewardScore = 50;
        });
        // Removes from the back, so the first object still stands while the later ones are gone;
        // the quest must not complete on those.
        SceneObject.RemoveNow(watched[2]);
        SceneObject.RemoveNow(watched[1]);
        world.Run(0.2f);
        Assert.False(q.isCompleted);
        SceneObject.RemoveNow(watched[0]);
        // Three objects take exactly four frames: still open after the third, complete after the
        // fourth. A check that ran through all removed objects in a single frame would fail here.
        for (int i = 0; i < 3; i++) world.Frame();
        Assert.False(q.isCompleted);
        world.Frame();
        Assert.True(q.isCompleted);
        int score = hub.scoreNumber;
        // The second call must add nothing: the score rises by 50, not 100.
        q.ReWard();
        q.ReWard();
        Assert.Equal(score + 50, hub.scoreNumber);

        // With no objects to watch, the quest is complete by the end of the single frame that
        // Scene runs.
        var empty = Scene(() => q = new SceneObject("quest").Add<Quest_Stage>());
        Assert.True(q.isCompleted);
        empty.Dispose();
    }

    [Fact]
    public void The_bag_fills_its_first_free_slot_and_says_when_it_is_full()
    {
        itempackage bag = null!;
        List<SceneObject> slots = [];
        using var world = Scene(() =>
        {
            for (int i = 0; i < 13; i++) slots.Add(new SceneObject(itempackage.FreeTag) { Tag = itempackage.FreeTag });
            bag = new SceneObject("bag").Add<itempackage>();
        });
        // The slots were all built with the same name; the bag numbers the free ones from 1.
        Assert.Equal(["1", "2", "3"], slots.Take(3).Select(s => s.Name));
        for (int i = 0; i < 11; i++)
        {
            bag.item = new SceneObject("pumpkin");
            bag.additem();
        }
        Assert.Equal("additem11", slots[10].Name);
        Assert.Equal(itempackage.FullTag, slots[10].Tag);
        // With slots 0 to 10 filled, the twelfth slot is the first free one and so takes the
        // number 1; numbering counts free slots, not positions.
        Assert.Equal("1", slots[11].Name);
        Assert.DoesNotContain(world.Log.Lines, e => e.Text == "背包满了");
        // Eleven items logged nothing. This twelfth call logs the text, which says that the bag is
        // full, although thirteen slots were built.
        bag.additem();
        Assert.Contains(world.Log.Lines, e => e.Text == "背包满了");
        NoErrors(world);
    }

    [Fact]
    public void Both_door_halves_opened_together_set_the_story_once_and_the_second_completion_finds_nothing()
    {
        stage08_door door = null!;
        Flowchart story = null!;
        int ends = 0;
        using var world = Scene(() =>
        {
            story = new SceneObject("Say").Add<Flowchart>();
            door = new SceneObject("door").Add<stage08_door>();
            door.doorlineA = new SceneObject("A");
            door.doorlineB = new SceneObject("B");
            door.Sayflowchart = story.Object;
            door.OpenEndEvent.Add(() => ends++);
        });
        door.Opena();
        // The second half starts a second after the first, so the two completions can arrive
        // apart, and the later one must cope with a finished door.
        world.Run(1f);
        door.Openb();
        world.Run(2.5f);
        Assert.Equal(1, ends);
        Assert.True(story.GetBooleanVariable(stage08_door.MainDoorVariable));
        Assert.False(door.IsAlive());
        // Leaves further time after the door is gone; the count must stay at 1 when nothing is
        // left to finish.
        world.Run(1f);
        Assert.Equal(1, ends);
        NoErrors(world);
    }

    [Fact]
    public void The_scene_switch_can_show_either_group()
    {
        SwitchInScene s = null!;
        using var world = Scene(() =>
        {
            s = new SceneObject("switch").Add<SwitchInScene>();
            s.Vn_GO = new SceneObject("story");
            s.UnVn_Go = new SceneObject("play");
        });
        // The play group is the starting state: the story group is already hidden after the first
        // frame, before any call.
        Assert.False(s.Vn_GO!.Active);
        s.OnVnScene();
        Assert.True(s.Vn_GO.Active);
        Assert.False(s.UnVn_Go!.Active);
        s.UnVnScene();
        Assert.False(s.Vn_GO.Active);
        Assert.True(s.UnVn_Go.Active);
    }

    [Fact]
    public void A_gear_lever_turns_there_and_back_and_the_ball_gear_swings_back_at_once()
    {
        stage07_rotatoctroll plain = null!, ball = null!;
        using var world = Scene(() =>
        {
            plain = new SceneObject("lever").Add<stage07_rotatoctroll>();
            plain.GEAR = new SceneObject("gear");
            ball = new SceneObject("ball lever").Add<stage07_rotatoctroll>();
            ball.GEAR = new SceneObject("ball gear");
            ball.isballctroll = true;
        });
        plain.openGEAR();
        world.Run(2.1f);
        Assert.Equal(20f, plain.GEAR!.Transform.LocalEulerAngles.Z, 2);
        plain.openGEAR();
        world.Run(2.1f);
        // Angles read back between 0 and 360, so a turn to minus 20 degrees appears as 340.
        Assert.Equal(340f, plain.GEAR.Transform.LocalEulerAngles.Z, 2);

        ball.openGEAR();
        world.Run(2.99f);
        // Just before three seconds the ball gear still stands at about 20 degrees.
        Assert.InRange(ball.GEAR!.Transform.LocalEulerAngles.Z, 19.5f, 20.01f);
        // No second openGEAR call is made here: the ball gear must return by itself, unlike the
        // plain lever, which needs one call for each direction.
        world.Run(2.1f);
        Assert.Equal(340f, ball.GEAR.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(20f, ball.rotatoPoint);
        Assert.False(ball.Turning);
        NoErrors(world);
    }

    [Fact]
    public void A_ball_that_falls_out_comes_back_three_seconds_later_and_one_in_the_target_ends_the_puzzle()
    {
        stage07_ball b = null!;
        int raised = 0;
        using var world = Scene(() =>
        {
            b = new SceneObject("ball").Add<stage07_ball>();
            b.ue.Add(() => raised++);
        });
        b.Transform.Position = new Vector3(60f, -140f, 0f);
        // 2.9 s and then 0.2 s more bracket the three-second delay: no event before it, one event
        // and the ball at Home after it.
        world.Run(2.9f);
        Assert.Equal(0, raised);
        world.Run(0.2f);
        Assert.Equal(1, raised);
        Assert.Equal(stage07_ball.Home, b.Transform.Position);
        // With isDone set, the event is raised once more and the component switches itself off, so
        // the total is two.
        b.isDone = true;
        world.Run(3.1f);
        Assert.Equal(2, raised);
        Assert.False(b.Enabled);
        NoErrors(world);
    }
    /// <summary>Reads one reader's up request on every frame.</summary>
    sealed class UpProbe : GameComponent
    {
        /// <summary>
        /// Answers false until a test sets its own question, so the frame run by Scene can already
        /// leave an entry in Seen.
        /// </summary>
        public Func<bool> Ask = () => false;
        public readonly List<bool> Seen = [];

        protected override void OnFrame() => Seen.Add(Ask());
    }

    /// <summary>
    /// The false row holds S, the opposite direction, on the up pad. The rock is asked for R but
    /// must also hear the up arrow, which reaches it through the axis.
    /// </summary>
    public static TheoryData<string, Key, bool> UpReaders => new()
    {
        // reader, key held for three frames, what the reader sees on those frames (first, later)
        { "pad up", Key.W, true },
        { "pad up", Key.S, false },
        { "pad down", Key.S, true },
        { "rock", Key.R, true },
        { "rock", Key.UpArrow, true },
        { "teleporter", Key.W, true },
        { "talk", Key.W, true },
    };

    [Theory]
    [MemberData(nameof(UpReaders))]
    public void Every_reader_of_the_up_request_hears_its_own_key_and_direction(string reader, Key key, bool heard)
    {
        // The talk reader falls to the last arm. It passes keyHeld as false, so hearing W there
        // must come from the joystick side.
        Func<bool> ask = reader switch
        {
            "pad up" => () => UpInput.Asked(true, Key.W, held: false, null, 0.9f, axisNeedsGround: true),
            "pad down" => () => UpInput.Asked(false, Key.S, held: false, null, 0.9f, axisNeedsGround: true),
            "rock" => () => UpInput.Asked(true, Key.R, held: false, null, 0.99f),
            "teleporter" => () => UpInput.Asked(true, Key.W, held: true, null, 0.1f),
            _ => () => UpInput.Talk(keyHeld: false, joystick: true),
        };
        UpProbe probe = null!;
        using var world = Scene(() => probe = new SceneObject("probe").Add<UpProbe>());
        probe.Ask = ask;
        world.Input.Press(key);
        world.Run(0.05f);
        world.Input.Release(key);
        world.Frame();
        // One true frame is enough, because readers that pass held as false hear a key only when
        // it goes down.
        Assert.Equal(heard, probe.Seen.Any(x => x));
        // Let go, nothing is asked.
        world.Frame();
        Assert.False(probe.Seen[^1]);
    }

    [Fact]
    public void A_pressed_key_asks_once_unless_holding_counts_and_the_axis_waits_for_the_ground_where_told()
    {
        UpProbe pressed = null!, held = null!, grounded = null!;
        using var world = Scene(() =>
        {
            pressed = new SceneObject("pressed").Add<UpProbe>();
            held = new SceneObject("held").Add<UpProbe>();
            grounded = new SceneObject("grounded").Add<UpProbe>();
        });
        pressed.Ask = () => UpInput.Asked(true, Key.R, held: false, null, 0.99f);
        held.Ask = () => UpInput.Asked(true, Key.R, held: true, null, 0.99f);
        // Key.None leaves the axis as the only source, so the ground rule is tested alone.
        grounded.Ask = () => UpInput.Asked(true, Key.None, held: false, null, 0.9f, axisNeedsGround: true);
        // Discards entries from before the questions were set; a leftover false would break the
        // check that the held reader hears every frame.
        foreach (var p in new[] { pressed, held, grounded }) p.Seen.Clear();
        world.Input.Press(Key.R);
        world.Run(0.1f);
        Assert.Equal(1, pressed.Seen.Count(x => x));
        Assert.True(held.Seen.All(x => x));
        world.Input.Release(Key.R);
        try
        {
            LanternRoad.Game.Player.Playerctroller.jump = true;
            world.Input.Press(Key.UpArrow);
            world.Run(0.05f);
            Assert.False(grounded.Seen[^1]);
            // The arrow stays down throughout, so clearing jump is the only change that lets the
            // next frame hear the axis.
            LanternRoad.Game.Player.Playerctroller.jump = false;
            world.Frame();
            Assert.True(grounded.Seen[^1]);
        }
        finally
        {
            // jump is static, so it is reset even when an assertion fails; otherwise later tests
            // would start with it set.
            LanternRoad.Game.Player.Playerctroller.jump = false;
        }
    }
}
