namespace LanternRoad.Game.Stages;

/// <summary>A trap: what touching it costs the hero.</summary>
public partial class trapdamage : GameComponent
{
    public int damage;
}
