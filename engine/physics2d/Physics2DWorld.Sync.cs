using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace LanternRoad.Engine;

// How scene objects reach the simulation and come back: registration, transform writes before each step and
// cast, body poses after each step, and the interpolated drawing pose.
public sealed partial class Physics2DWorld
{
    /// <summary>Farther than this in one step a moved static collider jumps instead of sweeping what it meets.</summary>
    const float MaxCarryDistance = 2f;
    const float MaxCarryTurn = MathF.PI / 4f;

    readonly List<Shape> shapeBuffer = [];

    internal static (Vector2 pos, float angle) PoseOf(Transform t)
    {
        var m = PlaneMap.FromMatrix(t.LocalToWorld);
        return (new Vector2(m.Tx, m.Ty), m.Angle);
    }

    // --- registration

    internal void Register(Body2D body)
    {
        if (body.registered) return;
        body.registered = true;
        var h = new BodyHandle(world, this, body.Object, body);
        body.handle = h;
        handles.Add(h);
        ownersDirty = true;
    }

    internal void Unregister(Body2D body)
    {
        if (!body.registered) return;
        body.registered = false;
        var h = body.handle!;
        body.handle = null;
        foreach (var c in h.Colliders.ToArray()) Detach(c);
        RemoveJointsOf(h);
        DropBody(h);
        handles.Remove(h);
        ownersDirty = true;
    }

