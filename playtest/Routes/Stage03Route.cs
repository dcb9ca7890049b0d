using System.Collections;
using LanternRoad.Content.Levels;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Playtest;

/// <summary>
/// Ember Mine by keys alone. The pilot waits for each fire grate to die down and each crack in the roof to let
/// its stone go, leaps the lava pit, rides the steam pads, throws both switches with W, and fights what stands
/// in the way, the spider last.
/// </summary>
public sealed class Stage03Route(Pilot pilot) : StageRoute(pilot, EmberMine.Spawn0)
{
    public static void Register() => Pilot.Routes[EmberMine.Name] = p => new Stage03Route(p).Run();

    protected override IEnumerator Walk()
    {
        Pilot.Let(Key.S);
        if (Dying && !InPit())
        {
            Pilot.Hold(Key.D);
            yield return null;
            yield break;
        }
        if (SwitchHere() is { } sw)
        {
            // At a switch that still holds its way shut: stop and pull it.
            Pilot.Let(Key.D);
            yield return Pilot.Wait(0.3f);
            yield return Pilot.Tap(Key.W);
            yield return Pilot.Wait(0.5f);
            yield break;
        }
        if (FireAhead() || StoneAhead())
        {
            Pilot.Let(Key.D);
            yield return null;
            yield break;
        }
        Pilot.Hold(Key.D);
        if (Near(EmberMine.Pit1From - 0.5f) || Near(EmberMine.RiseFrom - 0.8f, 0.45f) || InPit())
        {
            yield return Pilot.Tap(Key.Space);
            yield break;
        }
        yield return LookAround();
        yield return null;
    }

    /// <summary>A gunner's shot coming along the floor: hop over it, wherever he stands or waits.</summary>
    protected override IEnumerator? Manoeuvre() => ShotAhead() && !Dying ? Hop() : null;

    IEnumerator Hop()
    {
        yield return Pilot.Tap(Key.Space);
        yield return Pilot.Wait(0.3f);
    }

    /// <summary>
    /// Asked to die before the hall, the hero goes back to the nearest thing that burns or falls (a grate, a crack
    /// in the roof, the lava) and stays in it; in the hall the spider does it.
    /// </summary>
    protected override IEnumerator? Fall() => X > EmberMine.ArenaLeft ? null : FallInto(NearestHazard());

    float NearestHazard()
    {
        var places = SceneObject.FindAllOfType<trapfireControl>().Select(t => t.Transform.Position.X)
            .Concat(SceneObject.FindAllOfType<stagedrop>().Select(d => d.Transform.Position.X))
            .Append((EmberMine.Pit1From + EmberMine.Pit1To) / 2f).Append((EmberMine.LakeFrom + EmberMine.LakeTo) / 2f);
        return places.Where(x => x < X).OrderBy(x => X - x).FirstOrDefault(EmberMine.Pit1From + 1.5f);
    }

    IEnumerator FallInto(float at)
    {
        float until = World.Clock.Now + 90f, lastHurt = World.Clock.Now;
        int health = Playerctroller.playerhealth;
        while (!Playerctroller.deaded && World.Clock.Now < until)
        {
            if (SceneObject.FindOfType<SayDialog>() is { IsSaying: true })
            {
                Pilot.LetAll();
                yield return Pilot.Tap(Key.Enter);
                continue;
            }
            if (Playerctroller.playerhealth < health) lastHurt = World.Clock.Now;
            health = Playerctroller.playerhealth;
            float dx = at - X;
            Pilot.Let(dx > 0 ? Key.A : Key.D);
            if (MathF.Abs(dx) > 0.3f) Pilot.Hold(dx > 0 ? Key.D : Key.A);
            else Pilot.LetAll();
            // Standing in it without a burn for a while, he hops to meet it again.
            if (World.Clock.Now - lastHurt > 2.5f && Playerctroller.isLand)
            {
                lastHurt = World.Clock.Now;
                yield return Pilot.Tap(Key.Space);
            }
            yield return null;
        }
        Pilot.LetAll();
    }

    bool InPit() => X > EmberMine.Pit1From && X < EmberMine.Pit1To && Y < EmberMine.Yard - 0.5f
        || X > EmberMine.LakeFrom && X < EmberMine.LakeTo && Y < EmberMine.Works - 0.5f;

    /// <summary>A grate just ahead that burns now: a first-time player waits for it to die down.</summary>
    bool FireAhead()
    {
        foreach (var trap in SceneObject.FindAllOfType<trapfireControl>())
        {
            float dx = trap.Transform.Position.X - X;
            if (dx > 0.9f && dx < 1.6f && MathF.Abs(trap.Transform.Position.Y - Y) < 2f && trap.fire.Active) return true;
        }
        return false;
    }

    /// <summary>A crack just ahead about to let its stone go, or a stone still falling over the way.</summary>
    bool StoneAhead()
    {
        foreach (var drop in SceneObject.FindAllOfType<stagedrop>())
        {
            float dx = drop.Transform.Position.X - X;
            if (dx > 0.8f && dx < 1.8f && drop.time - drop.a < 1.1f) return true;
        }
        foreach (var stone in SceneObject.FindAllOfType<LanternRoad.Content.Kit.BreaksOnFloor>())
        {
            var p = stone.Transform.Position;
            if (p.Y > -100f && p.X - X > -0.8f && p.X - X < 1.6f && p.Y > Y) return true;
        }
        return false;
    }

    Stage03Switch? SwitchHere()
    {
        foreach (var sw in SceneObject.FindAllOfType<Stage03Switch>())
        {
            float dx = sw.Transform.Position.X - X;
            bool shut = sw.Door?.Get<Collider2D>() is { Enabled: true };
            if (dx > -0.3f && dx < 0.3f && shut && Playerctroller.control && Playerctroller.isLand) return sw;
        }
        return null;
    }
}
