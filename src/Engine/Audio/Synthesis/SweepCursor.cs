using System.Runtime.CompilerServices;

namespace Engine.Audio.Synthesis;

/// <summary>Steps a sweep sample by sample with one multiplication each.</summary>
internal struct SweepCursor(float value, float ratio, int remaining)
{
    float _value = value;
    int _remaining = remaining;

    /// <summary>The value now, then moves on by <paramref name="samples"/>.</summary>
    public float Take(int samples)
    {
        float now = _value;
        int n = Math.Min(samples, _remaining);
        if (n > 0)
        {
            _value *= MathF.Pow(ratio, n);
            _remaining -= n;
        }
        return now;
    }

    /// <summary>Writes the next values, each times <paramref name="scale"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> output, float scale)
    {
        float v = _value;
        int moving = Math.Min(_remaining, output.Length);
        for (int i = 0; i < moving; i++)
        {
            output[i] = v * scale;
            v *= ratio;
        }
        output[moving..].Fill(v * scale);
        _value = v;
        _remaining -= moving;
    }
}
