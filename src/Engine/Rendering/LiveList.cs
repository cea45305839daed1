namespace Engine.Rendering;

/// <summary>An item that knows its slot in a <see cref="LiveList{T}"/>.</summary>
internal interface IListed
{
    int ListIndex { get; set; }
}

/// <summary>
/// Registry of live items kept in registration order. Add and remove are O(1); removing leaves a hole that
/// <see cref="Compact"/> closes at a safe point, so items may leave while the list is being walked.
/// An item whose stored slot holds another item (a fresh copy of a registered one) counts as not listed.
/// </summary>
internal sealed class LiveList<T> where T : class, IListed
{
    T?[] _items = new T?[64];
    int _count, _holes, _firstHole;

    /// <summary>Slots in use, holes included: walk 0..Count and skip nulls.</summary>
    public int Count => _count;
    public int LiveCount => _count - _holes;
    public T? this[int index] => _items[index];

    public bool Contains(T item)
    {
        int i = item.ListIndex;
        return i >= 0 && i < _count && ReferenceEquals(_items[i], item);
    }

    public void Add(T item)
    {
        if (Contains(item)) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        item.ListIndex = _count;
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        if (!Contains(item)) return;
        int i = item.ListIndex;
        _items[i] = null;
        item.ListIndex = -1;
        if (_holes++ == 0 || i < _firstHole) _firstHole = i;
    }

    /// <summary>Closes the holes, keeping the order; the members before the first hole are not touched.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        int w = _firstHole;
        for (int r = _firstHole; r < _count; r++)
        {
            var item = _items[r];
            if (item == null) continue;
            item.ListIndex = w;
            _items[w++] = item;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++)
            if (_items[i] is { } item) item.ListIndex = -1;
        Array.Clear(_items, 0, _count);
        _count = _holes = 0;
    }
}
