/*
 * Builds tweens that read and write one property of a scene object through a getter and setter.
 * Each method hands its closures to an Of overload, which passes them to Tween.Make with the
 * object as both target and property owner. The start value is read when the tween first runs, not
 * here.
 */
namespace LanternRoad.Engine;

// Tweens of lights, fog, sound, the interface and particles.
public static partial class TweenExtensions
{
    public static Tween TweenColor(this Light l, Color to, float duration) =>
        Of(l, () => l.Color, v => l.Color = v, to, duration, "color");

    public static Tween TweenIntensity(this Light l, float to, float duration) =>
        Of(l, () => l.Intensity, v => l.Intensity = v, to, duration, "intensity");

    public static Tween TweenFogColor(this RenderSettings r, Color to, float duration) =>
        Of(r, () => r.FogColor, v => r.FogColor = v, to, duration, "fogColor");

    public static Tween TweenFogStart(this RenderSettings r, float to, float duration) =>
        Of(r, () => r.FogStart, v => r.FogStart = v, to, duration, "fogStart");

    public static Tween TweenFogEnd(this RenderSettings r, float to, float duration) =>
        Of(r, () => r.FogEnd, v => r.FogEnd = v, to, duration, "fogEnd");

    public static Tween TweenVolume(this AudioSource s, float to, float duration) =>
        Of(s, () => s.Volume, v => s.Volume = v, to, duration, "volume");

    public static Tween TweenColor(this Graphic g, Color to, float duration) =>
        Of(g, () => g.Color, v => g.Color = v, to, duration, "color");

    /// <summary>The alpha of a picture or text alone.</summary>
    public static Tween TweenFade(this Graphic g, float alpha, float duration) =>
        Of(g, () => g.Color.A, v => g.Color = g.Color with { A = v }, alpha, duration, "alpha");

    public static Tween TweenFade(this CanvasGroup g, float alpha, float duration) =>
        Of(g, () => g.Alpha, v => g.Alpha = v, alpha, duration, "alpha");

    /// <summary>
    /// Starts from the maximum alone and writes both bounds, so a range of 1 to 3 s becomes a
    /// single value at the first write.
    /// </summary>
    public static Tween TweenLifetime(this ParticleSystem p, float to, float duration) =>
        Of(p, () => p.MaxLifetime, v => p.MinLifetime = p.MaxLifetime = v, to, duration, "lifetime");

    /// <summary>
    /// The name identifies the property because the setters are closures, made anew on each call,
    /// and so can't be compared as Tween.Value does with bound ones.
    /// </summary>
    static Tween Of(object target, Func<float> get, Action<float> set, float to, float duration, string property) =>
        Tween.Make(new ValueTween<float, FloatMath>(get, set, to), duration, target, target, property);

    /// <summary>
    /// Make turns a negative or non-finite duration into 0.
    /// </summary>
    static Tween Of(object target, Func<Color> get, Action<Color> set, Color to, float duration, string property) =>
        Tween.Make(new ValueTween<Color, ColorMath>(get, set, to), duration, target, target, property);
}
