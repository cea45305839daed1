using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent, and the node of the object tree.
/// World values are derived from the parent chain when read, and cached: a move marks only the moved transform, and a
/// read works its world out again when its own placement or the world of its parent changed since (each transform
/// counts the times its world was worked out, and remembers its parent's count it was worked out against). So moving
/// an object visits none of its children; a child is worked out when someone reads it.
/// </summary>
public class Transform
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    internal readonly List<Transform> ChildList = new();
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    Vector3 _lossyScale = Vector3.One;
    // Its own placement or parent changed since its world was worked out.
    bool _localDirty = true;
    // Times the world was worked out (the version readers see), and the parent's count when it last was.
    int _worldCount, _parentCount;
    // The count of moves everywhere when the world was last found current: while nothing anywhere has moved since,
    // it still is, without asking the parents (a drawing frame reads every transform and moves none).
    long _currentAt = -1;
    static long s_moves;
    // The inverse is made when first asked for after the world matrix changed (children placed in world space ask often).
    Matrix4x4 _worldToLocal;
    bool _inverseKnown;

    public GameObject GameObject { get; internal set; } = null!;
    internal bool IsAttached => GameObject != null;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }

    /// <summary>A counter that changes whenever this transform's world placement may have changed.</summary>
    public int Version
    {
        get { Refresh(); return _worldCount; }
    }

    /// <summary>
    /// Raised whenever what a layout of this object reads may have changed: its own rectangle, its children (which,
    /// their order, their own active flags) or the rectangles of its children.
    /// </summary>
    internal int LayoutVersion;

    public Transform? Parent => _parent;
    public Transform Root => _parent == null ? this : _parent.Root;
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];
    public IReadOnlyList<Transform> Children => ChildList;

    /// <summary>Room for <paramref name="count"/> children, made now rather than as they are parented in a frame.</summary>
    public void ReserveChildren(int count) => ChildList.EnsureCapacity(count);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var m = LocalToWorldMatrix;
            if (!_inverseKnown)
            {
                Matrix4x4.Invert(m, out _worldToLocal);
                _inverseKnown = true;
            }
            return _worldToLocal;
        }
    }

    public Vector3 Position
    {
        get { var m = LocalToWorldMatrix; return new Vector3(m.M41, m.M42, m.M43); }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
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
        get { Refresh(); return _lossyScale; }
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
        _localPosition = position;
        LocalRotation = rotation;
    }

    public void Translate(Vector3 delta, bool worldSpace = false)
        => Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler angles in degrees, about the local axes or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathX.Euler(eulerDegrees);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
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
        _parent = parent;
        if (parent != null)
        {
            parent.ChildList.Add(this);
            parent.LayoutVersion++;
        }

        if (worldPositionStays)
        {
            if (parent == null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.LossyScale;
                _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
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
        var current = this;
        // The parts are read in place: a look-up at an object's first wake makes nothing.
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            Transform? next = null;
            foreach (var c in current.ChildList)
                if (part.SequenceEqual(c.Name)) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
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
        _localDirty = true;
        s_moves++;
    }

    /// <summary>Works the world out again when this placement or an ancestor's changed since it last was.</summary>
    void Refresh()
    {
        if (_currentAt == s_moves) return;
        if (_parent == null)
        {
            if (_localDirty) Recompute(null);
        }
        else
        {
            _parent.Refresh();
            if (_localDirty || _parentCount != _parent._worldCount) Recompute(_parent);
        }
        _currentAt = s_moves;
    }

    // The parent, when there is one, is current.
    void Recompute(Transform? parent)
    {
        var local = LocalMatrix(_localScale, _localRotation, _localPosition);
        if (parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _localToWorld = local * parent._localToWorld;
            _worldRotation = Quaternion.Normalize(parent._worldRotation * _localRotation);
            _lossyScale = parent._lossyScale * _localScale;
            _parentCount = parent._worldCount;
        }
        _worldCount++;
        _localDirty = false;
        _inverseKnown = false;
    }

    /// <summary>
    /// Scale, then rotation, then translation, bit for bit as the product of the three matrices, without the two
    /// matrix products: each entry of those products has a single term that is not an exact zero, and adding 0 turns
    /// a -0 into +0 as their sums do. Values that could overflow take the products.
    /// </summary>
    static Matrix4x4 LocalMatrix(Vector3 s, Quaternion q, Vector3 p)
    {
        if (!(MathF.Abs(s.X) <= 1e30f && MathF.Abs(s.Y) <= 1e30f && MathF.Abs(s.Z) <= 1e30f
              && float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)
              && float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W)))
            return Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p);
        var m = Matrix4x4.CreateFromQuaternion(q);
        return new Matrix4x4(
            m.M11 * s.X + 0f, m.M12 * s.X + 0f, m.M13 * s.X + 0f, 0f,
            m.M21 * s.Y + 0f, m.M22 * s.Y + 0f, m.M23 * s.Y + 0f, 0f,
            m.M31 * s.Z + 0f, m.M32 * s.Z + 0f, m.M33 * s.Z + 0f, 0f,
            p.X + 0f, p.Y + 0f, p.Z + 0f, 1f);
    }

    /// <summary>Copies the local placement of another transform (used when cloning).</summary>
    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    internal virtual void CopyFrom(Transform other) => CopyLocalFrom(other);

    public override string ToString() => $"Transform({Name})";
}
