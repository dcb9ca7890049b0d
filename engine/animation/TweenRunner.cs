namespace LanternRoad.Engine;

/// <summary>
/// Runs the world's tweens in game time, in the order they were made, so that of several on one property the
/// newest writes last. A tween that starts on the very property of an older running one ends that one, so
/// tweens started anew every frame do not pile up.
/// </summary>
public sealed partial class TweenRunner(World world)
{
    readonly World world = world;
    readonly List<Tween> tweens = [];
    long made;
    bool updating;

    public int ActiveCount => tweens.Count(t => !t.dead);

    internal T Add<T>(T tween) where T : Tween
    {
        tween.runner = this;
        tween.order = ++made;
        tweens.Add(tween);
        tween.LandIfInstant();
        return tween;
    }

    internal void Detach(Tween tween)
    {
        int i = tweens.IndexOf(tween);
        if (i < 0) return;
        if (updating) tween.dead = true;
        else tweens.RemoveAt(i);
    }

    /// <summary>A tween has taken its start value: older ones on the same property give way.</summary>
    internal void Started(Tween tween)
    {
        if (tween.parent != null || tween.propertyOwner == null) return;
        foreach (var other in tweens)
        {
            if (other == tween || other.order > tween.order || other.dead || other.parent != null) continue;
            if (!other.started || other.completed) continue;
            if (other.propertyOwner == tween.propertyOwner && SameProperty(other.property, tween.property)) other.dead = true;
        }
    }

    static bool SameProperty(object? a, object? b) => a == b || (a is Delegate d && d.Equals(b));

    internal void Update(float delta)
    {
        updating = true;
        try
        {
            // Tweens made during this pass run from the next one; a 0 s one has landed already.
            int count = tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var t = tweens[i];
                if (t.dead || t.parent != null) continue;
                try
                {
                    t.Advance(delta);
                }
                catch (Exception e)
                {
                    t.dead = true;
                    world.ReportError(t.targetComponent, e);
                }
            }
        }
        finally
        {
            updating = false;
        }
        tweens.RemoveAll(t => t.dead || t.parent != null);
    }

    /// <summary>Ends every tween of a target (a transform, material, component or object), without completing unless asked.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        foreach (var t in tweens.ToArray())
        {
            if (t.dead || !Matches(t, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public bool IsTweening(object target) => tweens.Any(t => !t.dead && !t.completed && Matches(t, target));

    static bool Matches(Tween t, object target) =>
        ReferenceEquals(t.target, target) || (target is SceneObject o && t.targetObject == o);

    public void KillAll()
    {
        foreach (var t in tweens) t.dead = true;
        if (!updating) tweens.Clear();
    }

    internal void Clear() => KillAll();
}
