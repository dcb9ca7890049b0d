namespace LanternRoad.Engine;

/// <summary>Keys, axes, buttons, pointer and touches, fed by a device or a test.</summary>
public sealed partial class InputState(World world)
{
    readonly World world = world;

    internal void BeginFrame() { }

    internal void EndStep() { }
}
