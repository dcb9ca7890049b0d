/*
 * Checks the rope, chain and joiner nodes first as generated geometry and then as simulated
 * bodies. A test sets parameters, generates the model's meshes, turns the node into scene objects
 * with Built, and steps the World to see how the bodies move. Expected positions are given as
 * ranges where the simulation has run, and as exact values before it.
 */
using LanternRoad.Engine;
using PM;
using PM.Generators;
using static LanternRoad.Tests.Core.ModelFixtures;
using static LanternRoad.Tests.Generators.OrganizerTests;

namespace LanternRoad.Tests.Generators;

public sealed class PhysicsNodeTests
{
    /// <summary>
    /// Polls the parameters afresh before building, because clearing parametersHaveBeenPolled is
    /// what lets values changed since the last run be read again. The node must be one whose
    /// generate returns an object when asked for game objects.
    /// </summary>
    static SceneObject Built(PMParametricObject po)
    {
        po.generator!.parametersHaveBeenPolled = false;
        po.generator.pollControlValuesFromParmeters();
        return po.generator.generate(true, po, true)!;
    }

    [Fact]
    public void The_default_rope_hangs_on_its_catenary_and_skins_an_open_tube_over_fourteen_segments()
    {
        var points = PhysicsRope.catenary(new(0f, 5f, 0f), new(10f, 10f, 0f), 2f, 13)!;
        Assert.Equal(13, points.Length);
        Assert.True(Vector3.Distance(new(0f, 5f, 0f), points[0]) < 1e-3f && Vector3.Distance(new(10f, 10f, 0f), points[^1]) < 1e-3f);
        Assert.Equal(3.81f, points.Min(p => p.Y), 1);
        float length = 0f;
        for (int i = 1; i < points.Length; i++) length += Vector3.Distance(points[i - 1], points[i]);
        // The third argument is slack added to the straight distance: the ends are sqrt(100 + 25)
        // = 11.18 apart, and 2 more gives about 13.18. The sum of 12 straight pieces falls
        // slightly short of the curve.
        Assert.Equal(13.17f, length, 1);

        var level = PhysicsRope.catenary(new(0f, 0f, 0f), new(10f, 0f, 0f), 0f, 13)!;
        // With no slack between level ends the middle still sags a little, so the curve is not
        // quite a straight line.
        Assert.InRange(-level[6].Y, 0.005f, 0.05f);
        var plumb = PhysicsRope.catenary(new(1f, 0f, 2f), new(1f, 4f, 2f), 1f, 5)!;
        // Ends directly above each other give evenly spaced points on the vertical line, and the
        // slack of 1 does not show.
        Assert.Equal([0f, 1f, 2f, 3f, 4f], plumb.Select(p => p.Y));
        // Coinciding ends have no curve, and the result is null instead of an array.
        Assert.Null(PhysicsRope.catenary(Vector3.One, Vector3.One, 2f, 13));

        using var world = new World(1);
        var m = NewModel();
        var rope = m.createNode("PhysicsRope", false, null, 0f, 0f)!;
        m.generateAllMeshes(false);
        var gen = Gen<PhysicsRope>(rope);
        Assert.Equal(15, gen.catenaryPointsEvenSpacing!.Length);
        int N = 6, R = 15;
        var tube = gen.ropeMesh!;
        // N is the number of sides and R the number of rings. The wall needs 6 x 15 vertices and 2
        // x 6 x 14 triangles; the extra 6 vertices and 4 triangles close one end, giving 96 and
        // 172.
        Assert.Equal(N * R + N, tube.VertexCount);
        Assert.Equal(2 * N * (R - 1) + N - 2, tube.Triangles.Length / 3);

        var root = Built(rope);
        var segments = root.GetAllInChildren<Body3D>().Select(b => b.Object.Name).ToList();
        Assert.Equal(Enumerable.Range(0, 14).Select(i => "seg_" + i), segments);
        Assert.NotNull(root.Get<SkinnedMeshRenderer>());

        rope.getParameter("IsPhysical")!.boolval = false;
        m.generateAllMeshes(false);
        // Without physics the tube follows 13 rings instead of 15, and has neither bodies nor
        // skinning when built.
        Assert.Equal(6 * 13 + 6, gen.ropeMesh!.VertexCount);
        var still = Built(rope);
        Assert.Empty(still.GetAllInChildren<Body3D>());
        Assert.NotNull(still.Get<MeshRenderer>());
    }

