using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LanternRoad.Engine;

/// <summary>
/// Stored objects as JSON of their data fields: public fields and those marked <see cref="StoredAttribute"/>.
/// Numbers, texts, enums (by name), structs, lists, arrays, text-keyed dictionaries and registered classes are
/// stored; scene objects, components and other unregistered classes are left out. Empty and missing lists come
/// back empty. Objects with an identity are linked by GUID after their first appearance, which also closes cycles.
/// </summary>
public static partial class StoredJson
{
    const string TypeKey = "$type", RefKey = "$ref";

    static readonly JsonSerializerOptions indentedOptions = new() { WriteIndented = true };

    public static string Write(object root, bool indented = false)
    {
        var writer = new Writer();
        var node = writer.Object(root, root.GetType(), isRoot: true);
        return node?.ToJsonString(indented ? indentedOptions : null) ?? "null";
    }

    /// <summary>Reads a document whose root is a registered class; throws <see cref="FormatException"/> when it is not.</summary>
    public static T Read<T>(string json) where T : class
    {
        var reader = new Reader();
        using var doc = Parse(json);
        object? value = reader.Value(doc.RootElement, typeof(T), null);
        reader.Resolve();
        return value as T ?? throw new FormatException($"the document does not hold a {typeof(T).Name}");
    }

    /// <summary>Reads a document over an existing object: fields it holds are replaced, the others kept.</summary>
    public static void ReadInto(string json, object target)
    {
        var reader = new Reader();
        using var doc = Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the document does not hold an object");
        reader.Fill(target, doc.RootElement);
        reader.Resolve();
    }

    // A key written twice in one object leaves it unclear which value was meant: such a document is damaged.
    static readonly JsonDocumentOptions readOptions = new() { AllowDuplicateProperties = false };

    static JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, readOptions);
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
    }

    // --- what is stored

    static readonly Dictionary<Type, FieldInfo[]> fieldCache = [];

    internal static FieldInfo[] StoredFields(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var chain = new List<Type>();
            for (var t = type; t != null && t != typeof(object) && t != typeof(Component); t = t.BaseType) chain.Insert(0, t);
            var fields = new List<FieldInfo>();
            foreach (var t in chain)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NotStoredAttribute))) continue;
                    if (!f.IsPublic && !f.IsDefined(typeof(StoredAttribute))) continue;
                    fields.RemoveAll(x => x.Name == f.Name);
                    fields.Add(f);
                }
            return fieldCache[type] = [.. fields];
        }
    }

    static readonly Dictionary<Type, (string name, Type type, Func<object, object?> get, Action<object, object?> set)[]> structCache = [];

    /// <summary>The public fields and settable properties of a struct, looked up once per type.</summary>
    static (string name, Type type, Func<object, object?> get, Action<object, object?> set)[] StructMembers(Type type)
    {
        lock (structCache)
        {
            if (structCache.TryGetValue(type, out var cached)) return cached;
            var members = new List<(string, Type, Func<object, object?>, Action<object, object?>)>();
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
                members.Add((f.Name, f.FieldType, f.GetValue, f.SetValue));
            foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
                if (p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0 && p.SetMethod!.IsPublic)
                    members.Add((p.Name, p.PropertyType, p.GetValue, p.SetValue));
            return structCache[type] = [.. members];
        }
    }

    static bool IsNumber(Type t) => t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) ||
                                    t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte);

    static Type? ElementOf(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    static Type? DictionaryValueOf(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>) && t.GetGenericArguments()[0] == typeof(string)
            ? t.GetGenericArguments()[1]
            : null;

    static void Warn(string text)
    {
        if (World.Exists) Log.Warning(text);
    }
}
