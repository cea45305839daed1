using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Tween shorthands for transforms. Each tween has the transform as its target, so it dies with its object and
/// <c>Tween.Kill(transform)</c> stops it. Other kits add their own shorthands the same way, on
/// <see cref="Tween.To(object, Func{object, float}, Action{object, float}, float, float)"/> with static lambdas.
/// </summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform transform, Vector3 endValue, float duration)
        => Tween.To(transform, static t => ((Transform)t).Position, static (t, v) => ((Transform)t).Position = v, endValue, duration);

    public static Tween TweenPositionX(this Transform transform, float endValue, float duration)
        => Tween.To(transform, static t => ((Transform)t).Position.X, static (t, v) => { var tr = (Transform)t; tr.Position = tr.Position with { X = v }; }, endValue, duration);

    public static Tween TweenPositionY(this Transform transform, float endValue, float duration)
        => Tween.To(transform, static t => ((Transform)t).Position.Y, static (t, v) => { var tr = (Transform)t; tr.Position = tr.Position with { Y = v }; }, endValue, duration);

    public static Tween TweenPositionZ(this Transform transform, float endValue, float duration)
        => Tween.To(transform, static t => ((Transform)t).Position.Z, static (t, v) => { var tr = (Transform)t; tr.Position = tr.Position with { Z = v }; }, endValue, duration);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 endValue, float duration)
        => Tween.To(transform, static t => ((Transform)t).LocalPosition, static (t, v) => ((Transform)t).LocalPosition = v, endValue, duration);

    public static Tween TweenLocalPositionX(this Transform transform, float endValue, float duration)
        => Tween.To(transform, static t => ((Transform)t).LocalPosition.X, static (t, v) => { var tr = (Transform)t; tr.LocalPosition = tr.LocalPosition with { X = v }; }, endValue, duration);

    public static Tween TweenLocalPositionY(this Transform transform, float endValue, float duration)
        => Tween.To(transform, static t => ((Transform)t).LocalPosition.Y, static (t, v) => { var tr = (Transform)t; tr.LocalPosition = tr.LocalPosition with { Y = v }; }, endValue, duration);

    public static Tween TweenLocalPositionZ(this Transform transform, float endValue, float duration)
        => Tween.To(transform, static t => ((Transform)t).LocalPosition.Z, static (t, v) => { var tr = (Transform)t; tr.LocalPosition = tr.LocalPosition with { Z = v }; }, endValue, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 endValue, float duration)
        => Tween.To(transform, static t => ((Transform)t).LocalScale, static (t, v) => ((Transform)t).LocalScale = v, endValue, duration);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float endValue, float duration)
        => transform.TweenScale(new Vector3(endValue), duration);

    /// <summary>Tweens the world rotation through Euler angles in degrees (applied z, x, y).</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast)
        => Tween.Rotation(transform, local: false, eulerDegrees, duration, mode);

    /// <summary>Tweens the world rotation along the shortest arc.</summary>
    public static Tween TweenRotation(this Transform transform, Quaternion endValue, float duration)
        => Tween.To(transform, static t => ((Transform)t).Rotation, static (t, v) => ((Transform)t).Rotation = v, endValue, duration);

    /// <summary>Tweens the local rotation through Euler angles; relative with <see cref="RotateMode.FastBeyond360"/> turns by the angles given (full turns included).</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast)
        => Tween.Rotation(transform, local: true, eulerDegrees, duration, mode);

    public static Tween TweenLocalRotation(this Transform transform, Quaternion endValue, float duration)
        => Tween.To(transform, static t => ((Transform)t).LocalRotation, static (t, v) => ((Transform)t).LocalRotation = v, endValue, duration);

    /// <summary>
    /// Shakes the world position for <paramref name="duration"/> seconds with offsets up to <paramref name="strength"/>
    /// on x and y, <paramref name="vibrato"/> offsets per second, directions turned by up to
    /// <paramref name="randomness"/> degrees (0 to 180); with <paramref name="fadeOut"/> the offsets shrink to nothing.
    /// It ends (also when completed early) at the position it started from.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Tween.Shake(transform, local: false, duration, new Vector3(strength, strength, 0f), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the world position with a strength per axis.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Tween.Shake(transform, local: false, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position on x and y; see <see cref="ShakePosition(Transform, float, float, int, float, bool, bool)"/>.</summary>
    public static Tween ShakeLocalPosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Tween.Shake(transform, local: true, duration, new Vector3(strength, strength, 0f), vibrato, randomness, snapping, fadeOut);

    public static Tween ShakeLocalPosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Tween.Shake(transform, local: true, duration, strength, vibrato, randomness, snapping, fadeOut);
}
