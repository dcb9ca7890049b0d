/*
 * Exercises the stair, spiral, floor, pair and plan repeaters through whole node graphs rather
 * than by calling their maths directly. A typical test opens a World, makes a model, adds nodes by
 * type name, feeds them source meshes or shapes, regenerates the model and reads back the
 * positions and addresses of the copies. Parameter changes take effect at the next regeneration,
 * so later stages of a test build on the values left by earlier ones. Copies are told apart by
 * address prefixes such as node_, cell_ and corner_. Some tests also build the real objects, to
 * compare them with the drawn records.
 */
using System.Numerics;
using LanternRoad.Engine;
using PM;
using PM.Generators;
using PMGeometryTools;
using static LanternRoad.Tests.Core.ModelFixtures;

namespace LanternRoad.Tests.Generators;

public sealed class StairFloorPairPlanTests
{
    /// <summary>
    /// Reads a matrix's turn about Y by sending the unit X vector through it and taking the angle
    /// in the XZ plane. The minus sign makes a turn from +X towards -Z positive. Results lie
    /// between -180 and 180, so a half turn may come out with either sign, and callers compare the
    /// absolute value or use NormalAngle. Uniform scale cancels out in the arctangent.
    /// </summary>
    static float YTurn(Matrix4 m)
    {
        var x = m.MultiplyVector(Vector3.UnitX);
        return MathF.Round(-MathF.Atan2(x.Z, x.X) * 180f / MathF.PI, 2);
    }

    [Fact]
    public void A_stair_climbs_a_riser_and_a_tread_per_step_and_draws_its_profile()
    {
        using var world = new World(1);
        var m = NewModel();
        var stair = Rig.Node(m, "StepRepeater");
        Rig.Feed(m, stair, "Node Mesh");
        Rig.Regenerate(m);
        var steps = Rig.Copies(stair, "node");
        Assert.Equal(12, steps.Count);
        // The first copy is already one riser up but not yet one tread along: step 0 is at (0,
        // 0.25) and step 11 at (3.3, 3).
        for (int i = 0; i < 12; i++) Assert.Equal(Rig.Round(new Vector3(0.3f * i, 0.25f * (i + 1), 0f)), steps[i].at);
        Assert.Equal(0.3f, stair.floatValue("Actual_Tread"), 4);
        var profile = stair.getParameter("Stair Profile")!.paths![0];
        float p = Utilities.IntPointPrecision;
        // Two points per step and two more for the closing corners give 26. The outline starts at
        // the foot of the tall end, rises to the top, then comes down the steps to the origin.
        Assert.Equal(2 * 12 + 2, profile.Count);
        // The turtle truncates each point to whole units: a few thousandths gather over the flight.
        void At(IntPoint q, float x, float y)
        {
            Assert.Equal(x, q.X / p, 0.01f);
            Assert.Equal(y, q.Y / p, 0.01f);
        }
        At(profile[0], 3.6f, 0f);
        At(profile[1], 3.6f, 3f);
        At(profile[2], 3.3f, 3f);
        At(profile[^1], 0f, 0f);
        Assert.Equal(Axis.NZ, stair.getParameter("Stair Profile")!.axis);

        // Without the top step the same 3.6 run is shared by 11 treads instead of 12, so each one
        // grows from 0.3 to about 0.327.
        stair.getParameter("Top Step")!.boolval = false;
        stair.getParameter("Alternate Steps")!.boolval = true;
        Rig.Regenerate(m);
        Assert.Equal(11, Rig.Copies(stair, "node").Count);
        Assert.Equal(3.6f / 11f, stair.floatValue("Actual_Tread"), 4);
        var records = stair.getParameter("Output Mesh")!.meshes!;
        // The half turn falls on the even copies, beginning with the first. The absolute value is
        // taken because 180 and -180 are the same turn.
        Assert.Equal([180f, 0f, 180f], records.Take(3).Select(r => MathF.Abs(YTurn(r.transMatrix))));

        // Turning the top step back on restores the 0.3 tread, now measured along Z, so the second
        // copy is at height 2 * 0.25 and depth 0.3. The profile's axis has to change with the run.
        stair.getParameter("zAxis")!.boolval = true;
        stair.getParameter("Top Step")!.boolval = true;
        Rig.Regenerate(m);
        Assert.Equal(Rig.Round(new Vector3(0f, 0.5f, 0.3f)), Rig.Copies(stair, "node")[1].at);
        Assert.Equal(Axis.X, stair.getParameter("Stair Profile")!.axis);
    }

