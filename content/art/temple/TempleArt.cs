using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Art.Temple;

/// <summary>
/// The sunken temple's own props: mossy drowned columns, lily pads, reeds, the great stone head in the marsh, the
/// temple facade and its sliding stone drawers. Every piece is drawn about its own foot.
/// </summary>
public sealed class TempleArt(Sculpt s, Palette p, int seed = 11)
{
    readonly System.Random random = new(seed);

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    float Between(float a, float b) => a + (b - a) * (float)random.NextDouble();

    Paint Moss => Of(p.Foliage, p.FoliageLight);
    Paint StoneSide => Of(p.Cliff, p.Stone);
    Paint StoneTop => Of(p.Stone, p.StoneLight);

    /// <summary>A fluted column, broken off at <paramref name="height"/>, moss creeping up from the water.</summary>
    public void Column(float height, float radius = 0.45f, bool broken = true)
    {
        s.Slab(V(-radius - 0.15f, 0f, -radius - 0.15f), V(radius + 0.15f, 0.35f, radius + 0.15f), StoneTop, StoneSide);
        s.Limb(V(0, 0.3f, 0), V(0, height, 0), radius, radius * 0.92f, Of(p.Stone, p.StoneLight), 10, true);
        s.Limb(V(0, 0.3f, 0), V(0, MathF.Min(height, 1.1f), 0), radius + 0.04f, radius * 0.8f, Moss, 10, true);
        if (broken)
        {
            // A jagged crown where it snapped: a few stumps of drum tilted about the break.
            for (int i = 0; i < 4; i++)
            {
                float a = i * MathF.PI / 2f + Between(-0.4f, 0.4f);
                var at = V(MathF.Cos(a) * radius * 0.5f, height, MathF.Sin(a) * radius * 0.5f);
                s.Limb(at, at + V(0, Between(0.15f, 0.4f), 0), radius * 0.45f, radius * 0.2f, StoneTop, 5, true);
            }
            s.Blob(V(0, height, 0), V(radius * 0.9f, 0.12f, radius * 0.9f), Moss, 0.6f, 0.2f, 8);
        }
        else
        {
            s.Slab(V(-radius - 0.25f, height, -radius - 0.25f), V(radius + 0.25f, height + 0.4f, radius + 0.25f), StoneTop, StoneSide);
        }
        for (int i = 0; i < 3; i++)
        {
            float y = Between(0.8f, height * 0.8f);
            float a = Between(0f, MathF.Tau);
            s.Blob(V(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), V(0.22f, 0.3f, 0.22f), Moss, 0.5f, 0.3f, 6);
        }
    }

