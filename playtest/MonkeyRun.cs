using System.Globalization;
using LanternRoad.Game.Stages;
using LanternRoad.Game.Startup;

namespace LanternRoad.Playtest;

/// <summary>
/// The monkey over a whole stage: its minutes are shared between the stage's start and each of its checkpoints in
/// turn. For a checkpoint the stage is opened anew and the pilot plays its route by keys until the hero has lit
/// that checkpoint, so that he stands there as a player would, with the relive point set; then the monkey takes over.
/// The ride has no checkpoints (a relive leaves the rider where he is): there the monkey takes over where the pilot
/// has ridden a third and two thirds of the road's pieces.
/// </summary>
public static class MonkeyRun
{
    /// <summary>The starts along the ride besides its beginning.</summary>
    public const int RideStarts = 2;

    /// <summary>One line for each start, and the fault that ended the run, or null.</summary>
    public static (List<string> Lines, string? Fault, MonkeyCounts Counts) Play(string stage, int seed, float minutes)
    {
        var lines = new List<string>();
        var counts = new MonkeyCounts();
        int checkpoints = Checkpoints(stage, seed);
        float share = minutes / (checkpoints + 1);
        for (int start = 0; start <= checkpoints; start++)
        {
            int spanSeed = seed * 100 + start;
            using var session = new Session(spanSeed);
            session.Start(stage);
            var ride = SceneObject.FindOfType<terrainradom>();
            int pieces = ride == null ? 0 : ride.terrainNumber * start / (RideStarts + 1);
            string from = start == 0 ? "the start" : ride != null ? $"ride piece {pieces}" : $"checkpoint {start}";
            if (start > 0)
            {
                var lit = new List<Vector3>();
                var spawn = session.Hero?.Transform.Position ?? Vector3.Zero;
                var pilot = new Pilot(session);
                var reached = pilot.PlayUntil(stage, ride != null ? () => ride.terraincount >= pieces : () => Lit(lit, spawn) >= start);
                if (!reached.Finished) return (lines, $"the pilot did not reach {from}: {reached}", counts);
            }
            var at = session.Hero?.Transform.Position ?? Vector3.Zero;
            var monkey = new Monkey(session, spanSeed, counts);
            var fault = monkey.Play(share);
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"{stage} from {from} at ({at.X:F1}, {at.Y:F1}) seed {spanSeed}: {(fault == null ? $"survived {share:F1} min" : "failed: " + fault)}"));
            if (fault != null) return (lines, $"from {from}: {fault}", counts);
        }
        return (lines, null, counts);
    }

    /// <summary>The stage's checkpoints besides the one it starts on, or the ride's starts along its road.</summary>
    static int Checkpoints(string stage, int seed)
    {
        using var session = new Session(seed);
        session.Start(stage);
        if (SceneObject.FindOfType<terrainradom>() != null) return RideStarts;
        var spawn = session.Hero?.Transform.Position ?? Vector3.Zero;
        return SceneObject.FindAllOfType<savepostion>().Count(c => !AtSpawn(c.Transform.Position, spawn));
    }

    /// <summary>
    /// How many checkpoints the hero has lit so far, kept in <paramref name="lit"/>: each time the relive point moves
    /// to a checkpoint that it had not been on before, one more.
    /// </summary>
    static int Lit(List<Vector3> lit, Vector3 spawn)
    {
        if (canvasGameController.Tagged is not { } hub) return lit.Count;
        var point = hub.savepostion;
        if (!lit.Any(p => p.IsNear(point)) && !AtSpawn(point, spawn) && SceneObject.FindAllOfType<savepostion>().Any(c => c.Transform.Position.IsNear(point))) lit.Add(point);
        return lit.Count;
    }

    /// <summary>The checkpoint that a stage puts where the hero begins stands at his feet.</summary>
    static bool AtSpawn(Vector3 point, Vector3 spawn) => Vector3.Distance(point, spawn) < 2f;
}
