/*
 * Tests BooleanModeller, which takes two solids and gives their union, intersection and
 * difference. Box and Ball build the operands, Volume measures a result from its triangles, and
 * VolumesAgree checks the three results against each other, so random pairs need no stored
 * answers. Further tests cover operands that touch, nest, coincide or are empty, and a mesh large
 * enough to overflow a recursive walk. The last part runs the fixed list from Cases and compares
 * it, entry by entry, with the table Before. Both random series are seeded, so a failure can be
 * repeated.
 */
using SolidCsg;

namespace LanternRoad.Tests;

/// <summary>Mesh booleans: termination, volumes against geometry, and the degenerate operands.</summary>
public sealed class MeshBooleanTests
{
    static readonly Color3f Red = new(1, 0, 0);

    /// <summary>A box as a mesh builder gives it: single precision, four own vertices per side, outward fronts.</summary>
    static Solid Box(Vector3 size, Quaternion rotation, Vector3 position)
    {
        // Three axes with two signs and four corners give 24 points and 12 triangles. Corners are
        // not shared between sides, so the modeller has to recognise equal positions by itself.
        var pts = new List<Point3d>();
        var idx = new List<int>();
        Vector3 h = size * 0.5f;
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int a = 0; a < 3; a++)
            for (int sgn = -1; sgn <= 1; sgn += 2)
            {
                // n points out of the side, and u and v are the next two axes in turn, so the four
                // corners go round the side in order.
                Vector3 n = axes[a] * sgn, u = axes[(a + 1) % 3], v = axes[(a + 2) % 3];
                Vector3[] c = [n - u - v, n + u - v, n + u + v, n - u + v];
                int b = pts.Count;
                foreach (var corner in c)
                {
                    // Scaling comes first, then the turn, then the move; another order would skew
                    // the box or swing it about the origin. The work is done in single precision
                    // and widened only afterwards, so the operands carry realistic rounding noise.
                    var p = Vector3.Transform(corner * h, rotation) + position;
                    pts.Add(new Point3d(p.X, p.Y, p.Z));
                }
                // u cross v points along the positive axis, so on the three negative sides the
                // triangles would face inward. Swapping two corners of each turns them round.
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
            // Adds six times the signed volume of the tetrahedron from the origin to each
            // triangle. For a closed surface with outward fronts the parts outside cancel and the
            // sum is positive; an inward-facing surface, such as a cavity, subtracts. A hole or a
            // wrongly turned face therefore shows as a wrong volume.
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
        // The order of the draws is part of the stored results: the "boxes" rows of Before depend
        // on it. Adding, dropping or moving a draw changes every later pair from the same
        // generator.
        var turn = RandomTurn(r);
        var sizeA = RandomVec(r, 0.5f, 2f);
        var posA = RandomVec(r, -0.3f, 0.3f);
        var a = Box(sizeA, turn, posA);
        if (!together) return (a, Box(RandomVec(r, 0.5f, 2f), RandomTurn(r), RandomVec(r, -1f, 1f)));
        // All three numbers are still drawn and X is then replaced, so both boxes have the same
        // width across that axis.
        var sizeB = RandomVec(r, 0.5f, 2f) with { X = sizeA.X };
        // The shift is set in the box's own axes and turned afterwards, so the second box slides
        // within the planes of its X sides.
        var shift = RandomVec(r, -1f, 1f) with { X = 0f };
        return (a, Box(sizeB, turn, posA + Vector3.Transform(shift, turn)));
    }

    /// <summary>Difference plus intersection must be A, and the union A plus B minus their intersection.</summary>
    internal static bool VolumesAgree(Solid a, Solid b)
    {
        // One modeller answers all three questions, so this also checks that an operation leaves
        // its operands fit for the next.
        var m = new BooleanModeller(a, b);
        double va = Volume(a), vb = Volume(b);
        double diff = Volume(m.getDifference()), inter = Volume(m.getIntersection()), union = Volume(m.getUnion());
        // The allowance is a thousandth of the larger volume. Rounding may push an empty
        // intersection slightly under zero, but an inside-out one falls far below.
        double tol = 1e-3 * Math.Max(va, vb);
        return Math.Abs(diff + inter - va) < tol && Math.Abs(union - (va + vb - inter)) < tol && inter > -tol;
    }

