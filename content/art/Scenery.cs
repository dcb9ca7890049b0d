using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Art;

/// <summary>
/// Props sculpted in code, each drawn at the sculpt's current frame with its foot at the origin. The play plane
/// is z = 0 and the camera looks along +z, so "behind" is +z.
/// </summary>
public sealed class Scenery(Sculpt s, Palette p, int seed = 7)
{
    readonly System.Random random = new(seed);

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    public float Between(float a, float b) => Mathx.LerpUnclamped(a, b, (float)random.NextDouble());

    public void Tree() => Tree(9, 7, 6, 5);

    /// <summary>
    /// The same tree rounded with fewer sides, in leaves, trunk and roots: for rows far enough off that nobody
    /// counts the facets of a crown, which stand where the nearer one would.
    /// </summary>
    public void FarTree() => Tree(5, 5, 4, 4);

    void Tree(int leafSides, int trunkSides, int boughSides, int rootSides)
    {
        var bark = Of(p.Bark, p.BarkLight);
        s.Limb(default, V(0.15f, 1.6f, 0), 0.34f, 0.22f, bark, trunkSides, true);
        s.Limb(V(0.15f, 1.5f, 0), V(-0.5f, 3, 0), 0.22f, 0.1f, bark, boughSides, true);
        s.Limb(V(0.15f, 1.5f, 0), V(0.9f, 2.9f, -0.2f), 0.17f, 0.08f, bark, boughSides, true);
        for (int i = 0; i < 5; i++)
            s.Limb(V(0, 0.45f, 0), V(MathF.Sin(i * 1.3f) * 0.65f, -0.05f, MathF.Cos(i * 1.3f) * 0.65f), 0.18f, 0.06f, bark, rootSides, true);
        for (int i = 0; i < 9; i++)
            s.Blob(V(Between(-1.2f, 1.3f), Between(2.9f, 4), Between(-0.8f, 0.8f)), V(1, 0.75f, 1) * Between(0.7f, 1.05f),
                Of(p.Foliage, p.FoliageLight), rough: 0.25f, sides: leafSides);
    }

    public void Pine() => Pine(true);

    /// <summary>
    /// A pine of four stacked cones. Each cone above the first covers its own foot from every eye above that foot,
    /// so a pine only ever seen from above can leave those feet out.
    /// </summary>
    void Pine(bool undersides)
    {
        for (int i = 0; i < 4; i++)
            s.Limb(V(0, 0.5f + i * 0.85f, 0), V(0, 2.2f + i * 0.8f, 0), 1.25f - i * 0.24f, 0, Of(p.Foliage, p.FoliageLight), 7, true, foot: i == 0 || undersides);
    }

    public void Rock(float size = 1f) =>
        s.Blob(V(0, size * 0.35f, 0), V(size * 0.7f, size * 0.5f, size * 0.6f), Of(p.Stone, p.StoneLight), 0.6f, 0.3f, 7);

    public void Bush() =>
        s.Blob(V(0, 0.25f, 0), V(0.7f, Between(0.35f, 0.6f), 0.5f), Of(p.Foliage, p.FoliageLight), rough: 0.3f, sides: 8);

    public void Tuft()
    {
        for (int k = -1; k < 2; k++)
            s.Limb(V(k * 0.03f, 0, 0), V(k * 0.09f, Between(0.12f, 0.26f), 0), 0.025f, 0, Of(p.GrassFoot, p.GrassTop), 3, foot: false);
    }

    public void Flower(int colour) => s.Blob(V(0, 0.24f, 0), new(0.045f), Of(colour), sides: 6);

    public void RuinedArch()
    {
        var stone = Of(p.Stone, p.StoneLight);
        for (int side = -1; side < 2; side += 2)
            for (int i = 0; i < 4; i++)
                s.At(V(side * 0.95f, 0.22f + i * 0.44f, 0), V(0, Between(-9, 9), 0), 1, () => s.Blob(default, V(0.27f, 0.22f, 0.27f), stone, 0.3f, 0.07f));
        for (int i = 0; i < 5; i++)
            s.At(V(0, 1.76f, 0), V(0, 0, 77 - i * 26), 1, () => s.Blob(V(0, 0.95f, 0), V(0.22f, 0.26f, 0.27f), stone, 0.3f, 0.07f));
        for (int i = 0; i < 6; i++)
            s.Blob(V(-1.1f + i * 0.17f, 2.15f + MathF.Sin(i * 0.42f) * 0.85f, -0.12f), V(0.2f, 0.13f, 0.22f), Of(p.GrassFoot, p.GrassTop), rough: 0.3f, sides: 6);
    }

    /// <summary>A small lantern on a post; lit, its glass glows.</summary>
    public void Lantern(bool lit = true)
    {
        var wood = Of(p.Bark);
        s.Limb(default, V(0, 1.9f, 0), 0.07f, 0.05f, wood, 5, true);
        s.Limb(V(-0.1f, 1.78f, 0), V(0.55f, 1.84f, 0), 0.04f, 0.035f, wood, 5, true);
        s.Limb(V(0.45f, 1.62f, 0), V(0.45f, 1.82f, 0), 0.17f, 0, Of(0x3a3342), 6, true);
        s.Blob(V(0.45f, 1.5f, 0), V(0.11f, 0.14f, 0.11f), lit ? Of(0xffd36b, 1f) : Of(0x5a5060), 0.6f);
    }

