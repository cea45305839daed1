using System.Runtime.CompilerServices;

namespace Engine.Audio.Synthesis;

/// <summary>
/// A waveform read by phase: <c>phase</c> is the position in the current cycle, from 0 to 1, <c>cycle</c> counts
/// the cycles completed, and <c>increment</c> is the phase step per sample, which lets the sharp waves smooth
/// their edges against aliasing. Derive to make a wave of your own; the stock waves are the static members.
/// </summary>
public abstract class Oscillator
{
    public static readonly Oscillator Sine = new ShapedOscillator<SineShape>(default);
    public static readonly Oscillator Square = Pulse(0.5f);
    public static readonly Oscillator Saw = new ShapedOscillator<SawShape>(default);
    public static readonly Oscillator Triangle = new ShapedOscillator<TriangleShape>(default);
    public static readonly Oscillator Noise = WhiteNoise(0x9E3779B9u);

    /// <summary>A pulse wave high for <paramref name="duty"/> of each cycle (0.5 is a square, 0.25 is thinner).</summary>
    public static Oscillator Pulse(float duty) => new ShapedOscillator<PulseShape>(new PulseShape(duty));

    /// <summary>
    /// A new random level every cycle: at <see cref="NoiseShape.WhiteHz"/> every sample is new (white noise), lower
    /// pitches sound darker and grainier. The same seed gives the same noise.
    /// </summary>
    public static Oscillator WhiteNoise(uint seed) => new ShapedOscillator<NoiseShape>(new NoiseShape(seed));

    /// <summary>A pitch at which noise gets a new level every sample (at any usual sample rate).</summary>
    public const float WhiteHz = NoiseShape.WhiteHz;

    /// <summary>The wave at <paramref name="phase"/>, in [-1, 1].</summary>
    public abstract float At(float phase, float increment, int cycle);

    /// <summary>Writes one sample per increment, advancing the phase and cycle count.</summary>
    internal virtual void Fill(Span<float> output, ReadOnlySpan<float> increments, ref float phase, ref int cycle)
        => ShapedOscillator<Virtual>.Run(new Virtual(this), output, increments, ref phase, ref cycle);

    /// <summary>Reads a derived oscillator's <see cref="At"/> one call per sample.</summary>
    readonly struct Virtual(Oscillator oscillator) : IWaveShape
    {
        public float At(float phase, float increment, int cycle) => oscillator.At(phase, increment, cycle);
    }
}

/// <summary>The formula of one cycle of a wave.</summary>
internal interface IWaveShape
{
    float At(float phase, float increment, int cycle);
}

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
                int whole = (int)p;
                c += whole;
                p -= whole;
            }
        }
        phase = p;
        cycle = c;
    }
}

/// <summary>Rounds off a jump of a wave at phase 0 (a polynomial band-limited step) to curb aliasing.</summary>
internal static class Edge
{
    public static float Correction(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}

internal readonly struct SineShape : IWaveShape
{
    public float At(float phase, float increment, int cycle) => FastSine.OfCycle(phase);
}

internal readonly struct PulseShape : IWaveShape
{
    readonly float _duty;

    public PulseShape(float duty)
    {
        if (!(duty is > 0f and < 1f)) throw new ArgumentOutOfRangeException(nameof(duty), duty, "Duty must lie strictly between 0 and 1.");
        _duty = duty;
    }

    public float At(float phase, float increment, int cycle)
    {
        float value = phase < _duty ? 1f : -1f;
        float fall = phase - _duty;
        if (fall < 0) fall += 1f;
        return value + Edge.Correction(phase, increment) - Edge.Correction(fall, increment);
    }
}

internal readonly struct SawShape : IWaveShape
{
    public float At(float phase, float increment, int cycle) => 2f * phase - 1f - Edge.Correction(phase, increment);
}

internal readonly struct TriangleShape : IWaveShape
{
    public float At(float phase, float increment, int cycle) => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
}

internal readonly struct NoiseShape(uint seed) : IWaveShape
{
    public const float WhiteHz = 48000f;

    public float At(float phase, float increment, int cycle)
    {
        uint h = (uint)cycle * 0x9E3779B1u + seed;
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return h * (2f / uint.MaxValue) - 1f;
    }
}
