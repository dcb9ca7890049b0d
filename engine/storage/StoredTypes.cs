namespace LanternRoad.Engine;

/// <summary>A private field that is stored with its object all the same.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredAttribute : Attribute;

/// <summary>A public field that is not stored: caches and links that are rebuilt after loading.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotStoredAttribute : Attribute;

/// <summary>
/// A stored object that others may link to. Its first appearance in a document holds its fields; every other
/// appearance is written as a link by this GUID and resolved when the document has been read.
/// </summary>
public interface IStoredIdentity
{
    string StoredGuid { get; }
}

/// <summary>
/// The classes that stored documents may construct, under the names the documents use. A document names the
/// class of each object it holds; nothing it names is constructed unless it was registered here.
/// </summary>
public static class StoredTypes
{
    static readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);
    static readonly Dictionary<Type, string> byType = [];

    public static void Register<T>(string? name = null) where T : class => Register(typeof(T), name ?? typeof(T).Name);

    public static void Register(Type type, string name)
    {
        if (type.IsAbstract || type.IsInterface || !type.IsClass)
            throw new ArgumentException($"{type.Name} cannot be constructed from a document", nameof(type));
        if (type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                                System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) == null)
            throw new ArgumentException($"{type.Name} has no constructor without arguments", nameof(type));
        lock (byName)
        {
            if (byName.TryGetValue(name, out var existing) && existing != type)
                throw new ArgumentException($"\"{name}\" is already registered for {existing.Name}", nameof(name));
            byName[name] = type;
            byType.TryAdd(type, name);
        }
    }

    public static bool IsRegistered(Type type)
    {
        lock (byName) return byType.ContainsKey(type);
    }

    internal static string? NameOf(Type type)
    {
        lock (byName) return byType.GetValueOrDefault(type);
    }

    internal static Type? Find(string name)
    {
        lock (byName) return byName.GetValueOrDefault(name);
    }
}
