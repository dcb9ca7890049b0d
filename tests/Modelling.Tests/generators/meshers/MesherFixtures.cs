/*
 * Supplies what the mesher tests share: a shape node with outlines chosen by the test, helpers
 * that link and regenerate nodes, and measures of the resulting mesh. A test calls NewModel, makes
 * a source with Outlines, joins it to a consumer with Link, calls Regenerate, and measures with
 * Triangles, Volume or AssertClosedVolume. NewModel must come first, because it registers the
 * TestOutlines type that Outlines creates by name.
 */
using LanternRoad.Engine;
using PM;
using PM.Generators;
using PMGeometryTools;
using ParameterType = PM.ParameterType;

namespace LanternRoad.Tests.Meshers;

/// <summary>A shape node that hands on whatever outlines the test gives it, in scene units.</summary>
public sealed class TestOutlines : Generator2D
{
    public List<Vector2[]> outlines = [];
    public ShapeState state = ShapeState.Closed;

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        // Outlines and the default argument of Link look this parameter up by the same name, so
        // the three must change together.
        parametricObject!.addParameter(DataType.Spline, ParameterType.Output, "Output Shape");
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject!;
        if (!po.isActive || P_Output == null) return null;
        // State and paths are written before the base call, which then works from them. The
        // outlines are converted to integer points anew on each run, so a changed list takes
        // effect at the next generation.
        P_Output.shapeState = state;
        P_Output.paths = outlines.Select(o => o.Select(Utilities.Vec2_2_IntPt).ToList()).ToList();
        return base.generate(makeGameObjects, initiator_po, renderToOutputParameter);
    }
}

public static class MesherFixtures
{
    static MesherFixtures() => Formara.registerNodeType<TestOutlines>();

    public static PMModel NewModel()
    {
        _ = typeof(MesherFixtures).TypeHandle;
        Formara.registerNodeType<TestOutlines>();
        return LanternRoad.Tests.Core.ModelFixtures.NewModel();
    }

    /// <summary>
    /// Both orders start at (x0, y0). With x0 &lt; x1 and y0 &lt; y1 the default is
    /// counterclockwise, as outer outlines and islands need, and the clockwise one serves for
    /// holes.
    /// </summary>
    public static Vector2[] Rect(float x0, float y0, float x1, float y1, bool clockwise = false) =>
        clockwise ? [new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0)] : [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];

    /// <summary>A shape node giving these outlines.</summary>
    public static PMParametricObject Outlines(PMModel m, ShapeState state, params Vector2[][] outlines)
    {
        var po = m.createNode("TestOutlines", false, null, 0f, 0f)!;
        var g = (TestOutlines)po.generator!;
        g.outlines = [.. outlines];
        g.state = state;
        // Set here as well as in generate, because a consumer reads the closure when it is linked,
        // which happens before the first generation.
        po.getParameter("Output Shape")!.shapeState = state;
        return po;
    }

    public static void Link(PMParametricObject consumer, string input, PMParametricObject source, string output = "Output Shape") =>
        consumer.getParameter(input)!.makeDependentOn(source.getParameter(output));

    public static void Regenerate(PMModel m)
    {
        // Marks the whole model as altered first, so that values written straight into parameters
        // are taken up by the generation that follows.
        m.setAllAltered();
        m.generate();
    }

    /// <summary>The triangles a node outputs, placed by their records' matrices.</summary>
    public static List<(Vector3 a, Vector3 b, Vector3 c)> Triangles(PMParametricObject po) => Triangles(po.getParameter("Output Mesh")?.meshes ?? []);

    public static List<(Vector3 a, Vector3 b, Vector3 c)> Triangles(IEnumerable<PMMesh> meshes)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        foreach (var r in meshes)
        {
            var v = r.mesh.Vertices;
            var t = r.mesh.Triangles;
            // A mirroring matrix, such as a scale of -1 on one axis, reverses the winding.
            // Swapping b and c below turns front faces outward again, which Volume relies on.
            bool mirror = r.transMatrix.Determinant < 0f;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                var a = r.transMatrix.MultiplyPoint3x4(v[t[i]]);
                var b = r.transMatrix.MultiplyPoint3x4(v[t[i + 1]]);
                var c = r.transMatrix.MultiplyPoint3x4(v[t[i + 2]]);
                list.Add(mirror ? (a, c, b) : (a, b, c));
            }
        }
        return list;
    }

    /// <summary>
    /// The enclosed volume, with front faces counted outward, measured from a point. A closed surface whose faces
    /// all face out gives the same positive figure from any point; a missing or inward face does not.
    /// </summary>
    public static double Volume(IEnumerable<(Vector3 a, Vector3 b, Vector3 c)> tris, Vector3 from)
    {
        double v = 0;
        foreach (var (a0, b0, c0) in tris)
        {
            var a = a0 - from;
            var b = b0 - from;
            var c = c0 - from;
            // Adds a · (b × c), six times the signed volume of the tetrahedron from the point to
            // the triangle. Corners at 1 on the X, Y and Z axes add 1, which the final division
            // turns into 1/6.
            v += (double)a.X * (b.Y * (double)c.Z - b.Z * (double)c.Y)
               - (double)a.Y * (b.X * (double)c.Z - b.Z * (double)c.X)
               + (double)a.Z * (b.X * (double)c.Y - b.Y * (double)c.X);
        }
        return v / 6.0;
    }

    /// <summary>
    /// One point is not enough: a missing face whose plane passes through the point adds nothing
    /// and would go unseen, as with a bottom cap at y = 0 measured from zero.
    /// </summary>
    public static readonly Vector3[] Origins = [Vector3.Zero, new(13f, -7f, 5f), new(-9f, 11f, -20f)];

    public static void AssertClosedVolume(PMParametricObject po, double expected, double tolerance)
    {
        var tris = Triangles(po);
        // A node without output gives an empty list and a volume of 0, which a small expected
        // value could accept.
        Assert.NotEmpty(tris);
        foreach (var o in Origins)
        {
            double v = Volume(tris, o);
            Assert.True(Math.Abs(v - expected) <= tolerance, $"volume {v:F4} measured from {o}, expected {expected}");
        }
    }
}
