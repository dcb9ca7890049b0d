/*
 * Blends pseudo-random gradients at the four whole-number corners around a point into one smooth
 * value. Perm, built once from a fixed seed, turns corner coordinates into gradient choices, so
 * the same input gives the same value. The pattern repeats every 256 units on each axis.
 */
namespace LanternRoad.Engine;

/// <summary>Smooth 2D gradient noise, about 0 to 1, defined for negative input.</summary>
public static class Noise
{
    static readonly int[] Perm = BuildPermutation();

    static int[] BuildPermutation()
    {
        var p = new int[512];
        var rng = new System.Random(151);
        var basis = Enumerable.Range(0, 256).ToArray();
        for (int i = 255; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (basis[i], basis[j]) = (basis[j], basis[i]);
        }
        // The table is doubled so that Perm[xi] + yi + 1, at most 255 + 255 + 1 = 511, needs no
        // further wrapping.
        for (int i = 0; i < 512; i++) p[i] = basis[i & 255];
        return p;
    }

    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    public static float Perlin(float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        // Masking works for negatives too: -1 & 255 is 255.
        xi &= 255;
        yi &= 255;
        float u = Fade(xf), v = Fade(yf);
        int aa = Perm[Perm[xi] + yi], ab = Perm[Perm[xi] + yi + 1];
        int ba = Perm[Perm[xi + 1] + yi], bb = Perm[Perm[xi + 1] + yi + 1];
        float x1 = Mathx.LerpUnclamped(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Mathx.LerpUnclamped(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        float n = Mathx.LerpUnclamped(x1, x2, v);
        // At whole-number points n is 0, so the result is 0.5.
        return Mathx.Clamp01(n * 0.5f + 0.5f);
    }
}
