using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Tween shorthands for transforms. Each tween has the transform as its target, so it dies with its object and
/// <c>Tween.Kill(transform)</c> stops it. Other kits add their own shorthands the same way, on
/// <see cref="Tween.To(object, Func{object, float}, Action{object, float}, float, float)"/> with their getters and setters made once.
/// </summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform transform, Vector3 endValue, float duration)
        => Tween.To(transform, GetPosition, SetPosition, endValue, duration);

    public static Tween TweenPositionX(this Transform transform, float endValue, float duration)
        => Tween.To(transform, GetPositionX, SetPositionX, endValue, duration);

    public static Tween TweenPositionY(this Transform transform, float endValue, float duration)
        => Tween.To(transform, GetPositionY, SetPositionY, endValue, duration);

    public static Tween TweenPositionZ(this Transform transform, float endValue, float duration)
        => Tween.To(transform, GetPositionZ, SetPositionZ, endValue, duration);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 endValue, float duration)
        => Tween.To(transform, GetLocalPosition, SetLocalPosition, endValue, duration);

    public static Tween TweenLocalPositionX(this Transform transform, float endValue, float duration)
        => Tween.To(transform, GetLocalPositionX, SetLocalPositionX, endValue, duration);

    public static Tween TweenLocalPositionY(this Transform transform, float endValue, float duration)
        => Tween.To(transform, GetLocalPositionY, SetLocalPositionY, endValue, duration);

    public static Tween TweenLocalPositionZ(this Transform transform, float endValue, float duration)
        => Tween.To(transform, GetLocalPositionZ, SetLocalPositionZ, endValue, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 endValue, float duration)
        => Tween.To(transform, GetLocalScale, SetLocalScale, endValue, duration);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float endValue, float duration)
        => transform.TweenScale(new Vector3(endValue), duration);

    /// <summary>Tweens the world rotation through Euler angles in degrees (applied z, x, y).</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast)
        => Tween.Rotation(transform, local: false, eulerDegrees, duration, mode);

    /// <summary>Tweens the world rotation along the shortest arc.</summary>
    public static Tween TweenRotation(this Transform transform, Quaternion endValue, float duration)
        => Tween.To(transform, GetRotation, SetRotation, endValue, duration);

    /// <summary>Tweens the local rotation through Euler angles; relative with <see cref="RotateMode.FastBeyond360"/> turns by the angles given (full turns included).</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast)
        => Tween.Rotation(transform, local: true, eulerDegrees, duration, mode);

    public static Tween TweenLocalRotation(this Transform transform, Quaternion endValue, float duration)
        => Tween.To(transform, GetLocalRotation, SetLocalRotation, endValue, duration);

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

    // Made with the class rather than at each shorthand's first call (a lambda's delegate is made when it is first
    // run, in whatever frame of a fight first knocks a unit back).
    static readonly Func<object, Vector3> GetPosition = static t => ((Transform)t).Position;
    static readonly Action<object, Vector3> SetPosition = static (t, v) => ((Transform)t).Position = v;
    static readonly Func<object, float> GetPositionX = static t => ((Transform)t).Position.X;
    static readonly Action<object, float> SetPositionX = static (t, v) => { var tr = (Transform)t; tr.Position = tr.Position with { X = v }; };
    static readonly Func<object, float> GetPositionY = static t => ((Transform)t).Position.Y;
    static readonly Action<object, float> SetPositionY = static (t, v) => { var tr = (Transform)t; tr.Position = tr.Position with { Y = v }; };
    static readonly Func<object, float> GetPositionZ = static t => ((Transform)t).Position.Z;
    static readonly Action<object, float> SetPositionZ = static (t, v) => { var tr = (Transform)t; tr.Position = tr.Position with { Z = v }; };
    static readonly Func<object, Vector3> GetLocalPosition = static t => ((Transform)t).LocalPosition;
    static readonly Action<object, Vector3> SetLocalPosition = static (t, v) => ((Transform)t).LocalPosition = v;
    static readonly Func<object, float> GetLocalPositionX = static t => ((Transform)t).LocalPosition.X;
    static readonly Action<object, float> SetLocalPositionX = static (t, v) => { var tr = (Transform)t; tr.LocalPosition = tr.LocalPosition with { X = v }; };
    static readonly Func<object, float> GetLocalPositionY = static t => ((Transform)t).LocalPosition.Y;
    static readonly Action<object, float> SetLocalPositionY = static (t, v) => { var tr = (Transform)t; tr.LocalPosition = tr.LocalPosition with { Y = v }; };
    static readonly Func<object, float> GetLocalPositionZ = static t => ((Transform)t).LocalPosition.Z;
    static readonly Action<object, float> SetLocalPositionZ = static (t, v) => { var tr = (Transform)t; tr.LocalPosition = tr.LocalPosition with { Z = v }; };
    static readonly Func<object, Vector3> GetLocalScale = static t => ((Transform)t).LocalScale;
    static readonly Action<object, Vector3> SetLocalScale = static (t, v) => ((Transform)t).LocalScale = v;
    static readonly Func<object, Quaternion> GetRotation = static t => ((Transform)t).Rotation;
    static readonly Action<object, Quaternion> SetRotation = static (t, v) => ((Transform)t).Rotation = v;
    static readonly Func<object, Quaternion> GetLocalRotation = static t => ((Transform)t).LocalRotation;
    static readonly Action<object, Quaternion> SetLocalRotation = static (t, v) => ((Transform)t).LocalRotation = v;
}
