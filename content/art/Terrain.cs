using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Art;

/// <summary>
/// Ground sculpted along an outline: a walkable top that lies exactly on the collider's height, a grassy rim
/// and a rocky cliff below it, with tufts and flowers. The top runs from the front edge (z = -1) back to z = 3.6.
/// </summary>
public static class Terrain
{
    public const float FrontZ = -1f;
    public const float BackZ = 3.6f;

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// The ground under a top line given as (x, y) points from left to right; slopes are straight between them.
    /// Everything below reaches down to <paramref name="bottom"/>. No bush stands in the stretches of x that
    /// <paramref name="bare"/> names, where the hero walks into the depth behind the road; nothing grows at all in
    /// those <paramref name="paved"/> names, where a floor is laid over the top.
    /// </summary>
    public static void Ground(Sculpt s, Palette p, IReadOnlyList<Vector2> top, float bottom, int seed = 1, bool decorate = true,
        IReadOnlyList<(float From, float To)>? bare = null, IReadOnlyList<(float From, float To)>? paved = null)
    {
        static bool In(IReadOnlyList<(float From, float To)>? stretches, float x) => stretches != null && stretches.Any(b => x > b.From && x < b.To);
        var random = new System.Random(seed);
        float Between(float a, float b) => Mathx.LerpUnclamped(a, b, (float)random.NextDouble());
        var scenery = new Scenery(s, p, seed);

        // The walkable top: strips between outline points, with the worn path near the play plane.
        for (int i = 0; i + 1 < top.Count; i++)
        {
            Vector2 a = top[i], b = top[i + 1];
            int across = Math.Max(1, (int)((b.X - a.X) * 3));
            s.Surface(across, 10, false, (u, v) =>
            {
                float x = Mathx.LerpUnclamped(a.X, b.X, u), y = Mathx.LerpUnclamped(a.Y, b.Y, u);
                float z = FrontZ + (BackZ - FrontZ) * v;
                var pt = V(x, y, z);
                var grass = Vec.Lerp(Rgb(p.GrassFoot), Rgb(p.GrassTop), Sculpt.Hash(pt));
                float wear = Mathx.Clamp01(MathF.Abs(z - 0.15f * MathF.Sin(x * 1.3f)) * 2.4f - 0.5f);
                Vector3 c = Vec.Lerp(Rgb(p.Path), grass, wear);
                var slope = Vector3.Cross(V(0, 0, 1), V(b.X - a.X, b.Y - a.Y, 0)).Normalized();
                return (pt, slope, new Color(c.X, c.Y, c.Z, 1));
            });
            // The face under the top, down to the bottom, in front of the rocks.
            s.Quad(V(a.X, bottom, FrontZ), V(0, a.Y - bottom, 0), V(b.X - a.X, b.Y - a.Y, 0), Of(p.Cliff, p.CliffLight).At(0.4f));
        }

        float left = top[0].X, right = top[^1].X;
        // The ends: a wall of rock exactly where the collider stops, so that a pit's sides are where he meets them.
        EndFace(s, p, left, bottom, top[0].Y, -1, seed);
        EndFace(s, p, right, bottom, top[^1].Y, 1, seed);
        if (!decorate) return;
        // Under each stretch of the top lies solid rock, closed by the faces above to the sun and to every eye in
        // front of it and above its foot: the backs of the rim and of the rubble sunk into it are left out.
        // The faces are drawn already, so they are not taken for what lies inside.
        for (int i = 0; i + 1 < top.Count && s.ClosedShapes; i++)
        {
            Vector2 a = top[i], b = top[i + 1];
            if (b.X <= a.X) continue;
            float k = (b.Y - a.Y) / (b.X - a.X);
            s.Solid(new(-1, 0, 0, a.X), new(1, 0, 0, -b.X), new(0, 0, -1, FrontZ), new(0, 0, 1, -BackZ),
                new(-k, 1, 0, k * a.X - a.Y), new(k, -1, 0, bottom - k * a.X), new(0, -1, 0, bottom));
        }
        // The rim: grass over the front edge and a rubble of rocks down the cliff. It stays within the ends, since
        // it stands in front of the play plane and would cover a hero down in a pit beside them.
        float Within(float x, float half) => Math.Clamp(x, MathF.Min(left + half, (left + right) / 2f), MathF.Max(right - half, (left + right) / 2f));
        for (float x = left + 0.2f; x < right - 0.1f; x += 0.45f)
        {
            float y = HeightAt(top, x);
            s.Blob(V(Within(x, 0.36f), y - 0.11f, FrontZ), V(0.36f, Between(0.12f, 0.17f), 0.26f), Of(p.GrassFoot, p.GrassTop), rough: 0.2f, sides: 7);
            for (float yy = y - 0.5f; yy > bottom + 0.2f; yy -= 0.52f)
            {
                float jitter = Between(-0.12f, 0.12f), up = Between(-0.08f, 0.08f), across = Between(0.3f, 0.45f);
                s.Blob(V(Within(x + jitter, across * 1.15f), yy + up, FrontZ + 0.16f), V(across, 0.36f, 0.33f),
                    random.Next(3) == 0 ? Of(p.Stone, p.StoneLight) : Of(p.Soil, p.CliffLight), 0.6f, 0.28f, 6);
            }
        }
        // Tufts and flowers away from the path.
        for (int i = 0; i < (right - left) * 13; i++)
        {
            float x = Between(left + 0.2f, right - 0.2f);
            float z = random.Next(3) == 0 ? Between(-0.9f, -0.6f) : Between(0.6f, 3.2f);
            if (In(paved, x)) continue;
            s.At(V(x, HeightAt(top, x), z), default, 1, scenery.Tuft);
            if (i % 5 == 0) s.At(V(x, HeightAt(top, x), z), default, 1, () => scenery.Flower(i % 2 == 0 ? p.Blooms.First : p.Blooms.Second));
        }
        for (int i = 0; i < (right - left); i++)
        {
            float x = Between(left + 0.6f, right - 0.6f), z = Between(2.7f, 3.4f);
            if (In(bare, x) || In(paved, x)) continue;
            s.At(V(x, HeightAt(top, x) + 0.05f, z), default, 1, scenery.Bush);
        }
    }

