using System.Collections;
using System.Globalization;

namespace LanternRoad.Playtest;

/// <summary>What one stage's run came to.</summary>
public sealed record StageResult(string Stage, bool Finished, float PlaySeconds, int Deaths, int Errors, string? Fault = null)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Stage} {(Finished ? "finished" : "failed")} play={PlaySeconds:F0}s deaths={Deaths} errors={Errors}{(Fault == null ? "" : " (" + Fault + ")")}");
}

/// <summary>
/// Plays by keys and mouse alone. It may read the world to decide, but it never moves the hero, sets a flag or
/// gives health. Each stage has a route: a routine of steps that hold and let go of keys.
/// </summary>
public sealed class Pilot(Session session)
{
    /// <summary>The routes, by stage name; each one runs until its stage is finished.</summary>
    public static readonly Dictionary<string, Func<Pilot, IEnumerator>> Routes = new(StringComparer.OrdinalIgnoreCase);

    static Pilot()
    {
        Stage01Route.Register();
        Stage02Route.Register();
    }

    readonly HashSet<Key> held = [];

    public Session Session => session;
    public World World => session.World;
    public InputState Input => session.World.Input;
    public Vector3 HeroPosition => session.Hero?.Transform.Position ?? Vector3.Zero;
    public int Deaths { get; set; }

    public void Hold(Key key)
    {
        if (held.Add(key)) Input.Press(key);
    }

    public void Let(Key key)
    {
        if (held.Remove(key)) Input.Release(key);
    }

    public void LetAll()
    {
        foreach (var k in held.ToArray()) Let(k);
    }

    /// <summary>Presses for one frame.</summary>
    public IEnumerator Tap(Key key)
    {
        Hold(key);
        yield return null;
        Let(key);
        yield return null;
    }

    public IEnumerator Wait(float seconds)
    {
        float until = World.Clock.Now + seconds;
        while (World.Clock.Now < until) yield return null;
    }

    /// <summary>Plays a stage, or every scene from the first when the target is "all".</summary>
    public static List<StageResult> Play(string target, int seed, bool die, string? pictures = null)
    {
        var results = new List<StageResult>();
        var stages = string.Equals(target, "all", StringComparison.OrdinalIgnoreCase)
            ? Routes.Keys.Where(k => k.StartsWith("stage", StringComparison.OrdinalIgnoreCase)).Order().ToList()
            : [target];
        foreach (var stage in stages)
        {
            using var session = new Session(seed);
            var pilot = new Pilot(session) { dieOnPurpose = die };
            using var camera = pictures == null ? null : Pictures.Start(session, pictures, stage);
            results.Add(pilot.PlayStage(stage));
        }
        return results;
    }

    bool dieOnPurpose;

    public bool DieOnPurpose => dieOnPurpose;

    /// <summary>Game seconds a stage may take before the pilot gives up.</summary>
    public const float StageLimit = 900f;

    StageResult PlayStage(string stage)
    {
        if (!Routes.TryGetValue(stage, out var route)) return new StageResult(stage, false, 0, 0, 0, "no route");
        session.Start(stage);
        var steps = new Stack<IEnumerator>();
        steps.Push(route(this));
        while (steps.Count > 0)
        {
            session.Frame();
            if (session.Fault() is { } fault) return new StageResult(stage, false, session.PlaySeconds, Deaths, session.Errors.Count, fault);
            if (session.PlaySeconds > StageLimit) return new StageResult(stage, false, session.PlaySeconds, Deaths, session.Errors.Count, $"out of time at {HeroPosition}");
            while (steps.Count > 0)
            {
                var top = steps.Peek();
                if (!top.MoveNext())
                {
                    steps.Pop();
                    continue;
                }
                if (top.Current is IEnumerator nested)
                {
                    steps.Push(nested);
                    continue;
                }
                break;
            }
        }
        LetAll();
        return new StageResult(stage, Finished, session.PlaySeconds, Deaths, session.Errors.Count);
    }

    /// <summary>Set by a route when the stage's exit has written the slot.</summary>
    public bool Finished { get; set; }
}
