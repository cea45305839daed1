/*
 * Fills blocks of samples from a wave formula. Fill hands the shape to the static Run, which the
 * base Oscillator also calls with an adapter for derived waves. Phase and cycle come in and go
 * back by reference, so the next block continues where this one ended.
 */
using System.Runtime.CompilerServices;

namespace Engine.Audio.Synthesis;

/// <summary>An oscillator over a wave formula, specialised per formula so its fill loop has no calls.</summary>
internal sealed class ShapedOscillator<TShape>(TShape shape) : Oscillator where TShape : struct, IWaveShape
{
    public override float At(float phase, float increment, int cycle) => shape.At(phase, increment, cycle);

    internal override void Fill(Span<float> output, ReadOnlySpan<float> increments, ref float phase, ref int cycle)
        => Run(shape, output, increments, ref phase, ref cycle);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Run(TShape wave, Span<float> output, ReadOnlySpan<float> increments, ref float phase, ref int cycle)
    {
        float p = phase;
        int c = cycle;
        for (int i = 0; i < output.Length; i++)
        {
            float increment = increments[i];
            output[i] = wave.At(p, increment, c);
            p += increment;
            if (p >= 1f)
            {
                // An increment may exceed 1, as noise at 48000 Hz does at a 44100 Hz sample rate,
                // so several cycles can pass at once: p of 2.3 adds 2 cycles and leaves 0.3.
                int whole = (int)p;
                c += whole;
                p -= whole;
            }
        }
        phase = p;
        cycle = c;
    }
}
