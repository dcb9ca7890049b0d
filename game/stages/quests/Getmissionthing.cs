/*
 * Recomputes its object's world position from the main camera each frame, so camera movement does
 * not leave it behind.
 */
namespace LanternRoad.Game.Stages;

/// <summary>Pins its object to the bottom middle of the screen.</summary>
public class Getmissionthing : GameComponent
{
    public const int PickupLayer = 13;

    Vector3 worldpos;

    protected override void OnStart()
    {
        if (Get<BoxCollider2D>() is { } box) box.Enabled = false;
        Object.Layer = PickupLayer;
    }

    protected override void OnFrame()
    {
        if (Camera.Main is not { } cam) return;
        // Pixels across and up, then depth 2: a width of 1920 gives X 960.
        worldpos = cam.ScreenToWorldPoint(new Vector3(Screen.Width / 2, 30f, 2f));
        Transform.Position = worldpos;
    }
}
