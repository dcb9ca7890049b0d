using System.Collections;
using LanternRoad.Content.Levels;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Playtest;

/// <summary>
/// The Clock Tower by keys alone. The pilot walks into the gear lever that lays the bridge over the hall's pit,
/// rides the pads up, sets the switch and tips the ball in the works (again, if the ball misses), jumps up to the
/// ceiling that turns the world over and walks it, throwing the shuttle's lever on the way, and fights the clockwork guards of the belfry until its doors
/// rise. Asked to die, it walks back onto the spikes of the works, into the spiked pit under the ceiling, and lets
/// the belfry's guards beat it.
/// </summary>
public sealed class Stage07Route(Pilot pilot) : StageRoute(pilot, ClockTower.Spawn0)
{
    public static void Register() => Pilot.Routes[ClockTower.Name] = p => new Stage07Route(p).Run();

    static stage07_rotatoctroll? Lever(float x) =>
        SceneObject.FindAllOfType<stage07_rotatoctroll>().FirstOrDefault(l => MathF.Abs(l.Transform.Position.X - x) < 0.5f);

    static stage07_ball? Ball => SceneObject.Find("Ball")?.Get<stage07_ball>();

    /// <summary>Whether a lever's gear rests at the angle that lays its arm level.</summary>
    static bool Level(stage07_rotatoctroll? lever)
    {
        if (lever?.GEAR is not { } gear || lever.Turning) return false;
        float z = gear.Transform.LocalEulerAngles.Z;
        return MathF.Abs(z - 45f) < 1f;
    }

    static bool Held => Playerctroller.on_off || !Playerctroller.control;

    bool InHall => Y < ClockTower.Hall + 4f && X < ClockTower.WorksLeft;
    bool InWorks => Y > ClockTower.Works - 1f && Y < ClockTower.Works + 5f && X > ClockTower.WorksLeft - 0.5f && X < ClockTower.WorksRight;
    bool OnFace => Y > ClockTower.Face - 2.5f && X > ClockTower.WorksRight && X < ClockTower.StairFrom;
    bool Flipped => World.Physics2D.Gravity.Y > 0f;

    protected override IEnumerator Walk()
    {
        if (Hang() is { } hang)
        {
            yield return hang;
            yield break;
        }
        if (Held)
        {
            Pilot.LetAll();
            yield return null;
            yield break;
        }
        Pilot.Let(Key.S);
        if (InHall) yield return Hall();
        else if (InWorks) yield return Works();
        else if (OnFace) yield return Face();
        else yield return Belfry();
    }

    IEnumerator Go(Key way)
    {
        Pilot.Let(way == Key.D ? Key.A : Key.D);
        Pilot.Hold(way);
        yield return null;
    }

    /// <summary>Stands on a pad and asks to go up until it has carried him away.</summary>
    IEnumerator Ride(float pad)
    {
        if (MathF.Abs(X - pad) > 0.25f)
        {
            yield return Go(X < pad ? Key.D : Key.A);
            yield break;
        }
        Pilot.LetAll();
        yield return Pilot.Wait(0.2f);
        Pilot.Hold(Key.W);
        yield return Pilot.Wait(0.5f);
        Pilot.Let(Key.W);
    }

    IEnumerator Hall()
    {
        var bridge = Lever(ClockTower.BridgeLever);
        // Past the lever with the arm still down: step back out of its reach and walk in again.
        if (X > ClockTower.BridgeLever + 0.7f && X < ClockTower.PitLeft && !Level(bridge) && bridge is { Turning: false })
        {
            Pilot.Let(Key.D);
            Pilot.Hold(Key.A);
            yield return Pilot.Wait(1.2f);
            Pilot.Let(Key.A);
            yield break;
        }
        if (X > ClockTower.PitLeft && X < ClockTower.PitRight && Y < ClockTower.Hall - 0.5f)
        {
            // In the pit: jump out forwards.
            yield return Go(Key.D);
            yield return Pilot.Tap(Key.Space);
            yield break;
        }
        if (X > ClockTower.PadA - 1.5f)
        {
            yield return Ride(ClockTower.PadA);
            yield break;
        }
        yield return Go(Key.D);
        yield return LookAround();
    }

