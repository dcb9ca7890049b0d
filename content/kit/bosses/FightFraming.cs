namespace LanternRoad.Content.Kit;

/// <summary>
/// What the hero's camera follows in a boss stage: the hero himself, until he walks into the fight; then a point
/// drawn from him toward the boss and, while the boss leaps, a little up after it, so that both stay in the picture
/// without the hero leaving it. The shift eases in and out, and vanishes when the boss is gone.
/// </summary>
public sealed class FightFraming : Component
{
    /// <summary>How far the picture may slide toward the boss, sideways and upward.</summary>
    public const float MaxShift = 3.2f, MaxLift = 1.6f;

    public Transform Hero = null!;
    public Transform Boss = null!;

    /// <summary>The hero's x from which the fight counts as on.</summary>
    public float FightFrom;

    /// <summary>Beyond this distance in x the boss is left out of the framing.</summary>
    public float Reach = 13f;

    Vector2 shift, velocity;

    protected override void OnStart() => Transform.Position = Hero.Position;

    protected override void OnLateFrame()
    {
        if (!Hero.IsAlive()) return;
        var hero = Hero.Position;
        Vector2 goal = Vector2.Zero;
        if (Boss.IsAlive() && Boss.Object.ActiveInHierarchy && hero.X >= FightFrom)
        {
            var boss = Boss.Position;
            float dx = boss.X - hero.X;
            if (MathF.Abs(dx) <= Reach)
                goal = new Vector2(Mathx.Clamp(dx * 0.5f, -MaxShift, MaxShift), Mathx.Clamp((boss.Y - hero.Y) * 0.4f, 0f, MaxLift));
        }
        shift = new Vector2(
            Mathx.SmoothDamp(shift.X, goal.X, ref velocity.X, 0.6f, Time.Delta),
            Mathx.SmoothDamp(shift.Y, goal.Y, ref velocity.Y, 0.6f, Time.Delta));
        Transform.Position = hero + new Vector3(shift.X, shift.Y, 0f);
    }
}
