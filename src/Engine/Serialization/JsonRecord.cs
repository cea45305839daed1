using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// Serializer between plain records and compact JSON: the public instance fields of a record, in declaration
/// order (base class fields first); no maps. Supported field types: numbers, bool, text, enums (as numbers), nested
/// records (classes or structs with public fields), lists and arrays of those.
/// Writing: a null nested record is written as a fresh record (its initial values), a null list as [], a null text
/// as "". Reading: unknown keys are ignored and missing keys keep the values the record starts with.
/// For other JSON (small documents) use System.Text.Json.Nodes directly.
/// </summary>
public static class JsonRecord
{
    internal const int MaxDepth = 32;
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    static readonly Dictionary<Type, JsonEncodedText[]> NameCache = new();
    static readonly ConcurrentDictionary<Type, Action<Utf8JsonWriter, object, int>> Compiled = new();
    static readonly ConcurrentDictionary<Type, Task> Compiling = new();
    [ThreadStatic] static Utf8JsonWriter? _writer;

    public static string ToJson(object record)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        Write(buffer, record);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Writes a record's UTF-8 JSON into a buffer, through the writer compiled once for its type.</summary>
    public static void Write(IBufferWriter<byte> output, object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var writer = _writer ??= new Utf8JsonWriter(output, RecordValues.WriterOptions);
        writer.Reset(output);
        try
        {
            var type = record.GetType();
            if (Compiled.TryGetValue(type, out var compiled)) compiled(writer, record, 0);
            else
            {
                RecordInterpreter.Write(writer, record, 0);
                Compiling.GetOrAdd(type, static t => Task.Run(() => Compile(t)));
            }
            writer.Flush();
        }
        finally
        {
            writer.Reset(Stream.Null);
        }
    }

    /// <summary>
    /// Compiles the writers of a record type and of every type it holds, and runs each once so that nothing is
    /// left to compile; from then on records of the type are written through them. The first write of a type
    /// starts this off the main thread; tests and tools call it directly.
    /// </summary>
    internal static void Compile(Type type)
    {
        try
        {
            var scratch = new Utf8JsonWriter(Stream.Null, RecordValues.WriterOptions);
            var seen = new HashSet<Type>();
            Prepare(type, scratch, seen);
            Compiled[type] = typeof(RecordWriter<>).MakeGenericType(type).GetMethod(nameof(RecordWriter<object>.WriteBoxed))!
                .CreateDelegate<Action<Utf8JsonWriter, object, int>>();
        }
        catch (Exception e)
        {
            // The reflection writer stays in use; it writes the same text.
            Log.Warning($"The record writers of {type.Name} could not be compiled: {e.Message}");
        }
    }

    static void Prepare(Type type, Utf8JsonWriter scratch, HashSet<Type> seen)
    {
        if (!seen.Add(type)) return;
        var kind = RecordValues.KindOf(type);
        if (kind is ValueKind.List or ValueKind.Array)
        {
            var element = RecordValues.ElementOf(type);
            Prepare(element, scratch, seen);
            typeof(ListWriter<>).MakeGenericType(element).GetMethod(nameof(ListWriter<int>.Prepare))!.Invoke(null, [scratch]);
            return;
        }
        if (kind != ValueKind.Record) return;
        foreach (var field in FieldsOf(type)) Prepare(field.FieldType, scratch, seen);
        typeof(RecordWriter<>).MakeGenericType(type).GetMethod(nameof(RecordWriter<int>.Prepare))!.Invoke(null, [scratch]);
    }

    public static T FromJson<T>(string json) where T : new()
    {
        object record = new T();
        record = FromJsonOverwrite(json, record);
        return (T)record;
    }

    /// <summary>Reads JSON into an existing record (a boxed struct is returned updated).</summary>
    public static object FromJsonOverwrite(string json, object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new FormatException($"Not valid JSON: {e.Message}", e); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException($"Expected a JSON object for {record.GetType().Name}, found {doc.RootElement.ValueKind}.");
            ReadInto(doc.RootElement, record, 0);
        }
        return record;
    }

    /// <summary>The JSON names of <see cref="FieldsOf"/>, encoded once.</summary>
    internal static JsonEncodedText[] NamesOf(Type type)
    {
        var fields = FieldsOf(type);
        lock (NameCache)
        {
            if (!NameCache.TryGetValue(type, out var names)) NameCache[type] = names = fields.Select(RecordValues.Name).ToArray();
            return names;
        }
    }

    internal static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var fields)) return fields;
            var chain = new List<Type>();
            for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Insert(0, t);
            fields = chain.SelectMany(t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
                    .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)))
                    .OrderBy(f => f.MetadataToken))
                .ToArray();
            FieldCache[type] = fields;
            return fields;
        }
    }

    static Type? ElementType(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    static void ReadInto(JsonElement obj, object record, int depth)
    {
        if (depth > MaxDepth) throw new FormatException($"JSON nesting deeper than {MaxDepth}.");
        foreach (var f in FieldsOf(record.GetType()))
        {
            if (!obj.TryGetProperty(f.Name, out var el)) continue;
            var current = f.GetValue(record);
            f.SetValue(record, ReadValue(el, f.FieldType, current, depth + 1, f.Name));
        }
    }

    static object? ReadValue(JsonElement el, Type type, object? current, int depth, string name)
    {
        try
        {
            if (type.IsEnum) return Enum.ToObject(type, ReadInteger(el));
            switch (Type.GetTypeCode(type))
            {
                case TypeCode.Boolean: return el.ValueKind == JsonValueKind.True || (el.ValueKind == JsonValueKind.Number && el.GetDouble() != 0);
                case TypeCode.Int32: return checked((int)ReadInteger(el));
                case TypeCode.Int64: return ReadInteger(el);
                case TypeCode.Int16: return checked((short)ReadInteger(el));
                case TypeCode.Byte: return checked((byte)ReadInteger(el));
                case TypeCode.UInt32: return checked((uint)ReadInteger(el));
                case TypeCode.Single: return (float)el.GetDouble();
                case TypeCode.Double: return el.GetDouble();
                case TypeCode.String: return el.ValueKind == JsonValueKind.Null ? "" : el.GetString();
            }
            var element = ElementType(type);
            if (element != null)
            {
                if (el.ValueKind != JsonValueKind.Array) throw new FormatException("expected an array");
                var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
                foreach (var item in el.EnumerateArray()) list.Add(ReadValue(item, element, null, depth + 1, name));
                if (!type.IsArray) return list;
                var array = Array.CreateInstance(element, list.Count);
                list.CopyTo(array, 0);
                return array;
            }
            if (el.ValueKind != JsonValueKind.Object) throw new FormatException("expected an object");
            var record = current ?? Activator.CreateInstance(type)!;
            ReadInto(el, record, depth);
            return record;
        }
        catch (Exception e) when (e is InvalidOperationException or OverflowException or FormatException)
        {
            throw new FormatException($"Field '{name}' ({type.Name}): {e.Message}", e);
        }
    }

    static long ReadInteger(JsonElement el)
    {
        if (el.TryGetInt64(out var v)) return v;
        double d = el.GetDouble();
        if (d != Math.Floor(d)) throw new FormatException($"{d} is not a whole number");
        return checked((long)d);
    }
}
