/*
 * Drives the modelling workshop and the showroom headlessly: a seeded session opens a scene, two
 * frames run, and the scene's components are then found by type or name and called directly. The
 * bench holds two models, the one it edits and a twin rebuilt from stored text, so a save must
 * come before the load that makes the twin. Drawn reduces a model to vertex count, triangle count
 * and volume, which lets two models be compared as one tuple. Tests that end on an error count of
 * zero also fail on errors that the calls themselves did not report.
 */
using LanternRoad.Content.Levels;
using LanternRoad.Content.Levels.Workshop;
using LanternRoad.Playtest;
using PM;

namespace LanternRoad.Tests;

public sealed class BenchTests
{
    /// <summary>What a model draws: its vertices, its triangles and the volume they enclose, each record placed.</summary>
    static (int verts, int tris, float volume) Drawn(PMModel m)
    {
        // Records without a mesh are dropped first, which is what makes the later uses of r.mesh!
        // valid.
        var meshes = m.renderMeshes.Where(r => r.mesh != null).ToList();
        double volume = 0;
        foreach (var r in meshes)
        {
            // The vertices are placed before measuring, so a scale in the record's matrix shows in
            // the volume.
            var v = r.mesh!.Vertices.Select(p => r.transMatrix.MultiplyPoint3x4(p)).ToArray();
            var t = r.mesh.Triangles;
            double part = 0;
            // Each triangle adds the signed volume of the tetrahedron it forms with the origin:
            // corners (1,0,0), (0,1,0), (0,0,1) give 1/6. Over a closed mesh the parts outside it
            // cancel.
            for (int i = 0; i + 2 < t.Length; i += 3) part += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]])) / 6.0;
            // The absolute value is taken per mesh, after its triangles are summed, so a mesh
            // wound the other way adds to the total instead of cancelling another.
            volume += Math.Abs(part);
        }
        // Rounding to three decimals absorbs small float differences, so callers can compare the
        // tuples with plain equality.
        return (meshes.Sum(r => r.mesh!.VertexCount), meshes.Sum(r => r.mesh!.Triangles.Length / 3), MathF.Round((float)volume, 3));
    }

    [Fact]
    public void The_bench_edits_its_model_and_its_twin_reads_the_stored_text_back_the_same()
    {
        using var session = new Session(seed: 1);
        session.Start(WorkshopScene.Name);
        session.World.RunFrames(2);
        var bench = SceneObject.FindAllOfType<Bench>().Single();
        var m = bench.model!;
        int nodes = m.parametricObjects.Count;
        Assert.Equal("Block", bench.selected!.Name);

        // A copy, an instance of it and a replicant each add nodes and stand aside; the model still draws them all.
        bench.duplicate();
        // Duplicating adds two nodes, not one.
        Assert.Equal(nodes + 2, m.parametricObjects.Count);
        Assert.True(bench.selected!.is3D());
        bench.instance();
        // The newest node is last in the list, which the checks by index ^1 rely on.
        Assert.Equal("Instance", m.parametricObjects[^1].GeneratorTypeString);
        bench.replicate();
        Assert.Equal("Replicant", m.parametricObjects[^1].GeneratorTypeString);
        // Counted before grouping, so that the delete below must bring the count back to this: the
        // group node goes and its former members stay.
        int made = m.parametricObjects.Count;

        bench.group();
        var grouper = bench.selected!;
        Assert.True(grouper.Groupees.Count > 0);
        bench.ungroup();
        Assert.Empty(grouper.Groupees);
        bench.delete();
        Assert.Equal(made, m.parametricObjects.Count);

        // The model's head, a group of its own parts, goes into a group as well.
        m.selectOnlyPO(m.parametricObjects.First(p => p.Name == "Bench piece"));
        bench.group();
        Assert.Contains(m.parametricObjects.First(p => p.Name == "Bench piece"), bench.selected!.Groupees);
        bench.ungroup();

        // Stowing acts on the selected node, so Block is selected first; the effect is read on
        // another node, its plan, which must be closed.
        m.selectOnlyPO(m.parametricObjects.First(p => p.Name == "Block"));
        bench.stow();
        Assert.False(m.parametricObjects.First(p => p.Name == "Block plan").isOpen);
        bench.show();
        bench.layOut();
        for (int k = 0; k < 4; k++)
        {
            bench.nextRecord();
            Assert.True(bench.RecordText().StartsWith('{'), bench.recordKind + ": " + bench.RecordText());
        }

        Assert.True(bench.save());
        Assert.True(File.Exists(SafeFile.InDataFolder(Bench.FileName)));
        Assert.True(bench.load());
        // The twin gets two frames after the load before its nodes and meshes are compared.
        session.World.RunFrames(2);
        Assert.Equal(m.parametricObjects.Count, bench.twin!.parametricObjects.Count);
        var (verts, tris, volume) = Drawn(m);
        Assert.True(verts > 0 && tris > 0 && volume > 0f, (verts, tris, volume).ToString());
        Assert.Equal((verts, tris, volume), Drawn(bench.twin));
        Assert.Equal(0, session.World.Log.ErrorCount);
    }

    [Fact]
    public void A_stored_model_too_large_to_make_is_refused_by_the_bench_and_the_twin_stays()
    {
        using var session = new Session(seed: 1);
        session.Start(WorkshopScene.Name);
        session.World.RunFrames(2);
        var bench = SceneObject.FindAllOfType<Bench>().Single();
        var m = bench.model!;
        // Three grids fed one into the next at their largest counts: stored whole, but far past what a model may make.
        var source = m.createNode("BoxPrimitive", false, null, 0f, 0f)!;
        var grids = new List<PMParametricObject>();
        for (int g = 0; g < 3; g++)
        {
            // Each new grid takes the output of the node before it and then becomes the source
            // itself, starting from the box, so the copy counts multiply along the chain.
            var grid = m.createNode("GridRepeater", false, null, 0f, 0f)!;
            grid.getParameter("Node Mesh")!.makeDependentOn(source.getParameter("Output Mesh"));
            grids.Add(source = grid);
        }
        foreach (var grid in grids)
            foreach (var input in new[] { "RepeaterU", "RepeaterV" })
            {
                // The counts belong to the tool node that feeds the grid's input, reached through
                // the parameter it depends on.
                var tool = grid.getParameter(input)!.DependsOn!.Parent!;
                // With 100 cells each way a grid has 10,000 cells, so three in a chain come to
                // about 10^12 copies.
                tool.getParameter("Cells")!.intval = 100;
                tool.getParameter("Edge_Count")!.intval = 101;
                tool.getParameter("Actual_Bay")!.val = 1.5f;
            }
        Assert.True(bench.save());

        Assert.False(bench.load());
        Assert.True(session.World.Log.Contains("The bench could not make its model back"));
        // The count may pass the limit by one, for the copy that trips it.
        Assert.True(bench.twin!.copiesMade <= PMModel.MaxCopies + 1);
        // The workshop runs on with the twin it had.
        session.World.RunFrames(3);
    }

    [Fact]
    public void The_showroom_shows_the_builders_the_filters_the_delayed_build_and_the_parser()
    {
        using var session = new Session(seed: 1);
        session.Start(ShowroomScene.Name);
        session.World.RunFrames(2);
        foreach (var name in new[] { "Quad", "Extrusion", "Frustum", "Open box", "Swept plan", "Wall", "Old lathe", "Flattened", "Point list" })
            Assert.True(SceneObject.Find(name)?.Get<MeshFilter>()?.Mesh is { VertexCount: > 0 }, name + " has no mesh");
        var (plain, rows, blocks) = ShowroomScene.Pictures();
        Assert.NotEqual(plain.Pixels, rows.Pixels);
        Assert.NotEqual(plain.Pixels, blocks.Pixels);
        Assert.True(session.World.Log.Contains("Result: 522"));
        // The delayed build runs once the model has waited half a second after the change, not at once.
        var delayed = SceneObject.FindAllOfType<DelayedBuild>().Single();
        var tower = delayed.model!.parametricObjects.First(p => p.Name == "Tower");
        // The link must hold both ways: the tower points to its prototype object, and the
        // prototype lists the tower.
        Assert.Contains(tower, tower.prototypeGameObject!.Get<PMPrototype>()!.parametricObjects);
        delayed.raise();
        Assert.NotEqual(BuildStatus.Built, delayed.model!.buildStatus);
        session.World.RunFrames(2);
        Assert.NotEqual(BuildStatus.Built, delayed.model.buildStatus);
        // The wait is on the clock on the wall.
        var until = DateTime.UtcNow.AddSeconds(5);
        // Frames alone do not bring the build on, so each round sleeps 50 ms of real time; half a
        // second takes about ten rounds. The five-second deadline only ends the loop, and the
        // assertion after it decides.
        while (delayed.model.buildStatus != BuildStatus.Built && DateTime.UtcNow < until)
        {
            Thread.Sleep(50);
            session.World.RunFrames(1);
        }
        Assert.Equal(BuildStatus.Built, delayed.model.buildStatus);
        Assert.Equal(1.4f, delayed.model.parametricObjects.First(p => p.Name == "Tower").floatValue("Height"), 3);
        Assert.Equal(0, session.World.Log.ErrorCount);
    }
}
