using LanternRoad.Engine;

/// <summary>
/// Feeds a particle material with spherical force fields: each child of this object is a field at the child's
/// position whose radius is half the child's x scale. The shader sees at most eight.
/// </summary>
public sealed class GPUParticleForceFields : Component
{
    public const int MAX_FORCE_FIELDS = 8;

    public Material? material;
    public Vector4[] forceFields = new Vector4[MAX_FORCE_FIELDS];

    protected override void OnStart()
    {
        forceFields = new Vector4[MAX_FORCE_FIELDS];
        material?.SetVectorArray("_ForceFields", forceFields);
    }

    protected override void OnLateFrame()
    {
        if (material == null) return;
        if (forceFields == null || forceFields.Length < MAX_FORCE_FIELDS) forceFields = new Vector4[MAX_FORCE_FIELDS];
        // Children past the eighth have no slot in the shader; the count never claims more fields than it holds.
        int count = Math.Min(Transform.ChildCount, MAX_FORCE_FIELDS);
        material.SetInt("_ForceFieldCount", count);
        for (int i = 0; i < count; i++)
        {
            var child = Transform.GetChild(i);
            forceFields[i] = new Vector4(child.Position, child.LossyScale.X * 0.5f);
        }
        material.SetVectorArray("_ForceFields", forceFields);
    }

    /// <summary>The wire spheres that a scene view draws for the fields.</summary>
    public List<(Vector3 centre, float radius)> GizmoSpheres()
    {
        var list = new List<(Vector3, float)>();
        bool uniform = material != null && material.GetFloat("_UseUniformRadius") == 1f;
        float uniformRadius = material?.GetFloat("_UniformRadius") ?? 0f;
        foreach (var child in Transform.Children)
            list.Add((child.Position, uniform ? uniformRadius : child.LossyScale.X * 0.5f));
        return list;
    }
}

/// <summary>Fills a box with particles on a regular grid each time it is enabled.</summary>
public sealed class ParticleGrid : Component
{
    public readonly record struct Int3(int X, int Y, int Z);

    public Vector3 bounds = new(25f, 25f, 25f);
    public Int3 resolution = new(10, 10, 10);

    protected override void OnEnable()
    {
        var system = Get<ParticleSystem>();
        if (system == null) return;
        Vector3 half = bounds / 2f;
        var cell = new Vector3(bounds.X / resolution.X, bounds.Y / resolution.Y, bounds.Z / resolution.Z);
        for (int i = 0; i < resolution.X; i++)
            for (int j = 0; j < resolution.Y; j++)
                for (int k = 0; k < resolution.Z; k++)
                    system.EmitAt(new Vector3(cell.X * i - half.X, cell.Y * j - half.Y, cell.Z * k - half.Z));
    }
}
