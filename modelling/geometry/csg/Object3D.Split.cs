/*
 * Keeps a solid as a list of triangles, cuts them where another solid's triangles cross them, and
 * classifies the pieces against that solid. splitFaces finds crossing pairs and measures both
 * faces on their common line; splitFace works out the shared stretch and picks a breakFaceIn
 * method, which removes the face and appends its pieces to the same list, where the running loop
 * reaches them later. classifyFaces comes after both solids are split. A change to the face list
 * must also clear the tree, because the tree answers with positions in that list.
 */
namespace SolidCsg;

/// <summary>The working form of a solid: shared vertices and faces that splitting and classification change.</summary>
public class Object3D
{
    List<Vertex> vertices = [];
    List<Face> faces = [];
    /// <summary>
    /// Taken from the input once and not updated by splits, since pieces stay within the face they
    /// come from. It is null for an empty solid, which makes splitFaces return at once.
    /// </summary>
    Bound? bound;
    public static double TOL = Csg.Tol;

    // Pieces made by the current split resume their tests at this face of the other solid, among the faces
    // listed for their parent.
    int pieceResume, pieceFrom = -1, pieceCount;

    // A tree over the faces as they stand, made when first asked for after a change. Its boxes are the reach
    // boxes of the ray test, which hold the faces' own boxes, so the split's search can use it too.
    FaceTree? tree;

    internal FaceTree Tree
    {
        get
        {
            if (tree != null) return tree;
            var boxes = new double[6 * faces.Count];
            for (int i = 0; i < faces.Count; i++) faces[i].ReachBox(boxes, 6 * i);
            return tree = new FaceTree(boxes);
        }
    }

    Object3D() { }

    /// <summary>An object of a solid without vertices or triangles is empty and overlaps nothing.</summary>
    public Object3D(Solid solid)
    {
        // Read in place: nothing here writes into the solid.
        var verts = solid.Vertices;
        var indices = solid.Indices;
        var colors = solid.Colors;
        if (verts.Length == 0 || indices.Length == 0) return;
        var temp = new Vertex[verts.Length];
        for (int i = 0; i < verts.Length; i++) temp[i] = addVertex(verts[i], colors[i], Vertex.UNKNOWN);
        // Takes whole triples, so the number of indices must be a multiple of three. A triangle
        // that addFace drops still leaves its vertices in the list.
        for (int i = 0; i < indices.Length; i += 3)
            addFace(temp[indices[i]], temp[indices[i + 1]], temp[indices[i + 2]]);
        bound = new Bound(verts);
    }

    public Object3D Clone()
    {
        // The tree is not carried over; the copy builds its own when first asked.
        var o = new Object3D { bound = bound };
        foreach (var v in vertices) o.vertices.Add(v.Clone());
        foreach (var f in faces) o.faces.Add(f.Clone());
        return o;
    }

    public int getNumFaces() => faces.Count;

    public Face? getFace(int i) => i < 0 || i >= faces.Count ? null : faces[i];

    public Bound? getBound() => bound;

    // Vertices are never merged (equality is identity), so no search is needed.
    Vertex addVertex(Point3d pos, Color3f color, int status)
    {
        var v = new Vertex(pos, color, status);
        vertices.Add(v);
        return v;
    }

    /// <summary>
    /// Gives null when two corners are one vertex or the area is too small, so a break may leave
    /// fewer pieces than its name says. A kept face takes the current piece marks, which outside a
    /// split are 0, -1, 0: begin at the first face and ask the tree.
    /// </summary>
    Face? addFace(Vertex v1, Vertex v2, Vertex v3)
    {
        if (v1.equals(v2) || v1.equals(v3) || v2.equals(v3)) return null;
        var face = new Face(v1, v2, v3);
        if (!face.AreaAbove(Csg.AreaTol)) return null;
        (face.resumeAt, face.nearFrom, face.nearCount) = (pieceResume, pieceFrom, pieceCount);
        faces.Add(face);
        tree = null;
        return face;
    }

    static double computeDistance(Vertex vertex, Face face)
    {
        var n = face.Normal;
        return n.x * vertex.x + n.y * vertex.y + n.z * vertex.z - face.PlaneOffset;
    }

    /// <summary>
    /// Distances within the tolerance count as on the plane: 5e-6 gives 0 and 2e-5 gives 1. NaN
    /// gives 0 too, as both comparisons fail.
    /// </summary>
    static int Sign(double d) => d > TOL ? 1 : d < -TOL ? -1 : 0;

