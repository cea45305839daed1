/*
 * ChordPart's Schedule calls Voice once per chord token, and Voice writes that chord into the
 * buffer as evenly spaced single notes, restarting from the first chord tone each time.
 */
namespace Engine.Audio.Synthesis;

/// <summary>Chords broken into single notes rising through the chord (and the octave above) every few steps.</summary>
public sealed class ArpeggioPart(Instrument instrument, string chords, int octave = 4, int stepsPerToken = 16, int stepsPerNote = 2)
    : ChordPart(instrument, chords, octave, stepsPerToken)
{
    readonly int _stepsPerNote = stepsPerNote > 0 ? stepsPerNote : throw new ArgumentOutOfRangeException(nameof(stepsPerNote), stepsPerNote, "Each note spans at least one step.");

    protected override void Voice(Song song, SynthBuffer target, int[] notes, int step, int steps)
    {
        int span = notes.Length + 1;
        // A last note that starts inside the chord keeps its full length: 3 steps at 2 per note
        // gives notes at 0 and 2, the second ending one step past the chord.
        for (int i = 0; i * _stepsPerNote < steps; i++)
        {
            int k = i % span;
            int note = k < notes.Length ? notes[k] : notes[0] + 12;
            Instrument.Play(target, Note.Hz(note), (step + i * _stepsPerNote) * song.StepSeconds, _stepsPerNote * song.StepSeconds);
        }
    }
}
