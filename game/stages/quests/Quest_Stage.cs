using LanternRoad.Game.Startup;

namespace LanternRoad.Game.Stages;

public enum queststyle { killsombody, getsomething }

public enum questreward { Score, Weaponpower }

/// <summary>
/// A kill or fetch quest given by a quest giver: it is met once every watched object is gone, and pays score or
/// experience into the hub once, when its completion talk is closed.
/// </summary>
public class Quest_Stage : GameComponent
{
    public queststyle thisquest;
    public questreward thisreward;
    int i;
    public SceneObject? writeUI;
    public int rewardScore;
    public string QuestName = "";
    public Text? QUESTINTRO, QUESTCOMPLETE;
    public bool isCompleted, isFinshed, isGetreward;
    public SceneObject?[]? questObj;

    protected override void OnWake()
    {
        writeUI = SceneObject.FindWithTag(Tags.NpcDialog);
        isCompleted = isFinshed = false;
        i = 0;
    }

    protected override void OnFrame()
    {
        if (isFinshed) return;
        // One step a frame: the index waits at the first watched object that still stands.
        if (questObj != null && i < questObj.Length)
        {
            if (!questObj[i].IsAlive()) i++;
            return;
        }
        isCompleted = true;
        Log.Info("消灭了！");
    }

    /// <summary>Pays the reward, once.</summary>
    public void ReWard()
    {
        if (isGetreward) return;
        var hub = SceneObject.FindWithTag(Tags.GameControllerUi)?.Get<canvasGameController>();
        if (hub != null)
        {
            if (thisreward == questreward.Score) hub.scoreNumber += rewardScore;
            else hub.exp_Now += rewardScore;
        }
        isGetreward = true;
    }
}

/// <summary>The clock tower's quest holder: it watches the stage's monsters.</summary>
public class Quest_stage07_001 : GameComponent
{
    public int i;
    public SceneObject[] monstars = [];
    public Text? QUESTINTRO, QUESTCOMPLETE;
    public bool isCompleted;

    protected override void OnStart() => monstars = SceneObject.FindAllWithTag(Tags.Monster).ToArray();

    protected override void OnFrame()
    {
        // A stage without monsters has no entry to look at.
        if (i >= 0 && i < monstars.Length && monstars[i].IsAlive()) isCompleted = true;
    }
}
