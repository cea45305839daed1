/*
 * Checks that the written settings bindings behave like the reflected ones, for good values and
 * for bad ones. SettingsRecords walks from SettingsData through the property types to find the
 * record types under test. For each property, Sample builds a JSON value, Read passes it through
 * one binding, and the two results are compared as text. A local record covers the fallback to
 * reflection.
 */
using System.Reflection;
using System.Text.Json;
using Engine.Serialization;
using Game.Foundation.Config;
using Xunit;

namespace Game.Tests.Data;

public class SettingsBinderTests : GameTestBase
{
    /// <summary>
    /// Properties without a public setter are left out of both the walk and the samples.
    /// </summary>
    static IEnumerable<PropertyInfo> Settable(Type type)
        => type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.SetMethod is { IsPublic: true });

    /// <summary>
    /// Unwraps nested arrays down to the innermost type, so int[][] gives int.
    /// </summary>
    static Type Element(Type type) => type.IsArray ? Element(type.GetElementType()!) : type;

    /// <summary>The settings record and every record its properties hold.</summary>
    public static TheoryData<Type> SettingsRecords()
    {
        var found = new List<Type>();
        var pending = new Stack<Type>([typeof(SettingsData)]);
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            // A record held in two places, or one that holds itself, is visited once; without this
            // check a cycle would never end.
            if (found.Contains(type)) continue;
            found.Add(type);
            // A string is a class too, but it is a plain value here, not a record to walk into.
            foreach (var held in Settable(type).Select(p => Element(p.PropertyType)).Where(t => t.IsClass && t != typeof(string)))
                pending.Push(held);
        }
        var records = new TheoryData<Type>();
        foreach (var type in found) records.Add(type);
        return records;
    }

    /// <summary>A JSON value of a type, with every property of a record filled.</summary>
    static string Sample(Type type, int depth = 0)
    {
        if (type == typeof(int)) return "7";
        if (type == typeof(float) || type == typeof(double)) return "2.5";
        if (type == typeof(bool)) return "true";
        if (type == typeof(string)) return "\"s\"";
        // Two elements, so the separator is read as well: int[] gives [7,7]. An array does not add
        // to the depth; only a record does.
        if (type.IsArray) return $"[{Sample(type.GetElementType()!, depth)},{Sample(type.GetElementType()!, depth)}]";
        // Ends the recursion for records that contain themselves, with an empty object below the
        // fourth level.
        if (depth > 3) return "{}";
        return "{" + string.Join(",", Settable(type).Select(p => $"\"{p.Name}\":{Sample(p.PropertyType, depth + 1)}")) + "}";
    }

    /// <summary>
    /// A FormatException is turned into text, so the two bindings must agree on the message and not
    /// just on failing. Values are serialized because arrays and records would otherwise compare by
    /// reference.
    /// </summary>
    static string Read(SettingsBinder.RecordBinding binding, string name, string json, PropertyInfo property)
    {
        var record = binding.Create();
        try
        {
            binding.Properties[name].Read(record, new JsonScanner(json), "$." + name);
        }
        catch (FormatException e)
        {
            return "error: " + e.Message;
        }
        return JsonSerializer.Serialize(property.GetValue(record));
    }

    [Theory]
    [MemberData(nameof(SettingsRecords))]
    public void EverySettingsRecordHasAWrittenBindingThatReadsWhatTheReflectedOneReads(Type type)
    {
        var written = SettingsBinder.Written(type);
        Assert.NotNull(written);
        var reflected = SettingsBinder.Reflected(type);
        Assert.Equal(reflected.Properties.Keys.Order(), written.Properties.Keys.Order());
        Assert.IsType(type, written.Create());
        foreach (var name in written.Properties.Keys)
        {
            var property = type.GetProperty(name)!;
            // A value of the wrong kind for the property: an array for a string, a string for
            // anything else.
            var wrong = property.PropertyType == typeof(string) ? "[1]" : "\"wrong\"";
            foreach (var json in new[] { Sample(property.PropertyType), wrong, "null" })
                Assert.Equal(Read(reflected, name, json, property), Read(written, name, json, property));
        }
    }

    public sealed class OutsideRecord
    {
        public int Count { get; set; }
        public bool On { get; set; }
        public double[] Values { get; set; } = [];
    }

    [Fact]
    public void ARecordFromAnotherAssemblyIsBoundByReflection()
    {
        Assert.Null(SettingsBinder.Written(typeof(OutsideRecord)));
        // Keys match without regard to case, "count" for Count and "ON" for On, and 1e2 is read as
        // 100.
        var record = SettingsBinder.Bind<OutsideRecord>("{\"count\":3,\"ON\":true,\"values\":[0.5,1e2]}");
        Assert.Equal((3, true), (record.Count, record.On));
        Assert.Equal(new[] { 0.5, 100 }, record.Values);
    }
}
