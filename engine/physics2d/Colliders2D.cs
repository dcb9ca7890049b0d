/*
 * Turns box, circle, capsule and polygon colliders into Aether shapes. A setter only stores its
 * value and calls ShapeChanged; the shapes come from BuildShapes, which receives the map from the
 * object's space to the carrying body's frame and appends its results to a list. One collider may
 * add several shapes, or none. The geometry shared by the colliders is in Shapes2D, which applies
 * the map, enforces minimum sizes and keeps box corners counter-clockwise.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVertices = nkast.Aether.Physics2D.Common.Vertices;

namespace LanternRoad.Engine;

/// <summary>A box of a size, centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            // An infinite or NaN size is ignored and the old one stays; an unchanged size causes
            // no rebuild.
            if (size == value || !float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            size = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(PlaneMap m, List<Shape> into)
    {
        // A negative size gives the same box as a positive one.
        Vector2 half = Vector2.Abs(size) * 0.5f;
        into.Add(Shapes2D.Box(m, Offset, half, Density));
    }
}

/// <summary>A circle of a radius around the offset; under uneven scale it takes the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value || !float.IsFinite(value)) return;
            radius = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(PlaneMap m, List<Shape> into) => into.Add(Shapes2D.Circle(m, Offset, radius, Density));
}

public enum CapsuleDirection2D { Vertical, Horizontal }

/// <summary>A box with round ends along its long axis.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    /// <summary>
    /// Traced for this default, upright: r is 0.25 and straight is 0.5 - 0.25 = 0.25, so a box 0.5
    /// high with circles centred 0.25 above and below its middle makes the full height of 1.
    /// </summary>
    Vector2 size = new(0.5f, 1f);
    CapsuleDirection2D direction;

    public Vector2 Size
    {
        get => size;
        set
        {
            if (size == value || !float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            size = value;
            ShapeChanged();
        }
    }

    public CapsuleDirection2D Direction
    {
        get => direction;
        set
        {
            if (direction == value) return;
            direction = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(PlaneMap m, List<Shape> into)
    {
        Vector2 s = Vector2.Abs(size);
        bool vertical = direction == CapsuleDirection2D.Vertical;
        float r = (vertical ? s.X : s.Y) * 0.5f;
        float straight = (vertical ? s.Y : s.X) * 0.5f - r;
        // With no straight part left, a single circle over the longer side stands in: an upright
        // size of (2, 1) has r 1 and straight -0.5, and gives a circle of radius 1.
        if (straight <= 1e-4f)
        {
            into.Add(Shapes2D.Circle(m, Offset, MathF.Max(s.X, s.Y) * 0.5f, Density));
            return;
        }
        Vector2 axis = vertical ? new Vector2(0, straight) : new Vector2(straight, 0);
        into.Add(Shapes2D.Box(m, Offset, vertical ? new Vector2(r, straight) : new Vector2(straight, r), Density));
        into.Add(Shapes2D.Circle(m, Offset + axis, r, Density));
        into.Add(Shapes2D.Circle(m, Offset - axis, r, Density));
    }
}

/// <summary>A polygon through points in the object's space; a concave one is split into convex pieces.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    public Vector2[] Points
    {
        // A copy goes out, so changing an element of it has no effect until the array is assigned
        // back; that assignment is what marks the shape as changed.
        get => (Vector2[])points.Clone();
        set
        {
            if (value == null || value.AsSpan().SequenceEqual(points)) return;
            points = (Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    internal override void BuildShapes(PlaneMap m, List<Shape> into)
    {
        // The setter accepts fewer than three points, and such a collider simply adds no shape.
        if (points.Length < 3) return;
        var verts = new AVertices(points.Length);
        // The offset is added before the map, so it scales and turns with the object.
        foreach (var p in points) verts.Add(m.Apply(p + Offset).ToAether());
        if (MathF.Abs(verts.GetSignedArea()) < 1e-6f) return;
        // A mirroring scale reverses the order of the points, and the convexity test and polygon
        // shapes expect counter-clockwise order.
        verts.ForceCounterClockWise();
        // A convex outline with more corners than Aether allows in one polygon is split too.
        if (verts.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && verts.IsConvex())
        {
            Shapes2D.TryAddPolygon(verts, Density, into);
            return;
        }
        List<AVertices> pieces;
        try
        {
            pieces = Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        }
        catch (Exception)
        {
            // The Bayazit split can throw on difficult outlines, and ear clipping is then tried on
            // the same points. An exception from this second attempt reaches the caller.
            pieces = Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Earclip, true, 0.001f, true);
        }
        foreach (var piece in pieces) Shapes2D.TryAddPolygon(piece, Density, into);
    }
}

internal static class Shapes2D
{
    /// <summary>
    /// Smallest half extent of a box in the body's frame, so a flat box still has a thickness of
    /// 0.01.
    /// </summary>
    const float MinHalf = 0.005f;

    public static Shape Box(PlaneMap m, Vector2 center, Vector2 half, float density)
    {
        Vector2 c = m.Apply(center);
        // The second argument is the mapped x axis, which still gives a direction when the box has
        // no width; the fallback serves when the scale is zero as well.
        Vector2 ex = AtLeast(m.ApplyVector(new Vector2(half.X, 0)), new Vector2(m.A, m.C), Vector2.UnitX);
        Vector2 ey = AtLeast(m.ApplyVector(new Vector2(0, half.Y)), new Vector2(m.B, m.D), Vector2.UnitY);
        var verts = new AVertices(4) { (c - ex - ey).ToAether(), (c + ex - ey).ToAether(), (c + ex + ey).ToAether(), (c - ex + ey).ToAether() };
        // A mirrored map, such as an x scale of -1, makes this cross product negative and the
        // corners clockwise, so they are reversed.
        if (ex.X * ey.Y - ex.Y * ey.X < 0f) verts.Reverse();
        return new PolygonShape(verts, density);
    }

    static Vector2 AtLeast(Vector2 v, Vector2 axis, Vector2 fallback)
    {
        if (v.Length() >= MinHalf) return v;
        Vector2 dir = axis.Normalized();
        if (dir == Vector2.Zero) dir = fallback;
        return dir * MinHalf;
    }

    public static Shape Circle(PlaneMap m, Vector2 center, float radius, float density)
    {
        // The lengths of the two mapped axes are the scales: at 3 by 1, a radius of 0.5 becomes
        // 1.5.
        float scale = MathF.Max(new Vector2(m.A, m.C).Length(), new Vector2(m.B, m.D).Length());
        float r = MathF.Max(MathF.Abs(radius) * scale, 0.001f);
        return new CircleShape(r, density) { Position = m.Apply(center).ToAether() };
    }

    public static void TryAddPolygon(AVertices verts, float density, List<Shape> into)
    {
        // Each piece of a split polygon is checked by itself, so one sliver is dropped without
        // losing the others.
        if (verts.Count < 3 || MathF.Abs(verts.GetSignedArea()) < 1e-6f) return;
        try
        {
            into.Add(new PolygonShape(verts, density));
        }
        catch (Exception)
        {
            // A sliver that cannot form a polygon adds nothing.
        }
    }
}
