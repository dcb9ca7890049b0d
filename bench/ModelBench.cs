using System.Globalization;
using System.Text;
using LanternRoad.Engine;
using PM;
using PMGeometryTools;
using SolidCsg;

namespace LanternRoad.Bench;

/// <summary>The modelling workloads: regenerating plates, rings, booleans and grids.</summary>
public static class ModelBench
{
    public static void Run()
    {
        using var world = new World(1);
        Utilities.IntPointPrecision = 1000;
        Plate();
        Ring();
        Boolean();
        Grid();
        Outline20k();
    }

    /// <summary>A model holding the given nodes on a fresh object.</summary>
    static PMModel Model(string name) => new SceneObject(name).Add<PMModel>();

    static PMParametricObject Node(PMModel m, string type) =>
        m.createNode(type, false, null, 0f, 0f) ?? throw new InvalidOperationException("no node type " + type);

    static void Link(PMParametricObject consumer, string input, PMParametricObject source, string output) =>
        consumer.getParameter(input)!.makeDependentOn(source.getParameter(output));

    static double Regenerate(PMModel m) => Warm(() =>
    {
        m.setAllAltered();
        m.generate();
    });

    /// <summary>
    /// The median time of a piece of work once it runs as it does in an editor that regenerates it again and
    /// again: the runtime compiles code first quickly and later well, so a few runs alone measure the compiler.
    /// The work runs for a second at least (twenty times at least) before it is timed.
    /// </summary>
    static double Warm(Action work)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 20 || (clock.Elapsed.TotalSeconds < 1 && i < 2000); i++) work();
        return Stats.MedianMs(work, warmups: 0);
    }

    static string F(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>A closed outline of a regular polygon as turtle lines, counter-clockwise or not.</summary>
    static void Polygon(StringBuilder script, float cx, float cy, float radius, int sides, bool clockwise)
    {
        for (int i = 0; i <= sides; i++)
        {
            double a = 2 * Math.PI * i / sides * (clockwise ? -1 : 1);
            float x = cx + (float)(radius * Math.Cos(a)), y = cy + (float)(radius * Math.Sin(a));
            script.Append(i == 0 ? "mov " : "drw ").Append(F(x)).Append(' ').Append(F(y)).Append('\n');
        }
    }

    /// <summary>A 22 by 22 plate with 100 round holes of radius 0.6 in 24 sides, extruded by 1.</summary>
    static void Plate()
    {
        var m = Model("plate");
        var shape = Node(m, "Shape");
        var script = new StringBuilder();
        script.Append("mov -11 -11\ndrw 11 -11\ndrw 11 11\ndrw -11 11\ndrw -11 -11\n");
        for (int i = 0; i < 10; i++)
            for (int j = 0; j < 10; j++)
                Polygon(script, -9.9f + i * 2.2f, -9.9f + j * 2.2f, 0.6f, 24, clockwise: true);
        Extruded(m, shape, script, 1f, "model.plate");
    }

    /// <summary>A circle of 64 sides, radius 1 at distance 3, lathed as finely as the lathe goes.</summary>
    static void Ring()
    {
        var m = Model("ring");
        var shape = Node(m, "Shape");
        var script = new StringBuilder();
        Polygon(script, 3f, 0f, 1f, 64, clockwise: false);
        shape.code = script.ToString();
        var lathe = Node(m, "Lathe");
        Link(lathe, "Section", shape, "Output Shape");
        lathe.getParameter("Segs")!.intval = 128;
        double ms = Regenerate(m);
        Stats.Print("model.ring", ms, "ms");
        Console.Error.WriteLine($"model.ring: {lathe.intValue("Segs")} segments, volume {Volume(lathe):F2}");
    }

    /// <summary>A wavy outline of 20,000 points, seven lobes round a circle of radius 40, extruded by 2.</summary>
    static void Outline20k()
    {
        const int n = 20000;
        var m = Model("outline");
        var shape = Node(m, "Shape");
        var script = new StringBuilder();
        for (int i = 0; i <= n; i++)
        {
            double a = 2 * Math.PI * i / n, r = 40 * (1 + 0.3 * Math.Sin(7 * a));
            script.Append(i == 0 ? "mov " : "drw ").Append(F((float)(r * Math.Cos(a)))).Append(' ').Append(F((float)(r * Math.Sin(a)))).Append('\n');
        }
        Extruded(m, shape, script, 2f, "model.outline20k");
    }

    /// <summary>The shape drawn by the script, extruded by the height: the regeneration timed and its volume told.</summary>
    static void Extruded(PMModel m, PMParametricObject shape, StringBuilder script, float height, string figure)
    {
        shape.code = script.ToString();
        var extrude = Node(m, "Extrude");
        Link(extrude, "Plan", shape, "Output Shape");
        extrude.getParameter("Height")!.val = height;
        double ms = Regenerate(m);
        Stats.Print(figure, ms, "ms");
        Console.Error.WriteLine($"{figure}: volume {Volume(extrude):F2}");
    }

    /// <summary>A grid of boxes, 70 by 70 and 35 by 35: four times the copies should take at most five times as long.</summary>
    static void Grid()
    {
        double big = GridOf(70), small = GridOf(35);
        Stats.Print("model.grid", big, "ms");
        Stats.Print("model.grid.ratio", big / small, "x");
    }

    static double GridOf(int cells)
    {
        var m = Model("grid");
        var grid = Node(m, "GridRepeater");
        var box = Node(m, "BoxPrimitive");
        Link(grid, "Node Mesh", box, "Output Mesh");
        foreach (var input in new[] { "RepeaterU", "RepeaterV" })
        {
            var tool = grid.getParameter(input)!.DependsOn!.Parent!;
            tool.getParameter("Cells")!.intval = cells - 1;
            tool.getParameter("Edge_Count")!.intval = cells;
            tool.getParameter("Actual_Bay")!.val = 1.5f;
        }
        double ms = Regenerate(m);
        int copies = grid.getParameter("Output Mesh")!.meshes?.Count ?? 0;
        Console.Error.WriteLine($"model.grid: {cells} x {cells}, {copies} copies, {ms:F2} ms");
        return ms;
    }

    static double Volume(PMParametricObject po)
    {
        double sum = 0;
        foreach (var r in po.getParameter("Output Mesh")?.meshes ?? [])
        {
            var v = r.mesh.Vertices;
            var t = r.mesh.Triangles;
            bool mirror = r.transMatrix.Determinant < 0f;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                Vector3 a = r.transMatrix.MultiplyPoint3x4(v[t[i]]), b = r.transMatrix.MultiplyPoint3x4(v[t[i + 1]]),
                    c = r.transMatrix.MultiplyPoint3x4(v[t[i + 2]]);
                double d = Vector3.Dot(a, Vector3.Cross(b, c));
                sum += mirror ? -d : d;
            }
        }
        return sum / 6;
    }

    /// <summary>A unit sphere of about a thousand triangles minus the same sphere moved by (0.5, 0.3, 0.2).</summary>
    static void Boolean()
    {
        var a = Sphere(Vector3.Zero, 24, 22);
        var b = Sphere(new Vector3(0.5f, 0.3f, 0.2f), 24, 22);
        Solid? result = null;
        double ms = Warm(() => result = new BooleanModeller(a, b).getDifference());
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
