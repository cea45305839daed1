using System.Runtime.InteropServices;

namespace Engine;

/// <summary>What a transform's table keeps of it in two cache lines: its world placement, then its local one and its stamp.</summary>
[StructLayout(LayoutKind.Explicit, Size = 128)]
internal struct TransformEntry
{
    [FieldOffset(0)] public TransformPlacement World;
    [FieldOffset(64)] public TransformLocal Local;
    /// <summary>Which taking of the slot this is (0 while it is free): a <see cref="TransformSlot"/> kept of an earlier one no longer matches.</summary>
    [FieldOffset(104)] public int Stamp;
    /// <summary>
    /// The local rotation or scale, or the parent, may have changed since the world was last worked out (a move of the
    /// position alone leaves it): when not, the world rotation and scale worked out then still hold.
    /// </summary>
    [FieldOffset(108)] public bool Turned;
    /// <summary>The world matrix's rows of rotation and scale are the local matrix's, as a still root's child makes it.</summary>
    [FieldOffset(109)] public bool LocalRows;
}
