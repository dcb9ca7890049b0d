using System.Globalization;

namespace PM.Expression;

/// <summary>
/// Turns arithmetic text into an expression tree. The grammar is a stored contract: sums and differences split
/// before products and products before powers; brackets go to a store and come back as "&amp;n;" tokens.
/// </summary>
public class ExpressionParser
{
    public const string BracketNotClosed = "Bracket not closed!";
    public const string BadToken = "Can't parse substitude token";
    public const string UnexpectedEnd = "Reached unexpected end within the parsing tree";

    // Deeper than any expression a person writes; a runaway nesting ends as a parse error, not a dead process.
    const int MaxDepth = 200;

    const string IdentifierStarts = "_abcdefghijklmnopqrstuvwxyz§$";

    readonly List<string> m_BracketHeap = [];
    readonly Dictionary<string, Func<double>> m_Consts = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<double[], double>> m_Funcs = new(StringComparer.Ordinal);
    readonly System.Random random = new();
    Expression? m_Context;

    public ExpressionParser()
    {
        m_Consts["PI"] = () => 3.141592653589793;
        m_Consts["e"] = () => 2.718281828459045;
        m_Funcs["sqrt"] = a => Math.Sqrt(Arg(a, 0));
        m_Funcs["abs"] = a => Math.Abs(Arg(a, 0));
        m_Funcs["ln"] = a => Math.Log(Arg(a, 0));
        m_Funcs["floor"] = a => Math.Floor(Arg(a, 0));
        m_Funcs["ceil"] = a => Math.Ceiling(Arg(a, 0));
        m_Funcs["round"] = a => Math.Round(Arg(a, 0), MidpointRounding.ToEven);
        m_Funcs["sin"] = a => Math.Sin(Arg(a, 0));
        m_Funcs["cos"] = a => Math.Cos(Arg(a, 0));
        m_Funcs["tan"] = a => Math.Tan(Arg(a, 0));
        m_Funcs["asin"] = a => Math.Asin(Arg(a, 0));
        m_Funcs["acos"] = a => Math.Acos(Arg(a, 0));
        m_Funcs["atan"] = a => Math.Atan(Arg(a, 0));
        m_Funcs["atan2"] = a => Math.Atan2(Arg(a, 0), Arg(a, 1));
        m_Funcs["min"] = a => Math.Min(Arg(a, 0), Arg(a, 1));
        m_Funcs["max"] = a => Math.Max(Arg(a, 0), Arg(a, 1));
        m_Funcs["rnd"] = a =>
        {
            double r = random.NextDouble();
            int n = a?.Length ?? 0;
            return n >= 2 ? a![0] + r * (a[1] - a[0]) : n == 1 ? r * a![0] : r;
        };
    }

    /// <summary>An argument by index; missing ones read as 0.</summary>
    protected static double Arg(double[]? args, int index) => args != null && index < args.Length ? args[index] : 0;

    /// <summary>Counts the changes to the names this parser knows; a tree parsed at another count may read a name wrongly.</summary>
    public int NamesVersion { get; private set; }

    public void AddConst(string name, Func<double> value)
    {
        m_Consts[name] = value;
        NamesVersion++;
    }

    public void AddFunc(string name, Func<double[], double> function)
    {
        m_Funcs[name.ToLowerInvariant()] = function;
        NamesVersion++;
    }

    public void RemoveConst(string name)
    {
        if (m_Consts.Remove(name)) NamesVersion++;
    }

    public void RemoveFunc(string name)
    {
        if (m_Funcs.Remove(name)) NamesVersion++;
    }

    public Expression EvaluateExpression(string text)
    {
        var expression = new Expression();
        m_Context = expression;
        try
        {
            expression.ExpressionTree = Parse(text ?? "", [], 0);
        }
        finally
        {
            m_Context = null;
            m_BracketHeap.Clear();
        }
        return expression;
    }

    public double Evaluate(string text) => EvaluateExpression(text).Value;

    public static double Eval(string text) => new ExpressionParser().Evaluate(text);

