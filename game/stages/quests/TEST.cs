using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

/// <summary>A developer check of a key inside an area.</summary>
public class TEST : GameComponent
{
    public Quaternion rotatio;
    public float A, B;
    public bool roped;

    protected override void OnTriggerStay(Collider2D other)
    {
        if (other.HasTag(Tags.Player) && Input.GetKeyUp(Key.K)) Log.Info("222");
    }
}
