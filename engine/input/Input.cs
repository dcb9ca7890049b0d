/*
 * Gives components static access to input by forwarding each call to the InputState of the current
 * world. It holds no state of its own, so results change only as that object does.
 */
namespace LanternRoad.Engine;

/// <summary>What components read of the current world's input.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each access rather than cached, so a change of current world takes effect at
    /// once.
    /// </summary>
    static InputState S => World.Current.Input;

    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool AnyKey => S.AnyKey;
    public static bool AnyKeyDown => S.AnyKeyDown;

    public static float GetAxis(string axis) => S.GetAxis(axis);
    public static float GetAxisRaw(string axis) => S.GetAxisRaw(axis);

    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    public static Vector2 MousePosition => S.MousePosition;

    public static bool GetButtonDown(int gamepadButton) => S.GetGamepadButtonDown(gamepadButton);
    public static Vector2 LeftStick => S.LeftStick;
    public static Vector2 RightStick => S.RightStick;

    public static int TouchCount => S.TouchCount;
    /// <summary>
    /// The index must be from 0 to TouchCount - 1; the list behind it throws otherwise.
    /// </summary>
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static IReadOnlyList<Touch> Touches => S.Touches;
    public static string TypedText => S.TypedText;
}
