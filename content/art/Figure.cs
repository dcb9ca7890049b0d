namespace LanternRoad.Content.Art;

/// <summary>
/// Builds a jointed figure: each joint is a scene object that clips turn, carrying the sculpted mesh of its part.
/// Figures face -z, towards the camera, with their feet at the root's origin.
/// </summary>
public sealed class Figure(SceneObject root, Material material)
{
    readonly Dictionary<string, SceneObject> joints = new(StringComparer.Ordinal) { [""] = root };

    public SceneObject Root => root;

    public IReadOnlyDictionary<string, SceneObject> Joints => joints;

    /// <summary>Adds a joint under a parent joint (empty for the root) at a local place, and sculpts its part.</summary>
    public SceneObject Joint(string name, string parent, Vector3 place, Action<Sculpt>? part = null, Vector3 degrees = default)
    {
        var o = new SceneObject(name, joints[parent].Transform);
        o.Transform.LocalPosition = place;
        o.Transform.LocalEulerAngles = degrees;
        joints[name] = o;
        if (part != null) Skin(o, part);
        return o;
    }

    /// <summary>Sculpts a mesh onto an object in its own frame.</summary>
    public void Skin(SceneObject o, Action<Sculpt> part)
    {
        var s = new Sculpt();
        part(s);
        if (s.TriangleCount == 0) return;
        o.Add<MeshFilter>().Mesh = s.ToMesh(o.Name);
        o.Add<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>
    /// Sculpts a part that bends by blend shapes onto an object: the part is sculpted once with every weight at 0,
    /// then once for each named shape with its own weight at 1, and each shape keeps the difference.
    /// </summary>
    public SkinnedMeshRenderer Morph(SceneObject o, Action<Sculpt, float[]> part, params string[] shapes)
    {
        var rest = Sculpted(o.Name, part, shapes.Length, -1);
        for (int i = 0; i < shapes.Length; i++)
        {
            var moved = Sculpted(o.Name, part, shapes.Length, i);
            if (moved.VertexCount != rest.VertexCount)
                throw new InvalidOperationException($"the shape \"{shapes[i]}\" of {o.Name} changes its triangles, not only their places");
            rest.BlendShapes.Add(new BlendShape(shapes[i], Minus(moved.Vertices, rest.Vertices), Minus(moved.Normals, rest.Normals)));
        }
        var renderer = o.Add<SkinnedMeshRenderer>();
        renderer.SharedMesh = rest;
        renderer.SharedMaterial = material;
        return renderer;
    }

    static Mesh Sculpted(string name, Action<Sculpt, float[]> part, int count, int shape)
    {
        var weights = new float[count];
        if (shape >= 0) weights[shape] = 1f;
        var s = new Sculpt();
        part(s, weights);
        return s.ToMesh(name);
    }

    static Vector3[] Minus(Vector3[] a, Vector3[] b)
    {
        var d = new Vector3[a.Length];
        for (int i = 0; i < a.Length; i++) d[i] = a[i] - b[i];
        return d;
    }

    public SceneObject this[string name] => joints[name];
}
