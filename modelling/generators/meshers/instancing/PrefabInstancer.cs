using LanternRoad.Engine;

namespace PM.Generators;

/// <summary>
/// Brings an object template into a model: live, one record per template object that carries a mesh; built, a
/// copy of the whole template marked as the node's and placed at the node.
/// </summary>
public class PrefabInstancer : Generator3D
{
    public override void init_parametricObject()
    {
        base.init_parametricObject();
        parametricObject?.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
    }

    /// <summary>The object and its active descendants, depth first, the object first.</summary>
    static IEnumerable<SceneObject> ActiveHierarchy(SceneObject root)
    {
        var stack = new Stack<SceneObject>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (!o.Active) continue;
            yield return o;
            for (int i = o.Transform.ChildCount - 1; i >= 0; i--) stack.Push(o.Transform.GetChild(i).Object);
        }
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        var template = po?.objectTemplate;
        if (po == null || !po.isActive || !template.IsAlive()) return null;
        preGenerate();
        var records = new List<PMMesh>();
        foreach (var o in ActiveHierarchy(template!))
        {
            var filter = o.Get<MeshFilter>();
            Log.Info("mf=" + (filter?.ToString() ?? "null"));
            // A filter without a mesh would make a record that ends the output step: nothing would be drawn.
            if (filter?.Mesh == null) continue;
            var mat = o.Get<Renderer>() is { } r ? r.SharedMaterial : PMModel.defaultMaterial;
            records.Add(new PMMesh(filter.Mesh, o.Transform.LocalToWorld, mat) { makerPO = po });
        }
        setBoundsWithCombinator(records.Select(r => new Mesh.Part(r.mesh, r.drawMeshMatrix)).ToList());
        po.finishMultiPMMeshAndOutput(records, renderToOutputParameter);
        if (!makeGameObjects) return null;
        var copy = SceneObject.Copy(template!);
        foreach (var o in ActiveHierarchy(copy).ToList()) FormaraUtils.AddPMGameObjectTo(po, o);
        // The copy keeps the template's own pose under the node's, as the live records do.
        Organizer.PlaceOn(copy, po.localMatrix, po.getLocalScaleAxisRotated(), template!.Transform.LocalToWorld);
        return copy;
    }
}
