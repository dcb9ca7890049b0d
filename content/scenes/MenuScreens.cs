using Texts = LanternRoad.Content.Text.Texts;
using LanternRoad.Game.Startup;

namespace LanternRoad.Content.Levels;

using Text = LanternRoad.Engine.Text;

/// <summary>
/// The menu's screens: the main column, the slots, settings and controls. One shows at a time; Escape or the
/// gamepad's B goes back to the main column, and each screen puts the selection on its first control, so that
/// keys and the gamepad can walk it.
/// </summary>
public sealed class MenuScreens : Component
{
    public SceneObject Main = null!, Settings = null!, Controls = null!;

    /// <summary>Shown with the main column only; faded rather than hidden, so that what runs on them goes on.</summary>
    public CanvasGroup[] MainOnly = [];
    public iosIndexManage Slots = null!;

    /// <summary>The slot screen's frame, heading and Back; faded rather than hidden, so the slot screen wakes as authored.</summary>
    public CanvasGroup SlotsFrame = null!;
    public Selectable First = null!, SlotsBack = null!, SettingsFirst = null!, ControlsBack = null!;
    public Dropdown Graphics = null!;

    /// <summary>The window sizes; its last option, full screen, is a word.</summary>
    public Dropdown? Resolution;
    public (Text Text, string Key)[] Words = [];
    public iosDatabase Record = null!;

    static readonly string[] GraphicsKeys = ["graphics.low", "graphics.medium", "graphics.high"];

    protected override void OnStart()
    {
        ShowFrame(false);
        Translate();
        First.Select();
    }

    void ShowFrame(bool shown)
    {
        SlotsFrame.Alpha = shown ? 1f : 0f;
        SlotsFrame.Interactable = shown;
        SlotsFrame.BlocksRaycasts = shown;
    }

    /// <summary>Every word of the menu in the record's language.</summary>
    public void Translate()
    {
        int language = Record.language;
        foreach (var (text, key) in Words)
            if (text.IsAlive()) text.Value = Texts.Get(key, language);
        for (int i = 0; i < GraphicsKeys.Length && i < Graphics.Options.Count; i++)
            Graphics.Options[i] = Graphics.Options[i] with { Text = Texts.Get(GraphicsKeys[i], language) };
        Graphics.RefreshShownValue();
        int fullScreen = canvasGameController.Resolutions.Length;
        if (Resolution is { } sizes && sizes.Options.Count > fullScreen)
        {
            sizes.Options[fullScreen] = sizes.Options[fullScreen] with { Text = Texts.Get("hub.pause.14", language) };
            sizes.RefreshShownValue();
        }
        foreach (var words in SceneObject.FindAllOfType<Words>()) words.Refresh();
    }

    bool OnMain => Main.Active;

    void Show(SceneObject? screen)
    {
        Main.Active = screen == null;
        foreach (var g in MainOnly)
        {
            g.Alpha = screen == null ? 1f : 0f;
            g.Interactable = g.BlocksRaycasts = screen == null;
        }
        Slots.Object.Active = false;
        Settings.Active = false;
        Controls.Active = false;
        ShowFrame(screen == Slots.Object);
        if (screen != null) screen.Active = true;
    }

    public void ShowMain()
    {
        if (Settings.Active) iosIndexManage.Savedatabase();
        Show(null);
        First.Select();
    }

    public void ShowSlots()
    {
        Show(Slots.Object);
        Slots.SetPlayCanvas();
        var first = Slots.allbuttons.Length > 0 ? Slots.allbuttons[0].Get<Button>() : null;
        (first ?? SlotsBack).Select();
        // The slot labels are set by the slot screen; an empty slot reads the same in every language.
    }

    public void ShowSettings()
    {
        Show(Settings);
        SettingsFirst.Select();
    }

    public void ShowControls()
    {
        Show(Controls);
        ControlsBack.Select();
    }

    protected override void OnFrame()
    {
        if (OnMain) return;
        var input = World.Current.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(GamepadKeys.B))
        {
            var ui = World.Current.Ui;
            // An Escape that closed an open list this frame is the list's.
            if (ui.TookForList(Key.Escape) || ui.TookForList(GamepadKeys.B)) return;
            if (Graphics.IsExpanded || SceneObject.FindAllOfType<Dropdown>().Any(d => d.IsExpanded)) return;
            ShowMain();
        }
    }
}

/// <summary>
/// A text that shows one of our lines in the record's language, and follows it when the pause dialogue changes it
/// in the middle of play: signs, banners and captions that stand in a stage.
/// </summary>
public sealed class Words : Component
{
    public string Key = "";

    iosDatabase? record;
    int shown = -1;

    // A banner shown at last speaks the language of the moment in its first picture.
    protected override void OnEnable() => Refresh();

    // Frame callbacks run while the game is paused, so the line changes behind the open dialogue.
    protected override void OnFrame()
    {
        if (record != null && record.language != shown) Refresh();
    }

    public void Refresh()
    {
        var text = Get<Engine.Text>();
        record ??= Resources.Load<iosDatabase>(iosDatabase.ResourcePath);
        if (text == null || record == null) return;
        shown = record.language;
        text.Value = Texts.Get(Key, shown);
    }
}
