namespace Engine.Audio.Synthesis;

/// <summary>
/// A process run over a whole buffer. On a loop buffer an effect runs over it once to settle its state on the
/// loop's end and then again to write, so what rings over the loop point comes back in at the start.
/// </summary>
public abstract class AudioEffect
{
    public void Process(SynthBuffer buffer)
    {
        Prepare(buffer);
        if (buffer.Loops) Run(buffer.Samples, buffer.Channels, write: false);
        Run(buffer.Samples, buffer.Channels, write: true);
    }

    /// <summary>Sets up state for a buffer (a one-shot buffer may be extended for a tail here).</summary>
    protected abstract void Prepare(SynthBuffer buffer);

    /// <summary>One pass over interleaved samples; writes the result only when <paramref name="write"/> is set.</summary>
    protected abstract void Run(Span<float> samples, int channels, bool write);
}
