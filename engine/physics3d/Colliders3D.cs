using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LanternRoad.Engine;

public sealed class BoxCollider3D : Collider3D
{
    Vector3 center, size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; Changed(); } }
    public Vector3 Size { get => size; set { size = value; Changed(); } }

    public override float Volume
    {
        get
        {
            Vector3 s = Vector3.Abs(size * Transform.LossyScale);
            return s.X * s.Y * s.Z;
        }
    }

    internal override void BuildShapes(Matrix4 toBody, bool dynamic, List<RigidBodyShape> into)
    {
        Vector3 s = Vector3.Max(Vector3.Abs(size * AbsScale(toBody)), new Vector3(1e-3f));
        into.Add(Place(new BoxShape(s.ToJitter()), toBody, center));
    }
}

public sealed class SphereCollider3D : Collider3D
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center { get => center; set { center = value; Changed(); } }
    public float Radius { get => radius; set { radius = value; Changed(); } }

    float WorldRadius(Vector3 scale) => MathF.Max(MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-3f);

    public override float Volume
    {
        get
        {
            float r = WorldRadius(Vector3.Abs(Transform.LossyScale));
            return 4f / 3f * MathF.PI * r * r * r;
        }
    }

    internal override void BuildShapes(Matrix4 toBody, bool dynamic, List<RigidBodyShape> into) =>
        into.Add(Place(new SphereShape(WorldRadius(AbsScale(toBody))), toBody, center));
}

/// <summary>A cylinder with round ends along one axis: 0 for x, 1 for y, 2 for z.</summary>
public sealed class CapsuleCollider3D : Collider3D
{
    Vector3 center;
    float radius = 0.5f, height = 2f;
    int direction = 1;

    public Vector3 Center { get => center; set { center = value; Changed(); } }
    public float Radius { get => radius; set { radius = value; Changed(); } }
    public float Height { get => height; set { height = value; Changed(); } }
    public int Direction { get => direction; set { direction = Math.Clamp(value, 0, 2); Changed(); } }

    (float r, float straight) Measures(Vector3 scale)
    {
        float along = direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float across = direction switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        float r = MathF.Max(MathF.Abs(radius) * across, 1e-3f);
        float straight = MathF.Max(MathF.Abs(height) * along - 2f * r, 0f);
        return (r, straight);
    }

    public override float Volume
    {
        get
        {
            var (r, straight) = Measures(Vector3.Abs(Transform.LossyScale));
            return MathF.PI * r * r * straight + 4f / 3f * MathF.PI * r * r * r;
        }
    }

    internal override void BuildShapes(Matrix4 toBody, bool dynamic, List<RigidBodyShape> into)
    {
        var (r, straight) = Measures(AbsScale(toBody));
        RigidBodyShape shape = new CapsuleShape(r, MathF.Max(straight, 1e-4f));
        // The shape's own axis is y: turn it onto the chosen axis.
        var axisTurn = direction switch
        {
            0 => Quat.AngleAxis(90f, Vector3.UnitZ),
            2 => Quat.AngleAxis(90f, Vector3.UnitX),
            _ => Quaternion.Identity,
        };
        if (!axisTurn.IsIdentity) shape = new TransformedShape(shape, JVector.Zero, axisTurn.ToJitterMatrix());
        into.Add(Place(shape, toBody, center));
    }
}

/// <summary>
/// A collider over a mesh: convex (its hull, which may move and be a trigger) or, standing still, the triangles
/// themselves, held in a tree of their own (<see cref="MeshTree"/>). A moving body cannot carry loose triangles, so
/// there it takes the hull as well.
/// </summary>
public sealed class MeshCollider3D : Collider3D
{
    Mesh? mesh;
    bool convex;
    [NotCopied] int builtMeshVersion = -1;

    /// <summary>The still triangles' tree from the last build of shapes, and its entry in the broad phase.</summary>
    [NotCopied] internal MeshTree? tree;
    [NotCopied] internal MeshProxy? proxy;

    /// <summary>The nodes of the still triangles' tree (0 for a hull or before the first step).</summary>
    public int TreeNodes => tree?.Nodes ?? 0;

    /// <summary>
    /// How many triangles have met the boxes of the bodies on the mesh since the tree was built: each costs an
    /// exact contact test, and no other triangle does.
    /// </summary>
    public long TrianglesMet => tree?.Found ?? 0;

    public Mesh? Mesh { get => mesh; set { mesh = value; Changed(); } }
    public bool Convex { get => convex; set { convex = value; Changed(); } }

    internal bool MeshChanged => mesh != null && mesh.Version != builtMeshVersion;

    public override float Volume
    {
        get
        {
            if (mesh == null) return 0f;
            var m = Transform.LocalToWorld;
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            double sum = 0;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                if (t[i] >= v.Length || t[i + 1] >= v.Length || t[i + 2] >= v.Length) continue;
                Vector3 a = m.MultiplyVector(v[t[i]]), b = m.MultiplyVector(v[t[i + 1]]), c = m.MultiplyVector(v[t[i + 2]]);
                sum += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
            }
            return (float)Math.Abs(sum);
        }
    }

    internal override void BuildShapes(Matrix4 toBody, bool dynamic, List<RigidBodyShape> into)
    {
        tree = null;
        if (mesh == null || mesh.VertexCount < 3) return;
        builtMeshVersion = mesh.Version;
        var verts = mesh.Vertices.Select(v => toBody.MultiplyPoint3x4(v).ToJitter()).ToArray();
        var tris = mesh.Triangles;
        bool hull = convex || dynamic || IsTrigger;
        var list = new List<JTriangle>();
        var corners = new List<JVector>();
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if (a >= verts.Length || b >= verts.Length || c >= verts.Length) continue;
            if (hull) list.Add(new JTriangle(verts[a], verts[b], verts[c]));
            // Triangles of no area hold nothing and only upset the contact normals.
            else if (JVector.Cross(verts[b] - verts[a], verts[c] - verts[a]).LengthSquared() > 0f) corners.AddRange([verts[a], verts[b], verts[c]]);
        }
        try
        {
            if (hull && list.Count > 0) into.Add(new ConvexHullShape(list));
            else if (corners.Count > 0) tree = new MeshTree([.. corners]);
        }
        catch (Exception e)
        {
            World.Current.Log.Write(LogLevel.Info, $"{Object.Path}: mesh collider left empty ({e.Message})");
        }
    }
}
