namespace LanternRoad.Engine;

// Named axes. Raw ones are -1, 0 or 1 from the keys and the stick's own value beyond a small dead zone, so a
// stick pushed to the end reaches exactly 1. Smoothed ones glide towards the keys and snap through zero on a
// turn, as players expect; a stick needs no smoothing.
public sealed partial class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    /// <summary>Units per second at which a smoothed key axis rises and falls.</summary>
    public const float Sensitivity = 3f;
    public const float DeadZone = 0.19f;
    /// <summary>Axis units per pixel of mouse travel.</summary>
    public const float MouseSensitivity = 0.1f;

    float smoothH, smoothV;

    public float GetAxisRaw(string axis) => axis switch
    {
        Horizontal => Strongest(KeyAxis(Key.A, Key.D, Key.LeftArrow, Key.RightArrow), Dead(stick.X)),
        Vertical => Strongest(KeyAxis(Key.S, Key.W, Key.DownArrow, Key.UpArrow), Dead(stick.Y)),
        MouseX => mouseDelta.X * MouseSensitivity,
        MouseY => mouseDelta.Y * MouseSensitivity,
        MouseScrollWheel => scroll,
        _ => 0f,
    };

    public float GetAxis(string axis) => axis switch
    {
        Horizontal => Strongest(smoothH, Dead(stick.X)),
        Vertical => Strongest(smoothV, Dead(stick.Y)),
        _ => GetAxisRaw(axis),
    };

    float KeyAxis(Key negative, Key positive, Key negative2, Key positive2)
    {
        float v = 0f;
        if (held[(int)negative] || held[(int)negative2]) v -= 1f;
        if (held[(int)positive] || held[(int)positive2]) v += 1f;
        return v;
    }

    static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    static float Dead(float v)
    {
        float a = MathF.Abs(v);
        if (a <= DeadZone) return 0f;
        return a >= 1f ? MathF.Sign(v) : MathF.Sign(v) * (a - DeadZone) / (1f - DeadZone);
    }

    void UpdateAxes(float dt)
    {
        smoothH = Glide(smoothH, KeyAxis(Key.A, Key.D, Key.LeftArrow, Key.RightArrow), dt);
        smoothV = Glide(smoothV, KeyAxis(Key.S, Key.W, Key.DownArrow, Key.UpArrow), dt);
    }

    static float Glide(float value, float target, float dt)
    {
        if (target != 0f && MathF.Sign(target) != MathF.Sign(value)) value = 0f;
        return Mathx.MoveTowards(value, target, Sensitivity * dt);
    }
}
