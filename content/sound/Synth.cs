using System.Globalization;

namespace LanternRoad.Content.Sound;

/// <summary>How loud a note is over its life: attack, decay, sustain level and release, in seconds.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public float At(float t, float held)
    {
        if (t < 0f) return 0f;
        float level;
        if (t < Attack) level = t / MathF.Max(Attack, 1e-5f);
        else if (t < Attack + Decay) level = 1f - (1f - Sustain) * (t - Attack) / MathF.Max(Decay, 1e-5f);
        else level = Sustain;
        if (t > held)
        {
            float sinceRelease = t - held;
            float atRelease = held < Attack ? held / MathF.Max(Attack, 1e-5f) : held < Attack + Decay ? 1f - (1f - Sustain) * (held - Attack) / MathF.Max(Decay, 1e-5f) : Sustain;
            level = atRelease * MathF.Max(0f, 1f - sinceRelease / MathF.Max(Release, 1e-5f));
        }
        return level;
    }

    public float Length(float held) => held + Release;
}

/// <summary>The waves an instrument is made of.</summary>
public enum Wave { Sine, Triangle, Square, Saw, Noise, Pluck, Bell, Kick, Snare, Hat }

/// <summary>A voice: a wave, its envelope and a little tone shaping.</summary>
public sealed record Instrument(string Name, Wave Wave, Envelope Envelope, float Detune = 0f, float Brightness = 1f, float Vibrato = 0f);

/// <summary>
/// Writes music and effects as stereo samples at 44100 Hz. Everything is made from short texts of ours:
/// scores for tunes and one-line recipes for effects.
/// </summary>
public static class Synth
{
    public const int Rate = 44100;

    public static readonly IReadOnlyDictionary<string, Instrument> Instruments = new Dictionary<string, Instrument>(StringComparer.OrdinalIgnoreCase)
    {
        ["lead"] = new("lead", Wave.Square, new(0.01f, 0.15f, 0.55f, 0.18f), Brightness: 0.45f, Vibrato: 0.004f),
        ["flute"] = new("flute", Wave.Triangle, new(0.04f, 0.1f, 0.8f, 0.2f), Vibrato: 0.006f),
        ["pluck"] = new("pluck", Wave.Pluck, new(0.002f, 0.4f, 0.0f, 0.3f)),
        ["bell"] = new("bell", Wave.Bell, new(0.002f, 0.9f, 0.0f, 0.6f)),
        ["pad"] = new("pad", Wave.Saw, new(0.35f, 0.4f, 0.7f, 0.8f), Detune: 0.006f, Brightness: 0.25f),
        ["bass"] = new("bass", Wave.Triangle, new(0.005f, 0.2f, 0.7f, 0.08f), Brightness: 0.8f),
        ["organ"] = new("organ", Wave.Sine, new(0.02f, 0.1f, 0.9f, 0.15f), Detune: 0.002f),
        ["strings"] = new("strings", Wave.Saw, new(0.12f, 0.3f, 0.8f, 0.5f), Detune: 0.004f, Brightness: 0.35f, Vibrato: 0.003f),
        ["kick"] = new("kick", Wave.Kick, new(0.001f, 0.25f, 0f, 0.05f)),
        ["snare"] = new("snare", Wave.Snare, new(0.001f, 0.16f, 0f, 0.05f)),
        ["hat"] = new("hat", Wave.Hat, new(0.001f, 0.05f, 0f, 0.02f)),
    };

