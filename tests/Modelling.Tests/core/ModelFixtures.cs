/*
 * Supplies small node types and helpers for tests that run whole models. The nodes declare
 * parameters in init_parametricObject and produce their result in generate, where most first check
 * that they are active and have an output. A shape node's paths can feed the extruding node, which
 * reads them through its input link; other nodes stand in for replication and failure. The static
 * fixture class registers the node types before a model is created and sets the shared point
 * precision.
 */
using LanternRoad.Engine;
using PM;
using PM.Generators;
using PMGeometryTools;
using ParameterType = PM.ParameterType;

namespace LanternRoad.Tests.Core;

/// <summary>A box of "SizeX" by "SizeY" by "SizeZ"; counts its generations.</summary>
public sealed class TestBox : Generator3D
{
    /// <summary>
    /// Goes up only when generate gets past its early return, so a test can tell whether a node was
    /// really regenerated or skipped.
    /// </summary>
    public int generations;

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject!;
        po.addParameter(DataType.Float, "SizeX", 1f, 0f, 100f);
        po.addParameter(DataType.Float, "SizeY", 1f, 0f, 100f);
        po.addParameter(DataType.Float, "SizeZ", 1f, 0f, 100f);
        po.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject!;
        if (!po.isActive || P_Output == null) return null;
        generations++;
        preGenerate();
        var mesh = ModelFixtures.Cube(new Vector3(sizeX, sizeY, sizeZ));
        // Each record names the node that made it, so that the result can be traced back to its
        // maker.
        var records = new List<PMMesh> { new(mesh, Matrix4.Identity) { makerPO = po } };
        po.finishMultiPMMeshAndOutput(records, renderToOutputParameter);
        // The boundary is taken from the output's meshes, so this has to follow the call that
        // fills them.
        setBoundaryFromPMMeshes(P_Output.meshes);
        // Scene objects are made only on request. A null return therefore does not mean failure,
        // as the meshes are on the output either way.
        return makeGameObjects ? po.makeGameObjectsFromPMMeshes(P_Output.meshes!, false, true) : null;
    }
}

/// <summary>A rectangle of "Width" by "Height" on the node's plane.</summary>
public sealed class TestShape : Generator2D
{
    public int generations;

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject!;
        po.addParameter(DataType.Float, "Width", 2f, 0f, 100f);
        po.addParameter(DataType.Float, "Height", 1f, 0f, 100f);
        po.addParameter(DataType.Spline, ParameterType.Output, "Output Shape");
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject!;
        if (!po.isActive || P_Output == null) return null;
        generations++;
        // Paths hold integers, so lengths are scaled by the precision and the remainder is cut
        // off: a width of 2 at 1000 becomes 2000.
        long w = (long)(po.floatValue("Width") * Utilities.IntPointPrecision), h = (long)(po.floatValue("Height") * Utilities.IntPointPrecision);
        // The rectangle starts at the origin and runs counterclockwise. It must be set before the
        // base method runs, which takes over from here.
        P_Output.paths = [[new(0, 0), new(w, 0), new(w, h), new(0, h)]];
        return base.generate(makeGameObjects, initiator_po, renderToOutputParameter);
    }
}

/// <summary>Stands the bounds of its input shape up to "Height" as a box.</summary>
public sealed class TestExtrude : Generator3D
{
    public int generations;

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject!;
        po.addParameter(DataType.Spline, ParameterType.Input, "Input Shape");
        po.addParameter(DataType.Float, "Height", 1f, 0f, 100f);
        po.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject!;
        if (!po.isActive || P_Output == null) return null;
        generations++;
        preGenerate();
        // Follows the link to the parameter feeding this input. An unlinked input gives null and
        // ends the generation without a result, though it has been counted by then.
        var paths = P_Input?.DependsOn?.getPaths();
        if (paths == null) return null;
        var b = Clipper.GetBounds(paths);
        // Held as a float so that the divisions below keep their fractions; with an integer, 1500
        // / 1000 would become 1.
        float p = Utilities.IntPointPrecision;
        // In these bounds bottom is the larger Y, so both differences are positive. Only the size
        // is used: the box is centred on the origin wherever the shape lies.
        var mesh = ModelFixtures.Cube(new Vector3((b.right - b.left) / p, po.floatValue("Height"), (b.bottom - b.top) / p));
        po.finishMultiPMMeshAndOutput([new PMMesh(mesh, Matrix4.Identity) { makerPO = po }], renderToOutputParameter);
        setBoundaryFromPMMeshes(P_Output.meshes);
        return makeGameObjects ? po.makeGameObjectsFromPMMeshes(P_Output.meshes!, true, true) : null;
    }
}

/// <summary>A node that copies what it is fed, as the replica nodes do.</summary>
public sealed class TestReplica : Generator3D, IReplica
{
    public override void init_parametricObject()
    {
        base.init_parametricObject();
        parametricObject!.addParameter(DataType.Mesh, ParameterType.Input, "Input Mesh");
        parametricObject!.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
    }

    /// <summary>
    /// Produces nothing: the node offers only its links and its replica interface to the code under
    /// test.
    /// </summary>
    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter) => null;
}

/// <summary>A node whose generation fails, as a broken script does.</summary>
public sealed class TestFailing : Generator3D
{
    /// <summary>
    /// On from the start, so a new node throws at its first generation. A test can clear it to let
    /// the same node run again without an error.
    /// </summary>
    public bool fail = true;

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        parametricObject!.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        if (fail) throw new InvalidOperationException("the script broke");
        return null;
    }
}

public static class ModelFixtures
{
    /// <summary>
    /// An explicit static constructor runs once, before the first use of any member here, so the
    /// types are registered a single time however many tests ask.
    /// </summary>
    static ModelFixtures()
    {
        Formara.registerNodeType<TestBox>();
        Formara.registerNodeType<TestShape>();
        Formara.registerNodeType<TestExtrude>();
        Formara.registerNodeType<TestReplica>();
        Formara.registerNodeType<TestFailing>();
    }

    /// <summary>
    /// Empty on purpose: calling it is enough to trigger the static constructor, for tests that
    /// create models without NewModel.
    /// </summary>
    public static void Register() { }

    /// <summary>A model on a fresh object, in a world made for the test.</summary>
    public static PMModel NewModel(string name = "model")
    {
        Register();
        // The precision is static and another test may have left it changed, while path sizes
        // depend on it.
        Utilities.IntPointPrecision = 1000;
        var go = new SceneObject(name);
        return go.Add<PMModel>();
    }

    public static T Gen<T>(PMParametricObject po) where T : Generator => (T)po.generator!;

    /// <summary>
    /// Returns a box centred on the origin from eight corners shared by its faces. The recalculated
    /// normals are therefore blended at the corners, not flat on each face.
    /// </summary>
    public static Mesh Cube(Vector3 size)
    {
        var h = size * 0.5f;
        Vector3[] v =
        [
            new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z),
            new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z),
        ];
        // Two triangles per face, wound to face outward, in the order -Z, +Z, -Y, +Y, -X, +X.
        int[] t = [0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 3, 7, 6, 3, 6, 2, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5];
        var m = new Mesh("cube") { Vertices = v, Triangles = t };
        m.RecalculateNormals();
        return m;
    }

    /// <summary>The vertices of every mesh a model draws, in world space of the model, in order.</summary>
    public static List<Vector3> DrawnVertices(PMModel m) =>
        m.renderMeshes.SelectMany(r => r.mesh.Vertices.Select(r.transMatrix.MultiplyPoint3x4)).ToList();
}
