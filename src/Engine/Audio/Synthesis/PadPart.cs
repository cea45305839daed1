/*
 * Starts the notes of a chord together and holds them for the chord's full length, converting MIDI
 * numbers to Hz and steps to seconds.
 */
namespace Engine.Audio.Synthesis;

/// <summary>Chords held as sustained harmony.</summary>
public sealed class PadPart(Instrument instrument, string chords, int octave = 3, int stepsPerToken = 16)
    : ChordPart(instrument, chords, octave, stepsPerToken)
{
    protected override void Voice(Song song, SynthBuffer target, int[] notes, int step, int steps)
    {
        foreach (int note in notes)
            Instrument.Play(target, Note.Hz(note), step * song.StepSeconds, steps * song.StepSeconds);
    }
}
