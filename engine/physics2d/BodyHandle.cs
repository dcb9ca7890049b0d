/*
 * Ties an engine object to one body in the Aether simulation and translates between the two. The
 * constructor places the body at the object's pose, and ApplySettings then copies in what the
 * Body2D stores, ending with the mass. Forces and velocities pass through here afterwards, in
 * degrees on the engine's side and radians on the simulation's. For a handle that is carried or
 * has no Body2D, linear motion is read from the step fields instead of from Sim.
 */
using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace LanternRoad.Engine;

/// <summary>
/// One simulated body: a <see cref="Body2D"/>, or the implicit static body of an object whose colliders have none.
/// Static bodies are simulated as kinematic ones standing still, so that moving them by transform carries what
/// rests on them over the step.
/// </summary>
internal sealed class BodyHandle
{
    public readonly ABody Sim;
    public readonly SceneObject Object;
    public readonly Body2D? Body;
    public readonly List<Collider2D> Colliders = [];

    public int SeenVersion, QueryVersion;
    public Vector2 PushedPos, RestPos, TargetPos, StepVelocity, PrevPos, CurPos;
    /// <summary>
    /// These are radians and StepAngular is radians per second, unlike the AngularVelocity
    /// property, which is in degrees.
    /// </summary>
    public float PushedAngle, RestAngle, TargetAngle, StepAngular;
    /// <summary>
    /// While set, Velocity and PointVelocity answer from StepVelocity and not from the simulated
    /// velocity.
    /// </summary>
    public bool Carried;

    /// <summary>The velocity lent for this step by the moving collider without a body that the body hangs from.</summary>
    public Vector2 Carry;
    public int DrawVersion = int.MinValue;

    public BodyHandle(World world, Physics2DWorld physics, SceneObject obj, Body2D? body)
    {
        Object = obj;
        Body = body;
        var (pos, angle) = Physics2DWorld.PoseOf(obj.Transform);
        // Bodies start as kinematic; ApplySettings makes a dynamic one dynamic, and a handle
        // without a Body2D stays as created.
        Sim = physics.Sim.CreateBody(pos.ToAether(), angle, BodyType.Kinematic);
        Sim.SleepingAllowed = false;
        // Leads from a simulated body back to its handle.
        Sim.Tag = this;
        // The poses start out equal, so a new body shows no movement between them.
        PushedPos = RestPos = TargetPos = PrevPos = CurPos = pos;
        PushedAngle = RestAngle = TargetAngle = angle;
        SeenVersion = QueryVersion = obj.Transform.Version;
        _ = world;
        if (body != null)
        {
            ApplySettings();
            Sim.LinearVelocity = body.StoredVelocity.ToAether();
            Sim.AngularVelocity = body.StoredAngularVelocity * (MathF.PI / 180f);
        }
    }

    /// <summary>A body of its own that moves: dynamic or kinematic.</summary>
    public bool Movable => Body != null && Body.Type != BodyType2D.Static;

    public bool IsDynamic => Body != null && Body.Type == BodyType2D.Dynamic;

    public Vector2 SimPosition => Sim.Position.ToEngine();
    public float SimAngle => Sim.Rotation;

    /// <summary>
    /// The getter picks its source, but the setter writes to Sim in either case.
    /// </summary>
    public Vector2 Velocity
    {
        get => Carried || Body == null ? StepVelocity : Sim.LinearVelocity.ToEngine();
        set => Sim.LinearVelocity = value.ToAether();
    }

    public float AngularVelocity
    {
        get => Sim.AngularVelocity * (180f / MathF.PI);
        set => Sim.AngularVelocity = value * (MathF.PI / 180f);
    }

    /// <summary>
    /// Holds the mass of the shapes only while AutoMass is on, because UpdateMass otherwise
    /// overwrites it; Body2D.Mass reads it only in that case.
    /// </summary>
    public float ShapeMass => Sim.Mass;

    public void ApplySettings()
    {
        if (Body == null) return;
        var wanted = Body.Type == BodyType2D.Dynamic ? BodyType.Dynamic : BodyType.Kinematic;
        if (Sim.BodyType != wanted)
        {
            Sim.BodyType = wanted;
            if (wanted == BodyType.Kinematic && Body.Type == BodyType2D.Static)
            {
                // A dynamic body turned static would drift on at its old speed as a kinematic one,
                // so it is stopped. One turned kinematic keeps its speed.
                Sim.LinearVelocity = default;
                Sim.AngularVelocity = 0f;
            }
        }
        Sim.SleepingAllowed = false;
        Sim.FixedRotation = Body.FreezeRotation;
        Sim.LinearDamping = Body.StoredLinearDrag;
        Sim.AngularDamping = Body.StoredAngularDrag;
        Sim.IsBullet = Body.StoredContinuous;
        // Comes last because it depends on the body type and the fixed rotation set above.
        UpdateMass();
    }

    /// <summary>Mass from the shapes, then scaled to the body's own mass unless that comes from the shapes.</summary>
    public void UpdateMass()
    {
        if (Body == null || Sim.BodyType != BodyType.Dynamic) return;
        Sim.ResetMassData();
        if (Body.AutoMass && Sim.Mass > 0f) return;
        // Both are read before Sim.Mass is overwritten, as the ratio below needs the shapes' own
        // mass.
        float shapeMass = Sim.Mass, inertia = Sim.Inertia;
        float mass = Body.StoredMass;
        Sim.Mass = mass;
        // Inertia grows in step with mass, so the body turns as if its material were denser:
        // shapes of mass 2 and inertia 0.5 under a set mass of 6 give 1.5.
        if (!Sim.FixedRotation && shapeMass > 0f && inertia > 0f) Sim.Inertia = inertia * (mass / shapeMass);
    }

    public void AddForce(Vector2 force, Vector2? at, ForceMode2D mode)
    {
        // This also turns away handles without a Body2D, whose simulated body is kinematic.
        if (Sim.BodyType != BodyType.Dynamic) return;
        var f = force.ToAether();
        if (mode == ForceMode2D.Impulse)
        {
            if (at is { } p) Sim.ApplyLinearImpulse(f, p.ToAether());
            else Sim.ApplyLinearImpulse(f);
        }
        else if (at is { } p) Sim.ApplyForce(f, p.ToAether());
        else Sim.ApplyForce(f);
    }

    public void AddTorque(float torque, ForceMode2D mode)
    {
        if (Sim.BodyType != BodyType.Dynamic) return;
        if (mode == ForceMode2D.Impulse) Sim.ApplyAngularImpulse(torque);
        else Sim.ApplyTorque(torque);
    }

    public Vector2 PointVelocity(Vector2 point)
    {
        if (Carried || Body == null)
        {
            // A turning body adds speed at right angles to the arm from RestPos: an arm of (2, 0)
            // at 1 radian per second adds (0, 2).
            Vector2 r = point - RestPos;
            return StepVelocity + new Vector2(-r.Y, r.X) * StepAngular;
        }
        return Sim.GetLinearVelocityFromWorldPoint(point.ToAether()).ToEngine();
    }

    /// <summary>
    /// Counts the ancestors, 0 for a root, so a parent's depth is smaller than its child's. The
    /// chain is walked on each read.
    /// </summary>
    public int Depth
    {
        get
        {
            int d = 0;
            for (var t = Object.Transform.Parent; t != null; t = t.Parent) d++;
            return d;
        }
    }
}
