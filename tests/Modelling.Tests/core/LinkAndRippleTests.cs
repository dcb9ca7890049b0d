/*
 * Tests how nodes are wired and how a changed value travels. Links between mesh inputs and outputs
 * must never form a cycle, whether made by call or restored from stored keys by cleanGraph. A
 * changed value ripples through the expressions of its own node and through relations to other
 * nodes, with limits that stop it from running on for ever. The remaining tests cover remapped
 * guids, lookups, script value lines and the JSON reader that this data passes through.
 */
using LanternRoad.Engine;
using PM;
using PM.Json;
using static LanternRoad.Tests.Core.ModelFixtures;
using ParameterType = PM.ParameterType;

namespace LanternRoad.Tests.Core;

public sealed class LinkAndRippleTests
{
    static PMParametricObject Node(PMModel m, string name)
    {
        var po = m.addParametricObject("TestReplica", false, null);
        po.Name = name;
        po.addParameter(DataType.Float, "A", 0f);
        po.addParameter(DataType.Float, "B", 0f);
        po.addParameter(DataType.Int, "N", 0, -10000, 10000);
        // Comes after the parameters have been added, so that the references the generator sets up
        // can take them in.
        po.generator!.pollInputParmetersAndSetUpLocalReferences();
        return po;
    }

    static PMParameter In(PMParametricObject po) => po.getParameter("Input Mesh")!;
    static PMParameter Out(PMParametricObject po) => po.getParameter("Output Mesh")!;

    [Fact]
    public void A_link_that_closes_a_cycle_is_refused_and_a_diamond_is_not()
    {
        using var world = new World(1);
        var m = NewModel();
        var a = Node(m, "a");
        var b = Node(m, "b");
        In(b).makeDependentOn(Out(a));
        // b already depends on a, so this link would close the loop. A refusal must leave no trace
        // at either end: no source on the input, and no dependent on the output.
        In(a).makeDependentOn(Out(b));
        Assert.Null(In(a).DependsOn);
        Assert.Empty(Out(b).Dependents);

        // The refused link above may have logged its message, so the log is emptied before
        // checking that the diamond produces none.
        world.Log.Clear();
        // a feeds b and c; both feed d: d's second input makes a diamond, which is no cycle.
        var c = Node(m, "c");
        var d = Node(m, "d");
        var d2 = d.addParameter(new PMParameter(DataType.Mesh, ParameterType.Input, "Second Mesh"));
        In(c).makeDependentOn(Out(a));
        In(d).makeDependentOn(Out(b));
        d2.makeDependentOn(Out(c));
        Assert.Same(Out(c), d2.DependsOn);
        Assert.Contains(d2, Out(c).Dependents);
        Assert.False(world.Log.Contains("Contains!"));

        // Relinking from the stored keys keeps every link of the diamond, each on both of its ends.
        m.cleanGraph();
        foreach (var (input, output) in new[] { (In(b), Out(a)), (In(c), Out(a)), (In(d), Out(b)), (d2, Out(c)) })
        {
            Assert.Same(output, input.DependsOn);
            Assert.Contains(input, output.Dependents);
        }
        // d depends on a through both b and c, so feeding d into a closes a cycle, and the log
        // names d.
        In(a).makeDependentOn(Out(d));
        Assert.Null(In(a).DependsOn);
        Assert.True(world.Log.Contains("Contains! d."));
    }

    [Fact]
    public void A_stored_cycle_relinks_without_looping()
    {
        using var world = new World(1);
        var m = NewModel();
        var a = Node(m, "a");
        var b = Node(m, "b");
        // Writing the keys directly goes around the check in makeDependentOn. One key is a bare
        // parameter guid and the other has the form node%parameter, and both are accepted as
        // stored keys.
        In(b).dependsOnKey = Out(a).Guid;
        In(a).dependsOnKey = a.Guid + "%" + Out(b).Guid;
        m.cleanGraph();
        // One of the two links has to give way, but the test does not say which.
        Assert.Single(new[] { In(a).DependsOn, In(b).DependsOn }, x => x != null);
        // Both calls mark nodes along the links, so simply returning shows that no loop is left to
        // run round in.
        a.setAltered();
        a.generator!.setHeadsAltered();
    }

