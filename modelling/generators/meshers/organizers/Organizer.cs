using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// Base of the nodes that make no geometry of their own but gather what other nodes made: grouper, channeler,
/// mesh boolean and physics joiner.
/// </summary>
public class Organizer : Generator3D
{
    public override void initGUIColor()
    {
        GUIColor = new Color(0.99f, 0.93f, 0.65f, 0.8f);
        GUIColorPro = new Color(1f, 0.9f, 0.85f, 0.8f);
        ThumbnailColor = new Color(0.318f, 0.31f, 0.376f, 1f);
    }

    // --- the set-up of the nodes whose mesh inputs the editor adds as meshes are linked

    /// <summary>An empty list of mesh sockets, and the material input.</summary>
    internal void InitMeshSockets()
    {
        var po = parametricObject!;
        po.useMeshInputs = true;
        po.meshInputs = [];
        po.addParameter(DataType.MaterialTool, ParameterType.Input, "Material");
    }

    /// <summary>The channel choice, labelled with placeholders until the first poll names the linked inputs.</summary>
    internal static PMParameter AddChannel(PMParametricObject po)
    {
        var p = po.addParameter(DataType.CustomOption, "Channel");
        p.optionLabels = ["Item 1", "Item 2", "Item 3"];
        return p;
    }

    /// <summary>The node's mesh inputs and its channel; the labels name the linked inputs' nodes, in input order.</summary>
    internal (int channel, List<PMParameter> inputs) PollChannel(PMParameter? channelParameter, bool withAll)
    {
        var inputs = parametricObject?.getAllInputMeshParameters() ?? [];
        if (channelParameter != null)
        {
            var labels = inputs.Where(ip => ip.DependsOn?.Parent != null).Select(ip => ip.DependsOn!.Parent!.Name ?? "").ToList();
            if (withAll) labels.Add("All");
            channelParameter.optionLabels = labels;
        }
        return (channelParameter?.intval ?? 0, inputs);
    }

    // --- the gathering that grouper and channeler share

    /// <summary>
    /// Regenerates an altered source for its output only and takes it off the model's altered list. Objects it
    /// built here would have no owner: the source builds its scene object again when it is gathered.
    /// </summary>
    internal static void RegenerateAlteredSource(PMParametricObject src, PMParametricObject? initiator_po)
    {
        src.generateOutputNow(false, initiator_po);
        src.isAltered = false;
        src.model?.AlteredPOs?.Remove(src);
    }

    /// <summary>
    /// Appends copies of a source's records (sharing its geometry) and its bounds box, and, while building loose
    /// objects, parents the source's own scene object under the root. A source without a mesh list adds nothing.
    /// </summary>
    internal void Gather(PMParametricObject src, PMParameter? output, List<PMMesh> O, List<PMMesh> B, SceneObject? root,
        bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var records = (output ?? src.Output)?.meshes;
        if (records != null)
            foreach (var r in records)
                if (r != null) O.Add(r.Clone(r.transMatrix));
        if (src.boundsMesh != null && src.generator != null)
            B.Add(new PMMesh(src.boundsMesh, src.generator.localMatrixWithAxisRotationAndAlignment));
        var po = parametricObject;
        if (!makeGameObjects || po == null || po.combineMeshes || src.generator == null) return;
        // A group that leads back into a node it is building (a group gathered into a group of its own) stops there.
        building ??= new HashSet<PMParametricObject>(ReferenceEqualityComparer.Instance);
        if (!building.Add(src))
        {
            Log.Info("governor hit) " + src.Name + " is built again while it builds");
            return;
        }
        try
        {
            var built = src.generator.generate(true, initiator_po, renderToOutputParameter);
            if (built != null && root != null) built.Transform.SetParent(root.Transform, true);
        }
        finally
        {
            building.Remove(src);
        }
    }

    [ThreadStatic] static HashSet<PMParametricObject>? building;

    /// <summary>Node bounds from the gathered bounds boxes; free size parameters take the bounds' size.</summary>
    internal void SetBoundsAndSizes(List<PMMesh> B)
    {
        var po = parametricObject;
        if (po == null) return;
        setBoundsWithCombinator(B.Select(b => new Mesh.Part(b.mesh, b.transMatrix)).ToList());
        var size = po.bounds.Size;
        SetFree(P_BoundsX, size.X);
        SetFree(P_BoundsY, size.Y);
        SetFree(P_BoundsZ, size.Z);
    }

    static void SetFree(PMParameter? p, float v)
    {
        if (p != null && !p.hasRelations() && !p.hasExpressions()) p.val = v;
    }

    internal SceneObject? MakeRoot(bool makeGameObjects)
    {
        var po = parametricObject;
        if (po == null || !makeGameObjects || po.combineMeshes) return null;
        return FormaraUtils.createPMGameObject(po.Name ?? "node", po, "");
    }

    /// <summary>
    /// Finishes a build: a combining node builds one object from its records in its own space, with the node's
    /// collider; otherwise the root takes the node's placement. Either way the object ends where the live meshes are.
    /// </summary>
    internal SceneObject? FinishBuild(List<PMMesh> O, SceneObject? root, bool makeGameObjects)
    {
        var po = parametricObject;
        if (po == null || !makeGameObjects) return null;
        if (po.combineMeshes)
        {
            var built = po.makeGameObjectsFromPMMeshes(O, true, false);
            var back = po.localMatrix.Inverse;
            var combined = Mesh.Combine(O.Where(r => r.mesh != null).Select(r => new Mesh.Part(r.mesh, back * r.transMatrix)), true, po.Name ?? "node");
            var filter = built.Get<MeshFilter>() ?? built.Add<MeshFilter>();
            filter.Mesh = combined;
            po.addCollider(built, 0f);
            PlaceFromLocalMatrix(built);
            return built;
        }
        if (root != null) PlaceFromLocalMatrix(root);
        return root;
    }

    /// <summary>World rotation and position from the node's matrix, then its scale in the order of its axis.</summary>
    internal void PlaceFromLocalMatrix(SceneObject obj)
    {
        var po = parametricObject;
        if (po == null) return;
        PlaceFrom(obj, po);
    }

    internal static void PlaceFrom(SceneObject obj, PMParametricObject po) => PMUtilities.placeFromMatrix(obj, po.localMatrix, po.getLocalScaleAxisRotated());

    /// <summary>
    /// Puts an object that stands at <paramref name="rest"/> (its world matrix once its maker's own placement is
    /// taken off) under the node's matrix, with the node's scale: the built object then stands where the node's
    /// live copies are, whether its maker placed it or baked its placement into the mesh.
    /// </summary>
    internal static void PlaceOn(SceneObject obj, Matrix4 nodeMatrix, Vector3 nodeScale, Matrix4 rest) =>
        PMUtilities.placeFromMatrix(obj, nodeMatrix * rest, nodeScale * ColumnScale(rest));

    internal static Vector3 ColumnScale(Matrix4 m) => new(
        new Vector3(m.M00, m.M10, m.M20).Length(),
        new Vector3(m.M01, m.M11, m.M21).Length(),
        new Vector3(m.M02, m.M12, m.M22).Length());

    internal static Vector3 SizeOf(PMParametricObject src) => src.bounds.Size;
}
