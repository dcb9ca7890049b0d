/*
 * Cuts two triangle solids against each other and builds new solids from the faces that remain.
 * The BooleanModeller constructor turns both solids into Object3D working forms, splits each by
 * the other and then classifies their faces; the result methods only pick faces by status and
 * gather them into one indexed mesh. A Segment serves the splitting step: it holds the stretch of
 * a cut line within one triangle, and two segments measured on the same line are compared by their
 * end distances.
 */
namespace SolidCsg;

/// <summary>The part of the line where two faces' planes meet that lies on one of the faces.</summary>
public class Segment
{
    /// <summary>
    /// Shared with the caller, which may set the same line again for another pair; the end
    /// distances are worked out while the ends are set and do not follow later changes of the line.
    /// </summary>
    Line line = null!;
    int index;
    double startDist, endDist;
    int startType, middleType, endType;
    /// <summary>
    /// For an end of type EDGE this is the first corner of the cut edge, not the crossing point, so
    /// that the split can tell which edge was cut.
    /// </summary>
    Vertex? startVertex, endVertex;
    // The ends' places, made into points only when asked for: most segments are only compared.
    double sx, sy, sz, ex, ey, ez;

    public static double TOL = Csg.Tol;
    public const int VERTEX = 1, FACE = 2, EDGE = 3;

    // The split sets one segment again for each pair of faces it tries.
    internal Segment() { }

    public Segment(Line line, Face face, int sign1, int sign2, int sign3) => Set(line, face, sign1, sign2, sign3);

    /// <summary>
    /// The signs tell on which side of the other face's plane each corner lies, 0 meaning on it.
    /// With (0, 1, -1) the ends are corner v1 and the crossing of edge v2-v3; with (1, -1, -1) they
    /// are the crossings of v1-v2 and v3-v1.
    /// </summary>
    internal void Set(Line line, Face face, int sign1, int sign2, int sign3)
    {
        this.line = line;
        index = 0;
        startDist = endDist = 0;
        startType = middleType = endType = 0;
        startVertex = endVertex = null;
        sx = sy = sz = ex = ey = ez = 0;
        Failed = false;
        if (sign1 == 0)
        {
            setVertex(face.v1);
            // With the other two corners on one side, the plane only touches this corner; setting
            // it twice closes the segment at zero length.
            if (sign2 == sign3) setVertex(face.v1);
        }
        if (sign2 == 0)
        {
            setVertex(face.v2);
            if (sign1 == sign3) setVertex(face.v2);
        }
        if (sign3 == 0)
        {
            setVertex(face.v3);
            if (sign1 == sign2) setVertex(face.v3);
        }
        if (getNumEndsSet() != 2)
        {
            if ((sign1 == 1 && sign2 == -1) || (sign1 == -1 && sign2 == 1)) setEdge(face.v1, face.v2);
            if ((sign2 == 1 && sign3 == -1) || (sign2 == -1 && sign3 == 1)) setEdge(face.v2, face.v3);
            if ((sign3 == 1 && sign1 == -1) || (sign3 == -1 && sign1 == 1)) setEdge(face.v3, face.v1);
        }
    }

    /// <summary>True when a cut edge gave no crossing point with the line; such a pair cannot be split.</summary>
    internal bool Failed { get; private set; }

    public Vertex? getStartVertex() => startVertex;
    public Vertex? getEndVertex() => endVertex;
    public double getStartDistance() => startDist;
    public double getEndDistance() => endDist;
    public int getStartType() => startType;
    public int getIntermediateType() => middleType;
    public int getEndType() => endType;
    public int getNumEndsSet() => index;
    public Point3d getStartPosition() => new(sx, sy, sz);
    public Point3d getEndPosition() => new(ex, ey, ez);

    /// <summary>
    /// Ranges that merely touch do not count: for [0, 1] and [1, 2], 1 &lt; 1 + TOL holds. A
    /// zero-length segment well inside the other range does count.
    /// </summary>
    public bool intersect(Segment segment) =>
        !(endDist < segment.startDist + TOL || segment.endDist < startDist + TOL);

    bool setVertex(Vertex vertex)
    {
        if (index == 0)
        {
            startVertex = vertex;
            startType = VERTEX;
            startDist = line.DistanceTo(vertex.x, vertex.y, vertex.z);
            (sx, sy, sz) = (vertex.x, vertex.y, vertex.z);
            index++;
            return true;
        }
        if (index == 1)
        {
            endVertex = vertex;
            endType = VERTEX;
            endDist = line.DistanceTo(vertex.x, vertex.y, vertex.z);
            (ex, ey, ez) = (vertex.x, vertex.y, vertex.z);
            index++;
            if (startVertex!.equals(endVertex)) middleType = VERTEX;
            else if (startType == VERTEX) middleType = EDGE;
            if (startDist > endDist) swapEnds();
            return true;
        }
        return false;
    }

