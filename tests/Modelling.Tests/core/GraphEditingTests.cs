/*
 * Exercises edits of a node graph: selecting, grouping, duplicating, re-keying, deleting,
 * instancing, syncing and laying out nodes. Two kinds of connection matter throughout: a link,
 * where an input parameter depends on another node's output, and a relation, which ties two
 * parameter values together and may carry an expression for either direction. Each test opens its
 * own World, builds a small graph, edits it and then checks the node lists, both ends of the
 * connections, the log or the generated vertices. Where a full rebuild is wanted, cleanGraph comes
 * first, then setAllAltered, then generate.
 */
using LanternRoad.Engine;
using PM;
using static LanternRoad.Tests.Core.ModelFixtures;
using ParameterType = PM.ParameterType;

namespace LanternRoad.Tests.Core;

public sealed class GraphEditingTests
{
    /// <summary>A shape fed into an extrusion, and a box whose depth follows the extrusion's height.</summary>
    static (PMModel, PMParametricObject shape, PMParametricObject extrude, PMParametricObject box) Tower()
    {
        var m = NewModel();
        var shape = m.createNode("TestShape", false, null, 0f, 0f)!;
        var extrude = m.createNode("TestExtrude", false, null, 0f, 0f)!;
        var box = m.createNode("TestBox", false, null, 0f, 0f)!;
        // The shape travels over a link made on the input's side, while the height is tied to the
        // box by a relation. Having one of each lets a test see how an edit treats both.
        extrude.getParameter("Input Shape")!.makeDependentOn(shape.getParameter("Output Shape"));
        m.relate(extrude.getParameter("Height"), box.getParameter("SizeZ"));
        // cleanGraph relinks the graph and setAllAltered marks the nodes, so generate has to come
        // last; afterwards the output meshes that Meshes reads are filled.
        m.cleanGraph();
        m.setAllAltered();
        m.generate();
        return (m, shape, extrude, box);
    }

    /// <summary>
    /// Puts each vertex through its own render's matrix before flattening, so comparing two results
    /// covers placement and order as well as mesh shape. The node must have been generated, since a
    /// missing mesh list would throw here.
    /// </summary>
    static List<Vector3> Meshes(PMParametricObject po) =>
        po.getParameter("Output Mesh")!.meshes!.SelectMany(r => r.mesh.Vertices.Select(r.transMatrix.MultiplyPoint3x4)).ToList();

    /// <summary>
    /// Links a new replica below the given node and returns it, so a caller can pass the result
    /// back in to grow a chain one step at a time.
    /// </summary>
    static PMParametricObject Chained(PMModel m, PMParametricObject from)
    {
        var po = m.addParametricObject("TestReplica", false, null);
        po.getParameter("Input Mesh")!.makeDependentOn(from.getParameter("Output Mesh"));
        return po;
    }

