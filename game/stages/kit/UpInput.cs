using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

/// <summary>
/// The request to go up (or down) that the lane pads, the teleporters, the talk areas and the talking rocks read:
/// a key, the on-screen direction while a touch is down, the on-screen joystick past half way, or the raw vertical
/// axis past a threshold. Each reader names its key, whether holding it counts, its joystick and its threshold.
/// </summary>
public static class UpInput
{
    /// <summary>
    /// Whether <paramref name="key"/> is pressed this frame (or held, with <paramref name="held"/>), the on-screen
    /// direction is "up" ("down") with a touch down, <paramref name="stick"/> is past half way, or the vertical axis is
    /// past <paramref name="axis"/>; with <paramref name="axisNeedsGround"/> the axis counts only while not jumping.
    /// </summary>
    public static bool Asked(bool up, Key key, bool held, VirtualJoystick? stick, float axis, bool axisNeedsGround = false)
    {
        if (held ? Input.GetKey(key) : Input.GetKeyDown(key)) return true;
        if (Playerctroller.touched == (up ? "up" : "down") && Input.TouchCount > 0) return true;
        if (stick != null && (up ? stick.Vertical > 0.5f : stick.Vertical < -0.5f)) return true;
        float v = Input.GetAxisRaw("Vertical");
        return (up ? v > axis : v < -axis) && !(axisNeedsGround && Playerctroller.jump);
    }

    /// <summary>The talk input: W pressed (or held), the on-screen "up", where asked the hero's joystick, the axis past 0.99.</summary>
    public static bool Talk(bool keyHeld, bool joystick) =>
        Asked(true, Key.W, keyHeld, joystick ? SceneObject.FindOfType<Playerctroller>()?.joystick : null, 0.99f);
}
