using System.Globalization;
using System.Numerics;
using LanternRoad.Engine;

namespace PM.Generators;

/// <summary>How a built copy takes the scale jitter that its live copy has.</summary>
public enum CopyScale
{
    /// <summary>The template's scale as it is.</summary>
    Keep,

    /// <summary>The template's scale times the jitter scale (the U-by-V repeaters, whose jitter scale is the node scale).</summary>
    Times,

    /// <summary>The template's scale times one plus the jitter scale (the copies whose jitter is an addition to one).</summary>
    OnePlus,
}

/// <summary>
/// One generation of a 3D repeater: the copies of the sources' meshes, one bounds entry per item, the templates
/// built once per source and the scene copies made from them under one root.
/// </summary>
public sealed class CopyBuild
{
    readonly PMParametricObject node;
    readonly Generator gen;
    readonly Dictionary<PMParametricObject, SceneObject?> templates = new(ReferenceEqualityComparer.Instance);

    public readonly List<PMMesh> output = [];
    // The box round every item's bounds mesh, gathered as the items come: thousands of copies need no list of them.
    PlacedBounds bounds;
    public readonly bool makeObjects;
    public readonly SceneObject? root;

    /// <summary>Starts a generation; one that goes to the output lets go of the copies the last one put there.</summary>
    public CopyBuild(PMParametricObject node, bool makeGameObjects, bool renderToOutputParameter)
    {
        this.node = node;
        gen = node.generator!;
        makeObjects = makeGameObjects && !node.combineMeshes;
        if (makeObjects) root = FormaraUtils.createPMGameObject(node.Name ?? "", node, "");
        gen.releaseOutputMeshes(renderToOutputParameter);
    }

    /// <summary>Has the source build its scene object once, as the template of its copies.</summary>
    public void template(PMParametricObject? source, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        if (!makeObjects || source?.generator == null || templates.ContainsKey(source)) return;
        templates[source] = source.generator.generate(true, initiator_po, renderToOutputParameter);
    }

    public SceneObject? templateOf(PMParametricObject? source) => source != null && templates.TryGetValue(source, out var t) ? t : null;

    public static string address(string word, int i) => string.Create(CultureInfo.InvariantCulture, $"{word}_{i}");

    public static string address(string word, int i, int j) => string.Create(CultureInfo.InvariantCulture, $"{word}_{i}_{j}");

    public static string address(string word, int i, int j, int k) => string.Create(CultureInfo.InvariantCulture, $"{word}_{i}_{j}_{k}");

    /// <summary>
    /// Makes one item: a copy of every mesh of the source parameter under M, one bounds entry and, when objects are
    /// built, a scene copy of the source's template under <paramref name="parent"/> (the root when none).
    /// </summary>
    public SceneObject? item(PMParameter? sourceParameter, PMParametricObject? sourceNode, Matrix4 M, string address,
        CopyScale scale, SceneObject? parent = null, bool tagMeshes = true, string? nameSuffix = null)
    {
        if (sourceParameter?.meshes == null) return null;
        foreach (var mesh in sourceParameter.meshes)
        {
            var copy = mesh.Clone(M * mesh.transMatrix);
            if (tagMeshes) copy.subItemAddress = address;
            output.Add(copy);
        }
        var placement = sourceNode?.generator?.localMatrixWithAxisRotationAndAlignment ?? Matrix4.Identity;
        var T = M * placement;
        addBounds(sourceNode, T);
        return sceneCopy(sourceNode, T, address, scale, parent, nameSuffix);
    }

    public void addBounds(PMParametricObject? sourceNode, Matrix4 m)
    {
        if (sourceNode?.boundsMesh is { } b) bounds.add(b, m);
    }

    public SceneObject? sceneCopy(PMParametricObject? sourceNode, Matrix4 T, string address, CopyScale scale, SceneObject? parent = null, string? nameSuffix = null)
    {
        var template = templateOf(sourceNode);
        if (!makeObjects || template == null || !template.IsAlive()) return null;
        var copy = SceneObject.Copy(template, PMUtilities.GetPosition(T), PMUtilities.QuaternionFromMatrix(T));
        var j = gen.jitterScale;
        var s = copy.Transform.LocalScale;
        copy.Transform.LocalScale = scale switch
        {
            CopyScale.Times => s * j,
            CopyScale.OnePlus => s * (Vector3.One + j),
            _ => s,
        };
        if (copy.Get<PMGameObject>() is { } marker) marker.consumerAddress = address;
        copy.Name = template.Name + (nameSuffix ?? "_" + address);
        copy.Transform.SetParent((parent ?? root)?.Transform, true);
        return copy;
    }

    /// <summary>Destroys the templates, hands the copies to the node's output and sets the node's bounds.</summary>
    public void finishMeshes(bool renderToOutputParameter, bool boundsFirst = false)
    {
        foreach (var t in templates.Values)
            if (t != null) SceneObject.RemoveNow(t);
        templates.Clear();
        var g3 = gen as Generator3D;
        if (boundsFirst) g3?.setBounds(bounds.bounds);
        node.finishMultiPMMeshAndOutput(output, renderToOutputParameter);
        if (!boundsFirst) g3?.setBounds(bounds.bounds);
    }

    /// <summary>The node's scene object: the root of the copies, or one object of the combined copies.</summary>
    public SceneObject? finishRoot(bool makeGameObjects, Matrix4 placement, bool addColliders = true)
    {
        if (!makeGameObjects) return null;
        var result = node.combineMeshes ? node.makeGameObjectsFromPMMeshes(output, true, addColliders) : root;
        if (result == null) return null;
        PMUtilities.placeFromMatrix(result, placement, node.getLocalScaleAxisRotated());
        return result;
    }

    /// <summary>Drops what this build made; for a generation that turns out to make nothing.</summary>
    public void discard()
    {
        foreach (var t in templates.Values)
            if (t != null) SceneObject.RemoveNow(t);
        templates.Clear();
        if (root != null) SceneObject.RemoveNow(root);
    }
}
