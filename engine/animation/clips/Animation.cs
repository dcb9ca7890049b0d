/*
 * Keeps one clip and a running time: Play chooses the clip, and Tick moves the time on, sends the
 * events passed and writes the pose through a ClipBinding. Enabling registers the component with
 * the world's animation and may start a clip; disabling unregisters it and drops the clip.
 */
namespace LanternRoad.Engine;

/// <summary>Plays single clips on this object and its children, without a state machine.</summary>
public sealed class Animation : Component
{
    public List<AnimationClip> Clips = [];
    public AnimationClip? Clip;
    public bool PlayAutomatically = true;
    public float Speed = 1f;
    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Scaled;

    [NotCopied] AnimationClip? playing;
    [NotCopied] float time;
    [NotCopied] bool fresh;
    [NotCopied] ClipBinding? binding;

    public bool IsPlaying => playing != null;
    public float Time => time;

    /// <summary>Plays the default clip, or one by name, from its start; the clip already playing goes on.</summary>
    public bool Play(string? name = null)
    {
        // A name is looked for in Clips first and then matched against Clip; without a name, Clip
        // comes before the first of Clips.
        var clip = name == null ? Clip ?? Clips.FirstOrDefault() : Clips.Find(c => c.Name == name) ?? (Clip?.Name == name ? Clip : null);
        if (clip == null) return false;
        if (playing == clip) return true;
        playing = clip;
        time = 0f;
        fresh = true;
        return true;
    }

    public void Stop() => playing = null;

    protected internal override void OnEnable()
    {
        World.Current.Animation.Register(this);
        if (PlayAutomatically && playing == null) Play();
    }

    protected internal override void OnDisable()
    {
        World.Current.Animation.Unregister(this);
        playing = null;
    }

    internal void Tick(float delta, World world)
    {
        if (playing == null) return;
        var clip = playing;
        float dt = (UpdateMode == AnimatorUpdateMode.Unscaled ? Clock.FrameTime : delta) * Speed;
        if (dt > 0f)
        {
            // SendEvents leaves out its lower bound, so a fresh clip starts a hair below 0 and an
            // event at 0 still goes out.
            float from = fresh ? MathF.BitDecrement(time) : time;
            time += dt;
            fresh = false;
            clip.SendEvents(from, time, Object, world);
        }
        (binding ??= new ClipBinding(Object)).Apply(clip, time);
        // An event may have started another clip during this tick, and that one must not be ended
        // here.
        if (!clip.Loop && time >= clip.Length && playing == clip) playing = null;
    }
}
