namespace PM.Expression;

/// <summary>A parsed expression: a tree that can be evaluated again and again with new parameter values.</summary>
public sealed class Expression : IValue
{
    /// <summary>Every identifier met while parsing, in the order met.</summary>
    public Dictionary<string, Parameter> Parameters { get; } = new(StringComparer.Ordinal);

    public IValue ExpressionTree { get; set; } = new Number(0);

    public double Value => ExpressionTree.Value;

    /// <summary>The values of a comma list, or null when the root is not one.</summary>
    public double[]? MultiValue => ExpressionTree is MultiParameterList list ? list.Parameters.Select(p => p.Value).ToArray() : null;

    public override string ToString() => ExpressionTree.ToString() ?? "";

    Parameter?[] Slots(string[] names) => names.Select(n => Parameters.TryGetValue(n, out var p) ? p : null).ToArray();

    void Fill(Parameter?[] slots, double[] values)
    {
        int n = Math.Min(slots.Length, values?.Length ?? 0);
        for (int i = 0; i < n; i++)
            if (slots[i] is { } p) p.Value = values![i];
    }

    public ExpressionDelegate ToDelegate(params string[] names)
    {
        var slots = Slots(names);
        return values =>
        {
            Fill(slots, values);
            return Value;
        };
    }

    public MultiResultDelegate ToMultiResultDelegate(params string[] names)
    {
        var slots = Slots(names);
        return values =>
        {
            Fill(slots, values);
            return MultiValue!;
        };
    }

    public static Expression Parse(string text) => new ExpressionParser().EvaluateExpression(text);
}
