using System.Runtime.InteropServices;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>Lists and arrays of one element type; null is written as [].</summary>
static class ListWriter<TElement>
{
    static Action<Utf8JsonWriter, TElement, int>? _element;

    public static void WriteList(Utf8JsonWriter w, List<TElement>? list, int depth)
        => WriteItems(w, list == null ? default : CollectionsMarshal.AsSpan(list), depth);

    public static void WriteArray(Utf8JsonWriter w, TElement[]? array, int depth) => WriteItems(w, array, depth);

    static void WriteItems(Utf8JsonWriter w, ReadOnlySpan<TElement> items, int depth)
    {
        var element = _element ??= RecordEmitter.CompileValue<TElement>();
        w.WriteStartArray();
        for (int i = 0; i < items.Length; i++) element(w, items[i], depth + 1);
        w.WriteEndArray();
    }

    /// <summary>Compiles the element writer and runs it once (on a fresh record for records), as <see cref="RecordWriter{T}.Prepare"/> does.</summary>
    public static void Prepare(Utf8JsonWriter scratch)
    {
        var element = _element ??= RecordEmitter.CompileValue<TElement>();
        var sample = typeof(TElement) == typeof(string) || typeof(TElement).IsArray ? default! : Activator.CreateInstance<TElement>();
        element(scratch, sample, 0);
    }
}
