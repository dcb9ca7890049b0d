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
    int nodes;
    const int LeafSize = 6;

    /// <summary>Builds the tree over the given boxes (six numbers each, as for a node); a box of NaN is left out.</summary>
    public FaceTree(double[] faceBoxes)
    {
        int n = faceBoxes.Length / 6;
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
        var centre = new double[3 * n];
        for (int i = 0; i < n; i++)
            for (int a = 0; a < 3; a++)
                centre[3 * i + a] = (faceBoxes[6 * i + a] + faceBoxes[6 * i + 3 + a]) / 2;
        keys = new double[order.Length];
        Build(faceBoxes, centre, 0, order.Length);
    }

    double[] keys = [];

    int Build(double[] faceBoxes, double[] centre, int from, int to)
    {
        int node = nodes++;
        // Gathered in locals and stored once; Math.Min and Math.Max carry a NaN through as before.
        double x0 = double.MaxValue, y0 = double.MaxValue, z0 = double.MaxValue;
        double x1 = double.MinValue, y1 = double.MinValue, z1 = double.MinValue;
        for (int k = from; k < to; k++)
        {
            int b = 6 * order[k];
            x0 = Math.Min(x0, faceBoxes[b]);
            y0 = Math.Min(y0, faceBoxes[b + 1]);
            z0 = Math.Min(z0, faceBoxes[b + 2]);
            x1 = Math.Max(x1, faceBoxes[b + 3]);
            y1 = Math.Max(y1, faceBoxes[b + 4]);
            z1 = Math.Max(z1, faceBoxes[b + 5]);
        }
        (box[6 * node], box[6 * node + 1], box[6 * node + 2]) = (x0, y0, z0);
        (box[6 * node + 3], box[6 * node + 4], box[6 * node + 5]) = (x1, y1, z1);
        if (to - from <= LeafSize)
        {
            first[node] = from;
            count[node] = to - from;
            left[node] = -1;
            return node;
        }
        int axis = 0;
        double widest = -1;
        for (int a = 0; a < 3; a++)
        {
            double w = box[6 * node + 3 + a] - box[6 * node + a];
            if (w > widest)
            {
                widest = w;
                axis = a;
            }
        }
        int mid = (from + to) / 2;
        for (int k = from; k < to; k++) keys[k] = centre[3 * order[k] + axis];
        Select(from, to - 1, mid);
        left[node] = Build(faceBoxes, centre, from, mid);
        right[node] = Build(faceBoxes, centre, mid, to);
        count[node] = 0;
        return node;
    }

    // Puts the faces in order[lo..hi] around the one that belongs at k, the lower halves' keys first.
    void Select(int lo, int hi, int k)
    {
        while (lo < hi)
        {
            double pivot = keys[(lo + hi) >>> 1];
            int i = lo, j = hi;
            while (i <= j)
            {
                while (keys[i] < pivot) i++;
                while (keys[j] > pivot) j--;
                if (i > j) break;
                (keys[i], keys[j]) = (keys[j], keys[i]);
                (order[i], order[j]) = (order[j], order[i]);
                i++;
                j--;
            }
            if (k <= j) hi = j;
            else if (k >= i) lo = i;
            else return;
        }
    }

    readonly Stack<int> work = new();
    readonly double[] rayPoint = new double[3], rayDirection = new double[3];

    /// <summary>Faces whose boxes come within the margin of the box given, in list order.</summary>
    public void Overlapping(double minX, double minY, double minZ, double maxX, double maxY, double maxZ, double margin, List<int> found)
    {
        found.Clear();
        if (order.Length == 0) return;
        work.Push(0);
        while (work.Count > 0)
        {
            int node = work.Pop();
            int b = 6 * node;
            if (box[b] > maxX + margin || box[b + 3] < minX - margin || box[b + 1] > maxY + margin || box[b + 4] < minY - margin ||
                box[b + 2] > maxZ + margin || box[b + 5] < minZ - margin) continue;
            Visit(node, found);
        }
        found.Sort();
    }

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
            if (!Meets(node, o, d, from)) continue;
            Visit(node, found);
        }
        found.Sort();
    }

    void Visit(int node, List<int> found)
    {
        if (left[node] < 0)
        {
            for (int k = first[node]; k < first[node] + count[node]; k++) found.Add(order[k]);
            return;
        }
        work.Push(left[node]);
        work.Push(right[node]);
    }

    bool Meets(int node, double[] o, double[] d, double from)
    {
        double lo = from, hi = double.MaxValue;
        for (int a = 0; a < 3; a++)
        {
            double min = box[6 * node + a], max = box[6 * node + 3 + a];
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
