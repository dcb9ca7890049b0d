namespace LanternRoad.Engine;

public enum ParameterType { Float, Int, Bool, Trigger }

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

public enum AnimatorUpdateMode
{
    /// <summary>Game time: it slows with the time scale and stops at 0.</summary>
    Scaled,
    /// <summary>Real time, so it plays on at time scale 0 (menus, pause screens).</summary>
    Unscaled,
    /// <summary>In the physics steps, after the simulation, by the step's time: in time with the bodies it moves.</summary>
    Physics,
}

/// <summary>
/// The states, transitions and parameters of a figure. One controller is shared by every animator that uses it
/// (copies included); each animator keeps its own place and parameter values.
/// </summary>
public sealed class AnimatorController(string name = "controller")
{
    internal readonly List<AnimatorState> states = [];
    internal readonly List<AnimatorTransition> anyState = [];
    internal readonly Dictionary<string, (ParameterType type, float value)> parameters = [];

    public string Name { get; set; } = name;
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Where an animator begins; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        var state = new AnimatorState(name, clip, speed);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? State(string name) => states.Find(s => s.Name == name);

    /// <summary>A transition that may leave any state when its conditions hold.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var t = new AnimatorTransition(to);
        anyState.Add(t);
        return t;
    }

    public AnimatorController AddParameter(string name, ParameterType type, float defaultValue = 0f)
    {
        parameters[name] = (type, type is ParameterType.Bool or ParameterType.Trigger ? (defaultValue != 0f ? 1f : 0f) : defaultValue);
        return this;
    }

    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, ParameterType.Bool, value ? 1 : 0);
    public AnimatorController AddInt(string name, int value = 0) => AddParameter(name, ParameterType.Int, value);
    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, ParameterType.Float, value);
    public AnimatorController AddTrigger(string name) => AddParameter(name, ParameterType.Trigger);
}

/// <summary>A state: a clip played at a speed, and the ways out of it.</summary>
public sealed class AnimatorState(string name, AnimationClip? clip, float speed)
{
    internal readonly List<AnimatorTransition> transitions = [];

    public string Name { get; } = name;
    public AnimationClip? Clip { get; set; } = clip;
    public float Speed { get; set; } = speed;

    /// <summary>A float parameter that multiplies the speed, when named.</summary>
    public string? SpeedParameter { get; set; }

    public float Length => Clip?.Length ?? 0f;
    public bool Loop => Clip?.Loop ?? false;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorTransition AddTransition(AnimatorState to)
    {
        var t = new AnimatorTransition(to);
        transitions.Add(t);
        return t;
    }
}

/// <summary>
/// A way from one state to another: all its conditions must hold and, with an exit time, the state must have
/// played that far. The fade is in seconds.
/// </summary>
public sealed class AnimatorTransition(AnimatorState to)
{
    internal readonly List<(string parameter, ConditionMode mode, float threshold)> conditions = [];

    public AnimatorState To { get; } = to;

    /// <summary>Normalised time at which it may leave; null leaves as soon as the conditions hold.</summary>
    public float? ExitTime { get; set; }
    public float FadeSeconds { get; set; } = 0.1f;

    /// <summary>Where in the target state it begins, as normalised time.</summary>
    public float Offset { get; set; }

    /// <summary>Whether an any-state transition may restart the state it would lead to.</summary>
    public bool CanRestartTarget { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        conditions.Add((parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, ConditionMode.If);
    public AnimatorTransition WhenFalse(string parameter) => When(parameter, ConditionMode.IfNot);
    public AnimatorTransition WhenTriggered(string trigger) => When(trigger, ConditionMode.If);
    public AnimatorTransition WhenEquals(string parameter, int value) => When(parameter, ConditionMode.Equals, value);
    public AnimatorTransition WhenGreater(string parameter, float value) => When(parameter, ConditionMode.Greater, value);
    public AnimatorTransition WhenLess(string parameter, float value) => When(parameter, ConditionMode.Less, value);

    public AnimatorTransition ExitAt(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition Fade(float seconds)
    {
        FadeSeconds = MathF.Max(0f, seconds);
        return this;
    }
}
