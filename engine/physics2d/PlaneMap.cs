using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace LanternRoad.Engine;

/// <summary>A 2D affine map (x, y) -> (a x + b y + tx, c x + d y + ty): a transform seen in the plane of play.</summary>
internal readonly record struct PlaneMap(float A, float B, float C, float D, float Tx, float Ty)
{
    public static readonly PlaneMap Identity = new(1, 0, 0, 1, 0, 0);

    public float Determinant => A * D - B * C;

    public Vector2 Apply(Vector2 p) => new(A * p.X + B * p.Y + Tx, C * p.X + D * p.Y + Ty);

    public Vector2 ApplyVector(Vector2 v) => new(A * v.X + B * v.Y, C * v.X + D * v.Y);

    /// <summary>The x-y block of a 3D matrix; z is ignored.</summary>
    public static PlaneMap FromMatrix(in Matrix4 m) => new(m.M00, m.M01, m.M10, m.M11, m.M03, m.M13);

    public static PlaneMap operator *(PlaneMap l, PlaneMap r) => new(
        l.A * r.A + l.B * r.C, l.A * r.B + l.B * r.D,
        l.C * r.A + l.D * r.C, l.C * r.B + l.D * r.D,
        l.A * r.Tx + l.B * r.Ty + l.Tx, l.C * r.Tx + l.D * r.Ty + l.Ty);

    public static PlaneMap Rotation(float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        if (radians == 0f) (c, s) = (1f, 0f);
        return new PlaneMap(c, -s, s, c, 0, 0);
    }

    /// <summary>
    /// The turn of this map in radians. A mirrored map (negative determinant) is read as a turn of the mirrored
    /// x axis, so a half turn about y or a negative x scale reads as no turn and leaves the mirror in the shape.
    /// </summary>
    public float Angle => Determinant < 0f ? MathF.Atan2(-C, -A) : MathF.Atan2(C, A);

    public bool IsNear(PlaneMap o, float tolerance = 1e-6f) =>
        Near(A, o.A, tolerance) && Near(B, o.B, tolerance) && Near(C, o.C, tolerance) && Near(D, o.D, tolerance) &&
        Near(Tx, o.Tx, tolerance) && Near(Ty, o.Ty, tolerance);

    static bool Near(float x, float y, float tolerance) => MathF.Abs(x - y) <= tolerance * (1f + MathF.Abs(x));
}

internal static class Aether2
{
    public static AVec ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToEngine(this AVec v) => new(v.X, v.Y);
}
