using System.Collections;
using LanternRoad.Content.Levels;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Playtest;

/// <summary>
/// The Sunken Temple by keys alone. The pilot leaps the bog and the lily pads, pulls the switch that hides the
/// bramble, waits at each bog and pit for the sliding stones to come out and crosses on them, pulls the gate's
/// switch, carries the crystal to its door and fights the hippo, jumping its charges.
/// </summary>
public sealed class Stage06Route(Pilot pilot) : StageRoute(pilot, SunkenTemple.Spawn0)
{
    /// <summary>How far into his leap the hero should be when a charging hippo reaches him: he is highest then.</summary>
    const float ChargeMeetsLeap = 0.65f;

    public static void Register() => Pilot.Routes[SunkenTemple.Name] = p => new Stage06Route(p).Run();

    readonly Dictionary<Stage06_Switch, float> lastDepth = [];
    HippoBoss? hippo;
    float chargeSeen = -1f;

    protected override IEnumerator Walk()
    {
        Pilot.Let(Key.A);
        Pilot.Let(Key.S);
        if (Dying)
        {
            // Asked to fall in the fight, he walks at the hippo and lets it strike.
            Pilot.Hold(X < Hippo?.Transform.Position.X ? Key.D : Key.A);
            yield return null;
            yield break;
        }
        Pilot.Hold(Key.D);

        if (Near(SunkenTemple.Pool1From - 0.5f) || Near(SunkenTemple.PondFrom - 0.5f) || OnPad())
        {
            yield return Pilot.Tap(Key.Space);
            yield break;
        }
        if (Near(SunkenTemple.SwitchX, 0.3f) && SceneObject.Find("Bramble") is { Active: true })
        {
            yield return Pull();
            yield break;
        }
        if (Near(SunkenTemple.GateSwitchX, 0.3f) && SceneObject.Find("Temple gate")?.Get<Collider2D>() is { Enabled: true })
        {
            yield return Pull();
            yield return Pilot.Wait(3f);
            yield break;
        }
        if (Near(SunkenTemple.BogFrom - 0.4f, 0.3f))
        {
            yield return CrossOn(Rock(SunkenTemple.Rock1X));
            yield break;
        }
        if (OnRock(SunkenTemple.Rock1X) && X > SunkenTemple.Rock1X + 0.9f)
        {
            yield return CrossOn(Rock(SunkenTemple.Rock2X));
            yield break;
        }
        if (OnRock(SunkenTemple.Rock2X) && X > SunkenTemple.Rock2X + 0.9f)
        {
            yield return Pilot.Tap(Key.Space);
            yield break;
        }
        if (Near(SunkenTemple.PitFrom - 0.4f, 0.3f))
        {
            yield return CrossOn(Rock(SunkenTemple.Rock3X));
            yield break;
        }
        if (OnRock(SunkenTemple.Rock3X))
        {
            yield return Pilot.Tap(Key.Space);
            yield break;
        }
        if (Hippo is { isdead: false } h && X > SunkenTemple.ArenaLeft)
        {
            // The hippo is out of reach across its sanctum: go to it.
            Pilot.Let(Key.D);
            Pilot.Hold(h.Transform.Position.X > X ? Key.D : Key.A);
        }
        yield return LookAround();
        yield return null;
    }

    /// <summary>The hero's position is his middle; his feet are this far below.</summary>
    float Feet => Y - 0.76f;

    HippoBoss? Hippo => hippo.IsAlive() ? hippo : hippo = SceneObject.FindOfType<HippoBoss>();

    bool OnPad() => Playerctroller.isLand && MathF.Abs(Feet - SunkenTemple.PadTop) < 0.25f
        && SunkenTemple.PadXs.Any(x => MathF.Abs(X - x) < 0.9f);

    /// <summary>Stands at the switch and presses the action key.</summary>
    IEnumerator Pull()
    {
        Pilot.Let(Key.D);
        yield return Pilot.Wait(0.3f);
        yield return Pilot.Tap(Key.K);
        yield return Pilot.Wait(1.3f);
    }

    static Stage06_Switch? Rock(float x) =>
        SceneObject.FindAllOfType<Stage06_Switch>().FirstOrDefault(r => r.isRockSwitch && MathF.Abs(r.Transform.Position.X - x) < 0.5f);

