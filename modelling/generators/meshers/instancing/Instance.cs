using LanternRoad.Engine;

namespace PM.Generators;

/// <summary>
/// Shows what its source node last produced somewhere else: the source's records re-emitted under this node's
/// placement instead of the source's own, without regenerating the source.
/// </summary>
public class Instance : Generator3D, IRepeater, IReplica
{
    public override string GeneratorHandlerTypeName => "InstanceHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Mesh, ParameterType.Input, "Input Mesh");
        po.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        P_Input = parametricObject?.getParameter("Input Mesh");
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive || P_Input?.sourceThroughBridges is not { } up) return null;
        if (up.meshes == null || up.meshes.Count == 0 || up.Parent is not { } src) return null;
        inputSrc_po ??= src;
        preGenerate();
        SceneObject? built = null;
        if (makeGameObjects)
        {
            built = src.generator?.generate(true, initiator_po, renderToOutputParameter);
            if (built == null) return null;
            built.Name += " (Inst)";
            if (built.Get<PMGameObject>() is { } marker) marker.makerPO_GUID = po.Guid;
        }
        var R = src.localMatrix.Inverse;
        var copies = new List<PMMesh>();
        foreach (var m in up.meshes)
            if (m != null) copies.Add(m.Clone(R * m.transMatrix));
        po.bounds = src.bounds;
        po.boundsMesh = src.boundsMesh;
        po.finishMultiPMMeshAndOutput(copies, renderToOutputParameter);
        if (built == null) return null;
        // Taken off the source's placement onto this node's, as the copies are; a source that places its object
        // at its own matrix ends exactly at the instance's.
        Organizer.PlaceOn(built, po.localMatrix, PMUtilities.GetScale(po.localMatrix), R * built.Transform.LocalToWorld);
        return built;
    }
}
