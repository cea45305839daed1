using System.Runtime.CompilerServices;

namespace Engine.Audio.Synthesis;

/// <summary>
/// One synthesized sound event: a wave at a (possibly gliding) pitch, shaped by an envelope, optionally
/// filtered, driven and vibrating. It lasts <see cref="Held"/> seconds plus the envelope's release.
/// </summary>
public sealed record Tone
{
    public Oscillator Wave { get; init; } = Oscillator.Sine;
    /// <summary>Frequency in Hz (a plain number or a glide).</summary>
    public Sweep Pitch { get; init; } = 440f;
    /// <summary>Seconds until the note is released.</summary>
    public float Held { get; init; } = 0.1f;
    public Adsr Envelope { get; init; } = Adsr.Percussive(0.1f);
    public float Gain { get; init; } = 0.5f;
    /// <summary>Cutoff of a two-pole low-pass in Hz; 0 leaves the sound open.</summary>
    public Sweep LowPass { get; init; } = 0f;
    /// <summary>Cutoff of a one-pole high-pass in Hz; 0 keeps the lows.</summary>
    public float HighPass { get; init; }
    /// <summary>Saturation amount; 0 is clean, 4 is gritty.</summary>
    public float Drive { get; init; }
    public float VibratoHz { get; init; }
    /// <summary>Depth of the vibrato in cents (hundredths of a semitone).</summary>
    public float VibratoCents { get; init; }

    public float Seconds => Envelope.Length(Held);

    /// <summary>Samples rendered per pass; each stage runs over a whole block.</summary>
    const int BlockSamples = 256;

    /// <summary>Adds the tone to a buffer, starting at a frame, panned from -1 (left) to 1 (right).</summary>
    internal void RenderInto(SynthBuffer target, int startFrame, float pan)
    {
        int rate = target.SampleRate;
        int count = (int)(Seconds * rate);
        Span<float> samples = stackalloc float[BlockSamples];
        Span<float> increments = stackalloc float[BlockSamples];
        var pitch = new PitchCursor(this, rate);
        var envelope = Envelope.Begin(Held, rate);
        var filters = new FilterChain(this, rate);
        var writer = target.WriterAt(startFrame, pan);
        float phase = 0;
        int cycle = 0;
        for (int done = 0; done < count; done += BlockSamples)
        {
            int n = Math.Min(BlockSamples, count - done);
            var block = samples[..n];
            pitch.Fill(increments[..n]);
            Wave.Fill(block, increments[..n], ref phase, ref cycle);
            filters.Process(block);
            envelope.Apply(block, Gain);
            writer.Add(block);
        }
    }

    /// <summary>Phase steps per sample from the pitch glide and vibrato.</summary>
    struct PitchCursor(Tone tone, int rate)
    {
        readonly float _inverseRate = 1f / rate;
        readonly bool _vibrato = tone.VibratoHz > 0 && tone.VibratoCents > 0;
        readonly float _vibratoDepth = MathF.Pow(2f, tone.VibratoCents / 1200f) - 1f;
        readonly float _vibratoStep = tone.VibratoHz / rate;
        SweepCursor _pitch = tone.Pitch.Begin(rate);
        float _vibratoPhase;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Fill(Span<float> increments)
        {
            _pitch.Fill(increments, _inverseRate);
            if (!_vibrato) return;
            float phase = _vibratoPhase;
            for (int i = 0; i < increments.Length; i++)
            {
                increments[i] *= 1f + _vibratoDepth * FastSine.OfCycle(phase);
                phase += _vibratoStep;
                if (phase >= 1f) phase -= 1f;
            }
            _vibratoPhase = phase;
        }
    }

    /// <summary>The tone's low-pass (cutoff updated once a block while it glides), high-pass and drive.</summary>
    struct FilterChain(Tone tone, int rate)
    {
        readonly bool _lowPass = tone.LowPass.To > 0;
        readonly float _highPass = tone.HighPass > 0 ? OnePole.Coefficient(tone.HighPass, rate) : 0f;
        readonly float _drive = tone.Drive;
        SweepCursor _cutoff = tone.LowPass.Begin(rate);
        OnePole _low1, _low2, _high;

        public void Process(Span<float> block)
        {
            if (_lowPass)
            {
                float a = OnePole.Coefficient(_cutoff.Take(block.Length), rate);
                OnePole.LowPass(block, a, ref _low1, ref _low2);
            }
            if (_highPass > 0) _high.HighPass(block, _highPass);
            if (_drive > 0) Saturation.Drive(block, _drive);
        }
    }
}
