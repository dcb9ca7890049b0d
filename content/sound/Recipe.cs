/*
 * Turns a recipe line into a stereo sample buffer. Render parses all layers first, because the one
 * that ends last sets the buffer's size, then adds each layer to both channels so that overlapping
 * layers mix. Reverb, normalizing and fade follow on the whole mix. The noise seed is set on each
 * call and its state runs on from layer to layer.
 */
using System.Globalization;

namespace LanternRoad.Content.Sound;

/// <summary>
/// A sound effect written as one line of layers separated by ';'. Each layer is a wave, a length, a pitch glide
/// and a volume, such as <c>square 0.14 300-720 0.5</c> or <c>noise 0.2 0-0 0.6 decay</c>. Layers may start later
/// with "at=0.05".
/// </summary>
public static class Recipe
{
    public static float[] Render(string recipe, float peak = 0.7f)
    {
        var layers = recipe.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var parsed = layers.Select(Parse).ToList();
        // Max throws when the recipe holds no layer. A layer at 0.05 lasting 0.14 gives 0.21
        // seconds with the tail.
        float seconds = parsed.Max(l => l.At + l.Length) + 0.02f;
        var stereo = new float[(int)(seconds * Synth.Rate) * 2];
        uint noise = 0x9e3779b9;
        foreach (var l in parsed)
        {
            int start = (int)(l.At * Synth.Rate), n = (int)(l.Length * Synth.Rate);
            double phase = 0;
            float lowpass = 0f;
            for (int i = 0; i < n && (start + i) * 2 + 1 < stereo.Length; i++)
            {
                float t = i / (float)n;
                // Glides by equal ratios: 300-720 is near 465 halfway, not 510. The floor of 1
                // avoids dividing by zero.
                float freq = l.From * MathF.Pow(MathF.Max(l.To, 1f) / MathF.Max(l.From, 1f), t);
                if (l.From <= 0f) freq = 0f;
                // Summing the phase keeps the wave continuous while the pitch moves.
                phase += freq / Synth.Rate;
                float frac = (float)(phase - Math.Floor(phase));
                float v = l.Wave switch
                {
                    Wave.Sine => MathF.Sin(MathF.Tau * frac),
                    Wave.Triangle => 4f * MathF.Abs(frac - 0.5f) - 1f,
                    Wave.Square => frac < 0.5f ? 0.6f : -0.6f,
                    Wave.Saw => (2f * frac - 1f) * 0.7f,
                    _ => Noise(ref noise),
                };
                if (l.Wave is Wave.Noise)
                {
                    float cutoff = l.From <= 0 ? 0.5f : Mathx.Clamp(freq / 8000f, 0.02f, 1f);
                    lowpass += cutoff * (v - lowpass);
                    v = lowpass;
                }
                // A 3 ms rise avoids a click at the start. Without decay the level holds until the
                // last sixth, then falls to zero.
                float env = MathF.Min(1f, i / (0.003f * Synth.Rate)) * (l.Decay ? MathF.Pow(1f - t, 2.2f) : MathF.Min(1f, (1f - t) * 6f));
                v *= env * l.Volume;
                stereo[(start + i) * 2] += v;
                stereo[(start + i) * 2 + 1] += v;
            }
        }
        Synth.Reverb(stereo, 0.08f, wrap: false);
        Synth.Normalize(stereo, peak);
        Synth.Fade(stereo);
        return stereo;
    }

    readonly record struct Layer(Wave Wave, float Length, float From, float To, float Volume, bool Decay, float At);

    /// <summary>
    /// The first four words go by position; later ones may come in any order. A single pitch such
    /// as 440 serves as both ends of the glide.
    /// </summary>
    static Layer Parse(string text)
    {
        var w = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var wave = Enum.Parse<Wave>(w[0], ignoreCase: true);
        var glide = w[2].Split('-');
        float at = 0f;
        foreach (var extra in w.Skip(4))
            if (extra.StartsWith("at=", StringComparison.Ordinal)) at = Num(extra[3..]);
        return new Layer(wave, Num(w[1]), Num(glide[0]), Num(glide[^1]), Num(w[3]), w.Contains("decay"), at);
    }

    static float Num(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        // Maps the low 16 bits, 0 to 65535, onto -1 to 1.
        return (state & 0xffff) / 32767.5f - 1f;
    }
}
