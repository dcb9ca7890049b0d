/*
 * Holds the points, vectors, boxes, lines and tolerances that the splitting of solids computes
 * with. Points and vectors are mutable objects, so Line copies what it is given and its public
 * getters hand out copies. Line.Through sets a line to the meeting of two face planes; DistanceTo
 * then orders points along it and LineIntersection finds where it crosses an edge. Bound and Line
 * each start a TOL of their own from Csg.Tol, so changing one leaves the other as it was.
 */
using System.Globalization;

namespace SolidCsg;

/// <summary>Three doubles; the base of points and directions.</summary>
public class Tuple3d
{
    public double x, y, z;

    public Tuple3d() { }

    public Tuple3d(double x, double y, double z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }
}

public class Point3d : Tuple3d
{
    public Point3d() { }

    public Point3d(double x, double y, double z) : base(x, y, z) { }

    public double distance(Point3d p)
    {
        double dx = x - p.x, dy = y - p.y, dz = z - p.z;
        return Math.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    public Point3d Clone() => new(x, y, z);
}

public class Vector3d : Tuple3d
{
    public Vector3d() { }

    public Vector3d(double x, double y, double z) : base(x, y, z) { }

    /// <summary>Sets this vector to a x b; either operand may be this vector.</summary>
    public void cross(Vector3d a, Vector3d b)
    {
        double cx = a.y * b.z - a.z * b.y, cy = a.z * b.x - a.x * b.z, cz = a.x * b.y - a.y * b.x;
        x = cx;
        y = cy;
        z = cz;
    }

    /// <summary>Unguarded: a zero vector ends up with non-number components, which every later test reads as false.</summary>
    public void normalize()
    {
        double f = 1.0 / length();
        x *= f;
        y *= f;
        z *= f;
    }

    public double dot(Vector3d v) => x * v.x + y * v.y + z * v.z;

    public double length() => Math.Sqrt(x * x + y * y + z * z);

    /// <summary>
    /// Rounding can push the cosine of parallel vectors just past 1, where Acos gives NaN; the
    /// clamp prevents that. A zero vector still yields NaN, since 0 / 0 passes through the clamp.
    /// </summary>
    public double angle(Vector3d v) => Math.Acos(Math.Clamp(dot(v) / (length() * v.length()), -1.0, 1.0));

    public Vector3d Clone() => new(x, y, z);

    internal static Vector3d Between(Tuple3d from, Tuple3d to) => new(to.x - from.x, to.y - from.y, to.z - from.z);

    internal static Vector3d Between(Vertex from, Tuple3d to) => new(to.x - from.x, to.y - from.y, to.z - from.z);
}

/// <summary>A colour that compares by identity only.</summary>
public class Color3f(double r, double g, double b)
{
    public double r = r, g = g, b = b;

    public Color3f Clone() => new(r, g, b);
}

/// <summary>An axis-aligned box.</summary>
public class Bound
{
    public double xMax, xMin, yMax, yMin, zMax, zMin;
    public static double TOL = Csg.Tol;

    public Bound(Point3d p1, Point3d p2, Point3d p3)
    {
        From(p1);
        checkVertex(p2);
        checkVertex(p3);
    }

    /// <summary>
    /// Needs at least one vertex: the first seeds all six limits and the others can only widen
    /// them.
    /// </summary>
    public Bound(Point3d[] vertices)
    {
        From(vertices[0]);
        for (int i = 1; i < vertices.Length; i++) checkVertex(vertices[i]);
    }

    void From(Tuple3d p) => From(p.x, p.y, p.z);

    void From(double x, double y, double z)
    {
        xMax = xMin = x;
        yMax = yMin = y;
        zMax = zMin = z;
    }

    void checkVertex(Tuple3d p) => Check(p.x, p.y, p.z);

    /// <summary>
    /// The else is enough because a minimum never exceeds its maximum: after a start at 5, checking
    /// 7 raises the maximum and cannot also lower the minimum.
    /// </summary>
    void Check(double x, double y, double z)
    {
        if (x > xMax) xMax = x;
        else if (x < xMin) xMin = x;
        if (y > yMax) yMax = y;
        else if (y < yMin) yMin = y;
        if (z > zMax) zMax = z;
        else if (z < zMin) zMin = z;
    }

