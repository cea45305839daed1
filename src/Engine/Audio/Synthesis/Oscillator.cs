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
