namespace LanternRoad.Game.Startup;

/// <summary>
/// The start-up scene's script: reads the save file over the shared record, sets the record up on the very
/// first run, and opens the main menu after a short pause.
/// </summary>
public class awake : GameComponent
{
    /// <summary>How long the start-up scene stays, in game seconds.</summary>
    public const float MenuDelay = 5f;
    public const int MenuBuildIndex = 1;

    public SceneObject? internetcanvas;
    public Text? logo;

    iosDatabase iosdatabase = null!;

    protected override void OnWake()
    {
        iosdatabase = SceneObject.FindOfType<canvasGameController>()!.iosDatabase;
        iosIndexManage.loaddatabase();
    }

    protected override void OnStart()
    {
        if (iosdatabase.isFirst)
        {
            iosdatabase.isFirst = false;
            foreach (var state in iosdatabase.Playerstates) state.Nextsceneindex = Playerstate.EmptySlot;
            string device = World.Current.App.DeviceLanguage;
            Log.Info(device);
            iosdatabase.language = LanguageOf(device);
            iosIndexManage.Savedatabase();
        }
        Timers.After(MenuDelay, index);
    }

    /// <summary>The language id for a device language; only the generic Chinese value gives Chinese.</summary>
    public static int LanguageOf(string device) => device switch
    {
        "Chinese" => 0,
        "English" => 1,
        "Russian" => 2,
        "French" => 3,
        "Portuguese" => 4,
        "Spanish" => 5,
        _ => 1,
    };

    void index() => Scenes.Load(MenuBuildIndex);

    public void quitapp() => World.Current.App.Quit();

    /// <summary>Writes the data asset's record to the save file without going through a hub.</summary>
    public void Savedatabase()
    {
        var asset = Resources.Load<iosDatabase>(iosDatabase.ResourcePath);
        if (asset == null) return;
        iosdatabase = asset;
        SaveFile.Write(iosdatabase);
    }

    void Loadios()
    {
        if (iosdatabase != null) SaveFile.Read(iosdatabase);
    }
}
