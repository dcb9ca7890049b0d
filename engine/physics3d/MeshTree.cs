using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace LanternRoad.Engine;

/// <summary>
/// The triangles of a still mesh collider in a tree of boxes of its own, built once by halving the triangles at
/// their middle along the longer side of each box. A body meets the mesh through one entry in the simulation's
/// broad phase, and only the triangles whose boxes meet its box are tried; the cost of building and asking follows
/// the number of triangles, not how large or thin they are (a fan of long triangles all overlapping at its centre
/// would otherwise be that many overlapping entries in the broad phase).
/// </summary>
internal sealed class MeshTree
{
    const int LeafSize = 4;

    // Triangles in the body's frame, three corners each.
    readonly JVector[] corners;
    // Nodes: box, then either two children (left, right) or a run of triangles (first, count) in order.
    readonly JVector[] lo, hi;
    readonly int[] left, right, first, count;
    readonly int[] order;
    int nodes;

    public int Triangles => corners.Length / 3;
    public int Nodes => nodes;
    public JBoundingBox Box => new(lo[0], hi[0]);

    /// <summary>How many nodes and triangles the queries have looked at: the work the tree has cost so far.</summary>
    public long Visited { get; private set; }

    public long Tried { get; private set; }

    /// <summary>How many triangles the queries found meeting their boxes: each costs an exact contact test.</summary>
    public long Found { get; private set; }

    public MeshTree(JVector[] corners)
    {
        this.corners = corners;
        int n = corners.Length / 3;
        order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        int most = Math.Max(1, 2 * n);
        lo = new JVector[most];
        hi = new JVector[most];
        left = new int[most];
        right = new int[most];
        first = new int[most];
        count = new int[most];
        var centres = new float[n];
        Build(0, n, centres);
    }

