/*
 * Takes one small model through its working life: Made draws a rectangle, extrudes it and relates
 * the extrusion's height to a box, then generates. The tests change values, build scene objects,
 * store and load the model, and group, copy and delete nodes. After each stage they compare
 * vertices with those taken earlier, so a node that should be untouched has to come out exactly
 * the same. Every test ends by requiring an empty error log.
 */
using LanternRoad.Engine;
using PM;
using static LanternRoad.Tests.Core.ModelFixtures;

namespace LanternRoad.Tests.Core;

/// <summary>A model of the package's own nodes, made, changed, stored, built and edited through the public operations.</summary>
public sealed class RealModelTests
{
    /// <summary>
    /// Returns a generated model whose extrusion measures 2 by 3 by 1 and whose box also stands 3
    /// high.
    /// </summary>
    static (PMModel m, PMParametricObject shape, PMParametricObject extrude, PMParametricObject box) Made()
    {
        var m = NewModel("tower");
        var shape = m.createNode("Shape", false, null, 0f, 0f)!;
        shape.code = "mov 0 0\ndir 0\nfwd 2\nleft 1\nback 2";
        var extrude = m.createNode("Extrude", false, null, 0f, 0f)!;
        extrude.getParameter("Plan")!.makeDependentOn(shape.getParameter("Output Shape"));
        var box = m.createNode("BoxPrimitive", false, null, 0f, 0f)!;
        // The box stands as high as the extrusion.
        m.relate(extrude.getParameter("Height"), box.getParameter("SizeY"));
        box.initiateRipple_setFloatValueFromGUIChange("Trans_X", 5f);
        // The relation already exists at this point, so setting the height to 3 also sets the
        // box's SizeY. Set before relating, the value would have had no relation to ripple
        // through.
        extrude.initiateRipple_setFloatValueFromGUIChange("Height", 3f);
        m.setAllAltered();
        m.generate();
        return (m, shape, extrude, box);
    }

    /// <summary>
    /// Gives the output vertices with each record's matrix applied, in order, so moved meshes
    /// compare as moved. The node must have been generated, or there are no meshes to read.
    /// </summary>
    static List<Vector3> Out(PMParametricObject po) =>
        po.getParameter("Output Mesh")!.meshes!.SelectMany(r => r.mesh.Vertices.Select(r.transMatrix.MultiplyPoint3x4)).ToList();

