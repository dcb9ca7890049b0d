using System.Collections;
using LanternRoad.Game;
using LanternRoad.Game.Player;

namespace LanternRoad.Playtest;

/// <summary>
/// What every stage's route does the same way: after a fall it presses R and carries on from wherever it wakes; it
/// reads each line of talk on with Enter; it faces and strikes what stands in the way, the boss last; and, asked to
/// die, it lets the hero fall after each new checkpoint and once in the boss fight. A stage's own route says only
/// what its places ask for, one frame at a time, in <see cref="Walk"/>.
/// </summary>
public abstract class StageRoute(Pilot pilot, float spawn)
{
    protected const float Reach = 1.6f;

    protected readonly Pilot Pilot = pilot;
    protected readonly RouteSense Sense = new(pilot, spawn);
    readonly HashSet<float> diedAfter = [];
    bool diedInFight;
    int stageIndex;

    protected World World => Pilot.World;
    protected float X => Sense.X;
    protected float Y => Sense.Y;

    /// <summary>True while the pilot is letting the hero fall on purpose.</summary>
    protected bool Dying { get; private set; }

    /// <summary>Whether a run asked to die also dies once while the boss fights.</summary>
    protected virtual bool DiesInBossFight => true;

    /// <summary>One frame (or a short move) of the way on, as the place asks.</summary>
    protected abstract IEnumerator Walk();

    /// <summary>
    /// What a fight asks for this frame before the foe is faced and struck: closing in on a boss, or keeping out of
    /// a blow that is coming. None most of the time.
    /// </summary>
    protected virtual IEnumerator? Manoeuvre() => null;

    /// <summary>
    /// How the hero is let fall on purpose. None means he walks on into whatever comes next, and the stage's
    /// <see cref="Walk"/> stops jumping while <see cref="Dying"/>; a routine is run once instead.
    /// </summary>
    protected virtual IEnumerator? Fall() => null;

    public IEnumerator Run()
    {
        stageIndex = World.Scenes.ActiveIndex;
        bool wasDead = false;
        float nextSwing = 0, nextTalk = 0, nextRelive = 0;
        while (!RouteSense.Finished(stageIndex))
        {
            float now = World.Clock.Now;
            if (Playerctroller.deaded)
            {
                if (!wasDead) Pilot.Deaths++;
                wasDead = true;
                Dying = false;
                Pilot.LetAll();
                if (now >= nextRelive)
                {
                    nextRelive = now + 0.5f;
                    yield return Pilot.Tap(Key.R);
                }
                else yield return null;
                continue;
            }
            wasDead = false;

            if (SceneObject.FindOfType<SayDialog>() is { IsSaying: true })
            {
                Pilot.LetAll();
                if (now >= nextTalk)
                {
                    nextTalk = now + 0.6f;
                    yield return Pilot.Tap(Key.Enter);
                }
                else yield return null;
                continue;
            }

            if (Pilot.DieOnPurpose && !Dying)
            {
                if (Sense.Checkpoint() is { } lit && diedAfter.Add(lit)) Dying = true;
                else if (DiesInBossFight && !diedInFight && Sense.Foe() is { } boss && boss.HasTag(Tags.Boss)) Dying = diedInFight = true;
                if (Dying && Fall() is { } fall)
                {
                    yield return fall;
                    Dying = false;
                    continue;
                }
            }

            if (!Dying && Manoeuvre() is { } manoeuvre)
            {
                yield return manoeuvre;
                continue;
            }

            var foe = Sense.Foe();
            if (foe != null)
            {
                Pilot.Let(Key.D);
                Pilot.Let(Key.S);
                bool ahead = foe.Transform.Position.X > X;
                Pilot.Hold(ahead ? Key.D : Key.A);
                if (MathF.Abs(foe.Transform.Position.X - X) < Reach + (foe.HasTag(Tags.Boss) ? 0.6f : 0f)) Pilot.Let(ahead ? Key.D : Key.A);
                if (now >= nextSwing && !Dying)
                {
                    nextSwing = now + 0.35f;
                    yield return Pilot.Tap(Key.K);
                }
                else yield return null;
                Pilot.Let(Key.A);
                continue;
            }

            yield return Walk();
        }
        Pilot.LetAll();
        Pilot.Finished = true;
    }

    /// <summary>
    /// When the hero hangs under a ledge or holds a rope, what a player does there: pull up, or climb a little and
    /// leap off forwards. None when he does neither.
    /// </summary>
    protected IEnumerator? Hang()
    {
        if (Playerctroller.Climb) return PullUp();
        if (Playerctroller.Roped || Playerctroller.Roping) return LeapOffRope();
        return null;
    }

    IEnumerator PullUp()
    {
        Pilot.Let(Key.D);
        yield return Pilot.Wait(0.3f);
        Pilot.Hold(Key.W);
        yield return Pilot.Wait(0.2f);
        Pilot.Let(Key.W);
        yield return Pilot.Wait(0.8f);
    }

    IEnumerator LeapOffRope()
    {
        Pilot.Let(Key.D);
        Pilot.Hold(Key.W);
        yield return Pilot.Wait(0.8f);
        Pilot.Let(Key.W);
        Pilot.Hold(Key.D);
        yield return Pilot.Tap(Key.Space);
        yield return Pilot.Wait(0.6f);
    }

    /// <summary>Walks to the nearest of the stage's water or spikes and into them, and waits there until the hero falls.</summary>
    protected IEnumerator IntoHazard(params (float From, float To)[] hazards)
    {
        var (from, to) = hazards.MinBy(h => MathF.Abs((h.From + h.To) / 2f - X));
        float middle = (from + to) / 2f;
        float until = World.Clock.Now + 60f;
        int hurtAt = Pilot.Deaths;
        while (!Playerctroller.deaded && World.Clock.Now < until && Pilot.Deaths == hurtAt)
        {
            Pilot.Let(Key.A);
            Pilot.Let(Key.D);
            if (MathF.Abs(X - middle) > 1f) Pilot.Hold(X < middle ? Key.D : Key.A);
            yield return null;
        }
        Pilot.LetAll();
    }

    /// <summary>Casts at a flyer ahead that the magic can reach, and stops to read a sign it has not read: what a first-time player does.</summary>
    protected IEnumerator LookAround()
    {
        if (Sense.BatInShotLine() != null) yield return Pilot.Tap(Key.L);
        if (Sense.SignAhead() != null)
        {
            Pilot.Let(Key.D);
            yield return Pilot.Wait(1.5f);
        }
    }

    protected bool Near(float at, float within = 0.25f) => Sense.Near(at, within);

    /// <summary>A monster's shot flying at the hero from close ahead, low enough to hit him, in the depth <paramref name="z"/>.</summary>
    protected bool ShotAhead(float z = 0f)
    {
        if (!Playerctroller.isLand) return false;
        foreach (var shot in SceneObject.FindAllWithTag(Tags.MonsterBullet))
        {
            var p = shot.Transform.Position;
            float dx = p.X - X;
            if (dx > 0.3f && dx < 2.4f && p.Y < Y + 0.9f && p.Y > Y - 1f && MathF.Abs(p.Z - z) < 1f) return true;
        }
        return false;
    }
}
