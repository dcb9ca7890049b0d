namespace LanternRoad.Game.Startup;

public partial class canvasGameController
{
    /// <summary>Shows the figure of the hero's last hit.</summary>
    public void anim() { }
}
