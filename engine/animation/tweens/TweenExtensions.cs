/*
 * Turns one call on a transform, material or camera into a running description of change: a
 * getter, a setter, a target value and a key string naming the property. Plain values go through
 * ValueTween, rotations through RotationTween and shakes through ShakeTween, and each is handed to
 * Tween.Make with its duration and target object. The lambdas hold the object itself, not a copy
 * of its value, so the current value is read only when the tween asks for it. Vector and Axis
 * carry the shared wiring for transforms.
 */
namespace LanternRoad.Engine;

/// <summary>
/// Tweens started from component code on transforms, materials and cameras. Single-axis tweens write their
/// own axis only, so two of them on different axes of one object do not fight.
/// </summary>
public static partial class TweenExtensions
{
    /// <summary>
    /// Base key strings given to Tween.Make. Single-axis tweens append ".x", ".y" or ".z", so
    /// "position" and "position.x" are different keys although both write the same transform
    /// property.
    /// </summary>
    const string Position = "position", LocalPosition = "localPosition", Rotation = "rotation",
        LocalRotation = "localRotation", Scale = "scale";

    // --- moving

    public static Tween TweenMove(this Transform t, Vector3 to, float duration) =>
        Vector(t, () => t.Position, v => t.Position = v, to, duration, Position);

    /// <summary>
    /// The setter reads the whole position again on every write and replaces X alone. Keeping a
    /// vector from the start instead would undo whatever another tween or component wrote to Y and
    /// Z meanwhile.
    /// </summary>
    public static Tween TweenMoveX(this Transform t, float to, float duration) =>
        Axis(t, () => t.Position.X, v => t.Position = t.Position with { X = v }, to, duration, Position + ".x");

    public static Tween TweenMoveY(this Transform t, float to, float duration) =>
        Axis(t, () => t.Position.Y, v => t.Position = t.Position with { Y = v }, to, duration, Position + ".y");

    public static Tween TweenMoveZ(this Transform t, float to, float duration) =>
        Axis(t, () => t.Position.Z, v => t.Position = t.Position with { Z = v }, to, duration, Position + ".z");

    /// <summary>
    /// Works in the parent's space, under a key of its own, so it shares no key with TweenMoveX
    /// even though both can shift the same object.
    /// </summary>
    public static Tween TweenLocalMoveX(this Transform t, float to, float duration) =>
        Axis(t, () => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, to, duration, LocalPosition + ".x");

    public static Tween TweenLocalMoveY(this Transform t, float to, float duration) =>
        Axis(t, () => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, to, duration, LocalPosition + ".y");

    public static Tween TweenLocalMoveZ(this Transform t, float to, float duration) =>
        Axis(t, () => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, to, duration, LocalPosition + ".z");

    // --- turning

    /// <summary>To world Euler angles in degrees; the short way unless full turns are asked for.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.Make(new RotationTween(t, false, euler, null, mode), duration, t, t, Rotation);

    /// <summary>
    /// Hands over the quaternion together with its Euler form, where the Euler overload passes null
    /// for the quaternion. The mode is fixed to Fast, because a quaternion cannot express extra
    /// full turns.
    /// </summary>
    public static Tween TweenRotate(this Transform t, Quaternion to, float duration) =>
        Tween.Make(new RotationTween(t, false, to.ToEuler(), to, RotateMode.Fast), duration, t, t, Rotation);

    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.Make(new RotationTween(t, true, euler, null, mode), duration, t, t, LocalRotation);

    public static Tween TweenLocalRotate(this Transform t, Quaternion to, float duration) =>
        Tween.Make(new RotationTween(t, true, to.ToEuler(), to, RotateMode.Fast), duration, t, t, LocalRotation);

