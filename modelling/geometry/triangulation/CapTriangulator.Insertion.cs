using System.Runtime.CompilerServices;

namespace PMGeometryTools;

// Putting the points in: the order they go in, the walk that finds each, the splits and the flips.
sealed partial class CapTriangulator
{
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
}
