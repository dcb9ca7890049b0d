namespace SolidCsg;

/// <summary>
/// A tree of boxes over a fixed list of faces, for finding the faces whose boxes meet a box or a ray without
/// testing every face. Answers are face numbers in the list's order, so a search that walks them sees the same
/// faces in the same order as a walk over the whole list that skips the others.
/// </summary>
sealed class FaceTree
{
    // Node boxes as min x, y, z, max x, y, z; a leaf holds the faces order[first .. first + count).
    readonly double[] box;
    readonly int[] first, count, left, right;
    readonly int[] order;
    // The faces' own boxes, so that a leaf hands out only the faces that meet what is asked.
    readonly double[] faceBox;
    int nodes;
    const int LeafSize = 6;

    /// <summary>Builds the tree over the given boxes (six numbers each, as for a node); a box of NaN is left out.</summary>
    public FaceTree(double[] faceBoxes)
    {
        int n = faceBoxes.Length / 6;
        faceBox = faceBoxes;
        var kept = new List<int>(n);
        for (int i = 0; i < n; i++)
            if (!double.IsNaN(faceBoxes[6 * i]) && !double.IsNaN(faceBoxes[6 * i + 3])) kept.Add(i);
        order = [.. kept];
        // Every leaf holds at least three faces, so there are at most two nodes for three faces.
        int capacity = 2 * (order.Length / 3) + 3;
        box = new double[6 * capacity];
        first = new int[capacity];
        count = new int[capacity];
        left = new int[capacity];
        right = new int[capacity];
        if (order.Length == 0) return;
        SortAlongCurve(faceBoxes);
        Build(0, order.Length);
    }

    // Puts the faces in the order of their centres along a curve that fills the space (interleaved bits of the
    // three coordinates), so that halving the order halves the space: one sort instead of a search at every node.
    // Answers do not depend on the tree's shape, only on the boxes.
    void SortAlongCurve(double[] faceBoxes)
    {
        Span<double> lo = [double.MaxValue, double.MaxValue, double.MaxValue];
        Span<double> hi = [double.MinValue, double.MinValue, double.MinValue];
        foreach (int f in order)
            for (int a = 0; a < 3; a++)
            {
                double c = Centre(faceBoxes, f, a);
                if (!double.IsFinite(c)) continue;
                lo[a] = Math.Min(lo[a], c);
                hi[a] = Math.Max(hi[a], c);
            }
        Span<double> scale = stackalloc double[3];
        for (int a = 0; a < 3; a++)
        {
            double w = hi[a] - lo[a];
            scale[a] = w > 0 && double.IsFinite(w) ? 1023 / w : 0;
        }
        var keys = new uint[order.Length];
        for (int k = 0; k < order.Length; k++)
        {
            uint key = 0;
            for (int a = 0; a < 3; a++)
            {
                double t = (Centre(faceBoxes, order[k], a) - lo[a]) * scale[a];
                uint q = t > 0 ? (uint)Math.Min(t, 1023) : 0;
                key |= Spread(q) << a;
            }
            keys[k] = key;
        }
        Array.Sort(keys, order);
    }

    static double Centre(double[] faceBoxes, int f, int axis) => (faceBoxes[6 * f + axis] + faceBoxes[6 * f + 3 + axis]) / 2;

    // The ten low bits of v, two zero bits after each.
    static uint Spread(uint v)
    {
        v &= 0x3ff;
        v = (v | (v << 16)) & 0x030000ff;
        v = (v | (v << 8)) & 0x0300f00f;
        v = (v | (v << 4)) & 0x030c30c3;
        v = (v | (v << 2)) & 0x09249249;
        return v;
    }

