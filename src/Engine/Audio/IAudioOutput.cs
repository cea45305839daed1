namespace Engine.Audio;

/// <summary>
/// A sound device the engine's mixer writes to: interleaved stereo float samples in [-1, 1].
/// Without one the game runs silent.
/// </summary>
public interface IAudioOutput : IDisposable
{
    int SampleRate { get; }
    /// <summary>How many stereo frames the device can take now (0 when its buffer is full).</summary>
    int FramesWanted();
    /// <summary>Queues interleaved stereo samples (two floats per frame).</summary>
    void Write(ReadOnlySpan<float> interleavedStereo);
}

/// <summary>Where the desktop host plugs in the sound device.</summary>
public static class AudioDevice
{
    static AudioDevice() => GameLoop.OnReset(() => Output = null);

    /// <summary>The device, or null when there is none (silent).</summary>
    public static IAudioOutput? Output { get; set; }
}
