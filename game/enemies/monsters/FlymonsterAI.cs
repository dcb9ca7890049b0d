namespace LanternRoad.Game.Enemies;

/// <summary>A flying monster: what touching it costs the hero.</summary>
public partial class FlymonsterAI : GameComponent
{
    public int EnemyDamage;
}
