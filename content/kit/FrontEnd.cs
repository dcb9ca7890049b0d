using LanternRoad.Game;
using LanternRoad.Game.Startup;

namespace LanternRoad.Content.Kit;

/// <summary>
/// The pieces of the start-up scene, the menu's slot screen and the loading scene, with plain looks: the scenes
/// place and dress them.
/// </summary>
public static class FrontEnd
{
    /// <summary>The start-up scene's script beside its hub.</summary>
    public static awake Startup()
    {
        Hub.Build();
        return new SceneObject("Startup").Add<awake>();
    }

    /// <summary>
    /// The slot screen: one button per slot of the shipped record, each with its picture first, its label, and
    /// a Clear control. It hides itself when the menu starts; the control that opens it shows it and refreshes it.
    /// </summary>
    public static iosIndexManage SlotScreen(SceneObject parent, Sprite?[] pictures)
    {
        var screen = new SceneObject("SlotScreen", parent);
        (screen.Get<RectLayout>() ?? screen.Add<RectLayout>()).Fill();
        var slots = screen.Add<iosIndexManage>();
        slots.iosdatabase = Resources.Load<iosDatabase>(iosDatabase.ResourcePath)!;
        slots.Sceneimages = pictures;
        var buttons = new List<SceneObject>();
        for (int i = 0; i < Hub.Slots; i++)
        {
            var o = new SceneObject($"Slot{i}", screen);
            o.Add<RectLayout>().Place(new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 320f, 0f), new Vector2(280f, 340f));
            var panel = o.Add<Image>().AsPanel(UiStyle.ButtonColor);
            o.Add<Button>().TargetGraphic = panel;

            // The stage's picture fills the width under the Clear button, with the label below it.
            var picture = new SceneObject("Picture", o);
            picture.Add<RectLayout>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -68f), new Vector2(250f, 141f));
            picture.Add<anchor>().anchorname = "Picture";
            picture.Add<Image>().PreserveAspect = true;

            var label = new SceneObject("Label", o);
            label.Add<RectLayout>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(250f, 50f));
            var text = label.Add<Engine.Text>();
            text.Alignment = TextAlign.MiddleCenter;
            text.BestFit = true;
            text.Value = iosIndexManage.NewGameLabel;

            var clear = new SceneObject("Clear", o);
            clear.Add<RectLayout>().Place(new Vector2(1f, 1f), new Vector2(-22f, -22f), new Vector2(36f, 36f));
            clear.Add<anchor>().anchorname = anchor.Clear;
            var cross = clear.Add<Image>().AsPanel(new Color(0.55f, 0.15f, 0.15f));
            clear.Add<Button>().TargetGraphic = cross;
            buttons.Add(o);
        }
        slots.allbuttons = [.. buttons];
        return slots;
    }

    /// <summary>The loading scene's screen: a caption in the record's language and a bar of the load's progress.</summary>
    public static Levelloading LoadingScreen()
    {
        var root = new SceneObject("Loading");
        root.Add<Canvas>();
        var caption = new SceneObject("Caption", root);
        caption.Add<RectLayout>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(700f, 60f));
        var text = caption.Add<Engine.Text>();
        text.Alignment = TextAlign.MiddleCenter;
        text.BestFit = true;
        var back = new SceneObject("BarBack", root);
        back.Add<RectLayout>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(620f, 28f));
        back.Add<Image>().AsPanel();
        var fill = new SceneObject("Bar", back);
        fill.Add<RectLayout>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 16f));
        var bar = fill.Add<Image>();
        bar.Color = UiStyle.Gold;
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0f;

        var table = root.Add<TranslationUI>();
        table.UItexts = [text];
        table.translationtextass = Hub.LoadingTable();
        var loading = root.Add<Levelloading>();
        loading.iosDatabase = Resources.Load<iosDatabase>(iosDatabase.ResourcePath)!;
        loading.ProgressBar = bar;
        return loading;
    }
}
