namespace Engine.Audio.Synthesis;

/// <summary>
/// A repeating figure over the chords (a bass line, a riff, stabs). Motif tokens name chord tones:
/// "1" the root, "3" and "5" the next chord tones, "8" the root an octave up, "c" the whole chord.
/// </summary>
public sealed class RiffPart(Instrument instrument, string chords, string motif, int octave = 2, int stepsPerToken = 16, int motifStepsPerToken = 1)
    : ChordPart(instrument, chords, octave, stepsPerToken)
{
    readonly StepPattern _motif = Checked(new StepPattern(motif, motifStepsPerToken));

    protected override void Voice(Song song, SynthBuffer target, int[] notes, int step, int steps)
    {
        foreach (var e in _motif.RepeatedOver(steps))
        {
            float at = (step + e.Step) * song.StepSeconds, held = Math.Min(e.Steps, steps - e.Step) * song.StepSeconds;
            if (e.Symbol == "c")
                foreach (int note in notes) Instrument.Play(target, Note.Hz(note), at, held);
            else
                Instrument.Play(target, Note.Hz(Tone(notes, e.Symbol)), at, held);
        }
    }

    static int Tone(int[] notes, string degree) => degree switch
    {
        "1" => notes[0],
        "3" => notes[1 % notes.Length],
        "5" => notes[2 % notes.Length],
        _ => notes[0] + 12,
    };

    static StepPattern Checked(StepPattern motif)
    {
        foreach (var e in motif.Events)
            if (e.Symbol is not ("1" or "3" or "5" or "8" or "c"))
                throw new FormatException($"Riff motif token '{e.Symbol}' is not one of 1, 3, 5, 8, c.");
        return motif;
    }
}
