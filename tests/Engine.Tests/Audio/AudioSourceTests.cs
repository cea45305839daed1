/*
 * Checks an AudioSource from the outside: its playing and paused flags, its Time, and the samples
 * that reach a test device. Tests make a source with the base class's Source helper, change its
 * settings, advance with Step and read the device; Clear drops earlier output so that index 0 is
 * the first frame of the next step. Several tests run without a device too, where the source's
 * time must follow the unscaled frame clock. Ramp clips turn a playback position into a level,
 * while constant clips make sounding frames countable.
 */
using Engine.Audio;
using Xunit;

namespace Engine.Tests.Audio;

public class AudioSourceTests : AudioTestBase
{
    [Theory]
    [InlineData(1f, false, 0.5f)]
    [InlineData(0.5f, false, 0.25f)]
    [InlineData(0f, false, 0f)]
    [InlineData(1f, true, 0f)]
    public void LevelFollowsVolumeAndMute(float volume, bool mute, float expected)
    {
        var device = UseDevice();
        var source = Source(TestClips.Constant(0.5f, 1f), volume: volume);
        source.Mute = mute;
        source.Play();
        Step(2);
        // Checked first because Assert.All passes on an empty range. Every frame is then compared
        // from 0 on, so the start must not fade in.
        Assert.Equal(2 * FramesPerStep, device.Frames);
        Assert.All(Enumerable.Range(0, device.Frames), f =>
        {
            Assert.Equal(expected, device.Left(f), 4);
            Assert.Equal(expected, device.Right(f), 4);
        });
    }

