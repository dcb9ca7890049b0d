/*
 * Formats vectors for log text, and stops or restarts the hero through his RunSpeed; with no
 * tagged hero, both calls do nothing.
 */
using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

static class Missions
{
    public static string Text(Vector3 v) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");

    /// <summary>The hero stands while a mission window is open.</summary>
    public static void HoldHero()
    {
        if (SceneObject.FindWithTag(Tags.Player)?.Get<Playerctroller>() is { } hero) hero.RunSpeed = 0f;
    }

    public static void FreeHero()
    {
        // The speed comes from begin.playerRunspeed, not from the value HoldHero overwrote.
        if (SceneObject.FindWithTag(Tags.Player)?.Get<Playerctroller>() is { } hero) hero.RunSpeed = begin.playerRunspeed;
    }
}
