using System.Runtime.CompilerServices;

namespace Engine.Audio.Synthesis;

/// <summary>
/// Samples being synthesized, mono or interleaved stereo. A one-shot buffer grows to fit what is added;
/// a loop buffer has a fixed length and wraps whatever rings past its end round to its start, so the
/// finished clip repeats without a seam.
/// </summary>
public sealed class SynthBuffer
{
    /// <summary>Length of the fade that closes a one-shot sound, so it never ends on a step.</summary>
    const float EndFadeSeconds = 0.005f;
    /// <summary>Tones up to this long (drum hits, riff notes) are rendered once per buffer and copied when they repeat.</summary>
    const float CachedToneSeconds = 0.6f;
    float[] _samples;
    Dictionary<Tone, float[]>? _toneCache;

    /// <summary>A one-shot buffer that grows as tones are added.</summary>
    public SynthBuffer(int sampleRate = 44100, int channels = 1) : this(sampleRate, channels, 0, false) { }

    SynthBuffer(int sampleRate, int channels, int frames, bool loops)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Only mono and stereo are supported.");
        SampleRate = sampleRate;
        Channels = channels;
        Frames = frames;
        Loops = loops;
        _samples = new float[Math.Max(frames, 1) * channels];
    }

    /// <summary>A buffer of a fixed length that wraps round (for music that repeats).</summary>
    public static SynthBuffer Loop(float seconds, int sampleRate = 44100, int channels = 2)
    {
        if (!(seconds > 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A loop must have a positive length.");
        return new SynthBuffer(sampleRate, channels, (int)MathF.Round(seconds * sampleRate), true);
    }

    public int SampleRate { get; }
    public int Channels { get; }
    public int Frames { get; private set; }
    public bool Loops { get; }
    public float Seconds => (float)Frames / SampleRate;
    public Span<float> Samples => _samples.AsSpan(0, Frames * Channels);

    public int FrameAt(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Adds a tone starting <paramref name="atSeconds"/> in, panned from -1 (left) to 1 (right).</summary>
    public void Add(Tone tone, float atSeconds, float pan = 0f)
    {
        if (!(atSeconds >= 0)) throw new ArgumentOutOfRangeException(nameof(atSeconds), atSeconds, "Tones start at or after 0 s.");
        int start = FrameAt(atSeconds);
        if (Loops) start %= Frames;
        else Extend(start + (int)(tone.Seconds * SampleRate));
        if (tone.Seconds <= CachedToneSeconds) WriterAt(start, pan).Add(Rendered(tone));
        else tone.RenderInto(this, start, pan);
    }

    float[] Rendered(Tone tone)
    {
        _toneCache ??= new Dictionary<Tone, float[]>();
        if (_toneCache.TryGetValue(tone, out var samples)) return samples;
        var alone = new SynthBuffer(SampleRate);
        alone.Extend((int)(tone.Seconds * SampleRate));
        tone.RenderInto(alone, 0, 0f);
        return _toneCache[tone] = alone.Samples.ToArray();
    }

    /// <summary>Adds another buffer at the same rate into this one from its start; a mono buffer mixed into stereo is panned.</summary>
    public void Mix(SynthBuffer other, float gain = 1f, float pan = 0f)
    {
        if (other.SampleRate != SampleRate)
            throw new ArgumentException("Buffers of different sample rates cannot be mixed.", nameof(other));
        if (other.Channels > Channels)
            throw new ArgumentException("A stereo buffer cannot be mixed into a mono one.", nameof(other));
        Extend(other.Frames);
        int frames = Math.Min(Frames, other.Frames);
        if (other.Channels == Channels) WriterAt(0, 0f).Add(other.Samples[..(frames * Channels)], gain, interleaved: true);
        else WriterAt(0, pan).Add(other.Samples[..frames], gain, interleaved: false);
    }

    public void Apply(AudioEffect effect) => effect.Process(this);

    /// <summary>Grows a one-shot buffer to at least this many frames (silence added).</summary>
    public void Extend(int frames)
    {
        if (Loops || frames <= Frames) return;
        if (frames * Channels > _samples.Length) Array.Resize(ref _samples, Math.Max(frames, Frames * 2) * Channels);
        Frames = frames;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Peak()
    {
        float peak = 0;
        foreach (var s in Samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Scales the samples so the loudest reaches <paramref name="peak"/> (silence stays silence).</summary>
    public void Normalize(float peak)
    {
        float current = Peak();
        if (current > 0) Scale(peak / current);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Scale(float gain)
    {
        var samples = Samples;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>
    /// The finished clip; a one-shot sound fades out over its last few milliseconds. The buffer hands its
    /// samples over and is left empty.
    /// </summary>
    public AudioClip ToClip(string name)
    {
        if (!Loops) FadeEnd();
        var samples = _samples.Length == Frames * Channels ? _samples : Samples.ToArray();
        _samples = new float[Channels];
        Frames = 0;
        return new AudioClip(name, samples, Channels, SampleRate);
    }

    void FadeEnd()
    {
        int fade = Math.Min(Frames, (int)(EndFadeSeconds * SampleRate));
        var samples = Samples;
        for (int f = 0; f < fade; f++)
        {
            float g = (float)f / fade;
            int frame = Frames - 1 - f;
            for (int c = 0; c < Channels; c++) samples[frame * Channels + c] *= g;
        }
    }

    internal Writer WriterAt(int startFrame, float pan) => new(this, startFrame, pan);

    /// <summary>Adds samples frame after frame from a start, wrapping in a loop buffer and stopping at the end otherwise.</summary>
    internal struct Writer
    {
        readonly float[] _samples;
        readonly int _frames, _channels;
        readonly bool _loops;
        readonly float _left, _right;
        int _frame;

        public Writer(SynthBuffer buffer, int startFrame, float pan)
        {
            _samples = buffer._samples;
            _frames = buffer.Frames;
            _channels = buffer.Channels;
            _loops = buffer.Loops;
            _frame = startFrame;
            pan = Math.Clamp(pan, -1f, 1f);
            _left = pan <= 0 ? 1f : 1f - pan;
            _right = pan >= 0 ? 1f : 1f + pan;
        }

        /// <summary>Adds a block of mono samples (spread by the pan over stereo).</summary>
        public void Add(ReadOnlySpan<float> block) => Add(block, 1f, interleaved: false);

        /// <summary>
        /// Adds samples times <paramref name="gain"/>: mono samples (spread by the pan when the buffer is stereo)
        /// or, when <paramref name="interleaved"/>, frames laid out like the buffer.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Add(ReadOnlySpan<float> block, float gain, bool interleaved)
        {
            int width = interleaved ? _channels : 1, frames = block.Length / width;
            int i = 0;
            while (i < frames)
            {
                if (_frame >= _frames)
                {
                    if (!_loops) return;
                    _frame = 0;
                }
                int n = Math.Min(frames - i, _frames - _frame);
                var from = block.Slice(i * width, n * width);
                var into = _samples.AsSpan(_frame * _channels, n * _channels);
                if (width == _channels)
                    for (int k = 0; k < into.Length; k++) into[k] += from[k] * gain;
                else
                {
                    float left = _left * gain, right = _right * gain;
                    for (int k = 0; k < n; k++)
                    {
                        into[2 * k] += from[k] * left;
                        into[2 * k + 1] += from[k] * right;
                    }
                }
                _frame += n;
                i += n;
            }
        }
    }
}