    [Fact]
    public async Task Seeded_pairs_of_moved_and_turned_boxes_end_and_keep_their_volumes()
    {
        const int pairs = 600;
        int misses = 0;
        // Runs on another thread because an endless loop inside the modeller could not be
        // interrupted; the test can then report it instead of hanging.
        var work = Task.Run(() =>
        {
            var r = new Random(20261229);
            for (int k = 0; k < pairs; k++)
            {
                // Every third pair shares side planes, the hard case, in which rounding decides on
                // which side a point lies.
                var (a, b) = RandomPair(r, k % 3 == 0);
                if (!VolumesAgree(a, b)) misses++;
            }
        });
        var finished = await Task.WhenAny(work, Task.Delay(TimeSpan.FromMinutes(3)));
        Assert.True(finished == work, "a boolean did not end");
        // WhenAny does not rethrow, so this await brings out an exception from the work. It also
        // makes sure the count is final before it is read.
        await work;
        // At most one miss in 200 is allowed, which is 3 of the 600 pairs.
        Assert.True(misses * 200 <= pairs, $"{misses} of {pairs} pairs gave wrong volumes");
    }

    [Fact]
    public void Cube_against_itself_turned_a_third_of_a_turn_ends_with_the_right_volumes()
    {
        var a = Box(new Vector3(2), Quaternion.Identity, Vector3.Zero);
        // The turn about the vertical axis leaves the tops and bottoms of both cubes in the same
        // two planes, so faces overlap there while the sides cross.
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
        // Solids that do not touch must not be split, so the index count stays that of the first
        // box.
        Assert.Equal(a.getIndices().Length, apart.getDifference().getIndices().Length);
        Assert.Equal(8.0, Volume(apart.getDifference()), 5);

        var nested = new BooleanModeller(a, inner);
        // The inner box stays as a cavity with its faces turned round: 8 - 1 = 7. No face is cut,
        // so 24 triangles make the 72 indices below.
        Assert.Equal(7.0, Volume(nested.getDifference()), 5);
        Assert.Equal(72, nested.getDifference().getIndices().Length); // both boxes, twelve triangles each
        Assert.Equal(8.0, Volume(nested.getUnion()), 5);
        Assert.Equal(1.0, Volume(nested.getIntersection()), 5);

        // Each face lies on its twin. Such faces must be kept once for the union and the
        // intersection and dropped for the difference; keeping both would double the volume.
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
        // An empty solid has no bounds to compare, so both positions are tried: nothing minus a
        // box is nothing, and a box minus nothing is the whole box.
        Assert.True(new BooleanModeller(new Solid(), a).getDifference().isEmpty());
        Assert.Equal(8.0, Volume(new BooleanModeller(a, new Solid()).getDifference()), 5);
    }

    [Fact]
    public void Large_connected_meshes_flood_their_status_without_deep_recursion()
    {
        // A finely split strip: one long chain of shared vertices.
        const int n = 200000;
        // The points form two rows of 200000. A status passed on by one call per neighbour would
        // go as deep as the strip is long and overflow the stack.
        var pts = new Point3d[2 * n];
        for (int i = 0; i < n; i++)
        {
            pts[2 * i] = new Point3d(i, 0, 0);
            pts[2 * i + 1] = new Point3d(i, 1, 0);
        }
        var idx = new List<int>();
        // Each step adds two triangles that share an edge with each other and with the next step,
        // so the whole strip is one connected piece.
        for (int i = 0; i + 1 < n; i++) idx.AddRange([2 * i, 2 * i + 2, 2 * i + 1, 2 * i + 1, 2 * i + 2, 2 * i + 3]);
        var strip = new Solid();
        strip.setData(pts, [.. idx], Red);
        var far = Box(new Vector3(1), Quaternion.Identity, new Vector3(0, 0, 50));
        var result = new BooleanModeller(strip, far).getDifference();
        // The box is far from the strip's plane, so every triangle must come back. The strip is an
        // open sheet without a volume, so the index count is compared.
        Assert.Equal(idx.Count, result.getIndices().Length);
    }