    bool setEdge(Vertex vertex1, Vertex vertex2)
    {
        if (!line.LineIntersection(vertex1.x, vertex1.y, vertex1.z, vertex2.x - vertex1.x, vertex2.y - vertex1.y,
                vertex2.z - vertex1.z, out double cx, out double cy, out double cz))
        {
            Failed = true;
            return false;
        }
        double dist = line.DistanceTo(cx, cy, cz);
        if (index == 0)
        {
            startVertex = vertex1;
            startType = EDGE;
            (sx, sy, sz) = (cx, cy, cz);
            startDist = dist;
            middleType = FACE;
            index++;
            return true;
        }
        if (index == 1)
        {
            endVertex = vertex1;
            endType = EDGE;
            (ex, ey, ez) = (cx, cy, cz);
            endDist = dist;
            middleType = FACE;
            index++;
            if (startDist > endDist) swapEnds();
            return true;
        }
        return false;
    }

    /// <summary>
    /// Type, corner and place move with their distance, which keeps startDist &lt;= endDist for the
    /// comparisons; middleType describes the stretch between and stays.
    /// </summary>
    void swapEnds()
    {
        (startDist, endDist) = (endDist, startDist);
        (startType, endType) = (endType, startType);
        (startVertex, endVertex) = (endVertex, startVertex);
        (sx, sy, sz, ex, ey, ez) = (ex, ey, ez, sx, sy, sz);
    }

    /// <summary>A copy with its own line and end vertices.</summary>
    public Segment Clone()
    {
        var copy = (Segment)MemberwiseClone();
        copy.line = line.Clone();
        copy.startVertex = startVertex?.Clone();
        copy.endVertex = endVertex?.Clone();
        return copy;
    }
}

/// <summary>
/// Union, intersection and difference of two closed triangle solids. Construction splits both along their
/// crossing curves and classifies every face; each result is composed on request from that classification.
/// </summary>
public class BooleanModeller
{
    Object3D object1 = null!, object2 = null!;

    BooleanModeller() { }

    public BooleanModeller(Solid solid1, Solid solid2)
    {
        object1 = new Object3D(solid1);
        object2 = new Object3D(solid2);
        // Both splits must be done before classification, since a split replaces faces and makes
        // new vertices. The second split meets the first object's pieces, not its input triangles.
        object1.splitFaces(object2);
        object2.splitFaces(object1);
        object1.classifyFaces(object2);
        object2.classifyFaces(object1);
    }

    /// <summary>
    /// Coplanar faces that both solids have are taken from the first one only; asking the second
    /// for them too would put them into the result twice.
    /// </summary>
    public Solid getUnion() => composeSolid(Face.OUTSIDE, Face.SAME, Face.OUTSIDE);

    public Solid getIntersection() => composeSolid(Face.INSIDE, Face.SAME, Face.INSIDE);

    /// <summary>The first solid minus the second; the second's inside faces are turned round only while composing.</summary>
    public Solid getDifference()
    {
        // The second solid's faces inside the first become walls of the cut-out and must look the
        // other way. The second call turns them back for the next result, so nothing else may
        // compose from this modeller in between.
        object2.invertInsideFaces();
        var result = composeSolid(Face.OUTSIDE, Face.OPPOSITE, Face.INSIDE);
        object2.invertInsideFaces();
        return result;
    }

    public BooleanModeller Clone() => new() { object1 = object1.Clone(), object2 = object2.Clone() };

    Solid composeSolid(int faceStatus1, int faceStatus2, int faceStatus3)
    {
        var vertices = new List<Vertex>();
        var indices = new List<int>();
        var colors = new List<Color3f>();
        // Keyed by object identity: a corner shared by faces of one solid is written once, while
        // corners of the two solids at the same place stay separate.
        var seen = new Dictionary<Vertex, int>(ReferenceEqualityComparer.Instance);
        groupObjectComponents(object1, vertices, indices, colors, faceStatus1, faceStatus2, seen);
        groupObjectComponents(object2, vertices, indices, colors, faceStatus3, faceStatus3, seen);
        // The result has places and colours of its own.
        var points = new Point3d[vertices.Count];
        var colours = new Color3f[colors.Count];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Point3d(vertices[i].x, vertices[i].y, vertices[i].z);
            colours[i] = colors[i].Clone();
        }
        return Solid.Owning(points, [.. indices], colours);
    }

    /// <summary>
    /// Faces (a, b, c) and (a, c, d) give vertices a, b, c, d and indices 0, 1, 2, 0, 2, 3. The
    /// corner order is kept because it sets which way a face looks; passing one status twice asks
    /// for that status alone.
    /// </summary>
    static void groupObjectComponents(Object3D obj, List<Vertex> vertices, List<int> indices, List<Color3f> colors,
        int faceStatus1, int faceStatus2, Dictionary<Vertex, int> seen)
    {
        foreach (var face in obj.Faces)
        {
            if (face.getStatus() != faceStatus1 && face.getStatus() != faceStatus2) continue;
            for (int k = 0; k < 3; k++)
            {
                var v = k == 0 ? face.v1 : k == 1 ? face.v2 : face.v3;
                if (seen.TryGetValue(v, out int at))
                {
                    indices.Add(at);
                    continue;
                }
                seen[v] = vertices.Count;
                indices.Add(vertices.Count);
                vertices.Add(v);
                colors.Add(v.Colour);
            }
        }
    }
}