    /// <summary>
    /// Parses one piece of text. <paramref name="own"/> holds the store entries that this piece (or the piece it
    /// was cut from) put there: a token may name only those, so a text cannot make the parser read its own store.
    /// </summary>
    IValue Parse(string text, HashSet<int> own, int depth)
    {
        if (depth > MaxDepth) throw new ParseException(BadToken);
        text = text.Trim();

        // Brackets into the store.
        int open;
        while ((open = text.IndexOf('(')) >= 0)
        {
            int count = 0, close = -1;
            for (int i = open; i < text.Length; i++)
            {
                if (text[i] == '(') count++;
                else if (text[i] == ')' && --count == 0)
                {
                    close = i;
                    break;
                }
            }
            if (close < 0 || close == open + 1) throw new ParseException(BracketNotClosed);
            m_BracketHeap.Add(text.Substring(open + 1, close - open - 1));
            int index = m_BracketHeap.Count - 1;
            own = [.. own, index];
            text = string.Concat(text.AsSpan(0, open), "&" + index.ToString(CultureInfo.InvariantCulture) + ";", text.AsSpan(close + 1));
        }

        if (text.Contains(','))
        {
            var list = new List<IValue>();
            foreach (var piece in text.Split(','))
                if (piece.Trim().Length > 0) list.Add(Parse(piece, own, depth + 1));
            return new MultiParameterList([.. list]);
        }
        if (text.Contains('+'))
        {
            var list = new List<IValue>();
            foreach (var piece in text.Split('+'))
                if (piece.Trim().Length > 0) list.Add(Parse(piece, own, depth + 1));
            return list.Count == 1 ? list[0] : new OperationSum([.. list]);
        }
        if (text.Contains('-'))
        {
            var pieces = text.Split('-');
            var list = new List<IValue>();
            if (pieces[0].Trim().Length > 0) list.Add(Parse(pieces[0], own, depth + 1));
            for (int i = 1; i < pieces.Length; i++)
                if (pieces[i].Trim().Length > 0) list.Add(new OperationNegate(Parse(pieces[i], own, depth + 1)));
            return list.Count == 1 ? list[0] : new OperationSum([.. list]);
        }
        if (text.Contains('*'))
        {
            var pieces = text.Split('*');
            var list = pieces.Select(p => Parse(p, own, depth + 1)).ToList();
            return list.Count == 1 ? list[0] : new OperationProduct([.. list]);
        }
        if (text.Contains('/'))
        {
            var pieces = text.Split('/');
            var list = new List<IValue>();
            if (pieces[0].Trim().Length > 0) list.Add(Parse(pieces[0], own, depth + 1));
            for (int i = 1; i < pieces.Length; i++)
                if (pieces[i].Trim().Length > 0) list.Add(new OperationReciprocal(Parse(pieces[i], own, depth + 1)));
            return new OperationProduct([.. list]);
        }
        int caret = text.IndexOf('^');
        if (caret >= 0)
            return new OperationPower(Parse(text[..caret], own, depth + 1), Parse(text[(caret + 1)..], own, depth + 1));

        // A function call: a name directly before a bracket token.
        int amp = text.IndexOf('&');
        if (amp >= 1)
        {
            string name = text[..amp].ToLowerInvariant();
            if (m_Funcs.TryGetValue(name, out var function))
            {
                var inner = Parse(text[amp..], own, depth + 1);
                IValue[] args = inner is MultiParameterList list ? list.Parameters : [inner];
                return new CustomFunction(name, function, args);
            }
        }

        if (m_Consts.TryGetValue(text, out var constant))
            return new CustomFunction(text, _ => constant(), null);

        int semi = text.IndexOf(';');
        if (amp >= 0 && semi >= 2)
        {
            if (semi <= amp) throw new ParseException(BadToken);
            string digits = text.Substring(amp + 1, semi - amp - 1);
            if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int index) ||
                index >= m_BracketHeap.Count || !own.Contains(index))
                throw new ParseException(BadToken);
            return Parse(m_BracketHeap[index], [], depth + 1);
        }

        if (TryNumber(text, out double number)) return new Number(number);

        if (text.Length > 0 && !text.Contains(' ') && IdentifierStarts.Contains(char.ToLowerInvariant(text[0])) &&
            !m_Consts.ContainsKey(text) && !m_Funcs.ContainsKey(text))
        {
            var context = m_Context!;
            if (!context.Parameters.TryGetValue(text, out var parameter))
                context.Parameters[text] = parameter = new Parameter(text);
            return parameter;
        }
        throw new ParseException(UnexpectedEnd);
    }

    /// <summary>A number in the invariant culture; of the named values only the exact texts "Infinity" and "NaN".</summary>
    static bool TryNumber(string text, out double value)
    {
        value = 0;
        if (text == "Infinity")
        {
            value = double.PositiveInfinity;
            return true;
        }
        if (text == "NaN")
        {
            value = double.NaN;
            return true;
        }
        if (text.Length == 0 || char.IsLetter(text[0])) return false;
        foreach (char c in text)
            if (char.IsLetter(c) && c != 'e' && c != 'E' || c == '∞') return false;
        return double.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out value);
    }
}
