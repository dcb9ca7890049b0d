namespace LanternRoad.Engine;

/// <summary>What a 3D contact callback receives: the collider met, its object, a point and the normal at the receiver.</summary>
public sealed partial class Contact3D
{
    internal Contact3D(Collider3D? own, Collider3D? other, SceneObject otherObject, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = own;
        Other = other;
        OtherObject = otherObject;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public Collider3D? Collider { get; }
    public Collider3D? Other { get; }
    public SceneObject OtherObject { get; }
    public Body3D? OtherBody => OtherObject.Get<Body3D>();
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Vector3 RelativeVelocity { get; }
}

/// <summary>The result of a 3D ray: empty (false) when nothing was hit.</summary>
public readonly record struct RaycastHit3D(Collider3D? Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public bool Hit => Collider != null;
    public SceneObject? Object => Collider?.Object;
    public Transform? Transform => Collider?.Object.Transform;
    public Body3D? Body => Collider?.Body;

    public static implicit operator bool(RaycastHit3D hit) => hit.Collider != null;
}