    [Fact]
    public void Relations_keep_values_equal_and_the_ripple_stops_at_its_governor()
    {
        using var world = new World(1);
        var m = NewModel();
        var nodes = Enumerable.Range(0, 12).Select(i => Node(m, "n" + i)).ToList();
        m.cleanGraph();
        // Twelve nodes are joined by eleven relations, one more than a float ripple crosses.
        for (int i = 0; i < 11; i++) m.relate(nodes[i].getParameter("A"), nodes[i + 1].getParameter("A"));
        // The same pair with its ends swapped counts as the same relation, so null is returned and
        // the reason is logged.
        Assert.Null(m.relate(nodes[1].getParameter("A"), nodes[0].getParameter("A")));
        Assert.True(world.Log.Contains("relation already exists"));

        nodes[0].getParameter("A")!.setValue(5f);
        // Ten relations lead from node 0 to node 10, which gets the 5. Node 11 is one further, so
        // it keeps 0 and the stop is logged.
        Assert.Equal(5f, nodes[10].floatValue("A"));
        Assert.Equal(0f, nodes[11].floatValue("A"));
        Assert.True(world.Log.Contains("governor hit)"));
        Assert.All(nodes.Take(11), n => Assert.True(n.isAltered));

        for (int i = 0; i < 11; i++) m.relate(nodes[i].getParameter("N"), nodes[i + 1].getParameter("N"));
        nodes[0].getParameter("N")!.initiateRipple_setIntValueFromGUIChange(7);
        // An integer ripple does reach node 11, across all eleven relations, so the limit seen for
        // floats does not cut it short here. The edit is also remembered as the latest one.
        Assert.Equal(7, nodes[11].intValue("N"));
        Assert.Same(nodes[0].getParameter("N"), m.latestEditedParameter);
    }

    [Fact]
    public void Expressions_run_in_the_node_and_skip_what_fed_them()
    {
        using var world = new World(1);
        var m = NewModel();
        var n = Node(m, "n");
        var a = n.getParameter("A")!;
        var b = n.getParameter("B")!;
        a.expressions.Add("B = A * 2 + DetailLevel");
        b.expressions.Add("A = B - 100");
        a.setValue(3f);
        // A = 3 gives B = 3 * 2 + 1, with DetailLevel reading as 1. B's own expression would then
        // set A to -93, but it is skipped because A is what fed B.
        Assert.Equal((3f, 7f), (a.val, b.val));
        b.setValue(150f);
        // The other way round, B = 150 gives A = 150 - 100 = 50, and A's expression does not run
        // again to overwrite B.
        Assert.Equal((50f, 150f), (a.val, b.val));
        // Spaces around an expression do no harm, and 5 / 2 gives 2.5 because the division is not
        // done in integers.
        n.getParameter("N")!.expressions.Add(" A = N / 2 ");
        n.getParameter("N")!.initiateRipple_setIntValueFromGUIChange(5);
        Assert.Equal(2.5f, a.val);
    }

    /// <summary>
    /// With A set to 4, the cases give an infinite float, the root of -4, which is no number, and
    /// an infinite value meant for an integer.
    /// </summary>
    [Theory]
    [InlineData("B = A / 0")]
    [InlineData("B = sqrt(0 - A)")]
    [InlineData("N = A / 0")]
    public void A_result_that_is_not_a_finite_number_changes_nothing(string expression)
    {
        using var world = new World(1);
        var m = NewModel();
        var n = Node(m, "n");
        var a = n.getParameter("A")!;
        a.expressions.Add(expression);
        var r = m.relate(a, n.getParameter("N"))!;
        // 1 / (A - A) divides by zero for any finite A, so the relation has to be stopped in the
        // same way as the node's own expression.
        r.expression_AB = "1 / (A - A)";
        a.setValue(4f);
        Assert.Equal((4f, 0f, 0), (a.val, n.floatValue("B"), n.intValue("N")));
        // NaN given directly is refused too, and A keeps the 4 it had.
        a.setValue(float.NaN);
        Assert.Equal(4f, a.val);
        // The relation has an expression from A to N only, and an edit of N leaves A as it was.
        n.getParameter("N")!.initiateRipple_setIntValueFromGUIChange(3);
        Assert.Equal(4f, a.val);
    }

