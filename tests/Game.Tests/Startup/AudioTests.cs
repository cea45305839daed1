/*
 * Checks the audio controller that GameSounds builds, then the story sounds that a Drama component
 * plays through it. Tests call the controller directly, move simulated time on with Host and read
 * the results from the music source, the preferences and the pool. SourcesOut and the pool's
 * spawned state show whether a borrowed source has come back. Several tests set the time scale to
 * zero to tell game time from the time in which a clip sounds.
 */
using Engine;
using Engine.Audio;
using Engine.Pooling;
using Engine.Storage;
using Engine.UI;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.UI;
using Game.Foundation.Startup;
using Game.Startup;
using Xunit;

namespace Game.Tests.Startup;

public class AudioTests : GameTestBase
{
    readonly AudioController _audio;

    /// <summary>
    /// xUnit creates the class anew for each test, so each test builds its own controller, which
    /// has to be the first one to become the shared Instance.
    /// </summary>
    public AudioTests() => _audio = GameSounds.BuildController();

    /// <summary>
    /// At a rate of 1000 the sample count equals the length in milliseconds: 0.2 seconds gives 200
    /// samples.
    /// </summary>
    static AudioClip Clip(float seconds, string name = "clip") => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    static SpawnPool Pool => PoolManager.GetPool(AudioController.PoolName);

    [Fact]
    public void AFirstRunStartsWithEverythingOnAndFullVolumes()
    {
        Assert.Equal((1, 1, 1), (_audio.MusicOn, _audio.SoundOn, _audio.ShockOn));
        Assert.Equal((1f, 1f), (_audio.GlobalVol, _audio.EffectVol));
        Assert.Same(_audio, AudioController.Instance);
    }

    [Fact]
    public void SwitchesAndVolumesAreKeptInThePreferences()
    {
        _audio.OnClickMusicBtn();
        _audio.OnClickEffectBtn();
        _audio.OnClickShockBtn();
        _audio.EffectVol = 0.4f;
        _audio.GlobalVol = 0.6f;

        // The fallback passed here is 1, so reading 0 proves that the click stored a value; a
        // missing key would read as 1. The volumes below work the same way.
        Assert.Equal(0, Prefs.GetInt(AudioController.CACHE_MUSIC_ON, 1));
        Assert.Equal(0, Prefs.GetInt(AudioController.CACHE_EFFECT_ON, 1));
        Assert.Equal(0, Prefs.GetInt(AudioController.CACHE_SHOCK_ON, 1));
        Assert.Equal(0.4f, Prefs.GetFloat(AudioController.CACHE_EFFECT_VAL, 1));
        Assert.Equal(0.6f, Prefs.GetFloat(AudioController.CACHE_MUSIC_VAL, 1));
        // Running Init again must keep the stored switches instead of turning them back on.
        _audio.Init();
        Assert.Equal((0, 0, 0), (_audio.MusicOn, _audio.SoundOn, _audio.ShockOn));
    }

    [Fact]
    public void TheClipAlreadyPlayingChangesNothingAndAStoppedOneRestarts()
    {
        var song = Clip(10);
        _audio.PlayBg(song);
        Host.RunSeconds(1);
        _audio.ChangeBgSpeed(1.5f);
        _audio.BgMusic.Volume = 0.3f;
        float at = _audio.BgMusic.Time;

        // The start position 5 is ignored because this clip is already playing; volume, speed and
        // position must stay as they were.
        _audio.PlayBg(song, 5);
        Assert.Equal((0.3f, 1.5f, at), (_audio.BgMusic.Volume, _audio.BgMusic.Pitch, _audio.BgMusic.Time));

        _audio.StopBg();
        // After a stop the same clip starts afresh. Position 15 wraps around the 10 second clip to
        // 15 - 10 = 5, and the changed volume and speed return to 1.
        _audio.PlayBg(song, 15);
        Assert.True(_audio.BgMusic.IsPlaying);
        Assert.Equal(5f, _audio.BgMusic.Time, 2);
        Assert.Equal((1f, 1f), (_audio.BgMusic.Volume, _audio.BgMusic.Pitch));
    }

    [Fact]
    public void ACrossFadeSwapsTheSourcesAndFadesTheOldOneOut()
    {
        var first = Clip(10, "a");
        var second = Clip(10, "b");
        _audio.PlayBg(first);
        // Kept before the cross-fade, because BgMusic refers to the other source afterwards.
        var old = _audio.BgMusic;

        _audio.PlayBg(second, 0, 1);
        Assert.NotSame(old, _audio.BgMusic);
        Assert.Same(second, _audio.BgMusic.Clip);
        Host.RunSeconds(0.5f);
        // Halfway through the one second fade the range is wide, so the test does not depend on
        // the exact curve.
        Assert.InRange(old.Volume, 0.1f, 0.6f);
        Host.RunSeconds(0.6f);

        Assert.False(old.IsPlaying);
        Assert.True(_audio.BgMusic.IsPlaying);
    }

