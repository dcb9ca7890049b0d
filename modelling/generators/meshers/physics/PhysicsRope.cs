/*
 * Computes the curve of a slack rope, sweeps a ring along it to make a tube, and can rig that tube
 * to a chain of rigid bodies. In generate, catenary gives the points, evenSegs respaces them,
 * calculateEvenRibMatrices sets a frame at each point and skinSpline builds the mesh from those
 * frames; this order matters, as each step reads what the one before left. A plain rope uses the
 * catenary points, a physical one the respaced points. BuildSegments then makes one bone per span,
 * matching the bone numbers that skinSpline wrote into the weights.
 */
using System.Numerics;
using LanternRoad.Engine;

namespace PM.Generators;

/// <summary>
/// A rope hung between two points on the catenary of a given slack, skinned as a tube. Built physical, it is a
/// chain of jointed rigid segments, the first hanging from another node's body or from the world, that bend the
/// tube as its bones.
/// </summary>
public class PhysicsRope : Mesher, IReplica, ICustomNode
{
    public PMParameter? P_RigidbodyA, P_RigidbodyB, P_Point1, P_Point2, P_Segs, P_Slack, P_RopeRadius, P_SectionSegs, P_IsPhysical;
    public Body3D? rigidbodyA, rigidbodyB;
    public Vector3 point1, point2;
    /// <summary>
    /// The number of spans on the catenary. A physical rope is respaced along those spans, so its
    /// count of bodies follows from its length and not from this value.
    /// </summary>
    public int segs;
    public float slack;
    public float ropeRadius = 0.1f;
    public int sectionSegs = 8;
    public bool isPhysical = true;
    /// <summary>
    /// Both lists are in the node's own space. The first has segs + 1 points, the second has points
    /// at most about one unit apart.
    /// </summary>
    public Vector3[]? catenaryPoints, catenaryPointsEvenSpacing;
    public Matrix4[]? evenRibMatrices;
    public Mesh? ropeMesh;
    public BoneWeight[]? boneWeights;