    int Build(int from, int to)
    {
        int node = nodes++;
        int b = 6 * node;
        if (to - from <= LeafSize)
        {
            first[node] = from;
            count[node] = to - from;
            left[node] = -1;
            // Math.Min and Math.Max carry a NaN through.
            double x0 = double.MaxValue, y0 = double.MaxValue, z0 = double.MaxValue;
            double x1 = double.MinValue, y1 = double.MinValue, z1 = double.MinValue;
            for (int k = from; k < to; k++)
            {
                int f = 6 * order[k];
                x0 = Math.Min(x0, faceBox[f]);
                y0 = Math.Min(y0, faceBox[f + 1]);
                z0 = Math.Min(z0, faceBox[f + 2]);
                x1 = Math.Max(x1, faceBox[f + 3]);
                y1 = Math.Max(y1, faceBox[f + 4]);
                z1 = Math.Max(z1, faceBox[f + 5]);
            }
            (box[b], box[b + 1], box[b + 2], box[b + 3], box[b + 4], box[b + 5]) = (x0, y0, z0, x1, y1, z1);
            return node;
        }
        int mid = (from + to) / 2;
        int l = 6 * (left[node] = Build(from, mid)), r = 6 * (right[node] = Build(mid, to));
        count[node] = 0;
        for (int a = 0; a < 3; a++)
        {
            box[b + a] = Math.Min(box[l + a], box[r + a]);
            box[b + 3 + a] = Math.Max(box[l + 3 + a], box[r + 3 + a]);
        }
        return node;
    }

    readonly Stack<int> work = new();
    readonly double[] rayPoint = new double[3], rayDirection = new double[3];

    /// <summary>Faces whose boxes come within the margin of the box given, in list order.</summary>
    public void Overlapping(double minX, double minY, double minZ, double maxX, double maxY, double maxZ, double margin, List<int> found)
    {
        found.Clear();
        if (order.Length == 0) return;
        (double, double, double, double, double, double) q = (minX - margin, minY - margin, minZ - margin, maxX + margin, maxY + margin, maxZ + margin);
        work.Push(0);
        while (work.Count > 0)
        {
            int node = work.Pop();
            if (!Meets(box, 6 * node, q)) continue;
            if (left[node] >= 0)
            {
                work.Push(left[node]);
                work.Push(right[node]);
                continue;
            }
            for (int k = first[node]; k < first[node] + count[node]; k++)
                if (Meets(faceBox, 6 * order[k], q)) found.Add(order[k]);
        }
        found.Sort();
    }

    static bool Meets(double[] b, int at, (double x0, double y0, double z0, double x1, double y1, double z1) q) =>
        !(b[at] > q.x1 || b[at + 3] < q.x0 || b[at + 1] > q.y1 || b[at + 4] < q.y0 || b[at + 2] > q.z1 || b[at + 5] < q.z0);

    /// <summary>Faces whose boxes the ray from the point along the direction meets at a parameter of at least from, in list order.</summary>
    public void Along(Point3d point, Vector3d direction, double from, List<int> found)
    {
        found.Clear();
        if (order.Length == 0) return;
        double[] o = rayPoint, d = rayDirection;
        (o[0], o[1], o[2]) = (point.x, point.y, point.z);
        (d[0], d[1], d[2]) = (direction.x, direction.y, direction.z);
        work.Push(0);
        while (work.Count > 0)
        {
            int node = work.Pop();
            if (!Meets(box, 6 * node, o, d, from)) continue;
            if (left[node] >= 0)
            {
                work.Push(left[node]);
                work.Push(right[node]);
                continue;
            }
            for (int k = first[node]; k < first[node] + count[node]; k++)
                if (Meets(faceBox, 6 * order[k], o, d, from)) found.Add(order[k]);
        }
        found.Sort();
    }

    static bool Meets(double[] b, int at, double[] o, double[] d, double from)
    {
        double lo = from, hi = double.MaxValue;
        for (int a = 0; a < 3; a++)
        {
            double min = b[at + a], max = b[at + 3 + a];
            if (Math.Abs(d[a]) < 1e-300)
            {
                if (o[a] < min || o[a] > max) return false;
                continue;
            }
            double t1 = (min - o[a]) / d[a], t2 = (max - o[a]) / d[a];
            if (t1 > t2) (t1, t2) = (t2, t1);
            lo = Math.Max(lo, t1);
            hi = Math.Min(hi, t2);
            if (lo > hi) return false;
        }
        return true;
    }
}
