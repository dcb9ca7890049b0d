using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace LanternRoad.Engine;

public static partial class StoredJson
{
    static readonly Dictionary<Type, Dictionary<string, int>> fieldIndex = [];

    /// <summary>Where each stored field of a type stands in <see cref="StoredFields"/>, by its name.</summary>
    static Dictionary<string, int> FieldIndex(Type type)
    {
        lock (fieldIndex)
        {
            if (fieldIndex.TryGetValue(type, out var cached)) return cached;
            var fields = StoredFields(type);
            var index = new Dictionary<string, int>(fields.Length, StringComparer.Ordinal);
            for (int i = 0; i < fields.Length; i++) index[fields[i].Name] = i;
            return fieldIndex[type] = index;
        }
    }

    /// <summary>
    /// A document that no writer makes: an object that names no type, a link without a GUID. Unlike a field that
    /// cannot be read, which is left as it was, it fails the whole document.
    /// </summary>
    sealed class DamagedDocument(string message) : FormatException(message);

    sealed class Reader
    {
        readonly Dictionary<string, object> identities = new(StringComparer.Ordinal);
        readonly List<(string guid, Type type, Action<object> assign)> links = [];

        /// <summary>Fills in the links by GUID once every object of the document exists.</summary>
        public void Resolve()
        {
            foreach (var (guid, type, assign) in links)
            {
                if (identities.TryGetValue(guid, out var target) && type.IsInstanceOfType(target)) assign(target);
                else Warn($"a stored link to {guid} finds nothing");
            }
        }

        /// <summary>The value of <paramref name="node"/> as a <paramref name="declared"/>; <paramref name="assign"/> takes a link resolved later.</summary>
        public object? Value(JsonElement node, Type declared, Action<object>? assign)
        {
            if (ElementOf(declared) is { } element) return List(node, declared, element);
            if (DictionaryValueOf(declared) is { } valueType) return Dictionary(node, declared, valueType);
            if (node.ValueKind == JsonValueKind.Null) return declared.IsValueType ? Activator.CreateInstance(declared) : null;
            var under = Nullable.GetUnderlyingType(declared) ?? declared;
            if (under == typeof(string)) return node.GetString();
            if (under.IsEnum)
                return node.ValueKind == JsonValueKind.String ? Enum.Parse(under, node.GetString()!) : Enum.ToObject(under, node.GetInt64());
            bool text = node.ValueKind == JsonValueKind.String;
            // The named values ("NaN", "Infinity") are written as texts; a written number too large for the field
            // stands at the field's largest, as near to what was written as the field can come.
            if (under == typeof(float)) return text ? float.Parse(node.GetString()!, CultureInfo.InvariantCulture) : Math.Clamp(node.GetSingle(), float.MinValue, float.MaxValue);
            if (under == typeof(double)) return text ? double.Parse(node.GetString()!, CultureInfo.InvariantCulture) : Math.Clamp(node.GetDouble(), double.MinValue, double.MaxValue);
            if (under == typeof(char)) return node.GetString() is { Length: > 0 } c ? c[0] : throw new FormatException("an empty text where a character belongs");
            if (under == typeof(bool)) return node.GetBoolean();
            if (under == typeof(int)) return node.GetInt32();
            if (under == typeof(long)) return node.GetInt64();
            if (under.IsPrimitive || under == typeof(decimal)) return node.Deserialize(under);
            if (node.ValueKind != JsonValueKind.Object) throw new FormatException($"a {node.ValueKind} where a {under.Name} belongs");
            if (under.IsValueType) return Struct(node, under);
            return Object(node, declared, assign);
        }

        /// <summary>The text a value holds, or null when it holds anything else.</summary>
        static string? Text(JsonElement node) => node.ValueKind == JsonValueKind.String ? node.GetString() : null;

        object Struct(JsonElement obj, Type type)
        {
            object boxed = Activator.CreateInstance(type)!;
            foreach (var (name, memberType, _, set) in StructMembers(type))
                if (obj.TryGetProperty(name, out var child)) set(boxed, Value(child, memberType, null));
            return boxed;
        }

