namespace LanternRoad.Engine;

/// <summary>Canvases, pointer events and focus.</summary>
public sealed partial class UiSystem(World world)
{
    readonly World world = world;

    internal void ProcessInput() { }

    internal void SceneChanging() { }
}
