using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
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
        (_write ??= RecordWriters.Compile<T>())(w, record, depth);
    }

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
        var element = _element ??= RecordWriters.CompileValue<TElement>();
        w.WriteStartArray();
        for (int i = 0; i < items.Length; i++) element(w, items[i], depth + 1);
        w.WriteEndArray();
    }
}

/// <summary>Builds the compiled writers: one expression per record type, fields in declaration order, base first.</summary>
static class RecordWriters
{
    static readonly ConcurrentDictionary<Type, Action<Utf8JsonWriter, object, int>> Roots = new();
    static readonly JsonWriterOptions Options = new() { SkipValidation = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static JsonWriterOptions WriterOptions => Options;

    /// <summary>The writer of a record known only at run time (the document's root).</summary>
    public static Action<Utf8JsonWriter, object, int> ForRoot(Type type) => Roots.GetOrAdd(type, static t =>
        typeof(RecordWriter<>).MakeGenericType(t).GetMethod(nameof(RecordWriter<object>.WriteBoxed))!
            .CreateDelegate<Action<Utf8JsonWriter, object, int>>());

    public static Action<Utf8JsonWriter, T, int> Compile<T>()
    {
        var w = Expression.Parameter(typeof(Utf8JsonWriter), "w");
        var record = Expression.Parameter(typeof(T), "record");
        var depth = Expression.Parameter(typeof(int), "depth");
        var inner = Expression.Add(depth, Expression.Constant(1));
        var body = new List<Expression> { Expression.Call(w, nameof(Utf8JsonWriter.WriteStartObject), null) };
        foreach (var field in JsonRecord.FieldsOf(typeof(T)))
        {
            var name = JsonEncodedText.Encode(field.Name, Options.Encoder);
            body.Add(Expression.Call(w, typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WritePropertyName), [typeof(JsonEncodedText)])!, Expression.Constant(name)));
            body.Add(WriteValue(w, Expression.Field(record, field), field.FieldType, inner));
        }
        body.Add(Expression.Call(w, nameof(Utf8JsonWriter.WriteEndObject), null));
        return Expression.Lambda<Action<Utf8JsonWriter, T, int>>(Expression.Block(body), w, record, depth).Compile();
    }

    /// <summary>The writer of a list element: a number, a text, a record or a nested list.</summary>
    public static Action<Utf8JsonWriter, T, int> CompileValue<T>()
    {
        var w = Expression.Parameter(typeof(Utf8JsonWriter), "w");
        var value = Expression.Parameter(typeof(T), "value");
        var depth = Expression.Parameter(typeof(int), "depth");
        return Expression.Lambda<Action<Utf8JsonWriter, T, int>>(WriteValue(w, value, typeof(T), depth), w, value, depth).Compile();
    }

    static Expression WriteValue(Expression w, Expression value, Type type, Expression depth)
    {
        if (type.IsEnum)
            return Number(w, Expression.Convert(Expression.Convert(value, Enum.GetUnderlyingType(type)), typeof(long)), typeof(long));
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: return Expression.Call(w, nameof(Utf8JsonWriter.WriteBooleanValue), null, value);
            case TypeCode.Int32 or TypeCode.Int16 or TypeCode.Byte: return Number(w, Expression.Convert(value, typeof(int)), typeof(int));
            case TypeCode.Int64: return Number(w, value, typeof(long));
            case TypeCode.UInt32: return Number(w, value, typeof(uint));
            case TypeCode.Double: return Number(w, value, typeof(double));
            case TypeCode.Single: return Expression.Call(typeof(RecordWriters).GetMethod(nameof(WriteFloat))!, w, value);
            case TypeCode.String:
                return Expression.Call(w, typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WriteStringValue), [typeof(string)])!,
                    Expression.Coalesce(value, Expression.Constant("")));
        }
        if (type.IsArray)
            return Expression.Call(typeof(ListWriter<>).MakeGenericType(type.GetElementType()!).GetMethod("WriteArray")!, w, value, depth);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return Expression.Call(typeof(ListWriter<>).MakeGenericType(type.GetGenericArguments()[0]).GetMethod("WriteList")!, w, value, depth);
        if (typeof(IDictionary).IsAssignableFrom(type))
            throw new NotSupportedException($"Maps are not serialized ({type.Name}).");
        var writer = typeof(RecordWriter<>).MakeGenericType(type);
        return Expression.Call(writer.GetMethod(type.IsValueType ? "Write" : "WriteOrFresh")!, w, value, depth);
    }

    static MethodCallExpression Number(Expression w, Expression value, Type type)
        => Expression.Call(w, typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WriteNumberValue), [type])!, value);

    /// <summary>The shortest text that reads back as the same float; not-a-number and infinities are written as 0.</summary>
    public static void WriteFloat(Utf8JsonWriter w, float v)
    {
        if (!float.IsFinite(v))
        {
            w.WriteNumberValue(0);
            return;
        }
        Span<byte> text = stackalloc byte[32];
        v.TryFormat(text, out int written, "R", CultureInfo.InvariantCulture);
        w.WriteRawValue(text[..written], skipInputValidation: true);
    }
}
