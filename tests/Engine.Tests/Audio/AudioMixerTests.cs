/*
 * Checks what the mixer writes to a test device: limiting, master volume, amount per frame,
 * resampling and stereo sides, and which sources it keeps registered. Tests call UseDevice, play
 * clips whose samples are known, advance the host and read the written samples back. Constant
 * clips make each expected level a plain sum or product.
 */
using Engine.Audio;
using Xunit;

namespace Engine.Tests.Audio;

public class AudioMixerTests : AudioTestBase
{
    [Fact]
    public void LoudMixesAreLimitedBelowFullScale()
    {
        var device = UseDevice();
        // Two negative clips cancel two of the three positive ones, so five sources sum to 0.9.
        Source(TestClips.Constant(0.9f, 1f)).Play();
        Source(TestClips.Constant(0.9f, 1f)).Play();
        Source(TestClips.Constant(-0.9f, 1f)).Play();
        Source(TestClips.Constant(-0.9f, 1f)).Play();
        Source(TestClips.Constant(0.9f, 1f)).Play();
        Step();
        Assert.InRange(device.Left(0), Limiter.Knee, 0.99f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.2f)]
    [InlineData(3f)]
    [InlineData(50f)]
    public void LimiterKeepsShapeBelowTheKneeAndNeverReachesFullScale(float level)
    {
        float shaped = Limiter.Shape(level);
        // Up to Knee the limiter leaves a level unchanged; above it the result stays between Knee
        // and 1. The curve is also symmetric about zero and never falls as the input rises.
        if (level <= Limiter.Knee) Assert.Equal(level, shaped);
        else Assert.InRange(shaped, Limiter.Knee, 1f);
        Assert.Equal(-shaped, Limiter.Shape(-level));
        Assert.True(Limiter.Shape(level * 1.01f) >= shaped);
    }

    [Fact]
    public void MasterVolumeScalesTheMix()
    {
        var device = UseDevice();
        AudioMixer.MasterVolume = 0.5f;
        Source(TestClips.Constant(0.6f, 1f)).Play();
        Step();
        // 0.6 × 0.5 = 0.3.
        Assert.Equal(0.3f, device.Left(0), 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioMixer.MasterVolume = float.NaN);
    }

    [Fact]
    public void ALongFrameMixesNoMoreThanTheLeadCap()
    {
        var device = UseDevice();
        var source = Source(TestClips.Constant(0.5f, 5f));
        source.Play();
        // Room for ten seconds, so the device is not what limits the write. The 0.3 s frame is cut
        // to MaxLeadSeconds, and the source advances only by what was mixed.
        device.Allowance = 10 * TestClips.Rate;
        Host.FrameSeconds = 0.3f;
        Host.Step();
        Assert.Equal((int)(TestClips.Rate * AudioMixer.MaxLeadSeconds), device.Frames);
        Assert.Equal(AudioMixer.MaxLeadSeconds, source.Time, 3);
    }

    [Fact]
    public void AFullDeviceGetsNothingAndSourcesWait()
    {
        var device = UseDevice();
        var source = Source(TestClips.Constant(0.5f, 1f));
        source.Play();
        // This test grants the device no allowance. The source must hold at 0 and stay playing,
        // not follow the frame clock as it does without a device.
        Host.Run(10);
        Assert.Equal(0, device.Writes);
        Assert.Equal(0f, source.Time);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ClipsAtOtherRatesAreResampledToTheDevice()
    {
        var device = UseDevice();
        var source = Source(TestClips.Constant(0.5f, 1f, rate: 22050));
        source.Play();
        int steps = StepsUntilStopped(source);
        // A clip at another rate must still last one second: about 60 steps and about Rate
        // sounding frames, with slack for the ends.
        Assert.InRange(steps, 59, 61);
        Assert.InRange(device.LeftChannel().Count(s => s != 0f), TestClips.Rate - 2, TestClips.Rate + 2);
    }

    [Fact]
    public void StereoClipsKeepTheirSides()
    {
        var device = UseDevice();
        // Samples are interleaved: even indexes are left, odd ones right.
        var clip = new AudioClip("sides", Enumerable.Range(0, 2000).Select(i => i % 2 == 0 ? 0.25f : -0.5f).ToArray(), 2, TestClips.Rate);
        Source(clip).Play();
        Step();
        Assert.Equal(0.25f, device.Left(10), 4);
        Assert.Equal(-0.5f, device.Right(10), 4);
    }

    [Fact]
    public void DestroyedSourcesLeaveTheMixer()
    {
        var a = Source(TestClips.Constant(0.5f, 1f));
        var b = Source(TestClips.Constant(0.5f, 1f));
        Assert.Equal(2, AudioMixer.SourceCount);
        GameObject.Destroy(a.GameObject);
        // The source leaves the count at once, before any step, and the remaining one must still
        // play.
        Assert.Equal(1, AudioMixer.SourceCount);
        b.Play();
        Step();
        Assert.True(b.IsPlaying);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    [InlineData(2, -1)]
    public void ClipsRefuseImpossibleShapes(int channels, int sampleRate)
    {
        // ThrowsAny also accepts subclasses of ArgumentException. Five samples cannot be split
        // into whole stereo frames either.
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", new float[5], channels, sampleRate));
    }

    [Fact]
    public void ClipReportsItsLength()
    {
        var clip = new AudioClip("two", new float[2 * 22050], 2, 44100);
        // 44100 samples over two channels are 22050 frames, and 22050 / 44100 = 0.5 s.
        Assert.Equal(22050, clip.Frames);
        Assert.Equal(0.5f, clip.Length);
    }
}
