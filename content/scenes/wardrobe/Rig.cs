using LanternRoad.Content.Art;

namespace LanternRoad.Content.Levels;

/// <summary>
/// A skeleton of named bones under one root, and skinned meshes sculpted on it: each part is sculpted in its
/// bone's frame at rest and moves with that bone alone, as the jointed figures of the game do.
/// </summary>
public sealed class Rig
{
    readonly Dictionary<string, Transform> bones = new(StringComparer.Ordinal);

    public Rig(SceneObject owner, string rootName = "Armature")
    {
        Root = new SceneObject(rootName, owner.Transform).Transform;
        bones[""] = Root;
    }

    public Transform Root { get; }

    public Transform this[string name] => bones[name];

    public bool Has(string name) => bones.ContainsKey(name);

    /// <summary>Adds a bone under a parent bone (empty for the root) at a place in the parent's frame.</summary>
    public Transform Bone(string name, string parent, Vector3 place)
    {
        var t = new SceneObject(name, bones[parent]).Transform;
        t.LocalPosition = place;
        bones[name] = t;
        return t;
    }

    /// <summary>The same bones, at the same places and under the same names, in another owner: a garment's own skeleton.</summary>
    public Rig CopyInto(SceneObject owner, IEnumerable<string> names)
    {
        var copy = new Rig(owner, Root.Name);
        var wanted = names.ToHashSet(StringComparer.Ordinal);
        foreach (var t in Root.SelfAndDescendants().Skip(1))
        {
            if (!wanted.Contains(t.Name)) continue;
            copy.Bone(t.Name, t.Parent == Root ? "" : t.Parent!.Name, t.LocalPosition);
        }
        return copy;
    }

    /// <summary>Collects parts bone by bone and turns them into one skinned mesh.</summary>
    public sealed class Skin(Rig rig)
    {
        readonly Sculpt sculpt = new();
        readonly List<int> boneOfVertex = [];
        readonly List<Transform> used = [];

        public int TriangleCount => sculpt.TriangleCount;

        /// <summary>Sculpts a part in the frame of a bone at rest; it moves with that bone.</summary>
        public Skin On(string bone, Action<Sculpt> part)
        {
            var t = rig[bone];
            int index = used.IndexOf(t);
            if (index < 0)
            {
                used.Add(t);
                index = used.Count - 1;
            }
            int before = sculpt.TriangleCount;
            sculpt.At(rig.Root.Parent!.InverseTransformPoint(t.Position), Vector3.Zero, 1f, () => part(sculpt));
            for (int i = before * 3; i < sculpt.TriangleCount * 3; i++) boneOfVertex.Add(index);
            return this;
        }

        /// <summary>The skinned renderer on a new child of the rig's owner, with the bones' present pose as its bind pose.</summary>
        public SkinnedMeshRenderer Build(string name, Material material)
        {
            var o = new SceneObject(name, rig.Root.Parent);
            var mesh = sculpt.ToMesh(name);
            mesh.BoneWeights = [.. boneOfVertex.Select(b => new BoneWeight(b, 1f))];
            var renderer = o.Add<SkinnedMeshRenderer>();
            renderer.Bones = [.. used];
            renderer.RootBone = rig.Root;
            renderer.SharedMesh = mesh;
            renderer.SharedMaterial = material;
            renderer.CalculateBindPoses();
            return renderer;
        }
    }
}