    /// <summary>A sphere of radius 1 in longitude segments and latitude rings, fronts out.</summary>
    static Solid Ball(Vector3 centre, int segments, int rings)
    {
        var pts = new List<Point3d>();
        for (int r = 0; r <= rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // The first and last rows lie at the poles, where all points of a row fall
                // together up to rounding.
                double polar = Math.PI * r / rings, around = 2 * Math.PI * s / segments;
                pts.Add(new Point3d(centre.X + Math.Sin(polar) * Math.Cos(around), centre.Y + Math.Cos(polar), centre.Z + Math.Sin(polar) * Math.Sin(around)));
            }
        var idx = new List<int>();
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // The remainder joins the last segment to the first, which closes the ball without
                // a seam of doubled points.
                int a = r * segments + s, b = r * segments + (s + 1) % segments, c = a + segments, d = b + segments;
                // At the top pole a and b coincide, and at the bottom c and d do, so those
                // triangles would have no area and are left out. For 24 segments and 22 rings that
                // leaves 2 * 24 * 21 = 1008 triangles.
                if (r > 0) idx.AddRange([a, b, d]);
                if (r < rings - 1) idx.AddRange([a, d, c]);
            }
        var solid = new Solid();
        solid.setData([.. pts], [.. idx], Red);
        return solid;
    }

    /// <summary>The triangle count, volume and a sum over the corners in order that moves with any vertex or face.</summary>
    static (int, double, double) Print(Solid s)
    {
        var v = s.getVertices();
        var i = s.getIndices();
        double sum = 0;
        // The weight runs from 1 to 7 and starts again. Seven is not a multiple of three, so the
        // same corner of the next triangle gets another weight, and a changed face order shows up
        // even where the volume stays the same.
        for (int k = 0; k < i.Length; k++) sum += (k % 7 + 1) * (v[i[k]].x + 2 * v[i[k]].y + 3 * v[i[k]].z);
        return (i.Length / 3, Volume(s), sum);
    }

    static IEnumerable<(string, Solid, Solid)> Cases()
    {
        yield return ("spheres", Ball(Vector3.Zero, 24, 22), Ball(new Vector3(0.5f, 0.3f, 0.2f), 24, 22));
        yield return ("sphere and box", Ball(Vector3.Zero, 16, 12), Box(new Vector3(1.2f, 0.8f, 2.5f), Quat.Euler(10, 20, 30), new Vector3(0.4f, 0.1f, 0)));
        yield return ("turned cube", Box(new Vector3(2), Quaternion.Identity, Vector3.Zero), Box(new Vector3(2), Quat.Euler(0, 120, 0), Vector3.Zero));
        // A new generator with a fixed seed is made for each run through the cases, so the twelve
        // pairs are the same each time. Pairs 0, 3, 6 and 9 are turned together.
        var r = new Random(5);
        for (int k = 0; k < 12; k++)
        {
            var (a, b) = RandomPair(r, k % 3 == 0);
            yield return ("boxes " + k, a, b);
        }
    }

    // What each case gave when every face was tested against every other: name, operation, triangles, volume
    // and the corner sum.
    static readonly (string, string, int, double, double)[] Before =
    [
        ("spheres", "union", 1705, 5.975045254744672, 18089.839396488518),
        ("spheres", "intersection", 1089, 2.265013713449647, 11716.462213642517),
        ("spheres", "difference", 1397, 1.8550157706475179, -4638.825467254472),
        ("sphere and box", "union", 503, 4.951264717898359, -371.06330278474286),
        ("sphere and box", "intersection", 247, 1.4611469772289827, -8.31204352623665),
        ("sphere and box", "difference", 483, 2.5512649853282263, -717.1603756652157),
        ("turned cube", "union", 135, 9.237605481600509, -12.289312572722368),
        ("turned cube", "intersection", 96, 6.7623963358418555, -34.48234907669861),
        ("turned cube", "difference", 96, 1.2376037895146952, 28.838743122730467),
        ("boxes 0", "union", 72, 5.140304573116146, -941.3799773787815),
        ("boxes 0", "intersection", 48, 1.095010017862346, -352.92266767148976),
        ("boxes 0", "difference", 62, 2.1578548561253377, -217.30541236258),
        ("boxes 1", "union", 45, 2.649016944399858, -73.0540421495903),
        ("boxes 1", "intersection", 21, 0.2660702466970721, -137.0015742649075),
        ("boxes 1", "difference", 33, 1.5735344780210563, 91.3726107411785),
        ("boxes 2", "union", 40, 5.57343611533489, 791.1701809907901),
        ("boxes 2", "intersection", 8, 0.001297719076013942, 84.67403897777706),
        ("boxes 2", "difference", 24, 1.0182592840802098, 13.50738223895016),
        ("boxes 3", "union", 53, 1.2456798831756288, 404.79011118360614),
        ("boxes 3", "intersection", 29, 0.028640125618260102, 134.5001787899744),
        ("boxes 3", "difference", 35, 0.8041933299429557, 190.8318575313696),
        ("boxes 4", "union", 36, 3.25166401933151, -843.3959261515355),
        ("boxes 4", "intersection", 4, 0.00026658359056237063, -91.11008731037114),
        ("boxes 4", "difference", 20, 1.8863626015407797, -157.1226238751812),
        ("boxes 5", "union", 87, 3.3936079975063844, -2560.346910833585),
        ("boxes 5", "intersection", 59, 0.36747392972644727, -1558.0627213910923),
        ("boxes 5", "difference", 75, 1.828072219229161, -1511.235963279566),
        ("boxes 6", "union", 24, 2.655598272403172, -512.1400199383497),
        ("boxes 6", "intersection", 0, 0, 0),
        ("boxes 6", "difference", 12, 0.9065443210846342, -3.324080541729927),
        ("boxes 7", "union", 44, 4.402997178339386, 901.7550621889135),
        ("boxes 7", "intersection", 16, 0.017994912632743745, 501.9641676458769),
        ("boxes 7", "difference", 28, 0.7446163764519608, 455.54401633722745),
        ("boxes 8", "union", 77, 2.595122406571359, -2303.7195919697047),
        ("boxes 8", "intersection", 53, 0.15499766844600574, -1551.3816939756923),
        ("boxes 8", "difference", 69, 1.1941506485132078, -1791.3681916059445),
        ("boxes 9", "union", 53, 1.241703194830955, -44.101629981281754),
        ("boxes 9", "intersection", 29, 0.26041226626851416, 193.12661318212878),
        ("boxes 9", "difference", 35, 0.1373039468312575, 553.8692726612313),
        ("boxes 10", "union", 67, 5.520280999158486, -1521.8523462230085),
        ("boxes 10", "intersection", 39, 0.21789526959488095, -712.6772101319365),
        ("boxes 10", "difference", 51, 0.6165217400123508, -883.9001044707194),
        ("boxes 11", "union", 61, 5.760704272622014, -1551.7638306248002),
        ("boxes 11", "intersection", 41, 0.27582062126175916, -982.8931926689586),
        ("boxes 11", "difference", 53, 3.293568487553706, -806.1288586841983),
    ];

    [Fact]
    public void Finding_faces_by_their_boxes_gives_the_same_triangles_and_volumes_as_testing_every_pair()
    {
        var got = new List<(string, string, int, double, double)>();
        foreach (var (name, a, b) in Cases())
        {
            var m = new BooleanModeller(a, b);
            // The order of the operations must match the rows of Before, which are compared by
            // position. All three solids are made before the first is measured, so a later
            // operation must not alter an earlier result.
            foreach (var (op, s) in new[] { ("union", m.getUnion()), ("intersection", m.getIntersection()), ("difference", m.getDifference()) })
            {
                var (t, vol, sum) = Print(s);
                got.Add((name, op, t, vol, sum));
            }
        }
        // Fifteen cases with three operations each make 45 rows. Checked first, so that a missing
        // case is not taken for a changed value.
        Assert.Equal(Before.Length, got.Count);
        for (int i = 0; i < got.Count; i++)
        {
            var (name, op, t, vol, sum) = Before[i];
            Assert.Equal((name, op, t), (got[i].Item1, got[i].Item2, got[i].Item3));
            // The 1 in the allowance covers volumes near zero, such as the empty intersection of
            // "boxes 6", where a purely relative limit would demand exact equality. Triangle
            // counts have no allowance.
            Assert.True(Math.Abs(vol - got[i].Item4) <= 1e-9 * (1 + Math.Abs(vol)), $"{name} {op}: volume {got[i].Item4}, was {vol}");
            Assert.True(Math.Abs(sum - got[i].Item5) <= 1e-9 * (1 + Math.Abs(sum)), $"{name} {op}: corners moved");
        }
    }
}
