namespace LanternRoad.Game.Enemies;

/// <summary>
/// Collider pairs that a death or a leap told the physics to ignore, remembered so that a relive or a reset undoes
/// exactly those.
/// </summary>
public sealed class IgnoredPairs
{
    readonly List<(Collider2D a, Collider2D b)> pairs = [];

    public void Ignore(Collider2D? a, Collider2D? b)
    {
        if (a == null || b == null) return;
        World.Current.Physics2D.IgnoreCollision(a, b, true);
        if (!pairs.Contains((a, b))) pairs.Add((a, b));
    }

    public void Restore(Collider2D? a, Collider2D? b)
    {
        if (a == null || b == null) return;
        if (a.IsAlive() && b.IsAlive()) World.Current.Physics2D.IgnoreCollision(a, b, false);
        pairs.Remove((a, b));
    }

    public void RestoreAll()
    {
        foreach (var (a, b) in pairs)
            if (a.IsAlive() && b.IsAlive()) World.Current.Physics2D.IgnoreCollision(a, b, false);
        pairs.Clear();
    }
}
