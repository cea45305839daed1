using System.Numerics;
using System.Runtime.Intrinsics.X86;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent, and the node of the object tree.
/// The placements live in a <see cref="TransformTable"/> by slot. World values are derived from the parent chain when
/// read, and cached: a move marks only the moved transform, and a read works its world out again when its own
/// placement or the world of its parent changed since (each transform counts the times its world was worked out, and
/// remembers its parent's count it was worked out against). So moving an object visits none of its children; a child
/// is worked out when someone reads it. While nothing anywhere has moved since a world was found current, it still
/// is, without asking the parents (a drawing frame reads every transform and moves none).
/// </summary>
public unsafe class Transform
{
    TransformTable _table = TransformTable.Shared;
    int _slot;
    TransformEntry* _entry;
    Transform? _parent;
    internal readonly List<Transform> ChildList = new();

    public Transform()
    {
        _slot = _table.Take(this);
        _entry = _table.Address(_slot);
    }

    /// <summary>Asks the processor for this transform's entry ahead of its use (only a hint).</summary>
    internal void FetchEntry()
    {
        if (!Sse.IsSupported) return;
        Sse.Prefetch0(_entry);
        Sse.Prefetch0((byte*)_entry + 64);
    }

    /// <summary>This transform's slot in <see cref="TransformTable.Shared"/> while its object lives.</summary>
    internal int Slot => _slot;
    /// <summary>Its slot is in the shared table: it was not destroyed.</summary>
    internal bool InSharedTable => _table == TransformTable.Shared;

    ref TransformLocal Local => ref _entry->Local;
    ref TransformPlacement World
    {
        get
        {
            if (_entry->World.CurrentAt != TransformTable.Moves) _table.Refresh(_slot);
            return ref _entry->World;
        }
    }

