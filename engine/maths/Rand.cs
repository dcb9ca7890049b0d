namespace LanternRoad.Engine;

/// <summary>
/// The world's seeded random numbers. Floats include both ends; integers exclude the upper one,
/// also in a reversed range (-2, -8 gives -2 down to -7).
/// </summary>
public sealed class Rand
{
    System.Random rng;

    public Rand(int seed) => rng = new System.Random(seed);

    public int Seed { set => rng = new System.Random(value); }

    /// <summary>A test may script the next values; they are used before the generator.</summary>
    public Queue<float> Scripted { get; } = new();

    public float Value
    {
        get
        {
            if (Scripted.Count > 0) return Mathx.Clamp01(Scripted.Dequeue());
            // 2^24 + 1 outcomes so that 1 itself can come out.
            return rng.Next(16777217) / 16777216f;
        }
    }

    public float Range(float min, float max) => min + (max - min) * Value;

    public int Range(int min, int max)
    {
        if (min == max) return min;
        if (Scripted.Count > 0)
        {
            float t = Scripted.Dequeue();
            int span = Math.Abs(max - min);
            int k = Math.Min(span - 1, (int)(Mathx.Clamp01(t) * span));
            return min < max ? min + k : min - k;
        }
        return min < max ? rng.Next(min, max) : min - rng.Next(0, min - max);
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f), r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public Vector3 InsideUnitSphere
    {
        get
        {
            Vector3 dir = OnUnitSphere;
            return dir * MathF.Cbrt(Value);
        }
    }

    public Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f), a = Range(0f, MathF.PI * 2f), r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
        }
    }

    public Quaternion Rotation => Quat.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));
}
