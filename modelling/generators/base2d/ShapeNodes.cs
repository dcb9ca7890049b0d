/*
 * Implements the 2D nodes that draw, offset, join, select, cut, distort and combine outlines.
 * Parameters are registered at initialisation and bound by the poll methods; generate then reads
 * the upstream parameter and leaves the result on an output parameter for dependents to pick up. A
 * shape travels either as a polyTree or as a list of integer paths, and where a branch chooses
 * between them the tree comes first. Several nodes use ShapePass to carry the shape from upstream
 * to their input and from there to their output. Trees and point lists can be shared between
 * nodes, so a step that edits in place needs its own copy first.
 */
using System.Globalization;
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>How the shape nodes hand a shape on from one parameter to another.</summary>
static class ShapePass
{
    /// <summary>Writes the source's shape into the receiver under the receiver's own shape settings.</summary>
    public static void into(PMParameter receiver, PMParameter? source)
    {
        // Cleared before the transfer, so a tree left from an earlier run cannot take precedence
        // over paths that arrive now.
        receiver.polyTree = null;
        // The ref argument is a local, so results reach the caller through the parameter object
        // itself; a reassignment of r would not.
        var r = receiver;
        PMShape.thickenAndOffset(ref r, source);
    }

    /// <summary>
    /// An open shape without settings comes through sharing its source's tree and point lists; whatever is moved or
    /// noised in place must be a private copy, or the upstream node's output drifts at every regeneration.
    /// </summary>
    public static void ownCopy(PMParameter p, PMParameter? source)
    {
        // Copies only what is the very same object as in the source, so a shape that was already
        // rebuilt costs nothing here. Tree and paths are tested separately, since either one alone
        // may be shared.
        if (source == null) return;
        if (p.polyTree != null && ReferenceEquals(p.polyTree, source.polyTree)) p.polyTree = p.polyTree.Copy();
        if (p.paths != null && ReferenceEquals(p.paths, source.paths)) p.paths = Generator2D.clonePaths(p.paths);
    }
}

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
        // An inactive node empties its output, so dependents do not go on reading the last
        // outline.
        if (!po.isActive)
        {
            if (P_Output != null) { P_Output.paths = null; P_Output.polyTree = null; }
            return null;
        }
        var turtle = new PMTurtle();
        // The script draws by calling into the turtle line by line, so it has to finish before the
        // tree and paths are built from the recorded description.
        if (!string.IsNullOrEmpty(po.code)) po.executeCodeBloc([.. po.code.Split('\n')], turtle);
        turtle.createBasePolyTreeFromDescription();
        // Either spelling of the parameter name is accepted. When neither exists, the closed state
        // set up in the turtle stands.
        if (po.getParameter("isClosed", "isclosed") is { } closed) turtle.s.isClosed = closed.boolval;
        turtle.s.breakAngle = po.floatValue("breakAngle");
        po.transMatrix = localMatrix;
        if (P_Output != null)
        {
            var o = P_Output;
            o.spline = turtle.s;
            o.polyTree = null;
            // The turtle's untransformed paths are kept here, and the variants below are derived
            // from them, not from one another, so a transform is not applied twice.
            o.controlPaths = turtle.paths;
            // Variants that would add nothing are left null: this one at a scale of 1 on both
            // axes, the next one at an offset of 0. Readers have to expect null.
            o.transformedButUnscaledOutputPaths = scaleX != 1f || scaleY != 1f ? transformPaths(o.controlPaths, localUnscaledMatrix) : null;
            o.transformedAndScaledButNotOffsetdOutputPaths = o.offset != 0f ? transformPaths(o.controlPaths, localMatrix) : null;
            o.transformedControlPaths = transformPaths(o.controlPaths, localMatrix);
            o.paths = transformPaths(o.controlPaths, localMatrix);
        }
        return base.generate(false, initiator_po, renderToOutputParameter);
    }
}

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
        if (parametersHaveBeenPolled) return;
        base.pollControlValuesFromParmeters();
        thickness = P_Thickness?.val ?? 0f;
        offset = P_Offset?.val ?? 0f;
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        if (P_Input == null || inputSrc_p == null) return null;
        preGenerate();
        // First hop, from upstream to input, which applies the input's own settings. The output's
        // settings are filled in next and take effect at the second hop.
        ShapePass.into(P_Input, inputSrc_p);
        var o = P_Output;
        if (o == null) return null;
        // A positive thickness treats the outline as a closed line to be widened into a band;
        // otherwise the closed shape is a filled polygon.
        if (thickness > 0f)
        {
            o.thickness = thickness;
            o.endType = EndType.etClosedLine;
        }
        else o.endType = EndType.etClosedPolygon;
        // An open shape overrides the end type chosen just above, with square ends for values
        // other than Butt and Round. The offset is handed over only for shapes that are not open.
        if (o.shapeState == ShapeState.Open)
            o.endType = o.openEndType switch { OpenEndType.Butt => EndType.etOpenButt, OpenEndType.Round => EndType.etOpenRound, _ => EndType.etOpenSquare };
        else o.offset = offset;
        // Must follow the settings above, because the transfer thickens and offsets by what the
        // receiver holds at this moment.
        ShapePass.into(o, P_Input);
        // Two checks are needed because the output may share data with the input or, through it,
        // directly with the upstream parameter. The tree is transformed in place below, which
        // would otherwise move the source as well.
        ShapePass.ownCopy(o, P_Input);
        ShapePass.ownCopy(o, inputSrc_p);
        if (o.polyTree != null) transformPolyTree(o.polyTree, localMatrix);
        else if (o.paths != null)
        {
            o.paths = transformPaths(o.paths, localMatrix);
            o.transformedControlPaths = o.paths;
        }
        // Statistics and bounds come last so that they describe the shape after the local matrix
        // has moved it.
        deriveStatsETC(o);
        calculateBounds();
        return null;
    }
}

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
        // Fetched again at each poll, because the number of inputs changes as links are made and
        // broken. The list is null until the first poll.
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
            // A free curve is sampled from its generator instead of its output parameter, so the
            // curve's own matrix has to be applied here. A null result contributes no points.
            if (up.Parent?.generator is FreeCurve curve)
            {
                joined.AddRange(transformPath(curve.getPathFromCurve(), curve.localMatrix) ?? []);
                continue;
            }
            var paths = up.getPaths();
            if (paths == null) continue;
            // Points are appended in input order, then path order. Inputs [p0, p1] and [p2, p3]
            // give p0, p1, p2, p3, so the step from p1 to p2 becomes a new segment; reordering the
            // inputs changes the line.
            foreach (var path in paths) joined.AddRange(path);
        }
        // The distance is in integer path units, just over the square root of 2, so points no more
        // than one unit apart on each axis merge. This removes the doubled point where one path
        // ends at the start of the next.
        var cleaned = Clipper.CleanPolygon(joined, 1.415);
        if (P_Output != null) P_Output.paths = [cleaned];
        return null;
    }
}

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
        if (!string.IsNullOrEmpty(po.code)) po.executeCodeBloc([.. po.code.Split('\n')], null);
        preGenerate();
        // The channel is a zero-based index into the inputs: with three inputs, 0 to 2 are valid
        // and 3 ends the run here.
        if (inputs == null || channel < 0 || channel >= inputs.Count) return null;
        var up = inputs[channel].DependsOn;
        if (up == null || P_Output == null) return null;
        var src = up.Parent;
        if (src != null && src.is2D())
        {
            // The tree is handed on by reference, as are the paths below. A consumer that edits
            // points in place must copy them first, or it alters the upstream node's output.
            if (up.polyTree != null) P_Output.polyTree = up.polyTree;
            else
            {
                // Needed when the channel changes from a source with a tree to one with paths
                // only; the old tree would otherwise still be found first.
                P_Output.polyTree = null;
                P_Output.paths = up.paths;
            }
            po.bounds = src.bounds;
        }
        // Meshes are passed on whether or not the source is 2D, so this line stays outside the
        // branch above.
        P_Output.meshes = up.meshes;
        return null;
    }
}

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
        // The link may be reported from either end, so the pair is sorted into this node's own
        // parameter and the far one before the direction is judged.
        var (own, far) = to_p.Parent == po ? (to_p, from_p) : (from_p, to_p);
        // On the output side the state flows away from this node, to the consumer. On the input
        // side it flows in and on to the output, ready for consumers linked later.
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

    /// <summary>
    /// Empties the output before marking the node as altered, so that a changed link cannot leave
    /// the previous source's shape for dependents to read.
    /// </summary>
    void ClearAndMark()
    {
        if (P_Output != null) { P_Output.paths = null; P_Output.polyTree = null; }
        if (parametricObject is { } po) po.model?.setAltered(po);
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var up = P_Input?.DependsOn;
        if (P_Input == null || up == null) return null;
        // Two transfers, as in the offsetter: the input's shape settings are applied first and the
        // output's are applied to that result.
        ShapePass.into(P_Input, up);
        if (P_Output == null) return null;
        ShapePass.into(P_Output, P_Input);
        deriveStatsETC(P_Output);
        calculateBounds();
        return null;
    }
}