    public override string GeneratorHandlerTypeName => "PhysicsRopeHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Mesh, ParameterType.Input, "RigidBody A");
        po.addParameter(DataType.Mesh, ParameterType.Input, "RigidBody B");
        po.addParameter(new PMParameter(DataType.Mesh, ParameterType.Output, "Output Mesh"));
        po.addParameter(DataType.MaterialTool, ParameterType.Input, "Material");
        po.addParameter(DataType.MaterialTool, ParameterType.Input, "Top Cap Material");
        po.addParameter(DataType.MaterialTool, ParameterType.Input, "Bottom Cap Material");
        po.addParameter(DataType.Vector3, "Point 1").vector3 = new Vector3(0f, 5f, 0f);
        po.addParameter(DataType.Vector3, "Point 2").vector3 = new Vector3(10f, 10f, 0f);
        po.addParameter(DataType.Int, "Segs", 12, 3, 12);
        po.addParameter(DataType.Float, "Slack", 2f, 0f, 60f);
        po.addParameter(DataType.Float, "Rope Radius", 0.25f, 0.01f, 2f);
        po.addParameter(DataType.Int, "Section Segs", 6, 3, 24);
        po.addParameter(DataType.Bool, "IsPhysical", true);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_RigidbodyA = po.getParameter("RigidBody A");
        P_RigidbodyB = po.getParameter("RigidBody B");
        P_Point1 = po.getParameter("Point 1");
        P_Point2 = po.getParameter("Point 2");
        P_Segs = po.getParameter("Segs");
        P_Slack = po.getParameter("Slack");
        P_RopeRadius = po.getParameter("Rope Radius");
        P_SectionSegs = po.getParameter("Section Segs");
        P_IsPhysical = po.getParameter("IsPhysical");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        // A body found earlier is kept when the lookup gives none; BuildSegments looks again and
        // clears it if there is still none.
        rigidbodyA = BodyBehind(P_RigidbodyA) ?? rigidbodyA;
        // A stored value or a relation can bring any number; each object of a built rope is a body and a joint.
        KeepInRange(P_Segs);
        // The clamps write to the parameters themselves and so have to run before the fields below
        // are read from them.
        KeepInRange(P_Slack);
        KeepInRange(P_RopeRadius);
        KeepInRange(P_SectionSegs);
        point1 = P_Point1?.vector3 ?? Vector3.Zero;
        point2 = P_Point2?.vector3 ?? Vector3.Zero;
        slack = P_Slack?.val ?? 1f;
        ropeRadius = P_RopeRadius?.val ?? 0.1f;
        segs = P_Segs?.intval ?? 6;
        sectionSegs = P_SectionSegs?.intval ?? 6;
        isPhysical = P_IsPhysical?.boolval ?? true;
    }

    /// <summary>
    /// Takes the limits in either order, because Math.Clamp throws when the lower one is above the
    /// upper. NaN would pass through the clamp unchanged, so it becomes the minimum.
    /// </summary>
    static void KeepInRange(PMParameter? p)
    {
        if (p == null) return;
        if (p.Type == DataType.Int) p.intval = Math.Clamp(p.intval, Math.Min(p.intmin, p.intmax), Math.Max(p.intmin, p.intmax));
        else p.val = float.IsNaN(p.val) ? p.min : Math.Clamp(p.val, Math.Min(p.min, p.max), Math.Max(p.min, p.max));
    }

    /// <summary>The body of the scene object that the linked node built last, when it builds rigid bodies.</summary>
    static Body3D? BodyBehind(PMParameter? input)
    {
        var src = input?.DependsOn?.Parent;
        if (src == null || !src.isRigidbody || !src.lastGameObjectCreated.IsAlive()) return null;
        return src.lastGameObjectCreated!.Get<Body3D>();
    }

    /// <summary>
    /// The points of the rope hanging between two points with the given slack. Points above one another have no
    /// catenary: the rope runs straight between them. The same point twice gives no rope.
    /// </summary>
    public static Vector3[]? catenary(Vector3 pt1, Vector3 pt2, float slack, int segs)
    {
        // At least two points, so that both ends exist and the divisions by n - 1 below are never
        // by zero.
        int n = Math.Max(segs, 2);
        float d = Vector3.Distance(pt1, pt2);
        // Coinciding ends, or ends that are not finite, give null, which generate turns into an
        // empty output.
        if (d == 0f || !float.IsFinite(d)) return null;
        float h = MathF.Sqrt((pt2.X - pt1.X) * (pt2.X - pt1.X) + (pt2.Z - pt1.Z) * (pt2.Z - pt1.Z));
        var points = new Vector3[n];
        // The rope's length is the straight distance plus the slack. The small minimum keeps it
        // longer than that distance even at zero slack, as a catenary needs, and keeps L - dy
        // above zero for the logarithm.
        float L = d + MathF.Max(0.0001f, slack);
        float dy = pt2.Y - pt1.Y;
        // For a catenary of length L over a horizontal span h, this ratio equals sinh(A) / A. With
        // the default points and slack, d is about 11.18, L 13.18, dy 5 and h 10, so r is about
        // 1.22 and A about 1.11.
        float r = MathF.Sqrt(L * L - dy * dy) / h;
        float A = h == 0f ? 0f : SolveSinhOverX(r);
        // The negated test catches NaN as well as zero. A rope so tight that the search finds no A
        // above zero is drawn straight, like a vertical one.
        if (h == 0f || !(A > 0f) || !float.IsFinite(A))
        {
            for (int j = 0; j < n; j++) points[j] = Vec.Lerp(pt1, pt2, j / (float)(n - 1));
            return points;
        }
        // The curve is y0 + p * cosh((x - x0) / p), where x is the horizontal distance from the
        // first point. p sets how wide it opens, x0 is where its lowest point lies, and y0 shifts
        // it so that it meets both end heights.
        double p = h / (2.0 * A);
        double q = Math.Log((L + dy) / (L - dy));
        double x0 = (h - p * q) / 2.0;
        double y0 = ((pt1.Y + pt2.Y) - L * Math.Cosh(A) / Math.Sinh(A)) / 2.0;
        for (int j = 0; j < n; j++)
        {
            float t = j / (float)(n - 1);
            float y = (float)(y0 + p * Math.Cosh((h * t - x0) / p));
            // X and Z run evenly along the horizontal line between the ends, so the points are
            // evenly spaced seen from above but not along the rope.
            points[j] = new Vector3(pt1.X + (pt2.X - pt1.X) * t, y, pt1.Z + (pt2.Z - pt1.Z) * t);
        }
        return points;
    }

    /// <summary>A with sinh(A) / A = r, by a stepping search that narrows its step tenfold each pass.</summary>
    static float SolveSinhOverX(float r)
    {
        // sinh(x) / x rises with x, so a only moves up while the ratio stays below r, and a is
        // then the lower end of the bracket. For r = 1.22, the steps of 100 and 10 overshoot, then
        // a goes to 1, 1.1, 1.11 and on by ever smaller steps.
        double a = 0, step = 100;
        for (int pass = 0; pass < 30; pass++)
        {
            for (int tries = 0; tries < 10; tries++)
            {
                double x = a + step;
                float m = (float)Math.Sinh(x) / (float)x;
                // A step of 100 overflows a float; the remaining tries of that pass change
                // nothing, and the next pass tries a smaller step.
                if (float.IsInfinity(m)) continue;
                if (m == r) return (float)x;
                if (m > r) break;
                a = x;
            }
            step *= 0.1;
        }
        return (float)a;
    }

    /// <summary>The polyline resampled every S / k along it, k = ceil(S / desiredSeglen), both ends kept.</summary>
    public static Vector3[]? evenSegs(Vector3[]? points, float desiredSeglen)
    {
        if (points == null || points.Length == 0) return null;
        float S = 0f;
        for (int i = 1; i < points.Length; i++) S += Vector3.Distance(points[i - 1], points[i]);
        // Rounding up keeps the pieces no longer than asked: a length of 7.5 with a wanted 2 gives
        // 4 pieces of 1.875 and 5 points. A zero length or a wanted length of zero or less gives a
        // single piece.
        int k = desiredSeglen > 0f && S > 0f ? Math.Max(1, (int)MathF.Ceiling(S / desiredSeglen)) : 1;
        // Bounds the size of the array when a long rope meets a tiny wanted length.
        if (k > 100000) k = 100000;
        var result = new Vector3[k + 1];
        result[0] = points[0];
        result[k] = points[^1];
        float step = S / k;
        int seg = 0;
        var from = points[0];
        for (int j = 1; j < k; j++)
        {
            float togo = step;
            // Walks one step along the polyline, carrying what is left of it over each corner.
            // With points at 0, 3 and 10 on a line and a step of 3.33, the first step uses up the
            // 3 to the corner and goes 0.33 into the next stretch.
            while (seg < points.Length - 1)
            {
                float left = Vector3.Distance(from, points[seg + 1]);
                if (togo <= left)
                {
                    // The test avoids dividing by zero where two points coincide.
                    from = left > 0f ? Vec.Lerp(from, points[seg + 1], togo / left) : from;
                    break;
                }
                togo -= left;
                seg++;
                from = points[seg];
            }
            if (seg >= points.Length - 1) return result;
            result[j] = from;
        }
        return result;
    }

    /// <summary>
    /// Gives each point a frame whose Z axis lies along the rope, pointing back toward its start,
    /// so that a ring drawn in the frame's XY plane stands across the rope.
    /// </summary>
    public void calculateEvenRibMatrices(Vector3[]? spline)
    {
        if (spline == null || spline.Length == 0) return;
        int n = spline.Length;
        evenRibMatrices = new Matrix4[n];
        for (int i = 0; i < n; i++)
        {
            Vector3 dir;
            if (n == 1) dir = Vector3.UnitZ;
            else if (i == 0) dir = spline[0] - spline[1];
            else if (i == n - 1) dir = spline[i - 1] - spline[i];
            else dir = -((spline[i] - spline[i - 1]).Normalized() + (spline[i + 1] - spline[i]).Normalized());
            evenRibMatrices[i] = Matrix4.TRS(spline[i], Quat.LookRotation(dir, Vector3.UnitY), Vector3.One);
        }
    }

    /// <summary>
    /// A ring in the XY plane starting on +X, with at least three corners. The first corner is not
    /// repeated at the end, so whoever joins the corners has to wrap around.
    /// </summary>
    public static Vector3[] Circle(float radius, int segs, bool rectify)
    {
        int count = Math.Max(segs, 3);
        var ring = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float a = i * 360f / count * (MathF.PI / 180f);
            ring[i] = new Vector3(radius * MathF.Cos(a), radius * MathF.Sin(a), 0f);
        }
        return ring;
    }

    /// <summary>
    /// Needs calculateEvenRibMatrices to have run for the same spline, since the vertices come from
    /// those matrices and the spline gives only a count.
    /// </summary>
    public void skinSpline(Vector3[]? spline, int secSegs)
    {
        if (spline == null || evenRibMatrices == null) return;
        // The same Mesh object is cleared and refilled on later calls, so whatever refers to it
        // refers to the new shape.
        if (ropeMesh == null) ropeMesh = new Mesh("ropeMesh");
        else ropeMesh.Clear();
        int R = Math.Min(spline.Length, evenRibMatrices.Length);
        var ring = Circle(ropeRadius, secSegs, false);
        int N = ring.Length;
        // One ring per rib, and N more vertices for the start cap. The cap repeats the first ring
        // because it needs its own UVs, and normals that are not blended with the tube's side.
        var verts = new Vector3[R * N + N];
        var uvs = new Vector2[verts.Length];
        boneWeights = new BoneWeight[verts.Length];
        for (int i = 0; i < R; i++)
        {
            // R ribs have R - 1 spans and so R - 1 bones: rib i follows the bone that starts at
            // it, and the last rib, where no bone starts, follows the one that ends there. With 14
            // ribs the bones are 0 to 12, and rib 13 takes bone 12.
            int bone = i == 0 ? 0 : i == R - 1 ? Math.Max(0, R - 2) : i;
            for (int j = 0; j < N; j++)
            {
                verts[i * N + j] = evenRibMatrices[i].MultiplyPoint3x4(ring[j]);
                uvs[i * N + j] = new Vector2(0.8f * i, 0.3f * j);
                boneWeights[i * N + j] = new BoneWeight(bone, 1f);
            }
        }
        int c = R * N;
        for (int j = 0; j < N; j++)
        {
            verts[c + j] = evenRibMatrices[0].MultiplyPoint3x4(ring[j]);
            uvs[c + j] = new Vector2(0.8f * ring[j].X, 0.3f * ring[j].Y);
            boneWeights[c + j] = new BoneWeight(0, 1f);
        }
        var tris = new List<int>(6 * N * Math.Max(0, R - 1) + 3 * (N - 2));
        for (int i = 1; i < R; i++)
        {
            int a = (i - 1) * N, b = i * N;
            for (int j = 0; j < N; j++)
            {
                // Wraps the last side back to the first corner, which closes the tube. Each side
                // between two ribs is a quad of two triangles.
                int k = (j + 1) % N;
                tris.AddRange([a + j, b + j, b + k, a + j, b + k, a + k]);
            }
        }
        // The cap is a fan from its first vertex, N - 2 triangles: a ring of 6 gives 4.
        for (int m = 0; m <= N - 3; m++) tris.AddRange([c, c + m + 1, c + m + 2]);
        ropeMesh.Vertices = verts;
        ropeMesh.UV = uvs;
        ropeMesh.Triangles = [.. tris];
        ropeMesh.BoneWeights = boneWeights;
        ropeMesh.RecalculateBounds();
        ropeMesh.RecalculateNormals();
        ropeMesh.RecalculateTangents();
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null) return null;
        preGenerate();
        // One point more than spans, as both ends count.
        catenaryPoints = catenary(point1, point2, slack, segs + 1);
        catenaryPointsEvenSpacing = evenSegs(catenaryPoints, 1f);
        var spline = isPhysical ? catenaryPointsEvenSpacing : catenaryPoints;
        if (spline == null || spline.Length < 2)
        {
            po.finishMultiPMMeshAndOutput([], renderToOutputParameter);
            return null;
        }
        calculateEvenRibMatrices(spline);
        skinSpline(spline, sectionSegs);
        var material = po.pmMat?.mat ?? po.model?.pmMat?.mat;
        // The identity matrix is right here because the ribs have already put the vertices at
        // their places in the node's space.
        var records = new List<PMMesh> { new(ropeMesh!, Matrix4.Identity, material) { makerPO = po } };
        po.finishMultiPMMeshAndOutput(records, renderToOutputParameter);
        SceneObject? root = null;
        if (makeGameObjects && !po.combineMeshes)
        {
            root = FormaraUtils.createPMGameObject(po.Name ?? "rope", po, "");
            root.Name = po.Name ?? "rope";
            root.Add<MeshFilter>().Mesh = ropeMesh;
            // A physical rope gets its skinned renderer inside BuildSegments, so a plain mesh
            // renderer is added only to the other kind.
            if (isPhysical) BuildSegments(root, catenaryPointsEvenSpacing!, material);
            else root.Add<MeshRenderer>().SharedMaterial = material;
            // Comes after the segments are built: they are children of the root and move with it,
            // and the bind poses relate bones to root and so stay valid.
            Organizer.PlaceFrom(root, po);
            // Recorded so that a node linked to this one can look up the built object through
            // BodyBehind.
            po.lastGameObjectCreated = root;
        }
        setBoundaryFromPMMeshes(records);
        return root;
    }

    /// <summary>The jointed segments, nested each under the one before, and the skin that they bend.</summary>
    void BuildSegments(SceneObject root, Vector3[] M, Material? material)
    {
        // The body is looked up now: the one the poll saw belonged to the previous build, gone by now.
        var anchor = BodyBehind(P_RigidbodyA);
        if (anchor.IsAlive()) rigidbodyA = anchor;
        else rigidbodyA = null;
        // The points are evenly spaced, so the first span serves as the capsule length for all the
        // segments.
        float seglen = Vector3.Distance(M[1], M[0]);
        var bones = new Transform[M.Length - 1];
        SceneObject? previous = null;
        for (int i = 0; i < M.Length - 1; i++)
        {
            var seg = new SceneObject("seg_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            seg.Add<Body3D>();
            var capsule = seg.Add<CapsuleCollider3D>();
            capsule.Radius = ropeRadius;
            capsule.Height = 0.9f * seglen;
            // The segment's origin is at the start of its span, so the capsule is moved half a
            // span along local Y to sit in the middle.
            capsule.Center = new Vector3(0f, 0.5f * seglen, 0f);
            seg.Transform.Position = M[i];
            seg.Transform.LookAt(M[i + 1]);
            // LookAt aims the Z axis at the next point; the quarter turn about X brings the Y axis
            // there instead, along which the capsule's centre is offset.
            seg.Transform.Rotate(90f, 0f, 0f);
            // Parented once posed, keeping the world pose, so that nesting under a turned segment
            // does not shift it.
            seg.Transform.SetParent((previous ?? root).Transform, true);
            var joint = seg.Add<ConfigurableJoint3D>();
            // The first segment hangs from the linked node's body, or from the world when that is
            // null; each later one is held by the segment before it.
            joint.ConnectedBody = previous == null ? rigidbodyA : previous.Get<Body3D>();
            // Locked movement keeps neighbouring segments from drifting apart, and the limited
            // angles leave the rope its bending.
            joint.XMotion = joint.YMotion = joint.ZMotion = JointMotion3D.Locked;
            joint.AngularXMotion = joint.AngularYMotion = joint.AngularZMotion = JointMotion3D.Limited;
            // The engine's joint limits are hard, their springs aside: a low limit of +20 beside a high one of
            // +20 would hold every joint bent by 20 degrees and curl the rope up. The range is taken both ways.
            joint.LowAngularXLimit = -20f;
            joint.HighAngularXLimit = 20f;
            joint.AngularYLimit = 20f;
            joint.AngularZLimit = 20f;
            joint.AngularXLimitSpring = joint.AngularYZLimitSpring = new JointSpring3D(12f, 12f, 0f);
            joint.AngularXDrive = joint.AngularYZDrive = new JointDrive3D(12f, 12f, 0f);
            bones[i] = seg.Transform;
            previous = seg;
        }
        var rootToWorld = root.Transform.LocalToWorld;
        // Each bind pose takes a vertex from the root's space into its bone's space. They have to
        // be taken now, while the bones stand along the curve the mesh was made from, so that the
        // skin at rest matches the mesh.
        ropeMesh!.BindPoses = bones.Select(b => b.WorldToLocal * rootToWorld).ToArray();
        var skin = root.Add<SkinnedMeshRenderer>();
        skin.SharedMaterial = material;
        skin.UpdateWhenOffscreen = true;
        skin.Bones = bones;
        skin.SharedMesh = ropeMesh;
    }
}
