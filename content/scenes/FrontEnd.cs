/*
 * Builds the scenes a player meets outside the stages entirely in code, and lays out their labels,
 * buttons and panels. Register hands the three builder methods to GameContent under their scene
 * names. Each builder then makes its own camera or backdrop and canvas, and joins them to the
 * working parts that Kit.FrontEnd and, for the menu, Kit.Hub supply. The builders share no fields
 * of their own: the language and the settings come from Record.Shared, and the menu and the
 * loading screen both take their images from Pictures, which paints a substitute for any file it
 * cannot read. Text goes in by key, so that it can follow the language.
 */
using LanternRoad.Content.Art;
using LanternRoad.Content.Sound;
using Texts = LanternRoad.Content.Text.Texts;
using LanternRoad.Game.Startup;
using EImage = LanternRoad.Engine.Image;

namespace LanternRoad.Content.Levels;

using Text = LanternRoad.Engine.Text;

/// <summary>The start-up scene, the main menu and the loading scene.</summary>
public static class FrontEnd
{
    public const string Title = "Lantern Road";

    public static void Register()
    {
        GameContent.AddScene(BuildList.Startup, Startup);
        GameContent.AddScene(BuildList.Menu, Menu);
        GameContent.AddScene(BuildList.Loading, Loading);
    }

    /// <summary>The title over the forest while the save file is read; the menu opens after a few seconds.</summary>
    static void Startup()
    {
        Backdrop.Greenwood(new Vector3(0.2f, 1.9f, -7f), new Vector3(0.2f, 1.6f, 0f), hero: false);
        Music("menu");
        var awake = Kit.FrontEnd.Startup();
        var title = Ui.LabelAt(Ui.Canvas("CanvasTitle").Object, "Logo", Title, 96, Ui.Centre, new Vector2(0, 70), new Vector2(1100, 130));
        title.Color = UiStyle.Gold;
        awake.logo = title;
        // The title's parent is the canvas made on the fly above, reached this way because that
        // canvas was not kept in a variable. The tagline starts in the saved language and carries
        // its key as well.
        var line = Ui.LabelAt(title.Object.Transform.Parent!.Object, "Tagline", Texts.Get("menu.tagline", Record.Shared.language), 30, Ui.Centre, new Vector2(0, -20), new Vector2(1100, 50));
        line.Object.Add<Words>().Key = "menu.tagline";
        // For the pointer only: a key pressed to hurry the title along must not end the game.
        var quit = Ui.Button(title.Object.Transform.Parent!.Object, "Quit", "", Ui.BottomRight, new Vector2(-24, 24), new Vector2(160, 50), awake.quitapp, 24);
        quit.Navigation = NavigationMode.None;
        quit.Object.GetInChildren<Text>()!.Object.Add<Words>().Key = "menu.quit";
    }

