namespace PM;

/// <summary>A fixed pool of mesh records, reused from pass to pass.</summary>
public class PMMeshCache
{
    int Cursor;
    readonly PMMesh?[] pmMeshes;

    public PMMeshCache(int size)
    {
        pmMeshes = new PMMesh?[Math.Max(0, size)];
        Cursor = 0;
    }

    public void reset() => Cursor = 0;

    /// <summary>The next pooled record; past the end of the pool a fresh record is handed out and not kept.</summary>
    public PMMesh next()
    {
        if (Cursor >= pmMeshes.Length) return new PMMesh();
        var m = pmMeshes[Cursor] ??= new PMMesh();
        Cursor++;
        return m;
    }
}
