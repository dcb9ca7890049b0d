namespace LanternRoad.Game.Startup;

// The hub's interface: bars, texts, buttons, dialogues and settings controls that the scene wires in.
public partial class canvasGameController
{
    public Image? magicBANNER;
    public Image?[] MpIcon = [];
    public Image? MpShow;
    public AudioSource? mpSwitch;
    public Image? powerbanner;

    // HUD objects and texts.
    public SceneObject? heatlhBANNER;
    public Image? healthground;
    public Image? expbanner;
    public SceneObject? coin;
    public Text? scoreText, liveText, heatlhcount, hurthealth, lv;
    public Text? liveState, weaponState, LvState;
    public Text? QualityLevel, MusicLabel, PlayerLevel;

    // Objects that the scene wires to its own events.
    public AudioSource? leveup;
    public SceneObject? levelup, systemcanvas, Actionb, jumpbutton, Maigicbutton, MaigicSwitchbutton, Dashingbutton;
    public SceneObject? sencepass, sencepassnextscence, sencepassquit2menu, sencepassquit2andriod;
    public SceneObject? deadmenuquit2andriod, deadmenuquit2menu;

    // Pause, quit, death and settings.
    public SceneObject? quit, quit2menu, quit2andriod, quitcancel, quitbg;
    public SceneObject? deadmenu, relive, actionbutton, SenceFadeImg;
    AudioSource[] AllAudioSources = [];
    public SceneObject? storywebLocalization;
    public Toggle? FogToggle, MusicToggle, MuteToggle;
    public Dropdown? QualitySet, Resolution, Language;
    RenderSettings renderSettings = World.Current.Render;
}
