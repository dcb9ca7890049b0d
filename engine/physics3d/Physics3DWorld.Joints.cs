/*
 * Manages each joint's life in the simulation, with a non-null constraints list as the mark that
 * it is built. CreatePendingJoints builds registered joints that lack the list, DriveJoints
 * applies their springs and motors, and CheckBreaks drops those overloaded. DropJoint clears the
 * mark, so a joint still registered afterwards would be built again.
 */
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace LanternRoad.Engine;

// Joints: made at the first step after they are enabled, driven before each step, broken past their force.
public sealed partial class Physics3DWorld
{
    internal void Register(Joint3D j)
    {
        if (!joints.Contains(j)) joints.Add(j);
    }

    internal void Unregister(Joint3D j)
    {
        joints.Remove(j);
        DropJoint(j);
    }

    void DropJoint(Joint3D j)
    {
        // Constraints that are no longer valid, as when their body was removed, must not be
        // removed twice.
        if (j.constraints != null)
            foreach (var c in j.constraints)
                if (c.IsValid) Sim.Remove(c);
        j.constraints = null;
        j.own = j.other = null;
        if (j is HingeJoint3D h) h.Forget();
    }

    internal static void BallWithLimits(Jitter2.World sim, JBody a, JBody b, Vector3 anchor, Vector3 axis, JointMotion3D linear,
        JointMotion3D swing, float swingLimit, float twistLow, float twistHigh, List<Constraint> into)
    {
        var ja = anchor.ToJitter();
        var jx = axis.ToJitter();
        if (linear != JointMotion3D.Free)
        {
            var ball = sim.CreateConstraint<BallSocket>(a, b);
            ball.Initialize(ja);
            into.Add(ball);
        }
        if (swing != JointMotion3D.Free)
        {
            var cone = sim.CreateConstraint<ConeLimit>(a, b);
            // A locked swing becomes a cone of 0.01 degrees, which is also the least a limited one
            // can have.
            cone.Initialize(jx, AngularLimit.FromDegree(0f, swing == JointMotion3D.Locked ? 0.01f : MathF.Max(swingLimit, 0.01f)));
            into.Add(cone);
        }
        // NaN in twistLow means free twist; twistHigh is not checked for it.
        if (!float.IsNaN(twistLow))
        {
            var twist = sim.CreateConstraint<TwistAngle>(a, b);
            // The upper limit stays at least 0.01 above the lower, so a locked twist of 0 and 0
            // becomes 0 to 0.01, while -20 to 70 is unchanged.
            twist.Initialize(jx, jx, AngularLimit.FromDegree(twistLow, MathF.Max(twistHigh, twistLow + 0.01f)));
            into.Add(twist);
        }
    }

    void CreatePendingJoints()
    {
        foreach (var j in joints)
        {
            if (j.constraints != null) continue;
            // A joint whose own or connected body has no handle yet is left pending and tried
            // again on the next call.
            if (j.Object.Get<Body3D>()?.handle is not { } own) continue;
            Body3DHandle? other = null;
            if (j.ConnectedBody.IsAlive())
            {
                other = j.ConnectedBody!.handle;
                if (other == null || other == own) continue;
            }
            var list = new List<Constraint>();
            Vector3 anchor = j.Transform.TransformPoint(j.Anchor);
            j.own = own;
            j.other = other;
            // Without a living connected body the joint is tied to the simulation's null body,
            // which stands for the world.
            j.Build(Sim, own.Sim, other?.Sim ?? Sim.NullBody, anchor, j.WorldAxis, list);
            j.constraints = list;
            // RelativeTurn reads own and other, so both must be set before the rest turn is taken.
            j.restTurn = j.RelativeTurn;
        }
    }

    void DriveJoints(float dt)
    {
        foreach (var j in joints)
            if (j.constraints != null) world.Guard(j, dt, static (c, step) => ((Joint3D)c).Drive(step));
    }

    void CheckBreaks(float dt)
    {
        // Disabling a joint can unregister it and change joints, so the loop runs over a copy.
        foreach (var j in joints.ToArray())
        {
            if (j.constraints == null || (float.IsPositiveInfinity(j.BreakForce) && float.IsPositiveInfinity(j.BreakTorque))) continue;
            float force = 0f, torque = 0f;
            foreach (var c in j.constraints)
            {
                switch (c)
                {
                    // Impulse over step time gives force: 5 over 0.02 s is 250. The largest value
                    // counts, not the sum, and other constraint kinds add nothing.
                    case BallSocket b: force = MathF.Max(force, b.Impulse.ToEngine().Length() / dt); break;
                    case FixedAngle f: torque = MathF.Max(torque, f.Impulse.ToEngine().Length() / dt); break;
                }
            }
            if (force > j.BreakForce || torque > j.BreakTorque)
            {
                DropJoint(j);
                j.Enabled = false;
            }
        }
    }
}
