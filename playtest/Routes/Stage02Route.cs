using System.Collections;
using LanternRoad.Content.Levels;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Stages;
using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;

namespace LanternRoad.Playtest;

/// <summary>
/// Tide Caves by keys alone. The pilot runs along the shore and down through the caves, leaps each pool and the
/// pit under the wheel, casts at the flyers, reads the signs and the story on, and fights what stands in the way,
/// the octopus last.
/// After a fall it presses R and carries on from wherever it wakes.
/// </summary>
public sealed class Stage02Route(Pilot pilot) : StageRoute(pilot, TideCaves.Spawn0)
{
    public static void Register() => Pilot.Routes[TideCaves.Name] = p => new Stage02Route(p).Run();

    protected override IEnumerator Walk()
    {
        if (Hang() is { } hang)
        {
            yield return hang;
            yield break;
        }
        Pilot.Let(Key.S);
        // A fight that ends beyond the great lantern: back to its light.
        if (X > TideCaves.ExitX + 0.5f && SceneObject.Find(EventTigger.OctopusName)?.Get<OctopusBoss>() is { IsDead: true })
        {
            Pilot.Let(Key.D);
            Pilot.Hold(Key.A);
            yield return null;
            yield break;
        }
        Pilot.Let(Key.A);
        Pilot.Hold(Key.D);

        if (Dying && !InPit())
        {
            yield return null;
            yield break;
        }
        // Back on the near bank after a fall from the raft: another try.
        if (rafted && X < TideCaves.Pool3From - 1f && X > TideCaves.Pool3From - 3f) rafted = false;
        if (!rafted && Near(TideCaves.Pool3From - 0.4f, 0.3f))
        {
            rafted = true;
            yield return RideRaft();
            yield break;
        }
        if (Near(TideCaves.Pool1From - 0.5f) || Near(TideCaves.SpinFrom - 0.5f) || Near(TideCaves.Pool2From - 0.5f)
            || Near(TideCaves.Pool4From - 0.5f) || InPit())
        {
            yield return Pilot.Tap(Key.Space);
            yield break;
        }
        yield return LookAround();
        yield return null;
    }

    bool rafted;

    /// <summary>Waits at the gallery's edge for the raft, steps on, rides it over and steps off at the far bank.</summary>
    IEnumerator RideRaft()
    {
        Pilot.LetAll();
        var raft = SceneObject.Find("Raft")!.Transform;
        float until = World.Clock.Now + 20f;
        // It rests at each bank between hauls: he steps on while it rests at his.
        float last = float.NaN;
        while (World.Clock.Now < until)
        {
            float x = raft.Position.X;
            bool resting = MathF.Abs(x - TideCaves.RaftStart) < 0.1f && x == last;
            last = x;
            if (resting) break;
            yield return null;
        }
        Pilot.Hold(Key.D);
        until = World.Clock.Now + 2f;
        while (X < raft.Position.X - 0.1f && World.Clock.Now < until) yield return null;
        Pilot.LetAll();
        until = World.Clock.Now + 20f;
        while (raft.Position.X < TideCaves.RaftEnd - 0.2f && World.Clock.Now < until && !Playerctroller.deaded) yield return null;
        Pilot.Hold(Key.D);
        until = World.Clock.Now + 3f;
        while (X < TideCaves.Pool3To + 0.5f && World.Clock.Now < until) yield return null;
    }

    bool InPit() => X > TideCaves.SpinFrom && X < TideCaves.SpinTo && Y < TideCaves.Shore - 0.5f;
}
