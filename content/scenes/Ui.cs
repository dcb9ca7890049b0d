using EImage = LanternRoad.Engine.Image;

namespace LanternRoad.Content.Levels;

using Text = LanternRoad.Engine.Text;

/// <summary>
/// The interface pieces that the menus, the loading scene and the hub are laid out from: dark rounded panels with
/// gold edges, buttons with white labels, toggles and dropdowns, all in canvas units of a 1280 x 720 screen.
/// </summary>
public static class Ui
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static Canvas Canvas(string name, int order = 0, SceneObject? parent = null)
    {
        var canvas = new SceneObject(name, parent?.Transform).Add<Canvas>();
        canvas.SortOrder = order;
        return canvas;
    }

    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent?.Transform);
        o.Add<RectLayout>().Place(anchor, position, size);
        return o;
    }

    /// <summary>
    /// A gold frame of four thin bars round the corner of the screen that a second camera draws into (its viewport,
    /// as fractions from the bottom left), in canvas units of the 1280 x 720 screen; the bars share one holder.
    /// </summary>
    public static SceneObject ViewportFrame(SceneObject canvas, string name, Rect viewport, float thickness = 3f)
    {
        var holder = new SceneObject(name, canvas);
        holder.Add<RectLayout>().Fill();
        var corner = new Vector2(viewport.X * 1280f, (1f - viewport.Y - viewport.Height) * 720f);
        var size = new Vector2(viewport.Width * 1280f, viewport.Height * 720f);
        foreach (var (at, bar) in new[]
        {
            (Vector2.Zero, new Vector2(size.X, thickness)), (new Vector2(0f, size.Y - thickness), new Vector2(size.X, thickness)),
            (Vector2.Zero, new Vector2(thickness, size.Y)), (new Vector2(size.X - thickness, 0f), new Vector2(thickness, size.Y)),
        })
            Panel(holder, name, TopLeft, new Vector2(corner.X + at.X, -(corner.Y + at.Y)), bar, UiStyle.Gold);
        return holder;
    }

    public static EImage Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? fill = null)
    {
        var image = Element(parent, name, anchor, position, size).Add<EImage>().AsPanel(fill);
        return image;
    }

    /// <summary>A full-screen veil, for fades and behind dialogues.</summary>
    public static EImage Veil(SceneObject parent, string name, Color colour)
    {
        var o = new SceneObject(name, parent?.Transform);
        o.Add<RectLayout>().Fill();
        var image = o.Add<EImage>();
        image.Color = colour;
        return image;
    }

    public static Text Label(SceneObject parent, string text, float size, TextAlign align = TextAlign.MiddleCenter, string name = "Text")
    {
        var o = new SceneObject(name, parent?.Transform);
        o.Add<RectLayout>().Fill(8, 0, 8, 0);
        var t = o.Add<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = align;
        t.Wrap = false;
        t.Color = UiStyle.TextColor;
        return t;
    }

    public static Text LabelAt(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAlign align = TextAlign.MiddleCenter)
    {
        var o = Element(parent, name, anchor, position, box);
        var t = o.Add<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = align;
        t.Wrap = true;
        t.Color = UiStyle.TextColor;
        return t;
    }

    /// <summary>A rounded button with a gold edge and a centred label; the label is its first text.</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action? click = null, float fontSize = 28)
    {
        var image = Panel(parent, name, anchor, position, size, UiStyle.ButtonColor);
        image.CornerRadius = Math.Min(size.Y / 2, 18);
        var button = image.Object.Add<Button>();
        button.TargetGraphic = image;
        Label(image.Object, label, fontSize);
        if (click != null) button.OnClick.AddListener(click);
        return button;
    }

    public static Toggle Toggle(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, float width, bool on, out Text caption)
    {
        var row = Element(parent, name, anchor, position, new Vector2(width, 48));
        // A place pins the element's own point of the same fraction, so these start at the row's left and right ends.
        caption = LabelAt(row, "Label", label, 26, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(width - 60, 48), TextAlign.MiddleLeft);
        var box = Element(row, "Box", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(44, 44)).Add<EImage>().AsPanel(UiStyle.ButtonColor);
        box.CornerRadius = 10;
        var mark = Element(box.Object, "Mark", Centre, Vector2.Zero, new Vector2(24, 24)).Add<EImage>();
        mark.Shape = ImageShape.RoundedPanel;
        mark.CornerRadius = 6;
        mark.Color = UiStyle.Gold;
        var toggle = box.Object.Add<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Mark = mark;
        toggle.SetIsOnWithoutNotify(on);
        return toggle;
    }

    /// <summary>A caption on the left and a gold-filled slider on the right of a row.</summary>
    public static Slider SliderRow(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, float width, float min, float max, float value, bool whole = false)
    {
        var row = Element(parent, name, anchor, position, new Vector2(width, 44f));
        LabelAt(row, "Label", caption, 24, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width - 230f, 44f), TextAlign.MiddleLeft);
        var track = Panel(row, "Track", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(220f, 20f), new Color(0.2f, 0.22f, 0.3f, 1f));
        track.CornerRadius = 10;
        var fill = new SceneObject("Fill", track.Object);
        var fillLayout = fill.Add<RectLayout>().Fill();
        fill.Add<EImage>().AsPanel(UiStyle.Gold).CornerRadius = 10;
        var slider = track.Object.Add<Slider>();
        slider.TargetGraphic = track;
        slider.Fill = fillLayout;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static Dropdown Dropdown(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, float width, IEnumerable<string> options, int value, out Text caption)
    {
        var row = Element(parent, name, anchor, position, new Vector2(width, 48));
        caption = LabelAt(row, "Label", label, 26, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(width * 0.44f, 48), TextAlign.MiddleLeft);
        var box = Element(row, "List", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(width * 0.54f, 44)).Add<EImage>().AsPanel(UiStyle.ButtonColor);
        box.CornerRadius = 12;
        var dropdown = box.Object.Add<Dropdown>();
        dropdown.TargetGraphic = box;
        dropdown.AddOptions(options);
        dropdown.Caption = Label(box.Object, "", 24);
        dropdown.SetValueWithoutNotify(value);
        dropdown.RefreshShownValue();
        return dropdown;
    }

    /// <summary>
    /// The room at each side of the bottom edge that the say box leaves free: the on-screen joystick stands on the
    /// left, the action keys on the right, and both stay in view while a line is read.
    /// </summary>
    public const float SayBoxSideRoom = 250f, SayBoxHeight = 140f;

    /// <summary>The say box of the story: a panel along the bottom with the speaker's name in gold over the line.</summary>
    public static SayDialog SayBox()
    {
        var canvas = Canvas("CanvasStory", order: 20);
        var panel = Panel(canvas.Object, "SayBox", Bottom, new Vector2(0, 16), new Vector2(0, SayBoxHeight));
        var box = panel.Layout;
        // Stretched between the two sides' room, so a narrower window narrows the box rather than covering the keys.
        box.AnchorMin = Vector2.Zero;
        box.AnchorMax = new Vector2(1f, 0f);
        box.SizeDelta = new Vector2(-2f * SayBoxSideRoom, SayBoxHeight);
        var name = LabelAt(panel.Object, "Name", "", 26, TopLeft, new Vector2(24, -10), new Vector2(400, 34), TextAlign.MiddleLeft);
        name.Color = UiStyle.Gold;
        var line = LabelAt(panel.Object, "Line", "", 26, TopLeft, Vector2.Zero, Vector2.Zero, TextAlign.UpperLeft);
        line.Layout.Fill(24, 10, 24, 46);
        line.BestFit = true;
        line.MinSize = 18f;
        var say = canvas.Object.Add<SayDialog>();
        canvas.Object.Add<Kit.ClearOfHero>().Box = box;
        say.Panel = panel.Object;
        say.NameText = name;
        say.StoryText = line;
        panel.Object.Active = false;
        return say;
    }
}
