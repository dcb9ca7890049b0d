using System.Globalization;
using LanternRoad.Desktop;

namespace LanternRoad.Playtest;

/// <summary>
/// Draws a run with the real renderer in a window of its own, which takes no input from its devices, and saves a
/// picture every few seconds of play into a folder.
/// </summary>
public sealed class Pictures : IDisposable
{
    public const float Every = 4f;

    readonly GameWindow window;
    readonly Session session;
    readonly string folder, stage;
    float next;
    int count;

    Pictures(GameWindow window, Session session, string folder, string stage)
    {
        this.window = window;
        this.session = session;
        this.folder = folder;
        this.stage = stage;
    }

    /// <summary>Opens the window over the session; without a display it says so and the run goes on unseen.</summary>
    public static Pictures? Start(Session session, string folder, string stage)
    {
        Directory.CreateDirectory(folder);
        var window = GameWindow.Open(session.World, 1280, 720, fast: true, devices: false);
        if (window == null) return null;
        var pictures = new Pictures(window, session, folder, stage);
        session.Driver = pictures.Step;
        return pictures;
    }

    // Only the frames that are kept are drawn, so that the run stays fast.
    void Step()
    {
        if (session.PlaySeconds < next)
        {
            session.World.Frame();
            return;
        }
        window.Step(1);
        next = session.PlaySeconds + Every;
        string scene = stage == Pilot.All ? session.World.Scenes.ActiveName.Replace(' ', '-') : stage;
        string name = string.Create(CultureInfo.InvariantCulture, $"{scene}-{count++:D3}-{session.PlaySeconds:F0}s.png");
        window.SavePicture(Path.Combine(folder, name));
    }

    public void Dispose()
    {
        session.Driver = null;
        window.Dispose();
    }
}
