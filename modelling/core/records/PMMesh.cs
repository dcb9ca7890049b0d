using System.Numerics;
using LanternRoad.Engine;

namespace PM;

/// <summary>
/// A piece of generated geometry: an engine mesh with the matrix that places it in model space, its material,
/// texture scale and shift, the node that made it and the repeated item it belongs to. The engine mesh is shared,
/// never owned: clones that do not copy it point at the same mesh.
/// </summary>
[Serializable]
public class PMMesh
{
    public Mesh mesh;
    public Matrix4 transMatrix = Matrix4.Identity;
    Mesh? m_drawMesh;
    Matrix4 m_drawMeshMatrix;
    public bool getsCollider = true;
    public float volume;
    public Material? mat;
    public float uScale = 1f;
    public float vScale = 1f;
    public float uShift;
    public float vShift;
    public bool rot_Y_rand;
    public bool hasContinuousUV;
    public string name = "pmmesh";
    public PMParametricObject? makerPO;
    public string? subItemAddress;
    public List<PMMesh> children = [];

    public PMMesh() => mesh = new Mesh();

    public PMMesh(Mesh m) => mesh = m;

    public PMMesh(Mesh m, Matrix4 mx)
    {
        mesh = m;
        transMatrix = mx;
    }

    public PMMesh(Mesh m, Matrix4 mx, Material? _mat) : this(m, mx) => mat = _mat;

    /// <summary>Takes a texture shift and applies it to the mesh's UVs at once when it is not zero.</summary>
    public PMMesh(Mesh m, Matrix4 mx, Material? _mat, float u, float v) : this(m, mx, _mat)
    {
        uShift = u;
        vShift = v;
        if (u != 0f || v != 0f) shiftUVs();
    }

    public PMMesh(Mesh m, Matrix4 mx, Material? _mat, float usc, float vsc, float ushft, float vshft) : this(m, mx, _mat)
    {
        uScale = usc;
        vScale = vsc;
        uShift = ushft;
        vShift = vshft;
    }

    public PMMesh(Mesh m, Matrix4 mx, Material? _mat, PMGeometryTools.PMTexCoords tex) : this(m, mx, _mat)
    {
        uScale = tex.scale.X;
        vScale = tex.scale.Y;
        uShift = tex.shift.X;
        vShift = tex.shift.Y;
    }

    public Mesh drawMesh
    {
        get => m_drawMesh ?? mesh;
        set => m_drawMesh = value;
    }

    /// <summary>The stored draw matrix only applies once a separate draw mesh is set.</summary>
    public Matrix4 drawMeshMatrix
    {
        get => m_drawMesh != null ? m_drawMeshMatrix : transMatrix;
        set => m_drawMeshMatrix = value;
    }

    public void shiftUVs()
    {
        var uvs = (Vector2[])mesh.UV.Clone();
        for (int i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(uvs[i].X + uShift, uvs[i].Y + vShift);
        mesh.UV = uvs;
    }

    public void addUVShift(float u, float v)
    {
        uShift += u;
        vShift += v;
    }

    public Mesh meshClone() => cloneMesh(mesh);

    /// <summary>Copies with the winding flipped; the source's normals are kept as they are.</summary>
    public Mesh reverseMeshClone()
    {
        Mesh? m = new Mesh(mesh.Name)
        {
            Vertices = (Vector3[])mesh.Vertices.Clone(),
            UV = (Vector2[])mesh.UV.Clone(),
            Triangles = Reversed(mesh.Triangles),
            Normals = (Vector3[])mesh.Normals.Clone(),
        };
        PMGeometryTools.Utilities.calculateMeshTangents(ref m);
        return m!;
    }

    public PMMesh Clone()
    {
        var c = Derived(meshClone(), transMatrix);
        c.m_drawMesh = m_drawMesh;
        c.m_drawMeshMatrix = m_drawMeshMatrix;
        return c;
    }

    /// <summary>Shares the geometry and places it by another matrix: repeaters make thousands of these.</summary>
    public PMMesh Clone(Matrix4 mx)
    {
        var c = Derived(mesh, mx);
        c.m_drawMesh = m_drawMesh;
        c.m_drawMeshMatrix = mx;
        return c;
    }

    public PMMesh CloneReverse()
    {
        var m = new Mesh(mesh.Name)
        {
            Vertices = (Vector3[])mesh.Vertices.Clone(),
            UV = (Vector2[])mesh.UV.Clone(),
            Triangles = Reversed(mesh.Triangles),
        };
        m.RecalculateNormals();
        return Derived(m, transMatrix);
    }

    public PMMesh CloneReverse(Matrix4 mx)
    {
        var m = new Mesh(mesh.Name)
        {
            Vertices = (Vector3[])mesh.Vertices.Clone(),
            UV = (Vector2[])mesh.UV.Clone(),
            Normals = (Vector3[])mesh.Normals.Clone(),
            Triangles = Reversed(mesh.Triangles),
        };
        return Derived(m, mx);
    }

    public PMMesh CloneTransformed(Matrix4 mx)
    {
        Mesh m = meshClone();
        transformWithMatrix(ref m, mx);
        var c = Derived(m, Matrix4.Identity);
        c.m_drawMeshMatrix = Matrix4.Identity;
        return c;
    }

    /// <summary>Every copy of a record comes here, and is counted against its model's limits before it is made.</summary>
    PMMesh Derived(Mesh m, Matrix4 mx)
    {
        PMModel.spend(makerPO, 1, PMModel.triangleCount(m));
        return new(m, mx, mat, uScale, vScale, uShift, vShift)
        {
            rot_Y_rand = rot_Y_rand,
            name = name,
            getsCollider = getsCollider,
            makerPO = makerPO,
        };
    }

    public static Mesh freezeWithMatrix(Mesh mesh, Matrix4 matrix) => Mesh.Combine([new Mesh.Part(mesh, matrix)], true, mesh.Name);

    public static PMMesh combine(List<PMMesh> pmMeshes)
    {
        var m = Mesh.Combine(pmMeshes.Select(p => new Mesh.Part(p.mesh, p.drawMeshMatrix)), true);
        m.RecalculateBounds();
        m.RecalculateNormals();
        m.RecalculateTangents();
        return new PMMesh(m);
    }

    public static Mesh cloneMesh(Mesh m)
    {
        Mesh? c = new Mesh(m.Name)
        {
            Vertices = (Vector3[])m.Vertices.Clone(),
            UV = (Vector2[])m.UV.Clone(),
            Triangles = (int[])m.Triangles.Clone(),
            Normals = (Vector3[])m.Normals.Clone(),
        };
        PMGeometryTools.Utilities.calculateMeshTangents(ref c);
        return c!;
    }

    /// <summary>Moves the vertices through the matrix as points; normals are left for the caller.</summary>
    public static void transformWithMatrix(ref Mesh m, Matrix4 mx)
    {
        if (m == null || m.VertexCount == 0) return;
        var verts = m.Vertices;
        var moved = new Vector3[verts.Length];
        for (int i = 0; i < verts.Length; i++) moved[i] = mx.MultiplyPoint3x4(verts[i]);
        m.Vertices = moved;
    }

    /// <summary>Flips the winding of every triangle of the mesh itself, which is returned.</summary>
    public static Mesh reverseTriangles(Mesh m)
    {
        m.Triangles = Reversed(m.Triangles);
        return m;
    }

    static int[] Reversed(int[] tris)
    {
        var r = (int[])tris.Clone();
        Array.Reverse(r);
        return r;
    }
}
