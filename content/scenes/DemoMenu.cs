using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;
using Texts = LanternRoad.Content.Text.Texts;

namespace LanternRoad.Content.Levels;

using Text = LanternRoad.Engine.Text;

/// <summary>
/// The demo build's menu, over the forest clearing: the older save slots with their questions, the developer
/// desk (frame rate, stored score and lives, the note file and the button that wipes every preference), the doors
/// to the playground and the main menu, a level list, the story language and a lesson in tweens on the clearing.
/// </summary>
public static class DemoMenu
{
    public const string Name = BuildList.DemoMenu;

    /// <summary>The name of the note file, kept in the game's data folder.</summary>
    public const string NoteFile = "testa.xml";

    /// <summary>The older slots, by the names their keys are stored under.</summary>
    public static readonly string[] SlotNames = ["OldSlot1", "OldSlot2", "OldSlot3"];

    /// <summary>The stages the level list offers.</summary>
    public static readonly string[] Levels = ["stage01", "stage02", "stage03", "stage04", "stage05", "stage06", "stage07", "stage08"];

    public static void Register()
    {
        GameContent.AddScene(Name, Build);
        foreach (var language in Enum.GetValues<Language>())
            Resources.Register(LanguageManager.Folder + language, () => LanguageFile(language));
    }

    /// <summary>The language file of the menu's plain texts: "key:text" lines in the record's language (Chinese for Chinese).</summary>
    static TextAsset LanguageFile(Language language)
    {
        int id = language == Language.Chinese ? 0 : Record.Shared.language == 0 ? Texts.English : Record.Shared.language;
        var lines = UiTextKeys.Select(k => $"{k}:{Texts.Get(k, id).Replace(':', '：')}");
        return new TextAsset(LanguageManager.Folder + language, string.Join("\n", lines));
    }

    static readonly string[] UiTextKeys = ["demo.uitext", "demo.keys"];

    static int Lang => Record.Shared.language;

    static string Say(string key) => Texts.Get(key, Lang);

    static void Build()
    {
        Backdrop.Greenwood(new Vector3(-0.4f, 1.8f, -7.2f), new Vector3(0.3f, 1.3f, 0f), hero: true);
        Music();
        var canvas = Ui.Canvas("CanvasDemo", order: 5);
        var o = canvas.Object;
        o.Add<indexUI>();
        o.Add<_EventSystem2D>();
        o.Add<_jiaobenshuoming>();
        o.Add<StaticVariable>();
        o.Add<SteamSet>().test = "demo";

        var title = Ui.LabelAt(o, "Title", FrontEnd.Title, 64, Ui.TopLeft, new Vector2(48, -12), new Vector2(600, 80), TextAlign.MiddleLeft);
        title.Color = UiStyle.Gold;
        Word(Ui.LabelAt(o, "Subtitle", "", 26, Ui.TopLeft, new Vector2(54, -90), new Vector2(600, 34), TextAlign.MiddleLeft), "demo.subtitle");

        // A note that is only there while the scene is put together.
        var building = Ui.LabelAt(o, "Building", "…", 20, Ui.Centre, Vector2.Zero, new Vector2(200, 30));
        building.Object.Add<Destroy>();

        var fade = FadeCanvas(o);
        OldSlots(o, fade);
        DeveloperDesk(o);
        Doors(o);
        Lesson(o);
    }

    static void Music()
    {
        var source = new SceneObject("Music").Add<AudioSource>();
        source.Clip = Sound.SoundLibrary.TuneClip("menu");
        source.Loop = true;
        source.Group = AudioGroup.Music;
        source.Volume = 0.6f;
    }

    static Text Word(Text text, string key)
    {
        text.Value = Say(key);
        text.Object.Add<Words>().Key = key;
        return text;
    }

    static Button WordButton(SceneObject parent, string name, string key, Vector2 anchor, Vector2 at, Vector2 size, Action? click, float font = 22, Color? fill = null)
    {
        var b = Ui.Button(parent, name, "", anchor, at, size, click, font);
        if (fill is { } f) b.Object.Get<Image>()!.Color = f;
        Word(b.Object.GetInChildren<Text>()!, key);
        return b;
    }

    /// <summary>The black veil that lifts as the menu opens and falls again when a slot starts.</summary>
    static SceneObject FadeCanvas(SceneObject canvas)
    {
        var fade = Ui.Canvas("FadeCanvas", order: 40, parent: canvas).Object;
        var veil = Ui.Veil(fade, "Veil", new Color(0.02f, 0.02f, 0.04f));
        veil.RaycastTarget = false;
        fade.Add<CanvasGroup>().BlocksRaycasts = false;
        var set = fade.Add<_CanvasFadeSet>();
        set.fadeTime = 0.8f;
        set.fadetype = FadeType.FadeIn;
        return fade;
    }

