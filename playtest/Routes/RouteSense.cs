using LanternRoad.Content.Levels;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;

namespace LanternRoad.Playtest;

/// <summary>
/// What a route reads of the world to decide its next keys: where the hero stands, the foes and flyers near him,
/// the signs he has not read and the checkpoints behind him. It only looks; the keys are the route's.
/// </summary>
public sealed class RouteSense(Pilot pilot, float spawn)
{
    readonly List<SceneObject> read = [];

    public float X => pilot.HeroPosition.X;
    public float Y => pilot.HeroPosition.Y;

    /// <summary>Standing on the ground within reach of a place along the way.</summary>
    public bool Near(float at, float within = 0.25f) => X >= at - within && X <= at + within && Playerctroller.isLand;

    /// <summary>True once the stage's exit has written a later stage into the slot.</summary>
    public static bool Finished(int stageIndex)
    {
        var record = Resources.Load<iosDatabase>(iosDatabase.ResourcePath);
        return record != null && record.Current.Nextsceneindex > stageIndex;
    }

    /// <summary>A sign at the hero's feet that he has not read yet; it counts as read from then on.</summary>
    public SceneObject? SignAhead()
    {
        foreach (var sign in SceneObject.FindAllOfType<Words>().Select(w => w.Object))
        {
            float dx = sign.Transform.Position.X - X;
            if (dx > -0.3f && dx < 0.3f && !read.Contains(sign))
            {
                read.Add(sign);
                return sign;
            }
        }
        return null;
    }

    // A shape of a boss's body, such as the hippo's snout, carries the boss's tag but is no foe of its own.
    static IEnumerable<SceneObject> Monsters() =>
        SceneObject.FindAllWithTag(Tags.Monster)
            .Concat(SceneObject.FindAllWithTag(Tags.Boss).Where(b => b.Transform.Parent?.Object.HasTag(Tags.Boss) != true));

    /// <summary>A monster on the ground close ahead or behind, in the hero's own depth lane, still alive.</summary>
    public SceneObject? Foe()
    {
        foreach (var m in Monsters())
        {
            if (m.Get<Game.Enemies.FlymonsterAI>() != null) continue;
            var p = m.Transform.Position;
            // A monster of another depth lane stands at the same x and y but can neither strike nor be struck.
            if (MathF.Abs(p.Z - pilot.HeroPosition.Z) > 1f) continue;
            float dx = p.X - X;
            // A boss is faced wherever he stands in his arena; others only when close.
            float behind = m.HasTag(Tags.Boss) ? -12f : -1.2f, ahead = m.HasTag(Tags.Boss) ? 12f : 3.2f;
            if (dx > behind && dx < ahead && MathF.Abs(p.Y - Y) < 2.5f && Alive(m)) return m;
        }
        return null;
    }

    /// <summary>A flyer ahead within casting range.</summary>
    public SceneObject? Bat()
    {
        foreach (var m in Monsters())
        {
            if (m.Get<Game.Enemies.FlymonsterAI>() == null) continue;
            float dx = m.Transform.Position.X - X;
            if (dx > 0 && dx < 6f && Alive(m)) return m;
        }
        return null;
    }

    /// <summary>
    /// A flyer ahead that the selected magic can meet on its way, wherever along its flight: the fire rises slowly from
    /// the hero's feet, the green orb climbs from head height, and the light stands tall beside him. One drifting
    /// higher than the magic ever gets is out of reach.
    /// </summary>
    public SceneObject? BatInShotLine()
    {
        int kind = SceneObject.FindWithTag(Tags.GameControllerUi)?.Get<canvasGameController>()?.mpint ?? 0;
        float feet = Y - 0.75f;
        foreach (var m in Monsters())
        {
            if (m.Get<Game.Enemies.FlymonsterAI>() == null || !Alive(m)) continue;
            var p = m.Transform.Position;
            float dx = p.X - X;
            if (dx <= 0f || dx >= 6f || MathF.Abs(p.Z - pilot.HeroPosition.Z) > 1f) continue;
            // The lowest and highest the magic's box reaches from here to the end of its flight.
            var (low, high) = kind switch
            {
                1 => (feet + 1.45f + dx * 2f / 3f, feet + 1.45f + 3f + 0.5f),
                2 => dx < 5f ? (feet + 0.15f, feet + 1.55f) : (float.NaN, float.NaN),
                _ => (feet + FireRise(dx / 6f), feet + FireRise(1.2f) + 0.6f),
            };
            // The flyer's body stands 0.6 tall above its own position.
            if (p.Y < high && p.Y + 0.6f > low) return m;
        }
        return null;
    }

    /// <summary>How far the fire has risen after t seconds: it falls upward at 0.3 of gravity.</summary>
    static float FireRise(float t) => 0.5f * 0.3f * 9.8f * t * t;

    static bool Alive(SceneObject m)
    {
        if (m.Get<Game.Enemies.OctopusBoss>() is { } octopus) return !octopus.IsDead && octopus.EnemyLife > 0;
        if (m.Get<Game.Enemies.HippoBoss>() is { } hippo) return !hippo.isdead && hippo.EnemyLife > 0;
        if (m.Get<Game.Enemies.GolemBoss>() is { } golem) return !golem.IsDead && golem.EnemyLife > 0;
        if (m.Get<Game.Enemies.KnightBoss>() is { } knight) return !knight.isdead && knight.EnemyLife > 0;
        if (m.Get<Game.Enemies.enemymove>() is { } guard) return !guard.isDead && guard.blood > 0;
        return (m.Get<Game.Enemies.Walker>()?.EnemyLife ?? m.Get<Game.Enemies.FlymonsterAI>()?.EnemyLife ?? 1) > 0;
    }

    /// <summary>The x of the last checkpoint that has caught fire behind the hero, if any.</summary>
    public float? Checkpoint()
    {
        float? best = null;
        foreach (var c in SceneObject.FindAllOfType<Game.Stages.savepostion>())
        {
            float cx = c.Transform.Position.X;
            if (c.effect.IsAlive() && c.effect.Active && cx > spawn + 1f && cx <= X) best = best is { } b ? MathF.Max(b, cx) : cx;
        }
        return best;
    }
}
