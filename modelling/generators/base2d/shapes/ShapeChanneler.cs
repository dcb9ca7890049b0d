/*
 * Forwards one linked input to the output, picked by the channel number. Polling refreshes the
 * list of inputs, the channel and the option labels; generate then uses that list, so it depends
 * on a poll having run. Nothing is rebuilt: the output is given the upstream parameter's own tree,
 * paths and meshes.
 */
using System.Globalization;
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>Passes on one of several inputs, chosen by number.</summary>
public class ShapeChanneler : Generator2D, IShape
{
    public List<PMParameter>? inputs;
    public PMParameter? P_Channel;
    public int channel;

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.useSplineInputs = true;
        po.splineInputs = [];
        var ch = po.addParameter(DataType.CustomOption, "Channel", 0);
        ch.intval = 0;
        // Placeholder labels. Polling replaces them with the names of the nodes that are linked
        // in.
        ch.optionLabels = ["Item 1", "Item 2", "Item 3"];
        po.addParameter(new PMParameter(DataType.Spline, ParameterType.Output, "Output Shape") { hasInputSocket = false, shapeState = ShapeState.Open });
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        P_Channel = parametricObject?.getParameter("Channel");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        var po = parametricObject;
        if (po == null) return;
        channel = P_Channel?.intval ?? 0;
        inputs = po.getAllInputSplineParameters();
        if (P_Channel == null) return;
        P_Channel.optionLabels = [.. inputs.Where(i => i.DependsOn != null).Select(i => i.DependsOn!.Parent?.Name ?? "")];
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive) return null;
        po.executeCode(null);
        preGenerate();
        // A channel below 0 or past the last input ends the run without touching the output, so an
        // earlier result stays.
        if (inputs == null || channel < 0 || channel >= inputs.Count) return null;
        var up = inputs[channel].DependsOn;
        if (up == null || P_Output == null) return null;
        var src = up.Parent;
        if (src != null && src.is2D())
        {
            // A tree takes priority over paths. When there is none, the output's old tree is
            // cleared so that it can't hide the new paths.
            if (up.polyTree != null) P_Output.polyTree = up.polyTree;
            else
            {
                P_Output.polyTree = null;
                P_Output.paths = up.paths;
            }
            po.bounds = src.bounds;
        }
        // Outside the 2D test, so a source that isn't 2D still passes its meshes on, while the
        // output's paths and tree stay as they were.
        P_Output.meshes = up.meshes;
        return null;
    }
}
