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
        Pilot.Hold(Key.D);

        if (Dying && !InPit())
        {
            yield return null;
            yield break;
        }
        if (Near(TideCaves.Pool1From - 0.5f) || Near(TideCaves.SpinFrom - 0.5f) || Near(TideCaves.Pool2From - 0.5f)
            || Near(TideCaves.Pool3From - 0.5f) || Near(TideCaves.Pool4From - 0.5f) || InPit())
        {
            yield return Pilot.Tap(Key.Space);
            yield break;
        }
        yield return LookAround();
        yield return null;
    }

    bool InPit() => X > TideCaves.SpinFrom && X < TideCaves.SpinTo && Y < TideCaves.Shore - 0.5f;
}
