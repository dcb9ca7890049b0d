/*
 * Feeds mouse, touch and key input to a small interface scene and checks which pointer events
 * arrive and in what order. Each test declares its scene inside world.Build, then changes the
 * input and runs a frame; Mouse does both in one call. OneButton fills the button and rec fields,
 * so a test that reads them has to call it first. The lists in Calls grow until they are cleared,
 * so what a step adds depends on where the step before left the pointer.
 */
namespace LanternRoad.Tests.Ui;

public sealed class PointerTests : UiFixture
{
    /// <summary>
    /// Null until a test builds its scene; xUnit makes a new instance for each test, so neither
    /// field carries over.
    /// </summary>
    Button button = null!;
    Recorder rec = null!;

    void OneButton(bool heldOnly = false)
    {
        world.Build(() =>
        {
            button = MakeButton("go", MakeCanvas(), new Vector2(100, 100));
            button.Get<Image>()!.EnterOnlyWhileHeld = heldOnly;
            // The recorder sits on the button's own object, so it hears the events that the Button
            // beside it reacts to.
            rec = button.Object.Add<Recorder>();
        });
    }

    /// <summary>
    /// The button is 100 x 50 and centred on (100, 100), so it covers x 50 to 150 and y 75 to 125:
    /// On is its centre and Off is well outside.
    /// </summary>
    static readonly Vector2 On = new(100, 100), Off = new(600, 600);

