using System.Numerics;
using LanternRoad.Engine;

namespace PM.Generators;

/// <summary>
/// Keeps its own copy of a source node's controls and regenerates the source with its geometry values whenever
/// it generates, then puts the source back as it was: a second version of the source at the replicant's place.
/// </summary>
public class Replicant : Generator3D, IRepeater, IReplica, ICustomNode
{
    public override void init_parametricObject()
    {
        Log.Info("Init Replicant");
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Mesh, ParameterType.Input, "Input Mesh");
        po.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
    }

    /// <summary>
    /// Takes the source's controls when a source is linked to its own "Input Mesh". A consumer linking to its
    /// output, or a relink, also arrives here; its values must not overwrite the replicant's.
    /// </summary>
    public override void connectionMadeWith(PMParameter to_p, PMParameter from_p)
    {
        base.connectionMadeWith(to_p, from_p);
        var po = parametricObject;
        if (po == null || to_p == null || !ReferenceEquals(to_p.Parent, po) || to_p.Name != "Input Mesh") return;
        // Linked through a group's bridge, the source is what feeds the bridge, not the group.
        if (PMParameter.throughBridges(from_p)?.Parent is not { } src || ReferenceEquals(src, po)) return;
        po.syncControlsOfPTypeWith(ParameterType.PositionControl, src);
        po.syncControlsOfPTypeWith(ParameterType.TextureControl, src);
        po.syncControlsOfPTypeWith(ParameterType.BoundsControl, src);
        po.syncControlsOfPTypeWith(ParameterType.GeometryControl, src);
        po.syncHandlesWith(src);
    }

    /// <summary>What a regeneration of the source changes besides its values, to be put back afterwards.</summary>
    sealed record SourceState(List<PMMesh>? output, Mesh? boundsMesh, Bounds bounds, List<PMMesh>? temporary);

    static SourceState Keep(PMParametricObject src) =>
        new(src.Output?.meshes == null ? null : [.. src.Output.meshes], src.boundsMesh, src.bounds, src.temporaryOutputMeshes);

    static void Restore(PMParametricObject src, SourceState s)
    {
        src.revertParametersFromCache();
        if (src.generator != null)
        {
            src.generator.parametersHaveBeenPolled = false;
            src.generator.pollControlValuesFromParmeters();
        }
        if (src.Output != null)
        {
            src.Output.meshes ??= [];
            src.Output.meshes.Clear();
            if (s.output != null) src.Output.meshes.AddRange(s.output);
        }
        src.boundsMesh = s.boundsMesh;
        src.bounds = s.bounds;
        src.temporaryOutputMeshes = s.temporary;
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.hasInputMeshReady("Input Mesh") || !po.isActive) return null;
        preGenerate();
        var input = po.getParameter("Input Mesh");
        var up = input?.sourceThroughBridges;
        var src = up?.Parent;
        if (input == null || up == null || src == null) return null;
        var R = src.localMatrix.Inverse;
        var kept = Keep(src);
        src.cacheAndSetParameters(po.getAllParametersOfPType(ParameterType.GeometryControl));
        if (makeGameObjects)
        {
            var obj = src.generateOutputNow(true, initiator_po, true, true);
            if (obj == null)
            {
                Log.Info(src.Name + " Replicant GameObject not created....");
                Restore(src, kept);
                return null;
            }
            obj.Name = src.Name + " Replicant";
            if (obj.Get<PMGameObject>() is { } marker) marker.makerPO_GUID = po.Guid;
            Restore(src, kept);
            // The object is taken off the source's placement and put on this node's, as the live copies are.
            Organizer.PlaceOn(obj, po.localMatrix, po.getLocalScaleAxisRotated(), R * obj.Transform.LocalToWorld);
            return obj;
        }
        Log.Info(new string('>', 63));
        src.generateOutputNow(false, po, false, true);
        var copies = new List<PMMesh>();
        if (src.temporaryOutputMeshes != null)
        {
            Log.Info("HAVE TEMPS");
            foreach (var m in src.temporaryOutputMeshes)
            {
                if (m == null) continue;
                Log.Info(po.localMatrix.ToString());
                copies.Add(m.Clone(R * m.transMatrix));
            }
        }
        po.finishMultiPMMeshAndOutput(copies, renderToOutputParameter);
        setBoundaryFromPMMeshes(copies);
        Restore(src, kept);
        return null;
    }
}
