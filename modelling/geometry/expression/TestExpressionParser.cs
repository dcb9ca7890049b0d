/*
 * Runs sample expressions through the shared parser on start and logs what they give; the function
 * it registers stays in that parser afterwards.
 */
using System.Globalization;

namespace PM.Expression;

/// <summary>A demonstration of the package parser: it writes a few results to the log when it starts.</summary>
public sealed class TestExpressionParser : Component
{
    protected override void OnStart() => parseMath();

    public int parseMath()
    {
        var parser = PMParser.Shared;
        Log.Info("Result: " + Text(parser.Evaluate("(5+3)*8^2-5*(-2)")));
        Log.Info("Result: " + Text(parser.Evaluate("ln(e^5)")));
        Log.Info("Result iseven: " + Text(parser.Evaluate("iseven(3)")));
        var trig = parser.EvaluateExpression("sin(x * PI/180) + Sin(y * PI/180)");
        Log.Info("parameter count: " + trig.Parameters.Count.ToString(CultureInfo.InvariantCulture));
        trig.Parameters["x"].Value = 45;
        trig.Parameters["y"].Value = 45;
        Log.Info("sin(45°): " + Text(trig.Value));
        // Only x is bound to the delegate, so y keeps 45 and the sum is 1 + 0.7071.
        Log.Info("sin(90°): " + Text(trig.ToDelegate("x")(90)));
        // Registered before the parse below, because names are looked up while parsing. It returns
        // its first argument, 45, so the product is 90.
        parser.AddFunc("test", a =>
        {
            Log.Info("TEST: " + (a?.Length ?? 0).ToString(CultureInfo.InvariantCulture));
            return a is { Length: > 0 } ? a[0] : 0;
        });
        var test = parser.EvaluateExpression("2*test(x,5)");
        test.Parameters["x"].Value = 45;
        Log.Info("Result: " + Text(test.Value));
        return 1;
    }

    static string Text(double v) => v.ToString(CultureInfo.InvariantCulture);
}