    /// <summary>Splits this object's faces along the curves where they cross the other object's faces.</summary>
    public void splitFaces(Object3D obj)
    {
        if (bound == null || obj.bound == null || !bound.overlap(obj.bound)) return;
        // Marks from an earlier split point into a list that is gone.
        foreach (var f in faces) (f.resumeAt, f.nearFrom, f.nearCount) = (0, -1, 0);
        // The other object's faces stay as they are while this one's are split: a tree over their boxes hands
        // each face the ones near it, in the order a walk over all of them would meet them. The pieces of a split
        // face lie within it, so they take their parent's list instead of asking again; the lists of faces that
        // were split are kept one after another in `lists`.
        var near = new List<int>();
        var lists = new List<int>();
        var others = obj.Tree;
        // One line and two segments, set again for each pair: splitting reads them and keeps none.
        var line = new Line();
        Segment segment1 = new(), segment2 = new();
        for (int i = 0; i < faces.Count; i++)
        {
            var face1 = faces[i];
            if (!face1.BoxMeets(obj.bound)) continue;
            int from = face1.nearFrom, count = face1.nearCount;
            if (from < 0)
            {
                var (x0, y0, z0, x1, y1, z1) = face1.BoxCorners();
                // This only gathers candidates, and BoxMeets still decides each pair; the margin
                // must not be narrower than what that test accepts, or pairs would be lost.
                others.Overlapping(x0, y0, z0, x1, y1, z1, 2 * TOL, near);
                count = near.Count;
            }
            for (int n = 0; n < count; n++)
            {
                int j = from < 0 ? near[n] : lists[from + n];
                // The lists are in ascending order, so this passes over the faces already dealt
                // with before the parent was cut, and the one that cut it.
                if (j < face1.resumeAt) continue;
                var face2 = obj.faces[j];
                if (!face1.BoxMeets(face2)) continue;
                int s1 = Sign(computeDistance(face1.v1, face2));
                int s2 = Sign(computeDistance(face1.v2, face2));
                int s3 = Sign(computeDistance(face1.v3, face2));
                // Three equal signs mean no crossing: the corners are all on one side or all on
                // the plane. Coplanar pairs are therefore not split by each other.
                if (s1 == s2 && s2 == s3) continue;
                int t1 = Sign(computeDistance(face2.v1, face1));
                int t2 = Sign(computeDistance(face2.v2, face1));
                int t3 = Sign(computeDistance(face2.v3, face1));
                if (t1 == t2 && t2 == t3) continue;
                line.Through(face1, face2);
                segment1.Set(line, face1, s1, s2, s3);
                segment2.Set(line, face2, t1, t2, t3);
                // An edge that runs along the cut line gives no crossing point: there is nothing to split by.
                if (segment1.Failed || segment2.Failed) continue;
                if (!segment1.intersect(segment2)) continue;
                // The first cut saves the list, since near is refilled for another face. If lists
                // holds 10 entries and near 4, from becomes 10 and lists[10 + n] equals near[n],
                // so the loop can go on in the same place.
                if (from < 0)
                {
                    from = lists.Count;
                    lists.AddRange(near);
                }
                (pieceResume, pieceFrom, pieceCount) = (j + 1, from, count);
                splitFace(i, segment1, segment2);
                (pieceResume, pieceFrom, pieceCount) = (0, -1, 0);
                // The cut met only corners: the face is still in place and goes on to its next
                // candidate.
                if (i < faces.Count && ReferenceEquals(faces[i], face1)) continue;
                // The break gave the whole face back. It returns to position i and goes on with
                // its next candidate, instead of being taken up again from the end of the list.
                if (faces.Count > 0 && faces[^1].equals(face1))
                {
                    if (i != faces.Count - 1)
                    {
                        faces.RemoveAt(faces.Count - 1);
                        faces.Insert(i, face1);
                        tree = null;
                    }
                    continue;
                }
                // Removing face i moved the next one into its place, so this cancels the loop's
                // step. When A of A, B, C is cut in two, the list becomes B, C, A1, A2 and the
                // walk goes on with B.
                i--;
                break;
            }
        }
    }

