using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace LanternRoad.Engine;

/// <summary>One simulated 3D body: a <see cref="Body3D"/>, or the still body of an object whose colliders have none.</summary>
internal sealed class Body3DHandle
{
    public readonly JBody Sim;
    public readonly SceneObject Object;
    public readonly Body3D? Body;
    public readonly List<Collider3D> Colliders = [];
    public int SeenVersion;
    public bool ShapesDirty = true;
    public Vector3 BuiltScale = new(float.NaN);

    /// <summary>Takes the body out of the simulation, keeping its last motion.</summary>
    public void Leave(Jitter2.World world)
    {
        if (left) return;
        leftWith = Sim.Velocity.ToEngine();
        leftSpinning = Sim.AngularVelocity.ToEngine();
        left = true;
        world.Remove(Sim);
    }

    public Body3DHandle(Jitter2.World world, SceneObject obj, Body3D? body)
    {
        Object = obj;
        Body = body;
        Sim = world.CreateRigidBody();
        Sim.Tag = this;
        Sim.Position = obj.Transform.Position.ToJitter();
        Sim.Orientation = obj.Transform.Rotation.ToJitter();
        SeenVersion = obj.Transform.Version;
        if (body == null) Sim.MotionType = MotionType.Static;
        else
        {
            ApplySettings();
            Sim.Velocity = body.StoredVelocity.ToJitter();
            Sim.AngularVelocity = body.StoredAngularVelocity.ToJitter();
        }
    }

    public bool Dynamic => Body != null && !Body.IsKinematic;
    public bool Movable => Body != null;

    public Vector3 SimPosition => Sim.Position.ToEngine();
    public Quaternion SimRotation => Sim.Orientation.ToEngine();

    // Once out of the simulation the body keeps the motion it had when it left: a contact that ends because it
    // was removed still reports it, and the simulation's own body can no longer be read.
    Vector3 leftWith, leftSpinning;
    bool left;

    public Vector3 Velocity
    {
        get => left ? leftWith : Sim.Velocity.ToEngine();
        set
        {
            if (left) leftWith = value;
            else Sim.Velocity = value.ToJitter();
        }
    }

    public Vector3 AngularVelocity
    {
        get => left ? leftSpinning : Sim.AngularVelocity.ToEngine();
        set
        {
            if (left) leftSpinning = value;
            else Sim.AngularVelocity = value.ToJitter();
        }
    }

    public void ApplySettings()
    {
        if (Body == null) return;
        var type = Body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Sim.MotionType != type) Sim.MotionType = type;
        Sim.AffectedByGravity = Body.UseGravity;
        // Drag is a fraction lost per second; the simulation takes a fraction per step.
        float step = Clock.StepTime;
        Sim.Damping = (Math.Clamp(Body.Drag * step, 0f, 1f), Math.Clamp(Body.AngularDrag * step, 0f, 1f));
        UpdateMass();
    }

    public void UpdateMass()
    {
        if (Body == null || Sim.MotionType != MotionType.Dynamic) return;
        try
        {
            Sim.SetMassInertia(Body.Mass);
            if (float.IsFinite(Sim.InverseInertia.M11)) return;
        }
        catch (ArgumentException)
        {
        }
        // Flat or empty shapes have no inertia of their own: turn like a unit block of the same mass.
        var inertia = new Jitter2.LinearMath.JSymmetricMatrix(Body.Mass / 6f, 0f, 0f, Body.Mass / 6f, 0f, Body.Mass / 6f);
        Sim.SetMassInertia(in inertia, Body.Mass);
    }

    public void AddForce(Vector3 force, ForceMode2D mode)
    {
        var f = force.ToJitter();
        if (mode == ForceMode2D.Impulse) Sim.ApplyImpulse(f);
        else Sim.AddForce(f);
    }
}