    public GameObject GameObject { get; internal set; } = null!;
    internal bool IsAttached => GameObject != null;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }

    /// <summary>The world placement, worked out if it was not current.</summary>
    internal ref readonly TransformPlacement Placement => ref World;

    /// <summary>A counter that changes whenever this transform's world placement may have changed.</summary>
    public int Version
    {
        get => World.WorldCount;
    }

    /// <summary>
    /// Raised whenever what a layout of this object reads may have changed: its own rectangle, its children (which,
    /// their order, their own active flags) or the rectangles of its children.
    /// </summary>
    internal int LayoutVersion;

    /// <summary>
    /// The graphics that take pointer hits on this object and below (attached, not destroyed, whatever their active
    /// flags): where none are, a pointer's search has nothing to find.
    /// </summary>
    internal int HitTargets;

    internal void AddHitTargets(int count)
    {
        for (var t = this; t != null; t = t._parent) t.HitTargets += count;
    }

    public Transform? Parent => _parent;
    public Transform Root => _parent == null ? this : _parent.Root;
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];
    public IReadOnlyList<Transform> Children => ChildList;

    /// <summary>Room for <paramref name="count"/> children, made now rather than as they are parented in a frame.</summary>
    public void ReserveChildren(int count) => ChildList.EnsureCapacity(count);

    public Vector3 LocalPosition
    {
        get => Local.Position;
        set
        {
            Local.Position = value;
            // The position alone: its world rotation and scale stay as they were worked out.
            _entry->World.Dirty = true;
            TransformTable.Moves++;
        }
    }

    public Quaternion LocalRotation
    {
        get => Local.Rotation;
        set { Local.Rotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => Local.Scale;
        set { Local.Scale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(Local.Rotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { _table.Refresh(_slot); return _table.Matrix(_slot); }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get { _table.Refresh(_slot); return _table.Inverse(_slot); }
    }

    public Vector3 Position
    {
        get => World.Position;
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => World.Rotation;
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>World scale as the product of the scales up the chain (exact without skew).</summary>
    public Vector3 LossyScale
    {
        get => World.Scale;
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(MathX.Forward, Rotation);
        set => Rotation = MathX.LookRotation(value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(MathX.Up, Rotation);
        set => Rotation = FromToRotation(MathX.Up, value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(MathX.Right, Rotation);
        set => Rotation = FromToRotation(MathX.Right, value);
    }

    static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        from = MathX.Normalized(from); to = MathX.Normalized(to);
        float dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(MathX.Right, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(MathX.Up, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c, 1 + dot));
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Local.Position = position;
        LocalRotation = rotation;
    }

    public void Translate(Vector3 delta, bool worldSpace = false)
        => Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler angles in degrees, about the local axes or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathX.Euler(eulerDegrees);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = Local.Rotation * q;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, MathX.Up);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = MathX.LookRotation(dir, up);
    }

    /// <summary>Re-parents this transform; by default the world placement is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        _parent?.RemoveChild(this);
        var oldParent = _parent;
        if (HitTargets != 0) oldParent?.AddHitTargets(-HitTargets);
        _parent = parent;
        if (HitTargets != 0) parent?.AddHitTargets(HitTargets);
        LinkParent();
        if (parent != null)
        {
            parent.ChildList.Add(this);
            parent.LayoutVersion++;
        }

        if (worldPositionStays)
        {
            if (parent == null) Local = new TransformLocal { Position = worldPos, Rotation = worldRot, Scale = worldScale };
            else
            {
                var ps = parent.LossyScale;
                Local = new TransformLocal
                {
                    Position = parent.InverseTransformPoint(worldPos),
                    Rotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot),
                    Scale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z)),
                };
            }
        }

        MarkDirty();
        GameObject.OnParentChanged(oldParent);
        OnParentChanged();
    }

    // From the end: pools and layouts mostly take back the child added last, which is then found at once.
    void RemoveChild(Transform child)
    {
        var children = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(ChildList);
        for (int i = children.Length - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(children[i], child)) continue;
            ChildList.RemoveAt(i);
            LayoutVersion++;
            return;
        }
    }

    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Called after the parent changed; UI transforms re-lay themselves out.</summary>
    protected virtual void OnParentChanged() { }

    public int GetSiblingIndex() => _parent?.ChildList.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        var list = _parent.ChildList;
        _parent.RemoveChild(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        _parent.LayoutVersion++;
        _parent.OnChildrenReordered();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Called when the order of the children changed.</summary>
    protected virtual void OnChildrenReordered() { }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button"), including inactive ones.</summary>
    public Transform? Find(string path)
    {
        // Walked part by part without splitting: a look-up makes nothing (a sword finds its model at its first wake).
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var c in current.ChildList)
                if (part.SequenceEqual(c.Name)) { next = c; break; }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in ChildList)
        {
            if (c.Name == name) return c;
            var found = c.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    // Only this transform: its descendants find out when they are read.
    internal void MarkDirty()
    {
        _entry->World.Dirty = true;
        _entry->Turned = true;
        TransformTable.Moves++;
    }

    /// <summary>The object is being destroyed: a <see cref="TransformSlot"/> kept of this transform no longer holds.</summary>
    internal void Unstamp()
    {
        if (InSharedTable) _entry->Stamp = 0;
    }

    void LinkParent() => _table.Link(_slot, _parent?._table, _parent?._slot ?? 0);

    /// <summary>
    /// The object is destroyed: its placement moves to <see cref="TransformTable.Outside"/> (it can still be read and moved) and its
    /// slot is free for a new transform. Its children, destroyed before it, are linked to its new place.
    /// </summary>
    internal void Release()
    {
        if (_table != TransformTable.Shared) return;
        _slot = _table.MoveOut(_slot, this);
        _table = TransformTable.Outside;
        _entry = _table.Address(_slot);
        foreach (var child in ChildList) child.LinkParent();
    }

    /// <summary>Copies the local placement of another transform (used when cloning).</summary>
    internal void CopyLocalFrom(Transform other)
    {
        Local = other.Local;
        MarkDirty();
    }

    internal virtual void CopyFrom(Transform other) => CopyLocalFrom(other);

    public override string ToString() => $"Transform({Name})";
}
