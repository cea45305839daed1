namespace Engine.Animation;

/// <summary>
/// A named state of a controller: the clip it plays, a speed factor, an optional pose and, for a non-looping clip,
/// an optional state to fade into once the clip has ended.
/// </summary>
public sealed class AnimatorState
{
    float _speed = 1f;
    StatePose? _pose;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip clip)
    {
        Controller = controller;
        Name = name;
        Clip = clip;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Speed => _speed;
    public StatePose? Pose => _pose;
    /// <summary>State entered when this non-looping clip ends; null holds the last frame.</summary>
    public string? Next { get; private set; }
    public float NextFadeSeconds { get; private set; }
    /// <summary>The number of the clip's first event among the controller's (set when the controller is frozen).</summary>
    internal int FirstEvent { get; set; }

    /// <summary>Fades into <paramref name="next"/> over <paramref name="fadeSeconds"/> when the clip has ended.</summary>
    public AnimatorState Then(string next, float fadeSeconds = 0f)
    {
        Controller.EnsureEditable();
        if (Clip.Loop) throw new InvalidOperationException($"State '{Name}' loops, so it never ends and cannot go on to '{next}'.");
        if (string.IsNullOrEmpty(next)) throw new ArgumentException("The next state needs a name.", nameof(next));
        Next = next;
        NextFadeSeconds = NonNegative(fadeSeconds, nameof(fadeSeconds));
        return this;
    }

    public AnimatorState WithSpeed(float speed)
    {
        Controller.EnsureEditable();
        _speed = NonNegative(speed, nameof(speed));
        return this;
    }

    public AnimatorState WithPose(StatePose pose)
    {
        Controller.EnsureEditable();
        _pose = pose;
        return this;
    }

    static float NonNegative(float value, string name)
        => float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(name, value, "Needs a finite value of 0 or more.");

    public override string ToString() => $"State({Controller.Name}/{Name})";
}

/// <summary>A change of state on a trigger: from one state, or from any state when <see cref="From"/> is null.</summary>
public sealed record AnimatorTransition(string? From, string Trigger, string To, float FadeSeconds);
