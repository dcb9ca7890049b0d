/*
 * Pins down the JSON text that the model's values, parameters, handles, relations and shapes
 * write, and checks that it reads back. Exact strings are compared where the layout is fixed,
 * spaces included; elsewhere an object is written, parsed with JSONNode and compared field by
 * field. Damaged numbers, a locale with a decimal comma, quotes inside texts and absent fields are
 * covered as well.
 */
using System.Globalization;
using LanternRoad.Engine;
using PM;
using PM.Json;
using ParameterType = PM.ParameterType;

namespace LanternRoad.Tests.Core;

public sealed class JsonTextTests
{
    [Fact]
    public void Value_writers_follow_their_fixed_layout()
    {
        Assert.Equal("[1,0.5,-2]", PMJson.Vector3ToJSON(new Vector3(1f, 0.5f, -2f)));
        Assert.Equal("[1,0,0,1]", PMJson.ColorToJSON(new Color(1f, 0f, 0f, 1f)));
        // Floats are written with seven significant digits, so a third ends in 3 and not in the
        // longer 0.33333334, and negative zero loses its sign.
        Assert.Equal("[0.3333333,1E-05,0]", PMJson.Vector3ToJSON(new Vector3(1f / 3f, 1e-5f, -0f)));
        // The translation comes out as the last group of four, so the matrix is written column by
        // column; the reader must use the same order for the round trip below.
        Assert.Equal("[[1,0,0,0],[0,1,0,0],[0,0,1,0],[1,2,3,1]]", PMJson.Matrix4x4ToJSON(Matrix4.Translate(new Vector3(1f, 2f, 3f))));
        Assert.Equal("{\"center\":[0,1,0], \"size\":[2,2,2]}", PMJson.BoundsToJSON(new Bounds(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f))));
        Assert.Equal("[\"a\", \"b\"]", PMJson.StringListToJSON(["a", "b"]));
        Assert.Equal("[]", PMJson.StringListToJSON([]));
        Assert.Equal("{  \"inTangent\":0, \"outTangent\":0, \"time\":1, \"value\":2}", PMJson.KeyframeToJSON(new Keyframe(1f, 2f)));
        var m = PMJson.Matrix4x4FromJSON(JSONNode.Parse(PMJson.Matrix4x4ToJSON(Matrix4.Translate(new Vector3(1f, 2f, 3f)))));
        Assert.Equal(Matrix4.Translate(new Vector3(1f, 2f, 3f)), m);
        // A text among the numbers raises an error instead of passing as zero.
        Assert.Throws<FormatException>(() => PMJson.FloatListFromJSON(JSONNode.Parse("[1, \"x\"]")));
    }

    [Fact]
    public void A_parameter_text_reads_back_in_any_locale_even_with_quotes_in_its_texts()
    {
        // The culture is shared with whatever runs later on this thread, so it is saved here and
        // put back in the finally block even when an assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // The invariant culture is read-only, so a clone is needed to change its separator.
            // With a comma, 2.5 written by the current culture would become 2,5 and split into two
            // list items.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;
            var p = new PMParameter(DataType.Float, ParameterType.Input, "say \"hi\"\\ now")
            {
                val = 2.5f,
                min = -3.25f,
                intval = 7,
                boolval = true,
                dependsOnKey = "n%p",
                exposeAsInterface = true,
                floats = [0.5f, 1.5f],
                expressions = ["B = A * 0.5", "C=\"\""],
                animationCurve = new Curve(new Keyframe(0f, 1f), new Keyframe(1f, 2f), new Keyframe(2f, 0f)),
            };
            var text = p.asJSON();
            // Booleans are written with a capital letter, as True, and quotes inside a text are
            // escaped with a backslash.
            Assert.EndsWith("\"exposeAsInterface\":True, \"floats\":[0.5, 1.5], \"expressions\":[\"B = A * 0.5\", \"C=\\\"\\\"\"]}", text);
            var q = PMParameter.fromJSON(JSONNode.Parse(text));
            Assert.Equal((p.Guid, p.Name, p.Type, p.PType, p.val, p.min, p.intval, p.boolval), (q.Guid, q.Name, q.Type, q.PType, q.val, q.min, q.intval, q.boolval));
            Assert.Equal((p.dependsOnKey, p.exposeAsInterface), (q.dependsOnKey, q.exposeAsInterface));
            Assert.Equal(p.floats, q.floats);
            Assert.Equal(p.expressions, q.expressions);
            Assert.Equal(3, q.animationCurve!.Keys.Count);

            // A parameter without a curve must read back as null, not as an empty curve.
            var plain = PMParameter.fromJSON(JSONNode.Parse(new PMParameter("w").asJSON()));
            Assert.Null(plain.animationCurve);
            Assert.Empty(plain.expressions);
            // An empty object is accepted, and each absent field takes its default, such as a
            // range from -10000 to 10000.
            var empty = PMParameter.fromJSON(JSONNode.Parse("{}"));
            Assert.Equal((-10000f, 10000f, 0f, false), (empty.min, empty.max, empty.val, empty.hasInputSocket));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Handles_relations_shapes_and_records_round_trip()
    {
        var h = new PMHandle { Name = "knob", Type = HandleType.Circle, pos_x = "Trans_X", radius = "2", expressions = ["Trans_X=han_x"] };
        var ht = h.asJSON();
        // The handle type is written as its number, in quotes, and the unset length as an empty
        // text.
        Assert.StartsWith("{  \"name\":\"knob\", \"type\":\"2\", \"pos_x\":\"Trans_X\"", ht);
        Assert.Contains("\"len\":\"\"", ht);
        var h2 = PMHandle.fromJSON(JSONNode.Parse(ht));
        Assert.Equal((h.Name, h.Type, h.pos_x, h.radius), (h2.Name, h2.Type, h2.pos_x, h2.radius));
        Assert.Equal(h.expressions, h2.expressions);

        var r = new PMRelation { pA_guid = "a", pB_guid = "b", expression_AB = "_a*2" };
        var r2 = PMRelation.fromJSON(JSONNode.Parse(r.asJSON()));
        // The expression that was never set reads back as an empty string, not as null.
        Assert.Equal((r.pA_guid, r.pB_guid, r.expression_AB, ""), (r2.pA_guid, r2.pB_guid, r2.expression_AB, r2.expression_BA));

        var s = new PMShape(null, "Input Shape");
        s.inputs!.Add(new PMParameter(DataType.Spline, ParameterType.Input, "in"));
        var st = s.asJSON();
        Assert.StartsWith("{\"name\":\"Input Shape\", \"inputs\": [{", st);
        var s2 = PMShape.fromJSON(null, JSONNode.Parse(st));
        Assert.Equal(["in"], s2.inputs!.Select(p => p.Name));
        // The test adds only an input, yet the shape that is read back also has its difference
        // rail.
        Assert.Equal("DifferenceRail", s2.differenceRail!.Name);

        // The type is Int, but val and intval hold different numbers, so the test notices if only
        // the field matching the type is kept.
        var sp = new SerializableParameter { guid = "g", Name = "n", Type = DataType.Int, val = 1.5f, intval = 4, boolval = true };
        var sp2 = SerializableParameter.fromJSON(JSONNode.Parse(sp.asJSON()));
        Assert.Equal((sp.guid, sp.Name, sp.Type, sp.val, sp.intval, sp.boolval), (sp2.guid, sp2.Name, sp2.Type, sp2.val, sp2.intval, sp2.boolval));
    }
}
