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
public sealed class Stage01Route(Pilot pilot) : StageRoute(pilot, Greenwood.Spawn0)
{
    public static void Register() => Pilot.Routes[Greenwood.Name] = p => new Stage01Route(p).Run();

    protected override IEnumerator Walk()
    {
        float x = X;
        if (Hang() is { } hang)
        {
            yield return hang;
            yield break;
        }
        bool crawl = x > Greenwood.CrawlFrom - 0.7f && x < Greenwood.CrawlTo + 0.5f && Y < Greenwood.CliffTop + 1.5f;
        if (crawl) Pilot.Hold(Key.S);
        else Pilot.Let(Key.S);
        Pilot.Hold(Key.D);

        if (Dying && !InPit())
        {
            yield return null;
            yield break;
        }
        if (Near(Greenwood.StepFoot - 0.9f) || Near(Greenwood.PitLeft - 0.5f) || Near(Greenwood.CliffX - 2.6f, 0.2f)
            || Near(Greenwood.RopeX - 3f) || Near(Greenwood.DashLeft - 0.4f) || Near(Greenwood.RockFrom - 0.6f, 0.4f) || InPit())
        {
            yield return Pilot.Tap(Key.Space);
            if (Near(Greenwood.DashLeft - 0.4f, 1.5f)) yield return Pilot.Tap(Key.J);
            yield break;
        }
        yield return LookAround();
        yield return null;
    }

    bool InPit() => (X > Greenwood.PitLeft && X < Greenwood.PitRight && Y < 0f)
        || (X > Greenwood.DashLeft && X < Greenwood.DashRight && Y < Greenwood.CliffTop - 1f);
}
