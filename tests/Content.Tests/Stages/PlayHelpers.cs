using LanternRoad.Game.Player;

namespace LanternRoad.Tests.Stages;

/// <summary>Key-press steps shared by the play tests of the lanes, teleporters, ride, talk, front end and ending.</summary>
static class PlayHelpers
{
    /// <summary>Runs toward x until he is within a small distance of it, then lets him stop.</summary>
    public static void RunTo(this KitLevel level, float x, float within = 0.15f)
    {
        var key = x > level.Position.X ? Key.D : Key.A;
        level.World.Input.Press(key);
        for (int i = 0; i < 900 && MathF.Abs(level.Position.X - x) > within; i++) level.World.Frame();
        level.World.Input.Release(key);
        level.Run(0.3f);
    }

    /// <summary>Presses a key for one frame of a playtest session and lets it go the next.</summary>
    public static void Tap(this LanternRoad.Playtest.Session session, Key key)
    {
        session.World.Input.Press(key);
        session.Frame();
        session.World.Input.Release(key);
        session.Frame();
    }

    /// <summary>Sets him down with his feet at a place, as a relive would, and lets him settle.</summary>
    public static void Put(this KitLevel level, float x, float feet)
    {
        level.Hero.Transform.Position = new Vector3(x, feet + 0.8f, 0f);
        level.Run(0.5f);
    }

    public static void Tap(this KitLevel level, Key key, float thenRun)
    {
        level.World.Input.Tap(key);
        level.Run(thenRun);
    }

    /// <summary>Lets him die and relive at his checkpoint by the relive key, as a player would.</summary>
    public static void DieAndRelive(this KitLevel level)
    {
        Playerctroller.playerhealth = 0;
        Assert.True(level.RunUntil(() => level.Hub.deadmenu is { Active: true }, 6f), "the death menu did not open");
        level.Tap(Key.R, 3.5f);
        Assert.True(Playerctroller.playerhealth > 0);
    }
}