    [Fact]
    public void Selecting_keeps_a_history_cycles_through_consumers_and_finds_what_came_before()
    {
        using var world = new World(1);
        var m = NewModel();
        var a = m.addParametricObject("TestBox", false, null);
        var b = Chained(m, a);
        var c = Chained(m, b);
        // Both the selection and the history are emptied, so the exact lists asserted below do not
        // depend on what adding the nodes did to them.
        m.deselectAll();
        m.poSelectionHistory.Clear();
        m.selectPO(a);
        // The repeated selection leaves a in the selection once, but the history records both
        // calls.
        m.selectPO(a);
        Assert.Equal([a], m.selectedPOs);
        Assert.Equal([a, a], m.poSelectionHistory);
        m.selectPO(b);
        // a is already part of the selection here, and the expected result is that a and b both
        // stay selected.
        m.selectOnlyPO(a);
        Assert.Equal([a, b], m.selectedPOs);
        // An unknown guid does more than return null: it also empties the selection that held a
        // and b.
        Assert.Null(m.selectPOByGuid("no such node"));
        Assert.Empty(m.selectedPOs);

        // With the history a, b, c, the answer for a is b, and the answer for c is a rather than
        // its list neighbour b.
        m.poSelectionHistory = [a, b, c];
        Assert.Equal((b, a), (m.getPOSelectedBefore(a), m.getPOSelectedBefore(c)));

        // Clicking a built object of a: a, then its consumer b, then c, then a again.
        var marker = new SceneObject("built").Add<PMGameObject>();
        marker.makerPO_GUID = a.Guid;
        marker.consumerAddress = "1";
        var picked = new List<PMParametricObject>();
        // Three nodes need four clicks: the last one shows that the cycle wraps from c back to a.
        for (int i = 0; i < 4; i++)
        {
            m.cycleSelectPOWithGUID(marker);
            // Assert.Single returns the one element it finds, so this line both proves that a
            // click leaves exactly one node selected and yields that node.
            picked.Add(Assert.Single(m.selectedPOs));
            Assert.Equal("1", picked[^1].selectedSubItemAddress);
        }
        Assert.Equal([a, b, c, a], picked);

        // A consumer more than eight steps down is out of reach.
        var chain = new List<PMParametricObject> { m.addParametricObject("TestBox", false, null) };
        // chain[0] is the box and chain[10] the last replica. Seen from chain[0] the selected node
        // is ten steps down, past the limit of eight; seen from chain[3] it is seven steps down
        // and is found.
        for (int i = 0; i < 10; i++) chain.Add(Chained(m, chain[^1]));
        m.deselectAll();
        m.selectPO(chain[10]);
        Assert.Null(m.getSelectedConsumer(chain[0], 0));
        Assert.Same(chain[10], m.getSelectedConsumer(chain[3], 0));

        // With a single transform in the ancestry, 0 returns it and 26 returns null instead of
        // throwing.
        m.selectedTransfromAncestry = [marker.Transform];
        Assert.Null(m.nextAncestor(26));
        Assert.Same(marker.Transform, m.nextAncestor(0));
    }

