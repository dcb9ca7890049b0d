using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LanternRoad.Engine;

/// <summary>
/// A square grid of heights from 0 (the terrain's base) to 1 (its full height), indexed [z, x] and spread over
/// a size in the world.
/// </summary>
public sealed class TerrainData
{
    float[,] heights;
    Vector3 size;

    public TerrainData(int resolution = 65, Vector3? size = null)
    {
        HeightmapResolution = Math.Max(2, resolution);
        heights = new float[HeightmapResolution, HeightmapResolution];
        this.size = size ?? new Vector3(100f, 30f, 100f);
    }

    public int HeightmapResolution { get; private set; }

    /// <summary>Width (x), full height (y) and length (z).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = Vector3.Max(value, new Vector3(1e-3f));
            Version++;
        }
    }

    /// <summary>Rises at every change of the heights or the size.</summary>
    public int Version { get; private set; }

    /// <summary>A new resolution clears the heights.</summary>
    public void SetResolution(int resolution)
    {
        HeightmapResolution = Math.Max(2, resolution);
        heights = new float[HeightmapResolution, HeightmapResolution];
        Version++;
    }

    public float GetHeight(int x, int z) => heights[Math.Clamp(z, 0, HeightmapResolution - 1), Math.Clamp(x, 0, HeightmapResolution - 1)];

    /// <summary>A block of heights [row (z), column (x)] from a column and row offset; cells outside the grid are left out.</summary>
    public float[,] GetHeights(int xBase, int zBase, int width, int length)
    {
        var block = new float[Math.Max(0, length), Math.Max(0, width)];
        for (int z = 0; z < length; z++)
            for (int x = 0; x < width; x++)
            {
                int gz = zBase + z, gx = xBase + x;
                if (gz >= 0 && gz < HeightmapResolution && gx >= 0 && gx < HeightmapResolution) block[z, x] = heights[gz, gx];
            }
        return block;
    }

    /// <summary>Writes a block of heights [row (z), column (x)] at a column and row offset, clamped to 0..1.</summary>
    public void SetHeights(int xBase, int zBase, float[,] block)
    {
        for (int z = 0; z < block.GetLength(0); z++)
            for (int x = 0; x < block.GetLength(1); x++)
            {
                int gz = zBase + z, gx = xBase + x;
                if (gz < 0 || gz >= HeightmapResolution || gx < 0 || gx >= HeightmapResolution) continue;
                float h = block[z, x];
                heights[gz, gx] = float.IsFinite(h) ? Math.Clamp(h, 0f, 1f) : 0f;
            }
        Version++;
    }

    /// <summary>The height in world units at a point of the terrain's own plane, between the grid's cells.</summary>
    public float Interpolated(float localX, float localZ)
    {
        int n = HeightmapResolution - 1;
        float fx = Math.Clamp(localX / size.X, 0f, 1f) * n, fz = Math.Clamp(localZ / size.Z, 0f, 1f) * n;
        int x0 = Math.Min((int)fx, n - 1), z0 = Math.Min((int)fz, n - 1);
        float tx = fx - x0, tz = fz - z0;
        float h00 = heights[z0, x0], h10 = heights[z0, x0 + 1], h01 = heights[z0 + 1, x0], h11 = heights[z0 + 1, x0 + 1];
        float h = tx + tz <= 1f
            ? h00 + (h10 - h00) * tx + (h01 - h00) * tz
            : h11 + (h01 - h11) * (1f - tx) + (h10 - h11) * (1f - tz);
        return h * size.Y;
    }
}

/// <summary>The ground of a scene as a height grid; the first active one is the scene's terrain.</summary>
public sealed class Terrain : Component
{
    public TerrainData Data = new();

    /// <summary>The scene's active terrain, or null.</summary>
    public static Terrain? Active => SceneObject.FindOfType<Terrain>();

    /// <summary>The terrain's height under a world point, above its own base.</summary>
    public float SampleHeight(Vector3 worldPoint)
    {
        Vector3 local = worldPoint - Transform.Position;
        return Data.Interpolated(local.X, local.Z);
    }
}

/// <summary>A collider over a terrain's heights on the same object; it follows their changes.</summary>
public sealed class TerrainCollider3D : Collider3D
{
    [NotCopied] int builtVersion = -1;
    [NotCopied] TerrainData? builtData;

    public override float Volume => 0f;

    internal bool TerrainChanged => Get<Terrain>() is { } t && (t.Data != builtData || t.Data.Version != builtVersion);

    internal override void BuildShapes(Matrix4 toBody, bool dynamic, List<RigidBodyShape> into)
    {
        var data = Get<Terrain>()?.Data;
        builtData = data;
        if (data == null) return;
        builtVersion = data.Version;
        int n = data.HeightmapResolution;
        Vector3 size = data.Size;
        var points = new JVector[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                var local = new Vector3(size.X * x / (n - 1), data.GetHeight(x, z) * size.Y, size.Z * z / (n - 1));
                points[z * n + x] = toBody.MultiplyPoint3x4(local).ToJitter();
            }
        var tris = new List<JTriangle>((n - 1) * (n - 1) * 2);
        for (int z = 0; z < n - 1; z++)
            for (int x = 0; x < n - 1; x++)
            {
                JVector a = points[z * n + x], b = points[z * n + x + 1], c = points[(z + 1) * n + x], d = points[(z + 1) * n + x + 1];
                tris.Add(new JTriangle(a, c, b));
                tris.Add(new JTriangle(b, c, d));
            }
        into.AddRange(TriangleShape.CreateAllShapes(new TriangleMesh(tris, true)));
    }
}
