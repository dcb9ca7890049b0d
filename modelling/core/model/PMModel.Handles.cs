/*
 * Keeps one alias per handle GUID, through which run-time code finds a handle, and ties knob
 * objects in the scene to those handles. Knobs store the GUID of their handle, so
 * relinkRuntimeHandles can restore the references in both directions.
 */
using LanternRoad.Engine;

namespace PM;

// Handles that run-time code reaches by alias, and the knobs that serve them.
public partial class PMModel
{
    public PMHandleRuntimeAlias? addHandleRuntimeAlias(PMHandle? han)
    {
        if (han == null) return null;
        var found = runtimeHandleAliases.FirstOrDefault(a => a.handleGuid == han.Guid);
        if (found != null) return found;
        // The text joins node and handle names as they are now, for example Shape_2.radius.
        var alias = new PMHandleRuntimeAlias { handleGuid = han.Guid, alias = han.parametricObject?.Name + "." + han.Name, handle = han };
        runtimeHandleAliases.Add(alias);
        return alias;
    }

    public void removeHandleRuntimeAlias(PMHandle? han)
    {
        if (han == null) return;
        var alias = runtimeHandleAliases.FirstOrDefault(a => a.handleGuid == han.Guid);
        if (alias == null) return;
        // The knob is removed before the alias, which is the way to reach it.
        if (alias.handle?.runtimeHandleBehavior is { } knob && knob.IsAlive()) SceneObject.RemoveNow(knob.Object);
        runtimeHandleAliases.Remove(alias);
    }

    public void clearRuntimeHandleGameObjects()
    {
        var holder = runtimeHandlesGameObjects;
        if (PlayMode.IsPlaying) SceneObject.Remove(holder);
        else SceneObject.RemoveNow(holder);
    }

    /// <summary>Ties the knobs under the holder back to their handles by GUID.</summary>
    partial void relinkRuntimeHandles()
    {
        // Leaves early when there is neither a live holder nor a child of that name.
        if (!_runtimeHandlesGameObjects.IsAlive() && Object.Child("runtimeHandles") == null) return;
        foreach (var knob in runtimeHandlesGameObjects.GetAllInChildren<PMRuntimeHandleBehavior>(true))
        {
            // A knob whose GUID matches no handle ends up with a null handle.
            knob.handle = getHandleByGUID(knob.handleGuid);
            if (knob.handle != null) knob.handle.runtimeHandleBehavior = knob;
        }
    }
}
