/*
 * Turns an object graph into a tree of JSON nodes, which Write then renders as text. Value picks
 * the JSON form of one value and hands class instances to Object, which writes their stored fields
 * and calls Value again for each. A value that cannot be stored travels back up as the Skip
 * marker, and each container decides what to do with it. The sets of open objects and written
 * GUIDs last for one document, so each document needs a new Writer.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;

namespace LanternRoad.Engine;

public static partial class StoredJson
{
    /// <summary>Marks a value that is not stored at all, as opposed to a stored null.</summary>
    static readonly JsonNode Skip = JsonValue.Create("skip")!;

    sealed class Writer
    {
        /// <summary>
        /// Holds the objects whose fields are being written right now, from the root down, compared
        /// by reference so that an overridden Equals cannot confuse two of them.
        /// </summary>
        readonly HashSet<object> path = new(ReferenceEqualityComparer.Instance);
        readonly HashSet<string> written = new(StringComparer.Ordinal);

        public JsonNode? Value(object? value, Type declared)
        {
            // The declared type decides here, before the null test, so a null list becomes [] and
            // a null dictionary {}.
            if (ElementOf(declared) is { } element)
            {
                var array = new JsonArray();
                if (value is IEnumerable items)
                    foreach (var item in items)
                    {
                        var node = Value(item, element);
                        // A skipped element leaves a null so that later ones keep their index: a,
                        // unregistered, b becomes [a, null, b].
                        array.Add(ReferenceEquals(node, Skip) ? null : node);
                    }
                return array;
            }
            if (DictionaryValueOf(declared) is { } valueType)
            {
                var obj = new JsonObject();
                if (value is IDictionary dict)
                    foreach (DictionaryEntry e in dict)
                    {
                        var node = Value(e.Value, valueType);
                        if (!ReferenceEquals(node, Skip)) obj[(string)e.Key] = node;
                    }
                return obj;
            }
            if (value == null) return null;
            var type = value.GetType();
            switch (value)
            {
                case string s: return JsonValue.Create(s);
                case bool b: return JsonValue.Create(b);
                case char c: return JsonValue.Create(c.ToString());
                // JSON has no number for NaN or the infinities, so they go out as text, which the
                // reader parses back.
                case float f: return float.IsFinite(f) ? JsonValue.Create(f) : JsonValue.Create(f.ToString(CultureInfo.InvariantCulture));
                case double d: return double.IsFinite(d) ? JsonValue.Create(d) : JsonValue.Create(d.ToString(CultureInfo.InvariantCulture));
                case decimal m: return JsonValue.Create(m);
                case Enum e: return JsonValue.Create(e.ToString());
            }
            if (IsNumber(type)) return JsonValue.Create(Convert.ToDecimal(value, CultureInfo.InvariantCulture));
            if (type.IsValueType)
            {
                var obj = new JsonObject();
                foreach (var (name, memberType, get, _) in StructMembers(type))
                {
                    var node = Value(get(value), memberType);
                    if (!ReferenceEquals(node, Skip)) obj[name] = node;
                }
                return obj;
            }
            return Object(value, declared, isRoot: false);
        }

        public JsonNode? Object(object value, Type declared, bool isRoot)
        {
            var type = value.GetType();
            string? guid = (value as IStoredIdentity)?.StoredGuid;
            // This comes before the cycle test below, so a cycle through an object with a GUID
            // becomes a link and not null.
            if (!string.IsNullOrEmpty(guid) && (written.Contains(guid) || path.Contains(value)))
                return new JsonObject { [RefKey] = guid };
            string? name = StoredTypes.NameOf(type);
            // An unregistered root is still written, without a type name; ReadInto can fill an
            // existing object from it.
            if (name == null && !isRoot) return Skip;
            // An object that holds itself without an identity cannot be written out; it comes back as null.
            if (path.Contains(value)) return null;
            // Recorded before the fields are written, so that a field leading back here finds the
            // GUID.
            if (!string.IsNullOrEmpty(guid)) written.Add(guid);
            path.Add(value);
            var obj = new JsonObject();
            if (name != null) obj[TypeKey] = name;
            foreach (var f in StoredFields(type))
            {
                var node = Value(f.GetValue(value), f.FieldType);
                if (!ReferenceEquals(node, Skip)) obj[f.Name] = node;
            }
            // Once closed, an object without a GUID may appear again elsewhere and is then written
            // out in full a second time.
            path.Remove(value);
            return obj;
        }
    }
}
