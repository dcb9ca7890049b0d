namespace LanternRoad.Engine;

public enum BodyType2D { Dynamic, Kinematic, Static }

public enum ForceMode2D { Force, Impulse }

/// <summary>
/// A 2D rigid body: it carries the colliders on its object and below it. Dynamic bodies fall and are pushed;
/// kinematic ones move by their velocity alone; none ever sleeps. Transform writes reach it before the next
/// step or cast and keep its velocity.
/// </summary>
public sealed class Body2D : Component
{
    BodyType2D type;
    Vector2 velocity;
    float angularVelocity;
    float gravityScale = 1f, mass = 1f, linearDrag, angularDrag = 0.05f;
    bool autoMass, freezeX, freezeY, freezeRotation, continuous;

    [NotCopied] internal BodyHandle? handle;
    [NotCopied] internal bool registered;
    [NotCopied] internal Vector2? moveTarget;
    [NotCopied] internal float? turnTarget;

    static Physics2DWorld Physics => World.Current.Physics2D;

    public BodyType2D Type
    {
        get => type;
        set
        {
            if (type == value) return;
            type = value;
            handle?.ApplySettings();
        }
    }

    public bool IsKinematic
    {
        get => type == BodyType2D.Kinematic;
        set => Type = value ? BodyType2D.Kinematic : BodyType2D.Dynamic;
    }

    /// <summary>Units per second.</summary>
    public Vector2 Velocity
    {
        get => handle != null ? handle.Velocity : velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            velocity = value;
            if (handle != null) handle.Velocity = value;
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => handle != null ? handle.AngularVelocity : angularVelocity;
        set
        {
            if (!float.IsFinite(value)) return;
            angularVelocity = value;
            if (handle != null) handle.AngularVelocity = value;
        }
    }

    /// <summary>How much of the world's gravity acts on the body; negative makes it rise.</summary>
    public float GravityScale { get => gravityScale; set => gravityScale = float.IsFinite(value) ? value : gravityScale; }

    /// <summary>The mass: as set, or from the colliders' densities when <see cref="AutoMass"/> is on.</summary>
    public float Mass
    {
        get => autoMass && handle != null ? handle.ShapeMass : mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value) || mass == value) return;
            mass = value;
            handle?.ApplySettings();
        }
    }

    public bool AutoMass
    {
        get => autoMass;
        set
        {
            if (autoMass == value) return;
            autoMass = value;
            handle?.ApplySettings();
        }
    }

    public float LinearDrag
    {
        get => linearDrag;
        set
        {
            linearDrag = MathF.Max(0f, value);
            handle?.ApplySettings();
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            handle?.ApplySettings();
        }
    }

    public bool FreezePositionX { get => freezeX; set => freezeX = value; }
    public bool FreezePositionY { get => freezeY; set => freezeY = value; }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            if (freezeRotation == value) return;
            freezeRotation = value;
            handle?.ApplySettings();
        }
    }

    /// <summary>Swept collision against everything, for fast small bodies.</summary>
    public bool Continuous
    {
        get => continuous;
        set
        {
            continuous = value;
            handle?.ApplySettings();
        }
    }

    /// <summary>The simulated place, in the plane.</summary>
    public Vector2 Position => handle?.SimPosition ?? Transform.Position.XY();

    /// <summary>The simulated turn about z, in degrees.</summary>
    public float Rotation => handle != null ? handle.SimAngle * (180f / MathF.PI) : Transform.EulerAngles.Z;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (type != BodyType2D.Dynamic || !float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        if (handle == null)
        {
            if (mode == ForceMode2D.Impulse) velocity += force / mass;
            return;
        }
        handle.AddForce(force, null, mode);
    }

    /// <summary>Torque in the body's units; an impulse changes the turning speed at once.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (type != BodyType2D.Dynamic || handle == null || !float.IsFinite(torque)) return;
        handle.AddTorque(torque, mode);
    }

    protected internal override void OnEnable() => Physics.Register(this);

    protected internal override void OnDisable()
    {
        if (handle != null)
        {
            velocity = handle.Velocity;
            angularVelocity = handle.AngularVelocity;
        }
        Physics.Unregister(this);
    }

    internal Vector2 StoredVelocity => velocity;
    internal float StoredAngularVelocity => angularVelocity;
    internal float StoredMass => mass;
    internal float StoredLinearDrag => linearDrag;
    internal float StoredAngularDrag => angularDrag;
    internal bool StoredContinuous => continuous;
}
