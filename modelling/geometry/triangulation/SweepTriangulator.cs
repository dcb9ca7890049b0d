using System.Runtime.CompilerServices;

namespace PMGeometryTools;

/// <summary>
/// Constrained Delaunay triangulation of an outline with holes and inner points. The points are swept upwards
/// in order of height; each is joined to the advancing front (the upper rim of what is triangulated so far)
/// below it, and every edge it adds is flipped until the neighbourhood is Delaunay again. Narrow dips in the
/// front are filled as the sweep goes, and the front is closed into a convex rim at the end. The outline and
/// hole edges are then forced in, each by cutting out the triangles it crosses and filling the two sides again
/// with Delaunay triangles, and the triangles outside the outline or inside a hole are dropped. A model's cap is
/// made once per regeneration, so the work is compiled fully at its first call.
/// </summary>
sealed class SweepTriangulator
{
    // Points: the input points, then two helpers below the lowest, to the left and to the right.
    readonly double[] px, py;
    readonly bool[] inner;
    readonly int count, head, tail;

    // Triangles: vertices counter-clockwise, the neighbour across the edge opposite each vertex (-1 for none)
    // and whether that edge is an outline or hole edge.
    int[] tv, tn;
    bool[] tc, dead;
    int triangles;
    readonly int[] vertexTriangle;

    // The advancing front, a list of points from left to right; each node keeps the triangle under its edge
    // to the next node.
    readonly int[] next, prev, frontTriangle;

    readonly List<(int, int)> constraints;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    SweepTriangulator(List<(double X, double Y)> points, bool[] inner, List<(int, int)> constraints)
    {
        count = points.Count;
        head = count;
        tail = count + 1;
        px = new double[count + 2];
        py = new double[count + 2];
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
        (px[head], py[head]) = (minX - 0.3 * d, minY - 0.3 * d);
        (px[tail], py[tail]) = (maxX + 0.3 * d, minY - 0.3 * d);
        this.inner = inner;
        this.constraints = constraints;
        int capacity = 2 * count + 16;
        tv = new int[3 * capacity];
        tn = new int[3 * capacity];
        tc = new bool[3 * capacity];
        dead = new bool[capacity];
        vertexTriangle = new int[count + 2];
        next = new int[count + 2];
        prev = new int[count + 2];
        frontTriangle = new int[count + 2];
        Array.Fill(next, -1);
        Array.Fill(prev, -1);
    }

    /// <summary>
    /// The triangles, as counter-clockwise triples of point numbers. Throws <see cref="InvalidOperationException"/>
    /// when edges cross each other or an inner point lies on one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<(int, int, int)> Triangulate(List<(double X, double Y)> points, bool[] inner, List<(int, int)> constraints)
    {
        var s = new SweepTriangulator(points, inner, constraints);
        s.Sweep();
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

    // Edges without a neighbour that are front edges: the front node at their left end keeps this triangle.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void KeepFront(int t)
    {
        for (int k = 0; k < 3; k++)
        {
            if (tn[3 * t + k] >= 0) continue;
            int u = tv[3 * t + (k + 1) % 3], w = tv[3 * t + (k + 2) % 3];
            if (next[w] == u) frontTriangle[w] = t;
        }
    }

    // ---- the sweep ----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Sweep()
    {
        // In order of height, and from left to right at one height.
        var order = new int[count];
        var heights = new double[count];
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
            heights[i] = py[i];
        }
        Array.Sort(heights, order);
        for (int from = 0, to; from < count; from = to)
        {
            for (to = from + 1; to < count && heights[to] == heights[from]; to++) heights[to] = px[order[to]];
            if (to - from < 2) continue;
            heights[from] = px[order[from]];
            Array.Sort(heights, order, from, to - from);
        }

        int first = order[0];
        int t0 = NewTriangle(head, tail, first);
        next[head] = first;
        prev[first] = head;
        next[first] = tail;
        prev[tail] = first;
        frontTriangle[head] = frontTriangle[first] = t0;

        int at = first;
        for (int i = 1; i < order.Length; i++)
        {
            int p = order[i];
            double x = px[p];
            while (next[at] >= 0 && px[next[at]] <= x) at = next[at];
            while (px[at] > x) at = prev[at];
            AddPoint(p, at);
            at = p;
        }
        CloseFront();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void AddPoint(int p, int left)
    {
        int right = next[left];
        int t = NewTriangle(left, right, p);
        tn[3 * t + 2] = frontTriangle[left];
        LinkBack(t, 2);
        next[left] = p;
        prev[p] = left;
        next[p] = right;
        prev[right] = p;
        frontTriangle[left] = frontTriangle[p] = t;
        Legalize(t, p);

        // Narrow dips beside the new point are filled at once; they would only grow long thin triangles.
        while (next[p] >= 0 && next[next[p]] >= 0 && Dip(p, next[p], next[next[p]], narrow: true)) Fill(next[p]);
        while (prev[p] >= 0 && prev[prev[p]] >= 0 && Dip(prev[prev[p]], prev[p], p, narrow: true)) Fill(prev[p]);
    }

    // Whether the front, running l, m, r from left to right, turns upward at m (and sharply so, when narrow).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool Dip(int l, int m, int r, bool narrow)
    {
        if (!(Orient(l, m, r) > 0)) return false;
        return !narrow || (px[l] - px[m]) * (px[r] - px[m]) + (py[l] - py[m]) * (py[r] - py[m]) > 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Fill(int m)
    {
        int l = prev[m], r = next[m];
        int t = NewTriangle(l, m, r);
        tn[3 * t + 2] = frontTriangle[l];
        tn[3 * t] = frontTriangle[m];
        LinkBack(t, 2);
        LinkBack(t, 0);
        next[l] = r;
        prev[r] = l;
        frontTriangle[l] = t;
        next[m] = prev[m] = -1;
        // Flips about r never move the edge m r, but they may hand it to another triangle.
        Legalize(t, r);
        int w = Holding(m, r);
        if (w >= 0) Legalize(w, tv[3 * w + (Slot(w, m) + 2) % 3]);
    }

    /// <summary>The triangle that holds the edge from u to w counter-clockwise, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int Holding(int u, int w)
    {
        int start = vertexTriangle[u];
        for (int side = 1; side <= 2; side++)
        {
            int t = start;
            while (t >= 0)
            {
                int i = Slot(t, u);
                if (tv[3 * t + (i + 1) % 3] == w) return t;
                t = tn[3 * t + (i + side) % 3];
                if (t == start) break;
            }
        }
        return -1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void CloseFront()
    {
        int m = next[head];
        while (m != tail)
        {
            int l = prev[m], r = next[m];
            if (l != head || r != tail)
            {
                if (Dip(l, m, r, narrow: false))
                {
                    Fill(m);
                    m = l == head ? r : l;
                    continue;
                }
            }
            m = r;
        }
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
        KeepFront(t);
        KeepFront(u);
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
        while (a != b) a = ForceFrom(a, b);
    }

    /// <summary>Forces the edge from a towards b in as far as the first point lying on it; returns that point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int ForceFrom(int a, int b)
    {
        // Turn about a to the triangle whose corner at a holds the direction to b.
        int start = vertexTriangle[a], t = start, found = -1;
        bool turningBack = false;
        while (true)
        {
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
