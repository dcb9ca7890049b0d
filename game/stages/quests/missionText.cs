namespace LanternRoad.Game.Stages;

/// <summary>The mission in hand, one for the whole game, and its texts.</summary>
public class missionText : GameComponent
{
    public const string NpcCanvasTag = "missionnpccanvas";

    public static string missionintroText = "", missioncompleteText = "";
    public static string? missionID;
    public static SceneObject? MissionNpcCanvas;

    static missionText() => World.RegisterReset(() =>
    {
        missionintroText = missioncompleteText = "";
        missionID = null;
        MissionNpcCanvas = null;
    });

    static readonly Dictionary<string, (string Intro, string Complete)> Texts = new()
    {
        ["1"] = ("这是你的第一个任务，南瓜拿过来", "很好，完成了第一个任务  ！"),
        ["2"] = ("这是你的第2个任务，汉堡包拿过来", "很好，完成了第二个任务！"),
        ["3"] = ("这是你的第3个任务，华夫饼拿过来", "很好，完成了第三个任务！"),
        ["4"] = ("这是你的第4个任务，华夫饼拿过来", "很好，完成了第四个任务！"),
    };

    protected override void OnStart() => missionID = null;

    /// <summary>The canvas of the mission's giver: the last one that offers the mission in hand.</summary>
    public static void findmissionNpcCanvas()
    {
        foreach (var o in SceneObject.FindAllWithTag(NpcCanvasTag))
            if (o.Get<missionNpccavnas>() is { } c && c.missionID == missionID) MissionNpcCanvas = o;
    }

    public static void selectText()
    {
        if (missionID == null || !Texts.TryGetValue(missionID, out var t)) return;
        (missionintroText, missioncompleteText) = t;
    }
}
