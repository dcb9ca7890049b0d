namespace LanternRoad.Engine;

/// <summary>
/// Game time. A frame is always 1/60 s and a physics step 0.02 s. Inside a physics or contact callback
/// <see cref="Delta"/> reads as the step. The real-time clock ignores the time scale but is counted in frames,
/// so a run at full speed is the same run.
/// </summary>
public sealed class Clock
{
    public const float FrameTime = 1f / 60f;
    public const float StepTime = 0.02f;

    float scale = 1f;

    public float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>Scaled time of this frame, or the step inside physics.</summary>
    public float Delta => InPhysics ? StepTime : FrameTime * scale;

    public float UnscaledDelta => FrameTime;
    public float FixedDelta => StepTime;

    /// <summary>Scaled seconds since the world began.</summary>
    public float Now { get; internal set; }

    /// <summary>Unscaled seconds since the world began, counted in frames.</summary>
    public float RealNow { get; internal set; }

    /// <summary>Scaled time at the current physics step.</summary>
    public float StepNow { get; internal set; }

    public int FrameCount { get; internal set; }
    public bool InPhysics { get; internal set; }

    /// <summary>The wall clock in seconds. Only time-sliced work reads it; a test can replace it.</summary>
    public Func<double> WallClock { get; set; } = () => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;
}

/// <summary>Static access to the current world's clock.</summary>
public static class Time
{
    static Clock C => World.Current.Clock;
    public static float Delta => C.Delta;
    public static float UnscaledDelta => C.UnscaledDelta;
    public static float FixedDelta => C.FixedDelta;
    public static float Now => C.Now;
    public static float RealNow => C.RealNow;
    public static int FrameCount => C.FrameCount;
    public static float Scale { get => C.Scale; set => C.Scale = value; }
    public static double Wall => C.WallClock();
}

/// <summary>Static access to the current world's random numbers.</summary>
public static class Rng
{
    public static float Value => World.Current.Random.Value;
    public static float Range(float min, float max) => World.Current.Random.Range(min, max);
    public static int Range(int min, int max) => World.Current.Random.Range(min, max);
    public static Vector2 InsideUnitCircle => World.Current.Random.InsideUnitCircle;
    public static Vector3 InsideUnitSphere => World.Current.Random.InsideUnitSphere;
    public static Vector3 OnUnitSphere => World.Current.Random.OnUnitSphere;
}
