namespace Engine.Physics;

/// <summary>
/// Tests every pair of active colliders once per frame at <see cref="FramePhase.Physics"/> (after update hooks,
/// routines, tweens, animation and navigation; before late updates) and dispatches the changes: first the contacts
/// that ended, then the ones that began, then the ongoing ones, each in the order of the colliders' ids.
/// Nothing is allocated per frame once the buffers have grown.
/// </summary>
internal sealed class TriggerSystem : IFrameSystem
{
    public static readonly TriggerSystem Instance = new();

    readonly SlotList<Collider> _colliders = new();
    readonly BroadPhase _broadPhase = new();
    readonly List<long> _pairs = new();
    readonly List<Contact> _exits = new();
    readonly List<int> _enters = new(), _stays = new();
    ContactList _previous = new(), _current = new();
    Collider[] _active = new Collider[64];
    Footprint[] _shapes = new Footprint[64];
    FloorBounds[] _bounds = new FloorBounds[64];
    int _activeCount;
    bool _registered;

    public float CellSize
    {
        get => _broadPhase.CellSize;
        set => _broadPhase.CellSize = float.IsFinite(value) && value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Cell size must be above 0.");
    }

    public int ColliderCount => _colliders.LiveCount;
    public int ContactCount => _previous.Count;
    internal SlotList<Collider> Colliders => _colliders;

    public void Add(Collider c)
    {
        if (!_registered)
        {
            GameLoop.AddSystem(FrameSlot.Triggers, this);
            _registered = true;
        }
        _colliders.Add(c);
    }

    public void Remove(Collider c) => _colliders.Remove(c);

    public void Tick(FramePhase phase) => Step();

    internal void Step()
    {
        Gather();
        _broadPhase.FindPairs(_bounds.AsSpan(0, _activeCount), _pairs);
        CollectContacts();
        CompareWithPrevious();
        Dispatch();
        (_previous, _current) = (_current, _previous);
        Array.Clear(_active, 0, _activeCount);
    }