    [Theory]
    [InlineData("StepRepeater", "Actual_Tread")]
    [InlineData("RadialStepRepeater", "Actual_Step_Angle")]
    public void One_step_without_its_top_step_or_a_huge_step_count_stays_finite(string type, string derived)
    {
        using var world = new World(1);
        var m = NewModel();
        var stair = Rig.Node(m, type);
        Rig.Feed(m, stair, "Node Mesh");
        stair.getParameter("Steps")!.intval = 1;
        stair.getParameter("Top Step")!.boolval = false;
        Rig.Regenerate(m);
        Assert.True(float.IsFinite(stair.floatValue(derived)));
        Assert.Empty(Rig.Copies(stair, "node"));

        stair.getParameter("Steps")!.intval = int.MaxValue;
        Rig.Regenerate(m);
        // The limit is written back to the parameter itself, so int.MaxValue reads as 10000
        // afterwards.
        Assert.Equal(10000, stair.intValue("Steps"));
        Assert.True(float.IsFinite(stair.floatValue(derived)));
    }

    [Fact]
    public void A_stair_raises_its_run_and_rise_to_their_minimum()
    {
        using var world = new World(1);
        var m = NewModel();
        var stair = Rig.Node(m, "StepRepeater");
        stair.getParameter("Run")!.val = 0f;
        stair.getParameter("Rise")!.val = -1f;
        // Polls the generator directly, with no mesh fed in. The zero run and the negative rise
        // must both come back from the parameters as 0.01, which shows that the limit is stored
        // and not merely used in passing.
        stair.generator!.pollInputParmetersAndSetUpLocalReferences();
        stair.generator.parametersHaveBeenPolled = false;
        stair.generator.pollControlValuesFromParmeters();
        Assert.Equal((0.01f, 0.01f), (stair.floatValue("Run"), stair.floatValue("Rise")));
    }

    [Fact]
    public void A_spiral_stair_turns_each_step_one_step_angle_on_and_lifts_it_one_riser()
    {
        using var world = new World(1);
        var m = NewModel();
        var stair = Rig.Node(m, "RadialStepRepeater");
        Rig.Feed(m, stair, "Node Mesh");
        Rig.Feed(m, stair, "Cell Mesh");
        Rig.Regenerate(m);
        Assert.Equal(22.5f, stair.floatValue("Actual_Step_Angle"), 4);
        var records = stair.getParameter("Output Mesh")!.meshes!;
        // Steps and cells share one output list, so the address prefix separates them. The index
        // within each filtered list is then the step number.
        var steps = records.Where(r => r.subItemAddress!.StartsWith("node_")).ToList();
        Assert.Equal(12, steps.Count);
        for (int i = 0; i < 12; i++)
        {
            // With the radius still unset the copies stay on the central axis, and only their
            // height and turn change.
            Assert.Equal(Rig.Round(new Vector3(0f, 0.25f * (i + 1), 0f)), Rig.Round(steps[i].transMatrix.MultiplyPoint3x4(Vector3.Zero)));
            // Both sides are normalised because the turn passes the half circle: step 11 is at
            // -247.5, which YTurn reports as 112.5.
            Assert.Equal(NormalAngle(-22.5f * i), NormalAngle(YTurn(steps[i].transMatrix)), 1);
        }
        var cells = records.Where(r => r.subItemAddress!.StartsWith("cell_")).ToList();
        // A cell sits half a step angle beyond its step: cell 3 is at -67.5 - 11.25 = -78.75, or
        // 281.25 once normalised.
        Assert.Equal(NormalAngle(-22.5f * 3 - 11.25f), NormalAngle(YTurn(cells[3].transMatrix)), 1);

        stair.getParameter("Radius")!.val = 2f;
        stair.getParameter("Top Step")!.boolval = false;
        Rig.Regenerate(m);
        // The radius pushes the unturned first step out along +X. Leaving out the top step then
        // removes one node and one cell alike.
        Assert.Equal(new Vector3(2f, 0.25f, 0f), Rig.Copies(stair, "node")[0].at);
        Assert.Equal(11, Rig.Copies(stair, "node").Count);
        Assert.Equal(11, Rig.Copies(stair, "cell").Count);
    }

