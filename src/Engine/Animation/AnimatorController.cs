namespace Engine.Animation;

/// <summary>
/// The states, clips and trigger transitions of one kind of animated object, shared by all its animators.
/// Built in code (usually registered as a resource per template), checked and frozen when first used.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> _states = new();
    readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);
    readonly List<AnimatorTransition> _transitions = new();
    readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    string? _defaultState;

    public AnimatorController(string name)
    {
        Name = string.IsNullOrEmpty(name) ? throw new ArgumentException("A controller needs a name.", nameof(name)) : name;
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    public bool IsFrozen { get; private set; }
    /// <summary>The clip events of all the states, numbered state by state when frozen.</summary>
    internal int EventCount { get; private set; }

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0].Name : null);
        set { EnsureEditable(); _defaultState = value; }
    }

    /// <summary>Adds a state playing its own clip of the same name.</summary>
    public AnimatorState AddState(string name, float length, bool loop = false) => AddState(name, new AnimationClip(name, length, loop));

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        EnsureEditable();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name.", nameof(name));
        if (_byName.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, clip);
        _states.Add(state);
        _byName[name] = state;
        return state;
    }

    /// <summary>Setting <paramref name="trigger"/> while in <paramref name="from"/> fades into <paramref name="to"/>.</summary>
    public AnimatorController AddTransition(string from, string trigger, string to, float fadeSeconds = 0f)
        => Add(new AnimatorTransition(from ?? throw new ArgumentNullException(nameof(from)), trigger, to, fadeSeconds));

    /// <summary>Setting <paramref name="trigger"/> in any other state fades into <paramref name="to"/>.</summary>
    public AnimatorController AddAnyStateTransition(string trigger, string to, float fadeSeconds = 0f)
        => Add(new AnimatorTransition(null, trigger, to, fadeSeconds));

    AnimatorController Add(AnimatorTransition t)
    {
        EnsureEditable();
        if (string.IsNullOrEmpty(t.Trigger)) throw new ArgumentException("A transition needs a trigger name.");
        if (!float.IsFinite(t.FadeSeconds) || t.FadeSeconds < 0) throw new ArgumentOutOfRangeException(nameof(t), t.FadeSeconds, "Fade needs 0 or more seconds.");
        _transitions.Add(t);
        _triggers.Add(t.Trigger);
        return this;
    }

    public AnimatorState? FindState(string? name) => name != null && _byName.TryGetValue(name, out var s) ? s : null;

    /// <summary>The first clip with this name, in state order.</summary>
    public AnimationClip? FindClip(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var s in _states) if (s.Clip.Name == name) return s.Clip;
        return null;
    }

    public bool HasTrigger(string name) => _triggers.Contains(name);

    /// <summary>The transition a trigger takes from a state: the state's own first, then any-state ones (never into itself).</summary>
    internal AnimatorTransition? FindTransition(string from, string trigger)
    {
        AnimatorTransition? any = null;
        foreach (var t in _transitions)
        {
            if (t.Trigger != trigger) continue;
            if (t.From == from) return t;
            if (t.From == null && t.To != from) any ??= t;
        }
        return any;
    }

    internal void EnsureEditable()
    {
        if (IsFrozen) throw new InvalidOperationException($"Controller '{Name}' is in use and can no longer change.");
    }

    /// <summary>Checks every name the controller refers to and freezes it with its clips.</summary>
    internal void Freeze()
    {
        if (IsFrozen) return;
        if (_states.Count == 0) throw new InvalidOperationException($"Controller '{Name}' has no states.");
        if (FindState(DefaultState) == null) throw new InvalidOperationException($"Controller '{Name}': default state '{DefaultState}' does not exist.");
        foreach (var s in _states)
            if (s.Next != null && FindState(s.Next) == null)
                throw new InvalidOperationException($"Controller '{Name}': state '{s.Name}' goes on to unknown state '{s.Next}'.");
        foreach (var t in _transitions)
        {
            if (t.From != null && FindState(t.From) == null)
                throw new InvalidOperationException($"Controller '{Name}': transition on '{t.Trigger}' leaves unknown state '{t.From}'.");
            if (FindState(t.To) == null)
                throw new InvalidOperationException($"Controller '{Name}': transition on '{t.Trigger}' enters unknown state '{t.To}'.");
        }
        foreach (var s in _states)
        {
            s.Clip.Frozen = true;
            s.FirstEvent = EventCount;
            EventCount += s.Clip.Events.Count;
        }
        IsFrozen = true;
    }

    public override string ToString() => $"AnimatorController({Name})";
}
