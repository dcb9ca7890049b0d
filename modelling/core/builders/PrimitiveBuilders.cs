/*
 * Builds the simple solids and sheets: box, horizontal plane, upright quad, raised outline and
 * turned outline. The first three compute corners and hand them to a QuadWriter, which gathers
 * separate quads, applies the texture scale and shift, and fills the mesh in one go. The extruder
 * and the frustum lay out a grid of vertices instead and join neighbouring rows or rings by index
 * arithmetic, so their triangle loops must use the same stride as the loops that wrote the
 * vertices.
 */
using LanternRoad.Engine;
using PMGeometryTools;
using Plane = LanternRoad.Engine.Plane;

namespace PM;

/// <summary>Quads of four consecutive vertices, mapped through a texture record, for the primitive builders.</summary>
sealed class QuadWriter(PMTexCoords tex)
{
    readonly List<Vector3> verts = [];
    readonly List<Vector2> uvs = [];
    readonly List<int> tris = [];

    /// <summary>
    /// Corners are given in order around the quad and the triangles run against that order, so
    /// listing them backwards turns the face over. Four new vertices per quad keep edges between
    /// quads hard.
    /// </summary>
    public void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        int k = verts.Count;
        verts.AddRange([a, b, c, d]);
        // The shift is added after scaling, so it counts in texture repeats: raw 40 at scale 20
        // with shift 0.5 gives 2.5.
        foreach (var raw in new[] { ua, ub, uc, ud })
            uvs.Add(new Vector2(tex.shift.X + raw.X / tex.scale.X, tex.shift.Y + raw.Y / tex.scale.Y));
        tris.AddRange([k, k + 2, k + 1, k, k + 3, k + 2]);
    }

    /// <summary>
    /// Replaces the mesh's geometry with what has been gathered; with no faces it becomes empty.
    /// Normals come last because they depend on the vertices and triangles.
    /// </summary>
    public void WriteTo(Mesh mesh)
    {
        mesh.Vertices = [.. verts];
        mesh.Triangles = [.. tris];
        mesh.UV = [.. uvs];
        mesh.RecalculateNormals();
    }
}

/// <summary>An axis-aligned box standing on the ground plane, each side optional.</summary>
public class PMBoxGenerator
{
    public float side_x, side_y, side_z;
    public float breakAngle = 60f;
    public bool front = true, back = true, left = true, right = true, top = true, bottom = true;
    public float uScale = 20f, vScale = 20f;
    public float uShift, vShift;

    public PMBoxGenerator() { }

    public PMBoxGenerator(float sx, float sy, float sz)
    {
        side_x = sx;
        side_y = sy;
        side_z = sz;
    }

    public static Mesh generateMesh(float sx, float sy, float sz, PMTexCoords tex)
    {
        var mesh = new Mesh("box");
        new PMBoxGenerator(sx, sy, sz).generate(ref mesh, tex);
        return mesh;
    }

    /// <summary>The sides unfold into a strip around the box, with the top above the front and the bottom below.</summary>
    public void generate(ref Mesh mesh, PMTexCoords? tex)
    {
        // Without a texture record the mesh is left exactly as it was passed in.
        if (tex == null) return;
        float hx = side_x / 2f, hz = side_z / 2f, sx = side_x, sy = side_y, sz = side_z;
        // The box is centred on the origin in X and Z but rises from y = 0, so side_y is also the
        // height of the top face.
        Vector3 c0 = new(-hx, 0, -hz), c1 = new(hx, 0, -hz), c2 = new(hx, 0, hz), c3 = new(-hx, 0, hz);
        Vector3 c4 = c0 with { Y = sy }, c5 = c1 with { Y = sy }, c6 = c2 with { Y = sy }, c7 = c3 with { Y = sy };
        var w = new QuadWriter(tex);
        // For a box of 4 x 3 x 2 the strip runs in u: left -2 to 0, front 0 to 4, right 4 to 6,
        // back 6 to 10. The break in the texture is therefore the edge between back and left.
        if (front) w.Face(c0, c1, c5, c4, new(0, 0), new(sx, 0), new(sx, sy), new(0, sy));
        if (right) w.Face(c1, c2, c6, c5, new(sx, 0), new(sx + sz, 0), new(sx + sz, sy), new(sx, sy));
        if (back) w.Face(c2, c3, c7, c6, new(sx + sz, 0), new(2 * sx + sz, 0), new(2 * sx + sz, sy), new(sx + sz, sy));
        if (left) w.Face(c3, c0, c4, c7, new(-sz, 0), new(0, 0), new(0, sy), new(-sz, sy));
        // The top continues the front's v, from 3 to 5 in that same box, while the bottom runs
        // from -2 to 0, so both meet the front without a jump.
        if (top) w.Face(c4, c5, c6, c7, new(0, sy), new(sx, sy), new(sx, sy + sz), new(0, sy + sz));
        if (bottom) w.Face(c3, c2, c1, c0, new(0, -sz), new(sx, -sz), new(sx, 0), new(0, 0));
        w.WriteTo(mesh);
    }
}

