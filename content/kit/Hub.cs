using LanternRoad.Content.Sound;
using Texts = LanternRoad.Content.Text.Texts;
using LanternRoad.Game;
using LanternRoad.Game.Startup;

namespace LanternRoad.Content.Kit;

/// <summary>
/// The hub's canvas, put together once for every scene: the HUD bars and figures, the on-screen action buttons with
/// their keys, the pause dialogue with every setting, the death menu and the fade; and the shared record as it
/// ships. Looks are plain panels; the stages dress them.
/// </summary>
public static partial class Hub
{
    public const int Slots = 3;

    /// <summary>The draw order of the scene fade's canvas: over every canvas a scene puts up.</summary>
    public const int FadeOrder = 60;

    /// <summary>The record as it ships: a first run, three slots, everything on, the best graphics, English.</summary>
    public static iosDatabase NewRecord() => new()
    {
        isFirst = true,
        fog = true,
        music = true,
        sound = true,
        graphLevel = 2,
        language = 1,
        Playerstates = [.. Enumerable.Range(0, Slots).Select(_ => Playerstate.Empty())],
    };

    public static void RegisterResources()
    {
        Resources.Register(iosDatabase.ResourcePath, NewRecord);
        Resources.Register(canvasGameController.LevelUpTemplate, () => new Template(canvasGameController.LevelUpTemplate, o =>
        {
            var sound = o.Add<AudioSource>();
            sound.PlayOnEnable = false;
            sound.Clip = SoundLibrary.EffectClip("levelup");
        }));
        Resources.Register(canvasGameController.LevelUpEffect, () => new Template(canvasGameController.LevelUpEffect, o =>
        {
            o.Active = false;
            o.Add<ParticleSystem>().Looping = false;
            o.Add<Fleeting>();
        }));
    }

    /// <summary>An effect that removes itself a moment after it appears.</summary>
    public sealed class Fleeting : Component
    {
        public float Life = 1.5f;

        protected override void OnStart() => SceneObject.Remove(Object, Life);
    }

    /// <summary>A translation table of keys "prefix.0" to "prefix.(count-1)": one entry each, six variants.</summary>
    public static TextAsset Table(string prefix, int count) => new(prefix, string.Join('@',
        Enumerable.Range(0, count).Select(i => string.Join('%', Enumerable.Range(0, Texts.Codes.Count).Select(l => Texts.Get($"{prefix}.{i}", l))))));

    /// <summary>The loading scene's table: one line for each language.</summary>
    public static TextAsset LoadingTable() =>
        new("loading", string.Join('@', Enumerable.Range(0, Texts.Codes.Count).Select(l => Texts.Get("loading.caption", l))));

    /// <summary>Each language by its own name, in language-id order.</summary>
    public static readonly string[] LanguageNames = ["中文", "English", "Русский", "Français", "Português", "Español"];

    public const int PauseTexts = 11, PauseEntries = 15, DeathTexts = 4;

    /// <summary>
    /// The parts of the HUD a player needs in play, by their paths under the hub: the bars, the magic kind, the
    /// figures, the on-screen keys and stick. Nothing the hub or the story lays over play may cover one of them.
    /// </summary>
    public static readonly string[] PlayNeeds =
    [
        "HEATLH/HealthBack", "HEATLH/ManaBack", "HEATLH/PowerBack", "PlayHud/ExperienceBack", "PlayHud/MagicKindBack",
        "PlayHud/Coins", "PlayHud/Lives", "PlayHud/Level", "PlayHud/CoinIcon", "PlayHud/LivesIcon", "PlayHud/LevelIcon",
        "PlayHud/Actionb", "PlayHud/jumpbutton", "PlayHud/Maigicbutton", "PlayHud/Dashingbutton", "PlayHud/quit", "PlayHud/" + JoystickName,
    ];

    /// <summary>The parts of the hub that lie over play: the pause dialogue and the death menu.</summary>
    public static readonly string[] Overlays = ["quitbg", "deadmenu"];

