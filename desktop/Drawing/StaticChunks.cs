using EMesh = LanternRoad.Engine.Mesh;
using EMaterial = LanternRoad.Engine.Material;

namespace LanternRoad.Desktop.Drawing;

/// <summary>
/// Still scenery merged into chunks of one material and one stretch of the world, so that a stage is drawn in a
/// few calls. A chunk is merged again when one of its pieces moves, changes or goes away.
/// </summary>
sealed class StaticChunks
{
    public const float ChunkSize = 24f;

    public sealed class Chunk
    {
        public required EMaterial? Material;
        public required int Layer;
        public readonly List<(MeshRenderer renderer, int version, int meshVersion)> Members = [];
        public EMesh Mesh = new("chunk");
        public bool Dirty = true;
        public bool CastShadows = true;
        public int LiveCount = -1;
    }

    readonly List<Chunk> chunks = [];
    readonly Dictionary<MeshRenderer, Chunk> byRenderer = new(ReferenceEqualityComparer.Instance);
    Scene? scene;

    public IReadOnlyList<Chunk> All => chunks;

    /// <summary>Whether a renderer is drawn as part of a chunk rather than by itself.</summary>
    public bool Holds(MeshRenderer r) => byRenderer.ContainsKey(r);

    /// <summary>Takes in the still scenery of a newly built scene, and keeps the chunks fresh.</summary>
    public void Update(World world, IReadOnlyList<MeshRenderer> renderers)
    {
        if (scene != world.Scene)
        {
            foreach (var c in chunks) c.Mesh.Destroy();
            chunks.Clear();
            byRenderer.Clear();
            scene = world.Scene;
            var keyed = new Dictionary<(EMaterial?, int, int, int), Chunk>();
            foreach (var r in renderers)
            {
                if (r.Mesh is not { Static: true } m || m.SubmeshCount != 1 || r.DrawMaterials.Length > 1 || r.DrawMaterials.FirstOrDefault()?.Transparent == true) continue;
                var c = r.WorldBounds.Center;
                var key = (r.DrawMaterials.FirstOrDefault(), r.Object.Layer, (int)MathF.Floor(c.X / ChunkSize), (int)MathF.Floor(c.Z / ChunkSize));
                if (!keyed.TryGetValue(key, out var chunk))
                {
                    keyed[key] = chunk = new Chunk { Material = key.Item1, Layer = key.Item2 };
                    chunks.Add(chunk);
                }
                chunk.Members.Add((r, r.Transform.Version, m.Version));
                chunk.CastShadows &= r.CastShadows;
                byRenderer[r] = chunk;
            }
        }
        var active = new HashSet<MeshRenderer>(renderers, ReferenceEqualityComparer.Instance);
        foreach (var chunk in chunks)
        {
            // A piece given a material of its own, or moved to another layer, is drawn by itself from then on.
            int before = chunk.Members.Count;
            chunk.Members.RemoveAll(m =>
            {
                bool leaves = m.renderer.DrawMaterials.FirstOrDefault() != chunk.Material || m.renderer.Object.Layer != chunk.Layer;
                if (leaves) byRenderer.Remove(m.renderer);
                return leaves;
            });
            if (chunk.Members.Count != before) chunk.Dirty = true;
            int live = 0;
            foreach (var (r, _, _) in chunk.Members)
                if (active.Contains(r)) live++;
            if (live != chunk.LiveCount)
            {
                chunk.LiveCount = live;
                chunk.Dirty = true;
            }
            for (int i = 0; i < chunk.Members.Count && !chunk.Dirty; i++)
            {
                var (r, v, mv) = chunk.Members[i];
                if (r.Transform.Version != v || r.Mesh?.Version != mv) chunk.Dirty = true;
            }
            if (!chunk.Dirty) continue;
            Merge(chunk);
        }
    }

    // Pieces that are hidden are left out; one that moved is merged at its new place.
    static void Merge(Chunk chunk)
    {
        var parts = new List<EMesh.Part>();
        for (int i = 0; i < chunk.Members.Count; i++)
        {
            var (r, _, _) = chunk.Members[i];
            chunk.Members[i] = (r, r.Transform.Version, r.Mesh?.Version ?? 0);
            if (r.IsAlive() && r.IsActiveAndEnabled && r.Mesh is { Destroyed: false }) parts.Add(new EMesh.Part(r.Mesh, r.Transform.LocalToWorld));
        }
        chunk.Mesh.Destroy();
        chunk.Mesh = EMesh.Combine(parts, name: "chunk");
        chunk.Dirty = false;
    }
}