    [Fact]
    public void A_float_ripple_passes_over_broken_expressions_silently_and_an_integer_or_bool_ripple_names_them()
    {
        using var world = new World(1);
        var m = NewModel();
        var n = Node(m, "n");
        var other = Node(m, "other");
        var a = n.getParameter("A")!;
        var count = n.getParameter("N")!;
        var flag = n.addParameter(DataType.Bool, "F", false);
        var otherFlag = other.addParameter(DataType.Bool, "F", false);
        // Entries that parse but name no parameter of the node, and relations that do not parse.
        a.expressions.Add("Z = A");
        a.expressions.Add("B = A + 1");
        count.expressions.Add("Z = N");
        count.expressions.Add("A = N / 2");
        // A lone bracket does not parse, unlike "Z = A", which parses but finds no target. The two
        // failures are told apart in the log further down.
        m.relate(a, other.getParameter("A"))!.expression_AB = "(";
        m.relate(count, other.getParameter("N"))!.expression_AB = "(";
        m.relate(flag, otherFlag)!.expression_AB = "x";
        world.Log.Clear();

        // The broken entry and relation of a float ripple cost nothing but themselves.
        a.setValue(2f);
        // The valid entry after the broken one still runs: 2 + 1 = 3. The empty log then shows
        // that nothing was reported.
        Assert.Equal(3f, n.floatValue("B"));
        Assert.Empty(world.Log.Lines);

        count.initiateRipple_setIntValueFromGUIChange(4);
        Assert.True(world.Log.Contains("Handle error: Please check syntax of: \"Z = N\""));
        Assert.True(world.Log.Contains("bad expresion: ("));
        // N is 4, so "A = N / 2" gives 2.
        Assert.Equal(2f, a.val);

        // A bool ripple takes the value itself across; only a relation with no far end is named.
        flag.initiateRipple_setBoolValueFromGUIChange(true);
        Assert.True(otherFlag.boolval);
    }

    [Fact]
    public void Reverting_a_cache_restores_the_stored_values_exactly()
    {
        using var world = new World(1);
        var m = NewModel();
        var n = Node(m, "n");
        var a = n.getParameter("A")!;
        // The stored value 30 lies outside the range on purpose. A revert that clamped to the
        // maximum would bring back 5 instead of 30.
        a.max = 5f;
        a.val = 30f;
        n.getParameter("N")!.intval = 9;
        n.cacheAndSetParameters([new PMParameter("A", 2f, 0f, 100f), new PMParameter("N", 3, 0, 100)]);
        Assert.Equal((2f, 3), (a.val, n.intValue("N")));
        n.revertParametersFromCache();
        Assert.Equal((30f, 9), (a.val, n.intValue("N")));
    }

    [Fact]
    public void A_copied_relation_reads_every_copied_parameter()
    {
        using var world = new World(1);
        Register();
        // _cccc belongs to neither end of the relation, so remapping the two end keys alone would
        // leave the copied expressions reading the original parameter.
        var r = new PMRelation { pA_guid = "aaaa", pB_guid = "bbbb", expression_AB = "_aaaa + _cccc", expression_BA = "_bbbb * _cccc" };
        var map = new Dictionary<string, string> { ["aaaa"] = "AAAA", ["bbbb"] = "BBBB", ["cccc"] = "CCCC" };
        r.remapGuids(ref map);
        Assert.Equal(("AAAA", "BBBB", "_AAAA + _CCCC", "_BBBB * _CCCC"), (r.pA_guid, r.pB_guid, r.expression_AB, r.expression_BA));
        // The map knows only one of the two ends, and the relation is then left as it was instead
        // of joining a copy to an original.
        var half = new Dictionary<string, string> { ["AAAA"] = "x" };
        r.remapGuids(ref half);
        Assert.Equal("AAAA", r.pA_guid);
        // Each part of a key has to be in the map before any of it is replaced. Mapping n to
        // itself is how a caller keeps the node and swaps only the parameter.
        Assert.Equal("n%x", PMUtilities.swapOutGuids("n%AAAA", new() { ["n"] = "n", ["AAAA"] = "x" }));
        Assert.Equal("n%AAAA", PMUtilities.swapOutGuids("n%AAAA", new() { ["AAAA"] = "x" }));
    }

