using LanternRoad.Game;

namespace LanternRoad.Content.Kit;

/// <summary>
/// Keeps a box laid along the bottom of the screen (the story's say box, the quest givers' talk box) off the hero:
/// while it is up and his figure lies under it, it moves to the top of the screen, below the HUD's bars, figures
/// and pause key, and back down once he is clear of the bottom again.
/// </summary>
public sealed class ClearOfHero : Component
{
    /// <summary>How far below the top edge the box stands when it moves up: below the HUD's top row.</summary>
    public const float TopRoom = 140f;

    public RectLayout? Box;

    float bottom;
    bool up, placed;

    protected override void OnLateFrame()
    {
        if (Box == null || !Box.Object.ActiveInHierarchy || Camera.Main is not { } camera) return;
        if (!placed)
        {
            placed = true;
            bottom = Box.AnchoredPosition.Y;
        }
        if (!OnScreen.Hero(camera, out var hero))
        {
            if (up) Place(false);
            return;
        }
        // At the bottom when that leaves him in sight; else at the top, unless that covers him as well.
        Place(false);
        if (Box.ScreenRect.Overlaps(hero))
        {
            Place(true);
            if (Box.ScreenRect.Overlaps(hero)) Place(false);
        }
    }

    void Place(bool top)
    {
        up = top;
        var box = Box!;
        box.AnchorMin = new Vector2(0f, top ? 1f : 0f);
        box.AnchorMax = new Vector2(1f, top ? 1f : 0f);
        box.Pivot = new Vector2(0.5f, top ? 1f : 0f);
        box.AnchoredPosition = new Vector2(box.AnchoredPosition.X, top ? -TopRoom : bottom);
    }
}

/// <summary>Where things of play stand on the screen, for the interface that must leave them in sight.</summary>
public static class OnScreen
{
    /// <summary>The hero's figure as the camera sees it, about his width and height over his feet.</summary>
    public const float HeroHalfWidth = 0.45f, HeroHeight = 1.9f;

    static readonly List<SceneObject> heroes = [];

    /// <summary>The screen rectangle of the hero; false without one in front of the camera.</summary>
    public static bool Hero(Camera camera, out Rect rect)
    {
        rect = default;
        SceneObject.FindAllWithTag(Tags.Player, heroes);
        if (heroes.Count == 0) return false;
        // His root is the middle of his box; the figure stands on its bottom.
        var feet = heroes[0].Transform.Position - new Vector3(0f, Kit.Hero.HalfHeight, 0f);
        return Span(camera, out rect, feet - new Vector3(HeroHalfWidth, 0f, 0f), feet + new Vector3(HeroHalfWidth, HeroHeight, 0f));
    }

    /// <summary>The screen rectangle around world points; false when one lies behind the camera.</summary>
    public static bool Span(Camera camera, out Rect rect, params ReadOnlySpan<Vector3> corners)
    {
        rect = default;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var c in corners)
        {
            var s = camera.WorldToScreenPoint(c);
            if (s.Z <= 0f) return false;
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        rect = Rect.FromMinMax(min, max);
        return true;
    }
}
