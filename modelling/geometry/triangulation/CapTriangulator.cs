using System.Runtime.CompilerServices;

namespace PMGeometryTools;

/// <summary>
/// Constrained Delaunay triangulation of an outline with holes and inner points. The points go in one by one in
/// a shuffled order (fixed, so the same outline always gives the same triangles) into a triangle that holds them
/// all: each is found by walking from the last one, splits the triangle or edge it falls in, and every edge it
/// adds is flipped until the neighbourhood is Delaunay again. In shuffled order each point costs about the same
/// whatever the outline, where a sweep over a long smooth outline (a circle's points are all nearly on one
/// circle) flips its way round the whole front again for every point. The outline and hole edges are then forced
/// in, each by cutting out the triangles it crosses and filling the two sides again with Delaunay triangles, and
/// the triangles outside the outline or inside a hole are dropped. A model's cap is made once per regeneration,
/// so the work is compiled fully at its first call.
/// </summary>
sealed partial class CapTriangulator
{
    // Points: the input points, then the three corners of a triangle far round them all.
    readonly double[] px, py;
    readonly bool[] inner;
    readonly int count;

    // Triangles, three slots each: slot 3t + k holds the vertex k of triangle t (counter-clockwise), the edge
    // opposite it as the slot of the same edge in the triangle across (3n + j, -1 for none), and whether that edge
    // is an outline or hole edge. Knowing the slot across, no step has to search a neighbour for its edge.
    int[] tv, tn;
    bool[] tc, dead;
    int triangles;
    readonly int[] vertexTriangle;

    readonly List<(int, int)> constraints;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    CapTriangulator(List<(double X, double Y)> points, bool[] inner, List<(int, int)> constraints)
    {
        count = points.Count;
        px = new double[count + 3];
        py = new double[count + 3];
        double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
        for (int i = 0; i < count; i++)
        {
            (px[i], py[i]) = points[i];
            minX = Math.Min(minX, px[i]);
            maxX = Math.Max(maxX, px[i]);
            minY = Math.Min(minY, py[i]);
            maxY = Math.Max(maxY, py[i]);
        }
        double d = Math.Max(Math.Max(maxX - minX, maxY - minY), 1e-9);
        double cx = (minX + maxX) / 2, cy = (minY + maxY) / 2;
        (px[count], py[count]) = (cx - 4 * d, cy - 3 * d);
        (px[count + 1], py[count + 1]) = (cx + 4 * d, cy - 3 * d);
        (px[count + 2], py[count + 2]) = (cx, cy + 5 * d);
        this.inner = inner;
        this.constraints = constraints;
        // Putting the points in makes two triangles each; forcing the edges in makes one more for every triangle an
        // edge cuts through. Room for those from the start spares growing the store, which copies it all and, for a
        // few thousand points, makes it too large for the young heap.
        int capacity = 2 * count + 16 + count / 4;
        tv = new int[3 * capacity];
        tn = new int[3 * capacity];
        tc = new bool[3 * capacity];
        dead = new bool[capacity];
        vertexTriangle = new int[count + 3];
    }

    /// <summary>
    /// The triangles, as counter-clockwise triples of point numbers. Throws <see cref="InvalidOperationException"/>
    /// when edges cross each other or an inner point lies on one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<(int, int, int)> Triangulate(List<(double X, double Y)> points, bool[] inner, List<(int, int)> constraints)
    {
        var s = new CapTriangulator(points, inner, constraints);
        s.InsertAll();
        foreach (var (a, b) in constraints) s.Force(a, b);
        return s.Inside();
    }

    // ---- geometry ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    double Orient(int a, int b, int c) => (px[b] - px[a]) * (py[c] - py[a]) - (px[c] - px[a]) * (py[b] - py[a]);

    /// <summary>Whether d lies inside the circle through the counter-clockwise a, b, c, clear of rounding noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool InCircle(int a, int b, int c, int d)
    {
        double adx = px[a] - px[d], ady = py[a] - py[d], bdx = px[b] - px[d], bdy = py[b] - py[d];
        double cdx = px[c] - px[d], cdy = py[c] - py[d];
        double al = adx * adx + ady * ady, bl = bdx * bdx + bdy * bdy, cl = cdx * cdx + cdy * cdy;
        double bc = bdx * cdy - cdx * bdy, ca = cdx * ady - adx * cdy, ab = adx * bdy - bdx * ady;
        double det = al * bc + bl * ca + cl * ab;
        // The rounding bound is never negative: a determinant at or below nothing cannot pass it.
        if (!(det > 0)) return false;
        double size = al * (Math.Abs(bdx * cdy) + Math.Abs(cdx * bdy)) + bl * (Math.Abs(cdx * ady) + Math.Abs(adx * cdy)) +
                      cl * (Math.Abs(adx * bdy) + Math.Abs(bdx * ady));
        return det > 1e-12 * size;
    }

    // ---- triangle store ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Next(int k) => k == 2 ? 0 : k + 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Prev(int k) => k == 0 ? 2 : k - 1;

    /// <summary>The slot that follows slot e round its triangle, and the one before it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int NextSlot(int e) => e % 3 == 2 ? e - 2 : e + 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int PrevSlot(int e) => e % 3 == 0 ? e + 2 : e - 1;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int NewTriangle(int a, int b, int c)
    {
        if (3 * (triangles + 1) > tv.Length)
        {
            int size = tv.Length * 2;
            Array.Resize(ref tv, size);
            Array.Resize(ref tn, size);
            Array.Resize(ref tc, size);
            Array.Resize(ref dead, size / 3);
        }
        int t = triangles++;
        Corners(t, a, b, c);
        tn[3 * t] = tn[3 * t + 1] = tn[3 * t + 2] = -1;
        tc[3 * t] = tc[3 * t + 1] = tc[3 * t + 2] = false;
        vertexTriangle[a] = vertexTriangle[b] = vertexTriangle[c] = t;
        return t;
    }

    /// <summary>Gives triangle t its three corners, counter-clockwise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Corners(int t, int a, int b, int c)
    {
        tv[3 * t] = a;
        tv[3 * t + 1] = b;
        tv[3 * t + 2] = c;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int Slot(int t, int v) => tv[3 * t] == v ? 0 : tv[3 * t + 1] == v ? 1 : 2;

    /// <summary>The slot of the edge (a, b), in either direction, named by the vertex opposite it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int EdgeSlot(int t, int a, int b)
    {
        int v0 = tv[3 * t], v1 = tv[3 * t + 1], v2 = tv[3 * t + 2];
        if ((v1 == a && v2 == b) || (v1 == b && v2 == a)) return 0;
        if ((v2 == a && v0 == b) || (v2 == b && v0 == a)) return 1;
        if ((v0 == a && v1 == b) || (v0 == b && v1 == a)) return 2;
        throw new InvalidOperationException("Triangles lost their neighbours.");
    }

    /// <summary>Makes the slots e and f (either may be -1) the two sides of one edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Join(int e, int f)
    {
        if (e >= 0) tn[e] = f;
        if (f >= 0) tn[f] = e;
    }
}
