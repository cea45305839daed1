namespace Engine.Tweening;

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