    /// <summary>A great lantern of the road: a stone column with a cage of light; it ends each stage.</summary>
    public void GreatLantern(bool lit)
    {
        var stone = Of(p.Stone, p.StoneLight);
        s.Blob(V(0, 0.3f, 0), V(0.9f, 0.3f, 0.9f), stone, 0.3f, 0.08f, 8);
        s.Limb(V(0, 0.5f, 0), V(0, 3.4f, 0), 0.42f, 0.32f, stone, 8, true);
        s.Blob(V(0, 3.5f, 0), V(0.7f, 0.18f, 0.7f), stone, 0.3f, 0.05f, 8);
        var iron = Of(0x2a2430, 0x4a4250);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            s.Limb(V(MathF.Cos(a) * 0.5f, 3.6f, MathF.Sin(a) * 0.5f), V(MathF.Cos(a) * 0.45f, 4.6f, MathF.Sin(a) * 0.45f), 0.05f, 0.05f, iron, 4);
        }
        s.Blob(V(0, 4.1f, 0), V(0.36f, 0.46f, 0.36f), lit ? Of(0xffe08a, 1f) : Of(0x4a4458, 0x6a6478), 0.8f);
        s.Limb(V(0, 4.6f, 0), V(0, 5.3f, 0), 0.75f, 0, iron, 6, true);
    }

    public void Coin()
    {
        s.Limb(V(0, 0, -0.03f), V(0, 0, 0.03f), 0.17f, 0.17f, Of(0xffb321, 0.6f), 14);
        s.Blob(default, V(0.1f, 0.1f, 0.055f), Of(0xffee96, 1f), 1.8f);
    }

    /// <summary>A plank bridge deck from x = 0 to length, its top at y = 0 exactly.</summary>
    public void Bridge(float length)
    {
        var plank = Of(p.Bark, p.BarkLight);
        for (float x = 0.1f; x < length; x += 0.42f)
            s.Slab(V(x, -0.16f, -0.7f), V(x + 0.36f, 0, 0.7f), Of(p.BarkLight), plank);
        var rope = Of(0xc8a870);
        // The hand-rope runs along the back at hand height; the front one is a low guard rope at the shins, since
        // it passes between the camera and whoever crosses.
        foreach (var (z, ropeAt, postTop) in new[] { (-0.72f, 0.36f, 0.44f), (0.72f, 0.9f, 1.0f) })
        {
            s.Limb(V(0, ropeAt, z), V(length, ropeAt, z), 0.03f, 0.03f, rope, 4);
            for (float x = 0; x <= length + 0.01f; x += MathF.Max(0.5f, length / MathF.Max(1, MathF.Round(length / 1.6f))))
                s.Limb(V(x, -0.2f, z), V(x, postTop, z), 0.06f, 0.05f, plank, 5, true);
        }
    }

    /// <summary>Far hills, pines, mountains and clouds: the silhouette that fades into the horizon's fog.</summary>
    public void Backdrop(float left, float right, float horizonY = -2f, bool seenFromAbove = false)
    {
        float span = right - left;
        int hills = Math.Max(3, (int)(span / 7.5f));
        for (int i = 0; i < hills; i++)
            s.Blob(V(left + i * span / hills, horizonY, Between(15, 21)), V(6.5f, Between(2.2f, 3.4f), 5), Of(p.Foliage, p.FoliageLight), rough: 0.12f);
        int pines = (int)(span * 1.2f);
        for (int i = 0; i < pines; i++)
            s.At(V(Between(left, right), horizonY + Between(0.8f, 2f), Between(13, 20)), default, Between(0.6f, 1.15f), () => Pine(!seenFromAbove));
        int peaks = Math.Max(3, (int)(span / 17f) + 2);
        for (int i = 0; i < peaks; i++)
        {
            var foot = V(left - 20 + i * (span + 40) / peaks + Between(-4, 4), horizonY - 2, Between(52, 66));
            s.Limb(foot, foot + V(Between(-2, 2), Between(15, 26), 0), Between(13, 18), 0, Of(p.Far, p.FarLight), 6, true);
        }
        int clouds = Math.Max(2, (int)(span / 16f));
        for (int i = 0; i < clouds; i++)
        {
            var c = V(left + i * span / clouds + Between(-5, 5), Between(19, 30), 58);
            for (int k = -1; k < 3; k++)
                s.Blob(c + V(k * 2.6f, k % 2 == 0 ? 0.6f : 0, 0), V(3.2f, k == 0 ? 1.9f : 1.2f, 2), Of(0xffffff, 0.55f));
        }
    }

    public static void Eyes(Sculpt s, float apart, float y, float z, int iris)
    {
        // Figures face -z, towards the camera, so eyes sit on the near side.
        for (int side = -1; side < 2; side += 2)
        {
            s.Blob(V(side * apart, y, z), V(0.05f, 0.06f, 0.022f), Of(0xffffff, 0.3f));
            s.Blob(V(side * apart, y, z - 0.012f), V(0.03f, 0.046f, 0.018f), Of(iris));
        }
    }
}
