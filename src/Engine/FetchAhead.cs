using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Engine;

/// <summary>
/// Asks the processor to bring an object's first two cache lines in ahead of its use. Only a hint: an address the
/// collector has since moved, or any other, never faults and changes no result; without the instruction it does nothing.
/// </summary>
public static class FetchAhead
{
    sealed class Raw { public byte First = 0; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Object(object? o) => Object(o, 2);

    /// <summary>The object's first <paramref name="lines"/> cache lines.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? o, int lines)
    {
        if (o == null || !Sse.IsSupported) return;
        byte* p = (byte*)Unsafe.AsPointer(ref Unsafe.As<Raw>(o).First);
        for (int line = 0; line < lines; line++) Sse.Prefetch0(p + 64 * line);
    }
}
