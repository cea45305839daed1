using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The sound device through a Raylib audio stream: 44100 Hz, 32-bit float, stereo. Raylib refills one whole
/// sub-buffer at a time, so samples are staged here until a sub-buffer is full and then handed over.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    public const int Rate = 44100;
    /// <summary>Frames per stream sub-buffer (two of them): about 46 ms, enough to ride out a slow frame.</summary>
    public const int DefaultSubBufferFrames = 2048;

    readonly AudioStream _stream;
    readonly float[] _staging;
    readonly int _subBufferFrames;
    int _staged;
    bool _disposed;

    RaylibAudioOutput(AudioStream stream, int subBufferFrames)
    {
        _stream = stream;
        _subBufferFrames = subBufferFrames;
        _staging = new float[subBufferFrames * 2];
    }

    /// <summary>Opens the default sound device, or returns null (with a warning) when there is none.</summary>
    public static RaylibAudioOutput? TryCreate(int subBufferFrames = DefaultSubBufferFrames)
    {
        if (subBufferFrames <= 0) throw new ArgumentOutOfRangeException(nameof(subBufferFrames), subBufferFrames, "Sub-buffers need at least one frame.");
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("No audio device could be opened; the game runs silent.");
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(subBufferFrames);
            var stream = Raylib.LoadAudioStream(Rate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Log.Warning("The audio device refused a 44100 Hz float stereo stream; the game runs silent.");
                Raylib.CloseAudioDevice();
                return null;
            }
            Raylib.PlayAudioStream(stream);
            return new RaylibAudioOutput(stream, subBufferFrames);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Audio is unavailable ({e.GetType().Name}: {e.Message}); the game runs silent.");
            return null;
        }
    }

    public int SampleRate => Rate;

    public int FramesWanted()
        => _disposed || !Raylib.IsAudioStreamProcessed(_stream) ? 0 : _subBufferFrames - _staged;

    /// <summary>Stages samples and hands over each full sub-buffer; what does not fit while the stream is busy is dropped.</summary>
    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (_disposed) return;
        while (interleavedStereo.Length >= 2)
        {
            if (_staged == _subBufferFrames && !TryHandOver()) return;
            int frames = Math.Min(interleavedStereo.Length / 2, _subBufferFrames - _staged);
            interleavedStereo[..(frames * 2)].CopyTo(_staging.AsSpan(_staged * 2));
            _staged += frames;
            interleavedStereo = interleavedStereo[(frames * 2)..];
            if (_staged == _subBufferFrames) TryHandOver();
        }
    }

    bool TryHandOver()
    {
        if (!Raylib.IsAudioStreamProcessed(_stream)) return false;
        fixed (float* samples = _staging) Raylib.UpdateAudioStream(_stream, samples, _subBufferFrames);
        _staged = 0;
        return true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
