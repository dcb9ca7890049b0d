using SolidCsg;

namespace LanternRoad.Tests;

/// <summary>Mesh booleans: termination, volumes against geometry, and the degenerate operands.</summary>
public sealed class MeshBooleanTests
{
    static readonly Color3f Red = new(1, 0, 0);

    /// <summary>A box as a mesh builder gives it: single precision, four own vertices per side, outward fronts.</summary>
    static Solid Box(Vector3 size, Quaternion rotation, Vector3 position)
    {
        var pts = new List<Point3d>();
        var idx = new List<int>();
        Vector3 h = size * 0.5f;
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int a = 0; a < 3; a++)
            for (int sgn = -1; sgn <= 1; sgn += 2)
            {
                Vector3 n = axes[a] * sgn, u = axes[(a + 1) % 3], v = axes[(a + 2) % 3];
                Vector3[] c = [n - u - v, n + u - v, n + u + v, n - u + v];
                int b = pts.Count;
                foreach (var corner in c)
                {
                    var p = Vector3.Transform(corner * h, rotation) + position;
                    pts.Add(new Point3d(p.X, p.Y, p.Z));
                }
                bool flip = Vector3.Dot(Vector3.Cross(c[1] - c[0], c[2] - c[0]), n) < 0;
                idx.AddRange(flip ? [b, b + 2, b + 1, b, b + 3, b + 2] : [b, b + 1, b + 2, b, b + 2, b + 3]);
            }
        var s = new Solid();
        s.setData([.. pts], [.. idx], Red);
        return s;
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

    static Quaternion RandomTurn(Random r) => Quat.Euler((float)(r.NextDouble() * 360), (float)(r.NextDouble() * 360), (float)(r.NextDouble() * 360));

    static Vector3 RandomVec(Random r, float lo, float hi) =>
        new((float)(lo + r.NextDouble() * (hi - lo)), (float)(lo + r.NextDouble() * (hi - lo)), (float)(lo + r.NextDouble() * (hi - lo)));

    /// <summary>
    /// Two boxes moved and turned at random; turned together, they share the size across one axis and are
    /// moved only along the other two, so two of their sides lie in one plane up to single-precision noise.
    /// </summary>
    internal static (Solid, Solid) RandomPair(Random r, bool together)
    {
        var turn = RandomTurn(r);
        var sizeA = RandomVec(r, 0.5f, 2f);
        var posA = RandomVec(r, -0.3f, 0.3f);
        var a = Box(sizeA, turn, posA);
        if (!together) return (a, Box(RandomVec(r, 0.5f, 2f), RandomTurn(r), RandomVec(r, -1f, 1f)));
        var sizeB = RandomVec(r, 0.5f, 2f) with { X = sizeA.X };
        var shift = RandomVec(r, -1f, 1f) with { X = 0f };
        return (a, Box(sizeB, turn, posA + Vector3.Transform(shift, turn)));
    }

    /// <summary>Difference plus intersection must be A, and the union A plus B minus their intersection.</summary>
    internal static bool VolumesAgree(Solid a, Solid b)
    {
        var m = new BooleanModeller(a, b);
        double va = Volume(a), vb = Volume(b);
        double diff = Volume(m.getDifference()), inter = Volume(m.getIntersection()), union = Volume(m.getUnion());
        double tol = 1e-3 * Math.Max(va, vb);
        return Math.Abs(diff + inter - va) < tol && Math.Abs(union - (va + vb - inter)) < tol && inter > -tol;
    }

    [Fact]
    public async Task Seeded_pairs_of_moved_and_turned_boxes_end_and_keep_their_volumes()
    {
        const int pairs = 600;
        int misses = 0;
        var work = Task.Run(() =>
        {
            var r = new Random(20261229);
            for (int k = 0; k < pairs; k++)
            {
                var (a, b) = RandomPair(r, k % 3 == 0);
                if (!VolumesAgree(a, b)) misses++;
            }
        });
        var finished = await Task.WhenAny(work, Task.Delay(TimeSpan.FromMinutes(3)));
        Assert.True(finished == work, "a boolean did not end");
        await work;
        Assert.True(misses * 200 <= pairs, $"{misses} of {pairs} pairs gave wrong volumes");
    }

    [Fact]
    public void Cube_against_itself_turned_a_third_of_a_turn_ends_with_the_right_volumes()
    {
        var a = Box(new Vector3(2), Quaternion.Identity, Vector3.Zero);
        var b = Box(new Vector3(2), Quat.Euler(0, 120, 0), Vector3.Zero);
        Assert.True(VolumesAgree(a, b));
    }

    [Fact]
    public void Apart_nested_and_identical_solids_compose_as_whole_faces()
    {
        var a = Box(new Vector3(2), Quaternion.Identity, Vector3.Zero);
        var far = Box(new Vector3(1), Quaternion.Identity, new Vector3(5, 0, 0));
        var inner = Box(new Vector3(1), Quaternion.Identity, Vector3.Zero);

        var apart = new BooleanModeller(a, far);
        Assert.Equal(a.getIndices().Length, apart.getDifference().getIndices().Length);
        Assert.Equal(8.0, Volume(apart.getDifference()), 5);

        var nested = new BooleanModeller(a, inner);
        Assert.Equal(7.0, Volume(nested.getDifference()), 5);
        Assert.Equal(72, nested.getDifference().getIndices().Length); // both boxes, twelve triangles each
        Assert.Equal(8.0, Volume(nested.getUnion()), 5);
        Assert.Equal(1.0, Volume(nested.getIntersection()), 5);

        var same = new BooleanModeller(a, Box(new Vector3(2), Quaternion.Identity, Vector3.Zero));
        Assert.True(same.getDifference().isEmpty());
        Assert.Equal(8.0, Volume(same.getUnion()), 5);
        Assert.Equal(8.0, Volume(same.getIntersection()), 5);

        // Asking twice gives the same answer: the modeller restores what the difference turned round.
        Assert.Equal(nested.getDifference().getIndices(), nested.getDifference().getIndices());
    }

    [Fact]
    public void An_empty_solid_overlaps_nothing()
    {
        var a = Box(new Vector3(2), Quaternion.Identity, Vector3.Zero);
        Assert.True(new BooleanModeller(new Solid(), a).getDifference().isEmpty());
        Assert.Equal(8.0, Volume(new BooleanModeller(a, new Solid()).getDifference()), 5);
    }

    [Fact]
    public void Large_connected_meshes_flood_their_status_without_deep_recursion()
    {
        // A finely split strip: one long chain of shared vertices.
        const int n = 200000;
        var pts = new Point3d[2 * n];
        for (int i = 0; i < n; i++)
        {
            pts[2 * i] = new Point3d(i, 0, 0);
            pts[2 * i + 1] = new Point3d(i, 1, 0);
        }
        var idx = new List<int>();
        for (int i = 0; i + 1 < n; i++) idx.AddRange([2 * i, 2 * i + 2, 2 * i + 1, 2 * i + 1, 2 * i + 2, 2 * i + 3]);
        var strip = new Solid();
        strip.setData(pts, [.. idx], Red);
        var far = Box(new Vector3(1), Quaternion.Identity, new Vector3(0, 0, 50));
        var result = new BooleanModeller(strip, far).getDifference();
        Assert.Equal(idx.Count, result.getIndices().Length);
    }
}
