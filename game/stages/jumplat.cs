namespace LanternRoad.Game.Stages;

/// <summary>A jump pad: the speed it throws the hero at.</summary>
public partial class jumplat : GameComponent
{
    public float powerX, powerY;
}
