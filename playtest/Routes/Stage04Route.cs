using System.Collections;
using LanternRoad.Content.Levels;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Playtest;

/// <summary>
/// Millbrook by keys alone. The pilot jumps the brook and the race channels, talks to old Bram and to Hetty, climbs
/// the haystack and the awnings for her bell and brings it back, fights the raiders until the village's gate opens, pushes the yard crate onto its plate and jumps it, climbs onto the
/// flume and pushes the other crate off the sluice, drops through once the gate has risen, climbs the cliff, jumps
/// the spikes and meets the golem: it strikes while the golem stands, backs off from its blows and runs out from
/// under its leaps.
/// </summary>
public sealed class Stage04Route(Pilot pilot) : StageRoute(pilot, Millbrook.Spawn0)
{
    public static void Register() => Pilot.Routes[Millbrook.Name] = p => new Stage04Route(p).Run();

    bool talkedToBram, talkedToHetty;
    bool? fleeRight;

    protected override IEnumerator Walk()
    {
        if (Hang() is { } hang)
        {
            yield return hang;
            yield break;
        }
        Pilot.Let(Key.S);
        Pilot.Let(Key.A);
        Pilot.Hold(Key.D);

        if (Dying && !InPit())
        {
            yield return null;
            yield break;
        }
        if (!talkedToBram && Near(Millbrook.BramX - 0.6f, 0.4f))
        {
            talkedToBram = true;
            yield return TalkHere();
            yield break;
        }
        if (!talkedToHetty && Near(Millbrook.HettyX - 0.6f, 0.4f))
        {
            talkedToHetty = true;
            yield return TalkHere();
            yield break;
        }
        if (SceneObject.FindOfType<VillageRaid>() is { State: VillageRaid.Phase.On } raid)
        {
            // The raiders are hunted down wherever they walk; the gate stays shut until they are.
            var next = raid.Raiders.Where(r => r.IsAlive() && !r.isDead).OrderBy(r => MathF.Abs(r.Transform.Position.X - X)).FirstOrDefault();
            bool back = next != null && next.Transform.Position.X < X - 0.5f;
            if (back)
            {
                Pilot.Let(Key.D);
                Pilot.Hold(Key.A);
            }
            // The haystack stands in the street: over it either way.
            if (back ? Near(Millbrook.HayX + 1.5f, 0.3f) : Near(Millbrook.HayX - 1.5f, 0.3f)) yield return Pilot.Tap(Key.Space);
            yield return null;
            yield break;
        }
        if (talkedToHetty && Bells < 3 && SceneObject.FindOfType<Quest_Stage>() is { isGetreward: false } quest && X < Millbrook.VillageTo - 1f)
        {
            yield return quest.isCompleted ? BackToHetty() : UpToTheBell();
            yield break;
        }
        if (YardCrateStuck() || Near(Millbrook.BrookFrom - 0.5f) || (Near(Millbrook.HayX - 1.5f) && Feet < 0.5f) || Near(Millbrook.Race1From - 0.5f) || Near(Millbrook.Race2From - 0.4f)
            || (Near(Millbrook.StepFrom - 0.6f, 0.6f) && Feet < 0.5f) || (X > Millbrook.StepMid - 0.9f && X < Millbrook.StepMid && Playerctroller.isLand && Feet > 0.8f && Feet < 1.5f) || (X > Millbrook.StepTo - 0.9f && X < Millbrook.StepTo && Playerctroller.isLand && Feet > 1.8f && Feet < 2.6f)
            || Near(Millbrook.CliffX - 2.6f, 0.2f) || Near(Millbrook.SpikeFrom - 0.5f) || InPit())
        {
            yield return Pilot.Tap(Key.Space);
            yield break;
        }
        if (Feet < 0.5f && X > Millbrook.StepTo && X < Millbrook.GateX && Gate() is { } shut && shut.Transform.Position.Y < 1f)
        {
            // Fell off the step short of the flume: back onto the step and try again.
            Pilot.Let(Key.D);
            Pilot.Hold(Key.A);
            if (X < Millbrook.StepTo + 0.9f && Playerctroller.isLand) yield return Pilot.Tap(Key.Space);
            yield return null;
            yield break;
        }
        if (OnFlume() && GateCrate() is { } crate && crate.Transform.Position.X >= Millbrook.BoxEnd - 0.05f)
        {
            // The crate is off the sluice: wait for the gate to rise clear, then step back into the slot.
            Pilot.Let(Key.D);
            if (Gate() is { } gate && gate.Transform.Position.Y >= underwaterstage04.OpenHeight - 0.05f) Pilot.Hold(Key.A);
            yield return null;
            yield break;
        }
        yield return LookAround();
        yield return null;
    }

