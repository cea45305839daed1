namespace Engine.Audio.Synthesis;

/// <summary>Parts built on chord symbols ("Am", "F", "G7"); by default one token per bar.</summary>
public abstract class ChordPart(Instrument instrument, string chords, int octave, int stepsPerToken) : SongPart
{
    readonly StepPattern _pattern = Checked(new StepPattern(chords, stepsPerToken), octave);
    protected Instrument Instrument { get; } = instrument;

    protected override void Schedule(Song song, SynthBuffer target)
    {
        foreach (var e in _pattern.RepeatedOver(song.Steps))
            Voice(song, target, Note.Chord(e.Symbol, octave), e.Step, e.Steps);
    }

    static StepPattern Checked(StepPattern pattern, int octave)
    {
        foreach (var e in pattern.Events) Note.Chord(e.Symbol, octave);
        return pattern;
    }

    /// <summary>Plays one chord that starts at a step and lasts some steps.</summary>
    protected abstract void Voice(Song song, SynthBuffer target, int[] notes, int step, int steps);
}
