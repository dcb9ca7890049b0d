/*
 * Keeps one sorted dictionary of JSON nodes per World, read from disk on first use and written
 * back whole after a Save, a DeleteAll or a Delete that removed something. Values pass through
 * JsonSerializer both ways, so changing a loaded object leaves the store as it was until it is
 * saved again. World.Current decides which dictionary and which file a call reaches.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LanternRoad.Engine;

/// <summary>
/// Typed values under text keys, kept as JSON in "keyvalues.json" in the data folder and written on every change.
/// The older save-slot code relies on a read of a missing key failing, so <see cref="Load{T}"/> throws.
/// </summary>
public static class KeyValueStore
{
    public const string FileName = "keyvalues.json";

    /// <summary>
    /// The weak keys let a discarded world be collected along with its dictionary.
    /// </summary>
    static readonly ConditionalWeakTable<World, SortedDictionary<string, JsonNode?>> stores = new();

    static SortedDictionary<string, JsonNode?> Store
    {
        get
        {
            var world = World.Current;
            if (stores.TryGetValue(world, out var store)) return store;
            store = new SortedDictionary<string, JsonNode?>(StringComparer.Ordinal);
            // A missing or damaged file leaves the empty dictionary in place; read is only a
            // default then, so it must not be assigned.
            if (SafeFile.TryRead(PathOf(world), Parse, out var read)) store = read;
            stores.AddOrUpdate(world, store);
            return store;
        }
    }

    static string PathOf(World world) => Path.Combine(world.DataFolder, FileName);

    public static void Save<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // If serialization throws, neither the dictionary nor the file has changed.
        Store[key] = JsonSerializer.SerializeToNode(value);
        Write();
    }

    /// <summary>The value under <paramref name="key"/>; throws when there is none or it is not a <typeparamref name="T"/>.</summary>
    public static T Load<T>(string key)
    {
        if (!Store.TryGetValue(key, out var node)) throw new KeyNotFoundException($"nothing is stored under \"{key}\"");
        try
        {
            // A saved null is a null node under an existing key: after saving a null string,
            // Load<int> gives 0 instead of throwing.
            return node is null ? default! : node.Deserialize<T>()!;
        }
        catch (JsonException e)
        {
            throw new InvalidCastException($"the value under \"{key}\" is not a {typeof(T).Name}", e);
        }
    }

    public static bool TryLoad<T>(string key, out T value)
    {
        value = default!;
        // Load's KeyNotFoundException is not caught below, so a missing key must be turned away
        // here.
        if (!Exists(key)) return false;
        try
        {
            value = Load<T>(key);
            return true;
        }
        catch (InvalidCastException)
        {
            return false;
        }
    }

    public static bool Exists(string key) => Store.ContainsKey(key);

    public static void Delete(string key)
    {
        if (Store.Remove(key)) Write();
    }

    public static void DeleteAll()
    {
        Store.Clear();
        Write();
    }

    static void Write()
    {
        var root = new JsonObject();
        // A JsonNode can have only one parent; without the clone, the next Write would throw on
        // nodes still attached to this root.
        foreach (var (key, node) in Store) root[key] = node?.DeepClone();
        SafeFile.WriteText(PathOf(World.Current), root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    static SortedDictionary<string, JsonNode?> Parse(byte[] bytes)
    {
        var root = JsonNode.Parse(bytes) as JsonObject ?? throw new FormatException("not a key-value file");
        var store = new SortedDictionary<string, JsonNode?>(StringComparer.Ordinal);
        foreach (var (key, node) in root) store[key] = node?.DeepClone();
        return store;
    }
}
