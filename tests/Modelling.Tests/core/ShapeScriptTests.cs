/*
 * Checks the line script of a node: drawing with a turtle, loops and ifs, setting parameters, and
 * the evaluator behind its expressions. Node builds a node with three known parameters, and Run
 * executes a script on it and returns the drawn points in units. Runaway scripts must stop at a
 * governor within a time limit and note it in the world's log. The last tests cover parsed
 * expressions that are kept between runs and must be dropped when the parser's names change. That
 * parser is shared, so names added to it are removed in a finally block.
 */
using LanternRoad.Engine;
using PM;
using PM.Expression;
using PMGeometryTools;
using static LanternRoad.Tests.Core.ModelFixtures;

namespace LanternRoad.Tests.Core;

public sealed class ShapeScriptTests
{
    /// <summary>
    /// The expected values rest on these defaults: len is 4, hgt is 2 and on is true.
    /// </summary>
    static PMParametricObject Node(out PMModel m)
    {
        m = NewModel();
        var po = m.createNode("TestBox", false, null, 0f, 0f)!;
        po.addParameter(DataType.Float, "len", 4f, 0f, 100f);
        po.addParameter(DataType.Float, "hgt", 2f, 0f, 100f);
        po.addParameter(DataType.Bool, "on", true);
        return po;
    }

    /// <summary>
    /// Splits on the line feed only, so a script with Windows line ends reaches the node with its
    /// carriage returns. Points are divided by the integer precision to give plain units.
    /// </summary>
    static List<List<(float, float)>> Run(PMParametricObject po, string script)
    {
        var t = new PMTurtle();
        po.executeCodeBloc(script.Split('\n').ToList(), t);
        float s = Utilities.IntPointPrecision;
        return t.paths.Select(p => p.Select(q => (q.X / s, q.Y / s)).ToList()).ToList();
    }

    [Fact]
    public void Turtle_lines_draw_with_the_node_parameters()
    {
        using var world = new World(1);
        var po = Node(out _);
        var paths = Run(po, "mov 0 0\r\ndir 0\n  fwd   len\nleft hgt\nback len");
        // With direction 0 the pen goes from (0, 0) to (4, 0), left moves it sideways by 2 to (4,
        // 2), and back goes 4 against the direction to (0, 2). The extra spaces and the carriage
        // return make no difference.
        Assert.Equal([[(0f, 0f), (4f, 0f), (4f, 2f), (0f, 2f)]], paths);
    }

    /// <summary>
    /// Among the rows: a count of 2.5 gives two turns and 0 gives none, while a count that cannot
    /// be evaluated gives four. A step of 2 stays in force for the next loop, so loop 3 then yields
    /// 0 and 2. A condition with an unknown operator or no text is false, and stray endloop and
    /// endif lines are passed over.
    /// </summary>
    [Theory]
    [InlineData("loop 4\nlet x count\ndrw count 0\nendloop", new float[] { 0, 1, 2, 3 })]
    [InlineData("loop 4 i 2\ndrw i 0\nendloop\nloop 3\ndrw count 0\nendloop", new float[] { 0, 2, 0, 2 })]
    [InlineData("loop 2.5\ndrw count 0\nendloop\nloop 0\ndrw 9 0\nendloop", new float[] { 0, 1 })]
    [InlineData("loop nope(\ndrw count 0\nendloop", new float[] { 0, 1, 2, 3 })]
    [InlineData("loop 1/0\ndrw count 0\nendloop", new float[] { 0, 1, 2, 3 })]
    [InlineData("loop 2 i\nif i LT 1\ndrw 7 0\nendif\ndrw i 0\nendloop", new float[] { 7, 0, 1 })]
    [InlineData("if on\ndrw 1 0\nendif\nif !on\ndrw 2 0\nendif\nif 1 GE 2\ndrw 3 0\nendif\nif 1 XX 1\ndrw 4 0\nendif\nif 2-1\ndrw 5 0\nendif", new float[] { 1, 5 })]
    [InlineData("endloop\nendif\nif\ndrw 1 0\nendif\ndrw 2 0", new float[] { 2 })]
    [InlineData("loop 3\ndrw count 0\nend\nendloop", new float[0])]
    public void Loops_and_ifs_run_their_blocks_as_written(string script, float[] logged)
    {
        using var world = new World(1);
        var po = Node(out _);
        // Each value the script reaches is drawn as a point at that x, after a start point off to the left.
        var seen = Run(po, "mov -9 0\n" + script).SelectMany(p => p.Select(q => q.Item1)).Where(x => x != -9f).ToList();
        Assert.Equal(logged, seen);
        // The error must be logged for the two rows with a bad loop count and must be absent for
        // the others, including the one with the unknown operator.
        Assert.Equal(script.Contains("nope(") || script.Contains("1/0"), world.Log.Contains("parsing error"));
    }

