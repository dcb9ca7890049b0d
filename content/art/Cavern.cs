using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Art;

/// <summary>
/// The colours of a cave's rock: its deep cracks, the body of the stone, the lit lips of its ledges, what grows
/// on those lips, and the light that the floor throws up the foot of the wall.
/// </summary>
public readonly record struct RockColours(int Deep, int Body, int Lip, int Growth, int Foot);

/// <summary>
/// Caves sculpted from a few shapes: a back wall of stepped strata and bulging rock, stalactites and stalagmites,
/// the columns where the two have met, and the rough frame of a cave's mouth.
/// </summary>
public static class Cavern
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// A back wall at depth <paramref name="z"/> between <paramref name="bottom"/> and <paramref name="top"/> (both
    /// given along x). Its strata recede as they rise and then jut out again, so that every band reads as a sloping
    /// shelf under a dark overhang; joints break the strata into blocks, and buttresses and boulders swell out of it.
    /// </summary>
    public static void BackWall(Sculpt s, float from, float to, Func<float, float> bottom, Func<float, float> top, float z,
        RockColours c, Func<float, float> floor, int seed = 0, float density = 1.25f)
    {
        float span = 0f;
        for (float x = from; x <= to; x += 0.5f)
            span = MathF.Max(span, top(x) - bottom(x));
        int across = Math.Max(2, (int)((to - from) * density)), up = Math.Max(2, (int)(span * density));
        Vector3 deep = Rgb(c.Deep), body = Rgb(c.Body), lip = Rgb(c.Lip), growth = Rgb(c.Growth), foot = Rgb(c.Foot);
        s.Surface(across, up, true, (u, v) =>
        {
            // Right to left, so that the faces look at the camera.
            float x = to - u * (to - from);
            float y = Mathx.LerpUnclamped(bottom(x), top(x), v);
            var at = V(x, y, seed);
            var (relief, f, shelf, buttress) = Shape(x, y, seed);
            float light = 0.35f + 0.5f * shelf + 0.25f * (Sculpt.Hash(at * 1.9f) - 0.5f) + buttress * 0.25f;
            var col = Vec.Lerp(deep, body, Mathx.Clamp01(light));
            // The lip of each shelf catches the light, and something grows on it.
            float rim = Mathx.Clamp01(1f - MathF.Abs(f - 0.7f) / 0.1f);
            col = Vec.Lerp(col, Sculpt.Hash(at * 0.7f) < 0.45f ? growth : lip, rim * 0.8f);
            if (f > 0.8f) col = Vec.Lerp(col, deep, 0.6f);
            float warm = Mathx.Clamp01(1f - (y - floor(x)) / 2.6f);
            col = Vec.Lerp(col, foot, warm * 0.55f);
            return (V(x, y, z + 0.6f + relief), -Vector3.UnitZ, new Color(col.X, col.Y, col.Z, 1f));
        });
    }

    /// <summary>How deep the face of a <see cref="BackWall"/> set at <paramref name="z"/> lies at (x, y): where to seat what grows on it.</summary>
    public static float FaceDepth(float x, float y, float z, int seed = 0) => z + 0.6f + Shape(x, y, seed).relief;

    static (float relief, float f, float shelf, float buttress) Shape(float x, float y, int seed)
    {
        float phase = seed * 1.37f;
        // Joints cut the strata into blocks, each raised or lowered a little against its neighbours.
        float block = MathF.Floor(x * 0.16f + 0.25f * MathF.Sin(y * 0.8f + phase));
        float band = y * 0.55f + 0.5f * MathF.Sin(x * 0.19f + phase) + 0.3f * MathF.Sin(x * 0.053f + y * 0.21f + phase)
            + 0.45f * Sculpt.Hash(V(block, seed, 0.5f));
        float f = band - MathF.Floor(band);
        // The shelf slopes back over most of the band, then the next stratum juts out over it, more in some places.
        float shelf = f < 0.78f ? f / 0.78f : 1f - (f - 0.78f) / 0.22f;
        float depth = 0.55f + 0.45f * MathF.Sin(x * 0.13f + y * 0.31f + phase);
        float buttress = MathF.Pow(MathF.Max(0f, MathF.Cos(x * 0.62f + MathF.Sin(x * 0.11f + phase) * 2f)), 6f);
        float swell = 0.55f * MathF.Sin(x * 0.41f + MathF.Sin(y * 0.7f) * 1.3f + phase) * MathF.Sin(y * 0.5f + x * 0.13f);
        float relief = shelf * 0.95f * depth - buttress * 1.1f + swell + 0.3f * (Sculpt.Hash(V(x, y, seed)) - 0.5f);
        return (MathF.Max(relief, -1f), f, shelf, buttress);
    }

    /// <summary>
    /// The rough underside of a cave's roof, hung just under a flat one at <paramref name="underside"/>: lumps of
    /// rock no more than half a unit deep, darkest in their hollows, from the front edge back to the wall.
    /// </summary>
    public static void Underside(Sculpt s, float from, float to, float underside, float front, float back, RockColours c, int seed = 0,
        float relief = 1f)
    {
        Vector3 deep = Rgb(c.Deep), body = Rgb(c.Body);
        s.Surface(Math.Max(2, (int)((to - from) * 1.2f)), Math.Max(2, (int)((back - front) * 1.2f)), true, (u, v) =>
        {
            // Left to right and from the front back, so that the faces look down.
            float x = Mathx.LerpUnclamped(from, to, u), z = Mathx.LerpUnclamped(front, back, v);
            var at = V(x, z, seed);
            float lump = 0.25f + 0.2f * MathF.Sin(x * 0.7f + MathF.Sin(z * 1.3f) + seed) * MathF.Cos(z * 0.9f + x * 0.2f) + 0.15f * Sculpt.Hash(at);
            // The edges stay up against the flat roof, so that no seam shows where they meet it.
            float edge = MathF.Min(Mathx.Clamp01((x - from) * 2f), MathF.Min(Mathx.Clamp01((to - x) * 2f), Mathx.Clamp01((z - front) * 3f)));
            var col = Vec.Lerp(deep, body, Mathx.Clamp01(0.3f + lump * 1.4f - 0.2f * Sculpt.Hash(at * 2.3f)));
            return (V(x, underside + 0.02f - lump * edge * relief, z), -Vector3.UnitY, new Color(col.X, col.Y, col.Z, 1f));
        });
    }

    /// <summary>
    /// What hangs from the front lip of a roof at <paramref name="underside"/>: a ragged fringe of short tapering
    /// strands (moss, roots or dripstone), none longer than <paramref name="longest"/>.
    /// </summary>
    public static void Fringe(Sculpt s, float from, float to, float underside, float z, float longest, Paint paint, int seed = 0)
    {
        var random = new System.Random(seed);
        for (float x = from + 0.2f; x < to - 0.1f; x += 0.25f + 0.3f * (float)random.NextDouble())
        {
            float length = longest * (0.25f + 0.75f * (float)random.NextDouble());
            var root = V(x, underside + 0.1f, z + 0.2f * (float)random.NextDouble());
            s.Limb(root, root + V(0.1f * ((float)random.NextDouble() - 0.5f), -length, 0f), 0.05f + 0.05f * length, 0.01f, paint, 4, true);
        }
    }

    /// <summary>A faceted cone hanging from <paramref name="root"/>, with a smaller one beside it.</summary>
    public static void Stalactite(Sculpt s, Vector3 root, float length, float radius, Paint paint)
    {
        s.Limb(root + V(0, 0.3f, 0), root - V(0, length, 0), radius, 0.02f, paint, 6, true);
        s.Limb(root + V(radius * 0.9f, 0.2f, 0.1f), root + V(radius * 1.1f, -length * 0.45f, 0.1f), radius * 0.55f, 0.02f, paint, 5, true);
    }

    /// <summary>A faceted cone rising from <paramref name="foot"/>, with a smaller one beside it.</summary>
    public static void Stalagmite(Sculpt s, Vector3 foot, float height, float radius, Paint paint)
    {
        s.Limb(foot - V(0, 0.2f, 0), foot + V(0, height, 0), radius, 0.04f, paint, 6, true);
        s.Limb(foot + V(-radius * 0.9f, -0.2f, -0.1f), foot + V(-radius * 1.2f, height * 0.4f, -0.1f), radius * 0.6f, 0.03f, paint, 5, true);
    }

    /// <summary>
    /// A column from floor to roof, where a stalactite has grown down to meet its stalagmite: broad at both ends,
    /// waisted between, and ringed with the flows that have run down it.
    /// </summary>
    public static void Column(Sculpt s, float x, float floor, float roof, float z, float radius, Paint paint, Paint flows)
    {
        float waist = Mathx.LerpUnclamped(floor, roof, 0.55f);
        s.Limb(V(x, floor - 0.3f, z), V(x + 0.1f, waist, z), radius * 1.5f, radius * 0.45f, paint, 7, true);
        s.Limb(V(x + 0.1f, waist, z), V(x - 0.1f, roof + 0.5f, z), radius * 0.45f, radius * 1.7f, paint, 7, true);
        // A flow spreads over the foot, and another hides the seam where the two have joined.
        s.Blob(V(x, Mathx.LerpUnclamped(floor, roof, 0.06f), z), V(radius * 1.6f, 0.3f, radius * 1.6f), flows, 0.8f, 0.15f, 7);
        s.Blob(V(x + 0.1f, waist, z), V(radius * 0.6f, 0.35f, radius * 0.6f), flows, 0.8f, 0.15f, 7);
    }

    /// <summary>
    /// A cave's mouth in the face of a hill: rough boulders round its arch from the floor to the lintel, on both
    /// sides of the play plane, and the hillside rising above the lintel.
    /// </summary>
    public static void Mouth(Sculpt s, float x, float floor, float lintel, float hill, Paint rock, Paint top, int seed = 3)
    {
        var random = new System.Random(seed);
        float Between(float a, float b) => a + (b - a) * (float)random.NextDouble();
        // The jambs stand behind the walk and on its near edge, low enough in front to hide nothing.
        for (float y = floor + 0.3f; y < lintel; y += Between(0.9f, 1.3f))
            s.Blob(V(x + Between(-0.3f, 0.3f), y, Between(3.9f, 4.6f)), V(Between(1f, 1.5f), Between(0.7f, 1f), 1f), rock, 0.6f, 0.3f, 7);
        s.Blob(V(x - 0.4f, floor - 0.2f, -1.7f), V(0.9f, 0.6f, 0.6f), rock, 0.6f, 0.3f, 7);
        // The lintel and the hill over it, from well in front of the play plane to well behind it.
        for (float z = -2f; z < 5f; z += 1.4f)
            s.Blob(V(x + Between(0f, 0.8f), lintel + Between(0.2f, 0.6f), z), V(Between(1.3f, 1.8f), Between(0.8f, 1.1f), 1f), rock, 0.6f, 0.3f, 7);
        for (float y = lintel + 1.2f; y < hill; y += Between(1.4f, 2f))
        {
            float lean = (y - lintel) * 0.35f;
            s.Blob(V(x + lean + Between(0f, 1f), y, Between(0f, 2f)), V(Between(1.8f, 2.6f), Between(1f, 1.4f), 2.4f), rock, 0.6f, 0.3f, 8);
        }
        s.Blob(V(x + (hill - lintel) * 0.35f + 2f, hill + 0.4f, 1f), V(4f, 1.1f, 3f), top, 0.7f, 0.25f, 9);
    }
}
