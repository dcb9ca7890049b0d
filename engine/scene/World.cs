namespace LanternRoad.Engine;

/// <summary>
/// All engine state: scene, clock, input, physics, tweens, audio, random numbers, preferences and log.
/// <see cref="Current"/> serves static callers. A new world is a clean start: the game and the modelling
/// package register how their statics are reset.
/// </summary>
public sealed partial class World : IDisposable
{
    static readonly List<Action> staticResets = [];
    static World? current;

    long serial;
    float stepAccumulator;

    /// <summary>Registers how a static piece of state returns to its start, run by every new world.</summary>
    public static void RegisterReset(Action reset)
    {
        lock (staticResets) staticResets.Add(reset);
    }

    public static World Current => current ?? throw new InvalidOperationException("no world has been made");

    public static bool Exists => current != null;

    public World(int seed = 1, string? dataFolder = null)
    {
        current = this;
        Clock = new Clock();
        Log = new LogBook { FrameSource = () => Clock.FrameCount };
        Random = new Rand(seed);
        Scene = new Scene();
        Scenes = new SceneManager(this);
        Lifecycle = new Lifecycle(this);
        TimerQueue = new TimerQueue(this);
        Routines = new RoutineRunner(this);
        DataFolder = dataFolder ?? DefaultDataFolder();
        CreateSystems();
        foreach (var reset in staticResets.ToArray()) reset();
    }

    public Clock Clock { get; }
    public LogBook Log { get; }
    public Rand Random { get; }
    public Scene Scene { get; private set; }
    public SceneManager Scenes { get; }

    /// <summary>The persistent data folder: the desktop gives the player's; without one a world gets a fresh temporary folder.</summary>
    public string DataFolder { get; }

    internal Lifecycle Lifecycle { get; }
    internal TimerQueue TimerQueue { get; }
    internal RoutineRunner Routines { get; }
    internal Dictionary<string, object> ResourceCache { get; } = new(StringComparer.OrdinalIgnoreCase);
    internal int DetachedDepth { get; set; }
    internal int BuildingDepth { get; set; }

    /// <summary>Drawing, set by the desktop; it runs between the late callbacks and the end-of-frame waits.</summary>
    public Action? Draw { get; set; }

    internal long NextSerial() => ++serial;

    // A world made without a folder (a test, a tool) gets a fresh one of its own, so that nothing it stores
    // reaches a player's saves; the desktop always names the real folder.
    static string DefaultDataFolder() =>
        System.IO.Path.Combine(System.IO.Path.GetTempPath(), "lanternroad-world-" + Guid.NewGuid().ToString("N"));

    /// <summary>Builds a scene at once, outside the frame loop: what a test or the loader does.</summary>
    public void Build(Action declare, string name = "test", int buildIndex = -1) => ReplaceScene(name, buildIndex, declare);

    internal void ReplaceScene(string name, int buildIndex, Action declare)
    {
        foreach (var root in Scene.Roots.ToArray()) Lifecycle.RemoveObjectNow(root);
        Lifecycle.Clear();
        TimerQueue.Clear();
        Routines.Clear();
        SceneChanging();
        Scene = new Scene { Name = name, BuildIndex = buildIndex };
        BuildingDepth++;
        try
        {
            declare();
        }
        catch (Exception e)
        {
            ReportError(null, e);
        }
        finally
        {
            BuildingDepth--;
        }
        Lifecycle.WakeTree(Scene.AllObjects().ToList());
        SceneBuilt();
    }

    /// <summary>Runs one frame of 1/60 s in the engine's order.</summary>
    public void Frame()
    {
        current = this;
        Clock.FrameCount++;
        float delta = Clock.Delta;
        Clock.Now += delta;
        Clock.RealNow += Clock.UnscaledDelta;

        // Input and pointer events.
        InputPhase();
        Lifecycle.FlushStarts();

        // Physics steps: step callbacks, simulation, contacts.
        stepAccumulator += delta;
        int steps = 0;
        while (stepAccumulator >= Clock.StepTime - 1e-6f && steps < 8)
        {
            stepAccumulator -= Clock.StepTime;
            steps++;
            Clock.InPhysics = true;
            Clock.StepNow += Clock.StepTime;
            try
            {
                Lifecycle.RunStep();
                PhysicsPhase(Clock.StepTime);
            }
            finally
            {
                Clock.InPhysics = false;
            }
            AfterStep();
        }
        if (steps == 8) stepAccumulator = 0f;

        // Frame callbacks, then timers, routines and tweens.
        Lifecycle.FlushStarts();
        Lifecycle.RunFrame();
        TimerQueue.Run();
        Routines.Run(endOfFrame: false);
        TweenPhase(delta);

        // Animation and its events, late callbacks and the camera rig.
        AnimationPhase(delta);
        Lifecycle.RunLate();
        LatePhase();

        // Drawing, end-of-frame waits, removals, scene change.
        if (Draw != null)
        {
            try
            {
                Draw();
            }
            catch (Exception e)
            {
                ReportError(null, e);
            }
        }
        Routines.Run(endOfFrame: true);
        Lifecycle.ProcessRemovals();
        Lifecycle.Compact();
        Scenes.EndOfFrame();
    }

    /// <summary>Runs frames for a span of game-independent time.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f - 1e-3f);
        for (int i = 0; i < frames; i++) Frame();
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    internal void Guard(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            ReportError(c, e);
        }
    }

    internal void Guard(Component c, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            ReportError(c, e);
        }
    }

    /// <summary>A guarded call that takes what it needs as an argument, so that calls made every frame make no closures.</summary>
    internal void Guard<TState>(Component c, TState state, Action<Component, TState> call)
    {
        try
        {
            call(c, state);
        }
        catch (Exception e)
        {
            ReportError(c, e);
        }
    }

    /// <summary>An exception ends its own callback, is logged with the object's path, and the frame goes on.</summary>
    public void ReportError(Component? c, Exception e)
    {
        string where = c == null ? "" : $"{c.Object?.Path}:{c.GetType().Name}: ";
        var frame = new System.Diagnostics.StackTrace(e, false).GetFrames().FirstOrDefault();
        string site = frame?.GetMethod() is { } m ? $" at {m.DeclaringType?.Name}.{m.Name}" : "";
        Log.Write(LogLevel.Error, $"{where}{e.GetType().Name}: {e.Message}{site}");
    }

    public void Dispose()
    {
        foreach (var root in Scene.Roots.ToArray()) Lifecycle.RemoveObjectNow(root);
        DisposeSystems();
        if (current == this) current = null;
    }
}