    internal void Register(Collider2D c)
    {
        if (c.registered) return;
        c.registered = true;
        c.generation++;
        colliders.Add(c);
        c.seenVersion = c.Transform.Version;
        c.shapeDirty = true;
        Collider2D.Edits++;
        Attach(c, OwnerOf(c));
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.registered) return;
        c.registered = false;
        Detach(c);
        colliders.Remove(c);
    }

    BodyHandle OwnerOf(Collider2D c)
    {
        var body = c.FindBody();
        if (body?.handle != null) return body.handle;
        if (anchors.TryGetValue(c.Object, out var a)) return a;
        a = new BodyHandle(world, this, c.Object, null);
        anchors[c.Object] = a;
        handles.Add(a);
        return a;
    }

    void Attach(Collider2D c, BodyHandle h)
    {
        if (c.handle == h) return;
        Detach(c);
        c.handle = h;
        h.Colliders.Add(c);
        c.shapeDirty = true;
        Collider2D.Edits++;
        RefreshShape(c);
    }

    // The simulation's broad phase keeps its freed tree nodes, and with them the last fixture each one held, until
    // the node is used again; so a removed fixture or body lets go of our objects, or they would outlive their scene.
    static void DropFixtures(Collider2D c, BodyHandle h)
    {
        foreach (var f in c.fixtures!)
        {
            h.Sim.Remove(f);
            f.Tag = null;
        }
        c.fixtures.Clear();
    }

    void DropBody(BodyHandle h)
    {
        Sim.Remove(h.Sim);
        h.Sim.Tag = null;
    }

    void Detach(Collider2D c)
    {
        var h = c.handle;
        if (h == null) return;
        if (c.fixtures != null)
        {
            DropFixtures(c, h);
        }
        h.Colliders.Remove(c);
        c.handle = null;
        if (h.Body == null && h.Colliders.Count == 0)
        {
            anchors.Remove(h.Object);
            handles.Remove(h);
            DropBody(h);
        }
        else h.UpdateMass();
    }

    // --- shapes

    /// <summary>The map from the collider's own space to the frame of the body that carries it.</summary>
    static PlaneMap ToBodyFrame(Collider2D c, BodyHandle h)
    {
        var bodyT = h.Object.Transform;
        var lin = bodyT.LocalToWorld;
        lin.M03 = lin.M13 = lin.M23 = 0f;
        // Down the hierarchy from the body, so the result does not depend on where the body stands.
        var m = c.Object != h.Object ? DownFrom(bodyT, c.Transform, lin) : lin;
        var (_, angle) = PoseOf(bodyT);
        return PlaneMap.Rotation(-angle) * PlaneMap.FromMatrix(m);
    }

    static Matrix4 DownFrom(Transform top, Transform? t, Matrix4 m) =>
        t == null || t == top ? m : DownFrom(top, t.Parent, m) * t.LocalMatrix;

    void RefreshShape(Collider2D c)
    {
        var h = c.handle;
        if (h == null) return;
        var rel = ToBodyFrame(c, h);
        bool have = c.fixtures is { Count: > 0 };
        if (have && !c.shapeDirty && rel.IsNear(c.builtAffine)) return;
        c.shapeDirty = false;
        c.builtAffine = rel;
        shapeBuffer.Clear();
        try
        {
            c.BuildShapes(rel, shapeBuffer);
        }
        catch (Exception e)
        {
            // A shape squashed flat by its transform has no outline: the collider holds nothing until it recovers.
            shapeBuffer.Clear();
            world.Log.Write(LogLevel.Info, $"{c}: no shape ({e.Message})");
        }
        c.fixtures ??= [];
        bool sameKinds = c.fixtures.Count == shapeBuffer.Count;
        for (int i = 0; sameKinds && i < shapeBuffer.Count; i++)
            sameKinds = c.fixtures[i].Shape.ShapeType == shapeBuffer[i].ShapeType;
        if (sameKinds && have)
        {
            // Reshape in place, so that the contacts of the collider carry on.
            for (int i = 0; i < shapeBuffer.Count; i++) CopyShape(shapeBuffer[i], c.fixtures[i].Shape);
            h.Sim.SetTransform(h.Sim.Position, h.Sim.Rotation);
        }
        else
        {
            DropFixtures(c, h);
            foreach (var s in shapeBuffer)
            {
                var f = h.Sim.CreateFixture(s);
                f.Tag = c;
                c.fixtures.Add(f);
            }
        }
        ApplyMaterial(c);
        h.UpdateMass();
    }

    static void CopyShape(Shape from, Shape to)
    {
        if (from is PolygonShape pf && to is PolygonShape pt) pt.Vertices = pf.Vertices;
        else if (from is CircleShape cf && to is CircleShape ct)
        {
            ct.Radius = cf.Radius;
            ct.Position = cf.Position;
        }
        to.Density = from.Density;
    }

    static void ApplyMaterial(Collider2D c)
    {
        c.materialDirty = false;
        if (c.fixtures == null) return;
        foreach (var f in c.fixtures)
        {
            if (f.IsSensor != c.IsTrigger) f.IsSensor = c.IsTrigger;
            // Triggers make no simulated contacts at all: their overlaps are found apart.
            var cats = c.IsTrigger ? Category.None : Category.All;
            if (f.CollisionCategories != cats) f.CollisionCategories = cats;
            if (f.CollidesWith != cats) f.CollidesWith = cats;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
        }
    }

    // --- before a step or a cast

    // What the transforms and colliders stood at when they were last taken in: a cast after nothing has moved or
    // changed finds the simulation as the last one left it.
    int syncedMoves = -1, syncedEdits = -1;

    void SyncIn(bool forStep, float dt = Clock.StepTime)
    {
        if (!forStep && !ownersDirty && syncedMoves == Transform.Moves && syncedEdits == Collider2D.Edits) return;
        syncedMoves = Transform.Moves;
        syncedEdits = Collider2D.Edits;
        if (ownersDirty)
        {
            ownersDirty = false;
            foreach (var c in colliders.ToArray()) Attach(c, OwnerOf(c));
        }
        for (int i = 0; i < handles.Count; i++) SyncHandle(handles[i], forStep, dt);
        if (forStep) CarryOnMovingParents(dt);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            int v = c.Transform.Version;
            if (v != c.seenVersion)
            {
                c.seenVersion = v;
                var owner = OwnerOf(c);
                if (owner != c.handle) Attach(c, owner);
                else RefreshShape(c);
            }
            else if (c.shapeDirty) RefreshShape(c);
            if (c.materialDirty) ApplyMaterial(c);
        }
    }

    void SyncHandle(BodyHandle h, bool forStep, float dt)
    {
        var t = h.Object.Transform;
        int v = t.Version;
        if (h.Body == null)
        {
            if (forStep)
            {
                if (v == h.SeenVersion) return;
                h.SeenVersion = h.QueryVersion = v;
                var (pos, angle) = PoseOf(t);
                Vector2 move = pos - h.RestPos;
                float turn = WrapAngle(angle - h.RestAngle);
                if (move.Length() <= MaxCarryDistance && MathF.Abs(turn) <= MaxCarryTurn)
                {
                    // Sweep over the step from where it stood, so that it pushes and carries.
                    h.Sim.SetTransform(h.RestPos.ToAether(), h.RestAngle);
                    h.Sim.LinearVelocity = (move / dt).ToAether();
                    h.Sim.AngularVelocity = turn / dt;
                    h.TargetPos = pos;
                    h.TargetAngle = angle;
                    h.Carried = true;
                }
                else
                {
                    h.Sim.SetTransform(pos.ToAether(), angle);
                    h.RestPos = pos;
                    h.RestAngle = angle;
                }
            }
            else if (v != h.QueryVersion)
            {
                h.QueryVersion = v;
                var (pos, angle) = PoseOf(t);
                h.Sim.SetTransform(pos.ToAether(), angle);
            }
            return;
        }
        if (v == h.SeenVersion) return;
        h.SeenVersion = v;
        var (p, a) = PoseOf(t);
        h.Sim.SetTransform(p.ToAether(), a);
        h.PushedPos = p;
        h.PushedAngle = a;
        h.PrevPos = h.CurPos = p;
    }

    /// <summary>
    /// A body below a collider without a body has already been moved with it by the transform, while that collider
    /// sweeps over the step from where it stood: so the body starts the step where it stood on it too, and is
    /// carried along at the collider's pace. Otherwise a rising platform would begin the step below its rider,
    /// part from him and strike him again, and a sinking one would begin inside him.
    /// </summary>
    void CarryOnMovingParents(float dt)
    {
        foreach (var h in handles)
        {
            h.Carry = Vector2.Zero;
            if (!h.Movable || h.Body!.moveTarget != null || h.Object.Transform.Parent == null) continue;
            if (CarrierOf(h) is not { Carried: true } carrier) continue;
            Vector2 p = h.SimPosition;
            Vector2 start = carrier.RestPos + Rotate(p - carrier.TargetPos, carrier.RestAngle - carrier.TargetAngle);
            h.Carry = (p - start) / dt;
            h.Sim.SetTransform(start.ToAether(), h.Sim.Rotation);
            h.Sim.LinearVelocity += h.Carry.ToAether();
        }
    }

    /// <summary>The nearest handle above a body's object: the collider without a body that carries it, if any.</summary>
    BodyHandle? CarrierOf(BodyHandle h)
    {
        for (var t = h.Object.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.Object.Get<Body2D>() is { handle: not null }) return null;
            if (anchors.TryGetValue(t.Object, out var a)) return a;
        }
        return null;
    }

    static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }

    // --- after a step

    readonly List<BodyHandle> writeOrder = [];
    readonly List<int> writeDepths = [];

    void AfterSimulation(float dt)
    {
        writeOrder.Clear();
        foreach (var h in handles)
        {
            if (h.Body == null)
            {
                if (h.Carried)
                {
                    h.StepVelocity = (h.TargetPos - h.RestPos) / dt;
                    h.StepAngular = WrapAngle(h.TargetAngle - h.RestAngle) / dt;
                    h.Sim.SetTransform(h.TargetPos.ToAether(), h.TargetAngle);
                    h.Sim.LinearVelocity = default;
                    h.Sim.AngularVelocity = 0f;
                    h.RestPos = h.TargetPos;
                    h.RestAngle = h.TargetAngle;
                    h.Carried = false;
                }
                else
                {
                    h.StepVelocity = Vector2.Zero;
                    h.StepAngular = 0f;
                }
                continue;
            }
            var b = h.Body;
            if (h.Carry != Vector2.Zero)
            {
                // The body keeps its own velocity: the carrier's pace was lent for this step only.
                h.Sim.LinearVelocity -= h.Carry.ToAether();
                h.Carry = Vector2.Zero;
            }
            if (b.moveTarget != null || b.turnTarget != null)
            {
                if (b.Type == BodyType2D.Kinematic)
                {
                    if (b.moveTarget != null) h.Sim.LinearVelocity = b.StoredVelocity.ToAether();
                    if (b.turnTarget != null) h.Sim.AngularVelocity = b.StoredAngularVelocity * (MathF.PI / 180f);
                }
                b.moveTarget = null;
                b.turnTarget = null;
            }
            if (!h.Movable) continue;
            if (b.FreezePositionX || b.FreezePositionY)
            {
                var p = h.Sim.Position;
                var vel = h.Sim.LinearVelocity;
                if (b.FreezePositionX)
                {
                    p.X = h.PushedPos.X;
                    vel.X = 0f;
                }
                if (b.FreezePositionY)
                {
                    p.Y = h.PushedPos.Y;
                    vel.Y = 0f;
                }
                if (p != h.Sim.Position) h.Sim.SetTransform(p, h.Sim.Rotation);
                h.Sim.LinearVelocity = vel;
            }
            writeOrder.Add(h);
        }
        if (writeOrder.Count == 0) return;
        // Parents first, so that a body nested under a moving body still ends where it was simulated.
        writeDepths.Clear();
        foreach (var h in writeOrder) writeDepths.Add(h.Depth);
        // A stable insertion sort: the list is nearly always in order already.
        for (int i = 1; i < writeOrder.Count; i++)
        {
            var h = writeOrder[i];
            int d = writeDepths[i], j = i - 1;
            for (; j >= 0 && writeDepths[j] > d; j--)
            {
                writeOrder[j + 1] = writeOrder[j];
                writeDepths[j + 1] = writeDepths[j];
            }
            writeOrder[j + 1] = h;
            writeDepths[j + 1] = d;
        }
        foreach (var h in writeOrder) WriteBack(h);
        foreach (var h in writeOrder)
        {
            h.SeenVersion = h.DrawVersion = h.Object.Transform.Version;
            h.CurPos = h.PushedPos;
            foreach (var c in h.Colliders) c.seenVersion = c.Transform.Version;
        }
    }

    static void WriteBack(BodyHandle h)
    {
        var t = h.Object.Transform;
        Vector2 p = h.SimPosition;
        float a = h.SimAngle;
        bool movedByOthers = t.Version != h.SeenVersion;
        if (p != h.PushedPos || movedByOthers)
        {
            var old = t.Position;
            t.Position = new Vector3(p.X, p.Y, old.Z);
        }
        if (a != h.PushedAngle || movedByOthers)
        {
            var (_, current) = PoseOf(t);
            float turn = a == h.PushedAngle && !movedByOthers ? 0f : WrapAngle(a - current);
            if (turn != 0f) t.Rotation = (Quat.AngleAxis(turn * (180f / MathF.PI), Vector3.UnitZ) * t.Rotation).Normalized();
        }
        h.PushedPos = p;
        h.PushedAngle = a;
    }

    /// <summary>
    /// Bodies are drawn between their last two steps: this is the offset from the simulated place of the
    /// nearest body at or above the transform to where it is drawn, zero when none or when it was moved since.
    /// </summary>
    public Vector3 DrawOffset(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            var body = x.Object.Get<Body2D>();
            if (body?.handle is not { } h) continue;
            if (!h.Movable || h.DrawVersion != x.Version) return Vector3.Zero;
            var clock = world.Clock;
            float alpha = Mathx.Clamp01((clock.Now - clock.StepNow) / Clock.StepTime);
            Vector2 d = (h.PrevPos - h.CurPos) * (1f - alpha);
            return new Vector3(d, 0f);
        }
        return Vector3.Zero;
    }
}