    // An arc is charged the chords it draws, not the segments it was asked for: a small angle per chord makes many.
    [Theory]
    [InlineData("mov 0 0\narcl 90 1 4", 5, false)]
    [InlineData("mov 0 0\narcr 90 1 4 45", 9, false)]
    [InlineData("mov 0 0\narcl 90 100000 4 0.0001", 1, true)]
    [InlineData("mov 0 0\narcr 90 1 4 0.000000001", 1, true)]
    [InlineData("mov 0 0\nloop 600\narcl 90 1 4 0.03\nendloop", -1, true)]
    public void An_arc_is_charged_the_chords_it_draws(string script, int points, bool ended)
    {
        using var world = new World(1);
        var po = Node(out _);
        var started = DateTime.UtcNow;
        // Counts points, not chords: the start point is included, so an arc of four chords gives
        // 5. An arc that would exceed the limit draws nothing, which leaves the start point alone.
        int drawn = Run(po, script).Sum(p => p.Count);
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(10));
        // A points value of -1 marks the row whose total is not fixed. Its loop draws many arcs
        // until the limit stops it, and the + 1 in the upper bound is the start point.
        if (points >= 0) Assert.Equal(points, drawn);
        else Assert.InRange(drawn, 12000, PMParametricObject.ScriptGovernor + 1);
        Assert.Equal(ended, world.Log.Contains("governor hit)"));
    }

    [Fact]
    public void A_runaway_script_is_ended_by_the_governor_and_a_bad_argument_reaches_the_caller()
    {
        using var world = new World(1);
        var po = Node(out var m);
        var t = new PMTurtle();
        var started = DateTime.UtcNow;
        // These loops ask for 10^12 turns in all, so the test can finish only if inner turns count
        // against the same limit as outer ones.
        po.executeCodeBloc(["mov 0 0", "loop 1000000000", "loop 1000", "drw count 1", "endloop", "endloop"], t);
        po.executeCodeBloc(["mov 0 0", "arcl 360 1 1e12"], t);
        // Ifs nested past any real script end the run rather than the stack.
        po.executeCodeBloc([.. Enumerable.Repeat("if 1", 100000), "drw 1 1", .. Enumerable.Repeat("endif", 100000)], t);
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(20));
        Assert.True(world.Log.Contains("governor hit)"));

        // A drawing line with a broken expression throws to the caller, unlike a broken loop
        // count, which is logged and replaced.
        Assert.ThrowsAny<Exception>(() => po.executeCodeBloc(["mov 0 0", "drw (1 2"], new PMTurtle()));
        // A set line works without a turtle; the first drawing line ends such a run.
        po.executeCodeBloc(["set len 5", "let hgt 9", "set hgt 3"], null);
        // For len, set writes both the script variable and the node's parameter. Once let has made
        // hgt a script variable, set no longer reaches the parameter, which stays at 2.
        Assert.Equal((5f, 5f, 2f), (po.vars["len"], po.floatValue("len"), po.floatValue("hgt")));
        po.executeCodeBloc(["set on yes"], null);
        Assert.True(po.boolValue("on"));
        po.executeCodeBloc(["set on True"], null);
        Assert.False(po.boolValue("on"));
        // A bare closed line does not switch the shape back to closed after closed false.
        po.executeCodeBloc(["closed false", "closed"], new PMTurtle());
        Assert.False(po.isClosed);
    }

    [Fact]
    public void The_evaluator_callbacks_answer_in_degrees_and_flag_a_wrong_argument_count()
    {
        using var world = new World(1);
        var po = Node(out _);
        var sin = new FunctionEventArgs("sin", 180);
        po.processFunction(null, sin);
        // The comparison is exact. Math.Sin of pi in floating point is about 1.2e-16, so the
        // callback must clear that remainder as well as convert from degrees.
        Assert.Equal(0d, sin.Result);
        var atan2 = new FunctionEventArgs("atan2", 1, 1);
        po.processFunction(null, atan2);
        Assert.Equal(45d, atan2.Result!.Value, 4);
        var bad = new FunctionEventArgs("min", 1);
        po.processFunction(null, bad);
        // With too few arguments the result stays null and the status becomes 2, so the callback
        // reports the error without throwing.
        Assert.Equal((2, (double?)null), (bad.Status, bad.Result));
        var len = new SymbolEventArgs("len");
        // The names are collected under the object that asks, so its list is put in place before
        // the lookup and then receives len.
        po.symbolsUsed[this] = [];
        po.processSymbol(this, len);
        Assert.Equal(4d, len.Result);
        Assert.Equal(["len"], po.symbolsUsed[this]);
    }

    [Fact]
    public void A_function_or_constant_added_later_counts_in_a_text_met_before()
    {
        using var world = new World(1);
        var po = NewModel().addParametricObject("TestBox", false, null);
        var parser = Formara.GetParser();
        // Evaluated before the names exist, so that the text has already been met when they are
        // added. The last check expects this same value once they are gone.
        double before = po.parseMath("twicelater(4)+goldlater");
        try
        {
            parser.AddFunc("twicelater", a => 2 * a[0]);
            parser.AddConst("goldlater", () => 100);
            // 2 x 4 from the function plus 100 from the constant.
            Assert.Equal(108, po.parseMath("twicelater(4)+goldlater"));
        }
        finally
        {
            parser.RemoveFunc("twicelater");
            parser.RemoveConst("goldlater");
        }
        Assert.Equal(before, po.parseMath("twicelater(4)+goldlater"));
    }

    // The node keeps its own script split between runs: an edited text or a name the parser learns later must
    // still be read afresh.
    [Fact]
    public void The_node_script_follows_its_text_and_the_names_the_parser_learns()
    {
        using var world = new World(1);
        var po = Node(out _);
        var parser = Formara.GetParser();
        // Uses a new turtle each time, so only the current run's points are read. executeCode does
        // the drawing and executeOutParameters then evaluates the out line, which gives total its
        // value.
        float LastX()
        {
            var t = new PMTurtle();
            po.executeCode(t);
            po.executeOutParameters();
            return t.paths[^1][^1].X / Utilities.IntPointPrecision;
        }
        po.code = "mov 0 0\ndrw len+goldnext 0\nout total len*2";
        // goldnext is not known yet and counts as 0, so x is len alone; once it is 100 the same
        // text gives 104.
        Assert.Equal(4f, LastX());
        Assert.Equal(8f, po.floatValue("total"));
        try
        {
            parser.AddConst("goldnext", () => 100);
            Assert.Equal(104f, LastX());
            po.code = "mov 0 0\ndrw hgt+goldnext 0\nout total len*3";
            Assert.Equal(102f, LastX());
            Assert.Equal(12f, po.floatValue("total"));
        }
        finally
        {
            parser.RemoveConst("goldnext");
        }
        // With the constant gone the edited script falls back to hgt alone, so removing a name
        // refreshes the kept script just as adding one does.
        Assert.Equal(2f, LastX());
    }

    [Fact]
    public void The_parsed_trees_make_room_by_dropping_the_one_used_longest_ago()
    {
        var trees = new ParsedTrees(3);
        var parser = new PMParser();
        trees.keepFor(parser, parser.NamesVersion);
        foreach (var text in new[] { "1", "2", "3" }) trees.add(text, parser.EvaluateExpression(text));
        // This lookup is also a use: it makes 2 the entry left longest, so adding 4 to the full
        // set of three drops 2 and not 1.
        Assert.NotNull(trees.find("1"));
        trees.add("4", parser.EvaluateExpression("4"));
        Assert.Equal(3, trees.Count);
        Assert.Null(trees.find("2"));
        Assert.All(new[] { "1", "3", "4" }, t => Assert.Equal(double.Parse(t), trees.find(t)!.Value));
        // The same parser with its names changed starts afresh.
        parser.AddFunc("seven", _ => 7);
        trees.keepFor(parser, parser.NamesVersion);
        Assert.Equal(0, trees.Count);
    }
}
