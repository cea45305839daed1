/*
 * Compares the ways of turning a record into JSON, with ReflectionJsonWriter as the reference.
 * Interpreted drives RecordInterpreter directly and Compiled forces compilation before calling
 * JsonRecord, so each path is exercised whatever was compiled earlier. Edges covers shapes chosen
 * by hand, while Filler walks a whole DataOnDisk and sets its fields from a seeded random source.
 * The codec tests then check that EncodeRecord, which goes straight from record to file bytes,
 * agrees with Encode on the reference text.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using Engine.Serialization;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Save;
using Xunit;

namespace Game.Tests.PlayerData;

/// <summary>
/// Both record writers (the reflection one a type starts with, the compiled one made for it off the main thread)
/// give the very bytes the first writer gave, for every field of the save.
/// </summary>
public sealed class SaveEncodingTests : PlayerDataTestBase
{
    /// <summary>
    /// 200 does not fit a signed byte: a writer that read the value as one would give -56.
    /// </summary>
    public enum Small : byte { A = 1, B = 200 }
    /// <summary>
    /// Lies above int.MaxValue; a writer that went through int would give -294967296 instead of
    /// 4000000000.
    /// </summary>
    public enum Wide : uint { Big = 4_000_000_000 }

    public struct Point
    {
        public short x;
        public byte y;
    }

    public class Edges
    {
        public Small small = Small.B;
        public Wide wide = Wide.Big;
        public Point point = new() { x = -3, y = 7 };
        public Point[] points = [new() { x = 1 }];
        public List<List<int>> grid = [[1, 2], [], [3]];
        public string?[] names = ["a", null];
        /// <summary>
        /// Null unless set, which ends the recursion: an Edges holding Edges stops where no
        /// children are given.
        /// </summary>
        public List<Edges>? children;
        public double ratio = 1.0 / 3;
        public uint count = uint.MaxValue;
    }

    static string Interpreted(object record)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // Disposing the writer flushes it, so the using statement has to end before the buffer is
        // read; otherwise the text could be cut short or empty.
        using (var w = new System.Text.Json.Utf8JsonWriter(buffer, RecordValues.WriterOptions)) RecordInterpreter.Write(w, record, 0);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    static string Compiled(object record)
    {
        JsonRecord.Compile(record.GetType());
        return JsonRecord.ToJson(record);
    }

    [Fact]
    public void Enums_structs_nested_lists_and_null_texts_write_alike_both_ways()
    {
        var edges = new Edges { children = [new Edges { names = [] }] };
        var reference = ReflectionJsonWriter.ToJson(edges);
        Assert.Equal(reference, Interpreted(edges));
        Assert.Equal(reference, Compiled(edges));
        // Checks the reference itself against a literal, since three writers that wrapped the
        // value alike would still agree with each other.
        Assert.Contains("\"wide\":4000000000", reference);
    }

    /// <summary>
    /// Includes negative zero, the smallest and largest float magnitudes, and NaN and infinity, for
    /// which JSON has no number form.
    /// </summary>
    static readonly float[] Floats = [0.1f, -0f, 1e-45f, 3.4028235e38f, 123456.79f, float.NaN, float.PositiveInfinity, 2.5f];
    /// <summary>
    /// Covers what an encoder may escape differently: quotes, control characters, HTML signs, a
    /// surrogate pair and the U+2028 line separator.
    /// </summary>
    static readonly string[] Texts = ["金币 \"剑\"", "", "tab\tline\nback\\slash", "<a href='x'>&amp;</a>", "😀 \u0001 \u2028", "plain"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_document_with_every_field_set_encodes_to_the_same_json_and_file_as_before(int seed)
    {
        var document = new DataOnDisk();
        new Filler(seed).Fill(document, 0);

        var reference = ReflectionJsonWriter.ToJson(document);
        // Guards against a Filler that quietly stops filling: nearly empty documents would match
        // without testing much.
        Assert.True(reference.Length > 2500, $"the filled document is too small to cover much ({reference.Length} characters)");
        Assert.Equal(reference, Interpreted(document));
        Assert.Equal(reference, Compiled(document));
        Assert.Equal(IOHelper.Codec.Encode(reference), IOHelper.Codec.EncodeRecord(document).ToArray());
    }

    [Fact]
    public void Null_records_lists_and_texts_encode_as_before()
    {
        var document = new DataOnDisk();
        // Value-type fields are skipped and keep their initial values, so the document stays a mix
        // of numbers and nulls.
        foreach (var field in ReflectionJsonWriter.FieldsOf(typeof(DataOnDisk)))
            if (!field.FieldType.IsValueType) field.SetValue(document, null);

        Assert.Equal(ReflectionJsonWriter.ToJson(document), Interpreted(document));
        Assert.Equal(ReflectionJsonWriter.ToJson(document), Compiled(document));
    }

    [Fact]
    public void Encoding_twice_reuses_the_buffers_without_mixing_documents()
    {
        var large = new DataOnDisk();
        new Filler(7).Fill(large, 0);
        var small = new DataOnDisk { gold = 3 };

        // ToArray takes a copy before the next call reuses the buffer. The large document goes
        // first so that any of its bytes left behind would show up in the small one, and it is
        // encoded again at the end to check the other direction.
        var first = IOHelper.Codec.EncodeRecord(large).ToArray();
        var second = IOHelper.Codec.EncodeRecord(small).ToArray();

        Assert.Equal(Encoding.UTF8.GetBytes(ReflectionJsonWriter.ToJson(small)), Encoding.UTF8.GetBytes(IOHelper.Codec.Decode(Encoding.ASCII.GetString(second))));
        Assert.Equal(first, IOHelper.Codec.EncodeRecord(large).ToArray());
    }

    /// <summary>Sets every field of a record tree to varied values: numbers, awkward floats and texts, two or three list items.</summary>
    sealed class Filler(int seed)
    {
        readonly Random _random = new(seed);

        /// <summary>
        /// Make calls back here for nested records, so the two walk the tree together. Values
        /// depend on the seed and on the order of the fields, so a new field shifts the values
        /// drawn after it.
        /// </summary>
        public void Fill(object record, int depth)
        {
            foreach (var field in ReflectionJsonWriter.FieldsOf(record.GetType()))
                field.SetValue(record, Make(field.FieldType, depth + 1));
        }

        object? Make(Type type, int depth)
        {
            // Has to come before the switch, because Type.GetTypeCode reports an enum's underlying
            // number type and SetValue needs a value of the enum.
            if (type.IsEnum)
            {
                var values = Enum.GetValues(type);
                return values.GetValue(_random.Next(values.Length));
            }
            switch (Type.GetTypeCode(type))
            {
                case TypeCode.Boolean: return _random.Next(2) == 1;
                case TypeCode.Int32: return _random.Next(-5, 100_000);
                case TypeCode.Int64: return _random.NextInt64(-5, long.MaxValue);
                case TypeCode.Int16: return (short)_random.Next(short.MinValue, short.MaxValue);
                case TypeCode.Byte: return (byte)_random.Next(256);
                case TypeCode.UInt32: return (uint)_random.NextInt64(0, uint.MaxValue);
                case TypeCode.Single: return _random.Next(3) == 0 ? Floats[_random.Next(Floats.Length)] : (float)(_random.NextDouble() * 1000 - 500);
                case TypeCode.Double: return _random.NextDouble() * 1e6;
                case TypeCode.String: return Texts[_random.Next(Texts.Length)] + _random.Next(100);
            }
            // Arrays are built as a list first and copied at the end, so both kinds share the same
            // loop.
            if (type.IsArray || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
                var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
                // Gives two or three items, but none below depth 4, to keep the tree small. From a
                // document filled at depth 0, a list field is at 1, its items at 2, a list inside
                // them at 3 with items at 4, and a list inside those at 5 stays empty.
                int count = depth > 4 ? 0 : 2 + _random.Next(2);
                for (int i = 0; i < count; i++) list.Add(Make(element, depth + 1));
                if (!type.IsArray) return list;
                var array = Array.CreateInstance(element, list.Count);
                list.CopyTo(array, 0);
                return array;
            }
            // Stops record types that contain themselves. A struct cannot be null, so it is still
            // created and filled at any depth.
            if (depth > 6 && !type.IsValueType) return null;
            // A struct stays boxed in this object reference, so the fields that Fill sets are kept
            // in the value returned.
            var record = Activator.CreateInstance(type)!;
            Fill(record, depth);
            return record;
        }
    }
}
