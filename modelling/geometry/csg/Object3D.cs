using System.Globalization;

namespace SolidCsg;

/// <summary>A vertex of the working solid. Equality is in effect identity: every vertex owns its colour.</summary>
public class Vertex
{
    public double x, y, z;
    // The neighbours in the order they came, in an array grown by hand: a list object per vertex, and the
    // small arrays it grows through, were much of what an operation made.
    Vertex[] adjacentVertices = [];
    int adjacentCount;
    int status;
    Color3f color = new(0, 0, 0);

    public static double TOL = (double)1e-5f;
    public const int UNKNOWN = 1, INSIDE = 2, OUTSIDE = 3, BOUNDARY = 4;

    Vertex() { }

    public Vertex(Point3d position, Color3f color) : this(position.x, position.y, position.z, color, UNKNOWN) { }

    public Vertex(double x, double y, double z, Color3f color) : this(x, y, z, color, UNKNOWN) { }

    public Vertex(Point3d position, Color3f color, int status) : this(position.x, position.y, position.z, color, status) { }

    public Vertex(double x, double y, double z, Color3f color, int status)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.color = color.Clone();
        this.status = status;
    }

    public Vertex Clone() => new()
    {
        x = x,
        y = y,
        z = z,
        status = status,
        color = color.Clone(),
        adjacentVertices = getAdjacentVertices(),
        adjacentCount = adjacentCount,
    };

    public void setStatus(int s)
    {
        if (s >= UNKNOWN && s <= BOUNDARY) status = s;
    }

    public int getStatus() => status;

    public Point3d getPosition() => new(x, y, z);

    public Color3f getColor() => color.Clone();

    // The colour itself, for copying into a result that clones it anyway.
    internal Color3f Colour => color;

    public Vertex[] getAdjacentVertices() => adjacentVertices.AsSpan(0, adjacentCount).ToArray();

    public void addAdjacentVertex(Vertex v)
    {
        for (int k = 0; k < adjacentCount; k++)
            if (ReferenceEquals(adjacentVertices[k], v)) return;
        if (adjacentCount == adjacentVertices.Length) Array.Resize(ref adjacentVertices, Math.Max(6, 2 * adjacentCount));
        adjacentVertices[adjacentCount++] = v;
    }

    public bool equals(Vertex? v) =>
        v != null && Math.Abs(x - v.x) < TOL && Math.Abs(y - v.y) < TOL && Math.Abs(z - v.z) < TOL && ReferenceEquals(color, v.color);

    /// <summary>Floods a status through the connected vertices still unknown; a work list keeps deep meshes off the stack.</summary>
    public void mark(int status) => mark(status, new Stack<Vertex>());

    internal void mark(int status, Stack<Vertex> work)
    {
        this.status = status;
        work.Clear();
        work.Push(this);
        while (work.Count > 0)
        {
            var v = work.Pop();
            for (int k = 0; k < v.adjacentCount; k++)
            {
                var a = v.adjacentVertices[k];
                if (a.status != UNKNOWN) continue;
                a.status = status;
                work.Push(a);
            }
        }
    }

    public string toString() => string.Create(CultureInfo.InvariantCulture, $"({x}, {y}, {z})");

    public override string ToString() => toString();
}

/// <summary>A triangle of the working solid; the vertex order gives its front.</summary>
public class Face
{
    public Vertex v1 = null!, v2 = null!, v3 = null!;
    int status;

    public static double TOL = Csg.Tol;
    public const int UNKNOWN = 1, INSIDE = 2, OUTSIDE = 3, SAME = 4, OPPOSITE = 5;
    const int UP = 6, DOWN = 7, ON = 8, NONE = 9;

    // The index of the other solid's face to test next: pieces of a split face need not meet the faces
    // that their parent had already passed, nor the one that cut it.
    internal int resumeAt;
    // Where the pieces of a split face find the other solid's faces near their parent (none for a face not split
    // from another): a start in the split's lists and a count.
    internal int nearFrom = -1, nearCount;
    Vector3d? normal;
    // The box round the corners, kept in the face and made when first asked for: the split compares boxes by
    // the thousand.
    double xMin, xMax, yMin, yMax, zMin, zMax;
    bool boxed;

    Face() { }

    public Face(Vertex v1, Vertex v2, Vertex v3)
    {
        this.v1 = v1;
        this.v2 = v2;
        this.v3 = v3;
        status = UNKNOWN;
    }