    /// <summary>
    /// Edge k runs from corner k to the next one, edge 3 from v3 to v1; a pair that is neither edge
    /// 1 nor edge 2 counts as 3.
    /// </summary>
    static int EdgeOf(Face f, Vertex a, Vertex b)
    {
        if ((a.equals(f.v1) && b.equals(f.v2)) || (a.equals(f.v2) && b.equals(f.v1))) return 1;
        if ((a.equals(f.v2) && b.equals(f.v3)) || (a.equals(f.v3) && b.equals(f.v2))) return 2;
        return 3;
    }

    /// <summary>
    /// The shared stretch runs from the later start to the earlier end. An end taken from segment2
    /// lies inside segment1, so it gets segment1's middle type. If segment1 spans an edge from 0 to
    /// 4 and segment2 runs from 1 to 9, the stretch is 1 to 4, of types EDGE and VERTEX, and the
    /// edge is cut once, at 1.
    /// </summary>
    void splitFace(int facePos, Segment segment1, Segment segment2)
    {
        var face = faces[facePos];
        var sv = segment1.getStartVertex()!;
        var ev = segment1.getEndVertex()!;
        double tol = TOL;

        double startDist, endDist;
        int startType, endType;
        Point3d startPos, endPos;
        if (segment2.getStartDistance() > segment1.getStartDistance() + tol)
        {
            startDist = segment2.getStartDistance();
            startType = segment1.getIntermediateType();
            startPos = segment2.getStartPosition();
        }
        else
        {
            startDist = segment1.getStartDistance();
            startType = segment1.getStartType();
            startPos = segment1.getStartPosition();
        }
        if (segment2.getEndDistance() < segment1.getEndDistance() - tol)
        {
            endDist = segment2.getEndDistance();
            endType = segment1.getIntermediateType();
            endPos = segment2.getEndPosition();
        }
        else
        {
            endDist = segment1.getEndDistance();
            endType = segment1.getEndType();
            endPos = segment1.getEndPosition();
        }
        int middle = segment1.getIntermediateType();
        // These corners lie on the other face's plane within the cut. When both ends are corners,
        // the cut follows an existing edge or touches one corner, and there is nothing to break.
        if (startType == Segment.VERTEX) sv.setStatus(Vertex.BOUNDARY);
        if (endType == Segment.VERTEX) ev.setStatus(Vertex.BOUNDARY);
        if (startType == Segment.VERTEX && endType == Segment.VERTEX) return;

        if (middle == Segment.EDGE)
        {
            // Two new points on one edge must be passed in the face's winding order, so they are
            // swapped when the segment runs against it.
            int splitEdge = EdgeOf(face, sv, ev);
            if (startType == Segment.VERTEX) breakFaceInTwo(facePos, endPos, splitEdge);
            else if (endType == Segment.VERTEX) breakFaceInTwo(facePos, startPos, splitEdge);
            else if (startDist == endDist) breakFaceInTwo(facePos, endPos, splitEdge);
            else if ((sv.equals(face.v1) && ev.equals(face.v2)) || (sv.equals(face.v2) && ev.equals(face.v3)) ||
                     (sv.equals(face.v3) && ev.equals(face.v1)))
                breakFaceInThree(facePos, startPos, endPos, splitEdge);
            else breakFaceInThree(facePos, endPos, startPos, splitEdge);
            return;
        }

        const int V = Segment.VERTEX, E = Segment.EDGE, F = Segment.FACE;
        // For an end on an edge, sv or ev is the corner where that edge begins, from which the
        // break methods find the edge.
        if (startType == V && endType == E) breakFaceInTwo(facePos, endPos, ev);
        else if (startType == E && endType == V) breakFaceInTwo(facePos, startPos, sv);
        else if (startType == V && endType == F) breakFaceInThree(facePos, endPos, sv);
        else if (startType == F && endType == V) breakFaceInThree(facePos, startPos, ev);
        else if (startType == E && endType == E) breakFaceInThree(facePos, startPos, endPos, sv, ev);
        else if (startType == E && endType == F) breakFaceInFour(facePos, startPos, endPos, sv);
        else if (startType == F && endType == E) breakFaceInFour(facePos, endPos, startPos, ev);
        else if (startType == F && endType == F)
        {
            var s = Vector3d.Between(endPos, startPos);
            if (Math.Abs(s.x) < tol && Math.Abs(s.y) < tol && Math.Abs(s.z) < tol)
            {
                breakFaceInThree(facePos, startPos);
                return;
            }
            double Dot(Vertex v)
            {
                var d = Vector3d.Between(v, endPos);
                d.normalize();
                return Math.Abs(s.dot(d));
            }
            double dot1 = Dot(face.v1), dot2 = Dot(face.v2), dot3 = Dot(face.v3);
            // Picks the corner whose line to endPos runs most nearly along the cut; a tie for the
            // largest value gives corner 3.
            int lined = dot1 > dot2 && dot1 > dot3 ? 1 : dot2 > dot3 && dot2 > dot1 ? 2 : 3;
            var lv = V3(face, lined).getPosition();
            if (lv.distance(startPos) > lv.distance(endPos)) breakFaceInFive(facePos, startPos, endPos, lined);
            else breakFaceInFive(facePos, endPos, startPos, lined);
        }
    }