    /// <summary>
    /// Brings an angle into the range from 0 up to 360. The C# remainder keeps the sign of its left
    /// operand, hence the added turn and second remainder: -247.5 becomes 112.5, and 360 becomes 0.
    /// </summary>
    static float NormalAngle(float a) => ((a % 360f) + 360f) % 360f;

    [Fact]
    public void Floors_stack_one_level_per_span_and_the_flags_leave_out_the_end_floors_and_stories()
    {
        using var world = new World(1);
        var m = NewModel();
        var floors = Rig.Node(m, "FloorRepeater");
        var tool = Rig.Tool(floors, "Repeater");
        // Checks the tool's starting count before Span replaces it.
        Assert.Equal(100, tool.intValue("Edge_Count"));
        Rig.Span(tool, 3, 2.5f);
        Rig.Feed(m, floors, "Floor Mesh");
        Rig.Feed(m, floors, "Story Mesh");
        Rig.Regenerate(m);
        // Three spans of 2.5 have four boundaries, so there is one more floor than there are
        // stories. Each story takes the height of the floor beneath it.
        Assert.Equal([("node_0", 0f), ("node_1", 2.5f), ("node_2", 5f), ("node_3", 7.5f)], Rig.Copies(floors, "node").Select(c => (c.address, c.at.Y)));
        Assert.Equal([("cell_0", 0f), ("cell_1", 2.5f), ("cell_2", 5f)], Rig.Copies(floors, "cell").Select(c => (c.address, c.at.Y)));

        floors.getParameter("Top Floor")!.boolval = false;
        floors.getParameter("Bottom Story")!.boolval = false;
        floors.getParameter("Top Story")!.boolval = false;
        Rig.Regenerate(m);
        // Copies that remain keep their own numbers when others are left out: the middle story is
        // still cell_1 although it is now the only one.
        Assert.Equal(["node_0", "node_1", "node_2"], Rig.Copies(floors, "node").Select(c => c.address));
        Assert.Equal(["cell_1"], Rig.Copies(floors, "cell").Select(c => c.address));

        // A top floor of its own, with no ordinary floor: one copy at the top.
        var m2 = NewModel();
        var f2 = Rig.Node(m2, "FloorRepeater");
        Rig.Span(Rig.Tool(f2, "Repeater"), 3, 2f);
        Rig.Feed(m2, f2, "Top Floor Mesh");
        Rig.Regenerate(m2);
        // The address still counts the levels below, so the only copy is node_3 and not node_0.
        Assert.Equal(["node_3"], Rig.Copies(f2, "node").Select(c => c.address));
    }

