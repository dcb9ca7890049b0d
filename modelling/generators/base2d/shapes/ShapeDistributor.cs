using System.Globalization;
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>Hands one input shape on to several consumers; the core puts it between an output and its dependents.</summary>
public class ShapeDistributor : Generator2D, IShape
{
    public override void init_parametricObject()
    {
        base.init_parametricObject();
        parametricObject?.addParameter(DataType.Spline, ParameterType.Input, "Input Shape");
        parametricObject?.addParameter(DataType.Spline, ParameterType.Output, "Output Shape");
    }

    public override void connectionMadeWith(PMParameter to_p, PMParameter from_p)
    {
        base.connectionMadeWith(to_p, from_p);
        var po = parametricObject;
        if (po == null) return;
        var (own, far) = to_p.Parent == po ? (to_p, from_p) : (from_p, to_p);
        if (own.PType == ParameterType.Output) far.shapeState = own.shapeState;
        else if (own.PType == ParameterType.Input)
        {
            // The input takes the far end's state as well, or an open line would be read as a polygon.
            own.shapeState = far.shapeState;
            if (P_Output != null) P_Output.shapeState = far.shapeState;
        }
        ClearAndMark();
    }

    public override void connectionBrokenWith(PMParameter p)
    {
        base.connectionBrokenWith(p);
        ClearAndMark();
    }

    void ClearAndMark()
    {
        if (P_Output != null) { P_Output.paths = null; P_Output.polyTree = null; }
        if (parametricObject is { } po) po.model?.setAltered(po);
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var up = P_Input?.DependsOn;
        if (P_Input == null || up == null) return null;
        ShapePass.into(P_Input, up);
        if (P_Output == null) return null;
        ShapePass.into(P_Output, P_Input);
        deriveStatsETC(P_Output);
        calculateBounds();
        return null;
    }
}
