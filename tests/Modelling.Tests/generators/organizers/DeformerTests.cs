/*
 * Checks the nodes that bend a mesh by moving its vertices, using exact positions worked out
 * beforehand. A point source feeds the deformer through its input parameter, generateAllMeshes
 * runs the graph, and the moved vertices are read back in world space in their original order.
 * Other tests cover what surrounds the movement: bounds, values the nodes write back to their own
 * parameters, settings made while linking, and behaviour when an input is missing. Each test opens
 * its own World before it makes a model.
 */
using LanternRoad.Engine;
using PM;
using PM.Generators;
using PMGeometryTools;
using static LanternRoad.Tests.Core.ModelFixtures;
using static LanternRoad.Tests.Generators.NodeFixtures;

namespace LanternRoad.Tests.Generators;

public sealed class DeformerTests
{
    /// <summary>A deformer of the given type fed by points placed by identity matrices.</summary>
    static (PMModel m, PMParametricObject src, PMParametricObject node) Deforming(string type, params Vector3[] points)
    {
        // Runs before createNode because the point source is a node type that belongs to the
        // tests.
        NodeFixtures.Register();
        var m = NewModel();
        var src = m.createNode("TestPoints", false, null, 0f, 0f)!;
        Gen<TestPoints>(src).points = points;
        var node = m.createNode(type, false, null, 0f, 0f)!;
        node.getParameter("Input Mesh")!.makeDependentOn(src.getParameter("Output Mesh"));
        return (m, src, node);
    }

    /// <summary>
    /// Insists on exactly one output record, then applies that record's matrix, so tests compare
    /// world positions whether a node moves vertices or places them by matrix. Index i of the
    /// result belongs to input point i.
    /// </summary>
    static Vector3[] Out(PMParametricObject node)
    {
        var r = Assert.Single(node.getParameter("Output Mesh")!.meshes!);
        return r.mesh.Vertices.Select(r.transMatrix.MultiplyPoint3x4).ToArray();
    }

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row holds node type, settings, start and expected end. The twist rows fit a turn of 90
    /// × (1 + Amount) degrees at y = 1: 135 degrees for 0.5, none for -1. A domical drop needs both
    /// height and distance from the axis, so either one at zero leaves the point alone. Inflate
    /// leaves its centre and points beyond the radius where they are. The custom node lowers (3,
    /// 10, 4) by a quarter of its amount, 25 for 100.
    /// </summary>
    public static TheoryData<string, string, Vector3, Vector3> Displacements => new()
    {
        { "ShearDeformer", "Amount=1", new(2f, 0f, 0f), new(2f, 2f, 0f) },
        { "TaperDeformer", "Amount=0", new(1f, 0f, 1f), new(1f, 0f, 1f) },
        { "TaperDeformer", "Amount=0", new(1f, 3f, 1f), new(0.25f, 3f, 0.25f) },
        { "TaperDeformer", "Amount=0.1", new(1f, 3f, 1f), new(0.175f, 3f, 0.175f) },
        { "TaperDeformer", "TaperX=0", new(1f, 3f, 1f), new(1f, 3f, 0.25f) },
        { "TwistDeformer", "Twist_Y=90 Amount=0.5", new(1f, 1f, 0f), new(-0.70710677f, 1f, -0.70710677f) },
        { "TwistDeformer", "Twist_Y=90 Amount=-1", new(1f, 1f, 0f), new(1f, 1f, 0f) },
        { "DomicalDeformer", "Amount=1", new(2f, 10f, 0f), new(2f, 8f, 0f) },
        { "DomicalDeformer", "Amount=1", new(0f, 10f, 0f), new(0f, 10f, 0f) },
        { "DomicalDeformer", "Amount=1", new(2f, 0f, 0f), new(2f, 0f, 0f) },
        { "InflateDeformer", "Amount=1 Radius=10", new(5f, 0f, 0f), new(5.5f, 0f, 0f) },
        { "InflateDeformer", "Amount=1 Radius=10", new(0f, 0f, 0f), new(0f, 0f, 0f) },
        { "InflateDeformer", "Amount=1 Radius=10", new(0f, 12f, 0f), new(0f, 12f, 0f) },
        { "CustomNode", "amount=100", new(3f, 10f, 4f), new(3f, -15f, 4f) },
        { "CustomNode", "amount=100", new(0f, 10f, 0f), new(0f, 10f, 0f) },
        { "PerlinDeformer", "amount=3", new(0.3f, 0.005f, 0.7f), new(0.3f, 0.005f, 0.7f) },
    };

