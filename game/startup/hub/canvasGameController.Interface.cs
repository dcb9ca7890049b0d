namespace LanternRoad.Game.Startup;

public partial class canvasGameController
{
    public Image? magicBANNER;
    public Text? scoreText;
}
