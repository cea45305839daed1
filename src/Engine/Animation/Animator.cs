namespace Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/>: one current state, optionally fading in from the previous
/// one (the fade only mixes the pose; events come from the current state alone). Clip events fire when playback
/// crosses their time and go to handler methods of the same name on this object's components and to handlers added
/// with <see cref="AddEventHandler"/>. Advanced by the animation system after the update hooks, on scaled time unless
/// <see cref="UseUnscaledTime"/>. Enabling the animator (or activating its object) starts the default state again
/// unless <see cref="KeepStateOnDisable"/>; a state played while inactive is started on enable instead.
/// </summary>
public sealed class Animator : Component, ISlotted
{
    /// <summary>Full clip cycles whose events one frame may fire; a faster animator skips the rest.</summary>
    public const int MaxCyclesPerFrame = 8;

    AnimatorController? _controller;
    AnimatorState? _state, _fadeFrom;
    float _time, _fadeFromTime, _fadeSeconds, _fadeElapsed, _speed = 1f;
    int _loops, _generation, _slot = -1;
    bool _finished;
    (AnimatorState State, float NormalizedTime)? _pendingPlay;
    // Made with room for the triggers set at once: a unit's first set trigger in a fight makes nothing.
    const int TriggersAtOnce = 4;
    List<string> _triggers = new(TriggersAtOnce);
    // Set with a trigger, cleared once none is left: a frame without one does not read the list.
    bool _triggered;
    Dictionary<string, List<Action<AnimationEvent>>>? _handlers;
    Transform? _visualTarget;
    VisualPose _visual;
    // One per clip event of the controller, numbered state by state.
    DeliveryPlan[]? _plans;

    int ISlotted.Slot { get => _slot; set => _slot = value; }

    /// <summary>Changes whenever any animator's visual is set, so renderers find the animator that flashes them again.</summary>
    internal static int VisualVersion { get; private set; }

