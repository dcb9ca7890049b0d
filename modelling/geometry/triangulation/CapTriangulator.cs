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
sealed class CapTriangulator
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

    // ---- putting the points in ----

    /// <summary>
    /// Shuffled, then in rounds that double in size, each round in order along a space-filling curve: the order
    /// keeps the flips as few as a random one, and each point is found a short walk from the one before.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void InsertAll()
    {
        NewTriangle(count, count + 1, count + 2);
        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        new Random(20251).Shuffle(order);
        double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
        for (int i = 0; i < count; i++)
        {
            minX = Math.Min(minX, px[i]);
            maxX = Math.Max(maxX, px[i]);
            minY = Math.Min(minY, py[i]);
            maxY = Math.Max(maxY, py[i]);
        }
        double span = Math.Max(Math.Max(maxX - minX, maxY - minY), 1e-300);
        var keys = new long[count];
        for (int i = 0; i < count; i++)
        {
            int p = order[i];
            keys[i] = CurveIndex((int)((px[p] - minX) / span * 65535), (int)((py[p] - minY) / span * 65535));
        }
        for (int from = 0, size = 8; from < count; from += size, size *= 2)
        {
            int n = Math.Min(size, count - from);
            Array.Sort(keys, order, from, n);
        }
        int last = 0;
        foreach (int p in order) last = Insert(p, last);
    }

    /// <summary>The place of (x, y) along a Hilbert curve through the 65536 by 65536 grid.</summary>
    static long CurveIndex(int x, int y)
    {
        long d = 0;
        for (int s = 1 << 15; s > 0; s >>= 1)
        {
            int rx = (x & s) > 0 ? 1 : 0, ry = (y & s) > 0 ? 1 : 0;
            d += (long)s * s * ((3 * rx) ^ ry);
            if (ry == 0)
            {
                if (rx == 1)
                {
                    x = s - 1 - x;
                    y = s - 1 - y;
                }
                (x, y) = (y, x);
            }
        }
        return d;
    }

    /// <summary>Puts p in, starting the search from triangle <paramref name="from"/>; returns a triangle at p.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int Insert(int p, int from)
    {
        var (t, onEdge) = Locate(p, from);
        if (onEdge < 0) SplitTriangle(t, p);
        else SplitEdge(t, onEdge, p);
        return vertexTriangle[p];
    }

    /// <summary>
    /// The triangle holding p, found by stepping across any edge that p lies beyond, and the slot of the edge p
    /// lies on (-1 when strictly inside). The first edge looked at turns with each step, so a walk cannot circle.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    (int, int) Locate(int p, int t)
    {
        int steps = 0, turn = 0;
        while (true)
        {
            int onEdge = -1;
            bool moved = false;
            for (int j = 0; j < 3; j++)
            {
                int k = (j + turn) % 3;
                int a = tv[3 * t + (k + 1) % 3], b = tv[3 * t + (k + 2) % 3];
                double o = Orient(a, b, p);
                if (o < 0)
                {
                    int n = tn[3 * t + k];
                    if (n < 0) throw new InvalidOperationException("A point lies outside every triangle.");
                    t = n;
                    moved = true;
                    break;
                }
                if (o == 0) onEdge = k;
            }
            if (!moved) return (t, onEdge);
            turn++;
            if (++steps > 4 * triangles + 64) return Scan(p);
        }
    }

    // The walk went astray (rounding in a nearly flat triangle): look at every triangle.
    (int, int) Scan(int p)
    {
        for (int t = 0; t < triangles; t++)
        {
            if (dead[t]) continue;
            int onEdge = -1;
            bool inside = true;
            for (int k = 0; k < 3 && inside; k++)
            {
                double o = Orient(tv[3 * t + (k + 1) % 3], tv[3 * t + (k + 2) % 3], p);
                if (o < 0) inside = false;
                else if (o == 0) onEdge = k;
            }
            if (inside) return (t, onEdge);
        }
        throw new InvalidOperationException("A point lies outside every triangle.");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void SplitTriangle(int t, int p)
    {
        int a = tv[3 * t], b = tv[3 * t + 1], c = tv[3 * t + 2];
        int na = tn[3 * t], nb = tn[3 * t + 1], nc = tn[3 * t + 2];
        int t2 = NewTriangle(b, c, p), t3 = NewTriangle(c, a, p);
        Set(t, a, b, p, t2, t3, nc, false, false, false);
        Set(t2, b, c, p, t3, t, na, false, false, false);
        Set(t3, c, a, p, t, t2, nb, false, false, false);
        LinkBack(t2, 2);
        LinkBack(t3, 2);
        vertexTriangle[a] = vertexTriangle[b] = vertexTriangle[p] = t;
        vertexTriangle[c] = t2;
        Legalize(t, p);
        Legalize(t2, p);
        Legalize(t3, p);
    }

    /// <summary>Puts p on the edge of t opposite its slot k, splitting t and the triangle across into two each.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void SplitEdge(int t, int k, int p)
    {
        int a = tv[3 * t + k], b = tv[3 * t + (k + 1) % 3], c = tv[3 * t + (k + 2) % 3];
        int u = tn[3 * t + k];
        if (u < 0) throw new InvalidOperationException("A point lies on the rim of the triangulated area.");
        int j = EdgeSlot(u, b, c);
        int d = tv[3 * u + j];
        int nab = tn[3 * t + (k + 2) % 3], nca = tn[3 * t + (k + 1) % 3];
        // u runs (d, c, b): the edge d c lies opposite b, the edge b d opposite c.
        int ndc = tn[3 * u + Slot(u, b)], nbd = tn[3 * u + Slot(u, c)];
        int t2 = NewTriangle(a, p, c), u2 = NewTriangle(d, p, b);
        Set(t, a, b, p, u2, t2, nab, false, false, false);
        Set(t2, a, p, c, u, nca, t, false, false, false);
        Set(u, d, c, p, t2, u2, ndc, false, false, false);
        Set(u2, d, p, b, t, nbd, u, false, false, false);
        LinkBack(t, 2);
        LinkBack(t2, 1);
        LinkBack(u, 2);
        LinkBack(u2, 1);
        vertexTriangle[a] = vertexTriangle[b] = vertexTriangle[p] = t;
        vertexTriangle[c] = t2;
        vertexTriangle[d] = u;
        Legalize(t, p);
        Legalize(t2, p);
        Legalize(u, p);
        Legalize(u2, p);
    }

    // Flips the edge of t opposite v, and the edges around it in turn, while they fail the empty-circle test.
    readonly Stack<(int, int)> work = new();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Legalize(int t, int v)
    {
        work.Push((t, v));
        int guard = 64 * (count + 8);
        while (work.Count > 0)
        {
            var (a, p) = work.Pop();
            if (--guard < 0) break;
            int i = Slot(a, p);
            if (tv[3 * a + i] != p) continue;
            int u = tn[3 * a + i];
            if (u < 0 || tc[3 * a + i]) continue;
            int e1 = tv[3 * a + (i + 1) % 3], e2 = tv[3 * a + (i + 2) % 3];
            int j = EdgeSlot(u, e1, e2);
            int q = tv[3 * u + j];
            if (!InCircle(p, e1, e2, q)) continue;
            if (!(Orient(p, e1, q) > 0) || !(Orient(p, q, e2) > 0)) continue;
            Flip(a, i, u, j);
            // All four rim edges of the flipped pair face a new point now.
            work.Push((a, p));
            work.Push((u, p));
            work.Push((a, q));
            work.Push((u, q));
        }
        work.Clear();
    }

    /// <summary>
    /// Turns the edge between t (opposite its slot i, vertex p) and u (opposite its slot j, vertex q) into the
    /// edge p q: t becomes (p, a, q) and u becomes (p, q, b), where t was (p, a, b).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Flip(int t, int i, int u, int j)
    {
        int p = tv[3 * t + i], a = tv[3 * t + (i + 1) % 3], b = tv[3 * t + (i + 2) % 3];
        int q = tv[3 * u + j];
        int pa = tn[3 * t + (i + 2) % 3], bp = tn[3 * t + (i + 1) % 3];
        bool cpa = tc[3 * t + (i + 2) % 3], cbp = tc[3 * t + (i + 1) % 3];
        // u runs (q, b, a): the edge a q lies opposite b, the edge q b opposite a.
        int ub = Slot(u, b), ua = Slot(u, a);
        int aq = tn[3 * u + ub], qb = tn[3 * u + ua];
        bool caq = tc[3 * u + ub], cqb = tc[3 * u + ua];

        Set(t, p, a, q, aq, u, pa, caq, false, cpa);
        Set(u, p, q, b, qb, bp, t, cqb, cbp, false);
        if (aq >= 0) tn[3 * aq + EdgeSlot(aq, a, q)] = t;
        if (bp >= 0) tn[3 * bp + EdgeSlot(bp, b, p)] = u;
        vertexTriangle[p] = vertexTriangle[a] = vertexTriangle[q] = t;
        vertexTriangle[b] = u;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Set(int t, int a, int b, int c, int na, int nb, int nc, bool ca, bool cb, bool cc)
    {
        tv[3 * t] = a;
        tv[3 * t + 1] = b;
        tv[3 * t + 2] = c;
        tn[3 * t] = na;
        tn[3 * t + 1] = nb;
        tn[3 * t + 2] = nc;
        tc[3 * t] = ca;
        tc[3 * t + 1] = cb;
        tc[3 * t + 2] = cc;
    }

    // ---- forcing the outline and hole edges in ----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void MarkEdge(int t, int slot)
    {
        tc[3 * t + slot] = true;
        int n = tn[3 * t + slot];
        if (n >= 0) tc[3 * n + EdgeSlot(n, tv[3 * t + (slot + 1) % 3], tv[3 * t + (slot + 2) % 3])] = true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Force(int a, int b)
    {
        // Each step reaches a point further along the edge; rounding that led a step back would circle for good.
        for (int steps = 0; a != b; steps++)
        {
            if (steps > count) throw new InvalidOperationException("An edge could not be forced in.");
            a = ForceFrom(a, b);
        }
    }

    /// <summary>Forces the edge from a towards b in as far as the first point lying on it; returns that point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int ForceFrom(int a, int b)
    {
        // Turn about a to the triangle whose corner at a holds the direction to b.
        int start = vertexTriangle[a], t = start, found = -1;
        bool turningBack = false;
        for (int turns = 0; ; turns++)
        {
            if (turns > triangles) throw new InvalidOperationException("An edge could not be forced in.");
            int i = Slot(t, a);
            int c = tv[3 * t + (i + 1) % 3], d = tv[3 * t + (i + 2) % 3];
            if (c == b)
            {
                MarkEdge(t, (i + 2) % 3);
                return b;
            }
            if (d == b)
            {
                MarkEdge(t, (i + 1) % 3);
                return b;
            }
            double oc = Orient(a, c, b), od = Orient(a, b, d);
            if (oc == 0 && (px[c] - px[a]) * (px[b] - px[a]) + (py[c] - py[a]) * (py[b] - py[a]) > 0) return Through(t, (i + 2) % 3, c);
            if (od == 0 && (px[d] - px[a]) * (px[b] - px[a]) + (py[d] - py[a]) * (py[b] - py[a]) > 0) return Through(t, (i + 1) % 3, d);
            if (oc > 0 && od > 0)
            {
                found = t;
                break;
            }
            int n = turningBack ? tn[3 * t + (i + 2) % 3] : tn[3 * t + (i + 1) % 3];
            if (n < 0 && !turningBack)
            {
                turningBack = true;
                n = tn[3 * start + (Slot(start, a) + 2) % 3];
            }
            if (n < 0 || n == start) throw new InvalidOperationException("An edge leaves the triangulated area.");
            t = n;
        }
        return Cut(a, b, found);
    }

    // The edge from a runs along the triangle edge to the point c that lies on it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int Through(int t, int slot, int c)
    {
        if (inner[c]) throw new InvalidOperationException("An inner point lies on an outline edge.");
        MarkEdge(t, slot);
        return c;
    }

    readonly List<int> crossed = [], leftSide = [], rightSide = [], made = [];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int Cut(int a, int b, int first)
    {
        crossed.Clear();
        leftSide.Clear();
        rightSide.Clear();
        int t = first;
        int i = Slot(t, a);
        int right = tv[3 * t + (i + 1) % 3], left = tv[3 * t + (i + 2) % 3];
        rightSide.Add(right);
        leftSide.Add(left);
        crossed.Add(t);
        int end;
        while (true)
        {
            if (crossed.Count > triangles) throw new InvalidOperationException("An edge could not be forced in.");
            int k = EdgeSlot(t, right, left);
            if (tc[3 * t + k]) throw new InvalidOperationException("Outline edges cross.");
            int u = tn[3 * t + k];
            if (u < 0) throw new InvalidOperationException("An edge leaves the triangulated area.");
            crossed.Add(u);
            int e = tv[3 * u + EdgeSlot(u, right, left)];
            if (e == b)
            {
                end = b;
                break;
            }
            double o = Orient(a, b, e);
            if (o == 0)
            {
                if (inner[e]) throw new InvalidOperationException("An inner point lies on an outline edge.");
                end = e;
                break;
            }
            if (o > 0)
            {
                leftSide.Add(e);
                left = e;
            }
            else
            {
                rightSide.Add(e);
                right = e;
            }
            t = u;
        }

        // The rim of the cut-out area, by its directed edges as the cut triangles held them.
        var rim = new Dictionary<(int, int), (int Outer, bool Fixed)>();
        foreach (int c in crossed) dead[c] = true;
        foreach (int c in crossed)
        {
            for (int k = 0; k < 3; k++)
            {
                int n = tn[3 * c + k];
                if (n >= 0 && dead[n]) continue;
                rim[(tv[3 * c + (k + 1) % 3], tv[3 * c + (k + 2) % 3])] = (n, tc[3 * c + k]);
            }
        }

        made.Clear();
        FillSide(leftSide, 0, leftSide.Count, a, end);
        rightSide.Reverse();
        FillSide(rightSide, 0, rightSide.Count, end, a);

        var inside = new Dictionary<(int, int), (int, int)>();
        foreach (int m in made)
            for (int k = 0; k < 3; k++)
                inside[(tv[3 * m + (k + 1) % 3], tv[3 * m + (k + 2) % 3])] = (m, k);
        foreach (int m in made)
        {
            for (int k = 0; k < 3; k++)
            {
                int u = tv[3 * m + (k + 1) % 3], w = tv[3 * m + (k + 2) % 3];
                if (inside.TryGetValue((w, u), out var twin))
                {
                    tn[3 * m + k] = twin.Item1;
                    tc[3 * m + k] = (u == a && w == end) || (u == end && w == a);
                }
                else if (rim.TryGetValue((u, w), out var outer))
                {
                    tn[3 * m + k] = outer.Outer;
                    tc[3 * m + k] = outer.Fixed;
                    if (outer.Outer >= 0) tn[3 * outer.Outer + EdgeSlot(outer.Outer, u, w)] = m;
                }
                else throw new InvalidOperationException("Triangles lost their neighbours.");
            }
        }
        return end;
    }

    // Fills the area between the edge a b and the points side[from..to), which lie to its left, with the
    // triangles whose circles hold none of the others.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void FillSide(List<int> side, int from, int to, int a, int b)
    {
        if (from >= to) return;
        int best = from;
        for (int k = from + 1; k < to; k++)
            if (InCircle(a, b, side[best], side[k])) best = k;
        int c = side[best];
        FillSide(side, from, best, a, c);
        FillSide(side, best + 1, to, c, b);
        made.Add(NewTriangle(a, b, c));
    }

    // ---- what is inside ----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    List<(int, int, int)> Inside()
    {
        var depth = new int[triangles];
        Array.Fill(depth, -1);
        var level = new List<int>();
        for (int t = 0; t < triangles; t++)
        {
            if (dead[t]) continue;
            for (int k = 0; k < 3; k++)
            {
                if (tv[3 * t + k] < count) continue;
                depth[t] = 0;
                level.Add(t);
                break;
            }
        }
        var further = new List<int>();
        var queue = new Queue<int>();
        for (int d = 0; level.Count > 0; d++)
        {
            foreach (int t in level) queue.Enqueue(t);
            level.Clear();
            while (queue.Count > 0)
            {
                int t = queue.Dequeue();
                for (int k = 0; k < 3; k++)
                {
                    int n = tn[3 * t + k];
                    if (n < 0 || depth[n] >= 0) continue;
                    if (tc[3 * t + k])
                    {
                        further.Add(n);
                        continue;
                    }
                    depth[n] = d;
                    queue.Enqueue(n);
                }
            }
            foreach (int n in further)
            {
                if (depth[n] >= 0) continue;
                depth[n] = d + 1;
                level.Add(n);
            }
            further.Clear();
        }

        var result = new List<(int, int, int)>();
        for (int t = 0; t < triangles; t++)
        {
            if (dead[t] || depth[t] % 2 != 1) continue;
            int a = tv[3 * t], b = tv[3 * t + 1], c = tv[3 * t + 2];
            // Slivers of no area add nothing to the cover and only upset the normals of a mesh.
            if (Math.Abs(Orient(a, b, c)) < 1e-12) continue;
            result.Add((a, b, c));
        }
        return result;
    }
}
