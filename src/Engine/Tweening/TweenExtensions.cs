using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Settings and control of tweens and sequences. Settings return the handle, so they chain. Every call on a dead
/// handle does nothing. A tween inside a sequence is driven by the sequence: its timing settings and its control
/// calls are ignored with a warning.
/// </summary>
public static class TweenExtensions
{
    // ---- Settings ----

    public static T SetEase<T>(this T tween, Ease ease) where T : struct, ITween
    {
        if (tween.Handle.Live is { } core) core.Ease = ease;
        return tween;
    }

    /// <summary>Waits this long before the first loop (once, not before every loop).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : struct, ITween
    {
        Tween.CheckDuration(seconds, nameof(seconds));
        if (Control(tween, nameof(SetDelay)) is { } core) core.Delay = seconds;
        return tween;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times; -1 loops for ever. 0 counts as 1.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : struct, ITween
    {
        if (Control(tween, nameof(SetLoops)) is { } core)
        {
            core.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            core.LoopType = loopType;
        }
        return tween;
    }

    /// <summary>True: the tween runs on unscaled time and keeps playing while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : struct, ITween
    {
        if (tween.Handle.Live is { } core) core.Unscaled = unscaled;
        return tween;
    }

    /// <summary>The duration given is a speed in units (degrees for rotations) per second; the real duration follows from the distance when the tween starts.</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : struct, ITween
    {
        if (Control(tween, nameof(SetSpeedBased)) is { } core) core.SpeedBased = speedBased;
        return tween;
    }

    /// <summary>The end value is an offset from the start value. Set it before <see cref="From(Tween)"/>.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : struct, ITween
    {
        var core = tween.Handle.Live;
        if (core == null) return tween;
        if (core.Started || core is IValueCapture { Captured: true })
            Log.Warning("Tween: SetRelative ignored: the start and end values are already fixed.");
        else
            core.Relative = relative;
        return tween;
    }

    /// <summary>Tags the tween for <see cref="Tween.Kill(object, bool)"/>; an object, transform or component target also ends the tween when it is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : struct, ITween
    {
        ArgumentNullException.ThrowIfNull(target);
        tween.Handle.Live?.SetTarget(target);
        return tween;
    }

    /// <summary>Ties the tween's life to an object: it is killed (not completed) when the object is destroyed or despawned.</summary>
    public static T SetLink<T>(this T tween, GameObject owner) where T : struct, ITween
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (tween.Handle.Live is { } core) core.LinkObject = owner;
        return tween;
    }

    // ---- Callbacks (one of each kind; setting one again replaces it) ----

    /// <summary>Runs when the tween starts, after its delay.</summary>
    public static T OnStart<T>(this T tween, Action action) where T : struct, ITween
    {
        if (tween.Handle.Live is { } core) core.OnStart = action;
        return tween;
    }

    /// <summary>Runs after every update that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : struct, ITween
    {
        if (tween.Handle.Live is { } core) core.OnUpdate = action;
        return tween;
    }

    /// <summary>Runs at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action action) where T : struct, ITween
    {
        if (tween.Handle.Live is { } core) core.OnStepComplete = action;
        return tween;
    }

    /// <summary>Runs once when the last loop ends (also through Complete or Kill(true)); never for a tween killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : struct, ITween
    {
        if (tween.Handle.Live is { } core) core.OnComplete = action;
        return tween;
    }

    /// <summary>Runs once when the tween dies, for whatever reason (completed, killed, target destroyed).</summary>
    public static T OnKill<T>(this T tween, Action action) where T : struct, ITween
    {
        if (tween.Handle.Live is { } core) core.OnKill = action;
        return tween;
    }

    // ---- "From" tweens ----

    /// <summary>Runs from the end value given at creation to the present value; the target jumps to that start at once.</summary>
    public static Tween From(this Tween tween)
    {
        if (FromCore(tween) is IValueCapture core) core.ApplyFrom();
        return tween;
    }

