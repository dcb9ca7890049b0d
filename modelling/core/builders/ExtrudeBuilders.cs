/*
 * Builds two kinds of mesh from a plan: a section carried along an open path, and a vertical wall.
 * PMSplineExtrudeGenerator turns the section, writes its points as a row at each plan point,
 * doubles rows and columns at sharp joints, then joins neighbouring rows with triangles.
 * PMWallExtrude writes bottom and top vertex pairs for the ends of its faces and replaces the
 * recalculated normals with its own. Both keep state between calls: the texture shifts in the
 * first, the height and elevation plane in the second.
 */
using LanternRoad.Engine;
using PMGeometryTools;
using Plane = LanternRoad.Engine.Plane;

namespace PM;

/// <summary>A section outline carried along an open plan with mitred ribs and hard edges at sharp points.</summary>
public class PMSplineExtrudeGenerator
{
    public bool topCap = true, botCap = true, isCapped = true, begCap = true, endCap = true;
    public float uScale = 20f, vScale = 20f;
    public float uShift, vShift;
    public Axis axis = Axis.Y;

    public PMSplineExtrudeGenerator() { }

    public Mesh? generate(PMSpline _planSpline, PMSpline? _sectionSpline) => generate(_planSpline, _sectionSpline, 0f, 0f);

