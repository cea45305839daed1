namespace Engine.Audio.Synthesis;

/// <summary>One voice of a song, rendered in mono on its own with its effects, then mixed in at its level and pan.</summary>
public abstract class SongPart
{
    /// <summary>Stereo position from -1 (left) to 1 (right).</summary>
    public float Pan { get; init; }
    /// <summary>Level of the part in the song's mix.</summary>
    public float Gain { get; init; } = 1f;
    public List<AudioEffect> Effects { get; init; } = new();

    /// <summary>Renders the part with its effects into an empty buffer and returns it.</summary>
    internal SynthBuffer Render(Song song, SynthBuffer target)
    {
        Schedule(song, target);
        foreach (var effect in Effects) target.Apply(effect);
        return target;
    }

    /// <summary>Adds the part's notes for the whole song.</summary>
    protected abstract void Schedule(Song song, SynthBuffer target);
}
