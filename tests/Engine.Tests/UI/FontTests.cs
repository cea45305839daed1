/*
 * Checks font loading in three areas: taking a single face out of a TrueType collection, the set
 * of codepoints to load, and the choice of a loaded size for a requested one. The collection tests
 * run on a tiny hand-built file, so each offset can be worked out. The FontLibrary and
 * RenderPipeline settings are static, so a test that replaces them must put them back.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class FontTests : UITestBase
{
    // A collection with one face of two tables ("cmap", 6 bytes; "head", 5 bytes) stored after the directory.
    static byte[] Collection()
    {
        var data = new byte[128];
        Encoding.ASCII.GetBytes("ttcf").CopyTo(data, 0);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(12), 16);
        // The table directory starts right after the 16-byte collection header. It has 12 bytes of
        // its own and then one 16-byte record per table, at 28 and 44, and so ends at 60.
        int face = 16;
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(face), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(face + 4), 2);
        WriteRecord(data, face + 12, "cmap", 80, 6);
        WriteRecord(data, face + 28, "head", 100, 5);
        new byte[] { 1, 2, 3, 4, 5, 6 }.CopyTo(data, 80);
        new byte[] { 9, 8, 7, 6, 5 }.CopyTo(data, 100);
        return data;
    }

    /// <summary>
    /// Bytes 4 to 7 of the record, the checksum, stay zero. The offset counts from the start of the
    /// whole file, not from the face.
    /// </summary>
    static void WriteRecord(byte[] data, int at, string tag, int offset, int length)
    {
        Encoding.ASCII.GetBytes(tag).CopyTo(data, at);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(at + 8), (uint)offset);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(at + 12), (uint)length);
    }

    /// <summary>
    /// Offsets are rewritten for the new file. The directory takes 12 + 2 * 16 = 44 bytes, so cmap
    /// starts at 44; its 6 bytes end at 50 and are padded to 52 for head, whose 5 bytes end at 57
    /// and are padded to 60.
    /// </summary>
    [Fact]
    public void FirstFaceOfACollectionBecomesAStandAloneFont()
    {
        var face = TrueTypeCollection.ExtractFirstFace(Collection());
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4)));
        int cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(12 + 8));
        int head = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(28 + 8));
        Assert.Equal(44, cmap);
        Assert.Equal(52, head);
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6 }, face.AsSpan(cmap, 6).ToArray());
        Assert.Equal(new byte[] { 9, 8, 7, 6, 5 }, face.AsSpan(head, 5).ToArray());
        Assert.Equal(60, face.Length);
    }

    [Fact]
    public void BrokenCollectionsAreRejectedWithAClearError()
    {
        // Sixty bytes keep the header and directory whole but cut off both tables, so the bounds
        // of the tables must be checked too.
        var truncated = Collection()[..60];
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFirstFace(truncated));
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFirstFace(new byte[] { 0, 1, 0, 0 }));
    }

    /// <summary>
    /// The version goes up once per call that adds something, not once per character: four new
    /// characters raise it by 1. The set is static, so this relies on no earlier call having added
    /// these four.
    /// </summary>
    [Fact]
    public void AddingKnownCodepointsDoesNotAskForAReload()
    {
        int version = FontLibrary.CodepointVersion;
        Assert.False(FontLibrary.AddCodepoints("Hello, world! 123"));
        Assert.Equal(version, FontLibrary.CodepointVersion);
        Assert.True(FontLibrary.AddCodepoints("魑魅魍魉"));
        Assert.Equal(version + 1, FontLibrary.CodepointVersion);
        Assert.True(FontLibrary.Contains('魉'));
    }

    [Fact]
    public void AFontLoadedBeforeTheBaseSizesChangedTakesTheNewSizesAtItsNextUse()
    {
        var g = new RecordingGraphics();
        RenderPipeline.Backend = g;
        var before = FontLibrary.BaseSizes;
        try
        {
            FontLibrary.BaseSizes = [32, 64];
            var font = new Font("any.ttf");
            Assert.Equal(new FontHandle(32), font.HandleFor(12));
            // The sizes are given out of order but loaded ascending, as the recorded list below
            // shows. A request for 13 still uses the 12 font, while 14 goes up to 32.
            FontLibrary.BaseSizes = [64, 12, 32];
            Assert.Equal(new FontHandle(12), font.HandleFor(12));
            Assert.Equal(new FontHandle(12), font.HandleFor(13));
            Assert.Equal(new FontHandle(32), font.HandleFor(14));
            // The same sizes again are no change: nothing is loaded anew.
            int loads = g.FontSizes.Count;
            FontLibrary.BaseSizes = [12, 32, 64];
            font.HandleFor(12);
            Assert.Equal(loads, g.FontSizes.Count);
            Assert.Equal(new[] { 32, 64, 12, 32, 64 }, g.FontSizes);
        }
        finally
        {
            FontLibrary.BaseSizes = before;
            RenderPipeline.Backend = null;
        }
    }

    [Fact]
    public void TheDefaultFontIsAUsableSingleFaceFile()
    {
        var path = FontLibrary.FindDefaultFontFile();
        if (path == null) return; // A machine without any font: text is measured roughly and not drawn.
        Assert.True(File.Exists(path));
        // The first bytes are checked as well as the extension, because a collection can be stored
        // under another name.
        Assert.False(path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase));
        Assert.False(TrueTypeCollection.IsCollection(File.ReadAllBytes(path).AsSpan(0, 12)));
    }
}
