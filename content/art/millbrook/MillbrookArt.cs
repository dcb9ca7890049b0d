using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Art;

/// <summary>
/// The props of Millbrook, sculpted at the sculpt's current frame with their foot at the origin: timber cottages
/// with thatch, the mill and its wheel, the wooden flume of the mill race and its sluice, fences, hay, pumpkins,
/// leaf piles, the well and the quarry's stones. Behind is +z.
/// </summary>
public sealed class MillbrookArt(Sculpt s, Palette p, int seed = 7)
{
    readonly System.Random random = new(seed);

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    float Between(float a, float b) => a + (b - a) * (float)random.NextDouble();

    Paint Wood => Of(p.Bark, p.BarkLight);
    Paint Plaster => Of(0xd8c8a8, 0xf4e8cc);
    Paint Thatch => Of(0xa07838, 0xe0b860);
    Paint StoneP => Of(p.Stone, p.StoneLight);

    /// <summary>A timber-framed cottage <paramref name="width"/> wide with a thatched roof, a lit window and a door.</summary>
    public void Cottage(float width, float height = 2.6f, bool lit = true)
    {
        float w = width / 2f, d = 1.5f;
        s.Slab(V(-w - 0.1f, 0f, -d - 0.1f), V(w + 0.1f, 0.35f, d + 0.1f), StoneP, StoneP);
        s.Slab(V(-w, 0.35f, -d), V(w, height, d), Plaster, Plaster);
        // The dark beams of the frame on the front.
        var beam = Of(0x4a2e1e, 0x6a4430);
        for (float x = -w; x <= w + 0.01f; x += width / 3f)
            s.Limb(V(x, 0.35f, -d - 0.04f), V(x, height, -d - 0.04f), 0.07f, 0.07f, beam, 4, true);
        s.Limb(V(-w, height - 0.05f, -d - 0.05f), V(w, height - 0.05f, -d - 0.05f), 0.08f, 0.08f, beam, 4, true);
        s.Limb(V(-w, 1.3f, -d - 0.05f), V(w, 1.3f, -d - 0.05f), 0.06f, 0.06f, beam, 4, true);
        s.Limb(V(-w, 0.4f, -d - 0.05f), V(-w + width / 3f, 1.3f, -d - 0.05f), 0.05f, 0.05f, beam, 4, true);
        // The roof: two thatched slopes meeting at a ridge along x.
        float ridge = height + 1.7f;
        s.Surface(1, 1, true, (u, v) => (V(-w - 0.35f + u * (width + 0.7f), Mathx.Lerp(height - 0.15f, ridge, v), Mathx.Lerp(-d - 0.6f, 0f, v)),
            Vec.Normalized(V(0, 0.7f, -0.7f)), Thatch.At(v)));
        s.Surface(1, 1, true, (u, v) => (V(w + 0.35f - u * (width + 0.7f), Mathx.Lerp(height - 0.15f, ridge, v), Mathx.Lerp(d + 0.6f, 0f, v)),
            Vec.Normalized(V(0, 0.7f, 0.7f)), Thatch.At(v)));
        for (int side = -1; side < 2; side += 2)
            s.Surface(1, 1, true, (u, v) => (V(side * (w + 0.02f), Mathx.Lerp(height, ridge - 0.1f, v), Mathx.Lerp(-d + u * 2f * d, 0f, v)),
                V(side, 0, 0), Plaster.At(0.5f)));
        s.Limb(V(-w - 0.4f, ridge, 0f), V(w + 0.4f, ridge, 0f), 0.16f, 0.16f, Of(0x8a6028, 0xc09040), 5, true);
        // Courses of thatch across the front slope, so that from the awnings the roof reads as straw, not a board.
        var course = Of(0x8a6028, 0xd0a450);
        for (float v = 0.2f; v < 0.95f; v += 0.25f)
        {
            float y = Mathx.Lerp(height - 0.15f, ridge, v) + 0.04f, z = Mathx.Lerp(-d - 0.6f, 0f, v) - 0.04f;
            s.Limb(V(-w - 0.3f, y, z), V(w + 0.3f, y + Between(-0.03f, 0.03f), z), 0.05f, 0.05f, course, 4, true);
        }
        for (float x = -w - 0.25f; x < w + 0.3f; x += Between(0.25f, 0.45f))
            s.Limb(V(x, height - 0.1f, -d - 0.55f), V(x + Between(-0.06f, 0.06f), height - 0.32f, -d - 0.66f), 0.05f, 0f, Thatch, 3);
        // Chimney, door and a warm window.
        s.Slab(V(w - 0.9f, ridge - 0.8f, 0.2f), V(w - 0.45f, ridge + 0.7f, 0.65f), StoneP, StoneP);
        s.Slab(V(-0.35f, 0.35f, -d - 0.08f), V(0.35f, 1.6f, -d - 0.02f), Of(0x6a3e22, 0x8a5430), Of(0x5a3420));
        s.Blob(V(0.22f, 0.95f, -d - 0.1f), V(0.04f, 0.04f, 0.02f), Of(0xffd36b, 0.6f), sides: 6);
        float wx = w - width / 6f;
        s.Slab(V(wx - 0.35f, 1.55f, -d - 0.06f), V(wx + 0.35f, 2.15f, -d - 0.02f), lit ? Of(0xffc86a, 0.9f) : Of(0x3a3040), Of(0x4a2e1e));
        s.Limb(V(wx, 1.55f, -d - 0.08f), V(wx, 2.15f, -d - 0.08f), 0.03f, 0.03f, beam, 4);
        s.Slab(V(wx - 0.45f, 1.48f, -d - 0.3f), V(wx + 0.45f, 1.56f, -d - 0.02f), Wood, Wood);
        for (int i = 0; i < 4; i++)
            s.Blob(V(wx - 0.32f + i * 0.21f, 1.63f, -d - 0.18f), new Vector3(0.09f), Of(i % 2 == 0 ? 0xe05030 : 0xffb040), sides: 6);
    }

