/*
 * Builds a fixed screen interface and a goblin with a life bar floating above it. Build makes one
 * canvas and hangs everything on it; Goblin has its caller's delegate make the body, then adds a
 * small world-space canvas as a child. Both go through Element, which makes a placed child that
 * can itself be a parent, so a nested piece is positioned within its parent. Texts and fill
 * amounts are set once here, and nothing below updates them.
 */
using LanternRoad.Content.Art;
using static LanternRoad.Content.Art.Paint;
using EImage = LanternRoad.Engine.Image;

namespace LanternRoad.Desktop.Demo;

/// <summary>The glade's interface: bars, a level badge, a coin count, a line of talk, and a life bar in the world.</summary>
static class GladeHud
{
    /// <summary>
    /// Mixes accented Latin, Chinese and Cyrillic letters, so the font that draws it needs glyphs
    /// for all three.
    /// </summary>
    public const string Line = "The old bridge is just ahead.   古桥就在前面。   Мост уже близко.   Déjà vu ¡Ação!";

    public static void Build()
    {
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        var top = new Vector2(0, 1);
        // The fill of 0.85 and the text 85/100 are separate values and must be changed together.
        Bar(canvas, 28, 270, 22, 0.85f, new Color(0.91f, 0.25f, 0.28f), "85/100");
        // A bar starts 8 below the end of the one before (28 + 22 + 8 = 58, 58 + 14 + 8 = 80): 3
        // for each backing's rim and 2 of gap.
        Bar(canvas, 58, 215, 14, 0.6f, new Color(0.27f, 0.63f, 1f), null);
        Bar(canvas, 80, 160, 8, 1f, UiStyle.Gold, null);
        var badge = Element(canvas.Object, "Badge", top, new Vector2(16, -18), new Vector2(80, 80)).Add<EImage>();
        badge.Shape = ImageShape.Circle;
        badge.Color = new Color(0.13f, 0.16f, 0.31f);
        badge.BorderColor = UiStyle.Gold;
        badge.BorderWidth = 4;
        Label(badge.Object, "Lv3", 32, TextAlign.MiddleCenter);

        var coinAt = Element(canvas.Object, "Coins", Vector2.One, new Vector2(-40, -26), new Vector2(170, 44));
        var coin = Element(coinAt, "Coin", new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(30, 30)).Add<EImage>();
        coin.Shape = ImageShape.Circle;
        coin.Color = new Color(1f, 0.79f, 0.35f);
        coin.BorderColor = new Color(0.84f, 0.55f, 0.12f);
        coin.BorderWidth = 4;
        // The count takes the right 130 of the group's 170, leaving 40 for the coin of 30 and a
        // gap of 10.
        var count = Element(coinAt, "Count", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(130, 44));
        Label(count, "1250", 34, TextAlign.MiddleLeft);

        var talk = Element(canvas.Object, "Talk", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(860, 56)).Add<EImage>().AsPanel();
        talk.CornerRadius = 18;
        talk.BorderWidth = 2;
        Label(talk.Object, Line, 26, TextAlign.MiddleCenter);
    }

    /// <summary>
    /// y is how far the coloured part's top lies below the canvas's top; the backing starts 3
    /// higher, so y = 28 places it at -25.
    /// </summary>
    static void Bar(Canvas canvas, float y, float width, float height, float fill, Color colour, string? label)
    {
        var back = Element(canvas.Object, "Bar", new Vector2(0, 1), new Vector2(78, -y + 3), new Vector2(width + 6, height + 6)).Add<EImage>();
        back.Shape = ImageShape.RoundedPanel;
        back.Color = new Color(0.09f, 0.1f, 0.19f, 0.8f);
        back.CornerRadius = (height + 6) / 2;
        var bar = Element(back.Object, "Fill", Vector2.Zero, new Vector2(3, 3), new Vector2(width, height)).Add<EImage>();
        bar.Shape = ImageShape.RoundedPanel;
        bar.CornerRadius = height / 2;
        bar.Color = colour;
        bar.Type = ImageType.Filled;
        // The bar keeps its full width and shows only a share of it: 0.85 of 270 is 229.5.
        bar.FillAmount = fill;
        if (label != null) Label(back.Object, label, height, TextAlign.MiddleCenter);
    }