    [Fact]
    public void A_pair_stands_either_side_and_mirrors_the_second_copy_into_new_mesh_data()
    {
        using var world = new World(1);
        var m = NewModel();
        var pair = Rig.Node(m, "PairRepeater");
        var box = Rig.Box(m, 2f);
        // The box is generated before it is connected, so that it has a mesh to measure when the
        // link is made.
        Rig.Regenerate(m);
        pair.getParameter("Node Mesh")!.makeDependentOn(box.getParameter("Output Mesh"));
        // No regeneration comes between the link and this check: connecting the source is enough
        // to set the separation from the box's width of 2.
        Assert.Equal(2.2f, pair.floatValue("Separation"), 3);
        pair.getParameter("Separation")!.val = 4f;
        Rig.Regenerate(m);
        var records = pair.getParameter("Output Mesh")!.meshes!;
        Assert.Equal(2, records.Count);
        Assert.All(records, r => Assert.Null(r.subItemAddress));
        // The separation is the distance between the two centres, so 4 puts them at +2 and -2.
        Assert.Equal(new Vector3(2f, 0f, 0f), Rig.Round(records[0].transMatrix.MultiplyPoint3x4(Vector3.Zero)));
        // The box's vertex at x = +1 lands at -3 when mirrored, at -1 when only moved.
        float MaxX(PMMesh r) => r.mesh.Vertices.Select(v => r.transMatrix.MultiplyPoint3x4(v).X).Min();
        // MaxX returns the smallest x, despite its name. The box reaches 1 either side of its
        // centre, so the outer face of the copy at -2 is at -3.
        Assert.Equal(-3f, MaxX(records[1]), 3);
        // A mirror held in the matrix would make its determinant negative. A positive one means
        // the mirroring is in the mesh's vertices, and the transform keeps its handedness.
        Assert.True(records[1].transMatrix.Determinant > 0f);

        pair.getParameter("Symmetrical")!.boolval = false;
        Rig.Regenerate(m);
        records = pair.getParameter("Output Mesh")!.meshes!;
        Assert.Equal(-3f, MaxX(records[1]), 3);
        Assert.Equal(new Vector3(-2f, 0f, 0f), Rig.Round(records[1].transMatrix.MultiplyPoint3x4(Vector3.Zero)));
        // The largest x is the inner face, at -2 + 1 = -1.
        Assert.Equal(-1f, records[1].mesh.Vertices.Select(v => records[1].transMatrix.MultiplyPoint3x4(v).X).Max(), 3);

        pair.getParameter("zAxis")!.boolval = true;
        pair.getParameter("Symmetrical")!.boolval = true;
        Rig.Regenerate(m);
        records = pair.getParameter("Output Mesh")!.meshes!;
        Assert.Equal(new Vector3(0f, 0f, 2f), Rig.Round(records[0].transMatrix.MultiplyPoint3x4(Vector3.Zero)));
        Assert.Equal(new Vector3(0f, 0f, -2f), Rig.Round(records[1].transMatrix.MultiplyPoint3x4(Vector3.Zero)));

        // Builds real objects from the settings just drawn. The copy on the positive side comes
        // first, and here the addresses are on the objects, whereas the drawn records have none.
        var root = pair.generator!.generate(true, null, true)!;
        var kids = Enumerable.Range(0, root.Transform.ChildCount).Select(i => root.Transform.GetChild(i).Object).ToList();
        Assert.Equal(2, kids.Count);
        Assert.EndsWith("_node_right", kids[0].Name);
        Assert.EndsWith("_node_left", kids[1].Name);
        Assert.Equal(["node_0", "node_1"], kids.Select(k => k.Get<PMGameObject>()!.consumerAddress));
    }

    [Fact]
    public void Built_stories_pair_and_ring_copies_take_the_scale_jitter_of_their_drawn_copies()
    {
        using var world = new World(1);
        var m = NewModel();
        var jitter = Rig.Node(m, "JitterTool");
        jitter.getParameter("PerlinScale")!.val = 0.37f;
        // The same amplitude on every axis keeps each copy's jitter uniform, so one axis tells its whole scale.
        foreach (var a in new[] { "Jitter_X", "Jitter_Y", "Jitter_Z" }) jitter.getParameter(a)!.val = 0.8f;
        var floors = Rig.Node(m, "FloorRepeater");
        Rig.Span(Rig.Tool(floors, "Repeater"), 2, 2f);
        Rig.Feed(m, floors, "Story Mesh");
        floors.getParameter("Jitter Scale")!.makeDependentOn(jitter.getParameter("Output"));
        var pair = Rig.Node(m, "PairRepeater");
        Rig.Feed(m, pair, "Node Mesh");
        pair.getParameter("Jitter Scale")!.makeDependentOn(jitter.getParameter("Output"));
        var ring = Rig.Node(m, "RadialRepeater");
        Rig.Feed(m, ring, "Node Mesh");
        ring.getParameter("Jitter Scale")!.makeDependentOn(jitter.getParameter("Output"));
        Rig.Regenerate(m);
        // Record i is matched with child i, so this also relies on drawing and building making
        // their copies in the same order. The length of the transformed X axis gives the drawn
        // scale whatever the turn. A length has no sign, so the sign of the built scale is dropped
        // before comparing.
        foreach (var node in new[] { floors, pair, ring })
        {
            var root = node.generator!.generate(true, null, true)!;
            var records = node.getParameter("Output Mesh")!.meshes!;
            for (int i = 0; i < root.Transform.ChildCount; i++)
            {
                float drawn = records[i].transMatrix.MultiplyVector(Vector3.UnitX).Length();
                float built = MathF.Abs(root.Transform.GetChild(i).LocalScale.X);
                Assert.Equal(drawn, built, 3);
            }
        }
    }

