/*
 * Answers the three buttons of the mission window. Each listener passes its button's object to
 * missionButtonlisten, which frees the hero, closes a panel and refreshes the shared
 * missionText.MissionNpcCanvas, through which Giver reaches the giver's own buttons. The search
 * goes by missionText.missionID, so that id must be set before a click; missionNpccavnas sets it
 * when it opens a panel.
 */
namespace LanternRoad.Game.Stages;

/// <summary>The shared mission window: accept, refuse, and hand in.</summary>
public class missionCanvas : GameComponent
{
    public const string AcceptName = "missioncanvas_Buttonaccept", CancelName = "missioncanvas_Buttoncancel", CompleteName = "missioncanvas_Buttoncomplete";

    public SceneObject? missionintro, missioncomplete;
    public Button? missionCanvasButton_missionaccept, missionCanvasButton_missioncancel, missionCanvasButton_missioncomplete;
    public SceneObject? thismissionitem;

    protected override void OnStart()
    {
        missionintro?.SetActive(false);
        missioncomplete?.SetActive(false);
        foreach (var b in (Button?[])[missionCanvasButton_missionaccept, missionCanvasButton_missioncancel, missionCanvasButton_missioncomplete])
            if (b != null)
            {
                // Declared inside the loop, so each listener keeps its own button's object.
                var sender = b.Object;
                b.OnClick.AddListener(() => missionButtonlisten(sender));
            }
    }

    /// <summary>
    /// Read afresh from the shared canvas each time; null until findmissionNpcCanvas has matched
    /// one.
    /// </summary>
    static missionNpccavnas? Giver => missionText.MissionNpcCanvas?.Get<missionNpccavnas>();

    public void missionButtonlisten(SceneObject sender)
    {
        Missions.FreeHero();
        switch (sender.Name)
        {
            case AcceptName:
                missionintro?.SetActive(false);
                // Has to come before findmissionitem and Giver, which both read the canvas found
                // here.
                missionText.findmissionNpcCanvas();
                findmissionitem();
                Giver?.Button_missionaccept?.Object.SetActive(true);
                Log.Info("你已经接受了任务，出发吧");
                break;
            case CancelName:
                missionintro?.SetActive(false);
                missionText.findmissionNpcCanvas();
                Giver?.Button_missionShowup?.Object.SetActive(true);
                Log.Info("你拒绝了任务，在考虑一下吧");
                break;
            case CompleteName:
                missioncomplete?.SetActive(false);
                missionText.findmissionNpcCanvas();
                if (missionText.MissionNpcCanvas != null) SceneObject.Remove(missionText.MissionNpcCanvas);
                Log.Info("你完成了任务");
                break;
            default:
                Log.Info("none");
                break;
        }
    }

    /// <summary>The pickup of the mission in hand: the last one with the giver's id. It can be taken from now on.</summary>
    public void findmissionitem()
    {
        // With no giver the id is null and matches no pickup that has an id; thismissionitem then
        // keeps its value.
        string? id = Giver?.missionID;
        foreach (var o in SceneObject.FindAllWithTag(missionitem.ItemTag))
            if (o.Get<missionitem>() is { } m && m.missionID == id) thismissionitem = o;
        // Undoes missionitem.OnStart, which switched this collider off so that the pickup could
        // not be touched before the mission was accepted.
        if (thismissionitem?.Get<BoxCollider2D>() is { } box) box.Enabled = true;
    }
}
