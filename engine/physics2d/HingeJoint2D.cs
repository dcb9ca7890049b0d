using nkast.Aether.Physics2D.Dynamics.Joints;

namespace LanternRoad.Engine;

/// <summary>
/// Pins this object's body to another body, or to the world without one, so that it turns about the anchor:
/// links of a swinging rope, a wheel on an axle. It takes its anchors at the first step after it is enabled.
/// </summary>
public sealed class HingeJoint2D : Component
{
    public Body2D? ConnectedBody;

    /// <summary>The pivot in this object's own space.</summary>
    public Vector2 Anchor;

    /// <summary>The pivot in the connected body's space (the world's without one); found from the anchor unless turned off.</summary>
    public Vector2 ConnectedAnchor;

    public bool AutoConfigureConnectedAnchor = true;
    public bool EnableCollision;

    public bool UseMotor;

    /// <summary>Degrees per second.</summary>
    public float MotorSpeed;

    public float MaxMotorTorque = 10000f;

    public bool UseLimits;

    /// <summary>Degrees, of this body's turn against the connected one.</summary>
    public float LowerAngle, UpperAngle;

    /// <summary>The force beyond which the joint breaks and switches itself off.</summary>
    public float BreakForce = float.PositiveInfinity;

    [NotCopied] internal RevoluteJoint? joint;
    [NotCopied] internal BodyHandle? own, other;

    /// <summary>The turn of this body against the connected one, in degrees.</summary>
    public float JointAngle => joint == null ? 0f : joint.JointAngle * (180f / MathF.PI);

    public float JointSpeed => joint == null ? 0f : joint.JointSpeed * (180f / MathF.PI);

    protected internal override void OnEnable()
    {
        if (Get<Body2D>() == null) Add<Body2D>();
        World.Current.Physics2D.Register(this);
    }

    protected internal override void OnDisable() => World.Current.Physics2D.Unregister(this);

    internal void Apply()
    {
        if (joint == null) return;
        joint.MotorEnabled = UseMotor;
        joint.MotorSpeed = MotorSpeed * (MathF.PI / 180f);
        joint.MaxMotorTorque = MaxMotorTorque;
        joint.LimitEnabled = UseLimits;
        float lo = MathF.Min(LowerAngle, UpperAngle), hi = MathF.Max(LowerAngle, UpperAngle);
        joint.SetLimits(lo * (MathF.PI / 180f), hi * (MathF.PI / 180f));
    }
}
