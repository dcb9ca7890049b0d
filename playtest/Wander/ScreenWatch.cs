using System.Globalization;

namespace LanternRoad.Playtest;

/// <summary>
/// What a player sees as a broken screen: a text that does not fit its box, an element off the screen or controls
/// over each other (the interface's own layout check), and besides those two panels of the screen that cover one
/// another. A panel is a top part of a canvas; within one, elements lie over each other by design. A backdrop that
/// dims the whole screen under a dialogue is meant to lie over everything, and so is an element nobody can see.
/// </summary>
public sealed class ScreenWatch
{
    /// <summary>A part of the screen at least this large is a backdrop.</summary>
    const float BackdropShare = 0.6f;

    /// <summary>What the names of an open list's parts begin with.</summary>
    const string OpenList = "Dropdown ";

    /// <summary>Pixels that two panels may share at their edges before it counts as covering.</summary>
    const float Touch = 2f;

    public List<string> Problems(World world)
    {
        var problems = new List<string>();
        var canvases = world.Ui.ScreenCanvases().Where(c => c.IsShown).ToList();
        // An open list and the blocker that closes it on a click beside it lie over everything on purpose; a control
        // faded out with its screen is not seen, wherever it lies, and neither is what lies wholly off the screen,
        // such as the life bar of a monster far away.
        var unseen = canvases.SelectMany(c => c.DrawList()).GroupBy(g => g.Object.Path)
            .Where(g => g.All(x => x.DrawColor.A < 0.05f || !x.ScreenRect.Overlaps(new Rect(0, 0, Screen.Width, Screen.Height))))
            .Select(g => g.Key).ToHashSet(StringComparer.Ordinal);
        foreach (var canvas in canvases)
            problems.AddRange(LayoutCheck.Problems(canvas).Where(p => !p.Contains(OpenList, StringComparison.Ordinal) && !Unseen(p, unseen)));
        var pieces = new List<(string Panel, Graphic G, Rect R)>();
        float screen = Screen.Width * (float)Screen.Height;
        foreach (var canvas in canvases)
            foreach (var g in canvas.DrawList())
            {
                var r = g.ScreenRect;
                if (g.DrawColor.A < 0.05f || r.Width <= Touch * 2f || r.Height <= Touch * 2f) continue;
                if (r.Width * r.Height >= screen * BackdropShare) continue;
                if (g is Text t && t.Value.Trim().Length == 0) continue;
                if (g.Object.Path.Contains(OpenList, StringComparison.Ordinal)) continue;
                pieces.Add((Panel(canvas, g.Object), g, r));
            }
        var seen = new HashSet<(string, string)>();
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
            {
                var (pa, ga, ra) = pieces[i];
                var (pb, gb, rb) = pieces[j];
                if (pa == pb || !Inset(ra).Overlaps(Inset(rb))) continue;
                var pair = string.CompareOrdinal(pa, pb) < 0 ? (pa, pb) : (pb, pa);
                if (!seen.Add(pair)) continue;
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{ga.Object.Path} ({Show(ra)}) and {gb.Object.Path} ({Show(rb)}) cover each other"));
            }
        return problems;
    }

    /// <summary>Whether the layout check's finding is about an element not seen: off the screen, or one of two controls.</summary>
    static bool Unseen(string problem, HashSet<string> unseen)
    {
        int off = problem.IndexOf(": outside the screen", StringComparison.Ordinal);
        if (off > 0) return unseen.Contains(problem[..off]);
        int at = problem.IndexOf(" overlaps ", StringComparison.Ordinal);
        return at > 0 && (unseen.Contains(problem[..at]) || unseen.Contains(problem[(at + " overlaps ".Length)..]));
    }

    /// <summary>The top part of the canvas that holds the object: its child under the canvas, or a nested canvas.</summary>
    static string Panel(Canvas canvas, SceneObject o)
    {
        var top = o;
        while (top.Parent != null && top.Parent != canvas.Object) top = top.Parent;
        return top.Path;
    }

    static Rect Inset(Rect r) => new(r.X + Touch, r.Y + Touch, r.Width - Touch * 2f, r.Height - Touch * 2f);

    static string Show(Rect r) => string.Create(CultureInfo.InvariantCulture, $"{r.X:F0},{r.Y:F0} {r.Width:F0}x{r.Height:F0}");
}