    /// <summary>
    /// Assembles the menu in one pass: the screen switcher first, then each panel with its
    /// controls, and last the hand-over of all these parts to the switcher. The hub is built before
    /// the settings because two of their listeners work the hub's own controls.
    /// </summary>
    static void Menu()
    {
        Backdrop.Greenwood(new Vector3(-0.6f, 1.7f, -6.6f), new Vector3(0.2f, 1.35f, 0f));
        var hub = Kit.Hub.Build();
        Music("menu");
        var canvas = Ui.Canvas(canvasGameController.MenuCanvas, order: 5);
        var o = canvas.Object;
        var words = new List<(Text text, string key)>();
        // Pairs a label with its text key and gives the label back, so that the call can wrap the
        // label's creation. Labels are made blank here, and the pairs go to MenuScreens at the
        // end; a blank label that skips this call gets no text from this method.
        Text Word(Text t, string key)
        {
            words.Add((t, key));
            return t;
        }

        // Added before any button because its methods serve as their click actions. Its fields
        // stay unset until the end of this method, so nothing here may call those methods earlier.
        var screens = o.Add<MenuScreens>();
        var title = Ui.LabelAt(o, "Title", Title, 84, Ui.TopLeft, new Vector2(70, -40), new Vector2(700, 110), TextAlign.MiddleLeft);
        title.Color = UiStyle.Gold;
        var tagline = Word(Ui.LabelAt(o, "Tagline", "", 28, Ui.TopLeft, new Vector2(78, -150), new Vector2(700, 40), TextAlign.MiddleLeft), "menu.tagline");

        // The main column.
        var main = Ui.Element(o, "Main", Ui.BottomLeft, new Vector2(70, 56), new Vector2(340, 390));
        Button MainButton(string name, string key, int row, Action click)
        {
            // Rows are 76 apart and a button is 62 high, which leaves 14 between them. Row 0 sits
            // at -8 and row 4 at -312; a sixth button would land at -388 and no longer fit the
            // column's height of 390.
            var b = Ui.Button(main, name, "", Ui.Top, new Vector2(0, -8 - row * 76), new Vector2(320, 62), click, 30);
            Word(b.Object.GetInChildren<Text>()!, key);
            return b;
        }
        var play = MainButton("Play", "menu.play", 0, screens.ShowSlots);
        MainButton("Settings", "menu.settings", 1, screens.ShowSettings);
        // The slots are looked up inside the lambda, at the click, because screens.Slots is only
        // assigned near the end of this method.
        MainButton("Controls", "menu.controls", 2, screens.ShowControls);
        // The demo build's menu, with its older slots, developer tools and playground, through the loading scene.
        MainButton("Demo", "menu.demo", 3, () => screens.Slots.Loading(BuildList.DemoMenu));
        MainButton("Quit", "menu.quit", 4, () => World.Current.App.Quit());

        // Lives and the daily gift.
        var lives = Ui.Panel(o, "Lives", Ui.TopRight, new Vector2(-140, -46), new Vector2(220, 56));
        var liveText = Ui.Label(lives.Object, "Live x0", 28);
        var counter = lives.Object.Add<indexctroll>();
        counter.LiveText = liveText;
        var reward = new SceneObject("DailyReward", o);
        var gift = Ui.Button(reward, "dailygain", "", Ui.TopRight, new Vector2(-140, -112), new Vector2(220, 52), null, 24);
        Word(gift.Object.GetInChildren<Text>()!, "menu.daily");
        // Only the button is hidden. The component that receives it sits on the parent object,
        // which stays active.
        gift.Object.Active = false;
        var time = reward.Add<getbeijingtime>();
        time.dailygainbutton = gift.Object;

        // The slots: authored active, the slot screen hides itself until Play opens it.
        var slots = Ui.Panel(o, "Slots", Ui.Centre, new Vector2(0, -30), new Vector2(1000, 560));
        Word(Ui.LabelAt(slots.Object, "Heading", "", 34, Ui.Top, new Vector2(0, -22), new Vector2(900, 50)), "menu.slots");
        // The pictures come in stage order, with the one for a slot without a game last, at index
        // 8.
        var manage = Kit.FrontEnd.SlotScreen(slots.Object, Pictures());
        var slotsBack = Ui.Button(slots.Object, "Back", "", Ui.Bottom, new Vector2(0, 44), new Vector2(220, 54), screens.ShowMain, 26);
        Word(slotsBack.Object.GetInChildren<Text>()!, "menu.back");

        // Settings.
        var record = Record.Shared;
        var settings = Ui.Panel(o, "Settings", Ui.Centre, new Vector2(0, -20), new Vector2(640, 580));
        var system = settings.Object.Add<Systeminitialization>();
        Word(Ui.LabelAt(settings.Object, "Heading", "", 34, Ui.Top, new Vector2(0, -40), new Vector2(600, 50)), "menu.settings");
        var graph = Ui.Dropdown(settings.Object, "Graphics", "", Ui.Top, new Vector2(0, -110), 560, ["", "", ""], record.graphLevel, out var graphCaption);
        // The listener below drops the chosen value and SetGraph takes none, so the choice does
        // not reach it as an argument. The anchor marks this dropdown with the name
        // Systeminitialization declares for it; the music, mute and language controls follow the
        // same pattern, and each name must stay with its own control.
        graph.Object.Add<anchor>().anchorname = Systeminitialization.GraphAnchor;
        graph.OnValueChanged.AddListener(_ => system.SetGraph());
        Word(graphCaption, "settings.graphics");
        var fog = Ui.Toggle(settings.Object, "Fog", "", Ui.Top, new Vector2(0, -170), 560, record.fog, out var fogCaption);
        Word(fogCaption, "settings.fog");
        // The pause dialogue's fog switch is the hub's own; this one moves it, so that both agree.
        fog.OnValueChanged.AddListener(on =>
        {
            // The hub's setting is called directly only when the hub has no switch of its own;
            // otherwise moving that switch is all that is done here.
            if (hub.FogToggle != null) hub.FogToggle.IsOn = on;
            else hub.FogSetting();
        });
        var music = Ui.Toggle(settings.Object, "Music", "", Ui.Top, new Vector2(0, -230), 560, record.music, out var musicCaption);
        music.Object.Add<anchor>().anchorname = Systeminitialization.MusicAnchor;
        music.OnValueChanged.AddListener(_ => system.SetMusic());
        Word(musicCaption, "settings.music");
        // The record stores whether sound is on while the box says mute, so the value is turned
        // round: a record with sound true shows an unticked box.
        var mute = Ui.Toggle(settings.Object, "Mute", "", Ui.Top, new Vector2(0, -290), 560, !record.sound, out var muteCaption);
        mute.Object.Add<anchor>().anchorname = Systeminitialization.MuteAnchor;
        mute.OnValueChanged.AddListener(_ => system.SetMute());
        Word(muteCaption, "settings.mute");
        var language = Ui.Dropdown(settings.Object, "Language", "", Ui.Top, new Vector2(0, -350), 560, LanguageNames, record.language, out var languageCaption);
        language.Object.Add<anchor>().anchorname = Systeminitialization.LanguageAnchor;
        language.OnValueChanged.AddListener(_ =>
        {
            // The new language has to be set before the labels are translated, or they would be
            // redone in the old one.
            system.SetLanguage();
            screens.Translate();
        });
        Word(languageCaption, "settings.language");
        // The window's size, as the pause dialogue sets it: both lists work the hub's own.
        var sizes = canvasGameController.Resolutions.Select(r => $"{r.width} x {r.height}").Append(Texts.Get("hub.pause.14", record.language));
        var resolution = Ui.Dropdown(settings.Object, "Resolution", "", Ui.Top, new Vector2(0, -410), 560, sizes, 0, out var resolutionCaption);
        // Runs before the listener is attached, so whatever it selects cannot change the window
        // through that listener.
        canvasGameController.ShowWindowSize(resolution);
        resolution.OnValueChanged.AddListener(value =>
        {
            // The window's own unlisted size, when chosen, sets nothing.
            if (hub.Resolution == null || value > canvasGameController.Resolutions.Length) return;
            // The hub's list is moved silently and SetResolution is then called once by hand, so
            // the change does not also run through the list's own listeners.
            hub.Resolution.SetValueWithoutNotify(value);
            hub.SetResolution();
        });
        Word(resolutionCaption, "hub.pause.8");
        var settingsBack = Ui.Button(settings.Object, "Back", "", Ui.Bottom, new Vector2(0, 44), new Vector2(220, 54), screens.ShowMain, 26);
        Word(settingsBack.Object.GetInChildren<Text>()!, "menu.back");

        // Controls.
        var controls = Ui.Panel(o, "Controls", Ui.Centre, new Vector2(0, -6), new Vector2(780, 640));
        Word(Ui.LabelAt(controls.Object, "Heading", "", 34, Ui.Top, new Vector2(0, -22), new Vector2(700, 48)), "menu.controls");
        Word(Ui.LabelAt(controls.Object, "KeysHeading", "", 24, Ui.Top, new Vector2(90, -72), new Vector2(200, 34)), "menu.keys");
        Word(Ui.LabelAt(controls.Object, "PadHeading", "", 24, Ui.Top, new Vector2(290, -72), new Vector2(180, 34)), "menu.pad");
        for (int i = 0; i < ControlRows.Length; i++)
        {
            var (key, keys, pad) = ControlRows[i];
            // The step equals the height of a cell, so rows touch without overlapping. The first
            // row lies at -108 and the thirteenth, i = 12, at -492 in a panel 640 high; further
            // rows would grow down towards the Back button.
            float y = -108 - i * 32;
            Word(Ui.LabelAt(controls.Object, "Action", "", 24, Ui.Top, new Vector2(-200, y), new Vector2(320, 32), TextAlign.MiddleLeft), key);
            // A key's name that differs by language is a text key of its own; letters and arrows read the same in all.
            Text Cell(string name, string shown, float x, float width, Color color)
            {
                var t = Ui.LabelAt(controls.Object, name, shown, 24, Ui.Top, new Vector2(x, y), new Vector2(width, 32));
                t.Color = color;
                // One line to a row: a long name in some language shrinks rather than run into the row below.
                t.Wrap = false;
                t.BestFit = true;
                t.MinSize = 16f;
                // The entry itself decides: "controls.space" is a text key, so its label is
                // registered for translation, while "K" is not and stays as written.
                return Texts.Keys.Contains(shown) ? Word(t, shown) : t;
            }
            // The offsets and widths repeat those of the two column headings above, so a column
            // must be moved in both places.
            Cell("Keys", keys, 90, 200, UiStyle.Gold);
            Cell("Pad", pad, 290, 180, UiStyle.DimText);
        }
        var controlsBack = Ui.Button(controls.Object, "Back", "", Ui.Bottom, new Vector2(0, 40), new Vector2(220, 54), screens.ShowMain, 26);
        Word(controlsBack.Object.GetInChildren<Text>()!, "menu.back");

        screens.Main = main;
        // The title, the lives and the gift belong to the main column: another screen takes the middle of the menu.
        screens.MainOnly = [.. new[] { lives.Object, reward, title.Object, tagline.Object }.Select(x => x.Add<CanvasGroup>())];
        screens.Slots = manage;
        screens.SlotsFrame = slots.Object.Add<CanvasGroup>();
        screens.Settings = settings.Object;
        screens.Controls = controls.Object;
        screens.First = play;
        screens.SlotsBack = slotsBack;
        screens.SettingsFirst = graph;
        screens.ControlsBack = controlsBack;
        screens.Graphics = graph;
        screens.Resolution = resolution;
        // The pairs are copied out of the list here, so a Word call after this line would not
        // reach the screens.
        screens.Words = [.. words];
        screens.Record = record;
        settings.Object.Active = false;
        controls.Object.Active = false;
    }