    /// <summary>Tries at Hetty's bell; after a few misses the pilot goes on without it.</summary>
    int Bells;

    /// <summary>One step on the way to the bell: to the haystack, onto it, up the two awnings and along to the bell.</summary>
    IEnumerator UpToTheBell()
    {
        if (Feet < 0.5f && X > Millbrook.HayX)
        {
            // Down on the street past the haystack: back over it and try again.
            yield return OverTheHayLeft();
            yield break;
        }
        if (!Near(Millbrook.HayX - 1.2f, 0.2f) || Feet > 0.5f)
        {
            yield return null;
            yield break;
        }
        Bells++;
        Pilot.Hold(Key.D);
        yield return Pilot.Tap(Key.Space);
        yield return Until(() => X > Millbrook.HayX - 0.5f, 1f);
        Pilot.Let(Key.D);
        yield return Until(() => Playerctroller.isLand, 2f);
        Pilot.Hold(Key.D);
        yield return Pilot.Tap(Key.Space);
        yield return Until(() => Playerctroller.isLand && Feet > Millbrook.RoofA - 0.3f, 2f);
        yield return Until(() => X > Millbrook.RoofATo - 0.6f, 3f);
        yield return Pilot.Tap(Key.Space);
        yield return Until(() => Playerctroller.isLand && Feet > Millbrook.RoofB - 0.3f, 2f);
        yield return Until(() => SceneObject.Find("Bell") == null || X > Millbrook.RoofBTo - 0.3f, 3f);
        Pilot.Let(Key.D);
    }

    /// <summary>One step back to Hetty with her bell: off the roofs, back over the haystack, to her side.</summary>
    IEnumerator BackToHetty()
    {
        Pilot.Let(Key.D);
        if (X > Millbrook.HayX)
        {
            if (Feet < 0.5f && Near(Millbrook.HayX + 1.4f, 0.25f)) yield return OverTheHayLeft();
            else
            {
                Pilot.Hold(Key.A);
                yield return null;
            }
            yield break;
        }
        if (X > Millbrook.HettyX + 0.4f)
        {
            Pilot.Hold(Key.A);
            yield return null;
            yield break;
        }
        yield return TalkHere();
    }

    IEnumerator OverTheHayLeft()
    {
        Pilot.Let(Key.D);
        Pilot.Hold(Key.A);
        if (X > Millbrook.HayX + 1.6f)
        {
            yield return Until(() => X <= Millbrook.HayX + 1.5f, 3f);
        }
        yield return Pilot.Tap(Key.Space);
        yield return Until(() => Playerctroller.isLand && X < Millbrook.HayX - 1f, 3f);
        Pilot.Let(Key.A);
    }

    IEnumerator Until(Func<bool> done, float seconds)
    {
        float until = World.Clock.Now + seconds;
        while (!done() && World.Clock.Now < until && !Playerctroller.deaded) yield return null;
    }

