using EMesh = LanternRoad.Engine.Mesh;
using EMaterial = LanternRoad.Engine.Material;

namespace LanternRoad.Desktop.Drawing;

/// <summary>
/// Still scenery merged by material and cut into chunks by where its triangles lie, so that a stage is drawn in
/// a few calls and what is out of view is left out: a backdrop that runs the whole stage is one mesh, but only
/// the stretch of it before the camera is drawn. The pieces of one material are merged again when one of them
/// moves, changes or goes away.
/// </summary>
sealed class StaticChunks
{
    /// <summary>
    /// The width of a chunk along the road, its height and its depth into the scene. Near the play plane chunks are
    /// cut by height too, finely about the road's own heights, so that the rock under a ledge, out of view below the
    /// picture's lower edge, is left out of it and of the sun's shadow map; farther back, where the lower edge lies
    /// far below everything, a chunk takes every height and the scenery stays in few pieces.
    /// </summary>
    public const float ChunkWidth = 8f, ChunkHeight = 4f, FineHeight = 1f, ChunkDepth = 24f, FineFrom = -8f, FineTo = 4f, NearTo = 8f;

    /// <summary>The band of heights that a chunk near the play plane holding a point at y covers.</summary>
    public static int Band(float y) => y < FineFrom ? -1000 + (int)MathF.Floor((y - FineFrom) / ChunkHeight)
        : y < FineTo ? (int)MathF.Floor(y / FineHeight)
        : 1000 + (int)MathF.Floor((y - FineTo) / ChunkHeight);

    /// <summary>The chunk that holds a triangle with this middle.</summary>
    public static (int, int, int) CellOf(Vector3 middle) => middle.Z < NearTo
        ? ((int)MathF.Floor(middle.X / ChunkWidth), Band(middle.Y), int.MinValue + 1)
        : ((int)MathF.Floor(middle.X / ChunkWidth), int.MinValue + 1, (int)MathF.Floor(middle.Z / ChunkDepth));

    public sealed class Chunk
    {
        public required EMaterial? Material;
        public required int Layer;
        public required EMesh Mesh;
        public required bool CastShadows;
    }

    /// <summary>The still pieces of one material on one layer, and the chunks they make.</summary>
    sealed class Group
    {
        public required EMaterial? Material;
        public required int Layer;
        public readonly List<(MeshRenderer renderer, int version, int meshVersion)> Members = [];
        public readonly List<Chunk> Chunks = [];
        public bool Dirty = true;
        public bool CastShadows = true;
        public int LiveCount = -1;
    }

    readonly List<Group> groups = [];
    readonly List<Chunk> all = [];
    readonly Dictionary<MeshRenderer, Group> byRenderer = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<MeshRenderer> active = new(ReferenceEqualityComparer.Instance);
    Scene? scene;
    bool listDirty;

    public IReadOnlyList<Chunk> All => all;

    /// <summary>Counts the times that the chunks were made anew.</summary>
    public int Version { get; private set; }

    /// <summary>Whether a renderer is drawn as part of a chunk rather than by itself.</summary>
    public bool Holds(MeshRenderer r) => byRenderer.ContainsKey(r);

    /// <summary>Takes in the still scenery of a newly built scene, and keeps the chunks fresh.</summary>
    public void Update(World world, IReadOnlyList<MeshRenderer> renderers)
    {
        if (scene != world.Scene)
        {
            foreach (var g in groups) DropChunks(g);
            groups.Clear();
            byRenderer.Clear();
            scene = world.Scene;
            var keyed = new Dictionary<(EMaterial?, int), Group>();
            foreach (var r in renderers)
            {
                if (r.Mesh is not { Static: true } m || m.SubmeshCount != 1 || r.DrawMaterials.Length > 1 || r.DrawMaterials.FirstOrDefault()?.Transparent == true) continue;
                var key = (r.DrawMaterials.FirstOrDefault(), r.Object.Layer);
                if (!keyed.TryGetValue(key, out var group))
                {
                    keyed[key] = group = new Group { Material = key.Item1, Layer = key.Item2 };
                    groups.Add(group);
                }
                group.Members.Add((r, r.Transform.Version, m.Version));
                group.CastShadows &= r.CastShadows;
                byRenderer[r] = group;
            }
            listDirty = true;
        }
        active.Clear();
        foreach (var r in renderers) active.Add(r);
        foreach (var group in groups)
        {
            // A piece given a material of its own, or moved to another layer, is drawn by itself from then on.
            int before = group.Members.Count;
            for (int i = group.Members.Count - 1; i >= 0; i--)
            {
                var r = group.Members[i].renderer;
                if (r.DrawMaterials.FirstOrDefault() == group.Material && r.Object.Layer == group.Layer) continue;
                byRenderer.Remove(r);
                group.Members.RemoveAt(i);
            }
            if (group.Members.Count != before) group.Dirty = true;
            int live = 0;
            foreach (var (r, _, _) in group.Members)
                if (active.Contains(r)) live++;
            if (live != group.LiveCount)
            {
                group.LiveCount = live;
                group.Dirty = true;
            }
            for (int i = 0; i < group.Members.Count && !group.Dirty; i++)
            {
                var (r, v, mv) = group.Members[i];
                if (r.Transform.Version != v || r.Mesh?.Version != mv) group.Dirty = true;
            }
            if (!group.Dirty) continue;
            Merge(group);
            listDirty = true;
        }
        active.Clear();
        if (!listDirty) return;
        listDirty = false;
        Version++;
        all.Clear();
        foreach (var g in groups) all.AddRange(g.Chunks);
    }

    static void DropChunks(Group group)
    {
        foreach (var c in group.Chunks) c.Mesh.Destroy();
        group.Chunks.Clear();
    }

