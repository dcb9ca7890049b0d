/*
 * Strings the points of the linked shapes together into a single path. Polling collects the
 * inputs, and generate appends their points in that order, so the end of one shape runs straight
 * to the start of the next. The joined path is cleaned before it goes to the output.
 */
using System.Globalization;
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>Joins every connected shape into one open path.</summary>
public class ShapeConnector : Generator2D, IShape
{
    public List<PMParameter>? inputs;

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.useSplineInputs = true;
        po.splineInputs = [];
        po.addParameter(new PMParameter(DataType.Spline, ParameterType.Output, "Output Shape") { hasInputSocket = false, shapeState = ShapeState.Open });
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        inputs = parametricObject?.getAllInputSplineParameters();
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive) return null;
        preGenerate();
        if (inputs == null || inputs.Count == 0) return null;
        var joined = new List<IntPoint>();
        foreach (var input in inputs)
        {
            var up = input.DependsOn;
            if (up == null) continue;
            // A free curve is read from its generator, not from its output, so its localMatrix has
            // to be applied here. A null result adds no points.
            if (up.Parent?.generator is FreeCurve curve)
            {
                joined.AddRange(transformPath(curve.getPathFromCurve(), curve.localMatrix) ?? []);
                continue;
            }
            var paths = up.getPaths();
            if (paths == null) continue;
            foreach (var path in paths) joined.AddRange(path);
        }
        // Clipper drops points that lie within 1.415 units of a neighbour, as well as nearly
        // collinear ones. Joints at (0, 0) and (1, 1) are about 1.414 apart, so they collapse into
        // one point.
        var cleaned = Clipper.CleanPolygon(joined, 1.415);
        if (P_Output != null) P_Output.paths = [cleaned];
        return null;
    }
}