    [Fact]
    public void A_relation_read_from_text_ripples_at_once()
    {
        using var world = new World(1);
        var m = NewModel();
        var n = Node(m, "n");
        var k = Node(m, "k");
        m.cleanGraph();
        // This relation is never added to the model itself; only its text is. Adding the text
        // twice must still leave one relation.
        var rel = new PMRelation(n.getParameter("A"), k.getParameter("B"));
        m.addRelationJSON(rel.asJSON());
        m.addRelationJSON(rel.asJSON());
        Assert.Single(m.relations);
        // No cleanGraph follows the addition, so the relation must already be attached to both
        // parameters for the 6 to arrive.
        n.getParameter("A")!.setValue(6f);
        Assert.Equal(6f, k.floatValue("B"));

        // Delisting one end removes the relation from the model and from the parameter at the far
        // end.
        m.delistParameter(k.getParameter("B")!);
        Assert.Empty(m.relations);
        Assert.Empty(n.getParameter("A")!.relations);
    }

    [Fact]
    public void Lookups_by_name_take_the_first_name_found_and_by_key_the_last_part()
    {
        using var world = new World(1);
        var m = NewModel();
        var n = Node(m, "n");
        var node = n.addParameter(DataType.Spline, "Node Shape");
        var input = n.addParameter(DataType.Spline, "Input Shape");
        // The order of the names asked for decides, not the order on the node, where "Node Shape"
        // was added first.
        Assert.Same(input, n.getParameter("Input Shape", "Node Shape"));
        // Names are matched with regard to case, so "a" does not find "A"; a missing number reads
        // as zero instead of throwing.
        Assert.Null(n.getParameter("a"));
        Assert.Equal(0f, n.floatValue("missing"));
        m.cleanGraph();
        // Only the last part of the key picks the parameter, so the long form and the bare guid
        // lead to the same one. An empty key finds nothing.
        Assert.Same(node, m.getParameterByGUID(m.Guid + "%" + n.Guid + "%" + node.Guid));
        Assert.Same(node, m.getParameterByGUID(node.Guid));
        Assert.Null(m.getParameterByGUID(""));
        Assert.Null(m.getParameter("nothing"));
        Assert.True(world.Log.Contains("GetParameter: nothing not found."));
        n.getParameter("A")!.exposeAsInterface = true;
        // Exposing a parameter makes it reachable from the model under the node's name, an
        // underscore and its own name, here looked up after a cleanGraph.
        m.cleanGraph();
        Assert.Same(n.getParameter("A"), m.getParameter("n_A"));
        Assert.Equal(3, "a\nb\n".Split('\n').Length);
        n.code = "a\nb\n";
        // The line break at the end opens a third, empty line, which is counted.
        Assert.Equal(3, n.codeLineCount());
    }

    [Fact]
    public void Script_value_lines_make_and_fill_parameters_before_generation()
    {
        using var world = new World(1);
        var m = NewModel();
        var n = Node(m, "n");
        n.getParameter("A")!.val = 2f;
        // A float line gives name, value, minimum and maximum, and its trailing carriage return is
        // ignored. An out line gives a name and an expression: Area = 2 * 3 = 6, which needs the
        // Depth line to have run first. Lines with too few parts are passed over.
        n.executeOutParameters(["float Depth 3 0 9 \r", "out Area A*Depth", "  float Skipped", "out"]);
        Assert.Equal((3f, 0f, 9f), (n.floatValue("Depth"), n.getParameter("Depth")!.min, n.getParameter("Depth")!.max));
        Assert.Equal(6f, n.floatValue("Area"));
        Assert.Equal(ParameterType.Output, n.getParameter("Area")!.PType);
        Assert.Null(n.getParameter("Skipped"));
    }

    [Fact]
    public void Json_reader_is_lenient_but_names_damage()
    {
        var n = JSONNode.Parse("{\"a\": True, \"b\":, \"c\": \"12\", \"d\": [1,2]}");
        Assert.True(n["a"].AsBool);
        // A key with nothing after its colon is dropped, so it counts as absent, and the reader
        // carries on with the next one.
        Assert.False(n.HasKey("b"));
        Assert.Equal(12, n["c"].AsInt);
        Assert.Equal(2, n["d"].Count);
        Assert.Null((string?)n["zz"]);
        Assert.Contains("damaged JSON", Assert.Throws<FormatException>(() => JSONNode.Parse("{\"a\": [1, 2")).Message);
        // Nesting 5000 deep must end in an exception that can be caught; a stack overflow from a
        // recursive reader could not be.
        Assert.Throws<FormatException>(() => JSONNode.Parse(new string('[', 5000)));
    }
}
