/*
 * Writes end type, thickness and offset to the output parameter and lets ShapePass.into build the
 * geometry from them, so these settings must be in place before that call. The shape goes from the
 * source to the input and then to the output, where it is made private, moved by localMatrix and
 * measured. The numbers come from fields that polling fills from the Thickness and Offset
 * parameters.
 */
using System.Globalization;
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>Thickens and offsets one input shape.</summary>
public class ShapeOffsetter : Generator2D, IShape
{
    public PMParameter? P_Thickness, P_Offset;
    public float thickness, offset;

    public override string GeneratorHandlerTypeName => "ShapeOffsetterHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Spline, ParameterType.Input, "Input Shape");
        po.addParameter(DataType.Float, "Thickness", 0f, 0f, 1000f);
        po.addParameter(DataType.Float, "Offset", 0f, -1000f, 1000f);
        var join = po.addParameter(DataType.Int, ParameterType.Hidden, "Join_Type", 1);
        join.val = 0f;
        join.min = 0f;
        join.max = 10f;
        po.addParameter(DataType.Spline, ParameterType.Output, "Output Shape");
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        P_Thickness = parametricObject?.getParameter("Thickness");
        P_Offset = parametricObject?.getParameter("Offset");
    }

    public override void pollControlValuesFromParmeters()
    {
        // While the flag is set the fields keep their values, so a changed parameter shows only
        // once the flag is cleared.
        if (parametersHaveBeenPolled) return;
        base.pollControlValuesFromParmeters();
        thickness = P_Thickness?.val ?? 0f;
        offset = P_Offset?.val ?? 0f;
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        if (P_Input == null || inputSrc_p == null) return null;
        preGenerate();
        ShapePass.into(P_Input, inputSrc_p);
        var o = P_Output;
        if (o == null) return null;
        if (thickness > 0f)
        {
            o.thickness = thickness;
            o.endType = EndType.etClosedLine;
        }
        else o.endType = EndType.etClosedPolygon;
        // An open line replaces the end type chosen above: openEndType gives butt or round ends,
        // and any other value gives square ones. The offset is written only when the shape is not
        // open.
        if (o.shapeState == ShapeState.Open)
            o.endType = o.openEndType switch { OpenEndType.Butt => EndType.etOpenButt, OpenEndType.Round => EndType.etOpenRound, _ => EndType.etOpenSquare };
        else o.offset = offset;
        ShapePass.into(o, P_Input);
        // Two passes can hand the same lists on from the source to the input to the output, so the
        // output is compared with both before it is transformed.
        ShapePass.ownCopy(o, P_Input);
        ShapePass.ownCopy(o, inputSrc_p);
        if (o.polyTree != null) transformPolyTree(o.polyTree, localMatrix);
        else if (o.paths != null)
        {
            o.paths = transformPaths(o.paths, localMatrix);
            // Both members now refer to the same list, so a later change in place shows in both.
            o.transformedControlPaths = o.paths;
        }
        // Runs after the transform, so that the statistics describe the moved shape.
        deriveStatsETC(o);
        calculateBounds();
        return null;
    }
}