    /// <summary>
    /// Corners count from 1 and wrap round: 4 is v1 again and 5 is v2. So k, k + 1, k + 2 follow
    /// the winding from any corner.
    /// </summary>
    static Vertex V3(Face f, int k) => (((k - 1) % 3 + 3) % 3) switch { 0 => f.v1, 1 => f.v2, _ => f.v3 };

    static int KOf(Face f, Vertex v) => v.equals(f.v1) ? 1 : v.equals(f.v2) ? 2 : 3;

    Face Take(int pos)
    {
        var f = faces[pos];
        faces.RemoveAt(pos);
        tree = null;
        return f;
    }

    // The vertex makes its own copy of the colour.
    Vertex NewVertex(Face f, Point3d p) => addVertex(p, f.v1.Colour, Vertex.BOUNDARY);

    /// <summary>
    /// The new point lies on the edge from corner k to k + 1 and is joined to the opposite corner.
    /// With k = 2 the pieces are (v2, n, v1) and (n, v3, v1), wound like the face.
    /// </summary>
    void breakFaceInTwo(int facePos, Point3d newPos, int splitEdge)
    {
        var f = Take(facePos);
        var n = NewVertex(f, newPos);
        int k = splitEdge;
        addFace(V3(f, k), n, V3(f, k + 2));
        addFace(n, V3(f, k + 1), V3(f, k + 2));
    }

    /// <summary>
    /// The corner is looked up before the other overload takes the face out of the list.
    /// </summary>
    void breakFaceInTwo(int facePos, Point3d newPos, Vertex endVertex) => breakFaceInTwo(facePos, newPos, KOf(faces[facePos], endVertex));

    /// <summary>
    /// newPos1 must be the one nearer corner k; the other way round, the pieces would overlap and
    /// the middle one would be turned over.
    /// </summary>
    void breakFaceInThree(int facePos, Point3d newPos1, Point3d newPos2, int splitEdge)
    {
        var f = Take(facePos);
        var n1 = NewVertex(f, newPos1);
        var n2 = NewVertex(f, newPos2);
        int k = splitEdge;
        addFace(V3(f, k), n1, V3(f, k + 2));
        addFace(n1, n2, V3(f, k + 2));
        addFace(n2, V3(f, k + 1), V3(f, k + 2));
    }

    /// <summary>
    /// The inner point is joined to all three corners, so the cut from endVertex to it becomes an
    /// edge; the corner only decides which piece comes first.
    /// </summary>
    void breakFaceInThree(int facePos, Point3d newPos, Vertex endVertex)
    {
        var f = Take(facePos);
        var n = NewVertex(f, newPos);
        int k = KOf(f, endVertex);
        addFace(V3(f, k), V3(f, k + 1), n);
        addFace(V3(f, k + 1), V3(f, k + 2), n);
        addFace(V3(f, k + 2), V3(f, k), n);
    }

    void breakFaceInThree(int facePos, Point3d newPos)
    {
        var f = Take(facePos);
        var n = NewVertex(f, newPos);
        addFace(f.v1, f.v2, n);
        addFace(f.v2, f.v3, n);
        addFace(f.v3, f.v1, n);
    }

