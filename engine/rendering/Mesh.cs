using System.Runtime.CompilerServices;

namespace LanternRoad.Engine;

/// <summary>Four bone influences of one vertex.</summary>
public record struct BoneWeight(int Bone0, float Weight0, int Bone1 = 0, float Weight1 = 0f, int Bone2 = 0, float Weight2 = 0f, int Bone3 = 0, float Weight3 = 0f);

/// <summary>A named set of vertex offsets that a weight blends in.</summary>
public sealed class BlendShape(string name, Vector3[] deltaVertices, Vector3[]? deltaNormals = null)
{
    public string Name { get; } = name;
    public Vector3[] DeltaVertices { get; } = deltaVertices;
    public Vector3[] DeltaNormals { get; } = deltaNormals ?? [];
}

/// <summary>
/// Triangles with 32-bit indices and optional channels (absent ones are empty). An empty mesh is valid and its
/// bounds come from all vertices. Refilling a mesh reaches everyone who shares it; <see cref="Version"/> tells
/// the desktop to upload it again.
/// </summary>
public sealed class Mesh
{
    Vector3[] vertices = [];
    Vector3[] normals = [];
    Vector4[] tangents = [];
    Vector2[] uv = [], uv2 = [];
    Color[] colors = [];
    BoneWeight[] boneWeights = [];
    Matrix4[] bindPoses = [];
    readonly List<int[]> submeshes = [[]];

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Rises at every change of the data.</summary>
    public int Version { get; private set; }

    /// <summary>A mesh that is never refilled (scenery) can be merged and uploaded for good.</summary>
    public bool Static { get; set; }

    /// <summary>Set once the mesh is dropped; the desktop frees its buffers.</summary>
    public bool Destroyed { get; private set; }

    public Bounds Bounds { get; set; }

    public Vector3[] Vertices { get => vertices; set { vertices = value ?? []; Touch(); RecalculateBounds(); } }
    public Vector3[] Normals { get => normals; set { normals = value ?? []; Touch(); } }
    public Vector4[] Tangents { get => tangents; set { tangents = value ?? []; Touch(); } }
    public Vector2[] UV { get => uv; set { uv = value ?? []; Touch(); } }
    public Color[] Colors { get => colors; set { colors = value ?? []; Touch(); } }
    public BoneWeight[] BoneWeights { get => boneWeights; set { boneWeights = value ?? []; Touch(); } }
    public Matrix4[] BindPoses { get => bindPoses; set { bindPoses = value ?? []; Touch(); } }
    public List<BlendShape> BlendShapes { get; } = [];

    /// <summary>All triangles of every submesh.</summary>
    public int[] Triangles
    {
        get => submeshes.Count == 1 ? submeshes[0] : submeshes.SelectMany(s => s).ToArray();
        set
        {
            submeshes.Clear();
            submeshes.Add(value ?? []);
            Touch();
        }
    }

    public int VertexCount => vertices.Length;
    public int SubmeshCount
    {
        get => submeshes.Count;
        set
        {
            while (submeshes.Count < value) submeshes.Add([]);
            while (submeshes.Count > Math.Max(1, value)) submeshes.RemoveAt(submeshes.Count - 1);
            Touch();
        }
    }

    public int[] GetTriangles(int submesh) => submesh >= 0 && submesh < submeshes.Count ? submeshes[submesh] : [];

    public void SetTriangles(int[] triangles, int submesh)
    {
        while (submeshes.Count <= submesh) submeshes.Add([]);
        submeshes[submesh] = triangles ?? [];
        Touch();
    }

    public int BlendShapeIndex(string name) => BlendShapes.FindIndex(b => b.Name == name);

    public void Clear()
    {
        vertices = []; normals = []; tangents = []; uv = []; uv2 = []; colors = [];
        boneWeights = []; bindPoses = [];
        submeshes.Clear();
        submeshes.Add([]);
        BlendShapes.Clear();
        Bounds = default;
        Touch();
    }

