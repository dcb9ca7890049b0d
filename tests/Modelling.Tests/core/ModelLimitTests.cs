using LanternRoad.Engine;
using PM;
using static LanternRoad.Tests.Core.ModelFixtures;

namespace LanternRoad.Tests.Core;

/// <summary>What one model may make: copies and triangles are counted as they are made and stop at the limit.</summary>
public sealed class ModelLimitTests
{
    static PMParametricObject Node(PMModel m, string type) => m.createNode(type, false, null, 0f, 0f)!;

    static void Link(PMParametricObject consumer, string input, PMParametricObject source) =>
        consumer.getParameter(input)!.makeDependentOn(source.getParameter("Output Mesh"));

    /// <summary>A box copied by grids fed one into the next, every span at the count given (set once all are linked).</summary>
    static (PMModel model, PMParametricObject last) ChainedGrids(int grids, int cells)
    {
        var m = NewModel();
        var source = Node(m, "BoxPrimitive");
        var chain = new List<PMParametricObject>();
        for (int g = 0; g < grids; g++)
        {
            var grid = Node(m, "GridRepeater");
            Link(grid, "Node Mesh", source);
            chain.Add(source = grid);
        }
        foreach (var grid in chain)
            foreach (var input in new[] { "RepeaterU", "RepeaterV" })
            {
                var tool = grid.getParameter(input)!.DependsOn!.Parent!;
                tool.getParameter("Cells")!.intval = cells;
                tool.getParameter("Edge_Count")!.intval = cells + 1;
                tool.getParameter("Actual_Bay")!.val = 1.5f;
            }
        return (m, source);
    }

    [Fact]
    public void Three_grids_chained_at_their_largest_counts_stop_at_the_copy_limit_with_a_message()
    {
        using var world = new World(1);
        var (m, _) = ChainedGrids(3, 100);
        m.setAllAltered();
        var e = Assert.Throws<ModelTooLargeException>(() => m.generate());
        Assert.Contains("250,000 copies", e.Message);
        Assert.True(world.Log.Contains(e.Message));
        // Stopped where the limit was reached, not after the work: the count passed it by one copy.
        Assert.Equal(PMModel.MaxCopies + 1, m.copiesMade);

        // The model is left able to regenerate: a smaller count goes through.
        var (small, last) = ChainedGrids(2, 3);
        small.setAllAltered();
        small.generate();
        Assert.Equal(16 * 16, last.getParameter("Output Mesh")!.meshes!.Count);
    }

    [Fact]
    public void The_readme_plinth_tapered_to_the_end_of_its_range_builds_a_mesh_collider_of_every_triangle()
    {
        using var world = new World(1);
        var model = new SceneObject("Plinth").Add<PMModel>();
        var plan = model.createNode("Shape", false, null, 0f, 0f)!;
        plan.code = "mov 0 0\ndir 0\nfwd 2\nleft 1\nback 2";
        var plinth = model.createNode("Extrude", false, null, 0f, 0f)!;
        plinth.getParameter("Plan")!.makeDependentOn(plan.getParameter("Output Shape"));
        plinth.colliderType = ColliderType.Mesh;
        plinth.getParameter("Height")!.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(3f);
        plinth.getParameter("Taper")!.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(-10000f);
        model.isAltered();
        model.build();
        world.Frame();
        world.Frame();

        // The collider holds the very mesh the plinth shows, every triangle of it.
        var collider = Assert.Single(model.generatedGameObjects!.GetAllInChildren<MeshCollider3D>(false));
        Assert.Same(collider.Object.Get<MeshFilter>()!.Mesh, collider.Mesh);
        long made = PMModel.triangleCount(collider.Mesh);
        Assert.True(made > 10_000, made + " triangles");
        // Every triangle is in the collider's own tree, which stands in the broad phase as one entry.
        Assert.InRange(collider.TreeNodes, made / 4, 2 * made);
        Assert.Equal(1, world.Physics3D.BroadPhaseEntries);
        Assert.Equal(new Vector3(20002f, 3f, 20001f), collider.Bounds.Size, new Near(0.1f));
    }

    sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => (a - b).Length() <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void A_build_of_a_model_past_the_limit_reaches_the_caller()
    {
        using var world = new World(1);
        var (m, _) = ChainedGrids(3, 100);
        Assert.Throws<ModelTooLargeException>(m.build);
    }
}