/// <summary>A horizontal rectangle; its height only shifts the top face's texture.</summary>
public class PMPlaneGenerator
{
    public float side_x, side_y, side_z;
    public bool top = true;
    public bool bottom;

    public void generate(ref Mesh mesh, PMTexCoords? tex)
    {
        // A null record leaves the mesh untouched, even if it holds older geometry.
        if (tex == null) return;
        float hx = side_x / 2f, hz = side_z / 2f, sx = side_x, sy = side_y, sz = side_z;
        Vector3 p0 = new(-hx, 0, -hz), p1 = new(hx, 0, -hz), p2 = new(hx, 0, hz), p3 = new(-hx, 0, hz);
        var w = new QuadWriter(tex);
        if (top) w.Face(p0, p1, p2, p3, new(0, sy), new(sx, sy), new(sx, sy + sz), new(0, sy + sz));
        // The same corners in reverse order face the other way. With both sides on, the two quads
        // coincide but keep their own vertices and so their own normals.
        if (bottom) w.Face(p3, p2, p1, p0, new(0, -sz), new(sx, -sz), new(sx, 0), new(0, 0));
        w.WriteTo(mesh);
    }
}

/// <summary>An upright rectangle in the XY plane, facing -Z; the bottom side faces the other way.</summary>
public class PMQuadGenerator
{
    public float width, height;
    public bool top = true;
    public bool bottom;

    public void generate(ref Mesh mesh, float w, float h, PMTexCoords? tex)
    {
        // Unlike the box and plane builders, a missing record is replaced by a default one, so a
        // quad still results: a width of 100 spans one repeat.
        tex ??= new PMTexCoords { scale = new Vector2(100f, 100f), shift = Vector2.Zero };
        // The rectangle is centred on the origin in both directions, so its lower half lies below
        // y = 0.
        float hw = width / 2f, hh = height / 2f;
        Vector3 q0 = new(-hw, -hh, 0), q1 = new(hw, -hh, 0), q2 = new(hw, hh, 0), q3 = new(-hw, hh, 0);
        var writer = new QuadWriter(tex);
        if (top) writer.Face(q0, q1, q2, q3, new(0, 0), new(width, 0), new(width, height), new(0, height));
        // Corners and texture coordinates are reversed together, so a given corner has the same
        // coordinates on both sides.
        if (bottom) writer.Face(q3, q2, q1, q0, new(0, height), new(width, height), new(width, 0), new(0, 0));
        writer.WriteTo(mesh);
    }
}

/// <summary>A point-buffer outline raised in rows to a height, or up to an elevation plane.</summary>
public class PMExtrudeGenerator
{
    float height;
    bool useElev = false;
    Plane _elev = default;
    public int segs = 1;
    public float uScale = 20f, vScale = 20f;
    public float uShift, vShift;
    public Axis axis = Axis.Y;
    public bool rotSidesTex = true;

