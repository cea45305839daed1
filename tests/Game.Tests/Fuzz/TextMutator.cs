/*
 * Damages text by drawing every choice from the Random it is given, so a seed repeats its results
 * only while the order of draws stays the same. Mutate chains one to three calls of MutateOnce,
 * each working on the previous result. Edits treat the text as plain characters, so the outcome
 * may or may not still parse.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Game.Tests.Fuzz;

/// <summary>
/// Seeded mutations of a sound text (a JSON document, a table, a header): one to three edits, each a number
/// replaced by an edge number, a string by a hostile one, a value by null, a piece cut, doubled or truncated,
/// or random characters put in.
/// </summary>
public sealed class TextMutator(Random random)
{
    /// <summary>
    /// Includes the int limit and one past it, 2^32 + 1, which wraps to 1 in 32 bits, and exponents
    /// too large for float (1e39) or double (1e400).
    /// </summary>
    static readonly string[] EdgeNumbers =
    {
        "-1", "0", "-7", "2147483647", "2147483648", "-2147483649", "4294967297", "1e39", "-1e39", "1.5", "NaN", "1e400", "00", "-0",
    };

    /// <summary>
    /// Placed between quotes without escaping, so the last-but-one entry closes its string early
    /// and breaks the JSON.
    /// </summary>
    static readonly string[] EdgeTexts =
    {
        "", "x", "-1", "null", "0001-01-01T00:00:00.0000000", "9999-12-31T23:59:59.9999999", "2026-13-45T99:99:99.0000000", "\\ud800", "\\\"", "1;2;3\"", ";;",
    };

    /// <summary>
    /// Also matches digits inside strings: 2024-01-02 gives 2024, -01 and -02.
    /// </summary>
    static readonly Regex Numbers = new(@"-?\d+(\.\d+)?([eE][-+]?\d+)?", RegexOptions.Compiled);
    /// <summary>
    /// Matches keys as well as values, so a property name can be replaced.
    /// </summary>
    static readonly Regex Strings = new("\"(?:[^\"\\\\]|\\\\.)*\"", RegexOptions.Compiled);
    static readonly Regex Values = new(@"(?<=:)\s*(""(?:[^""\\]|\\.)*""|-?[\d.eE+-]+|true|false|\{\}|\[\])", RegexOptions.Compiled);
    const string Noise = "{}[],:\"\\;|\r\n 0-9aé字\u0000";

    public string Mutate(string text)
    {
        int edits = random.Next(1, 4);
        for (int i = 0; i < edits; i++) text = MutateOnce(text);
        return text;
    }

    string MutateOnce(string text)
    {
        switch (random.Next(9))
        {
            case 8: return NullOneBlock(text);
            case 0:
            case 1: return ReplaceOne(text, Numbers, _ => EdgeNumbers[random.Next(EdgeNumbers.Length)]);
            case 2: return ReplaceOne(text, Strings, _ => "\"" + EdgeTexts[random.Next(EdgeTexts.Length)] + "\"");
            case 3: return ReplaceOne(text, Values, _ => random.Next(2) == 0 ? "null" : "[null]");
            case 4: return Cut(text);
            case 5: return Double(text);
            case 6: return text.Length == 0 ? text : text[..random.Next(text.Length)];
            default: return Insert(text);
        }
    }

    string ReplaceOne(string text, Regex pattern, Func<string, string> replacement)
    {
        var matches = pattern.Matches(text);
        // Insert works on any text, even an empty one, so an edit without a match still changes
        // something.
        if (matches.Count == 0) return Insert(text);
        var m = matches[random.Next(matches.Count)];
        return text[..m.Index] + replacement(m.Value) + text[(m.Index + m.Length)..];
    }

    /// <summary>An object or array value after a key replaced by null or by [null].</summary>
    string NullOneBlock(string text)
    {
        var starts = new List<int>();
        for (int i = 0; i + 1 < text.Length; i++)
            if (text[i] == ':' && text[i + 1] is '[' or '{') starts.Add(i + 1);
        if (starts.Count == 0) return Insert(text);
        int start = starts[random.Next(starts.Count)], depth = 0, end = start;
        // Counts both bracket kinds together. In {"a":[1,{"b":2}],"c":3} the depth goes 1, 2, 1, 0
        // and the block ends at the square bracket.
        for (; end < text.Length; end++)
        {
            if (text[end] is '[' or '{') depth++;
            else if (text[end] is ']' or '}' && --depth == 0) break;
        }
        // The block never closes, as after an earlier truncation, so everything from its start is
        // dropped.
        if (end >= text.Length) return text[..start] + "null";
        return text[..start] + (random.Next(2) == 0 ? "null" : "[null]") + text[(end + 1)..];
    }

    string Cut(string text)
    {
        if (text.Length < 2) return text;
        int start = random.Next(text.Length), length = random.Next(1, Math.Min(40, text.Length - start) + 1);
        return text.Remove(start, length);
    }

    string Double(string text)
    {
        if (text.Length < 2) return text + text;
        // The copy lands directly before its source: abcd with start 1 and length 2 becomes
        // abcbcd.
        int start = random.Next(text.Length), length = random.Next(1, Math.Min(80, text.Length - start) + 1);
        return text.Insert(start, text.Substring(start, length));
    }

    string Insert(string text)
    {
        var noise = new StringBuilder();
        for (int i = random.Next(1, 6); i > 0; i--) noise.Append(Noise[random.Next(Noise.Length)]);
        return text.Insert(random.Next(text.Length + 1), noise.ToString());
    }
}
