using System.Globalization;

namespace PM.Expression;

/// <summary>A node of an expression tree: something that has a value.</summary>
public interface IValue
{
    double Value { get; }
}

/// <summary>A constant number.</summary>
public class Number(double value) : IValue
{
    protected double m_Value = value;

    public double Value
    {
        get => m_Value;
        set => m_Value = value;
    }

    public override string ToString() => m_Value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A named value that the caller sets before evaluating; 0 until set.</summary>
public sealed class Parameter(string name) : Number(0)
{
    public string Name { get; } = name;

    public override string ToString() => Name + "[" + base.ToString() + "]";
}

public sealed class OperationSum(IValue[] values) : IValue
{
    readonly IValue[] m_Values = values;

    public double Value
    {
        get
        {
            double sum = 0;
            foreach (var v in m_Values) sum += v.Value;
            return sum;
        }
    }

    public override string ToString() => "( " + string.Join(" + ", m_Values.Select(v => v.ToString())) + " )";
}

public sealed class OperationProduct(IValue[] values) : IValue
{
    readonly IValue[] m_Values = values;

    /// <summary>The product folded from the first factor; without factors (the text "/") it is the expression's own error.</summary>
    public double Value
    {
        get
        {
            if (m_Values.Length == 0) throw new ParseException("A product without factors: an operand is missing around \"/\"");
            double p = m_Values[0].Value;
            for (int i = 1; i < m_Values.Length; i++) p *= m_Values[i].Value;
            return p;
        }
    }

    public override string ToString() => "( " + string.Join(" * ", m_Values.Select(v => v.ToString())) + " )";
}

public sealed class OperationPower(IValue value, IValue power) : IValue
{
    readonly IValue m_Value = value, m_Power = power;

    public double Value => Math.Pow(m_Value.Value, m_Power.Value);

    public override string ToString() => "( " + m_Value + "^" + m_Power + " )";
}

public sealed class OperationNegate(IValue value) : IValue
{
    readonly IValue m_Value = value;

    public double Value => -m_Value.Value;

    public override string ToString() => "( -" + m_Value + " )";
}

public sealed class OperationReciprocal(IValue value) : IValue
{
    readonly IValue m_Value = value;

    public double Value => 1.0 / m_Value.Value;

    public override string ToString() => "( 1/" + m_Value + " )";
}

/// <summary>A comma list; its value is the first element's.</summary>
public sealed class MultiParameterList(IValue[] values) : IValue
{
    readonly IValue[] m_Values = values;

    public IValue[] Parameters => m_Values;

    public double Value => m_Values.Length > 0 ? m_Values[0].Value : 0;

    public override string ToString() => string.Join(", ", m_Values.Select(v => v.ToString()));
}

public delegate double ExpressionDelegate(params double[] values);

public delegate double[] MultiResultDelegate(params double[] values);

/// <summary>A call of a table function or constant; the arguments are evaluated at every call.</summary>
public sealed class CustomFunction(string name, Func<double[], double> function, IValue[]? parameters) : IValue
{
    readonly IValue[]? m_Params = parameters;
    readonly Func<double[], double> m_Delegate = function;
    readonly string m_Name = name;

    public double Value
    {
        get
        {
            if (m_Params == null) return m_Delegate(null!);
            var args = new double[m_Params.Length];
            for (int i = 0; i < args.Length; i++) args[i] = m_Params[i].Value;
            return m_Delegate(args);
        }
    }

    public override string ToString() =>
        m_Params == null ? m_Name : m_Name + "( " + string.Join(", ", m_Params.Select(p => p.ToString())) + " )";
}

/// <summary>Raised by parsing, with one of the parser's own messages, and by evaluating a product without factors.</summary>
public sealed class ParseException(string message) : Exception(message);

/// <summary>Declared for expressions; nothing raises it.</summary>
public sealed class ParameterException(string message) : Exception(message);
