/*
 * Builds the three music tracks as songs of layered parts. Each method creates a Song from a tempo
 * and a bar count, adds bass, chord, melody and drum parts to it, and renders the whole to a clip
 * under the track's name. The parts share one time grid of sixteen steps a bar, and most follow
 * one chord string, so a change to bars, chords or a pattern's length has to be carried through
 * the others.
 */
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Game.Foundation.Framework.Audio;

public static partial class StockSounds
{
    /// <summary>Home: calm, C major, 90 bpm, four bars (about 10.7 s).</summary>
    public static AudioClip HomeMusic()
    {
        // One chord a bar, so the four names fill the song's four bars.
        const string chords = "C Am F G";
        var song = new Song(90f, 4) { Peak = 0.6f };
        // A step is a quarter of a beat: 60 / 90 / 4, about 0.167 s. The echoes below take their
        // delay as three steps, 0.5 s here, so they stay in rhythm if the tempo changes.
        float step = song.StepSeconds;
        song.Add(new PadPart(new Instrument { Wave = Oscillator.Triangle, Envelope = new Adsr(0.4f, 0.5f, 0.7f, 0.6f), Gain = 0.08f, DetuneCents = 7f }, chords));
        song.Add(new ArpeggioPart(new Instrument { Wave = Oscillator.Triangle, Envelope = Adsr.Percussive(0.35f, 0.004f), Gain = 0.12f }, chords, octave: 4)
            { Pan = 0.35f, Effects = { new Echo(3 * step, 0.3f, 0.3f) } });
        // The motif's numbers count from the current chord's root, so one motif serves every bar.
        // Its eight tokens of two steps fill exactly one bar.
        song.Add(new RiffPart(new Instrument { Wave = Oscillator.Triangle, Envelope = new Adsr(0.005f, 0.2f, 0.6f, 0.08f), Gain = 0.32f }, chords,
            "1 - - 5 8 - 5 -", octave: 2, motifStepsPerToken: 2));
        song.Add(new MelodyPart(new Instrument { Wave = Oscillator.Sine, Envelope = new Adsr(0.02f, 0.15f, 0.7f, 0.2f), Gain = 0.2f, VibratoHz = 5f, VibratoCents = 10f },
            "E5 - G5 - E5 D5 C5 - | A4 - C5 - E5 - D5 - | C5 - A4 - F4 - A4 C5 | B4 - D5 - G4 - - -", stepsPerToken: 2)
            { Pan = -0.2f, Effects = { new Echo(3 * step, 0.25f, 0.25f) } });
        song.Add(new DrumPart(DrumKit.Standard(), "k . h . h . h . s . h . h . h k") { Gain = 0.4f });
        return song.Render(HomeMusicName, SampleRate);
    }

