/*
 * Holds a growable 3D point buffer, a deformer that moves mesh vertices onto a plane, and a lathe
 * that sweeps a section around the vertical axis. The lathe counts the vertices of a ring first,
 * since that count is the stride by which rings are written and later joined. Narrow steps share
 * rings and get smooth normals, with the two end rings corrected afterwards; wide steps double the
 * inner rings so that faces stay flat.
 */
using LanternRoad.Engine;
using PMGeometryTools;
using Plane = LanternRoad.Engine.Plane;

/// <summary>A buffer of 3D points that ignores a point closing back on its start.</summary>
public class PMSpline3
{
    public Vector3[] verts = [];
    public int vertCount;
    public static int builtinAllocBlock = 30;

    public PMSpline3() => Clear();

    public void Clear()
    {
        verts = new Vector3[builtinAllocBlock];
        vertCount = 0;
    }

    public void Push(Vector3 p)
    {
        // The comparison is with the first point, within about 0.001, so the buffer stays open at
        // its end; repeats of the previous point are kept.
        if (vertCount > 0 && (p - verts[0]).LengthSquared() < 1.0000001e-6f) return;
        // Must run before the write, as it guarantees a free slot.
        CheckToReallocBuiltinVector3();
        verts[vertCount++] = p;
    }

    public void CheckToReallocBuiltinVector3()
    {
        // Grows one point early: with blocks of 30, the call at 29 points allocates 60 slots
        // before the 30th is stored. This relies on vertCount rising by one at a time.
        if ((vertCount + 1) % builtinAllocBlock != 0) return;
        var grown = new Vector3[builtinAllocBlock * ((vertCount + 1) / builtinAllocBlock + 1)];
        Array.Copy(verts, grown, vertCount);
        verts = grown;
    }

    public Vector2[] getVertsAsVector2s()
    {
        // Takes the ground plan, X and Z, and cuts off the buffer's unused slots.
        var r = new Vector2[vertCount];
        for (int i = 0; i < vertCount; i++) r[i] = new Vector2(verts[i].X, verts[i].Z);
        return r;
    }
}

/// <summary>Drops a mesh's vertices straight up onto a plane.</summary>
public class PMPlaneDeformer
{
    /// <summary>
    /// Changes the given mesh and returns that same object. Vertices whose upward ray misses the
    /// plane keep their height, and normals are not recalculated here.
    /// </summary>
    public static Mesh flatten(Mesh mesh, Plane plane)
    {
        var v = (Vector3[])mesh.Vertices.Clone();
        for (int i = 0; i < v.Length; i++)
            if (plane.Raycast(new Ray(new Vector3(v[i].X, 0f, v[i].Z), Vector3.UnitY), out float enter))
                v[i] = new Vector3(v[i].X, enter, v[i].Z);
        mesh.Vertices = v;
        return mesh;
    }
}

public class PMShapeGenerator
{
    public PMShapeGenerator() { }
}

/// <summary>A section swept around the vertical axis at a radius; wide steps are shaded flat.</summary>
public class PMLatheGenerator
{
    bool topCap = true;
    bool botCap = true;
    public bool begCap = true;
    public bool endCap = true;
    bool isCapped = true;
    public float uScale = 1f, vScale = 1f;
    public float uShift, vShift;
    public float breakAngle = 60f;

    public PMLatheGenerator() { }

    internal bool Capped => topCap && botCap && isCapped;

    public Mesh generate(PMSpline? section, float radius, int segs) => generate(section, radius, segs, 0f, 360f);

