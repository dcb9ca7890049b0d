using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace LanternRoad.Engine;

/// <summary>
/// Distances between the true outlines of shapes. The simulation keeps a thin skin around polygons; queries
/// and triggers ignore it, so a body resting on the ground is not inside it.
/// </summary>
internal static class Geometry2D
{
    public readonly record struct Separation(float Distance, Vector2 PointA, Vector2 PointB, Vector2 Normal);

    public static Separation CoreDistance(Shape a, ref ATransform xa, Shape b, ref ATransform xb, int childA = 0, int childB = 0)
    {
        var input = new DistanceInput
        {
            ProxyA = ProxyOf(a, childA),
            ProxyB = ProxyOf(b, childB),
            TransformA = xa,
            TransformB = xb,
            UseRadii = false,
        };
        Distance.ComputeDistance(out DistanceOutput output, out SimplexCache _, input);
        float ra = a is CircleShape ? a.Radius : 0f, rb = b is CircleShape ? b.Radius : 0f;
        Vector2 pa = output.PointA.ToEngine(), pb = output.PointB.ToEngine();
        float d = output.Distance;
        Vector2 n = d > 0f ? (pb - pa) / d : Vector2.Zero;
        return new Separation(d - ra - rb, pa + n * ra, pb - n * rb, n);
    }

    // A proxy copies its shape's outline: it is kept with the shape, and made again when the shape was reshaped,
    // since every trigger, cast and overlap of every step measures the same few shapes.
    static readonly ConditionalWeakTable<Shape, KeptProxy> proxies = new();

    static DistanceProxy ProxyOf(Shape shape, int child)
    {
        if (child != 0 || shape is not (PolygonShape or CircleShape)) return new DistanceProxy(shape, child);
        var kept = proxies.GetValue(shape, static _ => new KeptProxy());
        if (!kept.Describes(shape)) kept.Take(shape);
        return kept.Proxy;
    }

    sealed class KeptProxy
    {
        public DistanceProxy Proxy;
        AVec[] outline = [];
        int count = -1;
        float radius;

        public bool Describes(Shape shape)
        {
            if (count < 0 || shape.Radius != radius) return false;
            if (shape is CircleShape circle) return count == 1 && outline[0] == circle.Position;
            var verts = ((PolygonShape)shape).Vertices;
            if (verts.Count != count) return false;
            for (int i = 0; i < count; i++)
                if (verts[i] != outline[i]) return false;
            return true;
        }

        public void Take(Shape shape)
        {
            Proxy = new DistanceProxy(shape, 0);
            radius = shape.Radius;
            if (shape is CircleShape circle)
            {
                if (outline.Length < 1) outline = new AVec[1];
                outline[0] = circle.Position;
                count = 1;
                return;
            }
            var verts = ((PolygonShape)shape).Vertices;
            if (outline.Length < verts.Count) outline = new AVec[verts.Count];
            verts.CopyTo(outline);
            count = verts.Count;
        }
    }
}