    public void Corners(int triangle, out JVector a, out JVector b, out JVector c)
    {
        a = corners[3 * triangle];
        b = corners[3 * triangle + 1];
        c = corners[3 * triangle + 2];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int Build(int from, int to, float[] centres)
    {
        int node = nodes++;
        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        var cmin = new JVector(float.MaxValue);
        var cmax = new JVector(float.MinValue);
        for (int i = from; i < to; i++)
        {
            int t = order[i];
            for (int k = 0; k < 3; k++)
            {
                var p = corners[3 * t + k];
                min = JVector.Min(min, p);
                max = JVector.Max(max, p);
            }
            var centre = (corners[3 * t] + corners[3 * t + 1] + corners[3 * t + 2]) * (1f / 3f);
            cmin = JVector.Min(cmin, centre);
            cmax = JVector.Max(cmax, centre);
        }
        lo[node] = min;
        hi[node] = max;
        if (to - from <= LeafSize)
        {
            left[node] = right[node] = -1;
            first[node] = from;
            count[node] = to - from;
            return node;
        }
        var span = cmax - cmin;
        int axis = span.X >= span.Y && span.X >= span.Z ? 0 : span.Y >= span.Z ? 1 : 2;
        for (int i = from; i < to; i++)
        {
            int t = order[i];
            var centre = corners[3 * t] + corners[3 * t + 1] + corners[3 * t + 2];
            centres[i] = axis == 0 ? centre.X : axis == 1 ? centre.Y : centre.Z;
        }
        Array.Sort(centres, order, from, to - from);
        int mid = (from + to) / 2;
        left[node] = Build(from, mid, centres);
        right[node] = Build(mid, to, centres);
        count[node] = 0;
        return node;
    }

    static bool Meets(in JVector aLo, in JVector aHi, in JVector bLo, in JVector bHi) =>
        aLo.X <= bHi.X && aHi.X >= bLo.X && aLo.Y <= bHi.Y && aHi.Y >= bLo.Y && aLo.Z <= bHi.Z && aHi.Z >= bLo.Z;

    /// <summary>The triangles whose boxes meet the box given in the body's frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Query(in JBoundingBox box, List<int> into)
    {
        if (nodes == 0) return;
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        var bLo = box.Min;
        var bHi = box.Max;
        while (top > 0)
        {
            int node = stack[--top];
            Visited++;
            if (!Meets(lo[node], hi[node], bLo, bHi)) continue;
            if (left[node] < 0)
            {
                for (int i = first[node], end = first[node] + count[node]; i < end; i++)
                {
                    int t = order[i];
                    Tried++;
                    if (!TriangleMeetsBox(corners[3 * t], corners[3 * t + 1], corners[3 * t + 2], bLo, bHi)) continue;
                    Found++;
                    into.Add(t);
                }
                continue;
            }
            stack[top++] = left[node];
            stack[top++] = right[node];
        }
    }

    /// <summary>
    /// Whether a triangle meets a box, by the axes that can part them: the box's three, the triangle's plane and
    /// the nine crossings of their edges. A long thin triangle whose own box holds the query box mostly misses it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static bool TriangleMeetsBox(JVector a, JVector b, JVector c, JVector lo, JVector hi)
    {
        var centre = (lo + hi) * 0.5f;
        var half = (hi - lo) * 0.5f;
        a -= centre;
        b -= centre;
        c -= centre;
        if (MathF.Max(a.X, MathF.Max(b.X, c.X)) < -half.X || MathF.Min(a.X, MathF.Min(b.X, c.X)) > half.X) return false;
        if (MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) < -half.Y || MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) > half.Y) return false;
        if (MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) < -half.Z || MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) > half.Z) return false;
        var e0 = b - a;
        var e1 = c - b;
        var e2 = a - c;
        var n = JVector.Cross(e0, e1);
        float r = half.X * MathF.Abs(n.X) + half.Y * MathF.Abs(n.Y) + half.Z * MathF.Abs(n.Z);
        if (MathF.Abs(JVector.Dot(n, a)) > r) return false;
        return Parts(a, b, c, e0, half) && Parts(a, b, c, e1, half) && Parts(a, b, c, e2, half);
    }

    // The three crossings of one triangle edge with the box's axes.
    static bool Parts(JVector a, JVector b, JVector c, JVector e, JVector half)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            var u = axis == 0 ? JVector.UnitX : axis == 1 ? JVector.UnitY : JVector.UnitZ;
            var d = JVector.Cross(u, e);
            float pa = JVector.Dot(d, a), pb = JVector.Dot(d, b), pc = JVector.Dot(d, c);
            float r = half.X * MathF.Abs(d.X) + half.Y * MathF.Abs(d.Y) + half.Z * MathF.Abs(d.Z);
            if (MathF.Min(pa, MathF.Min(pb, pc)) > r || MathF.Max(pa, MathF.Max(pb, pc)) < -r) return false;
        }
        return true;
    }

    /// <summary>The nearest triangle along a ray in the body's frame, within a distance: where and which way it faces.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool RayCast(in JVector origin, in JVector direction, float most, out float lambda, out JVector normal)
    {
        lambda = most;
        normal = JVector.Zero;
        if (nodes == 0) return false;
        bool hit = false;
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int node = stack[--top];
            Visited++;
            var box = new JBoundingBox(lo[node], hi[node]);
            if (!box.RayIntersect(origin, direction, out float enter) || enter > lambda) continue;
            if (left[node] < 0)
            {
                for (int i = first[node], end = first[node] + count[node]; i < end; i++)
                {
                    int t = order[i];
                    Tried++;
                    if (RayTriangle(origin, direction, corners[3 * t], corners[3 * t + 1], corners[3 * t + 2], out float at, out var n) && at < lambda)
                    {
                        lambda = at;
                        normal = n;
                        hit = true;
                    }
                }
                continue;
            }
            stack[top++] = left[node];
            stack[top++] = right[node];
        }
        return hit;
    }

    // Both faces of the triangle; the normal faces back along the ray.
    static bool RayTriangle(in JVector o, in JVector d, in JVector a, in JVector b, in JVector c, out float at, out JVector normal)
    {
        at = 0f;
        normal = JVector.Zero;
        var e1 = b - a;
        var e2 = c - a;
        var p = JVector.Cross(d, e2);
        float det = JVector.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - a;
        float u = JVector.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = JVector.Cross(s, e1);
        float v = JVector.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        at = JVector.Dot(e2, q) * inv;
        if (at < 0f) return false;
        normal = JVector.Normalize(JVector.Cross(e1, e2));
        if (JVector.Dot(normal, d) > 0f) normal = -normal;
        return true;
    }
}

/// <summary>A triangle of a mesh tree, in world space, as the narrow phase takes convex shapes.</summary>
internal readonly struct WorldTriangle(JVector a, JVector b, JVector c) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result)
    {
        float da = JVector.Dot(a, direction), db = JVector.Dot(b, direction), dc = JVector.Dot(c, direction);
        result = da >= db ? (da >= dc ? a : c) : (db >= dc ? b : c);
    }

    public void GetCenter(out JVector point) => point = (a + b + c) * (1f / 3f);
}

