using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LanternRoad.Engine;

// Rays and pointer picking.
public sealed partial class Physics3DWorld
{
    SceneObject? hovered, pressedOn;

    /// <summary>The first collider along a ray, within a distance, on the layers of a mask.</summary>
    // The ray's mask for its filter, which is made once: the pointer casts a ray every frame.
    int rayMask;
    DynamicTree.RayCastFilterPre? rayFilter;

    bool PassesRay(IDynamicTreeProxy proxy) =>
        Owner(proxy) is { registered: true } c && (rayMask & (1 << (c.Object.Layer & 31))) != 0;

    Collider3D? Owner(IDynamicTreeProxy? proxy) => proxy switch
    {
        MeshProxy mesh => mesh.Collider,
        RigidBodyShape s when shapeOwners.TryGetValue(s, out var c) => c,
        _ => null,
    };

    public RaycastHit3D Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        Vector3 dir = ray.Direction.Normalized();
        if (dir == Vector3.Zero || !float.IsFinite(ray.Origin.X) || !float.IsFinite(ray.Origin.Y) || !float.IsFinite(ray.Origin.Z)) return default;
        SyncIn();
        float max = float.IsFinite(maxDistance) ? MathF.Max(0f, maxDistance) : 1e6f;
        rayMask = layerMask;
        if (!Sim.DynamicTree.RayCast(ray.Origin.ToJitter(), dir.ToJitter(), max, rayFilter ??= PassesRay, null, out var proxy, out JVector normal, out float lambda))
            return default;
        if (Owner(proxy) is not { } hit) return default;
        return new RaycastHit3D(hit, ray.Origin + dir * lambda, normal.ToEngine().Normalized(), lambda);
    }

    /// <summary>
    /// Feeds the pointer's ray once a frame (null when there is none). The object under it gets enter and exit,
    /// a press goes to it, and the release goes to the object that was pressed, wherever the pointer is then.
    /// </summary>
    public void UpdatePointer(Ray? ray, bool pressed, bool released)
    {
        SceneObject? under = ray is { } r ? Raycast(r).Object : null;
        if (under != null && !under.ActiveInHierarchy) under = null;
        if (!hovered.IsAlive()) hovered = null;
        if (under != hovered)
        {
            if (hovered != null) Send(hovered, static c => c.OnPointerExit());
            hovered = under;
            if (under != null) Send(under, static c => c.OnPointerEnter());
        }
        if (pressed && under != null)
        {
            pressedOn = under;
            Send(under, static c => c.OnPointerDown());
        }
        if (released && pressedOn != null)
        {
            var target = pressedOn;
            pressedOn = null;
            if (target.IsAlive()) Send(target, static c => c.OnPointerUp());
        }
    }

    void Send(SceneObject target, Action<Component> call)
    {
        foreach (var c in target.Components.ToArray())
            if (!c.removed) world.Guard(c, call);
    }
}
