namespace LanternRoad.Game.Stages;

/// <summary>The shake of a virtual camera, asked for by bosses, triggers and interface animations.</summary>
public partial class CameraEffect : GameComponent
{
    public bool Shaking;
}