    [Fact]
    public void A_flat_source_leaves_the_pair_separation_as_it_is()
    {
        using var world = new World(1);
        var m = NewModel();
        var pair = Rig.Node(m, "PairRepeater");
        var flat = Rig.Box(m, 1f);
        // Gives the source no depth at all, so one of its measurements is zero when the pair looks
        // at its size.
        flat.getParameter("SizeZ")!.val = 0f;
        Rig.Regenerate(m);
        pair.getParameter("Node Mesh")!.makeDependentOn(flat.getParameter("Output Mesh"));
        pair.getParameter("Separation")!.val = 5f;
        // Cleared so that the final check can show it being set again, even though the flat source
        // must not alter the separation of 5.
        pair.isInitialized = false;
        Rig.Regenerate(m);
        pair.getParameter("zAxis")!.boolval = false;
        pair.generator!.parameterWasModified(pair.getParameter("zAxis")!);
        Assert.Equal(5f, pair.floatValue("Separation"));
        Assert.True(pair.isInitialized);
    }

    [Fact]
    public void A_stored_pair_with_the_old_names_binds_both()
    {
        using var world = new World(1);
        var m = NewModel();
        var pair = Rig.Node(m, "PairRepeater");
        // From here the parameters answer only to the renamed forms, so the lookups below use
        // those. The final check reads the generator's own fields, which hold 7 and false only if
        // polling found both parameters under these names.
        pair.getParameter("Separation")!.Name = "separation";
        pair.getParameter("Symmetrical")!.Name = "symetrical";
        pair.getParameter("separation")!.val = 7f;
        pair.getParameter("symetrical")!.boolval = false;
        var g = Gen<PairRepeater>(pair);
        g.parametersHaveBeenPolled = false;
        g.pollInputParmetersAndSetUpLocalReferences();
        Assert.Equal((7f, false), (g.separation, g.symmetrical));
    }

    [Fact]
    public void A_plan_repeater_puts_corners_on_the_corners_and_nodes_along_the_spans()
    {
        using var world = new World(1);
        var m = NewModel();
        var rep = Rig.Node(m, "PlanRepeater");
        var g = Gen<PlanRepeater>(rep);
        var plan = Rig.Node(m, "TestShape");
        plan.getParameter("Width")!.val = 10f;
        plan.getParameter("Height")!.val = 10f;
        rep.getParameter("Plan")!.makeDependentOn(plan.getParameter("Output Shape"));
        Rig.Feed(m, rep, "Corner Mesh");
        Rig.Feed(m, rep, "Node Mesh");
        Rig.Regenerate(m);
        var corners = Rig.Copies(rep, "corner");
        Assert.Equal(4, corners.Count);
        var S = g.planSplines![0];
        foreach (var (address, at) in corners)
        {
            // An address such as corner_0_2 gives the outline first and then the control vertex,
            // so the third part finds the point to compare with.
            int c = int.Parse(address.Split('_')[2]);
            var v = S.controlVertices[c];
            // The plan is drawn in X and Y but lies on the ground, so its Y becomes the model's Z.
            Assert.Equal(Rig.Round(new Vector3(v.X, 0f, v.Y)), at);
        }
        Assert.Equal(S.breakIndices!.Select(b => "corner_0_" + b), corners.Select(c => c.address));
        var nodes = Rig.Copies(rep, "node");
        // Nodes are counted from the inset spans between the corners, summed over all of them, so
        // a node lost from or doubled on any span changes the total.
        Assert.Equal(S.insetSpanSplines!.Sum(s => s.repeaterNodeTransforms!.Count), nodes.Count);
        Assert.All(nodes, n => Assert.Equal(4, n.address.Split('_').Length));

        // The reverse flag turns the plan round once, on a copy: the spans run the other way, the source stays.
        var forward = Clipper.Orientation(Utilities.Spline2Path(S));
        // A cloned set of paths is kept because a reversal done in place on the source would
        // otherwise change both sides of the later comparison.
        var before = plan.getParameter("Output Shape")!.getClonePaths();
        rep.getParameter("Plan")!.reverse = true;
        Rig.Regenerate(m);
        // Orientation tells only which way the outline winds, so a plan reversed twice would look
        // the same as one never reversed.
        Assert.NotEqual(forward, Clipper.Orientation(Utilities.Spline2Path(g.planSplines![0])));
        Assert.Equal(before, plan.getParameter("Output Shape")!.getPaths());
        rep.getParameter("Plan")!.reverse = false;

        // With a section and inset corners the section is swept round the corners as well; the sweep has no address.
        var section = Rig.Node(m, "TestShape");
        section.getParameter("Width")!.val = 0.3f;
        section.getParameter("Height")!.val = 0.3f;
        rep.getParameter("Section")!.makeDependentOn(section.getParameter("Output Shape"));
        Rig.Regenerate(m);
        var sweep = rep.getParameter("Output Mesh")!.meshes!.Where(r => r.subItemAddress == null).ToList();
        Assert.NotEmpty(sweep);
        Assert.All(sweep, r => Assert.Same(rep, r.makerPO));
        Assert.Equal(4, Rig.Copies(rep, "corner").Count);

        // With this off, the corner copies no longer turn to follow the plan. The null-tolerant
        // prefix test below passes over the sweep, which has no address.
        rep.getParameter("CornerAngled")!.boolval = false;
        Rig.Regenerate(m);
        Assert.All(rep.getParameter("Output Mesh")!.meshes!.Where(r => r.subItemAddress?.StartsWith("corner") == true), r => Assert.Equal(0f, YTurn(r.transMatrix)));

        var src = rep.getParameter("Node Mesh")!.DependsOn!.Parent!;
        src.selectedConsumer = rep;
        src.selectedConsumerAddress = "node_0_1";
        Assert.Equal(Matrix4.Identity, g.getLocalConsumerMatrixPerInputSocket(src, null));
        // The quarter turn about X carries a shape's point (x, y, 0) to (x, 0, y), the same
        // mapping the corner positions showed above. The Node Mesh source needs no such turn and
        // gets the identity.
        Assert.Equal(Matrix4.Rotate(Quat.Euler(90f, 0f, 0f)), g.getLocalConsumerMatrixPerInputSocket(plan, rep.getParameter("Plan")));
    }

