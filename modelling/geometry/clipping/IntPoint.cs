namespace PMGeometryTools;

/// <summary>A point of an integer path: 64-bit coordinates in integer units.</summary>
public struct IntPoint : IEquatable<IntPoint>
{
    public long X;
    public long Y;

    public IntPoint(long x, long y)
    {
        X = x;
        Y = y;
    }

    public IntPoint(double x, double y)
    {
        X = (long)x;
        Y = (long)y;
    }

    public IntPoint(IntPoint p)
    {
        X = p.X;
        Y = p.Y;
    }

    public readonly bool Equals(IntPoint o) => X == o.X && Y == o.Y;
    public override readonly bool Equals(object? obj) => obj is IntPoint p && Equals(p);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);
    public static bool operator ==(IntPoint a, IntPoint b) => a.Equals(b);
    public static bool operator !=(IntPoint a, IntPoint b) => !a.Equals(b);
    public override readonly string ToString() => "(" + X + ", " + Y + ")";
}

/// <summary>Bounds of integer paths; top is the smallest Y.</summary>
public struct IntRect(long l, long t, long r, long b)
{
    public long left = l;
    public long top = t;
    public long right = r;
    public long bottom = b;
}

// The numbers of these enumerations are stored in models and shown in menus.
public enum ClipType { ctIntersection = 0, ctUnion = 1, ctDifference = 2, ctXor = 3 }
public enum PolyType { ptSubject = 0, ptClip = 1 }
public enum PolyFillType { pftEvenOdd = 0, pftNonZero = 1, pftPositive = 2, pftNegative = 3 }
public enum JoinType { jtSquare = 0, jtRound = 1, jtMiter = 2 }
public enum EndType { etClosedPolygon = 0, etClosedLine = 1, etOpenButt = 2, etOpenSquare = 3, etOpenRound = 4 }

/// <summary>One contour of a clipping result with the contours nested inside it.</summary>
public class PolyNode
{
    internal List<IntPoint> m_polygon = [];
    internal List<PolyNode> m_Childs = [];

    public PolyNode? Parent { get; internal set; }

    /// <summary>The contour itself, not a copy: changes made to it stay in the tree.</summary>
    public List<IntPoint> Contour { get => m_polygon; set => m_polygon = value ?? []; }

    public List<PolyNode> Childs => m_Childs;

    public int ChildCount => m_Childs.Count;

    public bool IsOpen { get; internal set; }

    /// <summary>A hole is a contour at odd depth below the root.</summary>
    public bool IsHole
    {
        get
        {
            bool result = true;
            for (var node = Parent; node != null; node = node.Parent) result = !result;
            return result;
        }
    }

    internal void AddChild(PolyNode child)
    {
        child.Parent = this;
        m_Childs.Add(child);
    }

    /// <summary>The next node in depth-first order, parent before children.</summary>
    public PolyNode? GetNext()
    {
        if (m_Childs.Count > 0) return m_Childs[0];
        for (PolyNode node = this; node.Parent != null; node = node.Parent)
        {
            int i = node.Parent.m_Childs.IndexOf(node);
            if (i + 1 < node.Parent.m_Childs.Count) return node.Parent.m_Childs[i + 1];
        }
        return null;
    }
}

/// <summary>The root of a clipping result; its own contour is empty.</summary>
public class PolyTree : PolyNode
{
    public void Clear() => m_Childs.Clear();

    public PolyNode? GetFirst() => m_Childs.Count > 0 ? m_Childs[0] : null;

    /// <summary>A tree of the same shape whose contours are copies, to change without touching this one.</summary>
    public PolyTree Copy()
    {
        var copy = new PolyTree { m_polygon = [.. m_polygon] };
        void Into(PolyNode target, PolyNode source)
        {
            foreach (var child in source.m_Childs)
            {
                var node = new PolyNode { m_polygon = [.. child.m_polygon], IsOpen = child.IsOpen };
                target.AddChild(node);
                Into(node, child);
            }
        }
        Into(copy, this);
        return copy;
    }

    /// <summary>A number that changes with any change to the tree's contours, their points or their nesting.</summary>
    public ulong Fingerprint()
    {
        ulong h = 14695981039346656037UL;
        void Mix(long v)
        {
            h ^= (ulong)v;
            h *= 1099511628211UL;
        }
        void Of(PolyNode node)
        {
            Mix(node.m_polygon.Count);
            Mix(node.IsOpen ? 1 : 0);
            foreach (var pt in node.m_polygon)
            {
                Mix(pt.X);
                Mix(pt.Y);
            }
            Mix(node.m_Childs.Count);
            foreach (var child in node.m_Childs) Of(child);
        }
        Of(this);
        return h;
    }

    public int Total
    {
        get
        {
            int n = 0;
            for (var node = GetFirst(); node != null; node = node.GetNext()) n++;
            return n;
        }
    }
}