    static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Add<RectLayout>().Place(anchor, position, size);
        return o;
    }

    static void Label(SceneObject parent, string text, float size, TextAlign align)
    {
        var o = new SceneObject("Text", parent);
        o.Add<RectLayout>().Fill();
        var t = o.Add<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = align;
        t.Wrap = false;
        t.Color = Color.White;
    }

    /// <summary>A small horned monster with its life bar standing over it.</summary>
    public static SceneObject Goblin(Func<string, bool, Action<Sculpt>, SceneObject> piece)
    {
        var goblin = piece("Goblin", false, s =>
        {
            Paint hide = Of(0x6b3fa0, 0xb07ae0), bone = Of(0xfff1d0), wood = Of(0x7a4a2b);
            s.Blob(new(0, 0.42f, 0), new(0.27f, 0.27f, 0.23f), hide);
            s.Limb(new(0, 0.16f, 0), new(0, 0.34f, 0), 0.28f, 0.26f, wood, 7, true);
            s.Blob(new(0, 0.8f, 0.06f), new(0.28f, 0.22f, 0.24f), hide, sides: 18);
            foreach (int side in new[] { -1, 1 })
            {
                s.Blob(new(side * 0.11f, 0.84f, 0.26f), new(0.05f, 0.06f, 0.022f), Of(0xffffff, 0.3f));
                // The pupil sits 0.012 further forward than the white, so its front, at 0.29,
                // stands out past the white's 0.282.
                s.Blob(new(side * 0.11f, 0.84f, 0.272f), new(0.03f, 0.046f, 0.018f), Of(0xd82020));
                s.Limb(new(side * 0.22f, 0.82f, 0), new(side * 0.56f, 0.96f, -0.08f), 0.09f, 0, hide, 5);
                s.Limb(new(side * 0.12f, 0.96f, 0.05f), new(side * 0.18f, 1.18f, 0.08f), 0.05f, 0, bone, 5);
                // Here side also sets z, so one foot stands forward and the other back; the other
                // pairs are mirrored only in x.
                s.Limb(new(side * 0.13f, 0.22f, 0), new(side * 0.17f, 0.04f, side * 0.08f), 0.08f, 0.06f, hide);
            }
            s.Limb(new(0.24f, 0.55f, 0), new(0.48f, 0.72f, 0), 0.07f, 0.06f, hide);
            s.Limb(new(0.48f, 0.62f, 0.06f), new(0.55f, 1.3f, -0.3f), 0.035f, 0.13f, wood, 6, true);
        });
        var bar = new SceneObject("Life", goblin);
        bar.Transform.LocalPosition = new Vector3(0, 1.45f, 0);
        var c = bar.Add<Canvas>();
        c.Mode = CanvasMode.WorldSpace;
        c.WorldSize = new Vector2(100, 14);
        // Scales the canvas's 100 by 14 units down to 0.7 by 0.098 in the goblin's space.
        bar.Transform.LocalScale = new Vector3(0.007f, 0.007f, 0.007f);
        var back = Element(bar, "Back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 14)).Add<EImage>();
        back.Shape = ImageShape.RoundedPanel;
        back.CornerRadius = 7;
        back.Color = new Color(0.09f, 0.1f, 0.19f, 0.85f);
        var fill = Element(back.Object, "Fill", Vector2.Zero, new Vector2(2, 2), new Vector2(96, 10)).Add<EImage>();
        fill.Shape = ImageShape.RoundedPanel;
        fill.CornerRadius = 5;
        fill.Color = new Color(0.91f, 0.25f, 0.28f);
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.6f;
        return goblin;
    }
}
