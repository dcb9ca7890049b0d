namespace LanternRoad.Game.Enemies;

/// <summary>
/// Monsters and bosses face left with a positive x scale and right with a negative one; turning keeps the magnitude.
/// </summary>
public static class Facing
{
    public const string Left = "left";
    public const string Right = "right";

    public static bool IsLeft(Transform t) => t.LocalScale.X > 0f;

    public static void SetLeft(Transform t)
    {
        var s = t.LocalScale;
        t.LocalScale = s with { X = MathF.Abs(s.X) };
    }

    public static void SetRight(Transform t)
    {
        var s = t.LocalScale;
        t.LocalScale = s with { X = -MathF.Abs(s.X) };
    }

    /// <summary>Faces the given x: left when it lies to the left, right otherwise.</summary>
    public static void Toward(Transform t, float x)
    {
        if (x < t.Position.X) SetLeft(t);
        else SetRight(t);
    }

    /// <summary>A scale of the same sign as the current one, for tweens that must not undo a turn made meanwhile.</summary>
    public static float KeepSign(float magnitude, float current) => current < 0f ? -MathF.Abs(magnitude) : MathF.Abs(magnitude);
}
