/*
 * Carries the command line's choices and applies two kinds of them: the window size, checked
 * before anything opens, and the graphics settings, where the level is set first so that effects
 * switched off by name stay off.
 */
namespace LanternRoad.Desktop;

/// <summary>What the command line asked for.</summary>
sealed record Launch(string? Scene, string? Data, string? Size, int? Frames, string? Screenshot, int? Graphics, string[] Off)
{
    public bool TryGetSize(out int width, out int height)
    {
        width = 1280;
        height = 720;
        if (Size == null) return true;
        var parts = Size.ToLowerInvariant().Split('x');
        // Lower-casing lets "1280X720" pass. After a false result width and height may hold zero
        // or a refused number, so callers must not use them.
        return parts.Length == 2 && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height) &&
               width is >= 320 and <= 8192 && height is >= 180 and <= 8192;
    }

    public void ApplyGraphics(RenderSettings r)
    {
        if (Graphics is { } level) r.SetGraphicsLevel(level, depthOfField: level == 2);
        // Repeated options and comma lists both work, as in "fog, bloom".
        foreach (var effect in Off.SelectMany(o => o.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)))
            switch (effect.ToLowerInvariant())
            {
                case "fog": r.Fog = false; break;
                case "bloom": r.Bloom = false; break;
                case "vignette": r.Vignette = false; break;
                case "focus": r.DepthOfField = false; break;
                case "edges": r.SmoothEdges = false; break;
                case "shadows": r.ShadowCascades = 0; break;
                default: Console.Error.WriteLine($"There is no effect \"{effect}\"; there are fog, bloom, vignette, focus, edges and shadows."); break;
            }
    }
}
