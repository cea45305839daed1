using System.Numerics;

namespace Engine.Tweening;

/// <summary>What a value tween offers whatever its value type.</summary>
internal interface IValueCapture
{
    /// <summary>Start and end values are fixed.</summary>
    bool Captured { get; }

    /// <summary>Runs from the end value to the present value.</summary>
    void ApplyFrom();
}

/// <summary>
/// A tween of one value read and written through accessors. The accessors take a state object, so shorthands pass
/// their target with static lambdas and make no closure; plain getter/setter delegates are passed as that state.
/// </summary>
internal abstract class ValueTween<T> : TweenCore, IValueCapture where T : struct
{
    static readonly Func<object, T> CallGetter = static s => ((Func<T>)s)();
    static readonly Action<object, T> CallSetter = static (s, v) => ((Action<T>)s)(v);

    object? _getState, _setState;
    Func<object, T>? _get;
    Action<object, T>? _set;
    T _endInput, _start, _end, _beforeFrom;
    bool _captured, _fromApplied;

    internal void Bind(Func<T> getter, Action<T> setter, T endValue)
    {
        _getState = getter; _get = CallGetter;
        _setState = setter; _set = CallSetter;
        _endInput = endValue;
    }

    internal void Bind(object target, Func<object, T> getter, Action<object, T> setter, T endValue)
    {
        _getState = _setState = target;
        _get = getter;
        _set = setter;
        _endInput = endValue;
        SetTarget(target);
    }

    protected abstract T Lerp(T a, T b, float t);
    protected abstract T Add(T a, T b);
    protected abstract float Distance(T a, T b);

    /// <summary>Lets a kind pick the end it really heads for (rotations take the short way).</summary>
    protected virtual T ResolveEnd(T start, T end) => end;

    T Read() => _get!(_getState!);
    void Write(T value) => _set!(_setState!, value);

    public bool Captured => _captured;

    protected override void Capture()
    {
        if (!_captured)
        {
            var now = Read();
            _start = now;
            _end = Relative ? Add(now, _endInput) : ResolveEnd(now, _endInput);
            _captured = true;
        }
        if (SpeedBased)
        {
            float speed = Duration;
            Duration = speed > 0 ? Distance(_start, _end) / speed : 0;
            SpeedBased = false;
        }
    }

    protected override void Render(float fraction) => Write(Lerp(_start, _end, Easing.Evaluate(Ease, fraction)));

    /// <summary>Turns the tween around: it runs from the end value it was given to the present value.</summary>
    public void ApplyFrom()
    {
        var now = Read();
        _beforeFrom = now;
        _start = Relative ? Add(now, _endInput) : _endInput;
        _end = ResolveEnd(_start, now);
        JumpToStart();
    }

    /// <summary>Makes the tween run from a given start value to its end value.</summary>
    internal void ApplyFrom(T startValue)
    {
        var now = Read();
        _beforeFrom = now;
        _start = Relative ? Add(now, startValue) : startValue;
        _end = Relative ? Add(now, _endInput) : ResolveEnd(_start, _endInput);
        JumpToStart();
    }

    void JumpToStart()
    {
        _captured = true;
        _fromApplied = true;
        if (LinkAlive) Write(_start);
    }

    // Inside a sequence the jump to the start value happens when the sequence reaches this tween.
    internal override void OnAddedToSequence()
    {
        if (_fromApplied && LinkAlive) Write(_beforeFrom);
    }

    internal override void Clear()
    {
        base.Clear();
        _getState = _setState = null;
        _get = null;
        _set = null;
        _endInput = _start = _end = _beforeFrom = default;
        _captured = _fromApplied = false;
    }
}

internal sealed class FloatTween : ValueTween<float>
{
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    protected override float Add(float a, float b) => a + b;
    protected override float Distance(float a, float b) => MathF.Abs(b - a);
    internal override void Recycle() => CorePool<FloatTween>.Return(this);
}

internal sealed class Vector2Tween : ValueTween<Vector2>
{
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    protected override float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
    internal override void Recycle() => CorePool<Vector2Tween>.Return(this);
}

internal class Vector3Tween : ValueTween<Vector3>
{
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
    internal override void Recycle() => CorePool<Vector3Tween>.Return(this);
}

/// <summary>Euler angles in degrees; in <see cref="RotateMode.Fast"/> every axis turns the short way.</summary>
internal sealed class EulerTween : Vector3Tween
{
    internal RotateMode Mode;

    protected override Vector3 ResolveEnd(Vector3 start, Vector3 end)
        => Mode == RotateMode.Fast
            ? start + new Vector3(MathX.DeltaAngle(start.X, end.X), MathX.DeltaAngle(start.Y, end.Y), MathX.DeltaAngle(start.Z, end.Z))
            : end;

    internal override void Clear()
    {
        base.Clear();
        Mode = RotateMode.Fast;
    }

    internal override void Recycle() => CorePool<EulerTween>.Return(this);
}

internal sealed class ColorTween : ValueTween<Color>
{
    protected override Color Lerp(Color a, Color b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    protected override float Distance(Color a, Color b)
    {
        float r = b.R - a.R, g = b.G - a.G, bl = b.B - a.B, al = b.A - a.A;
        return MathF.Sqrt(r * r + g * g + bl * bl + al * al);
    }

    internal override void Recycle() => CorePool<ColorTween>.Return(this);
}

/// <summary>Rotations along the shortest arc; a relative end value is applied on top of the start rotation.</summary>
internal sealed class QuaternionTween : ValueTween<Quaternion>
{
    protected override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
    protected override Quaternion Add(Quaternion a, Quaternion b) => a * b;
    protected override float Distance(Quaternion a, Quaternion b) => MathX.Angle(a, b);
    internal override void Recycle() => CorePool<QuaternionTween>.Return(this);
}
