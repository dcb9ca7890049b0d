/*
 * Keeps the simulation's bodies and shapes in step with the scene's bodies, colliders and
 * transforms. Registering or changing something mostly just sets flags: ownersDirty when a body
 * comes or goes, ShapesDirty on a handle whose shapes are out of date. SyncIn settles those flags,
 * and Step, Raycast and BoundsOf call it before they use the simulation. After a step, WriteBack
 * copies the poses of handles that have a Body3D to their transforms and records the new versions,
 * so that the next SyncIn doesn't take them for outside moves.
 */
using Jitter2.Collision.Shapes;

namespace LanternRoad.Engine;

// Registration, shapes, transform writes into the simulation and body poses back out.
public sealed partial class Physics3DWorld
{
    readonly List<RigidBodyShape> shapeBuffer = [];

    internal void Register(Body3D body)
    {
        if (body.registered) return;
        body.registered = true;
        var h = new Body3DHandle(Sim, body.Object, body);
        body.handle = h;
        handles.Add(h);
        ownersDirty = true;
    }

    /// <summary>
    /// Joints at either end and the colliders are let go before the handle leaves the simulation.
    /// The colliders stay registered without a handle until the next SyncIn, where ownersDirty
    /// finds them a new owner.
    /// </summary>
    internal void Unregister(Body3D body)
    {
        if (!body.registered) return;
        body.registered = false;
        var h = body.handle!;
        body.handle = null;
        foreach (var j in joints)
            if (j.own == h || j.other == h) DropJoint(j);
        // A copy, because Detach removes from this list.
        foreach (var c in h.Colliders.ToArray()) Detach(c);
        h.Leave(Sim);
        handles.Remove(h);
        ownersDirty = true;
    }

    internal void Register(Collider3D c)
    {
        if (c.registered) return;
        c.registered = true;
        colliders.Add(c);
        c.seenVersion = c.Transform.Version;
        Attach(c, OwnerOf(c));
    }

    internal void Unregister(Collider3D c)
    {
        if (!c.registered) return;
        c.registered = false;
        Detach(c);
        colliders.Remove(c);
    }

    /// <summary>
    /// Without a handle there is nothing to mark: Attach sets the flag itself once the collider
    /// gets one.
    /// </summary>
    internal void ColliderChanged(Collider3D c)
    {
        if (c.handle != null) c.handle.ShapesDirty = true;
    }

    /// <summary>
    /// Uses the handle of the collider's body if that body is registered; otherwise an anchor, a
    /// handle without a Body3D, which is made on first need and shared by the colliders on one
    /// object.
    /// </summary>
    Body3DHandle OwnerOf(Collider3D c)
    {
        var body = c.FindBody();
        if (body?.handle != null) return body.handle;
        if (anchors.TryGetValue(c.Object, out var a)) return a;
        a = new Body3DHandle(Sim, c.Object, null);
        anchors[c.Object] = a;
        handles.Add(a);
        return a;
    }

    void Attach(Collider3D c, Body3DHandle h)
    {
        if (c.handle == h) return;
        Detach(c);
        c.handle = h;
        h.Colliders.Add(c);
        h.ShapesDirty = true;
    }

    /// <summary>
    /// A handle with a body outlives its last collider, but an anchor exists only for its colliders
    /// and is dropped with the last one.
    /// </summary>
    void Detach(Collider3D c)
    {
        var h = c.handle;
        if (h == null) return;
        RemoveShapes(c, h);
        h.Colliders.Remove(c);
        c.handle = null;
        if (h.Body == null && h.Colliders.Count == 0)
        {
            anchors.Remove(h.Object);
            handles.Remove(h);
            h.Leave(Sim);
        }
        else h.ShapesDirty = true;
    }

