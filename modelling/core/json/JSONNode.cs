/*
 * Parses JSON text into a tree of nodes and answers lookups on it without throwing. Parse starts a
 * recursive descent: ReadValue looks at one character and hands over to ReadObject, ReadArray or
 * ReadString, and they all advance one shared index passed by reference. Damaged text ends in a
 * FormatException, while a failed lookup on a finished tree gives the shared Absent node, so a
 * chain such as n["a"][0].AsFloat needs no checks. Plain values stay as text and are converted at
 * each call of a typed getter.
 */
using System.Globalization;
using System.Text;

namespace PM.Json;

/// <summary>
/// A lenient JSON tree: besides strict JSON it reads bare words as values, an empty value as absent, and numbers
/// and flags in quotes. A missing member or element reads as an absent node: empty text, 0, false, no children.
/// </summary>
public sealed class JSONNode
{
    enum Kind { Absent, Value, Object, Array }

    readonly Kind kind;
    readonly string? text;
    readonly List<KeyValuePair<string, JSONNode>>? members;
    readonly List<JSONNode>? items;

    /// <summary>
    /// Shared by every missing lookup. Its lists are null, so indexing it gives Absent again.
    /// </summary>
    static readonly JSONNode Absent = new(Kind.Absent, null);

    JSONNode(Kind k, string? t)
    {
        kind = k;
        text = t;
        // A list exists only for its own kind; the getters test for null, and the readers rely on
        // the list being there.
        if (k == Kind.Object) members = [];
        if (k == Kind.Array) items = [];
    }

    public bool IsAbsent => kind == Kind.Absent;
    public bool IsArray => kind == Kind.Array;
    public bool IsObject => kind == Kind.Object;

    /// <summary>
    /// Scans in the order written, so the first of two equal names wins: {"a":1,"a":2} gives 1.
    /// </summary>
    public JSONNode this[string key]
    {
        get
        {
            if (members != null)
                foreach (var kv in members)
                    if (kv.Key == key) return kv.Value;
            return Absent;
        }
    }

    public JSONNode this[int index] => items != null && index >= 0 && index < items.Count ? items[index] : Absent;

    /// <summary>
    /// False for null and for an empty value too, as ReadObject does not store those; an empty
    /// quoted text counts as present.
    /// </summary>
    public bool HasKey(string key) => !this[key].IsAbsent;

    public int Count => items?.Count ?? members?.Count ?? 0;

    public IEnumerable<JSONNode> Children => (IEnumerable<JSONNode>?)items ?? members?.Select(m => m.Value) ?? [];

    /// <summary>The text of a plain value; empty for a missing member, an object or an array.</summary>
    public string Value => kind == Kind.Value ? text ?? "" : "";

    /// <summary>
    /// Text that is no int, or overflows one, goes through double and is cut towards zero and
    /// clamped: "2.7" gives 2, "1e3" gives 1000, "3000000000" gives 2147483647.
    /// </summary>
    public int AsInt => int.TryParse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i
        : double.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? (int)Math.Clamp(d, int.MinValue, int.MaxValue) : 0;

    public float AsFloat => float.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f;

