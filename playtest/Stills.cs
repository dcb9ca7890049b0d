using LanternRoad.Content;
using LanternRoad.Content.Levels;
using LanternRoad.Desktop;

namespace LanternRoad.Playtest;

/// <summary>
/// Draws the pictures that the menu's slots show: each stage opened and followed along its route to a moment that
/// shows what it is, drawn in the real renderer without the interface, shrunk and written as a PNG file; and the
/// picture of an empty slot, the first stage's morning dimmed to dusk.
/// </summary>
public static class Stills
{
    public const int Width = 320, Height = 180;

    /// <summary>Seconds of each stage's route before its picture is taken.</summary>
    static readonly float[] Moments = [4f, 4f, 4f, 4f, 4f, 4f, 4f, 4f];

    /// <summary>Writes stage01.png .. stage08.png and empty.png into the folder; the exit code is 0 if all were made.</summary>
    public static int Make(string folder, int seed)
    {
        Directory.CreateDirectory(folder);
        int made = 0;
        for (int number = 1; number <= BuildList.StageCount; number++)
        {
            string stage = BuildList.Stage(number);
            var still = Take(stage, Moments[number - 1], seed);
            if (still == null) return 1;
            Write(still, Path.Combine(folder, FrontEnd.PictureFile(number)));
            made++;
            if (number == 1) Write(Dusk(still), Path.Combine(folder, FrontEnd.EmptyPictureFile));
        }
        Console.WriteLine($"{made + 1} pictures written to {folder}");
        return 0;
    }

    static Texture? Take(string stage, float seconds, int seed)
    {
        using var session = new Session(seed);
        using var window = GameWindow.Open(session.World, Width * 4, Height * 4, fast: true, devices: false);
        if (window == null) return null;
        window.ShowInterface = false;
        Pilot.PlayFor(session, stage, seconds);
        window.Step(1);
        if (session.Errors.Count > 0) Console.Error.WriteLine($"{stage}: {session.Errors[0]}");
        var frame = window.GrabPicture();
        if (frame == null)
        {
            Console.Error.WriteLine($"{stage}: no picture was drawn");
            return null;
        }
        return Shrink(frame, Width, Height);
    }

    /// <summary>Averages blocks of pixels, which smooths the edges the small picture would otherwise stair.</summary>
    static Texture Shrink(Texture source, int width, int height)
    {
        var small = new Texture(width, height, source.Name);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int x0 = x * source.Width / width, x1 = Math.Max(x0 + 1, (x + 1) * source.Width / width);
                int y0 = y * source.Height / height, y1 = Math.Max(y0 + 1, (y + 1) * source.Height / height);
                for (int c = 0; c < 3; c++)
                {
                    int sum = 0;
                    for (int sy = y0; sy < y1; sy++)
                        for (int sx = x0; sx < x1; sx++) sum += source.Pixels[(sy * source.Width + sx) * 4 + c];
                    small.Pixels[(y * width + x) * 4 + c] = (byte)(sum / ((x1 - x0) * (y1 - y0)));
                }
                small.Pixels[(y * width + x) * 4 + 3] = 255;
            }
        return small;
    }

    /// <summary>The road not yet taken: the picture dimmed, cooled and mostly drained of colour.</summary>
    static Texture Dusk(Texture source)
    {
        var dusk = new Texture(source.Width, source.Height, "empty");
        for (int i = 0; i < source.Pixels.Length; i += 4)
        {
            float r = source.Pixels[i], g = source.Pixels[i + 1], b = source.Pixels[i + 2];
            float grey = 0.3f * r + 0.59f * g + 0.11f * b;
            dusk.Pixels[i] = (byte)Math.Clamp((grey * 0.7f + r * 0.3f) * 0.45f + 10, 0, 255);
            dusk.Pixels[i + 1] = (byte)Math.Clamp((grey * 0.7f + g * 0.3f) * 0.45f + 12, 0, 255);
            dusk.Pixels[i + 2] = (byte)Math.Clamp((grey * 0.7f + b * 0.3f) * 0.5f + 22, 0, 255);
            dusk.Pixels[i + 3] = 255;
        }
        return dusk;
    }

    static void Write(Texture texture, string path)
    {
        var bytes = Png.Encode(texture);
        File.WriteAllBytes(path, bytes);
        Console.WriteLine($"{Path.GetFileName(path)} {bytes.Length / 1024} KB");
    }
}
