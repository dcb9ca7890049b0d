/*
 * Edits node graphs and checks that they stay whole. The main test draws random edits from a seed,
 * runs each on a thread of its own through Edit, relinks with cleanGraph, inspects the links in
 * Check, then regenerates and builds. Failures gather in one list, so a run reports many at once,
 * while a hang ends the test immediately. The other tests build small graphs by hand for cases
 * that need exact answers: loops that must be refused, relinking time, and the order in which
 * materials are handed on.
 */
using LanternRoad.Engine;
using PM;
using static LanternRoad.Tests.Core.ModelFixtures;
using ParameterType = PM.ParameterType;

namespace LanternRoad.Tests.Core;

public sealed class RandomEditingTests
{
    /// <summary>
    /// Random links, relations, groupings, duplicates, instances, replicants and deletions on models of the
    /// package's nodes: after each edit the graph relinks with no link, relation or group pointing at a node that
    /// is gone, and it regenerates and builds without an error or a hang.
    /// </summary>
    [Fact]
    public void Random_edits_leave_a_graph_that_relinks_and_regenerates()
    {
        // Shared between the test and its worker threads, so the workers add to it under a lock.
        var failures = new List<string>();
        string[] types = ["Shape", "Extrude", "BoxPrimitive", "Grouper", "Instance", "TestShape", "TestBox", "TestExtrude"];
        for (int seed = 0; seed < 40; seed++)
        {
            // World and random numbers both start from the seed, so the seed and step in a failure
            // message are enough to find the case again.
            using var world = new World(seed);
            var rnd = new Random(seed);
            var m = NewModel();
            // A Shape gets a small outline to draw, a 2 by 1 rectangle, so that links from it
            // carry real paths. The pattern also passes over a null from createNode.
            for (int i = 0; i < 6; i++)
                if (m.createNode(types[rnd.Next(types.Length)], false, null, 0f, 0f) is { GeneratorTypeString: "Shape" } s) s.code = "mov 0 0\ndir 0\nfwd 2\nleft 1\nback 2";
            for (int step = 0; step < 40 && m.parametricObjects.Count > 0; step++)
            {
                // The nodes are copied because the edit changes the model's list. Both picks may
                // be the same node, so linking or grouping a node with itself is tried as well.
                var nodes = m.parametricObjects.ToList();
                var a = nodes[rnd.Next(nodes.Count)];
                var b = nodes[rnd.Next(nodes.Count)];
                int op = rnd.Next(30);
                // Numbers from 12 to 29 fall back on the three commonest edits. 15 is divisible by
                // 5 and becomes a duplicate, 18 by 3 and becomes a grouping, 13 by neither and
                // becomes a link. Of the thirty numbers, 11 end as links, 6 as groupings and 4 as
                // duplicates, so graphs grow dense enough to go wrong.
                if (op >= 12) op = op % 5 == 0 ? 3 : op % 3 == 0 ? 1 : 0;
                // The label is made before the edit, while both nodes are sure to be in the model.
                string what = $"seed {seed} step {step}: edit {op} of {a.Name} with {b.Name}";
                // A separate thread lets the test give up on an endless loop. Its 64 MB stack
                // leaves room for deep recursion, and as a background thread it cannot keep the
                // process alive after a hang.
                var thread = new Thread(() =>
                {
                    try
                    {
                        Edit(m, op, a, b, rnd);
                        // The links are checked after the relink and before generating, so a bad
                        // link is reported as such even if generating then throws. Marking
                        // everything as altered makes the whole graph regenerate, not just what
                        // the edit touched.
                        m.cleanGraph();
                        Check(m, what, failures);
                        m.setAllAltered();
                        m.generate();
                        m.build();
                    }
                    catch (Exception e)
                    {
                        // An exception that escaped the thread would end the test process, so it
                        // is turned into a failure, and the next step carries on with the same
                        // model.
                        lock (failures) failures.Add(what + ": " + e.GetType().Name + " " + e.Message);
                    }
                }, 64 << 20)
                { IsBackground = true };
                thread.Start();
                // Join also keeps the model and the random numbers in one thread's hands at a
                // time. After a timeout the worker may still be using both, so the test stops
                // here.
                if (!thread.Join(TimeSpan.FromSeconds(20))) Assert.Fail(what + " did not end");
            }
            // Errors that were only logged never reach the catch above and are collected here.
            failures.AddRange(world.Log.Errors.Select(e => $"seed {seed}: " + e.Text));
        }
        // One broken link can be reported at every later step, so repeats are dropped and the
        // message is held to twenty lines.
        Assert.True(failures.Count == 0, string.Join("\n", failures.Distinct().Take(20)));
    }

