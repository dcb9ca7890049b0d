namespace PM;

public partial class PMUtilities
{
    /// <summary>
    /// A stored link re-keyed part by part through a map from old to new GUID texts. A key of which any part is
    /// not in the map is left as it is, so a half-copied link keeps pointing at the original.
    /// </summary>
    public static string swapOutGuids(string key, Dictionary<string, string> map)
    {
        if (string.IsNullOrEmpty(key) || map.Count == 0) return key;
        var parts = key.Split('%');
        for (int i = 0; i < parts.Length; i++)
        {
            if (!map.TryGetValue(parts[i], out var to)) return key;
            parts[i] = to;
        }
        return string.Join("%", parts);
    }
}
