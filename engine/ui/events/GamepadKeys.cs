namespace LanternRoad.Engine;

/// <summary>Which numbered gamepad button is which, as the desktop numbers them.</summary>
public static class GamepadKeys
{
    public const Key A = Key.Gamepad0;
    public const Key B = Key.Gamepad1;
    public const Key X = Key.Gamepad2;
    public const Key Y = Key.Gamepad3;
    public const Key Back = Key.Gamepad6;
    public const Key Start = Key.Gamepad7;
    public const Key DPadUp = Key.Gamepad10;
    public const Key DPadDown = Key.Gamepad11;
    public const Key DPadLeft = Key.Gamepad12;
    public const Key DPadRight = Key.Gamepad13;
}
