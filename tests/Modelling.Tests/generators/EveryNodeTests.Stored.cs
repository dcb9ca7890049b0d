/*
 * Damages stored models and the scripts and expressions inside them, and checks how reading and
 * regenerating them ends. Seeded indexes the values of a valid stored text by position, Damaged
 * turns random picks from that index into text edits, and Run reads, generates and builds the
 * result while filling a Tally. A second test keeps one live Plinth model and damages its texts in
 * place, while a theory compares far stored values with clamped ones. Both damage tests run their
 * steps through Watched, which gives them a deep stack and a hang check, and judge the tally once
 * it returns.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using LanternRoad.Engine;
using PM;
using PM.Expression;
using static LanternRoad.Tests.Core.ModelFixtures;

namespace LanternRoad.Tests.Generators;

/// <summary>
/// Stored models of every node type, damaged a few thousand ways by a fixed seed, read back, regenerated and
/// built: each ends as a model or as a clear error, and none takes more than its share of work and memory.
/// </summary>
public sealed partial class EveryNodeTests
{
    /// <summary>
    /// The lower limits the tests assert are fractions of these counts: 1000 cases need more than
    /// 100 refused and 250 built, and 2000 texts need more than 500 built and 100 ended by a clear
    /// error.
    /// </summary>
    const int DamagedCases = 1000, DamagedTexts = 2000;

    // What one case may allocate and make, and all of them together allocate: a model that ran away makes
    // gigabytes. One pass of a model may make up to its cap of triangles, and a little over that in memory.
    const long BytesPerCase = 1500L << 20, BytesInAll = 12L << 30, TrianglesPerCase = PMModel.MaxTriangles;

    /// <summary>The errors a damaged model may end with: the reader's, the expression parser's and the cap on what one pass makes, each saying what is wrong.</summary>
    static bool Clear(Exception e) => e is FormatException or ParseException or ModelTooLargeException && !string.IsNullOrWhiteSpace(e.Message);

    /// <summary>A model as a person makes one: a turtle plan stood up, a box that follows it by a relation, a knob.</summary>
    static PMModel Plinth()
    {
        // The order of creation matters: the script test finds the plan, the extrusion and the box
        // as parametricObjects 0, 1 and 2.
        var m = NewModel("plinth");
        var plan = m.createNode("Shape", false, null, 0f, 0f)!;
        plan.code = "float w 2 0.5 10\nmov 0 0\ndir 0\nfwd w\nleft 1\nloop 3\nfwd w/(count+1)\nendloop\nback w";
        var plinth = m.createNode("Extrude", false, null, 0f, 0f)!;
        plinth.getParameter("Plan")!.makeDependentOn(plan.getParameter("Output Shape"));
        var box = m.createNode("BoxPrimitive", false, null, 0f, 0f)!;
        var r = m.relate(plinth.getParameter("Height"), box.getParameter("SizeY"))!;
        // With the height of 3 set below, this works out to 3 * 2 + max(1, 0.5) = 7. The call and
        // the spare brackets give the damage more grammar to break.
        r.expression_AB = plinth.getParameter("Height")!.guidAsEpressionKey + " * 2 + max(1, (0.5))";
        box.getParameter("SizeX")!.expressions.Add("SizeZ = SizeX / 2");
        // The two handle expressions are inverses: the handle stands at half of SizeX, and moving
        // it sets SizeX to twice its position.
        box.addHandle("width", HandleType.Point, "SizeX/2", "0", "0", "SizeX=2*han_x");
        // Set last, so that the ripple starts with the relation, the expression and the handle
        // already in place.
        plinth.getParameter("Height")!.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(3f);
        return m;
    }

    /// <summary>
    /// Each entry is raw JSON pasted over a number, so the quoted ones also change its kind to a
    /// string. 1e39 is beyond float, 2147483648 and -2147483649 lie one past either end of int, and
    /// 1e400 is beyond double.
    /// </summary>
    static readonly string[] HostileNumbers =
    [
        "1e9", "-1e9", "1e39", "-1e39", "2147483648", "-2147483649", "0", "-1", "1e-45", "3.4e38", "123456789.5",
        "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "\"\"", "\"1e400\"", "\"0x10\"",
    ];

    /// <summary>
    /// These aim at different costs: a huge loop count, 5000 nested brackets for depth, 20000
    /// bracketed terms in a row for length, and twelve nested loops of 3, whose inner line would
    /// run 3^12 = 531,441 times. Others are not finite, divide by zero or leave a block open.
    /// </summary>
    static readonly string[] HostileScripts =
    [
        "mov 0 0\nfwd 1e30\nleft 1e30\nback 1e30",
        "mov 0 0\nloop 1e9\nfwd 1\nleft 0.001\nendloop",
        "mov 0 0\nfwd NaN\nleft Infinity\nback 1",
        "mov 0 0\nfwd " + new string('(', 5000) + "1" + new string(')', 5000),
        "mov 0 0\nfwd " + string.Concat(Enumerable.Repeat("(1)+", 20000)) + "1\nleft 1\nback 1",
        "float w 1e9 -1e9 1e9\nmov 0 0\nfwd w\nleft w\nback w",
        string.Concat(Enumerable.Repeat("loop 3\n", 12)) + "fwd 1\n" + string.Concat(Enumerable.Repeat("endloop\n", 12)),
        "out x 1/0\nmov 0 0\nfwd x",
        "mov 0 0\ndrw 1 0\ndrw 1 1\ndrw 0 1\nbezier 1 2 3",
        "if 1\nif 1\nendif",
    ];

    /// <summary>
    /// Used for node expressions and for both directions of a relation, so some entries do not fit
    /// the place they land in. They mix overflow, 0/0, unbalanced brackets, a missing or doubled
    /// sign, and depth and length as in the scripts.
    /// </summary>
    static readonly string[] HostileExpressions =
    [
        "SizeX = 1e30", "SizeX = 0/0", "SizeX = (((1)", "Height = Height * 1e9", "SizeX = " + new string('(', 3000) + "1" + new string(')', 3000),
        "= 1", "SizeX == 2", "&0; = 1", "SizeX = 2^2^2^2^2^2^2", "SizeX = " + string.Concat(Enumerable.Repeat("(1)+", 20000)) + "1",
    ];

    /// <summary>Keys whose values the regeneration reads: values and ranges, shape settings, links, scripts.</summary>
    static readonly HashSet<string> Telling =
    [
        "val", "intval", "min", "max", "intmin", "intmax", "offset", "thickness", "roundness", "arcTolerance", "symSeperation",
        "subdivision", "breakGeom", "breakNorm", "segmentReductionFactor", "precisionLevel", "code", "expressions", "expression_AB",
        "expression_BA", "dependsOnKey", "grouperKey", "m_type", "$type", "$ref", "boolval", "floats", "vector3", "m_guid", "curve",
        "parameters", "shapes", "inputs", "m_handles", "relations", "parametricObjects",
    ];

    /// <summary>The parameters a node's generation reads a number from.</summary>
    static List<PMParameter> Numeric(PMParametricObject node) =>
        node.getAllParameters().Where(p => p.PType != PM.ParameterType.Output && p.Type is DataType.Float or DataType.Int or DataType.Option).ToList();

    /// <summary>The stored text with the named fields of the node's parameters set to the given JSON.</summary>
    static string WithValues(string text, PMParametricObject node, Func<PMParameter, (string field, string json)?> value)
    {
        // The text is parsed afresh on each call, so edits never build up from one call to the
        // next.
        var doc = JsonNode.Parse(text)!;
        var stored = doc["parametricObjects"]!.AsArray().Single(o => (string?)o!["m_guid"] == node.Guid)!;
        // A null from the callback fails the pattern below and leaves that parameter as stored.
        // Nodes and parameters are matched by GUID, and Single throws unless exactly one matches.
        foreach (var p in Numeric(node))
            if (value(p) is var (field, json))
                stored["parameters"]!.AsArray().Single(o => (string?)o!["m_guid"] == p.Guid)![field] = JsonNode.Parse(json);
        return doc.ToJsonString();
    }

    /// <summary>
    /// Two models are read from the same text, one given values already clamped by inRange and one
    /// given the raw far value, and must agree exactly. Then one bad float field at a time must be
    /// refused with a message that names its place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void A_stored_value_is_taken_as_its_knob_takes_it_and_one_that_is_not_a_number_is_refused(string name)
    {
        var row = Row(name);
        using var world = new World(1);
        var (m, node) = Made(row, true);
        var numeric = Numeric(node);
        // A node without numeric inputs has nothing to compare, so its case passes here.
        if (numeric.Count == 0) return;
        string text = m.storedText();
        // The first of each pair goes to float parameters and the second to whole ones. -1e39 is
        // below the float range, so the clamp brings it to float.MinValue before inRange sees it,
        // while both whole values still fit an int.
        foreach (var (far, whole) in new[] { ("1e9", 1_000_000_000), ("-1e39", -2_000_000_000) })
        {
            // Each parameter reads as the end of its knob's range that the far value lies beyond would read.
            float value = Math.Clamp(float.Parse(far, System.Globalization.CultureInfo.InvariantCulture), float.MinValue, float.MaxValue);
            static string Json(IFormattable v) => v.ToString(null, System.Globalization.CultureInfo.InvariantCulture);
            // The reference goes through the reader as well, so whatever reading does to a value
            // happens to both sides.
            var reference = new SceneObject("reference").Add<PMModel>();
            reference.readStoredText(WithValues(text, node, p => p.Type == DataType.Float ? ("val", Json(p.inRange(value))) : ("intval", Json(p.inRange(whole)))));
            var copy = new SceneObject("copy").Add<PMModel>();
            copy.readStoredText(WithValues(text, node, p => p.Type == DataType.Float ? ("val", far) : ("intval", Json(whole))));
            // Keyed by GUID, which the stored text carries, because the two models hold different
            // parameter objects.
            var expected = Numeric(reference.getParametricObjectByGUID(node.Guid)!).ToDictionary(p => p.Guid, p => p.Type == DataType.Float ? p.val : p.intval);
            foreach (var p in Numeric(copy.getParametricObjectByGUID(node.Guid)!))
                Assert.True(expected[p.Guid] == (p.Type == DataType.Float ? p.val : p.intval),
                    $"{name}.{p.Name} read {(p.Type == DataType.Float ? p.val : p.intval)} from {far}, where the end of its range reads {expected[p.Guid]}");
            // Both models leave the world before the next far value is tried.
            SceneObject.RemoveNow(reference.Object);
            SceneObject.RemoveNow(copy.Object);
        }

        // A value, or a bound, that is not a number: the reading says which node and which parameter.
        var floats = numeric.Where(p => p.Type == DataType.Float).ToList();
        // This model first reads the good text, so the refusals that follow are tested on a model
        // that already holds nodes.
        var target = new SceneObject("target").Add<PMModel>();
        target.readStoredText(text);
        int before = target.parametricObjects.Count;
        for (int i = 0; i < floats.Count; i++)
        {
            var p = floats[i];
            // The four kinds of damage take turns: parameter 0 gets a NaN value, 1 an infinite
            // value, 2 a NaN maximum, 3 an infinite minimum, and 4 starts again with a NaN value.
            var (field, json) = new[] { ("val", "\"NaN\""), ("val", "\"Infinity\""), ("max", "\"NaN\""), ("min", "\"-Infinity\"") }[i % 4];
            var e = Assert.Throws<FormatException>(() => target.readStoredText(WithValues(text, node, q => q == p ? (field, json) : null)));
            // The message must lead a reader to the place, so both the node's name and the
            // parameter's name are required in it.
            Assert.Contains($"({node.Name}), parameter \"{p.Name}\"", e.Message);
            Assert.Contains("not a number", e.Message);
        }
        // After all the refused readings the model must still have as many nodes as it had after
        // the good one.
        Assert.Equal(before, target.parametricObjects.Count);
    }

    /// <summary>A value in a stored text: where it stands, the key it stands under (a list's elements take the list's), its kind.</summary>
    readonly record struct Item(int Start, int End, int KeyStart, string Key, JsonTokenType Kind, int Parent);

    /// <summary>
    /// Items stand in the order the reader meets them, so a parent comes before its children and
    /// Item.Parent is an index into this array.
    /// </summary>
    sealed record Seed(string Name, string Text, Item[] Items);

    /// <summary>
    /// Damage is the readable list of edits that failure messages quote, as the damaged text itself
    /// can be very long.
    /// </summary>
    sealed record Case(int Index, string Seed, string Damage, string Text);

    /// <summary>
    /// Filled on the worker thread and read by the test only after Watched has joined that thread,
    /// so it needs no lock.
    /// </summary>
    sealed class Tally
    {
        /// <summary>
        /// A case counts as Read or Refused, and one that was read then counts as Built or as a
        /// generation error. A case that ends in a fault stops wherever it had got to.
        /// </summary>
        public int Read, Refused, Built, GenerationErrors;
        public long Bytes, MostBytes, Triangles, MostTriangles;
        /// <summary>
        /// One case can add several entries, such as too many triangles and too many bytes.
        /// </summary>
        public readonly List<string> Faults = [];
    }

    /// <summary>
    /// Each case draws a seed text, damages it and hands it to Run, which records faults instead of
    /// throwing. One bad case therefore does not hide those after it.
    /// </summary>
    [Fact]
    public void Damaged_stored_models_end_as_a_model_or_a_clear_error_within_bounded_work_and_memory()
    {
        using var world = new World(1);
        var seeds = new List<Seed>();
        foreach (var row in Rows)
        {
            var (m, _) = Made(row, true);
            seeds.Add(Seeded(row.Name, m.storedText()));
            SceneObject.RemoveNow(m.Object);
        }
        var plinth = Plinth();
        var plinthSeed = Seeded("plinth", plinth.storedText());
        SceneObject.RemoveNow(plinth.Object);
        // Ten entries give the plinth ten times the chance of any one row. Its text holds a
        // script, a relation, an expression and a handle for the damage to hit.
        for (int i = 0; i < 10; i++) seeds.Add(plinthSeed);

        var tally = new Tally();
        // One generator serves the choice of seed and all the damage, so a case depends on every
        // draw before it. Adding a row or one more draw changes the cases that follow.
        var rng = new Random(20261229);
        Case? current = null;
        Watched(DamagedCases, i =>
        {
            // Stored before the run, so that the message about a hanging step can name the case
            // being worked on.
            current = Damaged(i, seeds[rng.Next(seeds.Count)], rng);
            Run(current, tally);
        }, () => $"{current?.Seed}: {current?.Damage}");
        Assert.True(tally.Faults.Count == 0, tally.Faults.Count + " cases ended badly:\n" + string.Join("\n", tally.Faults.Take(30)));
        // 12 GB over 1000 cases is about 12 MB each on average, far below the 1500 MB that a
        // single case may reach.
        Assert.True(tally.Bytes <= BytesInAll, $"the cases allocated {tally.Bytes >> 20} MB in all");
        // Much of the damage is refused, but enough is read to reach generation and building.
        Assert.True(tally.Refused > DamagedCases / 10 && tally.Built > DamagedCases / 4,
            $"read {tally.Read}, refused {tally.Refused}, built {tally.Built}, generation errors {tally.GenerationErrors}");
    }

    /// <summary>
    /// Pieces listed twice, such as the brackets, are drawn twice as often.
    /// </summary>
    static readonly string[] TextPieces =
    [
        "(", ")", "(", ")", ",", "+", "-", "*", "/", "^", " ", "\n", "w", "count", "Height", "SizeX", "han_x", "1", "2", "0.5", "1e9", "1e30",
        "NaN", "Infinity", "pi", "sin", "max", "clamp", "&0;", ";", "=", "loop ", "endloop", "if ", "endif", "fwd ", "left ", "back ",
        "mov ", "drw ", "dir ", "float ", "out ", "bezier ",
    ];

    /// <summary>A text of the model with pieces of the grammar put in, taken out or doubled.</summary>
    static string DamagedText(string text, Random rng)
    {
        var b = new StringBuilder(text);
        // One to four edits, each made on the result of the one before.
        for (int k = 1 + rng.Next(4); k > 0; k--)
        {
            // The position may equal the length, which puts the piece at the very end.
            int at = rng.Next(b.Length + 1);
            switch (rng.Next(4))
            {
                case 0 or 1:
                    b.Insert(at, TextPieces[rng.Next(TextPieces.Length)]);
                    break;
                // An empty text skips this arm and falls to the default, which then copies
                // nothing. Both bounds keep the removal inside the text: at position 10 of 10
                // characters it starts at 9 and takes one.
                case 2 when b.Length > 0:
                    b.Remove(Math.Min(at, b.Length - 1), Math.Min(1 + rng.Next(6), b.Length - Math.Min(at, b.Length - 1)));
                    break;
                default:
                    // Copies a run of up to 30 characters from anywhere in the text to the chosen
                    // position. A length of zero is possible and changes nothing.
                    int from = rng.Next(b.Length + 1), length = rng.Next(Math.Min(30, b.Length - from) + 1);
                    b.Insert(at, b.ToString(from, length));
                    break;
            }
        }
        return b.ToString();
    }

    /// <summary>
    /// One model lives through all the steps, so a text damaged in one step stays in place until a
    /// later step replaces it. A step therefore runs with its own damage and whatever the other
    /// places still hold.
    /// </summary>
    [Fact]
    public void Damaged_scripts_and_expressions_end_as_a_model_or_a_clear_error_within_bounded_work_and_memory()
    {
        using var world = new World(1);
        var m = Plinth();
        var plan = m.parametricObjects[0];
        var relation = m.relations[0];
        var box = m.parametricObjects[2];
        var handle = box.handles[0];
        // Each step damages these first texts again, not the last damaged ones, so a single text
        // never carries more than four edits.
        var (script, ab, entry, px) = (plan.code!, relation.expression_AB!, box.getParameter("SizeX")!.expressions[0], handle.pos_x!);
        var tally = new Tally();
        var rng = new Random(1229);
        var faults = new List<string>();
        string what = "";
        Watched(DamagedTexts, i =>
        {
            // The counter belongs to the current thread, so it has to be read inside the step,
            // which Watched runs on its worker.
            long before = GC.GetAllocatedBytesForCurrentThread();
            what = "";
            try
            {
                switch (rng.Next(4))
                {
                    case 0 or 1:
                        plan.code = what = DamagedText(script, rng);
                        break;
                    case 2:
                        relation.expression_AB = what = DamagedText(ab, rng);
                        box.getParameter("SizeX")!.expressions[0] = DamagedText(entry, rng);
                        break;
                    default:
                        handle.pos_x = what = DamagedText(px, rng);
                        break;
                }
                // The height runs through 1 to 5 (step 7 gives 1 + 7 % 5 = 3), so a new value
                // keeps rippling through the relation. It stands inside the try because a clear
                // error raised here counts like one from generation.
                m.parametricObjects[1].getParameter("Height")!.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(1f + i % 5);
                m.setAllAltered();
                m.generate();
                m.build();
                tally.Built++;
            }
            catch (Exception e) when (Clear(e))
            {
                tally.GenerationErrors++;
            }
            catch (Exception e)
            {
                // Any other exception is noted as a fault and the steps go on, so one run can
                // report many texts.
                faults.Add($"text {i} \"{Cut(what)}\": {e.GetType().Name}: {e.Message}\n    {e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}");
            }
            // Reached after success and after any caught error, so failed texts count towards the
            // memory limits too.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            tally.Bytes += bytes;
            if (bytes > BytesPerCase) faults.Add($"text {i} \"{Cut(what)}\" allocated {bytes >> 20} MB");
        }, () => what);
        Assert.True(faults.Count == 0, faults.Count + " texts ended badly:\n" + string.Join("\n", faults.Take(30)));
        Assert.True(tally.Bytes <= BytesInAll, $"the texts allocated {tally.Bytes >> 20} MB in all");
        // Guards against damage that is too harsh or too mild to test anything: more than 500
        // texts must build and more than 100 must end in a clear error.
        Assert.True(tally.Built > DamagedTexts / 4 && tally.GenerationErrors > DamagedTexts / 20, $"built {tally.Built}, generation errors {tally.GenerationErrors}");
    }

    /// <summary>
    /// Runs the steps in order on a thread with a deep stack. A step that makes no progress for a minute is taken
    /// as hanging: no damaged input may take that long, however loaded the machine.
    /// </summary>
    static void Watched(int steps, Action<int> step, Func<string> current)
    {
        // Written by the worker and polled by the waiting thread, hence the volatile access. It
        // counts finished steps, so while a step runs it equals that step's index.
        int done = 0;
        Exception? crashed = null;
        // The 256 MB stack leaves room for recursion over thousands of nested brackets. A stack
        // overflow cannot be caught in .NET and would end the whole test process.
        var worker = new Thread(() =>
        {
            try
            {
                for (int i = 0; i < steps; i++)
                {
                    step(i);
                    Volatile.Write(ref done, i + 1);
                }
            }
            catch (Exception e)
            {
                // An exception left unhandled on a thread would end the process, so it is kept and
                // reported after the join.
                crashed = e;
            }
        }, 256 * 1024 * 1024)
        { IsBackground = true };
        worker.Start();
        // No step count equals -1, so the first look always passes. A stuck step is reported at
        // the second look that finds the same count, after one to two minutes.
        int seen = -1;
        while (!worker.Join(TimeSpan.FromSeconds(60)))
        {
            int now = Volatile.Read(ref done);
            Assert.True(now != seen, $"step {now} ({current()}) did not end");
            seen = now;
        }
        if (crashed != null) throw new Xunit.Sdk.XunitException($"step {done} ({current()}) failed outside the model: {crashed}");
    }

    /// <summary>
    /// Takes one case through reading, generating and building, and sorts its end into refused,
    /// built, clear error or fault. Nothing thrown by those three stages leaves the method.
    /// </summary>
    static void Run(Case c, Tally tally)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Set before each stage starts, so the fault message can tell where an unexpected
        // exception came from.
        string stage = "read";
        var holder = new SceneObject("damaged " + c.Index);
        try
        {
            var m = holder.Add<PMModel>();
            try
            {
                m.readStoredText(c.Text);
            }
            catch (FormatException e) when (Clear(e) && e.Message.StartsWith("The stored model could not be read: ", StringComparison.Ordinal))
            {
                // Only a FormatException with the reader's own opening words counts as refused;
                // anything else thrown while reading goes to the outer catch as a fault. The
                // return still passes through the finally block.
                tally.Refused++;
                return;
            }
            tally.Read++;
            try
            {
                stage = "generate";
                m.generate();
                // Triangles holds three indices for each triangle. The length is widened to long
                // before summing, so a large total cannot overflow an int.
                long triangles = m.renderMeshes.Sum(r => (long)r.mesh.Triangles.Length / 3);
                tally.Triangles += triangles;
                tally.MostTriangles = Math.Max(tally.MostTriangles, triangles);
                if (triangles > TrianglesPerCase) tally.Faults.Add($"case {c.Index} ({c.Seed}: {c.Damage}) made {triangles} triangles");
                stage = "build";
                m.build();
                tally.Built++;
            }
            catch (Exception e) when (Clear(e))
            {
                tally.GenerationErrors++;
            }
        }
        catch (Exception e)
        {
            tally.Faults.Add($"case {c.Index} ({c.Seed}: {c.Damage}) at {stage}: {e.GetType().Name}: {e.Message}\n    {e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}");
        }
        finally
        {
            // Runs for refused, failed and built cases alike, so no model is left in the world for
            // the next one. The removal comes before the measurement and is counted in it.
            SceneObject.RemoveNow(holder);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            tally.Bytes += bytes;
            tally.MostBytes = Math.Max(tally.MostBytes, bytes);
            if (bytes > BytesPerCase) tally.Faults.Add($"case {c.Index} ({c.Seed}: {c.Damage}) allocated {bytes >> 20} MB");
        }
    }

    /// <summary>Where every value of a stored text stands.</summary>
    static Seed Seeded(string name, string text)
    {
        // Utf8JsonReader reports byte offsets, while the edits cut the string by character. The
        // two agree only when each character is a single byte.
        Assert.True(text.All(ch => ch < 128), "a stored text is plain ASCII, so its bytes and characters stand alike");
        var reader = new Utf8JsonReader(Encoding.ASCII.GetBytes(text));
        var items = new List<Item>();
        // Indices into items of the objects and lists not yet closed; the top one is the parent of
        // the next value.
        var open = new Stack<int>();
        string? key = null;
        int keyStart = -1;
        while (reader.Read())
        {
            int start = (int)reader.TokenStartIndex, parent = open.Count > 0 ? open.Peek() : -1;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    // The key is held until its value arrives, which then records where the key
                    // starts, so that both can be removed together.
                    key = reader.GetString();
                    keyStart = start;
                    continue;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    int at = open.Pop();
                    // An object or list is added with an end of -1 when it opens, and gets its
                    // real end here, one past the closing bracket.
                    items[at] = items[at] with { End = start + 1 };
                    continue;
            }
            bool inArray = parent >= 0 && items[parent].Kind == JsonTokenType.StartArray;
            // Elements take their list's key, so each object in a "parameters" list is itself
            // found under "parameters", with a KeyStart of -1.
            string itemKey = inArray ? items[parent].Key : key ?? "";
            // End is exclusive. ValueSpan leaves out a string's quotes, so two are added: "abc"
            // starting at 10 ends at 15.
            int end = reader.TokenType switch
            {
                JsonTokenType.StartObject or JsonTokenType.StartArray => -1,
                JsonTokenType.String => start + reader.ValueSpan.Length + 2,
                _ => start + reader.ValueSpan.Length,
            };
            items.Add(new Item(start, end, inArray ? -1 : keyStart, itemKey, reader.TokenType, parent));
            if (end < 0) open.Push(items.Count - 1);
            key = null;
            keyStart = -1;
        }
        return new Seed(name, text, [.. items]);
    }

    /// <summary>The seed's text with one to three kinds of damage, and now and then cut short, nested deep or a key written twice.</summary>
    static Case Damaged(int index, Seed seed, Random rng)
    {
        // All positions refer to the undamaged seed text, which is why edits that overlap are
        // dropped.
        var edits = new List<(int start, int end, string with)>();
        var said = new List<string>();
        int n = 1 + rng.Next(3);
        for (int k = 0; k < n; k++)
        {
            var (edit, what) = Damage(seed, rng);
            // Ranges that only touch are both kept, such as 10 to 14 and 14 to 20. A skipped edit
            // is not drawn again, so a case may have fewer edits than n, or none.
            if (edit is not { } e || edits.Any(o => e.start < o.end && o.start < e.end)) continue;
            edits.Add(e);
            said.Add(what);
        }
        var text = new StringBuilder(seed.Text);
        // Applied from the back to the front, so an edit does not shift the positions of those
        // still to come.
        foreach (var (start, end, with) in edits.OrderByDescending(e => e.start))
        {
            text.Remove(start, end - start);
            text.Insert(start, with);
        }
        string result = text.ToString();
        // One case in forty is cut short and one in forty is wrapped in 5000 lists; the rest keep
        // only their edits.
        switch (rng.Next(40))
        {
            case 0:
                int cut = rng.Next(result.Length);
                result = result[..cut];
                said.Add("cut at " + cut);
                break;
            case 1:
                result = new string('[', 5000) + result + new string(']', 5000);
                said.Add("nested deep");
                break;
        }
        return new Case(index, seed.Name, string.Join("; ", said), result);
    }

    /// <summary>
    /// Draws items at random until one fits. For the first 201 tries a fitting item with a key
    /// outside Telling is taken only one time in four, which steers the damage to values that
    /// generation reads; after that any fitting item will do.
    /// </summary>
    static Item Pick(Seed seed, Random rng, Func<Item, bool> fits)
    {
        for (int tries = 0; tries < 400; tries++)
        {
            var item = seed.Items[rng.Next(seed.Items.Length)];
            if (fits(item) && (tries > 200 || Telling.Contains(item.Key) || rng.Next(4) == 0)) return item;
        }
        // After 400 misses any item is returned, so a caller may get one that does not fit.
        return seed.Items[rng.Next(seed.Items.Length)];
    }

    /// <summary>
    /// Gives a JSON string with its quotes, and escapes line breaks and quotes inside, so a script
    /// of several lines stays one valid value.
    /// </summary>
    static string Quoted(string s) => JsonSerializer.Serialize(s);

    /// <summary>
    /// Keeps messages readable: the script with 5000 brackets on each side is over 10,000
    /// characters long.
    /// </summary>
    static string Cut(string s) => s.Length > 40 ? s[..40] + "..." : s;

    /// <summary>One kind of damage as an edit of the seed's text, and what it did.</summary>
    static ((int start, int end, string with)?, string) Damage(Seed seed, Random rng)
    {
        string text = seed.Text;
        // Three draws in twelve go to numbers and one to each other kind. A kind that cannot be
        // applied returns no edit.
        switch (rng.Next(12))
        {
            case 0 or 1 or 2:
                {
                    var item = Pick(seed, rng, i => i.Kind == JsonTokenType.Number);
                    string with = HostileNumbers[rng.Next(HostileNumbers.Length)];
                    return ((item.Start, item.End, with), $"{item.Key} = {with}");
                }
            case 3:
                {
                    var item = Pick(seed, rng, i => i.Kind == JsonTokenType.String);
                    // The key decides the replacement, so scripts and expressions mostly get text
                    // that reaches their parsers, while other strings get another string of the
                    // model or a fixed odd one.
                    string with = item.Key switch
                    {
                        "code" => HostileScripts[rng.Next(HostileScripts.Length)],
                        "expressions" or "expression_AB" or "expression_BA" => HostileExpressions[rng.Next(HostileExpressions.Length)],
                        // A text from elsewhere in the model: a GUID, a name, a type.
                        _ when rng.Next(2) == 0 => JsonSerializer.Deserialize<string>(Pick(seed, rng, i => i.Kind == JsonTokenType.String) is var o ? text[o.Start..o.End] : "\"\"")!,
                        _ => new[] { "", "PMParametricObject", "PMParameter", "Lathe", "System.IO.File", "%", "x%y%z", new string('&', 300) }[rng.Next(8)],
                    };
                    return ((item.Start, item.End, Quoted(with)), $"{item.Key} = \"{Cut(with)}\"");
                }
            case 4:
                {
                    // A key or an element taken out, with its comma.
                    var item = Pick(seed, rng, i => i.Parent >= 0);
                    int start = item.KeyStart >= 0 ? item.KeyStart : item.Start, end = item.End;
                    // Takes the comma after the value or, for a last member, the one before. In
                    // {"a":1,"b":2}, removing a leaves {"b":2} and removing b leaves {"a":1}.
                    if (end < text.Length && text[end] == ',') end++;
                    else if (start > 0 && text[start - 1] == ',') start--;
                    return ((start, end, ""), "removed " + item.Key);
                }
            case 5:
                {
                    var item = Pick(seed, rng, i => i.Parent >= 0 && i.KeyStart < 0);
                    // Start equals end, so nothing is removed and the copy goes in ahead of the
                    // element: doubling the 1 in [1,2] gives [1,1,2].
                    return ((item.Start, item.Start, text[item.Start..item.End] + ","), "doubled an element of " + item.Key);
                }
            case 6:
                {
                    // The keys of an object, or the elements of a list, in another order.
                    var item = Pick(seed, rng, i => i.Kind is JsonTokenType.StartObject or JsonTokenType.StartArray && i.End - i.Start > 2);
                    // Items compare by value, but no two start at the same place, so this finds
                    // the item itself. Its index is what its children hold as Parent.
                    int at = Array.IndexOf(seed.Items, item);
                    var parts = seed.Items.Where(i => i.Parent == at).Select(i => text[(i.KeyStart >= 0 ? i.KeyStart : i.Start)..i.End]).OrderBy(_ => rng.Next());
                    // The outer brackets stay in place and only the members between them are
                    // replaced, each one moving with its key.
                    return ((item.Start + 1, item.End - 1, string.Join(",", parts)), "reordered " + item.Key);
                }
            case 7:
                {
                    var item = Pick(seed, rng, _ => true);
                    string with = new[] { "null", "true", "\"text\"", "123", "[]", "{}", "[1,2]", "{\"$type\":\"PMParameter\"}" }[rng.Next(8)];
                    return ((item.Start, item.End, with), $"{item.Key} = {with}");
                }
            case 8:
                {
                    var item = Pick(seed, rng, i => i.Key is "$type" or "$ref" or "m_type" or "m_guid");
                    string with = new[] { "null", "5", "{}", "\"\"" }[rng.Next(4)];
                    return ((item.Start, item.End, with), $"{item.Key} = {with}");
                }
            case 9:
                {
                    var item = Pick(seed, rng, _ => true);
                    // The brackets balance, so the text stays well-formed JSON and only the depth
                    // and the kind of the value are wrong.
                    int depth = rng.Next(2) == 0 ? 60 : 5000;
                    return ((item.Start, item.End, new string('[', depth) + text[item.Start..item.End] + new string(']', depth)), $"{item.Key} nested {depth} deep");
                }
            case 10:
                {
                    // A parameter's range opened wide and its value at the far end.
                    var item = Pick(seed, rng, i => i.Kind == JsonTokenType.StartObject && i.Key == "parameters");
                    int at = Array.IndexOf(seed.Items, item);
                    var val = seed.Items.FirstOrDefault(i => i.Parent == at && i.Key == "val");
                    var max = seed.Items.FirstOrDefault(i => i.Parent == at && i.Key == "max");
                    // A missing field comes back as a default Item, whose End is 0, which no real
                    // value can have. One edit spans both values, so the maximum has to stand
                    // after the value.
                    if (val.End == 0 || max.End == 0 || max.Start < val.End) return (null, "");
                    string big = rng.Next(2) == 0 ? "1e9" : "1e6";
                    // The text between the two is kept: "val":1,"min":0,"max":5 becomes
                    // "val":1e9,"min":0,"max":1e9.
                    return ((val.Start, max.End, big + text[val.End..max.Start] + big), "a range opened to " + big);
                }
            default:
                {
                    var item = Pick(seed, rng, _ => true);
                    return ((item.Start, item.End, "null"), item.Key + " = null");
                }
        }
    }
}