        object? Object(JsonElement obj, Type declared, Action<object>? assign)
        {
            if (obj.TryGetProperty(RefKey, out var link))
            {
                if (Text(link) is not { Length: > 0 } guid) throw new DamagedDocument($"a stored link where a {declared.Name} belongs names no GUID");
                if (assign != null) links.Add((guid, declared, assign));
                return null;
            }
            Type? type;
            if (obj.TryGetProperty(TypeKey, out var named))
            {
                if (Text(named) is not { } name) throw new DamagedDocument($"a stored object where a {declared.Name} belongs names no type");
                type = StoredTypes.Find(name);
                if (type == null)
                {
                    Warn($"a stored object of the unknown type \"{name}\" was left out");
                    return null;
                }
                if (!declared.IsAssignableFrom(type))
                {
                    Warn($"a stored {name} cannot stand where a {declared.Name} belongs");
                    return null;
                }
            }
            else if (StoredTypes.IsRegistered(declared)) type = declared;
            else
            {
                Warn($"a stored object of the unregistered type {declared.Name} was left out");
                return null;
            }
            object value = Activator.CreateInstance(type, nonPublic: true)!;
            Fill(value, obj);
            return value;
        }

        /// <summary>
        /// Replaces the fields the object holds; a missing list comes back empty, other missing fields keep their
        /// value. A field that cannot be read is said in the log and keeps its value too.
        /// </summary>
        public void Fill(object target, JsonElement obj)
        {
            var type = target.GetType();
            var fields = StoredFields(type);
            var index = FieldIndex(type);
            var seen = new bool[fields.Length];
            foreach (var property in obj.EnumerateObject())
            {
                if (!index.TryGetValue(property.Name, out int i)) continue;
                seen[i] = true;
                var f = fields[i];
                try
                {
                    f.SetValue(target, Value(property.Value, f.FieldType, v => f.SetValue(target, v)));
                }
                catch (Exception e) when (e is not DamagedDocument && e is FormatException or InvalidOperationException or JsonException or ArgumentException or OverflowException)
                {
                    Warn($"the stored field {type.Name}.{f.Name} could not be read: {e.Message}");
                }
            }
            for (int i = 0; i < fields.Length; i++)
            {
                var f = fields[i];
                if (!seen[i] && ElementOf(f.FieldType) is { } element && f.GetValue(target) == null) f.SetValue(target, EmptyList(f.FieldType, element));
            }
            if (target is IStoredIdentity id && !string.IsNullOrEmpty(id.StoredGuid)) identities.TryAdd(id.StoredGuid, target);
        }

        static object EmptyList(Type declared, Type element) =>
            declared.IsArray ? Array.CreateInstance(element, 0) : Activator.CreateInstance(declared)!;

        /// <summary>A list or array of the elements; anything but an array gives an empty one.</summary>
        object List(JsonElement array, Type declared, Type element)
        {
            if (array.ValueKind != JsonValueKind.Array) return EmptyList(declared, element);
            int n = array.GetArrayLength();
            if (declared.IsArray)
            {
                var result = Array.CreateInstance(element, n);
                int i = 0;
                foreach (var item in array.EnumerateArray())
                {
                    int at = i++;
                    result.SetValue(Value(item, element, v => result.SetValue(v, at)), at);
                }
                return result;
            }
            var list = (IList)Activator.CreateInstance(declared)!;
            foreach (var item in array.EnumerateArray())
            {
                int at = list.Count;
                list.Add(Value(item, element, v => list[at] = v));
            }
            return list;
        }

        object Dictionary(JsonElement obj, Type declared, Type valueType)
        {
            var dict = (IDictionary)Activator.CreateInstance(declared)!;
            if (obj.ValueKind != JsonValueKind.Object) return dict;
            foreach (var property in obj.EnumerateObject())
            {
                string key = property.Name;
                dict[key] = Value(property.Value, valueType, v => dict[key] = v);
            }
            return dict;
        }
    }
}
