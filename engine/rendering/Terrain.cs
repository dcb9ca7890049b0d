namespace LanternRoad.Engine;

/// <summary>Draws the heights of the <see cref="Terrain"/> on the same object with its material, from the object's position as the corner.</summary>
public sealed class TerrainRenderer : Renderer
{
    [NotCopied] Mesh? mesh;
    [NotCopied] int builtFrom = -1;
    [NotCopied] TerrainData? builtFor;

    TerrainData? Data => Get<Terrain>()?.Data;

    /// <summary>The surface to draw, remade when the heights change.</summary>
    public Mesh? Mesh
    {
        get
        {
            var data = Data;
            if (data == null) return null;
            if (mesh == null || builtFor != data || builtFrom != data.Version)
            {
                mesh?.Destroy();
                mesh = Surface(data, Name + " terrain");
                builtFor = data;
                builtFrom = data.Version;
            }
            return mesh;
        }
    }

    public override Bounds WorldBounds => Data is { } d ? new Bounds(d.Size * 0.5f, d.Size).Transformed(Transform.LocalToWorld) : new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>The heightmap as a mesh in the owner's space, one vertex per sample, smooth between cells.</summary>
    public static Mesh Surface(TerrainData data, string name = "terrain")
    {
        int n = data.HeightmapResolution;
        Vector3 size = data.Size;
        var v = new Vector3[n * n];
        var uv = new Vector2[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                v[z * n + x] = new Vector3(x * size.X / (n - 1), data.GetHeight(x, z) * size.Y, z * size.Z / (n - 1));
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
