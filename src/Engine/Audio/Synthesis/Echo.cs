using System.Runtime.CompilerServices;

namespace Engine.Audio.Synthesis;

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
