namespace LanternRoad.Engine;

/// <summary>
/// Plays a controller's states on this object and its children: a timed state machine with cross-fades. It
/// runs once a frame after the frame callbacks, so it reads the parameters they set. Its clips' events go to
/// components of this object alone.
/// </summary>
public sealed partial class Animator : Component
{
    AnimatorController? controller;
    [NotCopied] Dictionary<string, float>? values;
    [NotCopied] ClipBinding? binding;
    [NotCopied] AnimatorState? current, next;
    [NotCopied] float time, nextTime, fadeElapsed, fadeSeconds;
    [NotCopied] bool fresh, nextFresh, everEnabled;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            values = null;
            current = next = null;
        }
    }

    /// <summary>Multiplies the playing speed of every state; 0 holds the pose and sends no events.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Scaled;

    /// <summary>Keeps its state through being switched off; otherwise it begins again at the default state.</summary>
    public bool KeepStateOnDisable { get; set; }

    // --- where it is

    public string CurrentStateName => Current?.Name ?? "";
    public string NextStateName => next?.Name ?? "";
    public bool IsInTransition => next != null;
    public bool IsInState(string state) => Current?.Name == state;

    /// <summary>
    /// Passes through the current state: 0.5 halfway through the first, 2.25 a quarter into the third. A state
    /// without a clip counts as one second long, and one with an empty clip is through as soon as it has begun.
    /// </summary>
    public float NormalizedTime => Current is { } s ? Normalized(s, time) : 0f;

    static float Normalized(AnimatorState s, float t) =>
        s.Clip == null ? t : s.Length > 0f ? t / s.Length : t > 0f ? 1f : 0f;

    AnimatorState? Current
    {
        get
        {
            if (current == null && controller?.DefaultState is { } d) Enter(d, 0f);
            return current;
        }
    }

    // --- playing by hand

    /// <summary>Switches to a state at once. The state already playing goes on unless a time is given.</summary>
    public void Play(string state, float normalizedTime = float.NegativeInfinity)
    {
        var target = controller?.State(state);
        if (target == null) return;
        bool restart = !float.IsNegativeInfinity(normalizedTime);
        if (next == target && !restart)
        {
            EndFade();
            return;
        }
        if (Current == target && !restart)
        {
            next = null;
            return;
        }
        next = null;
        Enter(target, restart ? normalizedTime : 0f);
    }

    /// <summary>Fades into a state over some seconds; nothing happens if it is playing or being faded to.</summary>
    public void CrossFade(string state, float seconds, float normalizedTime = float.NegativeInfinity)
    {
        var target = controller?.State(state);
        if (target == null) return;
        bool restart = !float.IsNegativeInfinity(normalizedTime);
        if (!restart && (next == target || (Current == target && next == null))) return;
        if (seconds <= 0f)
        {
            next = null;
            Enter(target, restart ? normalizedTime : 0f);
            return;
        }
        BeginFade(target, seconds, restart ? normalizedTime : 0f);
    }

    void Enter(AnimatorState state, float normalizedTime)
    {
        current = state;
        time = normalizedTime * (state.Clip == null ? 1f : state.Length);
        fresh = true;
    }

    void BeginFade(AnimatorState target, float seconds, float normalizedTime)
    {
        if (Current == null)
        {
            Enter(target, normalizedTime);
            return;
        }
        next = target;
        nextTime = normalizedTime * (target.Clip == null ? 1f : target.Length);
        nextFresh = true;
        fadeElapsed = 0f;
        fadeSeconds = seconds;
    }

    void EndFade()
    {
        if (next == null) return;
        current = next;
        time = nextTime;
        fresh = nextFresh;
        next = null;
    }

    protected internal override void OnEnable()
    {
        if (everEnabled && !KeepStateOnDisable) current = next = null;
        everEnabled = true;
        World.Current.Animation.Register(this);
    }

    protected internal override void OnDisable() => World.Current.Animation.Unregister(this);
}
