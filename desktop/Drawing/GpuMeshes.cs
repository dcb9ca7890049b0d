using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EMesh = LanternRoad.Engine.Mesh;

namespace LanternRoad.Desktop.Drawing;

/// <summary>
/// The engine's meshes on the graphics card, one buffer set per submesh. A mesh is uploaded again when its data
/// changes, and freed when it is dropped or has not been drawn for a while.
/// </summary>
sealed class GpuMeshes : IDisposable
{
    sealed class Entry
    {
        public Raylib_cs.Mesh[] Parts = [];
        public int Version;
        public long LastUsed;
    }

    readonly Dictionary<EMesh, Entry> uploaded = new(ReferenceEqualityComparer.Instance);
    long frame;

    /// <summary>The uploaded submeshes; an empty array for an empty or dropped mesh.</summary>
    public Raylib_cs.Mesh[] Get(EMesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var e))
        {
            if (mesh.Destroyed)
            {
                Free(e);
                uploaded.Remove(mesh);
                return [];
            }
            e.LastUsed = frame;
            if (e.Version == mesh.Version) return e.Parts;
            Free(e);
        }
        else if (mesh.Destroyed) return [];
        else uploaded[mesh] = e = new Entry();
        e.Version = mesh.Version;
        e.LastUsed = frame;
        e.Parts = new Raylib_cs.Mesh[mesh.SubmeshCount];
        for (int s = 0; s < mesh.SubmeshCount; s++) e.Parts[s] = Upload(mesh, mesh.GetTriangles(s));
        return e.Parts;
    }

    /// <summary>Ends a frame: frees what was dropped or has not been drawn for ten seconds.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        List<EMesh>? stale = null;
        foreach (var (m, e) in uploaded)
            if (m.Destroyed || frame - e.LastUsed > 600) (stale ??= []).Add(m);
        if (stale == null) return;
        foreach (var m in stale)
        {
            Free(uploaded[m]);
            uploaded.Remove(m);
        }
    }

    public int Count => uploaded.Count;

    static void Free(Entry e)
    {
        foreach (var p in e.Parts)
            if (p.VaoId != 0) UnloadMesh(p);
        e.Parts = [];
    }

    // Every triangle gets its own three vertices: the library's indices are 16-bit and ours are not.
    static unsafe Raylib_cs.Mesh Upload(EMesh mesh, int[] tris)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.UV;
        var col = mesh.Colors;
        int count = 0;
        for (int i = 0; i + 2 < tris.Length; i += 3)
            if ((uint)tris[i] < v.Length && (uint)tris[i + 1] < v.Length && (uint)tris[i + 2] < v.Length) count += 3;
        var gpu = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = count / 3 };
        if (count == 0) return gpu;
        bool hasNormals = n.Length == v.Length, hasUv = uv.Length == v.Length, hasColours = col.Length == v.Length;
        float* pos = (float*)NativeMemory.Alloc((nuint)(count * 3 * sizeof(float)));
        float* nor = (float*)NativeMemory.Alloc((nuint)(count * 3 * sizeof(float)));
        float* tex = (float*)NativeMemory.AllocZeroed((nuint)(count * 2 * sizeof(float)));
        byte* rgba = hasColours ? (byte*)NativeMemory.Alloc((nuint)(count * 4)) : null;
        int k = 0;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if ((uint)a >= v.Length || (uint)b >= v.Length || (uint)c >= v.Length) continue;
            Vector3 face = Vector3.Cross(v[b] - v[a], v[c] - v[a]).Normalized();
            foreach (int idx in (ReadOnlySpan<int>)[a, b, c])
            {
                Vector3 p = v[idx], nn = hasNormals ? n[idx] : face;
                pos[k * 3] = p.X; pos[k * 3 + 1] = p.Y; pos[k * 3 + 2] = p.Z;
                nor[k * 3] = nn.X; nor[k * 3 + 1] = nn.Y; nor[k * 3 + 2] = nn.Z;
                if (hasUv) { tex[k * 2] = uv[idx].X; tex[k * 2 + 1] = uv[idx].Y; }
                if (rgba != null)
                {
                    var cc = col[idx].ToGl();
                    rgba[k * 4] = cc.R; rgba[k * 4 + 1] = cc.G; rgba[k * 4 + 2] = cc.B; rgba[k * 4 + 3] = cc.A;
                }
                k++;
            }
        }
        gpu.Vertices = pos;
        gpu.Normals = nor;
        gpu.TexCoords = tex;
        gpu.Colors = rgba;
        UploadMesh(ref gpu, false);
        // The card holds the data now; the library must not free memory it did not allocate.
        NativeMemory.Free(pos);
        NativeMemory.Free(nor);
        NativeMemory.Free(tex);
        if (rgba != null) NativeMemory.Free(rgba);
        gpu.Vertices = gpu.Normals = gpu.TexCoords = null;
        gpu.Colors = null;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var e in uploaded.Values) Free(e);
        uploaded.Clear();
    }
}
