/*
 * Ties HingeJoint2D components to simulation joints. Registering only lists a hinge;
 * CreatePendingJoints builds its simulation joint once the bodies have handles, and CheckJoints
 * reapplies its settings and breaks it when overloaded. A null joint field marks a hinge still to
 * be built, so one that is dropped but stays listed is built again by a later pass.
 */
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace LanternRoad.Engine;

// Hinges: made at the first step after they are enabled, and dropped with either body.
public sealed partial class Physics2DWorld
{
    internal void Register(HingeJoint2D j)
    {
        if (!joints.Contains(j)) joints.Add(j);
    }

    internal void Unregister(HingeJoint2D j)
    {
        joints.Remove(j);
        DropJoint(j);
    }

    /// <summary>
    /// The World test skips a joint the simulation has already let go of. The list itself is
    /// untouched, so RemoveJointsOf can call this while walking it.
    /// </summary>
    void DropJoint(HingeJoint2D j)
    {
        if (j.joint != null && j.joint.World != null) Sim.Remove(j.joint);
        j.joint = null;
        j.own = j.other = null;
    }

    void RemoveJointsOf(BodyHandle h)
    {
        foreach (var j in joints)
            if (j.own == h || j.other == h) DropJoint(j);
    }

    void CreatePendingJoints()
    {
        foreach (var j in joints)
        {
            if (j.joint != null) continue;
            var body = j.Object.Get<Body2D>();
            if (body?.handle is not { } own) continue;
            BodyHandle? other = null;
            if (j.ConnectedBody.IsAlive())
            {
                other = j.ConnectedBody!.handle;
                // A live connected body without a handle keeps the hinge waiting; falling through
                // would pin it to Ground instead.
                if (other == null) continue;
            }
            Vector2 anchor = j.Transform.TransformPoint(new Vector3(j.Anchor, 0f)).XY();
            Vector2 connected;
            if (j.AutoConfigureConnectedAnchor)
            {
                connected = anchor;
                // Stored in world space without a connected body, else in that body's own space,
                // as the branch below reads it.
                j.ConnectedAnchor = other == null ? anchor : other.Object.Transform.InverseTransformPoint(new Vector3(anchor, 0f)).XY();
            }
            else connected = other == null ? j.ConnectedAnchor : other.Object.Transform.TransformPoint(new Vector3(j.ConnectedAnchor, 0f)).XY();
            var joint = new RevoluteJoint(other?.Sim ?? Ground, own.Sim, connected.ToAether(), anchor.ToAether(), true)
            {
                CollideConnected = j.EnableCollision,
            };
            Sim.Add(joint);
            j.joint = joint;
            j.own = own;
            j.other = other;
            j.Apply();
        }
    }

    // The joints as they stood when the check began: a break drops one.
    readonly List<HingeJoint2D> jointPass = [];

    void CheckJoints(float dt)
    {
        if (joints.Count == 0) return;
        var pass = jointPass.Count == 0 ? jointPass : [];
        pass.AddRange(joints);
        try
        {
            foreach (var j in pass)
            {
                if (j.joint == null) continue;
                j.Apply();
                // The reaction is the step's impulse times 1/dt: an impulse of 2 over 0.02 gives a
                // force of 100. An infinite BreakForce never breaks.
                if (float.IsFinite(j.BreakForce) && j.joint.GetReactionForce(1f / dt).Length() > j.BreakForce)
                {
                    DropJoint(j);
                    j.Enabled = false;
                }
            }
        }
        finally
        {
            pass.Clear();
        }
    }
}