    [Fact]
    public void A_built_rope_hangs_from_its_first_point_and_swings_when_pushed()
    {
        using var world = new World(1);
        var m = NewModel();
        var rope = m.createNode("PhysicsRope", false, null, 0f, 0f)!;
        rope.getParameter("Point 2")!.vector3 = new(6f, 5f, 0f);
        rope.getParameter("Trans_Y")!.val = 3f;
        m.generateAllMeshes(false);
        var root = Built(rope);
        var segs = root.GetAllInChildren<Body3D>().ToList();
        var top = segs[0].Transform.Position;
        // The first point's height of 5 plus Trans_Y of 3.
        Assert.Equal(new Vector3(0f, 8f, 0f), top);
        world.Run(3f);
        Vector3 Centre() => segs.Aggregate(Vector3.Zero, (a, s) => a + s.Transform.Position) / segs.Count;
        Assert.True(Vector3.Distance(top, segs[0].Transform.Position) < 0.05f, "the top moved to " + segs[0].Transform.Position);
        for (int i = 1; i < segs.Count; i++)
            Assert.InRange(Vector3.Distance(segs[i - 1].Transform.Position, segs[i].Transform.Position), 0.7f, 1.3f);
        var hanging = Centre();
        // The far end started at x = 6 and is not held, so after three seconds the middle must be
        // well below the top and nearly under it.
        Assert.True(hanging.Y < top.Y - 1f && MathF.Abs(hanging.X - top.X) < 1.5f, "the rope's middle is at " + hanging + ", its top at " + top);

        foreach (var s in segs) s.Velocity = new Vector3(0f, 0f, 3f);
        float far = 0f, back = float.MaxValue;
        for (int f = 0; f < 180; f++)
        {
            world.Run(1f / 60f);
            float z = Centre().Z;
            if (z > far) far = z;
            // Low values are gathered from the moment the swing has passed 0.3, which keeps the
            // resting position near z = 0 at the start from counting.
            if (far > 0.3f) back = MathF.Min(back, z);
        }
        Assert.True(far > 0.3f, "the push moved the rope only to z = " + far);
        Assert.True(back < far - 0.3f, $"the rope swung out to {far} and came back only to {back}");
        Assert.True(Vector3.Distance(top, segs[0].Transform.Position) < 0.05f, "the top moved to " + segs[0].Transform.Position);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void A_built_chain_hangs_in_nested_links_that_hold_together()
    {
        using var world = new World(1);
        var m = NewModel();
        var link = Box(m, new(0.5f, 1f, 0.5f), Vector3.Zero);
        var chain = m.createNode("ChainRepeater", false, null, 0f, 0f)!;
        chain.getParameter("Node Mesh")!.makeDependentOn(link.getParameter("Output Mesh"));
        chain.getParameter("Trans_Y")!.val = 12f;
        m.generateAllMeshes(false);
        var copies = chain.getParameter("Output")!.meshes!;
        Assert.Equal(["node_0", "node_1", "node_2"], copies.Select(c => c.subItemAddress));
        // Copies hang downwards from the node at 12 in steps of 3.
        Assert.Equal([9f, 6f, 3f], copies.Select(c => PMUtilities.GetPosition(c.transMatrix).Y));

        var root = Built(chain);
        var links = root.GetAllInChildren<CharacterJoint3D>().Select(j => j.Object).ToList();
        Assert.Equal(3, links.Count);
        Assert.Equal(link.Name + "_node_1", links[1].Name);
        Assert.Same(links[0].Transform, links[1].Transform.Parent);
        // Each link is joined to the one above, which is also its parent in the scene. The first
        // has no connected body, so it is pinned in place and carries the rest.
        Assert.Same(links[0].Get<Body3D>(), links[1].Get<CharacterJoint3D>()!.ConnectedBody);
        Assert.Null(links[0].Get<CharacterJoint3D>()!.ConnectedBody);
        Assert.Equal(new Vector3(0f, 6f, 0f), links[1].Transform.Position);

        links[2].Get<Body3D>()!.Velocity = new Vector3(3f, 0f, 0f);
        world.Run(3f);
        Assert.True(Vector3.Distance(links[0].Transform.Position, new Vector3(0f, 9f, 0f)) < 0.05f, "link 0 at " + links[0].Transform.Position);
        // The spacing of 3 may drift by 5 percent either way while the push on the last link works
        // through the chain.
        for (int i = 1; i < 3; i++)
            Assert.InRange(Vector3.Distance(links[i - 1].Transform.Position, links[i].Transform.Position), 2.85f, 3.15f);
        Assert.True(links[2].Transform.Position.Y < 7f);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    /// <summary>
    /// A negative break force is raised to 0 when the node generates, and a weld of strength 0
    /// gives way under the push; 5000 is more than the push exerts.
    /// </summary>
    [Theory]
    [InlineData(5000f, true)]
    [InlineData(-5f, false)]
    public void Joined_parts_stay_joined_until_the_break_force(float breakForce, bool holds)
    {
        using var world = new World(1);
        var m = NewModel();
        var a = Box(m, Vector3.One, Vector3.Zero);
        var b = Box(m, Vector3.One, new(1.5f, 0f, 0f));
        a.isRigidbody = b.isRigidbody = true;
        var joiner = m.createNode("PhysicsJoiner", false, null, 0f, 0f)!;
        joiner.getParameter("From Mesh")!.makeDependentOn(a.getParameter("Output Mesh"));
        joiner.getParameter("To Mesh")!.makeDependentOn(b.getParameter("Output Mesh"));
        joiner.getParameter("BreakForce")!.val = breakForce;
        m.generateAllMeshes(false);
        Assert.Equal(2, joiner.getParameter("Output Mesh")!.meshes!.Count);
        Assert.Equal(Math.Max(0f, breakForce), joiner.floatValue("BreakForce"));

        var root = Built(joiner);
        var bodies = root.GetAllInChildren<Body3D>().ToList();
        Assert.Equal(2, bodies.Count);
        var weld = Assert.Single(root.GetAllInChildren<FixedJoint3D>());
        Assert.Same(bodies[0].Object, weld.Object);
        Assert.Same(bodies[1], weld.ConnectedBody);
        float apart = Vector3.Distance(bodies[0].Position, bodies[1].Position);

        world.Run(0.1f);
        // A push kept up for half a second: a weld passes it on, a broken one lets the pushed part go.
        for (int f = 0; f < 30; f++)
        {
            // Set again on each frame, so the push does not fade. Over 30 frames of 1/60 second a
            // free part covers about 2 x 0.5 = 1 unit, well past the 0.5 that marks a broken weld.
            bodies[1].Velocity = new Vector3(2f, 0f, 0f);
            world.Run(1f / 60f);
        }
        Assert.Equal(holds, weld.Holding);
        float now = Vector3.Distance(bodies[0].Transform.Position, bodies[1].Transform.Position);
        if (holds) Assert.InRange(now, apart - 0.05f, apart + 0.05f);
        else Assert.True(now > apart + 0.5f, $"apart {apart}, now {now}");
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
