using Jitter2.Dynamics.Constraints;

namespace LanternRoad.Engine;

public enum JointMotion3D { Locked, Limited, Free }

public record struct JointSpring3D(float Spring, float Damper, float TargetPosition);

public record struct JointLimits3D(float Min, float Max);

public record struct JointDrive3D(float PositionSpring, float PositionDamper, float MaximumForce);

/// <summary>
/// Holds this object's body to another body, or to the world without one. A joint adds a body to its object if
/// there is none, and takes its anchors at the first step after it is enabled; past its break force it lets go.
/// </summary>
public abstract class Joint3D : Component
{
    public Body3D? ConnectedBody;

    /// <summary>The pivot in this object's own space.</summary>
    public Vector3 Anchor;

    /// <summary>The main axis in this object's own space.</summary>
    public Vector3 Axis = Vector3.UnitX;

    public float BreakForce = float.PositiveInfinity;
    public float BreakTorque = float.PositiveInfinity;
    public bool EnableCollision;

    [NotCopied] internal List<Constraint>? constraints;
    [NotCopied] internal Body3DHandle? own, other;
    [NotCopied] internal Quaternion restTurn;

    /// <summary>Whether the joint holds; false before its first step and once it broke.</summary>
    public bool Holding => constraints != null;

    protected internal override void OnEnable()
    {
        if (Get<Body3D>() == null) Add<Body3D>();
        World.Current.Physics3D.Register(this);
    }

    protected internal override void OnDisable() => World.Current.Physics3D.Unregister(this);

    internal abstract void Build(Jitter2.World sim, Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b, Vector3 anchor, Vector3 axis, List<Constraint> into);

    /// <summary>Springs and drives, as torques before each step.</summary>
    internal virtual void Drive(float dt) { }

    internal Vector3 WorldAxis => Transform.TransformDirection(Axis.Normalized() == Vector3.Zero ? Vector3.UnitX : Axis.Normalized());

    internal Quaternion RelativeTurn => Quat.Inverse(other?.SimRotation ?? Quaternion.Identity) * (own?.SimRotation ?? Quaternion.Identity);

    internal Vector3 RelativeSpin => (own?.AngularVelocity ?? Vector3.Zero) - (other?.AngularVelocity ?? Vector3.Zero);

    internal void Torque(Vector3 torque)
    {
        if (own?.Dynamic == true) own.Sim.Torque += torque.ToJitter();
        if (other?.Dynamic == true) other.Sim.Torque -= torque.ToJitter();
    }

    /// <summary>Pulls the relative turn back toward where it was at the first step.</summary>
    internal void TurnSpring(float spring, float damper, float maxTorque)
    {
        if (spring <= 0f && damper <= 0f) return;
        var error = (RelativeTurn * Quat.Inverse(restTurn)).Normalized();
        if (error.W < 0f) error = new Quaternion(-error.X, -error.Y, -error.Z, -error.W);
        var v = new Vector3(error.X, error.Y, error.Z);
        float s = v.Length();
        float angle = 2f * MathF.Atan2(s, error.W);
        Vector3 axis = s > 1e-6f ? v / s : Vector3.Zero;
        var frame = other?.SimRotation ?? Quaternion.Identity;
        Vector3 torque = -spring * angle * frame.Rotate(axis) - damper * RelativeSpin;
        if (maxTorque > 0f) torque = Vec.ClampMagnitude(torque, maxTorque);
        Torque(torque);
    }
}

/// <summary>Welds two bodies together.</summary>
public sealed class FixedJoint3D : Joint3D
{
    internal override void Build(Jitter2.World sim, Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b, Vector3 anchor, Vector3 axis, List<Constraint> into)
    {
        var weld = new WeldJoint(sim, a, b, anchor.ToJitter());
        into.AddRange(weld.Constraints);
    }
}

/// <summary>Turns about one axis, with an optional spring, limits and motor (degrees).</summary>
public sealed class HingeJoint3D : Joint3D
{
    public bool UseSpring;
    public JointSpring3D Spring;
    public bool UseLimits;
    public JointLimits3D Limits = new(-180f, 180f);
    public bool UseMotor;

    /// <summary>Degrees per second.</summary>
    public float MotorSpeed;
    public float MotorForce;

    [NotCopied] HingeJoint? hinge;

    /// <summary>The turn about the axis since the first step, in degrees.</summary>
    public float Angle => hinge == null ? 0f : -(float)hinge.HingeAngle.Angle.Degree;