    /// <summary>Boxes that touch or lie within the tolerance of each other overlap.</summary>
    public bool overlap(Bound b) =>
        !(xMin > b.xMax + TOL || xMax < b.xMin - TOL || yMin > b.yMax + TOL || yMax < b.yMin - TOL ||
          zMin > b.zMax + TOL || zMax < b.zMin - TOL);

    public string toString() => string.Create(CultureInfo.InvariantCulture,
        $"x: {xMin} .. {xMax}\ny: {yMin} .. {yMax}\nz: {zMin} .. {zMax}");

    public override string ToString() => toString();
}

/// <summary>An infinite line through a point.</summary>
public class Line
{
    Point3d point = new();
    Vector3d direction = new();
    public static double TOL = Csg.Tol;

    public Line(Vector3d direction, Point3d point)
    {
        this.direction.x = direction.x;
        this.direction.y = direction.y;
        this.direction.z = direction.z;
        Place(point.x, point.y, point.z);
    }

    /// <summary>Where the planes of two faces meet.</summary>
    public Line(Face face1, Face face2) => Through(face1, face2);

    // The split asks for the line of one pair of faces after another: it sets one line again in place.
    internal Line() { }

    /// <summary>
    /// The cross product of the normals runs along both planes. One coordinate in which the
    /// direction is not flat is set to 0, and the plane equations n . p + d = 0 give the other two.
    /// For the planes z = 0 and x = 2 with normals (0, 0, 1) and (1, 0, 0), the direction is (0, 1,
    /// 0), d1 = 0, d2 = -2 and the point (2, 0, 0).
    /// </summary>
    internal void Through(Face face1, Face face2)
    {
        var n1 = face1.Normal;
        var n2 = face2.Normal;
        direction.cross(n1, n2);
        if (direction.length() < TOL)
        {
            point.x = point.y = point.z = 0;
        }
        else
        {
            double d1 = -(n1.x * face1.v1.x + n1.y * face1.v1.y + n1.z * face1.v1.z);
            double d2 = -(n2.x * face2.v1.x + n2.y * face2.v1.y + n2.z * face2.v1.z);
            if (Math.Abs(direction.x) > TOL)
                Place(0, (n1.z * d2 - n2.z * d1) / direction.x, (n2.y * d1 - n1.y * d2) / direction.x);
            else if (Math.Abs(direction.y) > TOL)
                Place((n2.z * d1 - n1.z * d2) / direction.y, 0, (n1.x * d2 - n2.x * d1) / direction.y);
            else
                Place((n1.y * d2 - n2.y * d1) / direction.z, (n2.x * d1 - n1.x * d2) / direction.z, 0);
        }
        // This has to come last: the divisions above need the raw cross product, and a unit
        // direction would put the point in the wrong place.
        direction.normalize();
    }

    void Place(double x, double y, double z)
    {
        point.x = x;
        point.y = y;
        point.z = z;
    }

    public Point3d getPoint() => point.Clone();

    public Vector3d getDirection() => direction.Clone();

    public void setPoint(Point3d p) => point = p.Clone();

    public void setDirection(Vector3d d) => direction = d.Clone();

    /// <summary>
    /// The live vector, not a copy as from getDirection: writing to it turns the line.
    /// </summary>
    internal Vector3d Direction => direction;

    /// <summary>Signed position of a point along the line.</summary>
    public double computePointToPointDistance(Point3d p) => DistanceTo(p.x, p.y, p.z);

    /// <summary>
    /// The size is the plain distance from the line's point, so it is a position along the line
    /// only for points on the line; the direction gives just the sign. At the line's own point f is
    /// infinite and the sum NaN, the test is false, and 0 comes back.
    /// </summary>
    internal double DistanceTo(double x, double y, double z)
    {
        double dx = x - point.x, dy = y - point.y, dz = z - point.z;
        double dist = Math.Sqrt(dx * dx + dy * dy + dz * dz);
        double f = 1.0 / dist;
        return (dx * f) * direction.x + (dy * f) * direction.y + (dz * f) * direction.z < 0 ? -dist : dist;
    }

