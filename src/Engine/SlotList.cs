namespace Engine;

/// <summary>An item that remembers its slot in one <see cref="SlotList{T}"/> (-1 when not listed).</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>Hears where the members of a <see cref="SlotList{T}"/> move when its holes close.</summary>
internal interface ISlotMoves
{
    void Move(int from, int to);
}

/// <summary>
/// A list for engine systems that iterate their members every frame while members join and leave, even during the
/// pass: removal leaves a hole (O(1)), additions go to the end, <see cref="Compact"/> closes the holes between passes.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    readonly List<T?> _items = new();
    int _holes, _firstHole;

    /// <summary>Slots in use, holes included; iterate up to this and skip nulls.</summary>
    public int Count => _items.Count;
    public int LiveCount => _items.Count - _holes;
    /// <summary>Slots the list holds without growing.</summary>
    public int Capacity => _items.Capacity;
    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.Slot >= 0) return;
        item.Slot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = item.Slot;
        if (i < 0 || i >= _items.Count || !ReferenceEquals(_items[i], item)) return;
        _items[i] = null;
        item.Slot = -1;
        if (_holes++ == 0 || i < _firstHole) _firstHole = i;
    }

    /// <summary>Closes the holes, keeping the order; the members before the first hole are not touched.</summary>
    public void Compact()
    {
        var none = new NoMoves();
        Compact(ref none);
    }

    /// <summary>Closes the holes as <see cref="Compact()"/> does, telling <paramref name="moves"/> each member moved.</summary>
    public void Compact<TMoves>(ref TMoves moves) where TMoves : struct, ISlotMoves
    {
        if (_holes == 0) return;
        int w = _firstHole;
        for (int r = _firstHole; r < _items.Count; r++)
        {
            var item = _items[r];
            if (item == null) continue;
            item.Slot = w;
            _items[w] = item;
            if (w != r) moves.Move(r, w);
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }

    /// <summary>Makes room for this many slots, so reaching them allocates nothing.</summary>
    public void Reserve(int slots) => _items.EnsureCapacity(slots);

    public void Clear()
    {
        foreach (var item in _items) if (item != null) item.Slot = -1;
        _items.Clear();
        _holes = 0;
    }

    struct NoMoves : ISlotMoves
    {
        public readonly void Move(int from, int to) { }
    }
}