    IEnumerator Works()
    {
        if (Dying)
        {
            yield return Go(Key.A);
            yield break;
        }
        var ball = Ball;
        if (ball is { isDone: true })
        {
            if (X > ClockTower.PadC - 1.5f) yield return Ride(ClockTower.PadC);
            else yield return Go(Key.D);
            yield break;
        }
        // Under way (rolling, lost or settling in the cup): wait for it.
        if (ball != null && (ball.isFailed || ball.resettime > 0f || Rolling(ball)))
        {
            Pilot.LetAll();
            yield return null;
            yield break;
        }
        var sw = Lever(ClockTower.SwitchLever);
        float target = Level(sw) ? ClockTower.BallLever : ClockTower.SwitchLever;
        if (sw is { Turning: true })
        {
            Pilot.LetAll();
            yield return null;
            yield break;
        }
        if (X > target + 0.6f)
        {
            // Beyond the lever: walk back past it and come in again from the left.
            Pilot.Let(Key.D);
            Pilot.Hold(Key.A);
            while (X > target - 1.3f) yield return null;
            Pilot.Let(Key.A);
            yield break;
        }
        yield return Go(Key.D);
        yield return LookAround();
    }

    static bool Rolling(stage07_ball ball) =>
        ball.Get<Body2D>() is { } body && body.Velocity.LengthSquared() > 0.01f || (Lever(ClockTower.BallLever)?.Turning ?? false);

    IEnumerator Face()
    {
        if (Flipped)
        {
            yield return Go(Key.D);
            yield break;
        }
        if (Dying)
        {
            // Into the spiked pit under the ceiling; beyond it, on into the belfry's guards.
            yield return Go(Key.D);
            yield break;
        }
        // The shuttle's lever is thrown with a swing on the way past: the shuttle then runs under the ceiling.
        if (Near(ClockTower.ShuttleLever, 0.4f) && SceneObject.FindOfType<onoff>() is { turnon: false })
        {
            Pilot.LetAll();
            yield return Pilot.Wait(0.2f);
            yield return Pilot.Tap(Key.K);
            yield return Pilot.Wait(1.1f);
            yield break;
        }
        if (X > ClockTower.FlipFrom && X < ClockTower.FlipTo && Y < ClockTower.Face - 0.5f)
        {
            yield return Go(Key.D);
            yield return Pilot.Tap(Key.Space);
            yield break;
        }
        if (Near(ClockTower.FlipFrom - 0.7f, 0.3f))
        {
            yield return Go(Key.D);
            yield return Pilot.Tap(Key.Space);
            yield break;
        }
        yield return Go(Key.D);
        yield return LookAround();
    }

    IEnumerator Belfry()
    {
        var fight = SceneObject.FindOfType<LockedFight>();
        if (fight is { Shut: true } && !Dying)
        {
            var standing = fight.Guards.Where(g => g.IsAlive() && (g.Get<EnemyAI>()?.EnemyLife ?? g.Get<FlymonsterAI>()?.EnemyLife ?? 0) > 0).ToList();
            // The soldiers first: walk up to the nearest, and the fight loop strikes it.
            var soldier = standing.Where(g => g.Get<EnemyAI>() != null).OrderBy(g => MathF.Abs(g.Transform.Position.X - X)).FirstOrDefault();
            if (soldier != null)
            {
                yield return Go(soldier.Transform.Position.X > X ? Key.D : Key.A);
                yield break;
            }
            // Then what is in the air: stand off to its side where it sees him and swoops, swing as it comes and cast.
            if (standing.FirstOrDefault() is { } flyer)
            {
                var f = flyer.Transform.Position;
                float spot = f.X + 2.2f < ClockTower.FightRight - 1f ? f.X + 2.2f : f.X - 2.2f;
                if (MathF.Abs(spot - X) > 0.4f && (MathF.Abs(f.X - X) > 1.2f || f.Y - Y > 1.6f))
                {
                    yield return Go(spot > X ? Key.D : Key.A);
                    yield break;
                }
                Pilot.LetAll();
                bool facing = f.X > X;
                Pilot.Hold(facing ? Key.D : Key.A);
                yield return null;
                Pilot.LetAll();
                yield return Pilot.Tap(MathF.Abs(f.X - X) < 1.8f && f.Y - Y < 1.6f ? Key.K : World.Clock.FrameCount % 60 < 3 ? Key.L : Key.K);
                yield return Pilot.Wait(0.3f);
                yield break;
            }
        }
        if (fight is { Shut: false, Won: false } && X > ClockTower.FightRight - 2f)
        {
            // Beyond the doors before they shut: there is nothing there yet.
            yield return Go(Key.A);
            yield break;
        }
        yield return Go(Key.D);
        yield return LookAround();
    }
}
