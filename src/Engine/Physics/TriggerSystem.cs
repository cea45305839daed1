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

    readonly ColliderTable _table = new();
    readonly BroadPhase _broadPhase = new();
    readonly LayerMatrix _layers = new();
    readonly List<long> _pairs = new();
    readonly List<Contact> _exits = new();
    readonly List<int> _enters = new(), _stays = new();
    readonly KeyedOrder _order = new();
    ContactList _previous = new(), _current = new();
    bool[] _matched = new bool[64];
    bool _registered;

    public float CellSize
    {
        get => _broadPhase.CellSize;
        set => _broadPhase.CellSize = float.IsFinite(value) && value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Cell size must be above 0.");
    }

    /// <summary>Which layers' colliders touch.</summary>
    public LayerMatrix Layers => _layers;

    public int ColliderCount => _table.List.LiveCount;
    public int ContactCount => _previous.Count;
    internal SlotList<Collider> Colliders => _table.List;

    public void Add(Collider c)
    {
        if (!_registered)
        {
            GameLoop.AddSystem(FrameSlot.Triggers, this);
            _registered = true;
        }
        _table.Add(c);
    }

    public void Remove(Collider c) => _table.Remove(c);

    /// <summary>A listed collider's centre or size, or its object's layer, changed.</summary>
    public void Reshape(Collider c) => _table.Reshape(c);

    public void Tick(FramePhase phase) => Step();

    internal void Step()
    {
        _table.Gather();
        int count = _table.Count;
        _broadPhase.FindPairs(_table.Bounds.AsSpan(0, count), _table.Layers.AsSpan(0, count), _layers, _pairs);
        CollectContacts();
        CompareWithPrevious();
        Dispatch();
        (_previous, _current) = (_current, _previous);
    }

    /// <summary>Grows every buffer of the step at once for this many active colliders and touching pairs.</summary>
    public void Reserve(int colliders, int contacts)
    {
        _table.Reserve(colliders);
        _broadPhase.Reserve(colliders);
        // Candidate pairs of the broad phase outnumber the touching ones.
        _pairs.EnsureCapacity(2 * contacts);
        _previous.Reserve(contacts, 2 * contacts);
        _current.Reserve(contacts, 2 * contacts);
        _exits.EnsureCapacity(contacts);
        _enters.EnsureCapacity(contacts);
        _stays.EnsureCapacity(contacts);
        _order.Reserve(contacts);
        if (_matched.Length < contacts) _matched = new bool[contacts];
    }

    /// <summary>
    /// The touching pairs of this frame, in the broad phase's order, indexed by key. Every listed collider was
    /// gathered; a pair with one no longer enabled on an active object is dropped here (the contacts are told in key
    /// order, so which pairs, not where they were found, is what counts).
    /// </summary>
    void CollectContacts()
    {
        var pairs = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pairs);
        // Each touching pair is indexed as it is added: the index is laid out for as many as the candidates.
        _current.Begin(pairs.Length);
        var objects = _table.Objects;
        var shapes = _table.Footprints;
        var colliders = _table.Colliders;
        var ids = _table.Ids;
        var enables = _table.Enables;
        for (int p = 0; p < pairs.Length; p++)
        {
            if (p + FetchDistance < pairs.Length) FetchAheadOf(pairs[p + FetchDistance]);
            long pair = pairs[p];
            int i = (int)(pair >> 32), j = (int)(pair & 0xFFFFFFFF);
            if (ReferenceEquals(objects[i], objects[j]) || !shapes[i].Overlaps(shapes[j])) continue;
            if (!colliders[i].IsActiveAndEnabled || !colliders[j].IsActiveAndEnabled) continue;
            if (ids[i] < ids[j]) _current.Add(new Contact(colliders[i], colliders[j], ids[i], ids[j], enables[i], enables[j]));
            else _current.Add(new Contact(colliders[j], colliders[i], ids[j], ids[i], enables[j], enables[i]));
        }
    }

    // Whether a touching pair's colliders are enabled is read from the colliders and their objects, cold in a crowd:
    // the processor is asked for those of the pair eight on.
    void FetchAheadOf(long pair)
    {
        int i = (int)(pair >> 32), j = (int)(pair & 0xFFFFFFFF);
        FetchAhead.Object(_table.Colliders[i], 1);
        FetchAhead.Object(_table.Colliders[j], 1);
        FetchAhead.Object(_table.Objects[i]);
        FetchAhead.Object(_table.Objects[j]);
    }

    const int FetchDistance = 8;

    /// <summary>
    /// Matches this frame's contacts with the last frame's by key: keys only before ended, keys only now began,
    /// shared ones go on. Each kind is then put in key order, the order they are dispatched in.
    /// </summary>
    void CompareWithPrevious()
    {
        _exits.Clear();
        _enters.Clear();
        _stays.Clear();
        if (_matched.Length < _previous.Count) _matched = new bool[Math.Max(_previous.Count, _matched.Length * 2)];
        Array.Clear(_matched, 0, _previous.Count);
        // The broad phase lists pairs in much the same order each frame: the contact after the last one matched
        // is tried before the index.
        int next = 0;
        for (int j = 0; j < _current.Count; j++)
        {
            ref var contact = ref _current[j];
            int i = _previous.Find(contact.Key, next);
            if (i < 0)
            {
                _enters.Add(j);
                continue;
            }
            next = i + 1;
            _matched[i] = true;
            ref readonly var old = ref _previous[i];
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
        }
        for (int i = 0; i < _previous.Count; i++)
            if (!_matched[i]) QueueExit(_previous[i]);
        _order.SortExits(_exits);
        _order.SortIndices(_enters, _current);
    }

    // While no component anywhere hears contacts end, no handler runs before the ends would be told: none is kept.
    void QueueExit(in Contact c)
    {
        if ((c.EnteredA || c.EnteredB) && GameObject.ExitHandlersAttached > 0) _exits.Add(c);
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
        // Only components that hear ongoing contacts are told of them; while no object has one, nothing is walked.
        if (GameObject.StayHandlersAttached <= 0) return;
        _order.SortIndices(_stays, _current);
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
        if (go == null || HandlersOf(go, phase) == 0) return;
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

    static int HandlersOf(GameObject go, ContactPhase phase) => phase switch
    {
        ContactPhase.Stay => go.StayHandlerCount,
        ContactPhase.Exit => go.ExitHandlerCount,
        _ => go.TriggerHandlerCount,
    };

    public void Reset()
    {
        _table.Clear();
        _previous.Clear();
        _current.Clear();
        _exits.Clear();
        _layers.Reset();
        CellSize = BroadPhase.DefaultCellSize;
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

        public Contact(Collider a, Collider b, int idA, int idB, int enablesA, int enablesB)
        {
            A = a;
            B = b;
            Key = ((long)idA << 32) | (uint)idB;
            _enablesA = enablesA;
            _enablesB = enablesB;
            EnteredA = EnteredB = false;
        }

        public readonly bool SameEnables(in Contact other) => _enablesA == other._enablesA && _enablesB == other._enablesB;

        /// <summary>Both colliders are still enabled on active objects and neither was re-enabled since.</summary>
        public readonly bool IsLive => A.IsActiveAndEnabled && B.IsActiveAndEnabled
                                       && A.EnableCount == _enablesA && B.EnableCount == _enablesB;
    }

    /// <summary>Contacts with a hash index of their keys (open addressing, rebuilt each frame).</summary>
    sealed class ContactList
    {
        Contact[] _items = new Contact[64];
        // A key and its contact side by side: a look-up reads one place. Only the first slots are used, twice as
        // many as the broad phase's candidates (a power of two; contacts are indexed as they are found among them),
        // so a table grown for a busy moment stays dense in a quiet one.
        Slot[] _slots = new Slot[MinSlots];
        int _used = MinSlots;
        const int MinSlots = 128;

        public int Count { get; private set; }
        public ref Contact this[int index] => ref _items[index];

        /// <summary>Empties the list and lays out its index for up to <paramref name="most"/> contacts.</summary>
        public void Begin(int most)
        {
            Clear();
            Array.Clear(_slots, 0, _used);
            _used = SlotsFor(most);
            if (_slots.Length < _used) _slots = new Slot[_used];
        }

        /// <summary>Adds a contact and indexes it by key (never 0: ids start at 1), one of those <see cref="Begin"/> made room for.</summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public void Add(in Contact c)
        {
            if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
            int index = Count++;
            _items[index] = c;
            Insert(c.Key, index);
        }

        void Insert(long key, int index)
        {
            int mask = _used - 1;
            int slot = SlotOf(key, mask);
            while (_slots[slot].Key != 0) slot = (slot + 1) & mask;
            _slots[slot] = new Slot(key, index);
        }

        /// <summary>Indexes the contacts listed again, in a table laid out for as many.</summary>
        void Index()
        {
            Array.Clear(_slots, 0, _used);
            _used = SlotsFor(Count);
            if (_slots.Length < _used) _slots = new Slot[_used];
            for (int i = 0; i < Count; i++) Insert(_items[i].Key, i);
        }

        /// <summary>Room for this many contacts, indexed as they are added from this many candidate pairs.</summary>
        public void Reserve(int contacts, int candidates)
        {
            if (_items.Length < contacts) Array.Resize(ref _items, contacts);
            int size = SlotsFor(Math.Max(contacts, candidates));
            if (_slots.Length >= size) return;
            // The contacts listed now are still looked up by the next step.
            _slots = new Slot[size];
            _used = MinSlots;
            Index();
        }

        static int SlotsFor(int contacts)
        {
            int size = MinSlots;
            while (size < contacts * 2) size *= 2;
            return size;
        }

        /// <summary>The index of the contact with this key, or -1; the contact at <paramref name="guess"/> is looked at first.</summary>
        public int Find(long key, int guess)
        {
            if (guess < Count && _items[guess].Key == key) return guess;
            if (Count == 0) return -1;
            int mask = _used - 1;
            for (int slot = SlotOf(key, mask); ; slot = (slot + 1) & mask)
            {
                ref readonly var s = ref _slots[slot];
                if (s.Key == key) return s.Item;
                if (s.Key == 0) return -1;
            }
        }

        static int SlotOf(long key, int mask) => (int)((ulong)(key * -7046029254386353131L) >> 40) & mask;

        public void Clear()
        {
            Array.Clear(_items, 0, Count);
            Count = 0;
        }

        readonly record struct Slot(long Key, int Item);
    }

    /// <summary>Puts contacts, or indices of contacts, in key order without allocating.</summary>
    sealed class KeyedOrder
    {
        long[] _keys = new long[64];
        int[] _indices = new int[64];
        Contact[] _contacts = new Contact[16];

        public void SortIndices(List<int> indices, ContactList list)
        {
            int n = indices.Count;
            if (n < 2) return;
            Grow(n);
            for (int i = 0; i < n; i++)
            {
                _indices[i] = indices[i];
                _keys[i] = list[indices[i]].Key;
            }
            _keys.AsSpan(0, n).Sort(_indices.AsSpan(0, n));
            for (int i = 0; i < n; i++) indices[i] = _indices[i];
        }

        public void SortExits(List<Contact> exits)
        {
            int n = exits.Count;
            if (n < 2) return;
            Grow(n);
            if (_contacts.Length < n) _contacts = new Contact[Math.Max(n, _contacts.Length * 2)];
            for (int i = 0; i < n; i++)
            {
                _contacts[i] = exits[i];
                _keys[i] = exits[i].Key;
                _indices[i] = i;
            }
            _keys.AsSpan(0, n).Sort(_indices.AsSpan(0, n));
            for (int i = 0; i < n; i++) exits[i] = _contacts[_indices[i]];
            Array.Clear(_contacts, 0, n);
        }

        public void Reserve(int n)
        {
            Grow(n);
            if (_contacts.Length < n) _contacts = new Contact[n];
            // The runtime makes its sorter for a key and item type at the first sort of more than one: here, not in
            // the frame whose contacts first come two at once.
            _keys.AsSpan(0, 2).Sort(_indices.AsSpan(0, 2));
        }

        void Grow(int n)
        {
            if (_keys.Length >= n) return;
            int size = Math.Max(n, _keys.Length * 2);
            _keys = new long[size];
            _indices = new int[size];
        }
    }
}
