namespace Engine;

/// <summary>
/// The components of one per-frame hook, walked by index in the order they joined. A removal leaves a hole that is
/// compacted before and after a walk. A member whose updates are paused keeps its place but is not in the walked
/// list, so the walk does not visit it.
/// </summary>
internal sealed class HookList
{
    public const int Update = 0, Fixed = 1, Late = 2;

    readonly int _slot;
    // Who is a member at each place (null: a hole), and what the walk calls there (null: a hole or a paused member).
    readonly List<Component?> _members = new();
    readonly List<Component?> _called = new();
    int _holes, _firstHole;

    public HookList(int slot) => _slot = slot;
    public int LiveCount => _members.Count - _holes;

    public void Reserve(int more)
    {
        _members.EnsureCapacity(_members.Count + more);
        _called.EnsureCapacity(_called.Count + more);
    }

    public void Add(Component c)
    {
        if (c.SlotIndex[_slot] >= 0) return;
        c.SlotIndex[_slot] = _members.Count;
        _members.Add(c);
        _called.Add(Paused(c) ? null : c);
    }

    public void Remove(Component c)
    {
        int i = c.SlotIndex[_slot];
        if (i < 0) return;
        _members[i] = null;
        _called[i] = null;
        c.SlotIndex[_slot] = -1;
        if (_holes++ == 0 || i < _firstHole) _firstHole = i;
    }

    /// <summary>Takes a member out of the walk, or puts it back, at its place; a component not listed is left.</summary>
    public void Pause(Component c, bool paused)
    {
        int i = c.SlotIndex[_slot];
        if (i >= 0) _called[i] = paused ? null : c;
    }

    bool Paused(Component c) => _slot == Update && c.UpdatesPaused;

    public void Run()
    {
        if (_holes > 0) Compact();
        try
        {
            switch (_slot)
            {
                case Update: RunAll<UpdateCall>(); break;
                case Fixed: RunAll<FixedCall>(); break;
                default: RunAll<LateCall>(); break;
            }
        }
        finally
        {
            if (_holes > 0) Compact();
        }
    }

    // Made once for each hook (a struct argument), so the walk asks nothing but each member's own hook.
    void RunAll<TCall>() where TCall : struct, IHookCall
    {
        int count = _called.Count;
        for (int i = 0; i < count; i++)
        {
            FetchFor(i, count);
            var c = _called[i];
            if (c == null) continue;
            long started = FrameProfile.CallStarts;
            try { default(TCall).Call(c); }
            catch (Exception e)
            {
                // One faulty hook must not stop the frame.
                Log.Exception(e, $"{c.GetType().Name} on '{c.GameObjectOrNull?.Name}'");
            }
            FrameProfile.Called(started, c);
        }
    }

    // A crowd's members are read cold, and their transforms with them: the processor is asked for the member eight
    // on, the transform of the one four on (its member fetched by then) and the entry of the one two on.
    void FetchFor(int i, int count)
    {
        if (i + 8 < count) FetchAhead.Object(_called[i + 8]);
        if (i + 4 < count) FetchAhead.Object(_called[i + 4]?.TransformOrNull);
        if (i + 2 < count) _called[i + 2]?.TransformOrNull?.FetchEntry();
    }

    // The members before the first hole keep their places untouched.
    void Compact()
    {
        int w = _firstHole;
        for (int r = _firstHole; r < _members.Count; r++)
        {
            var c = _members[r];
            if (c == null) continue;
            c.SlotIndex[_slot] = w;
            _members[w] = c;
            _called[w++] = _called[r];
        }
        _members.RemoveRange(w, _members.Count - w);
        _called.RemoveRange(w, _called.Count - w);
        _holes = 0;
    }

    public void Clear()
    {
        foreach (var c in _members) if (c != null) c.SlotIndex[_slot] = -1;
        _members.Clear();
        _called.Clear();
        _holes = 0;
    }

    interface IHookCall
    {
        void Call(Component c);
    }

    readonly struct UpdateCall : IHookCall
    {
        public void Call(Component c) => c.RunUpdate();
    }

    readonly struct FixedCall : IHookCall
    {
        public void Call(Component c) => c.RunFixedUpdate();
    }

    readonly struct LateCall : IHookCall
    {
        public void Call(Component c) => c.RunLateUpdate();
    }
}