    public Mesh? generate(PMSpline _planSpline, PMSpline? _sectionSpline, float uShiftNow, float vShiftNow)
    {
        var plan = _planSpline;
        // The caller's own spline is worked on here, and isClosed is set to false further down, so
        // a closed plan comes back open.
        plan.removeLastVertIfIdenticalToFirst();
        // A non-zero shift stays in the field and applies to later calls too; passing zero keeps
        // the current one rather than clearing it.
        if (uShiftNow != 0f) uShift = uShiftNow;
        if (vShiftNow != 0f) vShift = vShiftNow;
        if (_sectionSpline == null || plan.vertCount == 0 || _sectionSpline.vertCount == 0) return null;
        plan.isClosed = false;
        plan.calcStats();
        plan.getUValues();
        var ring = _sectionSpline.turnRight();
        ring.isClosed = true;
        ring.breakAngle = _sectionSpline.breakAngle;
        int r = ring.vertCount, n = plan.vertCount;
        ring.getUValues();
        float ringLength = ring.getLength();

        // Rows are as wide as the columns written: one per ring point, the closing repeat, and the doubles.
        int cols = r + 1;
        for (int j = 0; j < r; j++)
            if (ring.jointIsAcute(j)) cols++;
        // A sharp plan joint takes two rows at the same place, one for the face on either side, so
        // that normals and texture can differ there.
        int rowsWritten = 0;
        for (int i = 0; i < n; i++) rowsWritten += plan.jointIsAcute(i) ? 2 : 1;
        int rows = Math.Max(plan.getAllocateVertsCt(), rowsWritten);
        var verts = new Vector3[cols * rows + 2];
        var uvs = new Vector2[verts.Length];
        var p = plan.verts;
        float e = 1f;
        int w = 0;
        for (int i = 0; i < n; i++)
        {
            Log.Info("planRib_VertCursor[" + i + "] = " + w * cols);
            var rot = Quaternion.Identity;
            var scale = Vector3.One;
            if (i > 0 && i < n - 1)
            {
                var inEdge = p[i] - p[i - 1];
                var outEdge = p[i + 1] - p[i];
                Vector2 nIn = Spline.RightNormal(inEdge), nOut = Spline.RightNormal(outEdge), m = nIn + nOut;
                // s is the cosine of half the turn. It nears 0 where the plan doubles back on
                // itself, and 1 / s would then stretch the rib without limit, hence the lower
                // bound.
                float s = Vector2.Dot(nIn, m.Normalized());
                // A zero-length edge has no direction to mitre by: the rib stays square and E keeps its value.
                if (nIn != Vector2.Zero && nOut != Vector2.Zero && s > 1e-6f)
                {
                    rot = Quat.FromToRotation(Vector3.UnitX, new Vector3(m.X, 0f, m.Y));
                    // Widening along the mitre keeps the section at its proper offset from both
                    // edges: a right-angle turn gives s = 0.707 and a scale of 1.414.
                    scale = new Vector3(1f / s, 1f, 1f);
                    // This comes to the tangent of half the turn, signed by its side: 0 for a
                    // straight joint, 1 or -1 at a right angle.
                    e = 1f / s * MathF.Cos(Vec.Angle(m, outEdge) * 0.017453292f);
                }
            }
            else if (n >= 2)
            {
                var edge = i == 0 ? p[1] - p[0] : p[n - 1] - p[n - 2];
                var nr = Spline.RightNormal(edge);
                if (nr != Vector2.Zero) rot = Quat.FromToRotation(Vector3.UnitX, new Vector3(nr.X, 0f, nr.Y));
            }
            var mtx = Matrix4.TRS(new Vector3(p[i].X, 0f, p[i].Y), rot, scale);
            bool doubled = plan.jointIsAcute(i);
            bool hard = doubled || (i == 0 && plan.closeJointIsAcute());
            float u0 = plan.curve_distances![i] / uScale;
            int c = 0;
            for (int j = 0; j <= r; j++)
            {
                var t = ring.verts[j == r ? 0 : j];
                // The turned section's X becomes height and its negated Y the sideways offset,
                // which the rib's rotation lays along the mitre.
                var v3 = mtx.MultiplyPoint3x4(new Vector3(-t.Y, t.X, 0f));
                float u = uShift + u0 + (hard ? e * t.Y / uScale : 0f);
                // The closing column repeats point 0 but takes the full ring length, so the
                // texture runs on to the seam instead of jumping back to 0.
                float v = vShift + (j < r ? ring.curve_distances![j] : ringLength) / vScale;
                // The second row of a doubled joint shifts u the opposite way from the first,
                // because the mitre cuts the two faces at opposite slants.
                var uvOut = new Vector2(uShift + u0 - e * t.Y / uScale, v);
                bool edge = j < r && ring.jointIsAcute(j);
                for (int copy = 0; copy < (edge ? 2 : 1); copy++)
                {
                    int at = w * cols + c;
                    verts[at] = v3;
                    uvs[at] = new Vector2(u, v);
                    if (doubled)
                    {
                        verts[at + cols] = v3;
                        uvs[at + cols] = uvOut;
                    }
                    c++;
                }
            }
            w += doubled ? 2 : 1;
        }

        var tris = new List<int>((n - 1) * r * 6);
        int b = 0;
        for (int s = 1; s < n; s++)
        {
            int g = b;
            for (int l = 1; l <= r; l++)
            {
                // The last side ends on the closing column when the seam is sharp; otherwise it
                // returns to column b, sharing that vertex so the shading stays smooth.
                int c = l == r ? (ring.closeJointIsAcute() ? g + 1 : b) : g + 1;
                tris.AddRange([g, c + cols, g + cols, g, c, c + cols]);
                g += l < r && ring.jointIsAcute(l) ? 2 : 1;
            }
            // After a doubled rib the next span must start from its second row, so two rows are
            // skipped.
            b += plan.jointIsAcute(s) ? 2 * cols : cols;
        }
        var mesh = new Mesh("spline extrude") { Vertices = verts };
        mesh.UV = uvs;
        mesh.Triangles = [.. tris];
        mesh.RecalculateNormals();
        return mesh;
    }
}

/// <summary>A plan raised into a vertical wall, to a height or up to an inclined plane.</summary>
public class PMWallExtrude
{
    float height;
    bool useElev;
    Plane _elev;

    public PMWallExtrude() { }

    public float getHeight(float x, float z)
    {
        // The ray starts at y = 0 and points straight up, so the distance it travels is itself the
        // height. A miss falls back to the plain height.
        if (useElev && _elev.Raycast(new Ray(new Vector3(x, 0f, z), Vector3.UnitY), out float enter)) return enter;
        return height;
    }

    public void setElev(Vector3 a, Vector3 b, Vector3 c)
    {
        // Nothing in this class turns this off again, so the plane holds for all later walls of
        // the same object.
        useElev = true;
        _elev = Plane.FromPoint(Vector3.Cross(b - a, c - a).Normalized(), a);
    }

    public void setElev(Plane p)
    {
        useElev = true;
        _elev = p;
    }

