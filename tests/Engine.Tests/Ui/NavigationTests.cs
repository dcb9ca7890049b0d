/*
 * Checks how keys, gamepad and mouse share one selection among the controls on screen. Most tests
 * build the same menu with Menu(), send input through the fixture or world.Input, and compare
 * world.Ui.Selected, the controls' states and the list of pressed names. Selection persists
 * between inputs, so each step starts where the previous one ended and the order of taps matters.
 * The later tests build windows and dropdowns of their own to see which control gets a key first.
 */
namespace LanternRoad.Tests.Ui;

public sealed class NavigationTests : UiFixture
{
    /// <summary>
    /// Filled by Menu() and null until then, so a test that uses them calls it first.
    /// </summary>
    Button start = null!, options = null!, quit = null!, pause = null!;
    readonly List<string> pressed = [];

    /// <summary>
    /// Three buttons stand in a column from top to bottom. Two others must stay out of the walk:
    /// pause, which has navigation switched off, and jump, which stands below quit and has a
    /// shortcut key.
    /// </summary>
    void Menu()
    {
        world.Build(() =>
        {
            var canvas = MakeCanvas();
            start = MakeButton("start", canvas, new Vector2(640, 400));
            options = MakeButton("options", canvas, new Vector2(640, 300));
            quit = MakeButton("quit", canvas, new Vector2(640, 200));
            pause = MakeButton("pause", canvas, new Vector2(1200, 680));
            pause.Navigation = NavigationMode.None;
            MakeButton("jump", canvas, new Vector2(640, 100)).Shortcut = Key.J;
        });
        foreach (var b in new[] { start, options, quit, pause }) b.OnClick.AddListener(() => pressed.Add(b.Name));
    }

    [Fact]
    public void Keys_walk_the_menu_and_enter_presses_the_selected_button()
    {
        Menu();
        // With nothing selected the first arrow only picks a starting control. The next two move
        // from start to options and on to quit.
        Tap(Key.DownArrow);
        Assert.Same(start, world.Ui.Selected);
        Tap(Key.DownArrow);
        Tap(Key.DownArrow);
        Assert.Same(quit, world.Ui.Selected);
        Assert.Equal(SelectState.Selected, quit.State);
        Tap(Key.UpArrow);
        Tap(Key.Enter);
        Assert.Equal(["options"], pressed);
        Tap(Key.Tab);
        Assert.Same(quit, world.Ui.Selected);
        // Goes from quit round to start. The jump button lies below quit but is passed over.
        Tap(Key.Tab);
        Assert.Same(start, world.Ui.Selected);
        Tap(Key.Space);
        Assert.Equal(["options", "start"], pressed);
    }

    [Fact]
    public void One_control_is_lit_whether_the_keys_or_the_mouse_were_used_last()
    {
        Menu();
        // With nothing chosen, the pointer only lights what it is over.
        Mouse(options.Layout.ScreenRect.Center, false);
        Assert.Equal((SelectState.Highlighted, null), (options.State, world.Ui.Selected));
        world.Ui.Select(start);
        // The pointer already rests on options, so it has to move a little to count as used last.
        // Because something is selected now, the movement carries the selection along and does not
        // just light the control.
        Mouse(options.Layout.ScreenRect.Center + new Vector2(5, 0), false);
        Assert.Same(options, world.Ui.Selected);
        Tap(Key.DownArrow);
        // The pointer rests on options while the keys chose quit: only quit is lit.
        Assert.Equal((SelectState.Normal, SelectState.Selected), (options.State, quit.State));
        Mouse(start.Layout.ScreenRect.Center, false);
        Assert.Equal((SelectState.Selected, SelectState.Normal), (start.State, quit.State));
        // The keys go on from where the mouse left the selection: down from start is options.
        Tap(Key.DownArrow);
        Assert.Same(options, world.Ui.Selected);
        Tap(Key.Enter);
        Assert.Equal(["options"], pressed);
        // An on-screen key is lit under the pointer but never takes the selection.
        Mouse(pause.Layout.ScreenRect.Center, false);
        Assert.Equal((SelectState.Highlighted, SelectState.Selected), (pause.State, options.State));
    }

    [Fact]
    public void The_gamepad_walks_by_stick_and_d_pad_presses_with_a_and_a_held_stick_repeats()
    {
        Menu();
        world.Ui.FirstSelected = options;
        // Nothing is selected yet, so the first press goes to FirstSelected and does not move down
        // from it.
        Tap(GamepadKeys.DPadDown);
        Assert.Same(options, world.Ui.Selected);
        world.Input.SetGamepad(new Vector2(0, -1));
        world.Frame();
        Assert.Same(quit, world.Ui.Selected);
        world.Input.SetGamepad(new Vector2(0, 1));
        world.Frame();
        // One step up from quit is only options. Arriving at start within these 40 frames, about
        // two thirds of a second, takes a repeat from the held stick.
        world.RunFrames(40);
        Assert.Same(start, world.Ui.Selected);
        // Centred before the button is tapped, so that the frames of the tap cannot walk the
        // selection further.
        world.Input.SetGamepad(Vector2.Zero);
        Tap(GamepadKeys.A);
        Assert.Equal(["start"], pressed);
    }

