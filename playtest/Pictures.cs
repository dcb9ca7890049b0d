using System.Globalization;
using LanternRoad.Desktop;
using LanternRoad.Game.Enemies;

namespace LanternRoad.Playtest;

/// <summary>
/// Draws a run with the real renderer in a window of its own, which takes no input from its devices, and saves a
/// picture every few seconds of play into a folder. A boss fight is short and every pose of it counts, so while a
/// boss stands near the hero a picture is taken far more often, and one more whenever the boss changes pose.
/// </summary>
public sealed class Pictures : IDisposable
{
    public const float Every = 4f;
    public const float EveryInFight = 0.5f;

    /// <summary>How near in x a boss must stand to the hero for the fight to count as on.</summary>
    public const float FightReach = 16f;

    readonly GameWindow window;
    readonly Session session;
    readonly string folder, stage;
    float next;
    int count;
    string lastPose = "";

    readonly bool periodic;

    Pictures(GameWindow window, Session session, string folder, string stage, bool periodic)
    {
        this.window = window;
        this.session = session;
        this.folder = folder;
        this.stage = stage;
        this.periodic = periodic;
    }

    /// <summary>
    /// Opens the window over the session; without a display it says so and the run goes on unseen. Not periodic,
    /// it draws nothing until asked for a picture with <see cref="Snap"/>.
    /// </summary>
    public static Pictures? Start(Session session, string folder, string stage, bool periodic = true)
    {
        Directory.CreateDirectory(folder);
        var window = GameWindow.Open(session.World, 1280, 720, fast: true, devices: false);
        if (window == null) return null;
        var pictures = new Pictures(window, session, folder, stage, periodic);
        session.Driver = pictures.Step;
        return pictures;
    }

    readonly List<string> asked = [];

    /// <summary>Asks for the next frame to be drawn and saved under a name made of the fault; returns its path.</summary>
    public string Snap(WanderFault fault)
    {
        string name = string.Create(CultureInfo.InvariantCulture,
            $"{fault.Stage.Replace(' ', '-')}-{count++:D3}-{Safe(fault.Check)}-x{fault.At.X:F0}.png");
        string path = Path.Combine(folder, name);
        asked.Add(path);
        return path;
    }

    bool SaveAsked()
    {
        if (asked.Count == 0) return false;
        window.Step(1);
        foreach (var path in asked) window.SavePicture(path);
        asked.Clear();
        return true;
    }

    // Only the frames that are kept are drawn, so that the run stays fast.
    void Step()
    {
        if (SaveAsked()) return;
        if (!periodic)
        {
            session.World.Frame();
            return;
        }
        string? pose = BossPose();
        bool changed = pose != null && pose != lastPose;
        if (pose != null) lastPose = pose;
        if (session.PlaySeconds < next && !changed)
        {
            session.World.Frame();
            return;
        }
        window.Step(1);
        next = session.PlaySeconds + (pose != null ? EveryInFight : Every);
        string scene = stage == Pilot.All ? session.World.Scenes.ActiveName.Replace(' ', '-') : stage;
        string tag = pose != null ? "-boss-" + Safe(pose) : "";
        string name = string.Create(CultureInfo.InvariantCulture, $"{scene}-{count++:D3}-{session.PlaySeconds:F1}s{tag}.png");
        window.SavePicture(Path.Combine(folder, name));
    }

    /// <summary>The pose that the boss near the hero is in, or null when no boss fight is on.</summary>
    string? BossPose()
    {
        var hero = session.Hero;
        if (hero == null) return null;
        foreach (var boss in SceneObject.FindAllOfType<BossManager>())
        {
            if (!boss.boss || !boss.Enabled || !boss.Object.ActiveInHierarchy || !boss.anim.IsAlive()) continue;
            if (MathF.Abs(boss.Transform.Position.X - hero.Transform.Position.X) > FightReach) continue;
            return boss.anim.CurrentStateName;
        }
        return null;
    }

    static string Safe(string pose) => new(pose.Select(c => char.IsLetterOrDigit(c) ? c : '_').ToArray());

    public void Dispose()
    {
        SaveAsked();
        session.Driver = null;
        window.Dispose();
    }
}
