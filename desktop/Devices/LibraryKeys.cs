using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LanternRoad.Desktop.Devices;

/// <summary>
/// Keeps the window library's own keys from acting behind the game's back. Showing a picture reads the devices and
/// then, on a fresh press of F12, saves a screenshot into the working directory (with Control, starts or stops a
/// recording that crashes on the next resize). The library has no setting to turn that off, so F12 is made to look
/// held in its books just before each picture: a press is then never fresh to it. The key's real state, which the
/// game still gets, is worked out from the events the picture read.
/// </summary>
sealed class LibraryKeys
{
    const KeyboardKey Guarded = KeyboardKey.F12;
    const uint KeyDown = 2;

    /// <summary>Whether F12 is down at the keyboard, whatever the library has been told.</summary>
    public bool GuardedDown { get; private set; }

    /// <summary>Whether a key is guarded here and must be read from <see cref="GuardedDown"/>.</summary>
    public static bool IsGuarded(KeyboardKey key) => key == Guarded;

    /// <summary>Just before a picture is shown: F12 counts as held, so the picture's own look at it sees no press.</summary>
    public static unsafe void BeforeShow()
    {
        var held = new AutomationEvent { Type = KeyDown };
        held.Params[0] = (int)Guarded;
        PlayAutomationEvent(held);
    }

    /// <summary>
    /// Just after a picture was shown, with the presses it read: a key that is up now was let go (only a real
    /// release undoes the hold), and one pressed in them went down.
    /// </summary>
    public void AfterShow(IReadOnlyList<KeyboardKey> pressed)
    {
        if (!IsKeyDown(Guarded)) GuardedDown = false;
        else if (pressed.Contains(Guarded)) GuardedDown = true;
    }
}
