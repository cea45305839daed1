using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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

    /// <summary>Two objects' first two cache lines each.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Pair(object? a, object? b)
    {
        Object(a);
        Object(b);
    }

    /// <summary>The first cache line of a list's array (its length and first items), the list already at hand.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Items<T>(List<T> list) => Object(ListArray<T>.Of(list), 1);

    // The array is reached without reading its length, which is what is being fetched.
    static class ListArray<T>
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
        public static extern ref T[] Of(List<T> list);
    }

    /// <summary>The first two cache lines of each of a list's first <paramref name="count"/> items, its array already at hand.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void First<T>(List<T> list, int count) where T : class
    {
        var items = CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < items.Length && i < count; i++) Object(items[i]);
    }
}
