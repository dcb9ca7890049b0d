namespace LanternRoad.Game.Enemies;

/// <summary>
/// The life bar over a monster or boss: a copy of the scene's bar, shown on a hit that the owner survives, kept over
/// the owner's box and dropped two seconds after the last hit or at death.
/// </summary>
internal static class LifeBar
{
    public const float ShowSeconds = 2f;

    /// <summary>How far the bar stands above the drawn top of its owner.</summary>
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

    /// <summary>How fast a bar lowers again after a pose lifted it, in units a second.</summary>
    public const float SinkSpeed = 1f;

    static readonly List<MeshRenderer> drawn = [];

    /// <summary>One physics step: follow the owner, count the time shown, drop the bar when due.</summary>
    /// <remarks>
    /// The bar stands over the owner's box, or over its drawn figure where that rises above the box, so that it never
    /// lies across a tall figure's eyes. A raised arm lifts it at once; it sinks back slowly, so that blows do not
    /// make it jump.
    /// </remarks>
    public static void Follow(Component owner, ref SceneObject? bar, ref float shownFor, int life)
    {
        if (!bar.IsAlive() || !bar!.ActiveInHierarchy) return;
        var p = owner.Transform.Position;
        float over = MathF.Max(owner.Get<BoxCollider2D>()!.Bounds.Max.Y, FigureTop(owner) + FigureClearance) - p.Y;
        var height = bar.Get<Height>() ?? bar.Add<Height>();
        height.Over = over >= height.Over ? over : MathF.Max(over, height.Over - SinkSpeed * Time.Delta);
        bar.Transform.Position = new Vector3(p.X, p.Y + height.Over, p.Z);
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
        owner.Object.GetAllInChildren(drawn, includeInactive: false);
        foreach (var r in drawn)
            if (r.Mesh != null && r.Enabled) top = MathF.Max(top, r.WorldBounds.Max.Y);
        drawn.Clear();
        return top;
    }

    /// <summary>How high over its owner's feet a shown bar stands now.</summary>
    sealed class Height : Component
    {
        public float Over = float.NegativeInfinity;
    }
}
