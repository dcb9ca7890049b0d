using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// Gathers everything fed into it, and every node grouped under it, into one group with its own placement and
/// size, built as one scene object hierarchy.
/// </summary>
public class Grouper : Organizer, IOrganizer
{
    public List<PMParameter>? inputs;

    public override string GeneratorHandlerTypeName => "GrouperHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        InitMeshSockets();
        po.addParameter(DataType.Float, "SizeX", 4f, 0f, 50f).sizeBindingAxis = Axis.X;
        po.addParameter(DataType.Float, "SizeY", 4f, 0f, 50f).sizeBindingAxis = Axis.Y;
        po.addParameter(DataType.Float, "SizeZ", 4f, 0f, 50f).sizeBindingAxis = Axis.Z;
        po.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        inputs = parametricObject?.getAllInputMeshParameters();
    }

    /// <summary>A grouper around one object starts with that object's size.</summary>
    public override void connectionMadeWith(PMParameter to_p, PMParameter from_p)
    {
        if (from_p == null) return;
        base.connectionMadeWith(to_p, from_p);
        var po = parametricObject;
        if (po == null) return;
        var meshInputs = po.getAllInputMeshParameters();
        if (meshInputs.Count != 1 || meshInputs[0].DependsOn?.Parent is not { } src) return;
        var size = SizeOf(src);
        if (po.getParameter("SizeX") is { } x) x.val = size.X;
        if (po.getParameter("SizeY") is { } y) y.val = size.Y;
        if (po.getParameter("SizeZ") is { } z) z.val = size.Z;
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive) return null;
        preGenerate();
        po.useMeshInputs = true;
        po.meshInputs ??= [];
        foreach (var shape in po.getAllInputShapes())
        {
            ShapePass.into(shape, renderToOutputParameter ? shape.DependsOn : shape);
        }
        var root = MakeRoot(makeGameObjects);
        var O = new List<PMMesh>();
        var B = new List<PMMesh>();
        if (inputs != null)
            foreach (var ip in inputs)
            {
                if (ip?.sourceThroughBridges is not { } up || up.Parent is not { } src) continue;
                if (src.isAltered)
                {
                    Log.Info("groupee.generateOutputNow: " + src.Name + " isAltered=" + "True");
                    RegenerateAlteredSource(src, initiator_po);
                }
                // A bridge input, which carries a link from outside to the groupees that take it in, adds its
                // source to the group through those groupees' output: gathered here as well, it would show twice.
                if (ip.Dependents.Count == 0) Gather(src, up, O, B, root, makeGameObjects, initiator_po, renderToOutputParameter);
            }
        var groupees = po.Groupees;
        if (groupees != null)
        {
            foreach (var ge in groupees.ToList())
            {
                if (ge == null || !ge.isAltered) continue;
                // For the output only, as with the inputs: the groupee builds its object when it is gathered.
                ge.generateOutputNow(false, initiator_po, true, true);
                ge.isAltered = false;
                po.model?.AlteredPOs?.Remove(ge);
            }
            foreach (var ge in groupees.ToList())
                if (ge != null && ge.is3D() && ge.shouldRenderSelf(true))
                    Gather(ge, ge.Output, O, B, root, makeGameObjects, initiator_po, renderToOutputParameter);
        }
        po.finishMultiPMMeshAndOutput(O, renderToOutputParameter);
        SetBoundsAndSizes(B);
        return FinishBuild(O, root, makeGameObjects);
    }
}
