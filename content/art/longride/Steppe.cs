using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Art;

/// <summary>
/// The golden steppe at dusk, sculpted: what lies in the rider's way (tumbleweed, fallen posts, boulders), what
/// stands along the road (feather grass, standing stones, felt tents, a watchtower, red rock) and the far line of
/// hills under a low sun. Every piece has its foot at the origin; +x is the way the road runs.
/// </summary>
public sealed class Steppe(Sculpt s, Palette p, int seed = 5)
{
    readonly System.Random random = new(seed);

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    public float Between(float a, float b) => Mathx.LerpUnclamped(a, b, (float)random.NextDouble());

    /// <summary>A ball of dry, tangled stems about a unit across, centred half a unit up.</summary>
    public void Tumbleweed()
    {
        var stem = Of(0x7a5a2a, 0xd8b060);
        for (int i = 0; i < 22; i++)
        {
            var a = new Vector3(Between(-1, 1), Between(-1, 1), Between(-1, 1)).Normalized() * 0.45f;
            var b = new Vector3(Between(-1, 1), Between(-1, 1), Between(-1, 1)).Normalized() * 0.45f;
            s.Limb(a + V(0, 0.48f, 0), b + V(0, 0.48f, 0), 0.03f, 0.02f, stem, 4, true);
        }
        s.Blob(V(0, 0.48f, 0), V(0.3f, 0.3f, 0.3f), Of(0x6a4a22, 0xa07a3a), rough: 0.5f, sides: 7);
    }

    /// <summary>A fence post blown down across a lane, its splintered end red with old paint, half a unit high.</summary>
    public void FallenPost()
    {
        var wood = Of(p.Bark, p.BarkLight);
        s.At(V(0, 0.22f, 0), V(0, 0, 0), 1, () =>
        {
            s.Limb(V(0, 0, -1.4f), V(0, 0.05f, 1.4f), 0.2f, 0.17f, wood, 6, true);
            s.Limb(V(0, 0.05f, 1.35f), V(0, 0.08f, 1.55f), 0.17f, 0.08f, Of(0x8a1c2a, 0xd23a3a), 6, true);
        });
        s.Blob(V(0.1f, 0.12f, -1.1f), V(0.22f, 0.14f, 0.2f), Of(p.Stone, p.StoneLight), 0.6f, 0.3f, 6);
        // Rusty spikes of the old wire: what hurts shows it.
        for (int i = 0; i < 5; i++)
            s.Limb(V(0, 0.35f, -1.1f + i * 0.55f), V(Between(-0.1f, 0.1f), 0.6f, -1.1f + i * 0.55f), 0.04f, 0, Of(0x6a2a8a, 0x9a4aba), 4);
    }

    /// <summary>A boulder of red steppe rock, taller than a horse can clear; one in the way wears violet spikes.</summary>
    public void Boulder(float height = 2.6f, bool spiked = true)
    {
        var rock = Of(0x7a3a2a, 0xc86a48);
        s.Blob(V(0, height * 0.45f, 0), V(1.0f, height * 0.5f, 1.3f), rock, 0.55f, 0.35f, 8);
        s.Blob(V(0.35f, height * 0.85f, -0.2f), V(0.55f, height * 0.25f, 0.6f), rock, 0.55f, 0.3f, 7);
        s.Blob(V(-0.8f, 0.25f, 0.6f), V(0.45f, 0.3f, 0.4f), rock, 0.6f, 0.3f, 6);
        for (int i = 0; i < (spiked ? 3 : 0); i++)
            s.Limb(V(-0.7f + i * 0.5f, height * 0.9f, -0.3f), V(-0.75f + i * 0.55f, height + 0.35f, -0.3f), 0.07f, 0, Of(0x6a2a8a), 4);
    }

    /// <summary>Feather grass: a clump of tall, pale plumes that lean with the wind.</summary>
    public void FeatherGrass(float size = 1f)
    {
        var plume = Of(p.GrassFoot, p.GrassTop);
        int n = (int)Between(4, 8);
        for (int i = 0; i < n; i++)
        {
            float x = Between(-0.3f, 0.3f) * size, z = Between(-0.3f, 0.3f) * size, h = Between(0.5f, 0.95f) * size;
            s.Limb(V(x, 0, z), V(x + 0.25f * h, h, z), 0.05f * size, 0, plume, 3);
        }
    }

    /// <summary>A low, flat clump of grass for the near edge.</summary>
    public void Tussock(float size = 1f) =>
        s.Blob(V(0, 0.08f * size, 0), V(0.5f, 0.18f, 0.45f) * size, Of(p.GrassFoot, p.GrassTop), rough: 0.35f, sides: 7);

