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
