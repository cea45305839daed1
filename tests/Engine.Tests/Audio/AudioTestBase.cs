using Engine.Audio;
using Xunit;

namespace Engine.Tests.Audio;

/// <summary>A sound device that keeps what it is given and takes as many frames as the test allows.</summary>
public sealed class CaptureOutput(int sampleRate = 44100) : IAudioOutput
{
    readonly List<float> _samples = new();
    public int SampleRate { get; } = sampleRate;
    /// <summary>Frames the device still takes.</summary>
    public int Allowance { get; set; }
    public int Writes { get; private set; }

    public int FramesWanted() => Allowance;

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        Assert.True(interleavedStereo.Length / 2 <= Allowance, "The mixer wrote more than the device asked for.");
        foreach (var s in interleavedStereo) _samples.Add(s);
        Allowance -= interleavedStereo.Length / 2;
        Writes++;
    }

    public int Frames => _samples.Count / 2;
    public float Left(int frame) => _samples[2 * frame];
    public float Right(int frame) => _samples[2 * frame + 1];
    public IEnumerable<float> LeftChannel() => Enumerable.Range(0, Frames).Select(Left);
    public float Peak(int fromFrame = 0) => _samples.Skip(2 * fromFrame).Select(MathF.Abs).DefaultIfEmpty(0).Max();
    public void Clear() => _samples.Clear();
    public void Dispose() { }
}

/// <summary>Clips made for tests: their samples tell where playback is.</summary>
public static class TestClips
{
    public const int Rate = 44100;

    public static AudioClip Constant(float value, float seconds, int rate = Rate)
        => new("constant", Enumerable.Repeat(value, (int)(seconds * rate)).ToArray(), 1, rate);

    /// <summary>Sample i is i / frames: the level reads back the play position as a share of the clip.</summary>
    public static AudioClip Ramp(float seconds, int rate = Rate)
    {
        int frames = (int)(seconds * rate);
        return new AudioClip("ramp", Enumerable.Range(0, frames).Select(i => (float)i / frames).ToArray(), 1, rate);
    }

    public static AudioClip Sine(float hz, float seconds, float amplitude = 0.5f, int rate = Rate)
    {
        int frames = (int)(seconds * rate);
        return new AudioClip("sine", Enumerable.Range(0, frames).Select(i => amplitude * MathF.Sin(MathF.Tau * hz * i / rate)).ToArray(), 1, rate);
    }
}

public abstract class AudioTestBase : EngineTestBase
{
    /// <summary>Frames a real device would take in one 1/60 s frame.</summary>
    protected const int FramesPerStep = TestClips.Rate / 60;

    protected CaptureOutput UseDevice()
    {
        var device = new CaptureOutput();
        AudioDevice.Output = device;
        return device;
    }

    protected static AudioSource Source(AudioClip clip, bool loop = false, float volume = 1f)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }

    /// <summary>Steps frames, letting the device take one frame's worth of audio before each.</summary>
    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (AudioDevice.Output is CaptureOutput device) device.Allowance = FramesPerStep;
            Host.Step();
        }
    }

    protected int StepsUntilStopped(AudioSource source, int limit = 10_000)
    {
        for (int i = 0; i < limit; i++)
        {
            Step();
            if (!source.IsPlaying) return i + 1;
        }
        throw new Xunit.Sdk.XunitException("The source never stopped.");
    }
}