    [Fact]
    public void Explicit_neighbours_win_hidden_controls_are_skipped_and_controls_of_play_are_never_selected()
    {
        Menu();
        start.Navigation = NavigationMode.Explicit;
        // Leads past options, the nearer button, to show that the given neighbour is preferred to
        // the position on screen.
        start.Down = quit;
        start.Select();
        Tap(Key.DownArrow);
        Assert.Same(quit, world.Ui.Selected);
        // With options hidden, the way up from quit leads on to start.
        options.Object.Active = false;
        Tap(Key.UpArrow);
        Assert.Same(start, world.Ui.Selected);

        Mouse(new Vector2(1200, 680), true);
        Mouse(new Vector2(1200, 680), false);
        Assert.Equal(["pause"], pressed);
        // The click pressed pause but left the selection on start, so play buttons do not disturb
        // the menu.
        Assert.Same(start, world.Ui.Selected);
        start.Object.Active = false;
        // The selection of a control that was hidden is given up when the next frame runs.
        world.Frame();
        Assert.Null(world.Ui.Selected);
    }

    /// <summary>
    /// Sits on the window and not on the slider, so its count rises only if a cancel travels from
    /// the selected control up through its parents.
    /// </summary>
    sealed class Closer : Component, ICancelHandler
    {
        public int Cancels;
        public void OnCancel() => Cancels++;
    }

    [Fact]
    public void Escape_and_b_reach_the_window_of_the_selected_control_and_a_slider_takes_left_and_right()
    {
        Closer closer = null!;
        Slider volume = null!;
        world.Build(() =>
        {
            var canvas = MakeCanvas();
            var window = Element("window", canvas, Vector2.Zero, new Vector2(640, 360), new Vector2(600, 400));
            closer = window.Add<Closer>();
            var o = Element("volume", window.Get<RectLayout>()!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 30));
            o.Add<Image>();
            volume = o.Add<Slider>();
            volume.MaxValue = 10;
            volume.WholeNumbers = true;
        });
        volume.Select();
        Tap(Key.RightArrow);
        Tap(Key.RightArrow);
        // Right changes the slider, and the selection does not move. With whole numbers each tap
        // is one step, from 0 to 2.
        Assert.Equal(2f, volume.Value);
        Tap(Key.Escape);
        Tap(GamepadKeys.B);
        Assert.Equal(2, closer.Cancels);
    }

    /// <summary>
    /// An open list lies over the controls near it: an arrow walks its options, not off to a control beside it, and
    /// Escape closes the list, not the window with an Escape shortcut of its own behind it.
    /// </summary>
    [Fact]
    public void Keys_stay_in_an_open_list_until_it_closes_and_escape_closes_only_the_list()
    {
        Dropdown language = null!, graphics = null!;
        Button resume = null!;
        int resumed = 0;
        world.Build(() =>
        {
            var canvas = MakeCanvas();
            Dropdown List(string name, float y)
            {
                var o = Element(name, canvas, Vector2.Zero, new Vector2(640, y), new Vector2(240, 44));
                o.Add<Image>().AsPanel();
                var d = o.Add<Dropdown>();
                d.AddOptions(["a", "b", "c", "d", "e", "f"]);
                return d;
            }
            language = List("language", 500);
            // Right under the first list, nearer than most of its options.
            graphics = List("graphics", 450);
            resume = MakeButton("resume", canvas, new Vector2(640, 100));
            resume.Shortcut = Key.Escape;
            resume.OnClick.AddListener(() => resumed++);
        });
        language.Select();
        Tap(Key.Enter);
        Assert.True(language.IsExpanded);
        Tap(Key.DownArrow);
        Tap(Key.Tab);
        Tap(Key.DownArrow);
        // Options are counted from 0 and the walk begins at the current choice, 0. Two arrows and
        // a Tab make three steps, Tab moving inside the list like an arrow.
        Assert.Equal("Item 3", world.Ui.Selected!.Name);
        Tap(Key.Enter);
        // The chosen index is the item's number. The second dropdown still has 0, so no key
        // slipped through to it although it lies under the open list.
        Assert.Equal((false, 3, 0), (language.IsExpanded, language.Value, graphics.Value));
        Assert.Same(language, world.Ui.Selected);

        Tap(Key.Enter);
        // Held for a while, as a finger does.
        world.Input.Press(Key.Escape);
        // The key stays down after the list has closed. The same press must not then set off the
        // resume button's shortcut, so a press that closed a list has to count as used until it is
        // released.
        world.RunFrames(6);
        world.Input.Release(Key.Escape);
        world.RunFrames(2);
        Assert.Equal((false, 0), (language.IsExpanded, resumed));
        Assert.Same(language, world.Ui.Selected);
        // A fresh press with no list open reaches the shortcut, once.
        Tap(Key.Escape);
        Assert.Equal(1, resumed);
    }
}