/// <summary>Cuts the rising edges of a profile at equal heights, one path per zone.</summary>
public class ShapeSegmentor : Generator2D, IShape
{
    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Spline, ParameterType.Input, "Input Shape");
        po.addParameter(DataType.Spline, ParameterType.Output, "Output Shape");
        po.addParameter(DataType.Float, "height", 3f, 0f, 100f);
        var segs = po.addParameter(DataType.Int, "segments");
        segs.val = 7f;
        segs.min = 0f;
        segs.max = 100f;
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || inputSrc_p == null || P_Input == null || P_Output == null) return null;
        ShapePass.into(P_Input, inputSrc_p);
        ShapePass.into(P_Output, P_Input);
        List<List<IntPoint>>? paths;
        if (P_Output.polyTree != null)
        {
            // The tree is flattened and dropped because the cut pieces are stored as paths, and a
            // remaining tree would take precedence over them.
            paths = Clipper.PolyTreeToPaths(P_Output.polyTree);
            P_Output.polyTree = null;
        }
        else paths = P_Output.getPaths();
        if (paths == null || paths.Count == 0 || paths[0].Count == 0) return null;
        // Only the first path is cut; further paths, such as holes, do not appear in the result.
        var profile = paths[0];
        float height = po.floatValue("height");
        // A stored or propagated count can be anything: keep to the parameter's own range, or a huge one hangs.
        var segsP = po.getParameter("segments");
        int segments = segsP == null ? 0 : Math.Clamp(segsP.intval, segsP.intmin, segsP.intmax);
        // With zero segments this float division does not throw, and the zone loop never runs, so
        // the profile comes out as one uncut path.
        float segHgt = height / segments;
        float prec = Utilities.IntPointPrecision;
        var result = new List<List<IntPoint>>();
        var current = new List<IntPoint> { profile[0] };
        for (int k = 0; k < profile.Count - 1; k++)
        {
            Log.Info("v=" + k);
            IntPoint a = profile[k], b = profile[k + 1];
            // Change of X per unit of Y, the inverse of the usual slope, because cuts are looked
            // up by height. A level edge would divide by zero and gets 0; it is never cut anyway.
            float s = a.Y == b.Y ? 0f : (float)(b.X - a.X) / (b.Y - a.Y);
            for (int i = 0; i < segments; i++)
            {
                // Cut heights start at 0 and stop one step below the top. Height 3 with 3 segments
                // gives 0, 1 and 2, each scaled to integer path units.
                float zoneY = (segHgt * i + 0f) * prec;
                Log.Info("zone=" + i + ", zone_y=" + Num(zoneY) + ",y0= 0, segHgt=" + Num(segHgt) + ", segs=" + segments);
                // Both comparisons are strict and need a below b, so falling and level edges pass
                // uncut, and a point lying exactly on a cut height starts no new path.
                if (a.Y < zoneY && zoneY < b.Y)
                {
                    // Interpolates X at the cut height. From (0,0) to (100,200) s is 0.5, so a cut
                    // at Y = 100 lands on (50,100).
                    var c = new IntPoint((long)(s * (zoneY - a.Y) + a.X), (long)zoneY);
                    // The cut point closes one piece and opens the next, so neighbours meet
                    // without a gap. An edge from a to b with cuts c1 and c2 yields pieces ending
                    // at c1, running c1 to c2, and starting at c2.
                    current.Add(c);
                    result.Add(current);
                    current = [c];
                }
            }
            current.Add(b);
        }
        // The piece still open after the last edge is added here, so the result holds at least one
        // path.
        result.Add(current);
        Log.Info("segmentedPaths: " + result.Count);
        P_Output.paths = result;
        return null;
    }

    static string Num(float f) => f.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Moves the points of a shape toward or away from the plane's origin by fractal Perlin noise.</summary>
