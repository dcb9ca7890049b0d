/*
 * Wraps a single PMShape, held in S_InputShape, which does the combining, while this class keeps
 * it bound, fed and cleared. The shape is added in init_parametricObject and looked up again by
 * name when references are polled, and the code that uses it tolerates null. A generation runs the
 * shape first, then the base generator, then the bounds, which are read from the shape's selected
 * output. The output queries are answered from that same shape, and connect adds an input to it.
 */
using System.Globalization;
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>Combines its input shapes through the core's shape combiner: difference, intersection, union or grouped.</summary>
public class ShapeMerger : Generator2D, IShape
{
    public PMShape? S_InputShape;

    public override string GeneratorHandlerTypeName => "ShapeMergerHandler";

    public override float minNodePaletteWidth => 200f;

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        S_InputShape = parametricObject?.addShape("Input Shape");
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        S_InputShape = parametricObject?.getShape("Input Shape");
    }

    public override void connectionBrokenWith(PMParameter p)
    {
        base.connectionBrokenWith(p);
        // With the last input gone nothing recomputes the outputs, so the old result has to be
        // cleared here.
        if (S_InputShape != null && !S_InputShape.hasInputsConnected()) S_InputShape.clearAllOutputs();
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        preGenerate();
        var shape = S_InputShape;
        if (shape == null) return null;
        if (!shape.hasInputsConnected())
        {
            shape.clearAllOutputs();
            return null;
        }
        // Has to run before calculateBounds, which reads the paths of the output this call fills.
        shape.generate();
        base.generate(false, initiator_po, renderToOutputParameter);
        calculateBounds();
        return null;
    }

    public override bool hasOutputsConnected() => S_InputShape != null && S_InputShape.hasOutputConnected();

    /// <summary>
    /// A connected input is required too, so a result left over from removed inputs does not count
    /// as ready.
    /// </summary>
    public override bool hasOutputsReady() => S_InputShape != null && S_InputShape.hasInputsConnected() && S_InputShape.hasOutputReady();

    public override PMParameter? getPreferredOutputParameter() => S_InputShape?.getSelectedOutputParameter();

    public override void calculateBounds()
    {
        var paths = S_InputShape?.getSelectedOutputParameter()?.getPaths();
        var po = parametricObject;
        if (paths == null || paths.Count == 0 || po == null) return;
        var b = Clipper.GetBounds(paths);
        float p = Utilities.IntPointPrecision;
        // Clipper's bottom is the larger Y, so bottom - top is positive. Left 0, right 400, top
        // 100 and bottom 300 give a size of 400 by 200 and a centre of (200, 200), still in
        // integer units.
        var size = new Vector3(b.right - b.left, b.bottom - b.top, 0f);
        var centre = new Vector3(b.left + size.X / 2f, b.top + size.Y / 2f, 0f);
        // transX and transY are subtracted after the division, so the precision does not scale
        // them.
        po.bounds = new Bounds(centre / p - new Vector3(transX, transY, 0f), size / p);
    }

    /// <summary>Links a 2D node to a free input of the combiner and gives it the merger's axis.</summary>
    public void connect(PMParametricObject po)
    {
        if (!po.is2D() || S_InputShape == null) return;
        S_InputShape.addInput().makeDependentOn(po.generator?.getPreferredOutputParameter());
        if (po.getParameter("Axis") is { } axisP) axisP.intval = parametricObject?.intValue("Axis") ?? axisP.intval;
    }
}
