/*
 * Turns a pattern of note names into instrument notes, repeated over the song, each held for its
 * event's full length including any "-" slots.
 */
namespace Engine.Audio.Synthesis;

/// <summary>A line of notes: tokens are note names ("A2", "C#4").</summary>
public sealed class MelodyPart(Instrument instrument, string pattern, int stepsPerToken = 1) : SongPart
{
    readonly StepPattern _pattern = Checked(new StepPattern(pattern, stepsPerToken));

    protected override void Schedule(Song song, SynthBuffer target)
    {
        foreach (var e in _pattern.RepeatedOver(song.Steps))
            instrument.Play(target, Note.Hz(e.Symbol), e.Step * song.StepSeconds, e.Steps * song.StepSeconds);
    }

    /// <summary>
    /// Midi is called only for the exception it throws, so a bad note name fails at construction
    /// and not during rendering.
    /// </summary>
    static StepPattern Checked(StepPattern pattern)
    {
        foreach (var e in pattern.Events) Note.Midi(e.Symbol);
        return pattern;
    }
}
