using System.Collections;
using LanternRoad.Content.Levels;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Stages;

namespace LanternRoad.Playtest;

/// <summary>
/// Night Citadel by keys alone. The pilot crosses the snowfield, talks to each rock, leaps the ice and the broken wall
/// walk, and in the ward takes the glowing slabs into the far court and then the near one, fighting each door guard
/// and drawing his bar, before it goes through the opened main door; it waits for the chain lift and the cable car
/// and rides them, and fights the knight last.
/// </summary>
public sealed class Stage08Route(Pilot pilot) : StageRoute(pilot, NightCitadel.Spawn0)
{
    public static void Register() => Pilot.Routes[NightCitadel.Name] = p => new Stage08Route(p).Run();

    readonly List<float> talked = [];
    float wispSince = -1f, leaveWispsUntil;

    float Z => Pilot.HeroPosition.Z;

    static stage08_door? Door => SceneObject.Find("MainDoor")?.Get<stage08_door>();

    /// <summary>Whether a bar of the main door is still to be drawn: both are, once the door is gone.</summary>
    static bool Barred(bool near) => Door is { } door && !(near ? door.OpenA : door.OpenB);

    static float PlatformX(string name) => SceneObject.Find(name)!.Transform.Position.X;

    static float PlatformY(string name) => SceneObject.Find(name)!.Transform.Position.Y;

    protected override IEnumerator Walk()
    {
        if (Hang() is { } hang)
        {
            yield return hang;
            yield break;
        }
        Pilot.Let(Key.S);
        Pilot.Let(Key.W);

        // In a court the pilot goes after the guard of its bar wherever the blows have thrown him, then to the
        // bar, then back to the slab that leads out.
        if (MathF.Abs(Z) > 1f)
        {
            yield return Court(near: Z > 1f);
            yield break;
        }
        Pilot.Let(Key.A);
        Pilot.Hold(Key.D);
        // In the hall, while the knight is in the air, the pilot waits where it stands rather than run under him.
        if (Knight != null && X > NightCitadel.ArenaLeft + 1f)
        {
            Pilot.Let(Key.D);
            yield return null;
            yield break;
        }

        if (!Dying)
        {
            if (BoltAhead())
            {
                yield return Pilot.Tap(Key.Space);
                yield break;
            }
            if (Near(NightCitadel.PadIn, 0.3f) && Barred(near: true))
            {
                yield return ChangeLane(up: true);
                yield break;
            }
            if (Near(NightCitadel.PadOut, 0.3f) && Barred(near: false) && !Barred(near: true))
            {
                yield return ChangeLane(up: false);
                yield break;
            }
            if (RockAhead() is { } rock)
            {
                yield return Talk(rock);
                yield break;
            }
            if (Near(NightCitadel.ShaftFrom - 0.3f, 0.35f))
            {
                yield return RideLift();
                yield break;
            }
            if (Near(NightCitadel.CableFrom - 0.3f, 0.35f))
            {
                yield return RideCable();
                yield break;
            }
            if (Near(NightCitadel.Pit1From - 0.5f) || Near(NightCitadel.Gap1From - 0.5f))
            {
                yield return Pilot.Tap(Key.Space);
                yield break;
            }
        }
        // A wisp that will not come down within reach is left behind after a while: the way goes on under it.
        if (World.Clock.Now >= leaveWispsUntil && Sense.Bat() is { } wisp)
        {
            if (wispSince < 0f) wispSince = World.Clock.Now;
            if (World.Clock.Now - wispSince < 6f)
            {
                yield return Wisp(wisp);
                yield break;
            }
            leaveWispsUntil = World.Clock.Now + 4f;
        }
        wispSince = -1f;
        yield return LookAround();
        yield return null;
    }

    /// <summary>
    /// A snow wisp drifts above the way, out of a shot's line: the pilot walks on under it and swings when it comes
    /// down within the blade's reach, leaping at it when it hangs at head height or just overhead.
    /// </summary>
    IEnumerator Wisp(SceneObject wisp)
    {
        var p = wisp.Transform.Position;
        float dx = p.X - X, above = p.Y - Y;
        if (MathF.Abs(dx) < Reach && above < 0.6f)
        {
            Pilot.Let(Key.D);
            yield return Pilot.Tap(Key.K);
        }
        else if (MathF.Abs(dx) < Reach && above < 2.6f && Playerctroller.isLand)
        {
            yield return Pilot.Tap(Key.Space);
            yield return Pilot.Wait(0.25f);
            yield return Pilot.Tap(Key.K);
        }
        else yield return null;
    }

    static LanternRoad.Game.Enemies.KnightBoss? Knight =>
        SceneObject.FindOfType<LanternRoad.Game.Enemies.KnightBoss>() is { isdead: false, EnemyLife: > 0 } k && k.Object.ActiveInHierarchy ? k : null;

    /// <summary>
    /// In the knight's hall: leaps a blade sweeping in at body height and the knight's shield run, and keeps out
    /// from under him while he is in the air.
    /// </summary>
    protected override IEnumerator? Manoeuvre()
    {
        if (Knight is not { } knight || !Playerctroller.isLand || X < NightCitadel.ArenaLeft) return null;
        float kx = knight.Transform.Position.X;
        if (knight.isblock && MathF.Abs(kx - X) < 2.6f) return Leap(kx > X ? Key.D : Key.A);
        // A full gauge is spent on him: magic bites deeper than the sword.
        if (knight.isGround && !knight.isblock && MathF.Abs(kx - X) < 4f && LanternRoad.Game.Startup.canvasGameController.Tagged is { MagicPower: >= 50 })
            return Cast(kx > X ? Key.D : Key.A);
        if (!knight.isGround && MathF.Abs(kx - X) < 3f) return StepAside(kx > X || X > KnightBoss.ArenaRight - 1.5f && X > KnightBoss.ArenaLeft + 1.5f ? Key.A : Key.D);
        foreach (var blade in SceneObject.FindAllWithTag(Tags.MonsterBullet))
        {
            var p = blade.Transform.Position;
            var v = blade.Get<Body2D>()?.Velocity ?? Vector2.Zero;
            float dx = p.X - X;
            bool coming = MathF.Abs(dx) < 1.3f && p.Y < Y + 1f && p.Y > Y - 0.9f;
            if (coming) return Leap(dx > 0 ? Key.A : Key.D);
        }
        return null;
    }

