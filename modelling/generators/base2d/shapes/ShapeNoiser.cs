/*
 * Displaces each point along its own direction from the origin, by a distance sampled from the
 * noise at that point. Polling binds the noise parameters through PerlinSettings and copies them
 * into plain fields, which generate reads. There the shape goes from the source to the input and
 * on to the output, its point lists are cloned, more points are inserted if a subdivision is set,
 * and the clone is then noised. The bounds come last because they depend on the moved points.
 */
using System.Globalization;
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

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
        // Refreshes the fields at once, so they match the parameters that were just bound.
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
        // Nothing has been written at this point, so an inactive or unconnected node keeps its
        // previous output.
        if (po == null || !po.isActive || P_Input == null || inputSrc_p == null || P_Output == null) return null;
        preGenerate();
        ShapePass.into(P_Input, inputSrc_p);
        Pather.printPaths(P_Input.getPaths());
        var o = P_Output;
        ShapePass.into(o, P_Input);
        // A private copy: the points are moved in place below.
        o.paths = o.getClonePaths();
        // Only the paths are noised; a tree left here would still describe the unmoved outline.
        o.polyTree = null;
        // An open line with thickness has become an outline with an area, so it is segmented as
        // closed too.
        bool closed = o.hasThickness || o.shapeState == ShapeState.Closed;
        // Noise moves existing points only, so a long edge without extra points would stay
        // straight. The input's subdivision wins over the output's, and the cast drops the
        // fraction: 4.7 counts as 4.
        if (o.paths != null && (o.subdivision > 0f || P_Input.subdivision > 0f))
        {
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
                    float v = (float)perlin.GetValue(p.X, p.Y, 0d);
                    // For the point (3, 4), noise 0.5 and amount 2, the direction is (0.6, 0.8)
                    // and the distance 0.5 * 2 * 0.1 = 0.1, so the point moves to (3.06, 4.08). A
                    // negative product pulls it inward.
                    var d = p.Normalized() * v * amount * 0.1f;
                    path[i] = Pather.Vector2IPWithPrecision(p + d);
                }
        calculateBounds();
        return null;
    }
}
