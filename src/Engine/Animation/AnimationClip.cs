namespace Engine.Animation;

/// <summary>
/// A clip: a length in seconds, a loop flag and timed events kept in time order (events at the same time keep the
/// order they were added in). A clip is frozen once a controller that uses it is in use.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (!float.IsFinite(length) || length < 0) throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length of 0 or more seconds.");
        if (loop && length <= 0) throw new ArgumentException($"Looping clip '{name}' needs a length above 0.", nameof(length));
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationEvent> Events => _events;
    internal bool Frozen { get; set; }

    public AnimationClip AddEvent(float time, string name) => AddEvent(new AnimationEvent(time, name));
    public AnimationClip AddEvent(float time, string name, int parameter) => AddEvent(new AnimationEvent(time, name, intParameter: parameter));
    public AnimationClip AddEvent(float time, string name, float parameter) => AddEvent(new AnimationEvent(time, name, floatParameter: parameter));
    public AnimationClip AddEvent(float time, string name, string parameter) => AddEvent(new AnimationEvent(time, name, stringParameter: parameter));

    public AnimationClip AddEvent(AnimationEvent e)
    {
        if (Frozen) throw new InvalidOperationException($"Clip '{Name}' is in use and can no longer change.");
        if (e.Clip != null) throw new InvalidOperationException($"Event '{e.Name}' already belongs to clip '{e.Clip.Name}'.");
        if (e.Time > Length) throw new ArgumentOutOfRangeException(nameof(e), e.Time, $"Event '{e.Name}' lies after the end of clip '{Name}' ({Length} s).");
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > e.Time) at--;
        _events.Insert(at, e);
        e.Clip = this;
        return this;
    }

    /// <summary>Seconds between two events of the clip by index, or null when either index is out of range.</summary>
    public float? TimeBetweenEvents(int fromIndex, int toIndex)
    {
        if (fromIndex < 0 || toIndex < 0 || fromIndex >= _events.Count || toIndex >= _events.Count) return null;
        return _events[toIndex].Time - _events[fromIndex].Time;
    }

    public override string ToString() => $"Clip({Name}, {Length:0.###}s{(Loop ? ", loop" : "")})";
}
