namespace LanternRoad.Tests.Ui;

public sealed class NavigationTests : UiFixture
{
    Button start = null!, options = null!, quit = null!, pause = null!;
    readonly List<string> pressed = [];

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
        Tap(Key.Tab);
        Assert.Same(start, world.Ui.Selected);
        Tap(Key.Space);
        Assert.Equal(["options", "start"], pressed);
    }

    [Fact]
    public void The_gamepad_walks_by_stick_and_d_pad_presses_with_a_and_a_held_stick_repeats()
    {
        Menu();
        world.Ui.FirstSelected = options;
        Tap(GamepadKeys.DPadDown);
        Assert.Same(options, world.Ui.Selected);
        world.Input.SetGamepad(new Vector2(0, -1));
        world.Frame();
        Assert.Same(quit, world.Ui.Selected);
        world.Input.SetGamepad(new Vector2(0, 1));
        world.Frame();
        world.RunFrames(40);
        Assert.Same(start, world.Ui.Selected);
        world.Input.SetGamepad(Vector2.Zero);
        Tap(GamepadKeys.A);
        Assert.Equal(["start"], pressed);
    }

    [Fact]
    public void Explicit_neighbours_win_hidden_controls_are_skipped_and_controls_of_play_are_never_selected()
    {
        Menu();
        start.Navigation = NavigationMode.Explicit;
        start.Down = quit;
        start.Select();
        Tap(Key.DownArrow);
        Assert.Same(quit, world.Ui.Selected);
        options.Object.Active = false;
        Tap(Key.UpArrow);
        Assert.Same(start, world.Ui.Selected);

        Mouse(new Vector2(1200, 680), true);
        Mouse(new Vector2(1200, 680), false);
        Assert.Equal(["pause"], pressed);
        Assert.Same(start, world.Ui.Selected);
        start.Object.Active = false;
        world.Frame();
        Assert.Null(world.Ui.Selected);
    }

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
        Assert.Equal(2f, volume.Value);
        Tap(Key.Escape);
        Tap(GamepadKeys.B);
        Assert.Equal(2, closer.Cancels);
    }
}
