namespace LanternRoad.Game.Enemies;

/// <summary>
/// The leap along a ballistic arc: a launch velocity that reaches the end after the flight time under gravity, then a
/// flight that advances one physics step per tick of a repeating timer (first after half a second, then every 0.02 s).
/// </summary>
internal static class Ballistic
{
    public const float FirstStepDelay = 0.5f;
    public const float StepInterval = 0.02f;

    /// <summary>The launch velocity from start to end; a flight time of 0 gives no motion rather than infinities.</summary>
    public static Vector3 Launch(Vector3 start, Vector3 end, float time, float g)
    {
        if (!(time > 0f)) return Vector3.Zero;
        var v = new Vector3((end.X - start.X) / time, (end.Y - start.Y) / time - 0.5f * g * time, (end.Z - start.Z) / time);
        return float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : Vector3.Zero;
    }

    /// <summary>One step of flight along the owner's own axes.</summary>
    public static void Step(Transform t, Vector3 speed, ref Vector3 gravity, ref float flightTime, float g)
    {
        float step = Time.FixedDelta;
        flightTime += step;
        gravity.Y = g * flightTime;
        t.Translate(speed * step);
        t.Translate(gravity * step);
    }

    /// <summary>Starts the flight timer anew; the body hangs until its first step.</summary>
    public static void Begin(Component owner, Body2D body, Action flightStep)
    {
        owner.Timers.Cancel(flightStep);
        body.GravityScale = 0f;
        owner.Timers.Every(FirstStepDelay, StepInterval, flightStep);
    }

    /// <summary>Ends a flight: the timer stops and gravity takes the body again.</summary>
    public static void End(Component owner, Body2D body, Action flightStep)
    {
        owner.Timers.Cancel(flightStep);
        body.GravityScale = 1f;
    }
}
