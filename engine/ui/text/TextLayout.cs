namespace LanternRoad.Engine;

/// <summary>One laid-out line: its characters and where it starts, relative to the text's rectangle.</summary>
public readonly record struct TextLine(string Text, float X, float Y, float Width);

/// <summary>
/// Breaks text into lines that fit a width. Words of spaced scripts break at spaces; ideographs break anywhere,
/// though closing punctuation stays with the character before it. A word wider than the line is split, so that
/// nothing runs outside.
/// </summary>
internal static class TextLayout
{
    public static List<string> Break(string text, float size, float width, bool wrap, FontMetrics m) =>
        Break(text, size, width, wrap, m, out _);

    /// <param name="splitWord">Set when a word had to be cut because no break fitted.</param>
    public static List<string> Break(string text, float size, float width, bool wrap, FontMetrics m, out bool splitWord)
    {
        var lines = new List<string>();
        splitWord = false;
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || width <= 0f) lines.Add(paragraph);
            else splitWord |= BreakParagraph(paragraph, size, width, m, lines);
        }
        return lines;
    }

    static bool BreakParagraph(string p, float size, float width, FontMetrics m, List<string> lines)
    {
        bool split = false;
        int start = 0;
        while (start < p.Length)
        {
            float w = 0f;
            int i = start, lastBreak = -1;
            while (i < p.Length)
            {
                float a = m.Advance(p[i], size);
                if (w + a > width && i > start && p[i] != ' ') break;
                w += a;
                if (p[i] == ' ') lastBreak = i + 1;
                else if (i + 1 < p.Length && BreakAfter(p[i], p[i + 1])) lastBreak = i + 1;
                i++;
            }
            if (i >= p.Length)
            {
                lines.Add(p[start..].TrimEnd(' '));
                return split;
            }
            split |= lastBreak <= start;
            int end = lastBreak > start ? lastBreak : i;
            lines.Add(p[start..end].TrimEnd(' '));
            start = end;
            while (start < p.Length && p[start] == ' ') start++;
        }
        if (p.Length == 0) lines.Add("");
        return split;
    }

    static bool BreakAfter(char c, char next)
    {
        if (IsClosing(next)) return false;
        return FontMetrics.IsIdeograph(c) || FontMetrics.IsIdeograph(next) || c == '-';
    }

    static bool IsClosing(char c) => c is '，' or '。' or '、' or '！' or '？' or '：' or '；' or '）' or '」' or '』' or '》' or '…' or
        ',' or '.' or '!' or '?' or ':' or ';' or ')';
}
