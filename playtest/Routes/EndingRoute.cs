using System.Collections;
using LanternRoad.Content.Levels;

namespace LanternRoad.Playtest;

/// <summary>
/// The ending by keys: the pilot reads it through, going on with Enter a while after each line appears as a
/// reader would, until the menu is back.
/// </summary>
public static class EndingRoute
{
    /// <summary>Seconds the pilot gives each line before it goes on.</summary>
    public const float Reading = 1.6f;

    public static void Register() => Pilot.Routes[BuildList.Ending] = Run;

    static IEnumerator Run(Pilot pilot)
    {
        var scenes = pilot.World.Scenes;
        while (scenes.ActiveName == BuildList.Ending)
        {
            yield return pilot.Wait(Reading);
            if (scenes.ActiveName != BuildList.Ending) break;
            yield return pilot.Tap(Key.Enter);
        }
        pilot.Finished = scenes.ActiveName == BuildList.Menu;
    }
}
