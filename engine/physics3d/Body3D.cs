namespace LanternRoad.Engine;

/// <summary>
/// A 3D rigid body for built models. Its mass is set, or comes from a density over its colliders' volumes and can
/// be read at once. Bodies nested under bodies move on their own.
/// </summary>
public sealed class Body3D : Component
{
    float mass = 1f, drag, angularDrag = 0.05f;
    bool isKinematic, useGravity = true;
    Vector3 velocity, angularVelocity;

    [NotCopied] internal Body3DHandle? handle;
    [NotCopied] internal bool registered;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) return;
            mass = value;
            handle?.ApplySettings();
        }
    }

    /// <summary>Sets the mass from a density over the volumes of the solid colliders that this body carries.</summary>
    public void SetDensity(float density)
    {
        float volume = 0f;
        foreach (var c in CarriedColliders())
            if (!c.IsTrigger) volume += c.Volume;
        float m = density * volume;
        if (m > 0f && float.IsFinite(m)) Mass = m;
    }

    internal IEnumerable<Collider3D> CarriedColliders()
    {
        foreach (var c in Object.GetAllInChildren<Collider3D>())
            if (c.FindBody() == this) yield return c;
    }

    /// <summary>Velocity lost per second, as a fraction.</summary>
    public float Drag { get => drag; set { drag = MathF.Max(0f, value); handle?.ApplySettings(); } }

    public float AngularDrag { get => angularDrag; set { angularDrag = MathF.Max(0f, value); handle?.ApplySettings(); } }

    /// <summary>A kinematic body moves only where its transform is put, and pushes dynamic ones.</summary>
    public bool IsKinematic { get => isKinematic; set { isKinematic = value; handle?.ApplySettings(); } }

    public bool UseGravity { get => useGravity; set { useGravity = value; handle?.ApplySettings(); } }

    /// <summary>Kept for the solver's effort; the world solves all bodies alike.</summary>
    public int SolverIterations { get; set; } = 6;

    public int SolverVelocityIterations { get; set; } = 1;

    /// <summary>Kept as settings: contacts are found discretely and built bodies are drawn where they are.</summary>
    public bool Continuous { get; set; }
    public bool Interpolate { get; set; }

    public Vector3 Velocity
    {
        get => handle?.Velocity ?? velocity;
        set
        {
            velocity = value;
            if (handle != null) handle.Velocity = value;
        }
    }

    /// <summary>Radians per second about each axis.</summary>
    public Vector3 AngularVelocity
    {
        get => handle?.AngularVelocity ?? angularVelocity;
        set
        {
            angularVelocity = value;
            if (handle != null) handle.AngularVelocity = value;
        }
    }

    public Vector3 Position => handle?.SimPosition ?? Transform.Position;
    public Quaternion Rotation => handle?.SimRotation ?? Transform.Rotation;

    public void AddForce(Vector3 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (isKinematic) return;
        if (handle == null)
        {
            if (mode == ForceMode2D.Impulse) velocity += force / mass;
            return;
        }
        handle.AddForce(force, mode);
    }

    protected internal override void OnEnable() => World.Current.Physics3D.Register(this);

    protected internal override void OnDisable()
    {
        if (handle != null)
        {
            velocity = handle.Velocity;
            angularVelocity = handle.AngularVelocity;
        }
        World.Current.Physics3D.Unregister(this);
    }

    internal Vector3 StoredVelocity => velocity;
    internal Vector3 StoredAngularVelocity => angularVelocity;
}
