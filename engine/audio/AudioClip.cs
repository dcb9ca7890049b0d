namespace LanternRoad.Engine;

/// <summary>
/// A sound held in memory as float samples, interleaved when it has two channels. All our sound is made in code,
/// so a clip is built from samples rather than loaded from a file.
/// </summary>
public sealed class AudioClip
{
    public const int Rate = 44100;

    readonly float[] samples;

    public AudioClip(string name, float[] samples, int channels = 1)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has one or two channels");
        Name = name;
        Channels = channels;
        this.samples = samples;
        Frames = samples.Length / channels;
    }

    /// <summary>A clip of <paramref name="frames"/> frames whose samples come from a function of the frame index.</summary>
    public static AudioClip Generate(string name, int frames, Func<int, float> sample)
    {
        var data = new float[Math.Max(0, frames)];
        for (int i = 0; i < data.Length; i++) data[i] = sample(i);
        return new AudioClip(name, data);
    }

    public string Name { get; }
    public int Channels { get; }

    /// <summary>Sample frames: one sample per channel each.</summary>
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)Rate;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>The left and right value at a fractional frame, interpolated; silence outside the clip.</summary>
    internal (float left, float right) At(double frame)
    {
        if (frame < 0 || Frames == 0) return (0f, 0f);
        int i = (int)frame;
        if (i >= Frames) return (0f, 0f);
        float t = (float)(frame - i);
        int j = Math.Min(i + 1, Frames - 1);
        if (Channels == 1)
        {
            float v = samples[i] + (samples[j] - samples[i]) * t;
            return (v, v);
        }
        float l = samples[2 * i] + (samples[2 * j] - samples[2 * i]) * t;
        float r = samples[2 * i + 1] + (samples[2 * j + 1] - samples[2 * i + 1]) * t;
        return (l, r);
    }

    public override string ToString() => Name;
}
