/*
 * Bends a mesh by blend shapes first and then by up to four bones a vertex. Refresh is the main
 * path: it makes the result mesh, asks Changed whether a version stamp moved, and only then runs
 * Skin and stores the new vertices and normals. Skin copies the modelled mesh into reused buffers,
 * lets AddBlendShapes move them, and sums the bones through Accumulate. BakeMesh runs the same
 * Skin but leaves the cached result and its stamps alone.
 */
namespace LanternRoad.Engine;

/// <summary>
/// Draws a mesh bent by bones and blend shapes. The bending is done here on the CPU, into <see cref="SkinnedMesh"/>
/// in this object's own space, so the desktop draws it as it draws any mesh. It is brought up to date in the
/// animation phase while visible (always with <see cref="UpdateWhenOffscreen"/>), and only when a bone, a weight
/// or the mesh changed.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    Mesh? sharedMesh;
    float[] shapeWeights = [];

    public Transform?[] Bones = [];
    public Transform? RootBone;
    public bool UpdateWhenOffscreen;

    [NotCopied] Mesh? result;
    [NotCopied] Mesh? resultOf;
    /// <summary>
    /// Goes up with each change of a weight or of the mesh, so Changed compares one number instead
    /// of the weights.
    /// </summary>
    [NotCopied] int shapeVersion;
    /// <summary>
    /// Stamps from the last Changed: slot 0 the mesh, 1 the shapes, 2 this transform, and from 3 on
    /// the bones.
    /// </summary>
    [NotCopied] long[] seen = [];
    [NotCopied] Vector3[] vertexBuffer = [], normalBuffer = [];

    /// <summary>The mesh as modelled, with its bone weights, bind poses and blend shapes.</summary>
    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set
        {
            if (value == sharedMesh) return;
            sharedMesh = value;
            // A different mesh starts with all its weights at 0; assigning the same mesh again
            // returns above and keeps them.
            shapeWeights = new float[value?.BlendShapes.Count ?? 0];
            shapeVersion++;
        }
    }

    /// <summary>The bent mesh, in this object's space, brought up to date whenever it is read.</summary>
    public Mesh? SkinnedMesh
    {
        get
        {
            Refresh(force: true);
            return result;
        }
    }

    public int BlendShapeCount => sharedMesh?.BlendShapes.Count ?? 0;
    public int BlendShapeIndex(string name) => sharedMesh?.BlendShapeIndex(name) ?? -1;

    public float GetBlendShapeWeight(int index) => index >= 0 && index < Weights.Length ? Weights[index] : 0f;
    public float GetBlendShapeWeight(string name) => GetBlendShapeWeight(BlendShapeIndex(name));

    /// <summary>Weight of a blend shape, 0 to 100 for the shape as modelled; an unknown index does nothing.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0 || index >= Weights.Length || !float.IsFinite(weight) || Weights[index] == weight) return;
        Weights[index] = weight;
        shapeVersion++;
    }

    public void SetBlendShapeWeight(string name, float weight) => SetBlendShapeWeight(BlendShapeIndex(name), weight);

    float[] Weights
    {
        get
        {
            int n = sharedMesh?.BlendShapes.Count ?? 0;
            // Follows a mesh whose shape count changed after it was assigned: weights keep their
            // index, and added ones start at 0.
            if (shapeWeights.Length != n) Array.Resize(ref shapeWeights, n);
            return shapeWeights;
        }
    }

    /// <summary>Takes the bones' present pose as the pose the mesh was modelled in.</summary>
    public void CalculateBindPoses()
    {
        if (sharedMesh == null) return;
        // Each pose takes a point from this object's space into its bone's. Skin multiplies by the
        // way back, so while nothing moves the two cancel and the mesh looks as modelled. The
        // poses are stored on the shared mesh, not on this renderer.
        var poses = new Matrix4[Bones.Length];
        var toWorld = Transform.LocalToWorld;
        for (int i = 0; i < Bones.Length; i++)
            poses[i] = Bones[i] is { } b ? b.WorldToLocal * toWorld : Matrix4.Identity;
        sharedMesh.BindPoses = poses;
    }

    /// <summary>Writes the bent mesh into another one, in this object's space.</summary>
    public void BakeMesh(Mesh into)
    {
        if (sharedMesh == null) return;
        Skin(sharedMesh, out var v, out var n);
        if (into.VertexCount != v.Length || into.SubmeshCount != sharedMesh.SubmeshCount) CopyTopology(sharedMesh, into);
        into.Vertices = (Vector3[])v.Clone();
        into.Normals = (Vector3[])n.Clone();
    }

    public override Bounds WorldBounds
    {
        get
        {
            // Uses the last bent mesh without refreshing it, or the modelled one before the first
            // refresh.
            var mesh = result ?? sharedMesh;
            return mesh != null ? mesh.Bounds.Transformed(Transform.LocalToWorld) : new Bounds(Transform.Position, Vector3.Zero);
        }
    }

    protected internal override void OnEnable() => World.Current.Animation.Register(this);
    protected internal override void OnDisable() => World.Current.Animation.Unregister(this);

    internal void Refresh(bool force)
    {
        var mesh = sharedMesh;
        if (mesh == null) return;
        // Being out of sight skips the work only once a result exists, so the first call builds
        // one. Force passes this test alone; an unchanged pose still ends at Changed.
        if (!force && !IsVisible && !UpdateWhenOffscreen && result != null) return;
        if (result == null || resultOf != mesh)
        {
            result = new Mesh(mesh.Name + " skinned");
            CopyTopology(mesh, result);
            resultOf = mesh;
            // Emptying the stamps makes Changed report true, so the new mesh gets its bent
            // vertices at once.
            seen = [];
        }
        if (!Changed(mesh)) return;
        Skin(mesh, out var v, out var n);
        result.Vertices = v;
        result.Normals = n;
    }

    bool Changed(Mesh mesh)
    {
        int count = Bones.Length + 3;
        // A new array holds zeros, and the + 1 on each version keeps version 0 from matching them:
        // it gives stamp 1. A missing or destroyed bone gives -1, which differs from 0 as well.
        if (seen == null || seen.Length != count) seen = new long[count];
        bool changed = false;
        void Check(int i, long value)
        {
            if (seen[i] == value) return;
            seen[i] = value;
            changed = true;
        }
        Check(0, mesh.Version + 1);
        Check(1, shapeVersion + 1);
        // The result is in this object's space, so moving this object against its bones bends the
        // mesh differently even when no bone moved.
        Check(2, Transform.Version + 1L);
        // Checks every bone without stopping at the first change, so that one pass records all
        // stamps.
        for (int i = 0; i < Bones.Length; i++) Check(i + 3, Bones[i] is { } b && b.IsAlive() ? b.Version + 1L : -1L);
        return changed;
    }

    void Skin(Mesh mesh, out Vector3[] v, out Vector3[] n)
    {
        var source = mesh.Vertices;
        var normals = mesh.Normals;
        // A copy starts without the original's buffers.
        if (vertexBuffer == null || vertexBuffer.Length != source.Length) vertexBuffer = new Vector3[source.Length];
        if (normalBuffer == null || normalBuffer.Length != normals.Length) normalBuffer = new Vector3[normals.Length];
        // Blend shapes are added in place, so they work on copies and the shared mesh stays as
        // modelled.
        Array.Copy(source, vertexBuffer, source.Length);
        Array.Copy(normals, normalBuffer, normals.Length);
        AddBlendShapes(mesh);

        var weights = mesh.BoneWeights;
        var binds = mesh.BindPoses;
        // Bones need a weight entry for each vertex and a bind pose for each bone; otherwise only
        // the blend shapes take effect.
        if (Bones.Length > 0 && weights.Length == source.Length && binds.Length >= Bones.Length)
        {
            var toLocal = Transform.WorldToLocal;
            var m = new Matrix4[Bones.Length];
            // Read from right to left: the bind pose takes a modelled point into the bone's space,
            // the bone's present pose takes it to the world, and toLocal brings it back here. A
            // missing bone leaves its vertices unmoved.
            for (int i = 0; i < Bones.Length; i++)
                m[i] = Bones[i] is { } b && b.IsAlive() ? toLocal * b.LocalToWorld * binds[i] : Matrix4.Identity;
            v = new Vector3[source.Length];
            n = new Vector3[normalBuffer.Length];
            for (int i = 0; i < source.Length; i++)
            {
                var w = weights[i];
                Vector3 p = Vector3.Zero, q = Vector3.Zero;
                float total = 0f;
                Accumulate(m, w.Bone0, w.Weight0, i, ref p, ref q, ref total);
                Accumulate(m, w.Bone1, w.Weight1, i, ref p, ref q, ref total);
                Accumulate(m, w.Bone2, w.Weight2, i, ref p, ref q, ref total);
                Accumulate(m, w.Bone3, w.Weight3, i, ref p, ref q, ref total);
                // A vertex without a usable bone keeps its blend-shaped place instead of falling
                // to the origin. Otherwise the sum is divided by the weight used: 0.5 and 0.25
                // give 0.75. Normals need no division, as they are normalised below.
                if (total <= 0f)
                {
                    p = vertexBuffer[i];
                    if (i < normalBuffer.Length) q = normalBuffer[i];
                }
                else if (total != 1f) p /= total;
                v[i] = p;
                if (i < n.Length) n[i] = q.Normalized();
            }
            return;
        }
        // Hands out copies, because the next call overwrites the buffers.
        v = (Vector3[])vertexBuffer.Clone();
        n = (Vector3[])normalBuffer.Clone();
    }

    void Accumulate(Matrix4[] m, int bone, float weight, int i, ref Vector3 p, ref Vector3 q, ref float total)
    {
        // A skipped influence adds nothing to total, so the division in Skin shares its part among
        // the others.
        if (weight <= 0f || bone < 0 || bone >= m.Length) return;
        p += m[bone].MultiplyPoint3x4(vertexBuffer[i]) * weight;
        if (i < normalBuffer.Length) q += m[bone].MultiplyVector(normalBuffer[i]) * weight;
        total += weight;
    }

    void AddBlendShapes(Mesh mesh)
    {
        var w = Weights;
        for (int s = 0; s < w.Length && s < mesh.BlendShapes.Count; s++)
        {
            if (w[s] == 0f) continue;
            // Weight 50 adds half of each delta and 150 one and a half times; nothing is clamped,
            // and several shapes add up.
            float k = w[s] / 100f;
            var shape = mesh.BlendShapes[s];
            // Vertices beyond the end of a shorter delta array stay where they are.
            int count = Math.Min(shape.DeltaVertices.Length, vertexBuffer.Length);
            for (int i = 0; i < count; i++) vertexBuffer[i] += shape.DeltaVertices[i] * k;
            int normalCount = Math.Min(shape.DeltaNormals.Length, normalBuffer.Length);
            for (int i = 0; i < normalCount; i++) normalBuffer[i] += shape.DeltaNormals[i] * k;
        }
    }

    static void CopyTopology(Mesh from, Mesh into)
    {
        // Brings over what bending leaves alone: UVs, colours and triangles. The vertices and
        // normals set here are only a start, which Refresh and BakeMesh then replace.
        into.Clear();
        into.Vertices = (Vector3[])from.Vertices.Clone();
        into.Normals = (Vector3[])from.Normals.Clone();
        into.UV = from.UV;
        into.Colors = from.Colors;
        for (int s = 0; s < from.SubmeshCount; s++) into.SetTriangles(from.GetTriangles(s), s);
    }
}
