using LanternRoad.Desktop.Devices;
using LanternRoad.Desktop.Drawing;
using LanternRoad.Desktop.Interface;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LanternRoad.Desktop;

/// <summary>
/// The window and its loop. The engine frame is always 1/60 s; a slow machine runs up to four frames for one
/// picture. Escape belongs to the game; closing the window quits. The pilot and the bench open one too, to see
/// what they play.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>The smallest window the game allows.</summary>
    public const int MinWidth = 960, MinHeight = 540;

    public const string Title = "Lantern Road";
    const int MaxFramesPerPicture = 4;

    readonly World world;
    readonly Picture picture;
    readonly InputFeed input;
    readonly SoundOut sound;
    readonly InterfaceDrawer ui;
    readonly AppRequests requests;
    readonly bool devices;
    bool drawThisFrame;
    bool shownOnce;

    GameWindow(World world, bool devices)
    {
        this.devices = devices;
        this.world = world;
        picture = new Picture(world);
        ui = new InterfaceDrawer(world, picture.Textures);
        picture.Overlay = ui.Draw;
        picture.WorldOverlay = ui.DrawWorld;
        input = new InputFeed(world);
        sound = new SoundOut(world);
        requests = new AppRequests(world);
        Graphics.Device = picture;
        Screen.Width = RenderWidth;
        Screen.Height = RenderHeight;
        Screen.Scale = GetWindowScaleDPI().X;
        world.Draw = () =>
        {
            if (drawThisFrame) DrawPicture();
        };
    }

    /// <summary>
    /// Opens the window, or says in one sentence why it cannot. A fast window does not wait for the display; one
    /// without devices leaves the world's input to whoever feeds it.
    /// </summary>
    public static GameWindow? Open(World world, int width = 1280, int height = 720, bool fast = true, bool devices = true)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine($"{Title} needs a display to open its window, and none was found.");
            return null;
        }
        SetTraceLogLevel(TraceLogLevel.None);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (!fast) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        try
        {
            InitWindow(width, height, Title);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Console.Error.WriteLine($"{Title} could not load its window library: {e.Message}");
            return null;
        }
        if (!IsWindowReady())
        {
            Console.Error.WriteLine($"{Title} could not open a window with OpenGL 3.3 on this display.");
            return null;
        }
        SetExitKey(KeyboardKey.Null);
        // Below this the interface's words grow too small to read.
        SetWindowMinSize(MinWidth, MinHeight);
        if (!fast) SetTargetFPS(120);
        return new GameWindow(world, devices);
    }

    int RenderWidth => Math.Max(1, GetRenderWidth());
    int RenderHeight => Math.Max(1, GetRenderHeight());

    void DrawPicture()
    {
        Screen.Width = RenderWidth;
        Screen.Height = RenderHeight;
        Screen.Scale = GetWindowScaleDPI().X;
        picture.Draw(Screen.Width, Screen.Height);
    }

    /// <summary>Runs until the window is closed or the game quits; with a frame count, runs that many as fast as it can.</summary>
    public void Run(int? frames, string? screenshot)
    {
        double last = GetTime(), owed = 0;
        int done = 0;
        while (!WindowShouldClose() && !QuitRequested())
        {
            int count;
            if (frames != null) count = 1;
            else
            {
                double now = GetTime();
                owed = Math.Min(owed + (now - last), MaxFramesPerPicture * Clock.FrameTime);
                last = now;
                count = (int)(owed / Clock.FrameTime);
                owed -= count * Clock.FrameTime;
            }
            done += Step(count);
            if (frames != null && done >= frames) break;
        }
        if (screenshot != null && !SavePicture(screenshot)) world.Log.Write(LogLevel.Error, $"the picture could not be saved to {screenshot}");
    }

    /// <summary>Runs engine frames, draws the last one and shows it; returns how many ran.</summary>
    public int Step(int frames = 1)
    {
        int done = 0;
        for (int i = 0; i < frames && !world.App.QuitRequested; i++)
        {
            if (devices) input.Feed();
            drawThisFrame = i == frames - 1;
            world.Frame();
            requests.Apply();
            done++;
        }
        // Frames run outside a step, as the pilot runs them between pictures, are not drawn.
        drawThisFrame = false;
        sound.Check();
        BeginDrawing();
        picture.Present(RenderWidth, RenderHeight);
        // Showing the picture reads the devices; the library's own keys must not act on what it reads.
        LibraryKeys.BeforeShow();
        EndDrawing();
        if (devices) input.AfterShow();
        if (!shownOnce)
        {
            shownOnce = true;
            var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            world.Log.Write(LogLevel.Info, $"first picture shown {since.TotalMilliseconds:0} ms after start");
        }
        return done;
    }

    /// <summary>Whether the person at the window has closed it.</summary>
    public bool Closed => WindowShouldClose();

    /// <summary>Saves the last picture as a PNG file.</summary>
    public bool SavePicture(string path) => picture.Save(path);

    /// <summary>The triangles of the last picture: shaded, and drawn into the shadow map.</summary>
    public (int Shaded, int Shadow) Triangles => picture.Triangles;

    /// <summary>Whether the interface is drawn over the scene; off for pictures of the stage alone.</summary>
    public bool ShowInterface
    {
        get => picture.Overlay != null;
        set => picture.Overlay = value ? ui.Draw : null;
    }

    /// <summary>The last picture as a texture, or null before the first.</summary>
    public Texture? GrabPicture() => picture.Grab();

    bool QuitRequested() => world.App.QuitRequested;

    public void Dispose()
    {
        world.Draw = null;
        Graphics.Device = null;
        sound.Dispose();
        ui.Dispose();
        picture.Dispose();
        CloseWindow();
    }
}
