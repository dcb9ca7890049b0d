namespace LanternRoad.Engine;

/// <summary>
/// Finds what a player would see as broken on a shown screen canvas: text that does not fit its box, elements that
/// stick out of the screen, and controls that overlap one another.
/// </summary>
public static class LayoutCheck
{
    public static List<string> Problems(Canvas canvas)
    {
        var problems = new List<string>();
        var screen = new Rect(-0.5f, -0.5f, Screen.Width + 1f, Screen.Height + 1f);
        var draw = canvas.DrawList();
        foreach (var g in draw)
        {
            Rect r = g.ScreenRect;
            if (g.DrawColor.A <= 0f || r.Width <= 0f || r.Height <= 0f) continue;
            if (g is Text t && t.Value.Length > 0 && !t.Fits) problems.Add($"{g.Object.Path}: text does not fit: \"{t.Value}\"");
            if (!Inside(screen, r)) problems.Add($"{g.Object.Path}: outside the screen at {r}");
        }
        // A control faded out by its group is not seen, and covers nothing.
        var controls = draw.Where(g => g.DrawColor.A > 0f).Select(g => g.Object.Get<Selectable>()).OfType<Selectable>().Distinct().ToList();
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                Rect a = controls[i].Layout.ScreenRect, b = controls[j].Layout.ScreenRect;
                if (Shrink(a).Overlaps(Shrink(b))) problems.Add($"{controls[i].Object.Path} overlaps {controls[j].Object.Path}");
            }
        return problems;
    }

    static bool Inside(Rect outer, Rect r) => r.X >= outer.X && r.Y >= outer.Y && r.XMax <= outer.XMax && r.YMax <= outer.YMax;

    // Edges that only touch are no overlap.
    static Rect Shrink(Rect r) => new(r.X + 0.5f, r.Y + 0.5f, r.Width - 1f, r.Height - 1f);
}