/// <summary>
/// The one broad-phase entry of a still mesh collider. Pairs with bodies are handed to <see cref="Contacts"/>, which
/// tries the tree's triangles under the body's box and registers a contact for each that it touches.
/// </summary>
internal sealed class MeshProxy(MeshCollider3D collider, MeshTree tree, JBody body, ulong firstId) : IDynamicTreeProxy, IRayCastable
{
    public readonly MeshCollider3D Collider = collider;
    public readonly MeshTree Tree = tree;
    public readonly JBody Body = body;
    readonly ulong firstId = firstId;
    JBoundingBox box = JBoundingBox.SmallBox;

    public int NodePtr { get; set; } = DynamicTree.NullNode;
    public int SetIndex { get; set; } = -1;
    public JVector Velocity => JVector.Zero;
    public JBoundingBox WorldBoundingBox => box;

    /// <summary>The world box from the body's pose, after the body has been placed.</summary>
    public void Place()
    {
        var turn = JMatrix.CreateFromQuaternion(Body.Orientation);
        var b = JBoundingBox.CreateTransformed(Tree.Box, turn);
        box = new JBoundingBox(b.Min + Body.Position, b.Max + Body.Position);
    }

    JVector ToBody(in JVector world) => JVector.ConjugatedTransform(world - Body.Position, Body.Orientation);

    JVector ToWorld(in JVector local) => JVector.Transform(local, Body.Orientation) + Body.Position;

    /// <summary>The triangles whose boxes meet a box in world space.</summary>
    public void Query(in JBoundingBox world, List<int> into)
    {
        var turn = JMatrix.CreateFromQuaternion(JQuaternion.Conjugate(Body.Orientation));
        var local = JBoundingBox.CreateTransformed(new JBoundingBox(world.Min - Body.Position, world.Max - Body.Position), turn);
        Tree.Query(local, into);
    }

    public WorldTriangle Triangle(int t)
    {
        Tree.Corners(t, out var a, out var b, out var c);
        return new WorldTriangle(ToWorld(a), ToWorld(b), ToWorld(c));
    }

    readonly List<int> found = [];

    // The depth past which the narrow phase refines its answer, as the simulation does for its own shapes.
    const float EpaThreshold = 0.02f;

    /// <summary>Contacts between the mesh and one shape of a moving body, registered with the simulation.</summary>
    public void Contacts(Jitter2.World sim, RigidBodyShape shape)
    {
        var other = shape.RigidBody;
        found.Clear();
        Query(shape.WorldBoundingBox, found);
        foreach (int t in found)
        {
            var triangle = Triangle(t);
            var zero = JVector.Zero;
            var identity = JQuaternion.Identity;
            JQuaternion turn = other.Orientation;
            JVector at = other.Position;
            if (!NarrowPhase.MprEpa(in triangle, in shape, in identity, in turn, in zero, in at,
                    out JVector pointA, out JVector pointB, out JVector normal, out float _, EpaThreshold)) continue;
            sim.RegisterContact(firstId + (ulong)t, shape.ShapeId, Body, other, in pointA, in pointB, in normal, ContactData.SolveMode.None);
        }
    }

    /// <summary>Whether the mesh overlaps a shape (of a trigger) anywhere.</summary>
    public bool Overlaps(RigidBodyShape shape)
    {
        found.Clear();
        Query(shape.WorldBoundingBox, found);
        JQuaternion turn = shape.RigidBody.Orientation;
        JVector at = shape.RigidBody.Position;
        var zero = JVector.Zero;
        var identity = JQuaternion.Identity;
        foreach (int t in found)
        {
            var triangle = Triangle(t);
            if (NarrowPhase.Overlap(in triangle, in shape, in identity, in turn, in zero, in at)) return true;
        }
        return false;
    }

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        float scale = direction.Length();
        if (scale <= 0f) return false;
        var o = ToBody(origin);
        var d = JVector.ConjugatedTransform(direction, Body.Orientation) * (1f / scale);
        if (!Tree.RayCast(o, d, float.MaxValue, out float distance, out var n)) return false;
        lambda = distance / scale;
        normal = JVector.Transform(n, Body.Orientation);
        return true;
    }
}
