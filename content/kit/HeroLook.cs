using LanternRoad.Game.Player;

namespace LanternRoad.Content.Kit;

/// <summary>
/// Turns the hero's head out toward the camera, whichever way he faces: side-on, his face would show only its
/// edge. Lying dead he rolls it further, so that his closed eyes show.
/// </summary>
public sealed class HeroLook : Component
{
    public const float Alive = 40f, Dead = 75f, DegreesPerSecond = 400f;

    public Transform? Neck;
    float yaw;

    protected override void OnLateFrame()
    {
        if (Neck == null) return;
        float side = Playerctroller.MoveDir == Playerctroller.Left ? -1f : 1f;
        yaw = Mathx.MoveTowards(yaw, side * (Playerctroller.deaded ? Dead : Alive), DegreesPerSecond * Time.Delta);
        Neck.LocalEulerAngles = new Vector3(0f, yaw, 0f);
    }
}
