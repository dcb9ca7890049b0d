using LanternRoad.Content.Levels;
using LanternRoad.Game.Player;

namespace LanternRoad.Tests.Stages;

/// <summary>
/// The citadel's chain lift as a player meets it: it sinks to the court, he steps on from the shaft's edge, rides up
/// and steps off onto the wall walk; he stands on it through its whole travel; and killed on it, he relives at the
/// checkpoint and rides it again.
/// </summary>
public sealed class ChainLiftTests
{
    const float Edge = NightCitadel.ShaftFrom - 0.64f;

    sealed class Lift : IDisposable
    {
        public readonly KitLevel Level;
        public readonly SceneObject Platform;

        public Lift()
        {
            Level = new KitLevel(new NightCitadel(), NightCitadel.Name, 12);
            // Through the checkpoint past the main door, so that a relive brings him back here.
            Level.Put(NightCitadel.DoorX + 3f, NightCitadel.Court);
            Level.RunTo(Edge);
            Assert.Equal(NightCitadel.DoorX + 4f, Level.Hub.savepostion.X, 0.5f);
            Platform = SceneObject.Find("Chain lift")!;
        }

        public float Top => Platform.Transform.Position.Y;
        public bool OnIt => Level.Hero.Transform.Parent == Platform.Transform;

        /// <summary>Runs until the lift passes a height, rising or sinking as asked.</summary>
        public void WaitFor(float height, bool sinking)
        {
            float last = Top;
            Assert.True(Level.RunUntil(() =>
            {
                float now = Top, before = last;
                last = now;
                return sinking ? before > height && now <= height : before < height && now >= height;
            }, 12f), $"the lift never came {(sinking ? "down" : "up")} to {height}");
        }

        /// <summary>Walks on from the edge, rides to the top and steps off onto the wall walk, as the pilot does.</summary>
        public string? Ride(int wait)
        {
            var input = Level.World.Input;
            for (int i = 0; i < wait; i++) Level.World.Frame();
            float lowest = float.MaxValue;
            input.Press(Key.D);
            bool on = Level.RunUntil(() =>
            {
                lowest = MathF.Min(lowest, Level.Position.Y);
                return Level.Position.X >= NightCitadel.LiftX + 0.8f;
            }, 3f);
            input.Release(Key.D);
            if (!on) return $"never got onto it, stopped at {Level.Position}";
            Level.RunUntil(() =>
            {
                lowest = MathF.Min(lowest, Level.Position.Y);
                return Top >= NightCitadel.Rampart + 0.1f;
            }, 8f);
            if (lowest < NightCitadel.Court) return $"fell into the shaft, down to {lowest}";
            Level.Hold(Key.D, 0.8f);
            Level.Run(0.5f);
            if (Level.Position.X < NightCitadel.RampartFrom + 0.5f || MathF.Abs(Level.Position.Y - NightCitadel.Rampart - 0.765f) > 0.03f)
                return $"did not step off onto the wall walk: at {Level.Position}";
            return null;
        }

        public void Dispose() => Level.Dispose();
    }

    [Fact]
    public void Walking_on_from_the_edge_at_any_moment_as_it_comes_down_he_rides_it_up_and_steps_off_onto_the_wall_walk()
    {
        using var lift = new Lift();
        var faults = new List<string>();
        // From while it still stands well above the court (he waits at its side until it has sunk below his feet)
        // to the last moment that he can reach its top before it rises above the court again.
        for (int wait = 0; wait <= 36; wait += 3)
        {
            lift.Level.Put(Edge, NightCitadel.Court);
            lift.WaitFor(NightCitadel.Court + 0.9f, sinking: true);
            if (lift.Ride(wait) is { } fault) faults.Add($"{wait} frames late: {fault}");
        }
        Assert.Empty(faults);
        Assert.Equal(100, Playerctroller.playerhealth);
        lift.Level.NoErrors();
    }

    [Fact]
    public void He_stands_landed_on_it_through_its_whole_travel_up_and_down()
    {
        using var lift = new Lift();
        lift.WaitFor(NightCitadel.Court + 0.3f, sinking: false);
        lift.Level.Put(NightCitadel.LiftX, lift.Top + 0.02f);
        Assert.True(lift.OnIt, $"not on it: at {lift.Level.Position}, the lift at {lift.Top}, held by {lift.Level.Hero.Transform.Parent?.Object.Name}");
        float lowest = float.MaxValue, highest = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        var faults = new List<string>();
        // Two whole rounds: up, the turn at the top, down, the turn at the bottom.
        for (int frame = 0; frame < 2 * 9 * 60 + 40; frame++)
        {
            lift.Level.World.Frame();
            float height = lift.Level.Position.Y - lift.Top;
            (lowest, highest) = (MathF.Min(lowest, height), MathF.Max(highest, height));
            (bottom, top) = (MathF.Min(bottom, lift.Top), MathF.Max(top, lift.Top));
            if (!lift.OnIt) faults.Add($"frame {frame}, lift at {lift.Top}: let go of it");
            if (!Playerctroller.Grounded || Playerctroller.drop) faults.Add($"frame {frame}, lift at {lift.Top}: not landed");
        }
        Assert.True(bottom < NightCitadel.Court && top > NightCitadel.Rampart, $"the lift went only from {bottom} to {top}");
        Assert.Empty(faults.Take(5));
        Assert.InRange(lowest, 0.75f, 0.78f);
        Assert.True(highest - lowest < 0.005f, $"he bobbed from {lowest} to {highest} above it");
        lift.Level.NoErrors();
    }

    [Fact]
    public void Killed_on_it_he_relives_at_the_checkpoint_free_of_it_and_rides_it_again()
    {
        using var lift = new Lift();
        lift.WaitFor(NightCitadel.Court + 0.15f, sinking: true);
        lift.Level.World.Input.Press(Key.D);
        Assert.True(lift.Level.RunUntil(() => lift.OnIt && lift.Level.Position.X > NightCitadel.LiftX, 3f), "never got onto it");
        lift.Level.World.Input.Release(Key.D);
        lift.WaitFor(NightCitadel.Court + 2f, sinking: false);
        lift.Level.DieAndRelive();
        Assert.Null(lift.Level.Hero.Transform.Parent);
        Assert.True(Playerctroller.Grounded);
        Assert.Equal(lift.Level.Hub.savepostion.X, lift.Level.Position.X, 0.05f);

        lift.Level.RunTo(Edge);
        lift.WaitFor(NightCitadel.Court + 0.15f, sinking: true);
        Assert.Null(lift.Ride(0));
        lift.Level.NoErrors();
    }
}
