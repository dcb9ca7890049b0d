/*
 * Leads one mission giver through offer, accepted and done, with a button for each. The accepted
 * button is shown by missionCanvas and the done button by missionitem, so both start hidden here.
 * Opening a panel puts this giver's id into missionText, picks the texts by it and writes the
 * right one into the panel. The hero is held from then until a button of missionCanvas frees him.
 */
namespace LanternRoad.Game.Stages;

/// <summary>A mission giver's canvas: it offers the mission, and once the thing is fetched, takes it back.</summary>
public class missionNpccavnas : GameComponent
{
    public const string ShowUp = "Button missionshowup", Accept = "Button missionisaccept", Done = "Button missionisdone";

    public Button? Button_missionShowup, Button_missionaccept, Button_missioncomplete;
    public SceneObject? missionintro, missioncomplete, missionintrotext, missioncompletetext;
    public string missionID = "";
    public bool missioniscomplete;

    protected override void OnWake()
    {
        // The four lookups go by scene name, so the objects must keep these names. They sit in
        // OnWake, while missionCanvas hides both panels in its OnStart.
        missionintro = SceneObject.Find("missionintro");
        missionintrotext = SceneObject.Find("introtext");
        missioncomplete = SceneObject.Find("missioncomplete");
        missioncompletetext = SceneObject.Find("completetext");
    }

    protected override void OnStart()
    {
        foreach (var b in (Button?[])[Button_missionShowup, Button_missionaccept, Button_missioncomplete])
            if (b != null)
            {
                var sender = b.Object;
                b.OnClick.AddListener(() => missionButtonlisten(sender));
            }
        Button_missionaccept?.Object.SetActive(false);
        Button_missioncomplete?.Object.SetActive(false);
    }

    /// <summary>
    /// A panel that was not found counts as closed.
    /// </summary>
    bool WindowOpen => missionintro is { Active: true } || missioncomplete is { Active: true };

    public void missionButtonlisten(SceneObject sender)
    {
        string name = sender.Name;
        if (name is not (ShowUp or Accept or Done)) return;
        // Checked before anything changes: a second giver clicked now would overwrite the shared
        // mission id, and the open window's answer would go to the wrong giver.
        if (WindowOpen)
        {
            Log.Info("先关闭任务窗口");
            return;
        }
        switch (name)
        {
            case ShowUp:
                Missions.HoldHero();
                Button_missionShowup?.Object.SetActive(false);
                // Must precede selectText, which looks the texts up by this id; an id outside its
                // table leaves the previous texts in place.
                missionText.missionID = missionID;
                missionText.selectText();
                if (missionintrotext?.Get<Text>() is { } intro) intro.Value = missionText.missionintroText;
                missionintro?.SetActive(true);
                break;
            case Accept:
                Log.Info("已经接受了任务");
                break;
            case Done:
                Missions.HoldHero();
                Button_missioncomplete?.Object.SetActive(false);
                // Set again because another giver or pickup may have changed the shared id since
                // the offer.
                missionText.missionID = missionID;
                missionText.selectText();
                if (missioncompletetext?.Get<Text>() is { } done) done.Value = missionText.missioncompleteText;
                missioncomplete?.SetActive(true);
                break;
        }
    }
}
