using System.Runtime.CompilerServices;

namespace Engine.Audio.Synthesis;

/// <summary>
/// A process run over a whole buffer. On a loop buffer an effect runs over it once to settle its state on the
/// loop's end and then again to write, so what rings over the loop point comes back in at the start.
/// </summary>
public abstract class AudioEffect
{
    public void Process(SynthBuffer buffer)
    {
        Prepare(buffer);
        if (buffer.Loops) Run(buffer.Samples, buffer.Channels, write: false);
        Run(buffer.Samples, buffer.Channels, write: true);
    }

    /// <summary>Sets up state for a buffer (a one-shot buffer may be extended for a tail here).</summary>
    protected abstract void Prepare(SynthBuffer buffer);

    /// <summary>One pass over interleaved samples; writes the result only when <paramref name="write"/> is set.</summary>
    protected abstract void Run(Span<float> samples, int channels, bool write);
}

/// <summary>
/// Repeats of the sound every <see cref="DelaySeconds"/>, each <see cref="Feedback"/> times the previous one,
/// mixed in at <see cref="Mix"/>. A one-shot buffer grows to hold the repeats until they fade out.
/// </summary>
public sealed class Echo(float delaySeconds, float feedback = 0.35f, float mix = 0.4f) : AudioEffect
{
    const float Silence = 0.001f;
    const int MaxRepeats = 12;
    float[] _line = [];
    int _position;

    public float DelaySeconds { get; } = delaySeconds > 0 ? delaySeconds : throw new ArgumentOutOfRangeException(nameof(delaySeconds), delaySeconds, "The delay must be positive.");
    public float Feedback { get; } = feedback is >= 0f and < 1f ? feedback : throw new ArgumentOutOfRangeException(nameof(feedback), feedback, "Feedback must be at least 0 and below 1.");
    public float Mix { get; } = MathX.Clamp01(mix);

    protected override void Prepare(SynthBuffer buffer)
    {
        int delay = Math.Max(1, buffer.FrameAt(DelaySeconds));
        int repeats = Feedback <= 0 ? 1 : Math.Min(MaxRepeats, (int)MathF.Ceiling(MathF.Log(Silence) / MathF.Log(Feedback)));
        buffer.Extend(buffer.Frames + delay * repeats);
        _line = new float[delay * buffer.Channels];
        _position = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Run(Span<float> samples, int channels, bool write)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float dry = samples[i];
            float delayed = _line[_position];
            _line[_position] = dry + Feedback * delayed;
            if (++_position == _line.Length) _position = 0;
            if (write) samples[i] = dry + Mix * delayed;
        }
    }
}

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
            ref var state = ref channels == 2 && (i & 1) == 1 ? ref _right : ref _left;
            float y = state.LowPass(samples[i], _coefficient);
            if (write) samples[i] = y;
        }
    }
}