    [Fact]
    public void A_press_and_release_over_a_button_clicks_it_and_a_release_elsewhere_does_not()
    {
        OneButton();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Hovering first gives "enter" a frame of its own, so the press that follows adds just
        // "down".
        Mouse(On, false);
        Mouse(On, true);
        Mouse(On, false);
        // There is no "exit" after the click, because the released mouse still rests on the
        // button.
        Assert.Equal(["enter", "down", "up", "click"], rec.Calls);
        Assert.Equal(1, clicks);

        rec.Calls.Clear();
        Mouse(On, true);
        Mouse(Off, true);
        Mouse(Off, false);
        // No second "enter" comes, as the mouse had not left. "exit" is sent in the frame that
        // drags off, and the pressed button still hears "up" when the release happens elsewhere.
        Assert.Equal(["down", "exit", "up"], rec.Calls);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Each string needs a matching case in the switch below; without one the button would stay in
    /// place and the click would fail the test.
    /// </summary>
    public static TheoryData<string> Ways => new() { "hidden", "disabled", "parent hidden", "removed", "scene unloaded" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_pressed_button_that_goes_away_mid_press_hears_exit_and_up_and_no_click(string way)
    {
        OneButton();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Mouse(On, true);
        Assert.Equal(["enter", "down"], rec.Calls);
        switch (way)
        {
            case "hidden": button.Object.Active = false; break;
            // Turning off the image takes away what the pointer hits. The recorder is disabled
            // too, yet the expected list is the same, so this must not cost it the closing "up"
            // and "exit".
            case "disabled": button.Get<Image>()!.Enabled = false; rec.Enabled = false; break;
            case "parent hidden": button.Transform.Parent!.Object.Active = false; break;
            case "removed": SceneObject.Remove(button.Object); break;
            // Building an empty scene takes away the one that holds the button.
            case "scene unloaded": world.Build(() => { }); break;
        }
        // The mouse stays held for one more frame before the release, so the press has to end
        // because the button is gone and the later release must add no click.
        Mouse(On, true);
        Mouse(On, false);
        // "up" comes before "exit" here, the reverse of dragging off a button that is still there.
        Assert.Equal(["enter", "down", "up", "exit"], rec.Calls);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_direction_button_is_entered_only_while_the_pointer_is_held_so_a_resting_mouse_does_not_run_the_hero()
    {
        OneButton(heldOnly: true);
        Mouse(On, false);
        // A small unheld move is tried as well as a resting mouse; neither may enter.
        Mouse(On + Vector2.One, false);
        Assert.Empty(rec.Calls);
        Mouse(On, true);
        Mouse(Off, true);
        Mouse(On, true);
        Mouse(On, false);
        // The press gives "enter" and "down", dragging off "exit", and dragging back "enter"
        // without a second "down". The release over the same button then gives "up" and "click",
        // and "exit" follows because the pointer is no longer held.
        Assert.Equal(["enter", "down", "exit", "enter", "up", "click", "exit"], rec.Calls);
        Mouse(On, false);
        Assert.Equal(7, rec.Calls.Count);
    }

    [Fact]
    public void Fingers_work_controls_each_on_their_own_and_a_held_mouse_is_one_of_them()
    {
        Recorder left = null!, right = null!;
        world.Build(() =>
        {
            var canvas = MakeCanvas();
            left = MakeButton("left", canvas, new Vector2(100, 100)).Object.Add<Recorder>();
            right = MakeButton("right", canvas, new Vector2(300, 100)).Object.Add<Recorder>();
        });
        // Each touch is an id with a position; both fingers land in the same frame.
        world.Input.SetTouches((3, new Vector2(100, 100)), (7, new Vector2(300, 100)));
        world.Frame();
        // The call states the whole set of fingers that are down, so leaving out 3 lifts it while
        // 7 stays pressed.
        world.Input.SetTouches((7, new Vector2(300, 100)));
        world.Frame();
        Assert.Equal(["enter", "down", "up", "click", "exit"], left.Calls);
        Assert.Equal(["enter", "down"], right.Calls);
        world.Input.SetTouches();
        world.Frame();
        Assert.Equal(["enter", "down", "up", "click", "exit"], right.Calls);

        left.Calls.Clear();
        Mouse(new Vector2(100, 100), true);
        Mouse(new Vector2(100, 100), false);
        // Unlike a lifted finger, the mouse is still there after its release, so no "exit" follows
        // the click.
        Assert.Equal(["enter", "down", "up", "click"], left.Calls);
    }

    [Fact]
    public void The_top_canvas_takes_the_click_a_group_that_does_not_block_lets_it_through_and_a_disabled_image_takes_none()
    {
        Recorder low = null!, high = null!;
        CanvasGroup group = null!;
        Image highImage = null!;
        world.Build(() =>
        {
            // Both buttons share one spot, so sort orders 0 and 3 decide which is hit until the
            // group or the image changes that.
            low = MakeButton("low", MakeCanvas("back", 0), new Vector2(100, 100)).Object.Add<Recorder>();
            var top = MakeButton("high", MakeCanvas("front", 3), new Vector2(100, 100));
            high = top.Object.Add<Recorder>();
            highImage = top.Get<Image>()!;
            // The button's parent is the front canvas itself, so the group governs that whole
            // canvas.
            group = top.Transform.Parent!.Object.Add<CanvasGroup>();
        });
        // Raycasts directly without running a frame, so each change below has to take effect at
        // once.
        string Hit() => world.Ui.Raycast(On)?.Name ?? "none";
        Assert.Equal("high", Hit());
        group.BlocksRaycasts = false;
        Assert.Equal("low", Hit());
        group.BlocksRaycasts = true;
        highImage.Enabled = false;
        Assert.Equal("low", Hit());
        highImage.Enabled = true;
        // A group that is not interactable still blocks raycasts: the press stops at the upper
        // button, which does not click, and the lower one hears nothing.
        group.Interactable = false;
        Assert.False(high.Get<Button>()!.IsInteractable());
        int clicks = 0;
        high.Get<Button>()!.OnClick.AddListener(() => clicks++);
        Mouse(On, true);
        Mouse(On, false);
        Assert.Equal(0, clicks);
        Assert.Empty(low.Calls);
    }

    [Fact]
    public void A_shortcut_key_works_the_button_as_a_held_finger_while_it_is_shown()
    {
        OneButton();
        button.Shortcuts.AddRange([Key.LeftArrow, GamepadKeys.DPadLeft]);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        world.Input.Press(Key.LeftArrow);
        // Holding the key for three frames gives one "enter" and one "down", not one per frame.
        world.RunFrames(3);
        Assert.Equal(["enter", "down"], rec.Calls);
        world.Input.Release(Key.LeftArrow);
        world.Frame();
        // The key acts like a finger that is lifted, so the click is followed by "exit".
        Assert.Equal(["enter", "down", "up", "click", "exit"], rec.Calls);
        Assert.Equal(1, clicks);

        rec.Calls.Clear();
        world.Input.Press(GamepadKeys.DPadLeft);
        world.Frame();
        // Hiding the button ends the press without a click, and the key release after it adds
        // nothing.
        button.Object.Active = false;
        world.Frame();
        world.Input.Release(GamepadKeys.DPadLeft);
        world.Frame();
        Assert.Equal(["enter", "down", "up", "exit"], rec.Calls);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_virtual_joystick_follows_its_finger_within_the_unit_circle_and_returns_to_zero()
    {
        VirtualJoystick stick = null!;
        RectLayout handle = null!;
        world.Build(() =>
        {
            // The stick is 200 wide and centred on (200, 200), so its radius is 100.
            var o = Element("stick", MakeCanvas(), Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200));
            o.Add<Image>().Shape = ImageShape.Circle;
            stick = o.Add<VirtualJoystick>();
            handle = new SceneObject("handle", o.Transform).Add<RectLayout>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
            stick.Handle = handle;
        });
        world.Input.SetTouches((1, new Vector2(250, 200)));
        world.Frame();
        // The finger is 50 right of the centre: 50 / 100 = 0.5.
        Assert.Equal(new Vector2(0.5f, 0f), stick.Value);
        world.Input.SetTouches((1, new Vector2(200, 600)));
        world.Frame();
        // The finger is 400 above the centre, four times the radius, so the value is cut to length
        // 1 and the handle stops 100 from the middle.
        Assert.Equal(new Vector2(0f, 1f), stick.Value);
        Assert.Equal(new Vector2(0f, 100f), handle.AnchoredPosition);
        world.Input.SetTouches();
        world.Frame();
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_from_the_pointer()
    {
        Slider slider = null!;
        world.Build(() =>
        {
            // The slider is 200 wide around x = 300, so it runs from 200 to 400.
            var o = Element("volume", MakeCanvas(), Vector2.Zero, new Vector2(300, 100), new Vector2(200, 20));
            o.Add<Image>();
            slider = o.Add<Slider>();
            slider.MaxValue = 10;
        });
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        Mouse(new Vector2(250, 100), true);
        Mouse(new Vector2(350, 105), true);
        Mouse(new Vector2(900, 100), true);
        Mouse(new Vector2(900, 100), false);
        // (250 - 200) / 200 x 10 = 2.5 and (350 - 200) / 200 x 10 = 7.5, while x = 900 is held at
        // the maximum. The release at the same point reports no further change.
        Assert.Equal([2.5f, 7.5f, 10f], seen);
    }

    /// <summary>
    /// Listens through the overridable methods of Component, not the handler interfaces that
    /// Recorder implements.
    /// </summary>
    sealed class Knob : Component
    {
        public List<string> Calls = [];
        protected override void OnPointerEnter() => Calls.Add("enter");
        protected override void OnPointerExit() => Calls.Add("exit");
        protected override void OnPointerDown() => Calls.Add("down");
        protected override void OnPointerUp() => Calls.Add("up");
    }

    [Fact]
    public void The_world_is_picked_through_the_main_camera_only_where_the_pointer_is_over_no_element()
    {
        Knob knob = null!;
        world.Build(() =>
        {
            var canvas = MakeCanvas();
            // Covers x 620 to 660 around the middle of the 1280 x 720 screen.
            button = MakeButton("cover", canvas, new Vector2(640, 360), new Vector2(40, 40));
            var cam = new SceneObject("cam") { Tag = Camera.MainCameraTag };
            cam.Add<Camera>();
            var k = new SceneObject("knob");
            // With a width of 3 the box spans x -1 to 2, so it lies behind the cover as well as to
            // the right of it.
            k.Transform.Position = new Vector3(0.5f, 0, 5);
            k.Add<BoxCollider3D>().Size = new Vector3(3, 3, 1);
            knob = k.Add<Knob>();
        });
        var centre = new Vector2(640, 360);
        Mouse(centre, true);
        Mouse(centre, false);
        // The knob is in line with the screen centre too, but the cover takes the pointer there.
        Assert.Empty(knob.Calls);
        Mouse(centre + new Vector2(60, 0), false);
        Mouse(centre + new Vector2(60, 0), true);
        // Sliding under the cover while held gives the knob "exit", and it still hears "up"
        // because the press began on it.
        Mouse(centre, true);
        Mouse(centre, false);
        Assert.Equal(["enter", "down", "exit", "up"], knob.Calls);
    }
}
