namespace LanternRoad.Game.Enemies;

/// <summary>A monster's fireball: what it costs the hero.</summary>
public partial class monatorfireball : GameComponent
{
    public int damge;
}
