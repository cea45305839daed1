using System.Runtime.InteropServices;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// Writes records of one type as JSON through a writer compiled once for the type: fields are read without
/// reflection or boxing, numbers go straight into the output, nested records and lists call their own writers.
/// </summary>
static class RecordWriter<T>
{
    static Action<Utf8JsonWriter, T, int>? _write;

    public static void Write(Utf8JsonWriter w, T record, int depth)
    {
        if (depth > JsonRecord.MaxDepth) throw new InvalidOperationException($"Record nesting deeper than {JsonRecord.MaxDepth} at {typeof(T).Name} (a cycle?).");
        (_write ??= RecordEmitter.Compile<T>())(w, record, depth);
    }

    /// <summary>Compiles the writer and runs it once on a fresh record, so its first real use compiles nothing.</summary>
    public static void Prepare(Utf8JsonWriter scratch) => Write(scratch, Activator.CreateInstance<T>(), 0);

    /// <summary>A null record is written as a fresh one (its initial values).</summary>
    public static void WriteOrFresh(Utf8JsonWriter w, T? record, int depth) => Write(w, record ?? Activator.CreateInstance<T>(), depth);

    public static void WriteBoxed(Utf8JsonWriter w, object record, int depth) => Write(w, (T)record, depth);
}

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

    /// <summary>Compiles the element writer and runs it once (on a fresh record for records), as above.</summary>
    public static void Prepare(Utf8JsonWriter scratch)
    {
        var element = _element ??= RecordEmitter.CompileValue<TElement>();
        var sample = typeof(TElement) == typeof(string) || typeof(TElement).IsArray ? default! : Activator.CreateInstance<TElement>();
        element(scratch, sample, 0);
    }
}

