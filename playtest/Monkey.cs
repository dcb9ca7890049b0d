using System.Globalization;
using LanternRoad.Content.Levels;
using LanternRoad.Game.Startup;

namespace LanternRoad.Playtest;

/// <summary>How often a random run reached the ways in and out of play.</summary>
public sealed class MonkeyCounts
{
    public int Pauses, Resumes, ToMenu, Continues, Deaths, Quits;

    /// <summary>Frames spent playing a stage, in its pause dialogue or death menu, and elsewhere (menu, loading).</summary>
    public int PlayFrames, DialogueFrames, OtherFrames;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"pauses={Pauses} resumes={Resumes} to-menu={ToMenu} continues={Continues} deaths={Deaths} quits={Quits} " +
        $"play={PlayFrames / 60f:F0}s dialogue={DialogueFrames / 60f:F0}s elsewhere={OtherFrames / 60f:F0}s");
}

/// <summary>
/// Random input: keys held and let go at random, the mouse moved and clicked, for a span of game time. Now and then
/// it pauses with Escape as a player would; while a dialogue or the menu is up it presses the keys that work there.
/// </summary>
public sealed class Monkey(Session session, int seed, MonkeyCounts? counts = null)
{
    static readonly Key[] Keys =
    [
        Key.A, Key.D, Key.W, Key.S, Key.LeftArrow, Key.RightArrow, Key.UpArrow, Key.DownArrow, Key.Space, Key.J, Key.K, Key.L,
        Key.U, Key.I, Key.O, Key.E, Key.Q, Key.R, Key.Escape, Key.Enter, Key.Tab, Key.LeftShift, Key.Alpha1, Key.Alpha2, Key.Alpha3,
    ];

    // What works in a menu or a dialogue: moving the selection, pressing it, backing out.
    static readonly Key[] MenuKeys =
    [
        Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow, Key.UpArrow, Key.DownArrow, Key.Enter, Key.Space, Key.Escape, Key.Tab,
    ];

    readonly System.Random random = new(seed);
    readonly Dictionary<Key, int> heldUntil = [];

    public MonkeyCounts Counts { get; } = counts ?? new();

    /// <summary>
    /// Plays for the given minutes of game time; returns the first fault, or null. A paused game counts no time, so
    /// the run is also bounded in frames: a pause that no key ends is a fault of its own.
    /// </summary>
    public string? Play(float minutes)
    {
        var input = session.World.Input;
        float seconds = minutes * 60f, played = 0f;
        int frames = 0, frozen = 0, maxFrames = (int)(seconds * 60f * 3f) + 60;
        string scene = session.World.Scenes.ActiveName;
        bool paused = false, dead = false;
        var watch = new ControlWatch(session);
        try
        {
            for (int f = 0; played < seconds; f++)
            {
                if (++frames > maxFrames) return $"only {played:F0} s of game time went by in {maxFrames} frames";
                foreach (var (key, until) in heldUntil.ToArray())
                    if (f >= until)
                    {
                        input.Release(key);
                        heldUntil.Remove(key);
                    }
                var hub = SceneObject.FindOfType<canvasGameController>();
                bool inStage = DirectStart.IsStage(session.World.Scenes.ActiveName);
                bool dialogue = hub?.quitbg?.Active == true || hub?.deadmenu?.Active == true;
                bool menu = session.World.Scenes.ActiveName == BuildList.Menu;
                if (dialogue || menu)
                {
                    // A player in a menu presses a key every few tenths of a second, and lets it go soon.
                    if (random.Next(12) == 0) Tap(MenuKeys[random.Next(MenuKeys.Length)], f, 3 + random.Next(6));
                }
                else if (inStage && random.Next(1800) == 0) Tap(Key.Escape, f, 3);
                else if (random.Next(8) == 0)
                {
                    var key = Keys[random.Next(Keys.Length)];
                    // Escape and Enter come rarely, so that menus do not swallow the whole run.
                    if ((key is Key.Escape or Key.Enter or Key.Tab) && random.Next(20) != 0) key = Key.D;
                    Tap(key, f, random.Next(2, 90));
                }
                if (random.Next(30) == 0)
                {
                    var at = new Vector2(random.Next(Screen.Width), random.Next(Screen.Height));
                    input.SetMouse(at, left: random.Next(3) == 0);
                }
                float before = session.World.Clock.Now;
                session.Frame();
                float step = session.World.Clock.Now - before;
                played += step;
                if (session.Fault() is { } fault) return fault;
                if (watch.Check(step) is { } stuck) return stuck;
                frozen = step > 0f ? 0 : frozen + 1;
                if (frozen >= Pilot.FrozenFrames) return $"game time stood still for {frozen} frames in {session.World.Scenes.ActiveName}";
                Count(ref scene, ref paused, ref dead);
            }
            return null;
        }
        finally
        {
            heldUntil.Clear();
            input.ReleaseAll();
        }
    }

    void Tap(Key key, int frame, int frames)
    {
        if (heldUntil.ContainsKey(key)) return;
        session.World.Input.Press(key);
        heldUntil[key] = frame + frames;
    }

    void Count(ref string scene, ref bool paused, ref bool dead)
    {
        string now = session.World.Scenes.ActiveName;
        var hub = SceneObject.FindOfType<canvasGameController>();
        bool isPaused = DirectStart.IsStage(now) && hub?.quitbg?.Active == true;
        bool isDead = DirectStart.IsStage(now) && hub?.deadmenu?.Active == true;
        if (now != scene)
        {
            if (now == BuildList.Menu && scene != BuildList.Menu) Counts.ToMenu++;
            if (DirectStart.IsStage(now) && !DirectStart.IsStage(scene)) Counts.Continues++;
            scene = now;
        }
        else if (paused && !isPaused && !isDead) Counts.Resumes++;
        if (isPaused && !paused) Counts.Pauses++;
        if (isDead && !dead) Counts.Deaths++;
        if (session.World.App.QuitRequested && Counts.Quits == 0) Counts.Quits++;
        if (!DirectStart.IsStage(now)) Counts.OtherFrames++;
        else if (isPaused || isDead) Counts.DialogueFrames++;
        else Counts.PlayFrames++;
        paused = isPaused;
        dead = isDead;
    }
}
