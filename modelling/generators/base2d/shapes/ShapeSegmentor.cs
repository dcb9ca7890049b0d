/*
 * Splits the first path of the incoming shape wherever a rising edge crosses one of a row of
 * evenly spaced heights. The heights start at 0 and lie height / segments apart, wherever the
 * profile itself begins. The walk gathers points in current; each cut closes that piece and starts
 * the next with the cut point, so neighbouring pieces share it. Falling and level edges are passed
 * through uncut.
 */
using System.Globalization;
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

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
            paths = Clipper.PolyTreeToPaths(P_Output.polyTree);
            // The pieces are stored as paths, so the tree of the uncut shape must not stay beside
            // them.
            P_Output.polyTree = null;
        }
        else paths = P_Output.getPaths();
        if (paths == null || paths.Count == 0 || paths[0].Count == 0) return null;
        var profile = paths[0];
        float height = po.floatValue("height");
        // A stored or propagated count can be anything: keep to the parameter's own range, or a huge one hangs.
        var segsP = po.getParameter("segments");
        int segments = segsP == null ? 0 : Math.Clamp(segsP.intval, segsP.intmin, segsP.intmax);
        // With 0 segments this float division gives infinity or NaN rather than an exception; the
        // zone loop then never runs and the whole profile comes out as one path.
        float segHgt = height / segments;
        float prec = Utilities.IntPointPrecision;
        var result = new List<List<IntPoint>>();
        var current = new List<IntPoint> { profile[0] };
        for (int k = 0; k < profile.Count - 1; k++)
        {
            Log.Info("v=" + k);
            IntPoint a = profile[k], b = profile[k + 1];
            // Change of X per unit of Y. A level edge gets 0 to avoid dividing by zero, and it
            // cannot pass the strict test below.
            float s = a.Y == b.Y ? 0f : (float)(b.X - a.X) / (b.Y - a.Y);
            for (int i = 0; i < segments; i++)
            {
                float zoneY = (segHgt * i + 0f) * prec;
                Log.Info("zone=" + i + ", zone_y=" + Num(zoneY) + ",y0= 0, segHgt=" + Num(segHgt) + ", segs=" + segments);
                // Both comparisons are strict, so a vertex exactly on a zone height causes no cut.
                // With height 3 and 3 segments the zones are 0, 1 and 2; an edge rising from 0 to
                // 2.5 is cut at 1 and 2, leaving three pieces.
                if (a.Y < zoneY && zoneY < b.Y)
                {
                    var c = new IntPoint((long)(s * (zoneY - a.Y) + a.X), (long)zoneY);
                    current.Add(c);
                    result.Add(current);
                    current = [c];
                }
            }
            current.Add(b);
        }
        // The rest after the last cut, or the whole profile if there was none.
        result.Add(current);
        Log.Info("segmentedPaths: " + result.Count);
        P_Output.paths = result;
        return null;
    }

    static string Num(float f) => f.ToString(CultureInfo.InvariantCulture);
}
