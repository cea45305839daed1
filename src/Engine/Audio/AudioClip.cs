namespace Engine.Audio;

/// <summary>
/// A sound held in memory: float samples in [-1, 1], mono or interleaved stereo, at a sample rate.
/// Clips are immutable once made; many sources may play one clip at once.
/// </summary>
public sealed class AudioClip
{
    readonly float[] _samples;

    /// <summary>Makes a clip over <paramref name="samples"/> (taken, not copied; interleaved when stereo).</summary>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}': only mono and stereo are supported.");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}': the sample rate must be positive.");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not split into {channels} channels.", nameof(samples));
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = samples.Length / channels;
    }

    public string Name { get; }
    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }
    public int SampleRate { get; }
    /// <summary>Sample count per channel.</summary>
    public int Frames { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>The samples, interleaved when stereo.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    internal float[] Data => _samples;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
