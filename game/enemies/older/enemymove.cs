namespace LanternRoad.Game.Enemies;

/// <summary>An older monster: what touching it costs the earlier hero, and how hard it pushes him.</summary>
public partial class enemymove : GameComponent
{
    public float powerX = 3f, powerY = 3f;
    public int weapondamage;
    public int damage = 1;
}

/// <summary>The knock-back of an older monster's weapon.</summary>
public partial class monstarweaponAI : GameComponent
{
    public float powerX, powerY;
}
