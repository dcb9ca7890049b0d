using System.Collections;
using System.Globalization;
using LanternRoad.Content.Levels;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using LanternRoad.Game.Startup;
using MenuScreens = LanternRoad.Content.Levels.MenuScreens;

namespace LanternRoad.Playtest;

/// <summary>
/// A clumsy person at the keys. It follows each stage's route as the pilot plays it, but it misses each jump once
/// and falls into whatever lies below, stands in every trap until it hurts and then jumps out, taps through every
/// story line faster than a frame, and opens the pause dialogue with its lists by keys and by mouse at several
/// window sizes. Its keys and clicks go into the game's input like the pilot's; it never moves the hero itself.
/// What it meets is judged by a <see cref="WanderWatch"/>.
/// </summary>
public sealed class Wanderer
{
    /// <summary>Window sizes that the screens are tried at: the smallest the window allows, the usual and the largest offered.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(1280, 720), (320, 180), (2560, 1440)];

    /// <summary>Game seconds of a stage that the short form plays from its start.</summary>
    public const float ShortSeconds = 75f;

    /// <summary>Tries at jumping out of a pit or a trap before it counts as having no way out.</summary>
    const int Tries = 8;

    /// <summary>Seconds that the wanderer stands taken aback in a trap that has hurt him, before he jumps out.</summary>
    const float Aback = 2.5f;

    /// <summary>How far below the place of a missed jump the hero must land for it to count as a fall.</summary>
    const float Drop = 0.6f;

    readonly Session session;
    readonly Pilot pilot;
    readonly RouteSense sense;
    readonly ControlWatch control;
    readonly HashSet<int> missed = [];
    readonly HashSet<SceneObject> stoodIn = [];
    Vector3? fellFrom;
    float fellAt;
    bool swallowed;
    int taps;

    public Wanderer(Session session, string stage)
    {
        this.session = session;
        Watch = new WanderWatch(session, stage);
        pilot = new Pilot(session) { Send = Send };
        sense = new RouteSense(pilot, 0f);
        control = new ControlWatch(session);
    }

    public WanderWatch Watch { get; }

    /// <summary>What the wanderer did, place by place, for the run's account.</summary>
    public List<string> Doings { get; } = [];

    void Did(string what)
    {
        var p = session.Hero?.Transform.Position ?? Vector3.Zero;
        Doings.Add(string.Create(CultureInfo.InvariantCulture, $"{Now,6:F1}s ({p.X:F1}, {p.Y:F1}) {what}"));
    }
    public Pilot Pilot => pilot;
    World World => session.World;
    InputState Input => World.Input;
    float Now => World.Clock.Now;

    /// <summary>
    /// Plays one stage from its start, for the short form's seconds or to its exit, and returns what it met. A run
    /// that could not go on is a fault of its own.
    /// </summary>
    public static (StageResult Result, IReadOnlyList<WanderFault> Faults, List<string> Doings) Play(string stage, int seed, bool brief, string? pictures)
    {
        using var session = new Session(seed);
        var wanderer = new Wanderer(session, stage);
        using var camera = Pictures.Start(session, pictures ?? Path.Combine(Path.GetTempPath(), "lanternroad-wander"), stage, periodic: pictures != null);
        if (camera != null) wanderer.Watch.Snap = camera.Snap;
        var result = wanderer.Run(stage, brief ? ShortSeconds : Pilot.StageLimit);
        // The short form ends on time, not at the exit: that is no fault.
        if (brief && !result.Finished && result.Fault != null && result.Fault.StartsWith("stuck in", StringComparison.Ordinal)) result = result with { Finished = true, Fault = null };
        return (result, wanderer.Watch.Faults, wanderer.Doings);
    }

    /// <summary>Opens the stage in the session and wanders its route for some seconds of play at most.</summary>
    public StageResult Run(string stage, float seconds)
    {
        if (!Pilot.Routes.TryGetValue(stage, out var route)) return new StageResult(stage, false, 0, 0, 0, Pilot.NoRoute);
        session.Start(stage);
        var result = pilot.Drive(stage, Wander(route(pilot)), seconds, watch: Step);
        Did($"met {Watch.Lines} story lines, tapped Enter {taps} times");
        return result;
    }

