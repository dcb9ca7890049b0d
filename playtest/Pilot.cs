using System.Collections;
using System.Globalization;
using LanternRoad.Content.Levels;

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
        Stage03Route.Register();
        Stage04Route.Register();
        Stage05Route.Register();
        Stage06Route.Register();
        Stage07Route.Register();
        Stage08Route.Register();
        EndingRoute.Register();
    }

    readonly HashSet<Key> held = [];

    public Session Session => session;
    public World World => session.World;
    public InputState Input => session.World.Input;
    public Vector3 HeroPosition => session.Hero?.Transform.Position ?? Vector3.Zero;
    public int Deaths { get; set; }

    /// <summary>
    /// Where the pilot's keys go: into the world's input by default, or to a real window from outside it, which
    /// takes them through the window's whole input path.
    /// </summary>
    public Action<Key, bool>? Send { get; set; }

    public void Hold(Key key)
    {
        if (!held.Add(key)) return;
        if (Send != null) Send(key, true);
        else Input.Press(key);
    }

    public void Let(Key key)
    {
        if (!held.Remove(key)) return;
        if (Send != null) Send(key, false);
        else Input.Release(key);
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

    /// <summary>
    /// Plays a stage, or the whole game from the first scene when the target is "all". A watcher, if given, sees a
    /// single stage's session before the stage opens (to time its frames, say).
    /// </summary>
    public static List<StageResult> Play(string target, int seed, bool die, string? pictures = null, bool restart = false,
        Action<Session>? watch = null)
    {
        if (string.Equals(target, All, StringComparison.OrdinalIgnoreCase)) return PlayAll(seed, die, pictures, restart);
        using var session = new Session(seed);
        var pilot = new Pilot(session) { dieOnPurpose = die };
        watch?.Invoke(session);
        using var camera = pictures == null ? null : Pictures.Start(session, pictures, target);
        if (!Routes.TryGetValue(target, out var route)) return [new StageResult(target, false, 0, 0, 0, NoRoute)];
        session.Start(target);
        return [pilot.Drive(target, route(pilot))];
    }

    public const string All = "all";

    /// <summary>The fault of a stage that has no route yet.</summary>
    public const string NoRoute = "no route";

    /// <summary>
    /// The whole game as a player meets it: start-up, the menu's Play and the first slot, the intro skipped, every
    /// stage in turn through its exit, the ending, and the menu again. With restart, the game is quit after each
    /// stage and started anew on the same data folder, and the stage after it is continued from the slot.
    /// </summary>
    static List<StageResult> PlayAll(int seed, bool die, string? pictures, bool restart)
    {
        var results = new List<StageResult>();
        string folder = Path.Combine(Path.GetTempPath(), $"lanternroad-playtest-{Environment.ProcessId}-all-{Guid.NewGuid():N}");
        float before = 0f;
        var session = new Session(seed, folder) { KeepFolder = true };
        var camera = pictures == null ? null : Pictures.Start(session, pictures, All);
        try
        {
            var pilot = new Pilot(session) { dieOnPurpose = die };
            var start = pilot.Drive("menu", pilot.NewGame());
            if (!start.Finished) return [start];
            for (int number = 1; number <= BuildList.StageCount; number++)
            {
                string stage = BuildList.Stage(number);
                if (!Routes.TryGetValue(stage, out var route)) return [.. results, new StageResult(stage, false, 0, 0, 0, NoRoute)];
                if (restart && number > 1)
                {
                    before += session.PlaySeconds;
                    camera?.Dispose();
                    session.Dispose();
                    session = new Session(seed + number, folder) { KeepFolder = true };
                    camera = pictures == null ? null : Pictures.Start(session, pictures, All);
                    pilot = new Pilot(session) { dieOnPurpose = die };
                    var resumed = pilot.Drive("menu", pilot.Continue(stage));
                    if (!resumed.Finished) return [.. results, resumed with { Stage = stage }];
                }
                var arrived = pilot.Drive(stage, pilot.Arrive(stage));
                if (!arrived.Finished) return [.. results, arrived];
                float from = session.PlaySeconds;
                pilot.Deaths = 0;
                pilot.Finished = false;
                var result = pilot.Drive(stage, route(pilot));
                results.Add(result with { PlaySeconds = session.PlaySeconds - from });
                if (!result.Finished) return results;
            }
            var end = pilot.Drive("ending", pilot.Ending());
            results.Add(end with { PlaySeconds = before + session.PlaySeconds, Deaths = results.Sum(r => r.Deaths) });
            return results;
        }
        finally
        {
            camera?.Dispose();
            session.KeepFolder = false;
            session.Dispose();
        }
    }

    /// <summary>Seconds of game time that a scene change may take before the pilot gives up.</summary>
    const float SceneLimit = 60f;

    /// <summary>From start-up: Play, then the first slot, which is empty; the intro is skipped with Escape.</summary>
    IEnumerator NewGame()
    {
        World.Scenes.LoadNow(0);
        yield return Until(() => World.Scenes.ActiveName == BuildList.Menu);
        yield return Wait(0.5f);
        yield return Tap(Key.Enter);
        yield return Wait(0.3f);
        yield return Tap(Key.Enter);
        yield return Until(() => World.Scenes.ActiveName == BuildList.Intro);
        yield return Wait(1.5f);
        yield return Tap(Key.Escape);
        Finished = true;
    }

    /// <summary>After a restart: Play, then the first slot, which now holds the road so far and continues it.</summary>
    IEnumerator Continue(string stage)
    {
        World.Scenes.LoadNow(0);
        yield return Until(() => World.Scenes.ActiveName == BuildList.Menu);
        yield return Wait(0.5f);
        yield return Tap(Key.Enter);
        yield return Wait(0.3f);
        yield return Tap(Key.Enter);
        yield return Until(() => World.Scenes.ActiveName == stage);
        Finished = true;
    }

    /// <summary>Waits until the stage is open and its hero stands in it.</summary>
    IEnumerator Arrive(string stage)
    {
        yield return Until(() => World.Scenes.ActiveName == stage && session.Hero != null);
        Finished = World.Scenes.ActiveName == stage;
    }

    /// <summary>The ending, by its own route if it has one, else skipped; it is over when the menu is back.</summary>
    IEnumerator Ending()
    {
        yield return Until(() => World.Scenes.ActiveName == BuildList.Ending);
        if (Routes.TryGetValue(BuildList.Ending, out var route)) yield return route(this);
        else yield return Tap(Key.Escape);
        yield return Until(() => World.Scenes.ActiveName == BuildList.Menu);
        Finished = World.Scenes.ActiveName == BuildList.Menu;
    }

    /// <summary>Waits for a condition, a minute of game time at most.</summary>
    public IEnumerator Until(Func<bool> condition)
    {
        float until = World.Clock.Now + SceneLimit;
        while (!condition() && World.Clock.Now < until) yield return null;
    }

    bool dieOnPurpose;

    public bool DieOnPurpose => dieOnPurpose;

    /// <summary>Game seconds a stage may take before the pilot gives up.</summary>
    public const float StageLimit = 900f;

    /// <summary>
    /// Frames in a row that may pass without game time moving on before a run gives up: a game left paused, or a
    /// time scale stuck at 0, never advances the clock that the waits count.
    /// </summary>
    public const int FrozenFrames = 60 * 60;

    /// <summary>
    /// Runs a route's steps frame by frame until they end, the session fails, time runs out, or <paramref name="until"/>
    /// holds (which counts as finished). A watcher, if given, sees each frame with the game time it took, and a
    /// fault it returns ends the run.
    /// </summary>
    public StageResult Drive(string stage, IEnumerator route, float limit = StageLimit, Func<bool>? until = null,
        Func<float, string?>? watch = null)
    {
        Finished = false;
        float from = session.PlaySeconds, last = from;
        int frozen = 0;
        var steps = new Stack<IEnumerator>();
        steps.Push(route);
        while (steps.Count > 0 && session.PlaySeconds - from < limit)
        {
            float before = session.PlaySeconds;
            session.Frame();
            if (session.Fault() is { } fault) return Failed(fault);
            if (watch?.Invoke(session.PlaySeconds - before) is { } seen) return Failed(seen);
            if (session.PlaySeconds - from > StageLimit) return Failed($"out of time at {HeroPosition}");
            if (session.PlaySeconds > last)
            {
                last = session.PlaySeconds;
                frozen = 0;
            }
            else if (++frozen >= FrozenFrames) return Failed($"game time stood still for {FrozenFrames} frames in {World.Scenes.ActiveName} (time scale {World.Clock.Scale})");
            if (until?.Invoke() == true)
            {
                LetAll();
                return new StageResult(stage, true, session.PlaySeconds - from, Deaths, session.Errors.Count);
            }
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
        return new StageResult(stage, Finished, session.PlaySeconds - from, Deaths, session.Errors.Count,
            Finished ? null : $"stuck in {World.Scenes.ActiveName} at {HeroPosition}");

        StageResult Failed(string fault)
        {
            LetAll();
            return new StageResult(stage, false, session.PlaySeconds - from, Deaths, session.Errors.Count, fault);
        }
    }

    /// <summary>
    /// Follows the route of the open stage until a condition holds, as a player would play up to a place. The result
    /// is finished when the condition came true.
    /// </summary>
    public StageResult PlayUntil(string stage, Func<bool> until, float limit = StageLimit) =>
        Routes.TryGetValue(stage, out var route)
            ? Drive(stage, route(this), limit, until)
            : new StageResult(stage, false, 0, 0, 0, NoRoute);

    /// <summary>Follows a stage's route from its start for some seconds of play, then lets go of every key.</summary>
    public static void PlayFor(Session session, string stage, float seconds)
    {
        var pilot = new Pilot(session);
        session.Start(stage);
        if (Routes.TryGetValue(stage, out var route)) pilot.Drive(stage, route(pilot), seconds);
        else pilot.Drive(stage, pilot.Wait(seconds), seconds);
    }

    /// <summary>Set by a route when the stage's exit has written the slot.</summary>
    public bool Finished { get; set; }
}
