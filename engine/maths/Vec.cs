/*
 * Gives the engine's vectors interpolation, angles, limited steps and length limits, with
 * degenerate input caught before it can cause a division by zero. The class keeps no changing
 * state; SmoothDamp alone hands state back, through its ref velocity. Clamping and damping of
 * single numbers are left to Mathx. The 2D Angle runs through the 3D one, and both SignedAngle
 * methods take their size from Angle and add only the sign.
 */
namespace LanternRoad.Engine;

/// <summary>Vector helpers with the engine's rules: a zero vector normalises to zero, lerp clamps and lands exactly.</summary>
public static class Vec
{
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Down = -Vector3.UnitY;
    public static readonly Vector3 Right = Vector3.UnitX;
    public static readonly Vector3 Left = -Vector3.UnitX;
    public static readonly Vector3 Forward = Vector3.UnitZ;
    public static readonly Vector3 Back = -Vector3.UnitZ;

    /// <summary>
    /// A length of 1e-5 or less, or one that is infinite or NaN, gives zero, so (0.000001, 0, 0)
    /// has no direction here. A caller that must have a direction tests for zero, as
    /// Shapes2D.AtLeast does.
    /// </summary>
    public static Vector3 Normalized(this Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f && float.IsFinite(len) ? v / len : Vector3.Zero;
    }

    public static Vector2 Normalized(this Vector2 v)
    {
        float len = v.Length();
        return len > 1e-5f && float.IsFinite(len) ? v / len : Vector2.Zero;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathx.Clamp01(t);
        // Rounding can make a + (b - a) miss b, so the end point is returned as it is.
        return t >= 1f ? b : a + (b - a) * t;
    }

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t)
    {
        t = Mathx.Clamp01(t);
        return t >= 1f ? b : a + (b - a) * t;
    }

    /// <summary>
    /// A t of 2 lands as far beyond b as b is from a; at 1, rounding may leave the result slightly
    /// off b.
    /// </summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>Equal within 1e-5 per component.</summary>
    public static bool IsNear(this Vector3 a, Vector3 b, float tolerance = 1e-5f) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    public static bool IsNear(this Vector2 a, Vector2 b, float tolerance = 1e-5f) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

    /// <summary>Angle in degrees, 0 to 180; exactly 90 for perpendicular vectors.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        // In double precision the square of a large float such as 1e20 does not overflow to
        // infinity.
        double la = Math.Sqrt((double)a.X * a.X + (double)a.Y * a.Y + (double)a.Z * a.Z);
        double lb = Math.Sqrt((double)b.X * b.X + (double)b.Y * b.Y + (double)b.Z * b.Z);
        if (la < 1e-15 || lb < 1e-15) return 0f;
        double dot = ((double)a.X * b.X + (double)a.Y * b.Y + (double)a.Z * b.Z) / (la * lb);
        if (dot == 0) return 90f;
        // Rounding can push the cosine of parallel vectors just past 1, where Acos gives NaN,
        // hence the clamp. For (1, 0, 0) and (1, 1, 0) the cosine is 0.7071 and the result 45.
        return (float)(Math.Acos(Math.Clamp(dot, -1, 1)) * (180 / Math.PI));
    }

    public static float Angle(Vector2 a, Vector2 b) => Angle(new Vector3(a, 0), new Vector3(b, 0));

    /// <summary>Signed angle from a to b about the axis, in degrees.</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        float angle = Angle(a, b);
        // About +Z, turning X to Y gives +90 and Y to X gives -90. Opposite vectors have a zero
        // cross product and so give +180.
        return Vector3.Dot(axis, Vector3.Cross(a, b)) < 0f ? -angle : angle;
    }

    public static float SignedAngle(Vector2 a, Vector2 b)
    {
        float angle = Angle(a, b);
        return a.X * b.Y - a.Y * b.X < 0f ? -angle : angle;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float len = d.Length();
        // The target itself is returned once it is within reach, so repeated calls arrive and
        // stop: from 0 to 10 by 4 goes 4, 8, 10.
        return len <= maxDelta || len == 0f ? target : current + d / len * maxDelta;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        Vector2 d = target - current;
        float len = d.Length();
        return len <= maxDelta || len == 0f ? target : current + d / len * maxDelta;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float len = v.Length();
        // The direction is kept: (3, 4, 0) with a max of 2 becomes (1.2, 1.6, 0).
        return len > max && len > 0f ? v / len * max : v;
    }

    public static Vector2 ClampMagnitude(Vector2 v, float max)
    {
        float len = v.Length();
        return len > max && len > 0f ? v / len * max : v;
    }

    /// <summary>
    /// Each axis is damped by itself, so maxSpeed limits each component and not the length of the
    /// whole velocity. The caller must keep velocity between calls, since each call continues from
    /// it.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var result = new Vector3(
            Mathx.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime, maxSpeed),
            Mathx.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime, maxSpeed),
            Mathx.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime, maxSpeed));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);

    public static Vector3 Min(Vector3 a, Vector3 b) => Vector3.Min(a, b);
    public static Vector3 Max(Vector3 a, Vector3 b) => Vector3.Max(a, b);
}
