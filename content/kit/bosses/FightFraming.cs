namespace LanternRoad.Content.Kit;

/// <summary>
/// What the hero's camera follows in a boss stage: the hero himself, until he walks into the fight; then a point
/// that keeps the hero and the whole drawn boss in the picture. It stands between the two, as far back as their
/// spread asks (sideways and up, for a boss that leaps or rears), between the usual distance and a far limit.
/// Where even the far limit cannot hold both, the hero stays in and the boss is cut at the edge toward him.
/// The shift eases in and out, and vanishes when the boss is gone; while it lasts, the picture rises and falls
/// with the hero's jumps only as far as it must to keep him in.
/// </summary>
public sealed class FightFraming : Component
{
    /// <summary>How far the camera may stand back from its usual distance.</summary>
    public const float MaxPull = 6f;

    /// <summary>The share of the picture's half width that the fight may take, and of its half height above and
    /// below the middle: the top leaves room for the health bars, the bottom for the buttons.</summary>
    public const float Side = 0.86f, Above = 0.7f, Below = 0.8f;

    /// <summary>What the hero takes of the picture: half his width with his sword out, and his height.</summary>
    public const float HeroHalfWidth = 1f, HeroHeight = 1.9f;

    /// <summary>How quickly the picture eases: it widens, turns and rises quickly, for a boss that leaps or dashes
    /// away, and closes in again slowly.</summary>
    const float EaseTime = 0.45f, WidenTime = 0.2f, SteadyTime = 0.3f, Clearance = 0.3f;

    public Transform Hero = null!;
    public Transform Boss = null!;

    /// <summary>The camera that stands off this point; its offset and field of view say what the picture holds.</summary>
    public VirtualCamera? View;

    /// <summary>The hero's x from which the fight counts as on.</summary>
    public float FightFrom;

    /// <summary>How far back behind that line the hero may step, once the fight is on, and still see the boss.</summary>
    public const float StepBack = 5f;

    /// <summary>How much more room is kept over the boss's drawn top, for a boss whose blows rise above it.</summary>
    public float Headroom;

    /// <summary>Beyond this distance in x the boss is left out of the framing.</summary>
    public float Reach = 40f;

    readonly List<MeshRenderer> parts = [];
    Vector3 shift, velocity;
    float height, heightVelocity, weight, weightVelocity;
    bool begun;

    protected override void OnStart()
    {
        Transform.Position = Hero.Position;
        height = Hero.Position.Y;
        if (Boss.IsAlive()) Boss.Object.GetAllInChildren(parts);
    }

    /// <summary>The box of what the boss draws now, or a small one at its feet when it draws nothing.</summary>
    Bounds BossBox()
    {
        bool any = false;
        Vector3 min = default, max = default;
        foreach (var r in parts)
        {
            if (!r.IsAlive() || !r.Enabled || r.Mesh == null || !r.Object.ActiveInHierarchy) continue;
            var b = r.WorldBounds;
            min = any ? Vector3.Min(min, b.Min) : b.Min;
            max = any ? Vector3.Max(max, b.Max) : b.Max;
            any = true;
        }
        if (!any) return new Bounds(Boss.Position + new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 1f));
        return Bounds.FromMinMax(min, max);
    }

    protected override void OnLateFrame()
    {
        if (!Hero.IsAlive()) return;
        var hero = Hero.Position;
        Vector3 offset = View?.Offset ?? new Vector3(0f, 1.5f, -6f);
        float tan = MathF.Tan((View?.FieldOfView ?? 60f) * Mathx.Deg2Rad / 2f);
        float aspect = Screen.Width / (float)Math.Max(1, Screen.Height);
        float usual = -offset.Z;

        var goal = Vector3.Zero;
        float goalHeight = hero.Y, distance = usual;
        begun |= hero.X >= FightFrom;
        bool fighting = Boss.IsAlive() && Boss.Object.ActiveInHierarchy && hero.X >= (begun ? FightFrom - StepBack : FightFrom)
            && MathF.Abs(Boss.Position.X - hero.X) <= Reach;
        if (fighting)
        {
            var boss = BossBox();
            float left = MathF.Min(hero.X - HeroHalfWidth, boss.Min.X), right = MathF.Max(hero.X + HeroHalfWidth, boss.Max.X);
            float bottom = MathF.Min(hero.Y, boss.Min.Y) - Clearance;
            float top = MathF.Max(hero.Y + HeroHeight, boss.Max.Y + Clearance + Headroom);
            float needSide = (right - left) / 2f / (tan * aspect * Side);
            float needUp = (top - bottom) / (tan * (Above + Below));
            distance = Mathx.Clamp(MathF.Max(needSide, needUp), usual, usual + MaxPull);
            float halfWidth = tan * aspect * distance * Side, halfHeight = tan * distance;

            // Sideways: the middle of the two, moved only as far as keeps the hero in.
            float middle = Mathx.Clamp((left + right) / 2f, hero.X + HeroHalfWidth - halfWidth, hero.X - HeroHalfWidth + halfWidth);
            // Up and down: the hero's usual view, raised to take the boss's top in, but never so far that his feet go.
            float centre = MathF.Max(hero.Y + offset.Y, top - Above * halfHeight);
            centre = MathF.Min(centre, bottom + Below * halfHeight);
            goal = new Vector3(middle - hero.X, 0f, usual - distance);
            goalHeight = centre - offset.Y;
        }

        shift = new Vector3(
            Mathx.SmoothDamp(shift.X, goal.X, ref velocity.X, MathF.Abs(goal.X) > MathF.Abs(shift.X) ? WidenTime : EaseTime, Time.Delta),
            0f,
            Mathx.SmoothDamp(shift.Z, goal.Z, ref velocity.Z, goal.Z < shift.Z ? WidenTime : EaseTime, Time.Delta));
        weight = Mathx.Clamp01(Mathx.SmoothDamp(weight, fighting ? 1f : 0f, ref weightVelocity, EaseTime, Time.Delta));
        // In the fight his jumps move the picture only as far as keeps him in it, so the boss stays in it too.
        height = Mathx.SmoothDamp(height, goalHeight, ref heightVelocity, goalHeight > height ? WidenTime : SteadyTime, Time.Delta);
        float half = tan * (usual - shift.Z);
        height = Mathx.Clamp(height, hero.Y + HeroHeight - Above * half - offset.Y, hero.Y + Below * half - offset.Y);
        Transform.Position = new Vector3(hero.X + shift.X, Mathx.Lerp(hero.Y, height, weight), hero.Z + shift.Z);
    }
}
