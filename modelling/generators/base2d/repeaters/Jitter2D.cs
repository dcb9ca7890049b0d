using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>Jitter of one 2D copy: the noise per tool and the terms that move, turn and size the copy.</summary>
static class Jitter2D
{
    public static float noise(JitterTool? t, float u, float v) => t == null ? 1f : Noise.Perlin(u * t.perlinScale, v * t.perlinScale);

    public static Vector3 translation(JitterTool? t, float n) => t == null ? Vector3.Zero : new Vector3(JitterTool.term(n, t.x), JitterTool.term(n, t.y), 0f);

    public static Quaternion turnZ(JitterTool? t, float n) => t == null ? Quaternion.Identity : Quat.Euler(0f, 0f, JitterTool.term(n, t.z));

    /// <summary>The node-scale rule: the node's own scale, varied by the scale tool.</summary>
    public static Vector3 nodeScale(JitterTool? t, float n, float scaleX, float scaleY, float sx, float sy)
    {
        if (t == null) return new Vector3(sx, sy, 1f);
        return new Vector3(JitterTool.nodeScaleTerm(t.x, scaleX, sx, n), JitterTool.nodeScaleTerm(t.y, scaleY, sy, n), 1f);
    }

    public static Matrix4 progressive(float degrees) => Matrix4.Rotate(Quat.Euler(0f, 0f, degrees));
}
