/*
 * Smooths a buffer with a separate one-pole state per stereo channel. Prepare has to come before
 * Run, since it derives the coefficient from the buffer's sample rate and clears the state, which
 * Run then carries from sample to sample and call to call.
 */
using System.Runtime.CompilerServices;

namespace Engine.Audio.Synthesis;

/// <summary>A one-pole low-pass over the whole buffer: softens the top end.</summary>
public sealed class LowPassFilter(float cutoffHz) : AudioEffect
{
    float _coefficient;
    OnePole _left, _right;

    public float CutoffHz { get; } = cutoffHz > 0 ? cutoffHz : throw new ArgumentOutOfRangeException(nameof(cutoffHz), cutoffHz, "The cutoff must be positive.");

    protected override void Prepare(SynthBuffer buffer)
    {
        _coefficient = OnePole.Coefficient(CutoffHz, buffer.SampleRate);
        _left = _right = default;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Run(Span<float> samples, int channels, bool write)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            // Stereo samples are interleaved, so odd indexes are the right channel and a span must
            // begin on a left sample. The ref makes LowPass update the field, not a copy.
            ref var state = ref channels == 2 && (i & 1) == 1 ? ref _right : ref _left;
            float y = state.LowPass(samples[i], _coefficient);
            // Without write, the state still advances but the samples stay as they were.
            if (write) samples[i] = y;
        }
    }
}
