/*
 * Pins down the expression language: the value each text gives, the error each bad text raises,
 * and what parsing costs. Most value tests go through Eval, which parses, then sets parameters,
 * then reads Value; in that order, because the names are known only after the parse. The error and
 * cost tests call PMParser directly, since they need the exception or the Steps count. One parser
 * is reused across several texts in places, so a parse must leave nothing behind that harms the
 * next.
 */
using PM.Expression;

namespace LanternRoad.Tests;

public sealed class ExpressionParserTests
{
    static double Eval(string text, params (string name, double value)[] values)
    {
        var e = new PMParser().EvaluateExpression(text);
        foreach (var (name, value) in values) e.Parameters[name].Value = value;
        return e.Value;
    }

    /// <summary>
    /// Several rows fix choices that a usual parser would make differently. Powers group to the
    /// right (2^3^2 is 2^9), halves round to even (2 + 4 = 6), and a comma makes a list whose first
    /// item is the value, so "1,000" is 1. An &amp;n; token stands for the value of an earlier
    /// bracket group: (3)+&amp;0;^&amp;0; is 3 + 3^3 = 30. Text after a finished group may be
    /// dropped, as cos(3) is in sin(2)cos(3).
    /// </summary>
    [Theory]
    [InlineData("(5+3)*8^2-5*(-2)", 522)]
    [InlineData("2^3^2", 512)]
    [InlineData("-2^2", -4)]
    [InlineData("10/2/5", 1)]
    [InlineData("1/-2", -1)]
    [InlineData("2*(-3)", -6)]
    [InlineData("2^(-1)", 0.5)]
    [InlineData("2(3)", 3)]
    [InlineData("max(5)", 5)]
    [InlineData("min(5)", 0)]
    [InlineData("max(min(1,2),3)", 3)]
    [InlineData("1,000", 1)]
    [InlineData("1e3", 1000)]
    [InlineData("round(2.5)+round(3.5)", 6)]
    [InlineData("iseven(3)", 0)]
    [InlineData("iseven(4.7)", 1)]
    [InlineData("iseven(-3)", 0)]
    [InlineData("modulo(7.9, 3)", 1)]
    [InlineData("modulo(-7, 3)", -1)]
    [InlineData("sign(0)", 1)]
    [InlineData("int(-0.5)", -1)]
    [InlineData("ceiltoint(0.1)", 1)]
    [InlineData("clamp(5, 0, 3)", 3)]
    [InlineData("range(5, 0, 3)", 3)]
    [InlineData("clamp(1, 3, 0)", 3)]
    [InlineData("lerp(0, 10, 2)", 10)]
    [InlineData("lerp(0, 10, -1)", 0)]
    [InlineData("movetowardsangle(350, 10, 5)", 355)]
    [InlineData("movetowardsangle(350, 10, 30)", 10)]
    [InlineData("repeat(-1, 4)", 3)]
    [InlineData("ln(e^5)", 5)]
    [InlineData("pi-PI+E-e", 0)]
    [InlineData("(1)+&0;", 2)]
    [InlineData("(1)+&0;+&0;", 3)]
    [InlineData("(2)*(3)+&1;", 9)]
    [InlineData("((1)+&1;)", 2)]
    [InlineData("(3)+&0;^&0;", 30)]
    [InlineData("a&0;(1)", 1)]
    [InlineData("(1)(())", 1)]
    [InlineData("(1)+&00;", 2)]
    [InlineData("sin(2)cos(3)", 0.90929742682568171)]
    [InlineData("  ( 1 )  ", 1)]
    [InlineData("(2)^(1+1)^3", 256)]
    public void The_grammar_gives_the_stored_results(string text, double expected) => Assert.Equal(expected, Eval(text), 9);

    /// <summary>
    /// A minus sign is refused directly after * or ^ and in an exponent such as 1e-3, though 1/-2
    /// and 2*(-3) parse. A token must name a group that exists: (1)+&amp;5; has only one group, so
    /// it is a bad token and not a zero.
    /// </summary>
    [Theory]
    [InlineData("2*-3", ExpressionParser.UnexpectedEnd)]
    [InlineData("2^-1", ExpressionParser.UnexpectedEnd)]
    [InlineData("3*", ExpressionParser.UnexpectedEnd)]
    [InlineData("1e-3", ExpressionParser.UnexpectedEnd)]
    [InlineData("x y", ExpressionParser.UnexpectedEnd)]
    [InlineData("sqrt", ExpressionParser.UnexpectedEnd)]
    [InlineData("()", ExpressionParser.BracketNotClosed)]
    [InlineData("(1", ExpressionParser.BracketNotClosed)]
    [InlineData("rnd()", ExpressionParser.BracketNotClosed)]
    [InlineData("(&0;)", ExpressionParser.BadToken)]
    [InlineData("&0;", ExpressionParser.BadToken)]
    [InlineData("ab;&", ExpressionParser.BadToken)]
    [InlineData("(1)+&5;", ExpressionParser.BadToken)]
    [InlineData("((2)+&1;)+&0;", ExpressionParser.BadToken)]
    [InlineData("(1)+& 0;", ExpressionParser.BadToken)]
    [InlineData("(1)+&+0;", ExpressionParser.UnexpectedEnd)]
    [InlineData(";(x)", ExpressionParser.UnexpectedEnd)]
    [InlineData("(1)()", ExpressionParser.BracketNotClosed)]
    [InlineData("1+(2*(3)", ExpressionParser.BracketNotClosed)]
    public void Bad_text_gives_the_parsers_own_error(string text, string message) =>
        Assert.Equal(message, Assert.Throws<ParseException>(() => new PMParser().EvaluateExpression(text)).Message);