    public Mesh generate(PMSpline spline, float height)
    {
        Log.Info("--- Extrude: " + spline.toString());
        // Kept in the field because the height lookups and Caps read it from there.
        this.height = height;
        var angles = spline.getAnglesArray();
        // Must come before the vertex loop, which reads curve_distances.
        spline.getUValues();
        int vc = spline.vertCount;
        bool closed = spline.isClosed;
        // A closed outline gets one more column at j == vc, repeating point 0 with u at the full
        // length, so that the texture does not run backwards over the last side.
        int last = closed ? vc : vc - 1;
        // Rows are as wide as the columns really written, doubled sharp joints included.
        int a = 0;
        for (int j = 0; j <= last; j++) a += 1 + (spline.jointIsAcute(j) ? 1 : 0);
        int segments = vc - 1 + (closed ? 1 : 0);
        float length = spline.getLength();
        var verts = new Vector3[a * (segs + 1)];
        var uvs = new Vector2[verts.Length];
        for (int seg = 0; seg <= segs; seg++)
        {
            int col = a * seg;
            // The texture rises in equal shares of the height argument; with segs at 0 there is a
            // single row and no division.
            float rise = segs == 0 ? 0f : height * ((float)seg / segs);
            for (int j = 0; j <= last; j++)
            {
                // The outline's Y becomes the mesh's Z, since the outline lies on the ground and
                // is raised along Y.
                var pt = spline.verts[j == vc ? 0 : j];
                var v = new Vector3(pt.X, getHeight(pt.X, pt.Y, seg), pt.Y);
                float d = j == 0 ? 0f : j == vc ? length : spline.curve_distances![j];
                var raw = rotSidesTex && axis != Axis.Y ? new Vector2(rise, pt.Y) : new Vector2(d, rise);
                var uv = new Vector2(raw.X / uScale + uShift, raw.Y / vScale + vShift);
                verts[col] = v;
                uvs[col++] = uv;
                if (spline.jointIsAcute(j))
                {
                    verts[col] = v;
                    uvs[col++] = uv;
                }
            }
        }
        var tris = new List<int>();
        if (a > 0)
            for (int seg = 1; seg <= segs; seg++)
            {
                // b and t are the starts of the lower and upper row, and g is the column where the
                // previous face ended.
                int g = 0, b = a * (seg - 1), t = a * seg;
                for (int k = 0; k < segments; k++)
                {
                    // At a sharp joint the face starts from the second of the two columns. For an
                    // open outline of 3 points with a sharp middle one alone, the columns are 0, 1
                    // and 2, 3, and the faces use 0-1 and 2-3.
                    int h = g + (spline.breakAngle < angles[k] && k > 0 ? 1 : 0);
                    g = h + 1;
                    int l = g % a;
                    tris.AddRange([l + b, h + b, h + t, l + t, l + b, h + t]);
                }
            }
        var allVerts = new List<Vector3>(verts);
        var allUvs = new List<Vector2>(uvs);
        // An open outline, or one with fewer than three points, encloses no area and stays a bare
        // wall.
        if (closed && vc >= 3) Caps(spline, allVerts, allUvs, tris);
        var mesh = new Mesh("extrude") { Vertices = [.. allVerts] };
        mesh.UV = [.. allUvs];
        mesh.Triangles = [.. tris];
        Log.Info("NORMALS RECALCULATED");
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// Closes a closed outline's walls with a floor facing down and a roof facing up at the top row's height, each
    /// with vertices of its own so that the edges stay sharp. The walls come first, as they always did.
    /// </summary>
    void Caps(PMSpline spline, List<Vector3> verts, List<Vector2> uvs, List<int> tris)
    {
        // When triangulation yields nothing, the walls are kept without caps.
        if (PMPolygon.triangulate(spline, height, null) is not { } cap) return;
        var cv = cap.Vertices;
        var ct = cap.Triangles;
        var cuv = cap.UV;
        foreach (bool roof in new[] { false, true })
        {
            // Cap indices count from 0, so they are moved past the vertices already present, which
            // differ between floor and roof.
            int first = verts.Count;
            for (int i = 0; i < cv.Length; i++)
            {
                verts.Add(new Vector3(cv[i].X, roof ? getHeight(cv[i].X, cv[i].Z, segs) : 0f, cv[i].Z));
                uvs.Add(i < cuv.Length ? cuv[i] : Vector2.Zero);
            }
            for (int i = 0; i + 2 < ct.Length; i += 3)
                if (roof) tris.AddRange([first + ct[i], first + ct[i + 1], first + ct[i + 2]]);
                else tris.AddRange([first + ct[i], first + ct[i + 2], first + ct[i + 1]]);
        }
    }

    float Ground(float x, float z, out bool hit)
    {
        hit = false;
        if (useElev && _elev.Raycast(new Ray(new Vector3(x, 0, z), Vector3.UnitY), out float enter))
        {
            hit = true;
            return enter;
        }
        return height;
    }

    /// <summary>
    /// Row seg takes its share of the full height: a height of 30 in 3 segments gives rows at 0,
    /// 10, 20 and 30. Passing seg equal to segs, as Caps does, gives the top row.
    /// </summary>
    public float getHeight(float x, float z, int seg) => segs == 0 ? 0f : Ground(x, z, out _) * seg / segs;

    public float getHeight(float x, float z)
    {
        float g = Ground(x, z, out bool hit);
        return useElev && !hit ? 30f : g;
    }
}

/// <summary>A turned outline, bevelled at both rims when asked.</summary>
public class PMFrustrumGenerator
{
    public float h, r, R, bevel;
    public int segs = 8;
    public float breakAngle = 60f;
    public float uScale = 20f, vScale = 20f;
    public float uShift, vShift;

