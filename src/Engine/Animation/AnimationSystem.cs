namespace Engine.Animation;

/// <summary>
/// Advances animators and sprite frame animators once per frame at <see cref="FramePhase.PostUpdate"/>: right after
/// the update hooks and routines, so clip events (and the poses they lead to) reach gameplay in the same frame,
/// before trigger contacts and late updates.
/// </summary>
internal sealed class AnimationSystem : IFrameSystem
{
    public static readonly AnimationSystem Instance = new();

    readonly SlotList<Animator> _animators = new();
    readonly SlotList<SpriteFrameAnimator> _frameAnimators = new();
    readonly HashSet<(AnimatorController, string, string)> _warned = new();
    bool _registered;
    const int FetchDistance = 8;

    public void Add(Animator a) { EnsureRegistered(); _animators.Add(a); }
    public void Remove(Animator a) => _animators.Remove(a);
    public void Add(SpriteFrameAnimator a) { EnsureRegistered(); _frameAnimators.Add(a); }
    public void Remove(SpriteFrameAnimator a) => _frameAnimators.Remove(a);

    /// <summary>True the first time a (controller, state, event) is reported.</summary>
    public bool FirstReport(AnimatorController controller, string state, string eventName) => _warned.Add((controller, state, eventName));

    void EnsureRegistered()
    {
        if (_registered) return;
        GameLoop.AddSystem(FrameSlot.Animators, this);
        _registered = true;
    }

    public void Tick(FramePhase phase)
    {
        _animators.Compact();
        int count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            // Ahead of the one stepped: the animator, and at half the distance its visual's placement.
            if (i + FetchDistance < count) FetchAhead.Object(_animators[i + FetchDistance], 4);
            if (i + FetchDistance / 2 < count) _animators[i + FetchDistance / 2]?.FetchVisualAhead();
            var a = _animators[i];
            if (a == null) continue;
            try
            {
                a.Tick(a.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Animator on '{a.GameObjectOrNull?.Name}'");
            }
        }

        _frameAnimators.Compact();
        count = _frameAnimators.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _frameAnimators[i];
            if (s == null) continue;
            try
            {
                s.Step();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Sprite frame animation on '{s.GameObjectOrNull?.Name}'");
            }
        }
    }

    public void Reset()
    {
        _animators.Clear();
        _frameAnimators.Clear();
        _warned.Clear();
    }
}
