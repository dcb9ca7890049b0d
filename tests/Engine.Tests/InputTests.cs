/*
 * Checks how raw key, mouse, touch and gamepad changes become the state that components read
 * during a frame. Tests queue changes on the world's input between frames, run frames, and then
 * ask the static Input type or read the watcher's log. The timing tests rest on frames of 1/60 s
 * against physics steps of 0.02 s: some frames hold no step, and a press has to be carried over to
 * the next step. Within a frame the steps run before OnFrame, which sets the order of the log
 * entries.
 */
namespace LanternRoad.Tests;

public sealed class InputTests : IDisposable
{
    readonly World world = new(seed: 1);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Writes down the presses and releases seen by steps and by frames, with the frame number, so
    /// that one list shows both views in order.
    /// </summary>
    sealed class Watcher : Component
    {
        public List<string> Seen = [];
        protected override void OnPhysicsStep()
        {
            if (Input.GetKeyDown(Key.Space)) Seen.Add($"step-down@{Time.FrameCount}");
            if (Input.GetKeyUp(Key.Space)) Seen.Add($"step-up@{Time.FrameCount}");
        }
        protected override void OnFrame()
        {
            if (Input.GetKeyDown(Key.Space)) Seen.Add($"frame-down@{Time.FrameCount}");
            if (Input.GetKeyUp(Key.Space)) Seen.Add($"frame-up@{Time.FrameCount}");
        }
    }

    Watcher Watch()
    {
        Watcher w = null!;
        world.Build(() => w = new SceneObject("w").Add<Watcher>());
        return w;
    }

    [Fact]
    public void A_press_is_seen_by_exactly_one_physics_step_even_when_its_frame_has_none()
    {
        var w = Watch();
        // The first frame of 1/60 s holds no step of 0.02 s, so the latch must carry the press to the next one.
        world.Input.Press(Key.Space);
        world.RunFrames(3);
        // The release comes before frame 4, which ends at 0.067 s and holds the step due at 0.06
        // s, so step and frame both see it there.
        world.Input.Release(Key.Space);
        world.RunFrames(3);
        Assert.Equal(["frame-down@1", "step-down@2", "step-up@4", "frame-up@4"], w.Seen);
    }

    [Fact]
    public void A_frame_with_two_steps_shows_the_press_to_the_first_only()
    {
        var w = Watch();
        world.Clock.Scale = 2.5f; // 1/24 s a frame: two steps in the first
        world.Input.Press(Key.Space);
        world.Frame();
        // The frame's 0.042 s hold the steps at 0.02 and 0.04. Only the first logs the press, and
        // OnFrame still sees it afterwards.
        Assert.Equal(["step-down@1", "frame-down@1"], w.Seen);
    }

    [Fact]
    public void A_press_made_during_a_pause_does_not_reach_the_first_step_after_it()
    {
        var w = Watch();
        world.Clock.Scale = 0f;
        world.Input.Press(Key.Space);
        world.RunFrames(2);
        world.Clock.Scale = 1f;
        // These frames do hold steps, and the key is still down, yet the press belonged to the
        // paused frames and must not turn up late.
        world.RunFrames(3);
        Assert.Equal(["frame-down@1"], w.Seen);
    }

    [Fact]
    public void A_tap_between_frames_is_held_for_one_frame_and_released_in_the_next()
    {
        Watch();
        // Press and release both arrive before the frame, so the release is held back one frame;
        // otherwise a frame would see nothing of a short tap.
        world.Input.Tap(Key.K);
        world.Frame();
        Assert.True(Input.GetKeyDown(Key.K) && Input.GetKey(Key.K));
        world.Frame();
        Assert.True(Input.GetKeyUp(Key.K) && !Input.GetKey(Key.K) && !Input.GetKeyDown(Key.K));
    }

