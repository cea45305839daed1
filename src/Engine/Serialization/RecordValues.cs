using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>How a field's value is written.</summary>
enum ValueKind { Boolean, Int32, Int64, UInt32, Double, Single, String, Enum, List, Array, Record }

/// <summary>What the record writers share: the writer options, field names, the kind of each value and the leaf writers.</summary>
static class RecordValues
{
    public static readonly JsonWriterOptions WriterOptions = new() { SkipValidation = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static JsonEncodedText Name(FieldInfo field) => JsonEncodedText.Encode(field.Name, WriterOptions.Encoder);

    public static ValueKind KindOf(Type type)
    {
        if (type.IsEnum) return ValueKind.Enum;
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: return ValueKind.Boolean;
            case TypeCode.Int32 or TypeCode.Int16 or TypeCode.Byte: return ValueKind.Int32;
            case TypeCode.Int64: return ValueKind.Int64;
            case TypeCode.UInt32: return ValueKind.UInt32;
            case TypeCode.Double: return ValueKind.Double;
            case TypeCode.Single: return ValueKind.Single;
            case TypeCode.String: return ValueKind.String;
        }
        if (type.IsArray) return ValueKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ValueKind.List;
        if (typeof(IDictionary).IsAssignableFrom(type)) throw new NotSupportedException($"Maps are not serialized ({type.Name}).");
        return ValueKind.Record;
    }

    /// <summary>The element type of a list or array.</summary>
    public static Type ElementOf(Type type) => type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];

    public static bool IsUnsignedEnum(Type type)
        => Enum.GetUnderlyingType(type) is var u && (u == typeof(byte) || u == typeof(ushort) || u == typeof(uint) || u == typeof(ulong));

    /// <summary>The compiled writer method of a list, an array or a record: <c>(writer, value, depth)</c>.</summary>
    public static MethodInfo CompiledWriter(Type type) => KindOf(type) switch
    {
        ValueKind.Array => typeof(ListWriter<>).MakeGenericType(ElementOf(type)).GetMethod("WriteArray")!,
        ValueKind.List => typeof(ListWriter<>).MakeGenericType(ElementOf(type)).GetMethod("WriteList")!,
        _ => typeof(RecordWriter<>).MakeGenericType(type).GetMethod(type.IsValueType ? "Write" : "WriteOrFresh")!,
    };

    /// <summary>A text; null is written as "".</summary>
    public static void WriteText(Utf8JsonWriter w, string? text) => w.WriteStringValue(text ?? "");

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
