using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The listed colliders and what the trigger step reads of each, side by side in arrays indexed by slot: its object,
/// transform's slot in the transforms' table, id, enable count, layer and shape, written when a collider is listed or
/// changes (its shape, its object's layer), so gathering the footprints reads the transforms' placements alone, from
/// their table, not each collider, then its object, then its transform. The slots close their holes before each
/// gathering, the arrays with them.
/// </summary>
internal sealed class ColliderTable
{
    readonly SlotList<Collider> _list = new();
    Collider[] _colliders = new Collider[64];
    GameObject[] _objects = new GameObject[64];
    int[] _placements = new int[64];
    int[] _ids = new int[64], _enables = new int[64], _layers = new int[64];
    ColliderShape[] _shapes = new ColliderShape[64];
    YawMemo[] _yaws = new YawMemo[64];
    Footprint[] _footprints = new Footprint[64];
    FloorBounds[] _bounds = new FloorBounds[64];

    public SlotList<Collider> List => _list;
    /// <summary>Slots gathered by the last <see cref="Gather"/>.</summary>
    public int Count { get; private set; }
    public Collider[] Colliders => _colliders;
    public GameObject[] Objects => _objects;
    public int[] Ids => _ids;
    public int[] Enables => _enables;
    public int[] Layers => _layers;
    public Footprint[] Footprints => _footprints;
    public FloorBounds[] Bounds => _bounds;

    public void Add(Collider c)
    {
        _list.Add(c);
        int slot = ((ISlotted)c).Slot;
        if (slot >= _colliders.Length) Grow(Math.Max(slot + 1, _colliders.Length * 2));
        var go = c.GameObject;
        _colliders[slot] = c;
        _objects[slot] = go;
        _placements[slot] = go.Transform.Slot;
        _ids[slot] = c.Id;
        _enables[slot] = c.EnableCount;
        _layers[slot] = go.Layer;
        _shapes[slot] = c.Shape;
        _yaws[slot] = default;
    }

    public void Remove(Collider c) => _list.Remove(c);

    /// <summary>Reads a listed collider's shape and its object's layer again.</summary>
    public void Reshape(Collider c)
    {
        int slot = ((ISlotted)c).Slot;
        _shapes[slot] = c.Shape;
        _layers[slot] = _objects[slot].Layer;
    }

    /// <summary>Closes the holes, then works out every listed collider's footprint and its rectangle on the floor.</summary>
    public void Gather()
    {
        int before = _list.Count;
        var moves = new Moves(this);
        _list.Compact(ref moves);
        int count = Count = _list.Count;
        ClearFrom(count, before);
        var transforms = TransformTable.Shared;
        for (int i = 0; i < count; i++)
        {
            if (i + FetchDistance < count) transforms.FetchAhead(_placements[i + FetchDistance]);
            int t = _placements[i];
            transforms.Refresh(t);
            ref readonly var world = ref transforms.Placement(t);
            ref readonly var shape = ref _shapes[i];
            var footprint = shape.Place(world, shape.TakesYaw ? _yaws[i].Axis(world.Rotation) : Vector2.UnitX);
            _footprints[i] = footprint;
            _bounds[i] = FloorBounds.Of(footprint);
        }
    }

    // A crowd's placements are read cold: the processor is asked for the one eight on.
    const int FetchDistance = 8;

    public void Reserve(int colliders)
    {
        _list.Reserve(colliders);
        if (_colliders.Length < colliders) Grow(colliders);
    }

    public void Clear()
    {
        _list.Clear();
        ClearFrom(0, _colliders.Length);
        Count = 0;
    }

    void Grow(int size)
    {
        Array.Resize(ref _colliders, size);
        Array.Resize(ref _objects, size);
        Array.Resize(ref _placements, size);
        Array.Resize(ref _ids, size);
        Array.Resize(ref _enables, size);
        Array.Resize(ref _layers, size);
        Array.Resize(ref _shapes, size);
        Array.Resize(ref _yaws, size);
        Array.Resize(ref _footprints, size);
        Array.Resize(ref _bounds, size);
    }

    void Move(int from, int to)
    {
        _colliders[to] = _colliders[from];
        _objects[to] = _objects[from];
        _placements[to] = _placements[from];
        _ids[to] = _ids[from];
        _enables[to] = _enables[from];
        _layers[to] = _layers[from];
        _shapes[to] = _shapes[from];
        _yaws[to] = _yaws[from];
    }

    // Slots no longer listed let go of their objects.
    void ClearFrom(int start, int end)
    {
        if (end <= start) return;
        Array.Clear(_colliders, start, end - start);
        Array.Clear(_objects, start, end - start);
    }

    readonly struct Moves(ColliderTable table) : ISlotMoves
    {
        public void Move(int from, int to) => table.Move(from, to);
    }
}