    public Face Clone() => new() { v1 = v1.Clone(), v2 = v2.Clone(), v3 = v3.Clone(), status = status };

    public bool equals(Face f) =>
        (v1.equals(f.v1) && v2.equals(f.v2) && v3.equals(f.v3)) ||
        (v1.equals(f.v2) && v2.equals(f.v3) && v3.equals(f.v1)) ||
        (v1.equals(f.v3) && v2.equals(f.v1) && v3.equals(f.v2));

    public string toString() => v1.toString() + "\n" + v2.toString() + "\n" + v3.toString();

    public override string ToString() => toString();

    public Bound getBound() => new(v1.getPosition(), v2.getPosition(), v3.getPosition());

    void Box()
    {
        if (boxed) return;
        boxed = true;
        (xMin, xMax, yMin, yMax, zMin, zMax) = (v1.x, v1.x, v1.y, v1.y, v1.z, v1.z);
        Take(v2);
        Take(v3);
    }

    // As a bound takes its points: a coordinate above the top raises it, otherwise one below the bottom lowers it.
    void Take(Vertex v)
    {
        if (v.x > xMax) xMax = v.x;
        else if (v.x < xMin) xMin = v.x;
        if (v.y > yMax) yMax = v.y;
        else if (v.y < yMin) yMin = v.y;
        if (v.z > zMax) zMax = v.z;
        else if (v.z < zMin) zMin = v.z;
    }

    /// <summary>Whether this face's box and the other's overlap, as their bounds would say.</summary>
    internal bool BoxMeets(Face f)
    {
        Box();
        f.Box();
        double tol = Bound.TOL;
        return !(xMin > f.xMax + tol || xMax < f.xMin - tol || yMin > f.yMax + tol || yMax < f.yMin - tol ||
                 zMin > f.zMax + tol || zMax < f.zMin - tol);
    }

    /// <summary>Whether this face's box and the bound overlap, as the face's own bound would say.</summary>
    internal bool BoxMeets(Bound b)
    {
        Box();
        double tol = Bound.TOL;
        return !(xMin > b.xMax + tol || xMax < b.xMin - tol || yMin > b.yMax + tol || yMax < b.yMin - tol ||
                 zMin > b.zMax + tol || zMax < b.zMin - tol);
    }

    /// <summary>The face's box, smallest corner first.</summary>
    internal (double, double, double, double, double, double) BoxCorners()
    {
        Box();
        return (xMin, yMin, zMin, xMax, yMax, zMax);
    }

    public Vector3d getNormal() => Normal.Clone();

    /// <summary>The normal's product with the first vertex: where the face's plane lies along its normal.</summary>
    internal double PlaneOffset
    {
        get
        {
            var n = Normal;
            if (offsetOf != n) (offset, offsetOf) = (n.x * v1.x + n.y * v1.y + n.z * v1.z, n);
            return offset;
        }
    }

    double offset;
    Vector3d? offsetOf;

    internal Vector3d Normal
    {
        get
        {
            if (normal != null) return normal;
            double ax = v2.x - v1.x, ay = v2.y - v1.y, az = v2.z - v1.z;
            double bx = v3.x - v1.x, by = v3.y - v1.y, bz = v3.z - v1.z;
            var n = new Vector3d(ay * bz - az * by, az * bx - ax * bz, ax * by - ay * bx);
            n.normalize();
            return normal = n;
        }
    }

    public int getStatus() => status;

    /// <summary>Half the product of two sides' lengths and the sine of the angle between them.</summary>
    public double getArea()
    {
        double ax = v2.x - v1.x, ay = v2.y - v1.y, az = v2.z - v1.z;
        double bx = v3.x - v1.x, by = v3.y - v1.y, bz = v3.z - v1.z;
        double la = Math.Sqrt(ax * ax + ay * ay + az * az), lb = Math.Sqrt(bx * bx + by * by + bz * bz);
        double angle = Math.Acos(Math.Clamp((ax * bx + ay * by + az * bz) / (la * lb), -1.0, 1.0));
        return la * lb * Math.Sin(angle) * 0.5;
    }

