namespace LanternRoad.Game.Stages;

public partial class Stage08_Setting
{
    /// <summary>Puts the hero back on the middle lane, as a relive does.</summary>
    public void SideMid() => side = SideKind.Middle;
}
