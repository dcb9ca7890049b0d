namespace LanternRoad.Engine;

/// <summary>Runs the world's tweens in game time.</summary>
public sealed partial class TweenRunner(World world)
{
    readonly World world = world;

    internal void Update(float delta) { }

    internal void Clear() { }
}
