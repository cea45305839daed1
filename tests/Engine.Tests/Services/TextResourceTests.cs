/*
 * Checks that Resources.TryLoadText decodes a file as File.ReadAllText does, across encodings,
 * broken bytes and an empty file. The constructor points the static Resources.DataRoot at a
 * scratch folder, each case writes its bytes there as table.csv, and Dispose puts the earlier root
 * back.
 */
using System.Text;
using Xunit;

namespace Engine.Tests.Services;

public class TextResourceTests : IDisposable
{
    readonly TempFolder _data = new();
    /// <summary>
    /// Read by a field initializer, so it holds the root from before the constructor replaces it.
    /// </summary>
    readonly string _previousRoot = Resources.DataRoot;

    public TextResourceTests() => Resources.DataRoot = _data.Path;

    public void Dispose()
    {
        Resources.DataRoot = _previousRoot;
        _data.Dispose();
    }

    /// <summary>
    /// The last symbol needs four bytes in UTF-8 and a surrogate pair in UTF-16.
    /// </summary>
    const string Text = "Id,Name\r\n1,剑 — sword ✓ 𝄞\r\nend";

    public static TheoryData<string, byte[]> Files() => new()
    {
        { "utf-8", Encoding.UTF8.GetBytes(Text) },
        { "utf-8 with its mark", [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(Text)] },
        { "utf-8 marked twice", [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(Text)] },
        { "utf-16 little-endian", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(Text)] },
        { "utf-16 big-endian", [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(Text)] },
        { "utf-32", [.. Encoding.UTF32.GetPreamble(), .. Encoding.UTF32.GetBytes(Text)] },
        { "broken utf-8", [0x41, 0xE4, 0xB8, 0x42, 0xFF, 0x43, 0xC3] },
        { "empty", [] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void ATextFileReadsAsTheFrameworkReadsIt(string kind, byte[] bytes)
    {
        File.WriteAllBytes(_data.File("table.csv"), bytes);
        var expected = File.ReadAllText(_data.File("table.csv"));
        // The framework takes off one byte order mark; for the file marked twice, the second is
        // still in the string and is dropped here.
        if (expected.StartsWith('\uFEFF')) expected = expected[1..];
        Assert.True(Resources.TryLoadText("table", out var text), kind);
        Assert.Equal(expected, text);
    }
}
