/*
 * Copies the first face's header and tables into a new array. A first pass checks each table's
 * range and adds up the size; the second writes the tables one after another and points the
 * directory records at their new places.
 */
using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// Reads the first face out of a TrueType collection (.ttc) into a stand-alone font file, for loaders that take
/// single-face files only.
/// </summary>
public static class TrueTypeCollection
{
    const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>The bytes of a single-face font holding the collection's first face.</summary>
    public static byte[] ExtractFirstFace(ReadOnlySpan<byte> data)
    {
        if (!IsCollection(data)) throw new InvalidDataException("Not a font collection.");
        if (BinaryPrimitives.ReadUInt32BigEndian(data[8..]) == 0) throw new InvalidDataException("Font collection holds no face.");
        // An offset above int.MaxValue throws OverflowException rather than turning negative.
        int face = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[12..]));
        Need(data, face, 12);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[(face + 4)..]);
        // A 12-byte header and one 16-byte record per table.
        int header = 12 + 16 * tables;
        Need(data, face, header);

        long total = header;
        for (int t = 0; t < tables; t++)
        {
            var record = data.Slice(face + 12 + 16 * t, 16);
            int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]));
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            Need(data, offset, length);
            // Rounds up to a multiple of 4, so 10 bytes take 12; the spare bytes stay zero.
            total += (length + 3) & ~3;
        }

        var output = new byte[total];
        data.Slice(face, 12).CopyTo(output);
        int write = header;
        for (int t = 0; t < tables; t++)
        {
            var record = data.Slice(face + 12 + 16 * t, 16);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            var outRecord = output.AsSpan(12 + 16 * t, 16);
            // Tag and checksum are copied as they are because the table's bytes do not change; the
            // offset must, as it counted from the start of the collection.
            record[..8].CopyTo(outRecord);
            BinaryPrimitives.WriteUInt32BigEndian(outRecord[8..], (uint)write);
            BinaryPrimitives.WriteUInt32BigEndian(outRecord[12..], (uint)length);
            data.Slice(offset, length).CopyTo(output.AsSpan(write));
            write += (length + 3) & ~3;
        }
        return output;
    }

    static void Need(ReadOnlySpan<byte> data, int offset, int length)
    {
        // The sum is taken as long, so two large ints cannot wrap round and pass the test.
        if (offset < 0 || length < 0 || (long)offset + length > data.Length)
            throw new InvalidDataException("Font collection is truncated.");
    }
}
