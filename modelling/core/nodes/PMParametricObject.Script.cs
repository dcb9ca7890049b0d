/*
 * Runs a node's shape script and answers symbol and function queries for an expression evaluator.
 * executeCode uses the cached split of the node's text, executeCodeBloc a given list of lines;
 * both hand normalised lines to RunScript with a fresh ScriptRun, the budget and nesting count
 * shared by nested calls. RunLines gathers the lines of an outermost loop or if into a block and
 * passes that block back to RunScript, so inner blocks are resolved one level at a time. Other
 * lines go to ScriptSet or TurtleLine, which read arguments through parseMath or the expression
 * kept with the line.
 */
using LanternRoad.Engine;
using PMGeometryTools;
using System.Runtime.CompilerServices;

namespace PM;

// The node's shape script: lines that draw with a turtle, set variables and parameters, repeat and branch.
public partial class PMParametricObject
{
    /// <summary>
    /// How much one script run may do, its nested loops and ifs and every segment it draws included. A script is a
    /// user's text: one that would run past this (a loop of a billion, a circle of a billion segments) is ended.
    /// </summary>
    public const long ScriptGovernor = 2_000_000;

    /// <summary>How deep loops and ifs may nest in one script.</summary>
    public const int ScriptNestingLimit = 64;

    /// <summary>
    /// One instance lives for one top-level run and is handed to every nested block, so budget and
    /// depth count for the script as a whole. Once stopped is set it stays set, and callers test it
    /// to unwind.
    /// </summary>
    sealed class ScriptRun
    {
        public long left = ScriptGovernor;
        public bool stopped;
        public int depth;

        public bool Enter()
        {
            // The script itself takes level 1, which leaves 63 levels for nested blocks. A refusal
            // also sets stopped, so the enclosing loops end instead of trying the next pass.
            if (++depth <= ScriptNestingLimit) return true;
            stopped = true;
            Log.Info("governor hit)");
            return false;
        }

        public bool Spend(long cost)
        {
            if (stopped) return false;
            // A cost of zero or less is charged as 1. The budget may reach exactly 0; the charge
            // that takes it below that is refused.
            left -= Math.Max(1, cost);
            if (left >= 0) return true;
            stopped = true;
            Log.Info("governor hit)");
            return false;
        }
    }

    public void executeCodeBloc(List<string> lines) => executeCodeBloc(lines, null);

    /// <summary>Runs a shape script with the given turtle; without one it stops at the first line that draws.</summary>
    public void executeCodeBloc(List<string> lines, PMTurtle? shape) => RunScript(ScriptLine.Prepare(lines), shape, new ScriptRun());

    /// <summary>
    /// Runs the node's own script, its lines split at line feeds, as <see cref="executeCodeBloc(List{string}, PMTurtle?)"/>
    /// does. The node keeps its script split and normalised until the text changes.
    /// </summary>
    public void executeCode(PMTurtle? shape)
    {
        if (string.IsNullOrEmpty(code)) return;
        RunScript(PreparedCode().lines, shape, new ScriptRun());
    }

    /// <summary>The node's script as it runs: every line normalised once, while the text stays the same.</summary>
    [NotStored] PreparedScript? preparedCode;

    sealed class PreparedScript(string code)
    {
        public readonly string code = code;
        public readonly List<ScriptLine> lines = ScriptLine.Prepare(code.Split('\n'));
        public readonly List<string[]> valueLines = ValueLines(code.Split('\n'));
    }

    PreparedScript PreparedCode()
    {
        var text = code ?? "";
        // The cache is checked against the text it was made from, so an edit to code is noticed at
        // the next call. Missing text counts as an empty script.
        if (preparedCode is not { } p || !string.Equals(p.code, text, StringComparison.Ordinal)) preparedCode = p = new PreparedScript(text);
        return p;
    }