    /// <summary>The loading screen: the scene's picture, a bar and a line in the player's language.</summary>
    static void Loading()
    {
        var camera = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
        camera.Add<Camera>().Background = new Color(0.05f, 0.05f, 0.09f);
        camera.Add<AudioListener>();
        var canvas = Ui.Canvas("CanvasLoading");
        var o = canvas.Object;
        var back = Ui.Veil(o, "Background", new Color(0.06f, 0.06f, 0.1f));
        back.RaycastTarget = false;
        var picture = Ui.Panel(o, "Picture", Ui.Centre, new Vector2(0, 60), new Vector2(640, 360), Color.White);
        // Index 0 is the picture of stage 1. The panel goes to the loading screen as SceneImage
        // below.
        picture.Sprite = Pictures()[0];
        var tip = Ui.LabelAt(o, "Tip", Texts.Get("loading.tip", Record.Shared.language), 24, Ui.Centre, new Vector2(0, -160), new Vector2(1000, 40));
        tip.Color = UiStyle.DimText;

        var loading = Kit.FrontEnd.LoadingScreen();
        loading.SceneImage = picture.Object;
        loading.BackgroundImage = back.Object;
        // The screen's own bar and caption sit under the picture and the tip.
        loading.Object.Get<Canvas>()!.SortOrder = 1;
        // Both parts are found by name, and a renamed child would end in a null reference here.
        // The picture reaches down to 60 - 180 = -120 and the tip to -180, which is why the bar
        // goes to -220 and the caption below it to -270.
        loading.Object.Child("Caption")!.Get<RectLayout>()!.AnchoredPosition = new Vector2(0, -270);
        loading.Object.Child("BarBack")!.Get<RectLayout>()!.AnchoredPosition = new Vector2(0, -220);
    }

