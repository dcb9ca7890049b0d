using Jitter2.Collision.Shapes;

namespace LanternRoad.Engine;

/// <summary>Friction and bounce of a surface, shared by the colliders that hold it.</summary>
public sealed class PhysicsMaterial3D
{
    public string Name = "material";
    public float Friction = 0.6f;
    public float Bounciness;
}

/// <summary>
/// A 3D collision shape on a scene object. It moves with the nearest body at or above it; without one it stands
/// still where its transform puts it.
/// </summary>
public abstract partial class Collider3D : Component
{
    bool isTrigger;
    PhysicsMaterial3D? material;

    [NotCopied] internal Body3DHandle? handle;
    [NotCopied] internal readonly List<RigidBodyShape> shapes = [];
    [NotCopied] internal bool registered;
    [NotCopied] internal int seenVersion = int.MinValue;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Changed();
        }
    }

    public PhysicsMaterial3D? Material
    {
        get => material;
        set
        {
            material = value;
            Changed();
        }
    }

    /// <summary>The body this collider moves with, or null when it stands still.</summary>
    public Body3D? Body => FindBody();

    internal Body3D? FindBody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var b = t.Object.Get<Body3D>();
            if (b != null && !b.removed) return b;
        }
        return null;
    }

    /// <summary>The collider's box in the world.</summary>
    public Bounds Bounds => World.Current.Physics3D.BoundsOf(this);

    /// <summary>The volume of the solid, in the world's scale, from which a body takes its mass.</summary>
    public abstract float Volume { get; }

    protected void Changed()
    {
        if (registered) World.Current.Physics3D.ColliderChanged(this);
    }

    protected internal override void OnEnable() => World.Current.Physics3D.Register(this);

    protected internal override void OnDisable() => World.Current.Physics3D.Unregister(this);

    /// <summary>Shapes in the frame of the carrying body: <paramref name="toBody"/> maps the collider's own space into it.</summary>
    internal abstract void BuildShapes(Matrix4 toBody, bool dynamic, List<RigidBodyShape> into);

    internal static Vector3 AbsScale(Matrix4 m) => new(
        new Vector3(m.M00, m.M10, m.M20).Length(), new Vector3(m.M01, m.M11, m.M21).Length(), new Vector3(m.M02, m.M12, m.M22).Length());

    /// <summary>The turn of a matrix with its scale taken out.</summary>
    internal static Quaternion TurnOf(Matrix4 m) => m.Rotation;

    internal static RigidBodyShape Place(RigidBodyShape shape, Matrix4 toBody, Vector3 center)
    {
        Vector3 at = toBody.MultiplyPoint3x4(center);
        var turn = TurnOf(toBody);
        if (at == Vector3.Zero && turn.IsIdentity) return shape;
        return new TransformedShape(shape, at.ToJitter(), turn.ToJitterMatrix());
    }
}
