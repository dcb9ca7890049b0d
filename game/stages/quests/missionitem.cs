/*
 * Takes a mission's pickup from untouchable to fetched. Its collider is off from OnStart until
 * missionCanvas.findmissionitem enables it on acceptance. The hero's touch then shows the giver's
 * done button and sets isget, which lets OnFrame fly the pickup to a point in the camera's view
 * and hide it there.
 */
using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

/// <summary>A mission's pickup: touched by the hero it flies to the screen and goes, and the giver asks for it back.</summary>
public class missionitem : GameComponent
{
    public const string ItemTag = "missionitem";

    bool isget;
    public string missionID = "";
    public SceneObject? player;

    protected override void OnStart()
    {
        player = SceneObject.FindWithTag(Tags.Player);
        if (Get<BoxCollider2D>() is { } box) box.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (player == null || other.Object.Name != player.Name) return;
        missioniscomplete();
        isget = true;
        if (Get<BoxCollider2D>() is { } box) box.Enabled = false;
    }

    public void missioniscomplete()
    {
        // The id goes first, because the canvas search compares against it.
        missionText.missionID = missionID;
        missionText.findmissionNpcCanvas();
        missionText.MissionNpcCanvas?.Get<missionNpccavnas>()?.Button_missioncomplete?.Object.SetActive(true);
        Log.Info("missionText.missionID  " + missionID);
    }

    protected override void OnFrame()
    {
        if (!isget || Camera.Main is not { } cam) return;
        // Worked out anew each frame, so the pickup follows a moving camera; a frame of 0.02 s
        // carries it at most 0.2 units.
        var target = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.2f, 3f));
        Transform.Position = Vec.MoveTowards(Transform.Position, target, 10f * Time.Delta);
        Log.Info("packageView2world   " + Missions.Text(target) + "transform.position  " + Missions.Text(Transform.Position));
        if (Transform.Position == target) Object.SetActive(false);
    }
}