    public void generate(ref Mesh mesh, PMTexCoords? tex)
    {
        if (tex == null) return;
        List<Vector2> section;
        if (bevel > 0f)
        {
            Log.Info(R + ", " + bevel + " :: " + (R - bevel));
            // The bevel is split into a rise a and an inset c in the ratio of the side's slope, so
            // that the cut ends on the slanted side.
            float tanb = h / (R - r), a = bevel * tanb / (tanb + 1f), c = bevel - a;
            Log.Info("tanb=" + tanb + ", a=" + a + ", c=" + c);
            // With h = 10, R = 10, r = 5 and bevel = 3, tanb is 2, a is 2 and c is 1, giving (7,
            // 0), (9, 2), (6, 8), (2, 10); the middle two lie on the line from (10, 0) to (5, 10).
            section = [new(R - bevel, 0), new(R - c, a), new(c + r, h - a), new(r - bevel, h)];
        }
        else section = [new(R, 0), new(r, 0)];

        // The section turned about the vertical axis, each step a ring; the seam column repeats the first ring.
        int n = Math.Max(segs, 3), s = section.Count;
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        // Runs to n inclusive, so the seam has two rings at the same place, one with u at the
        // start and one with u after a full turn.
        for (int i = 0; i <= n; i++)
        {
            float ang = 360f / n * i * 0.017453292f;
            float cos = MathF.Cos(ang), sin = MathF.Sin(ang);
            float run = 0f;
            for (int j = 0; j < s; j++)
            {
                // v follows the distance along the section, bevels included, rather than the
                // height.
                if (j > 0) run += Vector2.Distance(section[j], section[j - 1]);
                var p = section[j];
                verts.Add(new Vector3(p.X * cos, p.Y, p.X * sin));
                // u is the arc length at the larger radius, so the texture is squeezed where the
                // shape is narrower.
                uvs.Add(new Vector2(uShift + 360f / n * i * 0.017453292f * MathF.Max(R, r) / uScale, vShift + run / vScale));
            }
        }
        var tris = new List<int>();
        for (int i = 0; i < n; i++)
            for (int j = 0; j + 1 < s; j++)
            {
                // Each ring holds s vertices, so adding s reaches the same section point one step
                // on.
                int a = i * s + j, b = a + s;
                tris.AddRange([a, a + 1, b + 1, a, b + 1, b]);
            }
        mesh.Vertices = [.. verts];
        mesh.UV = [.. uvs];
        mesh.Triangles = [.. tris];
        mesh.RecalculateNormals();
    }
}
