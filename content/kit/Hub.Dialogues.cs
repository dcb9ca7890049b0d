using Texts = LanternRoad.Content.Text.Texts;
using LanternRoad.Game;
using LanternRoad.Game.Startup;

namespace LanternRoad.Content.Kit;
/// <summary>The hub's pause dialogue with every setting, and the death menu.</summary>
public static partial class Hub
{
    /// <summary>The pause dialogue's height: it stands between the bars at the top left and the bottom edge.</summary>
    public const float PauseWidth = 720f, PauseHeight = 520f;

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
