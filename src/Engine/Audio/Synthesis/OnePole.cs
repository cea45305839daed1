using System.Runtime.CompilerServices;

namespace Engine.Audio.Synthesis;

/// <summary>A one-pole filter state: a gentle low-pass, and the high-pass that is what the low-pass removes.</summary>
internal struct OnePole
{
    float _state;

    /// <summary>Smoothing factor for a cutoff (kept below the Nyquist frequency).</summary>
    public static float Coefficient(float hz, int sampleRate)
    {
        float w = MathF.Tau * MathF.Min(hz, sampleRate * 0.45f) / sampleRate;
        return w / (1f + w);
    }

    public float LowPass(float x, float coefficient) => _state += coefficient * (x - _state);

    /// <summary>Two low-passes in a row (a steeper slope); one loop lets both run side by side.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LowPass(Span<float> block, float coefficient, ref OnePole first, ref OnePole second)
    {
        float keep = 1f - coefficient, y1 = first._state, y2 = second._state;
        for (int i = 0; i < block.Length; i++)
        {
            y1 = MathF.FusedMultiplyAdd(keep, y1, coefficient * block[i]);
            y2 = MathF.FusedMultiplyAdd(keep, y2, coefficient * y1);
            block[i] = y2;
        }
        first._state = y1;
        second._state = y2;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void HighPass(Span<float> block, float coefficient)
    {
        float keep = 1f - coefficient, y = _state;
        for (int i = 0; i < block.Length; i++)
        {
            float x = block[i];
            y = MathF.FusedMultiplyAdd(keep, y, coefficient * x);
            block[i] = x - y;
        }
        _state = y;
    }
}