    /// <summary>Turns +z towards a point, the direction taken when the tween first runs.</summary>
    public static Tween TweenLookAt(this Transform t, Vector3 point, float duration, Vector3? up = null)
    {
        var tween = new RotationTween(t, false, Vector3.Zero, null, RotateMode.Fast);
        // The point is captured now, but t.Position is read when the delegate runs, so an object
        // moved in between aims from its new place.
        tween.aim = () =>
        {
            Vector3 dir = point - t.Position;
            // A point closer than about 1e-6 units (squared length under 1e-12) gives no usable
            // direction, so the present rotation is kept. Without an up vector, world +y is used.
            return dir.LengthSquared() < 1e-12f ? t.Rotation : Quat.LookRotation(dir, up ?? Vector3.UnitY);
        };
        return Tween.Make(tween, duration, t, t, Rotation);
    }

    // --- sizing

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        Vector(t, () => t.LocalScale, v => t.LocalScale = v, to, duration, Scale);

    /// <summary>
    /// Uniform scale: 2 becomes (2, 2, 2), and all three axes are written.
    /// </summary>
    public static Tween TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    public static Tween TweenScaleY(this Transform t, float to, float duration) =>
        Axis(t, () => t.LocalScale.Y, v => t.LocalScale = t.LocalScale with { Y = v }, to, duration, Scale + ".y");

    // --- shaking: linear by default, ends exactly where it began

    public static Tween TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Strength is given per axis, so a zero component is the way to ask for no shake along that
    /// axis. The shake moves LocalPosition and shares its key with other whole local-position
    /// tweens.
    /// </summary>
    public static Tween TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.Make(new ShakeTween(() => t.LocalPosition, v => t.LocalPosition = v, strength, vibrato, randomness, fadeOut), duration, t, t, LocalPosition)
            .SetEase(Ease.Linear);

    public static Tween TweenShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.TweenShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        // Shared by the two lambdas below: get stores the resting rotation here and set builds on
        // it. Get must therefore run before the first set, or the shake would be applied around
        // identity.
        Quaternion home = Quaternion.Identity;
        Func<Vector3> get = () =>
        {
            // The shake works on an Euler offset rather than on the rotation itself, so the
            // starting value reported is zero while the real rotation is kept aside.
            home = t.LocalRotation;
            return Vector3.Zero;
        };
        // Each write starts from home, not from the last shaken rotation, so offsets never pile
        // up. A zero offset writes home itself, skipping the multiplication and its rounding,
        // which is what makes the return exact.
        Action<Vector3> set = v => t.LocalRotation = v == Vector3.Zero ? home : (home * Quat.Euler(v)).Normalized();
        return Tween.Make(new ShakeTween(get, set, strength, vibrato, randomness, fadeOut), duration, t, t, LocalRotation).SetEase(Ease.Linear);
    }

    // --- materials and cameras

    public static Tween TweenColor(this Material m, Color to, float duration, string property = Material.ColorName) =>
        Tween.Make(new ValueTween<Color, ColorMath>(() => m.GetColor(property, Color.White), v => m.SetColor(property, v), to), duration, m, m, "color:" + property);

    /// <summary>The alpha of a colour alone.</summary>
    public static Tween TweenFade(this Material m, float alpha, float duration, string property = Material.ColorName) =>
        Tween.Make(new ValueTween<float, FloatMath>(() => m.GetColor(property, Color.White).A, v => m.SetColor(property, m.GetColor(property, Color.White) with { A = v }), alpha),
            duration, m, m, "alpha:" + property);

    public static Tween TweenFieldOfView(this Camera c, float to, float duration) =>
        Tween.Make(new ValueTween<float, FloatMath>(() => c.FieldOfView, v => c.FieldOfView = v, to), duration, c, c, "fieldOfView");

    /// <summary>
    /// Wraps a whole-vector property; the transform serves as both object arguments of Make.
    /// </summary>
    static Tween Vector(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, string property) =>
        Tween.Make(new ValueTween<Vector3, Vector3Math>(get, set, to), duration, t, t, property);

    /// <summary>
    /// The single-float counterpart of Vector; the caller's setter is responsible for leaving the
    /// other axes alone.
    /// </summary>
    static Tween Axis(Transform t, Func<float> get, Action<float> set, float to, float duration, string property) =>
        Tween.Make(new ValueTween<float, FloatMath>(get, set, to), duration, t, t, property);
}
