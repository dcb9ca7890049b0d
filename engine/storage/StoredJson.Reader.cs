using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LanternRoad.Engine;

public static partial class StoredJson
{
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
        public object? Value(JsonNode? node, Type declared, Action<object>? assign)
        {
            if (ElementOf(declared) is { } element) return List(node as JsonArray, declared, element);
            if (DictionaryValueOf(declared) is { } valueType) return Dictionary(node as JsonObject, declared, valueType);
            if (node == null) return declared.IsValueType ? Activator.CreateInstance(declared) : null;
            var under = Nullable.GetUnderlyingType(declared) ?? declared;
            if (under == typeof(string)) return node.GetValue<string>();
            if (under.IsEnum)
            {
                var v = node.AsValue();
                return v.TryGetValue(out string? text) ? Enum.Parse(under, text) : Enum.ToObject(under, v.GetValue<long>());
            }
            if ((under == typeof(float) || under == typeof(double)) && node.AsValue().TryGetValue(out string? special))
                return under == typeof(float) ? (object)float.Parse(special, CultureInfo.InvariantCulture) : double.Parse(special, CultureInfo.InvariantCulture);
            if (under == typeof(char)) return node.GetValue<string>()[0];
            if (under.IsPrimitive || under == typeof(decimal)) return node.Deserialize(under);
            if (under.IsValueType) return Struct(node.AsObject(), under);
            return Object(node.AsObject(), declared, assign);
        }

        object Struct(JsonObject obj, Type type)
        {
            object boxed = Activator.CreateInstance(type)!;
            foreach (var (name, memberType, _, set) in StructMembers(type))
                if (obj.TryGetPropertyValue(name, out var child)) set(boxed, Value(child, memberType, null));
            return boxed;
        }

        object? Object(JsonObject obj, Type declared, Action<object>? assign)
        {
            if (obj.TryGetPropertyValue(RefKey, out var link))
            {
                if (assign != null) links.Add((link!.GetValue<string>(), declared, assign));
                return null;
            }
            Type? type;
            if (obj.TryGetPropertyValue(TypeKey, out var named))
            {
                string name = named!.GetValue<string>();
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

        public void Fill(object target, JsonObject obj)
        {
            foreach (var f in StoredFields(target.GetType()))
            {
                if (!obj.TryGetPropertyValue(f.Name, out var child))
                {
                    if (ElementOf(f.FieldType) != null && f.GetValue(target) == null) f.SetValue(target, List(null, f.FieldType, ElementOf(f.FieldType)!));
                    continue;
                }
                try
                {
                    f.SetValue(target, Value(child, f.FieldType, v => f.SetValue(target, v)));
                }
                catch (Exception e) when (e is FormatException or InvalidOperationException or JsonException or ArgumentException or OverflowException)
                {
                    Warn($"the stored field {target.GetType().Name}.{f.Name} could not be read: {e.Message}");
                }
            }
            if (target is IStoredIdentity id && !string.IsNullOrEmpty(id.StoredGuid)) identities.TryAdd(id.StoredGuid, target);
        }

        object List(JsonArray? array, Type declared, Type element)
        {
            int n = array?.Count ?? 0;
            if (declared.IsArray)
            {
                var result = Array.CreateInstance(element, n);
                for (int i = 0; i < n; i++)
                {
                    int at = i;
                    result.SetValue(Value(array![i], element, v => result.SetValue(v, at)), i);
                }
                return result;
            }
            var list = (IList)Activator.CreateInstance(declared)!;
            for (int i = 0; i < n; i++)
            {
                int at = list.Count;
                list.Add(Value(array![i], element, v => list[at] = v));
            }
            return list;
        }

        object Dictionary(JsonObject? obj, Type declared, Type valueType)
        {
            var dict = (IDictionary)Activator.CreateInstance(declared)!;
            if (obj == null) return dict;
            foreach (var (key, child) in obj)
                dict[key] = Value(child, valueType, v => dict[key] = v);
            return dict;
        }
    }
}