    public Point3d? computePlaneIntersection(Vector3d normal, Point3d planePoint) =>
        PlaneIntersection(normal, planePoint.x, planePoint.y, planePoint.z);

    /// <summary>
    /// Solves normal . (point + t * direction - p) = 0. A line from (0, 0, 5) along (0, 0, -1) and
    /// the plane z = 2 with normal (0, 0, 1) give d = -1, a = 3, t = 3 and the point (0, 0, 2). A
    /// line parallel to the plane answers with its own point if it lies in the plane, otherwise
    /// with null.
    /// </summary>
    internal Point3d? PlaneIntersection(Vector3d normal, double px, double py, double pz)
    {
        double d = normal.dot(direction);
        double a = normal.x * point.x + normal.y * point.y + normal.z * point.z - (normal.x * px + normal.y * py + normal.z * pz);
        if (Math.Abs(d) < TOL) return Math.Abs(a) < TOL ? point.Clone() : null;
        double t = -a / d;
        return new Point3d(point.x + t * direction.x, point.y + t * direction.y, point.z + t * direction.z);
    }

    public Point3d? computeLineIntersection(Line other)
    {
        Point3d p2 = other.point;
        Vector3d d2 = other.direction;
        return LineIntersection(p2.x, p2.y, p2.z, d2.x, d2.y, d2.z, out double x, out double y, out double z)
            ? new Point3d(x, y, z) : null;
    }

    /// <summary>Where this line meets the line through a point along a direction, if they are not parallel.</summary>
    internal bool LineIntersection(double p2x, double p2y, double p2z, double d2x, double d2y, double d2z,
        out double x, out double y, out double z)
    {
        // Solves for t in the first pair of coordinates where the directions are not parallel. The
        // remaining coordinate is not compared, so both lines must lie in one plane, as a cut line
        // and an edge of its face do. For this line through the origin along (1, 0, 0) and the
        // other through (3, -1, 0) along (0, 2, 0), den = -2, num = -6 and t = 3.
        Point3d p1 = point;
        Vector3d d1 = direction;
        double den, num;
        if (Math.Abs(den = d1.y * d2x - d1.x * d2y) > TOL)
            num = d2y * (p1.x - p2x) + d2x * (p2y - p1.y);
        else if (Math.Abs(den = d1.z * d2x - d1.x * d2z) > TOL)
            num = d2x * (p2z - p1.z) + d2z * (p1.x - p2x);
        else if (Math.Abs(den = d1.y * d2z - d1.z * d2y) > TOL)
            num = d2z * (p2y - p1.y) + d2y * (p1.z - p2z);
        else
        {
            x = y = z = 0;
            return false;
        }
        double t = num / den;
        x = p1.x + t * d1.x;
        y = p1.y + t * d1.y;
        z = p1.z + t * d1.z;
        return true;
    }

    /// <summary>Nudges the direction a little at random; the length is left as it comes out.</summary>
    public void perturbDirection()
    {
        // The random numbers lie in [0, 1), so each component grows by less than 1e-5 or stays.
        direction.x += 1e-5 * Helper.random();
        direction.y += 1e-5 * Helper.random();
        direction.z += 1e-5 * Helper.random();
    }

    public Line Clone() => new() { point = point.Clone(), direction = direction.Clone() };

    public string toString() => "Direction: " + direction + "\nPoint: " + point;

    public override string ToString() => toString();
}

/// <summary>The library's one random source, shared by the whole process.</summary>
public static class Helper
{
    static Random? _rnd;

    /// <summary>
    /// Made on first use without a fixed seed, so perturbed directions differ from run to run.
    /// </summary>
    public static Random rnd => _rnd ??= new Random();

    public static double random() => rnd.NextDouble();

    public static void fill<T>(T[] array, T value) => Array.Fill(array, value);
}

static class Csg
{
    // Single-precision input carries noise near 1e-6; a tolerance far below it misjudges nearly coplanar faces.
    public const double Tol = (double)1e-5f;
    /// <summary>
    /// The limit that Object3D.addFace hands to the area test; triangles that do not pass it are
    /// dropped.
    /// </summary>
    public const double AreaTol = (double)1e-10f;
}
