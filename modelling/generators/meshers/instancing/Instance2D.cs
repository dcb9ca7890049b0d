using LanternRoad.Engine;

namespace PM.Generators;

/// <summary>Re-emits the shape its source produced, moved by this node's own 2D placement.</summary>
public class Instance2D : Generator2D, IShape
{
    public override string GeneratorHandlerTypeName => "GeneratorHandler2D";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Spline, ParameterType.Input, "Input Shape");
        po.addParameter(DataType.Spline, ParameterType.Output, "Output Shape");
    }

    public override void pollControlValuesFromParmeters()
    {
        if (parametersHaveBeenPolled) return;
        base.pollControlValuesFromParmeters();
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        if (P_Input == null || inputSrc_p == null) return null;
        preGenerate();
        ShapePass.into(P_Input, inputSrc_p);
        if (P_Output == null) return null;
        ShapePass.into(P_Output, P_Input);
        if (P_Output.polyTree != null)
        {
            // Without settings of its own the output shares the source's tree: it is moved on a copy.
            P_Output.polyTree = P_Output.polyTree.Copy();
            transformPolyTree(P_Output.polyTree, localMatrix);
        }
        else if (P_Output.paths != null)
        {
            P_Output.paths = transformPaths(P_Output.paths, localMatrix);
            P_Output.transformedControlPaths = P_Output.paths;
        }
        calculateBounds();
        return null;
    }
}