    [Fact]
    public void Quick_taps_in_following_frames_and_a_press_again_while_held_each_count_as_a_press()
    {
        var w = Watch();
        // A tap between each two frames: the key was held in the frame before, yet every tap is a new press.
        for (int i = 0; i < 3; i++)
        {
            world.Input.Tap(Key.Space);
            world.Frame();
        }
        // With no new tap the held-back release comes through, as the "up" entries at frame 4.
        world.Frame();
        // Let go and pressed again between two frames while held: still a press.
        world.Input.Press(Key.Space);
        world.Frame();
        world.Input.Release(Key.Space);
        world.Input.Press(Key.Space);
        world.Frame();
        world.Input.Release(Key.Space);
        world.RunFrames(2);
        // A key held down by pressing it every frame is one press.
        world.Input.Press(Key.Space);
        world.Frame();
        world.Input.Press(Key.Space);
        world.RunFrames(2);
        world.Input.Release(Key.Space);
        world.RunFrames(2);
        // Every frame sees each of its taps; a step sees the presses of the frames since the step before.
        Assert.Equal(["frame-down@1", "step-down@2", "frame-down@2", "step-down@3", "frame-down@3", "step-up@4", "frame-up@4",
            "step-down@5", "frame-down@5", "step-down@6", "frame-down@6", "frame-up@7", "step-up@8",
            "step-down@9", "frame-down@9", "step-up@12", "frame-up@12"], w.Seen);
    }

    /// <summary>
    /// Opposite keys cancel to 0, and two keys for the same direction still give 1 in size, not 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.RightArrow }, 1f, 0f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.LeftArrow }, -1f, 1f)]
    [InlineData(new[] { Key.S, Key.DownArrow }, 0f, -1f)]
    public void Raw_axes_from_keys_are_minus_one_zero_or_one(Key[] keys, float horizontal, float vertical)
    {
        Watch();
        foreach (var k in keys) world.Input.Press(k);
        world.Frame();
        Assert.Equal(horizontal, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(vertical, Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void A_stick_reaches_exactly_one_and_a_small_tilt_is_nothing()
    {
        Watch();
        world.Input.SetGamepad(new Vector2(1f, 0.1f));
        world.Frame();
        // Unlike a key, the stick moves the smoothed axis to its full value within the same frame.
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(1f, Input.GetAxis("Horizontal"));
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
        world.Input.SetGamepad(new Vector2(-0.6f, -1f));
        world.Frame();
        // A range, because the dead zone that swallows the 0.1 above may also shrink a partial
        // tilt; full tilt has to stay exactly 1.
        Assert.InRange(Input.GetAxisRaw("Horizontal"), -0.6f, -0.4f);
        Assert.Equal(-1f, Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void The_smoothed_axis_glides_to_one_and_snaps_through_zero_on_a_turn()
    {
        Watch();
        world.Input.Press(Key.D);
        world.Frame();
        float first = Input.GetAxis("Horizontal");
        Assert.InRange(first, 0.01f, 0.2f);
        world.RunFrames(30);
        Assert.Equal(1f, Input.GetAxis("Horizontal"));
        world.Input.Release(Key.D);
        world.Input.Press(Key.A);
        world.Frame();
        // One frame earlier the axis stood at 1. Gliding down from there would leave it positive,
        // so a small negative value shows that the turn starts again from zero.
        Assert.InRange(Input.GetAxis("Horizontal"), -0.2f, -0.01f);
    }

    [Fact]
    public void A_held_mouse_button_is_one_touch_and_the_mouse_moves_its_axes()
    {
        Watch();
        world.Input.SetMouse(new Vector2(100, 50));
        world.Frame();
        Assert.Equal(0, Input.TouchCount);
        world.Input.SetMouse(new Vector2(110, 40), left: true);
        world.Frame();
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(110, 40), Input.MousePosition);
        // The mouse moved by (10, -10), and the axes report a tenth of that.
        Assert.Equal(1f, Input.GetAxis("Mouse X"), 5);
        Assert.Equal(-1f, Input.GetAxis("Mouse Y"), 5);
        Assert.True(Input.GetMouseButtonDown(0));
        world.Frame();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
        world.Input.SetMouseButton(0, false);
        world.Frame();
        // The mouse's touch is gone in the very frame that reports the button's release, whereas a
        // finger is listed once more as Ended.
        Assert.Equal(0, Input.TouchCount);
        Assert.True(Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Fingers_begin_move_and_end_and_gamepad_buttons_go_by_number()
    {
        Watch();
        world.Input.SetTouches((3, new Vector2(10, 10)));
        world.Input.SetGamepadButton(2, true);
        world.Frame();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Assert.True(Input.GetButtonDown(2) && Input.GetKeyDown(Key.Gamepad2));
        world.Input.SetTouches((3, new Vector2(12, 10)));
        world.Frame();
        // The id stays 3 and the delta is the move since the last frame, 12 - 10 = 2.
        Assert.Equal(new Touch(3, new Vector2(12, 10), new Vector2(2, 0), TouchPhase.Moved), Input.GetTouch(0));
        world.Input.SetTouches();
        world.Frame();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        world.Frame();
        Assert.Equal(0, Input.TouchCount);
    }
}