    [Fact]
    public void A_change_regenerates_what_it_reaches_twice_alike_and_a_build_gives_bodies_where_the_meshes_were()
    {
        using var world = new World(1);
        var (m, shape, extrude, box) = Made();
        Assert.Equal(3f, box.floatValue("SizeY"));
        Assert.Equal(new Vector3(2f, 3f, 1f), extrude.bounds.Size, new VectorNear());
        var shapeOut = shape.getParameter("Output Shape")!.getPaths();
        List<Mesh> MeshesOf(PMParametricObject po) => po.getParameter("Output Mesh")!.meshes!.Select(r => r.mesh).ToList();
        var extrudeOut = MeshesOf(extrude);

        // The box's width reaches the box alone: the extrusion keeps the very meshes it made.
        box.initiateRipple_setFloatValueFromGUIChange("SizeX", 2f);
        // The call is made for its effect: it regenerates what the last change altered, and the
        // answer is not used.
        m.isAltered();
        // Compares by identity, because a mesh made again with equal vertices would hide needless
        // work.
        Assert.Equal(extrudeOut, MeshesOf(extrude), ReferenceEqualityComparer.Instance);
        Assert.Equal(2f, box.bounds.Size.X, 3);
        extrude.initiateRipple_setFloatValueFromGUIChange("Height", 4f);
        m.isAltered();
        Assert.Equal(4f, extrude.bounds.Size.Y, 3);
        Assert.Equal(shapeOut, shape.getParameter("Output Shape")!.getPaths());
        Assert.Equal(4f, box.bounds.Size.Y, 3);

        var first = DrawnVertices(m);
        // Regenerating everything from unchanged values must give the same vertices, so nothing
        // may build up from one run to the next.
        m.setAllAltered();
        m.generate();
        Assert.Equal(first, DrawnVertices(m));

        box.isRigidbody = true;
        m.build();
        var built = m.generatedGameObjects!.GetAllInChildren<MeshFilter>(false).Where(f => f.Mesh != null).ToList();
        Assert.NotEmpty(built);
        // The collider may sit on the object that has the mesh or on its parent, so both are
        // looked at.
        Assert.All(built, f => Assert.NotNull(f.Object.Get<Collider3D>() ?? f.Object.Parent?.Get<Collider3D>()));
        Assert.NotEmpty(m.generatedGameObjects.GetAllInChildren<Body3D>(false));
        // The smallest and largest corners are compared in world space rather than vertex by
        // vertex, so the order and grouping of the built meshes do not matter.
        var placed = built.SelectMany(f => f.Mesh!.Vertices.Select(f.Transform.TransformPoint)).ToList();
        var live = m.renderMeshes.SelectMany(r => r.mesh.Vertices.Select((m.Transform.LocalToWorld * r.transMatrix).MultiplyPoint3x4)).ToList();
        Assert.True(live.Aggregate(Vector3.Min).IsNear(placed.Aggregate(Vector3.Min)) && live.Aggregate(Vector3.Max).IsNear(placed.Aggregate(Vector3.Max)));
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void Stored_and_loaded_it_gives_the_same_meshes_and_its_relation_still_ripples()
    {
        using var world = new World(1);
        var (m, _, extrude, box) = Made();
        // The copy starts as an empty model and gets everything from the text. Nodes keep their
        // Guid, which is how each is found again.
        var copy = new SceneObject("copy").Add<PMModel>();
        copy.readStoredText(m.storedText());
        copy.setAllAltered();
        copy.generate();
        foreach (var po in new[] { extrude, box }) Assert.Equal(Out(po), Out(copy.getParametricObjectByGUID(po.Guid)!));
        // Sorting both sides leaves the order in which the two models draw their nodes out of the
        // comparison.
        Assert.Equal(DrawnVertices(m).Order(new ByCoordinates()), DrawnVertices(copy).Order(new ByCoordinates()));
        // A ripple to 6 in the copy shows that the relation was stored, and the original box
        // staying at 3 shows that the two models share no parameters.
        copy.getParametricObjectByGUID(extrude.Guid)!.initiateRipple_setFloatValueFromGUIChange("Height", 6f);
        Assert.Equal(6f, copy.getParametricObjectByGUID(box.Guid)!.floatValue("SizeY"));
        Assert.Equal(3f, box.floatValue("SizeY"));
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void Grouping_duplicating_instancing_and_deleting_leave_a_graph_that_relinks_with_its_sources_unchanged()
    {
        using var world = new World(1);
        var (m, shape, extrude, box) = Made();
        // Taken before any editing, as the measure for every later comparison.
        var extruded = Out(extrude);
        var boxed = Out(box);
        var plan = shape.getParameter("Output Shape")!.getClonePaths();

        var grouper = m.createNode("Grouper", false, null, 0f, 0f)!;
        shape.isOpen = false;
        // Only the extrusion is handed over, but the shape that feeds it comes along and stands
        // before it.
        grouper.addGroupees([extrude]);
        Assert.Equal([shape, extrude], grouper.Groupees);

        var copy = PMUtilities.duplicatePO(extrude)!;
        // An Instance node is made and deleted straight away, so the last node in the list below
        // is the one made by instancing the box.
        var instance = m.createNode("Instance", false, null, 0f, 0f) is { } probe ? probe : null;
        if (instance != null) m.deletePO(instance);
        m.instancePOsFromList([box]);
        var inst = m.parametricObjects.Last();
        Assert.Equal("Instance", inst.GeneratorTypeString);
        Assert.Same(box.getParameter("Output Mesh"), inst.getParameter("Input Mesh")!.DependsOn);

        m.cleanGraph();
        m.setAllAltered();
        m.generate();
        Assert.Equal(extruded, Out(extrude));
        Assert.Equal(extruded, Out(copy));
        Assert.Equal(boxed, Out(box));
        Assert.NotEmpty(Out(inst));

        m.deletePO(inst);
        m.deletePO(copy);
        // Deleting the grouper must release its members and not delete them, so the extrusion
        // stays, without a grouper.
        m.deletePO(grouper);
        Assert.Null(extrude.grouper);
        m.cleanGraph();
        m.setAllAltered();
        m.generate();
        Assert.Equal(extruded, Out(extrude));
        Assert.Equal(boxed, Out(box));
        // The plan is compared with the clone taken at the start, which later work on the live
        // paths cannot have changed.
        Assert.Equal(plan, shape.getParameter("Output Shape")!.getPaths());
        Assert.Equal(0, world.Log.ErrorCount);
    }

    /// <summary>
    /// Orders by X, then Y, then Z, so equal sets of vertices sort alike.
    /// </summary>
    sealed class ByCoordinates : IComparer<Vector3>
    {
        public int Compare(Vector3 a, Vector3 b) => (a.X, a.Y, a.Z).CompareTo((b.X, b.Y, b.Z));
    }

    /// <summary>
    /// Treats vectors less than a thousandth apart as equal, to allow for rounding. Near vectors
    /// must not get different hash codes, so all share one.
    /// </summary>
    sealed class VectorNear : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => (a - b).Length() < 1e-3f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
