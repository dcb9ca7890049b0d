/*
 * Turns mesh data into scene objects with renderers, colliders and rigid bodies.
 * makeGameObjectsFromPMMeshes groups records by their resolved material, merges each group into
 * one mesh and returns a root object; the other two builders take a single mesh and the caller's
 * material. Physics is left to addColliderOfType, which reads the mesh back from the object's
 * MeshFilter, so the filter must be filled first. It in turn calls addRigidBody when the node is
 * flagged as a rigid body.
 */
using System.Numerics;
using LanternRoad.Engine;

namespace PM;

// Scene objects built from a node's mesh records: one mesh per material, with colliders and rigid bodies.
public partial class PMParametricObject
{
    /// <summary>
    /// The first material found wins: the record's own, then the node's, the grouper's and last the
    /// model's; null when none has one.
    /// </summary>
    Material? RecordMaterial(PMMesh r) =>
        r.mat ?? pmMat?.mat ?? (_grouper?.pmMat?.mat is { } gm ? gm : null) ?? model?.pmMat?.mat;

    public SceneObject makeGameObjectsFromPMMeshes(List<PMMesh> pm_meshes, bool doInvert, bool addColliders)
    {
        var M = doInvert ? localMatrix.Inverse : Matrix4.Identity;
        var groups = new List<(Material? mat, List<PMMesh> records)>();
        foreach (var r in pm_meshes)
        {
            var mat = RecordMaterial(r);
            // Materials are compared by reference, so two equal but separate instances give two
            // groups. Records without a material share one group, and groups keep the order in
            // which their materials first appear.
            int i = groups.FindIndex(g => ReferenceEquals(g.mat, mat));
            if (i < 0) groups.Add((mat, [r]));
            else groups[i].records.Add(r);
        }
        var root = FormaraUtils.createPMGameObject(Name ?? "node", this, "");
        SceneObject? anchor = null;
        int n = 0;
        foreach (var (mat, records) in groups)
        {
            var entries = records.Where(r => r.mesh != null).Select(r => new Mesh.Part(r.mesh, M * r.transMatrix));
            PMParametricObject? maker = null;
            // The last record that names a maker decides which node the item is made for; with
            // none it is this node.
            foreach (var r in records)
                if (r.makerPO != null) maker = r.makerPO;
            bool takesCollider = records[^1].getsCollider;
            var combined = Mesh.Combine(entries, true, Name ?? "node");
            combined.Name = Name ?? "node";
            combined.RecalculateTangents();
            if (groups.Count == 1)
            {
                (root.Get<MeshFilter>() ?? root.Add<MeshFilter>()).Mesh = combined;
                var rr = root.Get<MeshRenderer>() ?? root.Add<MeshRenderer>();
                rr.SharedMaterial = mat;
                rr.Enabled = !noMeshRenderer;
                if (addColliders) addColliderOfType(root, colliderType);
                continue;
            }
            if (mat == null) continue;
            n++;
            var item = FormaraUtils.createPMGameObject("item_" + n + "_" + mat.Name, maker ?? this, "");
            item.Add<MeshFilter>().Mesh = combined;
            item.Add<MeshRenderer>().SharedMaterial = mat;
            // A group that takes a collider, or the first one built, hangs on the root and becomes
            // the anchor; later groups without one hang under the latest anchor. With A taking, B
            // not, C taking and D not, B ends under A and D under C.
            if (takesCollider || anchor == null)
            {
                if (addColliders) addColliderOfType(item, colliderType);
                item.Transform.SetParent(root.Transform, true);
                anchor = item;
            }
            else item.Transform.SetParent(anchor.Transform, true);
        }
        return root;
    }

    public SceneObject makeGameObjectsFromMesh(Mesh mesh, ColliderType ct, Material? mat, bool doInvert)
    {
        var go = FormaraUtils.createPMGameObject(Name ?? "node", this, "");
        go.Add<MeshFilter>().Mesh = mesh;
        if (mat != null) go.Add<MeshRenderer>().SharedMaterial = mat;
        addColliderOfType(go, ct);
        return go;
    }

