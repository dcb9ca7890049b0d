namespace LanternRoad.Game.Startup;

/// <summary>The menu's lives counter: the lives of the daily reward, kept in the stored preferences.</summary>
public class indexctroll : GameComponent
{
    public const string LivesKey = "_live";

    public Text? LiveText;
    int livecount;

    protected override void OnWake() => livecount = Prefs.GetInt(LivesKey, 0);

    protected override void OnFrame()
    {
        livecount = Prefs.GetInt(LivesKey, 0);
        LiveText!.Value = "Live x" + livecount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>A stage button of the stage-select screen.</summary>
public class LevelSelect : GameComponent
{
    public string Levelname = "";
    public static string levelstring = "";
    public SceneObject? systemcanvas;

    static LevelSelect() => World.RegisterReset(() => levelstring = "");

    public void SELECTSTAGE()
    {
        levelstring = Levelname;
        Scenes.Load("loading");
    }

    public void disapearsystemcanvas() => systemcanvas!.Active = false;
}

/// <summary>Marks the menu's interface.</summary>
public class indexUI : GameComponent;

/// <summary>Its object, named "GameSceneManager", marks a stage scene.</summary>
public class GameSceneManager : GameComponent
{
    public const string MarkerName = "GameSceneManager";

    public int[] SaveDatas = [];

    public static bool InScene => SceneObject.Find(MarkerName) != null;
}
