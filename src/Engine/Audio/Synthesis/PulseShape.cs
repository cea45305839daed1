/*
 * Computes a pulse wave whose two jumps, up at phase 0 and down at the duty point, are both
 * smoothed by Edge.
 */
namespace Engine.Audio.Synthesis;

internal readonly struct PulseShape : IWaveShape
{
    readonly float _duty;

    public PulseShape(float duty)
    {
        // The negated test also rejects NaN, which fails both comparisons.
        if (!(duty is > 0f and < 1f)) throw new ArgumentOutOfRangeException(nameof(duty), duty, "Duty must lie strictly between 0 and 1.");
        _duty = duty;
    }

    public float At(float phase, float increment, int cycle)
    {
        float value = phase < _duty ? 1f : -1f;
        // Phase measured from the falling edge, wrapped into 0 to 1 as Edge expects: duty 0.25 and
        // phase 0.1 give 0.85.
        float fall = phase - _duty;
        if (fall < 0) fall += 1f;
        return value + Edge.Correction(phase, increment) - Edge.Correction(fall, increment);
    }
}
