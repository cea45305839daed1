using System.Numerics;

namespace Engine.Tweening;

/// <summary>Anything that is a handle to a tween (<see cref="Tween"/>, <see cref="Sequence"/>).</summary>
public interface ITween
{
    Tween Handle { get; }
}

/// <summary>
/// Handle to a running tween. Make one with <see cref="To(Func{float}, Action{float}, float, float)"/> (or a
/// shorthand such as <see cref="TransformTweens.TweenPosition"/>), then chain settings:
/// <c>Tween.To(() => v, x => v = x, 1f, 0.3f).SetEase(Ease.Linear).OnComplete(Done)</c>.
/// <para>
/// A tween waits for its delay, captures its start value, plays its loops and dies when it completes (OnComplete,
/// then OnKill). A dead tween never writes again; its handle (and <c>default(Tween)</c>) reports
/// <see cref="TweenExtensions.IsActive{T}"/> false and ignores every call, even after the pooled object behind it
/// has been reused by a new tween.
/// </para>
/// <para>
/// Tweens run on scaled time (they stand still while <see cref="Time.TimeScale"/> is 0) unless
/// <see cref="TweenExtensions.SetUpdate{T}"/> switches them to unscaled time. They advance after the update hooks and
/// routines; one made during a frame first moves in the next frame.
/// </para>
/// <para>
/// A tween with a target (<see cref="TweenExtensions.SetTarget{T}"/>, set by every shorthand) or a link
/// (<see cref="TweenExtensions.SetLink{T}"/>) dies with it: when the object is destroyed (or queued for destruction),
/// or the component is destroyed, the tween is killed without completing (OnKill runs, OnComplete does not) before
/// it would write again. Despawning a pooled object kills, the same way, every tween targeting or linked to anything
/// in its subtree (<see cref="KillUnder"/>).
/// </para>
/// </summary>
public readonly struct Tween : ITween
{
    /// <summary>The ease of every value tween that does not set one. Sequences and shakes default to linear.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    internal readonly TweenCore? Core;
    internal readonly int Version;

    internal Tween(TweenCore core)
    {
        Core = core;
        Version = core.Version;
    }

    public Tween Handle => this;

    /// <summary>The core while this handle still owns it, else null.</summary>
    internal TweenCore? Live => Core != null && Core.Version == Version && !Core.IsDead ? Core : null;

    // ---- Value tweens through a getter and a setter ----

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Value<FloatTween, float>(getter, setter, endValue, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Value<Vector2Tween, Vector2>(getter, setter, endValue, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Value<Vector3Tween, Vector3>(getter, setter, endValue, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => Value<ColorTween, Color>(getter, setter, endValue, duration);

    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        => Value<QuaternionTween, Quaternion>(getter, setter, endValue, duration);

    // ---- Value tweens of a target, with accessors that take the target (pass static lambdas: no closure) ----

    /// <summary>Tweens a value of <paramref name="target"/>; the target is set, so the tween dies with it.</summary>
    public static Tween To(object target, Func<object, float> getter, Action<object, float> setter, float endValue, float duration)
        => Value<FloatTween, float>(target, getter, setter, endValue, duration);

    public static Tween To(object target, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 endValue, float duration)
        => Value<Vector2Tween, Vector2>(target, getter, setter, endValue, duration);

    public static Tween To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, float duration)
        => Value<Vector3Tween, Vector3>(target, getter, setter, endValue, duration);

    public static Tween To(object target, Func<object, Color> getter, Action<object, Color> setter, Color endValue, float duration)
        => Value<ColorTween, Color>(target, getter, setter, endValue, duration);

    public static Tween To(object target, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Quaternion endValue, float duration)
        => Value<QuaternionTween, Quaternion>(target, getter, setter, endValue, duration);

    /// <summary>An empty sequence; fill it in the same frame (an empty sequence completes on its first update).</summary>
    public static Sequence Sequence()
    {
        var core = CorePool<SequenceCore>.Rent();
        core.Activate(0f);
        TweenRunner.Launch(core);
        return new Sequence(core);
    }

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="seconds"/> (scaled unless asked).</summary>
    public static Tween DelayedCall(float seconds, Action callback, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Sequence().AppendInterval(seconds).AppendCallback(callback).SetUpdate(unscaled);
    }

    // ---- Global control ----

    /// <summary>Kills every tween (completing each first if asked); returns how many were killed.</summary>
    public static int KillAll(bool complete = false) => TweenRunner.KillAll(complete);

    /// <summary>Kills every tween whose target is <paramref name="target"/> (tweens inside sequences included).</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenRunner.KillTarget(target, complete);
    }

    /// <summary>Kills, without completing, every tween targeting or linked to <paramref name="root"/> or anything below it.</summary>
    public static int KillUnder(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return TweenRunner.KillLinkedUnder(root.Transform);
    }

    /// <summary>
    /// Makes, ahead of a busy scene, room for <paramref name="floats"/> number tweens and <paramref name="vectors"/>
    /// tweens of each vector kind running at once, so reaching that many later allocates nothing.
    /// </summary>
    public static void Reserve(int floats, int vectors)
    {
        CorePool<FloatTween>.Reserve(floats);
        CorePool<Vector2Tween>.Reserve(vectors);
        CorePool<Vector3Tween>.Reserve(vectors);
        TweenRunner.Reserve(floats + 2 * vectors);
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> shakes running at once (a camera's, each cutting short the one before),
    /// each up to <paramref name="seconds"/> long at <paramref name="vibrato"/> offsets a second.
    /// </summary>
    public static void ReserveShakes(int count, float seconds, float vibrato)
    {
        CorePool<ShakeTween>.Reserve(count, core => core.ReservePoints(seconds, vibrato));
        TweenRunner.Reserve(count);
    }

    /// <summary>Whether a live top-level tween has this target.</summary>
    public static bool IsTweening(object target) => TweenRunner.IsTweening(target);

    /// <summary>Number of live top-level tweens (sequences count once).</summary>
    public static int RunningCount => TweenRunner.LiveCount;

    internal static void CheckDuration(float duration, string name = "duration")
    {
        if (!float.IsFinite(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(name, duration, "A tween time must be a finite number of seconds, 0 or more.");
    }

    static Tween Value<TCore, T>(Func<T> getter, Action<T> setter, T endValue, float duration)
        where TCore : ValueTween<T>, new() where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckDuration(duration);
        var core = CorePool<TCore>.Rent();
        core.Activate(duration);
        core.Bind(getter, setter, endValue);
        return TweenRunner.Launch(core);
    }

    static Tween Value<TCore, T>(object target, Func<object, T> getter, Action<object, T> setter, T endValue, float duration)
        where TCore : ValueTween<T>, new() where T : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckDuration(duration);
        var core = CorePool<TCore>.Rent();
        core.Activate(duration);
        core.Bind(target, getter, setter, endValue);
        return TweenRunner.Launch(core);
    }

    internal static Tween Rotation(Transform transform, bool local, Vector3 euler, float duration, RotateMode mode)
    {
        ArgumentNullException.ThrowIfNull(transform);
        CheckDuration(duration);
        var core = CorePool<EulerTween>.Rent();
        core.Activate(duration);
        core.Mode = mode;
        if (local) core.Bind(transform, static t => ((Transform)t).LocalEulerAngles, static (t, v) => ((Transform)t).LocalEulerAngles = v, euler);
        else core.Bind(transform, static t => ((Transform)t).EulerAngles, static (t, v) => ((Transform)t).EulerAngles = v, euler);
        return TweenRunner.Launch(core);
    }

    internal static Tween Shake(Transform transform, bool local, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        ArgumentNullException.ThrowIfNull(transform);
        CheckDuration(duration);
        var core = CorePool<ShakeTween>.Rent();
        core.Activate(duration);
        core.Bind(transform, local, strength, Math.Max(0, vibrato), randomness, snapping, fadeOut);
        return TweenRunner.Launch(core);
    }

    public override string ToString() => Live is { } c ? $"Tween({c.GetType().Name}, {c.Elapsed:0.###}s)" : "Tween(dead)";
}
