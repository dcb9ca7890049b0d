namespace PMGeometryTools;

/// <summary>How smoothly noise blends between lattice points.</summary>
public enum NoiseQuality { Fast = 0, Standard = 1, Best = 2 }

/// <summary>
/// Fractal gradient noise: octaves of coherent 3D noise, each at lacunarity times the frequency of the one before and
/// persistence times its weight. Values lie roughly between -1 and 1 and depend only on the settings and the point.
/// </summary>
public class FractalPerlin
{
    public const int MaxOctaves = 30;

    int octaveCount = 6;

    public double Frequency { get; set; } = 1.0;
    public double Lacunarity { get; set; } = 2.0;
    public double Persistence { get; set; } = 0.5;
    public int Seed { get; set; }
    public NoiseQuality Quality { get; set; } = NoiseQuality.Standard;

    /// <summary>Number of octaves, kept within 1 to 30.</summary>
    public int OctaveCount { get => octaveCount; set => octaveCount = Math.Clamp(value, 1, MaxOctaves); }

    public double GetValue(double x, double y, double z)
    {
        double value = 0, weight = 1;
        x *= Frequency;
        y *= Frequency;
        z *= Frequency;
        for (int o = 0; o < octaveCount; o++)
        {
            value += Coherent(x, y, z, unchecked(Seed + o)) * weight;
            x *= Lacunarity;
            y *= Lacunarity;
            z *= Lacunarity;
            weight *= Persistence;
        }
        return value;
    }

    double Coherent(double x, double y, double z, int seed)
    {
        // Large coordinates are folded back so that the lattice indices stay within 32 bits.
        x = Fold(x);
        y = Fold(y);
        z = Fold(z);
        int x0 = (int)Math.Floor(x), y0 = (int)Math.Floor(y), z0 = (int)Math.Floor(z);
        double sx = Blend(x - x0), sy = Blend(y - y0), sz = Blend(z - z0);
        double Corner(int dx, int dy, int dz) => Gradient(x, y, z, x0 + dx, y0 + dy, z0 + dz, seed);
        double Lerp(double a, double b, double t) => a + (b - a) * t;
        double x00 = Lerp(Corner(0, 0, 0), Corner(1, 0, 0), sx);
        double x10 = Lerp(Corner(0, 1, 0), Corner(1, 1, 0), sx);
        double x01 = Lerp(Corner(0, 0, 1), Corner(1, 0, 1), sx);
        double x11 = Lerp(Corner(0, 1, 1), Corner(1, 1, 1), sx);
        return Lerp(Lerp(x00, x10, sy), Lerp(x01, x11, sy), sz);
    }

    static double Fold(double v)
    {
        const double span = 1 << 30;
        return double.IsFinite(v) ? Math.IEEERemainder(v, span) : 0;
    }

    double Blend(double t) => Quality switch
    {
        NoiseQuality.Fast => t,
        NoiseQuality.Standard => t * t * (3 - 2 * t),
        _ => t * t * t * (t * (t * 6 - 15) + 10),
    };

    static double Gradient(double x, double y, double z, int ix, int iy, int iz, int seed)
    {
        uint h = Hash(ix, iy, iz, seed);
        // A direction from three hashed components; the factor brings the extremes of a cell near 1.
        double gx = (h & 0x3FF) / 511.5 - 1, gy = (h >> 10 & 0x3FF) / 511.5 - 1, gz = (h >> 20 & 0x3FF) / 511.5 - 1;
        double len = Math.Sqrt(gx * gx + gy * gy + gz * gz);
        if (len < 1e-9) return 0;
        return (gx * (x - ix) + gy * (y - iy) + gz * (z - iz)) / len * 1.6;
    }

    static uint Hash(int x, int y, int z, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u;
            h = (h << 13 | h >> 19) * 0xC2B2AE3Du;
            h ^= (uint)y * 0x27D4EB2Fu;
            h = (h << 13 | h >> 19) * 0x165667B1u;
            h ^= (uint)z * 0x9E3779B1u;
            h ^= h >> 16;
            h *= 0x85EBCA6Bu;
            h ^= h >> 13;
            h *= 0xC2B2AE35u;
            h ^= h >> 16;
            return h;
        }
    }
}