    void Gather()
    {
        _colliders.Compact();
        if (_active.Length < _colliders.Count)
        {
            int size = Math.Max(_colliders.Count, _active.Length * 2);
            _active = new Collider[size];
            _shapes = new Footprint[size];
            _bounds = new FloorBounds[size];
        }
        _activeCount = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c == null || !c.IsActiveAndEnabled) continue;
            var shape = c.WorldFootprint;
            _active[_activeCount] = c;
            _shapes[_activeCount] = shape;
            _bounds[_activeCount] = FloorBounds.Of(shape);
            _activeCount++;
        }
    }

    void CollectContacts()
    {
        _current.Clear();
        foreach (long pair in _pairs)
        {
            int i = (int)(pair >> 32), j = (int)(pair & 0xFFFFFFFF);
            var a = _active[i];
            var b = _active[j];
            if (a.GameObject == b.GameObject || !_shapes[i].Overlaps(_shapes[j])) continue;
            _current.Add(a.Id < b.Id ? new Contact(a, b) : new Contact(b, a));
        }
        _current.SortByKey();
    }

    /// <summary>Walks both contact lists in key order: keys only before ended, keys only now began, shared ones go on.</summary>
    void CompareWithPrevious()
    {
        _exits.Clear();
        _enters.Clear();
        _stays.Clear();
        int i = 0, j = 0;
        while (i < _previous.Count || j < _current.Count)
        {
            long before = i < _previous.Count ? _previous[i].Key : long.MaxValue;
            long now = j < _current.Count ? _current[j].Key : long.MaxValue;
            if (before < now)
            {
                QueueExit(_previous[i++]);
            }
            else if (now < before)
            {
                _enters.Add(j++);
            }
            else
            {
                ref readonly var old = ref _previous[i++];
                ref var contact = ref _current[j];
                if (old.SameEnables(contact) && (old.EnteredA || old.EnteredB))
                {
                    contact.EnteredA = old.EnteredA;
                    contact.EnteredB = old.EnteredB;
                    _stays.Add(j);
                }
                else
                {
                    QueueExit(old);
                    _enters.Add(j);
                }
                j++;
            }
        }
    }

    void QueueExit(in Contact c)
    {
        if (c.EnteredA || c.EnteredB) _exits.Add(c);
    }

    void Dispatch()
    {
        foreach (var c in _exits)
        {
            if (c.EnteredA) Deliver(c.A, c.B, ContactPhase.Exit);
            if (c.EnteredB) Deliver(c.B, c.A, ContactPhase.Exit);
        }
        foreach (int index in _enters)
        {
            ref var c = ref _current[index];
            if (!c.IsLive) continue;
            c.EnteredA = true;
            Deliver(c.A, c.B, ContactPhase.Enter);
            if (!c.IsLive) continue;
            c.EnteredB = true;
            Deliver(c.B, c.A, ContactPhase.Enter);
        }
        foreach (int index in _stays)
        {
            ref readonly var c = ref _current[index];
            if (c.EnteredA && c.IsLive) Deliver(c.A, c.B, ContactPhase.Stay);
            if (c.EnteredB && c.IsLive) Deliver(c.B, c.A, ContactPhase.Stay);
        }
    }

    static void Deliver(Collider self, Collider other, ContactPhase phase)
    {
        var go = self.GameObjectOrNull;
        if (go == null || (phase == ContactPhase.Stay && go.StayHandlerCount == 0)) return;
        var components = go.ComponentList;
        for (int k = 0; k < components.Count; k++)
        {
            var component = components[k];
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter when component is ITriggerHandler h: h.OnTriggerEnter(other); break;
                    case ContactPhase.Exit when component is ITriggerHandler h: h.OnTriggerExit(other); break;
                    case ContactPhase.Stay when component is ITriggerStayHandler h: h.OnTriggerStay(other); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Trigger {phase} on {component.GetType().Name} of '{go.Name}'");
            }
        }
    }

    public void Reset()
    {
        _colliders.Clear();
        _previous.Clear();
        _current.Clear();
        _exits.Clear();
        Array.Clear(_active);
        Collider.ResetIds();
    }

    enum ContactPhase { Enter, Exit, Stay }

    /// <summary>A touching pair with A the lower id, the enable counts it was made with and who has heard its enter.</summary>
    struct Contact
    {
        public readonly Collider A, B;
        public readonly long Key;
        readonly int _enablesA, _enablesB;
        public bool EnteredA, EnteredB;

        public Contact(Collider a, Collider b)
        {
            A = a;
            B = b;
            Key = ((long)a.Id << 32) | (uint)b.Id;
            _enablesA = a.EnableCount;
            _enablesB = b.EnableCount;
            EnteredA = EnteredB = false;
        }

        public readonly bool SameEnables(in Contact other) => _enablesA == other._enablesA && _enablesB == other._enablesB;

        /// <summary>Both colliders are still enabled on active objects and neither was re-enabled since.</summary>
        public readonly bool IsLive => A.IsActiveAndEnabled && B.IsActiveAndEnabled
                                       && A.EnableCount == _enablesA && B.EnableCount == _enablesB;
    }

    /// <summary>Contacts with their keys in a parallel array, so sorting by key allocates nothing.</summary>
    sealed class ContactList
    {
        Contact[] _items = new Contact[64];
        long[] _keys = new long[64];

        public int Count { get; private set; }
        public ref Contact this[int index] => ref _items[index];

        public void Add(in Contact c)
        {
            if (Count == _items.Length)
            {
                Array.Resize(ref _items, Count * 2);
                Array.Resize(ref _keys, Count * 2);
            }
            _items[Count] = c;
            _keys[Count++] = c.Key;
        }

        public void SortByKey() => _keys.AsSpan(0, Count).Sort(_items.AsSpan(0, Count));

        public void Clear()
        {
            Array.Clear(_items, 0, Count);
            Count = 0;
        }
    }
}
