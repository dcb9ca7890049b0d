using SolidCsg;

namespace LanternRoad.Bench;

/// <summary>The modelling workloads: regenerating plates, rings, booleans and grids.</summary>
public static class ModelBench
{
    public static void Run()
    {
        Boolean();
    }

    /// <summary>A unit sphere of about a thousand triangles minus the same sphere moved by (0.5, 0.3, 0.2).</summary>
    static void Boolean()
    {
        var a = Sphere(Vector3.Zero, 24, 22);
        var b = Sphere(new Vector3(0.5f, 0.3f, 0.2f), 24, 22);
        Solid? result = null;
        double ms = Stats.MedianMs(() => result = new BooleanModeller(a, b).getDifference());
        Stats.Print("model.boolean", ms, "ms");
        Console.Error.WriteLine($"model.boolean: {a.getIndices().Length / 3} triangles each, difference volume {Volume(result!):F3}");
    }

    /// <summary>A sphere of radius 1 in longitude segments and latitude rings, its fronts facing out.</summary>
    static Solid Sphere(Vector3 centre, int segments, int rings)
    {
        var points = new List<Point3d>();
        var indices = new List<int>();
        points.Add(new Point3d(centre.X, centre.Y + 1, centre.Z));
        for (int r = 1; r < rings; r++)
        {
            double polar = Math.PI * r / rings;
            for (int s = 0; s < segments; s++)
            {
                double around = 2 * Math.PI * s / segments;
                points.Add(new Point3d(centre.X + Math.Sin(polar) * Math.Cos(around), centre.Y + Math.Cos(polar),
                    centre.Z + Math.Sin(polar) * Math.Sin(around)));
            }
        }
        points.Add(new Point3d(centre.X, centre.Y - 1, centre.Z));
        int bottom = points.Count - 1;
        int At(int ring, int s) => 1 + (ring - 1) * segments + (s % segments);
        for (int s = 0; s < segments; s++)
        {
            indices.AddRange([0, At(1, s + 1), At(1, s)]);
            for (int r = 1; r < rings - 1; r++)
                indices.AddRange([At(r, s), At(r, s + 1), At(r + 1, s + 1), At(r, s), At(r + 1, s + 1), At(r + 1, s)]);
            indices.AddRange([bottom, At(rings - 1, s), At(rings - 1, s + 1)]);
        }
        var solid = new Solid();
        solid.setData([.. points], [.. indices], new Color3f(1, 1, 1));
        if (Volume(solid) < 0)
        {
            for (int k = 0; k < indices.Count; k += 3) (indices[k + 1], indices[k + 2]) = (indices[k + 2], indices[k + 1]);
            solid.setData([.. points], [.. indices], new Color3f(1, 1, 1));
        }
        return solid;
    }

    static double Volume(Solid s)
    {
        var v = s.getVertices();
        var i = s.getIndices();
        double sum = 0;
        for (int k = 0; k < i.Length; k += 3)
        {
            Point3d a = v[i[k]], b = v[i[k + 1]], c = v[i[k + 2]];
            sum += a.x * (b.y * c.z - b.z * c.y) - a.y * (b.x * c.z - b.z * c.x) + a.z * (b.x * c.y - b.y * c.x);
        }
        return sum / 6;
    }
}
