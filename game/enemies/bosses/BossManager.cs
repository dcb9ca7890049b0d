namespace LanternRoad.Game.Enemies;

/// <summary>A boss's common part: what its body and its weapon cost the hero.</summary>
public partial class BossManager : GameComponent
{
    public int bodyDamage;
    public int weaponDamage;
}
