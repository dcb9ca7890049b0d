namespace LanternRoad.Engine;

/// <summary>
/// The particle shader with spherical force fields: a material of this shader holds up to eight fields in
/// "_ForceFields" (centre in xyz, radius in w) and their number in "_ForceFieldCount"; a particle inside a
/// field is drawn pushed out to the field's surface, so that particles visibly give way to it.
/// </summary>
public static class ForceFieldShader
{
    public const string Name = "ForceFieldParticles";
    public const int MaxFields = 8;
    const int Rounds = 8;

    /// <summary>Where a particle at a world point is drawn under this material.</summary>
    public static Vector3 Apply(Material? material, Vector3 point)
    {
        if (material == null || material.Shader != Name) return point;
        var fields = material.GetVectorArray("_ForceFields");
        int count = Math.Min(Math.Min(material.GetInt("_ForceFieldCount"), fields.Length), MaxFields);
        // Pushed out of one field, a particle may land in a field that overlaps it: a few rounds settle it outside both.
        for (int round = 0; round < Rounds; round++)
        {
            bool moved = false;
            for (int i = 0; i < count; i++)
            {
                var centre = new Vector3(fields[i].X, fields[i].Y, fields[i].Z);
                float radius = fields[i].W;
                Vector3 away = point - centre;
                float d = away.Length();
                if (radius > 0f && d < radius && d > 1e-6f)
                {
                    point = centre + away * (radius / d);
                    moved = true;
                }
            }
            if (!moved) break;
        }
        return point;
    }
}