    static string[] LanguageNames => Kit.Hub.LanguageNames;

    /// <summary>What each action is worked by, as the hub, the player and the story box read them.</summary>
    public static readonly (string Key, string Keys, string Pad)[] ControlRows =
    [
        ("controls.move", "A D  ← →", "controls.stick"),
        ("controls.jump", "controls.space", "B"),
        ("controls.sword", "K", "A"),
        ("controls.dash", "J", "X"),
        ("controls.magic", "L", "—"),
        ("controls.switch", "E", "LB"),
        ("controls.crawl", "S", "▼"),
        ("controls.climb", "W S", "▲ ▼"),
        ("controls.lane", "W S", "▲ ▼"),
        ("controls.talk", "W", "▲"),
        ("controls.read", "controls.enter", "A"),
        ("controls.relive", "R", "X"),
        ("controls.pause", "Esc", "Start"),
    ];

    /// <summary>
    /// Starts a tune on a new object. Loop, group and volume are set before Play is called; only
    /// the tune's name is passed, and no clip is assigned here.
    /// </summary>
    static void Music(string tune)
    {
        var source = new SceneObject("Music").Add<AudioSource>();
        source.Loop = true;
        source.Group = AudioGroup.Music;
        source.Volume = 0.6f;
        source.Object.Add<TuneWhenReady>().Play(tune);
    }

