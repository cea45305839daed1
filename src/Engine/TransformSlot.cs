using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A live transform's place in the engine's table of placements, for code that walks many transforms and keeps their
/// places beside its own data: its world placement is read from the table without visiting the transform, and can be
/// asked for ahead of its use. A place kept past the start of its transform's destruction no longer <see cref="Holds"/> (its slot
/// may be another transform's by then): read it only while it holds, else through the transform.
/// </summary>
public readonly struct TransformSlot
{
    readonly int _slot, _stamp;

    TransformSlot(int slot, int stamp)
    {
        _slot = slot;
        _stamp = stamp;
    }

    /// <summary>The slot in <see cref="TransformTable.Shared"/>; only while the place holds.</summary>
    internal int Slot => _slot;

    /// <summary>Holds nothing (as the default does: no taken slot has stamp 0).</summary>
    public static readonly TransformSlot None = default;

    /// <summary>The place of <paramref name="t"/>; <see cref="None"/> for a destroyed one.</summary>
    public static TransformSlot Of(Transform t)
    {
        if (!t.InSharedTable) return None;
        return new TransformSlot(t.Slot, TransformTable.Shared.StampOf(t.Slot));
    }

    /// <summary>The transform it was taken of still lives and keeps this place.</summary>
    public bool Holds
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _stamp != 0 && TransformTable.Shared.StampOf(_slot) == _stamp;
    }

    /// <summary>Asks the processor for the place's entry (only a hint).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void FetchAhead()
    {
        if (_stamp != 0) TransformTable.Shared.FetchAhead(_slot);
    }

    /// <summary>
    /// The local position through the parent's world matrix (the world position for a root): the translation of the
    /// transform's own world matrix, bit for bit, without working that matrix out. Only while the place holds.
    /// </summary>
    public Vector3 PointThroughParent() => TransformTable.Shared.PointThroughParent(_slot);
}
