namespace LanternRoad.Engine;

/// <summary>One point of a contact, with the normal that points at the receiver.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal, float Separation);

/// <summary>
/// What a contact callback receives. "Other" is the other collider and its own object. The contact of a stay
/// callback is filled anew at the next step of the same contact: keep what it says, not the contact itself.
/// </summary>
public sealed partial class Contact2D
{
    internal Contact2D(Collider2D own, Collider2D other, ContactPoint2D[] points, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = own;
        Other = other;
        Points = points;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The receiver's own collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>The collider that was met.</summary>
    public Collider2D Other { get; }

    /// <summary>The points as an array of the contact's own, to be filled anew.</summary>
    internal ContactPoint2D[] PointArray => (ContactPoint2D[])Points;

    internal void Refill(ContactPoint2D[] points, Vector2 normal, Vector2 relativeVelocity)
    {
        Points = points;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The object of the collider that was met.</summary>
    public SceneObject OtherObject => Other.Object;

    public Transform OtherTransform => Other.Object.Transform;

    /// <summary>The body that carries the other collider, if it has one.</summary>
    public Body2D? OtherBody => Other.Body;

    /// <summary>The contact points; empty when the contact ends.</summary>
    public IReadOnlyList<ContactPoint2D> Points { get; private set; }

    public int PointCount => Points.Count;

    /// <summary>The first point, or zero when there is none.</summary>
    public Vector2 Point => Points.Count > 0 ? Points[0].Point : Vector2.Zero;

    /// <summary>The contact normal, pointing at the receiver.</summary>
    public Vector2 Normal { get; private set; }

    /// <summary>The other side's velocity less the receiver's, at the contact.</summary>
    public Vector2 RelativeVelocity { get; private set; }

    public override string ToString() => $"{Collider} - {Other}";
}

/// <summary>The result of a cast: empty (false) when nothing was hit.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction, Vector2 Centroid)
{
    public bool Hit => Collider != null;
    public SceneObject? Object => Collider?.Object;
    public Transform? Transform => Collider?.Object.Transform;
    public Body2D? Body => Collider?.Body;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}
