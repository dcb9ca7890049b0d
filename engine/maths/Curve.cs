/*
 * Interpolates a value over time from keys that carry a slope on each side. The constructor sorts
 * the keys, and Evaluate relies on that order to find the two keys around a time. Keys can still
 * be changed afterwards, so code that adds to it must keep the times ascending.
 */
namespace LanternRoad.Engine;

public record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>A cubic Hermite curve through its keys, clamped to the first and last value outside them.</summary>
public sealed class Curve
{
    public List<Keyframe> Keys { get; } = [];

    public Curve() { }

    public Curve(params Keyframe[] keys)
    {
        Keys.AddRange(keys);
        Keys.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        // Two keys at one time would divide by zero, so the slope falls back to 0.
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new Keyframe(t0, v0, 0, slope), new Keyframe(t1, v1, slope, 0));
    }

    public static Curve Constant(float t0, float t1, float v) => new(new Keyframe(t0, v), new Keyframe(t1, v));

    public int Length => Keys.Count;

    public float Evaluate(float t)
    {
        int n = Keys.Count;
        if (n == 0) return 0f;
        if (n == 1 || t <= Keys[0].Time) return Keys[0].Value;
        if (t >= Keys[n - 1].Time) return Keys[n - 1].Value;
        int i = 1;
        while (Keys[i].Time < t) i++;
        Keyframe a = Keys[i - 1], b = Keys[i];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float s = (t - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        // Tangents are slopes per unit of time, so dt scales them to this segment's 0 to 1 range.
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
