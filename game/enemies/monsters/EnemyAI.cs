namespace LanternRoad.Game.Enemies;

/// <summary>A walking monster: what its body and its weapon cost the hero.</summary>
public partial class EnemyAI : GameComponent
{
    public int EnemyDamage;
    public int weaponDamage;
}
