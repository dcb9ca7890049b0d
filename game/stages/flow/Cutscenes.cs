using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;

namespace LanternRoad.Game.Stages;

/// <summary>The skip button of a cutscene scene: skipping the intro goes straight to the first stage.</summary>
public class SkipCutscene : GameComponent
{
    public SceneObject? Skipbutton;
    public iosDatabase iosdatabase = null!;
#pragma warning disable IDE0052
    int[] saveDatas = [];
#pragma warning restore IDE0052

    public const string FirstStage = "stage01";
    public const string EndingScene = "stage08 Vn";

    public static string SkipText(int language) => language switch
    {
        0 => "跳过",
        2 => "Пропустить",
        3 => "Passer",
        4 => "Pular",
        5 => "Saltar",
        _ => "skip",
    };

    protected override void OnWake()
    {
        if (GetInChildren<Text>() is { } text) text.Value = SkipText(iosdatabase.language);
    }

    public bool isIncutscene() => Cutscenes.IsSkippableCutsceneRunning;

    public void Skipcutscene()
    {
        // The ending is watched on a finished slot: skipping it must not start the road over.
        if (isIncutscene() && Scenes.ActiveName != EndingScene)
        {
            Levelloading.loadingbyName = true;
            iosdatabase.LoadingsceneName = FirstStage;
            iosIndexManage.Savedatabase();
            Scenes.Load(sencepass.LoadingScene);
        }
        if (Skipbutton != null) Skipbutton.Active = false;
    }

    protected override void OnLateFrame()
    {
        if (Input.GetKeyUp(Key.Escape)) Skipcutscene();
    }

    public void showSkipbutton()
    {
        bool running = isIncutscene();
        if (Skipbutton != null) Skipbutton.Active = running;
        Log.Info(running ? "visable" : "Hide");
    }

    public void hideSkipbutton()
    {
        if (!isIncutscene()) return;
        if (Skipbutton != null) Skipbutton.Active = false;
        Log.Info("hide");
    }
}

/// <summary>The end of the intro: its cutscene ends and the list that leads on into the road runs.</summary>
public class Scenario1 : GameComponent
{
    public ActionList switchscene = null!;

    public void EndScene()
    {
        Log.Info("开场过场动画结束了！" + (Cutscenes.IsCutsceneRunning ? "True" : "False"));
        Cutscenes.EndCutscene();
        Log.Info("过场动画开始了！" + (Cutscenes.IsCutsceneRunning ? "True" : "False"));
        switchscene.Run(0);
    }
}

/// <summary>Fades for the stages' flowcharts.</summary>
public class SkipFlowchartCutscene : GameComponent
{
    static canvasGameController? Hub => canvasGameController.Tagged;

    public void FadeInOut(float t)
    {
        Hub?.SenceFadeIn();
        Timers.After(t, FadeOut);
    }

    public void FadeIn() => Hub?.SenceFadeIn();

    public void FadeOut() => Hub?.SenceFadeOut();

    public void SkipEnable() { }

    public void Skip() { }
}

/// <summary>An area that tells a flowchart when something of one tag walks in.</summary>
public class StorywebTrigger : GameComponent
{
    public SceneObject FlowChart = null!;
    public string message = "";
    public string Collider2DName = "";
    public bool OnlyOnce;

    protected override void OnWake()
    {
        if (Collider2DName == "") Collider2DName = Tags.Player;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.Object.HasTag(Collider2DName)) return;
        Sendmessage(message);
        if (OnlyOnce && Get<Collider2D>() is { } c) c.Enabled = false;
    }

    public void Sendmessage(string text) => FlowChart.Get<Flowchart>()!.SendMessage(text);
}

/// <summary>Settings of a cutscene scene.</summary>
public class VnSetting : GameComponent
{
    public SceneObject? mainCar;

    // The desktop is never a handheld.
    protected override void OnWake() => Log.Info("这不是手游平台");
}

/// <summary>A step of a cutscene that applies the saved language and music settings to it.</summary>
public class CustomAction : CutsceneAction
{
    public SceneObject? languageState;

    public const string SoundsName = "_Sounds";
    public const float MusicVolume = 0.2f;

    public CustomAction() : base(ActionCategory.Custom, "CustomAction", "This is a CustomAction.") { }

    public override float Run()
    {
        var record = SceneObject.FindOfType<SkipCutscene>()!.iosdatabase;
        Cutscenes.Language = record.language + 1;
        var holder = SceneObject.Find(SoundsName)!;
        var sources = holder.GetAllInChildren<AudioSource>().Where(s => s.Object != holder).ToList();
        if (record.music)
        {
            Cutscenes.MusicVolume = MusicVolume;
            sources[0].Enabled = true;
            sources[1].Enabled = sources[2].Enabled = true;
            Log.Info("MUsic" + Cutscenes.MusicVolume.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            sources[0].Enabled = false;
            Cutscenes.MusicVolume = 0f;
            Cutscenes.SpeechVolume = 0f;
            sources[1].Enabled = sources[2].Enabled = false;
        }
        return 0f;
    }

    public override void Skip() => Run();
}

/// <summary>The stage-1 boss intro clip: it tells the flowchart that the fight starts and holds the hero still.</summary>
public class stage01PlayableAsset : PlayableAsset
{
    public ExposedReference<PlayableDirector> pd;
    public ExposedReference<SceneObject> storyweb;
    public ExposedReference<SceneObject> player;

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) => Playable.Create(graph, new stage01PlayableBehaviour
    {
        pd = pd.Resolve(graph.Resolver),
        storyweb = storyweb.Resolve(graph.Resolver),
        player = player.Resolve(graph.Resolver),
    });
}

public class stage01PlayableBehaviour : PlayableBehaviour
{
    public PlayableDirector? pd;
    public SceneObject? player;
    public SceneObject? storyweb;

    public const string StartBoss = "StartBoss";

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        storyweb!.Get<Flowchart>()!.SendMessage(StartBoss);
        Playerctroller.control = false;
        Playerctroller.run = false;
        if (player!.Get<Playerctroller>()!.wav_run is { } run) run.Enabled = false;
    }

    public override void OnBehaviourPause(Playable playable, FrameData info) => Playerctroller.control = true;
}

/// <summary>The stage-2 boss intro clip; the trigger has already silenced the hero's steps.</summary>
public class stage02bossPlayableAsset : PlayableAsset
{
    public ExposedReference<PlayableDirector> pd;
    public ExposedReference<SceneObject> storyweb;
    public ExposedReference<SceneObject> player;

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) => Playable.Create(graph, new stage02BossPlayable
    {
        pd = pd.Resolve(graph.Resolver),
        storyweb = storyweb.Resolve(graph.Resolver),
        player = player.Resolve(graph.Resolver),
    });
}

public class stage02BossPlayable : PlayableBehaviour
{
    public PlayableDirector? pd;
    public SceneObject? player;
    public SceneObject? storyweb;

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        storyweb!.Get<Flowchart>()!.SendMessage(stage01PlayableBehaviour.StartBoss);
        Playerctroller.control = false;
        Playerctroller.run = false;
    }

    public override void OnBehaviourPause(Playable playable, FrameData info) => Playerctroller.control = true;
}

/// <summary>A clip that hands control back to the hero as soon as its timeline is built.</summary>
public class PlayerControlAsset : PlayableAsset
{
    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        Playerctroller.control = true;
        return Playable.Null;
    }
}
