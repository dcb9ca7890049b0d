/*
 * Carries requests held by the world's App over to the window and the system. Apply works through
 * them in order: resolution, cursor, then web pages. The two cursor fields remember what was last
 * set, so the window library is called only when the wanted state changes.
 */
using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LanternRoad.Desktop;

/// <summary>Carries out what the game asked of the application: a window size or full screen, the cursor, web pages.</summary>
sealed class AppRequests(World world)
{
    bool cursorHidden, cursorLocked;

    public void Apply()
    {
        var app = world.App;
        if (app.ResolutionRequest is { } request)
        {
            bool borderless = IsWindowState(ConfigFlags.BorderlessWindowMode);
            if (request.fullScreen != borderless) ToggleBorderlessWindowed();
            if (!request.fullScreen)
            {
                // The requested size is divided by the display scale before the window is set:
                // 1920 wide at scale 1.5 asks for 1280. A scale below 1 counts as 1.
                float scale = MathF.Max(1f, GetWindowScaleDPI().X);
                SetWindowSize((int)(request.size.Width / scale), (int)(request.size.Height / scale));
            }
            // Reports the render size read back from the window, which may differ from the
            // request.
            app.ResolutionApplied(GetRenderWidth(), GetRenderHeight(), request.fullScreen);
        }
        // A locked cursor counts as hidden even while CursorVisible is true.
        bool hide = !app.CursorVisible || app.CursorLocked;
        if (hide != cursorHidden)
        {
            if (hide) HideCursor();
            else ShowCursor();
            cursorHidden = hide;
        }
        if (app.CursorLocked != cursorLocked)
        {
            if (app.CursorLocked) DisableCursor();
            else EnableCursor();
            cursorLocked = app.CursorLocked;
        }
        foreach (var page in app.TakeUrlRequests()) Open(page);
    }

    // The address goes to the system's browser as one argument, never through a shell.
    void Open(Uri page)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(page.AbsoluteUri);
            // Disposing only lets go of the process handle; the browser keeps running.
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            world.Log.Write(LogLevel.Warning, $"no browser could open {page}: {e.Message}");
        }
    }
}
