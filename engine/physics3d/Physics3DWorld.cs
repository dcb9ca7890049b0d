using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace LanternRoad.Engine;

/// <summary>
/// The 3D simulation of built models: bodies, colliders, joints, triggers and picking. It steps on the main
/// thread with the 2D world, and its callbacks run after the simulation.
/// </summary>
public sealed partial class Physics3DWorld : IDisposable
{
    public const int AllLayers = -1;

    readonly World world;
    readonly List<Body3DHandle> handles = [];
    readonly Dictionary<SceneObject, Body3DHandle> anchors = new(ReferenceEqualityComparer.Instance);
    readonly List<Collider3D> colliders = [];
    readonly Dictionary<RigidBodyShape, Collider3D> shapeOwners = new(ReferenceEqualityComparer.Instance);
    readonly List<Joint3D> joints = [];
    readonly List<MeshProxy> meshProxies = [];
    bool ownersDirty;

    internal JWorld Sim { get; }

    public Physics3DWorld(World world)
    {
        this.world = world;
        Sim = new JWorld
        {
            Gravity = new JVector(0f, -9.8f, 0f),
            AllowDeactivation = false,
            SubstepCount = 1,
        };
        Sim.NarrowPhaseFilter = new ContactFilter(this);
        Sim.BroadPhaseFilter = new MeshPairs(this);
    }

    /// <summary>
    /// A still mesh meets moving bodies through its own tree: the pair is taken here, and its triangles under the
    /// body's box are tried and their contacts registered. Other pairs go on as the simulation has them.
    /// </summary>
    sealed class MeshPairs(Physics3DWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            var mesh = a as MeshProxy ?? b as MeshProxy;
            if (mesh == null) return true;
            if ((a is MeshProxy ? b : a) is not RigidBodyShape shape) return false;
            if (shape.RigidBody == mesh.Body || shape.RigidBody.MotionType != Jitter2.Dynamics.MotionType.Dynamic) return false;
            if (!mesh.Collider.registered) return false;
            // Triggers push nothing.
            if (owner.shapeOwners.TryGetValue(shape, out var other) && other.IsTrigger) return false;
            mesh.Contacts(owner.Sim, shape);
            return false;
        }
    }

    public Vector3 Gravity
    {
        get => Sim.Gravity.ToEngine();
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) Sim.Gravity = value.ToJitter();
        }
    }

    /// <summary>How many entries the broad phase holds: one per shape, and one per still mesh however many triangles it has.</summary>
    public int BroadPhaseEntries => Sim.DynamicTree.Proxies.Count;

    /// <summary>Triggers push nothing: their overlaps are found apart.</summary>
    sealed class ContactFilter(Physics3DWorld owner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            owner.shapeOwners.TryGetValue(a, out var ca);
            owner.shapeOwners.TryGetValue(b, out var cb);
            return ca is not { IsTrigger: true } && cb is not { IsTrigger: true };
        }
    }

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        SyncIn();
        CreatePendingJoints();
        DriveJoints(dt);
        // A world without bodies has nothing to move, and a step of it still costs as much as a crowded one's bookkeeping.
        if (handles.Count > 0) Sim.Step(dt, false);
        WriteBack();
        CheckBreaks(dt);
        Judge();
        Dispatch();
    }

    public void Dispose()
    {
        if (!Sim.IsDisposed) Sim.Dispose();
        handles.Clear();
        anchors.Clear();
        colliders.Clear();
        shapeOwners.Clear();
        joints.Clear();
        meshProxies.Clear();
    }
}
