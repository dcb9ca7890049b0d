using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace LanternRoad.Engine;

/// <summary>
/// The 2D simulation: bodies, colliders, triggers, contacts and casts. Gravity, the layer matrix and pair
/// ignores belong to the world and outlive a scene. Contacts and triggers are judged at the step and their
/// callbacks run after the simulation, so anything may change inside one.
/// </summary>
public sealed partial class Physics2DWorld : IDisposable
{
    public const int AllLayers = -1;

    readonly World world;
    readonly uint[] layerMatrix = new uint[32];
    readonly HashSet<(Collider2D, Collider2D)> ignoredPairs = [];
    readonly List<BodyHandle> handles = [];
    readonly Dictionary<SceneObject, BodyHandle> anchors = new(ReferenceEqualityComparer.Instance);
    readonly List<Collider2D> colliders = [];
    readonly List<HingeJoint2D> joints = [];
    bool ownersDirty;
    Vector2 gravity = new(0f, -9.8f);

    internal AWorld Sim { get; }

    public Physics2DWorld(World world)
    {
        this.world = world;
        nkast.Aether.Physics2D.Settings.AllowSleep = false;
        Array.Fill(layerMatrix, uint.MaxValue);
        Sim = new AWorld(AVec.Zero);
        Sim.ContactManager.PreSolve = PreSolve;
        Ground = Sim.CreateBody(AVec.Zero, 0f, BodyType.Static);
    }

    /// <summary>A fixed body for joints that hold to the world.</summary>
    internal nkast.Aether.Physics2D.Dynamics.Body Ground { get; }

    /// <summary>The world's gravity, (0, -9.8) at first.</summary>
    public Vector2 Gravity
    {
        get => gravity;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y)) gravity = value;
        }
    }

    /// <summary>Whether casts and overlap tests see triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    // --- layers and pair ignores

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a > 31 || (uint)b > 31) return;
        if (collide)
        {
            layerMatrix[a] |= 1u << b;
            layerMatrix[b] |= 1u << a;
        }
        else
        {
            layerMatrix[a] &= ~(1u << b);
            layerMatrix[b] &= ~(1u << a);
        }
    }

    public bool GetLayerCollision(int a, int b) => (uint)a <= 31 && (uint)b <= 31 && (layerMatrix[a] & (1u << b)) != 0;

    /// <summary>Stops (or restores) collisions and triggers between two colliders; it survives disabling either.</summary>
    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        if (a == null || b == null || a == b) return;
        var key = IgnoreKey(a, b);
        if (ignore) ignoredPairs.Add(key);
        else ignoredPairs.Remove(key);
    }

    /// <summary>Drops the ignored pairs that hold a collider being removed, which would otherwise keep it alive.</summary>
    internal void Forget(Collider2D c)
    {
        if (ignoredPairs.Count > 0) ignoredPairs.RemoveWhere(p => p.Item1 == c || p.Item2 == c);
    }

    /// <summary>Drops the ignored pairs of colliders already removed, as when a scene is replaced.</summary>
    internal void ForgetRemoved()
    {
        if (ignoredPairs.Count > 0) ignoredPairs.RemoveWhere(p => p.Item1.removed || p.Item2.removed);
    }

    public bool IsIgnored(Collider2D a, Collider2D b) => ignoredPairs.Count > 0 && ignoredPairs.Contains(IgnoreKey(a, b));

    static (Collider2D, Collider2D) IgnoreKey(Collider2D a, Collider2D b) => a.SortKey <= b.SortKey ? (a, b) : (b, a);

    internal bool Allowed(Collider2D a, Collider2D b) =>
        GetLayerCollision(a.Object.Layer, b.Object.Layer) && !IsIgnored(a, b);

    // --- the step

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        SyncIn(forStep: true, dt);
        CreatePendingJoints();
        BeforeSimulation(dt);
        Sim.Step(dt);
        AfterSimulation(dt);
        CheckJoints(dt);
        Judge();
        Dispatch();
    }

    void BeforeSimulation(float dt)
    {
        foreach (var h in handles)
        {
            if (h.Body is not { } b) continue;
            if (h.Movable)
            {
                if (b.moveTarget is { } target)
                {
                    if (b.Type == BodyType2D.Kinematic)
                    {
                        h.Sim.LinearVelocity = ((target - h.SimPosition) / dt).ToAether();
                        h.Carried = false;
                    }
                    else h.Sim.SetTransform(target.ToAether(), h.Sim.Rotation);
                }
                if (b.turnTarget is { } turn)
                {
                    float angle = turn * (MathF.PI / 180f);
                    if (b.Type == BodyType2D.Kinematic) h.Sim.AngularVelocity = WrapAngle(angle - h.Sim.Rotation) / dt;
                    else h.Sim.SetTransform(h.Sim.Position, angle);
                }
            }
            if (b.Type == BodyType2D.Dynamic)
            {
                var v = h.Sim.LinearVelocity;
                v += (gravity * b.GravityScale * dt).ToAether();
                if (b.FreezePositionX) v.X = 0f;
                if (b.FreezePositionY) v.Y = 0f;
                h.Sim.LinearVelocity = v;
            }
            // Drawn from where the carrier's pace takes it, as the carrier itself is drawn where it now stands.
            h.PrevPos = h.SimPosition + h.Carry * dt;
        }
    }

    internal static float WrapAngle(float a)
    {
        a %= 2f * MathF.PI;
        if (a > MathF.PI) a -= 2f * MathF.PI;
        else if (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }

    public void Dispose()
    {
        Sim.Clear();
        handles.Clear();
        anchors.Clear();
        colliders.Clear();
        joints.Clear();
        previous.Clear();
        previousIndex.Clear();
    }
}