    [Theory]
    [MemberData(nameof(Displacements))]
    public void A_deformer_moves_a_vertex_as_its_function_says(string type, string settings, Vector3 at, Vector3 expected)
    {
        using var world = new World(1);
        // The two extra points lie a thousandth away, which gives the mesh three points while its
        // extent stays close to the tested one. Only vertex 0 is checked.
        var (m, _, node) = Deforming(type, at, at + new Vector3(0f, 0f, 0.001f), at + new Vector3(0.001f, 0f, 0f));
        foreach (var kv in settings.Split(' '))
        {
            // "Twist_Y=90 Amount=0.5" yields two name and value pairs. The invariant culture keeps
            // the dot a decimal point on machines with another locale.
            var (name, value) = (kv.Split('=')[0], float.Parse(kv.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
            var p = node.getParameter(name)!;
            // Flags share the numeric notation of the table: zero means off and any other number
            // means on.
            if (p.Type == DataType.Bool) p.boolval = value != 0f;
            else p.val = value;
        }
        m.generateAllMeshes(false);
        Near(expected, Out(node)[0]);
        // Several rows expect the vertex to stay put, which a failed generator could also produce,
        // so an empty error log is part of the result.
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void Shear_and_twist_move_the_bounds_box_too_and_a_still_twist_emits_undeformed_copies()
    {
        using var world = new World(1);
        var (m, src, shear) = Deforming("ShearDeformer", new(2f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f));
        shear.getParameter("Amount")!.val = 1f;
        m.generateAllMeshes(false);
        // The source points span a box of 2 x 1 x 1 from the origin. Shear adds x to y, so the
        // corner (2, 0, 0) must arrive at (2, 2, 0).
        Assert.Contains(shear.boundsMesh!.Vertices, v => Vector3.Distance(v, new Vector3(2f, 2f, 0f)) < 1e-5f);
        // The highest corner has x = 2 and y = 1, which shear lifts to 1 + 2 = 3.
        Assert.Equal(3f, shear.bounds.Max.Y, 4);

        var twist = m.createNode("TwistDeformer", false, null, 0f, 0f)!;
        twist.getParameter("Input Mesh")!.makeDependentOn(src.getParameter("Output Mesh"));
        twist.getParameter("Twist_Y")!.val = 90f;
        twist.getParameter("Amount")!.val = 0f;
        m.generateAllMeshes(false);
        Near(new(2f, 0f, 0f), Out(twist)[0]);
        // The bounds box still turns, by k = 1: its top (y = 1) a quarter turn about Y.
        Assert.Equal(src.bounds.Size.Y, twist.bounds.Size.Y, 4);
        // The bottom of the box keeps z from 0 to 1, while the turned top lays its x length of 2
        // along negative z. Together they reach from -2 to 1, which is 3.
        Assert.Equal(3f, twist.bounds.Size.Z, 3);
    }

    [Fact]
    public void Turning_unification_off_gives_back_the_z_curve_in_use_before_and_a_repeated_setting_keeps_it()
    {
        using var world = new World(1);
        var (m, _, taper) = Deforming("TaperDeformer", new(1f, 3f, 1f), Vector3.Zero, Vector3.UnitX);
        var unify = taper.getParameter("UnifyTaperCurves")!;
        var x = taper.getParameter("ModifierCurve")!;
        var z = taper.getParameter("ZModifierCurve")!;
        // Written straight to the parameter and followed by a generation, after which z holds a
        // curve of its own. The calls further down go through the ripple setter and must take
        // effect with no generation between.
        unify.boolval = false;
        m.generateAllMeshes(false);
        var own = z.animationCurve!;
        Assert.NotSame(x.animationCurve, own);

        taper.initiateRipple_setBoolParameterValueByName("UnifyTaperCurves", true, false);
        Assert.Same(x.animationCurve, z.animationCurve);
        // The repeated true is the risky step: if the node stored the z curve again here, it would
        // store the shared one and lose its own.
        taper.initiateRipple_setBoolParameterValueByName("UnifyTaperCurves", true, false);
        Assert.Same(x.animationCurve, z.animationCurve);
        taper.initiateRipple_setBoolParameterValueByName("UnifyTaperCurves", false, false);
        Assert.Same(own, z.animationCurve);
        // A second false must not swap the curves again, so z still holds the same object.
        taper.initiateRipple_setBoolParameterValueByName("UnifyTaperCurves", false, false);
        Assert.Same(own, z.animationCurve);
    }

    [Theory]
    [InlineData(20f, 10f)]
    [InlineData(-5f, -2f)]
    [InlineData(3f, 3f)]
    public void Inflate_brings_its_amount_within_radius_and_minus_two(float amount, float kept)
    {
        using var world = new World(1);
        var (m, _, node) = Deforming("InflateDeformer", Vector3.Zero, Vector3.UnitX, Vector3.UnitZ);
        node.getParameter("Amount")!.val = amount;
        m.generateAllMeshes(false);
        // The limit is written back into the parameter and not just applied to the vertices, so 20
        // reads as 10 and -5 as -2, while 3 lies within the range and is kept.
        Assert.Equal(kept, node.floatValue("Amount"));
    }

    [Fact]
    public void Inflate_takes_the_height_of_the_mesh_it_is_linked_to()
    {
        using var world = new World(1);
        NodeFixtures.Register();
        var m = NewModel();
        var box = OrganizerTests.Box(m, new(1f, 4f, 1f), new(0f, 6f, 0f));
        // The box has to be generated before the link is made, since its bounds are what the new
        // node reads.
        m.generateAllMeshes(false);
        var node = m.createNode("InflateDeformer", false, null, 0f, 0f)!;
        node.getParameter("Input Mesh")!.makeDependentOn(box.getParameter("Output Mesh"));
        // No generation follows the link, so the centre height must have been taken over at the
        // moment of linking.
        Assert.Equal(box.bounds.Center.Y, node.floatValue("CenY"));
    }

    [Fact]
    public void Noise_moves_only_in_height_when_asked_and_not_at_all_at_amount_zero()
    {
        using var world = new World(1);
        var points = Enumerable.Range(0, 20).Select(i => new Vector3(i * 0.37f, 0.5f, i * 0.21f)).ToArray();
        var (m, _, node) = Deforming("NoiseDeformer", points);
        node.getParameter("VerticalOnly")!.boolval = true;
        m.generateAllMeshes(false);
        var moved = Out(node);
        // Compared without a tolerance: with vertical movement only, x and z have to come through
        // unchanged to the last bit.
        for (int i = 0; i < points.Length; i++) Assert.Equal((points[i].X, points[i].Z), (moved[i].X, moved[i].Z));
        // One clearly moved point is enough, because noise may be close to zero at some of the
        // others.
        Assert.Contains(moved, v => MathF.Abs(v.Y - 0.5f) > 1e-3f);

        node.getParameter("Amount")!.val = 0f;
        m.generateAllMeshes(false);
        Assert.Equal(points, Out(node));
    }

    /// <summary>
    /// The amount takes effect one generation late. The first run leaves the vertex at 10 and then
    /// stores 5; the second uses that 5 and lowers the vertex by 5 / 4 = 1.25.
    /// </summary>
    [Fact]
    public void A_custom_node_deforms_with_the_amount_it_wrote_back_at_its_previous_generation()
    {
        using var world = new World(1);
        var (m, _, node) = Deforming("CustomNode", new(3f, 10f, 4f), Vector3.Zero, Vector3.UnitX);
        m.generateAllMeshes(false);
        Near(new(3f, 10f, 4f), Out(node)[0]);
        Assert.Equal(5f, node.floatValue("amount"));
        m.generateAllMeshes(false);
        Near(new(3f, 10f - 1.25f, 4f), Out(node)[0]);
    }

    [Fact]
    public void A_plan_deformer_lays_x_along_the_plan_and_twists_about_it()
    {
        using var world = new World(1);
        NodeFixtures.Register();
        var m = NewModel();
        var line = m.createNode("TestLine", false, null, 0f, 0f)!;
        var src = m.createNode("TestPoints", false, null, 0f, 0f)!;
        Gen<TestPoints>(src).points = [new(4f, 2f, 1f), new(10f, 1f, 0f), new(12f, 2f, 0f)];
        var node = m.createNode("PlanDeformer", false, null, 0f, 0f)!;
        // Both inputs are required: the node returns null with neither linked, and again below
        // with the mesh but no plan.
        Assert.Null(node.generator!.generate(false, node, true));
        node.getParameter("Input Mesh")!.makeDependentOn(src.getParameter("Output Mesh"));
        Assert.Null(node.generator.generate(false, node, true));
        node.getParameter("Plan")!.makeDependentOn(line.getParameter("Output Shape"));
        node.getParameter("Plan")!.shapeState = ShapeState.Open;
        m.generateAllMeshes(false);
        var v = Out(node);
        // Along this line x stays the distance travelled and y the height. The side offset is
        // compared by size only, so the test does not fix which side positive z falls on.
        Assert.Equal(4f, v[0].X, 3);
        Assert.Equal(2f, v[0].Y, 3);
        Assert.Equal(1f, MathF.Abs(v[0].Z), 3);
        Assert.Equal(12f, v[2].X, 3);

        // At x = 10 a twist of 9 fits 9 × 10 = 90 degrees, so the point one unit above the line
        // ends up level with it and one unit to the side.
        node.getParameter("Twist")!.val = 9f;
        m.generateAllMeshes(false);
        v = Out(node);
        Assert.Equal(10f, v[1].X, 3);
        Assert.Equal(0f, v[1].Y, 3);
        Assert.Equal(1f, MathF.Abs(v[1].Z), 3);
    }

    [Fact]
    public void Deformers_without_a_linked_input_return_none_and_keep_their_output()
    {
        using var world = new World(1);
        NodeFixtures.Register();
        var m = NewModel();
        foreach (var type in new[] { "ShearDeformer", "TaperDeformer", "TwistDeformer", "DomicalDeformer", "PlanDeformer", "TerrainDeformer", "InflateDeformer", "NoiseDeformer", "PerlinDeformer", "CustomNode" })
        {
            var node = m.createNode(type, false, null, 0f, 0f)!;
            // A marker record. Finding the same object afterwards shows that the node left its
            // output alone, which a node that cleared its output before checking its input would
            // not do.
            var kept = new PMMesh(Cube(Vector3.One), Matrix4.Identity);
            node.getParameter("Output Mesh")!.meshes = [kept];
            Assert.Null(node.generator!.generate(true, node, true));
            Assert.Same(kept, Assert.Single(node.getParameter("Output Mesh")!.meshes!));
        }
    }

    [Fact]
    public void The_terrain_deformer_raises_each_vertex_by_the_ground_under_it_and_without_ground_copies()
    {
        using var world = new World(1);
        var (m, src, node) = Deforming("TerrainDeformer", new(10f, 1f, 10f), new(20f, 0f, 10f), new(10f, 0f, 20f));
        m.generateAllMeshes(false);
        // No terrain is set yet, so the points have to pass through exactly as they came.
        Assert.Equal([new(10f, 1f, 10f), new(20f, 0f, 10f), new(10f, 0f, 20f)], Out(node));

        var ground = new SceneObject("ground").Add<Terrain>();
        ground.Data = new TerrainData(5, new Vector3(40f, 8f, 40f));
        // Heights are indexed z first, then x, as fractions of the terrain height. Five samples
        // over 40 units stand 10 apart, so sample 1 lies at x = 10 with 0.25 × 8 = 2.
        var heights = new float[5, 5];
        for (int z = 0; z < 5; z++)
            for (int x = 0; x < 5; x++) heights[z, x] = 0.25f * x;
        ground.Data.SetHeights(0, 0, heights);
        node.terrain = ground;
        m.generateAllMeshes(false);
        var v = Out(node);
        // A height of x / 40 of 8 units: 2 at x = 10, 4 at x = 20.
        Near(new(10f, 3f, 10f), v[0]);
        Near(new(20f, 4f, 10f), v[1]);
        // Unlike shear and twist, this node keeps the bounds of its source although its vertices
        // have risen.
        Assert.Equal(src.bounds, node.bounds);
    }
}
