using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// Writes a record by reading its fields through reflection: what a record type is written with until its
/// compiled writers are ready (they are made off the main thread, so a first save never waits for compilation).
/// It writes the same bytes as the compiled writers.
/// </summary>
static class RecordInterpreter
{
    public static void Write(Utf8JsonWriter w, object record, int depth) => WriteRecord(w, record, record.GetType(), depth);

    /// <summary>The fields of the declared type, as the compiled writers take them.</summary>
    static void WriteRecord(Utf8JsonWriter w, object record, Type type, int depth)
    {
        if (depth > JsonRecord.MaxDepth) throw new InvalidOperationException($"Record nesting deeper than {JsonRecord.MaxDepth} at {type.Name} (a cycle?).");
        w.WriteStartObject();
        var fields = JsonRecord.FieldsOf(type);
        var names = JsonRecord.NamesOf(type);
        for (int i = 0; i < fields.Length; i++)
        {
            w.WritePropertyName(names[i]);
            WriteValue(w, fields[i].GetValue(record), fields[i].FieldType, depth + 1);
        }
        w.WriteEndObject();
    }

    static void WriteValue(Utf8JsonWriter w, object? value, Type type, int depth)
    {
        switch (RecordValues.KindOf(type))
        {
            case ValueKind.Boolean: w.WriteBooleanValue((bool)value!); return;
            case ValueKind.Int32: w.WriteNumberValue(Convert.ToInt32(value, CultureInfo.InvariantCulture)); return;
            case ValueKind.Int64: w.WriteNumberValue((long)value!); return;
            case ValueKind.UInt32: w.WriteNumberValue((uint)value!); return;
            case ValueKind.Double: w.WriteNumberValue((double)value!); return;
            case ValueKind.Single: RecordValues.WriteFloat(w, (float)value!); return;
            case ValueKind.String: RecordValues.WriteText(w, (string?)value); return;
            case ValueKind.Enum:
                if (RecordValues.IsUnsignedEnum(type)) w.WriteNumberValue((long)Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                else w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return;
            case ValueKind.List or ValueKind.Array:
                var element = RecordValues.ElementOf(type);
                w.WriteStartArray();
                if (value is IList items)
                    for (int i = 0; i < items.Count; i++) WriteValue(w, items[i], element, depth + 1);
                w.WriteEndArray();
                return;
            default:
                WriteRecord(w, value ?? Activator.CreateInstance(type)!, type, depth);
                return;
        }
    }
}
