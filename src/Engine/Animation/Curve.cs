namespace Engine.Animation;

/// <summary>
/// A value over normalised time 0..1 given by keys; between keys the value eases (smoothstep) or runs straight.
/// Before the first key and after the last the end values hold.
/// </summary>
public sealed class Curve
{
    readonly float[] _times;
    readonly float[] _values;

    /// <param name="keys">pairs of (time 0..1, value) in increasing time</param>
    public Curve(params (float Time, float Value)[] keys) : this(true, keys) { }

    public Curve(bool smooth, params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _times = new float[keys.Length];
        _values = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var (t, v) = keys[i];
            if (!float.IsFinite(t) || !float.IsFinite(v)) throw new ArgumentException($"Curve key {i} is not a finite number.", nameof(keys));
            if (i > 0 && t < _times[i - 1]) throw new ArgumentException($"Curve key {i} at {t} comes before the key before it.", nameof(keys));
            _times[i] = t;
            _values[i] = v;
        }
        Smooth = smooth;
    }

    public bool Smooth { get; }

    public static Curve Constant(float value) => new(false, (0f, value));

    public float Evaluate(float t)
    {
        if (t <= _times[0]) return _values[0];
        int last = _times.Length - 1;
        if (t >= _times[last]) return _values[last];
        int i = 1;
        while (_times[i] < t) i++;
        float t0 = _times[i - 1], t1 = _times[i];
        float u = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
        if (Smooth) u = u * u * (3f - 2f * u);
        return _values[i - 1] + (_values[i] - _values[i - 1]) * u;
    }
}