    /// <summary>
    /// Bare and quoted flags are both kept as text, so one comparison serves both; "1" reads as
    /// false.
    /// </summary>
    public bool AsBool => Value.Equals("True", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Gives null where Value gives "", so a caller can tell a missing text from an empty one.
    /// </summary>
    public static implicit operator string?(JSONNode? n) => n == null || n.kind != Kind.Value ? null : n.text;

    // --- reading

    /// <summary>Reads a text; throws <see cref="FormatException"/> naming the position where it is damaged.</summary>
    public static JSONNode Parse(string json)
    {
        int i = 0;
        var node = ReadValue(json, ref i, 0);
        SkipSpace(json, ref i);
        // ReadValue stops after one value, so anything left but white space, as in {} x, is
        // rejected here.
        if (i < json.Length) throw Damaged(json, i, "text after the end");
        return node;
    }

    /// <summary>
    /// Bounds the recursion, since a stack overflow cannot be caught in .NET. The outermost value
    /// has depth 0, and a value at depth 257 throws.
    /// </summary>
    const int MaxDepth = 256;

    static FormatException Damaged(string s, int i, string what) =>
        new($"damaged JSON at character {i}: {what}");

    static void SkipSpace(string s, ref int i)
    {
        while (i < s.Length && char.IsWhiteSpace(s[i])) i++;
    }

    static JSONNode ReadValue(string s, ref int i, int depth)
    {
        if (depth > MaxDepth) throw Damaged(s, i, "nested too deeply");
        SkipSpace(s, ref i);
        if (i >= s.Length) throw Damaged(s, i, "unexpected end");
        char c = s[i];
        if (c == '{') return ReadObject(s, ref i, depth);
        if (c == '[') return ReadArray(s, ref i, depth);
        if (c == '"') return new JSONNode(Kind.Value, ReadString(s, ref i));
        // The delimiter is not consumed, because the calling reader needs it to decide whether to
        // go on or to close.
        if (c is ',' or '}' or ']') return Absent;
        int start = i;
        // A word runs to white space or a delimiter and is not checked as a number: 12abc becomes
        // a value whose AsInt is 0.
        while (i < s.Length && s[i] is not (',' or '}' or ']') && !char.IsWhiteSpace(s[i]))
        {
            if (s[i] is '{' or '[' or '"' or ':') throw Damaged(s, i, "unexpected '" + s[i] + "'");
            i++;
        }
        var word = s[start..i];
        // Only the bare word is absent; a quoted "null" came through ReadString and stays text.
        return word == "null" ? Absent : new JSONNode(Kind.Value, word);
    }

    static JSONNode ReadObject(string s, ref int i, int depth)
    {
        var node = new JSONNode(Kind.Object, null);
        i++;
        SkipSpace(s, ref i);
        if (i < s.Length && s[i] == '}') { i++; return node; }
        while (true)
        {
            SkipSpace(s, ref i);
            if (i >= s.Length || s[i] != '"') throw Damaged(s, i, "a member name was expected");
            var key = ReadString(s, ref i);
            SkipSpace(s, ref i);
            if (i >= s.Length || s[i] != ':') throw Damaged(s, i, "':' was expected");
            i++;
            var value = ReadValue(s, ref i, depth + 1);
            // Absent members are dropped here, yet a comma must still be followed by a name, so
            // {"a":1,} throws.
            if (!value.IsAbsent) node.members!.Add(new(key, value));
            SkipSpace(s, ref i);
            if (i >= s.Length) throw Damaged(s, i, "unexpected end in an object");
            if (s[i] == ',') { i++; continue; }
            if (s[i] == '}') { i++; return node; }
            throw Damaged(s, i, "',' or '}' was expected");
        }
    }

    static JSONNode ReadArray(string s, ref int i, int depth)
    {
        var node = new JSONNode(Kind.Array, null);
        i++;
        SkipSpace(s, ref i);
        // Without this test, [] would read as a list with one absent element.
        if (i < s.Length && s[i] == ']') { i++; return node; }
        while (true)
        {
            // Absent elements are kept so that later indexes do not shift: [1,,3] has Count 3, and
            // [2] is 3.
            node.items!.Add(ReadValue(s, ref i, depth + 1));
            SkipSpace(s, ref i);
            if (i >= s.Length) throw Damaged(s, i, "unexpected end in a list");
            if (s[i] == ',') { i++; continue; }
            if (s[i] == ']') { i++; return node; }
            throw Damaged(s, i, "',' or ']' was expected");
        }
    }

    /// <summary>
    /// Expects the index on the opening quote and leaves it just past the closing one.
    /// </summary>
    static string ReadString(string s, ref int i)
    {
        var sb = new StringBuilder();
        i++;
        while (i < s.Length)
        {
            char c = s[i++];
            if (c == '"') return sb.ToString();
            if (c != '\\') { sb.Append(c); continue; }
            if (i >= s.Length) break;
            char e = s[i++];
            switch (e)
            {
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'u':
                    // The length is tested first because AsSpan throws past the end. Each escape
                    // adds one UTF-16 unit, so a surrogate pair arrives as two escapes in a row.
                    if (i + 4 > s.Length || !int.TryParse(s.AsSpan(i, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var code))
                        throw Damaged(s, i, "a bad \\u escape");
                    sb.Append((char)code);
                    i += 4;
                    break;
                // Covers the quote, backslash and slash; an unknown escape keeps its letter, so \q
                // gives q.
                default: sb.Append(e); break;
            }
        }
        throw Damaged(s, i, "a text without its closing quote");
    }
}
