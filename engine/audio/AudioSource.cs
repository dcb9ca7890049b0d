namespace LanternRoad.Engine;

/// <summary>Which of the mixer's volume controls a source answers to.</summary>
public enum AudioGroup { Effects, Music, Speech }

/// <summary>
/// Plays a clip from a scene object. Enabling the source starts it when <see cref="PlayOnEnable"/> is set and
/// disabling stops it, so game code switches sounds by switching sources; enabling an enabled one does nothing.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clip;
    float volume = 1f, pitch = 1f, spatialBlend;
    bool mute;
    AudioGroup group;

    [NotCopied] internal Voice? main;
    [NotCopied] internal List<Voice>? shots;
    [NotCopied] internal bool paused;
    [NotCopied] internal float gainLeft, gainRight;

    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>A muted source goes on playing unheard.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            Mixer.Refresh(this);
        }
    }

    public AudioGroup Group
    {
        get => group;
        set
        {
            group = value;
            Mixer.Refresh(this);
        }
    }

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            lock (Mixer.Gate)
            {
                clip = value;
                main = null;
            }
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            Mixer.Refresh(this);
        }
    }

    /// <summary>Playback speed; 1 is as recorded. Raises or lowers the tone with it.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 4f) : 1f;
    }

    /// <summary>0 is heard the same everywhere, 1 is panned and faded by distance from the listener.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set
        {
            spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Mixer.Refresh(this);
        }
    }

    /// <summary>Distance within which a spatial source is heard at full volume.</summary>
    public float NearDistance { get; set; } = 4f;

    public bool IsPlaying
    {
        get
        {
            lock (Mixer.Gate) return !paused && (main != null || shots is { Count: > 0 });
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get
        {
            lock (Mixer.Gate) return main == null ? 0f : (float)(main.Position / AudioClip.Rate);
        }
        set
        {
            lock (Mixer.Gate)
            {
                if (main == null || clip == null) return;
                main.Position = Math.Clamp(value, 0f, clip.Length) * (double)AudioClip.Rate;
            }
        }
    }

    static AudioMixer Mixer => World.Current.Audio;

    /// <summary>Plays the clip from its start; a source that is switched off stays silent.</summary>
    public void Play()
    {
        if (clip == null || !IsActiveAndEnabled) return;
        lock (Mixer.Gate)
        {
            main = new Voice(clip, 1f, oneShot: false);
            paused = false;
        }
        Mixer.Enlist(this);
    }

    /// <summary>Plays a clip over whatever the source plays already, at a share of its volume.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null || !IsActiveAndEnabled) return;
        lock (Mixer.Gate)
        {
            (shots ??= []).Add(new Voice(shot, Math.Clamp(volumeScale, 0f, 1f), oneShot: true));
            paused = false;
        }
        Mixer.Enlist(this);
    }

    public void Stop()
    {
        lock (Mixer.Gate)
        {
            main = null;
            shots?.Clear();
            paused = false;
        }
    }

    public void Pause()
    {
        lock (Mixer.Gate) if (main != null || shots is { Count: > 0 }) paused = true;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnRemoved() => Stop();
}

/// <summary>One clip being played, with its place in it.</summary>
internal sealed class Voice(AudioClip clip, float scale, bool oneShot)
{
    public readonly AudioClip Clip = clip;
    public readonly float Scale = scale;
    public readonly bool OneShot = oneShot;
    public double Position;
}