    /// <summary>An old standing stone, leaning a little, with a lichen cap.</summary>
    public void StandingStone(float height = 3f)
    {
        var stone = Of(p.Stone, p.StoneLight);
        float lean = Between(-6, 6);
        s.At(default, V(0, Between(0, 90), lean), 1, () =>
        {
            s.Limb(V(0, -0.2f, 0), V(0, height, 0), 0.45f, 0.3f, stone, 5, true);
            s.Blob(V(0, height, 0), V(0.32f, 0.14f, 0.3f), Of(0x8a7a2a, 0xc8b050), 0.5f, 0.3f, 5);
        });
    }

    /// <summary>A round felt tent of the herders, with a smoke hole and a red door.</summary>
    public void Tent()
    {
        var felt = Of(0xc8b898, 0xf0e4c8);
        s.Limb(V(0, 0, 0), V(0, 1.4f, 0), 1.5f, 1.45f, felt, 12);
        s.Limb(V(0, 1.35f, 0), V(0, 2.3f, 0), 1.6f, 0.2f, Of(0xa89878, 0xe0d0b0), 12);
        s.Limb(V(0, 0.95f, 0), V(0, 1.05f, 0), 1.53f, 1.53f, Of(0x8a1c2a, 0xc83a3a), 12);
        s.Slab(V(-0.35f, 0, -1.55f), V(0.35f, 1.05f, -1.4f), Of(0xd23a3a), Of(0x8a1c2a));
        s.Limb(V(0, 2.2f, 0), V(0, 2.55f, 0), 0.16f, 0.12f, Of(0x4a3a30), 6);
    }

    /// <summary>A watchtower of grey timber on stilts, with a lantern cage at the top that has gone dark.</summary>
    public void Watchtower()
    {
        var wood = Of(p.Bark, p.BarkLight);
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * 0.9f, z = (i < 2 ? -1 : 1) * 0.9f;
            s.Limb(V(x, 0, z), V(x * 0.6f, 6f, z * 0.6f), 0.14f, 0.1f, wood, 5, true);
        }
        for (float y = 1.5f; y < 6f; y += 1.5f)
            s.Limb(V(-0.85f, y, -0.8f), V(0.85f, y + 0.9f, -0.8f), 0.06f, 0.06f, wood, 4);
        s.Slab(V(-1.1f, 6f, -1.1f), V(1.1f, 6.25f, 1.1f), Of(p.BarkLight), wood);
        s.Limb(V(0, 6.25f, 0), V(0, 7.6f, 0), 1.4f, 0, Of(0x5a4030, 0x8a6040), 4, true);
        s.Blob(V(0, 6.8f, 0), V(0.3f, 0.35f, 0.3f), Of(0x4a4458, 0x6a6478), 0.8f);
    }

    /// <summary>A flat-topped mesa of banded red rock for the far gully.</summary>
    public void Mesa(float width, float height)
    {
        s.Limb(V(0, -1, 0), V(0, height, 0), width, width * 0.75f, Of(0x8a4a3a, 0xd08058), 7, true);
        s.Limb(V(0, height * 0.55f, 0), V(0, height * 0.6f, 0), width * 0.88f, width * 0.86f, Of(0xe0a070), 7, true);
        s.Blob(V(0, height, 0), V(width * 0.75f, 0.4f, width * 0.75f), Of(0xb89048, 0xe8c060), 0.5f, 0.2f, 7);
    }

    /// <summary>The far line of hills: a long rolling ridge from one x to another, soft with distance.</summary>
    public void Hills(float left, float right, float z, float height, int colour, int light)
    {
        float span = right - left;
        int n = Math.Max(4, (int)(span / 18f));
        for (int i = 0; i <= n; i++)
        {
            float x = left + i * span / n + Between(-4, 4);
            s.Blob(V(x, -2f, z + Between(-6, 6)), V(Between(14, 24), height * Between(0.45f, 1.1f), 12), Of(colour, light), rough: 0.1f, sides: 10);
        }
    }

    /// <summary>The low sun: a glowing disc with a soft halo, hung far off in the west.</summary>
    public void Sun(float radius)
    {
        s.Blob(default, V(radius, radius, radius * 0.2f), Of(0xffe0a0, 1f), sides: 20);
        s.Blob(V(0, 0, 2f), V(radius * 1.7f, radius * 1.7f, radius * 0.2f), Of(0xffa860, 0.9f), sides: 20);
    }

    /// <summary>A long drift of cloud lit from below by the setting sun.</summary>
    public void Cloud(float length)
    {
        for (float x = -length / 2; x < length / 2; x += Between(4, 7))
            s.Blob(V(x, Between(-0.6f, 0.6f), 0), V(Between(4, 7), Between(0.8f, 1.4f), 2), Of(0xc87a8a, 0xffc090, 0.5f), sides: 9);
    }
}
