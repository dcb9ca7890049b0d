using System.Reflection;
using LanternRoad.Engine;
using PM.Expression;
using PM.Generators;

namespace PM;

/// <summary>
/// The package-wide registry of node classes, the add-on node list and the shared expression parser. Stored type
/// names are looked up here only: a stored model can make nothing but a registered, concrete node class.
/// </summary>
public static partial class Formara
{
    static readonly Dictionary<string, Type> nodeTypes = new(StringComparer.Ordinal);
    static readonly List<Type> registeredInOrder = [];
    static bool packageScanned;

    public static HashSet<Type> customNodeTypes = [];
    public static List<string> customNodeNames = [];

    public static PMParser GetParser() => PMParser.Shared;

    /// <summary>Registers an add-on node class under its name in the node namespace (and its own full name).</summary>
    public static void registerNodeType(Type type)
    {
        if (!IsNodeClass(type)) throw new ArgumentException(type.FullName + " is not a concrete node generator", nameof(type));
        lock (nodeTypes)
        {
            if (!registeredInOrder.Contains(type)) registeredInOrder.Add(type);
            nodeTypes["PM.Generators." + type.Name] = type;
            if (type.FullName != null) nodeTypes[type.FullName] = type;
        }
    }

    public static void registerNodeType<T>() where T : Generator, new() => registerNodeType(typeof(T));

    static bool IsNodeClass(Type t) =>
        t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters && typeof(Generator).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null;

    static void ScanPackage()
    {
        if (packageScanned) return;
        packageScanned = true;
        foreach (var t in typeof(Generator).Assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal))
            if (t.Namespace == "PM.Generators" && IsNodeClass(t)) registerNodeType(t);
    }

    internal static Type? Find(string name)
    {
        lock (nodeTypes)
        {
            ScanPackage();
            if (nodeTypes.TryGetValue(name, out var t)) return t;
            foreach (var r in registeredInOrder)
                if (r.Name == name) return r;
            return null;
        }
    }

    internal static IReadOnlyList<Type> RegisteredTypes()
    {
        lock (nodeTypes)
        {
            ScanPackage();
            return [.. registeredInOrder];
        }
    }

    /// <summary>Lists the add-on node classes among the registered ones; only while a scene is edited.</summary>
    public static void discoverThirdPartyNodes()
    {
        if (PlayMode.IsPlaying) return;
        customNodeNames = [];
        customNodeTypes = [.. RegisteredTypes().Where(t => typeof(ICustomNode).IsAssignableFrom(t))];
        foreach (var t in RegisteredTypes())
            if (customNodeTypes.Contains(t))
            {
                var full = t.FullName ?? t.Name;
                customNodeNames.Add(full[(full.LastIndexOf('.') + 1)..]);
            }
    }
}
