/*
 * Supplies small generator nodes with easily computed output, and a volume measure, for testing
 * other nodes. The generators declare an output parameter in init_parametricObject and fill it in
 * generate, reading public arrays that a test can replace beforehand. TestPoints hands out a mesh
 * and can build scene objects, while TestLine and TestRectangles write integer paths and return
 * null. NodeFixtures.Register registers these types after the core fixtures.
 */
using LanternRoad.Engine;
using PM;
using PM.Generators;
using PMGeometryTools;
using ParameterType = PM.ParameterType;

namespace LanternRoad.Tests.Generators;

/// <summary>A mesh of the given points (one triangle fan over them), placed by the node's own matrix.</summary>
public sealed class TestPoints : Generator3D
{
    public Vector3[] points = [new(2f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)];

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        parametricObject!.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject!;
        if (!po.isActive || P_Output == null) return null;
        preGenerate();
        var tris = new List<int>();
        // Each triangle joins point 0 to two neighbouring points, so n points give n - 2
        // triangles: four give (0,1,2) and (0,2,3). Fewer than three give none.
        for (int i = 1; i + 1 < points.Length; i++) tris.AddRange([0, i, i + 1]);
        var mesh = new Mesh("points") { Vertices = points, Triangles = [.. tris] };
        mesh.RecalculateNormals();
        po.finishMultiPMMeshAndOutput([new PMMesh(mesh, Matrix4.Identity) { makerPO = po }], renderToOutputParameter);
        // The bounds are read from P_Output, so this has to come after the call that fills it.
        setBoundaryFromPMMeshes(P_Output.meshes);
        return makeGameObjects ? po.makeGameObjectsFromPMMeshes(P_Output.meshes!, false, true) : null;
    }
}

/// <summary>An open line through the given points, as paths without a tree.</summary>
public sealed class TestLine : Generator2D
{
    public Vector2[] points = [new(0f, 0f), new(10f, 0f)];

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        parametricObject!.addParameter(DataType.Spline, ParameterType.Output, "Output Shape").shapeState = ShapeState.Open;
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        if (P_Output == null) return null;
        float p = Utilities.IntPointPrecision;
        P_Output.shapeState = ShapeState.Open;
        P_Output.polyTree = null;
        // Paths hold whole numbers, so coordinates are scaled by IntPointPrecision and the cast
        // drops any remaining fraction: x = 10 is stored as 10 times the precision.
        P_Output.paths = [[.. points.Select(v => new IntPoint((long)(v.X * p), (long)(v.Y * p)))]];
        return null;
    }
}

public static class NodeFixtures
{
    public static void Register()
    {
        Core.ModelFixtures.Register();
        Formara.registerNodeType<TestPoints>();
        Formara.registerNodeType<TestLine>();
        Formara.registerNodeType<TestRectangles>();
    }

    /// <summary>Volume enclosed by a mesh under a matrix; positive when its faces look outward.</summary>
    public static double Volume(Mesh mesh, Matrix4 m)
    {
        var v = mesh.Vertices.Select(m.MultiplyPoint3x4).ToArray();
        var t = mesh.Triangles;
        double sum = 0;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // Adds six times the signed volume of the tetrahedron from the origin to this
            // triangle. Over a closed mesh the parts outside cancel, wherever the origin lies;
            // corners (1,0,0), (0,1,0), (0,0,1) add 1, which the final division makes 1/6. For an
            // open mesh the figure depends on its position.
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return sum / 6.0;
    }
}

/// <summary>Square outlines of the given corner x and size, side by side, as paths without a tree.</summary>
public sealed class TestRectangles : Generator2D
{
    public (float x, float size)[] rectangles = [(0f, 1f)];

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        parametricObject!.addParameter(DataType.Spline, ParameterType.Output, "Output Shape");
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        if (P_Output == null) return null;
        float p = Utilities.IntPointPrecision;
        P_Output.polyTree = null;
        P_Output.paths = [.. rectangles.Select(r =>
        {
            long x0 = (long)(r.x * p), x1 = (long)((r.x + r.size) * p), s = (long)(r.size * p);
            // For a positive size the corners run counter-clockwise from the lower left, with the
            // base on y = 0. The default (0, 1) gives a square reaching one IntPointPrecision
            // along both axes.
            return new List<IntPoint> { new(x0, 0), new(x1, 0), new(x1, s), new(x0, s) };
        })];
        return null;
    }
}
