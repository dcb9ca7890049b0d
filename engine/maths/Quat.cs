/*
 * Builds, converts, blends and compares rotations held as quaternions. Euler and the half turn in
 * FromToRotation go through AngleAxis, while LookRotation and Matrix4.Rotation go through
 * FromBasis. Normalized guards the inputs or results of much of this and turns a quaternion of no
 * usable length into the identity. q and -q are the same rotation, so blending and comparing must
 * treat them alike.
 */
namespace LanternRoad.Engine;

/// <summary>
/// Rotation helpers. Euler angles are degrees applied Z, then X, then Y, and read back in [0, 360).
/// +90 degrees about Z takes +x to +y, about X +y to +z, about Y +z to +x.
/// </summary>
public static class Quat
{
    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = AngleAxis(x, Vector3.UnitX);
        var qy = AngleAxis(y, Vector3.UnitY);
        var qz = AngleAxis(z, Vector3.UnitZ);
        // In a product the right factor acts first, so this order turns by z, then x, then y.
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        axis = axis.Normalized();
        if (axis == Vector3.Zero) return Quaternion.Identity;
        float half = degrees * Mathx.Deg2Rad * 0.5f;
        float s = MathF.Sin(half);
        // Exact right angles keep rotations of scenery and matrices exact.
        float c = MathF.Cos(half);
        // True for whole quarter turns, such as 90 or -270. Half of 90 is 45 degrees, where the
        // computed sine and cosine can differ in the last bit; snapping makes both 0.70710678.
        if (MathF.Abs(degrees % 90f) == 0f)
        {
            s = SnapTrig(s);
            c = SnapTrig(c);
        }
        return new Quaternion(axis * s, c);
    }

    static float SnapTrig(float v)
    {
        float a = MathF.Abs(v);
        if (a < 1e-6f) return 0f;
        if (MathF.Abs(a - 1f) < 1e-6f) return MathF.Sign(v);
        if (MathF.Abs(a - 0.70710678f) < 1e-6f) return MathF.Sign(v) * 0.70710678f;
        return v;
    }

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(this Quaternion q)
    {
        q = Normalized(q);
        // Rotation matrix terms of R = Ry * Rx * Rz.
        float m12 = 2f * (q.Y * q.Z - q.W * q.X); // row 1, column 2
        // Rounding can push this just past 1, where Asin would return NaN.
        float sx = Mathx.Clamp(-m12, -1f, 1f);
        float x, y, z;
        if (MathF.Abs(sx) < 0.999999f)
        {
            x = MathF.Asin(sx);
            float m02 = 2f * (q.X * q.Z + q.W * q.Y);
            float m22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
            float m10 = 2f * (q.X * q.Y + q.W * q.Z);
            float m11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
            // m02 and m22 are the sine and cosine of y, each times cos x; m10 and m11 are the same
            // for z. Asin keeps cos x positive here, so it cancels inside Atan2.
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        else
        {
            x = MathF.PI / 2f * MathF.Sign(sx);
            float m01 = 2f * (q.X * q.Y - q.W * q.Z);
            float m00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            y = MathF.Atan2(-m01 * MathF.Sign(sx), m00);
            z = 0f;
        }
        return new Vector3(Wrap360(x * Mathx.Rad2Deg), Wrap360(y * Mathx.Rad2Deg), Wrap360(z * Mathx.Rad2Deg));
    }

    static float Wrap360(float d)
    {
        d %= 360f;
        if (d < 0f) d += 360f;
        // Adding 360 to a tiny negative can give 360 itself, which is outside the range. Values
        // within 0.0001 of a full turn read as 0, so -0.00005 does not show up as 359.99995.
        if (d >= 360f || MathF.Abs(d - 360f) < 1e-4f || MathF.Abs(d) < 1e-4f) d = 0f;
        return d;
    }

    public static Quaternion Normalized(this Quaternion q)
    {
        float len = q.Length();
        return len > 1e-8f && float.IsFinite(len) ? new Quaternion(q.X / len, q.Y / len, q.Z / len, q.W / len) : Quaternion.Identity;
    }

    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    public static Quaternion Inverse(Quaternion q) => Quaternion.Inverse(Normalized(q));

    /// <summary>Normalised, short way, t clamped.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        t = Mathx.Clamp01(t);
        if (t >= 1f) return b;
        // A negative dot product means the blend would go the long way round; -b is the same
        // rotation as b and lies on the near side.
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        var q = new Quaternion(
            a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t);
        return Normalized(q);
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        t = Mathx.Clamp01(t);
        if (t >= 1f) return b;
        return Normalized(Quaternion.Slerp(Normalized(a), Normalized(b), t));
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        // The absolute value makes q and -q measure 0 apart, and the limit of 1 keeps Acos from
        // returning NaN. Differences below about 0.16 degrees are reported as 0.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Normalized(a), Normalized(b))), 1f);
        return dot > 1f - 1e-6f ? 0f : MathF.Acos(dot) * 2f * Mathx.Rad2Deg;
    }

    /// <summary>Turns +z to <paramref name="forward"/> with y up. No direction, or one parallel to up, still gives a rotation.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3? up = null)
    {
        Vector3 f = forward.Normalized();
        if (f == Vector3.Zero) return Quaternion.Identity;
        Vector3 u = (up ?? Vector3.UnitY).Normalized();
        if (u == Vector3.Zero) u = Vector3.UnitY;
        Vector3 r = Vector3.Cross(u, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Parallel to up: pick any perpendicular.
            u = MathF.Abs(f.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
            r = Vector3.Cross(u, f);
        }
        r = r.Normalized();
        // Up is worked out again because the given one need not be perpendicular to forward, and
        // FromBasis needs three perpendicular unit axes.
        u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    /// <summary>The rotation whose columns are the given right, up and forward axes.</summary>
    public static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
    {
        float m00 = r.X, m10 = r.Y, m20 = r.Z;
        float m01 = u.X, m11 = u.Y, m21 = u.Z;
        float m02 = f.X, m12 = f.Y, m22 = f.Z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        // s is four times one component, and the branches pick a component well away from 0 so
        // that the divisions stay accurate. The identity has trace 3 and s = 4, giving w = 1; a
        // half turn about x has trace -1 and takes the next branch, giving x = 1.
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Normalized(q);
    }

    /// <summary>The shortest rotation taking a to b; opposite vectors turn about any perpendicular.</summary>
    public static Quaternion FromToRotation(Vector3 a, Vector3 b)
    {
        a = a.Normalized();
        b = b.Normalized();
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        float dot = Vector3.Dot(a, b);
        if (dot > 1f - 1e-6f) return Quaternion.Identity;
        if (dot < -1f + 1e-6f)
        {
            // Opposite vectors have no usable cross product to turn about. Crossing with X gives a
            // perpendicular unless a itself lies along X, and then Y serves.
            Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return AngleAxis(180f, axis);
        }
        Vector3 c = Vector3.Cross(a, b);
        // The cross product has length sin and the scalar part is 1 + cos; their ratio is the
        // tangent of the half angle, so normalising yields the rotation without trigonometry. From
        // x to y, (0, 0, 1, 1) becomes (0, 0, 0.7071, 0.7071).
        return Normalized(new Quaternion(c, 1f + dot));
    }

    public static bool IsNear(this Quaternion a, Quaternion b, float degrees = 1e-3f) => Angle(a, b) <= degrees;
}
