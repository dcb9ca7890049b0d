/*
 * Animates any type that has an ITweenMath implementation, with the arithmetic chosen at compile
 * time through the type parameter M. Capture reads the current value and fixes the two ends, Apply
 * turns progress and loop number into a value for the setter, and Distance measures between the
 * ends. Capture has to come first, since the other two only use what it stored.
 */
namespace LanternRoad.Engine;

/// <summary>The arithmetic a value tween needs of its type.</summary>
internal interface ITweenMath<T>
{
    /// <summary>
    /// Not clamped in the implementations below: t beyond 0 to 1 runs past the ends, so Lerp(2, 6,
    /// 1.25) gives 7.
    /// </summary>
    static abstract T Lerp(T a, T b, float t);
    static abstract T Add(T a, T b);
    static abstract T Sub(T a, T b);
    static abstract T Scale(T a, float k);
    static abstract float Distance(T a, T b);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Add(float a, float b) => a + b;
    public static float Sub(float a, float b) => a - b;
    public static float Scale(float a, float k) => a * k;
    public static float Distance(float a, float b) => MathF.Abs(b - a);
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Sub(Vector2 a, Vector2 b) => a - b;
    public static Vector2 Scale(Vector2 a, float k) => a * k;
    public static float Distance(Vector2 a, Vector2 b) => (b - a).Length();
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Sub(Vector3 a, Vector3 b) => a - b;
    public static Vector3 Scale(Vector3 a, float k) => a * k;
    public static float Distance(Vector3 a, Vector3 b) => (b - a).Length();
}

/// <summary>
/// Alpha is treated like the other channels, in Distance too.
/// </summary>
internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public static Color Add(Color a, Color b) => a + b;
    public static Color Sub(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color Scale(Color a, float k) => a * k;
    public static float Distance(Color a, Color b) => (b.ToVector4() - a.ToVector4()).Length();
}

/// <summary>A tween of anything read by a getter and written by a setter.</summary>
internal sealed class ValueTween<T, M>(Func<T> get, Action<T> set, T given) : Tween where M : ITweenMath<T>
{
    T start = default!, end = default!;

    internal override void Capture()
    {
        // Read once, so both ends rest on the same value. With 5 now and 2 given, a relative tween
        // runs from 5 to 7, and a relative from-tween from 7 to 5.
        T now = get();
        if (isFrom)
        {
            start = relative ? M.Add(now, given) : given;
            end = now;
        }
        else
        {
            start = now;
            end = relative ? M.Add(now, given) : given;
        }
    }

    internal override void Apply(float p, int loop)
    {
        T a = start, b = end;
        if (loop > 0)
        {
            // Later loops continue where the last one ended. From 2 to 5 the step is 3, so loop 2
            // runs from 8 to 11.
            T step = M.Sub(end, start);
            a = M.Add(start, M.Scale(step, loop));
            b = M.Add(a, step);
        }
        set(p == 1f ? b : p == 0f ? a : M.Lerp(a, b, p));
    }

    /// <summary>
    /// The span of a single pass, without loop offsets.
    /// </summary>
    internal override float Distance => M.Distance(start, end);

    /// <summary>The value that a from-tween starts at stands there at once.</summary>
    internal void JumpToFrom()
    {
        // Must precede the write, as start holds only a default until then.
        Capture();
        started = true;
        set(start);
        // A tween without a runner skips this notice.
        runner?.Started(this);
    }
}
