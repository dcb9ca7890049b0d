/*
 * Writes vectors, colours, curves and similar values as JSON text, and builds them again from
 * parsed JSONNode trees. The writers concatenate strings, the larger ones from the smaller, down
 * to Num, Int and Text. The readers look elements up by position or by name and inherit the node's
 * leniency, so a missing number becomes 0; FloatListFromJSON alone throws on a bad one. Everything
 * is static and keeps no changing state, so calls may come in any order.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using LanternRoad.Engine;
using PM.Json;
using PMGeometryTools;

namespace PM;

/// <summary>
/// JSON text of the package's value types. The texts are an interchange format: the layout of each writer is
/// fixed. Texts are escaped and numbers use the invariant culture, so every text reads back in any locale.
/// </summary>
public class PMJson
{
    public PMJson() { }

    /// <summary>
    /// A culture with a decimal comma would turn 0.5 into 0,5, which reads back as two list
    /// elements.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>At most seven significant digits; a negative zero is written as 0.</summary>
    public static string Num(float f) => f == 0f ? "0" : f.ToString("G7", Inv);

    public static string Int(int i) => i.ToString(Inv);

    /// <summary>
    /// Written with a capital; JSONNode keeps it as a bare word, and AsBool ignores case.
    /// </summary>
    public static string Flag(bool b) => b ? "True" : "False";

    public static string QuotedFlag(bool b) => "\"" + Flag(b) + "\"";

    /// <summary>A text in double quotes with quote, backslash and control characters escaped; none gives "".</summary>
    public static string Text(string? s)
    {
        if (s == null) return "\"\"";
        var sb = new StringBuilder(s.Length + 2).Append('"');
        foreach (char c in s)
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < ' ') sb.Append("\\u").Append(((int)c).ToString("x4", Inv));
                    else sb.Append(c);
                    break;
            }
        return sb.Append('"').ToString();
    }

    /// <summary>
    /// Joins without spaces, unlike the list writers below: 1, 0.5 and -0 give [1,0.5,0].
    /// </summary>
    static string Numbers(params float[] v) => "[" + string.Join(",", v.Select(Num)) + "]";

    public static string Vector2ToJSON(Vector2 v) => Numbers(v.X, v.Y);
    public static string Vector3ToJSON(Vector3 v) => Numbers(v.X, v.Y, v.Z);
    public static string Vector4ToJSON(Vector4 v) => Numbers(v.X, v.Y, v.Z, v.W);
    public static string RectToJSON(Rect r) => Numbers(r.X, r.Y, r.Width, r.Height);
    public static string ColorToJSON(Color c) => Numbers(c.R, c.G, c.B, c.A);

    public static string BoundsToJSON(Bounds b) =>
        "{\"center\":" + Vector3ToJSON(b.Center) + ", \"size\":" + Vector3ToJSON(b.Size) + "}";

    /// <summary>
    /// An array of four columns, each an array of four numbers; Matrix4x4FromJSON depends on this
    /// order.
    /// </summary>
    public static string Matrix4x4ToJSON(Matrix4 m) =>
        "[" + string.Join(",", Enumerable.Range(0, 4).Select(c => Vector4ToJSON(m.GetColumn(c)))) + "]";

    /// <summary>
    /// A null list is written as [] and so reads back as an empty list, not as null.
    /// </summary>
    public static string StringListToJSON(List<string>? list) => "[" + string.Join(", ", (list ?? []).Select(Text)) + "]";

    public static string FloatListToJSON(List<float>? list) => "[" + string.Join(", ", (list ?? []).Select(Num)) + "]";

    /// <summary>
    /// The type is stored as its number, so renumbering CurvePointType would change the meaning of
    /// texts already written.
    /// </summary>
    public static string CurvePointToJSON(CurvePoint p) =>
        "{\"curvePointType\":" + Int((int)p.curvePointType) + ", \"position\":" + Vector2ToJSON(p.position) +
        ", \"localHandleA\":" + Vector2ToJSON(p.localHandleA) + ", \"localHandleB\":" + Vector2ToJSON(p.localHandleB) + "}";

    public static string CurveToJson(List<CurvePoint>? curve) => "[" + string.Join(", ", (curve ?? []).Select(CurvePointToJSON)) + "]";

    public static string KeyframeToJSON(Keyframe k) =>
        "{  \"inTangent\":" + Num(k.InTangent) + ", \"outTangent\":" + Num(k.OutTangent) + ", \"time\":" + Num(k.Time) + ", \"value\":" + Num(k.Value) + "}";

    /// <summary>A missing curve is the empty text; the parameter writer then writes an empty value, read as absent.</summary>
    public static string AnimationCurveToJSON(Curve? curve) =>
        curve == null ? "" : "[" + string.Join(", ", curve.Keys.Select(KeyframeToJSON)) + "]";

    // --- readers

    static float F(JSONNode n, int i) => n[i].AsFloat;

    /// <summary>
    /// A short or missing list fills up with zeros in this reader and the four below: [1] gives (1,
    /// 0).
    /// </summary>
    public static Vector2 Vector2FromJSON(JSONNode n) => new(F(n, 0), F(n, 1));
    public static Vector3 Vector3FromJSON(JSONNode n) => new(F(n, 0), F(n, 1), F(n, 2));
    public static Vector4 Vector4FromJSON(JSONNode n) => new(F(n, 0), F(n, 1), F(n, 2), F(n, 3));
    public static Rect RectFromJSON(JSONNode n) => new(F(n, 0), F(n, 1), F(n, 2), F(n, 3));
    public static Color ColorFromJSON(JSONNode n) => new(F(n, 0), F(n, 1), F(n, 2), F(n, 3));

    public static Bounds BoundsFromJSON(JSONNode n)
    {
        var b = new Bounds { Center = Vector3FromJSON(n["center"]) };
        var size = Vector3FromJSON(n["size"]);
        b.Size = size;
        // Extents are not in the text and are derived as half the size: a size of (2, 4, 6) gives
        // (1, 2, 3).
        b.Extents = size / 2f;
        return b;
    }

    public static Matrix4 Matrix4x4FromJSON(JSONNode n)
    {
        var m = Matrix4.Zero;
        // A missing column reads as four zeros, not as a column of the identity.
        for (int c = 0; c < 4; c++) m.SetColumn(c, Vector4FromJSON(n[c]));
        return m;
    }

    /// <summary>
    /// An element that is absent, an object or a list becomes "" and keeps its place.
    /// </summary>
    public static List<string> StringListFromJSON(JSONNode n) => n.IsArray ? n.Children.Select(c => c.Value).ToList() : [];

    /// <summary>A list with an element that is not a number fails the whole read.</summary>
    public static List<float> FloatListFromJSON(JSONNode n)
    {
        if (!n.IsArray) return [];
        var list = new List<float>();
        foreach (var c in n.Children)
        {
            // An absent element has the Value "" and fails too, so [1,,2] throws; a node that is
            // not a list has already returned an empty one.
            if (!float.TryParse(c.Value, NumberStyles.Float, Inv, out var f)) throw new FormatException("not a number in a list of numbers: " + c.Value);
            list.Add(f);
        }
        return list;
    }

    public static CurvePoint CurvePointFromJSON(JSONNode n)
    {
        var p = new CurvePoint(Vector2FromJSON(n["position"])) { curvePointType = (CurvePointType)n["curvePointType"].AsInt };
        // Value is "" for a list, so this lets the written form through, while a handle given as a
        // plain word or number leaves what the constructor set. An empty quoted text also passes
        // and reads as (0, 0).
        if (n.HasKey("localHandleA") && n["localHandleA"].Value == "") p.localHandleA = Vector2FromJSON(n["localHandleA"]);
        if (n.HasKey("localHandleB") && n["localHandleB"].Value == "") p.localHandleB = Vector2FromJSON(n["localHandleB"]);
        return p;
    }

    public static List<CurvePoint> CurveFromJSON(JSONNode n) => n.IsArray ? n.Children.Select(CurvePointFromJSON).ToList() : [];

    /// <summary>
    /// Members are found by name, so the writer's order, with the tangents first, need not match
    /// the constructor's.
    /// </summary>
    public static Keyframe KeyframeFromJSON(JSONNode n) =>
        new(n["time"].AsFloat, n["value"].AsFloat, n["inTangent"].AsFloat, n["outTangent"].AsFloat);

    /// <summary>
    /// Gives a curve without keys for anything but a list; a caller that wants to keep a missing
    /// curve missing has to test IsArray first, as PMParameter.fromJSON does.
    /// </summary>
    public static Curve AnimationCurveFromJSON(JSONNode n)
    {
        var c = new Curve();
        if (n.IsArray)
            foreach (var k in n.Children) c.Keys.Add(KeyframeFromJSON(k));
        return c;
    }
}