    /// <summary>
    /// Carries out one edit by number. Edits that pick from a list do nothing when it is empty,
    /// because indexing it would throw.
    /// </summary>
    static void Edit(PMModel m, int op, PMParametricObject a, PMParametricObject b, Random rnd)
    {
        switch (op)
        {
            case 0:
                var outs = b.getAllOuputs();
                var ins = a.getAllInputParameters();
                if (outs.Count > 0 && ins.Count > 0) ins[rnd.Next(ins.Count)].makeDependentOn(outs[rnd.Next(outs.Count)]);
                break;
            case 1:
                // Grouping is tried with the new member both open and closed.
                b.isOpen = rnd.Next(2) == 0;
                a.addGroupees([b]);
                break;
            case 2: a.popFromCurrentGroup(); break;
            case 3: PMUtilities.duplicatePO(a); break;
            case 4: m.instancePOsFromList([a]); break;
            case 5: m.deletePO(a); break;
            case 6:
                // Clearing the selection first limits the deletion to what is selected from here
                // on. The inputs are stowed before the delete, so that combination is tried too.
                m.deselectAll();
                m.selectPO(a);
                a.startStowInputs();
                m.deleteSelectedPOs();
                break;
            case 7:
                var ps = a.parameters.Where(p => p.Type == DataType.Float).ToList();
                var qs = b.parameters.Where(p => p.Type == DataType.Float).ToList();
                if (ps.Count > 0 && qs.Count > 0) m.relate(ps[rnd.Next(ps.Count)], qs[rnd.Next(qs.Count)]);
                break;
            case 8:
                // The grouper may be null here. The working group is cleared afterwards so that
                // later edits do not run inside it.
                m.setWorkingGroup(a.grouper);
                b.popPOsFromGroup([b]);
                m.clearCurrentWorkingGroup();
                break;
            case 9:
                m.deselectAll();
                m.selectPO(a);
                m.deleteSelectedPOsAndInputs();
                break;
            case 10:
                m.deselectAll();
                m.selectPO(a);
                m.replicateSelectedPOs();
                break;
            case 11:
                a.toggleGroupeesDisplay();
                a.addGrouperUpstream(b, a);
                break;
        }
    }

    /// <summary>
    /// Compares every reference a node or relation holds with the set of nodes the model still
    /// lists, and notes each stray one as a failure without stopping.
    /// </summary>
    static void Check(PMModel m, string what, List<string> failures)
    {
        var present = m.parametricObjects.ToHashSet();
        void Fail(string f)
        {
            lock (failures) failures.Add(what + ": " + f);
        }
        // A relation that lacks either end counts as broken as well, not just one whose node was
        // deleted.
        foreach (var r in m.relations)
            if (r.pA?.Parent is not { } pa || r.pB?.Parent is not { } pb || !present.Contains(pa) || !present.Contains(pb)) Fail("a relation to a node that is gone");
        foreach (var n in present)
        {
            foreach (var p in n.getAllParameters())
                if (p.DependsOn?.Parent is { } up && !present.Contains(up)) Fail($"{n.Name}.{p.Name} is fed by a node that is gone");
            // Membership has to hold both ways: a node that names a grouper must also be in that
            // grouper's list.
            if (n.grouper != null && (!present.Contains(n.grouper) || !n.grouper.Groupees.Contains(n))) Fail(n.Name + " has a grouper that does not hold it");
            // The key is checked apart from the reference, since a relink can follow it later, as
            // the loop test below shows. A node's own key is let through.
            if (!string.IsNullOrEmpty(n.grouperKey) && n.grouperKey != n.Guid && m.getParametricObjectByGUID(n.grouperKey) == null) Fail(n.Name + " keeps the key of a grouper that is gone");
        }
    }