    public SceneObject makeGameObjectsFromPMMesh(PMMesh record, ColliderType ct, Material? mat, bool doInvert)
    {
        var go = FormaraUtils.createPMGameObject(Name ?? "node", this, "");
        go.Add<MeshFilter>().Mesh = record.mesh;
        var r = go.Add<MeshRenderer>();
        r.SharedMaterial = mat;
        r.Enabled = !noMeshRenderer;
        addColliderOfType(go, ct);
        return go;
    }

    public void addColliderOfType(SceneObject go, ColliderType ct)
    {
        // None also skips the rigid body, because addRigidBody is called only at the end of this
        // method; an object without a mesh leaves early in the same way.
        if (ct == ColliderType.None) return;
        // A trigger gets the convex form, so a concave mesh collider is built only when isTrigger
        // is false, and the flag is not assigned to it below.
        if (ct == ColliderType.Mesh && isTrigger) ct = ColliderType.ConvexMesh;
        var mesh = go.Get<MeshFilter>()?.Mesh;
        if (mesh == null) return;
        mesh.RecalculateBounds();
        Collider3D? c = null;
        switch (ct)
        {
            case ColliderType.Box:
                var box = go.Add<BoxCollider3D>();
                box.Center = mesh.Bounds.Center;
                box.Size = mesh.Bounds.Size;
                c = box;
                break;
            case ColliderType.Sphere:
                // Sphere and capsule are sized from the node's m_bounds, while the box uses the
                // bounds of this object's mesh.
                var sphere = go.Add<SphereCollider3D>();
                sphere.Center = m_bounds.Center;
                sphere.Radius = m_bounds.Extents.X;
                c = sphere;
                break;
            case ColliderType.Capsule:
                var capsule = go.Add<CapsuleCollider3D>();
                capsule.Center = m_bounds.Center;
                capsule.Radius = m_bounds.Extents.X;
                c = capsule;
                break;
            case ColliderType.Mesh:
                var solid = go.Add<MeshCollider3D>();
                solid.Mesh = mesh;
                solid.Convex = false;
                c = solid;
                break;
            case ColliderType.ConvexMesh:
                var convex = go.Add<MeshCollider3D>();
                convex.Mesh = mesh;
                convex.Convex = true;
                c = convex;
                break;
        }
        if (c != null)
        {
            if (ct != ColliderType.Mesh) c.IsTrigger = isTrigger;
            if (pmMat?.physMat != null) c.Material = pmMat.physMat;
        }
        if (isRigidbody) addRigidBody(go);
    }

    public void addCollider(SceneObject go, float volume) => addColliderOfType(go, colliderType);

    public void addRigidBody(SceneObject go)
    {
        var rb = go.Get<Body3D>() ?? go.Add<Body3D>();
        rb.Drag = 0f;
        rb.AngularDrag = 0.5f;
        // Zero counts as no density, so the search goes on from the node to its grouper and then
        // to the model.
        float density = pmMat?.density ?? 0f;
        if (density == 0f && _grouper != null) density = _grouper.pmMat?.density ?? 0f;
        if (density == 0f) density = model?.pmMat?.density ?? 0f;
        rb.SetDensity(density);
        // Capped before the marker reads it, so the volume below follows the capped mass: at
        // density 2 a mass of 50 becomes 30 and the volume is recorded as 15.
        if (rb.Mass > 30f) rb.Mass = 30f;
        rb.SolverIterations = 50;
        rb.SolverVelocityIterations = 30;
        if (go.Get<PMGameObject>() is { } marker)
        {
            // Without a density the division has no finite result: such a body counts no volume.
            marker.volume = density != 0f ? rb.Mass / density : 0f;
            marker.mass = rb.Mass;
        }
        rb.Continuous = false;
        rb.IsKinematic = isKinematic;
        rb.Interpolate = isKinematic;
    }
}
