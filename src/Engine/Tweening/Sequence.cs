namespace Engine.Tweening;

/// <summary>
/// Handle to a sequence: tweens and callbacks placed on one timeline, played, looped and killed together.
/// Build it in the frame it is made (before it first updates); a sequence that has started, or sits inside
/// another one, ignores further building with a warning. Tweens put into a sequence must not have started
/// and are then controlled only through the sequence.
/// Nested tweens capture their start values when the timeline reaches them, so a tween appended after a move
/// starts where that move ended; a "from" tween inside a sequence jumps to its start value only then.
/// Callbacks run when the timeline passes their time (also at time 0 on every restart loop).
/// Endless loops and speed-based durations do not apply inside a sequence (a warning says so).
/// </summary>
public readonly struct Sequence : ITween
{
    readonly Tween _handle;

    internal Sequence(SequenceCore core) => _handle = new Tween(core);

    public Tween Handle => _handle;

    public static implicit operator Tween(Sequence sequence) => sequence._handle;

    /// <summary>Length of one loop of the timeline so far.</summary>
    public float Length => (_handle.Live as SequenceCore)?.Duration ?? 0f;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Building(nameof(Append)) is { } seq && Child(seq, tween, nameof(Append)) is { } child) seq.Add(seq.Duration, child);
        return this;
    }

    /// <summary>Adds a tween at the start time of the entry added last (they play together).</summary>
    public Sequence Join(Tween tween)
    {
        if (Building(nameof(Join)) is { } seq && Child(seq, tween, nameof(Join)) is { } child) seq.Add(seq.LastStart, child);
        return this;
    }

    /// <summary>Adds a tween at a time of the timeline (seconds from its start).</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        Tween.CheckDuration(atSeconds, nameof(atSeconds));
        if (Building(nameof(Insert)) is { } seq && Child(seq, tween, nameof(Insert)) is { } child) seq.Add(atSeconds, child);
        return this;
    }

    /// <summary>Adds empty time at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Tween.CheckDuration(seconds, nameof(seconds));
        Building(nameof(AppendInterval))?.AddInterval(seconds);
        return this;
    }

    /// <summary>Adds empty time at the start, moving everything already placed later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Tween.CheckDuration(seconds, nameof(seconds));
        Building(nameof(PrependInterval))?.PrependInterval(seconds);
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Building(nameof(AppendCallback)) is { } seq) seq.AddCallback(seq.Duration, callback);
        return this;
    }

    /// <summary>Adds a callback at a time of the timeline.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Tween.CheckDuration(atSeconds, nameof(atSeconds));
        Building(nameof(InsertCallback))?.AddCallback(atSeconds, callback);
        return this;
    }

    SequenceCore? Building(string operation)
    {
        if (_handle.Live is not SequenceCore seq) return null;
        if (seq.Parent == null && !seq.HasBegun) return seq;
        Log.Warning($"Tween: {operation} ignored: the sequence has already started or sits inside another sequence.");
        return null;
    }

    static TweenCore? Child(SequenceCore seq, Tween tween, string operation)
    {
        var child = tween.Live;
        if (child == null)
            Log.Warning($"Tween: {operation} ignored: the tween is no longer active.");
        else if (child == seq || child.Parent != null || child.HasBegun)
            Log.Warning($"Tween: {operation} ignored: the tween has already started or belongs to a sequence.");
        else
            return child;
        return null;
    }

    public override string ToString() => _handle.ToString();
}