    [Fact]
    public void WithMusicOffTheMusicPlaysSilentlyAndVolumeChangesWaitButAreSaved()
    {
        _audio.OnClickMusicBtn();
        _audio.PlayBg(Clip(10));
        Assert.True(_audio.BgMusic.IsPlaying);
        Assert.Equal(0f, _audio.BgMusic.Volume);

        // Each of these calls could raise the volume. The 1.2 seconds that follow outlast the one
        // second fades, so a fade that took effect would show in the volume; the new global volume
        // must still reach the preferences.
        _audio.SetBgVolume(0.8f);
        _audio.ResumeBgVolume(1);
        _audio.RecoverBg(1);
        _audio.GlobalVol = 0.7f;
        Host.RunSeconds(1.2f);
        Assert.Equal(0f, _audio.BgMusic.Volume);
        Assert.Equal(0.7f, Prefs.GetFloat(AudioController.CACHE_MUSIC_VAL, 1));

        _audio.StopBg();
        Assert.False(_audio.BgMusic.IsPlaying);
    }

    [Fact]
    public void TurningMusicOnAndOffSetsTheVolumeAndRestartsTheMusic()
    {
        _audio.GlobalVol = 0.5f;
        _audio.PlayBg(Clip(10));
        _audio.OnClickMusicBtn();
        Assert.Equal((0f, true), (_audio.BgMusic.Volume, _audio.BgMusic.IsPlaying));

        // No frame runs between the click and the check, so the return to the global volume of 0.5
        // has to be immediate.
        _audio.OnClickMusicBtn();
        Assert.Equal((0.5f, true), (_audio.BgMusic.Volume, _audio.BgMusic.IsPlaying));
    }

    [Fact]
    public void FadesFollowGameTime()
    {
        _audio.PlayBg(Clip(10));
        _audio.StopBg(0.3f);
        Time.TimeScale = 0;
        // A paused second is far longer than the 0.3 second fade, yet the music must not have
        // stopped. The next 0.4 seconds at normal scale finish the fade.
        Host.RunSeconds(1);
        Assert.True(_audio.BgMusic.IsPlaying);

        Time.TimeScale = 1;
        Host.RunSeconds(0.4f);
        Assert.False(_audio.BgMusic.IsPlaying);
        _audio.RecoverBg(0.3f);
        Host.RunSeconds(0.4f);
        Assert.Equal((true, 1f), (_audio.BgMusic.IsPlaying, _audio.BgMusic.Volume));
    }

    [Fact]
    public void AnEffectPlaysAtTheEffectVolumeAndReturnsToThePoolWhenItEnds()
    {
        _audio.EffectVol = 0.5f;
        _audio.Play(Clip(0.2f), 0.8f);
        var source = Pool.GetComponentsInChildrenPlaying().Single();
        // The source gets effect volume times the call's own volume, 0.5 * 0.8 = 0.4. The product
        // is taken when the sound starts, so raising EffectVol afterwards leaves it at 0.4.
        Assert.Equal(0.4f, source.Volume, 4);

        _audio.EffectVol = 1;
        Assert.Equal(0.4f, source.Volume, 4);
        Host.RunSeconds(0.4f);

        Assert.Equal(0, _audio.SourcesOut);
        Assert.False(Pool.IsSpawned(source.GameObject));
        Assert.Null(source.Clip);
    }

    [Fact]
    public void WithEffectsOffAnEffectIsSilentAndStillReturns()
    {
        _audio.OnClickEffectBtn();
        _audio.Play(Clip(0.2f));
        var source = Pool.GetComponentsInChildrenPlaying().Single();

        Assert.Equal(0f, source.Volume);
        Host.RunSeconds(0.4f);
        Assert.Equal(0, _audio.SourcesOut);
    }

    [Fact]
    public void AStopTimeCutsTheEffectOnGameTimeButAPauseLetsItSoundToItsEnd()
    {
        _audio.Play(Clip(5), 1, 2);
        Host.RunSeconds(2.1f);
        Assert.Equal(0, _audio.SourcesOut);

        // The stop time of 0.5 cannot arrive while game time stands still. At 0.8 seconds the one
        // second clip is still sounding, and by 1.2 it has ended by itself and its source is back.
        _audio.Play(Clip(1), 1, 0.5f);
        Time.TimeScale = 0;
        Host.RunSeconds(0.8f);
        Assert.Equal(1, _audio.SourcesOut);
        Host.RunSeconds(0.4f);
        Assert.Equal(0, _audio.SourcesOut);
    }

