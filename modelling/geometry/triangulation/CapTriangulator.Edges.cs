using System.Runtime.CompilerServices;

namespace PMGeometryTools;

// Forcing the outline and hole edges in: cutting out what an edge crosses and filling both sides again.
sealed partial class CapTriangulator
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void MarkEdge(int t, int slot)
    {
        tc[3 * t + slot] = true;
        int across = tn[3 * t + slot];
        if (across >= 0) tc[across] = true;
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
            int c = tv[3 * t + Next(i)], d = tv[3 * t + Prev(i)];
            if (c == b)
            {
                MarkEdge(t, Prev(i));
                return b;
            }
            if (d == b)
            {
                MarkEdge(t, Next(i));
                return b;
            }
            double oc = Orient(a, c, b), od = Orient(a, b, d);
            if (oc == 0 && (px[c] - px[a]) * (px[b] - px[a]) + (py[c] - py[a]) * (py[b] - py[a]) > 0) return Through(t, Prev(i), c);
            if (od == 0 && (px[d] - px[a]) * (px[b] - px[a]) + (py[d] - py[a]) * (py[b] - py[a]) > 0) return Through(t, Next(i), d);
            if (oc > 0 && od > 0)
            {
                found = t;
                break;
            }
            int n = turningBack ? tn[3 * t + Prev(i)] : tn[3 * t + Next(i)];
            if (n < 0 && !turningBack)
            {
                turningBack = true;
                n = tn[3 * start + Prev(Slot(start, a))];
            }
            if (n < 0 || n / 3 == start) throw new InvalidOperationException("An edge leaves the triangulated area.");
            t = n / 3;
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
        int right = tv[3 * t + Next(i)], left = tv[3 * t + Prev(i)];
        rightSide.Add(right);
        leftSide.Add(left);
        crossed.Add(t);
        int end;
        while (true)
        {
            if (crossed.Count > triangles) throw new InvalidOperationException("An edge could not be forced in.");
            int k = EdgeSlot(t, right, left);
            if (tc[3 * t + k]) throw new InvalidOperationException("Outline edges cross.");
            int across = tn[3 * t + k];
            if (across < 0) throw new InvalidOperationException("An edge leaves the triangulated area.");
            int u = across / 3;
            crossed.Add(u);
            int e = tv[across];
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

        // The rim of the cut-out area, by its directed edges as the cut triangles held them: the slot across each
        // and whether it is an outline edge.
        var rim = new Dictionary<(int, int), (int Across, bool Fixed)>();
        foreach (int c in crossed) dead[c] = true;
        foreach (int c in crossed)
        {
            for (int k = 0; k < 3; k++)
            {
                int n = tn[3 * c + k];
                if (n >= 0 && dead[n / 3]) continue;
                rim[(tv[3 * c + Next(k)], tv[3 * c + Prev(k)])] = (n, tc[3 * c + k]);
            }
        }

        made.Clear();
        FillSide(leftSide, 0, leftSide.Count, a, end);
        rightSide.Reverse();
        FillSide(rightSide, 0, rightSide.Count, end, a);

        var inside = new Dictionary<(int, int), int>();
        foreach (int m in made)
            for (int k = 0; k < 3; k++)
                inside[(tv[3 * m + Next(k)], tv[3 * m + Prev(k)])] = 3 * m + k;
        foreach (int m in made)
        {
            for (int k = 0; k < 3; k++)
            {
                int u = tv[3 * m + Next(k)], w = tv[3 * m + Prev(k)];
                if (inside.TryGetValue((w, u), out int twin))
                {
                    tn[3 * m + k] = twin;
                    tc[3 * m + k] = (u == a && w == end) || (u == end && w == a);
                }
                else if (rim.TryGetValue((u, w), out var outer))
                {
                    Join(3 * m + k, outer.Across);
                    tc[3 * m + k] = outer.Fixed;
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
}
