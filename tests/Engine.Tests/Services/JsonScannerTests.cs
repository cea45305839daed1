/*
 * Checks JsonScanner, a forward reader for JSON text, mainly by comparing it with
 * System.Text.Json. Echo walks a text with the scanner and Reference walks it with JsonDocument,
 * and both write the same compact form, so equal output means equal reading. Bad texts must fail
 * in both, and the remaining tests cover error positions, the nesting limit, skipping values and
 * number ranges. A scanner moves along its text as it reads, so each check makes a new one.
 */
using System.Text;
using System.Text.Json;
using Engine.Serialization;
using Xunit;

namespace Engine.Tests.Services;

public class JsonScannerTests
{
    /// <summary>Every value written back as compact JSON in the scanner's own terms (numbers as their text).</summary>
    static string Echo(JsonScanner json)
    {
        var text = new StringBuilder();
        Write(json, text);
        // Fails if anything but white space follows the value; without it "[1]]" and "{} {}" would
        // pass as valid.
        json.End();
        return text.ToString();
    }

    /// <summary>
    /// Writes one value and calls itself for nested ones. Peek tells the kind without consuming the
    /// value, and the matching read then moves past it.
    /// </summary>
    static void Write(JsonScanner json, StringBuilder text)
    {
        switch (json.Peek())
        {
            case JsonKind.Object:
                json.StartObject();
                text.Append('{');
                bool first = true;
                // Moves past the comma and the name and returns false once it has consumed the
                // closing brace. The member's value must be read before the next call.
                while (json.NextMember(out var name))
                {
                    if (!first) text.Append(',');
                    first = false;
                    text.Append(JsonSerializer.Serialize(name)).Append(':');
                    Write(json, text);
                }
                text.Append('}');
                break;
            case JsonKind.Array:
                json.StartArray();
                text.Append('[');
                for (int i = 0; json.NextItem(); i++)
                {
                    if (i > 0) text.Append(',');
                    Write(json, text);
                }
                text.Append(']');
                break;
            case JsonKind.String: text.Append(JsonSerializer.Serialize(json.ReadString())); break;
            // Gives the number as written, so 1e3 and -0 stay as they are and no rounding can hide
            // a difference.
            case JsonKind.Number: text.Append(json.ReadNumber()); break;
            case JsonKind.True or JsonKind.False: text.Append(json.ReadBoolean() ? "true" : "false"); break;
            default: json.ReadNull(); text.Append("null"); break;
        }
    }

    /// <summary>The same values written by the framework's reader, for comparison.</summary>
    static string Reference(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var text = new StringBuilder();
        Write(doc.RootElement, text);
        return text.ToString();
    }

