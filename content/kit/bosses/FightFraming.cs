namespace LanternRoad.Content.Kit;

/// <summary>
/// What the hero's camera follows in a boss stage: the hero himself, until he walks into the fight; then a point
/// drawn from him toward the boss and, while the boss leaps, a little up after it, and nearer the camera the further
/// apart or the higher the two are, which stands the camera back: so both stay in the picture without the hero
/// leaving it. The shift eases in and out, and vanishes when the boss is gone; while it lasts, the picture rises
/// and falls with the hero's jumps only in part.
/// </summary>
public sealed class FightFraming : Component
{
    /// <summary>How far the picture may slide toward the boss, sideways and upward.</summary>
    public const float MaxShift = 4f, MaxLift = 1.6f;

    /// <summary>How far the camera may stand back from its usual distance.</summary>
    public const float MaxPull = 2.5f;

    public Transform Hero = null!;
    public Transform Boss = null!;

    /// <summary>The hero's x from which the fight counts as on.</summary>
    public float FightFrom;

    /// <summary>How much higher the whole fight is seen, for a tall boss whose raised arms would leave the picture.</summary>
    public float Headroom;

    /// <summary>Beyond this distance in x the boss is left out of the framing.</summary>
    public float Reach = 16f;

    Vector3 shift, velocity;
    float steady, steadyVelocity;

    protected override void OnStart()
    {
        Transform.Position = Hero.Position;
        steady = Hero.Position.Y;
    }

    protected override void OnLateFrame()
    {
        if (!Hero.IsAlive()) return;
        var hero = Hero.Position;
        var goal = Vector3.Zero;
        bool fighting = false;
        if (Boss.IsAlive() && Boss.Object.ActiveInHierarchy && hero.X >= FightFrom)
        {
            var boss = Boss.Position;
            float dx = boss.X - hero.X, up = MathF.Max(0f, boss.Y - hero.Y);
            fighting = MathF.Abs(dx) <= Reach;
            if (fighting)
                goal = new Vector3(Mathx.Clamp(dx * 0.5f, -MaxShift, MaxShift), MathF.Min(Headroom + up * 0.4f, MaxLift),
                    -MathF.Min(0.25f * MathF.Abs(dx) + 0.5f * up, MaxPull));
        }
        shift = Vec.SmoothDamp(shift, goal, ref velocity, 0.45f, Time.Delta);
        // In the fight his jumps move the picture less, so the boss under him stays in it; never so little that
        // he leaves it.
        steady = Mathx.SmoothDamp(steady, hero.Y, ref steadyVelocity, 0.3f, Time.Delta);
        steady = Mathx.Clamp(steady, hero.Y - 1.5f, hero.Y + 1f);
        Transform.Position = new Vector3(hero.X, fighting ? steady : hero.Y, hero.Z) + shift;
    }
}
