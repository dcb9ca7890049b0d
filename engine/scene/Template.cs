namespace LanternRoad.Engine;

/// <summary>
/// A blueprint of an object tree, built once per world outside the scene and copied into it.
/// Templates are found by name or resource path.
/// </summary>
public sealed class Template
{
    readonly Action<SceneObject> build;
    [NotCopied] SceneObject? prototype;
    [NotCopied] World? builtIn;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>The original that copies are made from; it lives outside the scene and never wakes.</summary>
    public SceneObject Prototype
    {
        get
        {
            var world = World.Current;
            if (prototype == null || builtIn != world)
            {
                world.DetachedDepth++;
                try
                {
                    prototype = new SceneObject(Name);
                    build(prototype);
                }
                finally
                {
                    world.DetachedDepth--;
                }
                builtIn = world;
            }
            return prototype;
        }
    }

    public SceneObject Copy(Transform? parent = null) => SceneObject.Copy(Prototype, parent);

    public SceneObject Copy(Vector3 position, Quaternion? rotation = null, Transform? parent = null) =>
        SceneObject.Copy(Prototype, position, rotation ?? Prototype.Transform.Rotation, parent);
}

/// <summary>
/// Resources by path: the content registers factories once, and each world loads an instance the first time
/// it is asked. Paths ignore case; a missing one gives null.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<object>> factories = new(StringComparer.OrdinalIgnoreCase);

    public static void Register(string path, Func<object> factory) => factories[path] = factory;

    public static bool Exists(string path) => factories.ContainsKey(path);

    public static IEnumerable<string> Paths => factories.Keys;

    public static T? Load<T>(string path) where T : class
    {
        var world = World.Current;
        if (world.ResourceCache.TryGetValue(path, out var cached)) return cached as T;
        if (!factories.TryGetValue(path, out var factory)) return null;
        object value;
        try
        {
            value = factory();
        }
        catch (Exception e)
        {
            Log.Error($"resource {path}: {e.Message}");
            return null;
        }
        world.ResourceCache[path] = value;
        return value as T;
    }

    /// <summary>A template by path, or a template's prototype when a scene object is asked for.</summary>
    public static SceneObject? LoadObject(string path) => Load<Template>(path)?.Prototype ?? Load<SceneObject>(path);
}