    [Fact]
    public void Grouping_moves_the_hidden_upstream_in_and_bridges_relations_with_their_direction_kept()
    {
        using var world = new World(1);
        var (m, shape, extrude, box) = Tower();
        // Taken before any edit, with the height at its starting value of 1, and compared again
        // after the nodes have left the group.
        var before = Meshes(extrude);
        // The box's width drives the extrusion's height: the extrusion is the relation's second end.
        var r = m.relate(box.getParameter("SizeX"), extrude.getParameter("Height"))!;
        // expression_AB computes the second end from the first, so here Height = SizeX * 2. The
        // expression names its source by guid key, which means that putting a bridge in between
        // requires the text to be rewritten too.
        r.expression_AB = box.getParameter("SizeX")!.guidAsEpressionKey + " * 2";
        var grouper = m.createNode("TestBox", false, null, 0f, 0f)!;
        // Closing the shape makes it hidden upstream of the extrusion. That is why grouping the
        // extrusion alone is expected to bring the shape in, listed ahead of it.
        shape.isOpen = false;

        grouper.addGroupees([extrude]);
        Assert.Equal([shape, extrude], grouper.Groupees);
        Assert.All(grouper.Groupees, g => Assert.Equal(grouper.Guid, g.grouperKey));
        // Both relations of the box now go through the grouper: its own SizeZ, and a new SizeX bridge.
        Assert.DoesNotContain(m.relations, x => (x.pA?.Parent == box && x.pB?.Parent == extrude) || (x.pA?.Parent == extrude && x.pB?.Parent == box));
        // The grouper is itself a TestBox and already owns a SizeX, so the name occurs twice. The
        // bridge is the later one, hence Last.
        var bridgeX = grouper.parameters.Last(p => p.Name == "SizeX");
        var inner = m.relations.Single(x => x.pB == extrude.getParameter("Height") && x.pA == bridgeX);
        // The bridge has taken the first end's place, so the expression must read the bridge's key
        // while still running from A to B.
        Assert.Equal(bridgeX.guidAsEpressionKey + " * 2", inner.expression_AB);
        Assert.Contains(m.relations, x => x.pA == grouper.getParameter("SizeZ") && x.pB == box.getParameter("SizeZ"));

        // 1.5 entered on the bridge passes through its expression: 1.5 * 2 = 3.
        bridgeX.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(1.5f);
        Assert.Equal(3f, extrude.floatValue("Height"));
        // The height goes back to 1 and reaches the box by way of the grouper's SizeZ. Restoring 1
        // also matters further down, because the vertices are compared with those taken at that
        // height.
        extrude.initiateRipple_setFloatValueFromGUIChange("Height", 1f);
        Assert.Equal(1f, box.floatValue("SizeZ"));

        // Out again, one level up: the group keys go and the graph regenerates as before.
        extrude.popFromCurrentGroup();
        shape.popFromCurrentGroup();
        Assert.Empty(grouper.Groupees);
        Assert.True(string.IsNullOrEmpty(extrude.grouperKey));
        m.cleanGraph();
        m.setAllAltered();
        m.generate();
        Assert.Equal(before, Meshes(extrude));
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void Taking_nodes_out_of_a_group_keeps_the_substituted_relations_readable()
    {
        using var world = new World(1);
        var (m, _, extrude, box) = Tower();
        var grouper = m.createNode("TestBox", false, null, 0f, 0f)!;
        grouper.addGroupee(box);
        m.setWorkingGroup(grouper);
        // A null list and an empty list both leave the box where it is; neither means "take
        // everything out".
        grouper.popPOsFromGroup(null);
        grouper.popPOsFromGroup([]);
        Assert.Same(grouper, box.grouper);

        // The extrusion's height drives the box, which leaves the group: the relation keeps its ends' order and reads the bridge.
        var r = m.relations.Single(x => x.pB == box.getParameter("SizeZ"));
        // expression_BA runs from the second end back to the first and reads SizeZ, the parameter
        // about to leave the group, so popping the box has an expression to carry over as well as
        // two ends.
        r.expression_BA = box.getParameter("SizeZ")!.guidAsEpressionKey + " + 1";
        grouper.popPOsFromGroup([box]);
        Assert.Null(box.grouper);
        // Once the box is out, the extrusion's Height is tied to a bridge on the grouper, with the
        // bridge as first end. No relation may be left with a missing end.
        var bridge = grouper.getParameter("TestExtrude_1_Height")!;
        Assert.NotNull(bridge);
        Assert.Contains(m.relations, x => x.pA == bridge && x.pB == extrude.getParameter("Height"));
        Assert.All(m.relations, x => Assert.True(x.pA != null && x.pB != null));
    }

    [Fact]
    public void A_duplicate_copies_the_upstream_links_and_relations_and_leaves_the_originals_alone()
    {
        using var world = new World(1);
        var (m, shape, extrude, box) = Tower();
        // This relation lies wholly inside the set to be copied, the extrusion and its upstream
        // shape. Writing the expression does not apply it: Height stays 1 although Width + 1 would
        // be 3, and the originals are still expected to hold 2 and 1 at the end.
        var w = m.relate(shape.getParameter("Width"), extrude.getParameter("Height"))!;
        w.expression_AB = shape.getParameter("Width")!.guidAsEpressionKey + " + 1";
        // Gives the shape a curve list, so that the copy can be shown to own a separate list
        // rather than share this one.
        shape.curve = [new PMGeometryTools.CurvePoint(1f, 2f)];
        int nodes = m.parametricObjects.Count, relations = m.relations.Count;
        var before = Meshes(extrude);

        // Remembers the log's length, so that only lines written by the duplication are examined.
        int logged = world.Log.Lines.Count;
        var copy = PMUtilities.duplicatePO(extrude)!;
        // One line for the head's linked input and the count of such links, one for each link of the upstream
        // nodes, and one for each link made again among the copies.
        var lines = world.Log.Lines.Skip(logged).Select(l => l.Text).ToList();
        Assert.Single(lines, l => l.StartsWith("Adding rel keys: Input Shape : " + extrude.getParameter("Input Shape")!.Guid + " ________  Output Shape : "));
        Assert.Contains("1", lines);
        // The head's own link is logged in the longer form matched above and is therefore missing
        // from the left-hand count; the + 1 stands for it.
        Assert.Equal(lines.Count(l => l == "Adding rel keys") + 1, lines.Count(l => l == "******* PMParameter"));
        // Two nodes are added: the copy of the extrusion and the copy of the shape that feeds it.
        Assert.Equal(nodes + 2, m.parametricObjects.Count);
        // Named as the node it copies: a copy of an extrusion is not called a box.
        Assert.Equal(extrude.Name, copy.Name);
        Assert.NotEqual(extrude.Guid, copy.Guid);
        var copyShape = copy.getParameter("Input Shape")!.DependsOn!.Parent!;
        Assert.NotSame(shape, copyShape);
        Assert.NotEqual(shape.Guid, copyShape.Guid);
        Assert.NotSame(shape.curve, copyShape.curve);
        Assert.False(copyShape.isOpen);
        // The copied relation joins the copies; the one to the box, outside the copied set, is not copied.
        Assert.Equal(relations + 1, m.relations.Count);
        Assert.Same(shape.getParameter("Output Shape"), extrude.getParameter("Input Shape")!.DependsOn);
        // Width has one relation and Height has two, the one to Width and the one to the box. The
        // relation between them is counted at both ends, so 1 + 2 - 1 = 2 shows that the originals
        // gained and lost nothing.
        Assert.Equal(2, shape.getParameter("Width")!.relations.Count + extrude.getParameter("Height")!.relations.Count - 1);

        // cleanGraph is left out here, so the copies must already be linked well enough to
        // generate the same vertices as the original.
        m.setAllAltered();
        m.generate();
        Assert.Equal(before, Meshes(extrude));
        Assert.Equal(before, Meshes(copy));
        // Width 4 gives the copy a height of 4 + 1 = 5 through the copied expression, while the
        // original pair keeps 2 and 1.
        copyShape.initiateRipple_setFloatValueFromGUIChange("Width", 4f);
        Assert.Equal(5f, copy.floatValue("Height"));
        Assert.Equal(2f, shape.floatValue("Width"));
        Assert.Equal(1f, extrude.floatValue("Height"));
        // The returned value is not used. No generate call stands between the edit and the bounds
        // check, so the copy's new width of 4 has to arrive through the ripple and this call.
        m.isAltered();
        Assert.Equal(before, Meshes(extrude));
        Assert.Equal(4f, copy.bounds.Size.X, 3);
    }

    [Fact]
    public void Reassigning_guids_remaps_group_keys_in_any_order_and_leaves_outside_keys()
    {
        using var world = new World(1);
        var m = NewModel();
        var groupee = new PMParametricObject("TestBox", "g");
        var grouper = new PMParametricObject("TestBox", "G");
        var outside = new PMParametricObject("TestBox", "o");
        // The groupee comes before its grouper in the list below, so its key names a guid that is
        // replaced later. Remapping keys while still walking the nodes would miss it.
        groupee.grouperKey = grouper.Guid;
        var sub = new PMParameter(DataType.Float, "sub");
        grouper.parameters.Add(new PMParameter(DataType.Float, "p"));
        // A nested parameter shows that new guids are handed out below the top level too.
        grouper.parameters[0].parameters.Add(sub);
        // The key has the form node%parameter and names a node that is not in the list, so it must
        // come through unchanged.
        groupee.parameters.Add(new PMParameter(DataType.Mesh, ParameterType.Input, "in") { dependsOnKey = outside.Guid + "%" + "x" });
        string oldSub = sub.Guid;
        var nodes = new List<PMParametricObject> { groupee, grouper };
        var rels = new List<PMRelation>();
        m.reassignGuids(ref nodes, ref rels);
        Assert.Equal(grouper.Guid, groupee.grouperKey);
        Assert.NotEqual(oldSub, sub.Guid);
        Assert.Equal(outside.Guid + "%x", groupee.parameters[0].dependsOnKey);
        // An empty node list has to be accepted without an exception.
        var none = new List<PMParametricObject>();
        m.reassignGuids(ref none, ref rels);
    }

    [Fact]
    public void Deleting_unlinks_a_node_once_keeps_its_groupees_and_takes_a_stowed_upstream_along()
    {
        using var world = new World(1);
        var (m, shape, extrude, box) = Tower();
        var grouper = m.createNode("TestBox", false, null, 0f, 0f)!;
        var outer = m.createNode("TestBox", false, null, 0f, 0f)!;
        // Nests the box in grouper and grouper in outer, so deleting the middle group has to hand
        // the box up one level instead of dropping it.
        outer.addGroupee(grouper);
        grouper.addGroupee(box);
        extrude.selectedConsumer = null;
        shape.selectedConsumer = extrude;
        m.deletePO(grouper);
        // The second call gets a node that is already gone and must change nothing.
        m.deletePO(grouper);
        Assert.Same(outer, box.grouper);
        Assert.Equal(outer.Guid, box.grouperKey);

        // A relation is held by the model and by the parameters at its ends, so both places are
        // checked after the box goes.
        m.deletePO(box);
        Assert.DoesNotContain(box, m.parametricObjects);
        Assert.Empty(m.relations);
        Assert.Empty(extrude.getParameter("Height")!.relations);

        // A stowed extrusion goes with its shape; the graph relinks and regenerates.
        extrude.startStowInputs();
        Assert.False(shape.isOpen);
        Assert.Equal([shape], extrude.subnodes);
        m.deselectAll();
        m.selectPO(extrude);
        m.deleteSelectedPOs();
        Assert.Empty(m.selectedPOs);
        Assert.Equal([outer], m.parametricObjects);
        // The lookup by guid must forget the parameters of a deleted node as well; a leftover
        // entry would still hand out the shape's Width.
        Assert.Null(m.getParameterByGUID(shape.getParameter("Width")!.Guid));
        m.cleanGraph();
        m.setAllAltered();
        m.generate();
        Assert.Single(m.renderMeshes);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void Instances_and_replicants_follow_their_sources_and_an_instance_of_an_instance_takes_the_node_behind_it()
    {
        using var world = new World(1);
        var m = NewModel();
        var box = m.createNode("BoxPrimitive", false, null, 0f, 0f)!;
        // A known position for the source: the replicant made below is expected 100 further along
        // both axes, at 110, 120, with the size unchanged.
        box.rect = new Rect(10f, 20f, 150f, 100f);
        var other = m.createNode("TestBox", false, null, 0f, 0f)!;
        int n = m.parametricObjects.Count;

        m.instancePOsFromList([box, other]);
        Assert.Equal(n + 2, m.parametricObjects.Count);
        var instances = m.parametricObjects.Skip(n).ToList();
        Assert.Equal(instances, m.selectedPOs);
        Assert.All(instances, i => Assert.Equal("Instance", i.GeneratorTypeString));
        // Each node is made once, with one set of parameters, and indexed.
        Assert.All(instances, i => Assert.Equal(i.parameters.Count, i.parameters.Select(p => p.Name).Distinct().Count()));
        Assert.All(instances, i => Assert.Same(i.getParameter("Input Mesh"), m.getParameterByGUID(i.getParameter("Input Mesh")!.Guid)));
        // Instancing an instance links the new node straight to the box's output, so instances do
        // not pile up into a chain.
        m.instancePOsFromList([instances[0]]);
        Assert.Same(box.getParameter("Output Mesh"), m.parametricObjects[^1].getParameter("Input Mesh")!.DependsOn);

        m.deselectAll();
        m.selectPO(box);
        box.addParameter(DataType.Float, "Radius", 2f, 0f, 10f);
        m.replicateSelectedPOs();
        var rep = m.parametricObjects[^1];
        Assert.Equal("Replicant", rep.GeneratorTypeString);
        Assert.Equal(new Rect(110f, 120f, 150f, 100f), rep.rect);
        Assert.Same(box.getParameter("Output Mesh"), rep.getParameter("Input Mesh")!.DependsOn);
        Assert.NotNull(rep.getParameter("Radius"));
        // The replicant shares the very same material object with its source.
        Assert.Same(box.pmMat, rep.pmMat);

        // Raw vertices without the render matrix, taken before the rebuild to show that gaining
        // instances and a replicant does not alter the source.
        var before = box.getParameter("Output Mesh")!.meshes!.SelectMany(r => r.mesh.Vertices).ToList();
        m.cleanGraph();
        m.setAllAltered();
        m.generate();
        Assert.Equal(before, box.getParameter("Output Mesh")!.meshes!.SelectMany(r => r.mesh.Vertices));
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void Replicant_controls_and_handles_follow_their_source_and_parameters_move_among_geometry_controls()
    {
        using var world = new World(1);
        var m = NewModel();
        var src = m.createNode("TestBox", false, null, 0f, 0f)!;
        var rep = m.createNode("TestBox", false, null, 0f, 0f)!;
        var radius = src.addParameter(DataType.Float, "Radius", 2f, 0f, 10f);
        radius.expressions.Add("SizeX = Radius");
        // The first sync finds no Radius on the target and creates one, with a guid of its own and
        // the expressions carried over.
        rep.syncControlsOfPTypeWith(ParameterType.GeometryControl, src);
        var copied = rep.getParameter("Radius")!;
        Assert.NotEqual(radius.Guid, copied.Guid);
        Assert.Equal(["SizeX = Radius"], copied.expressions);
        // The second sync must write 5 into the parameter that already exists. Replacing the
        // object would strand whatever refers to it.
        radius.val = 5f;
        rep.syncControlsOfPTypeWith(ParameterType.GeometryControl, src);
        Assert.Same(copied, rep.getParameter("Radius"));
        Assert.Equal(5f, copied.val);

        src.addHandle("h", HandleType.Point);
        rep.syncHandlesWith(src);
        // Syncing twice shows that a handle already present is not added again.
        rep.syncHandlesWith(src);
        Assert.Single(rep.handles);

        var geo = src.getAllParametersOfPType(ParameterType.GeometryControl);
        var sizeY = src.getParameter("SizeY")!;
        int i = src.parameters.IndexOf(sizeY);
        src.moveParameterUp(sizeY);
        Assert.Equal(i - 1, src.parameters.IndexOf(sizeY));
        // These moves touch the two ends of the list, whatever kind of parameter sits there. Only
        // the number of geometry controls is checked, so the test asks that none is lost and
        // nothing throws.
        src.moveParameterUp(src.parameters[1]);
        src.moveParameterDown(src.parameters[^1]);
        Assert.Equal(geo.Count, src.getAllParametersOfPType(ParameterType.GeometryControl).Count);
    }

    [Fact]
    public void Showing_inputs_fans_them_out_to_the_left_and_the_boundary_of_nothing_is_inside_out()
    {
        using var world = new World(1);
        var m = NewModel();
        var head = m.addParametricObject("TestBox", false, null);
        head.rect = new Rect(1000f, 100f, 150f, 100f);
        var sources = new List<PMParametricObject>();
        for (int i = 0; i < 3; i++)
        {
            var s = m.addParametricObject("TestBox", false, null);
            // The middle input differs from the others only in its name, "External Mesh", and its
            // source is the one that stays open when the inputs are stowed.
            var input = head.addParameter(new PMParameter(DataType.Mesh, ParameterType.Input, i == 1 ? "External Mesh" : "Mesh " + i));
            input.makeDependentOn(s.getParameter("Output Mesh"));
            sources.Add(s);
        }
        head.startStowInputs();
        Assert.Equal([false, true, false], sources.Select(s => s.isOpen));
        head.startShowInputs();
        // Each source lies 225 to the right of and 50 below the one before, and the last ends 225
        // to the left of the head at 1000. The one that stayed open is placed along with the rest.
        Assert.Equal([(325f, 175f), (550f, 225f), (775f, 275f)], sources.Select(s => (s.rect.X, s.rect.Y)));
        // The numbers fit a boundary that starts at 10000 for its minimum and -10000 for its
        // maximum: a margin of 50 gives 9950 and -20000 + 100 = -19900. A caller can recognise an
        // empty list by the negative size.
        Assert.Equal(new Rect(9950f, 9950f, -19900f, -19900f), PMUtilities.getBoundaryRectFromPOs([], 50f));
    }

    /// <summary>A box and a grouper that takes the box's mesh in.</summary>
    static (PMParametricObject box, PMParametricObject inner) BoxInAGroup(PMModel m)
    {
        var box = m.createNode("BoxPrimitive", false, null, 0f, 0f)!;
        var inner = m.createNode("Grouper", false, null, 200f, 0f)!;
        // addInputMesh returns the new input, ready for linking. The box only feeds the grouper
        // here; it is not one of its groupees.
        inner.addInputMesh().makeDependentOn(box.getParameter("Output Mesh"));
        return (box, inner);
    }

    // A group gathered into a new group, and a replicant of a grouped node, lead back into a node while it builds:
    // the build ends, with a log line, instead of recursing until the process dies.
    [Fact]
    public void Grouping_a_group_or_a_replicant_builds_without_recursing_for_ever()
    {
        using var world = new World(1);
        var m = NewModel();
        var (box, inner) = BoxInAGroup(m);
        m.cleanGraph();
        m.setAllAltered();
        m.generate();
        var outer = m.createNode("Grouper", false, null, 400f, 0f)!;
        // The group being gathered in already takes the box's mesh as input, so the build that
        // follows has to pass through one group inside another.
        outer.addGroupees([inner]);
        m.build();

        m.selectOnlyPO(box);
        m.replicateSelectedPOs();
        var replicant = m.parametricObjects[^1];
        var group = m.createNode("Grouper", false, null, 600f, 0f)!;
        // Only the replicant enters the group; the box it copies stays outside, so its source link
        // has to cross the group's border.
        group.addGroupees([replicant]);
        m.cleanGraph();
        m.setAllAltered();
        m.generate();
        m.build();
        // Reaching this line is the main result, because a stack overflow would end the whole test
        // process. The check itself shows that the box still has its mesh.
        Assert.NotEmpty(box.getParameter("Output Mesh")!.meshes!);
    }

    /// <summary>
    /// Counts vertices and ignores placement, which is enough to notice that a node has taken in
    /// more mesh than its source supplies.
    /// </summary>
    static int Vertices(PMParametricObject po) => po.getParameter("Output Mesh")!.meshes!.Sum(r => r.mesh.Vertices.Count());

    // Grouping routes a link from outside through a bridge input on the grouper. The node inside reads what feeds
    // the bridge: reading the grouper as its source would make it take in the group it is part of.
    [Fact]
    public void A_node_linked_through_a_group_bridge_takes_in_what_feeds_the_bridge_not_the_group()
    {
        using var world = new World(1);
        var m = NewModel();
        var (box, inner) = BoxInAGroup(m);
        m.selectOnlyPO(box);
        m.replicateSelectedPOs();
        var replicant = m.parametricObjects[^1];
        var size = replicant.parameters.First(p => p.PType == ParameterType.GeometryControl && p.Type == DataType.Float);
        // Gives the replicant a value of its own; a sync from a wrongly chosen source would
        // overwrite it.
        size.val = 3.5f;
        m.cleanGraph();
        m.setAllAltered();
        m.generate();
        int boxVertices = Vertices(box);

        var outer = m.createNode("Grouper", false, null, 400f, 0f)!;
        outer.addGroupees([inner]);
        var group = m.createNode("Grouper", false, null, 600f, 0f)!;
        group.addGroupees([replicant]);
        // The two properties answer different questions: DependsOn names the direct neighbour, now
        // the bridge on the group, while sourceThroughBridges follows on to the box.
        Assert.Same(group, replicant.getParameter("Input Mesh")!.DependsOn!.Parent);
        Assert.Same(box, replicant.getParameter("Input Mesh")!.sourceThroughBridges!.Parent);
        // Joining the group keeps the replicant's own values: it did not take the group for its source.
        Assert.Equal(3.5f, replicant.getParameter(size.Name)!.val);

        // Lines logged while grouping are dropped, so the check for a governor hit concerns only
        // the rebuild below.
        world.Log.Clear();
        m.cleanGraph();
        m.setAllAltered();
        m.generate();
        m.build();
        Assert.DoesNotContain(world.Log.Lines, l => l.Text.Contains("governor hit", StringComparison.Ordinal));
        Assert.Equal(boxVertices, Vertices(inner));
        Assert.Equal(boxVertices, Vertices(replicant));
    }
}
