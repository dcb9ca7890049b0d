using System.Collections;
using LanternRoad.Content.Levels;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;

namespace LanternRoad.Playtest;

/// <summary>
/// Greenwood by keys alone. The pilot looks where the hero stands and does what a player would there: runs on,
/// jumps at the step, the pit and the gap, grabs the cliff's edge and climbs, leaps onto the rope and off it,
/// crawls under the roots, casts at the bat, dashes, reads the story on, and fights what stands in the way.
/// After a fall it presses R and carries on from wherever it wakes.
/// </summary>
public sealed class Stage01Route(Pilot pilot)
{
    const float Reach = 1.6f;

    public static void Register() => Pilot.Routes[Greenwood.Name] = p => new Stage01Route(p).Run();

    World World => pilot.World;
    readonly RouteSense sense = new(pilot, Greenwood.Spawn0);
    float X => sense.X;
    float Y => sense.Y;
    int stageIndex;
    readonly HashSet<float> diedAfter = [];
    bool dying, diedInFight;

    public IEnumerator Run()
    {
        stageIndex = World.Scenes.ActiveIndex;
        bool wasDead = false;
        float nextSwing = 0, nextTalk = 0, nextRelive = 0;
        while (true)
        {
            if (Finished) break;
            float now = World.Clock.Now;
            if (Playerctroller.deaded)
            {
                if (!wasDead) pilot.Deaths++;
                wasDead = true;
                dying = false;
                pilot.LetAll();
                if (now >= nextRelive)
                {
                    nextRelive = now + 0.5f;
                    yield return pilot.Tap(Key.R);
                }
                else yield return null;
                continue;
            }
            wasDead = false;

            if (SceneObject.FindOfType<SayDialog>() is { IsSaying: true })
            {
                pilot.LetAll();
                if (now >= nextTalk)
                {
                    nextTalk = now + 0.6f;
                    yield return pilot.Tap(Key.Enter);
                }
                else yield return null;
                continue;
            }

            // Asked to die: after each new checkpoint, and in the boss fight, the pilot stops fighting and jumping
            // and walks on into whatever comes next, until the hero falls.
            if (pilot.DieOnPurpose && !dying)
            {
                if (Checkpoint() is { } lit && diedAfter.Add(lit)) dying = true;
                else if (!diedInFight && Foe() is { } boss && boss.HasTag(Tags.Boss)) dying = diedInFight = true;
            }

            var foe = Foe();
            if (foe != null)
            {
                pilot.Let(Key.D);
                pilot.Let(Key.S);
                bool ahead = foe.Transform.Position.X > X;
                pilot.Hold(ahead ? Key.D : Key.A);
                if (MathF.Abs(foe.Transform.Position.X - X) < Reach + (foe.HasTag(Tags.Boss) ? 0.6f : 0f)) pilot.Let(ahead ? Key.D : Key.A);
                if (now >= nextSwing && !dying)
                {
                    nextSwing = now + 0.35f;
                    yield return pilot.Tap(Key.K);
                }
                else yield return null;
                pilot.Let(Key.A);
                continue;
            }

            yield return Walk();
        }
        pilot.LetAll();
        pilot.Finished = true;
    }

    bool Finished => RouteSense.Finished(stageIndex);

    /// <summary>One frame of the way on: what the place asks for.</summary>
    IEnumerator Walk()
    {
        float x = X;
        if (Playerctroller.Climb)
        {
            // Hanging under the edge: let go of D, and W pulls him up.
            pilot.Let(Key.D);
            yield return pilot.Wait(0.3f);
            pilot.Hold(Key.W);
            yield return pilot.Wait(0.2f);
            pilot.Let(Key.W);
            yield return pilot.Wait(0.8f);
            yield break;
        }
        if (Playerctroller.Roped || Playerctroller.Roping)
        {
            // On the rope: climb a little, then leap off towards the far bank.
            pilot.Let(Key.D);
            pilot.Hold(Key.W);
            yield return pilot.Wait(0.8f);
            pilot.Let(Key.W);
            pilot.Hold(Key.D);
            yield return pilot.Tap(Key.Space);
            yield return pilot.Wait(0.6f);
            yield break;
        }
        bool crawl = x > Greenwood.CrawlFrom - 0.7f && x < Greenwood.CrawlTo + 0.5f && Y < Greenwood.CliffTop + 1.5f;
        if (crawl) pilot.Hold(Key.S);
        else pilot.Let(Key.S);
        pilot.Hold(Key.D);

        if (dying && !InPit())
        {
            yield return null;
            yield break;
        }
        if (Near(Greenwood.StepFoot - 0.9f) || Near(Greenwood.PitLeft - 0.5f) || Near(Greenwood.CliffX - 2.6f, 0.2f)
            || Near(Greenwood.RopeX - 3f) || Near(Greenwood.DashLeft - 0.4f) || Near(Greenwood.RockFrom - 0.6f, 0.4f) || InPit())
        {
            yield return pilot.Tap(Key.Space);
            if (Near(Greenwood.DashLeft - 0.4f, 1.5f)) yield return pilot.Tap(Key.J);
            yield break;
        }
        if (Bat() != null) yield return pilot.Tap(Key.L);
        if (SignAhead() is { } sign)
        {
            // A first-time player stops to read each sign.
            pilot.Let(Key.D);
            yield return pilot.Wait(1.5f);
        }
        yield return null;
    }

    bool Near(float at, float within = 0.25f) => sense.Near(at, within);
    SceneObject? SignAhead() => sense.SignAhead();
    SceneObject? Foe() => sense.Foe();
    SceneObject? Bat() => sense.Bat();
    float? Checkpoint() => sense.Checkpoint();

    bool InPit() => (X > Greenwood.PitLeft && X < Greenwood.PitRight && Y < 0f)
        || (X > Greenwood.DashLeft && X < Greenwood.DashRight && Y < Greenwood.CliffTop - 1f);


}
