namespace LanternRoad.Engine;

/// <summary>
/// The engine's mixer: it renders every playing source into interleaved stereo at 44100 Hz, and the desktop
/// only plays what it makes. Sources advance by the samples rendered, never by the wall clock; when no device
/// pulls samples, each frame advances them by one frame's worth, so a run without sound keeps the same time.
/// Pausing and the volumes belong to the world and outlive scene loads.
/// </summary>
public sealed partial class AudioMixer(World world)
{
    const int FramesPerFrame = AudioClip.Rate / 60;

    readonly World world = world;
    readonly List<AudioSource> sources = [];
    readonly List<AudioListener> listeners = [];
    float master = 1f, music = 1f, effects = 1f, speech = 1f;

    internal readonly Lock Gate = new();

    /// <summary>Silences everything and holds every source where it is.</summary>
    public bool Paused { get; set; }

    public float MasterVolume { get => master; set => master = Unit(value); }
    public float MusicVolume { get => music; set => music = Unit(value); }
    public float EffectsVolume { get => effects; set => effects = Unit(value); }
    public float SpeechVolume { get => speech; set => speech = Unit(value); }

    /// <summary>True once a device pulls samples through <see cref="Mix"/>; from then on it sets the pace.</summary>
    public bool Streaming { get; private set; }

    static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    // The sources as they stood when the frame's refresh began, in a list kept for it.
    readonly List<AudioSource> refreshing = [];

    internal void Update()
    {
        lock (Gate)
        {
            sources.RemoveAll(s => !s.IsAlive() || (s.main == null && (s.shots == null || s.shots.Count == 0)));
            listeners.RemoveAll(l => !l.IsAlive());
        }
        lock (Gate) refreshing.AddRange(sources);
        try
        {
            foreach (var s in refreshing) Refresh(s);
        }
        finally
        {
            refreshing.Clear();
        }
        if (!Streaming && !Paused)
        {
            lock (Gate) Advance(FramesPerFrame, null);
        }
    }

    internal void Enlist(AudioSource source)
    {
        lock (Gate) if (!sources.Contains(source)) sources.Add(source);
        Refresh(source);
    }

    internal void AddListener(AudioListener l)
    {
        if (!listeners.Contains(l)) listeners.Add(l);
    }

    /// <summary>Works out a source's left and right gain here, on the main thread, for the audio thread to use.</summary>
    internal void Refresh(AudioSource s)
    {
        if (s.Object == null) return;
        AudioListener? ear = null;
        bool heard = listeners.Count == 0;
        foreach (var l in listeners)
        {
            if (!l.IsAlive() || !l.IsActiveAndEnabled) continue;
            ear = l;
            heard = true;
            break;
        }
        float group = s.Group switch { AudioGroup.Music => music, AudioGroup.Speech => speech, _ => effects };
        float gain = heard && !s.Mute ? s.Volume * group * master : 0f;
        float pan = 0f;
        if (ear != null && s.SpatialBlend > 0f && gain > 0f)
        {
            var d = s.Transform.Position - ear.Transform.Position;
            float distance = d.Length();
            float fade = distance <= s.NearDistance ? 1f : s.NearDistance / distance;
            gain *= 1f + (fade - 1f) * s.SpatialBlend;
            float side = Vector3.Dot(d, ear.Transform.Right);
            pan = Math.Clamp(side / Math.Max(s.NearDistance * 2f, 1e-3f), -1f, 1f) * s.SpatialBlend;
        }
        lock (Gate)
        {
            s.gainLeft = gain * Math.Min(1f, 1f - pan);
            s.gainRight = gain * Math.Min(1f, 1f + pan);
        }
    }

    /// <summary>
    /// Fills <paramref name="buffer"/> with interleaved stereo samples and advances the sources by as many frames.
    /// Returns the frames written. Loud moments are bent under 1 by a soft limiter rather than clipped.
    /// </summary>
    public int Mix(Span<float> buffer)
    {
        Streaming = true;
        int frames = buffer.Length / 2;
        buffer.Clear();
        if (Paused) return frames;
        lock (Gate) Advance(frames, buffer);
        for (int i = 0; i < frames * 2; i++) buffer[i] = Limit(buffer[i]);
        return frames;
    }

    const float Knee = 0.8f;

    internal static float Limit(float x)
    {
        float a = Math.Abs(x);
        if (a <= Knee) return x;
        float bent = Knee + (1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee));
        return MathF.CopySign(bent, x);
    }

    void Advance(int frames, Span<float> output)
    {
        foreach (var s in sources)
        {
            if (s.paused || !s.IsAlive()) continue;
            if (s.main != null && !Play(s.main, s, frames, output, s.Loop)) s.main = null;
            if (s.shots != null)
                for (int i = s.shots.Count - 1; i >= 0; i--)
                    if (!Play(s.shots[i], s, frames, output, loop: false)) s.shots.RemoveAt(i);
        }
    }

    /// <summary>Adds one voice into the output, if any, and moves it on; false when it has ended.</summary>
    static bool Play(Voice v, AudioSource s, int frames, Span<float> output, bool loop)
    {
        int length = v.Clip.Frames;
        if (length == 0) return false;
        double step = s.Pitch;
        if (output.IsEmpty)
        {
            v.Position += step * frames;
            if (v.Position < length) return true;
            if (!loop) return false;
            v.Position %= length;
            return true;
        }
        float left = s.gainLeft * v.Scale, right = s.gainRight * v.Scale;
        for (int f = 0; f < frames; f++)
        {
            if (v.Position >= length)
            {
                if (!loop) return false;
                v.Position -= length;
            }
            var (l, r) = v.Clip.At(v.Position);
            output[2 * f] += l * left;
            output[2 * f + 1] += r * right;
            v.Position += step;
        }
        if (v.Position >= length && !loop) return false;
        return true;
    }
}