    /// <summary>Lays a dropdown's caption on the left of its row and the list on the right.</summary>
    static void Row(Dropdown list, Text caption, float width, string key)
    {
        Word(caption, key);
        caption.FontSize = 20;
        caption.Get<RectLayout>()!.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width * 0.4f, 44));
        list.Get<RectLayout>()!.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(width * 0.58f, 40));
    }

    // ---- the older slots

    static void OldSlots(SceneObject canvas, SceneObject fade)
    {
        var panel = Ui.Panel(canvas, "OldSlots", Ui.TopLeft, new Vector2(48, -164), new Vector2(600, 252)).Object;
        Word(Ui.LabelAt(panel, "Heading", "", 26, Ui.Top, new Vector2(0, -8), new Vector2(560, 36)), "demo.slots");
        Word(Ui.LabelAt(panel, "Hint", "", 18, Ui.Bottom, new Vector2(0, 6), new Vector2(560, 26)), "demo.slot.hint").Color = UiStyle.DimText;

        // The questions the slots ask, as the slot screen's translation table holds them: 3 new game, 7 continue, 8 clear.
        var table = panel.Add<TranslationUI>();
        var questions = new SceneObject("Questions", panel) { Active = false };
        var texts = new Text?[9];
        foreach (var (index, key) in new[] { (3, "demo.ask.new"), (7, "demo.ask.continue"), (8, "demo.ask.delete") })
        {
            var t = new SceneObject(key, questions).Add<Text>();
            t.Value = Say(key);
            texts[index] = t;
        }
        table.UItexts = texts;

        new SceneObject("SaveData").Add<SaveData>();
        new SceneObject("SaveManager").Add<SaveManager>().savemanager = SceneObject.Find("SaveData");
        var images = new SceneObject("SceneImages");
        var pictures = FrontEnd.Pictures();
        images.Add<SceneImages>().sceneImage = pictures;
        var ask = AskMenu(canvas);

        var row = Ui.Element(panel, "Row", Ui.Centre, new Vector2(0, -2), new Vector2(560, 170));
        for (int i = 0; i < SlotNames.Length; i++)
        {
            var card = Ui.Panel(row, SlotNames[i], Ui.Centre, new Vector2((i - 1) * 186, 0), new Vector2(170, 166), Color.White);
            card.Sprite = pictures[8];
            card.BorderColor = UiStyle.Gold;
            card.CornerRadius = 14;
            var button = card.Object.Add<Button>();
            button.TargetGraphic = card;
            var band = Ui.Panel(card.Object, "Band", Ui.Bottom, new Vector2(0, 10), new Vector2(150, 34), new Color(0.08f, 0.07f, 0.1f, 0.8f));
            band.BorderWidth = 0;
            var label = Ui.Label(band.Object, SlotManager.EmptyLabel, 22);
            label.Color = UiStyle.TextColor;
            var number = Ui.LabelAt(card.Object, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 30, Ui.TopLeft, new Vector2(8, -6), new Vector2(36, 36));
            number.Color = UiStyle.Gold;
            var del = Ui.Button(card.Object, "Delete", "×", Ui.TopRight, new Vector2(-8, -8), new Vector2(34, 34), null, 24);
            del.Object.Get<Image>()!.Color = new Color(0.55f, 0.15f, 0.15f, 0.95f);
            var slot = card.Object.Add<SlotManager>();
            slot.AskMenu = ask;
            slot.delButton = del.Object;
            slot.SceneImage = images;
            slot.fadecanvas = fade;
            slot.slotID = i;
            slot.Scenename = SceneName.stage01;
            button.OnClick.AddListener(slot.askmenuPopup);
        }
        // The labels of the slots stay below their numbers: the first text of a slot is its band's.
        _ = row;
    }

    /// <summary>The question popup's template: the question, then Yes (its first button) and No.</summary>
    static SceneObject AskMenu(SceneObject canvas)
    {
        var popup = Ui.Panel(canvas, "AskMenu", Ui.Centre, new Vector2(0, 0), new Vector2(520, 200)).Object;
        popup.Get<Image>()!.Color = new Color(0.1f, 0.08f, 0.12f, 0.97f);
        Ui.LabelAt(popup, "Question", "", 26, Ui.Top, new Vector2(0, -56), new Vector2(480, 80));
        WordButton(popup, "Yes", "demo.yes", Ui.Bottom, new Vector2(-110, 44), new Vector2(180, 52), null, 24);
        WordButton(popup, "No", "demo.no", Ui.Bottom, new Vector2(110, 44), new Vector2(180, 52), null, 24);
        popup.Add<QuestionPopup>();
        popup.Active = false;
        return popup;
    }

    // ---- the developer desk

    static void DeveloperDesk(SceneObject canvas)
    {
        var desk = Ui.Panel(canvas, "DeveloperDesk", Ui.TopRight, new Vector2(-36, -20), new Vector2(420, 680)).Object;
        Word(Ui.LabelAt(desk, "Heading", "", 26, Ui.Top, new Vector2(0, -12), new Vector2(390, 38)), "demo.dev");

        // The frame rate, refreshed once a second.
        Word(Ui.LabelAt(desk, "FpsLabel", "", 20, Ui.TopLeft, new Vector2(20, -56), new Vector2(220, 30), TextAlign.MiddleLeft), "demo.fps").Color = UiStyle.DimText;
        var fps = Ui.LabelAt(desk, "Fps", "—", 22, Ui.TopRight, new Vector2(-20, -56), new Vector2(180, 30), TextAlign.MiddleRight);
        fps.Color = UiStyle.Gold;
        desk.Add<frameview>().m_FPS = fps;

        // Stored score and lives.
        var tools = desk.Add<debugctroll>();
        tools.sore = 500;
        tools.exp = 50;
        tools.live = 9;
        WordButton(desk, "SetScore", "demo.setscore", Ui.Top, new Vector2(-98, -94), new Vector2(186, 44), tools.chanecoin, 19);
        WordButton(desk, "SetLives", "demo.setlives", Ui.Top, new Vector2(98, -94), new Vector2(186, 44), tools.chanelive, 19);
        var stored = Ui.LabelAt(desk, "Stored", "", 18, Ui.Top, new Vector2(0, -142), new Vector2(390, 26));
        stored.Color = UiStyle.DimText;
        desk.Add<StoredFigures>().Shown = stored;

        NotePanel(desk);

        // The key test: an input action and the lamp that lights while one of its keys is down.
        var keys = Ui.Panel(desk, "KeyTest", Ui.Bottom, new Vector2(0, 86), new Vector2(380, 44), UiStyle.ButtonColor).Object;
        var keyText = Ui.Label(keys, Say("demo.keys"), 20);
        keyText.Object.Add<UIText>().key = "demo.keys";
        keys.Add<inputsystemtest>().InputAction = new inputsystemtest.KeyAction("Jump", [Key.Space]);
        keys.Add<KeyActionLamp>();

        // Every stored preference goes: the button says so in as many words.
        var wipe = WordButton(desk, "DeleteAllPreferences", "demo.wipe", Ui.Bottom, new Vector2(0, 20), new Vector2(380, 52), null, 22, new Color(0.5f, 0.12f, 0.12f, 0.97f));
        var debug = wipe.Object.Add<debugcanvas>();
        wipe.OnClick.AddListener(debug.debug);
    }

    static void NotePanel(SceneObject desk)
    {
        // The note file lies in the game's own data folder; a first run writes one with a greeting in it.
        string path = uploadXml.LocalAddress;
        if (!File.Exists(path))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, $"<text><Node name=\"Note\">{System.Security.SecurityElement.Escape(Say("demo.note.first"))}</Node></text>");
        }
        getXml.Xmladdress = path;

        var panel = Ui.Panel(desk, "Notes", Ui.Top, new Vector2(0, -178), new Vector2(390, 290), new Color(0.12f, 0.1f, 0.13f, 0.9f)).Object;
        Word(Ui.LabelAt(panel, "Heading", "", 22, Ui.Top, new Vector2(0, -12), new Vector2(360, 30)), "demo.notes");
        var note = Ui.LabelAt(panel, "Note", "", 20, Ui.Top, new Vector2(0, -44), new Vector2(360, 60));
        note.Color = UiStyle.Gold;
        panel.Add<getXml>().xmlNote = note;

        var field = Ui.Panel(panel, "Field", Ui.Top, new Vector2(0, -112), new Vector2(350, 40), new Color(0.03f, 0.03f, 0.05f, 0.95f));
        field.CornerRadius = 8;
        var input = field.Object.Add<InputField>();
        input.TargetGraphic = field;
        input.CharacterLimit = 60;
        input.TextComponent = Ui.Label(field.Object, "", 20, TextAlign.MiddleLeft);
        var hint = Ui.Label(field.Object, Say("demo.note.hint"), 18, TextAlign.MiddleLeft, "Placeholder");
        hint.Color = UiStyle.DimText;
        input.Placeholder = hint;
        var upload = panel.Add<uploadXml>();
        upload.xmlinputfield = input;
        // After a write the note is read again, so that what the file now holds shows.
        void Reread()
        {
            if (getXml.Read(getXml.Xmladdress) is { } doc)
                foreach (var n in getXml.Notes(doc)) note.Value = n.InnerText;
        }

        WordButton(panel, "Add", "demo.note.add", Ui.Top, new Vector2(-118, -164), new Vector2(108, 40), () => { upload.uploadxml(); Reread(); }, 18);
        WordButton(panel, "Replace", "demo.note.update", Ui.Top, new Vector2(0, -164), new Vector2(108, 40), () => { upload.updatexml(); Reread(); }, 18);
        WordButton(panel, "ClearField", "demo.note.clear", Ui.Top, new Vector2(118, -164), new Vector2(108, 40), upload.cleanxml, 18);
        var target = Ui.Dropdown(panel, "Target", "", Ui.Top, new Vector2(0, -222), 350, [Say("demo.note.local"), Say("demo.note.online")], 0, out var caption);
        Row(target, caption, 350, "demo.note.target");
        upload.xmluploadtarget = target;
        target.OnValueChanged.AddListener(_ => upload.Dropdown());
    }

    // ---- the doors out, the level list and the story language

    static void Doors(SceneObject canvas)
    {
        var panel = Ui.Panel(canvas, "Doors", Ui.BottomLeft, new Vector2(48, 40), new Vector2(600, 262)).Object;
        var demo = panel.Add<lumotrailDemo>();
        var veil = Ui.Veil(Ui.Canvas("SceneFade", order: 50, parent: canvas).Object, "SenceFadeImg", new Color(0.02f, 0.02f, 0.04f, 0f));
        veil.RaycastTarget = false;
        veil.Object.Active = false;
        demo.SenceFadeImg = veil.Object;
        WordButton(panel, "Playground", "demo.playground", Ui.TopLeft, new Vector2(20, -16), new Vector2(270, 54), demo.loadingdemo, 24);
        WordButton(panel, "MainMenu", "demo.mainmenu", Ui.TopRight, new Vector2(-20, -16), new Vector2(270, 54), () =>
        {
            // The menu holds no hub to fade the screen, so the demo's own veil falls.
            demo.SenceFadeIn();
            demo.loading();
        }, 24);

        Word(Ui.LabelAt(panel, "Levels", "", 20, Ui.TopLeft, new Vector2(24, -76), new Vector2(300, 26), TextAlign.MiddleLeft), "demo.levelselect").Color = UiStyle.DimText;
        for (int i = 0; i < Levels.Length; i++)
        {
            var b = Ui.Button(panel, "Level" + (i + 1), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.TopLeft, new Vector2(36 + i * 68, -104), new Vector2(56, 44), null, 22);
            var select = b.Object.Add<LevelSelect>();
            select.Levelname = Levels[i];
            // The developer desk goes while the stage loads.
            select.systemcanvas = canvas.Child("DeveloperDesk");
            b.OnClick.AddListener(select.disapearsystemcanvas);
            b.OnClick.AddListener(select.SELECTSTAGE);
            b.Object.Get<Image>()!.Color = Palette.Colour(Palette.Stages[i].Foliage) with { A = 0.95f };
        }

        // The story language: the language manager's list (English, Chinese) and the story's own (as set, English, Chinese).
        var manager = panel.Add<LanguageManager>();
        manager.language = Lang == 0 ? Language.Chinese : Language.English;
        var local = panel.Add<Localisation>();
        local.Add("demo.story", Say("demo.story.line")).Add("demo.story", "en", Texts.Get("demo.story.line", Texts.English)).Add("demo.story", "cn", Texts.Get("demo.story.line", 0));
        var lan = Ui.Dropdown(panel, "LanguageRow", "", Ui.BottomLeft, new Vector2(20, 16), 270, ["English", "中文"], Lang == 0 ? 1 : 0, out var lanCaption);
        lan.Object.Name = LanguageManager.DropdownName;
        Row(lan, lanCaption, 270, "demo.language");
        lan.OnValueChanged.AddListener(_ => manager.setlanguage());
        var vn = panel.Add<SetVnLanguage>();
        var vnList = Ui.Dropdown(panel, "VnLanguage", "", Ui.BottomRight, new Vector2(-20, 16), 270, [Say("demo.lang.asset"), "English", "中文"], 0, out var vnCaption);
        Row(vnList, vnCaption, 270, "demo.storylanguage");
        vn.lan = vnList;
        vnList.OnValueChanged.AddListener(_ => vn.setlanguage());
        var line = Ui.LabelAt(panel, "StoryLine", "", 20, Ui.Bottom, new Vector2(0, 72), new Vector2(560, 30));
        line.Color = UiStyle.Gold;
        panel.Add<LocalisedLine>().Shown = line;
        var uitext = Ui.LabelAt(canvas, "UiText", "", 20, Ui.TopLeft, new Vector2(54, -124), new Vector2(600, 30), TextAlign.MiddleLeft);
        uitext.BestFit = true;
        // It lies over the bright clearing, not a panel: white, as the menu's tagline, to stay readable.
        uitext.Color = UiStyle.TextColor;
        uitext.Object.Add<UIText>().key = "demo.uitext";
    }

    // ---- the lesson in tweens, on the clearing

    static void Lesson(SceneObject canvas)
    {
        var p = Palette.Greenwood;
        var lesson = new SceneObject("EaserLession").Add<EaserLession>();
        SceneObject Orb(string name, Vector3 at, int colour, float size = 0.16f)
        {
            var orb = Props.Piece(name, s =>
            {
                s.Blob(Vector3.Zero, new Vector3(size), Art.Paint.Of(colour, 0.6f), sides: 10);
                s.Blob(new Vector3(0f, size * 1.2f, 0f), new Vector3(0.05f, 0.05f, 0.05f), Art.Paint.Of(0x4d362e), sides: 6);
            }, still: false);
            orb.Transform.Position = at;
            Props.Glow(name + " light", at, Palette.Colour(colour), 0.5f, 1.5f, orb);
            return orb;
        }
        // Around the middle of the clearing, where the panels leave it open: A falls to the centre, B rises out of
        // it, C climbs, D grows, and the stone by the lantern shakes.
        lesson.A = Orb("LessonA", new Vector3(0.9f, 3.2f, -1f), 0xffd36b);
        lesson.B = Orb("LessonB", new Vector3(0.5f, 2.4f, -2f), 0xff9a5a);
        lesson.C = Orb("LessonC", new Vector3(0.2f, -2.5f, -1.5f), 0x9ad8ff);
        lesson.D = Orb("LessonD", new Vector3(0.2f, 2.9f, -1.5f), 0xb0ff9a, 0.08f);
        lesson.shake = Props.Prop("LessonStone", new Vector3(1.2f, 0f, -1.2f), s => s.Rock(0.5f), p, still: false);
        var sentence = Ui.LabelAt(canvas, "LessonText", "", 22, Ui.BottomLeft, new Vector2(48, 6), new Vector2(600, 30));
        sentence.Color = UiStyle.Gold;
        lesson.text = sentence;
    }
}

