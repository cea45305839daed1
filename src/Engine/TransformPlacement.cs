using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// A transform's world placement as its table keeps it (one cache line), with what tells whether it is current.
/// </summary>
[StructLayout(LayoutKind.Explicit, Size = 64)]
internal struct TransformPlacement
{
    [FieldOffset(0)] public Quaternion Rotation;
    [FieldOffset(16)] public Vector3 Position;
    /// <summary>The product of the scales up the chain.</summary>
    [FieldOffset(28)] public Vector3 Scale;
    /// <summary>The count of moves everywhere when this was last found current.</summary>
    [FieldOffset(40)] public long CurrentAt;
    /// <summary>Times the world was worked out (the version readers see), and the parent's count when it last was.</summary>
    [FieldOffset(48)] public int WorldCount;
    [FieldOffset(52)] public int ParentCount;
    /// <summary>The parent's slot in the shared table, -1 for none, below that a slot of a table of its own.</summary>
    [FieldOffset(56)] public int Parent;
    /// <summary>Its own placement or parent changed since its world was worked out.</summary>
    [FieldOffset(60)] public bool Dirty;
    /// <summary>The world matrix was made for this placement (a root's, or a still root's child's, is made when first asked for).</summary>
    [FieldOffset(61)] public bool MatrixKnown;
    /// <summary>
    /// A root at the origin, unturned, of scale one: its world matrix is the identity, so a child's world matrix is
    /// its local one.
    /// </summary>
    [FieldOffset(62)] public bool Still;
    /// <summary>The world matrix was once asked for while left for later: a still root's child makes it at once from then on.</summary>
    [FieldOffset(63)] public bool MatrixAsked;
}
