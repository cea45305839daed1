/*
 * Reads PNG bytes into a flat pixel array, writes such an array back as PNG, and answers colour
 * questions about it. Decode walks the chunks, inflates the joined image data and hands it to
 * Unfilter, which restores the rows; FromRgb takes ready pixels instead. Save goes the other way
 * through WriteChunk and Crc32. The colour searches read through Rgb, so alpha plays no part in
 * them, and nothing here changes the pixels once an image is built.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Desktop.Tests;

/// <summary>An 8-bit RGB or RGBA PNG (not interlaced), decoded or made from pixels: enough to look at and keep screenshots.</summary>
public sealed class PngImage
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        _pixels = pixels;
    }

    /// <summary>
    /// Rows from the top down without padding, Channels bytes to a pixel in the order red, green,
    /// blue and, with four channels, alpha.
    /// </summary>
    readonly byte[] _pixels;
    public int Width { get; }
    public int Height { get; }
    public int Channels { get; }

    /// <summary>Pixel as 0xRRGGBB; row 0 is the top of the image.</summary>
    public int Rgb(int x, int y)
    {
        int i = (y * Width + x) * Channels;
        return (_pixels[i] << 16) | (_pixels[i + 1] << 8) | _pixels[i + 2];
    }

    /// <summary>Whether some pixel is within <paramref name="tolerance"/> of a 0xRRGGBB colour on every channel.</summary>
    public bool HasColourNear(int rgb, int tolerance)
    {
        // Goes over the distinct colours, so a colour that fills a large area is compared once;
        // the set is built anew on each call.
        foreach (var c in DistinctColours())
            if (IsNear(c, rgb, tolerance)) return true;
        return false;
    }

    /// <summary>An RGB image from rows of pixels, the top row first.</summary>
    public static PngImage FromRgb(int width, int height, byte[] rgb)
    {
        if (rgb.Length != width * height * 3) throw new ArgumentException($"{rgb.Length} bytes are not {width}x{height} RGB pixels.");
        // The array is kept, not copied: a caller that writes to it later changes this image too.
        return new PngImage(width, height, 3, rgb);
    }

    public void Save(string path)
    {
        int stride = Width * Channels;
        // PNG puts a filter byte before each row. Those bytes stay 0, meaning unfiltered, so rows
        // are copied as they are. A 2x2 RGB image has a stride of 6 and needs 14 bytes, its rows'
        // pixels starting at 1 and 8.
        var raw = new byte[Height * (stride + 1)];
        for (int y = 0; y < Height; y++) _pixels.AsSpan(y * stride, stride).CopyTo(raw.AsSpan(y * (stride + 1) + 1));
        using var packed = new MemoryStream();
        // The compressor has to be disposed before the packed bytes are read, since closing it
        // writes out the last of the stream.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(raw);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8;
        // Colour type 6 is RGBA and 2 is RGB. The three header bytes after it stay 0: the standard
        // compression and filter methods, no interlacing.
        header[9] = (byte)(Channels == 4 ? 6 : 2);
        using var file = File.Create(path);
        file.Write(Signature);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", packed.ToArray());
        WriteChunk(file, "IEND", Array.Empty<byte>());
    }

    static void WriteChunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        // Type and data are joined in one array because the checksum covers both, but not the
        // length written before them.
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        file.Write(word);
    }

    /// <summary>
    /// The CRC-32 that PNG prescribes, worked out bit by bit, lowest bit first, without a table.
    /// </summary>
    static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>
    /// The box (inclusive pixel bounds) around every horizontal run of at least <paramref name="minRun"/> pixels near
    /// a colour: it finds a filled shape such as a button and passes over text drawn in the same colour. Null when none.
    /// </summary>
    public (int Left, int Top, int Right, int Bottom)? BoxOfRuns(int rgb, int tolerance, int minRun)
    {
        // A right edge still at -1 after the scan means that no run was long enough.
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0, run = 0; x < Width; x++)
            {
                run = IsNear(Rgb(x, y), rgb, tolerance) ? run + 1 : 0;
                if (run < minRun) continue;
                // Reaches back to the run's start, as its first pixels were passed before it
                // counted. With minRun 3 and matches at x 4 to 7, the first hit is at 6 with run
                // 3, giving left 4; at 7 the run is 4 and left stays 4.
                left = Math.Min(left, x - run + 1);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }
        return right < 0 ? null : (left, top, right, bottom);
    }

    static bool IsNear(int a, int b, int tolerance)
        => Math.Abs((a >> 16 & 255) - (b >> 16 & 255)) <= tolerance && Math.Abs((a >> 8 & 255) - (b >> 8 & 255)) <= tolerance
           && Math.Abs((a & 255) - (b & 255)) <= tolerance;

    public HashSet<int> DistinctColours()
    {
        var set = new HashSet<int>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) set.Add(Rgb(x, y));
        return set;
    }

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colourType = data[9], interlace = data[12];
                if (depth != 8 || interlace != 0 || colourType is not (2 or 6))
                    throw new NotSupportedException($"PNG depth {depth}, colour type {colourType}, interlace {interlace}.");
                channels = colourType == 6 ? 4 : 3;
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            // Length, type and checksum take 4 bytes each, hence 12 besides the data; the checksum
            // is stepped over.
            at += 12 + length;
        }
        if (channels == 0) throw new InvalidDataException("PNG without a header chunk.");
        // Writing left the position at the end. The data chunks form one zlib stream, so they are
        // inflated together after the walk.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        if (raw.Length < height * (stride + 1)) throw new InvalidDataException("PNG image data is short.");
        var pixels = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // Prediction uses rows already restored, so they must be worked from the top down; the
            // first row has zeros above it.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // The left neighbour is bpp bytes back, the same channel of the previous pixel,
                // and counts as 0 for a row's first pixel.
                int left = i >= bpp ? row[i - bpp] : 0, up = above[i], upLeft = i >= bpp ? above[i - bpp] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                };
                // The sum wraps at 256, as the filters require: 200 + 100 gives 44.
                row[i] = (byte)(line[i] + predicted);
            }
        }
        return pixels;
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to left + up - upLeft, ties going to left, then up. For 10,
        // 20 and 12 the estimate is 18, the distances 8, 2 and 6, so 20 is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