    /// <summary>
    /// A stack overflow ends a .NET process and cannot be caught, so depth has to be stopped by a
    /// ParseException. The three deep texts nest in different ways: plain brackets, function calls
    /// and right-grouping powers.
    /// </summary>
    [Fact]
    public void Deep_nesting_and_long_text_end_as_a_value_or_a_parse_error_never_a_dead_process()
    {
        var parser = new PMParser();
        foreach (var deep in new[] { new string('(', 50000) + "1" + new string(')', 50000), string.Concat(Enumerable.Repeat("sin(", 120)) + "1" + new string(')', 120), string.Join("^", Enumerable.Repeat("2", 300)) })
            Assert.Equal(ExpressionParser.TooDeep, Assert.Throws<ParseException>(() => parser.EvaluateExpression(deep)).Message);
        // Sixty levels must still parse, so the depth limit cannot be lowered past that.
        string shallow = new string('(', 60) + "1" + new string(')', 60);
        Assert.Equal(1, parser.Evaluate(shallow));
        // A long sum is flat, not deep: 20000 terms must neither reach the limit nor overflow the
        // stack when evaluated.
        string longSum = string.Join("+", Enumerable.Repeat("1", 20000));
        Assert.Equal(20000, parser.Evaluate(longSum));
        // The parser works again after a failure.
        Assert.Equal(4, parser.Evaluate("2*2"));
    }

    /// <summary>
    /// The units are 4, 3 and 17 characters long, so each text passes a million. In the last row
    /// every max is 6: the first 6, less 59999 more, less the final 1.
    /// </summary>
    [Theory]
    [InlineData("(1)+", 262144, "1", 262145.0)]
    [InlineData("(x)", 350000, "", 0.0)]
    [InlineData("max((2)*(3),(1))-", 60000, "1", 6 - 59999 * 6 - 1.0)]
    public void A_megabyte_of_bracket_groups_costs_work_in_proportion_to_its_length(string unit, int count, string end, double value)
    {
        string text = string.Concat(Enumerable.Repeat(unit, count)) + end;
        Assert.True(text.Length >= 1_000_000);
        var parser = new PMParser();
        // The text is built before this reading, so its own memory is not counted. The counter
        // covers the current thread alone, so the measure holds only while the parse runs on the
        // calling thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = parser.EvaluateExpression(text);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(value, e.Value);
        // A parse that went back over the text, or copied it, for every bracket would look at or allocate on the
        // order of its length squared: 10^12 here.
        Assert.True(parser.Steps <= 10L * text.Length, $"{parser.Steps} characters looked at for {text.Length}");
        Assert.True(allocated <= 120L * text.Length, $"{allocated} bytes allocated for {text.Length} characters");
    }

    [Fact]
    public void Names_follow_the_tables_exactly()
    {
        // Names are matched by case and must touch their bracket. "Sin(" is a function, but "sin
        // (" and the unknown "bar(" just give the value of the group, here 0.5. "Pi" and "nan" are
        // free parameters, while "PI", "pi" and "NaN" are constants.
        Assert.Equal(Math.Sin(0.5), Eval("Sin(x)", ("x", 0.5)), 12);
        Assert.Equal(0.5, Eval("sin (x)", ("x", 0.5)));
        Assert.Equal(0.5, Eval("bar(x)", ("x", 0.5)));
        Assert.Equal(7, Eval("Pi", ("Pi", 7)));
        Assert.Equal(7, Eval("Sqrt", ("Sqrt", 7)));
        Assert.Equal(7, Eval("nan", ("nan", 7)));
        // A name that runs into a group holds the group's token.
        Assert.Equal(7, Eval("a;(x)", ("a;&0;", 7)));
        Assert.True(double.IsNaN(Eval("NaN")));
        Assert.True(double.IsPositiveInfinity(Eval("Infinity")));
        // The missing second argument counts as zero: atan2(1, 0) is half of pi.
        Assert.Equal(Math.PI / 2, Eval("atan2(1)"), 12);
    }

    [Fact]
    public void Parameters_are_shared_nodes_in_first_met_order_and_lists_give_all_values()
    {
        // Both x factors read one parameter, so setting it once gives 3*3 + 1 = 10.
        var e = Expression.Parse("x*x+y");
        Assert.Equal(["x", "y"], e.Parameters.Keys);
        e.Parameters["x"].Value = 3;
        e.Parameters["y"].Value = 1;
        Assert.Equal(10, e.Value);
        var list = Expression.Parse("1,2");
        Assert.Equal(1, list.Value);
        Assert.Equal([1.0, 2.0], list.MultiValue!);
        var trig = new PMParser().EvaluateExpression("sin(x * PI/180) + Sin(y * PI/180)");
        trig.Parameters["y"].Value = 45;
        // The delegate binds its arguments by position to the names given. A name the expression
        // lacks is ignored along with its argument, and y, which is not listed, keeps the 45 set
        // above.
        Assert.Equal(1 + Math.Sin(Math.PI / 4), trig.ToDelegate("x", "missing")(90, 3), 12);
        Assert.Throws<ParseException>(() => Expression.Parse("/").Value);
    }

    [Fact]
    public void The_demonstration_writes_its_results()
    {
        using var world = new World();
        // The component does its work inside the world, so a frame has to run before the log is
        // read.
        world.Build(() => new SceneObject("demo").Add<TestExpressionParser>());
        world.Frame();
        Assert.True(world.Log.Contains("Result: 522"));
        Assert.True(world.Log.Contains("Result iseven: 0"));
        Assert.True(world.Log.Contains("parameter count: 2"));
        Assert.True(world.Log.Contains("Result: 90"));
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