    /// <summary>
    /// A script line as it runs: both ends trimmed, every run of whitespace one space, every ", " a ",", split at
    /// spaces. Normalising a normalised line changes nothing, so the lines of a loop or if block are kept as they
    /// are. Each argument's parsed expression is kept with the line for the parser and the names it was made with.
    /// </summary>
    sealed class ScriptLine
    {
        public readonly string text;
        public readonly string[] t;
        PM.Expression.Expression?[]? trees;
        PM.Expression.ExpressionParser? parser;
        int namesVersion;

        ScriptLine(string raw)
        {
            // Whitespace is collapsed before the comma rule, so a comma followed by several spaces
            // loses them all. The line "drw  max(a,   b) 2" becomes "drw max(a,b) 2" and splits
            // into three words, the call staying whole. A blank line gives one empty word, so t[0]
            // exists in each line.
            text = Spaces.Replace(raw.Trim(), " ").Replace(", ", ",");
            t = text.Split(' ');
        }

        public static List<ScriptLine> Prepare(IEnumerable<string> lines) => lines.Select(l => new ScriptLine(l)).ToList();

        /// <summary>The parsed expression of argument i, parsed once and then kept while the parser's names stay.</summary>
        public PM.Expression.Expression Tree(int i)
        {
            var p = Formara.GetParser();
            // Another parser or a change in its names drops all the trees of the line at once.
            // Otherwise an argument in a loop body is parsed on the first pass that needs it and
            // only evaluated on later ones.
            if (trees == null || !ReferenceEquals(parser, p) || namesVersion != p.NamesVersion)
            {
                trees = new PM.Expression.Expression?[t.Length];
                parser = p;
                namesVersion = p.NamesVersion;
            }
            return trees[i] ??= Parse(t[i]);
        }
    }

    /// <summary><see cref="parseMath"/> of an argument of a script line, from the expression kept with the line.</summary>
    double ArgumentValue(ScriptLine line, int i)
    {
        if (line.t[i] == "0") return 0d;
        var e = line.Tree(i);
        // The tree is reused but variables may have changed since the last pass, so its parameters
        // are set again before each evaluation.
        setExpressionParameters(e);
        return e.Value;
    }