    /// <summary>
    /// Clears the mesh proxy and the ordinary shapes separately, as a mesh proxy sits directly in
    /// the dynamic tree and not on the body. Mass is left as it is here; RebuildShapes updates it
    /// once at its end.
    /// </summary>
    void RemoveShapes(Collider3D c, Body3DHandle h)
    {
        if (c is MeshCollider3D { proxy: { } proxy } mesh)
        {
            Sim.DynamicTree.RemoveProxy(proxy);
            meshProxies.Remove(proxy);
            mesh.proxy = null;
        }
        if (c.shapes.Count == 0) return;
        foreach (var s in c.shapes) shapeOwners.Remove(s);
        if (h.Sim.IsValid) h.Sim.RemoveShapes(c.shapes, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        c.shapes.Clear();
    }

    /// <summary>The map from a collider's own space to the frame of its body: turned and moved with it, never scaled.</summary>
    static Matrix4 ToBodyFrame(Collider3D c, Body3DHandle h)
    {
        // The body's scale is left out of the inverse and so ends up in the shapes: with an
        // unturned body at x = 10 and scale 2, local x = 1 on the same object is world 12 and body
        // frame 2.
        var bt = h.Object.Transform;
        var inv = Matrix4.TRS(Vector3.Zero, Quat.Inverse(bt.Rotation), Vector3.One) * Matrix4.Translate(-bt.Position);
        return inv * c.Transform.LocalToWorld;
    }

    void RemoveAllShapes(Body3DHandle h)
    {
        foreach (var c in h.Colliders) RemoveShapes(c, h);
    }

    void RebuildShapes(Body3DHandle h)
    {
        h.ShapesDirty = false;
        RemoveAllShapes(h);
        bool dynamic = h.Body != null;
        foreach (var c in h.Colliders)
        {
            shapeBuffer.Clear();
            // A collider that fails to build is logged and left without these shapes, while the
            // others on the handle are still built.
            try
            {
                c.BuildShapes(ToBodyFrame(c, h), dynamic, shapeBuffer);
            }
            catch (Exception e)
            {
                // The build may have added some shapes before it threw.
                shapeBuffer.Clear();
                world.Log.Write(LogLevel.Info, $"{c}: no shape ({e.Message})");
            }
            foreach (var s in shapeBuffer)
            {
                shapeOwners[s] = c;
                c.shapes.Add(s);
            }
            if (c.shapes.Count > 0) h.Sim.AddShapes(c.shapes, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            if (c is MeshCollider3D { tree: { } tree } mesh)
            {
                // Reserves as many ids as the tree has triangles; the proxy gets the first of
                // them.
                var (firstId, _) = Jitter2.World.RequestId(tree.Triangles);
                var proxy = new MeshProxy(mesh, tree, h.Sim, firstId);
                proxy.Place();
                Sim.DynamicTree.AddProxy(proxy, false);
                meshProxies.Add(proxy);
                mesh.proxy = proxy;
            }
            // Friction and restitution belong to the whole body, so among several colliders with
            // materials the last one decides.
            var m = c.Material;
            if (m != null)
            {
                h.Sim.Friction = Math.Clamp(m.Friction, 0f, 1f);
                h.Sim.Restitution = Math.Clamp(m.Bounciness, 0f, 1f);
            }
        }
        h.UpdateMass();
    }

    void SyncIn()
    {
        // A body that came or went can change the owner of colliders already registered, so each
        // is looked up again. This also gives every collider a handle, which the loop below relies
        // on.
        if (ownersDirty)
        {
            ownersDirty = false;
            foreach (var c in colliders.ToArray()) Attach(c, OwnerOf(c));
        }
        foreach (var c in colliders)
        {
            int v = c.Transform.Version;
            if (v != c.seenVersion)
            {
                c.seenVersion = v;
                var owner = OwnerOf(c);
                // Shapes are built in the body's frame. A collider on another object may have
                // shifted within that frame and is rebuilt; one on the owner's own object moves
                // with it, so only a new scale matters.
                if (owner != c.handle) Attach(c, owner);
                else if (c.Object != owner.Object) owner.ShapesDirty = true;
                else if (c.Transform.LossyScale != owner.BuiltScale) owner.ShapesDirty = true;
            }
            if (c is MeshCollider3D { MeshChanged: true } || c is TerrainCollider3D { TerrainChanged: true }) c.handle!.ShapesDirty = true;
        }
        foreach (var h in handles)
        {
            // The pose first: placing a body moves every shape it holds, so a body about to take new shapes is
            // placed while it holds none of them yet.
            var t = h.Object.Transform;
            if (t.Version != h.SeenVersion)
            {
                h.SeenVersion = t.Version;
                if (h.ShapesDirty) RemoveAllShapes(h);
                h.Sim.Position = t.Position.ToJitter();
                h.Sim.Orientation = t.Rotation.Normalized().ToJitter();
                // Setting the body's pose doesn't carry mesh proxies along, so they are placed and
                // refitted in the tree by hand.
                foreach (var c in h.Colliders)
                    if (c is MeshCollider3D { proxy: { } proxy })
                    {
                        proxy.Place();
                        Sim.DynamicTree.Update(proxy);
                    }
            }
            if (h.ShapesDirty)
            {
                h.BuiltScale = h.Object.Transform.LossyScale;
                RebuildShapes(h);
            }
        }
    }

    void WriteBack()
    {
        var moving = writeOrder;
        moving.Clear();
        writeDepths.Clear();
        // Parents first, so that a body nested under a body still ends where it was simulated; a stable insertion
        // sort by depth, as the list is nearly always in order already.
        foreach (var h in handles)
        {
            if (h.Body == null) continue;
            int d = Depth(h.Object), j = moving.Count;
            moving.Add(h);
            writeDepths.Add(d);
            // With depths 0, 2 and a new 1, the 2 moves up a slot and the 1 lands at index 1;
            // equal depths keep their order.
            for (; j > 0 && writeDepths[j - 1] > d; j--)
            {
                moving[j] = moving[j - 1];
                writeDepths[j] = writeDepths[j - 1];
            }
            moving[j] = h;
            writeDepths[j] = d;
        }
        foreach (var h in moving)
        {
            var t = h.Object.Transform;
            t.Position = h.SimPosition;
            t.Rotation = h.SimRotation.Normalized();
        }
        // A separate pass, so that versions are read only after the last pose is written.
        foreach (var h in moving)
        {
            h.SeenVersion = h.Object.Transform.Version;
            foreach (var c in h.Colliders) c.seenVersion = c.Transform.Version;
        }
    }

    readonly List<Body3DHandle> writeOrder = [];
    /// <summary>
    /// Runs parallel to writeOrder: the same index means the same handle.
    /// </summary>
    readonly List<int> writeDepths = [];

    static int Depth(SceneObject o)
    {
        int d = 0;
        for (var t = o.Transform.Parent; t != null; t = t.Parent) d++;
        return d;
    }

    internal Bounds BoundsOf(Collider3D c)
    {
        SyncIn();
        if (c is MeshCollider3D { proxy: { } proxy })
        {
            var whole = proxy.WorldBoundingBox;
            return Bounds.FromMinMax(whole.Min.ToEngine(), whole.Max.ToEngine());
        }
        // Without shapes, the result is an empty box at the collider's position.
        if (c.shapes.Count == 0) return new Bounds(c.Transform.Position, Vector3.Zero);
        var box = c.shapes[0].WorldBoundingBox;
        var b = Bounds.FromMinMax(box.Min.ToEngine(), box.Max.ToEngine());
        for (int i = 1; i < c.shapes.Count; i++)
        {
            var x = c.shapes[i].WorldBoundingBox;
            b.Encapsulate(Bounds.FromMinMax(x.Min.ToEngine(), x.Max.ToEngine()));
        }
        return b;
    }
}
