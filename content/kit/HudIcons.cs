namespace LanternRoad.Content.Kit;

/// <summary>
/// The small pictures of the HUD, painted at start-up from shapes measured by their distance to each pixel, so
/// their edges are smooth at any size: a coin, a lantern for the lives, a star for the level, and the three magics.
/// </summary>
public static class HudIcons
{
    const int Size = 64;

    public static Sprite Coin => coin.Value;
    public static Sprite Lantern => lantern.Value;
    public static Sprite Star => star.Value;

    /// <summary>Fire, leaf and frost, in the order the hero switches between his magics.</summary>
    public static Sprite[] Magics => magics.Value;

    static readonly Lazy<Sprite> coin = new(() => Paint("coin", (x, y) =>
    {
        float d = Length(x, y) - 0.82f;
        var face = Mix(new Vector3(1f, 0.86f, 0.35f), new Vector3(0.8f, 0.52f, 0.12f), (y + 1f) * 0.5f);
        // A rim, a stamped inner ring and a glint at the top left.
        if (MathF.Abs(Length(x, y) - 0.58f) < 0.05f) face *= 0.82f;
        if (Length(x + 0.3f, y - 0.35f) < 0.14f) face = Mix(face, Vector3.One, 0.7f);
        if (d > -0.1f) face = new Vector3(0.62f, 0.4f, 0.08f);
        return (face, d);
    }));

    static readonly Lazy<Sprite> lantern = new(() => Paint("lantern", (x, y) =>
    {
        // A glass body with a cap, a base and a ring to hang it by; the flame glows inside.
        float glass = Box(x, y + 0.05f, 0.42f, 0.5f);
        float cap = Box(x, y - 0.58f, 0.55f, 0.1f);
        float foot = Box(x, y + 0.62f, 0.5f, 0.09f);
        float ring = MathF.Abs(Length(x, y - 0.8f) - 0.14f) - 0.05f;
        float d = MathF.Min(MathF.Min(glass, cap), MathF.Min(foot, ring));
        var metal = new Vector3(0.3f, 0.22f, 0.16f);
        Vector3 c = metal;
        if (glass <= 0f)
        {
            float flame = Length(x * 1.6f, (y + 0.1f) * 0.9f);
            c = Mix(new Vector3(1f, 0.93f, 0.6f), new Vector3(0.95f, 0.55f, 0.15f), Math.Clamp(flame, 0f, 1f));
            if (MathF.Abs(x) < 0.04f) c *= 0.7f;
        }
        return (c, d);
    }));

    static readonly Lazy<Sprite> star = new(() => Paint("star", (x, y) =>
    {
        float d = StarDistance(x, y + 0.05f, 0.92f, 0.38f);
        var c = Mix(new Vector3(1f, 0.95f, 0.55f), new Vector3(0.95f, 0.65f, 0.18f), Length(x, y));
        if (d > -0.08f) c = new Vector3(0.72f, 0.45f, 0.1f);
        return (c, d);
    }));

    static readonly Lazy<Sprite[]> magics = new(() =>
    [
        Paint("magic fire", (x, y) =>
        {
            // A flame: a round foot drawn up into a point, with a brighter core.
            float py = y + 0.3f;
            float cone = MathF.Max(MathF.Max(MathF.Abs(x) - 0.5f * (1f - py / 1.15f), -py), py - 1.15f);
            float d = MathF.Min(Length(x, py) - 0.5f, cone * 0.8f);
            var c = Mix(new Vector3(1f, 0.92f, 0.45f), new Vector3(0.9f, 0.25f, 0.1f), Math.Clamp(Length(x * 1.4f, py * 0.8f) * 1.4f, 0f, 1f));
            return (c, d);
        }),
        Paint("magic leaf", (x, y) =>
        {
            // Two arcs meet in a leaf, tipped over, with a vein along it.
            var (u, v) = Rotate(x, y, 0.7f);
            float d = MathF.Max(Length(u, v - 0.55f) - 0.95f, Length(u, v + 0.55f) - 0.95f);
            var c = Mix(new Vector3(0.55f, 0.9f, 0.4f), new Vector3(0.15f, 0.5f, 0.2f), (u + 1f) * 0.5f);
            if (MathF.Abs(v) < 0.04f && MathF.Abs(u) < 0.7f) c = new Vector3(0.85f, 1f, 0.7f);
            return (c, d);
        }),
        Paint("magic frost", (x, y) =>
        {
            // A snow crystal: three crossed bars with a small branch near each end.
            float d = float.MaxValue;
            for (int i = 0; i < 3; i++)
            {
                var (u, v) = Rotate(x, y, i * MathF.PI / 3f);
                d = MathF.Min(d, Box(u, v, 0.85f, 0.08f));
                foreach (float s in new[] { -1f, 1f })
                {
                    var (bu, bv) = Rotate(MathF.Abs(u) - 0.5f, v * s, -MathF.PI / 4f);
                    d = MathF.Min(d, Box(bu + 0.12f, bv, 0.2f, 0.06f));
                }
            }
            var c = Mix(new Vector3(0.95f, 0.98f, 1f), new Vector3(0.5f, 0.75f, 1f), Length(x, y));
            return (c, d);
        }),
    ]);

    static Sprite Paint(string name, Func<float, float, (Vector3 colour, float distance)> shape)
    {
        var texture = new Texture(Size, Size, "icon " + name);
        float pixel = 2f / Size;
        for (int py = 0; py < Size; py++)
            for (int px = 0; px < Size; px++)
            {
                float x = (px + 0.5f) * pixel - 1f, y = (py + 0.5f) * pixel - 1f;
                var (colour, distance) = shape(x, y);
                // A dark outline a few pixels wide keeps each icon readable over a bright sky.
                float fill = Math.Clamp(0.5f - distance / pixel, 0f, 1f);
                float edge = Math.Clamp(0.5f - (distance - 3f * pixel) / pixel, 0f, 1f);
                var c = Vec.Lerp(new Vector3(0.12f, 0.08f, 0.06f), colour, fill);
                float alpha = MathF.Max(fill, edge * 0.85f);
                int at = (py * Size + px) * 4;
                texture.Pixels[at] = (byte)(Math.Clamp(c.X, 0f, 1f) * 255f);
                texture.Pixels[at + 1] = (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f);
                texture.Pixels[at + 2] = (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f);
                texture.Pixels[at + 3] = (byte)(alpha * 255f);
            }
        var sprite = Sprite.Whole(texture);
        sprite.Name = name;
        return sprite;
    }

    static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    static Vector3 Mix(Vector3 a, Vector3 b, float t) => Vec.Lerp(a, b, t);

    static (float, float) Rotate(float x, float y, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        return (c * x - s * y, s * x + c * y);
    }

    /// <summary>Distance to an axis-aligned box of the given half sizes, centred on the origin.</summary>
    static float Box(float x, float y, float halfWidth, float halfHeight)
    {
        float dx = MathF.Abs(x) - halfWidth, dy = MathF.Abs(y) - halfHeight;
        return Length(MathF.Max(dx, 0f), MathF.Max(dy, 0f)) + MathF.Min(MathF.Max(dx, dy), 0f);
    }

    /// <summary>Roughly the distance to a five-pointed star, by the angle to its nearest point.</summary>
    static float StarDistance(float x, float y, float outer, float inner)
    {
        float angle = MathF.Atan2(x, y);
        float sector = MathF.Tau / 5f;
        float a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2f) / (sector / 2f);
        float radius = inner + (outer - inner) * a;
        return (Length(x, y) - radius) * 0.8f;
    }
}
