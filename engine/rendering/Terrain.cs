namespace LanternRoad.Engine;

/// <summary>
/// A square heightmap: heights 0 (the base) to 1 (full height), indexed [z, x], spread over <see cref="Size"/>
/// (width, full height, length) from the owner's position. Read and written in blocks from a row and column offset.
/// </summary>
public sealed class TerrainData
{
    float[,] heights;

    public TerrainData(int resolution = 33, Vector3? size = null)
    {
        Resolution = Math.Max(2, resolution);
        heights = new float[Resolution, Resolution];
        Size = size ?? new Vector3(100f, 20f, 100f);
    }

    public int Resolution { get; }
    public Vector3 Size { get; set; }

    /// <summary>Rises at every change, so that drawing and colliders know to rebuild.</summary>
    public int Version { get; private set; }

    public float GetHeight(int x, int z) => heights[Math.Clamp(z, 0, Resolution - 1), Math.Clamp(x, 0, Resolution - 1)];

    /// <summary>A block of heights, [z, x], starting at column <paramref name="x"/> and row <paramref name="z"/>; clipped to the map.</summary>
    public float[,] GetHeights(int x, int z, int width, int length)
    {
        width = Math.Max(0, Math.Min(width, Resolution - Math.Max(0, x)));
        length = Math.Max(0, Math.Min(length, Resolution - Math.Max(0, z)));
        var block = new float[length, width];
        for (int j = 0; j < length; j++)
            for (int i = 0; i < width; i++) block[j, i] = heights[z + j, x + i];
        return block;
    }

    /// <summary>Writes a block of heights, [z, x], clamped to 0 to 1; what falls outside the map is dropped.</summary>
    public void SetHeights(int x, int z, float[,] block)
    {
        for (int j = 0; j < block.GetLength(0); j++)
            for (int i = 0; i < block.GetLength(1); i++)
            {
                int zz = z + j, xx = x + i;
                if (zz < 0 || xx < 0 || zz >= Resolution || xx >= Resolution) continue;
                float h = block[j, i];
                heights[zz, xx] = float.IsFinite(h) ? Mathx.Clamp01(h) : 0f;
            }
        Version++;
    }

    /// <summary>The height in world units at a point given relative to the terrain's corner, between samples by bilinear blending.</summary>
    public float SampleHeight(float localX, float localZ)
    {
        float fx = Mathx.Clamp01(Size.X <= 0 ? 0 : localX / Size.X) * (Resolution - 1);
        float fz = Mathx.Clamp01(Size.Z <= 0 ? 0 : localZ / Size.Z) * (Resolution - 1);
        int x0 = Math.Min((int)fx, Resolution - 2), z0 = Math.Min((int)fz, Resolution - 2);
        float tx = fx - x0, tz = fz - z0;
        float a = Mathx.LerpUnclamped(heights[z0, x0], heights[z0, x0 + 1], tx);
        float b = Mathx.LerpUnclamped(heights[z0 + 1, x0], heights[z0 + 1, x0 + 1], tx);
        return Mathx.LerpUnclamped(a, b, tz) * Size.Y;
    }

    /// <summary>The heightmap as a mesh in the owner's space, one vertex per sample, rebuilt by the caller when the version moves.</summary>
    public Mesh ToMesh(string name = "terrain")
    {
        int n = Resolution;
        var v = new Vector3[n * n];
        var uv = new Vector2[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                v[z * n + x] = new Vector3(x * Size.X / (n - 1), heights[z, x] * Size.Y, z * Size.Z / (n - 1));
                uv[z * n + x] = new Vector2(x / (n - 1f), z / (n - 1f));
            }
        var tris = new int[(n - 1) * (n - 1) * 6];
        int k = 0;
        for (int z = 0; z + 1 < n; z++)
            for (int x = 0; x + 1 < n; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                // Clockwise seen from above, so the top is the front face.
                tris[k++] = a; tris[k++] = c; tris[k++] = b;
                tris[k++] = b; tris[k++] = c; tris[k++] = d;
            }
        var mesh = new Mesh(name) { Vertices = v, UV = uv, Triangles = tris };
        mesh.RecalculateNormals();
        return mesh;
    }
}

/// <summary>Draws a heightmap with its material, from the object's position as the terrain's corner.</summary>
public sealed class TerrainRenderer : Renderer
{
    [NotCopied] Mesh? mesh;
    [NotCopied] int builtFrom = -1;
    [NotCopied] TerrainData? builtFor;

    public TerrainData? Data { get; set; }

    /// <summary>The surface to draw, remade when the heights change.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (Data == null) return null;
            if (mesh == null || builtFor != Data || builtFrom != Data.Version)
            {
                mesh?.Destroy();
                mesh = Data.ToMesh(Name + " terrain");
                builtFor = Data;
                builtFrom = Data.Version;
            }
            return mesh;
        }
    }

    public override Bounds WorldBounds => Data == null ? new Bounds(Transform.Position, Vector3.Zero)
        : new Bounds(Data.Size * 0.5f, Data.Size).Transformed(Transform.LocalToWorld);
}