    void RunScript(List<ScriptLine> lines, PMTurtle? shape, ScriptRun run)
    {
        if (!run.Enter()) return;
        try
        {
            RunLines(lines, shape, run);
        }
        finally
        {
            // Restored on each exit, exceptions included, so blocks that follow each other do not
            // add up as nesting.
            run.depth--;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void RunLines(List<ScriptLine> lines, PMTurtle? shape, ScriptRun run)
    {
        var block = new List<ScriptLine>();
        // The depths count open loops and ifs, also those inside a block being gathered, while the
        // two flags tell which kind of outermost block is open. A block whose closing line never
        // comes is gathered but not run.
        int loopDepth = 0, ifDepth = 0, step = 1;
        bool collectingLoop = false, collectingIf = false;
        string[]? ifLine = null;
        float bound = 3f;
        string loopVar = "count";
        foreach (var line in lines)
        {
            if (!run.Spend(1)) return;
            var t = line.t;
            var k = t[0];
            if (k.Length == 0) continue;
            // Tested before lines are gathered, so an end is never stored in a block: reaching one
            // returns at once, also between a loop and its endloop.
            if (k == "end") return;
            switch (k)
            {
                case "loop":
                    if (collectingIf || loopDepth > 0) block.Add(line);
                    else
                    {
                        try
                        {
                            // The bound is the last index, not the count: "loop 5" gives 4 and
                            // runs 0 to 4, "loop 5 i 2" runs 0, 2 and 4, and "loop 0" gives -1 and
                            // runs nothing.
                            float b = (float)parseMath(t[1]) - 1f;
                            if (!float.IsFinite(b)) throw new FormatException("the count is not a number");
                            int s = step;
                            if (t.Length > 3 && t[3].Length > 0)
                            {
                                double sv = parseMath(t[3]);
                                if (!double.IsFinite(sv)) throw new FormatException("the step is not a number");
                                s = (int)sv;
                                // Anything below 2 becomes 1, so a zero or negative step cannot
                                // stall the loop.
                                if (s < 2) s = 1;
                            }
                            (bound, loopVar, step) = (b, t.Length == 2 ? "count" : t[2], s);
                        }
                        catch (Exception)
                        {
                            // Bound, name and step are assigned together after parsing, so a bad
                            // header leaves the earlier values standing; for a first loop these
                            // are 3, count and 1, which makes four passes. The body is still
                            // gathered.
                            Log.Info("parsing error");
                        }
                        collectingLoop = true;
                    }
                    loopDepth++;
                    continue;
                case "endloop":
                    // An end without its loop closes nothing.
                    if (loopDepth == 0 && !collectingIf) continue;
                    loopDepth--;
                    if (loopDepth != 0 || collectingIf)
                    {
                        block.Add(line);
                        continue;
                    }
                    var body = block.ToList();
                    block.Clear();
                    collectingLoop = collectingIf = false;
                    for (double v = 0; v <= bound; v += step)
                    {
                        // Each pass costs one on its own, so a loop with an empty body also uses
                        // up the budget.
                        if (!run.Spend(1)) return;
                        setVar(loopVar, (float)v);
                        RunScript(body, shape, run);
                        if (run.stopped) return;
                    }
                    continue;
                case "if":
                    if (collectingLoop || ifDepth > 0) block.Add(line);
                    else
                    {
                        // Only the header is kept here; the condition is evaluated at the matching
                        // endif. Nothing runs in between, so it sees the same variables.
                        ifLine = t;
                        collectingIf = true;
                    }
                    ifDepth++;
                    continue;
                case "endif":
                    if (ifDepth == 0 && !collectingLoop) continue;
                    // This endif closes an inner if, or the open outermost block is a loop: it is
                    // stored with the block for the nested run to handle.
                    if (ifDepth != 1 || collectingLoop)
                    {
                        ifDepth--;
                        block.Add(line);
                        continue;
                    }
                    var then = block.ToList();
                    block.Clear();
                    ifDepth = 0;
                    collectingLoop = collectingIf = false;
                    if (ScriptCondition(ifLine)) RunScript(then, shape, run);
                    if (run.stopped) return;
                    continue;
            }
            if (collectingLoop || collectingIf)
            {
                block.Add(line);
                continue;
            }
            if (k == "set" && t.Length == 3)
            {
                ScriptSet(t[1], t[2]);
                continue;
            }
            // Without a turtle any other word ends these lines, let and unknown words included. A
            // surrounding loop still goes on to its next pass, since stopped is not set.
            if (shape == null) return;
            if (!TurtleLine(line, shape, run)) return;
        }
    }

    /// <summary>The saved "if" line: a Bool control, possibly negated, or a comparison; no subject is false.</summary>
    bool ScriptCondition(string[]? t)
    {
        if (t == null || t.Length < 2 || t[1].Length == 0) return false;
        var subject = t[1];
        bool negate = subject.StartsWith('!');
        // A Bool control decides alone and the rest of the line is not read. With the control off,
        // "!name" compares false != true, which is true.
        if (getControlParameter(subject.TrimStart('!')) is { Type: DataType.Bool } b) return b.boolval != negate;
        float left = (float)parseMath(subject);
        // Without an operator and a right side the value must be exactly 1 to count as true. "if n
        // GT 3" has the four words a comparison needs.
        if (t.Length < 4) return left == 1f;
        float right = (float)parseMath(t[3]);
        return t[2] switch
        {
            "EQ" => left == right,
            "NE" => left != right,
            "LT" => left < right,
            "LE" => left <= right,
            "GE" => left >= right,
            "GT" => left > right,
            _ => false,
        };
    }

    void ScriptSet(string name, string expr)
    {
        float v = (float)parseMath(expr);
        // The variable is set whether or not a parameter of that name exists; a parameter is then
        // updated according to its type.
        setVar(name, v);
        var p = getParameter(name);
        switch (p?.Type)
        {
            case DataType.Float: setParameterValueByName(name, v); break;
            case DataType.Int: initiateRipple_setIntValueFromGUIChange(name, (int)v); break;
            // A Bool takes its value from the text, not from the number: 1, true, on and yes
            // switch it on, while 2 or an expression that works out to 1 switches it off.
            case DataType.Bool: initiateRipple_setBoolParameterValueByName(name, expr is "true" or "on" or "yes" or "1", false); break;
            case DataType.String: p.StringVal = expr; break;
            case DataType.CustomOption when name == "Channel": intValue(name, (int)v); break;
        }
    }

    /// <summary>One drawing line; false when the governor ends the run.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool TurtleLine(ScriptLine line, PMTurtle shape, ScriptRun run)
    {
        var t = line.t;
        // The words after the command count as arguments. A drawing command with too few of them
        // is skipped and the run goes on; only mov, rmov and rdrw log it.
        int n = t.Length - 1;
        float A(int i) => (float)ArgumentValue(line, i);
        int Segs(int i)
        {
            // The count is scaled by the model's reduction factor and floored, but never below 1:
            // 7 at factor 0.5 gives 3, and 5 at factor 0.1 gives 1. A value that is not finite
            // also gives 1.
            float s = MathF.Floor((model?.segmentReductionFactor ?? 1f) * A(i));
            return float.IsFinite(s) && s > 1f ? (int)MathF.Min(s, int.MaxValue) : 1;
        }
        switch (t[0])
        {
            case "mov":
                if (n < 2)
                {
                    Log.Info("mov needs two arguments: line ignored");
                    break;
                }
                shape.mov(A(1), A(2));
                if (n == 3) shape.dir(A(3));
                break;
            case "drw" when n >= 2: shape.drw(A(1), A(2)); break;
            case "rmov":
                if (n < 2) Log.Info("rmov needs two arguments: line ignored");
                else shape.rmov(A(1), A(2));
                break;
            case "rdrw":
                if (n < 2) Log.Info("rdrw needs two arguments: line ignored");
                else shape.rdrw(A(1), A(2));
                break;
            case "dir" when n >= 1: shape.dir(A(1)); break;
            case "left" when n >= 1: shape.left(A(1)); break;
            case "right" when n >= 1: shape.right(A(1)); break;
            case "turnl" when n >= 1: shape.turnl(A(1)); break;
            case "turnr" when n >= 1: shape.turnr(A(1)); break;
            case "fwd" when n >= 1: shape.fwd(A(1), n >= 2 ? A(2) : 0f); break;
            // back and movfwd negate the optional second argument, while fwd passes it as written.
            case "back" when n >= 1: shape.back(A(1), n >= 2 ? -A(2) : 0f); break;
            case "movfwd" when n >= 1:
                if (n >= 2) shape.movfwd(A(1), -A(2));
                else shape.movfwd(A(1));
                break;
            case "arcl" or "arcr" when n >= 3:
                {
                    float degs = A(1), r = A(2);
                    int segs = Segs(3);
                    float perAngle = n >= 4 ? A(4) : degs;
                    // Charged what it draws: a small angle per chord makes many chords from few segments.
                    if (!run.Spend(PMTurtle.arcChordCount(degs, segs, perAngle, 1))) return false;
                    if (t[0] == "arcl") shape.arcl(degs, r, segs, perAngle, 1);
                    else shape.arcr(degs, r, segs, perAngle, 1);
                    break;
                }
            case "bezier" when n >= 9:
                try
                {
                    int segs = Segs(9);
                    // Charged before drawing, so a count beyond the budget ends the run with no
                    // segment of this curve drawn. An exception from an argument or the turtle is
                    // logged and costs just this line.
                    if (!run.Spend(segs)) return false;
                    shape.bezier(new Vector2(A(1), A(2)), new Vector2(A(3), A(4)), new Vector2(A(5), A(6)), new Vector2(A(7), A(8)), segs);
                }
                catch (Exception)
                {
                    Log.Info("bad bezier");
                }
                break;
            case "molding" when n >= 6:
                {
                    int segs = Segs(6);
                    if (!run.Spend(segs)) return false;
                    shape.molding(t[1], new Vector2(A(2), A(3)), new Vector2(A(4), A(5)), segs, n >= 7 ? A(7) : 0.3f);
                    break;
                }
            case "collider": shape.colllider(); break;
            // let writes only the variable, where set also updates a parameter of the same name.
            case "let" when n == 2: setVar(t[1], A(2)); break;
            case "closed" when n >= 1:
                // Only the exact word false opens the shape; "closed 0" still closes it.
                bool closed = t[1] != "false";
                isClosed = closed;
                if (m_generator?.P_Output is { } o) o.shapeState = closed ? ShapeState.Closed : ShapeState.Open;
                break;
        }
        return true;
    }
}

/// <summary>A symbol an event-driven evaluator asks about; the answer goes in <see cref="Result"/>.</summary>
public sealed class SymbolEventArgs(string name) : EventArgs
{
    public string Name { get; } = name;
    public double? Result { get; set; }
}

/// <summary>A function call an event-driven evaluator asks about; status 2 means a wrong argument count.</summary>
public sealed class FunctionEventArgs(string name, params double[] parameters) : EventArgs
{
    public string Name { get; } = name;
    public double[] Parameters { get; } = parameters;
    public double? Result { get; set; }
    public int Status { get; set; }
}

// Answers for an event-driven expression evaluator, in degrees; nothing in the package attaches them.
public partial class PMParametricObject
{
    public void processSymbol(object? sender, SymbolEventArgs e)
    {
        var name = e.Name;
        var candidate = FormaraUtils.keyToGuid(name);
        // A name longer than 20 characters that converts to a valid GUID is looked up in the
        // model, any other on this node. Parameters win over the built-in names and script
        // variables.
        var p = name.Length > 20 && IsValidGUID(candidate) ? model?.getParameterByGUID(candidate) : getParameter(name);
        if (p != null)
        {
            if (sender != null && symbolsUsed.TryGetValue(sender, out var used)) used.Add(p.Name ?? "");
            // A parameter of another type leaves Result untouched; the return keeps the lookup
            // from going on to the variables, where an unknown name yields 0.
            if (p.Type == DataType.Int) e.Result = p.intval;
            else if (p.Type == DataType.Float) e.Result = p.val;
            return;
        }
        if (name == "DetailLevel" && model != null) e.Result = model.segmentReductionFactor;
        else if (name is "PI" or "pi") e.Result = 3.1415927f;
        else e.Result = vars != null && vars.TryGetValue(name, out var v) ? v : 0d;
    }

    /// <summary>
    /// Each counted case sets the number of arguments it needs and computes only when the count
    /// matches; the common end reports a mismatch as status 2. An unknown name changes neither
    /// Result nor Status, and PI and epsilon answer whatever the count.
    /// </summary>
    public void processFunction(object? sender, FunctionEventArgs e)
    {
        const float rad = 0.017453292f, deg = 57.29578f;
        var a = e.Parameters.Select(x => (float)x).ToArray();
        float? r = null;
        int need = 0;
        // Lets sin and cos answer exactly 0 near the listed angles, where the angle converted to
        // float radians would leave a tiny remainder: cos(89.995) gives 0. Negative angles are not
        // matched.
        bool Near(float x, float to) => MathF.Abs(x - to) <= 0.01f;
        switch (e.Name)
        {
            case "sin" or "Sin": need = 1; if (a.Length == 1) r = Near(a[0], 180f) || Near(a[0], 360f) ? 0f : MathF.Sin(a[0] * rad); break;
            case "cos" or "Cos": need = 1; if (a.Length == 1) r = Near(a[0], 90f) || Near(a[0], 270f) ? 0f : MathF.Cos(a[0] * rad); break;
            case "tan" or "Tan": need = 1; if (a.Length == 1) r = MathF.Tan(a[0] * rad); break;
            case "asin" or "Asin": need = 1; if (a.Length == 1) r = MathF.Asin(a[0]) * deg; break;
            case "acos" or "Acos": need = 1; if (a.Length == 1) r = MathF.Acos(a[0]) * deg; break;
            case "atan" or "Atan": need = 1; if (a.Length == 1) r = MathF.Atan(a[0]) * deg; break;
            case "atan2" or "Atan2" or "arctan": need = 2; if (a.Length == 2) r = MathF.Atan2(a[0], a[1]) * deg; break;
            case "abs" or "Abs": need = 1; if (a.Length == 1) r = MathF.Abs(a[0]); break;
            case "sqrt" or "Sqrt": need = 1; if (a.Length == 1) r = MathF.Sqrt(a[0]); break;
            case "exp" or "Exp": need = 1; if (a.Length == 1) r = MathF.Exp(a[0]); break;
            case "floor" or "Floor": need = 1; if (a.Length == 1) r = MathF.Floor(a[0]); break;
            case "ceil" or "Ceil": need = 1; if (a.Length == 1) r = MathF.Ceiling(a[0]); break;
            // Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
            case "round" or "Round": need = 1; if (a.Length == 1) r = MathF.Round(a[0], MidpointRounding.ToEven); break;
            // Rounds down rather than toward zero: int(-1.5) gives -2.
            case "int" or "floorToInt" or "FloorToInt": need = 1; if (a.Length == 1) r = MathF.Floor(a[0]); break;
            case "ceilToInt" or "CeilToInt": need = 1; if (a.Length == 1) r = MathF.Ceiling(a[0]); break;
            case "sign" or "Sign": need = 1; if (a.Length == 1) r = a[0] >= 0f ? 1f : -1f; break;
            case "clamp01" or "Clamp01": need = 1; if (a.Length == 1) r = Mathx.Clamp(a[0], 0f, 1f); break;
            case "iseven" or "isEven" or "IsEven": need = 1; if (a.Length == 1) r = (int)a[0] % 2 == 0 ? 1f : 0f; break;
            case "min" or "Min" or "lesser": need = 2; if (a.Length == 2) r = MathF.Min(a[0], a[1]); break;
            case "max" or "Max" or "greater": need = 2; if (a.Length == 2) r = MathF.Max(a[0], a[1]); break;
            case "pow" or "Pow": need = 2; if (a.Length == 2) r = MathF.Pow(a[0], a[1]); break;
            // Only the first argument is cut to a whole number: modulo(7.9, 2.5) is 7 % 2.5, which
            // is 2.
            case "modulo": need = 2; if (a.Length == 2) r = (int)a[0] % a[1]; break;
            case "repeat" or "Repeat": need = 2; if (a.Length == 2) r = Mathx.Repeat(a[0], a[1]); break;
            // The third argument is held to 0 to 1, so lerp(10, 20, 1.5) gives 20.
            case "lerp" or "Lerp": need = 3; if (a.Length == 3) r = a[0] + (a[1] - a[0]) * Mathx.Clamp(a[2], 0f, 1f); break;
            case "moveTowards" or "MoveTowards": need = 3; if (a.Length == 3) r = Mathx.MoveTowards(a[0], a[1], a[2]); break;
            case "moveTowardsAngle" or "MoveTowardsAngle": need = 3; if (a.Length == 3) r = Mathx.MoveTowardsAngle(a[0], a[1], a[2]); break;
            case "range": need = 3; if (a.Length == 3) r = Mathx.Clamp(a[0], a[1], a[2]); break;
            case "PI" or "pi": e.Result = 3.1415927f; return;
            case "epsilon" or "Epsilon": e.Result = float.Epsilon; return;
            default: return;
        }
        if (a.Length != need) e.Status = 2;
        else e.Result = r;
    }
}