    void breakFaceInThree(int facePos, Point3d newPos1, Point3d newPos2, Vertex startVertex, Vertex endVertex)
    {
        var f = Take(facePos);
        var n1 = NewVertex(f, newPos1);
        var n2 = NewVertex(f, newPos2);
        Vertex v1 = f.v1, v2 = f.v2, v3 = f.v3;
        // n1 lies on the edge that begins at startVertex, n2 on the one that begins at endVertex.
        // The corner shared by those edges gets a triangle with n1 and n2, and the four-sided rest
        // is cut in two. Here that corner is v2; the other branches do the same for each corner
        // and either order of the points.
        if (startVertex.equals(v1) && endVertex.equals(v2))
        {
            addFace(v1, n1, n2);
            addFace(v1, n2, v3);
            addFace(n1, v2, n2);
        }
        else if (startVertex.equals(v2) && endVertex.equals(v1))
        {
            addFace(v1, n2, n1);
            addFace(v1, n1, v3);
            addFace(n2, v2, n1);
        }
        else if (startVertex.equals(v2) && endVertex.equals(v3))
        {
            addFace(v2, n1, n2);
            addFace(v2, n2, v1);
            addFace(n1, v3, n2);
        }
        else if (startVertex.equals(v3) && endVertex.equals(v2))
        {
            addFace(v2, n2, n1);
            addFace(v2, n1, v1);
            addFace(n2, v3, n1);
        }
        else if (startVertex.equals(v3) && endVertex.equals(v1))
        {
            addFace(v3, n1, n2);
            addFace(v3, n2, v2);
            addFace(n1, v1, n2);
        }
        else
        {
            addFace(v3, n2, n1);
            addFace(v3, n1, v2);
            addFace(n2, v1, n1);
        }
    }

    void breakFaceInFour(int facePos, Point3d newPos1, Point3d newPos2, Vertex endVertex)
    {
        var f = Take(facePos);
        var n1 = NewVertex(f, newPos1);
        var n2 = NewVertex(f, newPos2);
        // n1 lies on the edge that begins at this corner. The inner point n2 is joined to n1 and
        // to the three corners, which makes the cut n1-n2 an edge of two pieces.
        int k = KOf(f, endVertex);
        addFace(V3(f, k), n1, n2);
        addFace(n1, V3(f, k + 1), n2);
        addFace(V3(f, k + 1), V3(f, k + 2), n2);
        addFace(V3(f, k + 2), V3(f, k), n2);
    }

    void breakFaceInFive(int facePos, Point3d newPos1, Point3d newPos2, int linedVertex)
    {
        var f = Take(facePos);
        var n1 = NewVertex(f, newPos1);
        var n2 = NewVertex(f, newPos2);
        // n2 must be the point nearer l. With l = (0, 4), a = (-2, 0), b = (2, 0), n1 = (0, 1) and
        // n2 = (0, 2), the five pieces fill the face with its winding; with the points exchanged,
        // (a, n1, n2) would be turned over.
        Vertex l = V3(f, linedVertex), a = V3(f, linedVertex + 1), b = V3(f, linedVertex + 2);
        addFace(a, b, n1);
        addFace(a, n1, n2);
        addFace(b, n2, n1);
        addFace(a, n2, l);
        addFace(b, l, n2);
    }

    /// <summary>Classifies every face as inside, outside or coplanar with the other object.</summary>
    public void classifyFaces(Object3D obj)
    {
        // Links are made only now because a split replaces faces: earlier ones could join corners
        // whose edge has since been broken.
        foreach (var f in faces)
        {
            f.v1.addAdjacentVertex(f.v2);
            f.v1.addAdjacentVertex(f.v3);
            f.v2.addAdjacentVertex(f.v1);
            f.v2.addAdjacentVertex(f.v3);
            f.v3.addAdjacentVertex(f.v1);
            f.v3.addAdjacentVertex(f.v2);
        }
        var reach = obj.Tree;
        var near = new List<int>();
        var flood = new Stack<Vertex>();
        foreach (var f in faces)
        {
            if (f.simpleClassify()) continue;
            f.rayTraceClassify(obj, reach, near);
            // Only corners still unknown take the face's status; those set to BOUNDARY by a split
            // are passed over.
            if (f.v1.getStatus() == Vertex.UNKNOWN) f.v1.mark(f.getStatus(), flood);
            if (f.v2.getStatus() == Vertex.UNKNOWN) f.v2.mark(f.getStatus(), flood);
            if (f.v3.getStatus() == Vertex.UNKNOWN) f.v3.mark(f.getStatus(), flood);
        }
    }

    /// <summary>
    /// Faces are chosen by status, so a second call undoes the first only as long as turning a face
    /// leaves it INSIDE; getDifference relies on that.
    /// </summary>
    public void invertInsideFaces()
    {
        foreach (var f in faces)
            if (f.getStatus() == Face.INSIDE) f.invert();
    }

    internal List<Face> Faces => faces;
}

