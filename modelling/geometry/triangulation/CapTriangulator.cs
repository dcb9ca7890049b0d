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

    // Triangles: vertices counter-clockwise, the neighbour across the edge opposite each vertex (-1 for none)
    // and whether that edge is an outline or hole edge.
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
        int capacity = 2 * count + 16;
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
        double size = al * (Math.Abs(bdx * cdy) + Math.Abs(cdx * bdy)) + bl * (Math.Abs(cdx * ady) + Math.Abs(adx * cdy)) +
                      cl * (Math.Abs(adx * bdy) + Math.Abs(bdx * ady));
        return det > 1e-12 * size;
    }

    // ---- triangle store ----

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
        tv[3 * t] = a;
        tv[3 * t + 1] = b;
        tv[3 * t + 2] = c;
        tn[3 * t] = tn[3 * t + 1] = tn[3 * t + 2] = -1;
        tc[3 * t] = tc[3 * t + 1] = tc[3 * t + 2] = false;
        vertexTriangle[a] = vertexTriangle[b] = vertexTriangle[c] = t;
        return t;
    }

    int Slot(int t, int v) => tv[3 * t] == v ? 0 : tv[3 * t + 1] == v ? 1 : 2;

    /// <summary>The slot of the edge (a, b), in either direction, named by the vertex opposite it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int EdgeSlot(int t, int a, int b)
    {
        for (int k = 0; k < 3; k++)
        {
            int u = tv[3 * t + (k + 1) % 3], w = tv[3 * t + (k + 2) % 3];
            if ((u == a && w == b) || (u == b && w == a)) return k;
        }
        throw new InvalidOperationException("Triangles lost their neighbours.");
    }

    /// <summary>Points the triangle across t's edge (a, b) back at t.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void LinkBack(int t, int slot)
    {
        int n = tn[3 * t + slot];
        if (n < 0) return;
        int a = tv[3 * t + (slot + 1) % 3], b = tv[3 * t + (slot + 2) % 3];
        tn[3 * n + EdgeSlot(n, a, b)] = t;
    }
}
