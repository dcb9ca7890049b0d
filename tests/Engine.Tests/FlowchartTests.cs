/*
 * Checks flowchart blocks started by messages, their variables and branches, and the dialog box
 * that holds a block until its line has been read. The constructor puts one chart and one box in a
 * scene, and tests add blocks, send messages and then run frames so that waits, writing and key
 * presses can take effect. Commands write into a shared list, which shows what ran and in what
 * order. A block that is still running ignores its message, so a test has to let it finish before
 * sending that message again.
 */
namespace LanternRoad.Tests;

public sealed class FlowchartTests : IDisposable
{
    readonly World world = new(seed: 1);
    Flowchart chart = null!;
    SayDialog box = null!;
    readonly List<string> calls = [];

    public FlowchartTests() => world.Build(() =>
    {
        chart = new SceneObject("Flowchart").Add<Flowchart>();
        box = new SceneObject("SayDialog").Add<SayDialog>();
        // At 60 frames a second this is one character every two frames; the frame and second
        // counts in the tests rest on it.
        box.CharactersPerSecond = 30f;
    });

    public void Dispose() => world.Dispose();

    [Fact]
    public void Messages_are_case_sensitive_unknown_ones_are_ignored_and_a_running_block_is_not_restarted()
    {
        // The message is the second argument and the block's name the first. The two blocks listen
        // for "Cave" and "cave", which differ only in case.
        chart.AddBlock("cave", "Cave").Commands.Call(() => calls.Add("Cave")).Wait(1f).Call(() => calls.Add("Cave done"));
        chart.AddBlock("other", "cave").Commands.Call(() => calls.Add("cave"));

        chart.SendMessage("Cave");
        // Thirty frames are half a second, well inside the block's one-second wait, so each
        // repeated message finds it running and must do nothing.
        for (int i = 0; i < 30; i++)
        {
            chart.SendMessage("Cave");
            chart.SendMessage("Nothing listens");
            world.Frame();
        }
        Assert.Equal(["Cave"], calls);
        world.Run(1f);
        Assert.Equal(["Cave", "Cave done"], calls);
        chart.SendMessage("cave");
        chart.SendMessage("Cave");
        Assert.Equal(["Cave", "Cave done", "cave", "Cave"], calls);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void Variables_branch_blocks_and_keep_their_kinds()
    {
        chart.SetBooleanVariable("MainDoor", false);
        // With MainDoor false the otherwise branch ends in Stop, which ends the whole block and
        // not just the branch, so "after" is missing from the first pass. The second pass takes
        // the other branch and goes on to the command behind it.
        chart.AddBlock("door", "Door").Commands
            .If("MainDoor", then => then.Call(() => calls.Add("open")).Set("visits", 1), otherwise => otherwise.Call(() => calls.Add("shut")).Stop())
            .Call(() => calls.Add("after"));

        chart.SendMessage("Door");
        chart.SetBooleanVariable("MainDoor", true);
        chart.SendMessage("Door");
        Assert.Equal(["shut", "open", "after"], calls);
        Assert.Equal(1, chart.GetIntegerVariable("visits"));
        // The variable holds an integer, and reading it as a boolean gives false instead of
        // converting the 1.
        Assert.False(chart.GetBooleanVariable("visits"));
        Assert.Equal(0f, chart.GetFloatVariable("missing"));
        chart.SetStringVariable("name", "Ona");
        Assert.Equal("Ona", chart.GetStringVariable("name"));
    }

    [Fact]
    public void A_say_waits_for_its_line_to_be_written_and_for_the_reader_to_go_on()
    {
        var panel = new SceneObject("panel");
        box.Panel = panel;
        box.NameText = new SceneObject("name", panel.Transform).Add<Text>();
        box.StoryText = new SceneObject("story", panel.Transform).Add<Text>();
        chart.AddBlock("talk", "Start").Commands.Say("Ona", "Hello there").Call(() => calls.Add("said"));
        chart.SendMessage("Start");
        Assert.True(box.Visible);
        Assert.True(panel.Active);
        Assert.Equal("Ona", box.NameText.Value);
        Assert.Equal("Ona", box.Character);
        // 0.2 s writes about six of the eleven characters: enough for the five compared below, yet
        // still unfinished.
        world.Run(0.2f);
        Assert.True(box.IsWriting);
        Assert.Equal("Hello", box.Shown[..5]);

        // The first press only completes the line. The block stays held, and it takes the second
        // press to close the box and let the next command run.
        world.Input.Tap(Key.Space);
        world.Frame();
        Assert.Equal("Hello there", box.StoryText.Value);
        Assert.True(box.IsWaiting);
        Assert.Empty(calls);

        world.Frame();
        world.Input.Tap(Key.Enter);
        world.Frame();
        Assert.False(box.Visible);
        Assert.False(panel.Active);
        Assert.Equal(["said"], calls);

        chart.SendMessage("Start");
        // Stopping the blocks must also close the box that a Say left open.
        chart.StopAllBlocks();
        Assert.False(box.Visible);
    }

    [Fact]
    public void Localised_lines_follow_the_language_and_an_unknown_code_gives_the_standard_text()
    {
        // A row holds the line's id, the language code and the text, parted by bars, with one row
        // to a line.
        var texts = chart.Object.Add<Localisation>().Load("greet|Standard|Hello\ngreet|Ru|Привет\ngreet|Fr|Bonjour");
        chart.AddBlock("talk", "Start").Commands.Say("Ona", "fallback", id: "greet");
        // With a speed of zero the text does not need frames to be written, so Shown can be
        // compared straight after the language changes below.
        box.CharactersPerSecond = 0f;

        // The code "Xx" has no row, so the line falls back to the Standard text and not to the
        // "fallback" written in the command.
        foreach (var (code, expected) in new[] { ("Ru", "Привет"), ("Fr", "Bonjour"), ("Xx", "Hello"), ("Standard", "Hello") })
        {
            texts.SetActiveLanguage(code);
            chart.SendMessage("Start");
            Assert.Equal(expected, box.Line);
            box.Close();
            // Gives the block time to see that the box has closed and to end; while it runs, the
            // next message would be ignored.
            world.RunFrames(2);
        }

        texts.SetActiveLanguage("Standard");
        chart.SendMessage("Start");
        texts.SetActiveLanguage("Ru", refreshOpenDialogs: true);
        Assert.Equal("Привет", box.Shown);
    }

    [Fact]
    public void While_the_game_is_paused_the_continue_keys_leave_the_story_line_where_it_is()
    {
        box.Say("Tallow", "Mind the bridge.");
        // The line has 16 characters and takes a little over half a second, so after one second it
        // is written and waits for a key.
        world.Run(1f);
        Assert.True(box.IsWaiting);
        Time.Scale = 0f;
        world.Input.Press(Key.Enter);
        world.Frame();
        // The key is let go and a frame run during the pause, so the press after it counts as a
        // new one.
        world.Input.Release(Key.Enter);
        world.Frame();
        Assert.True(box.IsWaiting);
        Time.Scale = 1f;
        world.Input.Press(Key.Enter);
        world.Frame();
        world.Input.Release(Key.Enter);
        Assert.False(box.IsSaying);
    }

    [Fact]
    public void A_press_on_the_frame_the_writing_ends_shows_the_whole_line_rather_than_closing_it()
    {
        // The reader presses on what the last picture showed: a line still being written there is finished and
        // stays for reading, even on the frame that would have written its last character by itself.
        const string line = "Mind the bridge.";
        // Tries the press one frame later on each round until the line is seen complete
        // beforehand. Rounds before that must leave the full line open, and the last one must
        // close it.
        for (int wait = 1; ; wait++)
        {
            box.Say("Tallow", line);
            world.RunFrames(wait);
            string seen = box.Shown;
            world.Input.Tap(Key.Space);
            world.Frame();
            if (seen == line)
            {
                Assert.False(box.IsSaying);
                // Guards the test itself: 16 characters need around 32 frames, and a line written
                // almost at once would leave hardly any unfinished states to try.
                Assert.True(wait > 10, $"written in {wait} frames");
                return;
            }
            Assert.True(box.IsWaiting, $"a press after {wait} frames, on \"{seen}\", closed the line unread");
            Assert.Equal(line, box.Shown);
            // Clears the box so that the next round starts its line from the first character.
            box.Close();
            world.RunFrames(2);
        }
    }
}
