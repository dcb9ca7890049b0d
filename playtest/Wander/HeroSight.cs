using LanternRoad.Game;

namespace LanternRoad.Playtest;

/// <summary>
/// Whether the player can see the hero: rays from the main camera to points spread over his body, tested against
/// the triangles of every solid mesh the camera draws. He counts as hidden only when every ray is stopped.
/// </summary>
public static class HeroSight
{
    /// <summary>The share of his body's points that must be out of sight for the hero to count as hidden.</summary>
    public const float HiddenShare = 0.75f;

    /// <summary>
    /// The name of the scenery that hides the hero from the camera, or null while enough of him shows. His body is
    /// the bones of his drawn figure, where he has them, so a pose that leaves his box counts as it is drawn.
    /// </summary>
    public static string? Blocker(SceneObject hero)
    {
        if (Camera.Main is not { } camera) return null;
        var points = Body(hero);
        if (points.Count == 0) return null;
        var from = camera.Transform.Position;
        var solids = Solids(camera, hero);
        var hits = new Dictionary<string, int>();
        int hidden = 0;
        foreach (var to in points)
        {
            if (FirstHit(solids, from, to) is not { } hit) continue;
            hidden++;
            hits[hit] = hits.GetValueOrDefault(hit) + 1;
        }
        return hidden >= points.Count * HiddenShare ? hits.MaxBy(h => h.Value).Key : null;
    }

    /// <summary>Points of the hero's body: his figure's bones or parts, else the middle and corners of his box.</summary>
    static List<Vector3> Body(SceneObject hero)
    {
        var points = new List<Vector3>();
        var figure = hero.GetAllInChildren<Transform>().Select(t => t.Object).FirstOrDefault(o => o.HasTag(Tags.PlayerRender)) ?? hero;
        foreach (var skin in figure.GetAllInChildren<SkinnedMeshRenderer>(includeInactive: false))
        {
            if (!skin.IsActiveAndEnabled) continue;
            foreach (var bone in skin.Bones)
                if (bone != null) points.Add(bone.Position);
        }
        // A figure of rigid parts: the middle of each part drawn.
        if (points.Count == 0)
            foreach (var part in figure.GetAllInChildren<MeshRenderer>(includeInactive: false))
                if (part.IsActiveAndEnabled && part.Mesh is { VertexCount: > 0 }) points.Add(part.WorldBounds.Center);
        if (points.Count > 0 || hero.Get<BoxCollider2D>() is not { } box) return points;
        var r = box.Bounds;
        float z = hero.Transform.Position.Z;
        foreach (var (u, v) in new[] { (0.5f, 0.5f), (0.5f, 0.85f), (0.5f, 0.2f), (0.2f, 0.5f), (0.8f, 0.5f) })
            points.Add(new Vector3(r.X + r.Width * u, r.Y + r.Height * v, z));
        return points;
    }

    /// <summary>The meshes that the camera draws solid, the hero's own left out.</summary>
    static List<MeshRenderer> Solids(Camera camera, SceneObject hero)
    {
        var list = new List<MeshRenderer>();
        foreach (var renderer in SceneObject.FindAllOfType<MeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is not { } mesh || mesh.VertexCount == 0) continue;
            if ((camera.CullingMask & (1 << (renderer.Object.Layer & 31))) == 0) continue;
            if (Array.Exists(renderer.DrawMaterials, m => m == null || m.Transparent || m.Color.A < 0.95f)) continue;
            if (OnHero(renderer.Object, hero)) continue;
            list.Add(renderer);
        }
        return list;
    }

    static bool OnHero(SceneObject o, SceneObject hero)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == hero || p.HasTag(Tags.Player) || p.HasTag(Tags.PlayerRender)) return true;
        return false;
    }

    /// <summary>The name of the first mesh that the segment from the camera to the point passes through, or null.</summary>
    static string? FirstHit(List<MeshRenderer> solids, Vector3 from, Vector3 to)
    {
        foreach (var renderer in solids)
        {
            if (!SegmentMeetsBox(from, to, renderer.WorldBounds)) continue;
            var toLocal = renderer.Transform.WorldToLocal;
            var a = toLocal.MultiplyPoint3x4(from);
            var b = toLocal.MultiplyPoint3x4(to);
            var mesh = renderer.Mesh!;
            var v = mesh.Vertices;
            for (int s = 0; s < mesh.SubmeshCount; s++)
            {
                var t = mesh.GetTriangles(s);
                for (int i = 0; i + 2 < t.Length; i += 3)
                    if (SegmentMeetsTriangle(a, b, v[t[i]], v[t[i + 1]], v[t[i + 2]])) return renderer.Object.Name;
            }
        }
        return null;
    }

    static bool SegmentMeetsBox(Vector3 a, Vector3 b, Bounds box)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float dir = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float min = axis == 0 ? box.Min.X : axis == 1 ? box.Min.Y : box.Min.Z;
            float max = axis == 0 ? box.Max.X : axis == 1 ? box.Max.Y : box.Max.Z;
            if (MathF.Abs(dir) < 1e-8f)
            {
                if (o < min || o > max) return false;
                continue;
            }
            float ta = (min - o) / dir, tb = (max - o) / dir;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>Whether the segment crosses the triangle strictly between its ends, from either side.</summary>
    public static bool SegmentMeetsTriangle(Vector3 a, Vector3 b, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var d = b - a;
        var e1 = p1 - p0;
        var e2 = p2 - p0;
        var h = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1f / det;
        var s = a - p0;
        float u = Vector3.Dot(s, h) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float w = Vector3.Dot(d, q) * inv;
        if (w < 0f || u + w > 1f) return false;
        float t = Vector3.Dot(e2, q) * inv;
        // The far end is on the hero's body: a face within a hair of it is his surroundings, not a cover.
        return t > 0.001f && t < 0.98f;
    }
}
