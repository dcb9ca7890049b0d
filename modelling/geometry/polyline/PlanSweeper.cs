using LanternRoad.Engine;
using System.Runtime.CompilerServices;

namespace PMGeometryTools;

/// <summary>
/// Sweeps a section outline along a plan outline into the side surface of a solid: a rib per plan vertex,
/// quads between ribs, hard edges where either outline is sharp, mitred corners, running texture
/// coordinates and, where the outlines ask for it, normals blended from both. Caps are left to the caller,
/// who gets the outlines of the first and last section vertex.
/// </summary>
public class PlanSweeper
{
    public List<Vector3> debugPoints = [];
    public List<Vector3> debugVectors = [];

    // The outlines of the last and first section vertex along the plan, kept as points: a caller rarely asks for
    // them as outlines, and one sweep after another would otherwise make two each for nothing.
    readonly List<Vector2> topCapPoints = [], botCapPoints = [];
    Spline? topCap = new(), botCap = new();

    public Spline topCapSpline
    {
        get => topCap ??= new Spline { controlVertices = [.. topCapPoints] };
        set => topCap = value;
    }

    public Spline botCapSpline
    {
        get => botCap ??= new Spline { controlVertices = [.. botCapPoints] };
        set => botCap = value;
    }

    public PlanSweeper() { }

    const float Deg2Rad = 0.017453292f;

