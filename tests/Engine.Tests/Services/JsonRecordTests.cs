/*
 * Checks JsonRecord, which writes the public fields of a record class as JSON and reads them back.
 * Doc and its helper types cover the kinds of fields involved, several with initial values that
 * show whether reading left a field alone. The tests look at the exact text, a round trip, unknown
 * and missing keys, and the errors for bad input.
 */
using Engine.Serialization;
using Xunit;

namespace Engine.Tests.Services;

public class JsonRecordTests
{
    public enum Kind { None = 0, Gold = 1, Diamond = 2 }

    public class Inner
    {
        /// <summary>
        /// Starts at 1 and not at 0, so a value the reader left alone can be told from a zeroed
        /// one.
        /// </summary>
        public int level = 1;
        public string name = "";
    }

    public class Base
    {
        public int baseField;
    }

    public class Doc : Base
    {
        public int id;
        public float rate;
        public bool on;
        public string? text;
        public Kind kind;
        public Inner? inner;
        public List<Inner>? items;
        public List<int> numbers = new();
        public int[] slots = new int[2];
        public long big;
    }

    [Fact]
    public void WritesPublicFieldsInDeclarationOrderBaseFirstAndNullsAsEmptyValues()
    {
        // Sets some fields and leaves text, inner and items null: they are written as "", as a
        // fresh Inner with its level of 1, and as []. The enum is written as its number, and 1L <<
        // 40 = 1099511627776 doesn't fit an int.
        var json = JsonRecord.ToJson(new Doc { baseField = 4, id = 7, rate = 0.1f, kind = Kind.Diamond, big = 1L << 40 });
        Assert.Equal(
            "{\"baseField\":4,\"id\":7,\"rate\":0.1,\"on\":false,\"text\":\"\",\"kind\":2,\"inner\":{\"level\":1,\"name\":\"\"}," +
            "\"items\":[],\"numbers\":[],\"slots\":[0,0],\"big\":1099511627776}", json);
    }

    [Fact]
    public void RoundTripsAndTheSameRecordGivesTheSameText()
    {
        var doc = new Doc { id = 3, text = "金币", on = true, items = new() { new Inner { level = 5, name = "剑" } }, numbers = { 1, 2 }, slots = new[] { 9, 8 } };
        var json = JsonRecord.ToJson(doc);
        var back = JsonRecord.FromJson<Doc>(json);
        // Compares texts and not objects, because a null doesn't come back as null: inner is null
        // in doc but is written as a default object.
        Assert.Equal(json, JsonRecord.ToJson(back));
        Assert.Equal("剑", back.items![0].name);
        Assert.Contains("金币", json); // texts are written as they are, not escaped
    }

    [Fact]
    public void ReadingIgnoresUnknownKeysAndKeepsInitialValuesOfMissingOnes()
    {
        // The unknown key holds a nested object, so the reader must skip a whole value and still
        // find inner after it. The level missing from inner keeps its 1, and slots keeps its two
        // entries.
        var doc = JsonRecord.FromJson<Doc>("{\"id\":5,\"surprise\":{\"x\":[1]},\"inner\":{\"name\":\"a\"}}");
        Assert.Equal(5, doc.id);
        Assert.Equal(1, doc.inner!.level);
        Assert.Equal("a", doc.inner.name);
        Assert.Empty(doc.numbers);
        Assert.Equal(2, doc.slots.Length);
    }

    /// <summary>
    /// A value of the wrong kind names its key, and 1.5 for an int is an error, not rounded. Text
    /// that isn't an object, or breaks off, has no key to name and is described as a whole.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":\"seven\"}", "id")]
    [InlineData("{\"id\":1.5}", "id")]
    [InlineData("{\"items\":{}}", "items")]
    [InlineData("[]", "JSON object")]
    [InlineData("{\"id\":", "Not valid JSON")]
    public void BadInputGivesAClearFormatError(string json, string mentions)
    {
        var e = Assert.Throws<FormatException>(() => JsonRecord.FromJson<Doc>(json));
        Assert.Contains(mentions, e.Message);
    }
}
