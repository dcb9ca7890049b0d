namespace LanternRoad.Game.Enemies;

/// <summary>The tweens that monsters and bosses start on things other than their own fields.</summary>
internal static class Tweening
{
    /// <summary>Only the size of the x scale, keeping its sign, so that a turn made meanwhile is not undone.</summary>
    public static Tween ScaleXKeepingSign(Transform t, float magnitude, float seconds) =>
        Tween.To(() => MathF.Abs(t.LocalScale.X), v => t.LocalScale = t.LocalScale with { X = Facing.KeepSign(v, t.LocalScale.X) },
            MathF.Abs(magnitude), seconds, t);

    /// <summary>
    /// The whole scale toward the given sizes, the x keeping whatever sign the facing gives it while the tween runs.
    /// </summary>
    public static void ScaleKeepingFacing(Transform t, Vector3 size, float seconds)
    {
        ScaleXKeepingSign(t, size.X, seconds);
        Tween.To(() => new Vector3(0f, t.LocalScale.Y, t.LocalScale.Z), v => t.LocalScale = t.LocalScale with { Y = v.Y, Z = v.Z },
            new Vector3(0f, size.Y, size.Z), seconds, t);
    }

    public static Tween LightColour(Light l, Color to, float seconds) => Tween.To(() => l.Color, c => l.Color = c, to, seconds, l);

    public static Tween FieldOfView(VirtualCamera cam, float to, float seconds) =>
        Tween.To(() => cam.FieldOfView, v => cam.FieldOfView = v, to, seconds, cam);
}
