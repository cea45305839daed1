/*
 * Checks that FontCollection.TryExtractFirstFace turns a font collection into a single font within
 * the same array, accepts a single font unchanged and refuses truncated data. The tests all start
 * from the bytes Collection builds, whole or sliced.
 */
using System.Buffers.Binary;
using Engine.Desktop;
using Xunit;

namespace Desktop.Tests;

public class FontCollectionTests
{
    const uint TrueType = 0x00010000;

    /// <summary>A collection of one face at offset 16 with <paramref name="tables"/> table records, then table bytes.</summary>
    static byte[] Collection(int tables, int tableBytes = 8)
    {
        var data = new byte[16 + 12 + 16 * tables + tableBytes];
        "ttcf"u8.CopyTo(data);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(12), 16);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(16), TrueType);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(20), (ushort)tables);
        // Each record points at the same trailing bytes, counted from the array's start: 3 tables
        // and 8 bytes make 84 bytes, so the offset is 76.
        for (int t = 0; t < tables; t++)
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(28 + 16 * t + 8), (uint)(data.Length - tableBytes));
        return data;
    }

    [Fact]
    public void FirstFaceOfACollectionMovesToTheStartWithItsTableOffsetsIntact()
    {
        var data = Collection(tables: 3);
        // Copied first, because the call rewrites data in place.
        var directory = data.AsSpan(16, 12 + 16 * 3).ToArray();

        Assert.True(FontCollection.TryExtractFirstFace(data));

        Assert.Equal(directory, data.AsSpan(0, directory.Length).ToArray());
        Assert.Equal(TrueType, BinaryPrimitives.ReadUInt32BigEndian(data));
        // The table bytes stay where they were, so the first record's offset must keep its value.
        Assert.Equal((uint)(data.Length - 8), BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + 8)));
    }

    [Fact]
    public void SingleFontIsLeftAlone()
    {
        var data = Collection(tables: 2).AsSpan(16).ToArray();
        var before = data.ToArray();

        Assert.True(FontCollection.TryExtractFirstFace(data));
        Assert.Equal(before, data);
    }

    [Theory]
    [InlineData(0)]    // nothing
    [InlineData(8)]    // shorter than any header
    [InlineData(14)]   // collection header cut before the face offset
    [InlineData(40)]   // face directory cut short
    public void TruncatedDataIsNoFont(int length)
    {
        // Four tables need a directory up to byte 92; 40 ends inside the first record (28 to 44).
        var data = Collection(tables: 4).AsSpan(0, length).ToArray();
        Assert.False(FontCollection.TryExtractFirstFace(data));
    }
}
