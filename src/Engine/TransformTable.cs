using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Engine;

/// <summary>
/// The placements of transforms side by side in arrays indexed by slot: each one's local position, rotation and
/// scale, its world placement (matrix, position, rotation, scale) written when it is worked out, and what tells
/// whether that is current. So a system that reads many transforms by slot reads contiguous memory, never the
/// transform objects. Every live transform has a slot in <see cref="Shared"/>; a destroyed one moves to
/// <see cref="Outside"/> (it can still be read and moved) and its slot is taken again by a new transform. Each slot
/// knows its transform weakly: before a table grows it takes back the slots of transforms no longer reachable (one
/// dropped without being destroyed, a destroyed one let go), so neither table keeps a slot for a transform that is
/// gone, and destroying makes nothing while the tables have room. Main thread only.
/// </summary>
internal sealed unsafe class TransformTable
{
    public static readonly TransformTable Shared = new(PageSize);

    /// <summary>The placements of destroyed transforms, still read and moved by whoever holds them.</summary>
    public static readonly TransformTable Outside = new(PageSize);

    /// <summary>Moves anywhere, in any table: while it has not changed, a placement found current still is.</summary>
    internal static long Moves;

    // Entries in pages that never move (pinned, each from its first element on a cache line: an entry takes two
    // whole lines), so a transform keeps its entry's address.
    const int PageShift = 10, PageSize = 1 << PageShift, PageMask = PageSize - 1;
    TransformEntry[][] _storage = Array.Empty<TransformEntry[]>();
    nint[] _pages = Array.Empty<nint>();
    int _capacity;
    Matrix4x4[] _matrices;
    // The inverse of the world matrix, made when first asked for after the matrix changed (children placed in world
    // space ask often): the world's count it was made for.
    Matrix4x4[] _inverses;
    int[] _inverseOf;
    // The table of a parent that lives outside the shared one (a destroyed transform, in Outside).
    TransformTable?[] _parentTables;
    // Who holds each slot (made with its page, so taking a slot makes nothing), and whether it is taken.
    WeakReference<Transform>[] _owners = Array.Empty<WeakReference<Transform>>();
    bool[] _taken = Array.Empty<bool>();
    int[] _free = Array.Empty<int>();
    int _freeCount, _used;
    // The last stamp handed out (never 0, which marks a free slot).
    int _stamps;

    TransformTable(int capacity)
    {
        _matrices = new Matrix4x4[capacity];
        _inverses = new Matrix4x4[capacity];
        _inverseOf = new int[capacity];
        _parentTables = new TransformTable?[capacity];
        for (int made = 0; made < capacity; made += PageSize) AddPage(Math.Min(capacity - made, PageSize));
    }

