/*
 * Offers a channel choice beside its mesh sockets and gathers, at generate, whatever that choice
 * picks. The poll fetches the input list and the channel number together through PollChannel, and
 * generate reads both fields, so a poll has to come first. Gather then fills O with mesh records
 * and B with bounds boxes: O goes to the output parameter and to FinishBuild, B sets the node's
 * bounds and its free size parameters.
 */
using LanternRoad.Engine;

namespace PM.Generators;

/// <summary>A switch between alternatives: passes on the output of one chosen mesh input, or of all of them.</summary>
public class Channeler : Organizer, IOrganizer, ILogic
{
    public PMParameter? P_Channel;
    public int channel = 1;
    public List<PMParameter>? inputs;

    public override string GeneratorHandlerTypeName => "ChannelerHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        InitMeshSockets();
        AddChannel(po);
        po.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        P_Channel = parametricObject?.getParameter("Channel");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        if (parametricObject == null) return;
        (channel, inputs) = PollChannel(P_Channel, true);
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive) return null;
        preGenerate();
        var root = MakeRoot(makeGameObjects);
        var O = new List<PMMesh>();
        if (inputs != null && inputs.Count > 0)
        {
            var B = new List<PMMesh>();
            int n = inputs.Count;
            // The index one past the last input means "All", the label that PollChannel adds at
            // the end: with three linked inputs, 0 to 2 pick one and 3 gathers all three. A
            // negative or higher number matches neither branch, and the output is finished with an
            // empty list.
            if (channel == n)
            {
                foreach (var ip in inputs)
                {
                    if (ip?.sourceThroughBridges is not { } up || up.Parent is not { } src) continue;
                    if (src.isAltered) RegenerateAlteredSource(src, initiator_po);
                    Gather(src, up, O, B, root, makeGameObjects, initiator_po, renderToOutputParameter);
                }
            }
            else if (channel >= 0 && channel < n)
            {
                var ip = inputs[channel];
                if (ip?.sourceThroughBridges?.Parent is { } src && src.is3D())
                    Gather(src, src.Output, O, B, root, makeGameObjects, initiator_po, renderToOutputParameter);
            }
            po.finishMultiPMMeshAndOutput(O, renderToOutputParameter);
            SetBoundsAndSizes(B);
        }
        return FinishBuild(O, root, makeGameObjects);
    }
}
