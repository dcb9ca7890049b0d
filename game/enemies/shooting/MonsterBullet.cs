namespace LanternRoad.Game.Enemies;

/// <summary>A monster's bullet: what it costs the hero.</summary>
public partial class MonsterBullet : GameComponent
{
    public int weaponDamage;
}
