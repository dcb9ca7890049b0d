using System.Buffers;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EMesh = LanternRoad.Engine.Mesh;

namespace LanternRoad.Desktop.Drawing;

/// <summary>
/// The engine's meshes on the graphics card, one or more indexed buffer sets per submesh. A mesh is uploaded again when its data
/// changes, and freed when it is dropped or has not been drawn for a while.
/// </summary>
sealed class GpuMeshes : IDisposable
{
    sealed class Entry
    {
        /// <summary>The pieces of every submesh in turn; those of submesh s run from First[s] to First[s + 1].</summary>
        public Raylib_cs.Mesh[] Parts = [];
        public int[] First = [0];
        public int Version;
        public long LastUsed;
    }

    readonly Dictionary<EMesh, Entry> uploaded = new(ReferenceEqualityComparer.Instance);
    long frame;

    /// <summary>The uploaded pieces of one submesh; none for an empty or dropped mesh.</summary>
    public ReadOnlySpan<Raylib_cs.Mesh> Get(EMesh mesh, int submesh)
    {
        var all = Get(mesh);
        if (all.Length == 0 || submesh < 0 || submesh >= mesh.SubmeshCount) return [];
        var e = uploaded[mesh];
        return all.AsSpan(e.First[submesh], e.First[submesh + 1] - e.First[submesh]);
    }

    /// <summary>The uploaded pieces of every submesh; an empty array for an empty or dropped mesh.</summary>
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
        var pieces = new List<Raylib_cs.Mesh>();
        e.First = new int[mesh.SubmeshCount + 1];
        for (int s = 0; s < mesh.SubmeshCount; s++)
        {
            Upload(mesh, mesh.GetTriangles(s), pieces);
            e.First[s + 1] = pieces.Count;
        }
        e.Parts = [.. pieces];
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

    static unsafe void Free(Entry e)
    {
        foreach (var p in e.Parts)
        {
            if (p.VaoId == 0) continue;
            var piece = p;
            // The indices stay on this side for the draw to see that the piece is indexed; they are ours to free.
            NativeMemory.Free(piece.Indices);
            piece.Indices = null;
            UnloadMesh(piece);
        }
        e.Parts = [];
        e.First = [0];
    }

    /// <summary>
    /// Uploads a submesh as indexed pieces of at most 65,536 corners each (the library's indices are 16-bit): a
    /// corner that several triangles share is sent, and worked out by the vertex program, once. Triangles keep their
    /// order. A mesh without normals has the normal of each face at its three corners, so that its corners are not shared.
    /// </summary>
    static void Upload(EMesh mesh, int[] tris, List<Raylib_cs.Mesh> into)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        bool hasNormals = n.Length == v.Length;
        int valid = 0;
        for (int i = 0; i + 2 < tris.Length; i += 3)
            if ((uint)tris[i] < v.Length && (uint)tris[i + 1] < v.Length && (uint)tris[i + 2] < v.Length) valid++;
        if (valid == 0) return;
        var corners = new Corners(mesh, hasNormals, valid);
        var local = hasNormals ? ArrayPool<int>.Shared.Rent(v.Length) : null;
        if (local != null) Array.Fill(local, -1, 0, v.Length);
        var used = new List<int>();
        var indices = new List<ushort>();
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if ((uint)a >= v.Length || (uint)b >= v.Length || (uint)c >= v.Length) continue;
            if (used.Count + 3 > MaxCorners)
            {
                into.Add(corners.Piece(used, indices));
                if (local != null) foreach (int u in used) local[u] = -1;
                used.Clear();
                indices.Clear();
            }
            if (local == null)
            {
                Vector3 face = Vector3.Cross(v[b] - v[a], v[c] - v[a]).Normalized();
                foreach (int idx in (ReadOnlySpan<int>)[a, b, c])
                {
                    indices.Add((ushort)used.Count);
                    used.Add(corners.Faced(idx, face));
                }
                continue;
            }
            foreach (int idx in (ReadOnlySpan<int>)[a, b, c])
            {
                if (local[idx] < 0)
                {
                    local[idx] = used.Count;
                    used.Add(idx);
                }
                indices.Add((ushort)local[idx]);
            }
        }
        into.Add(corners.Piece(used, indices));
        if (local != null) ArrayPool<int>.Shared.Return(local);
    }

    const int MaxCorners = 65536;

    /// <summary>The corners of a mesh as the card takes them, and the pieces made of them.</summary>
    sealed class Corners(EMesh mesh, bool hasNormals, int triangles)
    {
        readonly Vector3[] v = mesh.Vertices, n = mesh.Normals;
        readonly Vector2[] uv = mesh.UV;
        readonly Engine.Color[] col = mesh.Colors;
        readonly bool hasUv = mesh.UV.Length == mesh.Vertices.Length, hasColours = mesh.Colors.Length == mesh.Vertices.Length;

        // Without normals of its own each corner of each triangle is a vertex of its own, with the face's normal.
        readonly List<(int vertex, Vector3 normal)> faced = hasNormals ? [] : new(triangles * 3);

        public int Faced(int vertex, Vector3 normal)
        {
            faced.Add((vertex, normal));
            return faced.Count - 1;
        }

        public unsafe Raylib_cs.Mesh Piece(List<int> used, List<ushort> indices)
        {
            int count = used.Count;
            var gpu = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = indices.Count / 3 };
            float* pos = (float*)NativeMemory.Alloc((nuint)(count * 3 * sizeof(float)));
            float* nor = (float*)NativeMemory.Alloc((nuint)(count * 3 * sizeof(float)));
            float* tex = (float*)NativeMemory.AllocZeroed((nuint)(count * 2 * sizeof(float)));
            byte* rgba = hasColours ? (byte*)NativeMemory.Alloc((nuint)(count * 4)) : null;
            ushort* index = (ushort*)NativeMemory.Alloc((nuint)(indices.Count * sizeof(ushort)));
            for (int k = 0; k < count; k++)
            {
                int idx = used[k];
                Vector3 nn;
                if (hasNormals) nn = n[idx];
                else (idx, nn) = faced[idx];
                Vector3 p = v[idx];
                pos[k * 3] = p.X; pos[k * 3 + 1] = p.Y; pos[k * 3 + 2] = p.Z;
                nor[k * 3] = nn.X; nor[k * 3 + 1] = nn.Y; nor[k * 3 + 2] = nn.Z;
                if (hasUv) { tex[k * 2] = uv[idx].X; tex[k * 2 + 1] = uv[idx].Y; }
                if (rgba != null)
                {
                    var cc = col[idx].ToGl();
                    rgba[k * 4] = cc.R; rgba[k * 4 + 1] = cc.G; rgba[k * 4 + 2] = cc.B; rgba[k * 4 + 3] = cc.A;
                }
            }
            for (int i = 0; i < indices.Count; i++) index[i] = indices[i];
            gpu.Vertices = pos;
            gpu.Normals = nor;
            gpu.TexCoords = tex;
            gpu.Colors = rgba;
            gpu.Indices = index;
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
    }

    public void Dispose()
    {
        foreach (var e in uploaded.Values) Free(e);
        uploaded.Clear();
    }
}
