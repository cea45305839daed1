namespace Engine.Audio.Synthesis;

/// <summary>One event of a pattern: where it starts and how long it lasts, in steps, and its symbol.</summary>
public readonly record struct PatternEvent(int Step, int Steps, string Symbol);

/// <summary>
/// A rhythm written as whitespace-separated tokens, one per slot of <c>stepsPerToken</c> steps:
/// a symbol starts an event, "-" holds the previous event one slot longer, "." is a rest, "|" marks bars
/// for the reader and is skipped. "C4 - . E4 | G4 - - -" is a held C, a rest, an E and a long G.
/// </summary>
public sealed class StepPattern
{
    public StepPattern(string text, int stepsPerToken = 1)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (stepsPerToken <= 0) throw new ArgumentOutOfRangeException(nameof(stepsPerToken), stepsPerToken, "Each token spans at least one step.");
        var events = new List<PatternEvent>();
        int slot = 0;
        bool holding = false;
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "|": continue;
                case ".": holding = false; break;
                case "-":
                    if (holding) events[^1] = events[^1] with { Steps = events[^1].Steps + stepsPerToken };
                    break;
                default:
                    events.Add(new PatternEvent(slot * stepsPerToken, stepsPerToken, token));
                    holding = true;
                    break;
            }
            slot++;
        }
        if (slot == 0) throw new FormatException("A pattern needs at least one token.");
        Events = events;
        Steps = slot * stepsPerToken;
    }

    public IReadOnlyList<PatternEvent> Events { get; }
    /// <summary>Length of one pass of the pattern in steps.</summary>
    public int Steps { get; }

    /// <summary>Every event of the pattern repeated back to back until <paramref name="totalSteps"/>.</summary>
    public IEnumerable<PatternEvent> RepeatedOver(int totalSteps)
    {
        for (int start = 0; start < totalSteps; start += Steps)
            foreach (var e in Events)
                if (start + e.Step < totalSteps) yield return e with { Step = start + e.Step };
    }
}