    [Fact]
    public void AHandedOutSourceStaysOutUntilStoppedOrReleased()
    {
        var looping = _audio.CustomPlay(Clip(0.2f));
        looping.Loop = true;
        var once = _audio.CustomPlay(Clip(0.2f));
        // Both clips last 0.2 seconds, so even the one that does not loop has ended by now; a
        // source from CustomPlay is still counted as out until the caller gives it back.
        Host.RunSeconds(1);
        Assert.Equal(2, _audio.SourcesOut);

        _audio.Stop(looping);
        // Loop has to be cleared because the pool hands the same source out again.
        Assert.False(looping.Loop);
        _audio.Release(once);

        Assert.Equal(0, _audio.SourcesOut);
        Assert.False(Pool.IsSpawned(looping.GameObject));
        Assert.False(Pool.IsSpawned(once.GameObject));
    }

    [Fact]
    public void ShuttingTheControllerDownReturnsEverySourceItWatchedOrHandedOut()
    {
        _audio.Play(Clip(5));
        _audio.Play(Clip(5));
        _audio.CustomPlay(Clip(5));
        Assert.Equal(3, _audio.SourcesOut);

        _audio.Destroy();

        Assert.Equal(0, _audio.SourcesOut);
        Assert.Equal(0, Pool.SpawnedCount);
    }

    [Fact]
    public void ASecondControllerStaysInert()
    {
        var second = GameSounds.BuildController();

        Assert.Same(_audio, AudioController.Instance);
        _audio.OnClickEffectBtn();
        Assert.Equal(1, second.SoundOn);
    }

    [Fact]
    public void TheSoundButtonClicksOnlyWhenInteractable()
    {
        var button = UISkin.Button(Canvas.Create().Transform, "b", new System.Numerics.Vector2(100, 100), ButtonStyle.Primary, out _);
        var sound = button.GetComponent<SoundButton>()!;

        sound.OnPointerClick(new PointerEventData());
        Assert.Equal(1, _audio.SourcesOut);
        button.Interactable = false;
        sound.OnPointerClick(new PointerEventData());
        // No frame has run since the first click, so its sound is still out; a count of 1 means
        // the second click added nothing.
        Assert.Equal(1, _audio.SourcesOut);
    }
}

public class StorySoundTests : GameTestBase
{
    readonly AudioController _audio;
    readonly Drama _drama;

    /// <summary>
    /// Drama's sounds are picked by their index in Audios: 0 lasts five seconds and 1 lasts a tenth
    /// of a second.
    /// </summary>
    public StorySoundTests()
    {
        _audio = GameSounds.BuildController();
        _drama = new GameObject("story").AddComponent<Drama>();
        _drama.Audios.Add(new AudioClip("long", new float[5000], 1, 1000));
        _drama.Audios.Add(new AudioClip("short", new float[100], 1, 1000));
    }

    [Fact]
    public void PlainSoundsOverlapAndAReplacedSourceStillReturnsToThePool()
    {
        _drama.PlayAudio(0);
        var first = _drama.AudioSources[0];
        _drama.PlayAudio(0);

        Assert.NotSame(first, _drama.AudioSources[0]);
        Assert.True(first.IsPlaying);
        // Both five second sounds have ended by 5.5 seconds, yet only one of the two sources has
        // gone back.
        Host.RunSeconds(5.5f);
        Assert.Equal(1, _audio.SourcesOut);
    }

    [Fact]
    public void AnUncoverSoundStopsThePreviousOne()
    {
        _drama.PlayUncoverAudio(0);
        _drama.PlayUncoverAudio(1);

        // Checked without running a frame, so the earlier sound must be stopped, returned and
        // removed from AudioSources within the second call.
        Assert.Equal(1, _audio.SourcesOut);
        Assert.False(_drama.AudioSources.ContainsKey(0));
        Assert.Same(_drama.AudioSources[1], _drama.LastUncoverAudio);
        Assert.Same(_drama.Audios[1], _drama.LastUncoverAudio!.Clip);
    }

    [Fact]
    public void StoppingALoopAndLeavingTheSceneReturnEverySource()
    {
        _drama.PlayAudioLoop(1);
        _drama.PlayAudio(0);
        Host.RunSeconds(0.5f);
        // The clip is only 0.1 seconds long, so it can still be playing here only because it
        // loops.
        Assert.True(_drama.AudioSources[1].IsPlaying);

        _drama.StopAudio(1);
        Assert.Equal(1, _audio.SourcesOut);
        GameObject.Destroy(_drama.GameObject);
        Assert.Equal(0, _audio.SourcesOut);
    }
}

/// <summary>
/// Searches the scene rather than the pool, then keeps sources that are both playing and spawned,
/// so a playing source from elsewhere is left out.
/// </summary>
static class PoolProbe
{
    /// <summary>The audio sources of a pool that are out and playing.</summary>
    public static List<AudioSource> GetComponentsInChildrenPlaying(this SpawnPool pool)
        => SceneManager.FindObjectsOfType<AudioSource>().Where(s => s.IsPlaying && pool.IsSpawned(s.GameObject)).ToList();
}
