using LanternRoad.Engine;

namespace PMGeometryTools;

/// <summary>Pixel access on the engine's RGBA8 textures.</summary>
static class Pixels
{
    public static Color Get(Texture t, int x, int y)
    {
        int i = (y * t.Width + x) * 4;
        var p = t.Pixels;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    public static void Set(Texture t, int x, int y, Color c)
    {
        int i = (y * t.Width + x) * 4;
        var p = t.Pixels;
        p[i] = ToByte(c.R);
        p[i + 1] = ToByte(c.G);
        p[i + 2] = ToByte(c.B);
        p[i + 3] = ToByte(c.A);
    }

    static byte ToByte(float v) => (byte)Math.Round(Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.ToEven);
}

/// <summary>A box blur that runs along rows or columns.</summary>
public class PMImageBlur
{
    float avgR;
    float avgG;
    float avgB;
    float blurPixelCount;

    public void ResetPixel()
    {
        avgR = avgG = avgB = 0f;
        blurPixelCount = 0f;
    }

    public void AddPixel(Color c)
    {
        avgR += c.R;
        avgG += c.G;
        avgB += c.B;
        blurPixelCount += 1f;
    }

    public void CalcPixel()
    {
        avgR /= blurPixelCount;
        avgG /= blurPixelCount;
        avgB /= blurPixelCount;
    }

    public Texture BlurImage(Texture image, int blurSize, bool horizontal)
    {
        var blurred = new Texture(image.Width, image.Height);
        int along = horizontal ? image.Width : image.Height;
        int across = horizontal ? image.Height : image.Width;
        Color Read(int a, int b) => horizontal ? Pixels.Get(image, a, b) : Pixels.Get(image, b, a);
        for (int b = 0; b < across; b++)
        {
            for (int a = 0; a < along; a++)
            {
                ResetPixel();
                int end = Math.Min(a + blurSize, along);
                for (int i = a; i < end; i++) AddPixel(Read(i, b));
                if (a > 0)
                    for (int i = a; i >= Math.Max(a - blurSize + 1, 1); i--) AddPixel(Read(i, b));
                CalcPixel();
                var c = new Color(avgR, avgG, avgB, 1f);
                for (int i = a; i < end; i++)
                {
                    if (horizontal) Pixels.Set(blurred, i, b, c);
                    else Pixels.Set(blurred, b, i, c);
                }
            }
        }
        blurred.Touch();
        return blurred;
    }

    public Texture FastBlur(Texture img, int radius, int iterations)
    {
        var result = img;
        for (int i = 0; i < iterations; i++)
        {
            result = BlurImage(result, radius, true);
            result = BlurImage(result, radius, false);
        }
        return result;
    }
}

/// <summary>A block blur over a whole texture.</summary>
public static class PMImageProcessor
{
    public static Texture Blur(Texture image, int blurSize)
    {
        var blurred = new Texture(image.Width, image.Height);
        for (int x = 0; x < image.Width; x++)
        {
            for (int y = 0; y < image.Height; y++)
            {
                int xe = Math.Min(x + blurSize, image.Width), ye = Math.Min(y + blurSize, image.Height);
                float r = 0, g = 0, b = 0, a = 0;
                int n = 0;
                for (int i = x; i < xe; i++)
                    for (int j = y; j < ye; j++)
                    {
                        var c = Pixels.Get(image, i, j);
                        r += c.R; g += c.G; b += c.B; a += c.A; n++;
                    }
                if (n == 0) continue;
                var avg = new Color(r / n, g / n, b / n, a / n);
                for (int i = x; i < xe; i++)
                    for (int j = y; j < ye; j++) Pixels.Set(blurred, i, j, avg);
            }
        }
        blurred.Touch();
        return blurred;
    }
}
