/*
 * Checks RemoveMeshParts, which sorts a mesh's triangles by the named boxes they lie in and then
 * swaps in a copy without the hidden ones. Strip, Region and Body make the mesh, the boxes and the
 * component; SetUp calls Init and runs the frame that does the sorting. Hiding has no effect until
 * a set-up is complete and up to date. Sorting can spread over several frames under a time budget,
 * so the tests control the wall clock.
 */
using Figurine;
using static Figurine.RemoveMeshParts;

namespace LanternRoad.Tests;

public sealed class MeshPartTests
{
    // Triangle t lies at x = 2t: t0 in box A, t1 where boxes A and B overlap, t2 in neither.
    static Mesh Strip(int count, string name = "body")
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (int t = 0; t < count; t++)
        {
            vertices.AddRange([new Vector3(2 * t, 0, 0), new Vector3(2 * t + 0.2f, 0, 0), new Vector3(2 * t, 0.2f, 0)]);
            // Triangles share no corners, so triangle t owns indices 3t to 3t + 2 and the lists
            // below can be read directly: 6, 7, 8 is t2.
            indices.AddRange([3 * t, 3 * t + 1, 3 * t + 2]);
        }
        return new Mesh(name) { Vertices = [.. vertices], Triangles = [.. indices] };
    }

    static Group Region(string name, params Bounds[] boxes) => new() { name = name, bounds = boxes };

    static RemoveMeshParts Body(World world, Mesh mesh, params Group[] groups)
    {
        RemoveMeshParts parts = null!;
        // A frozen clock keeps the time budget from running out. A test that needs time to pass
        // must set its own clock after calling Body.
        world.Clock.WallClock = () => 0;
        world.Build(() =>
        {
            var character = new SceneObject("Character");
            var body = new SceneObject("Body", character);
            var filter = body.Add<MeshFilter>();
            filter.Mesh = mesh;
            parts = body.Add<RemoveMeshParts>();
            parts.meshFilter = filter;
            parts.groups = groups;
        });
        return parts;
    }

    /// <summary>
    /// A spans x -1 to 3 and B spans 1.5 to 2.5, so t1, at 2 to 2.2, lies in both, and t2, at 4, in
    /// neither.
    /// </summary>
    static RemoveMeshParts ThreeParts(World world) => Body(world, Strip(3),
        Region("A", Bounds.FromMinMax(new Vector3(-1, -1, -1), new Vector3(3, 1, 1))),
        Region("B", Bounds.FromMinMax(new Vector3(1.5f, -1, -1), new Vector3(2.5f, 1, 1))));

    static void SetUp(World world, RemoveMeshParts parts)
    {
        // Init just starts the work, which the next frame carries out. None means that no set-up
        // is running, so this helper suits meshes small enough for one frame.
        parts.Init();
        world.Frame();
        Assert.Equal(InitState.None, parts.initState);
    }

    [Fact]
    public void A_large_set_up_is_spread_over_frames()
    {
        using var world = new World(seed: 1);
        var mesh = new Mesh("big") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        // Repeats the same three corners to make 10000 triangles from 30000 indices, all inside
        // the one box.
        mesh.Triangles = [.. Enumerable.Range(0, 30000).Select(i => i % 3)];
        var parts = Body(world, mesh, Region("all", new Bounds(Vector3.Zero, new Vector3(4))));
        parts.Init();
        var states = new List<(InitState, int)>();
        for (int frame = 0; frame < 8; frame++)
        {
            world.Frame();
            states.Add((parts.initState, parts.currentTriangle));
        }
        Assert.Equal(InitState.Triangles, states[4].Item1);
        // 5000 triangles are sorted per frame even with the clock standing still, so the frames
        // end at indices 4999 and 9999, and one more finishes the set-up.
        Assert.Equal((InitState.TriangleGroups, 4999), states[5]);
        Assert.Equal((InitState.TriangleGroups, 9999), states[6]);
        Assert.Equal(InitState.None, states[7].Item1);
        Assert.False(parts.initRequried);
        Assert.Equal(30000, Assert.Single(parts.triangleGroups!).triangles.Length);
        Assert.Empty(parts.unasignedTriangles!);
    }

    [Theory]
    [InlineData(Mode.Fast, 1, 0)]
    [InlineData(Mode.Slow, 0, 3)]
    public void A_triangle_with_one_corner_inside_belongs_only_in_fast_mode(Mode mode, int groups, int unassigned)
    {
        using var world = new World(seed: 1);
        // The box reaches 0.05 from the origin and the triangle's other corners are 0.2 away, so
        // one corner is inside. Fast accepts that; Slow makes no group and leaves all 3 indices
        // unassigned.
        var parts = Body(world, Strip(1), Region("tip", new Bounds(Vector3.Zero, new Vector3(0.1f))));
        parts.mode = mode;
        SetUp(world, parts);
        Assert.Equal(groups, parts.triangleGroups!.Length);
        Assert.Equal(unassigned, parts.unasignedTriangles!.Length);
    }

    [Fact]
    public void Hiding_a_part_swaps_in_copies_and_destroys_only_its_own()
    {
        using var world = new World(seed: 1);
        var parts = ThreeParts(world);
        var source = parts.meshFilter!.Mesh!;
        SetUp(world, parts);
        // Triangles are grouped by the exact set of regions they lie in: t0 in A alone, t1 in A
        // and B together.
        Assert.Equal([[0], [0, 1]], parts.triangleGroups!.Select(g => g.groups));
        Assert.Equal([6, 7, 8], parts.unasignedTriangles!);

        parts.MeshPartRemove_Set("B", true);
        // A name that no group has is ignored.
        parts.MeshPartRemove_Set("nobody", true);
        parts.UpdateVisibility();
        var first = parts.meshFilter.Mesh!;
        Assert.Equal("body (RemoveMeshPars)", first.Name);
        // t1 goes because one of its regions is hidden, though A still shows. The copy lists the
        // unassigned triangles first, then the visible groups.
        Assert.Equal([6, 7, 8, 0, 1, 2], first.Triangles);

        parts.MeshPartRemove_Set("A", true);
        // Setting the flag has the same effect as calling UpdateVisibility, but in the next frame.
        parts.updateVisibility = true;
        world.Frame();
        // The copy being replaced belongs to the component and is destroyed; the source mesh must
        // survive because later copies and RestoreMesh depend on it.
        Assert.True(first.Destroyed);
        Assert.False(source.Destroyed);
        Assert.Equal([6, 7, 8], parts.meshFilter.Mesh!.Triangles);

        // A mesh put there by someone else may be shared: it is replaced, never destroyed.
        var shared = Strip(3, "shared");
        parts.meshFilter.Mesh = shared;
        var skinned = parts.Object.Add<SkinnedMeshRenderer>();
        skinned.SharedMesh = source;
        parts.skinnedMesh = skinned;
        parts.UpdateVisibility();
        Assert.False(shared.Destroyed);
        Mesh skinCopy = skinned.SharedMesh!, filterCopy = parts.meshFilter.Mesh!;
        // A second update replaces both copies made by the first, so both have to be destroyed.
        parts.UpdateVisibility();
        Assert.True(skinCopy.Destroyed && filterCopy.Destroyed);
        parts.RestoreMesh();
        Assert.Same(source, skinned.SharedMesh);
        // The filter goes back to the source of the set-up, not to the shared mesh that was put
        // there later.
        Assert.Same(source, parts.meshFilter.Mesh);
        Assert.False(source.Destroyed);
    }

    [Fact]
    public void A_set_up_run_while_a_part_is_hidden_still_sorts_every_triangle()
    {
        using var world = new World(seed: 1);
        var parts = ThreeParts(world);
        SetUp(world, parts);
        parts.MeshPartRemove_Set("A", true);
        parts.UpdateVisibility();
        SetUp(world, parts);
        // The filter shows a reduced copy at this point. Counting all 3 x 3 indices proves that
        // the set-up sorted the full source, without which the hidden part could not come back.
        Assert.Equal(9, parts.unasignedTriangles!.Length + parts.triangleGroups!.Sum(g => g.triangles.Length));
        parts.MeshPartRemove_Set("A", false);
        parts.UpdateVisibility();
        Assert.Equal(9, parts.meshFilter!.Mesh!.Triangles.Length);
    }

    [Fact]
    public void An_aborted_or_outdated_set_up_is_never_taken_as_complete()
    {
        using var world = new World(seed: 1);
        var parts = ThreeParts(world);
        SetUp(world, parts);
        parts.Init();
        // Aborting leaves the component in need of a set-up, although an earlier one had
        // completed.
        parts.Abort();
        world.RunFrames(2);
        Assert.True(parts.initRequried);
        var before = parts.meshFilter!.Mesh;
        parts.MeshPartRemove_Set("A", true);
        parts.UpdateVisibility();
        // With no complete set-up, hiding A leaves the mesh untouched.
        Assert.Same(before, parts.meshFilter.Mesh);

        SetUp(world, parts);
        Assert.False(parts.initRequried);
        // Moving one of B's boxes makes the sorted triangles outdated, which is noticed in the
        // next frame.
        parts.groups![1].bounds![0].Center += Vector3.UnitY;
        world.Frame();
        Assert.True(parts.initRequried);

        // Index 7 is out of range and ignored. Deleting index 0 leaves B, so the new group lands
        // at index 1 and is named by its position, 2.
        parts.DeleteGroup(7);
        parts.DeleteGroup(0);
        parts.NewGroup();
        Assert.Equal("Mesh Part 2", parts.groups[1].name);
        parts.UpdateVisibility();
        // Indices outside the list, here 99 and -1, must neither throw nor log an error.
        parts.DebugTriangleGroup(99);
        Assert.False(parts.IsTriangleGroupVisible(-1));
        Assert.Same(before, parts.meshFilter.Mesh);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void In_play_a_set_up_step_keeps_to_its_time_budget()
    {
        using var world = new World(seed: 1);
        var parts = Body(world, Strip(30), Region("A", new Bounds(new Vector3(10, 0, 0), new Vector3(21, 1, 1))));
        double clock = 0;
        // Every reading moves the clock on by 0.03 seconds, so the budget runs out within a frame
        // and the work has to continue in later ones.
        world.Clock.WallClock = () => clock += 0.03;
        parts.Init();
        int frames = 0;
        // The limit of 100 stops a set-up that does not finish from hanging the test; the range
        // check then fails.
        while (parts.initState != InitState.None && frames < 100)
        {
            world.Frame();
            frames++;
        }
        Assert.InRange(frames, 5, 99);
        // The box spans x -0.5 to 20.5 and holds t0 to t10: 11 x 3 = 33 indices, leaving 19 x 3 =
        // 57.
        Assert.Equal(33, Assert.Single(parts.triangleGroups!).triangles.Length);
        Assert.Equal(57, parts.unasignedTriangles!.Length);
    }

    [Fact]
    public void A_garment_hides_its_part_while_it_exists()
    {
        using var world = new World(seed: 1);
        // The box reaches 0.5 from the origin, so it holds t0 alone.
        var parts = Body(world, Strip(3), Region("Torso", new Bounds(Vector3.Zero, new Vector3(1))));
        SetUp(world, parts);

        var shirt = new SceneObject("Shirt");
        var find = shirt.Add<FindSetParent>();
        // The shirt has to become a child of Character, because the body whose parts it hides is
        // found there.
        find.parentName = "character";
        var set = shirt.Add<RemoveMeshParts_Set>();
        set.removeMeshPartNameList = ["Torso"];
        world.RunFrames(2);
        Assert.Equal([parts], set.removeMeshParts!);
        Assert.Equal([3, 4, 5, 6, 7, 8], parts.meshFilter!.Mesh!.Triangles);

        SceneObject.Remove(shirt);
        world.Frame();
        // One frame after the shirt is gone the part is still hidden; the full mesh is back a
        // frame later.
        Assert.Equal(6, parts.meshFilter.Mesh!.Triangles.Length);
        world.Frame();
        Assert.Equal(9, parts.meshFilter.Mesh!.Triangles.Length);
    }
}
