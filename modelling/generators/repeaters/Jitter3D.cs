using System.Globalization;
using System.Numerics;
using LanternRoad.Engine;

namespace PM.Generators;

/// <summary>The jitter of one 3D copy: noise per tool, terms that move, turn and size the copy.</summary>
public static class Jitter3D
{
    public static Vector3 move(JitterTool? t, float n) => t == null ? Vector3.Zero : t.terms(n);

    /// <summary>The jitter turn, its X angle half as large again; identity without a tool.</summary>
    public static Quaternion turn(JitterTool? t, float n)
    {
        if (t == null) return Quaternion.Identity;
        var a = t.terms(n);
        return Quat.Euler(a.X * 1.5f, a.Y, a.Z);
    }

    /// <summary>A scale jitter added to one: the terms, or zero without a tool.</summary>
    public static Vector3 added(JitterTool? t, float n) => t == null ? Vector3.Zero : t.terms(n);

    /// <summary>The node's own scale varied by the scale tool, per axis.</summary>
    public static Vector3 nodeScale(JitterTool? t, float n, Vector3 s)
    {
        if (t == null) return s;
        return new Vector3(JitterTool.nodeScaleTerm(t.x, s.X, s.X, n), JitterTool.nodeScaleTerm(t.y, s.Y, s.Y, n), JitterTool.nodeScaleTerm(t.z, s.Z, s.Z, n));
    }

    public static Matrix4 rotation(float x, float y, float z) => Matrix4.Rotate(Quat.Euler(x, y, z));
}