    /// <summary>A lily pad of the given radius with a notch, and now and then a pale flower.</summary>
    public void LilyPad(float radius, bool flower)
    {
        s.Blob(V(0, -0.05f, 0), V(radius, 0.06f, radius * 0.95f), Of(0x3f7a3a, 0x8ac85a), 0.3f, 0.05f, 14);
        // The notch: a dark sliver a couple of pixels wide from the road, which six sides draw as well as more.
        s.Blob(V(radius * 0.55f, 0.0f, 0), V(radius * 0.35f, 0.05f, 0.05f), Of(0x2a5a30), 0.5f, sides: 6);
        if (!flower) return;
        var petal = Of(0xf0c8d8, 0xfff4f8);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            s.Limb(V(-radius * 0.3f, 0.02f, 0), V(-radius * 0.3f + MathF.Cos(a) * 0.22f, 0.2f, MathF.Sin(a) * 0.22f), 0.07f, 0.01f, petal, 4, true);
        }
        s.Blob(V(-radius * 0.3f, 0.1f, 0), new Vector3(0.06f), Of(0xffd860, 0.5f), sides: 6);
    }

    /// <summary>A clump of reeds with brown heads.</summary>
    public void Reeds(int count = 7)
    {
        for (int i = 0; i < count; i++)
        {
            float x = Between(-0.4f, 0.4f), z = Between(-0.3f, 0.3f), h = Between(1.1f, 2.1f), lean = Between(-0.25f, 0.25f);
            s.Limb(V(x, 0, z), V(x + lean, h, z), 0.035f, 0.01f, Of(0x4a6a2a, 0x9aba5a), 4, true);
            if (i % 2 == 0) s.Limb(V(x + lean * 0.8f, h * 0.78f, z), V(x + lean * 0.95f, h * 0.95f, z), 0.06f, 0.05f, Of(0x5a3a22, 0x8a5a32), 5);
        }
    }

    /// <summary>A mossy boulder half in the water.</summary>
    public void MossRock(float size = 1f)
    {
        s.Blob(V(0, 0.2f * size, 0), V(0.8f, 0.55f, 0.7f) * size, StoneTop, 0.3f, 0.25f, 9);
        s.Blob(V(0.1f, 0.55f * size, 0), V(0.65f, 0.22f, 0.55f) * size, Moss, 0.4f, 0.2f, 8);
    }

    /// <summary>The great stone head of the drowned god, sunk to the chin, moss in its brows.</summary>
    public void StoneHead(float size)
    {
        s.At(Vector3.Zero, Vector3.Zero, size, () =>
        {
            s.Blob(V(0, 1.6f, 0), V(1.5f, 1.9f, 1.4f), StoneTop, 0.55f, 0.12f, 14);
            s.Slab(V(-1.7f, 3.1f, -1.5f), V(1.7f, 3.9f, 1.3f), StoneTop, StoneSide);
            for (int i = -2; i <= 2; i++) s.Limb(V(i * 0.6f, 3.9f, -1.2f), V(i * 0.65f, 4.7f, -1.3f), 0.28f, 0.05f, StoneTop, 5, true);
            // Heavy lids over blank eyes, a broad nose and a mouth at the waterline.
            for (int side = -1; side < 2; side += 2)
            {
                s.Blob(V(side * 0.6f, 2.3f, -1.25f), V(0.38f, 0.14f, 0.2f), StoneSide, 0.5f);
                s.Blob(V(side * 0.6f, 2.05f, -1.2f), V(0.3f, 0.18f, 0.12f), Of(0x2a3a34, 0x9affd0, 0.35f), 0.8f);
                s.Blob(V(side * 1.55f, 1.9f, 0), V(0.25f, 0.6f, 0.35f), StoneTop, 0.6f, 0.2f, 7);
            }
            s.Limb(V(0, 2.1f, -1.35f), V(0, 1.45f, -1.6f), 0.22f, 0.3f, StoneTop, 6, true);
            s.Slab(V(-0.7f, 0.7f, -1.45f), V(0.7f, 0.9f, -1.2f), StoneSide, StoneSide);
            s.Blob(V(-0.9f, 2.9f, -1.1f), V(0.7f, 0.25f, 0.4f), Moss, 0.4f, 0.3f, 8);
            s.Blob(V(1.1f, 0.4f, -0.8f), V(1.0f, 0.35f, 0.8f), Moss, 0.4f, 0.3f, 8);
        });
    }

    /// <summary>
    /// The great facade of the temple: a stepped base, six columns, a lintel and a gable with a round window that
    /// glows. <paramref name="width"/> wide, its door gap in the middle.
    /// </summary>
    public void Facade(float width, float height)
    {
        float half = width / 2f;
        s.Slab(V(-half - 1f, -1f, 0f), V(half + 1f, 0.6f, 3f), StoneTop, StoneSide);
        s.Slab(V(-half - 0.5f, 0.6f, 0.4f), V(half + 0.5f, 1.1f, 3f), StoneTop, StoneSide);
        // The back wall with a dark doorway.
        s.Slab(V(-half, 1.1f, 2.2f), V(half, height, 3.4f), Of(p.Cliff, p.CliffLight), Of(p.Cliff));
        s.Slab(V(-1.6f, 1.1f, 2.1f), V(1.6f, 5.2f, 2.2f), Of(0x141c1a), Of(0x141c1a));
        for (int i = 0; i < 6; i++)
        {
            float x = -half + 0.8f + i * (width - 1.6f) / 5f;
            s.At(V(x, 1.1f, 1.2f), Vector3.Zero, 1f, () => Column(height - 2.2f, 0.55f, broken: false));
        }
        s.Slab(V(-half - 0.4f, height - 0.7f, 0.4f), V(half + 0.4f, height + 0.4f, 3.2f), StoneTop, StoneSide);
        // The gable: stepped slabs that narrow to a peak, with the round lantern window.
        for (int i = 0; i < 4; i++)
        {
            float w = half + 0.2f - i * (half / 4.2f);
            s.Slab(V(-w, height + 0.4f + i * 0.8f, 0.8f), V(w, height + 1.2f + i * 0.8f, 3.0f), StoneTop, StoneSide);
        }
        s.Blob(V(0, height + 1.6f, 0.7f), V(0.9f, 0.9f, 0.15f), Of(0x5affc0, 0xd0fff0, 0.9f), 1f, 0f, 16);
        s.Blob(V(-half * 0.6f, height + 0.6f, 0.5f), V(1.6f, 0.4f, 0.6f), Moss, 0.4f, 0.3f, 8);
        s.Blob(V(half * 0.5f, height + 2.3f, 0.7f), V(1.2f, 0.35f, 0.5f), Moss, 0.4f, 0.3f, 8);
        // Vines hang from the lintel.
        for (int i = 0; i < 9; i++)
        {
            float x = -half + Between(0.3f, width - 0.3f), len = Between(1f, 3.2f);
            s.Limb(V(x, height - 0.7f, 0.35f), V(x + Between(-0.2f, 0.2f), height - 0.7f - len, 0.3f), 0.06f, 0.03f, Moss, 4, true);
        }
    }

    /// <summary>
    /// A wall of mossy ashlar from <paramref name="left"/> to <paramref name="right"/>, its face at z: courses of
    /// blocks of uneven length, each set a little proud of or back from its neighbours, moss on some of their tops,
    /// a few fallen out to dark holes and a few carved with a glowing sign, over a deep bed of dark mortar. No block
    /// crosses one of the <paramref name="openings"/>; vines hang from the height <paramref name="vines"/>.
    /// </summary>
    public void Masonry(float left, float right, float bottom, float top, float z, float depth, float vines, params (float x0, float x1, float y0, float y1)[] openings)
    {
        Paint mortar = Of(0x141c18, 0x1e2a24), hole = Of(0x0c1210);
        (int foot, int head)[] tones = [(0x34443c, 0x56685c), (0x405248, 0x627466), (0x2c3a34, 0x4a5a52), (0x48564a, 0x6e7e6e)];
        s.Slab(V(left, bottom, z + 0.3f), V(right, top, z + depth), mortar, mortar);
        for (float y = bottom; y < top - 0.2f;)
        {
            float h = MathF.Min(Between(0.8f, 1.1f), top - y);
            for (float x = left - Between(0f, 1.2f); x < right;)
            {
                float w = Between(1.3f, 2.3f), x0 = MathF.Max(x, left), x1 = MathF.Min(x + w, right);
                x += w;
                if (x1 - x0 < 0.25f || openings.Any(o => x1 > o.x0 && x0 < o.x1 && y + h > o.y0 && y < o.y1)) continue;
                float roll = Between(0f, 1f);
                if (roll < 0.05f)
                {
                    s.Slab(V(x0 + 0.05f, y + 0.05f, z + 0.25f), V(x1 - 0.05f, y + h - 0.05f, z + 0.3f), hole, hole);
                    continue;
                }
                var (foot, head) = tones[random.Next(tones.Length)];
                float front = z - Between(-0.04f, 0.16f);
                s.Slab(V(x0 + 0.04f, y + 0.04f, front), V(x1 - 0.04f, y + h - 0.04f, z + 0.35f), Of(head), Of(foot, head));
                if (roll > 0.7f)
                    s.Blob(V((x0 + x1) / 2f, y + h - 0.04f, front + 0.1f), V((x1 - x0) * 0.42f, 0.08f, 0.22f), Moss, 0.5f, 0.3f, 7);
                else if (roll < 0.09f)
                    Glyph(V((x0 + x1) / 2f, y + h / 2f, front - 0.02f), 0.25f);
            }
            y += h;
        }
        for (float x = left + Between(0.3f, 2f); x < right - 0.3f; x += Between(1.5f, 4f))
        {
            var from = V(x, vines, z - 0.25f);
            float length = Between(1.2f, 3.4f);
            var bend = from + V(Between(-0.25f, 0.25f), -length * 0.5f, -0.05f);
            s.Limb(from, bend, 0.06f, 0.045f, Moss, 4, true);
            s.Limb(bend, bend + V(Between(-0.25f, 0.25f), -length * 0.5f, 0f), 0.045f, 0.015f, Moss, 4, true);
        }
    }

    static readonly Paint GlyphLight = Of(0x5affc0, 0xd0fff0, 0.9f);
    static readonly Paint Bronze = Of(0x5a4a22, 0xc8a050, 0.3f);

    /// <summary>The temple's sign, a ring with a stroke through it, cut into a face at <paramref name="c"/> and glowing as the crystals do.</summary>
    void Glyph(Vector3 c, float radius)
    {
        for (int i = 0; i < 6; i++)
        {
            float a0 = i * MathF.Tau / 6f, a1 = (i + 1) * MathF.Tau / 6f;
            s.Limb(c + V(MathF.Cos(a0), MathF.Sin(a0), 0f) * radius, c + V(MathF.Cos(a1), MathF.Sin(a1), 0f) * radius, 0.03f, 0.03f, GlyphLight, 4);
        }
        s.Limb(c + V(0f, -radius * 1.28f, 0f), c + V(0f, radius * 1.28f, 0f), 0.03f, 0.03f, GlyphLight, 4);
    }

    /// <summary>
    /// A leaf of the temple's doors, standing on its foot across the road: <paramref name="width"/> along the road,
    /// <paramref name="depth"/> across it. Three courses of mossy stone held by bronze bands, the temple's sign glowing
    /// on the face the camera sees; <paramref name="socket"/> cuts the hollow that the key crystal fits.
    /// </summary>
    public void DoorLeaf(float width, float height, float depth, bool socket)
    {
        float w = width / 2f, d = depth / 2f;
        s.Slab(V(-w + 0.03f, 0f, -d + 0.04f), V(w - 0.03f, height, d - 0.04f), Of(0x141c18, 0x1e2a24), Of(0x141c18, 0x1e2a24));
        (int foot, int head)[] tones = [(0x34443c, 0x56685c), (0x405248, 0x627466), (0x2c3a34, 0x4a5a52)];
        for (int i = 0; i < 3; i++)
        {
            var (foot, head) = tones[random.Next(tones.Length)];
            float y0 = i * height / 3f + 0.03f, y1 = (i + 1) * height / 3f - 0.03f, proud = Between(0f, 0.05f);
            s.Slab(V(-w, y0, -d - proud), V(w, y1, d), Of(head), Of(foot, head));
        }
        // Nothing stands out past its sides along the road: turned open, they come to lie along the road's back.
        foreach (float y in new[] { height * 0.18f, height * 0.82f })
        {
            s.Slab(V(-w, y - 0.07f, -d - 0.08f), V(w, y + 0.07f, d + 0.04f), Bronze, Bronze);
            for (float x = -w + 0.08f; x < w; x += 0.17f)
                s.Blob(V(x, y, -d - 0.1f), new Vector3(0.035f), Bronze, sides: 6);
        }
        if (socket)
        {
            s.Blob(V(0f, height * 0.5f, -d - 0.07f), V(w * 0.55f, 0.34f, 0.04f), Of(0x0c1210), 0.2f, 0f, 6);
            s.Blob(V(0f, height * 0.5f, -d - 0.09f), V(w * 0.3f, 0.2f, 0.03f), Of(0x3a7a8a, 0x9ae8ff, 0.5f), 0.2f, 0f, 6);
        }
        else
            Glyph(V(0f, height * 0.5f, -d - 0.07f), w * 0.6f);
        s.Blob(V(0f, 0.08f, 0f), V(w, 0.16f, d + 0.1f), Moss, 0.5f, 0.3f, 8);
        s.Blob(V(0f, height, 0f), V(w, 0.1f, d + 0.05f), Moss, 0.5f, 0.3f, 8);
        for (int i = 0; i < 2; i++)
        {
            float x = Between(-w + 0.06f, w - 0.06f), length = Between(0.6f, 1.4f);
            s.Limb(V(x, height, -d - 0.05f), V(x, height - length, -d - 0.08f), 0.04f, 0.015f, Moss, 4, true);
        }
    }

    /// <summary>
    /// The altar of the key crystal: a stepped plinth between <paramref name="min"/> and <paramref name="max"/>, its
    /// front band carved with the temple's sign, moss on the steps.
    /// </summary>
    public void Altar(Vector3 min, Vector3 max)
    {
        float h = max.Y - min.Y, mid = (min.X + max.X) / 2f;
        s.Slab(V(min.X - 0.15f, min.Y, min.Z - 0.15f), V(max.X + 0.15f, min.Y + h * 0.2f, max.Z + 0.15f), StoneTop, StoneSide);
        s.Slab(V(min.X + 0.08f, min.Y + h * 0.2f, min.Z + 0.08f), V(max.X - 0.08f, max.Y - h * 0.18f, max.Z - 0.08f), Of(p.Cliff, p.CliffLight), StoneSide);
        s.Slab(V(min.X - 0.05f, max.Y - h * 0.18f, min.Z - 0.05f), V(max.X + 0.05f, max.Y, max.Z + 0.05f), StoneTop, StoneSide);
        Glyph(V(mid, min.Y + h * 0.5f, min.Z + 0.05f), 0.14f);
        s.Blob(V(min.X + 0.1f, min.Y + h * 0.2f, min.Z), V(0.3f, 0.08f, 0.2f), Moss, 0.5f, 0.3f, 7);
        s.Blob(V(max.X - 0.15f, max.Y, (min.Z + max.Z) / 2f), V(0.25f, 0.06f, 0.3f), Moss, 0.5f, 0.3f, 7);
    }

    /// <summary>A long stone drawer that slides out of the wall behind: <paramref name="width"/> across, deep in z.</summary>
    public void Drawer(float width, float thick, float depth)
    {
        float w = width / 2f, d = depth / 2f;
        s.Slab(V(-w, -thick, -d), V(w, 0f, d), Of(p.Stone, p.StoneLight), Of(p.Cliff, p.Stone));
        s.Slab(V(-w + 0.1f, -0.02f, -d - 0.02f), V(w - 0.1f, 0.06f, -d + 0.5f), Moss, Moss);
        for (int i = 0; i < 3; i++)
            s.Limb(V(-w + 0.3f + i * (width - 0.6f) / 2f, -thick * 0.5f, -d - 0.02f), V(-w + 0.3f + i * (width - 0.6f) / 2f, -thick * 0.5f, -d - 0.03f), 0.12f, 0.12f, Of(0x5affc0, 0.6f), 6);
    }

    /// <summary>A bramble of violet thorns as tall as <paramref name="height"/>: it hurts.</summary>
    public void Thorns(float height)
    {
        var vine = Of(0x3a2040, 0x6a3a7a);
        var thorn = Of(0xa03070, 0xff60a0);
        for (int i = 0; i < 7; i++)
        {
            float z = -0.9f + i * 0.3f, lean = Between(-0.3f, 0.3f);
            s.Limb(V(0, 0, z), V(lean, height, z), 0.14f, 0.05f, vine, 5, true);
            for (float y = 0.3f; y < height; y += 0.4f)
            {
                float side = (int)(y * 5 + i) % 2 == 0 ? 1f : -1f;
                var at = V(lean * y / height, y, z);
                s.Limb(at, at + V(side * 0.35f, 0.12f, Between(-0.1f, 0.1f)), 0.05f, 0f, thorn, 4, true);
            }
        }
    }

    /// <summary>A tall torch bowl with green fire stone in it.</summary>
    public void Brazier()
    {
        s.Limb(V(0, 0, 0), V(0, 1.2f, 0), 0.1f, 0.08f, StoneSide, 6, true);
        s.Blob(V(0, 1.3f, 0), V(0.35f, 0.15f, 0.35f), StoneTop, 0.6f);
        s.Blob(V(0, 1.45f, 0), V(0.2f, 0.18f, 0.2f), Of(0x4affb0, 0xd0fff0, 0.9f), 0.8f, 0f, 8);
    }

    /// <summary>A far hill of drowned ruins in the fog.</summary>
    public void FarRuin(float width, float height)
    {
        var far = Of(p.Far, p.FarLight);
        s.Blob(V(0, 0, 0), V(width / 2f, height * 0.5f, 2f), far, 0.6f, 0.2f, 10);
        for (int i = 0; i < 4; i++)
        {
            float x = Between(-width / 3f, width / 3f), h = Between(height * 0.6f, height * 1.3f);
            s.Limb(V(x, 0, 0), V(x, h, 0), 0.5f, 0.4f, far, 6, true);
        }
        s.Slab(V(-width / 4f, height * 0.9f, -0.5f), V(width / 6f, height * 1.05f, 0.5f), far, far);
    }
}