    /// <summary>
    /// The rock face at one end of a piece, facing along x (<paramref name="facing"/> -1 to the left, 1 to the right):
    /// broken faceted rock in bands of earth, cliff and stone, stepping only inward from the plane at
    /// <paramref name="x"/>, so that nothing of it stands out past the collider that ends there. Its front and top
    /// edges lie on the plane, where they meet the piece's front and top; <paramref name="turf"/> rolls grass over the top edge.
    /// </summary>
    public static void EndFace(Sculpt s, Palette p, float x, float bottom, float top, int facing, int seed = 1, bool turf = true)
    {
        float height = top - bottom;
        if (height <= 0f) return;
        // Finer near the top, where the camera sees most of it; the deep part below is one coarse stretch.
        float fine = MathF.Min(height, 3f);
        int across = 8, up = Math.Max(2, (int)MathF.Ceiling(fine / 0.45f));
        var earth = Of(p.Soil, p.CliffLight);
        var cliff = Of(p.Cliff, p.CliffLight);
        var stone = Of(p.Stone, p.StoneLight);
        var grass = Of(p.GrassFoot, p.GrassTop);
        (Vector3, Vector3, Color) At(float u, float v, float y0, float y1, bool edgeBelow)
        {
            float z = FrontZ + (BackZ - FrontZ) * u, y = Mathx.Lerp(y0, y1, v);
            bool edge = u == 0f || u == 1f || v == 1f && y1 == top || v == 0f && edgeBelow;
            var at = V(x, y, z);
            float h = Sculpt.Hash(at + V(seed * 0.37f, 0f, 0f)), g = Sculpt.Hash(at * 1.7f + V(0f, 3.1f, seed));
            float depth = edge ? 0f : 0.08f + 0.22f * h;
            // Bands of earth and cliff, with stones in them, and the turf rolling over the top edge.
            float band = MathF.Sin(y * 2.3f + seed) * 0.5f + 0.5f;
            Color c = turf && top - y < 0.2f ? grass.At(0.6f + 0.4f * g)
                : g > 0.72f ? stone.At(0.3f + 0.7f * h)
                : band > 0.5f ? cliff.At(0.35f + 0.6f * h) : earth.At(0.3f + 0.6f * h);
            return (V(x - facing * depth, y, z), V(facing, 0f, 0f), c);
        }
        // The grid runs back along z for a face to the left and forward for one to the right, so that its triangles
        // face out; the seam between the coarse and the fine stretch is shared.
        float split = top - fine;
        if (split > bottom)
            s.Surface(across, 1, true, (u, v) => At(facing > 0 ? 1f - u : u, v, bottom, split, edgeBelow: true));
        s.Surface(across, up, true, (u, v) => At(facing > 0 ? 1f - u : u, v, split, top, edgeBelow: split <= bottom));
    }

    /// <summary>The top line's height at x, flat beyond its ends.</summary>
    public static float HeightAt(IReadOnlyList<Vector2> top, float x)
    {
        if (x <= top[0].X) return top[0].Y;
        for (int i = 0; i + 1 < top.Count; i++)
            if (x <= top[i + 1].X)
            {
                float span = top[i + 1].X - top[i].X;
                return span <= 0 ? top[i + 1].Y : Mathx.LerpUnclamped(top[i].Y, top[i + 1].Y, (x - top[i].X) / span);
            }
        return top[^1].Y;
    }

    /// <summary>A rock ceiling over a cave or crawl gap: its underside lies exactly at <paramref name="underside"/>.</summary>
    public static void Ceiling(Sculpt s, Palette p, float left, float right, float underside, float thickness)
    {
        float top = underside + thickness, deep = BackZ - FrontZ, wide = right - left;
        var rock = Of(p.Cliff, p.CliffLight);
        s.Quad(V(left, top, FrontZ), V(0, 0, deep), V(wide, 0, 0), rock.At(1f));
        s.Quad(V(left, underside, FrontZ), V(0, thickness, 0), V(wide, 0, 0), rock.At(0.5f));
        s.Quad(V(right, underside, BackZ), V(0, thickness, 0), V(-wide, 0, 0), rock.At(0.5f));
        s.Quad(V(left, underside, BackZ), V(0, 0, -deep), V(wide, 0, 0), rock.At(0f));
        EndFace(s, p, left, underside, top, -1, (int)left, turf: false);
        EndFace(s, p, right, underside, top, 1, (int)right, turf: false);
        var random = new System.Random((int)(left * 31 + right));
        for (float x = left + 0.3f; x < right; x += 0.5f)
            s.Blob(V(x, underside + thickness * (0.3f + 0.5f * (float)random.NextDouble()), FrontZ + 0.1f),
                V(0.4f, 0.35f, 0.3f), Of(p.Stone, p.StoneLight), 0.6f, 0.3f, 6);
    }
}