    /// <summary>The controller played; setting one (re)starts its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            value?.Freeze();
            _controller = value;
            int events = value?.EventCount ?? 0;
            if (_plans == null || _plans.Length != events) _plans = events == 0 ? null : new DeliveryPlan[events];
            else Array.Clear(_plans);
            _state = _fadeFrom = null;
            _pendingPlay = null;
            _triggers.Clear();
            if (value != null && IsActiveAndEnabled) EnterDefault();
            else _visual.Restore(_visualTarget);
        }
    }

    /// <summary>Playback rate: 0 freezes, 2 plays twice as fast, +infinity jumps to the end. NaN counts as 0.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Animator speed cannot be negative.");
            _speed = float.IsNaN(value) ? 0 : value;
        }
    }

    public bool UseUnscaledTime { get; set; }
    /// <summary>When false, playback moves without firing clip events (frozen copies of a pose, mirrors).</summary>
    public bool FireEvents { get; set; } = true;
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The child transform the state poses move, lean and scale; its placement when set is its rest pose.</summary>
    public Transform? Visual
    {
        get => _visualTarget;
        set
        {
            _visual.Restore(_visualTarget);
            _visualTarget = value;
            _visual = value == null ? default : VisualPose.Capture(value);
            VisualVersion++;
        }
    }

    /// <summary>The pose shown this frame (also when there is no visual).</summary>
    public PoseSample Pose { get; private set; } = PoseSample.Rest;
    /// <summary>How strongly renderers should tint the visual toward white, 0..1.</summary>
    public float Flash => Pose.Flash;

    public AnimatorState? CurrentState => _state;
    public string? CurrentStateName => _state?.Name;
    public AnimationClip? CurrentClip => _state?.Clip;
    /// <summary>Events of the current clip in time order; their times are seconds from the clip's start.</summary>
    public IReadOnlyList<AnimationEvent> CurrentEvents => _state?.Clip.Events ?? Array.Empty<AnimationEvent>();
    /// <summary>Seconds into the current cycle of the current clip.</summary>
    public float StateTime => _time;
    /// <summary>Cycles played: the whole part counts loops, the fraction is the place in the clip; a held clip gives 1.</summary>
    public float NormalizedTime => _state == null ? 0 : _state.Clip.Length > 0 ? _loops + _time / _state.Clip.Length : 1f;
    /// <summary>A non-looping clip has reached its end (and holds its last frame).</summary>
    public bool IsFinished => _finished;
    public bool IsInTransition => _fadeFrom != null;
    public string? PreviousStateName => _fadeFrom?.Name;

    public bool IsPlaying(string state) => _state != null && _state.Name == state;

    /// <summary>Length in seconds of the controller's first clip of this name; 0 when there is none.</summary>
    public float GetClipLength(string? clipName) => _controller?.FindClip(clipName)?.Length ?? 0f;
    public AnimationClip? GetClip(string? clipName) => _controller?.FindClip(clipName);

    /// <summary>Starts a state at a normalised time (0 = its start); false with a warning when it does not exist.</summary>
    public bool Play(string state, float normalizedTime = 0f) => Begin(state, normalizedTime, 0f);

    /// <summary>Plays a state unless it is already the current one.</summary>
    public bool PlayIfNotPlaying(string state) => IsPlaying(state) || Play(state);

    /// <summary>Starts a state from its beginning while the pose blends from the current one over the given seconds.</summary>
    public bool CrossFade(string state, float fadeSeconds) => Begin(state, 0f, fadeSeconds);

    /// <summary>As <see cref="CrossFade"/> with the fade given as a fraction of the current clip's length.</summary>
    public bool CrossFadeNormalized(string state, float fraction) => Begin(state, 0f, fraction * (_state?.Clip.Length ?? 0f));

    /// <summary>Sets a trigger; it stays set until a transition of the current state takes it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        if (_controller == null || !_controller.HasTrigger(name))
        {
            if (_controller != null && AnimationSystem.Instance.FirstReport(_controller, "", name))
                Log.Warning($"Animator on '{GameObjectOrNull?.Name}': controller '{_controller.Name}' has no trigger '{name}'.");
            return;
        }
        if (!_triggers.Contains(name)) _triggers.Add(name);
        _triggered = true;
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Adds a handler called for every event of this name, besides the handler methods of the components.</summary>
    public void AddEventHandler(string eventName, Action<AnimationEvent> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers ??= new Dictionary<string, List<Action<AnimationEvent>>>(StringComparer.Ordinal);
        if (!_handlers.TryGetValue(eventName, out var list)) _handlers[eventName] = list = new List<Action<AnimationEvent>>();
        list.Add(handler);
    }

    public void RemoveEventHandler(string eventName, Action<AnimationEvent> handler)
    {
        if (_handlers != null && _handlers.TryGetValue(eventName, out var list)) list.Remove(handler);
    }

    bool Begin(string stateName, float normalizedTime, float fadeSeconds)
    {
        var state = _controller?.FindState(stateName);
        if (state == null)
        {
            string controllerName = _controller?.Name ?? "(none)";
            if (_controller == null || AnimationSystem.Instance.FirstReport(_controller, stateName, ""))
                Log.Warning($"Animator on '{GameObjectOrNull?.Name}': controller {controllerName} has no state '{stateName}'.");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            _pendingPlay = (state, normalizedTime);
            return true;
        }
        Enter(state, normalizedTime, fadeSeconds);
        return true;
    }

    void EnterDefault()
    {
        _fadeFrom = null;
        Enter(_controller!.FindState(_controller.DefaultState)!, 0f, 0f);
    }

    void Enter(AnimatorState state, float normalizedTime, float fadeSeconds)
    {
        if (fadeSeconds > 0 && float.IsFinite(fadeSeconds) && _state != null)
        {
            _fadeFrom = _state;
            _fadeFromTime = _time;
            _fadeSeconds = fadeSeconds;
            _fadeElapsed = 0;
        }
        else
        {
            _fadeFrom = null;
        }
        _state = state;
        _generation++;
        _finished = false;
        float n = float.IsFinite(normalizedTime) ? MathF.Max(0, normalizedTime) : 0;
        if (state.Clip.Loop)
        {
            float whole = MathF.Floor(n);
            _loops = (int)MathF.Min(whole, int.MaxValue / 2);
            _time = (n - whole) * state.Clip.Length;
        }
        else
        {
            _loops = 0;
            _time = MathX.Clamp01(n) * state.Clip.Length;
        }
    }

    internal void Tick(float deltaTime)
    {
        if (_state == null || !(deltaTime > 0)) return;
        if (_triggered)
        {
            if (_triggers.Count > 0) TakeTriggeredTransition();
            _triggered = _triggers.Count > 0;
        }
        if (_fadeFrom != null) AdvanceFade(deltaTime * _speed);
        float advance = deltaTime * _speed * _state.Speed;
        if (advance > 0) Advance(advance);
        ShowPose();
    }

    void TakeTriggeredTransition()
    {
        for (int i = 0; i < _triggers.Count; i++)
        {
            var t = _controller!.FindTransition(_state!.Name, _triggers[i]);
            if (t == null) continue;
            _triggers.RemoveAt(i);
            Enter(_controller.FindState(t.To)!, 0f, t.FadeSeconds);
            return;
        }
    }

    void AdvanceFade(float seconds)
    {
        _fadeElapsed += seconds;
        if (!(_fadeElapsed < _fadeSeconds))
        {
            _fadeFrom = null;
            return;
        }
        var clip = _fadeFrom!.Clip;
        float t = _fadeFromTime + seconds * _fadeFrom.Speed;
        _fadeFromTime = clip.Loop ? t % clip.Length : MathF.Min(t, clip.Length);
    }

    void Advance(float amount)
    {
        var state = _state!;
        var clip = state.Clip;
        int generation = _generation;
        if (!clip.Loop)
        {
            if (_finished) return;
            float to = _time + amount;
            bool ends = !(to < clip.Length);
            if (ends) to = clip.Length;
            if (!FireBetween(state, _time, to, ends, generation)) return;
            _time = to;
            if (!ends) return;
            _finished = true;
            if (state.Next != null) Enter(_controller!.FindState(state.Next)!, 0f, state.NextFadeSeconds);
            return;
        }
        for (int cycle = 1; ; cycle++)
        {
            float to = _time + amount;
            if (to < clip.Length)
            {
                if (FireBetween(state, _time, to, false, generation)) _time = to;
                return;
            }
            if (!FireBetween(state, _time, clip.Length, true, generation)) return;
            amount = to - clip.Length;
            _time = 0;
            _loops++;
            if (cycle < MaxCyclesPerFrame) continue;
            if (float.IsFinite(amount))
            {
                _loops += (int)MathF.Min(amount / clip.Length, int.MaxValue / 4);
                _time = amount % clip.Length;
            }
            return;
        }
    }

    /// <summary>Fires events with from ≤ time &lt; to (≤ to when the end is included); false when a handler changed the playback.</summary>
    bool FireBetween(AnimatorState state, float from, float to, bool includeEnd, int generation)
    {
        if (!FireEvents) return true;
        var events = state.Clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time < from) continue;
            if (e.Time > to || (e.Time == to && !includeEnd)) break;
            Dispatch(e, state.FirstEvent + i);
            if (generation != _generation || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    void Dispatch(AnimationEvent e, int number)
    {
        var plans = _plans;
        bool received = plans != null && (uint)number < (uint)plans.Length
            ? AnimationEventRelay.Deliver(GameObject, e, ref plans[number])
            : AnimationEventRelay.Deliver(GameObject, e);
        if (_handlers != null && _handlers.TryGetValue(e.Name, out var list) && list.Count > 0)
        {
            received = true;
            for (int i = 0; i < list.Count; i++)
            {
                try
                {
                    list[i](e);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"Animation event '{e.Name}' handler on '{Name}'");
                }
            }
        }
        if (!received && AnimationSystem.Instance.FirstReport(_controller!, _state!.Name, e.Name))
            Log.Warning($"Animation event '{e.Name}' of state '{_state.Name}' ({_controller!.Name}) on '{Name}' has no receiver.");
    }

    /// <summary>Asks the processor for the visual's placement (only a hint).</summary>
    internal void FetchVisualAhead() => _visual.FetchAhead();

    void ShowPose()
    {
        var state = _state!;
        var pose = Sample(state, _time);
        bool posed = state.Pose != null;
        if (_fadeFrom != null)
        {
            pose = PoseSample.Lerp(Sample(_fadeFrom, _fadeFromTime), pose, MathX.Clamp01(_fadeElapsed / _fadeSeconds));
            posed |= _fadeFrom.Pose != null;
        }
        Pose = pose;
        if (posed) _visual.Apply(_visualTarget, pose);
        else _visual.Restore(_visualTarget);
    }

    static PoseSample Sample(AnimatorState state, float time)
    {
        if (state.Pose == null) return PoseSample.Rest;
        float length = state.Clip.Length;
        return state.Pose.Sample(length > 0 ? time / length : 1f);
    }

    protected override void OnEnable()
    {
        AnimationSystem.Instance.Add(this);
        if (_controller == null) return;
        if (_pendingPlay is var (state, normalized))
        {
            _pendingPlay = null;
            if (!KeepStateOnDisable) _triggers.Clear();
            Enter(state, normalized, 0f);
        }
        else if (!KeepStateOnDisable || _state == null)
        {
            _triggers.Clear();
            EnterDefault();
        }
        ShowPose();
    }

    protected override void OnDisable()
    {
        AnimationSystem.Instance.Remove(this);
        _fadeFrom = null;
        Pose = PoseSample.Rest;
        _visual.Restore(_visualTarget);
    }

    protected override void OnCloned()
    {
        _slot = -1;
        _visual.Unbind();
        var set = _triggers;
        _triggers = new List<string>(Math.Max(TriggersAtOnce, set.Count));
        _triggers.AddRange(set);
        _handlers = null;
        if (_plans != null) _plans = new DeliveryPlan[_plans.Length];
    }
}