    static void Write(JsonElement e, StringBuilder text)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                text.Append('{').AppendJoin(',', e.EnumerateObject().Select(m =>
                {
                    // AppendJoin wants finished strings, so each member or item is written into a
                    // builder of its own first.
                    var value = new StringBuilder();
                    Write(m.Value, value);
                    return JsonSerializer.Serialize(m.Name) + ":" + value;
                })).Append('}');
                break;
            case JsonValueKind.Array:
                text.Append('[').AppendJoin(',', e.EnumerateArray().Select(item =>
                {
                    var value = new StringBuilder();
                    Write(item, value);
                    return value.ToString();
                })).Append(']');
                break;
            case JsonValueKind.String: text.Append(JsonSerializer.Serialize(e.GetString())); break;
            // Numbers, true, false and null come out as their raw text, matching what the scanner
            // side appends for them.
            default: text.Append(e.GetRawText()); break;
        }
    }

    /// <summary>
    /// Besides plain values the cases hold white space in all allowed places, the escapes including
    /// a surrogate pair, and a key that occurs twice: both sides must report both members in order,
    /// not just the last.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("[]")]
    [InlineData(" \r\n\t{ \"a\" : 1 , \"b\" : [ ] , \"c\" : { } } \n")]
    [InlineData("{\"a\":{},\"b\":[[],{}],\"c\":[1,[2,[3]],{\"d\":{\"e\":null}}]}")]
    [InlineData("[0,-0,12,-3.5,1e3,2E-2,6.02e+23,0.125]")]
    [InlineData("[true,false,null,\"\"]")]
    [InlineData("{\"esc\":\"q\\\" b\\\\ s\\/ \\b\\f\\n\\r\\t \\u00e9 \\u4F60 \\ud83d\\ude00\"}")]
    [InlineData("{\"名字\":\"剑 — sword\",\"a\":\"x\",\"a\":\"y\"}")]
    [InlineData("\"top\"")]
    [InlineData("42")]
    public void ValidJsonReadsAsTheFrameworkReadsIt(string json) => Assert.Equal(Reference(json), Echo(new JsonScanner(json)));

    /// <summary>
    /// Near misses of valid JSON: missing or extra commas, colons and brackets, numbers with a
    /// leading zero or no digits, cut-off words, raw control characters inside strings, and a
    /// comment.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("{\"a\":1")]
    [InlineData("{\"a\" 1}")]
    [InlineData("{\"a\":}")]
    [InlineData("{\"a\":1,}")]
    [InlineData("{,\"a\":1}")]
    [InlineData("{\"a\":1 \"b\":2}")]
    [InlineData("{\"a\":{} \"b\":2}")]
    [InlineData("{a:1}")]
    [InlineData("{'a':1}")]
    [InlineData("[1,]")]
    [InlineData("[,1]")]
    [InlineData("[1 2]")]
    [InlineData("[1]]")]
    [InlineData("{} {}")]
    [InlineData("[01]")]
    [InlineData("[1.]")]
    [InlineData("[.5]")]
    [InlineData("[1e]")]
    [InlineData("[+1]")]
    [InlineData("[-]")]
    [InlineData("[NaN]")]
    [InlineData("[tru]")]
    [InlineData("[nul]")]
    [InlineData("[\"open]")]
    [InlineData("[\"bad \\x escape\"]")]
    [InlineData("[\"short \\u12\"]")]
    [InlineData("[\"tab\tinside\"]")]
    [InlineData("[\"line\ninside\"]")]
    [InlineData("// note\n{}")]
    public void BadJsonFailsAsTheFrameworkFails(string json)
    {
        // Confirms first that the framework refuses the text too, so the list can't hold valid
        // JSON by mistake. ThrowsAny is needed because the framework throws a type derived from
        // JsonException, which Throws would not accept.
        Assert.ThrowsAny<JsonException>(() => Reference(json));
        Assert.Throws<FormatException>(() => Echo(new JsonScanner(json)));
    }

    [Fact]
    public void AnErrorNamesLineAndColumn()
    {
        var e = Assert.Throws<FormatException>(() => Echo(new JsonScanner("{\n  \"a\": 1,\n  \"b\": ?\n}")));
        // Both counts start at 1: in the third line two spaces, "b", the colon and a space fill
        // columns 1 to 7, so the question mark is at 8.
        Assert.EndsWith("(line 3, column 8)", e.Message);
    }

    [Fact]
    public void NestingIsBoundedSoDeepTextCannotExhaustTheStack()
    {
        Assert.Equal("[[[]]]", Echo(new JsonScanner("[[[]]]")));
        // A stack overflow can't be caught and would end the whole test run, so the scanner has to
        // stop at a depth limit with a FormatException. SkipValue is held to that limit as well.
        var deep = new string('[', 100_000) + new string(']', 100_000);
        Assert.Throws<FormatException>(() => new JsonScanner(deep).SkipValue());
    }

    /// <summary>
    /// White space around the value is dropped while that inside is kept. The brace within the
    /// string "}" and the escaped quote must not be taken for the end of the value.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":[1,{\"b\":\"}\"}],\"c\":2}", "{\"a\":[1,{\"b\":\"}\"}],\"c\":2}")]
    [InlineData("  [ 1 , 2 ]  ", "[ 1 , 2 ]")]
    [InlineData("\"x\\\"y\"", "\"x\\\"y\"")]
    public void SkippingAValueGivesItsTextAsWritten(string json, string raw) => Assert.Equal(raw, new JsonScanner(json).SkipValue());

    /// <summary>
    /// The limits of int are read and one beyond fails. 1e2 is refused although it equals 100,
    /// since a fraction or an exponent doesn't count as a whole number.
    /// </summary>
    [Theory]
    [InlineData("2147483647", true, 2147483647)]
    [InlineData("-2147483648", true, -2147483648)]
    [InlineData("2147483648", false, 0)]
    [InlineData("1.5", false, 0)]
    [InlineData("1e2", false, 0)]
    public void WholeNumbersMustFitAnInt(string json, bool fits, int value)
    {
        Assert.Equal(fits, new JsonScanner(json).TryReadInt(out int read, out string text));
        // The number's text comes out even when it doesn't fit, and the value is then 0.
        Assert.Equal((value, json), (read, text));
    }

    /// <summary>
    /// The largest float is about 3.4e38, so these would turn into infinity if they were merely
    /// converted.
    /// </summary>
    [Theory]
    [InlineData("1e39")]
    [InlineData("-1e39")]
    public void AFloatBeyondItsRangeFails(string json) => Assert.Throws<FormatException>(() => new JsonScanner(json).ReadSingle());
}
