/*
 * Drives a model from node creation through generation to built scene objects, and checks what a
 * change regenerates, what the render list holds and what a build leaves behind. The tests open a
 * World before they create nodes, and many then take the same three-node graph from Made. They
 * change a parameter or mark nodes altered, let isAltered, generate or build run the pass, and
 * read back generation counters, meshes, the scene tree or the log. Utilities.IntPointPrecision
 * and StopWatch.Clock are static, so a value set in one test outlives it unless it is put back.
 */
using LanternRoad.Engine;
using PM;
using PM.Generators;
using PMGeometryTools;
using static LanternRoad.Tests.Core.ModelFixtures;
using ParameterType = PM.ParameterType;

namespace LanternRoad.Tests.Core;

public sealed class ModelPipelineTests
{
    /// <summary>A shape feeding an extrusion, and a box on its own, made through the public operations.</summary>
    static (PMModel m, PMParametricObject shape, PMParametricObject extrude, PMParametricObject box) Made()
    {
        // Creation order matters: it fixes the name suffixes _0, _1 and _2 and the order of the
        // heads that the tests compare.
        var m = NewModel();
        var shape = m.createNode("TestShape", false, null, 0f, 0f)!;
        var extrude = m.createNode("TestExtrude", false, null, 0f, 0f)!;
        var box = m.createNode("TestBox", false, null, 0f, 0f)!;
        // The link takes the shape out of the heads, which leaves the extrusion and the box as the
        // two results that are drawn and built.
        extrude.getParameter("Input Shape")!.makeDependentOn(shape.getParameter("Output Shape"));
        // Building here settles the new nodes, so a later pass regenerates just what a test
        // changes afterwards.
        m.buildAll();
        return (m, shape, extrude, box);
    }

    /// <summary>
    /// The counters add up over passes, including the one in Made, so they are zeroed just before
    /// the change under test. A node whose generator matches no case is left alone.
    /// </summary>
    static void ResetCounts(params PMParametricObject[] nodes)
    {
        foreach (var n in nodes)
            switch (n.generator)
            {
                case TestBox b: b.generations = 0; break;
                case TestShape s: s.generations = 0; break;
                case TestExtrude e: e.generations = 0; break;
            }
    }

