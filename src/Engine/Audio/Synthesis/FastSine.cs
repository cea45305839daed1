namespace Engine.Audio.Synthesis;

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
