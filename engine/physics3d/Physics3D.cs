/*
 * Forwards gravity and ray casts to the physics of whichever world is current at the call, so it
 * keeps no state itself.
 */
namespace LanternRoad.Engine;

/// <summary>Static access to the current world's 3D physics.</summary>
public static class Physics3D
{
    public static Vector3 Gravity { get => World.Current.Physics3D.Gravity; set => World.Current.Physics3D.Gravity = value; }

    public static RaycastHit3D Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Physics3DWorld.AllLayers) =>
        World.Current.Physics3D.Raycast(ray, maxDistance, layerMask);
}