    /// <summary>The folder of the stage pictures, shipped beside the program.</summary>
    public static string PictureFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "pictures");

    /// <summary>
    /// Stages count from 1 here, while the array from Pictures counts from 0, hence the i + 1 in
    /// its calls.
    /// </summary>
    public static string PictureFile(int stage) => $"{BuildList.Stage(stage)}.png";

    public const string EmptyPictureFile = "empty.png";

    /// <summary>
    /// The picture of each stage, drawn from the stage itself, and one of the road at dusk for a slot with no game.
    /// A picture whose file is missing or unreadable is painted from the stage's palette instead, with a warning.
    /// </summary>
    public static Sprite[] Pictures()
    {
        // Indices 0 to 7 hold stages 1 to 8 and index 8 the empty slot's picture; callers rely on
        // this order.
        var pictures = new Sprite[9];
        for (int i = 0; i < 9; i++)
        {
            bool empty = i == 8;
            string name = empty ? "empty" : BuildList.Stage(i + 1);
            string path = Path.Combine(PictureFolder, empty ? EmptyPictureFile : PictureFile(i + 1));
            // A failed read comes back as null with its reason in problem, so one bad file
            // replaces only its own picture and the loop goes on.
            var texture = Png.Read(path, out var problem);
            if (texture == null)
            {
                Log.Warning($"the picture {path} could not be read ({problem}); a painted one stands in");
                // The palette is chosen by the empty flag first, so Palette.Stages is only indexed
                // with 0 to 7. The index also serves as the seed that shapes the hills.
                texture = Painting(empty ? Palette.Greenwood : Palette.Stages[i], i, empty);
            }
            pictures[i] = Sprite.Whole(texture);
            pictures[i].Name = name;
        }
        return pictures;
    }

    /// <summary>
    /// Paints a small landscape pixel by pixel, from back to front: sky, far ridge, hill, ground,
    /// then a post with a flame. Each layer overwrites the colour before it, so the order of the
    /// tests matters. Nothing is random: the same palette and seed give the same picture.
    /// </summary>
    static Texture Painting(Palette p, int seed, bool empty)
    {
        const int w = 96, h = 60;
        var texture = new Texture(w, h, $"picture{seed}");
        Vector3 C(int rgb) => Paint.Rgb(rgb);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Height as a fraction, 0 at the bottom row and 1 at the top, y = 59.
                float v = y / (float)(h - 1);
                // The power below 1 brings in the upper colour sooner: halfway up, 0.5 becomes
                // about 0.57.
                var colour = Vec.Lerp(C(p.SkyHorizon), C(p.SkyTop), MathF.Pow(v, 0.8f));
                // The two waves keep the ridge between 0.37 and 0.73 of the height, and the seed
                // shifts them so that outlines differ between stages.
                float far = 0.55f + 0.12f * MathF.Sin(x * 0.09f + seed) + 0.06f * MathF.Sin(x * 0.23f + seed * 2);
                if (v < far) colour = Vec.Lerp(C(p.Far), C(p.FarLight), 0.35f + v * 0.3f);
                // This stays between 0.30 and 0.42, so the division by hill below cannot meet
                // zero.
                float hill = 0.36f + 0.06f * MathF.Sin(x * 0.13f + seed * 3);
                if (v < hill) colour = Vec.Lerp(C(p.Foliage), C(p.FoliageLight), v / hill * 0.6f);
                // Between 0.17 and 0.23, below the lowest hill, and without the seed, so the
                // ground line is the same in each picture.
                float ground = 0.2f + 0.03f * MathF.Sin(x * 0.2f);
                // The top 0.04 of the ground is grass. A row is 1/59 of the height, so that makes
                // two or three rows, with cliff underneath.
                if (v < ground) colour = v > ground - 0.04f ? C(p.GrassTop) : Vec.Lerp(C(p.Cliff), C(p.CliffLight), v / ground);
                // Three columns wide, x = 69 to 71, from the ground up to 0.56. The empty slot's
                // picture has neither post nor flame.
                bool post = !empty && MathF.Abs(x - 70) < 2 && v < 0.56f && v >= ground;
                // The height difference is multiplied by h to turn it back into pixels, so that
                // both axes share a unit and the flame is a round spot of radius 4. It reaches
                // down to about 0.53 and covers the top of the post, because it is coloured after
                // it.
                bool flame = !empty && (new Vector2(x - 70, (v - 0.6f) * h)).Length() < 4;
                if (post) colour = C(p.Stone) * 0.8f;
                if (flame) colour = C(p.Accent);
                // Comes last so that the whole finished landscape is drawn 55 per cent of the way
                // towards a dark blue.
                if (empty) colour = Vec.Lerp(colour, new Vector3(0.1f, 0.1f, 0.16f), 0.55f);
                // Rows are stored from the top while y counts from the bottom, so y is flipped;
                // each pixel takes four bytes. The bottom left pixel lands at 59 * 96 * 4 = 22656
                // and the top left one at 0.
                int at = ((h - 1 - y) * w + x) * 4;
                // Clamped before the cast because a value beyond 0 to 1 would not fit a byte. The
                // cast drops the fraction, so 0.5 gives 127.
                texture.Pixels[at] = (byte)(Math.Clamp(colour.X, 0, 1) * 255);
                texture.Pixels[at + 1] = (byte)(Math.Clamp(colour.Y, 0, 1) * 255);
                texture.Pixels[at + 2] = (byte)(Math.Clamp(colour.Z, 0, 1) * 255);
                texture.Pixels[at + 3] = 255;
            }
        texture.Touch();
        return texture;
    }
}