    public Mesh generate(PMSpline? section, float radius, int segs, float begAng, float endAng)
    {
        // A missing or empty section, or one whose first point is NaN, gives an empty mesh rather
        // than null.
        if (section == null || section.verts == null || section.vertCount == 0 || float.IsNaN(section.verts[0].X)) return new Mesh("lathe");
        var p = section.turnRight();
        p.isClosed = section.isClosed;
        p.breakAngle = section.breakAngle;
        int n = Math.Max(segs, 3);
        float span = endAng - begAng, a = span / n, r = radius > 0f ? radius : 0.01f;
        // h is half a step in radians and chord the straight distance between ring centres: radius
        // 10 with 4 steps over 360 degrees gives 14.14.
        float h = a * 0.017453292f * 0.5f, chord = 2f * r * MathF.Sin(h);
        // With the default break angle, 5 steps of a full turn (72 degrees) are flat and 6 steps
        // (60 degrees) are smooth.
        bool flat = a > breakAngle;
        p.getAllocateVertsCt();
        int pc = p.vertCount;
        bool full = span == 360f;

        // A ring holds what is written: each point, its double at a sharp joint, and the closing point.
        int d = 0;
        for (int j = 0; j < pc; j++) d += p.jointIsAcute(j) ? 2 : 1;
        if (p.isClosed && p.closeJointIsAcute()) d++;
        // Flat shading doubles the n - 1 inner rings but not the two end ones, which makes 2 * n;
        // smooth shading needs n + 1.
        int rings = flat ? 2 * n : n + 1;
        int CapCount(bool on) => !on ? 0 : full ? n : p.isClosed ? pc : 0;
        int cb = CapCount(begCap), ce = CapCount(endCap);
        var verts = new Vector3[cb + rings * d + ce];
        var uvs = new Vector2[verts.Length];
        int capTris = (begCap ? Math.Max(0, cb * 3 - 6) : 0) + (endCap ? Math.Max(0, ce * 3 - 6) : 0);
        var tris = new List<int>(capTris + n * Math.Max(0, pc - 1) * 6);

        var begOutline = new PMSpline3();
        var endOutline = new PMSpline3();
        var begRing = new PMSpline3();
        var endRing = new PMSpline3();
        int ringIndex = 0;
        for (int step = 0; step <= n; step++)
        {
            float ang = begAng + a * step;
            float rad = ang * 0.017453292f;
            // Rotating by -ang points the section's X away from the axis. Its offsets are widened
            // by 1 / cos(h) so that the flat faces between rings, not their corners, lie at the
            // section's offset.
            var m = Matrix4.TRS(new Vector3(r * MathF.Cos(rad), 0f, r * MathF.Sin(rad)), Quat.Euler(0f, -ang, 0f), new Vector3(1f / MathF.Cos(h), 1f, 1f));
            // u advances by chord, matching the straight faces rather than the arc.
            float u = uShift + chord * step / uScale;
            int slot = d * ringIndex;
            int first = slot;
            for (int j = 0; j < pc; j++)
            {
                var q = p.verts[j];
                var pos = m.MultiplyPoint3x4(new Vector3(-q.Y, q.X, 0f));
                var uv = new Vector2(u, vShift + p.curve_distances![j] / vScale);
                verts[slot] = pos;
                uvs[slot++] = uv;
                if (p.jointIsAcute(j))
                {
                    verts[slot] = pos;
                    uvs[slot++] = uv;
                }
                if (full)
                {
                    if (begCap && j == 0) begOutline.Push(pos);
                    if (endCap && j == pc - 1) endOutline.Push(pos);
                }
                else if (p.isClosed)
                {
                    if (begCap && ang == begAng) begRing.Push(pos);
                    if (endCap && ang == endAng) endRing.Push(pos);
                }
            }
            if (p.isClosed && p.closeJointIsAcute())
            {
                verts[slot] = verts[first];
                uvs[slot] = uvs[slot - 1];
            }
            if (flat && step >= 1 && step < n)
            {
                // The copy goes straight after its ring, so one step's faces end on the first and
                // the next step's begin on the second.
                Array.Copy(verts, first, verts, first + d, d);
                Array.Copy(uvs, first, uvs, first + d, d);
                ringIndex += 2;
            }
            else ringIndex++;
        }

        int c = 0;
        for (int step = 0; step < n; step++)
        {
            if (pc >= 2)
            {
                int f = d * c;
                for (int k = 1; k < pc; k++)
                {
                    tris.AddRange([f, f + d + 1, f + d, f, f + 1, f + d + 1]);
                    // A sharp joint holds two columns, so the next face starts from the second.
                    f += p.jointIsAcute(k) ? 2 : 1;
                }
            }
            // Flat steps use ring pairs 0-1, 2-3 and so on; smooth steps use 0-1, 1-2.
            c += flat ? 2 : 1;
        }
        var mesh = new Mesh("lathe") { Vertices = verts };
        mesh.UV = uvs;
        mesh.Triangles = [.. tris];
        mesh.RecalculateNormals();
        if (flat) return mesh;
        var normals = (Vector3[])mesh.Normals.Clone();
        var turnIn = Quat.Euler(0f, a / 2f, 0f);
        var turnOut = Quat.Euler(0f, -a / 2f, 0f);
        // The end rings have faces on one side alone, so their normals lean by half a step.
        // Turning them back, 22.5 degrees for 8 steps of a full turn, makes both sides of the seam
        // agree.
        for (int i = 0; i < d && i < normals.Length; i++) normals[i] = turnIn.Rotate(normals[i]);
        for (int i = d * (rings - 1); i < d * rings && i < normals.Length; i++) normals[i] = turnOut.Rotate(normals[i]);
        mesh.Normals = normals;
        return mesh;
    }
}
