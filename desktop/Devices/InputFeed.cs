using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LanternRoad.Desktop.Devices;

/// <summary>Feeds the keyboard, typed text, mouse, touches and the first gamepad into the engine before each frame.</summary>
sealed class InputFeed(World world)
{
    static readonly (Key key, KeyboardKey device)[] Keys = BuildKeys();
    static readonly Dictionary<KeyboardKey, Key> ByDevice = Keys.ToDictionary(k => k.device, k => k.key);

    static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
        {
            list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
            list.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange([
            (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract),
            (Key.KeypadMultiply, KeyboardKey.KpMultiply), (Key.KeypadDivide, KeyboardKey.KpDivide), (Key.KeypadPeriod, KeyboardKey.KpDecimal),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down), (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete), (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift), (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl), (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.CapsLock, KeyboardKey.CapsLock), (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backslash, KeyboardKey.Backslash),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Quote, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.BackQuote, KeyboardKey.Grave),
        ]);
        return [.. list];
    }

    // Gamepad buttons by the numbers the game uses: 0 bottom, 1 right, 2 left, 3 top face buttons, then shoulders and the middle.
    static readonly GamepadButton[] Pad =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.MiddleLeft, GamepadButton.MiddleRight,
        GamepadButton.LeftThumb, GamepadButton.RightThumb, GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight, GamepadButton.Middle,
    ];

    bool focused = true;
    readonly LibraryKeys libraryKeys = new();

    // Presses and typed text that the library's queues held at a picture that ran no frame.
    readonly List<KeyboardKey> keptPresses = [];
    readonly System.Text.StringBuilder keptText = new();

    /// <summary>
    /// Empties the library's queues into this feed's own. Showing the next picture empties them, so what a picture
    /// read is kept until a frame runs, as on a display faster than the game's frame rate.
    /// </summary>
    public void Keep()
    {
        for (int pressed = GetKeyPressed(); pressed != 0; pressed = GetKeyPressed()) keptPresses.Add((KeyboardKey)pressed);
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed()) keptText.Append(char.ConvertFromUtf32(c));
    }

    /// <summary>Right after a picture was shown: takes the presses it read, and F12's real state.</summary>
    public void AfterShow()
    {
        Keep();
        libraryKeys.AfterShow(keptPresses);
    }

    // F12 is held in the library's books; its real state comes from here.
    bool IsDown(KeyboardKey device) => LibraryKeys.IsGuarded(device) ? libraryKeys.GuardedDown : IsKeyDown(device);

    public void Feed()
    {
        var input = world.Input;
        bool hasFocus = IsWindowFocused();
        if (!hasFocus && focused) input.ReleaseAll();
        focused = hasFocus;
        foreach (var (key, device) in Keys) input.SetKey(key, IsDown(device));
        // The library reports only whether a key is down when it last looked, so a key pressed and let go again
        // between two pictures (a quick tap on a slow machine, or a key sent by another program) would be lost;
        // its queue of presses still holds it, and the engine sees it down for one frame. A key held at the last
        // frame that is down again after being let go in between is a new press as well.
        Keep();
        foreach (var pressed in keptPresses)
        {
            if (!ByDevice.TryGetValue(pressed, out var key)) continue;
            if (IsDown(pressed))
            {
                input.Release(key);
                input.Press(key);
            }
            else input.Tap(key);
        }
        keptPresses.Clear();
        if (keptText.Length > 0) input.Type(keptText.ToString());
        keptText.Clear();

        // The library measures the mouse from the top left in points; the engine from the bottom left in pixels.
        float scale = GetWindowScaleDPI().X, height = GetRenderHeight();
        Vector2 Flip(Vector2 p) => new(p.X * scale, height - p.Y * scale);
        input.SetMouse(Flip(GetMousePosition()), IsMouseButtonDown(MouseButton.Left), IsMouseButtonDown(MouseButton.Right), IsMouseButtonDown(MouseButton.Middle));
        float wheel = GetMouseWheelMove();
        if (wheel != 0) input.Scroll(wheel);

        int touches = GetTouchPointCount();
        if (touches > 0 && !IsMouseButtonDown(MouseButton.Left))
        {
            var fingers = new (int, Vector2)[touches];
            for (int i = 0; i < touches; i++) fingers[i] = (GetTouchPointId(i), Flip(GetTouchPosition(i)));
            input.SetTouches(fingers);
        }
        else input.SetTouches();

        // A gamepad can be plugged in at any time: it is looked for every frame.
        if (IsGamepadAvailable(0))
        {
            for (int b = 0; b < Pad.Length; b++) input.SetGamepadButton(b, IsGamepadButtonDown(0, Pad[b]));
            Vector2 Stick(GamepadAxis x, GamepadAxis y)
            {
                var v = new Vector2(GetGamepadAxisMovement(0, x), -GetGamepadAxisMovement(0, y));
                return v.Length() < 0.15f ? Vector2.Zero : v;
            }
            input.SetGamepad(Stick(GamepadAxis.LeftX, GamepadAxis.LeftY), Stick(GamepadAxis.RightX, GamepadAxis.RightY));
        }
        else
        {
            for (int b = 0; b < Pad.Length; b++) input.SetGamepadButton(b, false);
            input.SetGamepad(Vector2.Zero);
        }
    }
}