    /// <summary>The mill: a tall stone house with a timber loft and a wheel axle sticking out of its side.</summary>
    public void Mill()
    {
        s.Slab(V(-3f, 0f, -2f), V(3f, 4.2f, 2f), StoneP, StoneP);
        for (int i = 0; i < 18; i++)
            s.Blob(V(Between(-2.9f, 2.9f), Between(0.2f, 4f), -2.02f), V(Between(0.2f, 0.35f), Between(0.12f, 0.2f), 0.05f), Of(p.StoneLight), 0.5f, 0.1f, 6);
        s.Slab(V(-2.8f, 4.2f, -1.8f), V(2.8f, 6.6f, 1.8f), Plaster, Plaster);
        var beam = Of(0x4a2e1e, 0x6a4430);
        for (float x = -2.8f; x <= 2.81f; x += 1.4f)
            s.Limb(V(x, 4.2f, -1.84f), V(x, 6.6f, -1.84f), 0.08f, 0.08f, beam, 4, true);
        s.Limb(V(-2.8f, 5.4f, -1.85f), V(2.8f, 5.4f, -1.85f), 0.07f, 0.07f, beam, 4, true);
        s.Surface(1, 1, true, (u, v) => (V(-3.3f + u * 6.6f, Mathx.Lerp(6.5f, 8.8f, v), Mathx.Lerp(-2.4f, 0f, v)), Vec.Normalized(V(0, 0.7f, -0.7f)), Of(0x8a3a2a, 0xc05a3a).At(v)));
        s.Surface(1, 1, true, (u, v) => (V(3.3f - u * 6.6f, Mathx.Lerp(6.5f, 8.8f, v), Mathx.Lerp(2.4f, 0f, v)), Vec.Normalized(V(0, 0.7f, 0.7f)), Of(0x8a3a2a, 0xc05a3a).At(v)));
        for (int side = -1; side < 2; side += 2)
            s.Surface(1, 1, true, (u, v) => (V(side * 2.82f, Mathx.Lerp(6.6f, 8.7f, v), Mathx.Lerp(-1.8f + u * 3.6f, 0f, v)), V(side, 0, 0), Plaster.At(0.5f)));
        s.Slab(V(-0.6f, 0f, -2.06f), V(0.6f, 2.2f, -2.0f), Of(0x6a3e22, 0x8a5430), Of(0x5a3420));
        s.Slab(V(-2.2f, 2.6f, -2.08f), V(-1.2f, 3.4f, -2.02f), Of(0xffc86a, 0.9f), Of(0x4a2e1e));
        s.Slab(V(1.2f, 4.7f, -1.9f), V(2.1f, 5.2f, -1.86f), Of(0xffc86a, 0.9f), Of(0x4a2e1e));
        // Sacks of flour by the door.
        for (int i = 0; i < 3; i++)
            s.Blob(V(1.0f + i * 0.5f, 0.3f + (i == 1 ? 0.35f : 0f), -2.4f), V(0.28f, 0.32f, 0.24f), Of(0xd8cca8, 0xf4ecd4), 0.7f, 0.1f, 8);
    }

