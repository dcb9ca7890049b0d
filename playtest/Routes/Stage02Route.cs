using System.Collections;
using LanternRoad.Content.Levels;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;

namespace LanternRoad.Playtest;

/// <summary>
/// Tide Caves by keys alone. The pilot runs along the shore and down through the caves, leaps each pool and the
/// pit under the wheel, casts at the flyers, reads the signs and the story on, and fights what stands in the way,
/// the octopus last.
/// After a fall it presses R and carries on from wherever it wakes.
/// </summary>
public sealed class Stage02Route(Pilot pilot)
{
    const float Reach = 1.6f;

    public static void Register() => Pilot.Routes[TideCaves.Name] = p => new Stage02Route(p).Run();

    World World => pilot.World;
    readonly RouteSense sense = new(pilot, TideCaves.Spawn0);
    float X => sense.X;
    float Y => sense.Y;
    int stageIndex;
    readonly HashSet<float> diedAfter = [];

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

            if (pilot.DieOnPurpose && Checkpoint() is { } lit && diedAfter.Add(lit))
            {
                yield return Fall();
                continue;
            }

            var foe = Foe();
            if (foe != null)
            {
                pilot.Let(Key.D);
                pilot.Let(Key.S);
                bool ahead = foe.Transform.Position.X > X;
                pilot.Hold(ahead ? Key.D : Key.A);
                if (MathF.Abs(foe.Transform.Position.X - X) < Reach + (foe.HasTag(Tags.Boss) ? 0.6f : 0f)) pilot.Let(ahead ? Key.D : Key.A);
                if (now >= nextSwing)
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
        pilot.Let(Key.S);
        pilot.Hold(Key.D);

        if (Near(TideCaves.Pool1From - 0.5f) || Near(TideCaves.SpinFrom - 0.5f) || Near(TideCaves.Pool2From - 0.5f)
            || Near(TideCaves.Pool3From - 0.5f) || Near(TideCaves.Pool4From - 0.5f) || InPit())
        {
            yield return pilot.Tap(Key.Space);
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

    bool InPit() => X > TideCaves.SpinFrom && X < TideCaves.SpinTo && Y < TideCaves.Shore - 0.5f;


    /// <summary>Walks back into the nearest hazard behind and stays there until the hero falls.</summary>
    IEnumerator Fall()
    {
        float until = World.Clock.Now + 60f;
        while (!Playerctroller.deaded && World.Clock.Now < until)
        {
            pilot.Let(Key.D);
            pilot.Hold(Key.A);
            if (Playerctroller.isLand && World.Clock.FrameCount % 40 == 0) yield return pilot.Tap(Key.Space);
            yield return null;
        }
        pilot.Let(Key.A);
    }
}