    [Fact]
    public void PausedSourceIsSilentAndResumesWhereItWas()
    {
        var device = UseDevice();
        // The two-second ramp has the level t / 2 at time t, so the first sample after resuming
        // tells where playback went on: at 0.5 s it is 0.25.
        var source = Source(TestClips.Ramp(2f));
        source.Play();
        Step(30);
        source.Pause();
        float pausedAt = source.Time;
        // Drops what sounded before the pause, so Peak covers the paused steps alone.
        device.Clear();
        Step(30);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(pausedAt, source.Time);
        Assert.Equal(0f, device.Peak());

        source.UnPause();
        device.Clear();
        Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(pausedAt / 2f, device.Left(0), 3);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1.5f)]
    public void SeekingMovesPlaybackBeforeAndDuringPlay(float seconds)
    {
        var device = UseDevice();
        var source = Source(TestClips.Ramp(2f));
        source.Time = seconds;
        // Play on a stopped source must keep the position set beforehand: a seek to 1.5 s gives a
        // first level of 0.75.
        source.Play();
        Step();
        Assert.Equal(seconds / 2f, device.Left(0), 3);

        source.Time = 0.1f;
        device.Clear();
        Step();
        Assert.Equal(0.05f, device.Left(0), 3);
        // The step's own 1/60 s is added to the new position: 0.1 + 0.0167 = 0.1167.
        Assert.Equal(0.1f + 1f / 60f, source.Time, 3);
    }

    [Fact]
    public void SeekIsClampedToTheClip()
    {
        var source = Source(TestClips.Ramp(1f));
        source.Time = -3f;
        Assert.Equal(0f, source.Time);
        source.Time = 7f;
        Assert.Equal(1f, source.Time, 4);
        // NaN has no nearest valid position, so it is refused where -3 and 7 are clamped.
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Time = float.NaN);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(2f, false)]
    [InlineData(0.5f, true)]
    [InlineData(0.5f, false)]
    public void PitchScalesHowLongAClipPlays(float pitch, bool withDevice)
    {
        if (withDevice) UseDevice();
        var source = Source(TestClips.Constant(0.5f, 1f));
        source.Pitch = pitch;
        source.Play();
        int steps = StepsUntilStopped(source);
        // Length is 1 / pitch with one step of slack: 0.5 s or 30 steps at pitch 2, 2 s or 120
        // steps at pitch 0.5. It must hold with and without a device.
        Assert.InRange(steps / 60f, 1f / pitch - 1f / 60f, 1f / pitch + 1f / 60f);
    }

    [Fact]
    public void PitchTwoReadsEveryOtherSample()
    {
        var device = UseDevice();
        var source = Source(TestClips.Constant(0.5f, 1f));
        source.Pitch = 2f;
        source.Play();
        StepsUntilStopped(source);
        // The clip has no zero samples, so counting non-zero output counts the frames that
        // sounded.
        int sounding = device.LeftChannel().Count(s => s != 0f);
        Assert.InRange(sounding, TestClips.Rate / 2 - 1, TestClips.Rate / 2 + 1);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.1f)]
    public void LoopWrapsWithoutASeam(float pitch)
    {
        var device = UseDevice();
        // 441 Hz fits exactly 100 cycles in one second, so the clip repeats smoothly.
        var source = Source(TestClips.Sine(441f, 1f), loop: true);
        source.Pitch = pitch;
        source.Play();
        // 200 steps are 3.33 s, enough to wrap the one-second clip three times at either pitch.
        Step(200);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 1f);
        // The steepest change a sine can make between two frames: amplitude 0.5 times the angle
        // advanced per frame, which grows with pitch. A click at the wrap would exceed it; the 1 %
        // below allows for rounding.
        float largestStep = 0.5f * MathF.Tau * 441f * pitch / TestClips.Rate;
        var left = device.LeftChannel().ToArray();
        for (int i = 1; i < left.Length; i++)
            Assert.True(MathF.Abs(left[i] - left[i - 1]) <= largestStep * 1.01f, $"Step of {left[i] - left[i - 1]} at frame {i}.");
    }

    [Fact]
    public void ClipWithoutLoopStopsAtItsEndAndRewinds()
    {
        var device = UseDevice();
        var source = Source(TestClips.Constant(0.5f, 0.5f));
        source.Play();
        // The clip needs 30 steps; the ten extra ones show that silence follows and that nothing
        // plays twice.
        Step(40);
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Time);
        Assert.Equal(TestClips.Rate / 2, device.LeftChannel().Count(s => s != 0f));
        Assert.Equal(0f, device.Peak(TestClips.Rate / 2));
    }

    [Fact]
    public void WithoutADeviceTimeFollowsUnscaledFrameTime()
    {
        var source = Source(TestClips.Constant(0.5f, 1f));
        source.Play();
        Step(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
        // The 30 steps already run are added back, so the whole clip takes 60 or 61.
        Assert.InRange(StepsUntilStopped(source) + 30, 60, 61);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AudioGoesOnWhileTheTimeScaleIsZero(bool withDevice)
    {
        var device = withDevice ? UseDevice() : null;
        Time.TimeScale = 0f;
        var source = Source(TestClips.Constant(0.5f, 1f));
        source.Play();
        Step(30);
        // The time must advance by 30 / 60 = 0.5 s whether the device or the frame clock drives
        // it.
        Assert.Equal(0.5f, source.Time, 3);
        if (device != null) Assert.Equal(0.5f, device.Peak(), 4);
    }

    [Fact]
    public void PlayRestartsAPlayingSourceAndStopRewinds()
    {
        var device = UseDevice();
        var source = Source(TestClips.Ramp(2f));
        source.Play();
        Step(30);
        source.Play();
        device.Clear();
        Step();
        // The ramp starts at 0; without the rewind this sample would be about 0.25.
        Assert.Equal(0f, device.Left(0), 4);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void ChangingTheClipStopsTheSource()
    {
        UseDevice();
        var source = Source(TestClips.Ramp(2f));
        source.Play();
        Step(10);
        // Assigning another clip must stop and rewind at once, with no step in between.
        source.Clip = TestClips.Constant(0.5f, 1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void DisablingStopsAndAnInactiveSourceDoesNotPlay()
    {
        var source = Source(TestClips.Constant(0.5f, 1f));
        source.Play();
        Step();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // Deactivation also takes the source out of the mixer, not just out of play.
        Assert.Equal(0, AudioMixer.SourceCount);

        using var log = Log.Capture();
        // Playing an inactive source is no error: it stays stopped and logs one warning.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void PlayOnAwakeStartsWhenEnabled()
    {
        var go = new GameObject("speaker");
        // Made inactive first, so that Clip and PlayOnAwake are set before the component is
        // enabled. On an active object it would be enabled before either was set.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = TestClips.Constant(0.5f, 1f);
        source.PlayOnAwake = true;
        Assert.False(source.IsPlaying);
        go.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void VolumeChangesGlideAcrossABlock()
    {
        var device = UseDevice();
        var source = Source(TestClips.Constant(0.8f, 1f));
        source.Play();
        // This step lets the source reach full level, so the glide measured next starts from 0.8.
        Step();
        source.Volume = 0f;
        device.Clear();
        Step();
        var left = device.LeftChannel().ToArray();
        Assert.True(left[0] > 0.7f);
        Assert.Equal(0f, left[^1]);
        // The fall from 0.8 to 0 must be spread over the block; an abrupt cut would drop 0.8
        // within one frame and be heard as a click.
        for (int i = 1; i < left.Length; i++) Assert.True(left[i - 1] - left[i] < 0.01f, $"Volume fell by {left[i - 1] - left[i]} at frame {i}.");
    }

    [Fact]
    public void OneShotsPlayOverTheClipAndEndOnTheirOwn()
    {
        var device = UseDevice();
        var source = Source(TestClips.Constant(0.2f, 2f));
        source.Play();
        source.PlayOneShot(TestClips.Constant(0.3f, 0.1f), 0.5f);
        Step();
        // Clip and one-shot add up: 0.2 + 0.3 × 0.5 = 0.35. The one-shot lasts six steps, so after
        // eleven only the clip's 0.2 is left.
        Assert.Equal(0.35f, device.Left(0), 4);
        Step(10);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, device.Left(device.Frames - 1), 4);

        source.Stop();
        source.PlayOneShot(TestClips.Constant(0.3f, 0.1f));
        // A one-shot alone counts as playing, but Time belongs to the clip and stays 0. The source
        // stops by itself when the one-shot ends.
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Step(10);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ACloneOfAPlayingSourceIsStoppedButKeepsItsSettings()
    {
        var source = Source(TestClips.Constant(0.5f, 1f), loop: true, volume: 0.4f);
        source.Play();
        Step(5);
        var copy = GameObject.Instantiate(source.GameObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        Assert.Equal(0f, copy.Time);
        Assert.Same(source.Clip, copy.Clip);
        Assert.True(copy.Loop);
        Assert.Equal(0.4f, copy.Volume);
        Assert.True(source.IsPlaying);
        // The stopped copy is registered with the mixer as well, since registration depends on
        // being enabled and not on playing.
        Assert.Equal(2, AudioMixer.SourceCount);
    }

    [Fact]
    public void BadSettingsAreRefused()
    {
        var source = Source(TestClips.Constant(0.5f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Volume = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = -1f);
        Assert.Throws<ArgumentNullException>(() => source.PlayOneShot(null!));
        // Finite values above the range are clamped, to 1 for volume and MaxPitch for pitch,
        // whereas NaN volume and negative pitch throw.
        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
        source.Pitch = 100f;
        Assert.Equal(AudioSource.MaxPitch, source.Pitch);
    }
}
