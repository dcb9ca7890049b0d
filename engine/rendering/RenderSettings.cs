namespace LanternRoad.Engine;

/// <summary>Fog, ambient light, effects, graphics level and the camera rig: what the desktop reads to draw.</summary>
public sealed partial class RenderSettings(World world)
{
    readonly World world = world;

    internal void LateUpdate() { }

    internal void SceneBuilt() { }
}