    /// <summary>
    /// Whether the area is above the given tolerance, as <see cref="getArea"/> would say. A triangle whose sides
    /// are far from parallel and whose area is far above the tolerance needs no angle worked out: there the two
    /// ways of reckoning the area agree to many more places than the margin.
    /// </summary>
    internal bool AreaAbove(double tolerance)
    {
        double ax = v2.x - v1.x, ay = v2.y - v1.y, az = v2.z - v1.z;
        double bx = v3.x - v1.x, by = v3.y - v1.y, bz = v3.z - v1.z;
        double sides = Math.Sqrt(ax * ax + ay * ay + az * az) * Math.Sqrt(bx * bx + by * by + bz * bz);
        double dot = ax * bx + ay * by + az * bz;
        double cx = ay * bz - az * by, cy = az * bx - ax * bz, cz = ax * by - ay * bx;
        if (Math.Abs(dot) <= 0.9999 * sides && 0.5 * Math.Sqrt(cx * cx + cy * cy + cz * cz) > 1000 * tolerance) return true;
        return getArea() > tolerance;
    }

    public void invert()
    {
        (v1, v2) = (v2, v1);
        normal = null;
    }

    public bool simpleClassify() => TakeStatusOf(v1) || TakeStatusOf(v2) || TakeStatusOf(v3);

    bool TakeStatusOf(Vertex v)
    {
        int s = v.getStatus();
        if (s != Vertex.INSIDE && s != Vertex.OUTSIDE) return false;
        status = s;
        return true;
    }

    /// <summary>Casts a ray from the centroid along the normal and classifies by the nearest face it meets.</summary>
    public void rayTraceClassify(Object3D obj) => rayTraceClassify(obj, null, []);

    /// <summary>
    /// The same search, with the faces the ray can meet taken from the tree (when given) in the object's face
    /// order, which is the order the result depends on; without a tree every face is tried in that order. A face
    /// whose plane holds the ray sends it off again from anywhere, so those are looked for among all faces, by
    /// one product each.
    /// </summary>
    internal void rayTraceClassify(Object3D obj, FaceTree? reach, List<int> near)
    {
        var centroid = new Point3d((v1.x + v2.x + v3.x) / 3, (v1.y + v2.y + v3.y) / 3, (v1.z + v2.z + v3.z) / 3);
        var ray = new Line(Normal, centroid);
        Face? closest;
        double closestDist;
        while (true)
        {
            int along = FirstHoldingRay(obj, ray);
            var dir = ray.Direction;
            reach?.Along(centroid, dir, -2 * TOL / dir.length(), near);
            int tried = reach != null ? near.Count : obj.getNumFaces();
            closest = null;
            closestDist = double.MaxValue;
            bool onFace = false;
            for (int n = 0; n < tried; n++)
            {
                int i = reach != null ? near[n] : n;
                if (i >= along) break;
                var g = obj.getFace(i)!;
                var gn = g.Normal;
                double dot = gn.dot(ray.Direction);
                var hit = ray.PlaneIntersection(gn, g.v1.x, g.v1.y, g.v1.z);
                if (hit == null) continue;
                double dist = ray.computePointToPointDistance(hit);
                if (Math.Abs(dist) < TOL && Math.Abs(dot) > TOL)
                {
                    if (g.hasPoint(hit))
                    {
                        closest = g;
                        closestDist = 0;
                        onFace = true;
                        break;
                    }
                }
                else if (Math.Abs(dot) > TOL && dist > TOL && dist < closestDist && g.hasPoint(hit))
                {
                    closest = g;
                    closestDist = dist;
                }
            }
            if (onFace || along == int.MaxValue) break;
            // The ray lies in that face's plane: nudge it and look again from the start.
            ray.perturbDirection();
        }
        if (closest == null)
        {
            status = OUTSIDE;
            return;
        }
        double d = closest.Normal.dot(ray.Direction);
        if (Math.Abs(closestDist) < TOL)
        {
            if (d > TOL) status = SAME;
            else if (d < -TOL) status = OPPOSITE;
        }
        else if (d > TOL) status = INSIDE;
        else if (d < -TOL) status = OUTSIDE;
    }

    // The first face whose plane holds the ray (parallel to it and through its start), or int.MaxValue.
    static int FirstHoldingRay(Object3D obj, Line ray)
    {
        for (int i = 0; i < obj.getNumFaces(); i++)
        {
            var g = obj.getFace(i)!;
            var gn = g.Normal;
            double dot = gn.dot(ray.Direction);
            if (!(Math.Abs(dot) < TOL)) continue;
            var hit = ray.PlaneIntersection(gn, g.v1.x, g.v1.y, g.v1.z);
            if (hit != null && Math.Abs(ray.computePointToPointDistance(hit)) < TOL) return i;
        }
        return int.MaxValue;
    }