    /// <summary>Marks the data changed, after writing into the arrays in place.</summary>
    public void Touch() => Version++;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Face normals averaged per vertex index: shared vertices come out smooth, split ones stay faceted.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        foreach (var tris in submeshes)
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                if ((uint)a >= n.Length || (uint)b >= n.Length || (uint)c >= n.Length) continue;
                Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                n[a] += face;
                n[b] += face;
                n[c] += face;
            }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].Normalized();
        normals = n;
        Touch();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RecalculateTangents()
    {
        var t = new Vector4[vertices.Length];
        if (uv.Length != vertices.Length || normals.Length != vertices.Length)
        {
            for (int i = 0; i < t.Length; i++) t[i] = new Vector4(1, 0, 0, 1);
            tangents = t;
            Touch();
            return;
        }
        var tan = new Vector3[vertices.Length];
        foreach (var tris in submeshes)
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                Vector3 e1 = vertices[b] - vertices[a], e2 = vertices[c] - vertices[a];
                Vector2 d1 = uv[b] - uv[a], d2 = uv[c] - uv[a];
                float r = d1.X * d2.Y - d2.X * d1.Y;
                if (MathF.Abs(r) < 1e-12f) continue;
                Vector3 dir = (e1 * d2.Y - e2 * d1.Y) / r;
                tan[a] += dir;
                tan[b] += dir;
                tan[c] += dir;
            }
        for (int i = 0; i < t.Length; i++)
        {
            Vector3 n = normals[i];
            Vector3 v = (tan[i] - n * Vector3.Dot(n, tan[i])).Normalized();
            if (v == Vector3.Zero) v = Vector3.UnitX;
            t[i] = new Vector4(v, 1f);
        }
        tangents = t;
        Touch();
    }

    public Mesh Copy(string? name = null)
    {
        var m = new Mesh(name ?? Name)
        {
            vertices = (Vector3[])vertices.Clone(),
            normals = (Vector3[])normals.Clone(),
            tangents = (Vector4[])tangents.Clone(),
            uv = (Vector2[])uv.Clone(),
            uv2 = (Vector2[])uv2.Clone(),
            colors = (Color[])colors.Clone(),
            boneWeights = (BoneWeight[])boneWeights.Clone(),
            bindPoses = (Matrix4[])bindPoses.Clone(),
            Bounds = Bounds,
        };
        m.submeshes.Clear();
        foreach (var s in submeshes) m.submeshes.Add((int[])s.Clone());
        m.BlendShapes.AddRange(BlendShapes);
        return m;
    }

    /// <summary>Drops the mesh at once; its buffers are freed by whoever uploaded them.</summary>
    public void Destroy()
    {
        Destroyed = true;
        Touch();
    }

    /// <summary>One piece of a merged mesh: its data and where it goes.</summary>
    public readonly record struct Part(Mesh Mesh, Matrix4 Transform, int Submesh = -1);

    /// <summary>
    /// Merges parts into one mesh, as one submesh or one per part. A mirroring matrix flips the winding so that
    /// front faces stay clockwise.
    /// </summary>
    // The modelling package combines, recalculates and bounds its meshes from a model's first regeneration on, a
    // handful of times each: these are compiled fully at their first call, not through the slow first tiers.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Mesh Combine(IEnumerable<Part> parts, bool mergeSubmeshes = true, string name = "combined")
    {
        var subs = new List<List<int>>();
        bool anyNormals = false, anyUv = false, anyColors = false;
        var list = parts.ToList();
        int vertexCount = 0, indexCount = 0;
        foreach (var p in list)
        {
            anyNormals |= p.Mesh.normals.Length > 0;
            anyUv |= p.Mesh.uv.Length > 0;
            anyColors |= p.Mesh.colors.Length > 0;
            vertexCount += p.Mesh.vertices.Length;
            if (p.Submesh >= 0) indexCount += p.Mesh.GetTriangles(p.Submesh).Length;
            else foreach (var tris in p.Mesh.submeshes) indexCount += tris.Length;
        }
        // Sized once: a list grown a part at a time copies large meshes over and over.
        var verts = new List<Vector3>(vertexCount);
        var norms = new List<Vector3>(anyNormals ? vertexCount : 0);
        var uvs = new List<Vector2>(anyUv ? vertexCount : 0);
        var cols = new List<Color>(anyColors ? vertexCount : 0);
        foreach (var p in list)
        {
            var m = p.Mesh;
            int baseIndex = verts.Count;
            var transform = p.Transform;
            bool mirror = transform.Determinant < 0f;
            var normalMatrix = transform.Inverse.Transposed;
            for (int i = 0; i < m.vertices.Length; i++)
            {
                verts.Add(transform.MultiplyPoint3x4(m.vertices[i]));
                if (anyNormals) norms.Add(i < m.normals.Length ? normalMatrix.MultiplyVector(m.normals[i]).Normalized() : Vector3.UnitY);
                if (anyUv) uvs.Add(i < m.uv.Length ? m.uv[i] : Vector2.Zero);
                if (anyColors) cols.Add(i < m.colors.Length ? m.colors[i] : Color.White);
            }
            var target = mergeSubmeshes ? (subs.Count > 0 ? subs[0] : Add(subs, indexCount)) : Add(subs, 0);
            IEnumerable<int[]> sources = p.Submesh >= 0 ? [m.GetTriangles(p.Submesh)] : m.submeshes;
            foreach (var tris in sources)
                for (int i = 0; i + 2 < tris.Length; i += 3)
                {
                    if (mirror)
                    {
                        target.Add(baseIndex + tris[i]);
                        target.Add(baseIndex + tris[i + 2]);
                        target.Add(baseIndex + tris[i + 1]);
                    }
                    else
                    {
                        target.Add(baseIndex + tris[i]);
                        target.Add(baseIndex + tris[i + 1]);
                        target.Add(baseIndex + tris[i + 2]);
                    }
                }
        }
        var result = new Mesh(name)
        {
            vertices = verts.ToArray(),
            normals = norms.ToArray(),
            uv = uvs.ToArray(),
            colors = cols.ToArray(),
        };
        result.submeshes.Clear();
        foreach (var s in subs) result.submeshes.Add(s.ToArray());
        if (result.submeshes.Count == 0) result.submeshes.Add([]);
        result.RecalculateBounds();
        result.Touch();
        return result;

        static List<int> Add(List<List<int>> s, int capacity)
        {
            var l = new List<int>(capacity);
            s.Add(l);
            return l;
        }
    }
}
