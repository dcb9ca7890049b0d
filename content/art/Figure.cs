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

    public SceneObject this[string name] => joints[name];
}
