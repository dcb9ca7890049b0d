using System.Collections;
using LanternRoad.Content.Levels;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;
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
        if (Machine() is { } machine)
        {
            yield return machine;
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
        if (Near(EmberMine.Pit1From - 0.5f) || Near(EmberMine.RiseFrom - 0.8f, 0.55f) || InPit())
        {
            yield return Pilot.Tap(Key.Space);
            yield break;
        }
        if (Mana > 60 || Sense.BatInShotLine() == null) yield return LookAround();
        yield return null;
    }

    /// <summary>
    /// A gunner's shot coming along the floor: hop over it, wherever he stands or waits. In the hall he fights the
    /// spider herself when she is on the floor near him, not the brood on the rock above, which the sword cannot
    /// reach while she bites his back; and he keeps out of her way while she cannot be hurt.
    /// </summary>
    protected override IEnumerator? Manoeuvre()
    {
        if (Dying) return null;
        if (ShotAhead()) return Hop();
        if (X <= EmberMine.ArenaLeft || SceneObject.FindOfType<SpiderBoss>() is not { isDead: false, EnemyLife: > 0 } spider) return null;
        var at = spider.Transform.Position;
        // Roused, she cannot be hurt and bites twice as hard, but stands still until she leaps to her rock; from there
        // her rain falls round the rock, so he waits for her out in the open hall.
        if (spider.angry || spider.Unbeat)
        {
            if (MathF.Abs(at.Y - Y) >= 1f) return X < EmberMine.RockTo + 9f ? StandOff(EmberMine.RockTo - 10f) : null;
            return MathF.Abs(at.X - X) < 3f ? StandOff(at.X) : null;
        }
        return MathF.Abs(at.Y - Y) < 1f && MathF.Abs(at.X - X) < 5f ? Strike(spider.Object) : null;
    }

    /// <summary>Backs off from <paramref name="from"/> into the open side of the hall.</summary>
    IEnumerator StandOff(float from)
    {
        Pilot.LetAll();
        bool right = X > from ? X + 3f < EmberMine.ArenaRight : X - 3f < EmberMine.ArenaLeft + 1f;
        Pilot.Hold(right ? Key.D : Key.A);
        yield return null;
        if (right != X > from && MathF.Abs(from - X) < 1.2f) yield return Pilot.Tap(Key.Space);
    }

    static int Mana => SceneObject.FindWithTag(Tags.GameControllerUi)?.Get<canvasGameController>()?.MagicPower ?? 0;

    IEnumerator Strike(SceneObject spider)
    {
        Pilot.LetAll();
        bool ahead = spider.Transform.Position.X > X;
        if (MathF.Abs(spider.Transform.Position.X - X) >= Reach + 0.6f) Pilot.Hold(ahead ? Key.D : Key.A);
        else
        {
            // Close enough: a tap towards her only turns him to face her.
            Pilot.Hold(ahead ? Key.D : Key.A);
            yield return null;
            Pilot.LetAll();
        }
        if (World.Clock.Now >= nextStrike)
        {
            // The mana kept for her goes into fire along the floor while she is a step or more away.
            float gap = MathF.Abs(spider.Transform.Position.X - X);
            nextStrike = World.Clock.Now + 0.35f;
            yield return Pilot.Tap(Mana >= 10 && gap > 1.2f ? Key.L : Key.K);
        }
        else yield return null;
    }

    float nextStrike;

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
            .Append((EmberMine.Pit1From + EmberMine.Pit1To) / 2f).Append((EmberMine.TroughFrom + EmberMine.TroughTo) / 2f)
            .Append((EmberMine.LakeFrom + EmberMine.LakeTo) / 2f);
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
        || X > EmberMine.TroughFrom && X < EmberMine.TroughTo && Y < EmberMine.Shaft - 0.5f
        || X > EmberMine.LakeFrom && X < EmberMine.LakeTo && Y < EmberMine.Works - 0.5f;

    // ---- the works' machines, each worked once as a first-time player does

    bool ferried, armPassed, crateDone;

    /// <summary>Standing on a floor at the height <paramref name="floor"/>, not on what lies above or below it.</summary>
    bool On(float floor) => Y > floor - 0.3f && Y < floor + 1.5f;

    /// <summary>The machine that the hero has come to and not yet worked, if any.</summary>
    IEnumerator? Machine()
    {
        if (!Playerctroller.isLand || Dying) return null;
        if (!ferried && X > EmberMine.FerryLeverX - 0.25f && X < EmberMine.TroughFrom && On(EmberMine.Shaft))
        {
            ferried = true;
            return RideFerry();
        }
        if (!armPassed && X > EmberMine.FireArmX - EmberMine.FireArmRadius - 1.2f && X < EmberMine.FireArmX - EmberMine.FireArmRadius - 0.5f
            && On(EmberMine.Works))
        {
            armPassed = true;
            return UnderTheFireArm();
        }
        if (!crateDone && SceneObject.Find("Crate") is { } crate && crate.Transform.Position.X - X < 1.05f && X < EmberMine.LedgeFrom
            && On(EmberMine.Works))
        {
            crateDone = true;
            return WorkTheDoor(crate);
        }
        return null;
    }

    /// <summary>Throws the ferry's lever, waits for the ferry at the near bank, rides it over and steps off.</summary>
    IEnumerator RideFerry()
    {
        Pilot.LetAll();
        yield return Pilot.Wait(0.2f);
        yield return Pilot.Tap(Key.K);
        yield return Pilot.Wait(1.2f);
        var ferry = SceneObject.Find("Ferry")!.Transform;
        yield return Board(ferry, () => ferry.Position.X < EmberMine.TroughFrom + 1.15f, 0.5f);
        yield return StepOff(() => ferry.Position.X > EmberMine.TroughTo - 1.15f, EmberMine.TroughTo + 0.4f);
    }

    /// <summary>Waits for the fire arm's pot to rise past the way on the far side, then runs under it while it is high.</summary>
    IEnumerator UnderTheFireArm()
    {
        Pilot.LetAll();
        var pot = SceneObject.Find("Fire pot")!.Transform;
        float pivot = EmberMine.Works + EmberMine.FireArmPivot, last = pot.Position.Y, until = World.Clock.Now + 12f;
        while (World.Clock.Now < until)
        {
            var p = pot.Position;
            bool risingPast = p.X > EmberMine.FireArmX && last < pivot && p.Y >= pivot;
            last = p.Y;
            if (risingPast) break;
            yield return null;
        }
        Pilot.Hold(Key.D);
        until = World.Clock.Now + 4f;
        while (X < EmberMine.FireArmX + EmberMine.FireArmRadius + 0.6f && World.Clock.Now < until) yield return null;
    }

    /// <summary>Waits at the bank until the ride is there, then walks onto it for a moment and stands.</summary>
    IEnumerator Board(Transform ride, Func<bool> there, float walk)
    {
        float until = World.Clock.Now + 20f;
        while (!there() && World.Clock.Now < until) yield return null;
        Pilot.Hold(Key.D);
        yield return Pilot.Wait(walk);
        Pilot.LetAll();
    }

    /// <summary>Stands on the ride until it is at the far bank, then walks off onto it.</summary>
    IEnumerator StepOff(Func<bool> there, float bank)
    {
        float until = World.Clock.Now + 20f;
        while (!there() && World.Clock.Now < until && !Playerctroller.deaded) yield return null;
        Pilot.Hold(Key.D);
        until = World.Clock.Now + 3f;
        while (X < bank && World.Clock.Now < until) yield return null;
    }

    /// <summary>
    /// The iron door: pushes the crate to the ledge, goes back and throws the small lever to see it put back, pushes
    /// it again, climbs crate and ledge, strikes the door's lever and goes on under the rising door.
    /// </summary>
    IEnumerator WorkTheDoor(SceneObject crate)
    {
        float home = crate.Transform.Position.X, far = crate.Get<pullbox>()!.MaxX;
        yield return PushTo(crate, far);
        Pilot.LetAll();
        Pilot.Hold(Key.A);
        float until = World.Clock.Now + 6f;
        while (X > EmberMine.ResetLeverX + 0.1f && World.Clock.Now < until) yield return null;
        Pilot.LetAll();
        yield return Pilot.Wait(0.3f);
        yield return Pilot.Tap(Key.W);
        yield return Pilot.Wait(1f);
        Pilot.Hold(Key.D);
        until = World.Clock.Now + 6f;
        while (crate.Transform.Position.X - X > 1.05f && World.Clock.Now < until) yield return null;
        if (MathF.Abs(crate.Transform.Position.X - home) > 0.1f) yield break;
        yield return PushTo(crate, far);
        // Up onto the crate, then up onto the ledge.
        Pilot.LetAll();
        yield return Pilot.Wait(0.2f);
        yield return Leap(0.35f);
        yield return Leap(0.45f);
        Pilot.LetAll();
        until = World.Clock.Now + 4f;
        while (MathF.Abs(X - EmberMine.LeverX) > 0.15f && World.Clock.Now < until)
        {
            Pilot.LetAll();
            Pilot.Hold(X < EmberMine.LeverX ? Key.D : Key.A);
            yield return null;
        }
        Pilot.LetAll();
        yield return Pilot.Tap(Key.K);
        var door = SceneObject.Find("Iron door")!.Transform;
        until = World.Clock.Now + 12f;
        while (door.Position.Y < EmberMine.Works + EmberMine.DoorUp - 0.05f && World.Clock.Now < until) yield return null;
        // Off the ledge onto the step, and under the door.
        Pilot.Hold(Key.D);
        until = World.Clock.Now + 4f;
        while (X < EmberMine.IronDoorX + 0.5f && World.Clock.Now < until) yield return null;
    }

    IEnumerator PushTo(SceneObject crate, float x)
    {
        Pilot.LetAll();
        Pilot.Hold(Key.D);
        float until = World.Clock.Now + 10f;
        while (crate.Transform.Position.X < x - 0.05f && World.Clock.Now < until) yield return null;
        Pilot.LetAll();
    }

    /// <summary>A jump forwards that lets go of the run near the top, so as to land on what is ahead.</summary>
    IEnumerator Leap(float run)
    {
        Pilot.Hold(Key.D);
        yield return Pilot.Tap(Key.Space);
        yield return Pilot.Wait(run);
        Pilot.LetAll();
        float until = World.Clock.Now + 2f;
        while (!Playerctroller.isLand && World.Clock.Now < until) yield return null;
        yield return Pilot.Wait(0.2f);
    }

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