/// <summary>The question popup of the older slots: No closes it, and so does Yes once it has done its work.</summary>
public sealed class QuestionPopup : Component
{
    protected override void OnStart()
    {
        foreach (var b in Object.GetAllInChildren<Button>()) b.OnClick.AddListener(Close);
        Object.Child("No")?.Get<Button>()?.Select();
    }

    void Close() => SceneObject.Remove(Object);
}

/// <summary>Shows the score, experience and lives that the developer buttons store.</summary>
public sealed class StoredFigures : Component
{
    public Text? Shown;

    protected override void OnFrame()
    {
        if (Shown == null) return;
        var c = System.Globalization.CultureInfo.InvariantCulture;
        string value = string.Format(c, "score {0} · exp {1} · lives {2}",
            Prefs.GetInt("_score", 0), Prefs.GetInt("_expNow", 0), Prefs.GetInt(getbeijingtime.LivesKey, 0));
        if (Shown.Value != value) Shown.Value = value;
    }
}

/// <summary>Lights its panel while one of the keys of the input action beside it is held.</summary>
public sealed class KeyActionLamp : Component
{
    protected override void OnFrame()
    {
        var keys = Get<inputsystemtest>()?.InputAction.Keys ?? [];
        bool down = keys.Any(World.Current.Input.GetKey);
        if (Get<Image>() is { } image) image.Color = down ? new Color(0.7f, 0.55f, 0.2f, 0.97f) : UiStyle.ButtonColor;
    }
}

/// <summary>Shows the story's line in the story language that the language lists set.</summary>
public sealed class LocalisedLine : Component
{
    public Text? Shown;

    protected override void OnFrame()
    {
        if (Shown == null || Get<Localisation>() is not { } local) return;
        string line = local.Text("demo.story", "");
        if (Shown.Value != line) Shown.Value = line;
    }
}
