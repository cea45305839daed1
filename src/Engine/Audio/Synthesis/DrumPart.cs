/*
 * Plays a drum pattern through a kit: the pattern is parsed at construction, then Schedule repeats
 * it over the song and strikes the characters of a token at the same moment. Event lengths are not
 * used, so a "-" after a hit only passes time.
 */
namespace Engine.Audio.Synthesis;

/// <summary>Drums: each token lists the kit symbols struck together ("kh" is kick and hat).</summary>
public sealed class DrumPart(DrumKit kit, string pattern, int stepsPerToken = 1) : SongPart
{
    readonly StepPattern _pattern = Checked(kit, new StepPattern(pattern, stepsPerToken));

    protected override void Schedule(Song song, SynthBuffer target)
    {
        foreach (var e in _pattern.RepeatedOver(song.Steps))
            foreach (char symbol in e.Symbol)
                kit.Play(target, symbol, e.Step * song.StepSeconds);
    }

    /// <summary>
    /// Checking here makes an unknown symbol fail at construction, before Play could throw in the
    /// middle of a render.
    /// </summary>
    static StepPattern Checked(DrumKit kit, StepPattern pattern)
    {
        foreach (var e in pattern.Events)
            foreach (char symbol in e.Symbol)
                if (!kit.Has(symbol)) throw new FormatException($"Drum pattern uses '{symbol}', which the kit does not have.");
        return pattern;
    }
}