    /// <summary>A water wheel of <paramref name="radius"/> about the z axis through the origin; it is turned as a whole.</summary>
    public void Wheel(float radius)
    {
        var wood = Of(p.Bark, p.BarkLight);
        var iron = Of(0x3a3440, 0x5a5460);
        const int spokes = 8, paddles = 16;
        for (int ring = -1; ring < 2; ring += 2)
        {
            float z = ring * 0.45f;
            for (int i = 0; i < paddles; i++)
            {
                float a0 = i * MathF.Tau / paddles, a1 = (i + 1) * MathF.Tau / paddles;
                s.Limb(V(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius, z), V(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius, z), 0.09f, 0.09f, wood, 5, true);
            }
            for (int i = 0; i < spokes; i++)
            {
                float a = i * MathF.Tau / spokes;
                s.Limb(V(0, 0, z), V(MathF.Cos(a) * radius, MathF.Sin(a) * radius, z), 0.07f, 0.06f, wood, 5, true);
            }
        }
        for (int i = 0; i < paddles; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / paddles;
            var c = V(MathF.Cos(a), MathF.Sin(a), 0);
            var t = V(-MathF.Sin(a), MathF.Cos(a), 0);
            var inner = c * (radius - 0.55f);
            var outer = c * (radius + 0.12f);
            s.Surface(1, 1, true, (u, v) => (Vec.Lerp(inner, outer, u) + V(0, 0, -0.5f + v), t, Of(p.BarkLight).At(0.5f)));
        }
        s.Limb(V(0, 0, -0.8f), V(0, 0, 0.8f), 0.22f, 0.22f, iron, 8, true);
    }

    /// <summary>The water falling off the flume onto the wheel and the foam at its foot.</summary>
    public void Race(float length, float width = 1.1f)
    {
        var water = Of(p.Water, 0x9ad8f0, 0.25f);
        s.Slab(V(0f, -0.05f, -width / 2f), V(length, 0.02f, width / 2f), water, water);
        for (int i = 0; i < length * 2; i++)
            s.Blob(V(Between(0, length), 0.03f, Between(-width / 2.5f, width / 2.5f)), V(Between(0.15f, 0.4f), 0.02f, 0.08f), Of(0xe8f8ff, 0.5f), sides: 6);
    }

    /// <summary>
    /// Deep water <paramref name="width"/> wide, its surface at the origin: a thin film with foam streaks running
    /// from the front of the ground to its back, and under it dark depths only behind the play plane, so that
    /// whatever sinks through the surface stays in sight in front of them.
    /// </summary>
    public void Channel(float width, float depth)
    {
        float w = width / 2f;
        var film = Of(p.Water, 0x9ad8f0, 0.2f);
        s.Slab(V(-w, -0.3f, -1f), V(w, -0.05f, 3.6f), film, Of(0x2a7fa8, 0x5cc4e0, 0.1f));
        var deep = Of(0x0e3246, 0x1d5c7d);
        s.Slab(V(-w, -depth, 0.6f), V(w, -0.3f, 3.6f), deep, deep);
        for (int i = 0; i < width * 3; i++)
            s.Blob(V(Between(-w + 0.2f, w - 0.2f), -0.03f, Between(-0.8f, 3.2f)), V(Between(0.12f, 0.3f), 0.02f, 0.06f), Of(0xe8f8ff, 0.5f), sides: 6);
    }

    /// <summary>A split-rail fence from x 0 to <paramref name="length"/>.</summary>
    public void Fence(float length)
    {
        var wood = Wood;
        for (float x = 0; x <= length + 0.01f; x += 1.5f)
            s.Limb(V(x, 0, 0), V(x + Between(-0.05f, 0.05f), 1.0f, 0), 0.07f, 0.06f, wood, 5, true);
        for (int r = 0; r < 2; r++)
            s.Limb(V(0, 0.45f + r * 0.38f, -0.05f), V(length, 0.42f + r * 0.4f, -0.05f), 0.045f, 0.045f, wood, 4, true);
    }