    /// <summary>
    /// The box a ray's hit on this face's plane can lie in when the face is said to hold it: the face's box,
    /// widened by the tolerance across the two axes the test projects onto, and along the third by what that
    /// tolerance becomes on the slant of the plane. Six numbers, NaN for a face without a plane.
    /// </summary>
    internal void ReachBox(double[] boxes, int at)
    {
        var n = Normal;
        Box();
        double ax = Math.Abs(n.x), ay = Math.Abs(n.y), az = Math.Abs(n.z);
        double mx = TOL, my = TOL, mz = TOL;
        if (ax > TOL) mx = TOL * (ay + az) / ax;
        else if (ay > TOL) my = TOL * (ax + az) / ay;
        else mz = TOL * (ax + ay) / az;
        // Room for rounding in the hit itself.
        double slack = 1e-9 * (1 + Math.Max(Math.Max(Math.Abs(xMax), Math.Abs(xMin)),
            Math.Max(Math.Max(Math.Abs(yMax), Math.Abs(yMin)), Math.Max(Math.Abs(zMax), Math.Abs(zMin)))));
        mx = 2 * mx + slack;
        my = 2 * my + slack;
        mz = 2 * mz + slack;
        boxes[at] = xMin - mx;
        boxes[at + 1] = yMin - my;
        boxes[at + 2] = zMin - mz;
        boxes[at + 3] = xMax + mx;
        boxes[at + 4] = yMax + my;
        boxes[at + 5] = zMax + mz;
        if (!double.IsFinite(n.x) || !double.IsFinite(n.y) || !double.IsFinite(n.z)) boxes[at] = boxes[at + 3] = double.NaN;
    }

    bool hasPoint(Point3d p)
    {
        var n = Normal;
        int r1, r2, r3;
        if (Math.Abs(n.x) > TOL)
        {
            r1 = LinePosition(p.y, p.z, v1.y, v1.z, v2.y, v2.z);
            r2 = LinePosition(p.y, p.z, v2.y, v2.z, v3.y, v3.z);
            r3 = LinePosition(p.y, p.z, v3.y, v3.z, v1.y, v1.z);
        }
        else if (Math.Abs(n.y) > TOL)
        {
            r1 = LinePosition(p.x, p.z, v1.x, v1.z, v2.x, v2.z);
            r2 = LinePosition(p.x, p.z, v2.x, v2.z, v3.x, v3.z);
            r3 = LinePosition(p.x, p.z, v3.x, v3.z, v1.x, v1.z);
        }
        else
        {
            r1 = LinePosition(p.x, p.y, v1.x, v1.y, v2.x, v2.y);
            r2 = LinePosition(p.x, p.y, v2.x, v2.y, v3.x, v3.y);
            r3 = LinePosition(p.x, p.y, v3.x, v3.y, v1.x, v1.y);
        }
        bool up = r1 == UP || r2 == UP || r3 == UP;
        bool down = r1 == DOWN || r2 == DOWN || r3 == DOWN;
        if (up && down) return true;
        return r1 == ON || r2 == ON || r3 == ON;
    }

    static int linePositionInX(Point3d p, Point3d a, Point3d b) => LinePosition(p.y, p.z, a.y, a.z, b.y, b.z);

    static int linePositionInY(Point3d p, Point3d a, Point3d b) => LinePosition(p.x, p.z, a.x, a.z, b.x, b.z);

    static int linePositionInZ(Point3d p, Point3d a, Point3d b) => LinePosition(p.x, p.y, a.x, a.y, b.x, b.y);

    // Where the point lies against the edge, along the value axis w at the point's parameter u.
    static int LinePosition(double pu, double pw, double au, double aw, double bu, double bw)
    {
        if (Math.Abs(au - bu) <= TOL || !((pu >= au && pu <= bu) || (pu >= bu && pu <= au))) return NONE;
        double k = (bw - aw) / (bu - au);
        double w = k * pu + (aw - k * au);
        if (w > pw + TOL) return UP;
        if (w < pw - TOL) return DOWN;
        return ON;
    }
}
