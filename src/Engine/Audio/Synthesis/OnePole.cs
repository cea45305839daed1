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

/// <summary>Saturation that keeps small signals and rounds off peaks: full scale stays full scale.</summary>
internal static class Saturation
{
    public static float Drive(float x, float drive) => x * (1f + drive) / (1f + drive * MathF.Abs(x));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Drive(Span<float> block, float drive)
    {
        for (int i = 0; i < block.Length; i++) block[i] = Drive(block[i], drive);
    }
}

/// <summary>Sine of a phase in cycles by a short polynomial (error about 4e-6), much cheaper than the library sine.</summary>
internal static class FastSine
{
    /// <summary>sin(2 pi phase) for a phase from 0 to 1.</summary>
    public static float OfCycle(float phase)
    {
        // Fold to a quarter cycle around 0, where the odd Taylor series up to x^9 is accurate.
        float t = phase >= 0.5f ? phase - 1f : phase;
        if (t > 0.25f) t = 0.5f - t;
        else if (t < -0.25f) t = -0.5f - t;
        float x = t * MathF.Tau, x2 = x * x;
        return x * (1f + x2 * (-1f / 6f + x2 * (1f / 120f + x2 * (-1f / 5040f + x2 * (1f / 362880f)))));
    }
}