public class ShapeNoiser : Generator2D, IShape, ICustomNode
{
    public PMParameter? P_Octaves, P_Frequency, P_Persistence, P_Lacunarity, P_Amount, P_CenX, P_CenY;
    public int octaves = 2;
    public float frequency = 2f;
    public float persistence = 0.5f;
    public float lacunarity = 1.5f;
    public float amount;
    Vector2 center;

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Spline, ParameterType.Input, "Input Shape");
        PerlinSettings.add(po);
        po.addParameter(DataType.Float, "CenX", 0f);
        po.addParameter(DataType.Float, "CenY", 0f);
        po.addParameter(DataType.Spline, ParameterType.Output, "Output Shape");
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Input = po.getParameter("Input Shape");
        (P_Octaves, P_Frequency, P_Persistence, P_Lacunarity, P_Amount) = PerlinSettings.bind(po);
        P_CenX = po.getParameter("CenX");
        P_CenY = po.getParameter("CenY");
        // Reads the values straight after binding, so the noise fields match the parameters just
        // looked up.
        pollControlValuesFromParmeters();
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        (octaves, frequency, persistence, lacunarity, amount) = PerlinSettings.read(P_Octaves, P_Frequency, P_Persistence, P_Lacunarity, P_Amount);
        center = new Vector2(P_CenX?.val ?? 0f, P_CenY?.val ?? 0f);
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        Log.Info("P_Output=" + (P_Output != null ? nameof(PMParameter) : ""));
        var po = parametricObject;
        if (po == null || !po.isActive || P_Input == null || inputSrc_p == null || P_Output == null) return null;
        preGenerate();
        ShapePass.into(P_Input, inputSrc_p);
        Pather.printPaths(P_Input.getPaths());
        var o = P_Output;
        ShapePass.into(o, P_Input);
        // A private copy: the points are moved in place below.
        o.paths = o.getClonePaths();
        // The noise is applied to paths only, so a tree left here would still hold the undistorted
        // shape.
        o.polyTree = null;
        // A thickened line has become an outline, so it counts as closed even when its state is
        // open; this tells the segmenting step how to treat the ends.
        bool closed = o.hasThickness || o.shapeState == ShapeState.Closed;
        if (o.paths != null && (o.subdivision > 0f || P_Input.subdivision > 0f))
        {
            // The input's subdivision wins over the output's when positive. The cast truncates, so
            // 4.7 becomes 4. The added points give the noise more places to bend a straight edge.
            int sub = (int)(P_Input.subdivision > 0f ? P_Input.subdivision : o.subdivision);
            int seglen = Pather.getSegLenBasedOnSubdivision(o.paths, sub);
            o.paths = Pather.segmentPaths(o.paths, seglen, closed);
        }
        var perlin = new FractalPerlin { Frequency = frequency, OctaveCount = octaves, Persistence = persistence, Lacunarity = lacunarity };
        if (o.paths != null)
            foreach (var path in o.paths)
                for (int i = 0; i < path.Count; i++)
                {
                    var p = Pather.IP2Vector2WithPrecision(path[i]);
                    // Noise is sampled at the point's own position, so coinciding points move
                    // together and the same settings repeat the same shape.
                    float v = (float)perlin.GetValue(p.X, p.Y, 0d);
                    // The shift runs along the line from the origin through the point, and
                    // negative noise pulls inward. For p = (3,4), v = 0.5 and amount = 2 it is
                    // (0.06, 0.08), which gives (3.06, 4.08).
                    var d = p.Normalized() * v * amount * 0.1f;
                    path[i] = Pather.Vector2IPWithPrecision(p + d);
                }
        calculateBounds();
        return null;
    }
}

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
        // Outputs are cleared only when the last input has gone; with others still linked, the
        // next generate recombines them.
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
        // The combiner has to run before the base step and the bounds, since calculateBounds reads
        // the paths of its selected output.
        shape.generate();
        base.generate(false, initiator_po, renderToOutputParameter);
        calculateBounds();
        return null;
    }

    /// <summary>
    /// Results live on the combiner's outputs rather than on a single output parameter, so this
    /// query and the two below ask the combiner instead of the base class.
    /// </summary>
    public override bool hasOutputsConnected() => S_InputShape != null && S_InputShape.hasOutputConnected();

    public override bool hasOutputsReady() => S_InputShape != null && S_InputShape.hasInputsConnected() && S_InputShape.hasOutputReady();

    public override PMParameter? getPreferredOutputParameter() => S_InputShape?.getSelectedOutputParameter();

    public override void calculateBounds()
    {
        var paths = S_InputShape?.getSelectedOutputParameter()?.getPaths();
        var po = parametricObject;
        // Without paths the previous bounds stay in place.
        if (paths == null || paths.Count == 0 || po == null) return;
        var b = Clipper.GetBounds(paths);
        float p = Utilities.IntPointPrecision;
        // Bottom is the larger Y in Clipper's rectangle, so the height is positive. Left 200 and
        // right 600 give a width of 400 and a centre at X = 400, still in integer path units.
        var size = new Vector3(b.right - b.left, b.bottom - b.top, 0f);
        var centre = new Vector3(b.left + size.X / 2f, b.top + size.Y / 2f, 0f);
        // Division by the precision returns to node units. The node's translation is then
        // subtracted from the centre, so the bounds are relative to the node's own position; the
        // size needs no such shift.
        po.bounds = new Bounds(centre / p - new Vector3(transX, transY, 0f), size / p);
    }

    /// <summary>Links a 2D node to a free input of the combiner and gives it the merger's axis.</summary>
    public void connect(PMParametricObject po)
    {
        if (!po.is2D() || S_InputShape == null) return;
        S_InputShape.addInput().makeDependentOn(po.generator?.getPreferredOutputParameter());
        // Aligns the joined node with the merger's axis. A node without an Axis parameter is left
        // alone, and its own value is kept if the merger has no parametric object.
        if (po.getParameter("Axis") is { } axisP) axisP.intval = parametricObject?.intValue("Axis") ?? axisP.intval;
    }
}
