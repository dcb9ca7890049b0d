namespace LanternRoad.Game.Enemies;

/// <summary>
/// The life bar over a monster or boss: a copy of the scene's bar, shown on a hit that the owner survives, kept over
/// the owner's box and dropped two seconds after the last hit or at death.
/// </summary>
internal static class LifeBar
{
    public const float ShowSeconds = 2f;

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
    public static void Follow(Component owner, ref SceneObject? bar, ref float shownFor, int life)
    {
        if (!bar.IsAlive() || !bar!.ActiveInHierarchy) return;
        var p = owner.Transform.Position;
        bar.Transform.Position = new Vector3(p.X, owner.Get<BoxCollider2D>()!.Bounds.Max.Y, p.Z);
        shownFor += Time.Delta;
        if (shownFor > ShowSeconds || life <= 0)
        {
            SceneObject.Remove(bar);
            bar = null;
            shownFor = 0f;
        }
    }
}
