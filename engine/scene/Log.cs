/*
 * Keeps the latest 4096 lines in a ring and counts warnings and errors beside it. The static Log
 * formats values and passes them to the current world's LogBook, where Write stamps the frame,
 * stores the line, updates the counters and then raises Written. Lines unrolls the ring, and
 * Errors and Contains search that result, so they see only what the ring still holds.
 */
namespace LanternRoad.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(int Frame, LogLevel Level, string Text);

/// <summary>The world's log: cheap and bounded, since some components write to it every frame.</summary>
public sealed class LogBook
{
    const int Capacity = 4096;
    readonly LogLine[] lines = new LogLine[Capacity];
    /// <summary>
    /// The index of the oldest line and the number held; start stays 0 until the ring is full.
    /// </summary>
    int start, count;

    /// <summary>Every line as it is written; the desktop prints it, tests collect errors.</summary>
    public event Action<LogLine>? Written;

    /// <summary>
    /// Counts errors since the last Clear, including those whose lines were overwritten.
    /// </summary>
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }
    public LogLine? FirstError { get; private set; }

    internal Func<int> FrameSource = () => 0;

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(FrameSource(), level, text);
        if (count < Capacity) lines[(start + count++) % Capacity] = line;
        else
        {
            // When full, the oldest line gives way: with start 0 the new line goes to slot 0, and
            // slot 1 becomes the oldest.
            lines[start] = line;
            start = (start + 1) % Capacity;
        }
        if (level == LogLevel.Error)
        {
            ErrorCount++;
            FirstError ??= line;
        }
        else if (level == LogLevel.Warning) WarningCount++;
        // Raised last, so a handler finds the line and the counters already updated.
        Written?.Invoke(line);
    }

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            // A new list on each read, so a caller can hold it while writing goes on.
            var list = new List<LogLine>(count);
            for (int i = 0; i < count; i++) list.Add(lines[(start + i) % Capacity]);
            return list;
        }
    }

    public IEnumerable<LogLine> Errors => Lines.Where(l => l.Level == LogLevel.Error);

    public bool Contains(string text) => Lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    public void Clear()
    {
        // Old entries stay in the array but are out of reach with count 0. Handlers and
        // FrameSource are kept.
        start = count = 0;
        ErrorCount = WarningCount = 0;
        FirstError = null;
    }
}

/// <summary>Static access to the current world's log.</summary>
public static class Log
{
    public static void Info(string text) => World.Current.Log.Write(LogLevel.Info, text);
    public static void Info(object? value) => Info(Format(value));
    public static void Warning(string text) => World.Current.Log.Write(LogLevel.Warning, text);
    public static void Error(string text) => World.Current.Log.Write(LogLevel.Error, text);

    static string Format(object? value) => value switch
    {
        null => "null",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
