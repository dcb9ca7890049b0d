using System.Diagnostics;
using System.Globalization;

namespace LanternRoad.Playtest;

/// <summary>
/// Keys and mouse sent to the game's own window from outside the process, as X events made by xdotool. They reach
/// the game the way a player's do: through the display server, the window library and the window's input feed.
/// Key changes asked for during a frame go out together before the next picture, only where they change what the
/// display server already holds.
/// </summary>
public sealed class OutsideInput
{
    readonly string window;
    readonly Dictionary<Key, bool> wanted = [];
    readonly HashSet<Key> down = [];

    OutsideInput(string window) => this.window = window;

    /// <summary>Events sent so far, for the report.</summary>
    public int Sent { get; private set; }

    /// <summary>The window that this process has opened, given the keyboard and the pointer; null without one.</summary>
    public static OutsideInput? Find()
    {
        string pid = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        for (int attempt = 0; attempt < 40; attempt++)
        {
            var (code, output) = Run("search", "--onlyvisible", "--pid", pid);
            string? id = code == 0 ? output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() : null;
            if (id != null)
            {
                var outside = new OutsideInput(id.Trim());
                // With no window manager the keyboard follows the pointer; with one, the window asks for the focus.
                outside.Do("mousemove", "--window", outside.window, "20", "20");
                Run("windowfocus", "--sync", outside.window);
                return outside;
            }
            Thread.Sleep(250);
        }
        return null;
    }

    /// <summary>Holds a key down, or lets it go, at the next <see cref="Flush"/>.</summary>
    public void Key(Key key, bool isDown) => wanted[key] = isDown;

    /// <summary>Sends what the keys should do now, as one command.</summary>
    public void Flush()
    {
        var args = new List<string>();
        foreach (var (key, isDown) in wanted)
        {
            if (isDown == down.Contains(key)) continue;
            args.Add(isDown ? "keydown" : "keyup");
            args.Add(KeyName(key));
            if (isDown) down.Add(key);
            else down.Remove(key);
        }
        wanted.Clear();
        if (args.Count > 0) Do([.. args]);
    }

    /// <summary>
    /// Presses and lets go of a key in one command, as fast as the display server takes it: both reach the window
    /// between two of its pictures, as a quick tap on a slow machine does.
    /// </summary>
    public void QuickTap(Key key) => Do("keydown", KeyName(key), "keyup", KeyName(key));

    /// <summary>Lets go of every key that is still down.</summary>
    public void LetAll()
    {
        foreach (var key in down.ToArray()) wanted[key] = false;
        Flush();
    }

    /// <summary>Moves the pointer to a point of the screen as the engine counts it: pixels from the bottom left.</summary>
    public void MoveTo(Vector2 screen)
    {
        float scale = Screen.Scale > 0 ? Screen.Scale : 1f;
        int x = (int)MathF.Round(screen.X / scale), y = (int)MathF.Round((Screen.Height - screen.Y) / scale);
        Do("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Resizes the window, as a person dragging its corner does.</summary>
    public void Resize(int width, int height) =>
        Do("windowsize", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>Presses or releases the left mouse button where the pointer is.</summary>
    public void Button(bool isDown) => Do(isDown ? "mousedown" : "mouseup", "1");

    void Do(params string[] args)
    {
        var (code, output) = Run(args);
        if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {output}");
        Sent++;
    }

    static (int code, string output) Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool could not be started");
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    /// <summary>The X key name of a key, as xdotool takes it.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Engine.Key.A and <= Engine.Key.Z => ((char)('a' + (key - Engine.Key.A))).ToString(),
        >= Engine.Key.Alpha0 and <= Engine.Key.Alpha9 => ((char)('0' + (key - Engine.Key.Alpha0))).ToString(),
        >= Engine.Key.F1 and <= Engine.Key.F12 => "F" + (key - Engine.Key.F1 + 1).ToString(CultureInfo.InvariantCulture),
        Engine.Key.Space => "space",
        Engine.Key.Enter => "Return",
        Engine.Key.Escape => "Escape",
        Engine.Key.Tab => "Tab",
        Engine.Key.Backspace => "BackSpace",
        Engine.Key.UpArrow => "Up",
        Engine.Key.DownArrow => "Down",
        Engine.Key.LeftArrow => "Left",
        Engine.Key.RightArrow => "Right",
        Engine.Key.LeftShift => "Shift_L",
        Engine.Key.LeftControl => "Control_L",
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no X key name for it"),
    };
}
