using System.Runtime.InteropServices;

namespace Engine;

/// <summary>What a transform's table keeps of it in two cache lines: its world placement, then its local one.</summary>
[StructLayout(LayoutKind.Explicit, Size = 128)]
internal struct TransformEntry
{
    [FieldOffset(0)] public TransformPlacement World;
    [FieldOffset(64)] public TransformLocal Local;
}