    [Fact]
    public void Loops_of_groups_and_links_into_a_group_from_its_own_output_are_refused()
    {
        using var world = new World(1);
        var m = NewModel();
        var g1 = m.createNode("TestBox", false, null, 0f, 0f)!;
        var g2 = m.createNode("TestBox", false, null, 0f, 0f)!;
        var inner = m.createNode("TestReplica", false, null, 0f, 0f)!;
        // With g2 already inside g1, putting g1 into g2 would close a loop, so the call leaves g1
        // without a grouper and logs why.
        g1.addGroupee(g2);
        g2.addGroupees([g1]);
        Assert.Null(g1.grouper);
        Assert.True(world.Log.Contains("A group cannot hold its own grouper"));

        // A stored loop of group keys relinks without one.
        g1.grouperKey = g2.Guid;
        m.cleanGraph();
        Assert.False(g1.grouper == g2 && g2.grouper == g1);

        // A groupee taking in its grouper's output would feed itself.
        g2.addGroupee(inner);
        inner.getParameter("Input Mesh")!.makeDependentOn(g2.getParameter("Output Mesh"));
        Assert.Null(inner.getParameter("Input Mesh")!.DependsOn);
        var outside = m.createNode("TestReplica", false, null, 0f, 0f)!;
        // The same loop made in the other order: the link comes first and is allowed, so it is the
        // grouping that must be refused.
        outside.getParameter("Input Mesh")!.makeDependentOn(g2.getParameter("Output Mesh"));
        g2.addGroupee(outside);
        Assert.Null(outside.grouper);
        // The grouper's own inputs still feed its groupees.
        var bridge = g2.addParameter(new PMParameter(DataType.Mesh, ParameterType.Input, "Bridge"));
        var second = inner.addParameter(new PMParameter(DataType.Mesh, ParameterType.Input, "Second Mesh"));
        second.makeDependentOn(bridge);
        Assert.Same(bridge, second.DependsOn);
    }

    [Fact]
    public void Relinking_stacked_diamonds_of_meshes_is_quick()
    {
        using var world = new World(1);
        var m = NewModel();
        var top = m.addParametricObject("TestBox", false, null);
        // Each node takes the one above it through two inputs, so the number of paths doubles at
        // every level. Thirty levels give 2^30, over a billion paths through just 31 nodes, and
        // only a relink that does not walk each path can finish within five seconds.
        for (int i = 0; i < 30; i++)
        {
            var next = m.addParametricObject("TestReplica", false, null);
            next.getParameter("Input Mesh")!.makeDependentOn(top.getParameter("Output Mesh"));
            var again = next.addParameter(new PMParameter(DataType.Mesh, ParameterType.Input, "Again"));
            again.makeDependentOn(top.getParameter("Output Mesh"));
            top = next;
        }
        var relink = new Thread(m.cleanGraph) { IsBackground = true };
        relink.Start();
        Assert.True(relink.Join(TimeSpan.FromSeconds(5)), "the relink walked every path of the diamonds");
    }

    [Fact]
    public void Every_path_down_a_diamond_hands_on_its_material_and_the_last_one_walked_wins()
    {
        using var world = new World(1);
        var m = NewModel();
        var a = m.addParametricObject("TestBox", false, null);
        // Makes a node fed by the given one and returns it, so that the diamond can be written
        // from the source down.
        PMParametricObject Fed(PMParametricObject up)
        {
            var n = m.addParametricObject("TestReplica", false, null);
            n.getParameter("Input Mesh")!.makeDependentOn(up.getParameter("Output Mesh"));
            return n;
        }
        // a feeds c; c feeds d1 and d2; both feed the head h; d2 has a red material of its own.
        var c = Fed(a);
        var d1 = Fed(c);
        var d2 = Fed(c);
        var h = Fed(d1);
        // This input comes after the one from d1, so d2 is walked second. That order decides the
        // result below.
        h.addParameter(new PMParameter(DataType.Mesh, ParameterType.Input, "Second Mesh")).makeDependentOn(d2.getParameter("Output Mesh"));
        var tool = m.addParametricObject("MaterialTool", false, null);
        tool.pmMat!.mat = new Material("Standard", "red");
        tool.pmTex!.scale = new Vector2(2f, 3f);
        d2.addParameter(new PMParameter(DataType.MaterialTool, ParameterType.Input, "Material")).makeDependentOn(tool.getParameter("Output"));
        m.remapMaterialTools();
        // Materials travel from the head towards the sources. The path through d1 hands c and a
        // the standard material, then the path through d2 replaces it with red, while h and d1 lie
        // above the red one and keep theirs.
        Assert.Equal(["Standard", "Standard", "red", "red", "red"], new[] { h, d1, d2, c, a }.Select(n => n.pmMat!.mat!.Name));
        Assert.Equal(new Vector2(2f, 3f), a.pmTex!.scale);
        // Without a tool of its own, the head shares the model's very texture object.
        Assert.Same(m.pmTex, h.pmTex);
    }
}
