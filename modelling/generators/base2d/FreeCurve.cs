/*
 * Turns a node's control points into one integer path for the shape output. The parameters are
 * polled first, which fixes the segment count and the step timetick; generate then samples the
 * curve piece by piece and hands the path to the output parameter before the base class runs.
 * Coordinates are tied to parameters through each point's expression texts: parameterWasModified
 * carries values from parameter to point, and setCurvePointPosition carries them back. The editing
 * methods change the point list in place and mark the node as altered.
 */
using System.Globalization;
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// A shape drawn as a list of control points on the node, sharp or Bezier, sampled into one path. A point's
/// coordinates can be bound by name to the node's parameters, so that relations and expressions drive them.
/// </summary>
public class FreeCurve : Generator2D, IShape
{
    /// <summary>
    /// Upper limit on samples per Bezier piece. It fits the largest segment count: 50 steps at full
    /// detail need 51 samples, counting both ends.
    /// </summary>
    const int StepGovernor = 51;

    public PMParameter? P_Segs;
    public int segs = 16;
    public float timetick;

    public override string GeneratorHandlerTypeName => "FreeCurveHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(new PMParameter(DataType.Spline, ParameterType.Output, "Output Shape") { hasInputSocket = false, shapeState = ShapeState.Open });
        po.addParameter(DataType.Int, "Segs", 16, 3, 64);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        P_Segs = parametricObject?.getParameter("Segs");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        if (P_Segs != null)
        {
            // The clamped value is written back, so the parameter shows what is really used: an
            // entered 64 becomes 50.
            segs = Math.Clamp(P_Segs.intval, 3, 50);
            P_Segs.intval = segs;
        }
        else segs = 5;
        float detail = parametricObject?.model?.segmentReductionFactor ?? 1f;
        // The model's detail factor thins the curve but leaves at least one step, which also keeps
        // the division below from hitting zero. With 16 segments and a factor of 0.5 there are 8
        // steps and timetick is 0.125.
        int steps = Math.Max(1, (int)MathF.Floor(detail * segs));
        timetick = 1f / steps;
    }

    public override void parameterWasModified(PMParameter p)
    {
        base.parameterWasModified(p);
        var curve = parametricObject?.curve;
        if (curve == null) return;
        foreach (var cp in curve)
        {
            // A point is bound when its expression text is exactly the parameter's name; points
            // holding plain numbers are normally passed over.
            if (cp.xExpression == p.Name) cp.position.X = p.val;
            else if (cp.yExpression == p.Name) cp.position.Y = p.val;
        }
    }

    bool isClosed => P_Output?.shapeState == ShapeState.Closed;

    /// <summary>
    /// Samples without filling in expressions, so asking for the path does not alter the points.
    /// </summary>
    public List<IntPoint> getPathFromCurve() => Sample(false);

    /// <summary>Samples the pieces into one integer path; a closed curve ends on a repeat of its first point.</summary>
    List<IntPoint> Sample(bool fillExpressions)
    {
        var path = new List<IntPoint>();
        var curve = parametricObject?.curve;
        if (curve == null) return path;
        int n = curve.Count;
        // A closed curve has one more piece, from the last point back to the first: four points
        // give four pieces closed and three open. An open curve with fewer than two points yields
        // an empty path.
        int pieces = isClosed ? n : n - 1;
        // Covers sampling before the parameters have been polled; a zero step would never advance
        // the loop below.
        if (timetick <= 0f) pollTimeTick();
        for (int i = 0; i < pieces; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            CurvePoint a = curve[i], b = curve[j];
            if (fillExpressions)
            {
                // A missing expression is filled with the coordinate as number text. Bind leaves a
                // null expression null but rewrites a number, so from here on the text follows the
                // point when it is moved.
                if (string.IsNullOrEmpty(a.xExpression)) a.xExpression = Num(a.position.X);
                if (string.IsNullOrEmpty(a.yExpression)) a.yExpression = Num(a.position.Y);
            }
            if (a.isPoint() && b.isPoint())
            {
                // Only the first piece adds its start point. Later pieces begin where the one
                // before ended, and adding it again would double the point.
                if (i == 0) path.Add(Utilities.Vec2_2_IntPt(a.position));
                path.Add(Utilities.Vec2_2_IntPt(b.position));
                continue;
            }
            int counter = 0;
            // Adding up a fractional step can overshoot 1 slightly, so the limit allows 0.9 of a
            // step extra. With a step of 0.25 it is 1.225: the sample near 1 is kept and the one
            // near 1.25 is not.
            for (float t = 0f; t <= timetick * 0.9f + 1f; t += timetick)
            {
                if (++counter > StepGovernor)
                {
                    Log.Info("governor hit)");
                    break;
                }
                if (i > 0 && t == 0f) continue;
                path.Add(Utilities.Vec2_2_IntPt(bezierValue(a, b, t)));
            }
        }
        return path;
    }

    void pollTimeTick()
    {
        float detail = parametricObject?.model?.segmentReductionFactor ?? 1f;
        timetick = 1f / Math.Max(1, (int)MathF.Floor(detail * segs));
    }

    static string Num(float f) => f.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The curve leaves a by its handle B and enters b by its handle A. Handles are offsets, so the
    /// positions are added to get the cubic's control points.
    /// </summary>
    public Vector2 bezierValue(CurvePoint a, CurvePoint b, float t) =>
        bezierValue(a.position, a.position + a.localHandleB, b.position + b.localHandleA, b.position, t);

    public Vector2 bezierValue(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>Makes the outline counter-clockwise; the handles swap too, so a Bezier outline keeps its shape.</summary>
    public void assertCCW()
    {
        var curve = parametricObject?.curve;
        // Orientation is judged on the sampled path, so the bulge of Bezier pieces counts and not
        // just the control points.
        if (curve == null || Clipper.Orientation(getPathFromCurve())) return;
        curve.Reverse();
        foreach (var cp in curve) (cp.localHandleA, cp.localHandleB) = (cp.localHandleB, cp.localHandleA);
    }

    public void setCurvePointPosition(int i, Vector2 pos)
    {
        var po = parametricObject;
        var curve = po?.curve;
        if (po == null || curve == null || i < 0 || i >= curve.Count) return;
        var cp = curve[i];
        cp.position = pos;
        cp.xExpression = Bind(po, cp.xExpression, pos.X);
        cp.yExpression = Bind(po, cp.yExpression, pos.Y);
    }

    /// <summary>
    /// Keeps the expression in step with a moved coordinate. Moving to 4 turns "3.5" into "4",
    /// while a parameter name stays and the 4 goes to that parameter instead. A name with no
    /// matching parameter is kept and drives nothing.
    /// </summary>
    static string? Bind(PMParametricObject po, string? expression, float value)
    {
        if (expression == null) return null;
        if (double.TryParse(expression, NumberStyles.Any, CultureInfo.InvariantCulture, out _)) return Num(value);
        if (po.getParameter(expression) != null) po.initiateRipple_setFloatValueFromGUIChange(expression, value);
        return expression;
    }

    /// <summary>
    /// Wraps round at the ends, on open curves too, and does not check the index; Convert does so
    /// before its callbacks reach here.
    /// </summary>
    public CurvePoint prev(int i)
    {
        var curve = parametricObject!.curve;
        return curve[i == 0 ? curve.Count - 1 : i - 1];
    }

    public CurvePoint next(int i)
    {
        var curve = parametricObject!.curve;
        return curve[i == curve.Count - 1 ? 0 : i + 1];
    }

    public void cycleConvertCurvePoint(int i) => Convert(i, cp => cp.cycleConvertPoint(prev(i), next(i), 0.5f));

    public void convertToSharpPoint(int i) => Convert(i, cp => cp.convertToPoint());

    public void convertToBezier(int i) => Convert(i, cp => cp.convertToBezier(prev(i), next(i)));

    public void convertToBezierBroken(int i) => Convert(i, cp => cp.convertToBezierBroken(prev(i), next(i)));

    void Convert(int i, Action<CurvePoint> change)
    {
        var po = parametricObject;
        if (po == null || selectedIndices == null || i < 0 || i >= po.curve.Count) return;
        change(po.curve[i]);
        MarkAltered(po);
        po.model?.isAltered();
    }

    static void MarkAltered(PMParametricObject po)
    {
        if (po.model != null) po.model.setAltered(po);
        else po.isAltered = true;
    }

    public bool hasSelectedPoints() => selectedIndices != null && selectedIndices.Count > 0;

    /// <summary>
    /// Removes the selected points, highest index first. The list of selected indices is what counts: after a
    /// toggle the last index touched may be one that was just deselected.
    /// </summary>
    public void deleteSelected()
    {
        var po = parametricObject;
        if (po == null || selectedIndices == null) return;
        // Going from the highest index down keeps the remaining indices valid: removing 1 before 3
        // would shift the old point 3 to index 2. Distinct stops a repeated index from removing a
        // neighbour as well.
        foreach (int i in selectedIndices.Distinct().OrderByDescending(i => i))
            if (i >= 0 && i < po.curve.Count) po.curve.RemoveAt(i);
        selectedIndex = -1;
        selectedIndices.Clear();
        MarkAltered(po);
        po.model?.autobuild();
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null) return null;
        po.transMatrix = Matrix4.TRS(new Vector3(transX, transY, 0f), Quat.Euler(0f, 0f, rotZ), Vector3.One);
        if (P_Output != null && po.curve != null)
        {
            // The control paths must be set before the two calls below, which derive the
            // transformed paths from the output parameter. The polygon tree is cleared so that
            // none from an earlier run stays beside the new path.
            P_Output.controlPaths = [Sample(true)];
            P_Output.transformedControlPaths = P_Output.getTransformedControlPaths();
            P_Output.paths = P_Output.getTransformedControlPaths();
            P_Output.polyTree = null;
        }
        else Log.Info("no path");
        // Runs after the output is filled, and is told to make no objects. The result goes out
        // through the output parameter, so this method returns null even on success.
        base.generate(false, null, renderToOutputParameter);
        calculateBounds();
        return null;
    }
}