    /// <summary>Battle: driving, A minor, 130 bpm, eight bars (about 14.8 s).</summary>
    public static AudioClip BattleMusic()
    {
        // The fourth bar has E minor but the eighth E major, whose G# leads back to the A minor
        // that opens the loop.
        const string chords = "Am F G Em Am F G E";
        var song = new Song(130f, 8);
        float step = song.StepSeconds;
        var kit = DrumKit.Standard();
        song.Add(new RiffPart(new Instrument { Wave = Oscillator.Saw, Envelope = new Adsr(0.003f, 0.12f, 0.5f, 0.04f), Gain = 0.3f, LowPassHz = 700f, Drive = 0.6f }, chords,
            "1 1 8 1 1 1 8 5", octave: 1, motifStepsPerToken: 2));
        song.Add(new ArpeggioPart(new Instrument { Wave = Oscillator.Saw, Envelope = Adsr.Percussive(0.12f, 0.002f), Gain = 0.07f, LowPassHz = 2500f }, chords,
            octave: 4, stepsPerNote: 1) { Pan = 0.3f });
        // Eight bars of eight tokens at two steps each make 128 steps, the song's full length. The
        // bar line and space ending the first string keep its last token apart from the next
        // string's first.
        song.Add(new MelodyPart(new Instrument { Wave = Pulse, Envelope = new Adsr(0.005f, 0.1f, 0.6f, 0.08f), Gain = 0.14f, LowPassHz = 5000f, VibratoHz = 6f, VibratoCents = 8f },
            "A4 - C5 - E5 - D5 C5 | A4 - - - F4 - A4 - | G4 - B4 - D5 - C5 B4 | E4 - - - - - . . | " +
            "A4 - C5 - E5 - A5 - | G5 - F5 - E5 - C5 - | D5 - B4 - G4 - B4 D5 | E5 - - - G#4 - B4 -", stepsPerToken: 2)
            { Pan = -0.15f, Effects = { new Echo(3 * step, 0.25f, 0.22f) } });
        song.Add(new DrumPart(kit, "k . h . s . h k k . h . s . h h") { Gain = 0.8f });
        // One token spans a whole bar here, so the eight tokens cover the song and the hit sounds
        // only at its start.
        song.Add(new DrumPart(kit, "c . . . . . . .", stepsPerToken: 16) { Gain = 0.6f });
        return song.Render(BattleMusicName, SampleRate);
    }

    /// <summary>Boss: heavy and dark, D minor, 140 bpm, eight bars (about 13.7 s).</summary>
    public static AudioClip BossMusic()
    {
        const string chords = "Dm Bb Gm A Dm Bb Eb A";
        var song = new Song(140f, 8);
        float step = song.StepSeconds;
        var kit = DrumKit.Standard(1.4f);
        song.Add(new RiffPart(new Instrument { Wave = Oscillator.Saw, Envelope = new Adsr(0.002f, 0.08f, 0.6f, 0.03f), Gain = 0.28f, LowPassHz = 900f, Drive = 3f }, chords,
            "1 1 8 1 1 1 8 1 1 1 8 1 5 1 8 1", octave: 1));
        // These are chord names, not notes in the fifth octave: root and fifth without a third, on
        // the same roots as the chords above. Change both strings together.
        song.Add(new RiffPart(new Instrument { Wave = Oscillator.Saw, Envelope = new Adsr(0.003f, 0.15f, 0.4f, 0.06f), Gain = 0.09f, LowPassHz = 1800f, Drive = 2f },
            "D5 Bb5 G5 A5 D5 Bb5 Eb5 A5", "c . . c . . c . . . c . c . . .", octave: 3) { Pan = 0.25f });
        song.Add(new PadPart(new Instrument { Wave = Oscillator.Triangle, Envelope = new Adsr(0.5f, 0.5f, 0.8f, 0.5f), Gain = 0.08f }, chords, octave: 3)
            { Pan = -0.25f });
        song.Add(new MelodyPart(new Instrument { Wave = Oscillator.Saw, Envelope = new Adsr(0.04f, 0.2f, 0.7f, 0.2f), Gain = 0.12f, LowPassHz = 2200f, VibratoHz = 5.5f, VibratoCents = 15f },
            "D4 - - - | D4 - E4 F4 | G4 - F4 - | E4 - C#4 - | D4 - - - | F4 - E4 D4 | Eb4 - - D4 | C#4 - - -", stepsPerToken: 4)
            { Effects = { new Echo(2 * step, 0.3f, 0.25f) } });
        song.Add(new DrumPart(kit, "k . h k s . h . k k h . s . h k") { Gain = 0.85f });
        // Each token is one beat, so a group of eight covers two bars and the closing run of four
        // fills the last bar before the loop restarts.
        song.Add(new DrumPart(kit, "c . . . . . . . | . . . . . . . . | . . . . . . . . | . . . . t t t t", stepsPerToken: 4) { Gain = 0.7f });
        return song.Render(BossMusicName, SampleRate);
    }
}