    /// <summary>One frame's checks; a run that cannot go on stops with the fault.</summary>
    string? Step(float step)
    {
        if (missing)
        {
            if (!Playerctroller.isLand) overEdge = true;
            else if (overEdge || Now > missUntil || Playerctroller.deaded) missing = false;
        }
        Watch.Check(step);
        if (stop == null && control.Check(step) is { } lost)
        {
            Watch.Report(WanderWatch.NoControl, lost);
            stop = lost;
        }
        return stop;
    }

    string? stop;

    /// <summary>A hero who cannot get out is a finding, and the end of the run: nothing after it can be reached.</summary>
    void Stuck(string what)
    {
        Watch.Report(WanderWatch.NoWayOut, what);
        stop = $"{WanderWatch.NoWayOut}: {what}";
    }

    /// <summary>The route, with the wanderer's own doings put in front of it whenever a place asks for them.</summary>
    public IEnumerator Wander(IEnumerator route)
    {
        yield return Screens();
        var steps = new Stack<IEnumerator>();
        steps.Push(route);
        while (steps.Count > 0)
        {
            if (Own() is { } own)
            {
                yield return own;
                continue;
            }
            if (!Advance(steps)) break;
            yield return null;
        }
    }

    /// <summary>Moves the route on by one frame; false once it has ended.</summary>
    static bool Advance(Stack<IEnumerator> steps)
    {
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
            return true;
        }
        return false;
    }

    /// <summary>What the wanderer does of its own at this frame, before the route: none most of the time.</summary>
    IEnumerator? Own()
    {
        if (Playerctroller.deaded || session.Hero is not { } hero || !Playerctroller.control) return null;
        if (TrapUnder(hero) is { } trap && stoodIn.Add(trap)) return StandIn(trap);
        if (Blocked(hero)) return HopOver();
        if (Stalled(hero)) return WalkBack();
        if (fellFrom is { } from)
        {
            var p = hero.Transform.Position;
            // Put back on the shore, or walked on to lower ground: the fall is over.
            if (MathF.Abs(p.X - from.X) > 6f || p.Y > from.Y - Drop / 2f) fellFrom = null;
            else if (Now - fellAt > 4f && Playerctroller.isLand) return ClimbOut(from);
        }
        return null;
    }

    Vector3 pushedAt;
    float pushedSince;

    /// <summary>The route runs him on, but he stands pressed against something: a missed step, say.</summary>
    bool Blocked(SceneObject hero)
    {
        var p = hero.Transform.Position;
        bool busy = Playerctroller.Kneed || Playerctroller.Kneeing || Playerctroller.Climb || Playerctroller.Climbing || Playerctroller.on_off
            || sense.Foe() != null;
        if (missing || busy || !Input.GetKey(Key.D) || !Playerctroller.isLand || Vector3.Distance(p, pushedAt) > 0.1f)
        {
            pushedAt = p;
            pushedSince = Now;
            return false;
        }
        return Now - pushedSince > 1f;
    }

    /// <summary>What a person does against a step he did not jump: jumps again.</summary>
    IEnumerator HopOver()
    {
        Did("jumps again at what he ran into");
        pushedSince = Now;
        yield return Jump();
    }

    float furthest = float.NegativeInfinity, furthestAt;

    /// <summary>Seconds without getting further along before a person walks back to try the way again.</summary>
    const float StallLimit = 20f;

    /// <summary>No further along the road for a long while: the clumsiness has left the route's way behind.</summary>
    bool Stalled(SceneObject hero)
    {
        float x = hero.Transform.Position.X;
        if (x > furthest + 0.5f || Playerctroller.deaded)
        {
            furthest = MathF.Max(furthest, x);
            furthestAt = Now;
            return false;
        }
        return Now - furthestAt > StallLimit;
    }

    /// <summary>
    /// What a person does where the way seems lost: walks back a little, and where that does not move him, jumps
    /// back and then on. A hero whom none of it moves is held fast.
    /// </summary>
    IEnumerator WalkBack()
    {
        Did("walks back to try the way again");
        furthestAt = Now;
        pilot.LetAll();
        var from = session.Hero?.Transform.Position ?? Vector3.Zero;
        foreach (var (key, jump) in new[] { (Key.A, false), (Key.A, true), (Key.D, true) })
        {
            Input.Press(key);
            if (jump) yield return Jump();
            yield return pilot.Wait(1.5f);
            Input.Release(key);
            if (Playerctroller.deaded || session.Hero is not { } hero || Vector3.Distance(from, hero.Transform.Position) >= 0.2f) yield break;
        }
        if (Playerctroller.control)
            Stuck("held fast: walking back, jumping back and jumping on each left him where he stood");
    }

    /// <summary>The trap that the hero's box touches, if any.</summary>
    static SceneObject? TrapUnder(SceneObject hero)
    {
        if (hero.Get<BoxCollider2D>() is not { } box) return null;
        var r = box.Bounds;
        foreach (var c in World.Current.Physics2D.OverlapBoxAll(r.Center, r.Size + new Vector2(0.1f), 0f, Physics2DWorld.AllLayers, hero))
            if (c.Object.HasTag(Tags.Trap) && c.Object.Get<trapdamage>() != null) return c.Object;
        return null;
    }

    /// <summary>Stands still in the trap until it hurts, then jumps out ahead; a trap that keeps him is reported.</summary>
    IEnumerator StandIn(SceneObject trap)
    {
        pilot.LetAll();
        Did($"stands in the trap \"{trap.Name}\"");
        int before = Playerctroller.playerhealth;
        float until = Now + 3f;
        while (Now < until && Playerctroller.playerhealth >= before && !Playerctroller.deaded) yield return null;
        // A person is taken aback for a moment before he jumps, unless the hurt has thrown him clear.
        until = Now + Aback;
        while (Now < until && !Playerctroller.deaded && session.Hero is { } h && TrapUnder(h) == trap) yield return null;
        int jumps = 0;
        for (; jumps < Tries && !Playerctroller.deaded; jumps++)
        {
            // Out is clear of the trap and standing on something, not hanging beside it or stuck in a wall.
            if (session.Hero is not { } hero || (TrapUnder(hero) != trap && Playerctroller.isLand)) yield break;
            pilot.Hold(Key.D);
            yield return Jump();
            yield return pilot.Wait(0.6f);
        }
        pilot.LetAll();
        // Dying while jumping to get out is as plain a trap with no way out as standing in it after every jump.
        if (Playerctroller.deaded && jumps > 0)
            Watch.Report(WanderWatch.NoWayOut, $"died in the trap \"{trap.Name}\" after jumping {jumps} times to get out");
        else if (!Playerctroller.deaded && session.Hero is { } still && (TrapUnder(still) == trap || !Playerctroller.isLand))
            Stuck($"jumped {Tries} times and is still in the trap \"{trap.Name}\" or hanging beside it");
    }

    /// <summary>After a missed jump the route has had its turn: jump out ahead, then back, as a person would.</summary>
    IEnumerator ClimbOut(Vector3 from)
    {
        pilot.LetAll();
        Did("jumps to get out of where the missed jump left him");
        for (int i = 0; i < Tries * 2; i++)
        {
            if (fellFrom == null || Playerctroller.deaded || session.Hero is not { } hero) yield break;
            if (hero.Transform.Position.Y > from.Y - Drop / 2f) break;
            pilot.Hold(i < Tries ? Key.D : Key.A);
            yield return Jump();
            yield return pilot.Wait(0.9f);
            pilot.LetAll();
        }
        var p = session.Hero?.Transform.Position ?? from;
        if (fellFrom != null && !Playerctroller.deaded && p.Y <= from.Y - Drop / 2f)
            Stuck(string.Create(CultureInfo.InvariantCulture, $"fell from ({from.X:F1}, {from.Y:F1}) and could not jump out in {Tries * 2} tries"));
        fellFrom = null;
    }

    /// <summary>A jump the wanderer means: it is never missed.</summary>
    IEnumerator Jump()
    {
        Input.Press(Key.Space);
        yield return null;
        Input.Release(Key.Space);
        yield return null;
    }

    /// <summary>
    /// Where the route's keys go: into the game's input, except that the first jump at each place is missed (the
    /// key never goes down) and every Enter is a tap that comes and goes between two frames.
    /// </summary>
    void Send(Key key, bool down)
    {
        switch (key)
        {
            case Key.Enter:
                if (!down) return;
                Input.Tap(key);
                taps++;
                return;
            case Key.Space when down && MissHere():
                swallowed = true;
                return;
            case Key.Space when !down && swallowed:
                swallowed = false;
                return;
        }
        if (down) Input.Press(key);
        else Input.Release(key);
    }

    /// <summary>
    /// The first jump on the ground at a place is missed, and so is every try after it until the hero has gone
    /// over the edge and landed below, or a moment has passed in which a person would try again. The fall it leads
    /// to is watched.
    /// </summary>
    bool MissHere()
    {
        if (session.Hero is not { } hero) return false;
        if (missing) return true;
        if (!Playerctroller.isLand || !Playerctroller.control || fellFrom != null) return false;
        var p = hero.Transform.Position;
        if (!missed.Add((int)MathF.Floor(p.X / 3f))) return false;
        fellFrom = p;
        fellAt = Now;
        missing = true;
        overEdge = false;
        missUntil = Now + MissFor;
        Did("misses the jump");
        return true;
    }

    /// <summary>How long a missed jump is tried again in vain before a jump goes through.</summary>
    const float MissFor = 1.5f;

    bool missing, overEdge;
    float missUntil;

    // --- the screens

    /// <summary>
    /// The pause dialogue at each window size: opened with Escape, every control reached by Tab and each list
    /// opened with Enter, then every control under the pointer and each list and toggle clicked; closed again.
    /// </summary>
    IEnumerator Screens()
    {
        yield return pilot.Until(() => canvasGameController.Tagged is { quitbg: not null } && session.Hero != null);
        yield return pilot.Wait(0.5f);
        if (canvasGameController.Tagged is not { quitbg: { } dialogue } hub) yield break;
        int width = Screen.Width, height = Screen.Height;
        foreach (var (w, h) in Sizes)
        {
            World.App.ResolutionApplied(w, h, fullScreen: false);
            yield return Frames(2);
            Watch.Screens($"in play at {w}x{h}");
            if (!dialogue.Active) yield return KeyTap(Key.Escape);
            if (!dialogue.Active)
            {
                Watch.Report(WanderWatch.Layout, $"Escape did not open the pause dialogue at {w}x{h}");
                continue;
            }
            Watch.Screens($"paused at {w}x{h}");
            yield return ByKeys(dialogue, $"{w}x{h}");
            yield return ByMouse(dialogue, $"{w}x{h}");
            if (hub.quitbg?.Active == true) yield return KeyTap(Key.Escape);
            if (dialogue.Active) Watch.Report(WanderWatch.Layout, $"Escape did not close the pause dialogue at {w}x{h}");
        }
        World.App.ResolutionApplied(width, height, fullScreen: false);
        yield return Frames(2);
    }

    /// <summary>
    /// The menu at each window size: every control of its main screen under the pointer and reached by Tab, then
    /// its settings, its controls and its slot screen opened by a click, each toured by keys and pointer as the
    /// pause dialogue is, and left with Escape. Quit is the one button it leaves alone.
    /// </summary>
    IEnumerator Menu()
    {
        yield return pilot.Until(() => SceneObject.FindOfType<MenuScreens>() != null);
        yield return pilot.Wait(0.5f);
        if (SceneObject.FindOfType<MenuScreens>() is not { } menu) yield break;
        int width = Screen.Width, height = Screen.Height;
        foreach (var (w, h) in Sizes)
        {
            World.App.ResolutionApplied(w, h, fullScreen: false);
            yield return Frames(2);
            string size = $"{w}x{h}";
            Watch.Screens($"the menu at {size}");
            yield return ByMouse(menu.Main, size, click: false);
            yield return ByKeys(menu.Main, size);
            foreach (var (button, screen) in new[] { ("Settings", menu.Settings), ("Controls", menu.Controls), ("Play", menu.Slots.Object) })
            {
                if (menu.Main.Child(button)?.Get<Button>() is not { } opens) continue;
                yield return Click(opens.Layout.ScreenRect.Center);
                if (!screen.Active)
                {
                    Watch.Report(WanderWatch.Layout, $"a click on \"{button}\" did not open its screen at {size}");
                    continue;
                }
                Watch.Screens($"\"{button}\" opened at {size}");
                yield return ByKeys(screen, size);
                // A slot is a game begun: its buttons are only pointed at.
                yield return ByMouse(screen, size, click: screen != menu.Slots.Object);
                yield return KeyTap(Key.Escape);
                if (!menu.Main.Active) Watch.Report(WanderWatch.Layout, $"Escape did not lead from \"{button}\" back to the menu at {size}");
                if (World.Scenes.ActiveName != BuildList.Menu) yield break;
            }
        }
        World.App.ResolutionApplied(width, height, fullScreen: false);
        yield return Frames(2);
    }

    /// <summary>Tours the menu as a person does before he plays; the findings are the watch's.</summary>
    public static (StageResult Result, IReadOnlyList<WanderFault> Faults) PlayMenu(int seed)
    {
        using var session = new Session(seed);
        var wanderer = new Wanderer(session, BuildList.Menu);
        using var camera = Pictures.Start(session, Path.Combine(Path.GetTempPath(), "lanternroad-wander"), BuildList.Menu, periodic: false);
        if (camera != null) wanderer.Watch.Snap = camera.Snap;
        session.Start(BuildList.Menu);
        var result = wanderer.pilot.Drive(BuildList.Menu, wanderer.Menu(), Pilot.StageLimit, watch: wanderer.Step);
        return (result with { Finished = result.Fault == null || result.Fault.StartsWith("stuck in", StringComparison.Ordinal), Fault = null }, wanderer.Watch.Faults);
    }

    IEnumerator ByKeys(SceneObject dialogue, string size)
    {
        var seen = new HashSet<Selectable>();
        for (int i = 0; i < 40; i++)
        {
            yield return KeyTap(Key.Tab);
            if (World.Ui.Selected is not { } selected || !seen.Add(selected)) break;
            string where = $"{Describe(selected)} selected by Tab at {size}";
            Watch.Screens(where);
            if (selected is Dropdown list)
            {
                yield return KeyTap(Key.Enter);
                if (!list.IsExpanded) Watch.Report(WanderWatch.Layout, $"Enter did not open {Describe(list)} at {size}");
                Watch.Screens($"{Describe(list)} opened by Enter at {size}");
                yield return KeyTap(Key.Escape);
                if (list.IsExpanded) yield return KeyTap(Key.Enter);
            }
            if (!dialogue.Active) yield break;
        }
    }

    IEnumerator ByMouse(SceneObject dialogue, string size, bool click = true)
    {
        var controls = dialogue.GetAllInChildren<Selectable>().Where(s => s.Object.ActiveInHierarchy && s.Interactable).ToList();
        foreach (var control in controls)
        {
            if (!dialogue.Active) yield break;
            var at = control.Layout.ScreenRect.Center;
            Input.SetMouse(at);
            yield return Frames(2);
            Watch.Screens($"{Describe(control)} under the pointer at {size}");
            if (!click) continue;
            if (control is Dropdown list)
            {
                yield return Click(at);
                if (!list.IsExpanded) Watch.Report(WanderWatch.Layout, $"a click did not open {Describe(list)} at {size}");
                Watch.Screens($"{Describe(list)} opened by a click at {size}");
                yield return KeyTap(Key.Escape);
                if (list.IsExpanded) yield return Click(at);
            }
            else if (control is Toggle)
            {
                // Clicked twice, so that the setting is as it was.
                yield return Click(at);
                Watch.Screens($"{Describe(control)} clicked at {size}");
                yield return Click(at);
            }
        }
        Input.SetMouse(Vector2.Zero);
    }

    static string Describe(Selectable s) => $"\"{s.Object.Parent?.Name}/{s.Object.Name}\"";

    /// <summary>A click held for a frame, as a hand does.</summary>
    IEnumerator Click(Vector2 at)
    {
        Input.SetMouse(at, left: true);
        yield return Frames(2);
        Input.SetMouse(at, left: false);
        yield return Frames(2);
    }

    IEnumerator KeyTap(Key key)
    {
        Input.Press(key);
        yield return null;
        Input.Release(key);
        yield return Frames(2);
    }

    static IEnumerator Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }
}