    internal override void Build(Jitter2.World sim, Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b, Vector3 anchor, Vector3 axis, List<Constraint> into)
    {
        // The simulation measures the hinge the other way round: the connected side against this one.
        var limit = UseLimits ? AngularLimit.FromDegree(-MathF.Max(Limits.Min, Limits.Max), -MathF.Min(Limits.Min, Limits.Max)) : AngularLimit.Full;
        hinge = new HingeJoint(sim, a, b, anchor.ToJitter(), axis.ToJitter(), limit, UseMotor ? JointDrive.Motor : JointDrive.None);
        into.AddRange(hinge.Constraints);
    }

    internal override void Drive(float dt)
    {
        if (hinge == null) return;
        if (UseMotor && hinge.Motor != null)
        {
            hinge.Motor.TargetVelocity = -MotorSpeed * (MathF.PI / 180f);
            hinge.Motor.MaximumTorque = MotorForce;
        }
        if (!UseSpring) return;
        Vector3 axis = WorldAxis;
        float angle = Angle * (MathF.PI / 180f);
        float target = Spring.TargetPosition * (MathF.PI / 180f);
        float spin = Vector3.Dot(RelativeSpin, axis);
        Torque(axis * (Spring.Spring * (target - angle) - Spring.Damper * spin));
    }

    internal void Forget() => hinge = null;
}

/// <summary>A ball joint whose twist about the axis and swing away from it are limited (degrees).</summary>
public sealed class CharacterJoint3D : Joint3D
{
    public float LowTwistLimit = -20f, HighTwistLimit = 70f, Swing1Limit = 40f, Swing2Limit = 40f;

    internal override void Build(Jitter2.World sim, Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b, Vector3 anchor, Vector3 axis, List<Constraint> into) =>
        Physics3DWorld.BallWithLimits(sim, a, b, anchor, axis, JointMotion3D.Locked, JointMotion3D.Limited,
            MathF.Max(Swing1Limit, Swing2Limit), LowTwistLimit, HighTwistLimit, into);
}

/// <summary>
/// A joint set per axis: linear motion locked or free, angular motion locked, limited or free (degrees), and
/// springs and drives on the angles.
/// </summary>
public sealed class ConfigurableJoint3D : Joint3D
{
    public JointMotion3D XMotion, YMotion, ZMotion;
    public JointMotion3D AngularXMotion = JointMotion3D.Free, AngularYMotion = JointMotion3D.Free, AngularZMotion = JointMotion3D.Free;
    public float LowAngularXLimit, HighAngularXLimit, AngularYLimit, AngularZLimit;
    public JointSpring3D AngularXLimitSpring, AngularYZLimitSpring;
    public JointDrive3D AngularXDrive, AngularYZDrive;

    internal override void Build(Jitter2.World sim, Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b, Vector3 anchor, Vector3 axis, List<Constraint> into)
    {
        bool linearFree = XMotion == JointMotion3D.Free && YMotion == JointMotion3D.Free && ZMotion == JointMotion3D.Free;
        var swing = AngularYMotion == JointMotion3D.Free || AngularZMotion == JointMotion3D.Free ? JointMotion3D.Free
            : AngularYMotion == JointMotion3D.Locked && AngularZMotion == JointMotion3D.Locked ? JointMotion3D.Locked : JointMotion3D.Limited;
        float swingLimit = MathF.Max(MathF.Abs(AngularYLimit), MathF.Abs(AngularZLimit));
        float lo = MathF.Min(LowAngularXLimit, HighAngularXLimit), hi = MathF.Max(LowAngularXLimit, HighAngularXLimit);
        Physics3DWorld.BallWithLimits(sim, a, b, anchor, axis, linearFree ? JointMotion3D.Free : JointMotion3D.Locked, swing, swingLimit,
            AngularXMotion == JointMotion3D.Free ? float.NaN : AngularXMotion == JointMotion3D.Locked ? 0f : lo,
            AngularXMotion == JointMotion3D.Free ? float.NaN : AngularXMotion == JointMotion3D.Locked ? 0f : hi, into);
    }

    internal override void Drive(float dt)
    {
        float spring = 0f, damper = 0f, max = 0f;
        foreach (var d in new[] { AngularXDrive, AngularYZDrive })
        {
            if (d.MaximumForce <= 0f) continue;
            spring = MathF.Max(spring, d.PositionSpring);
            damper = MathF.Max(damper, d.PositionDamper);
            max = MathF.Max(max, d.MaximumForce);
        }
        if (max > 0f) TurnSpring(spring, damper, max);
    }
}