    /// <summary>
    /// Two changes are traced. SizeX on the lone box gives counts of 0, 0, 1 for shape, extrusion
    /// and box; Width on the shape runs through the link and gives 1, 1, 0.
    /// </summary>
    [Fact]
    public void A_change_regenerates_only_what_it_reaches()
    {
        using var world = new World(1);
        var (m, shape, extrude, box) = Made();
        Assert.Equal(["TestShape_0", "TestExtrude_1", "TestBox_2"], m.parametricObjects.Select(p => p.Name));
        Assert.Equal([extrude, box], m.getAllHeadPOs());

        ResetCounts(shape, extrude, box);
        box.getParameter("SizeX")!.setValue(3f);
        // setValue marks the box but does not generate it. The pass runs in isAltered, which does
        // work in spite of reading like a query.
        Assert.Equal(0, Gen<TestBox>(box).generations);
        m.isAltered();
        Assert.Equal((0, 0, 1), (Gen<TestShape>(shape).generations, Gen<TestExtrude>(extrude).generations, Gen<TestBox>(box).generations));
        Assert.Equal(3f, box.bounds.Size.X, 4);
        Assert.Equal(RenderMode.DrawMesh, m.renderMode);
        // The list holds the one regenerated head, the box; a pass over the whole graph would list
        // two.
        Assert.Equal(1, m.renderMeshCount);

        ResetCounts(shape, extrude, box);
        shape.initiateRipple_setFloatValueFromGUIChange("Width", 5f);
        m.isAltered();
        Assert.Equal((1, 1, 0), (Gen<TestShape>(shape).generations, Gen<TestExtrude>(extrude).generations, Gen<TestBox>(box).generations));
        // The new width was set on the shape, so finding 5 in the extrusion's bounds shows that it
        // was rebuilt from the new outline.
        Assert.Equal(5f, extrude.bounds.Size.X, 3);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void Regenerating_twice_gives_the_same_meshes()
    {
        using var world = new World(1);
        var (m, _, _, _) = Made();
        m.setAllAltered();
        m.generate();
        var first = DrawnVertices(m);
        m.setAllAltered();
        m.generate();
        Assert.Equal(2, m.renderMeshCount);
        Assert.Equal(first, DrawnVertices(m));
        // A fixed count keeps the comparison above from passing on two empty lists.
        Assert.Equal(16, first.Count);
    }

    [Fact]
    public void A_build_places_objects_with_colliders_and_bodies_at_the_model_pose_without_its_scale()
    {
        using var world = new World(1);
        var (m, _, extrude, box) = Made();
        m.Transform.Position = new Vector3(10f, 0f, 0f);
        // The root is a child of the model's object, so a world scale of one under a parent scaled
        // by 2 needs a local scale of 0.5 on the root.
        m.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        box.isRigidbody = true;
        m.precisionLevel = PrecisionLevel.Millimeter;
        m.build();

        // The build copies the model's precision level into the static setting: Millimeter gives
        // 100000 here, and Meter gives 10000 in a later test.
        Assert.Equal(100000, Utilities.IntPointPrecision);
        Assert.Equal((BuildStatus.Built, RenderMode.GameObjects), (m.buildStatus, m.renderMode));
        var root = m.generatedGameObjects!;
        Assert.Same(m.Object, root.Parent);
        Assert.Equal(new Vector3(10f, 0f, 0f), root.Transform.Position);
        Assert.True(root.Transform.LossyScale.IsNear(Vector3.One));
        var built = root.Transform.Children.Select(c => c.Object).ToList();
        // The children follow head order, so built[0] is the extrusion and built[1] the box. The
        // shape feeds the extrusion and gets no object.
        Assert.Equal([extrude.Name, box.Name], built.Select(o => o.Name));
        foreach (var o in built)
        {
            // The marker refers to its node by GUID, and the lookup through the model has to lead
            // back to the node of the same name.
            Assert.Equal(o.Name, m.getParametricObjectByGUID(o.Get<PMGameObject>()!.makerPO_GUID)!.Name);
            Assert.Same(m, o.Get<PMGameObject>()!.model);
            Assert.NotNull(o.Get<BoxCollider3D>());
            Assert.NotNull(o.Get<MeshFilter>()!.Mesh);
        }
        // The box alone was flagged as a rigid body, so the extrusion has a collider but no body.
        var body = built[1].Get<Body3D>()!;
        Assert.Equal(1f, body.Mass, 3);
        Assert.Null(built[0].Get<Body3D>());
        Assert.Equal(1f, m.mass, 3);
        Assert.Equal(1f, m.volume, 3);
        // Sources are pulled for their output only: nothing they built is left at the top of the scene.
        Assert.Null(SceneObject.Find("TestShape_0"));
    }

    /// <summary>
    /// World positions are worked out twice, once from the render entry's matrix and once from the
    /// built object's transform, and compared vertex by vertex.
    /// </summary>
    [Fact]
    public void Built_objects_stand_where_the_live_meshes_were_drawn()
    {
        using var world = new World(1);
        var (m, _, _, box) = Made();
        m.Transform.Position = new Vector3(10f, 0f, 2f);
        // Turning both the model and the box, with an offset on each, makes the order of the
        // transforms matter; with plain moves a swapped order would go unnoticed.
        m.Transform.Rotation = Quat.Euler(0f, 30f, 0f);
        box.initiateRipple_setFloatValueFromGUIChange("Trans_X", 3f);
        box.initiateRipple_setFloatValueFromGUIChange("Rot_Y", 45f);
        m.isAltered();
        var live = m.renderMeshes.Single(r => r.makerPO == box);
        // ToList evaluates the query here. Left lazy, it would read the mesh and matrix after the
        // build instead of before it.
        var drawn = live.mesh.Vertices.Select(v => (m.Transform.LocalToWorld * live.transMatrix).MultiplyPoint3x4(v)).ToList();
        m.build();
        var built = m.generatedGameObjects!.Child(box.Name!)!;
        var placed = built.Get<MeshFilter>()!.Mesh!.Vertices.Select(built.Transform.TransformPoint).ToList();
        // Equal counts are checked first because the loop indexes both lists by the length of one.
        Assert.Equal(drawn.Count, placed.Count);
        for (int i = 0; i < drawn.Count; i++) Assert.True(drawn[i].IsNear(placed[i]), $"vertex {i}: {drawn[i]} against {placed[i]}");
    }

    [Fact]
    public void Sources_pulled_while_building_leave_no_objects_of_their_own()
    {
        using var world = new World(1);
        var m = NewModel();
        var box = m.createNode("TestBox", false, null, 0f, 0f)!;
        var rep = m.createNode("TestReplica", false, null, 0f, 0f)!;
        rep.getParameter("Input Mesh")!.makeDependentOn(box.getParameter("Output Mesh"));
        int before = world.Scene.Roots.Count;
        // Both nodes are marked, so the replica has to pull a fresh result from the box instead of
        // finding it settled.
        box.isAltered = true;
        rep.isAltered = true;
        // The output is requested directly and not through a build, so the test provides the empty
        // visited list itself.
        m.visitedPOs = [];
        rep.generateOutputNow(true, rep, true, false);
        // The cleared flag proves that the pull reached the box, without which the unchanged root
        // count would say nothing.
        Assert.False(box.isAltered);
        Assert.Equal(before, world.Scene.Roots.Count);
    }

    /// <summary>
    /// The clock is replaced by a local variable that counts 10000 units to the millisecond, so the
    /// test sets the time itself and does not wait.
    /// </summary>
    [Fact]
    public void The_delayed_build_fires_once_after_half_a_second()
    {
        using var world = new World(1);
        var (m, _, _, _) = Made();
        long now = 0;
        var saved = StopWatch.Clock;
        StopWatch.Clock = () => now;
        try
        {
            m.autobuildDelayed(0);
            // The render mode serves as the probe: a build switches it to GameObjects, so it is
            // put to DrawMesh after the build is scheduled.
            m.renderMode = RenderMode.DrawMesh;
            now = 500 * 10000L;
            // At exactly 500 ms nothing fires yet; the delay has to be exceeded, as it is at 501.
            world.Frame();
            Assert.Equal(RenderMode.DrawMesh, m.renderMode);
            now = 501 * 10000L;
            world.Frame();
            Assert.Equal(RenderMode.GameObjects, m.renderMode);
            // A cleared stopwatch means that no delayed build is still pending.
            Assert.Null(m.autoBuildStopwatch);
        }
        finally
        {
            // The clock is static, so it is restored even when an assertion fails; otherwise later
            // tests would run on frozen time.
            StopWatch.Clock = saved;
        }
    }

    [Fact]
    public void A_pass_after_a_build_at_another_precision_regenerates_every_node()
    {
        using var world = new World(1);
        var (m, shape, extrude, box) = Made();
        // The whole graph is first generated at 1000, so the shape holds paths made at a precision
        // other than the one the build will set.
        Utilities.IntPointPrecision = 1000;
        m.setAllAltered();
        m.generate();
        ResetCounts(shape, extrude, box);

        // The change lists only the extrusion; the build's pass at the new precision cannot reuse the shape's paths.
        extrude.getParameter("Height")!.setValue(4f);
        m.precisionLevel = PrecisionLevel.Meter;
        m.build();
        Assert.Equal(10000, Utilities.IntPointPrecision);
        Assert.True(Gen<TestShape>(shape).generations >= 1);
        Assert.Equal(2f, extrude.bounds.Size.X, 3);
        Assert.Equal(4f, extrude.bounds.Size.Y, 3);
    }

    /// <summary>
    /// The exception leaves build, but the flags must be released and the node must stay marked and
    /// listed, or the model could not try again.
    /// </summary>
    [Fact]
    public void A_failing_generator_leaves_the_model_able_to_regenerate()
    {
        using var world = new World(1);
        var m = NewModel();
        var bad = m.addParametricObject("TestFailing", false, null);
        m.cleanGraph();
        Assert.Throws<InvalidOperationException>(() => m.build());
        Assert.NotEqual(BuildStatus.Built, m.buildStatus);
        Assert.True(m.canRegenerate);
        Assert.False(m.isGenerating);
        Assert.True(bad.isAltered);
        Assert.Contains(bad, m.AlteredPOs);

        Gen<TestFailing>(bad).fail = false;
        // No new change is made: the pass picks the node up because the failure left it in
        // AlteredPOs.
        m.isAltered();
        Assert.False(bad.isAltered);
        Assert.False(m.isDirty);
    }

    [Fact]
    public void Without_automatic_regeneration_a_change_only_marks_the_result_stale()
    {
        using var world = new World(1);
        var (m, _, _, box) = Made();
        m.automaticModelRegeneration = false;
        ResetCounts(box);
        box.getParameter("SizeX")!.setValue(2);
        // The status drops to Generated, and the zero count below shows that the change itself ran
        // no generator.
        Assert.Equal(BuildStatus.Generated, m.buildStatus);
        Assert.Equal(0, Gen<TestBox>(box).generations);
    }

    [Fact]
    public void Heads_count_nodes_that_feed_only_replicas_and_the_render_list_stops_at_5001()
    {
        using var world = new World(1);
        var m = NewModel();
        var box = m.createNode("TestBox", false, null, 0f, 0f)!;
        var rep = m.createNode("TestReplica", false, null, 0f, 0f)!;
        rep.getParameter("Input Mesh")!.makeDependentOn(box.getParameter("Output Mesh"));
        // Creating and linking the nodes may have filled these lists, so they are emptied to show
        // what setHeadsAltered adds by itself.
        m.AlteredPOs.Clear();
        m.AlteredHeadPOs.Clear();
        box.generator!.setHeadsAltered();
        // The box feeds the replica and still counts as a head, unlike a shape that feeds an
        // extrusion. The downstream node comes first.
        Assert.Equal([rep, box], m.AlteredHeadPOs);
        Assert.True(box.shouldRenderSelf(false));

        var many = Enumerable.Range(0, 6000).Select(_ => new PMMesh()).ToList();
        m.resetRenderMeshes();
        m.addPMMeshes(many);
        // Entries are counted even when their mesh is empty: of the 6000 offered, 5001 are kept
        // and the rest are dropped.
        Assert.Equal(5001, m.renderMeshCount);
    }

    [Fact]
    public void Drawing_stops_at_the_first_entry_without_any_material()
    {
        using var world = new World(1);
        var (m, _, _, box) = Made();
        m.setAllAltered();
        m.generate();
        m.pmMat!.mat = null;
        // The log is emptied so that the message can come from the draw call alone.
        world.Log.Clear();
        m.drawMeshesInScene();
        Assert.True(world.Log.Contains("No Material. Is default material missing?"));
        Assert.Empty(world.Render.DrawsFor(null));
    }

    [Fact]
    public void Node_creation_places_names_and_links_new_nodes()
    {
        using var world = new World(1);
        var m = NewModel();
        var a = m.createNode("TestBox", false, null, 7.5f, 3.5f)!;
        Assert.Equal((7.5f, 3.5f, 173f, 100f), (a.rect.X, a.rect.Y, a.rect.Width, a.rect.Height));
        a.rect = new Rect(10.7f, 20.9f, 173f, 100f);
        var b = m.createNode("TestBox", false, null, 0f, 0f)!;
        // The new node lands to the right of the first: 10.7 + 173 + a gap of 50 is 233.7, and
        // with fractions dropped the position is 233, 20.
        Assert.Equal((233f, 20f), (b.rect.X, b.rect.Y));
        Assert.Equal([b], m.selectedPOs);

        // An unknown type gives null and a log entry, not an exception.
        Assert.Null(m.addNode("NoSuchNode", false, a));
        Assert.True(world.Log.Contains("TypeName Not found: PM.Generators.NoSuchNode"));

        a.initiateRipple_setFloatValueFromGUIChange("Trans_X", 4f);
        a.intValue("Axis", 3);
        var c = m.addParametricObject("TestBox", false, a);
        // Passing a node as the last argument copies its values. The suffix is 2 because the
        // failed NoSuchNode used up no number.
        Assert.Equal((4f, 3), (c.floatValue("Trans_X"), c.intValue("Axis")));
        Assert.Equal("TestBox_2", c.Name);
        Assert.All(c.parameters, p => Assert.True(m.indexedParameters.ContainsKey(p.Guid) || p.Parent == c));
    }

    [Fact]
    public void A_built_object_finds_its_model_under_any_parent_and_a_stamp_drops_the_markers()
    {
        using var world = new World(1);
        var holder = new SceneObject("holder");
        var (m, _, _, _) = Made();
        m.Object.Name = "Tower (PM)";
        // The model is no longer at the top of the scene, so the marker must find it from below
        // whatever stands above it.
        m.Transform.SetParent(holder.Transform);
        m.build();
        var marker = m.generatedGameObjects!.GetInChildren<PMGameObject>()!;
        Assert.Same(m, marker.model);
        Assert.NotNull(marker.parametricObject);

        var copy = m.stamp()!;
        // The stamp swaps the (PM) ending for its own and goes to the top of the scene, although
        // its source stands under the holder.
        Assert.Equal("Tower (Stamp)", copy.Name);
        Assert.Empty(copy.GetAllInChildren<PMGameObject>());
        Assert.Null(copy.Parent);
    }

    [Fact]
    public void Type_names_resolve_only_to_registered_node_classes()
    {
        using var world = new World(1);
        Register();
        Assert.Same(typeof(TestBox), FormaraUtils.PMGetType("TestBox"));
        Assert.Same(typeof(TestBox), FormaraUtils.PMGetType("PM.Generators.TestBox"));
        Assert.Same(typeof(Generator3D), FormaraUtils.PMGetType("Generator3D"));
        // A real framework type and the program's own PMModel are refused like invented names:
        // existing is not enough, the class must be registered as a node.
        foreach (var name in new[] { "System.IO.FileInfo", "PM.Generators.Generator2D+Nothing", "FileStreamHandler", "PMModel" })
            Assert.Null(FormaraUtils.PMGetType(name));
        Assert.True(world.Log.Contains("TypeName Not found: PM.Generators.PMModel"));
        // Construction with a refused type succeeds and leaves the generator null, so callers have
        // to allow for that.
        var po = new PMParametricObject("System.IO.FileInfo", "x");
        Assert.Null(po.generator);
        // This old type name is replaced in the constructor itself, with no call to
        // doAnyDataMigration.
        var legacy = new PMParametricObject("ShapeRepeater2D", "y");
        Assert.Equal("GridRepeater2D", legacy.GeneratorTypeString);
    }

    /// <summary>
    /// One call covers three kinds of legacy data: the node type, a parameter's name and a
    /// parameter's role.
    /// </summary>
    [Fact]
    public void Migration_rewrites_legacy_names()
    {
        using var world = new World(1);
        var m = NewModel();
        var po = new PMParametricObject("Turtle", "t");
        po.addParameter(DataType.Spline, "Input Spline");
        po.addParameter(new PMParameter(DataType.Float, ParameterType.BoundsControl, "w"));
        m.doAnyDataMigration(po);
        Assert.Equal("Shape", po.GeneratorTypeString);
        Assert.NotNull(po.getParameter("Input Shape"));
        Assert.Equal(ParameterType.GeometryControl, po.getParameter("w")!.PType);
    }
}