    /// <summary>Runs from <paramref name="startValue"/> to the end value; the target jumps to that start at once.</summary>
    public static Tween From(this Tween tween, float startValue) => From<float>(tween, startValue);
    public static Tween From(this Tween tween, Vector2 startValue) => From<Vector2>(tween, startValue);
    public static Tween From(this Tween tween, Vector3 startValue) => From<Vector3>(tween, startValue);
    public static Tween From(this Tween tween, Color startValue) => From<Color>(tween, startValue);
    public static Tween From(this Tween tween, Quaternion startValue) => From<Quaternion>(tween, startValue);

    static Tween From<TValue>(Tween tween, TValue startValue) where TValue : struct
    {
        var core = FromCore(tween);
        if (core == null) return tween;
        if (core is not ValueTween<TValue> value)
            throw new ArgumentException($"This tween does not tween a {typeof(TValue).Name}.", nameof(startValue));
        value.ApplyFrom(startValue);
        return tween;
    }

    static TweenCore? FromCore(Tween tween)
    {
        var core = tween.Handle.Live;
        if (core == null) return null;
        if (core is IValueCapture && !core.HasBegun && core.Parent == null) return core;
        Log.Warning("Tween: From ignored: only a value tween that has not started and is not in a sequence can run from a value.");
        return null;
    }

    // ---- Queries and control ----

    /// <summary>False once the tween has died (completed or killed) and for <c>default</c> handles.</summary>
    public static bool IsActive<T>(this T tween) where T : struct, ITween => tween.Handle.Live != null;

    /// <summary>Active and not paused (a tween inside a sequence follows its sequence).</summary>
    public static bool IsPlaying<T>(this T tween) where T : struct, ITween
    {
        var core = tween.Handle.Live;
        while (core?.Parent != null) core = core.Parent;
        return core != null && !core.Paused && !core.Completed;
    }

    /// <summary>Length of one loop, or of the whole tween with delay and loops (infinity for endless loops).</summary>
    public static float Duration<T>(this T tween, bool includeLoops = true) where T : struct, ITween
    {
        var core = tween.Handle.Live;
        if (core == null) return 0f;
        return includeLoops ? core.FullDuration : core.Duration;
    }

    /// <summary>Seconds played so far, delay included.</summary>
    public static float Elapsed<T>(this T tween) where T : struct, ITween => tween.Handle.Live?.Elapsed ?? 0f;

    /// <summary>Kills the tween: it stops where it stands (OnKill runs), or first jumps to its end (OnComplete, then OnKill).</summary>
    public static void Kill<T>(this T tween, bool complete = false) where T : struct, ITween
    {
        if (Control(tween, nameof(Kill)) is { } core) TweenRunner.Kill(core, complete);
    }

    /// <summary>Jumps to the end and completes (an endless tween ends its current loop). Same as Kill(true).</summary>
    public static void Complete<T>(this T tween) where T : struct, ITween
    {
        if (Control(tween, nameof(Complete)) is { } core) TweenRunner.Kill(core, true);
    }

    public static T Pause<T>(this T tween) where T : struct, ITween
    {
        if (Control(tween, nameof(Pause)) is { } core) core.Paused = true;
        return tween;
    }

    public static T Play<T>(this T tween) where T : struct, ITween
    {
        if (Control(tween, nameof(Play)) is { } core) core.Paused = false;
        return tween;
    }

    /// <summary>Goes back to the start (the delay runs again) and plays; start values are not captured again.</summary>
    public static T Restart<T>(this T tween) where T : struct, ITween
    {
        Control(tween, nameof(Restart))?.Restart();
        return tween;
    }

    static TweenCore? Control<T>(T tween, string operation) where T : struct, ITween
    {
        var core = tween.Handle.Live;
        if (core?.Parent == null) return core;
        Log.Warning($"Tween: {operation} ignored: this tween belongs to a sequence; control the sequence.");
        return null;
    }
}