    void AddPage(int size)
    {
        var storage = GC.AllocateArray<TransformEntry>(size + 1, pinned: true);
        nint first = ((nint)Unsafe.AsPointer(ref storage[0]) + 63) & ~(nint)63;
        int page = _pages.Length;
        Array.Resize(ref _storage, page + 1);
        Array.Resize(ref _pages, page + 1);
        _storage[page] = storage;
        _pages[page] = first;
        Array.Resize(ref _owners, _capacity + size);
        Array.Resize(ref _taken, _capacity + size);
        Array.Resize(ref _free, _capacity + size);
        for (int i = _capacity; i < _capacity + size; i++) _owners[i] = new WeakReference<Transform>(null!);
        _capacity += size;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    ref TransformEntry Entry(int slot)
    {
        if ((uint)slot >= (uint)_capacity) ThrowOutside(slot);
        return ref ((TransformEntry*)_pages[slot >> PageShift])[slot & PageMask];
    }

    /// <summary>Where a slot's entry stays while the slot is taken.</summary>
    public TransformEntry* Address(int slot) => (TransformEntry*)Unsafe.AsPointer(ref Entry(slot));

    [MethodImpl(MethodImplOptions.NoInlining)]
    void ThrowOutside(int slot) => throw new IndexOutOfRangeException($"Transform slot {slot} is outside the table's {_capacity}.");

    /// <summary>A slot's world placement as last worked out (<see cref="Refresh"/> makes it current).</summary>
    public ref TransformPlacement Placement(int slot) => ref Entry(slot).World;

    public ref TransformLocal Local(int slot) => ref Entry(slot).Local;

    /// <summary>Asks the processor for a slot's entry ahead of its use (only a hint).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void FetchAhead(int slot)
    {
        if ((uint)slot >= (uint)_capacity || !Sse.IsSupported) return;
        var entry = (byte*)_pages[slot >> PageShift] + (slot & PageMask) * sizeof(TransformEntry);
        Sse.Prefetch0(entry);
        Sse.Prefetch0(entry + 64);
    }

    /// <summary>A slot for <paramref name="owner"/>: at the origin, unrotated, of scale one, without parent, not yet worked out.</summary>
    public int Take(Transform owner)
    {
        if (_freeCount == 0 && _used == _capacity && Reclaim() == 0) Grow();
        int slot = _freeCount > 0 ? _free[--_freeCount] : _used++;
        _owners[slot].SetTarget(owner);
        _taken[slot] = true;
        ref var entry = ref Entry(slot);
        entry.Local = new TransformLocal { Rotation = Quaternion.Identity, Scale = Vector3.One };
        entry.World = new TransformPlacement
        {
            Rotation = Quaternion.Identity, Scale = Vector3.One, CurrentAt = -1, Parent = NoParent, Dirty = true,
        };
        entry.Stamp = NextStamp();
        entry.Turned = true;
        entry.LocalRows = false;
        _parentTables[slot] = null;
        _inverseOf[slot] = 0;
        return slot;
    }

    /// <summary>Gives a slot back for a new transform to take.</summary>
    public void Free(int slot)
    {
        if (!_taken[slot]) return;
        _taken[slot] = false;
        Entry(slot).Stamp = 0;
        _owners[slot].SetTarget(null!);
        _parentTables[slot] = null;
        _free[_freeCount++] = slot;
    }

    /// <summary>Slots taken and not given back: the transforms that hold them, or held them and are not yet found gone.</summary>
    internal int InUse => _used - _freeCount;

    /// <summary>Frees the slots whose transforms are no longer reachable; how many it freed.</summary>
    internal int Reclaim()
    {
        int freed = 0;
        for (int slot = 0; slot < _used; slot++)
        {
            if (!_taken[slot] || _owners[slot].TryGetTarget(out _)) continue;
            Free(slot);
            freed++;
        }
        return freed;
    }

    /// <summary>Moves a slot's whole state from this table into <see cref="Outside"/> for the same owner, and frees it here.</summary>
    public int MoveOut(int slot, Transform owner)
    {
        var outside = Outside;
        int moved = outside.Take(owner);
        outside.Entry(moved) = Entry(slot);
        outside.Entry(moved).Stamp = outside.NextStamp();
        outside._matrices[moved] = _matrices[slot];
        outside._inverses[moved] = _inverses[slot];
        outside._inverseOf[moved] = _inverseOf[slot];
        outside._parentTables[moved] = _parentTables[slot];
        Free(slot);
        return moved;
    }

    int NextStamp()
    {
        if (++_stamps == 0) _stamps = 1;
        return _stamps;
    }

    /// <summary>The stamp of a slot's current taking; 0 while it is free.</summary>
    public int StampOf(int slot) => Entry(slot).Stamp;

    void Grow()
    {
        AddPage(PageSize);
        if (_matrices.Length >= _capacity) return;
        int size = Math.Max(_capacity, _matrices.Length * 2);
        Array.Resize(ref _matrices, size);
        Array.Resize(ref _inverses, size);
        Array.Resize(ref _inverseOf, size);
        Array.Resize(ref _parentTables, size);
    }

    const int NoParent = -1;

    /// <summary>Links a slot to its parent's place (none for null).</summary>
    public void Link(int slot, TransformTable? parentTable, int parentSlot)
    {
        Entry(slot).Turned = true;
        ref var p = ref Placement(slot);
        if (parentTable == null) { p.Parent = NoParent; _parentTables[slot] = null; }
        else if (parentTable == Shared) { p.Parent = parentSlot; _parentTables[slot] = null; }
        else { p.Parent = -2 - parentSlot; _parentTables[slot] = parentTable; }
    }

    /// <summary>The local placement changed: its world is worked out again when next read.</summary>
    public void MarkMoved(int slot)
    {
        ref var entry = ref Entry(slot);
        entry.World.Dirty = true;
        entry.Turned = true;
        Moves++;
    }

    /// <summary>Works the slot's world out again when its own placement or an ancestor's changed since it last was.</summary>
    public void Refresh(int slot)
    {
        ref var p = ref Placement(slot);
        long moves = Moves;
        if (p.CurrentAt == moves) return;
        int parent = p.Parent;
        if (parent == NoParent)
        {
            if (p.Dirty) RecomputeRoot(slot);
        }
        else
        {
            // Siblings read one after another find their parent current: no call up the chain.
            var table = ParentTable(slot, parent, out int at);
            ref readonly var up = ref table.Placement(at);
            // A root not moved since it was worked out is current whatever moved elsewhere: it is not called.
            if (up.CurrentAt != moves && (up.Parent != NoParent || up.Dirty)) table.Refresh(at);
            if (p.Dirty || p.ParentCount != up.WorldCount) Recompute(slot, table, at);
        }
        p.CurrentAt = moves;
    }

    TransformTable ParentTable(int slot, int parent, out int at)
    {
        at = parent >= 0 ? parent : -2 - parent;
        return parent >= 0 ? Shared : _parentTables[slot]!;
    }

    /// <summary>The slot's world position, worked out if it was not current.</summary>
    public Vector3 Position(int slot)
    {
        Refresh(slot);
        return Placement(slot).Position;
    }

    /// <summary>The slot's world rotation, worked out if it was not current.</summary>
    public Quaternion Rotation(int slot)
    {
        Refresh(slot);
        return Placement(slot).Rotation;
    }

    /// <summary>
    /// The slot's local position through its parent's world matrix, its world position for a root: the same bits as
    /// the translation of its own world matrix, which is not worked out for it.
    /// </summary>
    public Vector3 PointThroughParent(int slot)
    {
        int parent = Placement(slot).Parent;
        if (parent == NoParent) return Position(slot);
        var table = ParentTable(slot, parent, out int at);
        table.Refresh(at);
        var p = Local(slot).Position;
        return Vector3.Transform(new Vector3(p.X + 0f, p.Y + 0f, p.Z + 0f), table.Matrix(at));
    }

    /// <summary>Only the local position changed: its world is worked out again when next read, its rotation and scale kept.</summary>
    public void MarkShifted(int slot)
    {
        Placement(slot).Dirty = true;
        Moves++;
    }

    /// <summary>Places a root slot at a world position (its local one); false for a slot with a parent.</summary>
    public bool PlaceRoot(int slot, Vector3 position)
    {
        if (Placement(slot).Parent != NoParent) return false;
        Local(slot).Position = position;
        MarkShifted(slot);
        return true;
    }

    /// <summary>Turns a root slot to a world rotation (its local one, normalized); false for a slot with a parent.</summary>
    public bool TurnRoot(int slot, Quaternion rotation)
    {
        if (Placement(slot).Parent != NoParent) return false;
        Local(slot).Rotation = Quaternion.Normalize(rotation);
        MarkMoved(slot);
        return true;
    }

    /// <summary>The slot's world matrix; the slot is current (<see cref="Refresh"/>), so are its ancestors.</summary>
    public ref readonly Matrix4x4 Matrix(int slot)
    {
        ref var p = ref Placement(slot);
        if (!p.MatrixKnown)
        {
            // Only a root's or a still root's child's is left for later: the local matrix of the placement it holds.
            ref var entry = ref Entry(slot);
            ref readonly var l = ref entry.Local;
            _matrices[slot] = LocalMatrix(l.Scale, l.Rotation, l.Position);
            entry.LocalRows = false;
            p.MatrixKnown = true;
            p.MatrixAsked = true;
        }
        return ref _matrices[slot];
    }

    /// <summary>The inverse of the slot's world matrix; the slot is current.</summary>
    public ref readonly Matrix4x4 Inverse(int slot)
    {
        int count = Placement(slot).WorldCount;
        if (_inverseOf[slot] != count)
        {
            Matrix4x4.Invert(Matrix(slot), out _inverses[slot]);
            _inverseOf[slot] = count;
        }
        return ref _inverses[slot];
    }

    // A root's position, rotation and scale are its local ones; the matrix waits until it is asked for unless it
    // takes the products, whose translation row is not the position then.
    void RecomputeRoot(int slot)
    {
        ref var entry = ref Entry(slot);
        ref readonly var l = ref entry.Local;
        ref var p = ref entry.World;
        p.Rotation = l.Rotation;
        p.Scale = l.Scale;
        p.WorldCount++;
        p.Dirty = false;
        p.MatrixKnown = false;
        p.Still = l.Position == Vector3.Zero && l.Rotation == Quaternion.Identity && l.Scale == Vector3.One;
        if (Simple(l.Scale, l.Rotation, l.Position))
        {
            p.Position = new Vector3(l.Position.X + 0f, l.Position.Y + 0f, l.Position.Z + 0f);
            return;
        }
        ref readonly var m = ref Matrix(slot);
        p.Position = new Vector3(m.M41, m.M42, m.M43);
    }

    // The parent, when there is one, is current. Under a still root the product with its matrix, the identity, is
    // the local matrix itself bit for bit when every entry of that is finite and none is -0 (LocalMatrix's own short
    // form): each entry is the local one times 1 plus finite values times 0. So the position is the local one as
    // that matrix's translation row has it, and the matrix is made without the product, or only when asked for.
    // Kept short (the turn and the product apart) for the crowd's moves: a still root's child moved alone.
    void Recompute(int slot, TransformTable parentTable, int parentSlot)
    {
        ref var entry = ref Entry(slot);
        ref readonly var l = ref entry.Local;
        ref var p = ref entry.World;
        ref readonly var parent = ref parentTable.Placement(parentSlot);
        // Moved alone under the same parent's world: the same rotation and scale as worked out last.
        bool kept = !entry.Turned && p.ParentCount == parent.WorldCount;
        if (!kept) Turn(ref entry, in parent);
        p.ParentCount = parent.WorldCount;
        p.WorldCount++;
        p.Dirty = false;
        p.Still = false;
        if (parent.Still && Bounded(l.Scale, l.Rotation, l.Position))
        {
            // One whose matrix is read (a parent's, as an enemy's is by its children) makes it now, while its entry
            // is at hand; one never asked (an arrow) leaves it.
            if (p.MatrixAsked) PlaceLocalMatrix(slot, ref entry, kept);
            p.MatrixKnown = p.MatrixAsked;
            p.Position = new Vector3(l.Position.X + 0f, l.Position.Y + 0f, l.Position.Z + 0f);
            return;
        }
        PlaceThroughParent(slot, ref entry, parentTable, parentSlot);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Turn(ref TransformEntry entry, in TransformPlacement parent)
    {
        entry.World.Rotation = Quaternion.Normalize(parent.Rotation * entry.Local.Rotation);
        entry.World.Scale = parent.Scale * entry.Local.Scale;
        entry.Turned = false;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void PlaceThroughParent(int slot, ref TransformEntry entry, TransformTable parentTable, int parentSlot)
    {
        ref readonly var l = ref entry.Local;
        entry.LocalRows = false;
        var world = LocalMatrix(l.Scale, l.Rotation, l.Position) * parentTable.Matrix(parentSlot);
        _matrices[slot] = world;
        entry.World.MatrixKnown = true;
        entry.World.Position = new Vector3(world.M41, world.M42, world.M43);
    }

    // A still root's child's world matrix, its local one. When its rows of rotation and scale were made from the same
    // values (not turned since), only the translation row is written, as the short form writes it.
    void PlaceLocalMatrix(int slot, ref TransformEntry entry, bool kept)
    {
        ref readonly var l = ref entry.Local;
        if (kept && entry.World.MatrixKnown && entry.LocalRows)
        {
            ref var m = ref _matrices[slot];
            m.M41 = l.Position.X + 0f;
            m.M42 = l.Position.Y + 0f;
            m.M43 = l.Position.Z + 0f;
        }
        else _matrices[slot] = LocalMatrix(l.Scale, l.Rotation, l.Position);
        entry.LocalRows = true;
    }

    // Simple, with a rotation whose matrix entries stay small (a normalized one's do), so no local entry overflows.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Bounded(Vector3 s, Quaternion q, Vector3 p)
        => Within(s, 1e30f) && Within(p, float.MaxValue) && Within(q, 2f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Simple(Vector3 s, Quaternion q, Vector3 p)
        => Within(s, 1e30f) && Within(p, float.MaxValue) && Within(q, float.MaxValue);

    // Every part's magnitude at most the bound (a NaN is not).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Within(Vector3 v, float bound)
        => Vector128.LessThanOrEqualAll(Vector128.Abs(v.AsVector128()), Vector128.Create(bound));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Within(Quaternion q, float bound)
        => Vector128.LessThanOrEqualAll(Vector128.Abs(q.AsVector128()), Vector128.Create(bound));

    /// <summary>
    /// Scale, then rotation, then translation, bit for bit as the product of the three matrices, without the two
    /// matrix products: each entry of those products has a single term that is not an exact zero, and adding 0 turns
    /// a -0 into +0 as their sums do. Values that could overflow take the products.
    /// </summary>
    static Matrix4x4 LocalMatrix(Vector3 s, Quaternion q, Vector3 p)
    {
        if (!Simple(s, q, p))
            return Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p);
        var m = Matrix4x4.CreateFromQuaternion(q);
        return new Matrix4x4(
            m.M11 * s.X + 0f, m.M12 * s.X + 0f, m.M13 * s.X + 0f, 0f,
            m.M21 * s.Y + 0f, m.M22 * s.Y + 0f, m.M23 * s.Y + 0f, 0f,
            m.M31 * s.Z + 0f, m.M32 * s.Z + 0f, m.M33 * s.Z + 0f, 0f,
            p.X + 0f, p.Y + 0f, p.Z + 0f, 1f);
    }
}