    public void Haystack(float size = 1f)
    {
        s.Blob(V(0, 0.55f * size, 0), V(0.85f, 0.7f, 0.75f) * size, Thatch, 0.6f, 0.18f, 9);
        s.Blob(V(0, 1.15f * size, 0), V(0.45f, 0.35f, 0.4f) * size, Thatch, 0.6f, 0.2f, 8);
        for (int i = 0; i < 6; i++)
            s.Limb(V(Between(-0.6f, 0.6f), 0.1f, -0.6f * size), V(Between(-0.8f, 0.8f), Between(0.3f, 0.8f), -0.75f * size), 0.02f, 0, Of(0xf0d070), 3);
    }

    public void Pumpkin(float size = 1f)
    {
        var orange = Of(0xd06a18, 0xffa040);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            s.Blob(V(MathF.Cos(a) * 0.12f * size, 0.22f * size, MathF.Sin(a) * 0.12f * size), V(0.16f, 0.2f, 0.16f) * size, orange, sides: 8);
        }
        s.Limb(V(0, 0.38f * size, 0), V(0.04f, 0.5f * size, 0), 0.04f * size, 0.025f * size, Of(0x4a6a2a), 4);
    }

    public void LeafPile(float size = 1f)
    {
        for (int i = 0; i < 7; i++)
            s.Blob(V(Between(-0.5f, 0.5f) * size, 0.08f, Between(-0.3f, 0.3f) * size), V(0.35f, 0.14f, 0.3f) * size,
                Of(i % 3 == 0 ? 0xa04020 : i % 3 == 1 ? 0xd88a28 : 0xe8b040), rough: 0.3f, sides: 7);
    }

    /// <summary>A village well with a little shingled roof and a bucket.</summary>
    public void Well()
    {
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f;
            s.Blob(V(MathF.Cos(a) * 0.7f, 0.35f, MathF.Sin(a) * 0.7f), V(0.25f, 0.35f, 0.2f), StoneP, 0.4f, 0.1f, 6);
        }
        s.Blob(V(0, 0.66f, 0), V(0.55f, 0.03f, 0.55f), Of(p.Water, 0.2f), sides: 10);
        for (int side = -1; side < 2; side += 2)
            s.Limb(V(side * 0.75f, 0.5f, 0), V(side * 0.75f, 2.1f, 0), 0.07f, 0.06f, Wood, 5, true);
        s.Limb(V(-0.85f, 1.6f, 0), V(0.85f, 1.6f, 0), 0.06f, 0.06f, Wood, 5, true);
        s.Limb(V(-1.05f, 1.95f, -0.55f), V(0f, 2.5f, 0f), 0.06f, 0.06f, Of(0x8a3a2a, 0xc05a3a), 4, true);
        s.Limb(V(1.05f, 1.95f, -0.55f), V(0f, 2.5f, 0f), 0.06f, 0.06f, Of(0x8a3a2a, 0xc05a3a), 4, true);
        s.Surface(1, 1, true, (u, v) => (V(-1.05f + u * 2.1f, Mathx.Lerp(1.95f, 2.5f, v), Mathx.Lerp(-0.7f, 0f, v)), Vec.Normalized(V(0, 0.8f, -0.6f)), Of(0x8a3a2a, 0xc05a3a).At(v)));
        s.Limb(V(0.1f, 1.6f, 0), V(0.1f, 1.1f, 0), 0.01f, 0.01f, Of(0xc8a870), 3);
        s.Limb(V(0.1f, 0.95f, 0), V(0.1f, 1.15f, 0), 0.12f, 0.14f, Wood, 7, true);
    }

    /// <summary>A handcart loaded with pumpkins.</summary>
    public void Cart()
    {
        s.Slab(V(-0.9f, 0.5f, -0.5f), V(0.9f, 0.9f, 0.5f), Wood, Wood);
        for (int side = -1; side < 2; side += 2)
        {
            s.Limb(V(0.2f, 0.4f, side * 0.55f - 0.05f), V(0.2f, 0.4f, side * 0.55f + 0.05f), 0.4f, 0.4f, Of(0x5a3a22, 0x7a5030), 10, true);
            s.Limb(V(-0.9f, 0.8f, side * 0.35f), V(-1.8f, 0.55f, side * 0.35f), 0.04f, 0.04f, Wood, 4, true);
        }
        for (int i = 0; i < 3; i++) s.At(V(-0.5f + i * 0.5f, 0.85f, 0), default, 0.9f, () => Pumpkin());
    }

    /// <summary>A wooden trough on trestles from x 0 to <paramref name="length"/>, its floor's top at y 0.</summary>
    public void Flume(float length, float legs)
    {
        var wood = Wood;
        for (float x = 0.2f; x < length; x += 0.5f)
            s.Slab(V(x, -0.4f, -0.9f), V(MathF.Min(x + 0.46f, length), 0f, 0.9f), Of(p.BarkLight), wood);
        s.Slab(V(0f, 0f, 0.75f), V(length, 0.6f, 0.95f), wood, wood);
        // The trestles stand behind the walk under the trough, so that none of them crosses the hero passing below.
        for (float x = 0.4f; x < length; x += 2.2f)
            foreach (float z in new[] { 0.42f, 0.8f })
                s.Limb(V(x, -0.4f, z), V(x + (z < 0.5f ? -0.1f : 0.1f), -legs, z + 0.05f), 0.09f, 0.11f, wood, 5, true);
    }

    /// <summary>The sluice: a heavy plank board with iron bands, <paramref name="height"/> tall, its foot at the origin.</summary>
    public void SluiceBoard(float width, float height)
    {
        float w = width / 2f;
        s.Slab(V(-w, 0f, -0.7f), V(w, height, 0.7f), Of(0x7a5230, 0x9c6c40), Of(0x5e3f26, 0x7a5230));
        for (float y = 0.4f; y < height; y += 0.9f)
            s.Limb(V(-w - 0.02f, y, -0.72f), V(w + 0.02f, y, -0.72f), 0.05f, 0.05f, Of(0x3d3a3f), 4, true);
        s.Blob(V(0, height - 0.1f, -0.72f), V(0.12f, 0.12f, 0.04f), Of(0xffd36b, 0.5f), sides: 6);
    }

    /// <summary>The sluice frame: two posts and a beam with a winch high above the flume.</summary>
    public void SluiceFrame(float width, float top)
    {
        var wood = Wood;
        for (int side = -1; side < 2; side += 2)
            s.Limb(V(side * (width / 2f + 0.15f), 0f, -0.85f), V(side * (width / 2f + 0.15f), top, -0.85f), 0.12f, 0.1f, wood, 5, true);
        s.Limb(V(-width / 2f - 0.4f, top, -0.85f), V(width / 2f + 0.4f, top, -0.85f), 0.13f, 0.13f, wood, 5, true);
        s.Limb(V(0, top - 0.3f, -1.1f), V(0, top - 0.3f, -0.6f), 0.25f, 0.25f, Of(0x3a3440, 0x5a5460), 8, true);
    }

    /// <summary>A thatched awning on posts, <paramref name="width"/> wide, its standing top at y 0.</summary>
    public void Awning(float width, float posts)
    {
        float w = width / 2f;
        s.Slab(V(-w, -0.3f, -0.9f), V(w, 0f, 0.9f), Thatch, Of(0x8a6028, 0xa07838));
        for (int i = 0; i < 5; i++)
            s.Limb(V(-w + i * width / 4f, -0.3f, -0.95f), V(-w + i * width / 4f + Between(-0.1f, 0.1f), -0.5f, -0.98f), 0.06f, 0, Thatch, 3);
        for (int side = -1; side < 2; side += 2)
            s.Limb(V(side * (w - 0.2f), -0.3f, -0.7f), V(side * (w - 0.2f), -posts, -0.7f), 0.07f, 0.06f, Wood, 5, true);
    }

    /// <summary>A quarry boulder, mossy on top.</summary>
    public void Boulder(float size)
    {
        s.Blob(V(0, size * 0.5f, 0), V(size, size * 0.7f, size * 0.8f), StoneP, 0.5f, 0.25f, 7);
        s.Blob(V(size * 0.1f, size * 1.05f, 0), V(size * 0.7f, size * 0.16f, size * 0.6f), Of(0x4a6a2a, 0x7a9a3a), 0.6f, 0.3f, 7);
    }

    /// <summary>
    /// The worked face of the old quarry, <paramref name="width"/> across and <paramref name="height"/> high: benches
    /// of cut stone stepping back as they rise, each in uneven blocks with drill lines down them and moss along its
    /// lip, squared blocks left stacked on the ledges, and a timber derrick with a block still hanging from its rope.
    /// </summary>
    public void QuarryFace(float width, float height)
    {
        float w = width / 2f;
        Paint cut = Of(0x8e8472, 0xd0c4aa), dark = Of(0x5a5246, 0x847a68), moss = Of(0x4a6a2a, 0x7a9a3a), groove = Of(0x3a342c);
        const int tiers = 4;
        for (int i = 0; i < tiers; i++)
        {
            float y0 = i * height / tiers, y1 = (i + 1) * height / tiers, z0 = i * 1.1f;
            for (float x = -w; x < w;)
            {
                float bw = MathF.Min(Between(1.4f, 2.8f), w - x), top = y1 + Between(-0.2f, 0.15f);
                s.Slab(V(x, y0, z0 + Between(-0.08f, 0.08f)), V(x + bw, top, z0 + 2.4f), i % 2 == 0 ? cut : dark, i % 2 == 0 ? dark : cut);
                if (random.NextDouble() < 0.6) s.Limb(V(x + bw * 0.5f, y0 + 0.1f, z0 - 0.1f), V(x + bw * 0.5f, top - 0.1f, z0 - 0.1f), 0.025f, 0.025f, groove, 3, true);
                if (random.NextDouble() < 0.7) s.Blob(V(x + bw * 0.5f, top + 0.02f, z0 + 0.25f), V(bw * 0.45f, 0.08f, 0.3f), moss, 0.6f, 0.3f, 7);
                x += bw;
            }
            // Blocks left where they were squared, on the ledge above this bench.
            for (int k = 0; k < 3; k++)
            {
                float bx = Between(-w + 1f, w - 1f), bs = Between(0.5f, 0.8f);
                s.Slab(V(bx - bs, y1, z0 + 1.4f), V(bx + bs, y1 + bs * 1.2f, z0 + 1.4f + bs * 1.4f), cut, dark);
            }
        }
        // The derrick: a mast, a raking boom, its rope and a hanging block.
        float mx = -w * 0.35f, mz = 1.2f, mast = height * 0.5f + 3.5f;
        s.Limb(V(mx, height * 0.5f, mz), V(mx, mast, mz), 0.14f, 0.11f, Wood, 6, true);
        s.Limb(V(mx, height * 0.5f + 0.6f, mz), V(mx + 3.2f, mast - 0.4f, mz - 0.8f), 0.1f, 0.07f, Wood, 6, true);
        s.Limb(V(mx, mast, mz), V(mx + 3.2f, mast - 0.4f, mz - 0.8f), 0.02f, 0.02f, groove, 3);
        s.Limb(V(mx + 3.2f, mast - 0.4f, mz - 0.8f), V(mx + 3.2f, mast - 2.6f, mz - 0.8f), 0.02f, 0.02f, groove, 3);
        s.Slab(V(mx + 2.8f, mast - 3.3f, mz - 1.2f), V(mx + 3.6f, mast - 2.6f, mz - 0.4f), cut, dark);
    }

    /// <summary>A tall autumn birch: a pale trunk and a loose crown of gold.</summary>
    public void Birch()
    {
        var bark = Of(0xc8c0b0, 0xf0ece0);
        s.Limb(default, V(0.1f, 3.6f, 0), 0.16f, 0.08f, bark, 6, true);
        // The dark marks across the bark: dashes a few pixels long, which six sides draw as well as more.
        for (int i = 0; i < 4; i++)
            s.Blob(V(0.02f, 0.5f + i * 0.8f, -0.13f), V(0.06f, 0.02f, 0.02f), Of(0x2a2a2a), sides: 6);
        for (int i = 0; i < 7; i++)
            s.Blob(V(Between(-0.8f, 0.9f), Between(2.8f, 4.4f), Between(-0.6f, 0.6f)), V(0.7f, 0.55f, 0.6f) * Between(0.7f, 1f), Of(0xd89a20, 0xffd050), rough: 0.25f, sides: 8);
    }
}
