using System.Buffers;
using System.Globalization;
using System.Text;

namespace PM.Expression;

/// <summary>
/// Turns arithmetic text into an expression tree. The grammar is a stored contract: sums and differences split
/// before products and products before powers; a bracket group stands as one token "&amp;n;" until it is read.
/// The text is looked at a small, fixed number of times however it is nested, and never copied.
/// </summary>
public class ExpressionParser
{
    public const string BracketNotClosed = "Bracket not closed!";
    public const string BadToken = "Can't parse substitude token";
    public const string UnexpectedEnd = "Reached unexpected end within the parsing tree";
    public const string TooDeep = "The expression is nested too deeply";

    // Deeper than any expression a person writes; a runaway nesting ends as a parse error, not a dead process.
    const int MaxDepth = 200;

    const string IdentifierStarts = "_abcdefghijklmnopqrstuvwxyz§$";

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
        NamesChanged();
    }

    public void AddFunc(string name, Func<double[], double> function)
    {
        m_Funcs[name.ToLowerInvariant()] = function;
        NamesChanged();
    }

    public void RemoveConst(string name)
    {
        if (m_Consts.Remove(name)) NamesChanged();
    }

    public void RemoveFunc(string name)
    {
        if (m_Funcs.Remove(name)) NamesChanged();
    }

    // Whether some constant's name holds a "&", so that a text with a group's token in it could name it.
    bool m_ConstsHoldTokens;

    void NamesChanged()
    {
        NamesVersion++;
        m_ConstsHoldTokens = m_Consts.Keys.Any(k => k.Contains('&'));
    }

    public Expression EvaluateExpression(string text)
    {
        var expression = new Expression();
        m_Context = expression;
        m_Text = text ?? "";
        Steps = 0;
        m_Stored = 0;
        m_Deepest = 0;
        m_ByHand = 0;
        m_Resolved = m_Text.Contains('&') ? [] : null;
        m_Partner = ArrayPool<int>.Shared.Rent(m_Text.Length);
        try
        {
            PairBrackets();
            expression.ExpressionTree = Parse(0, m_Text.Length, null, 0);
        }
        finally
        {
            ArrayPool<int>.Shared.Return(m_Partner);
            m_Partner = [];
            m_Context = null;
            m_Resolved = null;
            m_Text = "";
        }
        return expression;
    }

    public double Evaluate(string text) => EvaluateExpression(text).Value;

    public static double Eval(string text) => new ExpressionParser().Evaluate(text);

    /// <summary>The characters the last parse looked at: a small multiple of the text's length, however it is nested.</summary>
    public long Steps { get; private set; }

    // The text being parsed, and for every "(" in it the index of its ")". A "(" without one fails the whole text
    // at once: it always stands outside every closed pair, where the first look at the text meets it.
    string m_Text = "";
    int[] m_Partner = [];

    // Bracket groups are numbered in the order they are met, the groups of one text or group content together
    // as it is entered; a "&n;" written by hand names the group of that number, and only a group of the text or
    // the content it stands in.
    int m_Stored;

    // The deepest nesting reached so far, and how many groups were named by a hand-written token.
    int m_Deepest, m_ByHand;

    // A group named more than once (only possible with hand-written tokens) is parsed once and its tree reused.
    Dictionary<int, Resolved>? m_Resolved;

    readonly record struct Resolved(IValue Tree, int Groups, int Depth, bool ByHand);

    /// <summary>A text or group content as entered: the number of its first group and, once asked for, where its groups stand.</summary>
    sealed class Frame(int start, int end, int first, int count)
    {
        public readonly int Start = start, End = end, First = first, Count = count;
        public List<int>? Groups;
    }

    void PairBrackets()
    {
        var open = ArrayPool<int>.Shared.Rent(m_Text.Length);
        try
        {
            int top = 0;
            for (int i = 0; i < m_Text.Length; i++)
            {
                char c = m_Text[i];
                if (c == '(') open[top++] = i;
                else if (c == ')' && top > 0) m_Partner[open[--top]] = i;
            }
            Steps += m_Text.Length;
            if (top > 0) throw new ParseException(BracketNotClosed);
        }
        finally
        {
            ArrayPool<int>.Shared.Return(open);
        }
    }

    static int Rank(char c) => c switch
    {
        ',' => 0,
        '+' => 1,
        '-' => 2,
        '*' => 3,
        '/' => 4,
        '^' => 5,
        _ => 6,
    };

    /// <summary>
    /// Parses the text from <paramref name="s"/> to <paramref name="e"/>. Bracket groups stand in it as single
    /// tokens: the operators split only outside them, and a group's content is parsed when its token is read.
    /// Without a <paramref name="frame"/> the range is a text or group content entered afresh.
    /// </summary>
    IValue Parse(int s, int e, Frame? frame, int depth)
    {
        Enter(depth);
        string t = m_Text;
        while (s < e && char.IsWhiteSpace(t[s])) s++;
        while (e > s && char.IsWhiteSpace(t[e - 1])) e--;

        char op = '\0';
        int rank = 6, groups = 0;
        bool emptyGroup = false;
        for (int i = s; i < e; i++)
        {
            Steps++;
            char c = t[i];
            if (c == '(')
            {
                int close = m_Partner[i];
                if (close == i + 1) emptyGroup = true;
                groups++;
                i = close;
                continue;
            }
            int r = Rank(c);
            if (r < rank)
            {
                rank = r;
                op = c;
            }
        }
        if (frame == null)
        {
            if (emptyGroup) throw new ParseException(BracketNotClosed);
            frame = new Frame(s, e, m_Stored, groups);
            m_Stored += groups;
        }

        switch (op)
        {
            case ',':
                {
                    var list = new List<IValue>();
                    foreach (var (a, b) in Pieces(s, e, ','))
                        if (!Blank(a, b)) list.Add(Parse(a, b, frame, depth + 1));
                    return new MultiParameterList([.. list]);
                }
            case '+':
                {
                    var list = new List<IValue>();
                    foreach (var (a, b) in Pieces(s, e, '+'))
                        if (!Blank(a, b)) list.Add(Parse(a, b, frame, depth + 1));
                    return list.Count == 1 ? list[0] : new OperationSum([.. list]);
                }
            case '-':
                {
                    // -x is the negation of x, a-b-c is a + (-b) + (-c), and an empty piece between two signs is skipped.
                    var list = new List<IValue>();
                    bool first = true;
                    foreach (var (a, b) in Pieces(s, e, '-'))
                    {
                        if (!Blank(a, b))
                        {
                            var v = Parse(a, b, frame, depth + 1);
                            list.Add(first ? v : new OperationNegate(v));
                        }
                        first = false;
                    }
                    return list.Count == 1 ? list[0] : new OperationSum([.. list]);
                }
            case '*':
                {
                    // Every factor counts, an empty one too: 2*-3 is an error while 2*(-3) is -6.
                    var list = new List<IValue>();
                    foreach (var (a, b) in Pieces(s, e, '*')) list.Add(Parse(a, b, frame, depth + 1));
                    return list.Count == 1 ? list[0] : new OperationProduct([.. list]);
                }
            case '/':
                {
                    var list = new List<IValue>();
                    bool first = true;
                    foreach (var (a, b) in Pieces(s, e, '/'))
                    {
                        if (!Blank(a, b))
                        {
                            var v = Parse(a, b, frame, depth + 1);
                            list.Add(first ? v : new OperationReciprocal(v));
                        }
                        first = false;
                    }
                    return new OperationProduct([.. list]);
                }
            case '^':
                return Powers(s, e, frame, depth);
        }
        return Operand(s, e, groups, frame, depth);
    }

    void Enter(int depth)
    {
        if (depth > MaxDepth) throw new ParseException(TooDeep);
        if (depth > m_Deepest) m_Deepest = depth;
    }

    /// <summary>
    /// a^b^c is a^(b^c): the text splits at its first "^" and the rest is parsed again one level deeper. The
    /// chain is built from one look at the text, its operands parsed left to right at the depths that gives.
    /// </summary>
    IValue Powers(int s, int e, Frame frame, int depth)
    {
        var operands = new List<IValue>();
        var pieces = Pieces(s, e, '^').ToList();
        for (int k = 0; k < pieces.Count; k++)
        {
            // Every split but the last opens one more level for what follows it.
            if (k > 0 && k < pieces.Count - 1) Enter(depth + k);
            var (a, b) = pieces[k];
            operands.Add(Parse(a, b, frame, depth + Math.Min(k + 1, pieces.Count - 1)));
        }
        var result = operands[^1];
        for (int k = operands.Count - 2; k >= 0; k--) result = new OperationPower(operands[k], result);
        return result;
    }

    /// <summary>The pieces between the <paramref name="op"/> signs that stand outside bracket groups.</summary>
    IEnumerable<(int from, int to)> Pieces(int s, int e, char op)
    {
        int from = s;
        for (int i = s; i < e; i++)
        {
            Steps++;
            char c = m_Text[i];
            if (c == '(') i = m_Partner[i];
            else if (c == op)
            {
                yield return (from, i);
                from = i + 1;
            }
        }
        yield return (from, e);
    }

    bool Blank(int s, int e)
    {
        for (int i = s; i < e; i++)
        {
            Steps++;
            if (!char.IsWhiteSpace(m_Text[i])) return false;
        }
        return true;
    }

    /// <summary>A text without operators: a function call, a constant, a group's token, a number or an identifier.</summary>
    IValue Operand(int s, int e, int groups, Frame frame, int depth)
    {
        string t = m_Text;
        // The first "&", of a group's token or written by hand, and the first ";" or group after the start.
        int amp = -1, semi = -1;
        for (int i = s; i < e && (amp < 0 || semi < 0); i++)
        {
            Steps++;
            char c = t[i];
            if (c == '(')
            {
                if (amp < 0) amp = i;
                if (semi < 0) semi = i;
                i = m_Partner[i];
            }
            else if (c == '&' && amp < 0) amp = i;
            else if (c == ';' && semi < 0) semi = i;
        }

        // A function call: a name directly before the first token.
        if (amp > s)
        {
            var name = t.AsSpan(s, amp - s);
            Span<char> lower = name.Length <= 64 ? stackalloc char[name.Length] : new char[name.Length];
            name.ToLowerInvariant(lower);
            if (m_Funcs.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(lower, out string? key, out var function))
            {
                var inner = Parse(amp, e, frame, depth + 1);
                IValue[] args = inner is MultiParameterList list ? list.Parameters : [inner];
                return new CustomFunction(key, function, args);
            }
        }

        // With a group in it the text reads as its tokens; only names that hold a token can match such a text.
        string? tokens = null;
        if (groups == 0)
        {
            if (m_Consts.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(t.AsSpan(s, e - s), out string? key, out var constant))
                return new CustomFunction(key, _ => constant(), null);
        }
        else if (m_ConstsHoldTokens)
        {
            tokens = TokenText(s, e, frame);
            if (m_Consts.TryGetValue(tokens, out var constant)) return new CustomFunction(tokens, _ => constant(), null);
        }

        // A token: the first "&" up to the first ";" after it names a group by its number.
        if (amp >= 0 && semi >= 0)
        {
            bool groupFirst = t[semi] == '(';
            // A group's token is "&n;", so its ";" stands at least two places in.
            if (groupFirst || semi - s >= 2)
            {
                if (groupFirst) return amp == semi ? Group(semi, depth + 1, byHand: false) : throw new ParseException(BadToken);
                if (semi <= amp ||
                    !int.TryParse(t.AsSpan(amp + 1, semi - amp - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int index) ||
                    index < frame.First || index >= frame.First + frame.Count)
                    throw new ParseException(BadToken);
                return Group(GroupsOf(frame)[index - frame.First], depth + 1, byHand: true);
            }
        }

        if (groups == 0 && TryNumber(t.AsSpan(s, e - s), out double number)) return new Number(number);

        // A group's token holds "&" and ";", which no number does; as a name it reads as its tokens.
        var text = groups == 0 ? t.AsSpan(s, e - s) : (tokens ??= TokenText(s, e, frame)).AsSpan();
        if (text.Length > 0 && !text.Contains(' ') && IdentifierStarts.Contains(char.ToLowerInvariant(text[0])) &&
            !m_Consts.GetAlternateLookup<ReadOnlySpan<char>>().ContainsKey(text) &&
            !m_Funcs.GetAlternateLookup<ReadOnlySpan<char>>().ContainsKey(text))
        {
            var parameters = m_Context!.Parameters.GetAlternateLookup<ReadOnlySpan<char>>();
            if (!parameters.TryGetValue(text, out var parameter))
            {
                string name = text.ToString();
                m_Context.Parameters[name] = parameter = new Parameter(name);
            }
            return parameter;
        }
        throw new ParseException(UnexpectedEnd);
    }

    /// <summary>The content of the group that opens at <paramref name="open"/>, entered afresh.</summary>
    IValue Group(int open, int depth, bool byHand)
    {
        if (byHand) m_ByHand++;
        if (m_Resolved != null && m_Resolved.TryGetValue(open, out var seen))
        {
            // Entered again, the content numbers its groups anew: a token written by hand in it no longer names them.
            if (seen.ByHand) throw new ParseException(BadToken);
            Enter(depth + seen.Depth);
            m_Stored += seen.Groups;
            return seen.Tree;
        }
        int stored = m_Stored, byHandBefore = m_ByHand, deepest = m_Deepest;
        m_Deepest = depth;
        var tree = Parse(open + 1, m_Partner[open], null, depth);
        m_Resolved?.Add(open, new Resolved(tree, m_Stored - stored, m_Deepest - depth, m_ByHand != byHandBefore));
        m_Deepest = Math.Max(deepest, m_Deepest);
        return tree;
    }

    List<int> GroupsOf(Frame frame)
    {
        if (frame.Groups != null) return frame.Groups;
        var groups = new List<int>(frame.Count);
        for (int i = frame.Start; i < frame.End; i++)
        {
            Steps++;
            if (m_Text[i] != '(') continue;
            groups.Add(i);
            i = m_Partner[i];
        }
        return frame.Groups = groups;
    }

    /// <summary>The text as the groups' tokens make it: each group becomes "&amp;" + its number + ";".</summary>
    string TokenText(int s, int e, Frame frame)
    {
        var groups = GroupsOf(frame);
        var b = new StringBuilder();
        for (int i = s; i < e; i++)
        {
            Steps++;
            char c = m_Text[i];
            if (c != '(')
            {
                b.Append(c);
                continue;
            }
            b.Append('&').Append((frame.First + groups.BinarySearch(i)).ToString(CultureInfo.InvariantCulture)).Append(';');
            i = m_Partner[i];
        }
        return b.ToString();
    }

    /// <summary>A number in the invariant culture; of the named values only the exact texts "Infinity" and "NaN".</summary>
    static bool TryNumber(ReadOnlySpan<char> text, out double value)
    {
        value = 0;
        if (text.SequenceEqual("Infinity"))
        {
            value = double.PositiveInfinity;
            return true;
        }
        if (text.SequenceEqual("NaN"))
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
