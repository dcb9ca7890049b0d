using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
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
            ProxyA = new DistanceProxy(a, childA),
            ProxyB = new DistanceProxy(b, childB),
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
}
