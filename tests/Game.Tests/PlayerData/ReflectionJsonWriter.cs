/*
 * Turns a record into JSON text by walking its fields through reflection. ToJson opens the writer
 * and hands the record to WriteRecord, which takes its field list from FieldsOf and passes each
 * value to WriteValue. WriteValue writes scalars itself and calls back into itself for list items
 * or WriteRecord for nested records. Field order and the handling of nulls are part of the output,
 * so a change to either changes the bytes.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Game.Tests.PlayerData;

/// <summary>
/// The save's JSON as the first record writer made it: every field read by reflection, one value at a time. Kept
/// as the reference the compiled writers must match byte for byte, so saves already on disk stay what they are.
/// </summary>
static class ReflectionJsonWriter
{
    public static string ToJson(object record)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        // The writer holds output back until it is flushed, so the using block must end before the
        // buffer is read. The relaxed encoder leaves text such as Chinese characters unescaped.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { SkipValidation = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            WriteRecord(w, record, record.GetType());
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        var chain = new List<Type>();
        // Inserting at the front puts base types first, so inherited fields precede those of the
        // derived type.
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Insert(0, t);
        // DeclaredOnly keeps an inherited field from appearing twice along the chain. Sorting by
        // metadata token fixes an order that GetFields does not promise.
        return chain.SelectMany(t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)))
            .OrderBy(f => f.MetadataToken));
    }

    static void WriteRecord(Utf8JsonWriter w, object record, Type type)
    {
        w.WriteStartObject();
        foreach (var f in FieldsOf(type))
        {
            w.WritePropertyName(f.Name);
            WriteValue(w, f.GetValue(record), f.FieldType);
        }
        w.WriteEndObject();
    }

    static void WriteValue(Utf8JsonWriter w, object? value, Type type)
    {
        // Must come before the switch, because Type.GetTypeCode reports an enum's underlying type.
        if (type.IsEnum) { w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); return; }
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: w.WriteBooleanValue((bool)value!); return;
            case TypeCode.Int32: w.WriteNumberValue((int)value!); return;
            case TypeCode.Int64: w.WriteNumberValue((long)value!); return;
            case TypeCode.Int16: w.WriteNumberValue((short)value!); return;
            case TypeCode.Byte: w.WriteNumberValue((byte)value!); return;
            case TypeCode.UInt32: w.WriteNumberValue((uint)value!); return;
            case TypeCode.Single:
                var f = (float)value!;
                // NaN and the infinities have no JSON number form, so they become 0.
                if (float.IsFinite(f)) w.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture), skipInputValidation: true);
                else w.WriteNumberValue(0);
                return;
            case TypeCode.Double: w.WriteNumberValue((double)value!); return;
            case TypeCode.String: w.WriteStringValue((string?)value ?? ""); return;
        }
        var element = type.IsArray ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        if (element != null)
        {
            w.WriteStartArray();
            // A null array or list skips the loop and still yields []. Items are written by the
            // declared element type, not their runtime type.
            if (value is IEnumerable items)
                foreach (var item in items) WriteValue(w, item, element);
            w.WriteEndArray();
            return;
        }
        // A null nested record is written as a newly constructed instance, so its fields appear
        // with their initial values instead of null.
        WriteRecord(w, value ?? Activator.CreateInstance(type)!, type);
    }
}
