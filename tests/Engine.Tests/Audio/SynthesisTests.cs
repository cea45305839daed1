/*
 * Checks the audio synthesis code against worked numbers, from note names up to a rendered song.
 * The first tests turn text into MIDI numbers, chords and timed pattern events, the next sample
 * envelopes and oscillators at chosen moments, and the last render tones, echoes and a song and
 * read the result back. The buffer tests run at a rate of 1000, so a frame is a millisecond and a
 * sample index can be read as a time. The tests share no state: they build the values they need.
 */
using Engine.Audio.Synthesis;
using Xunit;

namespace Engine.Tests.Audio;

public class SynthesisTests
{
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("Bb3", 58)]
    [InlineData("C#5", 73)]
    [InlineData("E1", 28)]
    public void NoteNamesGiveMidiNumbers(string name, int midi)
    {
        Assert.Equal(midi, Note.Midi(name));
        // Equal temperament around A4: C4 is 60, nine semitones below 69, so 440 * 2^(-9/12) gives
        // about 261.626 Hz.
        Assert.Equal(440f * MathF.Pow(2f, (midi - 69) / 12f), Note.Hz(name), 3);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("")]
    [InlineData("C#x")]
    public void BadNoteNamesAreRefused(string name) => Assert.Throws<FormatException>(() => Note.Midi(name));

    /// <summary>
    /// The octave places the root and the other notes stack upwards from it, into the next octave
    /// if need be: Am at 3 starts at A3 = 57 and goes on to C4 = 60 and E4 = 64. The 5 in Bb5 is a
    /// chord kind, not an octave: root, fifth and the root again, 46, 53, 58.
    /// </summary>
    [Theory]
    [InlineData("Am", 3, new[] { 57, 60, 64 })]
    [InlineData("C", 4, new[] { 60, 64, 67 })]
    [InlineData("G7", 3, new[] { 55, 59, 62, 65 })]
    [InlineData("Bb5", 2, new[] { 46, 53, 58 })]
    [InlineData("F#dim", 3, new[] { 54, 57, 60 })]
    public void ChordSymbolsGiveTheirNotes(string symbol, int octave, int[] notes)
        => Assert.Equal(notes, Note.Chord(symbol, octave));

    [Fact]
    public void UnknownChordKindIsRefused() => Assert.Throws<FormatException>(() => Note.Chord("Cblue", 3));

    [Fact]
    public void PatternsHoldRestAndSkipBarLines()
    {
        // Eight tokens of two steps make 16, as the bar line takes no time. A dash lengthens the
        // note before it and a dot is silence: C4 holds steps 0 to 3, steps 4 and 5 are empty and
        // E4 starts at 6.
        var pattern = new StepPattern("C4 - . E4 | G4 - - -", stepsPerToken: 2);
        Assert.Equal(16, pattern.Steps);
        Assert.Equal(
            new[] { new PatternEvent(0, 4, "C4"), new PatternEvent(6, 2, "E4"), new PatternEvent(8, 8, "G4") },
            pattern.Events);
        // The second round adds 16 to the steps; its G4 would start at 24, where the span ends,
        // and is left out.
        Assert.Equal(new[] { 0, 6, 8, 16, 22 }, pattern.RepeatedOver(24).Select(e => e.Step));
        Assert.Throws<FormatException>(() => new StepPattern(" | "));
    }

    [Fact]
    public void EnvelopeRisesFallsToSustainAndReleases()
    {
        var adsr = new Adsr(0.1f, 0.2f, 0.5f, 0.4f);
        Assert.Equal(0.5f, adsr.At(0.05f, 1f), 4);
        Assert.Equal(1f, adsr.At(0.1f, 1f), 4);
        Assert.Equal(0.5f, adsr.At(0.6f, 1f), 4);
        // The release falls with the square of the time left: 0.2 s into a 0.4 s release half
        // remains, and 0.5 * 0.5 * 0.5 = 0.125.
        Assert.Equal(0.125f, adsr.At(1.2f, 1f), 4);
        Assert.Equal(0f, adsr.At(1.4f, 1f), 4);
        Assert.Equal(0f, adsr.At(2f, 1f));
        Assert.Equal(1.4f, adsr.Length(1f), 4);
        // Released during the attack, it falls from where it got to.
        Assert.Equal(0.125f, adsr.At(0.25f, 0.05f), 4);
    }

    [Fact]
    public void StruckEnvelopePlaysOutItsDecayWhateverTheNoteLength()
    {
        var struck = Adsr.Percussive(0.3f, 0.01f);
        Assert.Equal(0.31f, struck.Length(0f), 4);
        Assert.Equal(struck.At(0.1f, 0f), struck.At(0.1f, 5f));
        Assert.True(struck.At(0.1f, 0f) > 0.3f);
    }

    [Fact]
    public void RenderedToneFollowsItsEnvelope()
    {
        var adsr = new Adsr(0.01f, 0.05f, 0.5f, 0.1f);
        var buffer = new SynthBuffer(1000);
        // With a wave of constant 1 and a gain of 1, a sample is the envelope's own level. Held
        // 0.2 s plus 0.1 s of release gives the 300 frames.
        buffer.Add(new Tone { Wave = new ConstantWave(), Held = 0.2f, Envelope = adsr, Gain = 1f }, 0f);
        var samples = buffer.Samples;
        Assert.Equal(300, buffer.Frames);
        foreach (float t in new[] { 0.005f, 0.03f, 0.1f, 0.25f })
            Assert.Equal(adsr.At(t, 0.2f), samples[(int)(t * 1000)], 2);
    }

    sealed class ConstantWave : Oscillator
    {
        public override float At(float phase, float increment, int cycle) => 1f;
    }

    [Fact]
    public void SineIsAccurateAndSharpWavesStayInRange()
    {
        for (int i = 0; i < 1000; i++)
        {
            float phase = i / 1000f;
            Assert.InRange(Oscillator.Sine.At(phase, 0.01f, 0) - MathF.Sin(MathF.Tau * phase), -1e-5f, 1e-5f);
            foreach (var wave in new[] { Oscillator.Square, Oscillator.Saw, Oscillator.Triangle, Oscillator.Pulse(0.25f) })
                Assert.InRange(wave.At(phase, 0.01f, 0), -1.001f, 1.001f);
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => Oscillator.Pulse(1f));
    }

    [Fact]
    public void NoiseIsRepeatableAndCentred()
    {
        var a = Oscillator.WhiteNoise(7);
        var values = Enumerable.Range(0, 20_000).Select(c => a.At(0f, 1f, c)).ToArray();
        // A new generator is made for every cycle, so a value may depend on the seed and the cycle
        // but not on earlier calls.
        Assert.Equal(values, Enumerable.Range(0, 20_000).Select(c => Oscillator.WhiteNoise(7).At(0f, 1f, c)));
        Assert.NotEqual(values[..100], Enumerable.Range(0, 100).Select(c => Oscillator.WhiteNoise(8).At(0f, 1f, c)));
        Assert.InRange(values.Average(), -0.03, 0.03);
        Assert.InRange(values.Min(), -1f, -0.99f);
        Assert.InRange(values.Max(), 0.99f, 1f);
    }

    [Fact]
    public void LoopBufferWrapsTailsRoundToItsStart()
    {
        var loop = SynthBuffer.Loop(1f, 1000, channels: 1);
        // Without attack, decay or release the tone is a plain block of ones. It covers frames 900
        // to 1199, and the part from 1000 on lands on 0 to 199, so 100 sounds and 250 is silent.
        loop.Add(new Tone { Wave = new ConstantWave(), Held = 0.3f, Envelope = new Adsr(0f, 0f, 1f, 0f), Gain = 1f }, 0.9f);
        var samples = loop.Samples;
        Assert.Equal(1000, loop.Frames);
        Assert.Equal(1f, samples[950]);
        Assert.Equal(1f, samples[100]);
        Assert.Equal(0f, samples[250]);
    }

    [Fact]
    public void EchoRepeatsAndOnALoopComesBackAtTheStart()
    {
        var oneShot = new SynthBuffer(1000);
        oneShot.Extend(100);
        oneShot.Samples[10] = 1f;
        // A delay of 0.1 s is 100 frames: the click at 10 returns in full at 110 and halved by the
        // feedback at 210. The buffer must grow beyond its 100 frames to hold these repeats.
        oneShot.Apply(new Echo(0.1f, feedback: 0.5f, mix: 1f));
        Assert.Equal(1f, oneShot.Samples[110], 4);
        Assert.Equal(0.5f, oneShot.Samples[210], 4);
        Assert.True(oneShot.Frames > 900);

        var loop = SynthBuffer.Loop(1f, 1000, channels: 1);
        loop.Samples[950] = 1f;
        loop.Apply(new Echo(0.1f, feedback: 0f, mix: 1f));
        Assert.Equal(1000, loop.Frames);
        // 950 + 100 = 1050, which comes round to 50 because the loop keeps its length.
        Assert.Equal(1f, loop.Samples[50], 4);
    }

    [Fact]
    public void SongLengthFollowsTempoAndBars()
    {
        var song = new Song(120f, 2).Add(new MelodyPart(new Instrument(), "C4 - E4 - G4 - . ."));
        // Two bars of four beats at 120 beats a minute last 8 * 0.5 = 4 s, or 32000 frames at 8000
        // a second.
        Assert.Equal(4f, song.Seconds, 4);
        var clip = song.Render("tune", 8000);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(32000, clip.Frames);
        Assert.True(clip.Samples.ToArray().Max(MathF.Abs) > 0.5f);
    }

    [Fact]
    public void PartsRefuseSymbolsTheyCannotPlay()
    {
        // The constructors themselves throw, so a bad symbol shows while a song is put together,
        // before it is rendered.
        Assert.Throws<FormatException>(() => new DrumPart(DrumKit.Standard(), "k . x ."));
        Assert.Throws<FormatException>(() => new RiffPart(new Instrument(), "C", "1 2 3"));
        Assert.Throws<FormatException>(() => new MelodyPart(new Instrument(), "C4 Q4"));
        Assert.Throws<FormatException>(() => new PadPart(new Instrument(), "C Hm"));
    }
}
