/*
 * Builds an outline by running the node's script against a fresh turtle, then publishes the
 * turtle's spline and paths on the output. The drawn paths are kept as control paths, and the
 * other path lists are derived from them with this node's matrices. The base generate runs last,
 * once the output has been filled.
 */
using System.Globalization;
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>Draws its outline by running the node's script into a turtle.</summary>
public class Shape : Generator2D, IShape
{
    public override void init_parametricObject()
    {
        base.init_parametricObject();
        parametricObject?.addParameter(DataType.Spline, ParameterType.Output, "Output Spline");
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null) return null;
        // An inactive node empties its output, so nodes reading it don't go on using the old
        // outline.
        if (!po.isActive)
        {
            if (P_Output != null) { P_Output.paths = null; P_Output.polyTree = null; }
            return null;
        }
        var turtle = new PMTurtle();
        po.executeCode(turtle);
        // Must follow the script, which is what draws into the turtle.
        turtle.createBasePolyTreeFromDescription();
        if (po.getParameter("isClosed", "isclosed") is { } closed) turtle.s.isClosed = closed.boolval;
        turtle.s.breakAngle = po.floatValue("breakAngle");
        po.transMatrix = localMatrix;
        if (P_Output != null)
        {
            var o = P_Output;
            o.spline = turtle.s;
            o.polyTree = null;
            o.controlPaths = turtle.paths;
            // The intermediate versions are made only when they are called for, by a scale other
            // than 1 here and by an offset below. Null means there is none.
            o.transformedButUnscaledOutputPaths = scaleX != 1f || scaleY != 1f ? transformPaths(o.controlPaths, localUnscaledMatrix) : null;
            o.transformedAndScaledButNotOffsetdOutputPaths = o.offset != 0f ? transformPaths(o.controlPaths, localMatrix) : null;
            o.transformedControlPaths = transformPaths(o.controlPaths, localMatrix);
            o.paths = transformPaths(o.controlPaths, localMatrix);
        }
        return base.generate(false, initiator_po, renderToOutputParameter);
    }
}