    bool OnRock(float x) => Playerctroller.isLand && MathF.Abs(X - x) < SunkenTemple.RockWidth / 2f && MathF.Abs(Feet - RockTop(x)) < 0.25f;

    static float RockTop(float x) => x < SunkenTemple.PitFrom ? SunkenTemple.Colonnade : SunkenTemple.Hall;

    /// <summary>Waits by the gap until the stone is coming out of the wall, then leaps for it.</summary>
    IEnumerator CrossOn(Stage06_Switch? rock)
    {
        Pilot.Let(Key.D);
        if (rock == null)
        {
            yield return null;
            yield break;
        }
        float until = World.Clock.Now + 20f;
        while (World.Clock.Now < until && !Playerctroller.deaded)
        {
            float z = rock.Transform.LocalPosition.Z;
            bool coming = lastDepth.TryGetValue(rock, out var before) && z < before;
            lastDepth[rock] = z;
            // Coming out, it stays solid for longer than a leap takes.
            if (coming && z <= SunkenTemple.RockSolid + 0.8f) break;
            yield return null;
        }
        Pilot.Hold(Key.D);
        yield return Pilot.Tap(Key.Space);
        yield return Pilot.Wait(0.3f);
        float landBy = World.Clock.Now + 1.6f;
        while (!Playerctroller.isLand && World.Clock.Now < landBy) yield return null;
    }

    /// <summary>A hippo winding up to charge at the hero: leap so that it passes under him at the top of his jump.</summary>
    /// <summary>
    /// In the hippo's fight: a hippo winding up to charge at the hero is leapt so that it passes under him at the top
    /// of his jump; one out of reach is run at without swinging.
    /// </summary>
    protected override IEnumerator? Manoeuvre()
    {
        if (Hippo is not { isdead: false } h || X < SunkenTemple.ArenaLeft) return null;
        float now = World.Clock.Now;
        float from = h.Transform.Position.X;
        if (h.dash && h.DashPostion != null)
        {
            if (chargeSeen < 0f) chargeSeen = now;
            float to = h.DashPostion.Transform.Position.X;
            if ((X - from) * (to - X) > 0f)
            {
                float speed = MathF.Abs(to - from) / HippoBoss.DashSeconds;
                float reach = MathF.Abs(X - from) - Content.Kit.BossKit.HippoReach - 0.2f;
                float meets = chargeSeen + HippoBoss.DashWindUp + MathF.Max(0f, reach) / MathF.Max(speed, 1f);
                return now < meets - ChargeMeetsLeap ? Stand() : Leap();
            }
        }
        else chargeSeen = -1f;
        // Near enough to strike, never so near that its snout touches him.
        float gap = MathF.Abs(from - X) - Content.Kit.BossKit.HippoReach;
        if (gap > 1.1f) return CloseIn(from);
        if (gap < 0.45f && !h.Jumping) return StepBack(from);
        return null;
    }

    IEnumerator CloseIn(float to)
    {
        Pilot.Let(Key.A);
        Pilot.Let(Key.D);
        Pilot.Hold(to > X ? Key.D : Key.A);
        yield return null;
    }

    IEnumerator StepBack(float from)
    {
        Pilot.Let(Key.A);
        Pilot.Let(Key.D);
        Pilot.Hold(from > X ? Key.A : Key.D);
        yield return null;
        yield return null;
        Pilot.LetAll();
        yield return Pilot.Tap(Key.K);
    }

    IEnumerator Stand()
    {
        Pilot.LetAll();
        yield return null;
    }

    IEnumerator Leap()
    {
        Pilot.LetAll();
        yield return Pilot.Tap(Key.Space);
        yield return Pilot.Wait(1.2f);
        chargeSeen = -1f;
    }

    protected override IEnumerator? Fall()
    {
        if (X > SunkenTemple.ArenaLeft - 6f) return null;
        return IntoHazard((SunkenTemple.Pool1From, SunkenTemple.Pool1To), (SunkenTemple.PondFrom, SunkenTemple.PondTo),
            (SunkenTemple.BogFrom, SunkenTemple.BogTo), (SunkenTemple.PitFrom, SunkenTemple.PitTo));
    }
}
