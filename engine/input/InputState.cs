namespace LanternRoad.Engine;

/// <summary>
/// Keys, axes, buttons, pointer and touches, fed by a device or a test between frames and read by components.
/// A press is seen as "down" by the frame callbacks of the frame that takes it in, and by exactly one physics
/// step: the first one at or after that frame, so contact callbacks can ask for it too.
/// </summary>
public sealed partial class InputState(World world)
{
    public const int MouseButtonCount = 5;
    public const int GamepadButtonCount = 20;
    static readonly int KeyCount = Enum.GetValues<Key>().Length;

    readonly World world = world;

    // What the device says now, and what happened since the last frame began.
    readonly bool[] fed = new bool[KeyCount];
    readonly bool[] pressedSince = new bool[KeyCount];

    // What this frame sees.
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] down = new bool[KeyCount];
    readonly bool[] up = new bool[KeyCount];

    // Presses and releases kept for the next physics step.
    readonly bool[] stepDown = new bool[KeyCount];
    readonly bool[] stepUp = new bool[KeyCount];

    bool anyDown;

    // --- feeding, by a device or a test

    /// <summary>Puts a key down; pressing a key that is down already is nothing new.</summary>
    public void Press(Key key)
    {
        if (key == Key.None || fed[(int)key]) return;
        fed[(int)key] = true;
        pressedSince[(int)key] = true;
    }

    public void Release(Key key)
    {
        if (key == Key.None) return;
        fed[(int)key] = false;
    }

    /// <summary>Presses and releases at once: the next frame sees it down, the one after sees it up.</summary>
    public void Tap(Key key)
    {
        Press(key);
        Release(key);
    }

    public void SetKey(Key key, bool isDown)
    {
        if (isDown && !fed[(int)key]) Press(key);
        else if (!isDown) Release(key);
    }

    /// <summary>Lets go of everything, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(fed);
        stick = rightStick = Vector2.Zero;
        fedTouches.Clear();
    }

    // --- reading

    bool[] DownSet => world.Clock.InPhysics ? stepDown : down;
    bool[] UpSet => world.Clock.InPhysics ? stepUp : up;

    public bool GetKey(Key key) => held[(int)key];
    public bool GetKeyDown(Key key) => DownSet[(int)key];
    public bool GetKeyUp(Key key) => UpSet[(int)key];

    public bool AnyKey => Array.IndexOf(held, true, 1) > 0;
    public bool AnyKeyDown => anyDown;

    public bool GetMouseButton(int button) => InRange(button, MouseButtonCount) && GetKey(Key.Mouse0 + button);
    public bool GetMouseButtonDown(int button) => InRange(button, MouseButtonCount) && GetKeyDown(Key.Mouse0 + button);
    public bool GetMouseButtonUp(int button) => InRange(button, MouseButtonCount) && GetKeyUp(Key.Mouse0 + button);

    public bool GetGamepadButtonDown(int button) => InRange(button, GamepadButtonCount) && GetKeyDown(Key.Gamepad0 + button);

    public void SetMouseButton(int button, bool isDown)
    {
        if (InRange(button, MouseButtonCount)) SetKey(Key.Mouse0 + button, isDown);
    }

    public void SetGamepadButton(int button, bool isDown)
    {
        if (InRange(button, GamepadButtonCount)) SetKey(Key.Gamepad0 + button, isDown);
    }

    static bool InRange(int i, int count) => i >= 0 && i < count;

    // --- the frame

    internal void BeginFrame()
    {
        anyDown = false;
        for (int k = 1; k < KeyCount; k++)
        {
            bool was = held[k];
            // A tap that came and went between two frames still counts: held for this one frame. A press since the
            // last frame is a new press even when the key was held in it (quick taps in following frames, or let go
            // and pressed again between two frames).
            bool now = fed[k] || pressedSince[k];
            held[k] = now;
            down[k] = now && (!was || pressedSince[k]);
            up[k] = !now && was;
            pressedSince[k] = false;
            stepDown[k] |= down[k];
            stepUp[k] |= up[k];
            anyDown |= down[k];
        }
        // Physics stands still at time scale 0: what is pressed then belongs to the interface, and must not
        // reach the first step after the pause (a click on "resume" would make the hero jump).
        if (world.Clock.Scale == 0f) EndStep();
        BeginPointerFrame();
        UpdateAxes(Clock.FrameTime);
    }

    internal void EndStep()
    {
        Array.Clear(stepDown);
        Array.Clear(stepUp);
    }
}
