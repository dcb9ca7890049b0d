using System.Numerics;
using LanternRoad.Engine;

namespace PM.Generators;

/// <summary>How a deformer finishes each displaced copy.</summary>
public enum DeformFinish { None = 0, Normals = 1, Bounds = 2 }

/// <summary>
/// Base of the deformers: each emits displaced copies of the meshes of one upstream node. The displacement is a
/// function of each vertex's place in the input's draw space; faces, UVs and materials pass through.
/// </summary>
public class Deformer : Generator3D, IDeformer
{
    public override void initGUIColor()
    {
        GUIColor = new Color(0.87f, 0.77f, 0.43f, 0.8f);
        GUIColorPro = new Color(1f, 1f, 0.57f, 0.9f);
        ThumbnailColor = new Color(0.318f, 0.31f, 0.376f, 1f);
    }

    /// <summary>The upstream mesh output that "Input Mesh" is linked to, when it holds a mesh list.</summary>
    internal PMParameter? UpstreamMeshes()
    {
        var po = parametricObject;
        if (po == null || !po.hasInputMeshReady("Input Mesh")) return null;
        var up = po.getParameter("Input Mesh")?.DependsOn;
        return up?.meshes == null ? null : up;
    }

    /// <summary>
    /// The deform pass. Returns the copies, or none when there is no input to deform; the vertex step is left out
    /// when the function is none. The caller sets the bounds and hands the copies on (<see cref="Emit"/>).
    /// </summary>
    internal List<PMMesh>? DeformCopies(Func<Vector3, Vector3>? f, DeformFinish finish)
    {
        if (parametricObject == null || !parametricObject.hasInputMeshReady("Input Mesh")) return null;
        preGenerate();
        var S = UpstreamMeshes();
        if (S?.meshes == null) return null;
        var copies = new List<PMMesh>(S.meshes.Count);
        foreach (var r in S.meshes)
        {
            if (r?.mesh == null) continue;
            var c = r.Clone();
            if (f != null) c.mesh.Vertices = Displace(c.mesh.Vertices, r.drawMeshMatrix, f);
            if (finish == DeformFinish.Normals) c.mesh.RecalculateNormals();
            else if (finish == DeformFinish.Bounds) c.mesh.RecalculateBounds();
            copies.Add(c);
        }
        return copies;
    }

    /// <summary>Each vertex taken into draw space by D, moved there, and taken back.</summary>
    internal static Vector3[] Displace(Vector3[] vertices, Matrix4 D, Func<Vector3, Vector3> f)
    {
        var back = D.Inverse;
        var result = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) result[i] = back.MultiplyPoint3x4(f(D.MultiplyPoint3x4(vertices[i])));
        return result;
    }

    /// <summary>The output step, then the node's scene object when building.</summary>
    internal SceneObject? Emit(List<PMMesh> copies, bool makeGameObjects, bool renderToOutputParameter, bool doInvert = false)
    {
        var po = parametricObject!;
        po.finishMultiPMMeshAndOutput(copies, renderToOutputParameter);
        return makeGameObjects ? po.makeGameObjectsFromPMMeshes(copies, doInvert, true) : null;
    }

    internal PMParametricObject? UpstreamNode() => parametricObject?.getParameter("Input Mesh")?.DependsOn?.Parent;

    /// <summary>The upstream node's bounds box, each corner moved by f without any matrix; none keeps the bounds.</summary>
    internal void BoundsMeshMovedBy(Func<Vector3, Vector3> f)
    {
        var po = parametricObject;
        var src = UpstreamNode();
        if (po == null || src?.boundsMesh == null) return;
        var mesh = FormaraUtils.meshClone(src.boundsMesh)!;
        mesh.Vertices = mesh.Vertices.Select(f).ToArray();
        mesh.RecalculateBounds();
        po.boundsMesh = mesh;
        po.bounds = mesh.Bounds;
    }

    internal void BoundsOfUpstream()
    {
        if (parametricObject != null && UpstreamNode() is { } src) parametricObject.bounds = src.bounds;
    }

    /// <summary>The parameter set-up every deformer starts with: the base's, then its mesh input and output.</summary>
    internal void AddMeshSockets()
    {
        var po = parametricObject!;
        po.addParameter(DataType.Mesh, ParameterType.Input, "Input Mesh");
        po.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
    }

    /// <summary>The "CenX", "CenY" and "CenZ" parameters of the deformers that work about a centre.</summary>
    internal static (PMParameter?, PMParameter?, PMParameter?) BindCentre(PMParametricObject po) =>
        (po.getParameter("CenX"), po.getParameter("CenY"), po.getParameter("CenZ"));

    /// <summary>Adds the centre parameters, the height one carrying the given integer value.</summary>
    internal static void AddCentre(PMParametricObject po, int heightMark = 1)
    {
        po.addParameter(DataType.Float, "CenX", 0f);
        po.addParameter(DataType.Float, "CenY", 0f).intval = heightMark;
        po.addParameter(DataType.Float, "CenZ", 0f);
    }

    /// <summary>The centre read from its parameters, as a point and as its three coordinates.</summary>
    internal static (Vector3 centre, float x, float y, float z) PollCentre(PMParameter? x, PMParameter? y, PMParameter? z)
    {
        var c = new Vector3(x?.val ?? 0f, y?.val ?? 0f, z?.val ?? 0f);
        return (c, c.X, c.Y, c.Z);
    }

    internal static Curve KeyedCurve(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    internal static PMParameter AddCurve(PMParametricObject po, string name, Curve curve)
    {
        var p = po.addParameter(DataType.AnimationCurve, name);
        p.animationCurve = curve;
        return p;
    }

    /// <summary>The base parameters of every node, for the deformers that carry no position controls.</summary>
    internal static void InitWithoutPlacement(PMParametricObject po)
    {
        po.createdate = DateTime.Now;
        po.assertBaseControls();
        if (po.getParameter("Enabled") == null) po.addParameter(DataType.Bool, ParameterType.Base, "Enabled", true);
    }
}
