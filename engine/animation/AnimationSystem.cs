namespace LanternRoad.Engine;

/// <summary>Advances every animator once a frame, after the frame callbacks.</summary>
public sealed partial class AnimationSystem(World world)
{
    readonly World world = world;

    internal void Update(float delta) { }
}