    IEnumerator Cast(Key toward)
    {
        Pilot.LetAll();
        Pilot.Hold(toward);
        yield return null;
        Pilot.Let(toward);
        yield return Pilot.Tap(Key.L);
        yield return Pilot.Wait(0.4f);
    }

    IEnumerator StepAside(Key away)
    {
        Pilot.LetAll();
        Pilot.Hold(away);
        yield return Pilot.Wait(0.3f);
        Pilot.Let(away);
    }

    IEnumerator Leap(Key away)
    {
        Pilot.LetAll();
        Pilot.Hold(away);
        yield return Pilot.Tap(Key.Space);
        yield return Pilot.Wait(0.5f);
        Pilot.Let(away);
    }

    /// <summary>A crossbow bolt flying at the hero from close ahead, in his lane, low enough to hit him.</summary>
    bool BoltAhead() => ShotAhead(Z);

    /// <summary>
    /// Before the main door the way on holds nothing to fall into, so the pilot turns back to the ice pit; beyond
    /// it, walking on without a jump finds the lift's shaft, the broken wall walk, the cable pit or the knight.
    /// </summary>
    protected override IEnumerator? Fall() => X < NightCitadel.DoorX ? BackToTheIce() : null;

    IEnumerator BackToTheIce()
    {
        float until = World.Clock.Now + 90f;
        while (!Playerctroller.deaded && World.Clock.Now < until)
        {
            Pilot.Let(Key.D);
            Pilot.Hold(Key.A);
            yield return null;
        }
        Pilot.Let(Key.A);
    }

    IEnumerator Court(bool near)
    {
        float target;
        if (SceneObject.Find(near ? "GuardNear" : "GuardFar")?.Get<enemymove>() is { isDead: false, blood: > 0 } guard) target = guard.Transform.Position.X;
        else if (Barred(near)) target = near ? NightCitadel.BarA : NightCitadel.BarB;
        else
        {
            // The near court is left by the slab that leads down, the far one by the slab that leads up.
            target = near ? NightCitadel.PadOut : NightCitadel.PadIn;
            if (Near(target, 0.3f))
            {
                yield return ChangeLane(up: !near);
                yield break;
            }
        }
        bool right = target > X;
        Pilot.Let(right ? Key.A : Key.D);
        if (MathF.Abs(target - X) > 0.2f) Pilot.Hold(right ? Key.D : Key.A);
        else Pilot.Let(right ? Key.D : Key.A);
        yield return null;
    }

    /// <summary>Asks a lane slab for the next lane, and waits out the crossing.</summary>
    IEnumerator ChangeLane(bool up)
    {
        Pilot.LetAll();
        yield return Pilot.Wait(0.3f);
        yield return Pilot.Tap(up ? Key.W : Key.S);
        yield return Pilot.Wait(stage08_Chargeground.MoveTime + 0.8f);
    }

    SceneObject? RockAhead()
    {
        foreach (var rock in SceneObject.FindAllOfType<stage08_touchrock>())
        {
            float x = rock.Transform.Position.X;
            if (Near(x, 0.3f) && !talked.Contains(x))
            {
                talked.Add(x);
                return rock.Object;
            }
        }
        return null;
    }

    IEnumerator Talk(SceneObject rock)
    {
        Pilot.LetAll();
        yield return Pilot.Wait(0.3f);
        yield return Pilot.Tap(Key.W);
        yield return Pilot.Wait(0.3f);
    }

    /// <summary>Waits at the shaft's edge for the lift to come down, steps on, and steps off at the top.</summary>
    IEnumerator RideLift()
    {
        const string lift = "Chain lift";
        Pilot.LetAll();
        float until = World.Clock.Now + 20f;
        while (PlatformY(lift) > NightCitadel.Court + 0.15f && World.Clock.Now < until) yield return null;
        Pilot.Hold(Key.D);
        while (X < NightCitadel.LiftX + 0.8f && World.Clock.Now < until) yield return null;
        Pilot.Let(Key.D);
        while (PlatformY(lift) < NightCitadel.Rampart + 0.1f && World.Clock.Now < until && !Playerctroller.deaded) yield return null;
        Pilot.Hold(Key.D);
        yield return Pilot.Wait(0.8f);
    }

    /// <summary>Waits for the cable car at the wall's edge, hops on, and walks off at the far side.</summary>
    IEnumerator RideCable()
    {
        const string car = "Cable car";
        Pilot.LetAll();
        float until = World.Clock.Now + 20f;
        while (PlatformX(car) > NightCitadel.CableFrom + 1.5f && World.Clock.Now < until) yield return null;
        Pilot.Hold(Key.D);
        while (X < NightCitadel.CableFrom + 1.2f && World.Clock.Now < until) yield return null;
        Pilot.Let(Key.D);
        while (PlatformX(car) < NightCitadel.CableTo - 2f && World.Clock.Now < until && !Playerctroller.deaded) yield return null;
        Pilot.Hold(Key.D);
        yield return Pilot.Wait(1f);
    }
}
