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
public static class Hub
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

    static void Hud(canvasGameController hub, SceneObject root, SceneObject play)
    {
        var health = new SceneObject(canvasGameController.HealthChild, root) { Active = false };
        var back = Panel("HealthBack", health, new Vector2(0f, 1f), new Vector2(160f, -36f), new Vector2(280f, 30f));
        back.Color = HudBack;
        back.Material = new Material("Interface", "health warning");
        hub.healthground = back;
        var bar = new SceneObject("HealthBar", back.Object);
        Place(bar, new Vector2(0f, 0.5f), new Vector2(5f, 0f), new Vector2(270f, 20f)).Pivot = new Vector2(0f, 0.5f);
        bar.Add<Image>().Color = new Color(0.85f, 0.2f, 0.18f);
        hub.heatlhBANNER = bar;
        hub.heatlhcount = Label("HealthCount", health, "100", new Vector2(0f, 1f), new Vector2(330f, -36f), new Vector2(70f, 30f), 22f);
        hub.magicBANNER = Bar("Mana", health, new Vector2(160f, -70f), new Color(0.3f, 0.55f, 1f));
        hub.powerbanner = Bar("Power", health, new Vector2(160f, -98f), UiStyle.Gold);
        hub.expbanner = Bar("Experience", play, new Vector2(160f, -12f), new Color(0.55f, 0.9f, 0.45f));
        hub.powerbanner.FillAmount = 0f;

        // The damage figure pops beside the health bar, drawn over the bars and clear of them, and is gone until the
        // next hit.
        var figure = Label("Hurt", health, "", new Vector2(0f, 1f), HurtFigureAt, new Vector2(70f, 30f), 26f);
        figure.Alignment = TextAlign.MiddleLeft;
        figure.Color = new Color(1f, 0.3f, 0.25f);
        figure.Object.Transform.LocalScale = Vector3.Zero;
        var pop = figure.Object.Add<Animation>();
        pop.PlayAutomatically = false;
        pop.Clip = HurtFigureClip();
        // A hit in a fight shakes the camera that films it.
        figure.Object.Add<UIAnimationEvent>();
        hub.hurthealth = figure;

        // Coins, lives and level down the top right, each figure beside its icon.
        hub.coin = new SceneObject("Coins", play);
        Place(hub.coin, new Vector2(1f, 1f), new Vector2(-100f, -36f), new Vector2(120f, 36f));
        var coins = hub.coin.Add<Engine.Text>();
        coins.Alignment = TextAlign.MiddleRight;
        coins.FontSize = 26f;
        hub.liveText = Label("Lives", play, "x3", new Vector2(1f, 1f), new Vector2(-100f, -76f), new Vector2(120f, 32f), 24f);
        hub.lv = Label("Level", play, "1", new Vector2(1f, 1f), new Vector2(-100f, -112f), new Vector2(120f, 32f), 24f);
        hub.liveText.Alignment = hub.lv.Alignment = TextAlign.MiddleRight;
        Icon("CoinIcon", play, HudIcons.Coin, -36f);
        Icon("LivesIcon", play, HudIcons.Lantern, -76f);
        Icon("LevelIcon", play, HudIcons.Star, -112f);

        hub.MpIcon = [.. HudIcons.Magics.Select((sprite, i) =>
        {
            var icon = new SceneObject($"MagicIcon{i}", play) { Active = false }.Add<Image>();
            icon.Sprite = sprite;
            return icon;
        })];
        // Beside the mana bar it spends, clear of the keys and of the say box along the bottom.
        var kind = Panel("MagicKindBack", play, new Vector2(0f, 1f), new Vector2(448f, -66f), new Vector2(56f, 56f));
        kind.Color = HudBack;
        var shown = new SceneObject("MagicKind", kind.Object);
        Place(shown, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
        hub.MpShow = shown.Add<Image>();
        hub.MpShow.PreserveAspect = true;
        hub.MpShow.Sprite = HudIcons.Magics[0];
        hub.mpSwitch = new SceneObject("MagicSwitchSound", root).Add<AudioSource>();
        hub.mpSwitch.PlayOnEnable = false;
        hub.mpSwitch.Clip = SoundLibrary.EffectClip("select");

        var state = Panel("State", root, new Vector2(0f, 1f), new Vector2(160f, -150f), new Vector2(280f, 40f));
        state.Object.Active = false;
        hub.liveState = Label("Health", state.Object, "", new Vector2(0.17f, 0.5f), Vector2.Zero, new Vector2(80f, 34f), 20f);
        hub.weaponState = Label("Sword", state.Object, "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 34f), 20f);
        hub.LvState = Label("Level", state.Object, "", new Vector2(0.83f, 0.5f), Vector2.Zero, new Vector2(80f, 34f), 20f);
    }

    /// <summary>Where the damage figure stands before it rises: right of the health bar, clear of the magic kind's box at its largest.</summary>
    static readonly Vector2 HurtFigureAt = new(510f, -36f);

    /// <summary>The damage figure rises a little, then shrinks away.</summary>
    static AnimationClip HurtFigureClip()
    {
        return new AnimationClip("hurt", 0.9f)
            .Scale("", (0f, new Vector3(1.5f)), (0.15f, Vector3.One), (0.7f, Vector3.One), (0.9f, Vector3.Zero))
            .Position("", (0f, new Vector3(HurtFigureAt, 0f)), (0.9f, new Vector3(HurtFigureAt.X, HurtFigureAt.Y + 10f, 0f)))
            .AddEvent<UIAnimationEvent>(0.02f, e => e._AnimationEvent_ShakeCarmera(), "shake");
    }

    static void Actions(canvasGameController hub, SceneObject root)
    {
        var attack = ActionKey("Actionb", root, new Vector2(-66f, 66f), "K", Key.K);
        attack.OnClick.Bindings.Add(hub.ActionStart);
        // Held down, the button swings again and again; let go, it is ready for the next press.
        attack.Object.Add<PressSignals>().Pressed.Add(held =>
        {
            hub.bool_attack(held);
            hub.PressActionb(held);
            if (!held) hub.actionbuttonenable();
        });
        hub.actionbutton = hub.Actionb = attack.Object;
        var jump = ActionKey("jumpbutton", root, new Vector2(-158f, 50f), "Space", Key.Space);
        jump.OnClick.Bindings.Add(hub.jumping);
        hub.jumpbutton = jump.Object;
        var magic = ActionKey("Maigicbutton", root, new Vector2(-66f, 158f), "L", Key.L);
        magic.OnClick.Bindings.Add(() => hub.MagicAttack(hub.mpint));
        hub.Maigicbutton = magic.Object;
        var dash = ActionKey("Dashingbutton", root, new Vector2(-158f, 142f), "J", Key.J);
        dash.OnClick.Bindings.Add(hub._dashing);
        hub.Dashingbutton = dash.Object;
        // The keys themselves are the hub's shortcuts; the buttons only show them.
        foreach (var b in new[] { attack, jump, magic, dash }) b.Shortcuts.Clear();

        var quit = ActionKey("quit", root, new Vector2(-60f, 0f), "Esc", Key.Escape, Key.Gamepad7);
        quit.Object.Get<RectLayout>()!.Place(new Vector2(1f, 1f), new Vector2(-250f, -20f), new Vector2(72f, 56f));
        quit.Object.Active = false;
        hub.quit = quit.Object;
        // The gamepad's Back opens and closes the pause dialogue as well; it has no picture of its own.
        var back = new SceneObject("MenuShowUp", root);
        Place(back, new Vector2(1f, 1f), new Vector2(-250f, -20f), new Vector2(72f, 56f));
        var toggle = back.Add<Button>();
        toggle.Navigation = NavigationMode.None;
        toggle.Shortcuts.Add(GamepadKeys.Back);
        toggle.OnClick.Bindings.Add(hub.MenuShowUp);
    }

    /// <summary>The pause dialogue's height: it stands between the bars at the top left and the bottom edge.</summary>
    public const float PauseWidth = 720f, PauseHeight = 520f;

    public const string JoystickName = "Joystick";

    /// <summary>
    /// The on-screen stick in the bottom left corner, for the mouse or a finger: small and see-through, out of the
    /// say box's way. The stage gives it to the hero.
    /// </summary>
    static VirtualJoystick Joystick(SceneObject play)
    {
        var area = new SceneObject(JoystickName, play);
        Place(area, new Vector2(0f, 0f), new Vector2(40f, 30f), new Vector2(150f, 150f));
        var ring = area.Add<Image>();
        ring.Shape = ImageShape.Circle;
        ring.Color = UiStyle.ButtonColor.WithAlpha(0.28f);
        ring.BorderColor = Color.White.WithAlpha(0.35f);
        ring.BorderWidth = 2f;
        var stick = area.Add<VirtualJoystick>();
        stick.HandleRange = 0.6f;
        stick.DeadZone = 0.15f;
        var handle = new SceneObject("Handle", area);
        stick.Handle = Place(handle, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        var knob = handle.Add<Image>();
        knob.Shape = ImageShape.Circle;
        knob.Color = Color.White.WithAlpha(0.4f);
        knob.RaycastTarget = false;
        return stick;
    }

    /// <summary>
    /// The on-screen keys and stick of play step aside while the pause dialogue or the death menu is up: nothing is
    /// played then, and on a narrow window the dialogue needs their corner. In play, a key or the stick fades to a
    /// ghost of itself where the hero, a sign's board or a pickup lies behind it, so that what play shows stays in
    /// sight; it still takes presses there.
    /// </summary>
    public sealed class KeysUnderDialogues : Component
    {
        /// <summary>How much of a key still shows where something of play lies behind it.</summary>
        public const float OverPlay = 0.3f;

        /// <summary>Half the size of a pickup as the keys make way for it, in world units.</summary>
        const float PickupHalf = 0.45f;

        static readonly string[] Pickups = [Tags.Coin, Tags.Food, Tags.MagicPower];

        public SceneObject[] Dialogues = [];
        public CanvasGroup[] Keys = [];

        readonly List<Canvas> boards = [];
        readonly List<SceneObject> tagged = [];
        readonly List<Rect> behind = [];
        bool boardsFound;

        protected override void OnFrame()
        {
            bool shown = !Array.Exists(Dialogues, d => d.ActiveInHierarchy);
            if (shown) FindWhatPlayShows();
            foreach (var g in Keys)
            {
                g.Alpha = !shown ? 0f : Covers(g.Object) ? OverPlay : 1f;
                g.Interactable = g.BlocksRaycasts = shown;
            }
        }

        bool Covers(SceneObject key)
        {
            if (key.Get<RectLayout>() is not { } layout) return false;
            var rect = layout.ScreenRect;
            foreach (var r in behind)
                if (r.Overlaps(rect)) return true;
            return false;
        }

        // Where the hero, the boards of the signs and the pickups stand on screen this frame.
        void FindWhatPlayShows()
        {
            behind.Clear();
            if (Camera.Main is not { } camera) return;
            if (!boardsFound)
            {
                // The boards stand where the scene put them; they are looked for once, when play starts.
                boardsFound = true;
                foreach (var canvas in SceneObject.FindAllOfType<Canvas>())
                    if (canvas.Mode == CanvasMode.WorldSpace) boards.Add(canvas);
            }
            foreach (var board in boards)
            {
                if (!board.IsShown) continue;
                var size = board.Size;
                Add(camera, board.CanvasToWorld(Vector2.Zero), board.CanvasToWorld(size), board.CanvasToWorld(new Vector2(size.X, 0f)), board.CanvasToWorld(new Vector2(0f, size.Y)));
            }
            foreach (var tag in Pickups)
            {
                SceneObject.FindAllWithTag(tag, tagged);
                foreach (var o in tagged)
                {
                    var p = o.Transform.Position;
                    Add(camera, p - new Vector3(PickupHalf, PickupHalf, 0f), p + new Vector3(PickupHalf, PickupHalf, 0f));
                }
            }
            if (OnScreen.Hero(camera, out var hero)) behind.Add(hero);
        }

        void Add(Camera camera, params ReadOnlySpan<Vector3> corners)
        {
            if (OnScreen.Span(camera, out var rect, corners)) behind.Add(rect);
        }
    }

    /// <summary>The on-screen stick of a hub made by <see cref="Build"/>.</summary>
    public static VirtualJoystick? JoystickOf(canvasGameController hub) =>
        hub.Object.Child("PlayHud")?.Child(JoystickName)?.Get<VirtualJoystick>();

    static void Pause(canvasGameController hub, SceneObject root)
    {
        var dialog = Panel("quitbg", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -24f), new Vector2(PauseWidth, PauseHeight));
        var o = dialog.Object;
        var table = o.Add<TranslationUI>();
        table.translationtextass = Table("hub.pause", PauseEntries);
        var texts = new Engine.Text[PauseTexts];
        texts[0] = Label("Title", o, "Paused", new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(400f, 46f), 32f);
        texts[10] = Label("SettingsTitle", o, "Settings", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(400f, 34f), 24f);
        // Sound and pictures on the left, the lists on the right, and the ways out along the bottom.
        hub.MusicToggle = Switch("Music", o, new Vector2(-180f, 128f), out texts[2], _ => hub.Musictogglesetting());
        hub.MuteToggle = Switch("Sound", o, new Vector2(-180f, 82f), out texts[3], _ => hub.MuteSetting());
        hub.FogToggle = Switch("Fog", o, new Vector2(-180f, 36f), out texts[1], _ =>
        {
            hub.FogSetting();
            hub.Graph(1);
        });
        hub.FogToggle.Object.Add<anchor>().anchorname = "fog";
        EffectSwitch(hub, o, "Bloom", "settings.bloom", 2, "bloom", -10f);
        EffectSwitch(hub, o, "Vignette", "settings.vignette", 3, "Vignette", -56f);
        EffectSwitch(hub, o, "DepthOfField", "settings.focus", 4, "DepthOfField", -102f);
        o.Add<EffectSwitches>();
        hub.Language = Choice("Language", o, new Vector2(180f, 128f), out texts[4], Texts.Codes.Count, hub.SetLanguage);
        for (int l = 0; l < LanguageNames.Length; l++) hub.Language.Options[l] = new DropdownOption(LanguageNames[l]);
        hub.QualitySet = Choice("Graphics", o, new Vector2(180f, 82f), out texts[5], 3, hub.QualitySetting);
        hub.Resolution = Choice("Resolution", o, new Vector2(180f, 36f), out texts[8], 5, hub.SetResolution);
        for (int r = 0; r < canvasGameController.Resolutions.Length; r++)
        {
            var (w, h) = canvasGameController.Resolutions[r];
            hub.Resolution.Options[r] = new DropdownOption($"{w} x {h}");
        }
        var resume = DialogButton("quitcanel", o, new Vector2(-234f, -190f), out texts[6]);
        // What opened the dialogue closes it again.
        resume.Shortcuts.Add(Key.Escape);
        resume.Shortcuts.Add(Key.Gamepad7);
        var menu = DialogButton("quit2menu", o, new Vector2(0f, -190f), out texts[7]);
        var leave = DialogButton("quit2andriod", o, new Vector2(234f, -190f), out texts[9]);
        foreach (var b in new[] { resume, menu, leave }) Place(b.Object, new Vector2(0.5f, 0.5f), b.Layout.AnchoredPosition, new Vector2(220f, 56f));
        foreach (var t in new[] { texts[6], texts[7], texts[9] }) Place(t.Object, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(204f, 48f));
        table.UItexts = texts;
        hub.quitbg = o;
        hub.quitcancel = resume.Object;
        hub.quit2menu = menu.Object;
        hub.quit2andriod = leave.Object;

        var pause = new SceneObject(canvasGameController.PauseImage, root);
        pause.Add<SpriteRenderer>().Enabled = false;
    }

    /// <summary>Chooses a control each time its panel shows, so that keys and the gamepad work it at once.</summary>
    public sealed class ChooseOnShow : Component
    {
        public Selectable? First;

        protected override void OnEnable() => First?.Select();
    }

    /// <summary>
    /// Shows the picture effects and the window's size as they stand each time the pause dialogue opens: the
    /// graphics level switches the effects too, the window may have been resized by hand, and a control must not
    /// say what is not so.
    /// </summary>
    public sealed class EffectSwitches : Component
    {
        protected override void OnEnable()
        {
            if (Object.GetAllInChildren<Dropdown>().FirstOrDefault(d => d.Object.Parent?.Parent?.Name == "Resolution") is { } sizes)
                canvasGameController.ShowWindowSize(sizes);
            var render = World.Current.Render;
            foreach (var marker in Object.GetAllInChildren<anchor>())
            {
                if (marker.Get<Toggle>() is not { } toggle) continue;
                bool? on = marker.anchorname switch
                {
                    "bloom" => render.Bloom,
                    "Vignette" => render.Vignette,
                    "DepthOfField" => render.DepthOfField,
                    _ => null,
                };
                if (on is { } state) toggle.SetIsOnWithoutNotify(state);
            }
        }
    }

    static void Death(canvasGameController hub, SceneObject root)
    {
        var menu = Panel("deadmenu", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(560f, 420f));
        var o = menu.Object;
        var table = o.Add<TranslationUI>();
        table.translationtextass = Table("hub.death", DeathTexts);
        var title = Label("Title", o, "", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(500f, 60f), 32f);
        // The relive caption comes from text 1 of this table; the hub copies it onto the relive button.
        var caption = Label("ReliveCaption", o, "", new Vector2(0f, 0f), new Vector2(-1000f, -1000f), new Vector2(10f, 10f));
        caption.Object.Active = false;
        var relive = DialogButton("relive", o, new Vector2(0f, -10f), out _);
        relive.OnClick.Bindings.Add(hub.buttonrelive);
        var toMenu = DialogButton("deadmenuquit2menu", o, new Vector2(0f, -80f), out var menuText);
        // The record is written, as the pause dialogue's buttons write it, before the game goes.
        toMenu.OnClick.Bindings.Add(() =>
        {
            hub.iosDatabase.LoadingsceneName = canvasGameController.QuitToMenuScene;
            Levelloading.loadingbyName = true;
            iosIndexManage.Savedatabase();
            hub.buttonquit2menu();
        });
        var leave = DialogButton("deadmenuquit2andriod", o, new Vector2(0f, -150f), out var leaveText);
        leave.OnClick.Bindings.Add(() =>
        {
            iosIndexManage.Savedatabase();
            hub.buttonquit2system();
        });
        table.UItexts = [title, caption, menuText, leaveText];
        // Shown, it has its first button chosen, so that Enter or the gamepad's A lights the lantern again.
        o.Add<ChooseOnShow>().First = relive;
        hub.relive = relive.Object;
        hub.deadmenu = o;
        hub.deadmenuquit2menu = toMenu.Object;
        hub.deadmenuquit2andriod = leave.Object;
        o.Active = false;
    }
}