    // Pieces that are hidden are left out; one that moved is merged at its new place. Each triangle goes to the
    // chunk that holds its middle, with its corners as the pieces' own merge would place them.
    static void Merge(Group group)
    {
        DropChunks(group);
        group.Dirty = false;
        var parts = new List<MeshRenderer>();
        bool anyNormals = false, anyUv = false, anyColours = false;
        for (int i = 0; i < group.Members.Count; i++)
        {
            var (r, _, _) = group.Members[i];
            group.Members[i] = (r, r.Transform.Version, r.Mesh?.Version ?? 0);
            if (!r.IsAlive() || !r.IsActiveAndEnabled || r.Mesh is not { Destroyed: false } m) continue;
            parts.Add(r);
            anyNormals |= m.Normals.Length > 0;
            anyUv |= m.UV.Length > 0;
            anyColours |= m.Colors.Length > 0;
        }
        var cells = new Dictionary<(int, int, int), Cell>();
        var cellOrder = new List<Cell>();
        foreach (var r in parts)
        {
            var m = r.Mesh!;
            var transform = r.Transform.LocalToWorld;
            bool mirror = transform.Determinant < 0f;
            var normalMatrix = transform.Inverse.Transposed;
            var source = m.Vertices;
            var placed = new Vector3[source.Length];
            for (int i = 0; i < source.Length; i++) placed[i] = transform.MultiplyPoint3x4(source[i]);
            Vector3[]? turned = null;
            if (anyNormals)
            {
                turned = new Vector3[source.Length];
                for (int i = 0; i < source.Length; i++) turned[i] = i < m.Normals.Length ? normalMatrix.MultiplyVector(m.Normals[i]).Normalized() : Vector3.UnitY;
            }
            var tris = m.GetTriangles(0);
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = mirror ? tris[t + 2] : tris[t + 1], c = mirror ? tris[t + 1] : tris[t + 2];
                if ((uint)a >= placed.Length || (uint)b >= placed.Length || (uint)c >= placed.Length) continue;
                Vector3 middle = (placed[a] + placed[b] + placed[c]) / 3f;
                Vector3 size = Vector3.Max(Vector3.Max(placed[a], placed[b]), placed[c]) - Vector3.Min(Vector3.Min(placed[a], placed[b]), placed[c]);
                // A triangle larger than a chunk, such as the face of a whole stretch of ground, goes into a wider chunk
                // of its own kind, so that the chunk of the small pieces around its middle keeps a box it can be culled by.
                bool near = middle.Z < NearTo;
                var key = size.X > ChunkWidth || size.Z > ChunkDepth || (near && size.Y > ChunkHeight)
                    ? (int.MinValue, (int)MathF.Floor(middle.X / (8f * ChunkWidth)), near ? int.MinValue + 1 : (int)MathF.Floor(middle.Z / ChunkDepth))
                    : CellOf(middle);
                if (!cells.TryGetValue(key, out var cell))
                {
                    cells[key] = cell = new Cell();
                    cellOrder.Add(cell);
                }
                foreach (int i in (ReadOnlySpan<int>)[a, b, c])
                {
                    cell.Vertices.Add(placed[i]);
                    if (turned != null) cell.Normals.Add(turned[i]);
                    if (anyUv) cell.Uv.Add(i < m.UV.Length ? m.UV[i] : Vector2.Zero);
                    if (anyColours) cell.Colours.Add(i < m.Colors.Length ? m.Colors[i] : Color.White);
                }
            }
        }
        foreach (var cell in cellOrder)
            group.Chunks.Add(new Chunk { Material = group.Material, Layer = group.Layer, Mesh = cell.ToMesh(), CastShadows = group.CastShadows });
    }

    sealed class Cell
    {
        public readonly List<Vector3> Vertices = [], Normals = [];
        public readonly List<Vector2> Uv = [];
        public readonly List<Color> Colours = [];

        /// <summary>
        /// The cell's triangles nearest the camera's side first (it looks along +z), so that what they cover is
        /// mostly not shaded at all; triangles as deep as each other keep their order. Corners alike in every channel
        /// are one vertex, so that the card works each out once.
        /// </summary>
        public EMesh ToMesh()
        {
            int count = Vertices.Count / 3;
            var order = new (float depth, int index)[count];
            for (int t = 0; t < count; t++) order[t] = ((Vertices[3 * t].Z + Vertices[3 * t + 1].Z + Vertices[3 * t + 2].Z) / 3f, t);
            Array.Sort(order, static (a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.index.CompareTo(b.index));
            var shared = new Dictionary<(Vector3, Vector3, Vector2, Color), int>();
            var first = new List<int>();
            var corners = new int[count * 3];
            for (int t = 0; t < count; t++)
                for (int k = 0; k < 3; k++)
                {
                    int i = 3 * order[t].index + k;
                    var key = (Vertices[i], Normals.Count > 0 ? Normals[i] : default, Uv.Count > 0 ? Uv[i] : default, Colours.Count > 0 ? Colours[i] : default);
                    if (!shared.TryGetValue(key, out int vertex))
                    {
                        shared[key] = vertex = first.Count;
                        first.Add(i);
                    }
                    corners[3 * t + k] = vertex;
                }
            var mesh = new EMesh("chunk") { Static = true };
            mesh.Vertices = Gather(Vertices, first);
            mesh.Normals = Gather(Normals, first);
            mesh.UV = Gather(Uv, first);
            mesh.Colors = Gather(Colours, first);
            mesh.Triangles = corners;
            return mesh;
        }

        static T[] Gather<T>(List<T> corners, List<int> first)
        {
            if (corners.Count == 0) return [];
            var result = new T[first.Count];
            for (int i = 0; i < first.Count; i++) result[i] = corners[first[i]];
            return result;
        }
    }
}
