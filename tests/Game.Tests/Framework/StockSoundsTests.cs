/*
 * Renders the stock sounds and checks their samples: length, loudness, clean ends, seamless loops
 * and distinct content. The sounds are rendered once into a static table that the sample tests
 * read by name. Every name outside the three music tracks is held to the rules for effects, so a
 * new track has to be added to Music.
 */
using Engine;
using Engine.Audio;
using Engine.Tests;
using Game.Foundation.Framework.Audio;
using Xunit;

namespace Game.Tests.Framework;

public class StockSoundsTests : EngineTestBase
{
    static readonly string[] Music = { StockSounds.HomeMusicName, StockSounds.BattleMusicName, StockSounds.BossMusicName };
    static readonly Dictionary<string, AudioClip> Rendered = StockSounds.All.ToDictionary(s => s.Name, s => s.Render());

    public static TheoryData<string> Effects => new(StockSounds.All.Select(s => s.Name).Except(Music));
    public static TheoryData<string> Tracks => new(Music);

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectsAreShortAudibleAndEndInSilence(string name)
    {
        var clip = Rendered[name];
        var samples = clip.Samples;
        Assert.Equal(name, clip.Name);
        Assert.Equal(StockSounds.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.02f, 2.5f);
        Assert.InRange(Peak(samples), 0.5f, 1f);
        // Starting and ending near zero keeps an effect from clicking when it is played.
        Assert.Equal(0f, samples[0], 3);
        Assert.Equal(0f, samples[^1], 3);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void MusicLoopsAreStereoEightToSixteenSecondsAndSeamless(string name)
    {
        var clip = Rendered[name];
        var samples = clip.Samples;
        Assert.Equal(2, clip.Channels);
        Assert.InRange(clip.Length, 8f, 16f);
        Assert.InRange(Peak(samples), 0.4f, 1f);
        for (int channel = 0; channel < 2; channel++)
        {
            // Samples alternate between left and right. Channel 0 compares the second-last sample
            // with the first, and channel 1 the last with the second, which is the jump heard when
            // the track repeats.
            float seam = MathF.Abs(samples[^(2 - channel)] - samples[channel]);
            Assert.True(seam < 0.05f, $"{name}: the loop point jumps by {seam} on channel {channel}.");
        }
    }

    [Fact]
    public void EachSoundIsItsOwn()
    {
        // Length, peak and the sample a third of the way in serve as a fingerprint; two sounds
        // sharing all three would shrink the distinct count.
        var fingerprints = Rendered.Values.Select(c => (c.Frames, Peak(c.Samples), c.Samples[c.Samples.Length / 3])).ToArray();
        Assert.Equal(fingerprints.Length, fingerprints.Distinct().Count());
    }

    [Fact]
    public void RegisteredSoundsLoadOnceUnderTheirPrefix()
    {
        StockSounds.RegisterAll("audio/");
        foreach (var (name, _) in StockSounds.All) Assert.True(Resources.Exists<AudioClip>("audio/" + name));
        var coin = Resources.Load<AudioClip>("audio/" + StockSounds.CoinName);
        Assert.Same(coin, Resources.Load<AudioClip>("audio/" + StockSounds.CoinName));
        // The prefix belongs to the resource path only; the clip keeps its plain name.
        Assert.Equal(StockSounds.CoinName, coin.Name);
    }

    static float Peak(ReadOnlySpan<float> samples)
    {
        // Uses the absolute value, so a deep negative swing counts as much as a positive one.
        float peak = 0;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }
}