    [Fact]
    public void A_reversed_section_is_swept_reversed_round_every_outline_of_the_plan()
    {
        using var world = new World(1);
        var m = NewModel();
        var rep = Rig.Node(m, "PlanRepeater");
        var plan = Rig.Node(m, "Shape");
        // Each mov starts a separate outline, ten units apart. Two are needed, because a section
        // turned again for the second outline would be back the way it began.
        plan.code = "mov 0 0\ndir 0\nfwd 4\nleft 4\nback 4\nmov 10 0\ndir 0\nfwd 4\nleft 4\nback 4";
        var section = Rig.Node(m, "TestShape");
        section.getParameter("Width")!.val = 0.3f;
        section.getParameter("Height")!.val = 0.5f;
        rep.getParameter("Plan")!.makeDependentOn(plan.getParameter("Output Shape"));
        rep.getParameter("Section")!.makeDependentOn(section.getParameter("Output Shape"));

        // The swept walls of each outline, in outline order, as their vertices and triangles. The end caps are flat
        // copies of the four-cornered section, triangulated alike either way round, so they are left out.
        List<string> Sweeps()
        {
            Rig.Regenerate(m);
            var sweeps = rep.getParameter("Output Mesh")!.meshes!.Where(r => r.subItemAddress == null && r.mesh!.Vertices.Length > 4)
                .Select(r => string.Join(";", r.mesh!.Vertices.Select(v => Rig.Round(v))) + "|" + string.Join(",", r.mesh.Triangles)).ToList();
            // The two outlines have the same form and so yield equally many walls. An even count
            // lets the list be cut in the middle, the first half belonging to the first outline.
            Assert.Equal(0, sweeps.Count % 2);
            return sweeps;
        }
        var forward = Sweeps();
        Assert.Equal(2, Gen<PlanRepeater>(rep).planSplines!.Length);
        Assert.NotEmpty(forward);

        rep.getParameter("Section")!.reverse = true;
        var reversed = Sweeps();
        Assert.Equal(forward.Count, reversed.Count);
        int half = forward.Count / 2;
        // The halves are checked apart so that a failure shows which outline kept its forward
        // section.
        Assert.All(Enumerable.Range(0, half), k => Assert.NotEqual(forward[k], reversed[k]));
        Assert.All(Enumerable.Range(half, half), k => Assert.NotEqual(forward[k], reversed[k]));
        // Regenerating again gives the same: the flag turns the section once per generation, not once per call.
        Assert.Equal(reversed, Sweeps());
    }
}
