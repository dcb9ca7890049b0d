using LanternRoad.Engine;

namespace Figurine;

/// <summary>Removes an empty holder once all its children are gone.</summary>
public sealed class DestroyIfNoChildren : Component
{
    protected override void OnFrame()
    {
        if (Transform.ChildCount == 0) SceneObject.Remove(Object);
    }
}
