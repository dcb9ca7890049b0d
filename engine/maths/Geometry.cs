/*
 * Provides box, rectangle, ray and plane values with their containment, overlap and hit tests.
 * Bounds stores a centre and half size; growing it to take in a point goes through its min and max
 * corners and back through SetMinMax. Plane.Raycast normalises the ray direction just as
 * Ray.GetPoint does, so the distance it reports can be passed straight to GetPoint for the hit
 * point. Swapped corners are not reordered, so a min above its max gives negative sizes.
 */
namespace LanternRoad.Engine;

/// <summary>An axis-aligned box given by centre and size; its faces count as inside.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 Center;
    /// <summary>
    /// Half the size. A default box has zero extents at the origin, so growing one from default
    /// also takes in the origin.
    /// </summary>
    public Vector3 Extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public Vector3 Size { readonly get => Extents * 2f; set => Extents = value * 0.5f; }
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        Center = (min + max) * 0.5f;
        Extents = (max - min) * 0.5f;
    }

    public void Encapsulate(Vector3 p) => SetMinMax(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public void Encapsulate(Bounds b)
    {
        Encapsulate(b.Min);
        Encapsulate(b.Max);
    }

    /// <summary>
    /// The amount is added to the full size: Expand(2) moves each face out by 1.
    /// </summary>
    public void Expand(float amount) => Extents += new Vector3(amount * 0.5f);

    public readonly bool Contains(Vector3 p)
    {
        Vector3 min = Min, max = Max;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
    }

    /// <summary>The bounds of this box after a transform.</summary>
    public readonly Bounds Transformed(Matrix4 m)
    {
        Vector3 c = m.MultiplyPoint3x4(Center);
        Vector3 e = Extents;
        // The absolute values add up the furthest reach along each axis, so all eight corners fit
        // without visiting them. A cube with extents 1 turned 45 degrees about Y gets an X extent
        // of 0.707 + 0.707 = 1.414.
        Vector3 ext = new(
            MathF.Abs(m.M00) * e.X + MathF.Abs(m.M01) * e.Y + MathF.Abs(m.M02) * e.Z,
            MathF.Abs(m.M10) * e.X + MathF.Abs(m.M11) * e.Y + MathF.Abs(m.M12) * e.Z,
            MathF.Abs(m.M20) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M22) * e.Z);
        return new Bounds(c, ext * 2f);
    }

    public readonly bool Equals(Bounds o) => Center == o.Center && Extents == o.Extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
}

/// <summary>A 2D rectangle from its lower-left corner.</summary>
public record struct Rect(float X, float Y, float Width, float Height)
{
    public readonly float XMax => X + Width;
    public readonly float YMax => Y + Height;
    public readonly Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public readonly Vector2 Size => new(Width, Height);
    public readonly Vector2 Min => new(X, Y);
    public readonly Vector2 Max => new(XMax, YMax);
    public readonly bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap, though Contains
    /// counts the edge.
    /// </summary>
    public readonly bool Overlaps(Rect o) => X < o.XMax && XMax > o.X && Y < o.YMax && YMax > o.Y;
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}

public record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public readonly Vector3 GetPoint(float distance) => Origin + Direction.Normalized() * distance;
}

/// <summary>A plane n·p + d = 0.</summary>
public record struct Plane(Vector3 Normal, float Distance)
{
    public static Plane FromPoint(Vector3 normal, Vector3 point)
    {
        normal = normal.Normalized();
        return new Plane(normal, -Vector3.Dot(normal, point));
    }

    /// <summary>
    /// Signed, positive on the side the normal points to, and a true distance only for a unit
    /// normal such as FromPoint makes.
    /// </summary>
    public readonly float GetDistanceToPoint(Vector3 p) => Vector3.Dot(Normal, p) + Distance;

    public readonly bool Raycast(Ray ray, out float enter)
    {
        Vector3 dir = ray.Direction.Normalized();
        float vdot = Vector3.Dot(dir, Normal);
        float ndot = -Vector3.Dot(ray.Origin, Normal) - Distance;
        if (MathF.Abs(vdot) < 1e-8f)
        {
            enter = 0f;
            return false;
        }
        // A ray from (0, 5, 0) pointing down onto the plane y = 3 gives -2 / -1 = 2. A crossing
        // behind the origin leaves enter negative and returns false.
        enter = ndot / vdot;
        return enter > 0f;
    }
}