    static RectLayout Place(SceneObject o, Vector2 anchor, Vector2 position, Vector2 size) =>
        (o.Get<RectLayout>() ?? o.Add<RectLayout>()).Place(anchor, position, size);

    static Image Panel(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        Place(o, anchor, position, size);
        return o.Add<Image>().AsPanel();
    }

    static void Icon(string name, SceneObject parent, Sprite sprite, float y)
    {
        var o = new SceneObject(name, parent);
        Place(o, new Vector2(1f, 1f), new Vector2(-36f, y), new Vector2(32f, 32f));
        var image = o.Add<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
    }

    static Engine.Text Label(string name, SceneObject parent, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 26f)
    {
        var o = new SceneObject(name, parent);
        Place(o, anchor, position, size);
        var t = o.Add<Engine.Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Alignment = TextAlign.MiddleCenter;
        t.BestFit = true;
        return t;
    }

    /// <summary>The fill behind the HUD's bars and magic kind: opaque, so that no scenery behind shows through them.</summary>
    public static readonly Color HudBack = UiStyle.PanelColor.WithAlpha(1f);

    static Image Bar(string name, SceneObject parent, Vector2 position, Color colour)
    {
        var back = Panel(name + "Back", parent, new Vector2(0f, 1f), position, new Vector2(260f, 22f));
        back.Color = HudBack;
        var fill = new SceneObject(name, back.Object);
        Place(fill, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250f, 14f));
        var image = fill.Add<Image>();
        image.Color = colour;
        image.Type = ImageType.Filled;
        image.FillAmount = 1f;
        return image;
    }

    static Button ActionKey(string name, SceneObject parent, Vector2 position, string caption, params Key[] keys)
    {
        // Kept small and see-through: on a desktop the keys do the work, and the fight behind must stay in view.
        var image = Panel(name, parent, new Vector2(1f, 0f), position, new Vector2(80f, 80f));
        image.Color = UiStyle.ButtonColor.WithAlpha(0.3f);
        var button = image.Object.Add<Button>();
        button.TargetGraphic = image;
        // A key of play never takes the menu's choice: chosen by a click or its shortcut, Space or Enter would
        // press it again.
        button.Navigation = NavigationMode.None;
        foreach (var k in keys) button.Shortcuts.Add(k);
        Label("Key", image.Object, caption, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76f, 36f), 20f).Color = Color.White.WithAlpha(0.75f);
        return button;
    }

    static Button DialogButton(string name, SceneObject parent, Vector2 position, out Engine.Text caption)
    {
        var image = Panel(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(300f, 56f));
        image.Color = UiStyle.ButtonColor;
        var button = image.Object.Add<Button>();
        button.TargetGraphic = image;
        caption = Label("Caption", image.Object, "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280f, 48f));
        return button;
    }

    /// <summary>A caption and a square box with a gold mark: the same control as the menu's settings use.</summary>
    static Toggle Switch(string name, SceneObject parent, Vector2 position, out Engine.Text caption, Action<bool> changed)
    {
        var row = new SceneObject(name, parent);
        Place(row, new Vector2(0.5f, 0.5f), position, new Vector2(300f, 44f));
        // A place pins the element's own point of the same fraction: the caption starts at the row's left end, the box ends at its right.
        caption = Label("Caption", row, "", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(240f, 40f));
        caption.Alignment = TextAlign.MiddleLeft;
        var box = Panel("Box", row, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        box.Color = UiStyle.ButtonColor;
        box.CornerRadius = 10f;
        var toggle = box.Object.Add<Toggle>();
        toggle.TargetGraphic = box;
        var mark = new SceneObject("Mark", box.Object);
        Place(mark, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22f, 22f));
        var markImage = mark.Add<Image>();
        markImage.Shape = ImageShape.RoundedPanel;
        markImage.CornerRadius = 6f;
        markImage.Color = UiStyle.Gold;
        toggle.Mark = markImage;
        toggle.SetIsOnWithoutNotify(true);
        toggle.OnValueChanged.AddListener(changed);
        return toggle;
    }

    /// <summary>A switch of one picture effect, found by its anchor and worked through the hub's effect switch.</summary>
    static Toggle EffectSwitch(canvasGameController hub, SceneObject parent, string name, string words, int kind, string anchorName, float y)
    {
        var toggle = Switch(name, parent, new Vector2(-180f, y), out var caption, _ => hub.Graph(kind));
        toggle.Object.Add<anchor>().anchorname = anchorName;
        caption.Object.Add<Levels.Words>().Key = words;
        return toggle;
    }

    static Dropdown Choice(string name, SceneObject parent, Vector2 position, out Engine.Text caption, int options, Action changed)
    {
        var row = new SceneObject(name, parent);
        Place(row, new Vector2(0.5f, 0.5f), position, new Vector2(300f, 44f));
        caption = Label("Caption", row, "", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(136f, 40f));
        // The list lies under its caption, where the translation finds the options to translate; it ends at the row's right.
        var box = Panel("List", caption.Object, new Vector2(1f, 0.5f), new Vector2(164f, 0f), new Vector2(160f, 40f));
        var dropdown = box.Object.Add<Dropdown>();
        dropdown.TargetGraphic = box;
        dropdown.Caption = Label("Shown", box.Object, "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 36f), 20f);
        dropdown.AddOptions(Enumerable.Range(0, options).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        dropdown.OnValueChanged.AddListener(_ => changed());
        return dropdown;
    }

    /// <summary>Builds the hub on the shared record, with its tag, as the first object of the scene's interface.</summary>
    public static canvasGameController Build()
    {
        var root = new SceneObject("CanvasGame") { Tag = Tags.GameControllerUi };
        root.Add<Canvas>().SortOrder = 10;
        var hub = root.Add<canvasGameController>();
        hub.iosDatabase = Resources.Load<iosDatabase>(iosDatabase.ResourcePath)!;
        hub.heatlh_Full = 100;
        hub.liveNumber = 3;
        hub.lvcount = 1;
        hub.PlayerLevelNumber = 1;

        foreach (var name in new[] { "ButtonClickSound", "ButtonClickSound2" })
        {
            var click = new SceneObject(name, root).Add<AudioSource>();
            click.PlayOnEnable = false;
            click.Clip = SoundLibrary.EffectClip("click");
            click.Enabled = false;
        }
        // The figures and on-screen controls of play show only in a stage; the menu and the start-up screen share the hub.
        var play = new SceneObject("PlayHud", root);
        (play.Get<RectLayout>() ?? play.Add<RectLayout>()).Fill();
        root.Add<StageOnly>().Target = play;
        Hud(hub, root, play);
        Actions(hub, play);
        Joystick(play);
        Pause(hub, root);
        Death(hub, root);
        var keys = root.Add<KeysUnderDialogues>();
        keys.Dialogues = [hub.quitbg!, hub.deadmenu!];
        keys.Keys = [.. new[] { hub.Actionb, hub.jumpbutton, hub.Maigicbutton, hub.Dashingbutton, play.Child(JoystickName) }
            .Select(k => k!.Add<CanvasGroup>())];

        SaveWarning.Build(root);

        // The fade stands on a canvas of its own over every other, so that it darkens all of the scene: the win
        // banner, the ride's words and the quest boxes stand on canvases of their own above the hub's.
        var over = new SceneObject("SceneFade", root);
        over.Add<Canvas>().SortOrder = FadeOrder;
        var fade = new SceneObject("SenceFadeImg", over) { Active = false };
        (fade.Get<RectLayout>() ?? fade.Add<RectLayout>()).Fill();
        fade.Add<Image>().Color = Color.Black.WithAlpha(0f);
        hub.SenceFadeImg = fade;
        return hub;
    }
}