    public Mesh generate(Spline planSpline, float hgt, PMTexCoords tex, LineType lineType)
    {
        height = hgt;
        return generate(planSpline, tex, lineType);
    }

    /// <summary>
    /// Uses the height left by the last call that passed one, or 0 on a new object.
    /// </summary>
    public Mesh generate(Spline planSpline, PMTexCoords tex, LineType lineType)
    {
        var mesh = new Mesh("wall");
        var v = planSpline.controlVertices;
        int n = v.Count;
        bool closed = planSpline.isClosed;
        int faces = n - 1 + (closed ? 1 : 0);
        if (faces < 1) return mesh;

        // The shift is divided by the scale here, so it is measured in the same units as the plan,
        // not in texture repeats.
        float u = tex.shift.X / tex.scale.X;
        float vBottom = tex.shift.Y / tex.scale.Y, vTop = (tex.shift.Y + height) / tex.scale.Y;
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        var faceNormals = new Vector3[faces];
        // inPair is the vertex pair where the face before a point ends, outPair the one where the
        // face after it starts; -1 means there is none. Bottom and top vertices of a pair sit at
        // pair * 2 and pair * 2 + 1.
        var inPair = new int[n];
        var outPair = new int[n];
        Array.Fill(inPair, -1);
        Array.Fill(outPair, -1);
        int AddPair(Vector2 p)
        {
            int pair = verts.Count / 2;
            verts.Add(new Vector3(p.X, 0f, p.Y));
            verts.Add(new Vector3(p.X, getHeight(p.X, p.Y), p.Y));
            Vector2 lo = new(u, vBottom), hi = new(u, vTop);
            if (tex.rotateSidesTex)
            {
                lo = new Vector2(lo.Y, lo.X);
                hi = new Vector2(hi.Y, hi.X);
            }
            uvs.Add(lo);
            uvs.Add(hi);
            return pair;
        }
        for (int k = 0; k < faces; k++)
        {
            int k2 = (k + 1) % n;
            // A smooth point reuses the arriving pair. Point 0 gets its own, since a closed wall
            // needs both u = start and u = full length there: a closed square has 5 pairs when
            // smooth, 8 when all corners are sharp.
            if (k == 0 || planSpline.isSharp(k)) outPair[k] = AddPair(v[k]);
            else outPair[k] = inPair[k];
            int a = outPair[k] * 2;
            // AddPair reads u, so it must advance between the near pair and the far pair.
            u += Vector2.Distance(v[k], v[k2]) / tex.scale.X;
            inPair[k2] = AddPair(v[k2]);
            tris.AddRange([a, a + 1, a + 2, a + 2, a + 1, a + 3]);
            // The pair just added follows directly, so a + 2 is the far end of this face.
            faceNormals[k] = Vector3.Cross(verts[a + 1] - verts[a], verts[a + 2] - verts[a]).Normalized();
        }
        mesh.Vertices = [.. verts];
        mesh.UV = [.. uvs];
        mesh.Triangles = [.. tris];
        mesh.RecalculateNormals();

        var normals = (Vector3[])mesh.Normals.Clone();
        void SetPair(int pair, Vector3 nrm)
        {
            if (pair < 0) return;
            normals[pair * 2] = nrm;
            normals[pair * 2 + 1] = nrm;
        }
        for (int k = 0; k < n; k++)
        {
            // On a closed wall, point 0 takes the last face as its previous one; an open wall has
            // no face before its start.
            var prev = k > 0 || closed ? faceNormals[k == 0 ? n - 1 : k - 1] : Vector3.Zero;
            var next = k < faces ? faceNormals[k] : Vector3.Zero;
            var avg = (k > 0 && k < faces) || closed ? (prev + next).Normalized() : Vector3.Zero;
            bool blend = planSpline.isBlend(k);
            if (k < faces) SetPair(outPair[k], blend && (k > 0 || closed) ? avg : next);
            // A vertex with a single pair has had its normal set above, except the open end, which has no face after it.
            if (inPair[k] < 0 || inPair[k] == outPair[k]) continue;
            if (k == 0)
            {
                if (closed) SetPair(inPair[k], avg);
            }
            else SetPair(inPair[k], !blend || (k == n - 1 && !closed) ? prev : avg);
        }
        mesh.Normals = normals;
        return mesh;
    }
}
