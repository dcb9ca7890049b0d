using System.Text.RegularExpressions;
using PM.Expression;

namespace PM;

// How a node evaluates an expression text: the names it can use and the values they take.
public partial class PMParametricObject
{
    static readonly Regex GuidPattern = new(
        @"^(\{{0,1}([0-9a-fA-F]){8}-([0-9a-fA-F]){4}-([0-9a-fA-F]){4}-([0-9a-fA-F]){4}-([0-9a-fA-F]){12}\}{0,1})$",
        RegexOptions.Compiled);

    // Parsing is the costly part and the same texts come back at every ripple step: keep the trees by text.
    // Their identifiers are all set anew before each evaluation. A function or constant added or removed later
    // changes what a text means, so the trees are kept only for the parser and the names they were made with.
    static readonly ParsedTrees parsed = new(4096);

    static PM.Expression.Expression Parse(string text)
    {
        var parser = Formara.GetParser();
        lock (parsed)
        {
            parsed.keepFor(parser, parser.NamesVersion);
            if (parsed.find(text) is { } e) return e;
            e = parser.EvaluateExpression(text);
            parsed.add(text, e);
            return e;
        }
    }

    public double parseMath(string exprString)
    {
        if (exprString == "0") return 0d;
        var e = Parse(exprString);
        setExpressionParameters(e);
        return e.Value;
    }

    public (List<string>, float) parseMathWithResults(string exprString)
    {
        var e = Parse(exprString);
        setExpressionParameters(e);
        return (e.Parameters.Keys.ToList(), (float)e.Value);
    }

    public void setExpressionParameters(PM.Expression.Expression e)
    {
        foreach (var (name, slot) in e.Parameters)
        {
            PMParameter? p;
            var candidate = FormaraUtils.keyToGuid(name);
            if (candidate.Length > 20 && IsValidGUID(candidate)) p = model?.getParameterByGUID(candidate);
            else p = getParameter(name);
            if (p != null)
            {
                slot.Value = p.Type switch { DataType.Int => p.intval, DataType.Float => p.val, _ => 0d };
                continue;
            }
            if (name == "DetailLevel" && model != null) slot.Value = model.segmentReductionFactor;
            else slot.Value = vars != null && vars.TryGetValue(name, out var v) ? v : 0d;
        }
    }

    public static bool IsValidGUID(string? GUIDCheck) => !string.IsNullOrEmpty(GUIDCheck) && GuidPattern.IsMatch(GUIDCheck);

    public void setVar(string key, float val)
    {
        vars ??= [];
        vars[key] = val;
    }

    static readonly Regex Spaces = new(@"\s+", RegexOptions.Compiled);

    /// <summary>
    /// The script's "float" and "out" lines, run before every generation. Only the end of a line is trimmed, so
    /// an indented line matches no keyword while a stray space or carriage return at the end does no harm.
    /// </summary>
    public void executeOutParameters(List<string> lines) => RunValueLines(ValueLines(lines));

    /// <summary>The "float" and "out" lines of the node's own script, kept split until the text changes.</summary>
    public void executeOutParameters()
    {
        if (code != null) RunValueLines(PreparedCode().valueLines);
    }

    /// <summary>The tokens of each "float" or "out" line; the other lines do nothing here.</summary>
    static List<string[]> ValueLines(IEnumerable<string> lines)
    {
        var result = new List<string[]>();
        foreach (var raw in lines)
        {
            var t = Spaces.Replace(raw.TrimEnd(), " ").Replace(", ", ",").Split(' ');
            if ((t.Length >= 2 && t[0] == "float") || (t.Length >= 3 && t[0] == "out")) result.Add(t);
        }
        return result;
    }

    void RunValueLines(List<string[]> lines)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        foreach (var t in lines)
        {
            if (t[0] == "float")
            {
                if (getParameter(t[1]) != null) continue;
                float def = t.Length > 2 ? float.Parse(t[2], inv) : 0.5f;
                float mn = t.Length > 3 ? float.Parse(t[3], inv) : 0f;
                float mx = t.Length > 4 ? float.Parse(t[4], inv) : 10f;
                addParameter(DataType.Float, t[1], def, mn, mx);
            }
            else
            {
                var p = getParameter(t[1]) ?? addParameter(new PMParameter(DataType.Float, ParameterType.Output, t[1]));
                p.val = (float)parseMath(t[2]);
            }
        }
    }
}
