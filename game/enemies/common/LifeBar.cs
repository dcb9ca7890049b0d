namespace LanternRoad.Game.Enemies;

/// <summary>
/// The life bar over a monster or boss: a copy of the scene's bar, shown on a hit that the owner survives, kept over
/// the owner's box and dropped two seconds after the last hit or at death.
/// </summary>
internal static class LifeBar
{
    public const float ShowSeconds = 2f;

    /// <summary>How far a bar set over the figure stands above its drawn top.</summary>
    public const float FigureClearance = 0.15f;

    public static void Show(ref SceneObject? bar, ref float shownFor, int life, int full)
    {
        if (!bar.IsAlive())
        {
            bar = SceneObject.Copy(SceneObject.Find(MonsterNames.LifeBar)!);
            bar.SetActive(true);
        }
        bar!.GetInChildren<Slider>()!.Value = (float)life / full;
        shownFor = 0f;
    }

    /// <summary>One physics step: follow the owner, count the time shown, drop the bar when due.</summary>
    /// <remarks>
    /// With <paramref name="overFigure"/> the bar stands over the drawn figure where it rises above the box, so that a
    /// broad back nearer the camera does not hide it.
    /// </remarks>
    public static void Follow(Component owner, ref SceneObject? bar, ref float shownFor, int life, bool overFigure = false)
    {
        if (!bar.IsAlive() || !bar!.ActiveInHierarchy) return;
        var p = owner.Transform.Position;
        float top = owner.Get<BoxCollider2D>()!.Bounds.Max.Y;
        if (overFigure) top = MathF.Max(top, FigureTop(owner) + FigureClearance);
        bar.Transform.Position = new Vector3(p.X, top, p.Z);
        shownFor += Time.Delta;
        if (shownFor > ShowSeconds || life <= 0)
        {
            SceneObject.Remove(bar);
            bar = null;
            shownFor = 0f;
        }
    }

    /// <summary>The top of the meshes drawn under the owner, or minus infinity when it draws none.</summary>
    public static float FigureTop(Component owner)
    {
        float top = float.NegativeInfinity;
        foreach (var r in owner.GetAllInChildren<MeshRenderer>(includeInactive: false))
            if (r.Mesh != null) top = MathF.Max(top, r.WorldBounds.Max.Y);
        return top;
    }
}
