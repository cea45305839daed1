using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Font collections (.ttc, as CJK fonts often ship) hold several faces; Raylib reads a single face at the start of
/// the data. The first face's table directory is moved to the start: its table offsets count from the file start
/// already, so they stay valid.
/// </summary>
static class FontCollection
{
    const uint CollectionTag = 0x74746366; // "ttcf"
    const int DirectoryHeader = 12, TableRecord = 16;

    /// <summary>Rewrites a collection in place to expose its first face; false when the data is no font at all.</summary>
    public static bool TryExtractFirstFace(byte[] data)
    {
        if (data.Length < DirectoryHeader) return false;
        if (BinaryPrimitives.ReadUInt32BigEndian(data) != CollectionTag) return true;
        if (data.Length < 16) return false;
        long face = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12));
        if (face + DirectoryHeader > data.Length) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)face + 4));
        long length = DirectoryHeader + (long)tables * TableRecord;
        if (face + length > data.Length) return false;
        Array.Copy(data, face, data, 0, length);
        return true;
    }
}
