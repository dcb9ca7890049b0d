using System.Runtime.CompilerServices;

namespace LanternRoad.Engine;

// Making tweens of values and sequences; tweens of transforms, materials and cameras are in TweenExtensions.
public abstract partial class Tween
{
    static TweenRunner Runner => World.Current.Tweens;

    public static Tween To(Func<float> get, Action<float> set, float end, float duration, object? target = null) =>
        Value(new ValueTween<float, FloatMath>(get, set, end), set, duration, target);

    public static Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration, object? target = null) =>
        Value(new ValueTween<Vector2, Vector2Math>(get, set, end), set, duration, target);

    public static Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration, object? target = null) =>
        Value(new ValueTween<Vector3, Vector3Math>(get, set, end), set, duration, target);

    public static Tween To(Func<Color> get, Action<Color> set, Color end, float duration, object? target = null) =>
        Value(new ValueTween<Color, ColorMath>(get, set, end), set, duration, target);

    /// <summary>Types <paramref name="end"/> over the old text; with rich text, markup appears whole.</summary>
    public static Tween Text(Func<string> get, Action<string> set, string end, float duration, bool richText = true, object? target = null) =>
        Value(new TextTween(get, set, end, richText), set, duration, target);

    /// <summary>An empty sequence, playing from the next tween pass.</summary>
    public static Sequence NewSequence() => Runner.Add(new Sequence());

    /// <summary>Ends every tween of a target (a transform, material, component or object); returns how many.</summary>
    public static int KillTweensOf(object target, bool complete = false) => Runner.Kill(target, complete);

    public static bool IsTweening(object target) => Runner.IsTweening(target);

    static Tween Value(Tween tween, Delegate set, float duration, object? target)
    {
        // A setter bound to one object (not a closure over locals) names one property, for the newest-wins rule.
        // The setter itself stands for it: two setters are equal when they call the same method on the same object.
        object? owner = set.Target;
        bool bound = owner != null && !IsClosure(owner.GetType());
        return Make(tween, duration, target ?? (bound ? owner : null), bound ? owner : null, bound ? set : null);
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> closureTypes = new();

    static bool IsClosure(Type t) => closureTypes.GetOrAdd(t, static x => x.IsDefined(typeof(CompilerGeneratedAttribute), false));

    internal static T Make<T>(T tween, float duration, object? target, object? propertyOwner, object? property) where T : Tween
    {
        tween.duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        tween.speed = tween.duration;
        tween.target = target;
        tween.propertyOwner = propertyOwner;
        tween.property = property;
        switch (target)
        {
            case Transform t:
                tween.targetObject = t.Object;
                break;
            case Component c:
                tween.targetComponent = c;
                tween.targetObject = c.Object;
                break;
            case SceneObject o:
                tween.targetObject = o;
                break;
        }
        return Runner.Add(tween);
    }

    internal void MakeFrom()
    {
        if (started && !landedEarly) return;
        Unland();
        isFrom = true;
        switch (this)
        {
            case RotationTween r:
                r.JumpToFrom();
                break;
            case ValueTween<float, FloatMath> v:
                v.JumpToFrom();
                break;
            case ValueTween<Vector2, Vector2Math> v:
                v.JumpToFrom();
                break;
            case ValueTween<Vector3, Vector3Math> v:
                v.JumpToFrom();
                break;
            case ValueTween<Color, ColorMath> v:
                v.JumpToFrom();
                break;
            default:
                isFrom = false;
                break;
        }
        LandIfInstantAfterFrom();
    }

    void LandIfInstantAfterFrom()
    {
        if (delay > 0f || speedBased || duration > 0f || parent != null) return;
        Goto(0f, fireCallbacks: false);
        landedEarly = true;
    }
}

/// <summary>The settings of a tween, each returning it so that they chain.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.ease = ease;
        t.easeCurve = null;
        return t;
    }

    public static T SetEase<T>(this T t, Curve curve) where T : Tween
    {
        t.easeCurve = curve;
        return t;
    }

    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        t.delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        t.Resettled();
        return t;
    }

    /// <summary>Passes in all; -1 loops for ever.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        t.loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.loopType = type;
        t.Resettled();
        return t;
    }

    /// <summary>The end is an offset from the start value.</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween
    {
        t.relative = relative;
        t.Resettled();
        return t;
    }

    /// <summary>The duration given is a speed in units (or degrees) per second.</summary>
    public static T SetSpeedBased<T>(this T t, bool speedBased = true) where T : Tween
    {
        t.speedBased = speedBased;
        t.Resettled();
        return t;
    }

    /// <summary>Runs from the given value to the current one, standing on the given value at once.</summary>
    public static T From<T>(this T t, bool relative = false) where T : Tween
    {
        t.relative = relative;
        t.MakeFrom();
        return t;
    }

    public static T OnStart<T>(this T t, Action call) where T : Tween
    {
        t.onStart += call;
        return t;
    }

    public static T OnComplete<T>(this T t, Action call) where T : Tween
    {
        t.onComplete += call;
        return t;
    }

    /// <summary>After each pass of a looping tween.</summary>
    public static T OnStepComplete<T>(this T t, Action call) where T : Tween
    {
        t.onStepComplete += call;
        return t;
    }
}
