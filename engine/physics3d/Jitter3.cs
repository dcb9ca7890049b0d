/*
 * Copies vectors and quaternions between the engine's and Jitter's types component by component,
 * with no change of axes, scale or length.
 */
using Jitter2.LinearMath;

namespace LanternRoad.Engine;

internal static class Jitter3
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToEngine(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToEngine(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Expects a unit quaternion, since nothing here normalises it and another length would not
    /// give a pure turn.
    /// </summary>
    public static JMatrix ToJitterMatrix(this Quaternion q)
    {
        var jq = q.ToJitter();
        return JMatrix.CreateFromQuaternion(jq);
    }
}
