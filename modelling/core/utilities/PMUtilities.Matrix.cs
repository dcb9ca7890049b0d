using System.Numerics;
using LanternRoad.Engine;

namespace PM;

/// <summary>Free-standing operations of the package.</summary>
public partial class PMUtilities
{
    public PMUtilities() { }

    /// <summary>The rotation of a placement matrix; degenerate matrices give the identity.</summary>
    public static Quaternion QuaternionFromMatrix(Matrix4 m)
    {
        if (m == Matrix4.Identity || float.IsNaN(m.M00)) return Quaternion.Identity;
        if (GetScale(m) == Vector3.Zero) return Quaternion.Identity;
        try
        {
            return Quat.LookRotation(Column(m, 2), Column(m, 1));
        }
        catch (ArithmeticException)
        {
            return Quaternion.Identity;
        }
    }

    /// <summary>Sets an object's rotation and position from a placement matrix, and its local scale as given.</summary>
    public static void placeFromMatrix(SceneObject obj, Matrix4 m, Vector3 scale)
    {
        var t = obj.Transform;
        t.Rotation = QuaternionFromMatrix(m);
        t.Position = GetPosition(m);
        t.LocalScale = scale;
    }

    public Quaternion QuaternionFromMatrixAlternate(Matrix4 m) => Quat.LookRotation(Column(m, 2), Column(m, 1));

    /// <summary>
    /// Lengths of the rows of the 3x3 block, not of its columns: they are the per-axis scale only without rotation
    /// or with a uniform scale, and callers rely on them as they are.
    /// </summary>
    public static Vector3 GetScale(Matrix4 m) => new(
        MathF.Sqrt(m.M00 * m.M00 + m.M01 * m.M01 + m.M02 * m.M02),
        MathF.Sqrt(m.M10 * m.M10 + m.M11 * m.M11 + m.M12 * m.M12),
        MathF.Sqrt(m.M20 * m.M20 + m.M21 * m.M21 + m.M22 * m.M22));

    public static Vector3 GetPosition(Matrix4 m) => new(m.M03, m.M13, m.M23);

    /// <summary>Stands the up axis on the plane's normal at the origin given; the plane's distance is not used.</summary>
    public static Matrix4 Plane2Matrix(LanternRoad.Engine.Plane p, Vector3 origin) =>
        Matrix4.TRS(origin, Quat.FromToRotation(Vector3.UnitY, p.Normal), Vector3.One);

    static Vector3 Column(Matrix4 m, int k) => new(m[0, k], m[1, k], m[2, k]);
}
