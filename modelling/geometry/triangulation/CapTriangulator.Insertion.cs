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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static long CurveIndex(int x, int y)
    {
        long d = 0;
        for (int s = 1 << 15; s > 0; s >>= 1)
        {
            int rx = (x & s) != 0 ? 1 : 0, ry = (y & s) != 0 ? 1 : 0;
            d += (long)s * s * ((3 * rx) ^ ry);
            // In the lower quarters the rest of the curve runs turned: mirrored when on the right, then with x
            // and y swapped. Only the bits below s are read from here on, so mirroring is turning every bit.
            int mirror = -(rx & (ry ^ 1)), swap = -(ry ^ 1);
            x ^= mirror;
            y ^= mirror;
            int both = (x ^ y) & swap;
            x ^= both;
            y ^= both;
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
        double x = px[p], y = py[p];
        while (true)
        {
            int onEdge = -1;
            bool moved = false;
            for (int j = 0, k = turn % 3; j < 3; j++, k = Next(k))
            {
                int a = tv[3 * t + Next(k)], b = tv[3 * t + Prev(k)];
                double o = (px[b] - px[a]) * (y - py[a]) - (x - px[a]) * (py[b] - py[a]);
                if (o < 0)
                {
                    int n = tn[3 * t + k];
                    if (n < 0) throw new InvalidOperationException("A point lies outside every triangle.");
                    t = n / 3;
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
                double o = Orient(tv[3 * t + Next(k)], tv[3 * t + Prev(k)], p);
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
        // t (a, b, p), t2 (b, c, p) and t3 (c, a, p) meet at p; each keeps one edge of the old triangle opposite p.
        tv[3 * t + 2] = p;
        Join(3 * t, 3 * t2 + 1);
        Join(3 * t + 1, 3 * t3);
        Join(3 * t2, 3 * t3 + 1);
        Join(3 * t + 2, nc);
        Join(3 * t2 + 2, na);
        Join(3 * t3 + 2, nb);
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
        int a = tv[3 * t + k], b = tv[3 * t + Next(k)], c = tv[3 * t + Prev(k)];
        int across = tn[3 * t + k];
        if (across < 0) throw new InvalidOperationException("A point lies on the rim of the triangulated area.");
        int u = across / 3, j = across - 3 * u;
        int d = tv[across];
        int nab = tn[3 * t + Prev(k)], nca = tn[3 * t + Next(k)];
        // u runs (d, c, b): the edge d c lies opposite b, the edge b d opposite c.
        int ndc = tn[3 * u + Prev(j)], nbd = tn[3 * u + Next(j)];
        int t2 = NewTriangle(a, p, c), u2 = NewTriangle(d, p, b);
        // t (a, b, p), t2 (a, p, c), u (d, c, p) and u2 (d, p, b) meet at p.
        Corners(t, a, b, p);
        Corners(u, d, c, p);
        Join(3 * t, 3 * u2);
        Join(3 * t + 1, 3 * t2 + 2);
        Join(3 * t2, 3 * u);
        Join(3 * u + 1, 3 * u2 + 2);
        Join(3 * t + 2, nab);
        Join(3 * t2 + 1, nca);
        Join(3 * u + 2, ndc);
        Join(3 * u2 + 1, nbd);
        vertexTriangle[a] = vertexTriangle[b] = vertexTriangle[p] = t;
        vertexTriangle[c] = t2;
        vertexTriangle[d] = u;
        Legalize(t, p);
        Legalize(t2, p);
        Legalize(u, p);
        Legalize(u2, p);
    }

    // Edges waiting to be tested by Legalize: pairs of a triangle and the new point whose opposite edge is in doubt.
    int[] work = new int[64];

    /// <summary>Flips the edge of t opposite v, and the edges around it in turn, while they fail the empty-circle test.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Legalize(int t, int v)
    {
        int top = 0;
        work[top++] = t;
        work[top++] = v;
        int guard = 64 * (count + 8);
        while (top > 0)
        {
            int p = work[--top], a = work[--top];
            if (--guard < 0) break;
            int i = Slot(a, p);
            if (tv[3 * a + i] != p) continue;
            int across = tn[3 * a + i];
            if (across < 0 || tc[3 * a + i]) continue;
            int e1 = tv[3 * a + Next(i)], e2 = tv[3 * a + Prev(i)];
            int q = tv[across];
            if (!InCircle(p, e1, e2, q)) continue;
            if (!(Orient(p, e1, q) > 0) || !(Orient(p, q, e2) > 0)) continue;
            int u = across / 3;
            Flip(a, i, u, across - 3 * u);
            // All four rim edges of the flipped pair face a new point now.
            if (top + 8 > work.Length) Array.Resize(ref work, work.Length * 2);
            work[top++] = a;
            work[top++] = p;
            work[top++] = u;
            work[top++] = p;
        }
    }

    /// <summary>
    /// Turns the edge between t (opposite its slot i, vertex p) and u (opposite its slot j, vertex q) into the
    /// edge p q: t becomes (p, a, q) and u becomes (p, q, b), where t was (p, a, b).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Flip(int t, int i, int u, int j)
    {
        int p = tv[3 * t + i], a = tv[3 * t + Next(i)], b = tv[3 * t + Prev(i)];
        int q = tv[3 * u + j];
        int pa = tn[3 * t + Prev(i)], bp = tn[3 * t + Next(i)];
        bool cpa = tc[3 * t + Prev(i)], cbp = tc[3 * t + Next(i)];
        // u runs (q, b, a): the edge a q lies opposite b, the edge q b opposite a.
        int aq = tn[3 * u + Next(j)], qb = tn[3 * u + Prev(j)];
        bool caq = tc[3 * u + Next(j)], cqb = tc[3 * u + Prev(j)];

        Corners(t, p, a, q);
        Corners(u, p, q, b);
        tc[3 * t] = caq;
        tc[3 * t + 1] = false;
        tc[3 * t + 2] = cpa;
        tc[3 * u] = cqb;
        tc[3 * u + 1] = cbp;
        tc[3 * u + 2] = false;
        Join(3 * t + 1, 3 * u + 2);
        Join(3 * t, aq);
        Join(3 * t + 2, pa);
        Join(3 * u, qb);
        Join(3 * u + 1, bp);
        vertexTriangle[p] = vertexTriangle[a] = vertexTriangle[q] = t;
        vertexTriangle[b] = u;
    }
}