    static bool HasNaN(Vector3 v) => float.IsNaN(v.X) || float.IsNaN(v.Y) || float.IsNaN(v.Z);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void generate(ref Mesh mesh, Spline planSpline, Spline? sectionSpline, PMTexCoords tex)
    {
        // Closure comes from the metrics' own state: a plan whose ends met within tolerance is closed there
        // even when the caller called it open, and every count below must agree with that.
        if (planSpline?.controlVertices == null || planSpline.controlVertices.Count < 2) return;
        if (sectionSpline?.controlVertices == null || sectionSpline.controlVertices.Count < 2 || tex == null) return;
        var plan = planSpline;
        var sec = sectionSpline;
        var pv = plan.controlVertices;
        var sv = sec.controlVertices;
        int np = pv.Count, ns = sv.Count;
        if (plan.breakingAngles.Count < np || sec.breakingAngles.Count < ns) return;
        bool planClosed = plan.shapeState == ShapeState.Closed;
        bool secClosed = sec.shapeState == ShapeState.Closed;
        Vector2 scale = tex.scale, shift = tex.shift;

        bool RowDoubled(int k) => plan.isSharp(k) && ((k > 0 && k < np - 1) || (k == np - 1 && planClosed));
        bool ColDoubled(int i) => sec.isSharp(i) && ((i > 0 && i < ns - 1) || (i == ns - 1 && secClosed));

        int dup = Vector2.Distance(pv[0], pv[np - 1]) < 0.001f ? 1 : 0;
        int ribCount = np - dup;

        topCapPoints.Clear();
        botCapPoints.Clear();
        topCap = botCap = null;
        if (ribCount <= 0) return;

        // Every rib has the same columns (a doubled column per sharp section vertex, the seam again when the
        // section is closed) and is written straight into its row; a sharp plan vertex repeats its rib in a
        // second row with the other side's texture coordinates, and a closed plan ends on the first rib again.
        int cols = ns + (secClosed ? 1 : 0);
        for (int i = 0; i < ns; i++)
            if (ColDoubled(i)) cols++;
        int rowCount = ribCount + (planClosed ? 1 : 0);
        for (int k = 0; k < ribCount; k++)
            if (RowDoubled(k)) rowCount++;
        // Two long outlines swept one along the other make their product in triangles: counted before they are.
        PM.PMModel.spend(null, 0, 2L * (rowCount - 1) * (cols - 1));
        var verts = new Vector3[rowCount * cols];
        var uvArr = new Vector2[rowCount * cols];

        int row = 0;
        for (int k = 0; k < ribCount; k++)
        {
            float uL, uR;
            if (tex.runningU) uL = uR = shift.X + plan.running_distances[k] / scale.X;
            else
            {
                uL = shift.X;
                uR = shift.X + plan.edgeLengths[k == 0 ? np - 1 : k - 1] / scale.X;
            }
            float tanB = MathF.Tan(plan.bevelAngles[k] * Deg2Rad);
            var m = plan.nodeTransforms[k];
            if (!planClosed && k == 0) m = plan.begTransform;
            else if (!planClosed && k == np - 1) m = plan.endTransform;
            bool sharp = plan.isSharp(k);
            bool doubled = RowDoubled(k);
            int at = row * cols, twin = (row + 1) * cols;
            int c = 0;
            for (int i = 0; i < ns; i++)
            {
                var s = sv[i];
                var p = m.MultiplyPoint3x4(new Vector3(s.X, 0f, s.Y));
                if (i == 0) botCapPoints.Add(new Vector2(p.X, p.Z));
                if (i == ns - 1) topCapPoints.Add(new Vector2(p.X, p.Z));
                float d = sharp ? tanB * s.X / scale.X : 0f;
                float v = shift.Y + sec.running_distances[i] / scale.Y;
                int copies = ColDoubled(i) ? 2 : 1;
                for (int copy = 0; copy < copies; copy++, c++)
                {
                    verts[at + c] = p;
                    uvArr[at + c] = k == 0 ? new Vector2(uL - d, v) : new Vector2(uR + d, v);
                    if (doubled)
                    {
                        verts[twin + c] = p;
                        uvArr[twin + c] = new Vector2(uL - d, v);
                    }
                }
            }
            if (secClosed)
            {
                float d0 = sharp ? tanB * sv[0].X / scale.X : 0f;
                float v = shift.Y + sec.length / scale.Y;
                verts[at + c] = verts[at];
                uvArr[at + c] = k == 0 ? new Vector2(uL - d0, v) : new Vector2(uR + d0, v);
                if (doubled)
                {
                    verts[twin + c] = verts[at];
                    uvArr[twin + c] = new Vector2(uL - d0, v);
                }
            }
            row += doubled ? 2 : 1;
        }
        foreach (var p in verts.AsSpan(0, row * cols))
            if (HasNaN(p)) return;

        if (planClosed)
        {
            float uR = tex.runningU ? shift.X + plan.length / scale.X : shift.X + plan.edgeLengths[np - 1] / scale.X;
            float tan0 = MathF.Tan(plan.bevelAngles[0] * Deg2Rad);
            bool sharp0 = plan.isSharp(0);
            int at = row * cols, c = 0;
            Array.Copy(verts, 0, verts, at, cols);
            for (int i = 0; i < ns; i++)
            {
                float d = sharp0 ? tan0 * sv[i].X / scale.X : 0f;
                var uv = new Vector2(uR + d, shift.Y + sec.running_distances[i] / scale.Y);
                uvArr[at + c++] = uv;
                if (ColDoubled(i)) uvArr[at + c++] = uv;
            }
            if (secClosed)
            {
                float d0 = sharp0 ? tan0 * sv[0].X / scale.X : 0f;
                uvArr[at + c] = new Vector2(uR + d0, shift.Y + sec.length / scale.Y);
            }
        }
        debugPoints = [];
        debugVectors = [];

        int planStrips = ribCount - 1 + (planClosed ? 1 : 0);
        int secStrips = ns - 1 + (secClosed ? 1 : 0);
        var tris = new int[planStrips * secStrips * 6];
        int t = 0, n = 0;
        for (int k = 0; k < planStrips; k++)
        {
            int c = 0;
            for (int m = 0; m < secStrips; m++)
            {
                int b = n * cols + c;
                tris[t++] = b;
                tris[t++] = b + cols + 1;
                tris[t++] = b + cols;
                tris[t++] = b;
                tris[t++] = b + 1;
                tris[t++] = b + cols + 1;
                c += 1 + (ColDoubled((m + 1) % ns) ? 1 : 0);
            }
            n += 1 + (RowDoubled((k + 1) % np) ? 1 : 0);
        }

        if (tex.rotateSidesTex)
            for (int i = 0; i < uvArr.Length; i++) uvArr[i] = new Vector2(uvArr[i].Y, uvArr[i].X);

        mesh.Vertices = verts;
        mesh.UV = uvArr;
        mesh.Triangles = tris;
        mesh.RecalculateNormals();
        if ((plan.isBlend(0) && planClosed) || plan.breakAngleGeom < plan.breakAngleNormals || sec.breakAngleGeom < sec.breakAngleNormals)
            BlendNormals(mesh, plan, sec, ribCount, rowCount, cols, planClosed, secClosed);
        mesh.RecalculateTangents();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void BlendNormals(Mesh mesh, Spline plan, Spline sec, int planVerts, int rowCount, int cols, bool planClosed, bool secClosed)
    {
        // The normals were just worked out into an array of their own: blended in place.
        var normals = mesh.Normals;
        int np = plan.controlVertices.Count, ns = sec.controlVertices.Count;
        int secStrips = ns - 1 + (secClosed ? 1 : 0);

        // A candidate that was not computed stays zero: the recalculated normal is kept there.
        void Set(int row, int col, Vector3 value)
        {
            if (value == Vector3.Zero || row < 0 || row >= rowCount || col < 0 || col >= cols) return;
            normals[row * cols + col] = value;
        }

        int n = 0;
        var turnOut = Spline.Turn(0f, plan.edgeRotations[np - 1] + 90f, 0f);
        for (int l = 0; l < planVerts; l++)
        {
            int c = 0;
            bool leaves = planClosed || l < np - 1;
            bool arrives = planClosed || l > 0;
            bool inner = planClosed || (l > 0 && l < np - 1);
            // The three turns of this plan vertex, made once for all its section vertices: the edge that arrives
            // here left the vertex before, whose outward turn is this one's inward turn.
            var turnNode = Spline.Turn(0f, plan.nodeRotations[l], 0f);
            var turnIn = turnOut;
            turnOut = Spline.Turn(0f, plan.edgeRotations[l] + 90f, 0f);
            for (int m = 0; m < ns; m++)
            {
                var em = sec.edgeNormals[m];
                var em1 = sec.edgeNormals[m == 0 ? ns - 1 : m - 1];
                bool wu = m < secStrips || secClosed;
                bool wh = m > 0 || secClosed;
                bool mid = (m > 0 && m < secStrips) || secClosed;
                Vector3 pn = Vector3.Zero, qn = Vector3.Zero, y = Vector3.Zero;
                if (inner)
                {
                    pn = turnNode.Rotate(em).Normalized();
                    qn = turnNode.Rotate(em1).Normalized();
                    y = (pn + qn).Normalized();
                }
                Vector3 ao = Vector3.Zero, bo = Vector3.Zero, xo = Vector3.Zero;
                if (leaves)
                {
                    if (wu) ao = turnOut.Rotate(em).Normalized();
                    if (wh) bo = turnOut.Rotate(em1).Normalized();
                    if (mid) xo = (ao + bo).Normalized();
                }
                Vector3 ci = Vector3.Zero, di = Vector3.Zero, xi = Vector3.Zero;
                if (arrives)
                {
                    if (wu) ci = turnIn.Rotate(em).Normalized();
                    if (wh) di = turnIn.Rotate(em1).Normalized();
                    if (mid) xi = (ci + di).Normalized();
                }
                int uRow = n, sRow = l == 0 ? rowCount - 1 : n - 1;
                int uCol = c, hCol = m == 0 ? cols - 1 : c - 1;

                bool secBlend = sec.isBlend(m), secSeam = sec.isSeam(m);
                if (!planClosed && l == 0)
                {
                    if (secBlend)
                    {
                        if (wu) Set(uRow, uCol, xo);
                        if (secSeam && wh) Set(uRow, hCol, xo);
                    }
                    else
                    {
                        if (wu) Set(uRow, uCol, ao);
                        if (wh) Set(uRow, hCol, bo);
                    }
                }
                else if (!planClosed && l == np - 1)
                {
                    if (secBlend)
                    {
                        if (wu) Set(sRow, uCol, xi);
                        if (secSeam) Set(sRow, hCol, xi);
                    }
                    else
                    {
                        if (wu) Set(sRow, uCol, ci);
                        if (wh) Set(sRow, hCol, di);
                    }
                }
                else
                {
                    bool planSeam = plan.isSeam(l), planBlend = plan.isBlend(l);
                    if (planSeam && secSeam)
                    {
                        if (planBlend && secBlend)
                        {
                            if (wu) { Set(uRow, uCol, y); Set(sRow, uCol, y); }
                            if (wh) { Set(uRow, hCol, y); Set(sRow, hCol, y); }
                        }
                        else if (planBlend)
                        {
                            if (wu) { Set(uRow, uCol, pn); Set(sRow, uCol, pn); }
                            if (wh) { Set(uRow, hCol, qn); Set(sRow, hCol, qn); }
                        }
                        else if (secBlend)
                        {
                            if (wu) { Set(uRow, uCol, xo); Set(sRow, uCol, xi); }
                            if (wh) { Set(uRow, hCol, xo); Set(sRow, hCol, xi); }
                        }
                    }
                    else if (!planSeam && !secSeam) Set(uRow, uCol, y);
                    else if (!planSeam)
                    {
                        if (secBlend)
                        {
                            if (wu) Set(uRow, uCol, y);
                            if (wh) Set(uRow, hCol, y);
                        }
                        else
                        {
                            if (wu) Set(uRow, uCol, pn);
                            if (wh) Set(uRow, hCol, qn);
                        }
                    }
                    else if (wu)
                    {
                        if (planBlend) { Set(uRow, uCol, y); Set(sRow, uCol, y); }
                        else { Set(uRow, uCol, xo); Set(sRow, uCol, xi); }
                    }
                }
                c += 1 + (sec.isSharp(m + 1 < ns ? m + 1 : 0) ? 1 : 0);
            }
            n += 1 + (plan.isSharp(l + 1 < np ? l + 1 : 0) ? 1 : 0);
        }
        mesh.Normals = normals;
    }
}