    /// <summary>Frequency of a note name such as "c4", "f#3" or "bb5".</summary>
    public static float Frequency(string note)
    {
        note = note.ToLowerInvariant();
        int[] semis = [9, 11, 0, 2, 4, 5, 7];
        int i = 0;
        int semi = semis[note[i++] - 'a'];
        while (i < note.Length && (note[i] == '#' || note[i] == 'b'))
            semi += note[i++] == '#' ? 1 : -1;
        int octave = int.Parse(note[i..], CultureInfo.InvariantCulture);
        int midi = (octave + 1) * 12 + semi;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    /// <summary>One sample of a wave at a phase in cycles and a time in seconds since the note began.</summary>
    static float Sample(Instrument ins, float freq, float t, ref uint noise, float[]? pluck, ref int pluckIndex)
    {
        float vib = ins.Vibrato > 0f ? 1f + ins.Vibrato * MathF.Sin(MathF.Tau * 5.5f * t) * MathF.Min(1f, t * 3f) : 1f;
        float phase = freq * vib * t;
        float frac = phase - MathF.Floor(phase);
        switch (ins.Wave)
        {
            case Wave.Sine:
                return MathF.Sin(MathF.Tau * phase) + 0.3f * MathF.Sin(MathF.Tau * phase * 2f);
            case Wave.Triangle:
                return 4f * MathF.Abs(frac - 0.5f) - 1f;
            case Wave.Square:
                return Harmonics(phase, freq, ins.Brightness, odd: true);
            case Wave.Saw:
                return Harmonics(phase, freq, ins.Brightness, odd: false);
            case Wave.Noise:
                return NextNoise(ref noise);
            case Wave.Bell:
                return MathF.Sin(MathF.Tau * phase + 2.4f * MathF.Exp(-t * 3f) * MathF.Sin(MathF.Tau * phase * 3.5f));
            case Wave.Kick:
                {
                    float f = 45f + 110f * MathF.Exp(-t * 28f);
                    return MathF.Sin(MathF.Tau * f * t) * 1.2f;
                }
            case Wave.Snare:
                return 0.7f * NextNoise(ref noise) + 0.4f * MathF.Sin(MathF.Tau * 190f * t) * MathF.Exp(-t * 30f);
            case Wave.Hat:
                {
                    float n = NextNoise(ref noise);
                    return n * 0.6f;
                }
            case Wave.Pluck:
                {
                    if (pluck == null || pluck.Length == 0) return 0f;
                    int i = pluckIndex % pluck.Length;
                    int j = (pluckIndex + 1) % pluck.Length;
                    float v = pluck[i];
                    pluck[i] = 0.996f * 0.5f * (pluck[i] + pluck[j]);
                    pluckIndex++;
                    return v;
                }
        }
        return 0f;
    }

    static float Harmonics(float phase, float freq, float brightness, bool odd)
    {
        // Band-limited by stopping below the Nyquist frequency, so high notes do not alias into whistles. The k-th
        // harmonic comes from the two before it (sin kx = 2 cos x sin (k-1)x - sin (k-2)x), so a note costs one sine
        // and one cosine a sample however many harmonics it has.
        int limit = Math.Max(1, Math.Min((int)(1 + brightness * 14), (int)(Rate * 0.45f / MathF.Max(freq, 1f))));
        var (sin, cos) = MathF.SinCos(MathF.Tau * (phase - MathF.Floor(phase)));
        float twoCos = 2f * cos, before = 0f, current = sin, sum = 0f;
        for (int k = 1; k <= limit; k++)
        {
            if (!odd || k % 2 == 1) sum += current / k;
            float next = twoCos * current - before;
            before = current;
            current = next;
        }
        return sum * (odd ? 1.1f : 0.7f);
    }

    static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xffff) / 32767.5f - 1f;
    }

    /// <summary>Adds one note into a stereo buffer at a start sample; positions past the end wrap for loops.</summary>
    public static void AddNote(float[] stereo, int start, Instrument ins, float freq, float held, float volume, float pan, bool wrap, int seed = 1)
    {
        int frames = stereo.Length / 2;
        int length = (int)(ins.Envelope.Length(held) * Rate);
        uint noise = (uint)(seed * 2654435761u) | 1u;
        float[]? pluck = null;
        if (ins.Wave == Wave.Pluck)
        {
            pluck = new float[Math.Max(2, (int)(Rate / freq))];
            for (int i = 0; i < pluck.Length; i++) pluck[i] = NextNoise(ref noise);
        }
        int pluckIndex = 0;
        float left = volume * MathF.Sqrt(0.5f * (1f - pan)), right = volume * MathF.Sqrt(0.5f * (1f + pan));
        float detune = ins.Detune;
        var undetuned = detune > 0f ? ins with { Detune = 0 } : ins;
        float lowpass = 0f, lp = Mathx.Clamp(ins.Brightness * 1.2f, 0.05f, 1f);
        float highpassPrev = 0f, hp = 0f;
        for (int n = 0; n < length; n++)
        {
            int at = start + n;
            if (at >= frames)
            {
                if (!wrap) break;
                at %= frames;
            }
            float t = n / (float)Rate;
            float v = Sample(ins, freq, t, ref noise, pluck, ref pluckIndex);
            if (detune > 0f)
            {
                int dummy = 0;
                v = 0.6f * v + 0.4f * Sample(undetuned, freq * (1f + detune), t + 0.013f, ref noise, null, ref dummy);
            }
            if (ins.Wave == Wave.Hat)
            {
                // A crude high-pass keeps only the hiss.
                hp = 0.75f * (hp + v - highpassPrev);
                highpassPrev = v;
                v = hp;
            }
            else if (ins.Wave is Wave.Saw or Wave.Square)
            {
                lowpass += lp * (v - lowpass);
                v = lowpass;
            }
            v *= ins.Envelope.At(t, held);
            stereo[at * 2] += v * left;
            stereo[at * 2 + 1] += v * right;
        }
    }

    /// <summary>A short stereo room: a few delayed, damped echoes. With wrap the tail folds into the start so a loop stays seamless.</summary>
    public static void Reverb(float[] stereo, float amount, bool wrap)
    {
        if (amount <= 0f) return;
        int frames = stereo.Length / 2;
        int[] delays = [1557, 1617, 1491, 1422, 1277, 1356, 1188, 1116];
        var dry = (float[])stereo.Clone();
        // The echoes of the left and the right channel are written side by side: each line writes only its own
        // channel and reads only the dry copy.
        Parallel.For(0, 2, channel =>
        {
            for (int d = channel; d < delays.Length; d += 2)
            {
                int delay = delays[d] * 3;
                float gain = amount * 0.35f * MathF.Pow(0.8f, d);
                float state = 0f;
                for (int pass = 1; pass <= 3; pass++)
                {
                    float g = gain * MathF.Pow(0.55f, pass - 1);
                    for (int n = 0; n < frames; n++)
                    {
                        int to = n + delay * pass;
                        if (to >= frames)
                        {
                            if (!wrap) break;
                            to %= frames;
                        }
                        float src = 0.5f * (dry[n * 2] + dry[n * 2 + 1]);
                        state += 0.4f * (src - state);
                        stereo[to * 2 + channel] += state * g;
                    }
                }
            }
        });
    }

    /// <summary>Scales the buffer so its loudest sample reaches the peak, never above it.</summary>
    public static void Normalize(float[] stereo, float peak)
    {
        float max = 0f;
        foreach (var v in stereo) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < stereo.Length; i++) stereo[i] *= k;
    }

    /// <summary>Softens the first and last milliseconds of a one-shot so it cannot click.</summary>
    public static void Fade(float[] stereo, float seconds = 0.004f)
    {
        int frames = stereo.Length / 2, n = Math.Min(frames / 2, (int)(seconds * Rate));
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            stereo[i * 2] *= k;
            stereo[i * 2 + 1] *= k;
            stereo[(frames - 1 - i) * 2] *= k;
            stereo[(frames - 1 - i) * 2 + 1] *= k;
        }
    }
}