    IEnumerator TalkHere()
    {
        Pilot.Let(Key.D);
        Pilot.Let(Key.A);
        yield return Pilot.Wait(0.3f);
        yield return Pilot.Tap(Key.W);
        // A quest giver's box is read on by its continue keys; a villager's talk by the story's.
        float until = World.Clock.Now + 14f;
        yield return Pilot.Wait(0.3f);
        while (!Playerctroller.control && World.Clock.Now < until)
        {
            if (SceneObject.FindOfType<SayDialog>() is not { IsSaying: true }) yield return Pilot.Tap(Key.Enter);
            yield return Pilot.Wait(0.7f);
        }
    }

    protected override IEnumerator? Manoeuvre() =>
        X > Millbrook.ArenaLeft && SceneObject.FindOfType<GolemBoss>() is { IsDead: false, EnemyLife: > 0 } golem ? FightGolem(golem) : null;

    protected override IEnumerator? Fall() => X > Millbrook.ArenaLeft - 6f ? null
        : IntoHazard((Millbrook.BrookFrom, Millbrook.BrookTo), (Millbrook.Race1From, Millbrook.Race1To), (Millbrook.Race2From, Millbrook.Race2To),
            (Millbrook.SpikeFrom, Millbrook.SpikeTo));

    /// <summary>One frame of the golem fight: run from a leap, keep off a slam or a pound, strike while it stands.</summary>
    IEnumerator FightGolem(GolemBoss golem)
    {
        var anim = golem.GetInChildren<Animator>()!;
        string state = anim.IsInTransition ? anim.NextStateName : anim.CurrentStateName;
        float gx = golem.Transform.Position.X, dx = gx - X;
        Pilot.Let(Key.S);
        if (golem.InFlight)
        {
            // It comes down where he stood when it leapt: on along its way if there is room, else back under it.
            fleeRight ??= dx < 0f ? Millbrook.ArenaRight + 1.5f - X > 3.5f : X - Millbrook.ArenaLeft < 3.5f;
            bool right = fleeRight.Value;
            Pilot.Let(right ? Key.A : Key.D);
            Pilot.Hold(right ? Key.D : Key.A);
            yield return null;
            yield break;
        }
        fleeRight = null;
        if (state is "attack1" or "attack3" && MathF.Abs(dx) < 3.6f)
        {
            bool away = dx > 0f;
            Pilot.Let(away ? Key.D : Key.A);
            Pilot.Hold(away ? Key.A : Key.D);
            if (state == "attack3" && MathF.Abs(dx) < 3.2f && Playerctroller.isLand) yield return Pilot.Tap(Key.Space);
            yield return null;
            yield break;
        }
        bool ahead = dx > 0f;
        Pilot.Let(ahead ? Key.A : Key.D);
        if (MathF.Abs(dx) > 1.3f) Pilot.Hold(ahead ? Key.D : Key.A);
        else Pilot.Let(ahead ? Key.D : Key.A);
        if (!golem.IsUnbeatable && MathF.Abs(dx) < 1.7f) yield return Pilot.Tap(Key.K);
        else yield return null;
    }

    bool OnFlume() => Feet > Millbrook.FlumeTop - 0.3f && X > Millbrook.FlumeFrom && X < Millbrook.FlumeTo;

    static SceneObject? GateCrate() => SceneObject.Find(underwaterstage04.BoxName);

    static SceneObject? Gate() => SceneObject.FindOfType<underwaterstage04>()?.Object;

    /// <summary>The yard crate stands on its plate and the hero is pressed against it: time to jump it.</summary>
    bool YardCrateStuck()
    {
        if (!Playerctroller.isLand || Feet > 0.5f) return false;
        var crate = SceneObject.Find("PushBox");
        if (crate == null) return false;
        float cx = crate.Transform.Position.X;
        return cx >= Millbrook.PlateX - 0.05f && X > cx - 1.2f && X < cx;
    }

    bool InPit() => X > Millbrook.SpikeFrom && X < Millbrook.SpikeTo && Feet < Millbrook.CliffTop - 0.5f;

    /// <summary>The height of the hero's feet: his position is taken at his middle.</summary>
    float Feet => Y - 0.76f;
}
