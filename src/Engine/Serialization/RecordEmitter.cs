using System.Reflection;
using System.Reflection.Emit;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// Builds the compiled writers: one small method emitted per record type (fields in declaration order, base
/// first) and per list element type. Emitted directly, so building them costs little even in a fresh process.
/// </summary>
static class RecordEmitter
{
    static readonly Type Writer = typeof(Utf8JsonWriter);

    /// <summary>Writes the record's fields as one object: <c>(names, writer, record, depth)</c>, the names bound.</summary>
    public static Action<Utf8JsonWriter, T, int> Compile<T>()
    {
        var fields = JsonRecord.FieldsOf(typeof(T));
        var names = fields.Select(f => RecordValues.Name(f)).ToArray();
        var (method, il) = Begin<T>("Write" + typeof(T).Name);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Callvirt, Writer.GetMethod(nameof(Utf8JsonWriter.WriteStartObject), Type.EmptyTypes)!);
        for (int i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldc_I4, i);
            il.Emit(OpCodes.Ldelem, typeof(JsonEncodedText));
            il.Emit(OpCodes.Callvirt, Writer.GetMethod(nameof(Utf8JsonWriter.WritePropertyName), [typeof(JsonEncodedText)])!);
            EmitValue(il, field.FieldType, () =>
            {
                il.Emit(typeof(T).IsValueType ? OpCodes.Ldarga_S : OpCodes.Ldarg_S, (byte)2);
                il.Emit(OpCodes.Ldfld, field);
            }, depthStep: 1);
        }
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Callvirt, Writer.GetMethod(nameof(Utf8JsonWriter.WriteEndObject), Type.EmptyTypes)!);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Utf8JsonWriter, T, int>>(names);
    }

    /// <summary>The writer of a list element: a number, a text, a record or a nested list.</summary>
    public static Action<Utf8JsonWriter, T, int> CompileValue<T>()
    {
        var (method, il) = Begin<T>("WriteItem" + typeof(T).Name);
        EmitValue(il, typeof(T), () => il.Emit(OpCodes.Ldarg_2), depthStep: 0);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Utf8JsonWriter, T, int>>(Array.Empty<JsonEncodedText>());
    }

    static (DynamicMethod, ILGenerator) Begin<T>(string name)
    {
        var method = new DynamicMethod(name, typeof(void), [typeof(JsonEncodedText[]), Writer, typeof(T), typeof(int)], typeof(RecordEmitter).Module, skipVisibility: true);
        return (method, method.GetILGenerator());
    }

    /// <summary>Emits the writing of one value: the writer, the value (pushed by <paramref name="load"/>), the call.</summary>
    static void EmitValue(ILGenerator il, Type type, Action load, int depthStep)
    {
        il.Emit(OpCodes.Ldarg_1);
        load();
        switch (RecordValues.KindOf(type))
        {
            case ValueKind.Boolean: il.Emit(OpCodes.Callvirt, Writer.GetMethod(nameof(Utf8JsonWriter.WriteBooleanValue), [typeof(bool)])!); return;
            case ValueKind.Int32: il.Emit(OpCodes.Callvirt, Number(typeof(int))); return;
            case ValueKind.Int64: il.Emit(OpCodes.Callvirt, Number(typeof(long))); return;
            case ValueKind.UInt32: il.Emit(OpCodes.Callvirt, Number(typeof(uint))); return;
            case ValueKind.Double: il.Emit(OpCodes.Callvirt, Number(typeof(double))); return;
            case ValueKind.Single: il.Emit(OpCodes.Call, typeof(RecordValues).GetMethod(nameof(RecordValues.WriteFloat))!); return;
            case ValueKind.String: il.Emit(OpCodes.Call, typeof(RecordValues).GetMethod(nameof(RecordValues.WriteText))!); return;
            case ValueKind.Enum:
                il.Emit(RecordValues.IsUnsignedEnum(type) ? OpCodes.Conv_U8 : OpCodes.Conv_I8);
                il.Emit(OpCodes.Callvirt, Number(typeof(long)));
                return;
        }
        il.Emit(OpCodes.Ldarg_3);
        if (depthStep != 0)
        {
            il.Emit(OpCodes.Ldc_I4, depthStep);
            il.Emit(OpCodes.Add);
        }
        il.Emit(OpCodes.Call, RecordValues.CompiledWriter(type));
    }

    static MethodInfo Number(Type type) => Writer.GetMethod(nameof(Utf8JsonWriter.WriteNumberValue), [type])!;
}
